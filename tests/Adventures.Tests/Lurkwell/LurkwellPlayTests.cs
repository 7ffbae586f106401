/*
 * Plays Lurkwell through in one go, in English and again in French, solving the machines in turn
 * from the projector to the well's lamp and stopping at the victory screen. One run and one game
 * carry the whole play, so time lost at one machine is still lost at the next, and the budget is
 * read just before a mistake whose cost is measured. Alerts, result cards and machines are closed
 * before the next step, since the taps that follow are meant for what lies beneath. The steps come
 * from LurkwellPlay and GameSteps.
 */
using Orvane.Adventures.Lurkwell;
using Orvane.Engine;
using Orvane.Testing;
using LurkwellGame = Orvane.Adventures.Lurkwell.Lurkwell;
using static Orvane.Adventures.Tests.Lurkwell.LurkwellPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lurkwell;

public sealed class LurkwellPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the French play has a run of
    /// its own and Dispose ends it.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Lurkwell_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        Assert.Equal(LurkwellGame.LoopMusic, game.MusicName);
        Assert.True(_run.SoundPlaying(LurkwellGame.IntroMusic));
        _run.SetVolume(7);

        // The projector's slides give the years the strongbox wants.
        var projector = _run.OpenOnPad<MachineLurkwell6>(6);
        // Two slides on and one back leave slide 1 (0, 1, 2, 1). Quick presses queue their
        // changes, so the wait lets them finish before Shown is read.
        _run.TapMachine(projector, "ButtonNext").TapMachine(projector, "ButtonNext").TapMachine(projector, "ButtonPrev").Seconds(3);
        Assert.Equal(1, projector.Shown);
        _run.TapMachine(projector, "ButtonQuit");

        // The clock's dials: 9, 2 and 7 o'clock.
        var dials = _run.OpenOnPad<MachineLurkwell12>(12);
        // Counted from twelve, three hours back is 9, two on is 2 and five back is 7.
        _run.TurnDial(dials, 0, -3).TurnDial(dials, 1, 2).TurnDial(dials, 2, -5).Seconds(1);
        Assert.Contains(Text("machine_12"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(dials, "ButtonQuit");

        // The strongbox: validated untouched first, which costs a minute.
        var box = _run.OpenOnPad<MachineLurkwell48>(48);
        var budget = Budget(game);
        _run.TapMachine(box, "ButtonOk");
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.SetStrips(box, MachineLurkwell48.Combination).TapMachine(box, "ButtonOk");
        Assert.Contains(Text("machine_48"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(box, "ButtonQuit");

        // The lens shows the diary's word on card 26.
        _run.OpenLens(game).ShowCard("card_26").Frames(3);
        Assert.Equal(26, Controller(game).LensContent!.GetComponent<LurkwellLens>()!.SeenCard);
        _run.HideAllCards().CloseLens(game);
        Assert.False(Controller(game).LensOpen);

        // The diary: a wrong word costs three minutes.
        var diary = _run.OpenOnPad<MachineLurkwell26>(26);
        budget = Budget(game);
        _run.TypeWord(diary, "nemo").Seconds(1.2);
        Assert.Equal(budget - 180, Budget(game), 1);
        _run.CloseAlert();
        _run.TypeWord(diary, "nautilus").Seconds(1.2);
        Assert.Contains(Text("machine_26"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(diary, "ButtonQuit");

        // The cellar door: the code read through the lens, letter case and all.
        var door = _run.OpenOnPad<MachineLurkwell38>(38);
        // Only the case of the first letter is wrong here. A refused code empties the display, so
        // the right one can be typed without ButtonClear.
        _run.TypeKeys(door, "c3a1").TapMachine(door, "ButtonOk");
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        _run.CloseAlert();
        _run.TypeKeys(door, MachineLurkwell38.Code).TapMachine(door, "ButtonOk");
        Assert.Contains(Text("machine_38"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(door, "ButtonQuit");

        // The telephone: the post office, the operator's voice, a wrong number, then the keeper.
        var phone = _run.OpenOnPad<MachineLurkwell60>(60);
        _run.DialNumber(phone, "2309").TapMachine(phone, "ButtonCall");
        Assert.Equal(Text("machine_60_code_4262"), _run.AlertText());
        // The message leaves 2309 on the display, which holds four digits at most, so it must be
        // cleared before 505 is dialled.
        _run.CloseAlert().TapMachine(phone, "ButtonClear");
        _run.DialNumber(phone, "505").TapMachine(phone, "ButtonCall").Frames(2);
        Assert.False(phone.callButton!.interactable);
        _run.Until(() => phone.callButton.interactable, 60 * 60, "the voice's end");
        Assert.Equal(2, phone.Step);
        // 505 is still displayed after the voice and is cleared by hand; the wrong number 1234 is
        // wiped by the machine, so 5942 needs no ButtonClear.
        _run.TapMachine(phone, "ButtonClear").DialNumber(phone, "1234").TapMachine(phone, "ButtonCall");
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal("", phone.Number);
        _run.CloseAlert();
        _run.DialNumber(phone, "5942").TapMachine(phone, "ButtonCall").Seconds(1);
        Assert.Contains(Text("machine_60"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(phone, "ButtonQuit");

        // The well's lamp: a wrong row first, then the colours of card 98.
        var lamp = _run.OpenOnPad<MachineLurkwell98>(98);
        _run.EnterColours(lamp, [false, false, false, false, false]).Seconds(0.7);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        _run.CloseAlert().Seconds(1.2);
        Assert.Equal(0, lamp.Index);
        _run.EnterColours(lamp, MachineLurkwell98.Sequence).Seconds(3);
        Assert.True(lamp.Ended);
        // The right row brings up only the lamp's own end panel; victory has to wait for its
        // ButtonEnd.
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        _run.TapMachine(lamp, "ButtonEnd");
        _run.Until(() => _run.IsShown(game.victoryScreen!.Owner), 60 * 60, "the victory screen");
        Assert.Contains(game.victoryScreen!.starImages, s => _run.IsShown(s.Owner));
    }
}
