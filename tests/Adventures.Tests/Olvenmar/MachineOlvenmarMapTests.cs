/*
 * Drives the sea map, machine 63, from the closed sea to the solved map. Progress lives in game
 * flags of the form machine63_step_N_active and machine63_step_N_done, so OpenMap sets the wanted
 * flags first and then types the number, which lets a test begin at any step. Taps on islands are
 * judged by the event shown, the flags set and the time budget, where a wrong island costs 60
 * seconds. Closing an event can close the map too, so tests fetch the machine again or reopen it
 * with OpenAgain.
 */
using Orvane.Adventures.Olvenmar;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Olvenmar.OlvenmarPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Olvenmar;

public sealed class MachineOlvenmarMapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineOlvenmar63 OpenMap(params string[] flags)
    {
        var game = Start(_run);
        // Flags go in before the number is typed, so that the map opens already at that step. With
        // none given, the islands have not risen.
        foreach (var flag in flags) game.SetFlag(flag, true);
        _run.TypeMachine(63);
        return Machine<MachineOlvenmar63>(_run)!;
    }

    [Fact]
    public void The_map_shows_the_sea_in_its_own_colours_before_the_islands_rise()
    {
        var map = OpenMap();
        _run.Frames(1);
        // Open sea between the rose and the islands' places, a quarter of the way in from the left.
        var seen = _run.PixelAt(_run.OnScreen(Widget(map, "Map"), new System.Numerics.Vector3(-260, 60, 0)));
        // Two conditions are needed: a black or missing picture fails the blue threshold, and a
        // white or grey one fails because its blue is no greater than its red.
        Assert.True(seen.b > 0.45f && seen.b > seen.r, $"the sea map is no sea: {seen}");
    }

    [Fact]
    public void A_brief_press_on_the_rose_does_nothing_and_no_island_can_be_touched_before_they_rise()
    {
        var map = OpenMap();
        var budget = Budget(_run.Game());
        // The rose wants about three seconds: 2.5 must do nothing here, and 3.2 is enough in the
        // next test.
        _run.Press(Widget(map, "Rose")).Seconds(2.5).Release();
        _run.TapMachine(map, "Island1");
        Assert.False(map.IslandsVisible);
        // An unchanged budget shows that the tap was ignored and not judged wrong, which would
        // have taken a minute. The last argument compares to one decimal.
        Assert.Equal(budget, Budget(_run.Game()), 1);
        Assert.Equal(0, map.islands[0].color.a, 2);
        Assert.False(_run.IsShown(map.hintSection!));
    }

    [Fact]
    public void A_finger_that_slides_off_the_rose_and_comes_back_after_three_seconds_raises_the_islands()
    {
        var map = OpenMap();
        // The finger stays down but rests away from the rose for the whole wait. Time goes on
        // counting, yet the islands rise only once the finger is back on the rose.
        _run.Press(Widget(map, "Rose")).MoveFinger(_run.ScreenPoint(Widget(map, "Island5"))).Seconds(3.2);
        Assert.False(map.IslandsVisible);
        _run.MoveFinger(_run.ScreenPoint(Widget(map, "Rose"))).Frames(2);
        Assert.True(map.IslandsVisible);
        Assert.Single(_run.Vibrations());
        // The change of music marks the end of the rising, so the test waits for it, up to a
        // limit, before it checks that the islands are fully opaque.
        _run.Release().Until(() => _run.Game().MusicName == MachineOlvenmar63.MapMusic, 15 * 60, "the islands");
        Assert.All(map.islands, i => Assert.Equal(1, i.color.a, 2));
        Assert.True(_run.Game().HasFlag("machine63_step_1_active"));
        Assert.True(_run.IsShown(map.hintSection!));
    }

    [Fact]
    public void The_first_island_tapped_again_while_its_step_is_open_shows_its_event_again_at_no_cost()
    {
        var map = OpenMap("machine63_step_0_done", "machine63_step_1_active");
        var budget = Budget(_run.Game());
        _run.TapMachine(map, "Island1").Seconds(0.7);
        Assert.Contains(Text("event_64"), TextsShown(_run.Game().eventScreen!));
        _run.CloseEvent().Frames(2);
        // The map may or may not still be open after the event closes; either way the test goes on
        // with a live machine.
        map = Machine<MachineOlvenmar63>(_run) ?? OpenAgain();
        _run.TapMachine(map, "Island1").Seconds(0.7);
        Assert.Contains(Text("event_64"), TextsShown(_run.Game().eventScreen!));
        Assert.Equal(budget, Budget(_run.Game()), 1);
        Assert.True(_run.Game().HasFlag("shape_Wheel_active"));
    }

    MachineOlvenmar63 OpenAgain()
    {
        _run.TypeMachine(63);
        return Machine<MachineOlvenmar63>(_run)!;
    }

    /// <summary>
    /// Island3 is left out because it does not react at all before its step, so it costs nothing,
    /// as the next test checks.
    /// </summary>
    [Theory]
    [InlineData("Island2")]
    [InlineData("Island4")]
    [InlineData("Island5")]
    public void An_island_whose_step_is_not_open_costs_a_minute(string island)
    {
        var map = OpenMap("machine63_step_0_done", "machine63_step_1_active");
        var budget = Budget(_run.Game());
        _run.TapMachine(map, island);
        Assert.Equal(budget - 60, Budget(_run.Game()), 1);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
    }

    [Fact]
    public void The_third_island_cannot_be_touched_before_its_step_and_solves_the_map_after()
    {
        var map = OpenMap("machine63_step_0_done");
        var budget = Budget(_run.Game());
        _run.TapMachine(map, "Island3");
        Assert.Equal(budget, Budget(_run.Game()), 1);
        Assert.False(_run.EventShown());
        // The map is closed before the flag changes, so that the next opening starts from the
        // third step.
        _run.TapMachine(map, "ButtonQuit");

        _run.Game().SetFlag("machine63_step_3_active", true);
        map = OpenAgain();
        _run.TapMachine(map, "Island3").Seconds(0.7);
        Assert.Contains(Text("event_66"), TextsShown(_run.Game().eventScreen!));
        Assert.True(_run.Game().cfg.GetMachine(63)!.Succeeded);
        _run.CloseEvent().Frames(2);

        // Solved, the map no longer answers.
        map = OpenAgain();
        // Before the solution Island4 would have cost a minute, so an unchanged budget and no
        // event prove that taps are ignored now.
        _run.TapMachine(map, "Island4").TapMachine(map, "Island1");
        Assert.Equal(budget, Budget(_run.Game()), 1);
        Assert.False(_run.EventShown());
    }

    [Fact]
    public void The_hint_follows_the_first_open_step_and_is_counted_once_an_opening()
    {
        // Steps 0 and 1 are done and 2 is active, so hintStep is 2 and the text is
        // machine_63_hint_2.
        var map = OpenMap("machine63_step_0_done", "machine63_step_1_done", "machine63_step_2_active");
        Assert.Equal(2, map.hintStep);
        _run.TapMachine(map, "ButtonHint");
        Assert.Equal(Text("machine_63_hint_2"), _run.AlertText());
        Assert.Equal(1, _run.Game().requestedHintCount);
        // The button is disabled after its first use, which keeps the count at one for this
        // opening.
        Assert.False(map.hintButton!.interactable);
        Assert.Equal(1, Played(_run, "xilo"));
    }
}
