/*
 * Rides a lift between floors and knocks on doors there. Open starts the game and puts machine 55
 * on the pad; a floor button begins a ride, Riding stays true until the doors are open, and
 * FloorIndex then names the floor whose view is shown. Knocking comes after a ride, and one door
 * on one floor solves the machine.
 */
using Orvane.Adventures.Crestone;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crestone.CrestonePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crestone;

public sealed class MachineCrestone55Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineCrestone55 Open()
    {
        Start(_run);
        return _run.OpenOnPad<MachineCrestone55>(55);
    }

    [Fact]
    public void The_first_ride_opens_the_doors_without_closing_them_and_no_floor_is_taken_during_a_ride()
    {
        var lift = Open();
        _run.Tap(lift.floorButtons[2].button!.Owner).Frames(2);
        Assert.True(lift.Riding);
        // Pressed in mid-ride, so it must be ignored: the lift still arrives at 2, and the single
        // button sound counted below shows that this press made none.
        _run.Tap(lift.floorButtons[1].button!.Owner);
        _run.Until(() => !lift.Riding, 10 * 60, "the doors open");
        Assert.Equal(2, lift.FloorIndex);
        Assert.True(_run.IsShown(lift.floors[2]));
        Assert.False(_run.IsShown(lift.floors[1]));
        Assert.Equal(0, Played(_run, MachineCrestone55.CloseSound));
        Assert.Equal(1, Played(_run, MachineCrestone55.OpenSound));

        // The floor it stands at: nothing.
        _run.Tap(lift.floorButtons[2].button!.Owner).Frames(2);
        Assert.False(lift.Riding);
        Assert.Equal(1, Played(_run, MachineCrestone55.ButtonSound));

        _run.Ride(lift, 0);
        // The doors stand open after the first ride, so this second one is the first that has to
        // close them.
        Assert.Equal(1, Played(_run, MachineCrestone55.CloseSound));
        Assert.False(_run.IsShown(lift.floors[2]));
    }

    /// <summary>
    /// Floor 3 with door 1 is the solution. Two rows try other doors on that floor and two try door
    /// 1 on other floors, so neither half is enough.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, 2, false)]
    [InlineData(1, 1, false)]
    [InlineData(0, 1, false)]
    public void Lou_s_door_solves_the_card_and_any_other_costs_a_minute_the_lift_staying(int floor, int door, bool solves)
    {
        var lift = Open();
        var game = _run.Game();
        _run.Ride(lift, floor);
        // Read after the ride, so that the 60 seconds measured belong to the knock.
        var budget = Budget(game);
        _run.Knock(lift, floor, door).Frames(2);
        Assert.Equal(solves, game.cfg.GetMachine(55)!.Succeeded);
        if (solves)
        {
            Assert.Contains(Text("machine_55"), TextsShown(_run.ResultCard()));
            return;
        }
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(floor, lift.FloorIndex);
    }

    [Fact]
    public void A_ride_stands_still_while_the_game_is_paused()
    {
        var lift = Open();
        _run.Tap(lift.floorButtons[3].button!.Owner).Frames(2);
        _run.Game().OnButtonPlay(false);
        _run.Seconds(5);
        // Five seconds of pause must leave the ride unfinished; once play resumes it has to end by
        // itself.
        Assert.True(lift.Riding);
        _run.Game().OnButtonPlay(true);
        _run.Until(() => !lift.Riding, 10 * 60, "the doors open");
    }
}
