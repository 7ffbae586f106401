/*
 * Checks how changed pixels are found and how they pass from the frame loop to the encoder. The
 * FrameDiff tests compare pairs of bitmaps that start out alike and differ only where a test sets
 * pixels. The FrameMailbox tests put a frame in through Post with its rectangles, or through
 * TakeIn followed by a Post of the number alone, and then Take brings the caller's bitmap and
 * rectangle list up to date. Rectangles leave out their right and bottom edges throughout. The
 * takes pass TimeSpan.Zero and run on the test's own thread, so the order of calls alone decides
 * each result.
 */
using SkiaSharp;

namespace Orvane.App.Tests;

/// <summary>Only what changed is sent: the changed rectangle must hold every changed pixel and nothing more.</summary>
public sealed class FrameDiffTests
{
    /// <summary>
    /// Erasing to one opaque colour makes two pictures of the same size equal in every pixel, so a
    /// later difference comes only from what the test sets.
    /// </summary>
    static SKBitmap Picture(int w = 100, int h = 50)
    {
        var b = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        b.Erase(SKColors.Navy);
        return b;
    }

    /// <summary>
    /// Right and bottom are one past the last changed pixel: the lone pixel (0, 0) gives 0, 0, 1,
    /// 1. The last case has its dots on the other diagonal, (70, 3) and (20, 44), so left comes
    /// from one and top from the other: 20, 3, 71, 45.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 1, 1)]
    [InlineData(99, 49, 99, 49, 100, 50)]
    [InlineData(10, 5, 40, 30, 41, 31)]
    [InlineData(70, 3, 20, 44, 71, 45)]
    public void The_changed_rectangle_spans_the_changed_pixels(int x1, int y1, int x2, int y2, int right, int bottom)
    {
        using var before = Picture();
        using var now = Picture();
        now.SetPixel(x1, y1, SKColors.White);
        now.SetPixel(x2, y2, SKColors.White);
        Assert.Equal(new SKRectI(Math.Min(x1, x2), Math.Min(y1, y2), right, bottom), FrameDiff.Changed(now, before));
    }

    [Fact]
    public void The_same_picture_has_no_change_and_another_size_changes_all()
    {
        using var before = Picture();
        using var now = Picture();
        Assert.True(FrameDiff.Changed(now, before).IsEmpty);
        // The 100 columns both pictures share are the same navy, yet the whole new picture must
        // count as changed.
        using var larger = Picture(120, 50);
        Assert.Equal(new SKRectI(0, 0, 120, 50), FrameDiff.Changed(larger, before));
    }

    [Fact]
    public void Looking_only_where_the_frame_was_drawn_anew_finds_the_changes_there()
    {
        using var before = Picture();
        using var now = Picture();
        now.SetPixel(10, 5, SKColors.White);
        now.SetPixel(40, 30, SKColors.White);
        // This dot lies outside the first region, 50 wide and 40 high, so the first result must
        // stop at 41, 31.
        now.SetPixel(90, 45, SKColors.White);
        Assert.Equal(new SKRectI(10, 5, 41, 31), FrameDiff.Changed(now, before, new SKRectI(0, 0, 50, 40)));
        // Dots one and two lie left of column 60 and the third, at row 45, lies below row 40, so
        // nothing is found here.
        Assert.True(FrameDiff.Changed(now, before, new SKRectI(60, 0, 100, 40)).IsEmpty);
        // A region reaching past the picture's edges must be cut to it, not read out of bounds;
        // all three dots are then found.
        Assert.Equal(new SKRectI(10, 5, 91, 46), FrameDiff.Changed(now, before, new SKRectI(-5, -5, 200, 200)));
    }

    /// <summary>
    /// Of the cases, 269 unchanged rows (31 to 299) split the first into two parts, while 49 (31 to
    /// 79) leave the second as one.
    /// </summary>
    [Theory]
    // A key pressed low on the pad and the digit it types at its top: two parts, each to its own columns.
    [InlineData(new[] { 20, 10, 60, 30, 140, 300, 190, 340 }, new[] { 20, 10, 61, 31, 140, 300, 191, 341 })]
    // Closer than the gap: one part.
    [InlineData(new[] { 20, 10, 60, 30, 40, 80, 45, 85 }, new[] { 20, 10, 61, 86 })]
    // Side by side in the same rows: one part.
    [InlineData(new[] { 5, 100, 8, 104, 190, 102, 195, 110 }, new[] { 5, 100, 196, 111 })]
    public void Changes_far_apart_are_parts_of_their_own(int[] changes, int[] parts)
    {
        using var before = Picture(200, 400);
        using var now = Picture(200, 400);
        // Each four numbers are a filled block whose last column and row are included, so the
        // expected parts end one further: 60, 30 becomes 61, 31.
        for (var i = 0; i < changes.Length; i += 4)
            for (var y = changes[i + 1]; y <= changes[i + 3]; y++)
                for (var x = changes[i]; x <= changes[i + 2]; x++)
                    now.SetPixel(x, y, SKColors.White);
        var found = new List<SKRectI>();
        FrameDiff.ChangedParts(now, before, new SKRectI(0, 0, 200, 400), found);
        var expected = Enumerable.Range(0, parts.Length / 4).Select(i => new SKRectI(parts[4 * i], parts[4 * i + 1], parts[4 * i + 2], parts[4 * i + 3]));
        // Sorted by top on both sides, so the order in which parts are found is not part of the
        // rule.
        Assert.Equal(expected.OrderBy(r => r.Top), found.OrderBy(r => r.Top));
    }

