/*
 * Checks that Chronovale's colours and machines are easy to read and to touch. Contrast is
 * computed from relative luminance, first on the named colours of the look and then on the final
 * machine's real buttons. The other test measures the controls of several machines and draws each
 * machine once to catch drawing errors.
 */
using Orvane.Adventures.Chronovale;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Chronovale.ChronovalePlay;

namespace Orvane.Adventures.Tests.Chronovale;

public sealed class ChronovaleLookTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Texts_keep_a_contrast_of_at_least_4_5_to_1_with_what_they_are_drawn_on()
    {
        var look = ChronovaleLook.Look;
        Assert.True(Contrast(look.Ink, look.Backdrop) >= 4.5);
        Assert.True(Contrast(look.PanelInk, look.Panel) >= 4.5);
        Assert.True(Contrast(look.ButtonInk, look.Button) >= 4.5);
        Assert.True(Contrast(ChronovaleLook.Glow, ChronovaleLook.Night) >= 4.5);

        Start(_run);
        var stabiliser = _run.OpenDirectly<MachineChronovale1111>(Orvane.Adventures.Chronovale.Chronovale.FinalMachineNumber);
        // These buttons carry colours of their own, so each caption is compared with its button's
        // image instead of the look's shared pair.
        foreach (var button in stabiliser.colorButtons)
            Assert.True(Contrast(MachineKit.CaptionOf(button)!.color, button.image!.color) >= 4.5, button.Owner.Name);
    }

    [Theory]
    [InlineData(11111)]
    [InlineData(23)]
    [InlineData(33)]
    [InlineData(55)]
    [InlineData(58)]
    [InlineData(69)]
    [InlineData(71)]
    public void Every_button_is_a_touch_target_of_at_least_120_units_and_the_machine_draws(int number)
    {
        Start(_run);
        var machine = _run.OpenDirectly<Machine>(number);
        _run.ScreenPoint(machine.Owner);

        foreach (var selectable in machine.Owner.GetComponentsInChildren<Selectable>())
        {
            var size = selectable.Rect.Rect.Size;
            Assert.True(size.X >= 120 && size.Y >= 120, $"{selectable.Owner.Name} is {size}");
        }
        _run.Runtime.Render.Capture().Dispose();
        Assert.DoesNotContain(_run.Errors, e => e.StartsWith("Drawing", StringComparison.Ordinal));
    }

    static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so the order of arguments is irrelevant. Equal colours
        // give 1, and black on white gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    /// <summary>
    /// Undoes the sRGB curve for a channel between 0 and 1: 0.5 becomes about 0.214. Near black the
    /// curve is a straight line, hence the two branches.
    /// </summary>
    static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
