/*
 * Checks Zephyra's three machines one at a time, each opened on the pad in a fresh game. The chest
 * and the mill are driven by taps, then judged by their success flag, the error count, the time
 * left and the sounds played. The weathervane takes no answer, so its tests watch which picture is
 * shown as time passes. The wind lists and the tap and watch helpers come from ZephyraPlay, where
 * a wind is a lowercase letter whatever the player's language.
 */
using Orvane.Adventures.Zephyra;
using Orvane.Framework;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Zephyra.ZephyraPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Zephyra;

/// <summary>The chest of winds (21), the weathervane (73) and the windmill's shutters (80).</summary>
public sealed class ZephyraMachineTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    // ---- card 21 ----

    public static TheoryData<string, string, string[], bool> Lines => new()
    {
        { "English", "the vane's eight winds", EnglishWinds, true },
        { "French", "the vane's eight winds", FrenchWinds, true },
        { "English", "the French order", FrenchWinds, false },
        { "French", "the English order", EnglishWinds, false },
        { "English", "seven of the eight", EnglishWinds[..7], false },
        { "English", "a ninth wind after the eight", [.. EnglishWinds, "n"], false },
        { "English", "nothing pressed", [], false },
    };

    /// <summary>
    /// Both a refused line and an accepted one go through the same OK. The ninth wind is refused
    /// because it starts a new line: after the eight winds, one more "n" leaves just "N" to
    /// compare.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void The_chest_opens_on_the_vane_s_winds_in_the_players_letters_and_any_other_line_costs_a_minute_and_clears(
        string language, string what, string[] winds, bool solved)
    {
        var game = Start(_run, language);
        var chest = _run.OpenOnPad<MachineZephyra21>(21);
        Assert.Equal(MachineZephyra21.Cleared, Line(chest));
        // Read once the chest is open, so that only the OK can account for the difference.
        var budget = Budget(game);
        _run.TapWinds(chest, winds).TapMachine(chest, "ButtonOk");

        Assert.Equal(solved, game.cfg.GetMachine(21)!.Succeeded);
        Assert.Equal(solved ? 0 : 1, game.machineErrorCount);
        Assert.Equal(budget - (solved ? 0 : 60), Budget(game), 1);
        if (solved) Assert.Contains(Text("machine_21"), TextsShown(_run.ResultCard()));
        else
        {
            Assert.Equal(Text("minute_lost"), _run.AlertText());
            Assert.Equal(MachineZephyra21.Cleared, Line(chest));
        }
        // The case's name plays no part in the steps; it labels the row in the test list, and this
        // line holds for every row.
        Assert.True(solved || what.Length > 0);
    }

    /// <summary>
    /// A line holds eight letters. Eight norths fill it, the ninth press wipes it and writes "E",
    /// and a tenth gives "EW". The letter follows the language, so the same west key writes W in
    /// English and O in French.
    /// </summary>
    [Theory]
    [InlineData("English", new[] { "n", "e", "s", "w" }, "NESW")]
    [InlineData("French", new[] { "n", "e", "s", "w" }, "NESO")]
    [InlineData("English", new[] { "n", "n", "n", "n", "n", "n", "n", "n", "e" }, "E")]
    [InlineData("English", new[] { "n", "n", "n", "n", "n", "n", "n", "n", "e", "w" }, "EW")]
    public void Each_key_writes_its_wind_s_letter_and_a_ninth_starts_a_new_line(string language, string[] winds, string line)
    {
        Start(_run, language);
        var chest = _run.OpenOnPad<MachineZephyra21>(21);
        // Counted before the presses, so clicks already played while opening do not matter. The
        // press that starts a new line clicks once like the others.
        var clicks = Played(_run, "click");
        _run.TapWinds(chest, winds);
        Assert.Equal(line, Line(chest));
        Assert.Equal(clicks + winds.Length, Played(_run, "click"));
    }

    /// <summary>
    /// The length to reach comes from the answer text too: with "NES" as the answer, three presses
    /// are enough.
    /// </summary>
    [Theory]
    [InlineData("neswsenw", new[] { "n", "e", "s", "w", "s", "e", "n", "w" })]
    [InlineData("NES", new[] { "n", "e", "s" })]
    public void The_answer_text_is_compared_whatever_its_case_and_its_length(string answer, string[] winds)
    {
        var game = Start(_run);
        // The answer is a localized text, so the test replaces the entry after the language is
        // loaded and before the chest opens.
        LocalizationManager.instance[MachineZephyra21.AnswerKey] = answer;
        var chest = _run.OpenOnPad<MachineZephyra21>(21);
        _run.TapWinds(chest, winds).TapMachine(chest, "ButtonOk");
        Assert.True(game.cfg.GetMachine(21)!.Succeeded);
    }

    /// <summary>
    /// With no answer text, even the right eight winds are handled as an ordinary wrong line: one
    /// error, and the line cleared.
    /// </summary>
    [Fact]
    public void A_blank_answer_text_turns_every_line_down_without_breaking_the_chest()
    {
        var game = Start(_run);
        LocalizationManager.instance[MachineZephyra21.AnswerKey] = null;
        var chest = _run.OpenOnPad<MachineZephyra21>(21);
        _run.TapWinds(chest, EnglishWinds).TapMachine(chest, "ButtonOk");
        Assert.False(game.cfg.GetMachine(21)!.Succeeded);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(MachineZephyra21.Cleared, Line(chest));
    }

    [Fact]
    public void Taps_on_a_message_over_the_chest_and_a_key_slid_off_write_nothing()
    {
        Start(_run);
        var chest = _run.OpenOnPad<MachineZephyra21>(21);
        // The taps aim at the keys while the message lies over them, so it must take them itself.
        _run.ShowMinuteLost().TapWinds(chest, "n", "e");
        Assert.Equal(MachineZephyra21.Cleared, Line(chest));
        _run.CloseMinuteLost();

        var key = Widget(chest, "KeyS");
        // A key writes on a tap completed over it. Here the finger goes down on the key but is
        // lifted 500 away, so no letter may appear.
        _run.Press(key).Frames(2).MoveFinger(_run.ScreenPoint(key) + new System.Numerics.Vector2(0, 500)).Frames(2).Release().Frames(2);
        Assert.Equal(MachineZephyra21.Cleared, Line(chest));
    }

    [Fact]
    public void A_line_half_typed_stays_through_a_turn_of_the_device_and_the_result_card_reads_upright()
    {
        var game = Start(_run);
        var chest = _run.OpenOnPad<MachineZephyra21>(21);
        // Four winds are entered before the turn and four after it. The chest opens only if the
        // first half survives and the second half is added to it.
        _run.TapWinds(chest, EnglishWinds[..4]).TurnDevice(1920, 1080);
        Assert.Equal("NESW", Line(chest));
        _run.TapWinds(chest, EnglishWinds[4..]).TapMachine(chest, "ButtonOk");
        Assert.True(game.cfg.GetMachine(21)!.Succeeded);
        Assert.Equal((0f, 1f), CardFrame(_run.ResultCard()));
        // A second OK through the result card opens nothing twice.
        _run.TapMachine(chest, "ButtonOk");
        Assert.Equal(0, game.machineErrorCount);
        Assert.Equal(1, Played(_run, "chime"));
    }

    // ---- card 73 ----

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void The_vane_shows_its_calm_then_the_eight_winds_of_the_players_language_a_second_each_over_and_over(string language)
    {
        Start(_run, language);
        var vane = _run.OpenOnPad<MachineZephyra73>(73);
        var expected = language == "French" ? FrenchWinds : EnglishWinds;
        Assert.Equal(expected, _run.WatchWinds(vane));
        // The first watch returns on the calm that ends its round, and the second starts from that
        // same calm, so the two calls cover consecutive rounds.
        Assert.Equal(expected, _run.WatchWinds(vane));

        // Each picture stands a second of play.
        _run.Until(() => Seen(_run, vane) == "n", 20 * 60, "north");
        _run.Seconds(0.9);
        Assert.Equal("n", Seen(_run, vane));
        _run.Seconds(0.2);
        Assert.NotEqual("n", Seen(_run, vane));
    }

    [Fact]
    public void A_language_without_an_order_of_its_own_plays_the_first_and_a_second_start_changes_nothing()
    {
        Start(_run);
        var vane = _run.OpenOnPad<MachineZephyra73>(73);
        // Hiding the vane stops the sequence under way, so the new orders are in place before it
        // is started again by hand.
        vane.Owner.SetActive(false);
        _run.Frames(2);
        Assert.False(vane.Running);
        // The game runs in English, which neither order names, so the first one plays. Its numbers
        // are indexes into the vane's pictures: 3 is west and 2 is south.
        vane.sequences = [new("German", [MachineZephyra73.Calm, 3, 2]), new("Italian", [MachineZephyra73.Calm, 1])];
        vane.Owner.SetActive(true);
        vane.StartSequence();
        // If the second call started another sequence beside the first, the pictures would
        // interleave and the two rounds watched below would not both read west, south.
        vane.StartSequence();
        Assert.Equal(["w", "s"], _run.WatchWinds(vane));
        Assert.Equal(["w", "s"], _run.WatchWinds(vane));
    }

    [Fact]
    public void An_order_naming_a_picture_the_vane_lacks_shows_none_for_that_second_and_goes_on()
    {
        Start(_run);
        var vane = _run.OpenOnPad<MachineZephyra73>(73);
        vane.Owner.SetActive(false);
        _run.Frames(2);
        // Only 0 and 2 match wind pictures, north and south. During 12 and -1 nothing is shown,
        // which WatchWinds skips, so the round reads "n", "s".
        vane.sequences = [new("English", [MachineZephyra73.Calm, 0, 12, -1, 2])];
        vane.Owner.SetActive(true);
        vane.StartSequence();
        Assert.Equal(["n", "s"], _run.WatchWinds(vane));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_vane_holds_still_while_the_game_is_paused()
    {
        var game = Start(_run);
        var vane = _run.OpenOnPad<MachineZephyra73>(73);
        // Half a second of the calm is used up before the pause. The 5 paused seconds must not
        // count: 0.7 more after resuming makes 1.2 seconds of play, just into north.
        _run.Until(() => Seen(_run, vane) == "calm", 20 * 60, "the calm").Seconds(0.5);
        game.OnButtonPlay(false);
        _run.Seconds(5);
        Assert.Equal("calm", Seen(_run, vane));
        game.OnButtonPlay(true);
        _run.Seconds(0.7);
        Assert.Equal("n", Seen(_run, vane));
    }

    [Fact]
    public void The_vane_closes_at_any_time_and_opens_again_from_its_start()
    {
        var game = Start(_run);
        var vane = _run.OpenOnPad<MachineZephyra73>(73);
        _run.Seconds(3.5).TapMachine(vane, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachineZephyra73>(_run));
        vane = _run.OpenOnPad<MachineZephyra73>(73);
        // A vane just opened shows no picture yet, not even the one it had reached when it was
        // closed.
        Assert.Null(Seen(_run, vane));
        Assert.Equal(EnglishWinds, _run.WatchWinds(vane));
        Assert.Equal(0, game.machineErrorCount);
        Assert.Empty(_run.Errors);
    }

    // ---- card 80 ----

    public static TheoryData<string, string[], bool> Shutters => new()
    {
        { "the note's three", NoteShutters, true },
        { "the note's three in another order", ["s", "e", "se"], true },
        { "two of the three", ["e", "s"], false },
        { "the three and one more", [.. NoteShutters, "sw"], false },
        { "the opposite ones", ["w", "nw", "n"], false },
        { "none", [], false },
    };

    /// <summary>
    /// The shutters are compared as a set: the order of opening does not matter, but one missing or
    /// one extra is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shutters))]
    public void The_mill_turns_on_the_note_s_shutters_and_any_other_set_costs_a_minute_and_closes_them_all(
        string what, string[] open, bool solved)
    {
        var game = Start(_run);
        var mill = _run.OpenOnPad<MachineZephyra80>(80);
        // The shutters must start closed, because each tap flips one and TapShutters does not look
        // at its state first.
        Assert.DoesNotContain(mill.toggles, t => t.toggle!.isOn);
        _run.TapShutters(mill, open).TapMachine(mill, "ButtonOk");

        Assert.Equal(solved, game.cfg.GetMachine(80)!.Succeeded);
        Assert.Equal(solved ? 0 : 1, game.machineErrorCount);
        Assert.Equal(solved ? 1 : 0, Played(_run, "chime"));
        if (solved) Assert.Contains(Text("machine_80"), TextsShown(_run.ResultCard()));
        else Assert.DoesNotContain(mill.toggles, t => t.toggle!.isOn);
        Assert.True(solved || what.Length > 0);
    }

    [Fact]
    public void Clearing_closes_every_shutter_in_view_and_leaves_a_hidden_one_as_it_stands()
    {
        Start(_run);
        var mill = _run.OpenOnPad<MachineZephyra80>(80);
        _run.TapShutters(mill, "n", "e", "w");
        // The first toggle is one of the three just opened. With its object inactive, the clear
        // button passes over it, so it stays on while the others go off.
        mill.toggles[0].toggle!.Owner.SetActive(false);
        _run.TapMachine(mill, "ButtonClear");
        Assert.True(mill.toggles[0].toggle!.isOn);
        Assert.DoesNotContain(mill.toggles.Skip(1), t => t.toggle!.isOn);
    }

    /// <summary>
    /// The buttons are taken in order, from the mildest hint to the answer. However many are read,
    /// two or three, the machine adds just one to the hint count.
    /// </summary>
    [Theory]
    [InlineData(21, false, new[] { "hint_21_first", "hint_21", "answer_hint_21" })]
    [InlineData(21, true, new[] { "hint_21_first", "hint_21", "answer_hint_21" })]
    [InlineData(80, true, new[] { "hint_80", "answer_hint_80" })]
    public void The_hint_buttons_give_the_card_s_hints_in_turn_on_an_upright_card_and_count_one(int card, bool sideways, string[] texts)
    {
        var game = Start(_run);
        // The cast gives both branches a common type, so the loop can use CardHints for either
        // machine.
        var machine = card == 21 ? (Engine.Machine)_run.OpenOnPad<MachineZephyra21>(21) : _run.OpenOnPad<MachineZephyra80>(80);
        if (sideways) _run.TurnDevice(1920, 1080);
        var hints = game.machineScreen!.hintScreen!;
        for (var i = 0; i < texts.Length; i++)
        {
            _run.Tap(machine.CardHints[i].Owner);
            Assert.Contains(Text(texts[i]), TextsShown(hints));
            Assert.Equal((0f, 1f), CardFrame(hints));
            // Each hint is closed before the next tap, since the card would otherwise lie over the
            // machine's buttons.
            _run.CloseMachineHint();
        }
        Assert.Equal(1, game.requestedHintCount);
    }
}
