using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pylonburg;

/// <summary>
/// The first part of both finales (cards 99 and 199): the title of the players' comic, shown with letters missing.
/// Each tapped tile fills the leftmost gap still open; once every gap is filled the title is judged, and a wrong one
/// costs a minute and starts the title again. The tiles of each language stand under <see cref="localeRoot"/>, in a
/// child named after it, with the title they fill (<see cref="languages"/>); a language the template has no child for gets the spare child, its tiles lettered from that
/// language's texts, so the title can be finished in every language the adventure is played in.
/// </summary>
public abstract class PylonburgTitleMachine : Machine
{
    public const string TitleKey = "machine_99_title";
    public const string TitleStartKey = "machine_99_title_start";
    /// <summary>The child that stands in for a language the template has none for.</summary>
    public const string SpareChild = "Spare";
    const char Gap = '*';
    const float CheckSeconds = 1;

    /// <summary>A language's child of <see cref="localeRoot"/>, holding its tiles, and the title they fill.</summary>
    public readonly record struct LanguageTitle(Transform Tiles, Text Title);

    public Transform? localeRoot;
    public LanguageTitle[] languages = [];
    public SceneObject? part1End;
    Transform? _localeTrans;
    Text? _titleText;
    string _wantedTitle = "";
    string _startTitle = "";
    readonly List<int> _letterIndices = [];
    int _currentIndex;
    bool _interactable = true;

    /// <summary>What the title shows now.</summary>
    public string Title => _titleText?.text ?? "";
    /// <summary>The gap positions, each counted in a title that already holds the letters of the gaps before it.</summary>
    public IReadOnlyList<int> Gaps => _letterIndices;
    /// <summary>The tiles of the language played (none when it has no title).</summary>
    public IReadOnlyList<Button> Tiles => _localeTrans?.Owner.GetComponentsInChildren<Button>(true) ?? [];
    public bool TilesTaken => _interactable;

    protected void SetupLocale()
    {
        _localeTrans = null;
        _titleText = null;
        _letterIndices.Clear();
        if (localeRoot is null) return;
        LanguageTitle? spare = null, played = null;
        foreach (var language in languages)
        {
            if (language.Tiles.Owner.Name == SpareChild) spare = language;
            else if (played is null && language.Tiles.Owner.Name == Globals.locale) played = language;
        }
        foreach (var child in localeRoot.Children) child.Owner.SetActive(false);

        _wantedTitle = LocalizationManager.instance[TitleKey] ?? "";
        _startTitle = LocalizationManager.instance[TitleStartKey] ?? "";
        if (played is null && spare is not null && _startTitle.Contains(Gap))
        {
            played = spare;
            LetterSpare(spare.Value.Tiles);
        }
        if (played is not { } shown)
        {
            // Without a title to ask in this language, the players go on to what follows it.
            Log.Warning($"Pylonburg's title has no tiles in {Globals.locale}: the title is passed");
            part1End?.SetActive(true);
            return;
        }
        _localeTrans = shown.Tiles;
        _localeTrans.Owner.SetActive(true);
        _titleText = shown.Title;
        while (_startTitle.LastIndexOf(Gap) is var at and >= 0)
        {
            _letterIndices.Insert(0, at);
            _startTitle = _startTitle.Remove(at, 1);
        }
        _titleText.text = _startTitle;
    }

    /// <summary>The spare tiles take the letters missing from this language's title, in alphabetical order so that
    /// they do not spell it; tiles beyond them are hidden.</summary>
    void LetterSpare(Transform spare)
    {
        var missing = new List<char>();
        var start = _startTitle;
        for (var i = 0; i < start.Length && i < _wantedTitle.Length; i++)
            if (start[i] == Gap)
            {
                missing.Add(_wantedTitle[i]);
                start = start.Remove(i, 1).Insert(i, _wantedTitle[i].ToString());
            }
        missing.Sort();
        var tiles = spare.Owner.GetComponentsInChildren<Button>(true);
        for (var i = 0; i < tiles.Count; i++)
        {
            tiles[i].Owner.SetActive(i < missing.Count);
            if (i < missing.Count) MachineKit.SetCaption(tiles[i], missing[i].ToString());
        }
    }

