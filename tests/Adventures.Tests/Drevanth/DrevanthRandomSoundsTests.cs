using Orvane.Adventures.Drevanth;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Drevanth.DrevanthPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Drevanth;

/// <summary>The flip-book, the ticket and the parachute each pick one of their clips at random: over many picks and
/// several seeds, every pick is a clip they have (the last one included), never one past the end.</summary>
public sealed class DrevanthRandomSoundsTests
{
    public static TheoryData<int> Seeds => [1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_clip_picked_is_one_the_machine_has(int seed)
    {
        using (var run = new TestRun(configure: o => o.Seed = seed))
        {
            Start(run);
            var book = run.OpenOnPad<MachineDrevanth90>(90);
            for (var i = 0; i < 8; i++) run.DragTowards(Widget(book, "Book"), i % 2 == 0 ? ScreenDirection.Up : ScreenDirection.Down, 300, 6).Seconds(1);
            Assert.Empty(run.Errors);
        }
        using (var run = new TestRun(configure: o => o.Seed = seed))
        {
            Start(run);
            var ticket = run.OpenOnPad<MachineDrevanth39>(39);
            run.Frames(2).Scratch(ticket.checkZone!).Frames(2);
            Assert.Empty(run.Errors);
        }
        using (var run = new TestRun(configure: o => o.Seed = seed))
        {
            Start(run);
            var jump = run.OpenOnPad<MachineDrevanth75>(75);
            for (var i = 0; i < 8; i++) run.DragTowards(Widget(jump, "Sky"), i % 2 == 0 ? ScreenDirection.Left : ScreenDirection.Right, 400, 8).Seconds(1);
            Assert.Empty(run.Errors);
        }
    }
}
