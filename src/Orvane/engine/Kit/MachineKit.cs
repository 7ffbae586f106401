using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The builder of an adventure's templates. It is handed to the method registered with
/// <see cref="MachineTemplateAttribute"/> (or a kindred attribute), which calls <see cref="Begin{T}"/> with the
/// adventure's <see cref="MachineLook"/> and then lays out its widgets. Every widget comes back typed, for the
/// machine's fields; every text, picture, sound and font it names is written into the template's
/// <see cref="TemplateNames"/>, which the demo-data walk checks.
/// </summary>
/// <remarks>
/// A machine screen is 1080 x 1920 units, portrait, in three bands: the header (the title, with the quit button at
/// its left), the body (<see cref="Body"/>, where the machine lays out its board; positions are from its centre; its
/// foot holds the hint buttons, <see cref="CardHintButtons"/> or <see cref="AlertHintButtons"/>)
/// and the footer (<see cref="Footer"/>, a centred row of action buttons such as <see cref="Clear"/> and
/// <see cref="Ok"/>).
/// </remarks>
public sealed partial class MachineKit
{
    public const float HeaderHeight = 330;
    public const float FooterHeight = 260;
    public const float BodyHeight = 1920 - HeaderHeight - FooterHeight;
    public static readonly Vector2 ActionSize = new(420, 180);
    /// <summary>A thumb's height (44 CSS px) on the small phone held sideways, as the hint buttons' are.</summary>
    public static readonly Vector2 QuitSize = new(170, 170);
    /// <summary>The smallest font a kit text is laid at, whatever size the machine asks: 12 CSS px on the small phone
    /// held sideways, where the body's 1330 units stand in its 360 CSS px.</summary>
    public const int MinTextSize = 45;
    /// <summary>The smallest side a kit button or toggle is laid at: a thumb's 44 CSS px there.</summary>
    public const float MinTargetSize = 165;
    const float HintRowHeight = 170;
    const float HintButtonHeight = 168;
    /// <summary>The centre of the hint buttons' row: at the foot of the body.</summary>
    public static readonly Vector2 HintRowPosition = new(0, -(BodyHeight - HintRowHeight) / 2);

    readonly string _name;
    readonly string _path;
    SceneObject? _root;
    SceneObject? _body;
    SceneObject? _footer;
    Machine? _machine;
    Func<bool>? _busy;
    TemplateNames? _names;
    MachineFit? _fit;
    readonly HashSet<Button> _freeWhileBusy = [];

    internal MachineKit(string name, string key, string path)
    {
        _name = name;
        Key = key;
        _path = path;
    }

    /// <summary>The adventure key: its pictures are under "Adventures/{key}/".</summary>
    public string Key { get; }
    public MachineLook Look { get; private set; } = new();
    public SceneObject Root => _root ?? throw NotBegun();
    /// <summary>The machine's board, between the header and the footer.</summary>
    public SceneObject Body => _body ?? throw NotBegun();
    /// <summary>The row of action buttons at the bottom; the machine may add its own.</summary>
    public SceneObject Footer => _footer ??= MakeFooter();
    public TemplateNames Names => _names ?? throw NotBegun();

    /// <summary>
    /// Starts the template: a root named after the template that fills the screen with the look's backdrop (which
    /// keeps touches off the game screen; a dialog may give a shade instead), the machine component of type
    /// <typeparamref name="T"/> on it, and the body band.
    /// </summary>
    public T Begin<T>(MachineLook look, Color? backdrop = null) where T : Script, new()
    {
        var component = Start<T>(look, backdrop ?? look.Backdrop);
        _fit = Root.AddComponent<MachineFit>();
        _fit.body = Body.Rect;
        return component;
    }

    /// <summary>Starts a template that does not cover the screen (an adventure's controller, an overlay): a
    /// stretched root with no backdrop, which lets touches through.</summary>
    public T BeginOverlay<T>(MachineLook look) where T : Script, new() => Start<T>(look, null);

    T Start<T>(MachineLook look, Color? backdrop) where T : Script, new()
    {
        Look = look;
        _root = new SceneObject(_name, null, true);
        _root.Rect!.Stretch();
        if (backdrop is { } color) _root.AddComponent<Image>().color = color;
        _names = _root.AddComponent<TemplateNames>();
        var component = _root.AddComponent<T>();
        _machine = component as Machine;
        _busy = component switch
        {
            Machine m => () => m.Busy,
            AdventureController c => () => c.Busy,
            _ => null,
        };
        _body = new SceneObject("Body", _root, true);
        _body.Rect!.Stretch(0, FooterHeight, 0, HeaderHeight);
        return component;
    }