    [Fact]
    public void Many_changes_far_apart_are_held_by_a_few_parts()
    {
        using var before = Picture(100, 1000);
        using var now = Picture(100, 1000);
        // A dot every 100 rows, from row 5 to row 905.
        var dots = Enumerable.Range(0, 10).Select(i => new SKPointI(50 - i, 5 + 100 * i)).ToList();
        foreach (var d in dots) now.SetPixel(d.X, d.Y, SKColors.White);
        var found = new List<SKRectI>();
        FrameDiff.ChangedParts(now, before, new SKRectI(0, 0, 100, 1000), found);
        // Ten dots with 99 unchanged rows between neighbours may give no more than five parts, so
        // some part has to span unchanged rows.
        Assert.InRange(found.Count, 1, 5);
        Assert.All(dots, d => Assert.Contains(found, r => r.Contains(d.X, d.Y)));
    }

    [Fact]
    public void Parts_posted_apart_are_taken_apart_and_one_that_joins_two_merges_them()
    {
        using var mailbox = new FrameMailbox();
        using var frame = Picture(100, 600);
        // A first whole frame is posted and taken, so that the later takes report only the small
        // parts posted after it.
        mailbox.Post(frame, [new SKRectI(0, 0, 100, 600)], 1, 0);
        SKBitmap? taken = null;
        var changed = new List<SKRectI>();
        Assert.True(mailbox.Take(ref taken, changed, out _, out _, TimeSpan.Zero));
        mailbox.Post(frame, [new SKRectI(10, 10, 20, 20)], 2, 0);
        mailbox.Post(frame, [new SKRectI(10, 400, 20, 420)], 3, 0);
        Assert.True(mailbox.Take(ref taken, changed, out _, out _, TimeSpan.Zero));
        // The same list is passed to each take, so this also holds Take to replacing what the list
        // held before.
        Assert.Equal([new SKRectI(10, 10, 20, 20), new SKRectI(10, 400, 20, 420)], changed);
        mailbox.Post(frame, [new SKRectI(10, 10, 20, 20)], 4, 0);
        mailbox.Post(frame, [new SKRectI(10, 400, 20, 420)], 5, 0);
        // Rows 60 to 380 come within 40 rows of the upper part and 20 of the lower, so all three
        // become one, though the two alone were 380 rows apart.
        mailbox.Post(frame, [new SKRectI(10, 60, 20, 380)], 6, 0);
        Assert.True(mailbox.Take(ref taken, changed, out _, out _, TimeSpan.Zero));
        Assert.Equal([new SKRectI(10, 10, 20, 420)], changed);
        taken!.Dispose();
    }

    [Fact]
    public void Changes_not_yet_taken_by_the_encoder_are_merged_not_lost()
    {
        using var mailbox = new FrameMailbox();
        using var frame = Picture();
        mailbox.Post(frame, [new SKRectI(0, 0, 100, 50)], 1, 0);
        SKBitmap? taken = null;
        var changed = new List<SKRectI>();
        Assert.True(mailbox.Take(ref taken, changed, out _, out _, TimeSpan.Zero));
        mailbox.Post(frame, [new SKRectI(10, 10, 20, 20)], 2, 3);
        mailbox.Post(frame, [new SKRectI(50, 30, 60, 40)], 3, 4);
        Assert.True(mailbox.Take(ref taken, changed, out var number, out var ack, TimeSpan.Zero));
        // The parts are only ten rows apart, so they merge into one rectangle, which also covers
        // pixels neither post named.
        Assert.Equal([new SKRectI(10, 10, 60, 40)], changed);
        // The merged take carries the number and acknowledgement of the latest post, not of the
        // first one waiting.
        Assert.Equal((3, 4), (number, ack));
        // Nothing was posted since the last take, so there is nothing to hand over.
        Assert.False(mailbox.Take(ref taken, changed, out _, out _, TimeSpan.Zero));
        taken!.Dispose();
    }

