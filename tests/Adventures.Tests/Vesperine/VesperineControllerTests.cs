/*
 * Drives Vesperine through a TestRun and checks what its controller does outside a single
 * machine's puzzle: the clock, the music, the inspector's button and the order of the two visions.
 * Most tests begin with Start, which reads the first story card so that the game screen takes
 * taps. The clock test before play launches the adventure itself, because Start would already have
 * pressed play. Solved only sets a machine's flag, so the vision tests call SetVisionOrder after
 * it.
 */
using Orvane.Adventures.Vesperine;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Vesperine.VesperinePlay;
using static Orvane.Testing.GameSteps;
using VesperineController = Orvane.Adventures.Vesperine.Vesperine;

namespace Orvane.Adventures.Tests.Vesperine;

public sealed class VesperineControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_clock_counts_the_time_played_and_the_asylums_music_plays_from_the_first_press_of_play()
    {
        var game = Start(_run);
        _run.PlayFor(60);
        // The last digit is left open, so the few seconds Start may use still pass: 01:00 to
        // 01:09.
        Assert.StartsWith("01:0", _run.ClockText());
        Assert.Equal(VesperineController.Loop, game.MusicName);
        _run.TapPause().Frames(2).TapPlay().Frames(2);
        Assert.Equal(VesperineController.Loop, game.MusicName);
    }

    [Fact]
    public void Before_the_first_play_the_clock_already_reads_no_time_played()
    {
        _run.StartAdventure(Key);
        _run.Frames(2);
        // The full maxTime reads as nothing played and 0 as everything spent, so the text counts
        // up while the value passed counts down.
        Assert.Equal(_run.Game().TimeToString(_run.Game().cfg.maxTime), _run.ClockText());
        Assert.NotEqual(_run.Game().TimeToString(0), _run.ClockText());
    }

    [Fact]
    public void The_inspectors_button_does_nothing_until_the_storm_is_seen_then_opens_his_notebook_each_time()
    {
        var game = Start(_run);
        var controller = Controller(_run);
        _run.TapButton(game.ui.buttonCode, "inspector").Frames(2);
        Assert.Null(Machine<Machine>(_run));
        Assert.False(controller.InspectorReleased);

        controller.EnableCommissaire();
        // The second call must change nothing: a release that toggled would put the button back to
        // sleep.
        controller.EnableCommissaire();
        for (var i = 0; i < 2; i++)
        {
            _run.TapButton(game.ui.buttonCode, "inspector").Frames(2);
            Assert.Contains(Text("machine_11111_text"), TextsShown(Machine<Machine>(_run)!));
            _run.TapMachine(Machine<Machine>(_run)!, "ButtonQuit").Frames(2);
        }
        Assert.True(controller.InspectorReleased);
    }

    /// <summary>
    /// SetVisionOrder runs after each solve, so its second call finds both machines solved and must
    /// neither undo nor repeat the exchange.
    /// </summary>
    [Theory]
    [InlineData(new[] { 36, 88 }, false)]
    [InlineData(new[] { 88, 36 }, true)]
    public void The_first_vision_solved_always_hands_out_the_spirit_boards_cards(int[] order, bool exchanged)
    {
        var game = Start(_run);
        var board = game.cfg.GetMachine(36)!;
        var bars = game.cfg.GetMachine(88)!;
        // Cards and texts are read before the first solve, since the exchange overwrites them in
        // place.
        var (boardCards, barsCards) = (board.cardsToTake, bars.cardsToTake);
        var (boardText, barsText) = (Text("machine_36"), Text("machine_88"));
        foreach (var vision in order)
        {
            Solved(_run, vision);
            Controller(_run).SetVisionOrder();
        }

        Assert.Equal(exchanged ? barsCards : boardCards, board.cardsToTake);
        Assert.Equal(exchanged ? boardCards : barsCards, bars.cardsToTake);
        Assert.Equal(exchanged ? Text("machine_36_after_88") : boardText, Text("machine_36"));
        Assert.Equal(exchanged ? Text("machine_88_before_36") : barsText, Text("machine_88"));
    }

    [Fact]
    public void A_new_game_reads_the_visions_texts_as_loaded_again()
    {
        Start(_run);
        Solved(_run, 88);
        Controller(_run).SetVisionOrder();
        using var next = new TestRun();
        Start(next);
        Assert.NotEqual(Text("machine_88_before_36"), Text("machine_88"));
        Assert.Equal("53,23,17,29,61", next.Game().cfg.GetMachine(88)!.cardsToTake);
    }
}
