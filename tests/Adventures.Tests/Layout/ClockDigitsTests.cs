using Orvane.Testing;
using static Orvane.Adventures.Tests.Drevanth.DrevanthPlay;

namespace Orvane.Adventures.Tests.Layout;

/// <summary>
/// Every adventure's clock, dressed as the adventure dresses it, on a phone held upright: whatever font draws it and
/// whatever cells it counts in, the ink of no digit runs into its neighbour's, at any time it shows.
/// </summary>
public sealed class ClockDigitsTests
{
    const string DrevanthSecondAct = "Drevanth, second act";

    public static TheoryData<string> Clocks() => [.. DemoDataTests.Adventures(), DrevanthSecondAct];

    [Theory]
    [MemberData(nameof(Clocks))]
    public void No_digit_of_the_clock_is_drawn_over_its_neighbour(string clock)
    {
        using var run = new TestRun(configure: o => { o.ScreenWidth = 1080; o.ScreenHeight = 2160; });
        var game = run.StartInLanguage(clock == DrevanthSecondAct ? "Drevanth" : clock);
        run.Frames(3);
        if (clock == DrevanthSecondAct) run.Begin().JumpAndLeave().Unplug().CloseEvent().Frames(3);
        // Paused, the clock keeps the time it is given.
        run.TapPause();
        var text = game.ui.timerText!;
        foreach (var time in new[] { "60:00", "08:18", "44:44", "11:11", "99:59" })
        {
            text.text = time;
            run.Frames(1);
            var inks = GlyphInk.FirstLine(text);
            Assert.True(time.Length == inks.Count, $"{clock}: \"{time}\" drawn as \"{string.Concat(inks.Select(i => i.Character))}\" in {text.font?.Name}");
            for (var k = 0; k + 1 < inks.Count; k++)
                Assert.True(inks[k].Right <= inks[k + 1].Left + 0.5f,
                    $"{clock}: in \"{time}\" the '{inks[k].Character}' runs into the '{inks[k + 1].Character}' ({inks[k].Right:0.0} > {inks[k + 1].Left:0.0} px)");
        }
    }
}
