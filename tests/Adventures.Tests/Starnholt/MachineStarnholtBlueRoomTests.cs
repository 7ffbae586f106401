/*
 * Checks how the Blue Room door counts knocks, opening the machine directly instead of waiting
 * through the club's set that leads to it in play. ButtonNext has to be tapped first, since knocks
 * count only once the intro is left.
 */
using Orvane.Adventures.Starnholt;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Starnholt.StarnholtPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Starnholt;

public sealed class MachineStarnholtBlueRoomTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The limit is on each gap, not on the total: 2.9 + 2.9 makes 5.8 seconds and still opens. A
    /// late knock restarts the count at 1, not 0, so 0, 3.1, 0.9 counts 1, 1, 2 and the door stays
    /// shut.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2.9, 2.9 }, true, 3)]
    [InlineData(new[] { 0, 3.1, 0.9 }, false, 2)]
    [InlineData(new[] { 0, 0.2, 4, 0.2, 0.2 }, true, 3)]
    [InlineData(new[] { 0, 3.5, 3.5, 3.5 }, false, 1)]
    public void Three_knocks_each_within_three_seconds_open_the_door(double[] pauses, bool opens, int counted)
    {
        var game = Start(_run);
        var door = _run.OpenDirectly<MachineStarnholtBlueRoom>(-1);
        var budget = Budget(game);
        _run.TapMachine(door, "ButtonNext");
        foreach (var pause in pauses) _run.Seconds(pause).TapInOneFrame(door.door!.Owner);
        Assert.Equal(counted, door.knockIndex);
        _run.Seconds(1.5);
        Assert.Equal(opens, _run.EventOnScreen() == MachineStarnholtBlueRoom.DoorEvent);
        Assert.Equal(0, MinutesCharged(game, budget));
        if (!opens) return;
        _run.CloseEvent().Frames(3);
        Assert.Null(Machine<MachineStarnholtBlueRoom>(_run));
    }

    [Fact]
    public void Knocks_on_the_intro_count_nothing_and_the_hints_are_the_doors()
    {
        var game = Start(_run);
        var door = _run.OpenDirectly<MachineStarnholtBlueRoom>(-1);
        // Called directly, without a tap, so OnKnock itself has to refuse the knock while the
        // intro is up.
        door.OnKnock();
        Assert.Equal(0, door.knockIndex);
        _run.TapMachine(door, "ButtonNext").TapMachine(door, "HintButton1");
        Assert.Contains(Text("hint_blueroom_door_first"), TextsShown(game.machineScreen!.hintScreen!));
    }
}
