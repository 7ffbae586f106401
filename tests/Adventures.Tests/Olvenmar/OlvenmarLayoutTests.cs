using Orvane.Adventures.Olvenmar;
using Orvane.Adventures.Tests.Layout;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Olvenmar.OlvenmarPlay;
using static Orvane.Testing.GameSteps;

using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.Olvenmar;

/// <summary>
/// The screens the machines show only once played (the sheet's instructions, the risen islands with their hint, the
/// sirens, the landing's end panel) read as well as their first screen, at every size and both ways up.
/// </summary>
public sealed class OlvenmarLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["sheet, instructions"] = run => run.OpenSheet(),
        ["map, islands and hint"] = run =>
        {
            run.Game().SetFlag("machine63_step_0_done", true);
            run.Game().SetFlag("machine63_step_1_active", true);
            run.TypeMachine(63);
        },
        ["map, sirens"] = run =>
        {
            run.Game().SetFlag("machine63_step_0_done", true);
            run.Game().SetFlag("machine63_step_2_active", true);
            run.TypeMachine(63);
            run.TapMachine(Machine<MachineOlvenmar63>(run)!, "Island2").Seconds(0.7);
        },
        ["landing, end panel"] = run =>
        {
            run.OpenOnPad<MachineOlvenmar41>(41);
            run.Seconds(0.2);
            for (var i = 0; i < 3; i++) run.Jolt().Seconds(0.7);
            run.Seconds(3.5);
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }

    public static TheoryData<LayoutDevice> Devices() => [.. LayoutDevice.All];

    /// <summary>The sea at the foot of the game screen reaches the screen's bottom edge: no strip of the bare black
    /// behind it shows there.</summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void The_game_screen_s_background_reaches_the_bottom_of_the_screen(LayoutDevice device)
    {
        using var run = device.Run();
        Start(run);
        run.Frames(2);
        using var frame = run.CaptureFrame();
        for (var x = 0; x < frame.Width; x += frame.Width / 8)
        {
            var bottom = frame.PixelAt(x, 0);
            Assert.False(bottom.Looks(Color.black, 0.01f), $"bare black at ({x}, 0) of a {frame.Width} x {frame.Height} screen");
        }
    }

    /// <summary>A wind's compass letter stands in the upper half of its square, clear of its top edge, and the step a
    /// press gives it below, clear of the bottom: neither hugs an edge.</summary>
    [Fact]
    public void Each_wind_s_letter_and_step_stand_clear_of_their_square_s_edges()
    {
        using var run = new TestRun();
        Start(run);
        var winds = run.OpenOnPad<MachineOlvenmar78>(78);
        // North then east: the first two steps, the winds still in play.
        foreach (var wind in winds.toggles.Take(2)) run.Tap(wind.toggle!.Owner);
        run.Frames(2);
        Assert.All(winds.toggles.Take(2), w => Assert.NotEmpty(w.debugText!.text));
        foreach (var wind in winds.toggles)
        {
            var square = LayoutChecker.OnScreen(wind.toggle!.Owner.Rect!);
            var letter = LayoutChecker.TextOnScreen(wind.toggle.Owner.GetComponentsInChildren<Text>().First(t => t.Owner.Name == "Letter"))!.Value;
            var name = wind.toggle.Owner.Name;
            Assert.True(square.YMax - letter.YMax >= 0.17f * square.Height, $"{name}'s letter {(square.YMax - letter.YMax) / square.Height:P0} of its square below the top");
            if (LayoutChecker.TextOnScreen(wind.debugText!) is not { } step) continue;
            Assert.True(step.Y - square.Y >= 0.17f * square.Height, $"{name}'s step {(step.Y - square.Y) / square.Height:P0} of its square above the bottom");
            Assert.True(letter.Y >= step.YMax, $"{name}'s letter and step overlap");
        }
    }
}
