using System.Numerics;
using Orvane.Adventures.Theodric;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Theodric.TheodricPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Theodric;

public sealed class TheodricPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Theodric_played_from_the_first_play_to_the_stars()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);

        // The cuckoo clock's time is a trap: two minutes lost.
        var budget = Budget(game);
        _run.TypeCode(1212);
        Assert.Contains(Text("code_1212"), TextsShown(game.codeScreen!));
        Assert.Equal(budget - 120, Budget(game), 1);
        _run.CloseCard();

        // The shop's year lets the players in.
        _run.TypeCode(1868);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // A hint on the automaton.
        _run.TypeHint(7);
        Assert.Equal(Text("hint_7_first"), game.hintScreen!.messageText!.text);
        _run.CloseHint();

        // The note under the workbench comes out by itself after a while.
        _run.Until(() => _run.AlertText() is not null, 130 * 60, "the hidden note");
        Assert.Contains(Text("hiddenObject_1"), _run.AlertText());
        _run.CloseAlert();

        // The automaton's eye: the cuckoo clock's card leaves it cold, its punched card wakes it, even moved away
        // and hidden again before the flash.
        var eye = _run.OpenEye();
        Assert.True(_run.Runtime.Devices.Tracking.IsRunning);
        _run.ShowCard("card_36").Frames(30).HideCard("card_36").Seconds(SecondsToSolution + 1);
        Assert.False(_run.ResultShown());
        Assert.Equal(0, Played(_run, Sound));

        _run.ShowCard(Card, new Vector3(0.1f, -0.1f, 0.8f)).Frames(1).MoveCard(Card, new Vector3(0.3f, 0, 1.2f)).TiltCard(Card, 20, 10)
            .Frames(3).HideCard(Card);
        Assert.Equal(1, Played(_run, Sound));
        _run.Seconds(3.5);
        Assert.True(eye.flash!.alpha > 0);
        _run.Until(() => _run.ResultShown(), 120, "the automaton's message");
        Assert.Equal(0, eye.flash.alpha, 3);
        Assert.Contains(Text("machine_7"), TextsShown(_run.ResultCard()));
        Assert.True(game.cfg.GetMachine(7)!.Succeeded);
        _run.CloseResult().Quit(eye);
        Assert.True(eye.cameraView!.Rig!.IsDestroyed);

        // The automaton's message opens the clock tower.
        Assert.Contains(Text("code_4271"), _run.EndWithCode(4271).Card);
        Assert.True(game.IsEnded);
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(0, game.machineErrorCount);
        // 5 from the end code; the one hint is within what the adventure tolerates.
        Assert.Equal(5, game.victoryScreen!.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_stars_count_the_minutes_the_codes_cost_the_trap_two_and_a_wrong_code_one()
    {
        var game = Start(_run);
        _run.TypeCode(1212).CloseCard();
        _run.TypeCode(1213).CloseCard();

        _run.EndWithCode(4271);

        Assert.Equal("3 " + Text("score_minute") + " (2)", game.victoryScreen!.codeText!.text);
    }

    [Fact]
    public void The_french_game_shows_its_own_texts_and_the_same_card_wakes_the_automaton()
    {
        var game = Start(_run, "French");
        _run.TypeCode(1868);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        Assert.StartsWith("Maître Théodric", Text("event_1"));
        _run.CloseEvent();

        var eye = _run.OpenEye();
        Assert.Equal(Text("machine_7_instruction"), TextsShown(eye).Single(t => t == Text("machine_7_instruction")));
        _run.FlashCard(Card).Seconds(SecondsToSolution + 0.5);
        Assert.Contains(Text("machine_7"), TextsShown(_run.ResultCard()));
    }
}
