using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.MagnifelHead;

/// <summary>
/// MagnifelHead's controller: the detective's head over the game screen. A tap zooms into it about the tapped point,
/// one finger pans it while zoomed, a double tap zooms out; its organs are buttons that flash, then open the four
/// machines by name or reveal pictures, and two lamps glow while held. The clock is hidden and stands still, a wrong
/// answer only beeps, and the game starts by itself once the intro texts have been read.
/// </summary>
public class MagnifelHead : AdventureController
{
    const float DoubleTapSeconds = 0.25f;
    /// <summary>Canvas units a finger may wander before the gesture is a drag and no organ takes it.</summary>
    const float DragSlop = 10;
    const float TextFade = 0.5f;
    const float IntroOut = 4;
    const float FlashHalf = 0.5f;

    public SceneObject? intro;
    public RectTransform? introFrame;
    public CanvasGroup[] introTexts = [];
    /// <summary>0: the caption while more texts follow; 1: the caption on the last text.</summary>
    public Text[] introNextTexts = [];
    public RectTransform? head;
    /// <summary>The part of the head that must fit the screen at the largest zoom.</summary>
    public RectTransform? maxSizeRef;
    public float zoomInDuration = 0.5f;
    public float zoomOutDuration = 1;
    public Button? buttonHint, buttonMouth, buttonNose, buttonEar, buttonEye, buttonMap, buttonEnd;
    public Image[] resultsNose = [];
    public Image? resultMap;
    public SceneObject? earIntro;
    public CanvasGroup? earFader;
    public EventTrigger[] triggerLamps = [];

    IGameSettings? _settings;
    RectTransform? _trans;
    Vector2 _viewportSize, _headSize;
    CanvasGroup? _headGroup;
    float _minScale = 1, _maxScale = 1, _currentScale = 1;
    bool _interactable;
    bool _dragging;
    int _dragFingerId = int.MinValue;
    Vector2 _dragStartPos, _dragLastPos;
    float _lastTap = float.NegativeInfinity;
    int _introTextIndex;
    Button? _buttonNext;
    bool _eyeEnabled;
    bool _headReady;
    bool _zooming;
    /// <summary>Held apart from the scales, which a turn of the device changes.</summary>
    bool _zoomedIn;

    public bool Interactable => _interactable;
    public float CurrentScale => _currentScale;
    public float MinScale => _minScale;
    public float MaxScale => _maxScale;
    public bool EyeEnabled => _eyeEnabled;

    protected override void OnStart() => StartRoutine(coStart());

    IEnumerator coStart()
    {
        _trans = Owner.Rect;
        SetupUI();
        SetupIntro();
        // Sizes are settled by the layout pass at the end of the frame.
        yield return Wait.EndOfFrame;
        SetupHead();
    }

    void SetupUI()
    {
        if (_adventure is null) return;
        // The clock panel holds nothing but the clock.
        _adventure.ui.timerPanel?.Owner.SetActive(false);
        _settings = Scenes.FindComponent<IGameSettings>(true);
        _settings?.EnableTimerControl(false);
        _adventure.timerMode = TimerMode.Override;
        // The top bar is drawn over the head, so the quit button stays in reach.
        if (_adventure.ui.buttonQuit?.Transform.Parent is { } bar && bar.Parent == Transform.Parent)
            bar.SiblingIndex = Transform.SiblingIndex;
    }

    void SetupIntro()
    {
        if (intro is null) return;
        intro.SetActive(true);
        _buttonNext = intro.GetComponentInChildren<Button>(true);
        ShowCaption(0);
        // A text out of sight is also put away, so two texts never stand over each other.
        for (var i = 0; i < introTexts.Length; i++)
        {
            introTexts[i].alpha = i == 0 ? 1 : 0;
            introTexts[i].Owner.SetActive(i == 0);
        }
    }

    void ShowCaption(int index)
    {
        for (var i = 0; i < introNextTexts.Length; i++) introNextTexts[i].Owner.SetActive(i == index);
    }

    public void OnIntroNext()
    {
        if (_introTextIndex >= introTexts.Length - 1) StartRoutine(coStartAdventure());
        else StartRoutine(coNextText());
    }

