using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Pallorin;

/// <summary>
/// Card 21, the bathroom mirror. The hot tap alone fills the room with steam and mists the mirror; a finger then
/// wipes the mist where it goes (a brush painted into the mist's mask). A stroke that closes into a ring brings the
/// ghost into the mirror and solves the card; any other stroke fades back into the mist. Each of the two stages
/// (make the steam, draw) has its own pair of hint buttons.
/// </summary>
public class MachinePallorin_21 : Machine
{
    public const string HintText = "machine_21_step_{0}_hint";
    public const string AnswerText = "machine_21_step_{0}_answer";
    /// <summary>The layer only the draw camera sees: the brush.</summary>
    public const int BrushLayer = 9;
    const int BrushPixels = 64;
    /// <summary>The brush's width on the machine's board, in its units.</summary>
    const float BrushWidth = 90;

    public BrushCamera? painting;
    public RectTransform? drawRect;
    public Image? maskedImage;
    public AudioClip[] brushAudios = [];
    public Material? mat;
    public int maxTextureSize = 512;
    public float minDist = 0.001f;
    public float maxDist = 0.1f;
    public RawImage? debugImage;
    public CanvasGroup? hotGroup, coldGroup, steamGroup, mistGroup, ghostGroup;
    public float minDrawDist = 0.3f;
    public float maxDrawDist = 0.7f;
    public CanvasGroup[] hints = [];

    bool _hot, _cold, _steam, _canDraw, _success, _mistReturning;
    int _step;
    Camera? _mainCam;
    readonly List<Vector2> _strokePoints = [];
    AudioSource? _audioBrush, _audioHot, _audioCold;

    public bool Hot => _hot;
    public bool Cold => _cold;
    public bool Steam => _steam;
    public bool CanDraw => _canDraw;
    public int Step => _step;
    public RenderTexture? MaskTexture => painting?.Target;
    public IReadOnlyList<Vector2> StrokePoints => _strokePoints;

    protected override void OnStart()
    {
        SetupDrawCamera();
        _audioBrush = painting?.Brush.Owner.GetComponent<AudioSource>();
        _audioHot = hotGroup?.Owner.GetComponent<AudioSource>();
        _audioCold = coldGroup?.Owner.GetComponent<AudioSource>();
        _hot = _cold = false;
        foreach (var group in new[] { hotGroup, coldGroup, steamGroup, mistGroup, ghostGroup })
            if (group is not null) group.alpha = 0;
        _step = 0;
        for (var i = 0; i < hints.Length; i++) hints[i].Owner.SetActive(i == 0);
        RegisterHints(0);
    }

    void SetupDrawCamera()
    {
        _mainCam = Camera.main;
        if (painting?.OpenMask(maxTextureSize, "PallorinMist") is not { } mask) return;
        mat?.SetTexture("_MaskTex", mask);
        mat?.SetFloat("_MaskPer", 1);
        PlaceDrawCamera();
        if (debugImage is not null) debugImage.texture = mask;
    }

    protected override void OnRefit() => PlaceDrawCamera();

    /// <summary>
    /// The draw camera looks straight at the mist, its view as high as the mist's picture; the mask's offset and
    /// scale lay the camera's view, whole pixels wide, exactly on the picture. The brush keeps its width on the board.
    /// </summary>
    void PlaceDrawCamera()
    {
        if (painting is null || maskedImage is null) return;
        painting.Place();
        var camera = painting.Camera;
        var world = painting.WorldSize;
        var viewWidth = 2 * camera.orthographicSize * camera.aspect;
        var share = viewWidth > 0 ? world.X / viewWidth : 1;
        mat?.SetTextureScale("_MaskTex", new Vector2(share, 1));
        mat?.SetTextureOffset("_MaskTex", new Vector2((1 - share) / 2, 0));
        var design = maskedImage.Rect.Rect.Size.Y;
        if (design > 0)
        {
            var width = BrushWidth * world.Y / design;
            painting.Brush.LocalScale = new Vector3(width, width, 1);
        }
    }

    /// <summary>One clearing render: the mask white again, the mist whole where it shows.</summary>
    void ClearMask() => painting?.Clear();

    // ---- the taps ----

    public void OnButtonHot() => Turn(hot: true);

