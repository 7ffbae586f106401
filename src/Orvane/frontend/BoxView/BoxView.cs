using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// The catalogue list of the menu: a row per box listed in the current language, or, on a wide screen, boxes side by
/// side in columns. Tapping a box opens a panel of adventure tiles under its row (three a row in one column) while
/// the rows below slide down and the other boxes turn grey; a
/// tile's play button hands its record to the engine and loads the game through the fader. Every language change
/// rebuilds the list, with coming-soon badges and greyed boxes.
/// </summary>
public partial class BoxView : Script
{
    const string TutoKey = "Tuto";
    const string RulesBox = "Quenlow";
    const string GermanBox = "Tessaly";
    const string DemosBox = "Demos";
    const string ComingSoonTitle = "Coming Soon";
    const string UnplayableText = "adventure_unplayable";
    const string UnplayableWhyText = "adventure_unplayable_why";
    const string GreyAmount = "_GrayscaleAmount";
    const string RecordPath = "{0}/GameData/{1}/{1}.json";
    const string LocalePath = "{0}/GameData/{1}/Locale/{2}/locale.json";
    const string DeckFolder = "{0}/GameData/{1}/Deck";
    const string DeckText = "print&play_deck";
    const string DeckOpenText = "print&play_open";
    const int MinMessageSize = 24;

    public Template? boxPrefab;
    public Template? adventurePrefab;
    public RectTransform? boxRoot;
    public RectTransform? adventureRoot;
    public float boxDelta;
    /// <summary>The panel that opens under a box row; carries an image.</summary>
    public RectTransform? adventureView;
    public float shadowHeight = 20;
    public RectTransform? rulesButton;
    public RectTransform? tutoButton;
    public float oneButtonWidth = 720;
    public float twoButtonsWidth = 450;
    /// <summary>Difficulty pictures, by the adventure record's difficulty.</summary>
    public List<Sprite> difficultySprites = [];
    /// <summary>Copied for every cover; its "_GrayscaleAmount" goes from 0 (colour) to 1 (grey).</summary>
    public Material? greyedMaterial;

    bool _initialized;
    Menu? _menu;
    readonly List<BoxItem> _boxItems = [];
    int _boxIndex = -1;
    readonly List<AdventureItem> _adventureItems = [];
    float _adventureDefaultHeight;
    float _adventureHeight;
    ScrollRect? _scroll;
    readonly Vector3[] _scrollViewCorners = new Vector3[4];
    readonly Vector3[] _boxCorners = new Vector3[4];
    readonly Vector3[] _adventureCorners = new Vector3[4];
    Canvas? _canvas;
    OrvaneCfg _cfg = new();
    BoxCfg? _box;
    AdventureCfg _tuto = new() { ID = TutoKey };
    readonly List<AdventureCfg> _adventures = [];
    // Keys whose record file could not be read: their tiles say so and cannot be launched.
    readonly HashSet<AdventureCfg> _missingRecords = [];
    bool _tutoReadable;
    readonly List<BoxCfg> _boxes = [];
    AlertDialog? _alertDialog;
    DeckLink? _deckLink;
    Routine? _routine;
    // Demos whose deck the players were told of since the list was last rebuilt: the next tap plays.
    readonly HashSet<string> _decksTold = [];

    // ---- what the menu and tests read ----

    /// <summary>The menu that holds the list; none when the list is used on its own.</summary>
    public Menu? menu => _menu;
    public IReadOnlyList<BoxItem> BoxItems => _boxItems;
    public IReadOnlyList<AdventureItem> AdventureItems => _adventureItems;
    public IReadOnlyList<BoxCfg> Boxes => _boxes;
    public IReadOnlyList<AdventureCfg> Adventures => _adventures;
    public int BoxIndex => _boxIndex;
    public BoxCfg? OpenBox => _box;
    public AdventureCfg Tuto => _tuto;
    public float AdventureHeight => _adventureHeight;
    /// <summary>An open or close animation is running: box taps are ignored.</summary>
    public bool IsAnimating => _routine is { IsDone: false };

    protected override void OnStart() => Init();

    /// <summary>World units a unit of the list: the canvas's scale now, which a turn of the device changes.</summary>
    float CanvasScale => _canvas is { IsDestroyed: false } c && c.Transform.LossyScale.X > 0 ? c.Transform.LossyScale.X : 1;

