/*
 * Places printed cards before the camera and checks what the scanner reads, when it reads and what
 * a reading changes in the game. Open starts a game and opens the machine; Aim lays a spot of a
 * card under the sight, and Scan also holds it there for 2.7 seconds, long enough to be read. A
 * reading shows a story as an event, which must be closed before the scanner reads on. FoundCount
 * and the counter follow the photograph's three pictures.
 */
using System.Numerics;
using Orvane.Adventures.Harrowmead;
using Orvane.Testing;
using HarrowmeadGame = Orvane.Adventures.Harrowmead.Harrowmead;
using static Orvane.Adventures.Tests.Harrowmead.HarrowmeadPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Harrowmead;

/// <summary>The spirit scanner (37): the printed cards held under the sight.</summary>
public sealed class MachineHarrowmead37Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineHarrowmead37 Open()
    {
        Start(_run);
        return _run.OpenOnPad<MachineHarrowmead37>(37);
    }

    [Fact]
    public void A_spot_held_for_less_than_half_a_second_is_not_read()
    {
        var scanner = Open();
        _run.Aim(MachineHarrowmead37.Card24, MachineHarrowmead37.HiddenPlaces[0]).Seconds(0.4);
        // The card stays in view with its spot off the sight, and the two seconds show that the
        // short look is not finished later.
        _run.MoveCard(MachineHarrowmead37.Card24, new Vector3(0.45f, 0.45f, 1)).Seconds(2);
        Assert.Equal(0, scanner.FoundCount);
        Assert.False(_run.EventShown());
        Assert.Equal(0, Played(_run, MachineHarrowmead37.ScanSound));
    }

    [Fact]
    public void A_picture_found_is_not_read_twice_and_the_counter_shows_only_with_the_photograph()
    {
        var scanner = Open();
        Assert.False(scanner.counter!.Owner.ActiveInHierarchy);
        // Starting with the second picture shows that the counter tells how many are found, not
        // which: index 1 gives "1/3".
        _run.Scan(MachineHarrowmead37.Card24, MachineHarrowmead37.HiddenPlaces[1]);
        Assert.True(scanner.counter.Owner.ActiveInHierarchy);
        Assert.True(_run.EventShown());
        Assert.Contains(Text(MachineHarrowmead37.HiddenPictures[1]), TextsShown(_run.Game().eventScreen!));
        Assert.Equal("1/3", scanner.counter.text);
        _run.CloseEvent();
        // Held on, then away and back: the picture is already found.
        _run.Seconds(2).MoveCard(MachineHarrowmead37.Card24, new Vector3(0.45f, 0.45f, 1)).Frames(3);
        _run.Aim(MachineHarrowmead37.Card24, MachineHarrowmead37.HiddenPlaces[1]).Seconds(2);
        Assert.False(_run.EventShown());
        Assert.Equal(1, scanner.FoundCount);
        // One picture of three is found, which is not enough to set the flag.
        Assert.False(_run.Game().HasFlag(HarrowmeadGame.ReadyFlag));
        _run.HideAllCards().Frames(2);
        Assert.False(scanner.counter.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void While_a_story_is_shown_the_sight_reads_nothing()
    {
        var scanner = Open();
        _run.Scan(MachineHarrowmead37.Card24, MachineHarrowmead37.HiddenPlaces[0]);
        Assert.True(_run.EventShown());
        // Two seconds would be enough for a reading, so the count staying at 1 comes from the open
        // story.
        _run.Aim(MachineHarrowmead37.Card24, MachineHarrowmead37.HiddenPlaces[2]).Seconds(2);
        Assert.Equal(1, scanner.FoundCount);
        // The card has not moved, so the third picture is read as soon as the story no longer
        // blocks the sight.
        _run.CloseEvent().Seconds(2);
        Assert.Equal(2, scanner.FoundCount);
    }

    [Fact]
    public void Card_12_before_the_dead_world_tells_its_story_and_closes_but_opens_no_way_back()
    {
        var scanner = Open();
        var controller = Controller(_run.Game());
        _run.Scan(MachineHarrowmead37.Card12);
        Assert.Contains(Text(MachineHarrowmead37.Card12Event), TextsShown(_run.Game().eventScreen!));
        _run.CloseEvent().Frames(3);
        Assert.False(_run.Game().machineScreen!.Owner.ActiveSelf);
        // The same card read in the dead world starts the way home; here the phase must stay at
        // the start and no winding be offered.
        Assert.Equal(HarrowmeadGame.State.GameStart, controller.Phase);
        Assert.False(controller.WindingShown);
    }

    [Fact]
    public void The_scanner_reads_with_the_device_turned()
    {
        var scanner = Open();
        // The frames let the screen take its new shape before the card is laid under the sight.
        _run.TurnDevice(1920, 1080).Frames(3);
        _run.Scan(MachineHarrowmead37.Card76);
        Assert.True(scanner.target76Result!.ActiveInHierarchy);
    }
}
