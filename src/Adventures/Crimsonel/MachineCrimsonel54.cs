using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Crimsonel;

/// <summary>
/// Card 54, the padre's bookshelf: the books the lens revealed are taken from the shelf by tapping them, and the
/// validate button comes once as many books are taken as the answer holds. The right books, in any order, solve it;
/// any other choice costs a minute and puts the books back. The right books come from the players' language (its
/// text lists book numbers, counted from the top left), and so may the shelf's picture.
/// </summary>
public class MachineCrimsonel54 : Machine
{
    public const int Number = 54;
    public const string BooksKey = "machine_54_books";
    public const string TemplateLanguage = "French";
    public const string ShelfPrefix = "Adventures/Crimsonel/machine_54_";
    public const string SolvedMusic = "endless-oceantaranta";
    public static readonly string[] ShelfLanguages = ["English"];

    public Image? bgImage;
    /// <summary>The books, numbered from 1 in this order; each is tapped by its collider.</summary>
    public RectTransform[] books = [];
    /// <summary>The mark over each book taken from the shelf.</summary>
    public Image[] marks = [];
    public Button? buttonValidate;
    public Button[] hintButtons = [];

    int[] _wantedIndices = [];
    readonly List<int> _selectedIndices = [];
    bool[] _taken = [];

    public IReadOnlyList<int> Wanted => _wantedIndices;
    public IReadOnlyList<int> Selected => _selectedIndices;

    protected override void OnStart()
    {
        buttonValidate?.Owner.SetActive(false);
        SetupCardHintButtons(hintButtons);
        _taken = new bool[books.Length];
        ShowMarks();
        SetupLocale();
    }

    void SetupLocale()
    {
        _wantedIndices = ParseBooks(LocalizationManager.instance[BooksKey], books.Length);
        if (_wantedIndices.Length == 0) Log.Error($"Crimsonel 54: the text {BooksKey} names no book; the shelf cannot be validated");
        if (Globals.locale != TemplateLanguage && Assets.Load<Sprite>(ShelfPrefix + Globals.locale) is { } shelf && bgImage is not null)
            bgImage.sprite = shelf;
    }

    /// <summary>The book numbers of <paramref name="text"/> ("2/5/7"), sorted: empty entries (a slash at the end) are
    /// skipped, and an entry that is no book of the shelf is logged and left out.</summary>
    public static int[] ParseBooks(string? text, int bookCount)
    {
        var wanted = new List<int>();
        foreach (var part in (text ?? "").Split('/'))
        {
            var entry = part.Trim();
            if (entry.Length == 0) continue;
            if (int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out var book) && book >= 1 && book <= bookCount)
                wanted.Add(book);
            else Log.Warning($"Crimsonel 54: \"{entry}\" in {BooksKey} is no book of the shelf");
        }
        wanted.Sort();
        return [.. wanted];
    }

    protected override void OnFrame()
    {
        if (_adventure is { AlertShown: true } || HintCardShown || !ScenePointer.Pressed(this)) return;
        if (ScenePointer.ColliderAlongRay() is not { } hit) return;
        var index = Array.FindIndex(books, b => b.Owner == hit.Owner);
        if (index < 0) return;
        SoundBank.Play("click");
        _taken[index] = !_taken[index];
        if (_taken[index]) _selectedIndices.Add(index + 1);
        else _selectedIndices.Remove(index + 1);
        ShowMarks();
        buttonValidate?.Owner.SetActive(_wantedIndices.Length > 0 && _selectedIndices.Count >= _wantedIndices.Length);
    }

    void ShowMarks()
    {
        for (var i = 0; i < marks.Length && i < _taken.Length; i++) marks[i].Owner.SetActive(_taken[i]);
    }

    public void OnButtonValidate()
    {
        if (_selectedIndices.Count == _wantedIndices.Length && _selectedIndices.Order().SequenceEqual(_wantedIndices))
        {
            Solve(0, Cue.Chime);
            _adventure?.PlayMusic(SolvedMusic, MusicType.Loop, 1);
            return;
        }
        Fail(1);
        Reset();
    }

    /// <summary>Every book back on the shelf; the validate button stays as it is until the next book is tapped.</summary>
    void Reset()
    {
        _selectedIndices.Clear();
        Array.Fill(_taken, false);
        ShowMarks();
    }

    /// <summary>The books' places on the shelf picture: two shelves of four.</summary>
    public static readonly Vector2[] BookPlaces =
    [
        new(-360, 215), new(-120, 215), new(120, 215), new(360, 215),
        new(-360, -235), new(-120, -235), new(120, -235), new(360, -235),
    ];
    static readonly Vector2 BookSize = new(200, 380);

    [MachineTemplate(CrimsonelLook.Key, Number)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineCrimsonel54>(CrimsonelLook.Look);
        kit.Title("machine_54_title");
        kit.Texts(BooksKey);
        kit.Sounds(SolvedMusic);
        foreach (var language in ShelfLanguages) kit.Names.pictures.Add(ShelfPrefix + language);

        var shelf = kit.Area(kit.Body, "Shelf", new Vector2(0, 95), new Vector2(1000, 1000));
        machine.bgImage = kit.Image(shelf, "Background", Vector2.Zero, new Vector2(1000, 1000), null, "machine_54_" + TemplateLanguage);
        machine.bgImage.raycastTarget = false;
        machine.books = new RectTransform[BookPlaces.Length];
        machine.marks = new Image[BookPlaces.Length];
        for (var i = 0; i < BookPlaces.Length; i++)
        {
            var book = kit.Area(shelf, "Book" + (i + 1), BookPlaces[i], BookSize);
            ScenePointer.Collide(book.Rect!);
            machine.books[i] = book.Rect!;
            var mark = machine.marks[i] = kit.Image(book, "Taken", Vector2.Zero, BookSize, null, "book_taken");
            mark.raycastTarget = false;
        }

        machine.buttonValidate = kit.Ok(machine.OnButtonValidate);
        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
