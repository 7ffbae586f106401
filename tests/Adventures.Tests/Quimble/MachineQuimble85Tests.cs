/*
 * Drives the console of card 85 through its panels of switches, levers and cables by simulated
 * taps and drags. Step is zero-based and moves on when a panel is solved, so tests wait for it
 * before touching the next panel. The static helpers take the run as a parameter, which lets
 * PlayConsole and the single-panel tests share the same gestures. Progress is kept in game flags
 * named after the step, and reopening the console resumes from them.
 */
using Orvane.Adventures.Quimble;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Quimble.QuimblePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quimble;

public sealed class MachineQuimble85Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineQuimble85 Open()
    {
        Start(_run);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        var console = _run.OpenOnPad<MachineQuimble85>(85);
        // Opening the console may bring up a story event, which is closed here so that it does not
        // cover the panel.
        if (_run.EventShown()) _run.CloseEvent();
        return console;
    }

    /// <summary>
    /// Switches are numbered from 1 and the list from 0, so switch 9 is toggles[8]. Each number is
    /// one tap, and naming a switch twice would tap it twice.
    /// </summary>
    internal static void Switches(TestRun run, IReadOnlyList<Toggle> toggles, params int[] numbers)
    {
        foreach (var n in numbers) run.Tap(toggles[n - 1].Owner);
    }

    /// <summary>The lever's handle dragged straight up or down the screen to the height of its light
    /// <paramref name="notch"/> (0 the top one), or <paramref name="share"/> of the way there, at the pace: a player
    /// takes about a tenth of a second a notch, and a quarter to take hold.</summary>
    internal static void Lever(TestRun run, MachineQuimble85.Lever lever, int notch, Pace pace = Pace.Player, float share = 1) =>
        Lever(run, lever, notch, pace.Of(0.25 + 0.1 * Math.Abs(notch - lever.index)), share);

    /// <summary>As <see cref="Lever(TestRun, MachineQuimble85.Lever, int, Pace, float)"/>, over <paramref name="seconds"/>.</summary>
    internal static void Lever(TestRun run, MachineQuimble85.Lever lever, int notch, double seconds, float share = 1)
    {
        var start = run.ScreenPoint(lever.trans!.Owner);
        // X is kept, so the drag is vertical, and Y covers the given share of the distance from
        // the handle to the light: 1 ends on the light, 0.5 halfway there. The start is the
        // handle's present position, so calls can follow one another from any notch.
        var end = start with { Y = start.Y + (run.ScreenPoint(lever.leds[notch].Owner).Y - start.Y) * share };
        run.AlongLines([start, end], seconds);
    }

    /// <summary>A cable's plug taken to a socket at the pace: half a second for a player.</summary>
    internal static void Plug(TestRun run, MachineQuimble85.CableManager manager, int cable, int socket, Pace pace = Pace.Player) =>
        run.AlongLines([run.ScreenPoint(manager.cables[cable].end1!.Owner), run.ScreenPoint(manager.sockets[socket].Owner)], pace.Of(0.5));

    /// <summary>
    /// Step is zero-based but the message counts from one: waiting for Step 1 reports "step 2" when
    /// it times out.
    /// </summary>
    TestRun Passed(MachineQuimble85 console, int step) => _run.Until(() => console.Step == step, 200, "step " + (step + 1));

    /// <summary>The console played through as card 85 shows it.</summary>
    internal static void PlayConsole(TestRun run, MachineQuimble85 console)
    {
        // Each panel gets its full solution, followed by a wait for Step, because the next panel's
        // controls are to be used only once it has started.
        Switches(run, console.Step1Toggles, 9);
        run.Until(() => console.Step == 1, 200, "step 2");
        // The third argument is the notch counted from the top. From index 0 to notch 3 the
        // duration handed to the pace is 0.25 + 0.1 * 3 = 0.55 seconds.
        Lever(run, console.step2Levers[0], 3);
        Lever(run, console.step2Levers[1], 1);
        Lever(run, console.step2Levers[2], 4);
        run.Until(() => console.Step == 2, 200, "step 3");
        // Arguments are cable, then socket: cables 0, 1 and 2 go to sockets 0, 2 and 3, leaving
        // socket 1 empty.
        Plug(run, console.step3CableManager, 0, 0);
        Plug(run, console.step3CableManager, 1, 2);
        Plug(run, console.step3CableManager, 2, 3);
        run.Until(() => console.Step == 3, 200, "step 4");
        Switches(run, console.Step4Toggles, 3, 9, 12);
        run.Until(() => console.Step == 4, 200, "step 5");
        // The fifth panel mixes both kinds of control, and Step moves on only after its two levers
        // and two cables have been set.
        Lever(run, console.step5Levers[0], 2);
        Lever(run, console.step5Levers[1], 0);
        Plug(run, console.step5CableManager, 0, 1);
        Plug(run, console.step5CableManager, 1, 2);
        run.Until(() => console.Step == 5, 200, "step 6");
        run.TapMachine(console, "ButtonEnd");
        // The end panel gets a longer limit than the steps, 600 against 200.
        run.Until(() => run.IsShown(console.end!), 600, "the end panel");
    }

    [Fact]
    public void The_console_is_played_step_by_step_to_the_victory_screen()
    {
        var console = Open();
        var game = _run.Game();
        Assert.Equal(0, console.Step);
        Assert.Equal(MachineQuimble85.Music, game.MusicName);
        Assert.False(console.LedOnAt(0));
        Assert.True(console.LedOnAt(2));
        // Counted before the playthrough, so that the later check proves exactly one chime was
        // added over the whole console.
        var chimes = Played(_run, "chime");
        PlayConsole(_run, console);
        // Flag names count from one, so the flags run from step_2, for Step 1, to step_6, for Step
        // 5. The first panel is not checked for a flag.
        for (var n = 2; n <= 6; n++) Assert.True(game.HasFlag($"machine_85_step_{n}"));
        Assert.Equal(chimes + 1, Played(_run, "chime"));
        Assert.Equal(MachineQuimble85.EndMusic, game.MusicName);
        Assert.True(_run.IsShown(console.portal!.Owner));
        _run.TapMachine(console, "ButtonVictory").Frames(2);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }

    [Fact]
    public void A_step_with_a_story_event_of_its_own_tells_it_as_it_starts()
    {
        Start(_run);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        var cfg = _run.Game().cfg;
        // The event is appended before the console opens, and its messageID equals the name of the
        // step's flag. Existing events are kept, and a null list counts as empty.
        cfg.events = [.. cfg.events ?? [], new EventCfg { number = 852, messageID = "machine_85_step_2", message = "machine_85_step_2" }];
        var console = _run.OpenOnPad<MachineQuimble85>(85);
        // Nothing may be told at opening: the event belongs to the second step and must wait until
        // that step starts.
        Assert.False(_run.EventShown());
        Switches(_run, console.Step1Toggles, 9);
        Passed(console, 1);
        Assert.True(_run.EventShown());
        Assert.Contains(Text("machine_85_step_2"), TextsShown(_run.Game().eventScreen!));
    }

    /// <summary>
    /// The cases are the right switch with an extra one on, a wrong switch alone, and no switch at
    /// all. Having 9 on is therefore not enough while another switch is on too.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 9 })]
    [InlineData(new[] { 8 })]
    [InlineData(new int[0])]
    public void The_first_panel_waits_for_switch_9_alone(int[] switches)
    {
        var console = Open();
        Switches(_run, console.Step1Toggles, switches);
        // Leaves time for a delayed advance, so that Step still being 0 means the panel was
        // refused.
        _run.Seconds(1.5);
        Assert.Equal(0, console.Step);
    }

    /// <summary>A lever goes notch by notch as its handle is dragged, at any pace, and lands where the finger left it:
    /// half the way to the next light moves nothing, nor does a push past the top.</summary>
    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void A_lever_follows_its_handle_notch_by_notch_to_where_the_finger_lifts_at_any_pace(Pace pace)
    {
        var console = Open();
        Switches(_run, console.Step1Toggles, 9);
        Passed(console, 1);
        var lever = console.step2Levers[0];
        Lever(_run, lever, 1, pace, share: 0.5f);
        Assert.Equal(0, lever.index);
        _run.DragTowards(lever.trans!.Owner, ScreenDirection.Up, 300, pace.Of(0.3));
        Assert.Equal(0, lever.index);
        // Thrown from the top to the bottom as a player flicks it, in a quarter of a second.
        Lever(_run, lever, 4, pace.Of(0.25));
        Assert.Equal(4, lever.index);
        Assert.True(lever.leds[4].Enabled);
        Assert.False(lever.leds[0].Enabled);
        // The handle has to rest level with the light of its notch, not merely report the right
        // index.
        Assert.Equal(_run.ScreenPoint(lever.leds[4].Owner).Y, _run.ScreenPoint(lever.trans.Owner).Y, 1);
        Lever(_run, lever, 1, pace);
        Assert.Equal(1, lever.index);
        // Only the light of the current notch is lit; those passed on the way from 4 to 1 are off
        // again.
        Assert.Equal([false, true, false, false, false], lever.leds.Select(l => l.Enabled));
        Lever(_run, lever, 4, pace);
        Assert.Equal(4, lever.index);
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void A_loose_cable_springs_back_a_held_socket_takes_no_second_and_a_pulled_cable_frees_its_socket(Pace pace)
    {
        var console = Open();
        // Setting the flags of steps 2 and 3 skips the first two panels. The console is then quit
        // and opened again, since it takes its starting step from the flags on opening.
        _run.Game().SetFlag("machine_85_step_2", true);
        _run.Game().SetFlag("machine_85_step_3", true);
        console.OnQuit();
        _run.Frames(1);
        console = _run.OpenOnPad<MachineQuimble85>(85);
        Assert.Equal(2, console.Step);
        var manager = console.step3CableManager;
        _run.DragTowards(manager.cables[0].end1!.Owner, ScreenDirection.Up, 200, pace.Of(0.4));
        // socketStates holds, for each socket, the index of the cable plugged into it, or -1 when
        // it is empty.
        Assert.All(manager.socketStates, s => Assert.Equal(-1, s));
        // A cable dropped away from any socket returns to its default length with its loose plug
        // visible again.
        Assert.Equal(manager.cableDefaultLength, manager.cables[0].trans!.SizeDelta.Y, 1);
        Assert.True(manager.cables[0].end1!.Owner.ActiveSelf);

        Plug(_run, manager, 0, 1, pace);
        Assert.Equal(0, manager.socketStates[1]);
        // Socket 1 already holds cable 0, so cable 1 is turned away: the state stays 0 and cable 1
        // shrinks back to its default length.
        Plug(_run, manager, 1, 1, pace);
        Assert.Equal(0, manager.socketStates[1]);
        Assert.Equal(manager.cableDefaultLength, manager.cables[1].trans!.SizeDelta.Y, 1);
        // A plugged cable is grasped by end2, whereas a loose one is taken by end1, so the Plug
        // helper cannot be used here. Moving it from socket 1 to socket 4 must empty the first and
        // fill the second.
        _run.AlongLines([_run.ScreenPoint(manager.cables[0].end2!.Owner), _run.ScreenPoint(manager.sockets[4].Owner)], pace.Of(0.5));
        Assert.Equal(-1, manager.socketStates[1]);
        Assert.Equal(0, manager.socketStates[4]);
    }

    [Fact]
    public void Closed_at_the_cables_the_console_reopens_there_with_the_cables_loose()
    {
        var console = Open();
        Switches(_run, console.Step1Toggles, 9);
        Passed(console, 1);
        Lever(_run, console.step2Levers[0], 3);
        Lever(_run, console.step2Levers[1], 1);
        Lever(_run, console.step2Levers[2], 4);
        Passed(console, 2);
        // One cable is plugged in before quitting, to show that the step survives the reopening
        // while a half-finished panel does not.
        Plug(_run, console.step3CableManager, 0, 0);
        console.OnQuit();
        _run.Frames(1);
        console = _run.OpenOnPad<MachineQuimble85>(85);
        Assert.Equal(2, console.Step);
        Assert.True(_run.IsShown(console.steps[2]));
        Assert.All(console.step3CableManager.socketStates, s => Assert.Equal(-1, s));
    }
}
