/*
 * Checks which step the console shows for a given state of the game, which hints belong to it, and
 * what opening and closing it sets going or stops. The step is worked out when the console opens,
 * so tests prepare the game's state first, through OpenConsole's Progress or by setting the flag
 * and machine results directly. ShownStep then gives the visible step, with 0 for a console that
 * has none yet.
 */
using Orvane.Adventures.Pupkin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pupkin.PupkinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>The console's step, chosen from the adventure's progress every time it opens, and the hints it asks for.</summary>
public sealed class MachinePupkin11111StepTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(Progress.None, 0)]
    [InlineData(Progress.PrintedCard, 1)]
    [InlineData(Progress.Cracks, 2)]
    [InlineData(Progress.Battery, 3)]
    [InlineData(Progress.FaceScan, 4)]
    public void The_console_shows_the_step_the_adventure_has_reached(Progress progress, int step)
    {
        Start(_run);
        var console = OpenConsole(_run, progress);
        _run.Frames(2);

        Assert.Equal(step, ShownStep(console));
        // An empty console has no hint buttons to press.
        if (step == 0) Assert.DoesNotContain(console.Owner.GetComponentsInChildren<Button>(), b => b.Owner.ActiveInHierarchy && b.Owner.Name.StartsWith("HintButton", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, false, true, 4)]
    [InlineData(true, false, false, 3)]
    [InlineData(false, true, false, 2)]
    [InlineData(true, true, true, 4)]
    public void Steps_are_tested_from_the_last_down(bool flag, bool cracks, bool faceScan, int step)
    {
        var game = Start(_run);
        // State is set by hand to build combinations that normal play may not reach. A finished
        // face scan gives step 4 even with nothing else done, the flag alone gives 3 and the
        // cracks alone 2.
        if (flag) game.SetFlag(MachinePupkin11111.BatteryFlag, true);
        game.cfg.GetMachine(MachinePupkin11111.CracksMachine)!.Succeeded = cracks;
        game.cfg.GetMachine(MachinePupkin11111.FaceScanMachine)!.Succeeded = faceScan;

        Assert.Equal(step, ShownStep(OpenConsole(_run, Progress.None)));
    }

    [Theory]
    [InlineData(Progress.PrintedCard, "pupkin_step1")]
    [InlineData(Progress.Cracks, "pupkin_step2")]
    [InlineData(Progress.Battery, "pupkin_step3")]
    [InlineData(Progress.FaceScan, "pupkin_step4")]
    public void Each_step_asks_for_its_own_hints(Progress progress, string hint)
    {
        var game = Start(_run);
        var console = OpenConsole(_run, progress);
        // The battery step keeps its hint row hidden until ButtonReady is tapped, so without this
        // there would be no button to press.
        if (progress == Progress.Cracks) _run.TapMachine(console, "ButtonReady");
        _run.Frames(2);
        SceneObject?[] rows = [console.hintStep1, console.hintStep2, console.hintStep3, console.hintStep4];
        // Steps count from 1 and the array from 0; a console at step 0 has no row and would index
        // out of range.
        var first = rows[ShownStep(console) - 1]!.GetComponentsInChildren<Button>()[0];

        _run.Tap(first.Owner);

        Assert.Contains(Text($"hint_{hint}_first"), TextsShown(game.machineScreen!.hintScreen!));
    }

    [Fact]
    public void The_heart_beats_with_its_sound_for_as_long_as_the_console_is_open()
    {
        Start(_run);
        var console = OpenConsole(_run, Progress.PrintedCard);
        var heart = console.step1Heart!;

        // One beat lasts two seconds: alpha is near 1 after the first second and near 0 after the
        // next. The six seconds waited in all leave room for the three sounds counted below.
        _run.Seconds(1);
        Assert.True(heart.alpha > 0.95f);
        _run.Seconds(1);
        Assert.True(heart.alpha < 0.05f);
        _run.Seconds(4);
        Assert.True(Played(_run, MachinePupkin11111.HeartSound) >= 3, "a beat every two seconds");
    }

    [Fact]
    public void Closing_the_console_unsolved_ends_nothing_and_switches_the_gyroscope_off()
    {
        var game = Start(_run);
        _run.Sensors().HasGyroscope = true;
        var console = OpenConsole(_run, Progress.Battery);
        _run.TapMachine(console, "ButtonNext3").TapMachine(console, "ButtonNext3").Seconds(1);
        // Confirms that the gyroscope was on, so that finding it off after closing proves the
        // closing did it.
        Assert.True(_run.Sensors().GyroscopeOn);

        _run.QuitMachine(console).Frames(2);

        Assert.False(game.IsEnded);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        Assert.False(_run.Sensors().GyroscopeOn);
    }
}
