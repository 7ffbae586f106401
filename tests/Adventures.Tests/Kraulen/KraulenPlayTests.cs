using Orvane.Adventures.Kraulen;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kraulen.KraulenPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kraulen;

public sealed class KraulenPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Kraulen_played_from_the_first_play_to_the_stars()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);

        // Too early for the beast: its hints only say so, and the fire on the deck costs a minute.
        var beast = _run.OpenOnPad<MachineKraulen99>(99);
        Assert.Equal(1, beast.Step);
        _run.Tap(beast.CardHints[0].Owner);
        Assert.Equal(Text("machine_99_early"), _run.AlertText());
        _run.CloseAlert();
        var budget = Budget(game);
        _run.TapMachine(beast, "Fire2");
        Assert.Equal(budget - 60, Budget(game), 0);
        Assert.Equal(1, Played(_run, MachineKraulen99.BurnSound));
        _run.CloseAnyAlert().TapMachine(beast, "ButtonQuit");

        // Hint 99 is never given on the pad.
        _run.TypeHint(99);
        Assert.Equal(string.Format(Text("hint_not_found"), 99), _run.AlertText());
        _run.CloseAlert();

        // The lighthouse: four equal flashes are not the signal; brief, brief, long, brief is.
        var lamp = _run.OpenOnPad<MachineKraulen73>(73);
        budget = Budget(game);
        _run.Flash(lamp, 0.4, 0.4, 0.4, 0.4).Seconds(1);
        Assert.Equal(Text("machine_73_error"), _run.AlertText());
        Assert.Equal(budget, Budget(game), 0);
        _run.CloseAlert().Frames(2).Flash(lamp, 0.3, 0.3, 1.2, 0.3).Seconds(1);
        Assert.True(_run.IsShown(lamp.endDialog!));
        Assert.True(game.cfg.GetMachine(73)!.Succeeded);
        _run.TapMachine(lamp, "ButtonQuit");

        // The lighthouse's answer is the harbour master's code.
        _run.TypeCode(2714);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // From the cliff, the three places of the bay, reached with the right arrow held down.
        _run.Sensors().HasGyroscope = false;
        var cliff = _run.OpenOnPad<MachineKraulen80>(80);
        for (var place = 0; place < 3; place++)
        {
            _run.Press(cliff.right!.Owner).Until(() => cliff.Destination == place, 30 * 60, "place " + place).Release().Seconds(1);
            _run.Until(() => cliff.Destination == place || cliff.Destination == -1, 600);
            if (cliff.Destination != place)
                _run.Press(cliff.left!.Owner).Until(() => cliff.Destination == place, 30 * 60, "back to place " + place).Release().Seconds(1);
            _run.TapMachine(cliff, "ButtonNavigate");
            Assert.Contains(Text("event_" + (81 + place)), TextsShown(game.eventScreen!));
            _run.CloseEvent();
        }
        _run.TapMachine(cliff, "ButtonQuit");

        // The sailor's cabin: a wrong way costs a minute, then the chart's way and the dream.
        var dream = _run.OpenOnPad<MachineKraulen62>(62);
        budget = Budget(game);
        _run.PressWay(dream, "NNNNN").Seconds(1);
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseAnyAlert();
        Assert.Equal("", dream.Output);
        _run.EnterDream(dream);
        // The anchor is not one of his things: a minute.
        budget = Budget(game);
        _run.Hand(dream, 2).Frames(2);
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseAnyAlert().Hand(dream, 0, 1, 5);
        Assert.True(game.cfg.GetMachine(62)!.Succeeded);
        _run.Until(() => dream.SpiralShown && dream.CardHints.Count > 0 && dream.CardHints[0].Owner.ActiveInHierarchy, 60 * 60, "the spiral");
        Assert.Equal(Text("machine_62_text_7"), dream.texts[^1].text);
        _run.Tap(dream.CardHints[0].Owner);
        Assert.Contains(Text("hint_62_first_3"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint().TapMachine(dream, "ButtonQuit").Frames(2);
        Assert.Equal(MachineKraulen62.SolvedMusic, game.MusicName);

        // The beast: a wrong validation, then its arms as card 66 draws them.
        beast = _run.OpenOnPad<MachineKraulen99>(99);
        Assert.Equal(2, beast.Step);
        budget = Budget(game);
        _run.TapMachine(beast, "ButtonValidate");
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseAnyAlert();
        for (var arm = 0; arm < CardArms.Length; arm++) _run.TurnArm(beast, arm, CardArms[arm], 1.5);
        _run.TapMachine(beast, "ButtonValidate");
        Assert.True(_run.IsShown(beast.step2End!));
        _run.TapMachine(beast, "ButtonStep3").TapMachine(beast, "ButtonZoom").Seconds(2.5);

        // Its teeth: the right ones in another order warn at no cost; the wreck's order wins.
        budget = Budget(game);
        _run.PressTeeth(beast, 4, 16, 6, 19).Seconds(1);
        Assert.Equal(Text("machine_99_wrong_order"), _run.AlertText());
        Assert.Equal(budget, Budget(game), 0);
        _run.CloseAlert().PressTeeth(beast, 19, 6, 16, 4).Seconds(1);
        Assert.True(_run.IsShown(beast.gameEnd!));
        Assert.True(game.IsEnded);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        _run.TapMachine(beast, "ButtonVictory").Frames(2);

        Assert.True(_run.IsShown(game.victoryScreen.Owner));
        Assert.Contains(game.victoryScreen.starImages, s => _run.IsShown(s.Owner));
        Assert.Equal(1, game.requestedHintCount);
    }
}
