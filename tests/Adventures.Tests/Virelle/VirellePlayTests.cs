/*
 * Plays one whole game of Virelle in a single run, from the start to the victory screen, once in
 * each of two languages. The steps form one story: trips, cards, machine results and medic calls
 * follow in the order the game expects, so a step moved or dropped can break those after it.
 * Cities are picked by the name on show, which is why names come from the game itself in the
 * language being played. The budget is read afresh before each cost or reward, so each check
 * measures a single change.
 */
using Town = Orvane.Adventures.Virelle.Virelle;
using Orvane.Adventures.Virelle;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Virelle.VirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Virelle;

public sealed class VirellePlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Virelle_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        Assert.False(game.ui.timerPanel!.Enabled);
        string City(Town.CityID id) => Town.GetCityName(id)!;
        // Three cities answer each of the early calls. The later calls after Algiers and Riyadh
        // take both sets together, six cities, the second time tapped in reverse order.
        string[] firstCall = [City(Town.CityID.LAGOS), City(Town.CityID.LONDON), City(Town.CityID.TOKYO)];
        string[] thirdCall = [City(Town.CityID.MONTREAL), City(Town.CityID.BOGOTA), City(Town.CityID.BEIJING)];

        // A city the story has not reached yet: nothing to do there.
        var travel = _run.OpenTravel();
        _run.Fly(travel, City(Town.CityID.LONDON)).Frames(2);
        Assert.True(_run.IsShown(travel.dialogNone!));
        _run.TapMachine(travel, "ButtonCloseNone").TapMachine(travel, "ButtonQuit").Frames(2);

        // The penalty button, pressed by mistake, costs its minute.
        var budget = Budget(game);
        _run.TapButton(game.ui.buttonPenalty, "penalty").Frames(2);
        // The alert is closed only if one is up, so the budget check does not depend on the
        // penalty announcing itself.
        if (game.AlertShown) _run.CloseAlert();
        Assert.Equal(budget - 60, Budget(game), 0);

        // St Petersburg, then the first medic call: two blue cities first, then one of each colour.
        _run.Travel(City(Town.CityID.ST_PETERSBURG), 32);
        _run.UntilMedic().Vaccinate(City(Town.CityID.LONDON), City(Town.CityID.MONTREAL), City(Town.CityID.TOKYO)).UntilVerdict();
        Assert.Equal(Text("medic_error_start"), _run.AlertText());
        _run.CloseAlert().Frames(2);
        budget = Budget(game);
        // The refused answer leaves the panel up, so the right cities are tapped without waiting
        // for it again. The budget was read after the refusal, so the 360 seconds are the reward
        // of this answer alone.
        _run.Vaccinate(firstCall).UntilVerdict().CloseAlert().Frames(2);
        Assert.Equal(budget + 360, Budget(game), 1);

        // The violet sample under the microscope opens London.
        var microscope = _run.Open<MachineVirelle88>(88);
        _run.TapMachine(microscope, "ToggleOnOff").Seconds(0.7).ShowCard("card_58").Frames(2).Seconds(1.2).HideAllCards();
        Assert.Equal("machine_88_violet_1", microscope.PictureShown);
        _run.TapMachine(microscope, "ButtonQuit").Frames(2);
        _run.Travel(City(Town.CityID.LONDON), 20).AnswerMedic(firstCall);

        // The healers' wheel: its first hint, a wrong order, then the prayer's.
        var wheel = _run.Open<MachineVirelle13>(13);
        _run.TapMachine(wheel, "HintButton1");
        Assert.Contains(Text("hint_13_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        budget = Budget(game);
        // The right letters in the wrong order, so the order alone is refused. Each turn goes the
        // short way round the twenty glyphs: from F to O is 9 ahead, from O to B is (66 - 79 + 20)
        // % 20 = 7.
        _run.Light(wheel, 'F').Light(wheel, 'O').Light(wheel, 'B').Seconds(0.6);
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseMinuteLost().Frames(2);
        // The wrong try leaves nothing behind: three letters are again enough, with no reset
        // between.
        _run.Light(wheel, 'O').Light(wheel, 'F').Light(wheel, 'B').Seconds(0.6);
        Assert.Contains(Text("machine_13"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(wheel, "ButtonQuit");

        // The cold room's numbers open the lock, and Hong Kong.
        var lockMachine = _run.Open<MachineVirelle2>(2);
        // One digit for each wheel, from the first on. A wheel showing 0 would reach 8 by two
        // steps back, not eight forward.
        _run.SetLock(lockMachine, "3861").Seconds(0.6);
        Assert.Contains(Text("machine_2"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(lockMachine, "ButtonQuit");

        _run.Travel(City(Town.CityID.HONG_KONG), 12);
        _run.Travel(City(Town.CityID.MIAMI), 23);
        _run.Travel(City(Town.CityID.ISTANBUL), 13).AnswerMedic(thirdCall);
        _run.Travel(City(Town.CityID.ESSEN), 10);
        Assert.Equal(MachineVirelle11111.EssenLoop, game.MusicName);

        // The city cards: Algiers brings the fourth call, Riyadh the fifth.
        _run.TravelWithCard(City(Town.CityID.ALGIERS), 68, 0).AnswerMedic([.. firstCall, .. thirdCall]);
        _run.TravelWithCard(City(Town.CityID.MEXICO_CITY), 20, 22);
        _run.TravelWithCard(City(Town.CityID.RIYADH), 90, 27).AnswerMedic([.. firstCall.Concat(thirdCall).Reverse()]);

        // The lab: the badge, the two downloads, then the sequencer.
        var lab = _run.Open<MachineVirelle70>(70);
        _run.ShowCard("card_4").Frames(2).Seconds(1.2).HideAllCards();
        _run.TapMachine(lab, "ButtonDownloadYellow").UntilEvent(70).CloseEvent().Seconds(0.2);
        _run.TapMachine(lab, "ButtonDownloadBlue").UntilEvent(71).CloseEvent().Seconds(1.2);
        Assert.True(_run.IsShown(lab.step3!));
        _run.TapMachine(lab, "ButtonQuit").Frames(2);

        // The reagent mixed by three shakes gives the third sequence.
        _run.Tilt(AtRest);
        _run.Open<MachineVirelle79>(79);
        // The jolts start 0.8 seconds apart: each lasts 0.1 and a frame at rest, and the wait
        // between fills the other 0.68 or so.
        _run.Seconds(1).Shakes(3, 0.8).Frames(2);
        Assert.Contains(Text("machine_79"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(Machine<MachineVirelle79>(_run)!, "ButtonQuit");

        // The sequences are typed at once, without badge or downloads, so the lab has to keep its
        // progress after being closed.
        lab = _run.Open<MachineVirelle70>(70);
        foreach (var sequence in MachineVirelle70.Sequences)
        {
            foreach (var letter in sequence) _run.TapMachine(lab, "Key" + letter);
            _run.TapMachine(lab, "ButtonDnaOk").Seconds(1.2);
        }
        Assert.Contains(Text("machine_70"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(lab, "ButtonQuit");

        // The release lock: a wrong code first, then the lab's.
        var release = _run.Open<MachineVirelle37>(37);
        budget = Budget(game);
        // The right digits with the last two swapped: this must cost a minute and leave the game
        // running.
        _run.TypeRelease(release, "714").TapMachine(release, "ButtonOk");
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseMinuteLost();
        _run.TypeRelease(release, "741").TapMachine(release, "ButtonOk");
        Assert.True(game.IsEnded);
        _run.CloseResult().TapMachine(release, "ButtonQuit").Frames(2);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        // The wheel's first hint is the only one asked for in this play.
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)) >= 3);
        Assert.Empty(_run.Errors);
    }
}
