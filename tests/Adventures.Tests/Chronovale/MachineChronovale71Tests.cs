/*
 * Dials years on the time machine and checks what each one brings: a story, the way home, a
 * refusal or a lost minute. The large theory sets the date and the far-future flag first, travels
 * once, then compares screen, alert, time budget, controller state and music with one outcome
 * word. The other tests follow the hidden objects found along the way and the wheels that make up
 * the year.
 */
using Orvane.Adventures.Chronovale;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Chronovale.ChronovalePlay;
using static Orvane.Testing.GameSteps;
using ChronovaleController = Orvane.Adventures.Chronovale.Chronovale;

namespace Orvane.Adventures.Tests.Chronovale;

public sealed class MachineChronovale71Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>What a year does, on a given date, before or after the far future was seen.</summary>
    [Theory]
    [InlineData(2026, 1900, false, "event 1900")]
    [InlineData(2026, 1950, false, "event 1950")]
    [InlineData(2026, 1974, false, "event 1974")]
    [InlineData(2026, 2152, false, "event 2138")]
    [InlineData(2026, 2026, false, "machine_71_not_end_yet")]
    [InlineData(2026, 2000, false, "minute")]
    [InlineData(2026, 1900, true, "machine_71_futur_error")]
    [InlineData(2026, 2152, true, "machine_71_futur_error")]
    [InlineData(2026, 2026, true, "home")]
    [InlineData(2030, 2160, false, "event 2138")]
    [InlineData(2030, 2152, false, "minute")]
    [InlineData(2030, 2026, true, "machine_71_futur_error")]
    [InlineData(2030, 2030, true, "home")]
    [InlineData(1999, 2098, false, "event 2138")]
    public void A_year_shows_its_story_or_leads_home_or_costs_a_minute(int present, int year, bool futureSeen, string outcome)
    {
        // The clock is set before the game starts, because the outcome depends on the date: 2152
        // shows event 2138 from 2026 but costs a minute from 2030.
        _run.Clock.Now = new DateTime(present, 3, 1, 12, 0, 0, DateTimeKind.Local);
        var game = Start(_run);
        // Once this event is used, the stories are closed: 1900 then gives the error text, and the
        // present year leads home.
        game.cfg.GetEvent(MachineChronovale71.FarFutureEvent)!.Used = futureSeen;
        var machine = _run.OpenDirectly<MachineChronovale71>(71);
        var budget = Budget(game);

        _run.Travel(machine, year);

        // An event counts only while its screen is displayed, so one merely held by the screen
        // gives null.
        var shown = game.eventScreen!.Event is { } e && _run.IsShown(game.eventScreen.Owner) ? "event " + e.number : null;
        Assert.Equal(outcome.StartsWith("event", StringComparison.Ordinal) ? outcome : null, shown);
        // An outcome starting with "machine_71" is itself the text key of the alert, and "minute"
        // stands for "minute_lost". Events and the way home expect null, so a stray alert fails
        // the row.
        Assert.Equal(outcome.StartsWith("machine_71", StringComparison.Ordinal) ? Text(outcome) : outcome == "minute" ? Text("minute_lost") : null,
            _run.AlertText());
        Assert.Equal(budget - (outcome == "minute" ? 60 : 0), Budget(game), 1);
        Assert.Equal(outcome == "home", game.cfg.GetMachine(71)!.Succeeded);
        Assert.Equal(outcome == "home" ? ChronovaleController.State.nearEnd : ChronovaleController.State.playing, Controller(_run).state);
        // Events 1950 and 1974 fall to the default along with the alerts and the lost minute: the
        // workshop tune goes on.
        var music = outcome switch
        {
            "event 1900" => "Voyage_2",
            "event 2138" => "MagnifelVantrell_Theme_1",
            "home" => "Voyage_3",
            _ => "ad4_workshop.mp3",
        };
        Assert.Equal(music, game.MusicName);
        // Heard, and for good: each of the machine's tunes loops.
        _run.Seconds(1);
        // The name may carry an extension while sounds are looked up without one; "Voyage_2"
        // passes through unchanged.
        Assert.True(_run.SoundPlaying(Path.GetFileNameWithoutExtension(music)));
        Assert.True(game.MusicAudio!.loop);
    }

    [Fact]
    public void Opening_the_time_machine_finds_the_fuel_note_and_1950_schedules_the_diner_s_newspaper()
    {
        var game = Start(_run);
        Assert.Equal(1, game.hiddenObjectNumber);
        var machine = _run.OpenDirectly<MachineChronovale71>(71);
        Assert.Equal(-1, game.hiddenObjectNumber);
        Assert.True(game.cfg.GetHiddenObject(1)!.Used);

        _run.Travel(machine, 1974);
        // 1974 leaves the number at -1, so the 2 found below comes from the trip to 1950.
        Assert.Equal(-1, game.hiddenObjectNumber);
        _run.CloseEvent();
        _run.Travel(machine, 1950);

        Assert.Equal(2, game.hiddenObjectNumber);
        Assert.Equal("ad4_workshop.mp3", game.MusicName);
        Assert.Equal(2, Played(_run, "chime"));
    }

    [Fact]
    public void The_step_buttons_turn_only_the_chosen_wheel_round_from_0_to_9_and_back()
    {
        Start(_run);
        var machine = _run.OpenDirectly<MachineChronovale71>(71);
        Assert.True(machine.toggles[0].isOn);

        _run.TapMachine(machine, "ButtonDown");
        // The wheel chosen at opening is the thousands: one step down from 0 wraps to 9, giving
        // 9000, and one step up returns to 0.
        Assert.Equal(9000, machine.Year);
        Assert.Same(machine.digitSprites[9], machine.digits[0].img!.sprite);
        _run.TapMachine(machine, "ButtonUp");
        Assert.Equal(0, machine.Year);
        var clicks = Played(_run, "click");
        _run.TapMachine(machine, "Choose3");
        Assert.Equal(clicks + 1, Played(_run, "click"));
        // The third wheel is the tens, so two steps give 20 while the thousands stay at 0.
        _run.TapMachine(machine, "ButtonUp").TapMachine(machine, "ButtonUp");
        Assert.Equal(20, machine.Year);
    }
}
