/*
 * Turns a row of swipeable suspect pages into a single-choice question. Build lays the pages out
 * under a clipping window, attaches the PagedScrollView and wires the accuse button; OnStart later
 * looks that view up among the machine's objects and subscribes to its page turns. The view's
 * pageIndex is the only record of the choice: ShowTitle prints it and OnAccuse compares it with
 * suspectIndex.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Magnifel;

/// <summary>
/// Card 26, the line-up: the players swipe through the pages of the four suspects and accuse the one shown. The
/// wrong suspect costs a minute and the page stays where it is.
/// </summary>
public class MachineMagnifel26 : Machine
{
    public const string HintFlag = "machine_26_hint";
    public const string TitleKey = "machine_26_suspect_number";
    const int SuspectCount = 4;
    static readonly Vector2 PageSize = new(820, 860);

    public Text? title;
    /// <summary>
    /// Zero-based like pageIndex, so 2 is the page titled with number 3, built from the texts and
    /// portrait that end in 3.
    /// </summary>
    public int suspectIndex = 2;
    public AlertHints? hints;
    PagedScrollView? _scrollView;

    public PagedScrollView? ScrollView => _scrollView;

    protected override void OnStart()
    {
        _scrollView = Owner.GetComponentInChildren<PagedScrollView>(true);
        if (_scrollView is not null)
        {
            _scrollView.PageTurnedEvent += OnPageTurned;
            // Page turns are the only other trigger for the title, so the opening page gets its
            // number here.
            ShowTitle(_scrollView);
        }
    }

    public void OnPageTurned(PagedScrollView scrollView) => ShowTitle(scrollView);

    void ShowTitle(PagedScrollView scrollView)
    {
        if (title is null) return;
        // If the text is missing, the bare format still shows the suspect's number.
        var format = LocalizationManager.instance[TitleKey] ?? "{0}";
        title.text = string.Format(CultureInfo.InvariantCulture, format, scrollView.pageIndex + 1);
    }

    public void OnAccuse()
    {
        // The page is read at the moment of the tap; with no scroll view found, an accusation
        // counts as wrong.
        if (_scrollView is not null && _scrollView.pageIndex == suspectIndex) Solve(0, Cue.Chime);
        else Fail(1);
    }

    [MachineTemplate(MagnifelLook.Key, 26)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMagnifel26>(MagnifelLook.Look);
        kit.Title("machine_26_title");
        kit.Texts(TitleKey);

        machine.title = kit.Text(kit.Body, "SuspectNumber", new Vector2(0, 610), new Vector2(1000, 100), 52);

        // The window shows one page; the pages beyond it are cut off.
        var window = kit.Image(kit.Body, "Window", new Vector2(0, 100), new Vector2(1000, PageSize.Y + 20), Color.clear);
        // The image is fully transparent, but it has to stay a raycast target to receive the
        // swipes.
        window.raycastTarget = true;
        window.Owner.AddComponent<RectMask2D>();
        var root = kit.Area(window.Owner, "Pages", Vector2.Zero, new Vector2(1000, PageSize.Y));
        var pages = new RectTransform[SuspectCount];
        for (var i = 0; i < SuspectCount; i++)
        {
            var number = i + 1;
            // Pages stand one window width (1000) apart, though each is 820 wide: at rest, the
            // neighbour's near edge lies at 1000 - 410 = 590, outside the window's half-width of
            // 500.
            var page = kit.Panel(root, "Suspect" + number, new Vector2(1000 * i, 0), PageSize);
            var portrait = kit.Image(page, "Portrait", new Vector2(0, 110), new Vector2(560, 560), null, "suspect_" + number);
            portrait.preserveAspect = true;
            kit.Label(page, "Name", "machine_26_suspect_" + number, new Vector2(0, -290), new Vector2(780, 220), 44, MagnifelLook.Ink);
            pages[i] = page.Rect!;
        }
        var dots = kit.Row(kit.Body, "Dots", new Vector2(0, -370), new Vector2(400, 40), 30);
        for (var i = 0; i < SuspectCount; i++) kit.Image(dots, "Dot" + (i + 1), Vector2.Zero, new Vector2(30, 30), MagnifelLook.Chalk);

        var view = window.Owner.AddComponent<PagedScrollView>();
        view.pages = pages;
        view.dotRoot = dots.Rect;
        view.dotColorCurrent = MagnifelLook.Chalk;
        // Only the alpha differs from the current dot's colour.
        view.dotColorOther = MagnifelLook.Chalk with { a = 0.35f };

        // Its buttons show the texts machine_26_hint_1 to machine_26_hint_3.
        machine.hints = MagnifelHints.Build(kit, HintFlag, 3);
        kit.Action("ButtonAccuse", "machine_26_accuse", machine.OnAccuse);
        kit.Quit();
    }
}