    public void OnButtonCold() => Turn(hot: false);

    void Turn(bool hot)
    {
        if (_success) return;
        bool open;
        if (hot) open = _hot = !_hot;
        else open = _cold = !_cold;

        var wanted = _hot && !_cold;
        if (_steam != wanted)
        {
            StopEverything();
            StartRoutine(wanted ? coSteamOn() : coSteamOff());
        }

        var group = hot ? hotGroup : coldGroup;
        var audio = hot ? _audioHot : _audioCold;
        if (open)
        {
            audio?.Play();
            StartRoutine(Tween.coFade(group, 0, 1, 0.5f, Tween.easeInOutCubic));
        }
        else
        {
            if (group is not null) group.alpha = 0;
            audio?.Stop();
        }
    }

    /// <summary>Every routine of the machine stops; the water of an open tap runs in full at once, the stage's hints
    /// stand in full, and a mist that was coming back over a failed stroke is back at once, so no half-wiped stroke
    /// stays on the mirror.</summary>
    void StopEverything()
    {
        StopAllRoutines();
        painting?.Brush.Owner.SetActive(false);
        if (_hot && hotGroup is not null) hotGroup.alpha = 1;
        if (_cold && coldGroup is not null) coldGroup.alpha = 1;
        // The hints of the stage reached stand in full, whatever fade was cut short.
        for (var i = 0; i < hints.Length; i++)
        {
            hints[i].Owner.SetActive(i == _step);
            hints[i].alpha = 1;
        }
        if (!_mistReturning) return;
        _mistReturning = false;
        ClearMask();
        mat?.SetFloat("_MaskPer", 1);
    }

    IEnumerator coSteamOn()
    {
        _steam = true;
        yield return Tween.coFade(steamGroup, 1, 2, Tween.easeInOutCubic);
        yield return Tween.coFade(mistGroup, 1, 2, Tween.easeInOutCubic);
        _canDraw = true;
        if (_step != 0) yield break;
        var first = hints.Length > 0 ? hints[0] : null;
        yield return Tween.coFade(first, 1, 0, 1, Tween.easeInOutCubic);
        first?.Owner.SetActive(false);
        _step = 1;
        if (hints.Length > 1)
        {
            hints[1].Owner.SetActive(true);
            RegisterHints(1);
            yield return Tween.coFade(hints[1], 0, 1, 1, Tween.easeInOutCubic);
        }
    }

    IEnumerator coSteamOff()
    {
        _steam = false;
        _canDraw = false;
        yield return Tween.coFade(steamGroup, 0, 1, Tween.easeInOutCubic);
        yield return Tween.coFade(mistGroup, 0, 1, Tween.easeInOutCubic);
    }

    // ---- drawing ----

    protected override void OnFrame()
    {
        if (_canDraw && ScenePointer.Pressed(this)) StartRoutine(coStroke());
    }

    readonly List<Vector2> _moves = [];

    Vector3 PointerWorld(Vector2 screen)
    {
        return _mainCam?.ScreenToWorldPoint(new Vector3(screen, _mainCam.nearClipPlane)) ?? new Vector3(screen, 0);
    }

    IEnumerator coStroke()
    {
        _strokePoints.Clear();
        var last = PointerWorld(ScenePointer.Screen);
        painting?.Brush.Owner.SetActive(false);
        yield return null;
        while (_canDraw && ScenePointer.Held(this))
        {
            // Every point the finger went through since the last frame: a ring drawn quickly keeps its shape.
            foreach (var screen in ScenePointer.Moves(this, _moves))
            {
                var now = PointerWorld(screen);
                var inside = drawRect is not null && drawRect.ContainsScreenPoint(screen);
                if (inside && Vector3.Distance(now, last) >= minDist) Paint(last, now);
                else painting?.Brush.Owner.SetActive(false);
                last = now;
            }
            yield return null;
        }
        yield return Wait.EndOfFrame;
        painting?.Brush.Owner.SetActive(false);
        if (ValidateStroke(_strokePoints, minDrawDist, maxDrawDist)) Run(coSolve());
        else StartRoutine(coMistBack());
    }

