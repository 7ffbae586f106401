/*
 * Drives machines 33 and 7 through a scripted run: a test starts the adventure, opens the machine
 * on the pad, puts cards in sight or off it, lets a few frames pass, then taps the machine's
 * button. Outcomes are read from the machine's record, the time budget, the alert, the sounds and
 * the panels. Machine 7 opens only once machine 33 has succeeded, so its tests go through
 * OpenScarecrows, which sets that flag first.
 */
using System.Numerics;
using Orvane.Adventures.Quessel;
using Orvane.Testing;
using QuesselGame = Orvane.Adventures.Quessel.Quessel;
using static Orvane.Adventures.Tests.Quessel.QuesselPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quessel;

/// <summary>The slingshot (33) and the scarecrows (7), played with the printed cards before the camera.</summary>
public sealed class MachineQuesselCardsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cards, sounds and error
    /// counts never carry over from one case to the next.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The text names the case and doubles as the message of a failed assertion; the action only
    /// places cards, and the test itself lets the frames pass and shoots.
    /// </summary>
    public static TheoryData<string, Action<TestRun>> Misses => new()
    {
        { "no card in view", _ => { } },
        { "the crow beside the sight", run => run.ShowCard(MachineQuessel33.CrowCard, OffSight) },
        { "another card under the sight", run => run.ShowCard(MachineQuessel7.RightCard, InSight) },
        { "the crow shown, then taken away", run => run.ShowCard(MachineQuessel33.CrowCard, InSight).Frames(2).HideCard(MachineQuessel33.CrowCard) },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_shot_that_misses_the_crow_costs_a_minute_and_the_slingshot_is_ready_again(string what, Action<TestRun> aim)
    {
        var game = Start(_run);
        var sling = _run.OpenOnPad<MachineQuessel33>(33);
        var budget = Budget(game);

        aim(_run);
        _run.Frames(2).TapMachine(sling, "ButtonShoot");
        // Checked straight after the tap, with no wait, because the button is usable again once
        // the missed shot is over.
        Assert.False(sling.buttonShoot!.interactable);
        // A second press while the stone flies does nothing.
        _run.TapMachine(sling, "ButtonShoot").Seconds(1);

        // The last argument rounds to one decimal. More than a second is played between the two
        // readings, so the budget must move with penalties only, not with the clock.
        Assert.Equal(budget - 60, Budget(game), 1);
        // One error, and one shot sound below, show that the second press was ignored; had it
        // counted, both would be 2.
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.True(sling.buttonShoot.interactable, what);
        Assert.Equal(1, Played(_run, MachineQuessel33.ShotSound));
        Assert.False(game.cfg.GetMachine(33)!.Succeeded);
    }

    [Fact]
    public void The_crow_under_the_sight_falls_and_the_slingshot_stays_unloaded()
    {
        var game = Start(_run);
        var sling = _run.OpenOnPad<MachineQuessel33>(33);

        _run.ShowCard(MachineQuessel33.CrowCard, InSight).Frames(2).TapMachine(sling, "ButtonShoot").Seconds(0.3);
        // The success comes with a delay: nothing is shown 0.3 s after the shot, and the result is
        // there by 0.8 s.
        Assert.False(_run.ResultShown());
        _run.Seconds(0.5);

        Assert.True(game.cfg.GetMachine(33)!.Succeeded);
        Assert.Contains(Text("machine_33"), TextsShown(_run.ResultCard()));
        Assert.Equal(1, Played(_run, MachineQuessel33.HitSound));
        Assert.Equal(0, Played(_run, "chime"));
        Assert.False(sling.buttonShoot!.interactable);
        // A missed shot gives the button back within a second, so waiting that long again after
        // the result closes shows that a hit does not reload.
        _run.CloseResult().Seconds(1);
        Assert.False(sling.buttonShoot.interactable);
    }

    [Fact]
    public void The_sight_holds_with_the_device_turned()
    {
        var game = Start(_run);
        var sling = _run.OpenOnPad<MachineQuessel33>(33);
        // The device turns while the machine is already open, so the sight has to follow the new
        // screen size without the machine being opened again.
        _run.TurnDevice(1920, 1080);

        _run.ShowCard(MachineQuessel33.CrowCard, InSight).Frames(2).Shoot(sling);

        Assert.True(game.cfg.GetMachine(33)!.Succeeded);
    }

    [Fact]
    public void Closing_the_slingshot_takes_its_camera_away()
    {
        Start(_run);
        var sling = _run.OpenOnPad<MachineQuessel33>(33);
        var rig = sling.cameraView!.Rig!;
        // The rig has no parent, so destroying the machine's own objects would not take it along:
        // closing has to destroy it separately. The reference is kept from before the tap to check
        // this.
        Assert.Null(rig.Parent);

        _run.TapMachine(sling, "ButtonQuit").Frames(2);

        Assert.True(rig.IsDestroyed);
        Assert.False(_run.Runtime.Devices.Tracking.IsRunning);
    }

    // ---- the scarecrows ----

    MachineQuessel7 OpenScarecrows()
    {
        // Needs a started game. Without this success the pad answers 7 with an alert and opens
        // nothing.
        _run.Game().cfg.GetMachine(33)!.Succeeded = true;
        var scarecrows = _run.OpenOnPad<MachineQuessel7>(7);
        Assert.True(_run.IsShown(scarecrows.intro!));
        Assert.False(_run.IsShown(scarecrows.main!));
        _run.TapMachine(scarecrows, "ButtonReady");
        Assert.True(_run.IsShown(scarecrows.main!));
        return scarecrows;
    }

    /// <summary>
    /// The last value is the text key of the expected alert; null stands for the ordinary
    /// "minute_lost".
    /// </summary>
    public static TheoryData<string, Action<TestRun>, string?> WrongAims => new()
    {
        { "no scarecrow in view", _ => { }, null },
        { "Barnabé's scarecrow beside the sight", run => run.ShowCard(MachineQuessel7.RightCard, OffSight), null },
        { "the neighbour's scarecrow under the sight", run => run.ShowCard(MachineQuessel7.WrongCard, InSight), "machine_7_error" },
        // Both in view: only Barnabé's counts, and the sight is beside it.
        { "both in view, the neighbour's under the sight", run => run.ShowCard(MachineQuessel7.WrongCard, InSight).ShowCard(MachineQuessel7.RightCard, OffSight), null },
        { "the crow under the sight", run => run.ShowCard(MachineQuessel33.CrowCard, InSight), null },
    };

    [Theory]
    [MemberData(nameof(WrongAims))]
    public void A_wrong_aim_costs_a_minute_with_its_own_word_for_the_neighbours_scarecrow(string what, Action<TestRun> aim, string? message)
    {
        var game = Start(_run);
        var scarecrows = OpenScarecrows();
        // Read after the machine is open, so that beeps heard on the way there are left out of the
        // difference.
        var (budget, beeps) = (Budget(game), Played(_run, "beep"));

        aim(_run);
        _run.Frames(2).TapMachine(scarecrows, "ButtonValidate");

        // No wait is needed here: unlike the slingshot's stone, a wrong validation is charged at
        // once.
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(1, Played(_run, "beep") - beeps);
        Assert.Equal(Text(message ?? "minute_lost"), _run.AlertText());
        Assert.False(_run.IsShown(scarecrows.end!), what);
        Assert.False(game.IsEnded);
    }

    [Fact]
    public void Barnabés_scarecrow_under_the_sight_ends_the_adventure_with_the_harvest_tune()
    {
        var game = Start(_run);
        var scarecrows = OpenScarecrows();

        // Both cards are in view, so this also checks that the neighbour's card off the sight does
        // not spoil a right aim.
        _run.ShowCard(MachineQuessel7.RightCard, InSight).ShowCard(MachineQuessel7.WrongCard, OffSight).Frames(2)
            .TapMachine(scarecrows, "ButtonValidate");

        Assert.True(_run.IsShown(scarecrows.end!));
        Assert.False(_run.IsShown(scarecrows.main!));
        Assert.Equal(QuesselGame.HarvestMusic, game.MusicName);
        Assert.Equal(1, Played(_run, "chime"));
        Assert.Equal(0, game.machineErrorCount);
        // The right aim shows only the machine's end panel; the victory screen waits for that
        // panel to be left.
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));

        _run.TapMachine(scarecrows, "ButtonEnd");
        Assert.True(_run.IsShown(game.victoryScreen.Owner));
        Assert.True(game.IsEnded);
        // Two more seconds of frames must leave the time untouched, which shows that the clock
        // stops with the end of the game.
        var clock = game.time;
        _run.Seconds(2);
        Assert.Equal(clock, game.time);
    }

    [Fact]
    public void Closed_from_its_end_panel_the_scarecrows_still_end_the_adventure()
    {
        var game = Start(_run);
        var scarecrows = OpenScarecrows();
        _run.ShowCard(MachineQuessel7.RightCard, InSight).ShowCard(MachineQuessel7.WrongCard, OffSight).Frames(2)
            .TapMachine(scarecrows, "ButtonValidate");
        Assert.True(_run.IsShown(scarecrows.end!));

        // ButtonEnd is never tapped here: quitting from the end panel must lead to the same
        // victory, or the player would be left with a solved but unfinished game.
        _run.TapMachine(scarecrows, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachineQuessel7>(_run));
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsEnded);
    }
}
