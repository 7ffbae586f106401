/*
 * Tests the diving panel, where flooded tanks and a depth wheel must match the wreck and a sonar
 * holds the game's music while it pings. The tests drive the panel through the steps of
 * CoralindPlay, then read the toggles, gauge, lamp, sounds and time budget. The dive tests look
 * for an exact match and a full reset after a miss. The sonar tests end it in different ways, and
 * each time the music must return. The rest cover taps under a message, slid presses, a turned
 * device and the hint buttons.
 */
using Orvane.Adventures.Coralind;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Coralind.CoralindPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Coralind;

public sealed class MachineCoralind19Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Each row gives a label, the tank indexes to flood, the turns of the wheel and whether the
    /// dive succeeds. The misses sit close to the solution: a turn is worth 50 on the gauge, so
    /// five turns read 250 instead of 300, and a tank too many or too few fails as well.
    /// </summary>
    public static TheoryData<string, int[], int, bool> Dives => new()
    {
        { "the log's tanks at the wreck's depth", LogTanks, TurnsToTheWreck, true },
        { "the log's tanks one turn short", LogTanks, TurnsToTheWreck - 1, false },
        { "the log's tanks one turn too deep", LogTanks, TurnsToTheWreck + 1, false },
        { "the other tanks at the wreck's depth", [1, 2], TurnsToTheWreck, false },
        { "every tank flooded", [0, 1, 2, 3], TurnsToTheWreck, false },
        { "one tank short", [0], TurnsToTheWreck, false },
        { "nothing touched", [], 0, false },
    };

    [Theory]
    [MemberData(nameof(Dives))]
    public void A_dive_to_the_wreck_shows_the_chest_with_the_panel_s_clunk_and_any_other_costs_a_minute_and_clears(
        string what, int[] tanks, int turns, bool solved)
    {
        var game = Start(_run);
        var panel = _run.OpenPanel();
        // Read once the panel is open, so that the difference below measures the dive alone.
        var budget = Budget(game);
        _run.SetDive(panel, tanks, turns).TapMachine(panel, "ButtonOk");

        Assert.Equal(solved, game.cfg.GetMachine(19)!.Succeeded);
        Assert.Equal(solved, _run.ResultShown());
        Assert.Equal(solved ? 1 : 0, Played(_run, Clunk));
        Assert.Equal(solved ? 0 : 1, game.machineErrorCount);
        Assert.Equal(budget - (solved ? 0 : 60), Budget(game), 1);
        // A solved dive ends here; the checks after this block describe the reset that follows a
        // wrong one.
        if (solved)
        {
            Assert.Contains(Text("machine_19"), TextsShown(_run.ResultCard()));
            return;
        }
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.DoesNotContain(panel.toggles, t => t.toggle!.isOn);
        // SetDive adds its turns to whatever the wheel already shows, so a next try comes out
        // right only if the gauge is back at 0.
        Assert.Equal("0", Gauge(panel));
        Assert.False(panel.SonarPlaying, what);
    }

    [Fact]
    public void The_sonar_pings_three_echoes_with_the_music_held_and_its_lamp_lit_then_the_music_comes_back()
    {
        Start(_run);
        var panel = _run.OpenPanel();
        Assert.True(_run.MusicPlays());
        _run.TapSonar(panel).Frames(2);
        Assert.True(_run.SoundPlaying(Sonar));
        Assert.False(_run.MusicPlays());
        Assert.True(panel.sonarLamp!.isOn);

        // The wait watches the sound itself; two more frames let the music and the lamp follow its
        // end.
        _run.Until(() => !_run.SoundPlaying(Sonar), 10 * 60, "the sonar's last echo").Frames(2);
        Assert.True(_run.MusicPlays());
        Assert.False(panel.sonarLamp.isOn);
        Assert.False(panel.SonarPlaying);

        // It pings again as often as asked.
        _run.TapSonar(panel).Frames(2);
        Assert.True(_run.SoundPlaying(Sonar));
        Assert.Equal(2, Played(_run, Sonar));
    }

    /// <summary>
    /// Each entry pairs a label with the action that interrupts the sonar. The action takes the run
    /// and the panel as arguments because this data is static and cannot reach the test's own run.
    /// </summary>
    public static TheoryData<string, Action<TestRun, MachineCoralind19>> SonarStops => new()
    {
        { "its button pressed again", (run, panel) => run.TapSonar(panel) },
        { "the panel cleared", (run, panel) => run.TapMachine(panel, "ButtonClear") },
        { "a wrong dive confirmed", (run, panel) => run.SetDive(panel, [1], 2).TapMachine(panel, "ButtonOk") },
        { "the right dive confirmed", (run, panel) => run.SetDive(panel, LogTanks, TurnsToTheWreck).TapMachine(panel, "ButtonOk") },
        { "the panel closed", (run, panel) => run.TapMachine(panel, "ButtonQuit") },
    };

    /// <summary>Whatever stops the sonar before its last echo, the music comes back at once; closing the panel too.</summary>
    [Theory]
    [MemberData(nameof(SonarStops))]
    public void Whatever_cuts_the_sonar_short_the_music_comes_back(string what, Action<TestRun, MachineCoralind19> stop)
    {
        Start(_run);
        var panel = _run.OpenPanel();
        _run.TapSonar(panel).Seconds(1);
        // Shows that the sonar still holds the music, so the return checked below is due to the
        // interruption and not to a natural end.
        Assert.False(_run.MusicPlays());

        stop(_run, panel);
        _run.Frames(2);
        Assert.False(_run.SoundPlaying(Sonar), what);
        Assert.True(_run.MusicPlays(), what);
        Assert.False(panel.sonarLamp!.isOn, what);
        // Some seconds more, so that anything left over from the cut sonar that silenced the music
        // late would be caught.
        _run.Seconds(5);
        Assert.True(_run.MusicPlays(), what);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void With_the_phone_put_away_during_the_sonar_the_music_waits_until_the_players_are_back()
    {
        Start(_run);
        var panel = _run.OpenPanel();
        _run.TapSonar(panel).Frames(2);
        _run.Runtime.SetFocus(false);
        // After six seconds without focus the sonar still counts as playing and the music is still
        // held; both change only within the frames after focus returns.
        _run.Seconds(6);
        Assert.False(_run.MusicPlays());
        Assert.True(panel.SonarPlaying);

        _run.Runtime.SetFocus(true);
        _run.Frames(3);
        Assert.True(_run.MusicPlays());
        Assert.False(panel.SonarPlaying);
    }

    [Fact]
    public void A_missing_sonar_sound_is_logged_and_the_music_and_the_panel_go_on()
    {
        var game = Start(_run);
        var panel = _run.OpenPanel();
        // Replaced on this panel after it opens and before the tap, so the press is what tries to
        // load the missing sound.
        panel.sonarSound = "no_such_sonar";
        _run.TapSonar(panel).Frames(3);
        Assert.Single(_run.Errors, e => e == "cannot load sound : no_such_sonar.mp3");
        Assert.True(_run.MusicPlays());
        Assert.False(panel.sonarLamp!.isOn);

        // The failed sound must not block the puzzle: the right dive still succeeds.
        _run.SetDive(panel, LogTanks, TurnsToTheWreck).TapMachine(panel, "ButtonOk");
        Assert.True(game.cfg.GetMachine(19)!.Succeeded);
    }

    [Fact]
    public void Taps_on_the_minute_lost_message_and_on_the_result_card_never_reach_the_panel()
    {
        var game = Start(_run);
        var panel = _run.OpenPanel();
        _run.ShowMinuteLost();
        // Read after the message is up, so any error counted for showing it belongs to the
        // baseline.
        var errors = game.machineErrorCount;
        _run.TapToggles(panel, 0).TapSonar(panel).TapMachine(panel, "ButtonDepth");
        Assert.False(panel.toggles[0].toggle!.isOn);
        Assert.Equal("0", Gauge(panel));
        Assert.Equal(0, Played(_run, Sonar));
        _run.CloseMinuteLost();

        _run.SetDive(panel, LogTanks, TurnsToTheWreck).TapMachine(panel, "ButtonOk");
        Assert.True(_run.ResultShown());
        // Under the result card a second confirmation would sound another clunk and a clear would
        // set the gauge back to 0; the checks below rule out both.
        _run.TapMachine(panel, "ButtonOk").TapMachine(panel, "ButtonClear");
        Assert.Equal(1, Played(_run, Clunk));
        Assert.Equal(errors, game.machineErrorCount);
        Assert.Equal(MachineCoralind19.Depth, Gauge(panel));
    }

    [Fact]
    public void A_press_slid_off_the_sonar_or_the_depth_wheel_before_the_lift_does_nothing()
    {
        Start(_run);
        var panel = _run.OpenPanel();
        foreach (var name in new[] { "ButtonSonar", "ButtonDepth" })
        {
            var widget = Widget(panel, name);
            // The finger goes down on the control, moves 400 away and lifts there. A control that
            // acted on the press instead of the lift would sound the sonar or move the gauge.
            _run.Press(widget).Frames(2).MoveFinger(_run.ScreenPoint(widget) + new System.Numerics.Vector2(0, 400)).Frames(2).Release().Frames(2);
        }
        Assert.Equal(0, Played(_run, Sonar));
        Assert.True(_run.MusicPlays());
        Assert.Equal("0", Gauge(panel));
    }

    [Fact]
    public void Turned_sideways_mid_dive_the_panel_keeps_its_settings_and_its_sonar_and_its_card_reads_upright()
    {
        Start(_run);
        var panel = _run.OpenPanel();
        // Three turns make 150, half of the wreck's depth, so the settings can be checked halfway
        // through a dive.
        _run.SetDive(panel, LogTanks, 3).TapSonar(panel);
        _run.TurnDevice(1920, 1080);
        Assert.True(panel.toggles[0].toggle!.isOn);
        Assert.Equal("150", Gauge(panel));
        Assert.True(panel.SonarPlaying);
        Assert.True(panel.sonarLamp!.isOn);

        // No tanks are passed because the two flooded before the turn must still be set; tapping
        // them again would toggle them. Three more turns complete the six.
        _run.SetDive(panel, [], 3).TapMachine(panel, "ButtonOk");
        Assert.True(_run.ResultShown());
        Assert.Equal((0f, 1f), CardFrame(_run.ResultCard()));
        Assert.True(_run.MusicPlays());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_s_hint_buttons_give_card_19_s_hints_in_turn_on_an_upright_card_and_count_one(bool sideways)
    {
        var game = Start(_run);
        var panel = _run.OpenPanel();
        if (sideways) _run.TurnDevice(1920, 1080);
        var hints = game.machineScreen!.hintScreen!;
        string[] texts = ["hint_19_first", "hint_19", "answer_hint_19"];
        for (var i = 0; i < texts.Length; i++)
        {
            // Checked inside the loop, after the previous hint has been closed, so each button has
            // to be usable when its turn comes.
            Assert.True(panel.CardHints[i].interactable);
            _run.Tap(panel.CardHints[i].Owner);
            Assert.Contains(Text(texts[i]), TextsShown(hints));
            Assert.Equal((0f, 1f), CardFrame(hints));
            _run.CloseMachineHint();
        }
        // Three buttons were pressed, yet the count rises by one only: the hints of one card count
        // together.
        Assert.Equal(1, game.requestedHintCount);
    }
}