    /// <summary>One-time set-up: the menu, the canvas, the scroll view, the panel's row height, the alert
    /// dialog (its text fitted to its box) and the tutorial's record.</summary>
    public void Init()
    {
        if (_initialized) return;
        _initialized = true;
        _menu = Owner.GetComponentInParent<Menu>() ?? Scenes.FindComponent<Menu>(includeInactive: true);
        _canvas = Owner.GetComponentInParent<Canvas>();
        _scroll = Owner.GetComponentInChildren<ScrollRect>(includeInactive: true);
        if (adventureView is not null) _adventureDefaultHeight = adventureView.SizeDelta.Y;
        _alertDialog = (Owner.Parent ?? Owner).GetComponentInChildren<AlertDialog>(includeInactive: true);
        // A deck's address is one long word: the menu's messages shrink to keep it whole on its line.
        if (_alertDialog?.messageText is { } message)
        {
            message.resizeTextMaxSize = message.fontSize;
            message.resizeTextMinSize = Math.Min(message.fontSize, MinMessageSize);
            message.resizeTextForBestFit = true;
            _deckLink = DeckLink.On(message);
        }
        _tuto = ReadAdventure(TutoKey, out _tutoReadable) ?? new AdventureCfg();
        _tuto.ID ??= TutoKey;
    }

    public void SetConfig(OrvaneCfg cfg) => _cfg = cfg ?? new OrvaneCfg();

    /// <summary>True when the current language is one of the listed box's languages.</summary>
    public bool IsBoxAvailable(int boxIndex) =>
        boxIndex >= 0 && boxIndex < _boxes.Count && _boxes[boxIndex].IsAvailableIn(Globals.locale);

    /// <summary>Builds one row per box listed in the current language, and the header buttons.</summary>
    public void SetupBoxes()
    {
        Init();
        var language = Globals.locale;
        _boxes.Clear();
        var rulesListed = false;
        foreach (var box in _cfg.boxes ?? [])
        {
            if (box is null || !box.visible || (box.hideIfNotLocalized && !box.IsAvailableIn(language))) continue;
            _boxes.Add(box);
            rulesListed |= box.ID == RulesBox;
        }

        foreach (var item in _boxItems) SceneObject.DestroyNow(item.Owner);
        _boxItems.Clear();
        for (var i = 0; i < _boxes.Count; i++)
        {
            if (MakeRow(i) is { } row) _boxItems.Add(row);
        }
        UpdateScrollViewHeight(false);

        if (rulesButton is not null)
        {
            rulesButton.Owner.SetActive(rulesListed);
            if (rulesListed) rulesButton.SetSize(0, twoButtonsWidth);
        }
        if (tutoButton is not null)
        {
            tutoButton.Owner.SetActive(true);
            tutoButton.SetSize(0, rulesListed ? twoButtonsWidth : oneButtonWidth);
        }
    }

    BoxItem? MakeRow(int i)
    {
        if (boxPrefab is null || boxRoot is null) return null;
        var box = _boxes[i];
        var obj = SceneObject.Instantiate(boxPrefab, boxRoot.Owner);
        obj.Transform.LocalScale = Vector3.One;
        PlaceRow(obj.Rect!, i);
        var item = obj.GetComponent<BoxItem>();
        if (item is null)
        {
            Log.Error($"BoxView: the box template {boxPrefab.Path} has no BoxItem");
            SceneObject.DestroyNow(obj);
            return null;
        }
        item.trans ??= obj.Rect;
        if (item.cover is { } cover)
        {
            cover.sprite = BoxCover(box);
            cover.material = GreyCopy(0);
        }
        item.shadow?.Owner.SetActive(i == _boxes.Count - 1);
        if (item.button is { } button)
        {
            var index = i;
            button.onClick.AddListener(() => BoxSelected(index));
        }
        return item;
    }

    /// <summary>The box's cover: per language when the banner is localized (French when that language has none).</summary>
    static Sprite BoxCover(BoxCfg box)
    {
        var id = box.ID ?? "";
        if (!box.localizedBanner) return Sprite.LoadOrPlaceholder("Covers/" + id);
        return Assets.Load<Sprite>($"Covers/{id}_{Globals.locale}") ?? Sprite.LoadOrPlaceholder($"Covers/{id}_French");
    }

    Material GreyCopy(float amount)
    {
        var material = greyedMaterial?.Copy() ?? new Material("Greyed");
        material.SetFloat(GreyAmount, amount);
        return material;
    }

    /// <summary>The settings applied a language: the list is rebuilt in it and any open box closes at once.</summary>
    public void LanguageSelected()
    {
        SetupBoxes();
        Reset();
        var language = Globals.locale;

        var tutoTexts = ReadLocale(_tuto.ID ?? TutoKey, language);
        if (tutoTexts is { Count: > 0 })
        {
            if (tutoButton?.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } caption
                && tutoTexts.TryGetValue("title", out var title))
                caption.text = title;
        }
        else if (rulesButton is { Owner.ActiveSelf: true })
        {
            rulesButton.SetSize(0, oneButtonWidth);
            tutoButton?.Owner.SetActive(false);
        }