    /// <summary>Stamps from the last point towards the new one, at most <see cref="maxDist"/> apart, and keeps the
    /// new point in the stroke.</summary>
    void Paint(Vector3 from, Vector3 to)
    {
        if (painting is not null)
        {
            var at = from;
            var step = Math.Max(1e-4f, maxDist);
            while (Vector3.Distance(at, to) > step)
            {
                at += Vector3.Normalize(to - at) * step;
                painting.Stamp(new Vector3(at.X, at.Y, 0));
            }
            painting.Stamp(new Vector3(to.X, to.Y, 0));
        }
        _strokePoints.Add(new Vector2(to.X, to.Y));
        if (_audioBrush is { isPlaying: false } audio && brushAudios.Length > 0)
        {
            audio.clip = Dice.OneOf(brushAudios);
            audio.Play();
        }
    }

    IEnumerator coMistBack()
    {
        _canDraw = false;
        _mistReturning = true;
        yield return Tween.coTweenLerp(1, 1f, 0f, v => mat?.SetFloat("_MaskPer", v), Tween.easeInOutCubic);
        ClearMask();
        mat?.SetFloat("_MaskPer", 1);
        _mistReturning = false;
        _canDraw = _hot && !_cold;
    }

    IEnumerator coSolve()
    {
        _canDraw = false;
        _success = true;
        SoundBank.Play("chime");
        yield return Tween.coTweenLerp(1, Tween.easeInOutCubic,
            Tween.MakeLerp(1f, 0f, v => { if (mistGroup is not null) mistGroup.alpha = v; }),
            Tween.MakeLerp(0f, 1f, v => { if (ghostGroup is not null) ghostGroup.alpha = v; }));
        yield return Wait.Seconds(0.5f);
        Solve(0, Cue.Silent);
    }

    // ---- the ring ----

    /// <summary>Whether the stroke closes into a ring: resampled, each axis scaled to 1 and centred on its mean,
    /// every point lies between the two distances from the centre. A stroke with no length, or no width or height,
    /// is no ring (it would divide by zero).</summary>
    public static bool ValidateStroke(IReadOnlyList<Vector2> stroke, float minDist, float maxDist)
    {
        if (stroke.Count <= 9) return false;
        var points = ResampleStroke(stroke, 64);
        if (points is null || !FormatStroke(points)) return false;
        foreach (var p in points)
        {
            var d = p.Length();
            if (!(d > minDist && d < maxDist)) return false;
        }
        return true;
    }

    /// <summary>The stroke walked in <paramref name="count"/> equal steps along its length; null for a stroke with
    /// no length.</summary>
    public static List<Vector2>? ResampleStroke(IReadOnlyList<Vector2> stroke, int count) => Stroke.Resampled(stroke, count);

    /// <summary>Each axis divided by the stroke's extent along it, then the mean point taken off every point; false
    /// when the stroke has no width or no height.</summary>
    public static bool FormatStroke(List<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        if (!(size.X > 1e-6f) || !(size.Y > 1e-6f)) return false;
        var mean = Vector2.Zero;
        for (var i = 0; i < points.Count; i++)
        {
            points[i] /= size;
            mean += points[i];
        }
        mean /= points.Count;
        for (var i = 0; i < points.Count; i++) points[i] -= mean;
        return true;
    }

    // ---- hints ----

    void RegisterHints(int step)
    {
        if (step < hints.Length) SetupCardHintButtons(hints[step].Owner.GetComponentsInChildren<Button>(false));
    }

    /// <summary>The stage's pair: the hint (counted at every press) and its answer, texts of the machine's own.</summary>
    public override void OnCardHintButton(int index)
    {
        var n = _step + 1;
        var buttons = CardHints;
        switch (index)
        {
            case 0:
                CountHint();
                StepCardHints(0);
                ShowHintCard(Texts(HintText, n));
                break;
            case 1:
                if (buttons.Count > 0) buttons[0].interactable = true;
                if (buttons.Count > 1) buttons[1].interactable = false;
                ShowHintCard(Texts(AnswerText, n));
                break;
        }
    }

    static string Texts(string key, int n)
    {
        var id = string.Format(key, n);
        return LocalizationManager.instance[id] ?? id;
    }

    protected override void OnDestroyed()
    {
        painting?.Close();
        base.OnDestroyed();
    }