    IEnumerator coNextText()
    {
        if (_buttonNext is not null) _buttonNext.interactable = false;
        yield return Tween.coFade(introTexts[_introTextIndex], 1, 0, TextFade);
        introTexts[_introTextIndex].Owner.SetActive(false);
        _introTextIndex++;
        ShowCaption(_introTextIndex == introTexts.Length - 1 ? 1 : 0);
        introTexts[_introTextIndex].Owner.SetActive(true);
        yield return Tween.coFade(introTexts[_introTextIndex], 0, 1, TextFade);
        if (_buttonNext is not null) _buttonNext.interactable = true;
    }

    IEnumerator coStartAdventure()
    {
        if (_buttonNext is not null) _buttonNext.interactable = false;
        _adventure?.OnButtonPlay(true);
        var group = intro?.GetComponent<CanvasGroup>();
        var from = introFrame?.AnchoredPosition ?? Vector2.Zero;
        var to = from - new Vector2(0, _viewportSize.Y > 0 ? _viewportSize.Y : 1920);
        StartRoutine(Tween.coFade(group, 1, 0, IntroOut, Tween.easeInCubic));
        yield return Tween.coTweenLerp(IntroOut, 0f, 1f, t =>
        {
            if (introFrame is not null) introFrame.AnchoredPosition = Vector2.Lerp(from, to, t);
        }, Tween.easeInCubic);
        intro?.SetActive(false);
        _interactable = true;
    }

    void SetupHead()
    {
        if (head is null || _trans is null) return;
        _headGroup = head.Owner.GetComponent<CanvasGroup>() ?? head.Owner.AddComponent<CanvasGroup>();
        _headGroup.blocksRaycasts = false;
        _headSize = new Vector2(head.Rect.Width, head.Rect.Height);
        FitScales();
        _currentScale = _minScale;
        head.LocalScale = new Vector3(_minScale, _minScale, 1);
        _headReady = true;

        foreach (var image in resultsNose) image.Enabled = false;
        if (resultMap is not null) resultMap.Enabled = false;
        foreach (var lamp in triggerLamps)
        {
            lamp.Enabled = false;
            if (Glow(lamp) is { } glow) glow.alpha = 0;
        }
        earIntro?.SetActive(false);
        earFader?.Owner.SetActive(false);
        _eyeEnabled = false;
    }

    /// <summary>The smallest zoom covers the viewport, the largest makes the reference part just fit it.</summary>
    void FitScales()
    {
        if (_trans is null) return;
        _viewportSize = new Vector2(_trans.Rect.Width, _trans.Rect.Height);
        if (_headSize.X <= 0 || _headSize.Y <= 0 || _viewportSize.X <= 0 || _viewportSize.Y <= 0)
        {
            Log.Error("MagnifelHead: the head or its viewport has no size; it cannot be zoomed");
            return;
        }
        _minScale = Math.Max(_viewportSize.X / _headSize.X, _viewportSize.Y / _headSize.Y);
        var reference = maxSizeRef is null ? _headSize : new Vector2(maxSizeRef.Rect.Width, maxSizeRef.Rect.Height);
        _maxScale = Math.Max(_minScale, Math.Min(_viewportSize.X / reference.X, _viewportSize.Y / reference.Y));
    }

    /// <summary>A device turned changes the viewport's height: the head keeps covering it, zoomed out or in.</summary>
    /// <summary>The head stands for the game's buttons and covers them in the column, which way the device is held:
    /// sideways they stay there under it, and it leaves the top bar the room it takes along the top.</summary>
    void FitViewport()
    {
        if (_trans is null || Owner.Parent?.GetComponent<TopBarFit>() is not { } bar) return;
        if (Owner.Parent.GetComponent<GameScreenFit>() is { keepColumn: false } fit) fit.keepColumn = true;
        var room = bar.Sideways ? TopBarFit.SidewaysRoom : TopBarRoom;
        if (_trans.SizeDelta.Y == -room) return;
        _trans.SizeDelta = new Vector2(_trans.SizeDelta.X, -room);
        _trans.AnchoredPosition = new Vector2(0, -room / 2);
    }

    void RefitWhenResized()
    {
        if (!_headReady || _zooming || head is null || _trans is null) return;
        if (_trans.Rect.Width == _viewportSize.X && _trans.Rect.Height == _viewportSize.Y) return;
        FitScales();
        _currentScale = _zoomedIn ? _maxScale : _minScale;
        head.LocalScale = new Vector3(_currentScale, _currentScale, 1);
        ConstraintHeadPosition();
    }

    static CanvasGroup? Glow(EventTrigger lamp) => lamp.Owner.GetComponentInChildren<CanvasGroup>(true);

    bool Zoomed => _currentScale != _minScale;