    /// <summary>A letter tile was pressed: its letter fills the leftmost open gap.</summary>
    public void OnLetter(Button tile)
    {
        if (!_interactable || _titleText is null || _currentIndex >= _letterIndices.Count) return;
        if (MachineKit.CaptionOf(tile) is not { } letter) return;
        tile.Owner.SetActive(false);
        var at = Math.Min(_letterIndices[_currentIndex], _titleText.text.Length);
        _titleText.text = _titleText.text.Insert(at, letter.text);
        _currentIndex++;
        // The check runs alone: while it waits, the tiles and the clear button wait too, so a title is charged once.
        if (_currentIndex == _letterIndices.Count) Run(coCheckTitle());
    }

    IEnumerator coCheckTitle()
    {
        _interactable = false;
        yield return PlaySeconds(CheckSeconds);
        if (_titleText?.text == _wantedTitle)
        {
            part1End?.SetActive(true);
            yield break;
        }
        Fail(1);
        while (_adventure?.AlertShown == true) yield return null;
        ResetTitle();
    }

    /// <summary>The clear button, and a wrong title once its message is put away: every tile back, the gaps open.</summary>
    public void ResetTitle()
    {
        if (_localeTrans is null || _titleText is null) return;
        foreach (var tile in _localeTrans.Owner.GetComponentsInChildren<Button>(true))
            if (MachineKit.CaptionOf(tile) is { text.Length: > 0 }) tile.Owner.SetActive(true);
        _titleText.text = _startTitle;
        _currentIndex = 0;
        _interactable = true;
    }

    // ---- the template ----

    /// <summary>The tiles each language's template offers: the letters missing from its title and a few more.</summary>
    static readonly (string Language, string Letters)[] LanguageTiles =
    [
        ("English", "OEUAOI"),
        ("French", "YOIEU"),
    ];

    const int SpareTiles = 8;
    const float TileSize = MachineKit.MinTargetSize;

    /// <summary>The title part: the comic's cover with its title, the tiles of each language, the clear button, and
    /// the panel that says the title is right, whose button goes on to <paramref name="onRight"/>.</summary>
    protected static SceneObject BuildTitle(MachineKit kit, PylonburgTitleMachine machine, Action onRight, string rightKey, string onKey)
    {
        kit.Texts(TitleKey, TitleStartKey);
        var part1 = kit.Area(kit.Body, "Part1", Vector2.Zero, new Vector2(1080, 1330));
        kit.Image(part1, "Cover", new Vector2(0, 330), new Vector2(900, 520), null, "py_fin_cover");
        var root = kit.Area(part1, "Locales", Vector2.Zero, new Vector2(1080, 1330));
        machine.localeRoot = root.Transform;
        machine.languages =
        [
            .. LanguageTiles.Select(t => BuildLanguage(kit, machine, root, t.Language, t.Letters)),
            BuildLanguage(kit, machine, root, SpareChild, new string(' ', SpareTiles)),
        ];
        kit.Button(part1, "ButtonClear", kit.Look.ClearKey, machine.ResetTitle, new Vector2(0, -410), new Vector2(420, 150));

        var end = kit.Panel(part1, "Part1End", new Vector2(0, 0), new Vector2(940, 620));
        kit.Label(end, "Part1EndText", rightKey, new Vector2(0, 110), new Vector2(860, 300), 48, kit.Look.PanelInk);
        kit.Button(end, "ButtonPart2", onKey, onRight, new Vector2(0, -190), new Vector2(480, 170));
        machine.part1End = kit.Shield(end);
        return part1;
    }

    static LanguageTitle BuildLanguage(MachineKit kit, PylonburgTitleMachine machine, SceneObject root, string name, string letters)
    {
        var child = kit.Area(root, name, Vector2.Zero, new Vector2(1080, 1330));
        var title = kit.Text(child, "Title", new Vector2(0, 470), new Vector2(860, 130), 72, PylonburgLook.Look.PanelInk);
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 44;
        title.resizeTextMaxSize = 72;
        var columns = Math.Min(letters.Length, 6);
        var rows = (letters.Length + columns - 1) / columns;
        var grid = kit.Grid(child, "Tiles", new Vector2(0, rows == 1 ? -100 : -150), columns, rows, new Vector2(TileSize, TileSize), new Vector2(8, 20));
        for (var i = 0; i < letters.Length; i++)
        {
            Button? tile = null;
            tile = kit.Button(grid, "Tile" + (i + 1), null, () => machine.OnLetter(tile!), Vector2.Zero, new Vector2(TileSize, TileSize));
            MachineKit.SetCaption(tile, letters[i] == ' ' ? "" : letters[i].ToString());
            if (MachineKit.CaptionOf(tile) is { } caption) caption.fontSize = caption.resizeTextMaxSize = 72;
        }
        return new LanguageTitle(child.Transform, title);
    }
}
