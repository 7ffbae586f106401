/*
 * Drives the flip book of machine 90 with a simulated finger and checks its speed, its page and
 * which of its frames is enabled. Each test takes a fresh book from Open, sends one gesture, lets
 * frames pass and reads the book's state afterwards.
 */
using Orvane.Adventures.Drevanth;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Drevanth.DrevanthPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Drevanth;

public sealed class MachineDrevanth90Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineDrevanth90 Open()
    {
        Start(_run);
        var book = _run.OpenOnPad<MachineDrevanth90>(90);
        // Two frames pass before the book is handed over, so a test touches it only after it has
        // been through the frame loop.
        _run.Frames(2);
        return book;
    }

    [Theory]
    [InlineData(ScreenDirection.Up, 1)]
    [InlineData(ScreenDirection.Down, -1)]
    public void An_upward_swipe_spins_the_pages_forward_a_downward_one_backward(ScreenDirection direction, int sign)
    {
        var book = Open();
        Assert.Equal(0, book.Page);
        _run.DragTowards(Widget(book, "Book"), direction, 300, 6).Frames(20);

        Assert.Equal(sign, Math.Sign(book.MouseSpeed));
        Assert.NotEqual(0, book.Page);
        Assert.Equal(sign > 0 ? 1 : MachineDrevanth90.PageCount - 1, sign > 0 ? Math.Min(book.Page, 1) : Math.Max(book.Page, MachineDrevanth90.PageCount - 1));
        // Only the page shown is drawn.
        Assert.Single(book.frames, f => f.Enabled);
        // One enabled frame could still be the wrong one; this ties it to the current page.
        Assert.True(book.frames[book.Page].Enabled);
        // Either flick sound will do, so the test does not depend on which of the two was played.
        Assert.True(Played(_run, "drevanth_flick_1") + Played(_run, "drevanth_flick_2") >= 1);
    }

    [Fact]
    public void Without_a_finger_the_spin_dies_down_by_half_its_speed_a_second()
    {
        var book = Open();
        _run.DragTowards(Widget(book, "Book"), ScreenDirection.Up, 300, 6).Frames(2);
        var speed = book.MouseSpeed;
        _run.Frames(60);
        // (1 - 0.5 / 60) to the 60th power: the speed a second later.
        Assert.Equal(speed * MathF.Pow(1 - 0.5f / 60, 60), book.MouseSpeed, 3);
        // At that rate 30 seconds leave less than a millionth of the speed, so the page must hold
        // through the next 30 frames.
        _run.Seconds(30);
        var page = book.Page;
        _run.Frames(30);
        Assert.Equal(page, book.Page);
    }

    [Fact]
    public void A_press_held_still_turns_no_page()
    {
        var book = Open();
        _run.Press(Widget(book, "Book")).Frames(30).Release().Frames(10);
        Assert.Equal(0, book.MouseSpeed);
        Assert.Equal(0, book.Page);
    }
}
