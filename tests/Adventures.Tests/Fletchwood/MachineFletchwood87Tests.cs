/*
 * Shoots arrows at simulated cards held before the camera and checks what each hit or miss brings.
 * On card_88 the guards and the gate each open an event, and the gate also closes the machine; a
 * hit on card_89 starts the ending. The open gate is remembered by the game, so a machine opened
 * later starts counting misses. Each shot needs an arrow that is ready and no draw in progress.
 */
using System.Numerics;
using Orvane.Adventures.Fletchwood;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fletchwood.FletchwoodPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fletchwood;

/// <summary>The assault on the castle: the gate card, the guards, the misses counted once the gate is open, and the
/// tower card's ending.</summary>
public sealed class MachineFletchwood87Tests : IDisposable
{
    /// <summary>
    /// Replaced in the test of a new game, hence not readonly; Dispose ends the run that is current
    /// at the time.
    /// </summary>
    TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Where on the gate card the camera's middle must look for each of its parts, in the card's units.</summary>
    static readonly Vector3 AtGuards = new(0, -0.33f, 1.2f), AtGate = new(0, 0.02f, 1.2f), AtWall = new(-0.4f, -0.6f, 1.2f),
        Beside = new(1.5f, 0, 1.2f);

    MachineFletchwood87 OpenAssault()
    {
        StartWithPlayers(_run, 2);
        var assault = _run.OpenOnPad<MachineFletchwood87>(87);
        _run.Frames(3);
        return assault;
    }

    /// <summary>
    /// Unlike the gate, the guards leave the machine open: once their event is closed, an arrow is
    /// ready and the bow is at rest.
    /// </summary>
    [Fact]
    public void The_guards_tell_their_story_and_give_a_new_arrow()
    {
        var assault = OpenAssault();
        _run.ShowCard("card_88", AtGuards).Frames(2).Shoot(assault).Seconds(1);
        Assert.Contains(Text("event_2"), TextsShown(_run.Game().eventScreen!));
        _run.CloseEvent().Frames(2);
        Assert.NotNull(assault.ArrowReady);
        Assert.False(assault.Drawing);
    }

    [Fact]
    public void The_gate_opens_the_way_and_closes_the_machine()
    {
        var assault = OpenAssault();
        _run.ShowCard("card_88", AtGate).Frames(2).Shoot(assault).Seconds(1);
        Assert.Contains(Text("event_1"), TextsShown(_run.Game().eventScreen!));
        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineFletchwood87>(_run));
    }

    /// <summary>
    /// The first two misses pass in silence and each later one shows the advice: five misses give 5
    /// - 2 = 3. With the gate shut, even five give none.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 0)]
    [InlineData(true, 2, 0)]
    [InlineData(true, 3, 1)]
    [InlineData(true, 5, 3)]
    public void Once_the_gate_is_open_every_miss_from_the_third_shows_the_advice(bool gateOpen, int misses, int advised)
    {
        if (gateOpen)
        {
            // Opening the gate closes this first machine, so the misses are made in a second one,
            // which must find the gate already open.
            var first = OpenAssault();
            _run.ShowCard("card_88", AtGate).Frames(2).Shoot(first).Seconds(1).CloseEvent().Frames(2);
        }
        else StartWithPlayers(_run, 2);
        var assault = _run.OpenOnPad<MachineFletchwood87>(87);
        // The camera looks 1.5 units to the side of the card's middle, past its edge, so the card
        // is in view but the arrows miss it.
        _run.ShowCard("card_88", Beside).Frames(3);
        var shown = 0;
        for (var i = 0; i < misses; i++)
        {
            // A shot asked for before the next arrow is ready would not be a separate miss, and
            // the count would fall short.
            _run.Until(() => assault.ArrowReady is not null && !assault.Drawing, 600, "an arrow").Shoot(assault).Seconds(1.5);
            if (_run.EventShown())
            {
                Assert.Contains(Text("event_3"), TextsShown(_run.Game().eventScreen!));
                shown++;
                // The advice must be closed before the loop can go on to the next shot.
                _run.CloseEvent();
            }
        }
        Assert.Equal(advised, shown);
    }

    [Fact]
    public void A_hit_on_the_bare_card_counts_as_a_miss()
    {
        var assault = OpenAssault();
        // The arrow hits the card but none of its marked parts: no event opens, a new arrow comes
        // and the machine stays open.
        _run.ShowCard("card_88", AtWall).Frames(2).Shoot(assault).Seconds(2);
        Assert.False(_run.EventShown());
        Assert.NotNull(assault.ArrowReady);
        Assert.NotNull(Machine<MachineFletchwood87>(_run));
    }

    [Fact]
    public void The_misses_are_counted_afresh_in_a_new_game()
    {
        var assault = OpenAssault();
        _run.ShowCard("card_88", AtGate).Frames(2).Shoot(assault).Seconds(1).CloseEvent().Frames(2);
        assault = _run.OpenOnPad<MachineFletchwood87>(87);
        _run.ShowCard("card_88", Beside).Frames(3);
        for (var i = 0; i < 2; i++)
            _run.Until(() => assault.ArrowReady is not null && !assault.Drawing, 600, "an arrow").Shoot(assault).Seconds(1.5);
        Assert.Equal(2, assault.FailedCount);

        // The new run lives in the same process, so a count kept in static state would still read
        // 2 unless a new game resets it.
        _run.Dispose();
        _run = new TestRun();
        var next = OpenAssault();
        Assert.Equal(0, next.FailedCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tower_runs_the_ending_and_its_button_or_a_close_brings_the_victory(bool closeFirst)
    {
        var assault = OpenAssault();
        _run.ShowCard("card_89", new Vector3(0, -0.1f, 1.2f)).Frames(2).Shoot(assault);
        // Checked straight after the shot: the ending has already begun when the machine is closed
        // early, and that is why closing it still leads to the victory screen.
        Assert.True(assault.Ending);
        if (closeFirst) _run.TapMachine(assault, "ButtonQuit");
        else
        {
            // The end button is tapped only when its dialog is up and the flash over the scene has
            // gone.
            _run.Until(() => assault.endDialog!.ActiveSelf && !assault.endFlash!.Owner.ActiveSelf, 60 * 20, "the end dialog");
            _run.Tap(assault.buttonEnd!.Owner);
        }
        _run.Frames(3);
        Assert.True(_run.IsShown(_run.Game().victoryScreen!.Owner));
    }
}
