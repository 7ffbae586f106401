/*
 * Runs a book of four pages whose last page takes a four-digit code. Build lays out the pages,
 * boxes and buttons and wires the buttons to the methods here; OnStart then shows the first page
 * and empties the boxes. Page turns go through SetPage, which keeps _page, the visible page, the
 * arrows and the counter in step. Keypad presses fill the boxes from left to right at _digitIndex,
 * and OnButtonValidate reads the code back from the box texts, the only place where it is kept.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Zorvic;

/// <summary>
/// Card 52, the ringmaster's book: its pages turned one by one, the last one a strongbox's keypad. The right code
/// closes the book and shows the card of code 1; a wrong or unfinished one costs a minute and clears the boxes. Its
/// three hint buttons show their texts in the game's alert.
/// </summary>
public class MachineZorvic52 : Machine
{
    public const int HintNumber52 = 52;
    public const int BookCode = 1;
    public const string TitlePicture = "book_title";
    public const string KoreanSuffix = "_Korean";
    public static readonly string[] StoryPages = ["machine_52_page_1", "machine_52_page_2", "machine_52_page_3"];
    /// <summary>
    /// Build makes one box for each character, so the length of this string sets how many digits
    /// are asked for.
    /// </summary>
    public const string Wanted = "2714";

    /// <summary>
    /// One box of the code: validation compares its shown text with wantedValue, and resetValue
    /// stands in an empty box. The reset text must not be a digit, or an unfinished code could
    /// pass.
    /// </summary>
    public sealed class Digit
    {
        public Text? text;
        public string wantedValue = "";
        public string resetValue = "-";
    }

    public SceneObject[] pages = [];
    /// <summary>The title picture of each page, where it has one.</summary>
    public Image?[] titles = [];
    public Button? buttonPrev, buttonNext;
    public Text? pageText;
    public Digit[] digits = [];
    public Button[] hintButtons = [];

    int _page;
    /// <summary>
    /// The next box to fill, from 0 up to digits.Length, where the boxes are full and further
    /// numbers are ignored until a clear.
    /// </summary>
    int _digitIndex;

    public int Page => _page;

    protected override void OnStart()
    {
        if (Globals.locale == "Korean") UseKoreanTitles();
        SetPage(0);
        ClearDigits();
        for (var i = 0; i < hintButtons.Length; i++) hintButtons[i].interactable = i == 0;
    }

    /// <summary>The Korean edition prints its own title: one picture, read from the first page that has a title,
    /// for every page.</summary>
    void UseKoreanTitles()
    {
        // The path below needs a sprite's name, so without a titled page there is nothing to look
        // up.
        if (titles.FirstOrDefault(t => t?.sprite is not null) is not { } first) return;
        // A sprite named book_title gives a path ending in /book_title_Korean.
        var path = "Adventures/" + ZorvicLook.Key + "/" + first.sprite!.Name + KoreanSuffix;
        if (Assets.Load<Sprite>(path) is not { } korean)
        {
            Log.Error($"Zorvic 52: no picture {path}; the titles stay as they are");
            return;
        }
        foreach (var title in titles)
            if (title is not null) title.sprite = korean;
    }

    /// <summary>
    /// The index is clamped: with four pages, 9 shows the last one and the counter reads 4/4. An
    /// empty book returns first, because Math.Clamp throws when its maximum, then -1, lies below
    /// its minimum.
    /// </summary>
    public void SetPage(int index)
    {
        if (pages.Length == 0) return;
        _page = Math.Clamp(index, 0, pages.Length - 1);
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == _page);
        if (buttonPrev is not null) buttonPrev.interactable = _page > 0;
        if (buttonNext is not null) buttonNext.interactable = _page < pages.Length - 1;
        if (pageText is not null) pageText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _page + 1, pages.Length);
    }

    void ClearDigits()
    {
        foreach (var digit in digits)
            if (digit.text is not null) digit.text.text = digit.resetValue;
        _digitIndex = 0;
    }

    public void OnButtonPrev()
    {
        SoundBank.Play("click");
        if (_page > 0) SetPage(_page - 1);
    }

    public void OnButtonNext()
    {
        SoundBank.Play("click");
        // SetPage would clamp a turn past the end back to the last page, and the clear below would
        // then wipe the digits already typed there.
        if (_page >= pages.Length - 1) return;
        SetPage(_page + 1);
        // The keypad page is entered with empty boxes, so digits typed before leafing back are
        // gone on return.
        if (_page == pages.Length - 1) ClearDigits();
    }

    public void OnButtonNumber(int number)
    {
        SoundBank.Play("click");
        if (_digitIndex >= digits.Length) return;
        if (digits[_digitIndex].text is { } box) box.text = number.ToString(CultureInfo.InvariantCulture);
        _digitIndex++;
    }

    public void OnButtonClear()
    {
        SoundBank.Play("click");
        ClearDigits();
    }

    public void OnButtonValidate()
    {
        // Box by box: after only 2 and 7 the boxes read 2, 7, -, - and the third differs from 1,
        // so an unfinished code fails like a wrong one. A digit without a text counts as wrong
        // too.
        if (digits.Any(d => d.text?.text != d.wantedValue))
        {
            Fail();
            ClearDigits();
            return;
        }
        // Read before CloseMachine, so that showing the card does not depend on the field once the
        // machine is closed. If the code record is missing, the machine has closed all the same
        // and the error is logged.
        var game = _adventure;
        CloseMachine();
        if (game?.cfg.GetCode(BookCode, false) is { } code) game.ShowCode(code);
        else Log.Error($"Zorvic 52: no code record {BookCode} to show");
    }

    [MachineTemplate(ZorvicLook.Key, 52)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineZorvic52>(ZorvicLook.Look);
        kit.Title("machine_52_title");
        kit.Sounds("click");
        // UseKoreanTitles puts this path together at run time from the sprite's name; the two must
        // keep matching when the picture or the suffix changes.
        kit.Names.pictures.Add("Adventures/" + ZorvicLook.Key + "/" + TitlePicture + KoreanSuffix);

        var book = kit.Panel(kit.Body, "Book", new Vector2(0, 170), new Vector2(1000, 980));
        var pages = new List<SceneObject>();
        var titles = new List<Image?>();
        foreach (var key in StoryPages)
        {
            var page = kit.Area(book, "Page" + (pages.Count + 1), Vector2.Zero, new Vector2(1000, 980));
            titles.Add(PageTitle(kit, page));
            kit.Label(page, "Text", key, new Vector2(0, -90), new Vector2(900, 680), 44, ZorvicLook.Ink);
            pages.Add(page);
        }

        // The last page: the strongbox's four boxes, the keypad, clear and validate.
        var last = kit.Area(book, "Page" + (pages.Count + 1), Vector2.Zero, new Vector2(1000, 980));
        titles.Add(PageTitle(kit, last));
        pages.Add(last);
        var boxes = kit.Row(last, "Digits", new Vector2(0, 200), new Vector2(720, 160), 30);
        // The boxes stand in the order of Wanted, which is also the order in which OnButtonNumber
        // fills them.
        machine.digits = Wanted.Select((c, i) =>
        {
            var box = kit.Panel(boxes, "Digit" + (i + 1), Vector2.Zero, new Vector2(150, 160), ZorvicLook.Plum);
            return new Digit { text = kit.Text(box, "Text", Vector2.Zero, new Vector2(130, 140), 80, ZorvicLook.Cream), wantedValue = c.ToString() };
        }).ToArray();
        kit.NumberPad(last, "Keypad", new Vector2(0, -110), new Vector2(150, 150), new Vector2(24, 20), machine.OnButtonNumber);
        kit.Button(last, "ButtonClear", ZorvicLook.Look.ClearKey, machine.OnButtonClear, new Vector2(-230, -370), new Vector2(400, 160));
        kit.Button(last, "ButtonValidate", ZorvicLook.Look.OkKey, machine.OnButtonValidate, new Vector2(230, -370), new Vector2(400, 160));
        machine.pages = [.. pages];
        machine.titles = [.. titles];

        // The arrows and the counter belong to the body and not to a page, so they stay in view
        // when SetPage hides pages.
        var nav = kit.Area(kit.Body, "Pages", new Vector2(0, -405), new Vector2(1000, 150));
        machine.buttonPrev = kit.Button(nav, "ButtonPrev", "zorvic_prev", machine.OnButtonPrev, new Vector2(-330, 0), new Vector2(320, 150));
        machine.pageText = kit.Text(nav, "PageText", Vector2.Zero, new Vector2(300, 120), 50);
        machine.buttonNext = kit.Button(nav, "ButtonNext", "zorvic_next", machine.OnButtonNext, new Vector2(330, 0), new Vector2(320, 150));

        var hints = kit.AlertHintButtons("", ["hint_52_first", "hint_52", "answer_hint_52"]);
        hints.hintNumber = HintNumber52;
        machine.hintButtons = hints.buttons;
        kit.Quit();
    }

    static Image PageTitle(MachineKit kit, SceneObject page)
    {
        var title = kit.Image(page, "Title", new Vector2(0, 400), new Vector2(700, 140), null, TitlePicture);
        title.raycastTarget = false;
        return title;
    }
}
