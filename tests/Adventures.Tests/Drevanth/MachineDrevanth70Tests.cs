/*
 * Uses the dashboard's hook, ejector seat, turbo and radio in various orders and checks the alert,
 * result panel, flags and time lost. The hook needs the scratch ticket solved, and the seat needs
 * the hook; pulled too early, the seat costs a minute. Tests act through Use, which taps a control
 * and waits 0.6 seconds so that its half-second click is over before anything is read. What was
 * achieved is held as flags on the game, so it outlasts the machine object, which is opened anew
 * each time.
 */
using Orvane.Adventures.Drevanth;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Drevanth.DrevanthPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Drevanth;

public sealed class MachineDrevanth70Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Marks machine 39 as succeeded instead of playing the ticket, and does so before the
    /// dashboard opens.
    /// </summary>
    MachineDrevanth70 Open(bool ticketScratched = false)
    {
        Start(_run);
        if (ticketScratched) _run.Game().cfg.GetMachine(39)!.Succeeded = true;
        var dash = _run.OpenOnPad<MachineDrevanth70>(70);
        _run.Frames(2);
        return dash;
    }

    /// <summary>The controls used in order, and what the last one shows: an alert's key, a result's key or nothing.</summary>
    [Theory]
    [InlineData(false, new[] { Hook }, "alert", "machine_70_hook_early1", 0)]
    [InlineData(false, new[] { Turbo, Hook }, "alert", "machine_70_hook_early2", 0)]
    [InlineData(false, new[] { Turbo }, "turbo", "machine_70_turbo", 0)]
    [InlineData(false, new[] { Turbo, Turbo }, "alert", "machine_70_turbo_bis", 0)]
    [InlineData(false, new[] { Eject }, "alert", "machine_70_eject_early", 1)]
    [InlineData(true, new[] { Hook }, "hook", "machine_70_hook", 0)]
    [InlineData(true, new[] { Hook, Hook }, "alert", "machine_70_hook_bis", 0)]
    [InlineData(true, new[] { Hook, Eject }, "eject", "machine_70_eject", 0)]
    [InlineData(true, new[] { Eject, Hook, Eject }, "eject", "machine_70_eject", 1)]
    [InlineData(true, new[] { Hook, Eject, Eject }, "none", "", 0)]
    public void The_controls_work_in_their_order(bool ticketScratched, int[] controls, string shows, string key, int minutes)
    {
        var dash = Open(ticketScratched);
        var game = _run.Game();
        var budget = Budget(game);
        // For the ticket case Eject, Hook, Eject, the first pull raises the early alert and costs
        // a minute, the hook then arms, and the second pull shows the seat's result: one minute in
        // total.
        foreach (var control in controls)
        {
            // An alert from the previous control is closed before the next tap; the last control's
            // alert stays up for the checks below.
            if (_run.IsShown(game.alertDialog!.Owner)) _run.CloseAlert();
            _run.Use(dash, control);
        }

        Assert.Equal(60 * minutes, budget - Budget(game), 1);
        Assert.Equal(shows == "alert", _run.IsShown(game.alertDialog!.Owner));
        if (shows == "alert") Assert.Equal(Text(key), _run.AlertText());
        var panels = new Dictionary<string, (SceneObject Panel, Text Text)>
        {
            ["turbo"] = (dash.turboResult!, dash.turboText!),
            ["hook"] = (dash.hookResult!, dash.hookText!),
            ["eject"] = (dash.ejectResult!, dash.ejectText!),
        };
        // The values alert and none are not keys here, so those rows skip the panel check; for
        // none, the test only asks that no alert is up.
        if (panels.TryGetValue(shows, out var shown))
        {
            Assert.True(_run.IsShown(shown.Panel));
            Assert.Equal(Text(key), shown.Text.text);
        }
        Assert.Equal(controls.Contains(Turbo), game.HasFlag(MachineDrevanth70.TurboFlag));
        // Using the hook is not enough: without the ticket it only alerts, and its flag must stay
        // unset.
        Assert.Equal(ticketScratched && controls.Contains(Hook), game.HasFlag(MachineDrevanth70.HookFlag));
    }

    [Fact]
    public void The_ejector_seat_pulled_early_beeps_without_the_minute_lost_message()
    {
        var dash = Open();
        _run.Use(dash, Eject);
        // The penalty is still charged, but the player hears one beep and reads the seat's own
        // text.
        Assert.Equal(1, Played(_run, "beep"));
        Assert.Equal(Text("machine_70_eject_early"), _run.AlertText());
        Assert.Equal(1, _run.Game().machineErrorCount);
    }

    [Fact]
    public void A_second_tap_during_the_click_starts_nothing_twice()
    {
        var dash = Open();
        var game = _run.Game();
        var budget = Budget(game);
        // TapMachine is called directly because Use would wait for the first click to finish. If
        // both taps acted, the budget would drop by 120 seconds instead of 60.
        _run.TapMachine(dash, "Control" + Eject).TapMachine(dash, "Control" + Eject).Seconds(1);
        Assert.Equal(60, budget - Budget(game), 1);
    }

    [Fact]
    public void A_success_is_remembered_over_closing_the_dashboard()
    {
        var dash = Open(ticketScratched: true);
        _run.Use(dash, Hook).TapMachine(dash, "ButtonQuit");
        dash = _run.OpenOnPad<MachineDrevanth70>(70);
        _run.Frames(2);
        // The reopened dashboard hides the earlier result, yet the seat works below, so the hook's
        // success cannot depend on its panel being shown.
        Assert.False(_run.IsShown(dash.hookResult!));
        _run.Use(dash, Eject);
        Assert.True(_run.IsShown(dash.ejectResult!));
    }

    [Fact]
    public void The_radio_plays_its_tracks_in_turn_the_last_as_the_new_loop_and_remembers_its_place()
    {
        var dash = Open();
        var game = _run.Game();
        // Taken before the radio is touched: the first two tracks must leave this loop in place.
        var loop = game.MusicName;
        var tracks = dash.musicNames;
        Assert.Equal(3, tracks.Length);

        _run.Use(dash, Radio);
        Assert.Equal(1, Played(_run, tracks[0]));
        Assert.Equal(loop, game.MusicName);
        _run.TapMachine(dash, "ButtonQuit");
        // Closing and reopening between two tracks shows that the radio's place is not lost with
        // the machine; otherwise the first track would play again.
        dash = _run.OpenOnPad<MachineDrevanth70>(70);
        _run.Frames(2).Use(dash, Radio);
        Assert.Equal(1, Played(_run, tracks[1]));
        Assert.Equal(loop, game.MusicName);
        _run.Use(dash, Radio);
        // Only the last track replaces the game's music.
        Assert.Equal(tracks[2], game.MusicName);
        _run.Use(dash, Radio);
        // After the third track the radio wraps round: the first is heard a second time, while the
        // third stays as the loop.
        Assert.Equal(2, Played(_run, tracks[0]));
        Assert.Equal(tracks[2], game.MusicName);
    }
}