    /// <summary>A tap on the head area: zooms in about it, or, a second tap soon after, zooms out.</summary>
    public void OnTap(Vector2 screenPoint)
    {
        if (!_interactable || _trans is null) return;
        if (!_trans.ScreenToLocal(screenPoint, Camera.main, out var point)) return;
        if (!Zoomed)
        {
            StartRoutine(coZoomIn(point));
            return;
        }
        if (Frame.time - _lastTap < DoubleTapSeconds) StartRoutine(coZoomOut(zoomOutDuration));
        _lastTap = Frame.time;
    }

    IEnumerator coZoomIn(Vector2 centerPos)
    {
        _interactable = false;
        _zooming = true;
        yield return Tween.coTweenLerp(zoomInDuration, _currentScale, _maxScale, s => ScaleHead(s, centerPos), Tween.easeInOutCubic);
        _zooming = false;
        _zoomedIn = true;
        _interactable = true;
        SetHeadRaycasts(true);
    }

    IEnumerator coZoomOut(float duration)
    {
        _interactable = false;
        _zooming = true;
        var fromScale = head?.LocalScale.X ?? _minScale;
        var fromPos = head?.LocalPosition ?? Vector3.Zero;
        yield return Tween.coTweenLerp(duration, 0f, 1f, t =>
        {
            if (head is null) return;
            var s = fromScale + (_minScale - fromScale) * t;
            head.LocalScale = new Vector3(s, s, 1);
            head.LocalPosition = Vector3.Lerp(fromPos, Vector3.Zero, t);
        }, Tween.easeInOutCubic);
        _zooming = false;
        _zoomedIn = false;
        _interactable = true;
        _currentScale = _minScale;
        SetHeadRaycasts(false);
    }

    /// <summary>Scales the head keeping the point under <paramref name="center"/> in place.</summary>
    void ScaleHead(float dstScale, Vector2 center)
    {
        if (head is null) return;
        var scale = Math.Clamp(dstScale, _minScale, _maxScale);
        head.LocalScale = new Vector3(scale, scale, 1);
        var old = _currentScale;
        _currentScale = scale;
        var p = head.LocalPosition;
        var moved = PanZoom.ScaledAbout(new Vector2(p.X, p.Y), center, old, scale);
        head.LocalPosition = new Vector3(moved.X, moved.Y, 0);
        ConstraintHeadPosition();
    }

    /// <summary>The head never shows the viewport's edge.</summary>
    void ConstraintHeadPosition()
    {
        if (head is null) return;
        var p = head.LocalPosition;
        var kept = PanZoom.Clamped(new Vector2(p.X, p.Y), _headSize, _currentScale, _viewportSize);
        head.LocalPosition = new Vector3(kept.X, kept.Y, p.Z);
    }

    void ResetHead()
    {
        _zoomedIn = false;
        ScaleHead(_minScale, Vector2.Zero);
        SetHeadRaycasts(false);
    }

    void SetHeadRaycasts(bool on)
    {
        if (_headGroup is not null) _headGroup.blocksRaycasts = on;
    }

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    protected override void OnFrame()
    {
        FitViewport();
        RefitWhenResized();
        if (!_interactable || _currentScale != _maxScale)
        {
            _dragging = false;
            _dragFingerId = int.MinValue;
            return;
        }
        var touches = ScenePointer.Touches(this, _touches);
        if (!_dragging && touches.Count == 1 && CanStartDrag() && touches[0] is { phase: TouchPhase.Began } first)
        {
            _dragging = true;
            _dragFingerId = first.fingerId;
            _dragStartPos = _dragLastPos = LocalPoint(first.position);
        }
        if (_dragFingerId == int.MinValue) return;
        if (ScenePointer.Finger(this, _dragFingerId) is not { phase: not (TouchPhase.Ended or TouchPhase.Canceled) } touch)
        {
            _dragging = false;
            _dragFingerId = int.MinValue;
            SetHeadRaycasts(true);
            return;
        }
        var point = LocalPoint(touch.position);
        if (Vector2.Distance(point, _dragStartPos) > DragSlop) SetHeadRaycasts(false);
        if (head is not null)
        {
            head.LocalPosition += new Vector3(point - _dragLastPos, 0);
            ConstraintHeadPosition();
        }
        _dragLastPos = point;
    }

    Vector2 LocalPoint(Vector2 screen) =>
        _trans is not null && _trans.ScreenToLocal(screen, Camera.main, out var local) ? local : Vector2.Zero;