        for (var i = 0; i < _boxItems.Count; i++)
        {
            var item = _boxItems[i];
            var box = _boxes[i];
            var available = IsBoxAvailable(i);
            var soon = !available && box.IsSoonIn(language);
            if (item.soon is { } badge)
            {
                badge.Owner.SetActive(soon);
                if (soon)
                {
                    badge.sprite = Assets.Load<Sprite>("UI/soon_" + language) ?? Sprite.LoadOrPlaceholder("UI/soon_English");
                    if (item.soonGlow is { } glow)
                        glow.sprite = Assets.Load<Sprite>("UI/soon_glow_" + language) ?? Sprite.LoadOrPlaceholder("UI/soon_glow_English");
                }
            }
            item.cover?.material?.SetFloat(GreyAmount, available ? 0 : 1);
            item.cover?.MarkChanged();
            if (item.button is { } button) button.interactable = available || soon;
        }
    }

    /// <summary>The content's height: every row, plus the open panel (less the shadow when the last box is open).</summary>
    public void UpdateScrollViewHeight(bool boxOpened)
    {
        // With no row listed the list is simply empty.
        var rowHeight = _boxItems.Count > 0 && _boxItems[0].trans is { } first ? first.Rect.Height : 0;
        var height = RowCount * rowHeight;
        if (boxOpened)
        {
            height += _adventureHeight;
            if (_boxIndex == _boxItems.Count - 1) height -= shadowHeight;
        }
        var content = _scroll?.content ?? boxRoot;
        if (content is not null) content.SizeDelta = new Vector2(0, height);
    }

    /// <summary>No box open, the list scrolled back to its top and the rows in their places.</summary>
    public void Reset()
    {
        Init();
        // A rebuilt list must not be moved by an animation of the old one.
        if (_routine is not null) StopRoutine(_routine);
        _routine = null;
        _box = null;
        _boxIndex = -1;
        _decksTold.Clear();
        var content = _scroll?.content;
        if (content is not null) content.AnchoredPosition = Vector2.Zero;
        _scroll?.StopMovement();
        for (var i = 0; i < _boxItems.Count; i++)
            if (_boxItems[i].trans is { } row) PlaceRow(row, i);
        if (_adventureItems.Count > 0)
        {
            adventureView?.Owner.SetActive(false);
            DestroyTiles();
        }
        UpdateScrollViewHeight(false);
    }

    /// <summary>A row's button: opens the box, closes it when it is the open one, or switches to it.</summary>
    public void BoxSelected(int index)
    {
        if (IsAnimating || index < 0 || index >= _boxes.Count) return;
        var box = _boxes[index];
        if (box.adventures is not { Count: > 0 }) return;
        if (_boxIndex == -1)
        {
            _boxIndex = index;
            _box = box;
            DimBoxes(true, index);
            _routine = StartRoutine(coSetupAdventureView());
        }
        else if (_boxIndex == index)
        {
            _box = null;
            _boxIndex = -1;
            DimBoxes(false, -1);
            _routine = StartRoutine(coCloseBox(index, false));
        }
        else
        {
            var old = _boxIndex;
            _boxIndex = index;
            _box = box;
            DimBoxes(true, index);
            _routine = StartRoutine(coCloseBox(old, true));
        }
    }

    /// <summary>Greys (or brings back) every available box but the excluded one.</summary>
    public void DimBoxes(bool dim, int excludeBoxIndex)
    {
        for (var i = 0; i < _boxItems.Count; i++)
        {
            var item = _boxItems[i];
            if (item.soon is { Owner.ActiveSelf: true } || item.button is { interactable: false }) continue;
            if (i == excludeBoxIndex)
            {
                if (dim) SetGrey(item.cover, 0);
                continue;
            }
            StartRoutine(coDimBox(i, dim));
        }
    }

    /// <summary>A tile's play button: the tapped tile's adventure is launched, or its absence explained.</summary>
    public void AdventureSelected()
    {
        if (_boxIndex >= 0 && _boxIndex < _boxItems.Count && _boxItems[_boxIndex] is { soon: { Owner.ActiveSelf: true } } openRow)
        {
            if (openRow.soonGlow is { } glow) StartRoutine(coBlinkSoonImage(glow));
            return;
        }
        var tile = Runtime.Current.Ui.Selected?.GetComponentInParent<AdventureItem>();
        var index = tile is null ? -1 : _adventureItems.IndexOf(tile);
        if (index < 0 || index >= _adventures.Count) return;
        var record = _adventures[index];
        if (_missingRecords.Contains(record)) ShowUnplayable();
        else if (!IsLocalized(record)) _alertDialog?.Show(LocalizationManager.instance["coming_soon"] ?? "", 0);
        else if (!TellDeck(record, _adventureItems[index])) LaunchAdventure(record);
    }

    /// <summary>A demo's first tap says where its printable deck is on this host, as a link and with a button that open it there;
    /// false when there is nothing to tell (not a demo, already told, or no deck in its folder) and the tap plays.</summary>
    bool TellDeck(AdventureCfg record, AdventureItem tile)
    {
        var key = record.ID ?? "";
        if (_box?.ID != DemosBox || _alertDialog is null || _decksTold.Contains(key) || DeckAddress(key) is not { } address) return false;
        _decksTold.Add(key);
        var text = LocalizationManager.instance[DeckText] ?? "{1}";
        _alertDialog.Show(string.Format(text, tile.title?.text ?? key, DeckLink.Linked(address)), LocalizationManager.instance[DeckOpenText] ?? "PDF",
            () => Runtime.Current.Devices.OpenUrl(address));
        _deckLink?.Show(address);
        return true;
    }

    /// <summary>An adventure whose file cannot be read is never launched: the game would start empty.</summary>
    public void TutoSelected()
    {
        if (_tutoReadable) LaunchAdventure(_tuto);
        else ShowUnplayable();
    }

    void ShowUnplayable() => _alertDialog?.Show(LocalizationManager.instance[UnplayableWhyText] ?? "", 0);

    public void RulesSelected() => SceneFader.LoadScene("Rules", 1);

    /// <summary>Hands the record to the engine and loads the game; in German some launches first ask about the
    /// printed edition.</summary>
    public void LaunchAdventure(AdventureCfg adventure)
    {
        var start = AdventureStart.Of(adventure);
        Scenes.HandOver.Give(start);
        if (Globals.locale == "German" && (_box is null || _box.ID == GermanBox)) StartRoutine(coGermanClarification(start.Key == TutoKey));
        else SceneFader.LoadScene(AdventureScene.Name, 1);
    }

    /// <summary>False when the record names its languages and the current one is not among them.</summary>
    static bool IsLocalized(AdventureCfg record) =>
        record.languages is not { Length: > 0 } languages || Array.IndexOf(languages, Globals.locale) >= 0;

    void DestroyTiles()
    {
        foreach (var tile in _adventureItems) SceneObject.DestroyNow(tile.Owner);
        _adventureItems.Clear();
    }

    static void SetGrey(Image? cover, float amount)
    {
        if (cover?.material is not { } material) return;
        material.SetFloat(GreyAmount, amount);
        cover.MarkChanged();
    }

    // ---- data folder ----

    /// <summary>
    /// An adventure's record, or its defaults when the file is missing or unreadable (logged: that adventure cannot
    /// be played). Keys come from the catalogue: one that is not a plain name (letters, digits, '_' and '-') reads
    /// nothing and gives no record at all.
    /// </summary>
    static AdventureCfg? ReadAdventure(string key, out bool found)
    {
        found = false;
        if (!IsPlainKey(key))
        {
            Log.Error($"Catalogue: the adventure key '{key}' is not a plain name; nothing is read for it");
            return null;
        }
        var node = DataFiles.LoadJSON(string.Format(RecordPath, Runtime.Current.Data.Root, key));
        var record = node is null ? null : JSON.Load<AdventureCfg>(node, key + ".json");
        found = record is not null;
        if (!found) Log.Error($"The adventure {key} cannot be played: GameData/{key}/{key}.json is missing or cannot be read");
        return record ?? new AdventureCfg();
    }

    /// <summary>
    /// Where the page opens an adventure's printable deck: the first PDF of its Deck folder, as the host serves the
    /// data folder (under /data/ of the page's own address, which the game does not know). Null when there is none.
    /// </summary>
    public static string? DeckAddress(string key)
    {
        if (!IsPlainKey(key)) return null;
        var folder = string.Format(DeckFolder, Runtime.Current.Data.Root, key);
        var pdf = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.pdf").Select(Path.GetFileName).Order(StringComparer.Ordinal).FirstOrDefault()
            : null;
        if (pdf is null)
        {
            Log.Warning($"The demo {key} has no printable deck in GameData/{key}/Deck");
            return null;
        }
        return $"/data/GameData/{key}/Deck/{Uri.EscapeDataString(pdf)}";
    }

    /// <summary>The texts of an adventure's locale file in a language, not added to the table; null when there are none.</summary>
    static Dictionary<string, string>? ReadLocale(string key, string language)
    {
        if (!IsPlainKey(key)) return null;
        var node = DataFiles.LoadJSON(string.Format(LocalePath, Runtime.Current.Data.Root, key, language));
        if (node is null) return null;
        return JSON.Load<LocalizationManager.LoadLocalization>(node, $"{key} {language} locale.json")?.localizations;
    }

    internal static bool IsPlainKey(string? key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        foreach (var c in key)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-') return false;
        return true;
    }
}
