using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Globetrek.GlobetrekPlay;

namespace Orvane.Adventures.Tests.Globetrek;

/// <summary>
/// Globetrek's clock counts in fixed cells, so its digits never jitter; whatever font draws it (the digital face that
/// ships with the game, or the font it falls back to when the face is missing) no digit is set over its neighbour and
/// the time stays inside the clock's box.
/// </summary>
public sealed class GlobetrekClockTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_clock_reads_with_its_digital_face_and_with_a_fallback_font(bool digitalFace)
    {
        using var run = new TestRun();
        var game = Start(run);
        var clock = game.ui.timerText!;
        var controller = Controller(run);
        Assert.NotNull(controller.clockFont);
        if (!digitalFace)
        {
            controller.clockFont = null;
            clock.font = Font.Default;
            controller.DressClock(clock);
        }
        clock.text = "60:00";
        run.Frames(1);

        var layout = clock.layout;
        Assert.True(layout.Fits, "the time stays inside the clock's box");
        var mono = clock.GetComponent<MonospaceEffect>()!;
        mono.Enabled = false;
        var natural = layout.Characters.Select(c => clock.LayOut(c.Character.ToString(), new(10000, 10000)).Width).ToList();
        mono.Enabled = true;
        // Each glyph is drawn in the middle of its cell.
        for (var k = 0; k + 1 < layout.CharacterCount; k++)
        {
            var (here, next) = (layout.Characters[k], layout.Characters[k + 1]);
            var right = here.Position.X + (here.Advance + natural[k]) / 2;
            var left = next.Position.X + (next.Advance - natural[k + 1]) / 2;
            Assert.True(right <= left + 0.5f, $"\"{here.Character}\" runs into \"{next.Character}\" ({right:0.0} > {left:0.0} px)");
        }
    }
}
