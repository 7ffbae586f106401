/*
 * Plays machine 90, a memory game in which a face screen shows a growing run of symbols, each with
 * a note, and the player repeats it on a keypad. The pad is locked while a turn is shown, so tests
 * wait for it with WaitForPad before counting notes or tapping keys. A turn repeated correctly
 * brings a smile and then a longer turn, and the last one brings the result card. A wrong key
 * costs a minute and shows the same turn again once the message is closed.
 */
using Orvane.Adventures.Pupkin;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pupkin.PupkinMachinesPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

public sealed class MachinePupkin90Tests : IDisposable
{
    const string Music = "PUPKIN_InTheSpace";
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachinePupkin90 Open()
    {
        _run.StartPupkin();
        return _run.OpenOnPad<MachinePupkin90>(90);
    }

    int NotesPlayed() => MachinePupkin90.NoteSounds.Sum(n => Played(_run, n));

    /// <summary>Counts the symbols the face screen shows, each with its note, until the keypad takes keys again.</summary>
    int SymbolsShownUntilPad(MachinePupkin90 memory)
    {
        // Play counts add up over the whole run, so the notes of one turn are the difference
        // between the counts before and after it.
        var before = NotesPlayed();
        _run.WaitForPad(memory);
        return NotesPlayed() - before;
    }

    [Theory]
    [InlineData(new[] { 2, 0, 3, 1 })]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 3, 3, 0 })]
    public void Each_turn_repeated_earns_a_smile_and_the_whole_run_releases_the_console(int[] sequence)
    {
        var memory = Open();
        // The run is replaced right after opening, before any symbol has been shown, so the first
        // turn already uses it.
        memory.sequence = sequence;
        var budget = Budget(_run.Game());
        for (var turn = 1; turn <= sequence.Length; turn++)
        {
            Assert.Equal(turn, SymbolsShownUntilPad(memory));
            Assert.False(_run.Controller().machineButtonReleased);
            // Turn n is the first n keys of the run: with 2, 0, 3, 1 the third turn is 2, 0, 3.
            for (var i = 0; i < turn; i++) _run.TapKey(memory, sequence[i]);
            // The last turn is left out because it ends in the result card, which is awaited after
            // the loop.
            if (turn < sequence.Length) _run.Until(() => memory.smile!.alpha > 0.99f, 600, "the smile");
        }
        _run.Until(() => _run.ResultShown(), 600, "the result card");

        Assert.Contains(Text("machine_90"), TextsShown(_run.ResultCard()));
        Assert.True(_run.Game().cfg.GetMachine(90)!.Succeeded);
        Assert.True(_run.Controller().machineButtonReleased);
        Assert.Equal(1, memory.smile!.alpha);
        Assert.Equal(sequence.Length, Played(_run, MachinePupkin90.SmileSound));
        Assert.Equal(budget, Budget(_run.Game()), 0);
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    public static TheoryData<string, int, int> WrongTurns => new()
    {
        // what, the turn (its length), the position of the wrong key in it
        { "first key of the first turn", 1, 0 },
        { "last key of the third turn", 3, 2 },
        { "second key of the fourth turn", 4, 1 },
    };

    [Theory]
    [MemberData(nameof(WrongTurns))]
    public void A_wrong_key_costs_a_minute_and_shows_the_same_whole_turn_again(string what, int turn, int position)
    {
        var memory = Open();
        // Plays every earlier turn correctly, as a turn of a given length is reached only by
        // passing the shorter ones.
        for (var t = 1; t < turn; t++)
        {
            _run.RepeatTurn(memory, t);
            _run.Until(() => memory.smile!.alpha > 0.99f, 600, "the smile");
        }
        // Enters just the right keys that come before the wrong one: none for position 0, two for
        // position 2.
        _run.RepeatTurn(memory, position);
        // Read just before the mistake, so the difference of 60 is the cost of this one key.
        var budget = Budget(_run.Game());
        _run.TapKey(memory, WrongKey(memory, position));
        _run.Until(() => _run.AlertText() is not null, 600, "the minute-lost message");
        Assert.Equal(budget - 60, Budget(_run.Game()), 0);
        Assert.Equal(1, _run.Game().machineErrorCount);
        Assert.Equal(1, Played(_run, MachinePupkin90.ErrorSound));
        Assert.Equal(0, Played(_run, "beep"));

        // The turn is shown again only once the message is closed, from its first symbol.
        _run.Seconds(5);
        Assert.False(memory.pad!.interactable, what);
        Assert.DoesNotContain(memory.symbols, s => s.Enabled);
        _run.CloseAlert();
        Assert.Equal(turn, SymbolsShownUntilPad(memory));
        _run.RepeatTurn(memory, turn);
        _run.Until(() => memory.smile!.alpha > 0.99f, 600, "the smile of the turn passed");
        // Passing the repeated turn is not the whole run, so the machine must still be unsolved.
        Assert.False(_run.Game().cfg.GetMachine(90)!.Succeeded);
    }

    [Fact]
    public void Keys_pressed_while_a_turn_is_shown_do_nothing()
    {
        var memory = Open();
        // Lands in the middle of the first turn's display. The next check confirms that a symbol
        // is on, without which the taps below would prove nothing.
        _run.Seconds(4.5);
        Assert.Contains(memory.symbols, s => s.Enabled);
        var budget = Budget(_run.Game());
        foreach (var key in memory.keys) _run.Tap(key.Owner);
        // The wait after the pad unlocks gives any key kept from the locked time the chance to
        // show up as an error or a smile.
        _run.WaitForPad(memory).Seconds(3);

        Assert.Equal(0, Played(_run, MachinePupkin90.ErrorSound));
        Assert.Equal(budget - 0, Budget(_run.Game()), 0);
        Assert.Equal(0, memory.smile!.alpha);
        Assert.True(memory.pad!.interactable);
    }

    [Fact]
    public void Opening_finds_hidden_object_2_and_holds_the_music_until_the_machine_closes()
    {
        var game = _run.StartPupkin();
        // Object 2 has to be the next one to find before the machine opens, since the opening is
        // what marks it used.
        game.SetNextHiddenObject(2);
        _run.Frames(2);
        Assert.True(_run.SoundPlaying(Music));
        var memory = _run.OpenOnPad<MachinePupkin90>(90);
        _run.Frames(2);

        Assert.True(game.cfg.GetHiddenObject(2)!.Used);
        Assert.False(_run.SoundPlaying(Music));
        // A turn passed and its smile must not bring the music back; only closing does, and it
        // does so here with the machine unsolved.
        _run.RepeatTurn(memory, 1).Seconds(2);
        Assert.False(_run.SoundPlaying(Music));
        _run.Quit(memory).Frames(2);
        Assert.Null(Machine<MachinePupkin90>(_run));
        Assert.True(_run.SoundPlaying(Music));
        Assert.False(game.cfg.GetMachine(90)!.Succeeded);
    }

    [Fact]
    public void An_empty_run_is_logged_and_the_face_screen_stays_at_rest_with_its_keys_locked()
    {
        var memory = Open();
        // Emptied after opening but before the first turn, so the machine meets the empty run when
        // it starts to play. It must log the error, keep the pad locked and still close normally.
        memory.sequence = [];
        _run.Seconds(6);

        Assert.Contains(_run.Errors, e => e.Contains("the memory run is empty"));
        Assert.True(memory.eyes!.Enabled);
        Assert.False(memory.pad!.interactable);
        _run.Quit(memory).Frames(2);
        Assert.Null(Machine<MachinePupkin90>(_run));
    }
}