    internal SceneObject Finish()
    {
        if (_root is null) throw NotBegun();
        return _root;
    }

    InvalidOperationException NotBegun() => new($"The template {_path} must call Begin first");

    // ---- the parts every machine repeats ----

    /// <summary>The title across the header, in the look's ink.</summary>
    public Text Title(string key)
    {
        var header = new SceneObject("Header", Root, true);
        header.Rect!.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        header.Rect.Pivot = new Vector2(0.5f, 1);
        header.Rect.SizeDelta = new Vector2(0, HeaderHeight);
        header.Rect.AnchoredPosition = Vector2.Zero;
        var title = Label(header, "TitleText", key, Vector2.Zero, new Vector2(1080 - 2 * (QuitSize.X + 40), HeaderHeight - 40), Look.TitleSize);
        if (_fit is not null)
        {
            _fit.header = header.Rect;
            _fit.title = title;
        }
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = MinTextSize;
        title.resizeTextMaxSize = title.fontSize;
        return title;
    }

    /// <summary>The quit button at the header's left, bound to the machine's <see cref="Machine.OnQuit"/>.</summary>
    public Button Quit() => Quit(_machine is { } m ? m.OnQuit : () => { });

    /// <summary>The quit button with its own action; quitting works while the machine is busy, and closing it ends
    /// what runs.</summary>
    public Button Quit(Action onClick)
    {
        var button = WorksWhileBusy(Button(Root, "ButtonQuit", null, onClick, new Vector2(QuitSize.X / 2 + 30, -(QuitSize.Y / 2 + 30)),
            QuitSize, new Vector2(0, 1)));
        SetCaption(button, "X");
        return button;
    }

    /// <summary>An action button in the footer row.</summary>
    public Button Action(string name, string key, Action onClick) => Button(Footer, name, key, onClick, Vector2.Zero, ActionSize);

    public Button Clear(Action onClick) => Action("ButtonClear", Look.ClearKey, onClick);

    public Button Ok(Action onClick) => Action("ButtonOk", Look.OkKey, onClick);

    /// <summary>
    /// The machine's <paramref name="count"/> card-hint buttons in a row at the foot of the body, captioned with the
    /// look's hint keys: button i opens the machine's hint card through <see cref="Machine.OnCardHintButton"/>(i).
    /// They are registered with the machine, the first usable and the others locked until asked for. A machine with
    /// a set per step puts each in its step's panel (<paramref name="step"/>, which fills the body), shows the
    /// current one and hands it to <see cref="Machine.SetupCardHintButtons"/>.
    /// </summary>
    public Button[] CardHintButtons(int count = 3, SceneObject? step = null)
    {
        var machine = _machine ?? throw new InvalidOperationException($"The template {_path} has no machine for its hint buttons");
        var buttons = HintRow(step ?? Body, HintKeys(count), machine.OnCardHintButton, "HintButton");
        machine.SetupCardHintButtons(buttons);
        return buttons;
    }

    /// <summary>
    /// Hint buttons at the foot of the body that show their texts in the game's alert, one per caption key
    /// (<paramref name="captionKeys"/>; the look's hint keys, one per text, when none are given): button i shows the
    /// text of <paramref name="textKeys"/>[i] (or <see cref="AlertHints.text"/>(i)). The first read counts one requested hint a game through
    /// <paramref name="flag"/>; each read unlocks the next button. The buttons are named
    /// <paramref name="name"/> + their number, so that several sets of one machine keep apart; a set shown with a
    /// panel of its own that fills the body goes in it (<paramref name="step"/>).
    /// </summary>
    public AlertHints AlertHintButtons(string flag, string[] textKeys, string[]? captionKeys = null, string name = "HintButton",
        SceneObject? step = null)
    {
        Texts(textKeys);
        var hints = Root.AddComponent<AlertHints>();
        hints.flag = flag;
        hints.textKeys = textKeys;
        hints.buttons = HintRow(step ?? Body, captionKeys ?? HintKeys(textKeys.Length), hints.Press, name);
        hints.Lock();
        return hints;
    }

