/*
 * Checks how PagedScrollView turns pages under a simulated finger. Book builds the canvas, pages
 * and dots, subscribes a handler that fills _turns, and runs a frame so that the view is ready; it
 * has to come before the other helpers, which use the view it stores. SlowDrag or a swipe then
 * moves the row, and PageShown waits for it to rest and names the page in the middle. A release
 * adds to _turns even when the page stays the same.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

/// <summary>
/// A book of five pages 1000 canvas units apart, laid left to right in a window centred on a 1000 x 1000 screen, with a
/// row of seven dot pictures under it. On a canvas 2000 units wide a screen pixel is two canvas units.
/// </summary>
public sealed class PagedScrollViewTests : IDisposable
{
    static readonly Color Current = Color.red, Other = Color.gray;
    static readonly Vector2 Centre = new(500, 500);
    readonly TestRun _run;
    readonly List<string> _turns = [];
    PagedScrollView _view = null!;
    SceneObject _dots = null!;

    public PagedScrollViewTests() => _run = new TestRun(configure: o => (o.ScreenWidth, o.ScreenHeight) = (1000, 1000));

    public void Dispose() => _run.Dispose();

    PagedScrollView Book(int pageCount = 5, int firstPage = 0, float referenceWidth = 1000)
    {
        var canvas = UiFactory.Canvas("Canvas", referenceWidth, referenceWidth);
        // Window and dots grow with the canvas and so cover the same pixels at either width. The
        // pages don't: they stay 1000 units apart, which is 500 pixels on the 2000-wide canvas.
        var s = referenceWidth / 1000;
        var book = UiFactory.Image(canvas, "Book", Vector2.Zero, new Vector2(1000, 1000) * s, Color.clear).Owner;
        var root = UiFactory.Rect(book, "Pages", Vector2.Zero, new Vector2(1000, 1000) * s);
        var pages = new RectTransform[pageCount];
        for (var i = 0; i < pageCount; i++)
            pages[i] = UiFactory.Image(root, $"Page{i}", new Vector2(1000 * i, 0), new Vector2(900, 900)).Rect;
        _dots = UiFactory.Rect(canvas, "Dots", new Vector2(0, -600) * s, new Vector2(700, 50) * s);
        // Centres run from -300 to 300; seven dots outnumber the five pages, so two are left over
        // to be hidden.
        for (var i = 0; i < 7; i++) UiFactory.Image(_dots, $"Dot{i}", new Vector2(100 * i - 300, 0) * s, new Vector2(40, 40) * s);

        _view = book.AddComponent<PagedScrollView>();
        _view.pages = pages;
        _view.pageIndex = firstPage;
        _view.dotRoot = _dots.Rect;
        _view.dotColorCurrent = Current;
        _view.dotColorOther = Other;
        // Reads the index while the event is being raised, so a page turned only afterwards would
        // be recorded with its old number.
        _view.PageTurnedEvent += v => _turns.Add($"page {v.pageIndex}");
        Scenes.Active.Add(canvas);
        _run.Frames(1);
        return _view;
    }

    /// <summary>The page whose centre sits at the window's centre, once the row has come to rest.</summary>
    string PageShown()
    {
        // The comparison is exact, so the row must land on its target and not just come near it.
        _run.Until(() => _view.PageRoot!.AnchoredPosition.X == _view.GetPageX(_view.pageIndex), 300, "the row to settle");
        // Goes by where the pages sit on the screen, so a right index with a wrongly placed row
        // would still fail.
        for (var i = 0; i < _view.pages.Length; i++)
            if (Vector2.Distance(_run.ScreenPoint(_view.pages[i].Owner), Centre) < 0.01f) return _view.pages[i].Owner.Name;
        return "none";
    }

    /// <summary>The finger drags by the distance in even steps, stays still until the row has caught up, then lifts.</summary>
    void SlowDrag(float dx)
    {
        _run.Press(Centre);
        for (var i = 1; i <= 10; i++) _run.MoveFinger(Centre + new Vector2(dx * i / 10, 0));
        // With the finger still for 60 frames the release carries no speed, so distance alone
        // decides and the drag doesn't count as a swipe.
        _run.Frames(60);
        _run.Release();
    }

    /// <summary>
    /// Half a page is 500 canvas units, not pixels. On the 2000-wide canvas -200 pixels are 400
    /// units and stay, while -300 pixels are 600 units and turn.
    /// </summary>
    [Theory]
    [InlineData(-400, 1000, "Page0")]
    [InlineData(-600, 1000, "Page1")]
    [InlineData(-300, 1000, "Page0")]
    [InlineData(-200, 2000, "Page0")]
    [InlineData(-300, 2000, "Page1")]
    public void A_slow_drag_turns_the_page_only_past_half_a_page(float dx, float referenceWidth, string shown)
    {
        Book(referenceWidth: referenceWidth);
        SlowDrag(dx);

        Assert.Equal(shown, PageShown());
        // The last character of the name is the page number. The event is expected for drags that
        // stay on the page too.
        Assert.Equal([$"page {shown[^1]}"], _turns);
    }

    [Fact]
    public void A_slow_drag_back_short_of_half_a_page_stays_on_the_page_of_the_last_release()
    {
        Book(firstPage: 2);
        SlowDrag(-700);
        Assert.Equal("Page3", PageShown());
        // The row has settled on page 3, so 300 is measured from there and falls short of 500.
        SlowDrag(300);

        Assert.Equal("Page3", PageShown());
        Assert.Equal(["page 3", "page 3"], _turns);
    }

    [Fact]
    public void Swipes_snap_to_the_neighbouring_page_and_a_swipe_past_the_end_stays_on_the_last_page()
    {
        Book(firstPage: 3);
        // 150 pixels are far less than half a page, so the turn comes from the speed of the swipe.
        _run.Swipe(Centre, Centre - new Vector2(150, 0));
        Assert.Equal("Page4", PageShown());

        _run.Swipe(Centre, Centre - new Vector2(150, 0));
        Assert.Equal("Page4", PageShown());

        _run.Swipe(Centre, Centre + new Vector2(150, 0));
        Assert.Equal("Page3", PageShown());
        Assert.Equal(["page 4", "page 4", "page 3"], _turns);
    }

    [Fact]
    public void While_dragging_the_row_follows_the_finger_and_stops_at_the_first_and_last_pages_and_a_release_turns_one_page()
    {
        Book();
        _run.Press(Centre);
        var xs = new List<float>();
        for (var i = 1; i <= 20; i++)
        {
            _run.MoveFinger(Centre + new Vector2(20 * i, 0));
            xs.Add(_view.PageRoot!.AnchoredPosition.X);
        }
        // Pulling right on the first page would open a gap before it, so the row has to stay at 0
        // in each of the twenty frames.
        Assert.All(xs, x => Assert.Equal(0, x));

        // The finger ends 5600 pixels to the left of where it pressed, yet the row stops at -4000,
        // the place of the fifth page.
        for (var i = 1; i <= 30; i++) _run.MoveFinger(Centre + new Vector2(400 - 200 * i, 0));
        _run.Frames(120);
        Assert.Equal(-4000, _view.PageRoot!.AnchoredPosition.X, 0.5f);
        _run.Release();
        // Past half a page is one page further, however far the finger went.
        Assert.Equal("Page1", PageShown());
    }

    [Fact]
    public void The_dots_show_the_current_page_and_those_beyond_the_pages_are_hidden()
    {
        Book(firstPage: 1);
        // Draws the row as text: O for the current colour, o for any other, a dash for a dot
        // switched off.
        string Dots() => string.Concat(_dots.Children.Select(d => !d.ActiveSelf ? '-' : d.GetComponent<Image>()!.color == Current ? 'O' : 'o'));
        Assert.Equal("oOooo--", Dots());

        _run.Swipe(Centre, Centre - new Vector2(150, 0));
        Assert.Equal("ooOoo--", Dots());
    }

    [Fact]
    public void Handlers_hear_each_release_in_subscription_order_with_the_page_already_turned()
    {
        Book();
        // Book subscribed its own handler first, so "page 1" has to come before "second 1".
        _view.PageTurnedEvent += v => _turns.Add("second " + v.pageIndex);
        _run.Swipe(Centre, Centre - new Vector2(150, 0));

        Assert.Equal(["page 1", "second 1"], _turns);
    }

    [Fact]
    public void A_single_page_never_moves_away_and_a_view_without_pages_switches_itself_off()
    {
        Book(pageCount: 1);
        // 700 is past half a page, but there is no neighbour to turn to; the release is still
        // announced.
        SlowDrag(-700);
        Assert.Equal("Page0", PageShown());
        Assert.Equal(["page 0"], _turns);

        var empty = SceneObject.Create("Empty", rect: true).AddComponent<PagedScrollView>();
        _run.Frames(2);
        Assert.False(empty.Enabled);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_first_page_shown_is_the_template_page_and_nothing_moves_before_a_finger_comes_down()
    {
        Book(firstPage: 2);
        _run.Frames(30);

        // Page 2 sits at 2 x 1000, so the row stands at -2000, and showing it raises no event.
        Assert.Equal(-2000, _view.PageRoot!.AnchoredPosition.X);
        Assert.Equal("Page2", PageShown());
        Assert.Empty(_turns);
    }
}
