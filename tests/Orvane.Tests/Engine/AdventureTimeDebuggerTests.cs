/*
 * Taps through the time debugger overlay of a running fixture game and compares the game's
 * timeFactor with the text in the panel. Both tests open the panel through ShowOverlay first,
 * because the faster and slower buttons sit inside it. One walks the whole ladder of factors, the
 * other starts from a value set straight on the game.
 */
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public sealed class AdventureTimeDebuggerTests
{
    const string Overlay = "Adventure/TimeDebugger";

    static void ShowOverlay(TestRun run)
    {
        Assert.False(run.Shown(Overlay));
        run.Find(Overlay).SetActive(true);
        run.Frames(1);
        Assert.False(run.Shown(Overlay + "/Panel"));
        run.Tap(Overlay + "/ButtonSwitch");
        Assert.True(run.Shown(Overlay + "/Panel"));
    }

    [Fact]
    public void Faster_goes_1_4_8_12_and_slower_back_to_1_and_no_lower()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        ShowOverlay(run);
        var factors = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            run.Tap(Overlay + "/Panel/ButtonFaster");
            factors.Add(game.timeFactor);
        }
        Assert.Equal("x 12", run.ReadText(Overlay + "/Panel/TimeFactor"));
        // Four taps for three steps down: 12 goes to 8, 4 and 1, and the last tap leaves 1 alone.
        for (var i = 0; i < 4; i++)
        {
            run.Tap(Overlay + "/Panel/ButtonSlower");
            factors.Add(game.timeFactor);
        }
        Assert.Equal([4, 8, 12, 8, 4, 1, 1], factors);
        Assert.Equal("x 1", run.ReadText(Overlay + "/Panel/TimeFactor"));
    }

    [Theory]
    [InlineData("ButtonFaster", 7)]
    [InlineData("ButtonSlower", 1)]
    public void From_a_factor_an_adventure_set(string button, int factor)
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        ShowOverlay(run);
        game.timeFactor = 3;
        run.Frames(1);
        Assert.Equal("x 3", run.ReadText(Overlay + "/Panel/TimeFactor"));
        // From 3, faster gives 7 rather than the ladder's 4, while slower stops at 1.
        run.Tap(Overlay + "/Panel/" + button);
        Assert.Equal(factor, game.timeFactor);
    }
}
