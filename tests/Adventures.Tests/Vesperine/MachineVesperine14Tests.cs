/*
 * Scrubs the soot off the register of machine 14 through the pad, then reads the mask texture, the
 * digits' alpha and the solved state to see what the rubbing did. xUnit builds a new instance for
 * each test case, so each case starts from its own run, which Dispose ends. OpenRegister starts
 * the adventure, opens the machine and lets two frames pass before a test touches it. Soot is
 * measured as the mean red of the mask, close to 1 on a fresh register and lower once rubbed.
 */
using Orvane.Adventures.Vesperine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Vesperine.VesperinePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Vesperine;

public sealed class MachineVesperine14Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineVesperine14 OpenRegister()
    {
        Start(_run);
        var register = _run.OpenOnPad<MachineVesperine14>(14);
        _run.Frames(2);
        return register;
    }

    /// <summary>
    /// The red of each pixel is scaled from 0–255 to 0–1 and averaged over the whole mask: half the
    /// pixels at 255 and half at 0 would give 0.5.
    /// </summary>
    static float Unrubbed(MachineVesperine14 register) =>
        (float)register.MaskTexture!.GetPixels32().Average(p => p.r / 255.0);

    /// <summary>The brush is as wide on the register whichever way the screen is held: one stroke across a number
    /// clears as much of the soot upright as sideways.</summary>
    [Fact]
    public void One_stroke_clears_as_much_soot_upright_as_sideways()
    {
        // Builds its own run instead of using _run, because the screen size is given when the run
        // is constructed.
        static float Cleared(int width, int height)
        {
            using var run = new TestRun(configure: o =>
            {
                o.ScreenWidth = width;
                o.ScreenHeight = height;
            });
            Start(run);
            var register = run.OpenOnPad<MachineVesperine14>(14);
            run.Frames(2);
            // Quick enough to rub on either screen.
            run.Scrub(register.digits[0].checkZone!, rows: 1, seconds: 0.3).Frames(2);
            return 1 - Unrubbed(register);
        }
        var upright = Cleared(1080, 1920);
        var sideways = Cleared(1920, 1080);
        // Guards the division below: a stroke that cleared nothing upright would leave the ratio
        // without meaning.
        Assert.True(upright > 0);
        // Clearing 0.050 upright and 0.045 sideways gives 0.9 and passes; 0.040 sideways gives 0.8
        // and fails.
        Assert.InRange(sideways / upright, 0.85f, 1.15f);
    }

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void Both_numbers_scrubbed_clean_fade_in_and_solve_the_register_at_any_pace(Pace pace)
    {
        var register = OpenRegister();
        _run.Scrub(register.digits[0].checkZone!, rows: 5, seconds: pace.Of(0.8));
        Assert.True(register.digits[0].revealed);
        // The first scrub must stay within its own zone, or one number would reveal both.
        Assert.False(register.digits[1].revealed);
        _run.Scrub(register.digits[1].checkZone!, rows: 5, seconds: pace.Of(0.8));
        Assert.True(register.digits[1].revealed);
        // revealed is set during the scrub, but the digits take time to fade in, so full alpha is
        // checked after this wait.
        _run.Seconds(1.2);

        Assert.All(register.digits, d => Assert.Equal(1, d.group!.alpha, 3));
        Assert.True(IsSolved(_run, 14));
        Assert.False(_run.ResultShown());
        Assert.Equal(0, _run.Game().machineErrorCount);
        Assert.True(RubSoundsPlayed() > 0);
    }

    /// <summary>
    /// Adds up the plays of each rub sound, so it does not matter which of them a stroke picked.
    /// </summary>
    int RubSoundsPlayed() => MachineVesperine14.RubSounds.Sum(s => Played(_run, s));

    [Fact]
    public void One_number_wiped_shows_that_one_alone_and_solves_nothing()
    {
        var register = OpenRegister();
        _run.Scrub(register.digits[1].checkZone!, rows: 5, seconds: 0.8).Seconds(2);
        Assert.Equal(1, register.digits[1].group!.alpha, 3);
        Assert.Equal(0, register.digits[0].group!.alpha);
        Assert.False(IsSolved(_run, 14));
    }

    [Fact]
    public void A_finger_held_still_or_moved_slowly_wipes_nothing()
    {
        var register = OpenRegister();
        var before = Unrubbed(register);
        // The single row that clears soot in 0.3 seconds elsewhere takes 8 seconds here, too slow
        // to count as rubbing.
        _run.Scrub(register.digits[0].checkZone!, rows: 1, seconds: 8);
        Assert.Equal(before, Unrubbed(register), 3);
        Assert.False(register.digits[0].revealed);
    }

    [Fact]
    public void Reopened_after_it_was_solved_the_register_is_sooty_again()
    {
        var register = OpenRegister();
        foreach (var digit in register.digits) _run.Scrub(digit.checkZone!, rows: 5, seconds: 0.8);
        _run.Seconds(1.2).TapMachine(register, "ButtonQuit").Frames(2);
        register = _run.OpenOnPad<MachineVesperine14>(14);
        _run.Frames(2);
        // The mask starts afresh on the new instance, while the solved state below outlives the
        // one that was closed.
        Assert.Equal(1, Unrubbed(register), 2);
        Assert.All(register.digits, d => Assert.Equal(0, d.group!.alpha));
        Assert.True(IsSolved(_run, 14));
    }
}
