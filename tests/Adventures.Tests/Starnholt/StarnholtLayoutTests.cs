using Orvane.Adventures.Starnholt;
using Orvane.Engine;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Starnholt.StarnholtPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Starnholt;

/// <summary>The screens the machines reach only once played (the directory's field and its question, the door, a
/// wave of the gallery, a chosen answer and the flight's end) read as well as their first screen.</summary>
public sealed class StarnholtLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["directory, the field"] = run => run.OpenDirectory(),
        ["directory, the question"] = run => run.Dial(run.OpenDirectory(), "revidudur"),
        ["door, knocking"] = run => run.TapMachine(run.OpenDirectly<MachineStarnholtBlueRoom>(-1), "ButtonNext"),
        ["gallery, ready"] = run => run.TapMachine(run.OpenOnPad<MachineStarnholt58>(58), "ButtonOk"),
        ["gallery, a wave"] = run =>
        {
            var gallery = run.OpenOnPad<MachineStarnholt58>(58);
            run.TapMachine(gallery, "ButtonOk").TapMachine(gallery, "ButtonReady").UntilWave(gallery, 0);
        },
        ["suitcase, a choice made"] = run => run.TapMachine(run.OpenOnPad<MachineStarnholt91>(91), "Choice1"),
        ["flight, the end"] = run =>
        {
            var flight = run.OpenOnPad<MachineStarnholt69>(69);
            run.Drag(run.ScreenPoint(Widget(flight, "Cursor")), run.ScreenPoint(Widget(flight, "Destination")), 12)
                .TapMachine(flight, "ButtonValidate");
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

    /// <summary>The directory's caption, beside the padlock on the lent code button, stops short of the button's
    /// right edge as the centred captions of the other buttons do.</summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void The_directory_caption_keeps_a_margin_to_its_button_s_edge(LayoutDevice device)
    {
        const float MarginCss = 6;
        using var run = device.Run();
        var game = Start(run);
        run.Frames(2);
        var code = game.ui.buttonCode!;
        var caption = Orvane.Engine.MachineKit.CaptionOf(code)!;
        Assert.Equal(Text(Adventure.MachineButtonCaption), caption.text);

        var text = LayoutChecker.TextOnScreen(caption)!.Value;
        var box = LayoutChecker.OnScreen(code.Owner.Rect!);
        var right = (box.XMax - text.XMax) / device.Dpr;
        Assert.True(right >= MarginCss, $"\"{caption.text}\" ends {right:0.0} CSS px from its button's right edge");
    }
}