    [Fact]
    public void A_picture_turned_before_the_encoder_took_the_last_one_is_taken_whole_at_its_new_size()
    {
        using var mailbox = new FrameMailbox();
        using var upright = Picture(50, 100);
        using var sideways = Picture(100, 50);
        mailbox.Post(upright, [new SKRectI(0, 0, 50, 100)], 1, 0);
        // Only a 10 x 10 corner is named, but rectangles of the upright picture mean nothing at
        // the new size, so the take must report all of 100 x 50.
        mailbox.Post(sideways, [new SKRectI(0, 0, 10, 10)], 2, 0);
        SKBitmap? taken = null;
        var changed = new List<SKRectI>();
        Assert.True(mailbox.Take(ref taken, changed, out _, out _, TimeSpan.Zero));
        Assert.Equal([new SKRectI(0, 0, 100, 50)], changed);
        Assert.Equal((100, 50), (taken!.Width, taken.Height));
        taken.Dispose();
    }

    [Theory]
    // Dots scattered over the screen, a few a frame.
    [InlineData(1, 6)]
    // Many in the same rows, far apart and close: the columns each row takes in reach past what it alone changed.
    [InlineData(2, 40)]
    // A screenful at once.
    [InlineData(3, 2000)]
    public void What_the_frame_loop_takes_in_is_every_changed_pixel_the_encoder_gets(int seed, int dotsAFrame)
    {
        // A fixed seed draws the same dots on each run, so a failing case can be repeated.
        var random = new Random(seed);
        using var mailbox = new FrameMailbox();
        using var frame = Picture(300, 500);
        var changed = new List<SKRectI>();
        SKBitmap? taken = null;
        // Navy is the background, so a navy dot on untouched ground is drawn but changes nothing.
        var colours = new[] { SKColors.White, SKColors.Red, SKColors.Navy, SKColors.Lime };
        for (var n = 1; n <= 12; n++)
        {
            // The screen drawn anew where the dots fall, and some of them drawn as they were.
            var drawn = SKRectI.Empty;
            for (var i = 0; i < dotsAFrame; i++)
            {
                int x = random.Next(300), y = random.Next(500);
                frame.SetPixel(x, y, colours[random.Next(colours.Length)]);
                // One rectangle around all the frame's dots, so it also takes in pixels that were
                // left alone.
                drawn = FrameDiff.Union(drawn, new SKRectI(x, y, x + 1, y + 1));
            }
            // The first frame names only the rectangle around its dots, yet the comparison below
            // covers the whole picture, so the background outside it has to reach the encoder too.
            mailbox.TakeIn(frame, drawn, changed);
            mailbox.Post(n, 0);
            // Every other frame the encoder is busy: what changed meanwhile is merged into the next take.
            if (n % 2 == 1 && n < 12) continue;
            Assert.True(mailbox.Take(ref taken, changed, out var number, out _, TimeSpan.Zero));
            Assert.Equal(n, number);
            // Compares all the bytes rather than the reported rectangles, so a change missed
            // anywhere, in either frame since the last take, fails here.
            Assert.Equal(frame.GetPixelSpan().ToArray(), taken!.GetPixelSpan().ToArray());
        }
        taken!.Dispose();
    }

    [Fact]
    public void A_change_taken_in_goes_to_the_encoder_only_under_its_own_frame_once_posted()
    {
        using var mailbox = new FrameMailbox();
        using var frame = Picture(300, 500);
        var changed = new List<SKRectI>();
        SKBitmap? taken = null;
        mailbox.TakeIn(frame, new SKRectI(0, 0, 300, 500), changed);
        mailbox.Post(1, 0);
        // The encoder wakes for frame 1 only once the frame loop has taken frame 2 in, before it posts it.
        frame.SetPixel(10, 400, SKColors.Red);
        // Frame 2 is now taken in but has no number yet; the take that follows must still answer
        // as frame 1.
        mailbox.TakeIn(frame, new SKRectI(10, 400, 11, 401), changed);
        Assert.True(mailbox.Take(ref taken, changed, out var first, out _, TimeSpan.Zero));
        Assert.Equal(1, first);
        mailbox.Post(2, 7);
        // Were the red pixel's change used up by the take for frame 1, nothing would be left here
        // and acknowledgement 7 would not reach the encoder.
        Assert.True(mailbox.Take(ref taken, changed, out var second, out var ack, TimeSpan.Zero), "frame 2 was never handed to the encoder");
        Assert.Equal((2, 7), (second, ack));
        Assert.Equal(SKColors.Red, taken!.GetPixel(10, 400));
        taken.Dispose();
    }
}