    /// <summary>No drag starts while anything is open over the head.</summary>
    bool CanStartDrag()
    {
        if (!_interactable) return false;
        var game = _adventure;
        return !Open(game, GameOverlay.Alert) && !Open(game, GameOverlay.Choice) && !Open(game, GameOverlay.Pad)
               && !Open(game, GameOverlay.Hint) && !Open(game, GameOverlay.Machine) && !Open(_settings?.Dialog) && !Open(earIntro);
    }

    static bool Open(SceneObject? obj) => obj is { ActiveInHierarchy: true };

    static bool Open(IGame? game, GameOverlay overlay) => game?.IsShown(overlay) == true;

    IEnumerator coHihlightButton(Button? bt, Action? action)
    {
        _interactable = false;
        SetHeadRaycasts(false);
        var group = bt?.GetComponent<CanvasGroup>();
        yield return Tween.coFade(group, 0, 1, FlashHalf);
        yield return Tween.coFade(group, 1, 0, FlashHalf);
        SetHeadRaycasts(true);
        _interactable = true;
        action?.Invoke();
    }

    // ---- the organs ----

    public void OnButtonHint() => StartRoutine(coHihlightButton(buttonHint, () => _adventure?.OnButtonHint()));

    public void OnButtonMouth() => StartRoutine(coHihlightButton(buttonMouth, () => OpenMachine(MagnifelHeadLook.InterrogationMachine)));

    public void OnButtonNose()
    {
        if (buttonNose is not null) buttonNose.Enabled = false;
        StartRoutine(coHihlightButton(buttonNose, () => StartRoutine(coOnNose())));
    }

    public void OnButtonEye() => StartRoutine(coHihlightButton(buttonEye, () =>
    {
        if (_eyeEnabled) OpenMachine(MagnifelHeadLook.EyeMachine);
    }));

    public void OnButtonEar() => StartRoutine(coHihlightButton(buttonEar, () => earIntro?.SetActive(true)));

    public void OnButtonMap()
    {
        if (buttonMap is not null) buttonMap.Enabled = false;
        StartRoutine(coHihlightButton(buttonMap, () => StartRoutine(coOnMap())));
    }

    public void OnButtonEnd() => StartRoutine(coHihlightButton(buttonEnd, () => OpenMachine(MagnifelHeadLook.EndMachine)));

    /// <summary>Every machine opens from the zoomed-out head; a name the data lacks opens nothing.</summary>
    void OpenMachine(string name)
    {
        if (MagnifelHeadLook.MachineNamed(_adventure, name) is not { } cfg) return;
        ResetHead();
        _adventure!.OpenMachine(cfg);
    }

    IEnumerator coOnNose()
    {
        if (resultsNose.Length == 0) yield break;
        var first = resultsNose[0];
        first.Enabled = true;
        yield return Tween.coTweenLerp(2f, 0f, 1f, a => first.color = first.color with { a = a }, Tween.easeInOutCubic);
        yield return Wait.Seconds(0.5f);
        if (resultsNose.Length < 2) yield break;
        yield return coPop(resultsNose[1]);
    }

    IEnumerator coOnMap()
    {
        if (resultMap is not null) yield return coPop(resultMap);
    }

    static IEnumerator coPop(Image image)
    {
        image.Enabled = true;
        SoundBank.Play("chime");
        yield return Tween.coTweenLerp(1f, 0f, 1f, s => image.Transform.LocalScale = new Vector3(s, s, 1), Tween.easeOutBack);
    }

    public void OnEarReady()
    {
        if (earFader is null)
        {
            earIntro?.SetActive(false);
            OpenMachine(MagnifelHeadLook.EarMachine);
            return;
        }
        earFader.Owner.SetActive(true);
        _adventure?.FadeOutMusic(2);
        StartRoutine(Globals.coSequence(
            Tween.coFade(earFader, 0, 1, 2),
            Globals.coLambda(() =>
            {
                earFader.Owner.SetActive(false);
                earIntro?.SetActive(false);
                OpenMachine(MagnifelHeadLook.EarMachine);
            })));
    }

    public void OnLampOn(int index)
    {
        if (index < 0 || index >= triggerLamps.Length) return;
        StartRoutine(coLamp(index));
    }

