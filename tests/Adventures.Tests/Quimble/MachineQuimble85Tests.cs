using System.Numerics;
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
        if (_run.EventShown()) _run.CloseEvent();
        return console;
    }

    internal static void Switches(TestRun run, IReadOnlyList<Toggle> toggles, params int[] numbers)
    {
        foreach (var n in numbers) run.Tap(toggles[n - 1].Owner);
    }

    internal static void Lever(TestRun run, MachineQuimble85.Lever lever, ScreenDirection direction, float distance) =>
        run.DragTowards(lever.trans!.Owner, direction, distance, 12);

    internal static void Plug(TestRun run, MachineQuimble85.CableManager manager, int cable, int socket) =>
        run.Drag(run.ScreenPoint(manager.cables[cable].end1!.Owner), run.ScreenPoint(manager.sockets[socket].Owner), 12);

    TestRun Passed(MachineQuimble85 console, int step) => _run.Until(() => console.Step == step, 200, "step " + (step + 1));

    /// <summary>The console played through as card 85 shows it.</summary>
    internal static void PlayConsole(TestRun run, MachineQuimble85 console)
    {
        Switches(run, console.Step1Toggles, 9);
        run.Until(() => console.Step == 1, 200, "step 2");
        Lever(run, console.step2Levers[0], ScreenDirection.Down, 380);
        Lever(run, console.step2Levers[1], ScreenDirection.Up, 160);
        Lever(run, console.step2Levers[2], ScreenDirection.Down, 260);
        run.Until(() => console.Step == 2, 200, "step 3");
        Plug(run, console.step3CableManager, 0, 0);
        Plug(run, console.step3CableManager, 1, 2);
        Plug(run, console.step3CableManager, 2, 3);
        run.Until(() => console.Step == 3, 200, "step 4");
        Switches(run, console.Step4Toggles, 3, 9, 12);
        run.Until(() => console.Step == 4, 200, "step 5");
        Lever(run, console.step5Levers[0], ScreenDirection.Up, 270);
        Lever(run, console.step5Levers[1], ScreenDirection.Up, 600);
        Plug(run, console.step5CableManager, 0, 1);
        Plug(run, console.step5CableManager, 1, 2);
        run.Until(() => console.Step == 5, 200, "step 6");
        run.TapMachine(console, "ButtonEnd");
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
        var chimes = Played(_run, "chime");
        PlayConsole(_run, console);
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
        cfg.events = [.. cfg.events ?? [], new EventCfg { number = 852, messageID = "machine_85_step_2", message = "machine_85_step_2" }];
        var console = _run.OpenOnPad<MachineQuimble85>(85);
        Assert.False(_run.EventShown());
        Switches(_run, console.Step1Toggles, 9);
        Passed(console, 1);
        Assert.True(_run.EventShown());
        Assert.Contains(Text("machine_85_step_2"), TextsShown(_run.Game().eventScreen!));
    }

    [Theory]
    [InlineData(new[] { 1, 9 })]
    [InlineData(new[] { 8 })]
    [InlineData(new int[0])]
    public void The_first_panel_waits_for_switch_9_alone(int[] switches)
    {
        var console = Open();
        Switches(_run, console.Step1Toggles, switches);
        _run.Seconds(1.5);
        Assert.Equal(0, console.Step);
    }

    [Fact]
    public void A_lever_moves_one_notch_per_three_quarters_of_a_gap_and_counts_only_once_released()
    {
        var console = Open();
        Switches(_run, console.Step1Toggles, 9);
        Passed(console, 1);
        var lever = console.step2Levers[0];
        _run.DragTowards(lever.trans!.Owner, ScreenDirection.Down, 70, 6);
        Assert.Equal(0, lever.index);
        _run.DragTowards(lever.trans.Owner, ScreenDirection.Up, 300, 6);
        Assert.Equal(0, lever.index);
        _run.DragTowards(lever.trans.Owner, ScreenDirection.Down, 900, 12);
        Assert.Equal(4, lever.index);
        Assert.True(lever.leds[4].Enabled);
        Assert.False(lever.leds[0].Enabled);
        Assert.Equal(60, lever.trans.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_loose_cable_springs_back_a_held_socket_takes_no_second_and_a_pulled_cable_frees_its_socket()
    {
        var console = Open();
        _run.Game().SetFlag("machine_85_step_2", true);
        _run.Game().SetFlag("machine_85_step_3", true);
        console.OnQuit();
        _run.Frames(1);
        console = _run.OpenOnPad<MachineQuimble85>(85);
        Assert.Equal(2, console.Step);
        var manager = console.step3CableManager;
        _run.Drag(_run.ScreenPoint(manager.cables[0].end1!.Owner), _run.ScreenPoint(manager.cables[0].end1!.Owner) + new Vector2(0, 200), 10);
        Assert.All(manager.socketStates, s => Assert.Equal(-1, s));
        Assert.Equal(manager.cableDefaultLength, manager.cables[0].trans!.SizeDelta.Y, 1);
        Assert.True(manager.cables[0].end1!.Owner.ActiveSelf);

        Plug(_run, manager, 0, 1);
        Assert.Equal(0, manager.socketStates[1]);
        Plug(_run, manager, 1, 1);
        Assert.Equal(0, manager.socketStates[1]);
        Assert.Equal(manager.cableDefaultLength, manager.cables[1].trans!.SizeDelta.Y, 1);
        _run.Drag(_run.ScreenPoint(manager.cables[0].end2!.Owner), _run.ScreenPoint(manager.sockets[4].Owner), 10);
        Assert.Equal(-1, manager.socketStates[1]);
        Assert.Equal(0, manager.socketStates[4]);
    }

    [Fact]
    public void Closed_at_the_cables_the_console_reopens_there_with_the_cables_loose()
    {
        var console = Open();
        Switches(_run, console.Step1Toggles, 9);
        Passed(console, 1);
        Lever(_run, console.step2Levers[0], ScreenDirection.Down, 380);
        Lever(_run, console.step2Levers[1], ScreenDirection.Up, 160);
        Lever(_run, console.step2Levers[2], ScreenDirection.Down, 260);
        Passed(console, 2);
        Plug(_run, console.step3CableManager, 0, 0);
        console.OnQuit();
        _run.Frames(1);
        console = _run.OpenOnPad<MachineQuimble85>(85);
        Assert.Equal(2, console.Step);
        Assert.True(_run.IsShown(console.steps[2]));
        Assert.All(console.step3CableManager.socketStates, s => Assert.Equal(-1, s));
    }
}
