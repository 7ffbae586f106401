/*
 * Restyles the clock of a playing machine fixture through StyleClock and checks the result on the
 * clock's text component. AssertApart measures the drawn glyphs, so the width tests judge what is
 * visible rather than the spacing value. The tests share one TestRun per instance, made with a
 * fixed portrait screen and disposed afterwards.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>The clock restyled in one call: what the style sets, and fixed cells that hold every digit of whatever
/// font draws the clock, now or later.</summary>
public sealed class ClockStyleTests : IDisposable
{
    readonly TestRun _run = new(configure: o => { o.ScreenWidth = 1080; o.ScreenHeight = 2160; });

    public void Dispose() => _run.Dispose();

    void AssertApart(Text clock, string what)
    {
        // Repeated wide digits and the narrow 1 and colon put different widths side by side in
        // equal cells.
        foreach (var time in new[] { "60:00", "08:18", "44:44" })
        {
            clock.text = time;
            _run.Frames(1);
            var inks = GlyphInk.FirstLine(clock);
            Assert.Equal(time.Length, inks.Count);
            // Five characters give four neighbouring pairs; an overlap of up to half a unit is let
            // through as rounding.
            for (var k = 0; k + 1 < inks.Count; k++)
                Assert.True(inks[k].Right <= inks[k + 1].Left + 0.5f, $"{what}: in \"{time}\" the '{inks[k].Character}' runs into the '{inks[k + 1].Character}'");
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Fonts/Bullpen")]
    [InlineData("Fonts/digital-7")]
    public void Cells_narrower_than_the_fonts_digits_widen_to_hold_them_whatever_font_comes_later(string? later)
    {
        var game = MachineFixture.Play(_run);
        _run.TapPause();
        var clock = game.ui.timerText!;
        // A cell of 10 is far too narrow for digits of size 160, so the glyphs stay apart only if
        // the cell is widened.
        game.StyleClock(new ClockStyle { Font = Assets.Load<Font>("Fonts/Copperplate"), Color = Color.white, Size = 160, Cell = 10 });
        Assert.Equal(Color.white, clock.color);
        Assert.Equal(Color.white, game.ui.timerColor);
        Assert.Equal(160, clock.fontSize);
        AssertApart(clock, "Copperplate");

        // A font set on the clock afterwards (the data's, a second act's) is fitted too.
        clock.font = later is null ? null : Assets.Load<Font>(later);
        _run.Frames(1);
        AssertApart(clock, later ?? "the default font");
    }

    [Fact]
    public void A_later_style_changes_only_what_it_sets()
    {
        var game = MachineFixture.Play(_run);
        var clock = game.ui.timerText!;
        var font = Assets.Load<Font>("Fonts/Bullpen");
        game.StyleClock(new ClockStyle { Font = font, Color = Color.white, AlignByGeometry = false, Cell = 60 });
        // This style names a size alone; font, colour, alignment and cell must survive from the
        // call before.
        game.StyleClock(new ClockStyle { Size = 150 });
        Assert.Same(font, clock.font);
        Assert.Equal(Color.white, clock.color);
        Assert.False(clock.alignByGeometry);
        Assert.Equal(150, clock.fontSize);
        // At least 60 and not exactly 60, since the cell may widen for digits of size 150.
        Assert.True(clock.GetComponent<MonospaceEffect>()!.spacing >= 60);
    }
}