    /// <summary>Alert hint buttons reading hint record <paramref name="hintNumber"/> (its first reading counted and
    /// entered in the hint ring): three show its first hint, its second hint and its answer; two its first hint and
    /// its answer.</summary>
    public AlertHints RecordHintButtons(int hintNumber, int count = 3)
    {
        string[] captions = count == 2 ? [Look.HintKeys[0], Look.HintKeys[^1]] : HintKeys(count);
        var hints = AlertHintButtons("", [], captions);
        hints.hintNumber = hintNumber;
        hints.recordTexts = true;
        return hints;
    }

    string[] HintKeys(int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++) keys[i] = i < Look.HintKeys.Length ? Look.HintKeys[i] : Look.HintKeys[^1];
        return keys;
    }

    Button[] HintRow(SceneObject parent, string[] keys, Action<int> onPress, string name)
    {
        var row = Row(parent, name == "HintButton" ? "HintButtons" : name + "s", HintRowPosition, new Vector2(1020, HintRowHeight), 30);
        var width = Math.Min(420, (1020 - 30 * (keys.Length - 1)) / Math.Max(1, keys.Length));
        var buttons = new Button[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var index = i;
            buttons[i] = Button(row, name + (i + 1), keys[i], () => onPress(index), Vector2.Zero, new Vector2(width, HintButtonHeight));
        }
        return buttons;
    }

    // ---- widgets ----

    /// <summary>A fixed text of the adventure in the current language, kept current; ink of the backdrop unless told.</summary>
    public Text Label(SceneObject parent, string name, string key, Vector2 position, Vector2 size, int? fontSize = null, Color? color = null)
    {
        var text = Text(parent, name, position, size, fontSize, color);
        Localize(text, key);
        return text;
    }

    /// <summary>A text that code fills.</summary>
    public Text Text(SceneObject parent, string name, Vector2 position, Vector2 size, int? fontSize = null, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.Text(parent, name, "", position, size, Math.Max(fontSize ?? Look.TextSize, MinTextSize), alignment);
        text.color = color ?? Look.Ink;
        return text;
    }

    /// <summary>A button in the look's colours; its caption is the text of <paramref name="key"/> (none: no caption).
    /// While the machine (or the controller) is <see cref="Machine.Busy"/> it ignores presses, unless it <see cref="WorksWhileBusy"/>.</summary>
    public Button Button(SceneObject parent, string name, string? key, Action onClick, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var busy = _busy;
        Button? button = null;
        button = UiFactory.Button(parent, name, "", position, Vector2.Max(size, new Vector2(MinTargetSize)), () =>
        {
            if (busy?.Invoke() == true && !_freeWhileBusy.Contains(button!)) return;
            onClick();
        }, anchor);
        button.image!.color = Look.Button;
        if (Look.ButtonPicture is { } face)
        {
            ButtonFaces.Dress(button, face, Look.ButtonPressedPicture, Look.ButtonDisabledPicture);
            Names.pictures.Add(face);
            if (Look.ButtonPressedPicture is { } pressed) Names.pictures.Add(pressed);
            if (Look.ButtonDisabledPicture is { } disabled) Names.pictures.Add(disabled);
        }
        if (CaptionOf(button) is { } caption)
        {
            caption.color = Look.ButtonInk;
            caption.fontSize = Math.Max(Look.ButtonTextSize, MinTextSize);
            caption.resizeTextForBestFit = true;
            caption.resizeTextMinSize = MinTextSize;
            caption.resizeTextMaxSize = caption.fontSize;
            if (key is not null) Localize(caption, key);
        }
        return button;
    }

    /// <summary>Lets <paramref name="button"/> take presses while the machine is busy: the controls of what runs
    /// (a film's pause), not what starts it.</summary>
    public Button WorksWhileBusy(Button button)
    {
        _freeWhileBusy.Add(button);
        return button;
    }

    /// <summary>A plain image, in a colour or showing a picture of the adventure.</summary>
    public Image Image(SceneObject parent, string name, Vector2 position, Vector2 size, Color? color = null, string? picture = null)
    {
        var image = UiFactory.Image(parent, name, position, size, color ?? Color.white, picture is null ? null : Picture(picture));
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A board or display: a panel-coloured image holding other widgets.</summary>
    public SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Color? color = null) =>
        UiFactory.Image(parent, name, position, size, color ?? Look.Panel).Owner;

    /// <summary>Makes <paramref name="panel"/> (a dialog, an end screen of the machine's own, drawn over its board)
    /// shield what lies under it as the game's messages do: while it is shown, a press or finger that lands on it is
    /// not the machine's (<see cref="ScenePointer"/>), and the kit's pointer gives it to no board under it.</summary>
    public SceneObject Shield(SceneObject panel)
    {
        if (panel.GetComponent<PointerShield>() is null) panel.AddComponent<PointerShield>();
        if (panel.GetComponent<Graphic>() is { } graphic) graphic.raycastTarget = true;
        return panel;
    }

    /// <summary>An empty area to place widgets in.</summary>
    public SceneObject Area(SceneObject parent, string name, Vector2 position, Vector2 size) => UiFactory.Rect(parent, name, position, size);

    /// <summary>A centred row whose children keep their own size, <paramref name="spacing"/> apart.</summary>
    public SceneObject Row(SceneObject parent, string name, Vector2 position, Vector2 size, float spacing)
    {
        var row = UiFactory.Rect(parent, name, position, size);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        Keep(layout, spacing);
        return row;
    }

    /// <summary>A centred column whose children keep their own size, <paramref name="spacing"/> apart.</summary>
    public SceneObject Column(SceneObject parent, string name, Vector2 position, Vector2 size, float spacing)
    {
        var column = UiFactory.Rect(parent, name, position, size);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        Keep(layout, spacing);
        return column;
    }

    /// <summary>A grid of <paramref name="columns"/> columns of cells, filled left to right and top to bottom,
    /// centred on <paramref name="position"/>; its size follows from the cells it will hold.</summary>
    public SceneObject Grid(SceneObject parent, string name, Vector2 position, int columns, int rows, Vector2 cell, Vector2 spacing)
    {
        var size = new Vector2(columns * cell.X + (columns - 1) * spacing.X, rows * cell.Y + (rows - 1) * spacing.Y);
        var grid = UiFactory.Rect(parent, name, position, size);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.cellSize = cell;
        layout.spacing = spacing;
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = columns;
        layout.childAlignment = TextAnchor.MiddleCenter;
        return grid;
    }

    /// <summary>A toggle in the look's colours, its label (when given) the text of <paramref name="labelKey"/> in
    /// the backdrop's ink, to its right. While the machine is busy a tap leaves it as it is, as the buttons.</summary>
    public Toggle Toggle(SceneObject parent, string name, Vector2 position, Vector2 size, string? labelKey = null,
        ToggleGroup? group = null, bool isOn = false) =>
        Toggle(parent, name, position, size, out _, labelKey, group, isOn);

    /// <summary>As <see cref="Toggle(SceneObject,string,Vector2,Vector2,string?,ToggleGroup?,bool)"/>, handing back its label.</summary>
    public Toggle Toggle(SceneObject parent, string name, Vector2 position, Vector2 size, out Text label, string? labelKey = null,
        ToggleGroup? group = null, bool isOn = false)
    {
        var toggle = UiFactory.Toggle<KitToggle>(parent, name, "", position, Vector2.Max(size, new Vector2(MinTargetSize)), isOn, group);
        toggle.busy = _busy;
        toggle.image!.color = Look.Panel;
        toggle.graphic!.color = Look.Accent;
        label = toggle.Owner.GetComponentInChildren<Text>(true)!;
        label.color = Look.Ink;
        label.fontSize = Math.Max(Look.TextSize, MinTextSize);
        label.Rect.SizeDelta = new Vector2(600, 0);
        if (labelKey is not null) Localize(label, labelKey);
        return toggle;
    }

    /// <summary>How far a text field's text stands in from its sides, in its font sizes.</summary>
    const float FieldInset = 0.6f;

    /// <summary>A text field on a panel-coloured ground, typed in the panel's ink; its placeholder (when given) the
    /// text of <paramref name="placeholderKey"/>, faded.</summary>
    public InputField InputField(SceneObject parent, string name, Vector2 position, Vector2 size, string? placeholderKey = null,
        int? fontSize = null)
    {
        var field = UiFactory.InputField(parent, name, position, Vector2.Max(size, new Vector2(MinTargetSize)));
        var textSize = Math.Max(fontSize ?? Look.TextSize, MinTextSize);
        field.image!.color = Look.Panel;
        field.textComponent!.color = Look.PanelInk;
        field.textComponent.fontSize = textSize;
        // The text starts a margin in from the field's edge, as a phone's own fields do, rather than against it.
        var inset = MathF.Round(textSize * FieldInset);
        field.textComponent.Rect.Stretch(inset, 5, inset, 5);
        if (field.placeholder is Text placeholder)
        {
            placeholder.Rect.Stretch(inset, 5, inset, 5);
            placeholder.fontSize = textSize;
            placeholder.color = Look.PanelInk with { a = 0.6f };
            if (placeholderKey is not null) Localize(placeholder, placeholderKey);
        }
        return field;
    }

    /// <summary>A lamp: a toggle showing the look's unlit picture, and its lit picture while on.</summary>
    public Toggle Lamp(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var lamp = UiFactory.Toggle(parent, name, "", position, size);
        lamp.image!.sprite = Picture(Look.LampOff);
        lamp.image.color = Color.white;
        if (lamp.graphic is Image light)
        {
            light.sprite = Picture(Look.LampOn);
            light.color = Color.white;
            light.Rect.Stretch();
        }
        return lamp;
    }

    /// <summary>An audio source on <paramref name="owner"/> holding the sound <paramref name="name"/>, silent until
    /// played unless <paramref name="playOnAwake"/>; <paramref name="effects"/> routes it through the effects'
    /// channel. A missing sound is logged and the source stays silent.</summary>
    public AudioSource Sound(SceneObject owner, string name, bool loop = false, bool playOnAwake = false, bool effects = false) =>
        Sound(owner, Clip(name), loop, playOnAwake, effects);

    /// <summary>As <see cref="Sound(SceneObject,string,bool,bool,bool)"/>, holding <paramref name="clip"/>: none for
    /// a source the machine's code gives its sounds.</summary>
    public AudioSource Sound(SceneObject owner, AudioClip? clip = null, bool loop = false, bool playOnAwake = false, bool effects = false)
    {
        var audio = owner.AddComponent<AudioSource>();
        audio.playOnAwake = playOnAwake;
        audio.loop = loop;
        if (effects) audio.outputAudioMixerGroup = AudioMixer.Find(AudioMixer.MainName)?.FindGroup("SFX");
        audio.clip = clip;
        return audio;
    }

    /// <summary>The sound <paramref name="name"/> of the data as a clip the machine's code plays, declared; null, and
    /// logged, when the file is missing.</summary>
    public AudioClip? Clip(string name)
    {
        Sounds(name);
        var clip = Assets.Load<AudioClip>("Sounds/" + name);
        if (clip is null) Log.Error($"{Key}: no sound Sounds/{name}");
        return clip;
    }

    /// <summary>A sound the machine's code picks as it plays (one in the players' language): null, and logged, when
    /// the file is missing. Its template declares every name it may pick.</summary>
    public static AudioClip? LoadSound(string name)
    {
        var clip = Assets.Load<AudioClip>("Sounds/" + name);
        if (clip is null) Log.Error("cannot load sound : " + name);
        return clip;
    }

    /// <summary>A white veil over the whole machine, transparent and letting touches through until a flash fades
    /// it in and out.</summary>
    public CanvasGroup Flash()
    {
        var flash = UiFactory.Image(Root, "Flash", Vector2.Zero, Vector2.Zero, Color.white, null);
        flash.Rect.Stretch();
        flash.raycastTarget = false;
        var group = flash.Owner.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        group.interactable = false;
        return group;
    }

    // ---- printed cards ----

    /// <summary>
    /// A card camera's view in <paramref name="parent"/>: the raw image ("CameraImage") showing what the AR camera
    /// sees, over <paramref name="background"/>, and the tracker's own little world ("ARRoot", the view's rig): its
    /// perspective camera ("ARCamera", never the main camera) and the tracker that lays each printed card of
    /// <see cref="CardCameraView.Card"/> before that camera while the card is seen. The view owns the rig, its
    /// texture and their teardown.
    /// </summary>
    public CardCameraView CardView(SceneObject parent, Vector2 position, Vector2 size, Color? background = null, float depth = 0)
    {
        var image = UiFactory.Rect(parent, "CameraImage", position, size).AddComponent<RawImage>();
        image.color = Color.white;
        image.raycastTarget = false;
        var rig = new SceneObject("ARRoot", Root);
        var camera = new SceneObject("ARCamera", rig).AddComponent<Camera>();
        camera.orthographic = false;
        camera.depth = depth;
        if (background is { } color) camera.backgroundColor = color;
        var tracker = rig.AddComponent<ImageTracker>();
        tracker.arCamera = camera;
        var view = image.Owner.AddComponent<CardCameraView>();
        view.tracker = tracker;
        view.image = image;
        return view;
    }

    /// <summary>A printed card the rig's tracker looks for: an object of the rig, active exactly while the card
    /// <paramref name="targetName"/> (its picture at <paramref name="picturePath"/>) is seen.</summary>
    internal static ImageTarget CardTarget(SceneObject rig, string objectName, string targetName, string picturePath)
    {
        var target = new SceneObject(objectName, rig).AddComponent<ImageTarget>();
        target.targetName = targetName;
        target.picturePath = picturePath;
        return target;
    }

    // ---- names ----

    /// <summary>A picture of the adventure ("Adventures/{key}/{name}"), or its marked placeholder when the file is
    /// missing.</summary>
    public Sprite Picture(string name) => UiPicture($"Adventures/{Key}/{name}");

    /// <summary>The picture <paramref name="name"/> of the adventure for the code button a controller borrows as a
    /// machine's button (<see cref="Adventure.LendCodeButton(Script,int,Sprite?,string,Action?)"/>), the button's
    /// caption declared with it.</summary>
    public Sprite CodeButtonIcon(string name)
    {
        Texts(Adventure.MachineButtonCaption);
        return Picture(name);
    }

    /// <summary>A picture by its whole resource path.</summary>
    public Sprite UiPicture(string path)
    {
        Names.pictures.Add(path);
        return Sprite.LoadOrPlaceholder(path);
    }

    /// <summary>Texts the machine's code looks up itself.</summary>
    public void Texts(params string[] keys)
    {
        foreach (var key in keys) Names.texts.Add(key);
    }

    /// <summary>Sounds and music the machine's code plays.</summary>
    public void Sounds(params string[] names)
    {
        foreach (var name in names)
            if (!string.IsNullOrEmpty(name)) Names.sounds.Add(name);
    }

    /// <summary>A font of the data ("Fonts/{name}"), for a text the code restyles; null, and a warning logged, when
    /// the file is missing, so the text keeps its font.</summary>
    public Font? Font(string name)
    {
        var path = "Fonts/" + name;
        Names.fonts.Add(path);
        var font = Assets.Load<Font>(path);
        if (font is null) Log.Warning($"{_path}: cannot load font {path}: its text keeps its font");
        return font;
    }

    /// <summary>The template's code opens the victory screen itself: its adventure needs no end code to be won.</summary>
    public void EndsGame() => Names.endsGame = true;

    /// <summary>Other templates the machine's code opens.</summary>
    public void Templates(params string[] paths)
    {
        foreach (var path in paths) Names.templates.Add(path);
    }

    /// <summary>The caption text of a kit-built button.</summary>
    public static Text? CaptionOf(Button? button) => TemplateKit.Caption(button);

    public static void SetCaption(Button? button, string caption) => TemplateKit.SetCaption(button, caption);

    void Localize(Text text, string key)
    {
        Names.texts.Add(key);
        text.Owner.AddComponent<LocalizedTextUI>().initialID = key;
    }

    static void Keep(HorizontalOrVerticalLayoutGroup layout, float spacing)
    {
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
    }

    SceneObject MakeFooter()
    {
        var footer = new SceneObject("Footer", Root, true);
        footer.Rect!.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        footer.Rect.Pivot = new Vector2(0.5f, 0);
        footer.Rect.SizeDelta = new Vector2(0, FooterHeight);
        footer.Rect.AnchoredPosition = Vector2.Zero;
        Keep(footer.AddComponent<HorizontalLayoutGroup>(), 60);
        // Turned sideways the actions stand in a column (the fit switches between the two).
        var column = footer.AddComponent<VerticalLayoutGroup>();
        Keep(column, 60);
        column.Enabled = false;
        if (_fit is not null) _fit.footer = footer.Rect;
        return footer;
    }
}