    IEnumerator coLamp(int index)
    {
        // Holding the second lamp lights up what the eye has to look for.
        if (index == 1) _eyeEnabled = true;
        var glow = Glow(triggerLamps[index]);
        if (glow is null) yield break;
        // Each fade takes over from the one before it, from where the glow stands.
        StartRoutine(Tween.coFade(glow, 1, 2, Tween.easeOutCubic));
        while (ScenePointer.Held(this)) yield return null;
        StartRoutine(Tween.coFade(glow, 0, 0.5f, Tween.easeInCubic));
    }

    // ---- called by the machines ----

    /// <summary>A wrong entry: the beep and the adventure's own message, no time lost.</summary>
    public void OnButtonPenalty(float rotation)
    {
        SoundBank.Play("beep");
        _adventure?.AlertText(LocalizationManager.instance[MagnifelHeadLook.ErrorText] ?? "", rotation);
    }

    public void UnlockLamp(int index)
    {
        if (index >= 0 && index < triggerLamps.Length) triggerLamps[index].Enabled = true;
    }

    public void EnableEar(bool enable)
    {
        if (buttonEar is not null) buttonEar.Enabled = enable;
    }

    public void EnableEye(bool enable) => _eyeEnabled = enable;

    // ---- the template ----

    public const string HeadPicture = "head";
    public const string GlowPicture = "organ_glow";
    public static readonly string[] IntroKeys = ["magnifelhead_intro_1", "magnifelhead_intro_2", "magnifelhead_intro_3"];
    /// <summary>Room left above the head for the game's top bar and settings button.</summary>
    const float TopBarRoom = TopBarFit.Room;
    const float ColumnWidth = 1080;
    static readonly Vector2 HeadSize = new(1500, 2300);
    static readonly Vector2 OrganSize = new(240, 240);
    /// <summary>The head's own buttons are not fitted as a machine's are: big enough for a phone held sideways.</summary>
    static readonly Vector2 BigButton = new(520, 250);

    [ControllerTemplate(MagnifelHeadLook.Key)]
    static void Build(MachineKit kit)
    {
        var c = kit.BeginOverlay<MagnifelHead>(MagnifelHeadLook.Look);
        kit.Texts(MagnifelHeadLook.ErrorText);
        kit.Templates("Machines/" + MagnifelHeadLook.InterrogationMachine, "Machines/" + MagnifelHeadLook.EyeMachine,
            "Machines/" + MagnifelHeadLook.EarMachine, "Machines/" + MagnifelHeadLook.EndMachine);
        var root = kit.Root;
        // An upright column like the game screen's, whichever way the device is held: a viewport as wide as a
        // landscape screen would already cover it with the head at its largest zoom.
        root.Rect!.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        root.Rect.SizeDelta = new Vector2(ColumnWidth, -TopBarRoom);
        root.Rect.AnchoredPosition = new Vector2(0, -TopBarRoom / 2);
        // The viewport keeps the game screen's own buttons out of reach: the head's organs stand for them.
        root.AddComponent<Image>().color = MagnifelHeadLook.Night;
        root.AddComponent<RectMask2D>();
        root.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, e => c.OnTap(e.position));

        var headImage = kit.Image(root, "Head", Vector2.Zero, HeadSize, null, HeadPicture);
        c.head = headImage.Rect;
        headImage.Owner.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var headObj = headImage.Owner;
        c.maxSizeRef = kit.Area(headObj, "MaxSizeRef", new Vector2(0, 120), new Vector2(620, 880)).Rect;

        c.buttonMap = Organ(kit, headObj, "ButtonMap", new Vector2(0, 880), c.OnButtonMap);
        c.buttonEye = Organ(kit, headObj, "ButtonEye", new Vector2(-280, 330), c.OnButtonEye);
        c.buttonHint = Organ(kit, headObj, "ButtonHint", new Vector2(280, 330), c.OnButtonHint);
        c.buttonEar = Organ(kit, headObj, "ButtonEar", new Vector2(-580, 120), c.OnButtonEar);
        c.buttonNose = Organ(kit, headObj, "ButtonNose", new Vector2(0, 20), c.OnButtonNose);
        c.buttonMouth = Organ(kit, headObj, "ButtonMouth", new Vector2(0, -420), c.OnButtonMouth);
        c.buttonEnd = Organ(kit, headObj, "ButtonEnd", new Vector2(0, -900), c.OnButtonEnd);

        c.resultsNose =
        [
            kit.Image(headObj, "NoseResult1", new Vector2(-330, -80), new Vector2(260, 260), null, "nose_clue_1"),
            kit.Image(headObj, "NoseResult2", new Vector2(330, -80), new Vector2(260, 260), null, "nose_clue_2"),
        ];
        c.resultMap = kit.Image(headObj, "MapResult", new Vector2(0, 610), new Vector2(300, 220), null, "map_clue");

