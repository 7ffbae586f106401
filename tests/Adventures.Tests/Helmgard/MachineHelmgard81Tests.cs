/*
 * Tests the last seal of Helmgard, machine 81, which wakes when the phone lies face down on it
 * long enough and is then turned up, or when its plate is tapped. The tests feed tilts and taps to
 * a simulated run, then follow the stages in order: waking, chime, end panel and victory screen.
 * Victory normally waits for the end panel's button, but closing the seal while it wakes brings it
 * too.
 */
using Orvane.Adventures.Helmgard;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Helmgard.HelmgardPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Helmgard;

public sealed class MachineHelmgard81Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineHelmgard81 OpenSeal(bool pastIntro = true)
    {
        Start(_run);
        // Sets the phone face up before the seal opens, so a test's later turn face down is a real
        // change.
        _run.Tilt(FaceUp);
        var seal = _run.OpenOnPad<MachineHelmgard81>(81);
        if (pastIntro) _run.TapMachine(seal, "ButtonNext");
        return seal;
    }

    /// <summary>
    /// Puts the needed time between 0.2 and 0.35 seconds, with a margin on both sides.
    /// </summary>
    public static TheoryData<string, double, bool> Lyings => new()
    {
        { "a glance of the seal", 0.1, false },
        { "a fifth of a second", 0.2, false },
        { "a third of a second", 0.35, true },
        { "a good while", 2, true },
    };

    [Theory]
    [MemberData(nameof(Lyings))]
    public void The_phone_laid_on_the_seal_long_enough_and_turned_back_wakes_it_and_a_brief_touch_does_not(string what, double seconds, bool wakes)
    {
        var seal = OpenSeal();
        _run.LieOnTheSeal(seconds);
        Assert.Equal(wakes, seal.Succeeding);
        _run.Seconds(3);
        Assert.Equal(wakes, _run.EndShown(seal));
        Assert.False(_run.VictoryShown(), what);
    }

    [Fact]
    public void The_seal_wakes_only_once_the_phone_faces_up_again_a_second_later()
    {
        var seal = OpenSeal();
        _run.Tilt(FaceDown).Seconds(4);
        // Four seconds face down are enough to start the waking, yet the chime and the panel hold
        // back until the phone is turned up.
        Assert.True(seal.Succeeding);
        Assert.False(_run.EndShown(seal));
        Assert.Equal(0, Played(_run, "chime"));
        // The delay starts at the turn, not when the phone was laid down: still silent after 0.8
        // seconds, and chimed once by 3.3.
        _run.Tilt(FaceUp).Seconds(0.8);
        Assert.Equal(0, Played(_run, "chime"));
        _run.Seconds(2.5);
        Assert.Equal(1, Played(_run, "chime"));
        Assert.True(_run.EndShown(seal));
        _run.TapMachine(seal, "ButtonEnd").Frames(2);
        Assert.True(_run.VictoryShown());
        // The victory does not depend on the game's entry for 81, which stays unsolved.
        Assert.False(_run.Game().cfg.GetMachine(81)!.Succeeded);
    }

    [Fact]
    public void Before_the_warden_s_words_are_read_the_phone_on_the_seal_does_nothing()
    {
        var seal = OpenSeal(pastIntro: false);
        _run.LieOnTheSeal(1).Seconds(3);
        Assert.False(seal.Succeeding);
        Assert.True(_run.IsShown(seal.intro!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_the_seal_wakes_it_on_a_phone_with_or_without_an_accelerometer(bool accelerometer)
    {
        var seal = OpenSeal();
        // A zero tilt stands for a phone that reports no acceleration; the tap must work without
        // it.
        if (!accelerometer) _run.Tilt(System.Numerics.Vector3.Zero);
        // The second tap falls while the seal is already waking and must not start it again, hence
        // the single chime below.
        _run.TapMachine(seal, "Plate").TapMachine(seal, "Plate");
        _run.Until(() => _run.EndShown(seal), 5 * 60, "the end panel");
        Assert.Equal(1, Played(_run, "chime"));
    }

    [Fact]
    public void The_waking_holds_while_the_game_is_paused()
    {
        var seal = OpenSeal();
        _run.TapMachine(seal, "Plate").Frames(2);
        var game = _run.Game();
        game.OnButtonPlay(false);
        // Longer than the 3 seconds that are enough once play resumes, so only the pause can be
        // holding the panel back.
        _run.Seconds(5);
        Assert.False(_run.EndShown(seal));
        game.OnButtonPlay(true);
        _run.Seconds(3);
        Assert.True(_run.EndShown(seal));
    }

    [Fact]
    public void Closed_while_the_seal_wakes_the_victory_still_comes()
    {
        var seal = OpenSeal();
        _run.LieOnTheSeal(0.5).Frames(2).TapMachine(seal, "ButtonQuit").Frames(2);
        Assert.True(_run.VictoryShown());
    }
}