    [MachineTemplate(PallorinLook.Key, 21)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePallorin_21>(PallorinLook.Look);
        kit.Title("machine_21_title");
        kit.Texts(string.Format(HintText, 1), string.Format(HintText, 2), string.Format(AnswerText, 1), string.Format(AnswerText, 2));

        // The steam rises behind the mirror and the basin, from the room's floor up.
        machine.steamGroup = Group(kit.Image(kit.Body, "Steam", new Vector2(0, 60), new Vector2(1080, 1060), null, "steam").Owner);

        var frame = kit.Image(kit.Body, "MirrorFrame", new Vector2(0, 270), new Vector2(740, 740), null, "mirror_frame");
        var glass = kit.Image(frame.Owner, "Glass", Vector2.Zero, new Vector2(620, 620), null, "mirror_glass");
        machine.ghostGroup = Group(kit.Image(glass.Owner, "Ghost", Vector2.Zero, new Vector2(620, 620), null, "ghost").Owner);
        var mist = kit.Area(glass.Owner, "Mist", Vector2.Zero, new Vector2(620, 620));
        machine.mistGroup = Group(mist);
        machine.maskedImage = kit.Image(mist, "MistPicture", Vector2.Zero, new Vector2(620, 620), null, "mist");
        machine.mat = new Material("PallorinMist");
        machine.maskedImage.material = machine.mat;
        machine.drawRect = glass.Rect;

        kit.Image(kit.Body, "Basin", new Vector2(0, -330), new Vector2(700, 170), null, "basin");
        machine.hotGroup = Water(kit, "HotWater", -200, "water_hot", "pallorin_water_hot");
        machine.coldGroup = Water(kit, "ColdWater", 200, "water_cold", "pallorin_water_cold");
        Tap(kit, "ButtonHot", "machine_21_hot", -200, "tap_hot", machine.OnButtonHot);
        Tap(kit, "ButtonCold", "machine_21_cold", 200, "tap_cold", machine.OnButtonCold);

        machine.hints = new CanvasGroup[2];
        for (var i = 0; i < 2; i++)
        {
            var panel = kit.Area(kit.Body, "Hints" + (i + 1), Vector2.Zero, Vector2.Zero);
            panel.Rect!.Stretch();
            machine.hints[i] = panel.AddComponent<CanvasGroup>();
            var buttons = kit.CardHintButtons(2, panel);
            // The second button gives the stage's answer.
            if (MachineKit.CaptionOf(buttons[1])?.GetComponent<LocalizedTextUI>() is { } caption)
            {
                caption.initialID = PallorinLook.Look.HintKeys[2];
                kit.Texts(caption.initialID);
            }
        }

        // A soft black disc one unit wide: its scale gives its width on the board.
        var brush = new Sprite(BrushCamera.SoftDisc(BrushPixels, "PallorinBrush"), pixelsPerUnit: BrushPixels, name: "PallorinBrush");
        machine.painting = BrushCamera.Build(kit.Root, machine.maskedImage.Rect, BrushLayer, brush, Color.black, Color.white);
        kit.Sound(machine.painting.Brush.Owner);
        var squeaks = new List<AudioClip>();
        foreach (var name in new[] { "pallorin_squeak_1", "pallorin_squeak_2" })
            if (kit.Clip(name) is { } clip) squeaks.Add(clip);
        machine.brushAudios = [.. squeaks];
        kit.Quit();
    }

    static CanvasGroup Group(SceneObject owner)
    {
        var group = owner.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        return group;
    }

    static CanvasGroup Water(MachineKit kit, string name, float x, string picture, string sound)
    {
        var water = kit.Image(kit.Body, name, new Vector2(x, -300), new Vector2(60, 110), null, picture);
        kit.Sound(water.Owner, sound, loop: true);
        return Group(water.Owner);
    }

    static void Tap(MachineKit kit, string name, string key, float x, string picture, Action onClick)
    {
        var tap = kit.Button(kit.Body, name, key, onClick, new Vector2(x, -160), new Vector2(300, 150));
        kit.Image(tap.Owner, "Icon", new Vector2(-95, 0), new Vector2(90, 90), null, picture);
        if (MachineKit.CaptionOf(tap) is { } caption)
        {
            caption.Rect.AnchoredPosition = new Vector2(45, 0);
            caption.Rect.SizeDelta = new Vector2(190, 130);
        }
    }
}