        var lamps = new EventTrigger[2];
        for (var i = 0; i < lamps.Length; i++)
        {
            var index = i;
            var lamp = kit.Image(headObj, "Lamp" + (i + 1), new Vector2(i == 0 ? -360 : 360, 640), new Vector2(180, 180), null, "lamp_off");
            lamp.raycastTarget = true;
            var glow = kit.Image(lamp.Owner, "Glow", Vector2.Zero, new Vector2(180, 180), null, "lamp_on");
            glow.Owner.AddComponent<CanvasGroup>().alpha = 0;
            lamps[i] = lamp.Owner.AddComponent<EventTrigger>();
            lamps[i].Add(EventTriggerType.PointerDown, _ => c.OnLampOn(index));
        }
        c.triggerLamps = lamps;

        BuildEarIntro(kit, c);
        BuildIntro(kit, c);
    }

    /// <summary>An organ: an unseen button over the head's picture that glows when pressed.</summary>
    static Button Organ(MachineKit kit, SceneObject head, string name, Vector2 position, Action onClick)
    {
        var button = UiFactory.Button(head, name, "", position, OrganSize, onClick);
        button.image!.sprite = kit.Picture(GlowPicture);
        button.image.color = MagnifelHeadLook.Glow;
        button.Owner.AddComponent<CanvasGroup>().alpha = 0;
        return button;
    }

    static void BuildEarIntro(MachineKit kit, MagnifelHead c)
    {
        var ear = kit.Panel(kit.Root, "EarIntro", Vector2.Zero, Vector2.Zero, MagnifelHeadLook.Indigo);
        ear.Rect!.Stretch();
        var card = kit.Panel(ear, "EarCard", new Vector2(0, 60), new Vector2(940, 1000));
        Readable(kit.Label(card, "EarText", "magnifelhead_ear_intro", new Vector2(0, 120), new Vector2(860, 700), ReadableSize, MagnifelHeadLook.Ink));
        kit.Button(card, "ButtonEarReady", "magnifelhead_ear_ready", c.OnEarReady, new Vector2(0, -330), BigButton);
        c.earIntro = ear;

        var fader = kit.Image(kit.Root, "EarFader", Vector2.Zero, Vector2.Zero, Color.black);
        fader.Rect.Stretch();
        fader.raycastTarget = true;
        c.earFader = fader.Owner.AddComponent<CanvasGroup>();
        c.earFader.alpha = 0;
    }

    /// <summary>The head's own texts stand in the game column, not a fitted machine: on the small phone held sideways
    /// its 1920 units are 360 CSS px, so 66 units is the 12 CSS px a player reads.</summary>
    const int ReadableSize = 66;

    static Text Readable(Text text)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = ReadableSize;
        text.resizeTextMaxSize = ReadableSize;
        return text;
    }

    static void BuildIntro(MachineKit kit, MagnifelHead c)
    {
        var intro = kit.Panel(kit.Root, "Intro", Vector2.Zero, Vector2.Zero, MagnifelHeadLook.Night);
        intro.Rect!.Stretch();
        intro.AddComponent<CanvasGroup>();
        c.intro = intro;
        var frame = kit.Panel(intro, "IntroFrame", new Vector2(0, -40), new Vector2(960, 1300));
        c.introFrame = frame.Rect;
        var texts = new CanvasGroup[IntroKeys.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            var text = Readable(kit.Label(frame, "IntroText" + (i + 1), IntroKeys[i], new Vector2(0, 140), new Vector2(860, 860), ReadableSize, MagnifelHeadLook.Ink));
            texts[i] = text.Owner.AddComponent<CanvasGroup>();
        }
        c.introTexts = texts;
        var next = kit.Button(frame, "ButtonNext", null, c.OnIntroNext, new Vector2(0, -480), BigButton);
        var caption = MachineKit.CaptionOf(next);
        c.introNextTexts =
        [
            Readable(kit.Label(next.Owner, "NextCaption", "magnifelhead_next", Vector2.Zero, new Vector2(460, 200), ReadableSize, MagnifelHeadLook.Ink)),
            Readable(kit.Label(next.Owner, "StartCaption", "magnifelhead_start", Vector2.Zero, new Vector2(460, 200), ReadableSize, MagnifelHeadLook.Ink)),
        ];
        caption?.Owner.SetActive(false);
    }
}
