using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Vesperine;

/// <summary>
/// Card 14, the sooty register: quick rubs of the finger wipe the soot off the page, with rubbing sounds where the
/// page is. Two numbers hidden on it fade in, each once the soot around it is wiped clean enough; both shown, the
/// machine is solved. Nothing is ever wrong and nothing costs time; the soot is whole again at each opening.
/// </summary>
public class MachineVesperine14 : Machine
{
    public static readonly string[] RubSounds = ["vesperine14_rub1", "vesperine14_rub2"];
    /// <summary>The layer only the draw camera sees: the brush.</summary>
    public const int BrushLayer = 9;
    const int BrushPixels = 64;
    const float RevealSeconds = 1;

    public BrushCamera? painting;
    public Image? maskedImage;
    public Material? mat;
    public int maxTextureSize = 512;
    public float minSpeed = 0.2f;
    public RectTransform? drawZone;
    public RectTransform? soundZone;
    public Digit[] digits = [];
    public AudioClip?[] sounds = [];
    AudioSource? _audio;
    Camera? _mainCam;

    /// <summary>A number hidden under the soot: the zone read, its limit of mean red, its picture.</summary>
    public sealed class Digit
    {
        public RectTransform? checkZone;
        public float valueLimit = 0.35f;
        public CanvasGroup? group;
        public RectF readRect;
        public Texture? readTexture;
        public float value = 1;
        public bool revealed;
    }

    public RenderTexture? MaskTexture => painting?.Target;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _mainCam = Camera.main;
        foreach (var digit in digits) digit.group?.alpha = 0;
        if (painting?.OpenMask(maxTextureSize, "VesperineSoot") is not { } mask) return;
        mat?.SetTexture("_MaskTex", mask);
        foreach (var digit in digits)
        {
            if (digit.checkZone is null || drawZone is null) continue;
            digit.readRect = painting.AreaOf(digit.checkZone, drawZone);
            digit.readTexture = new Texture(Math.Max(1, (int)digit.readRect.Width), Math.Max(1, (int)digit.readRect.Height), TextureFormat.RGB24, "SootRead");
        }
    }

    protected override void OnRefit() => painting?.Place();

    protected override void OnFrame()
    {
        if (ScenePointer.Pressed(this)) StartRoutine(coDraw());
    }

    IEnumerator coDraw()
    {
        var stroke = new BrushStroke(minSpeed);
        var points = new List<(Vector2, Vector3)>();
        while (ScenePointer.Held(this))
        {
            foreach (var (screen, world) in stroke.Next(this, _mainCam, points)) Stamp(screen, world);
            if (points.Count == 0) painting?.Brush.Owner.SetActive(false);
            else CheckDigits();
            yield return null;
        }
        painting?.Brush.Owner.SetActive(false);
    }

    void Stamp(Vector2 screen, Vector3 world)
    {
        if (_audio is { isPlaying: false } && soundZone is not null && soundZone.ContainsScreenPoint(screen) && sounds.Length > 0)
        {
            _audio.clip = Dice.OneOf(sounds);
            _audio.Play();
        }
        if (painting is null) return;
        painting.Brush.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Dice.Between(0f, 360f) * MathF.PI / 180);
        painting.Stamp(world);
    }

    /// <summary>Reads back the soot over each number not yet shown; a number wiped clean enough fades in.</summary>
    public void CheckDigits()
    {
        if (digits.All(d => d.revealed) || painting?.Target is null) return;
        foreach (var digit in digits)
        {
            if (digit.revealed || digit.readTexture is not { } read) continue;
            digit.value = painting.MeanRed(digit.readRect, read);
            if (digit.value < digit.valueLimit) StartRoutine(coRevealDigit(digit));
        }
    }

    IEnumerator coRevealDigit(Digit digit)
    {
        digit.revealed = true;
        yield return GameTween.coOver(_adventure, RevealSeconds, t => digit.group?.alpha = t, Tween.easeInOutCubic);
        if (digits.All(d => d.revealed)) MarkSolved();
    }

    protected override void OnDestroyed()
    {
        painting?.Close();
        base.OnDestroyed();
    }

    [MachineTemplate(VesperineLook.Key, 14)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVesperine14>(VesperineLook.Look);
        kit.Title("machine_14_title");
        kit.Sound(kit.Root);
        machine.sounds = [.. RubSounds.Select(kit.Clip)];

        var frame = kit.Panel(kit.Body, "PageFrame", new Vector2(0, 140), new Vector2(900, 900), VesperineLook.Plum);
        kit.Image(frame, "Page", Vector2.Zero, new Vector2(860, 860), null, "register_page");
        // The two numbers, top left and bottom right of the page, under the soot.
        (string Name, string Text, Vector2 At)[] numbers = [("Digit3", "3", new Vector2(-230, 220)), ("Digit5", "5", new Vector2(230, -220))];
        var groups = new List<CanvasGroup>();
        foreach (var (name, text, at) in numbers)
        {
            var figure = kit.Text(frame, name, at, new Vector2(220, 260), 200, VesperineLook.Ink);
            figure.text = text;
            groups.Add(figure.Owner.AddComponent<CanvasGroup>());
        }
        machine.maskedImage = kit.Image(frame, "Soot", Vector2.Zero, new Vector2(860, 860), null, "soot");
        machine.mat = new Material("VesperineSoot");
        machine.maskedImage.material = machine.mat;
        var zone = kit.Area(machine.maskedImage.Owner, "DrawZone", Vector2.Zero, Vector2.Zero);
        zone.Rect!.Stretch();
        machine.drawZone = zone.Rect;
        machine.soundZone = machine.maskedImage.Rect;
        // Each zone covers its number, measured from the page's bottom-left corner.
        machine.digits =
        [
            Zone(zone, "CheckTopLeft", new Vector2(100, 530), new Vector2(200, 240), groups[0]),
            Zone(zone, "CheckBottomRight", new Vector2(560, 90), new Vector2(200, 240), groups[1]),
        ];
        kit.Label(kit.Body, "Instruction", "machine_14_instruction", new Vector2(0, -400), new Vector2(1000, 120), 42);

        // A soft black disc about a finger wide (110 canvas units at 192 a world unit).
        var brush = new Sprite(BrushCamera.SoftDisc(BrushPixels, "VesperineBrush"), pixelsPerUnit: BrushPixels * 192f / 110f, name: "VesperineBrush");
        machine.painting = BrushCamera.Build(kit.Root, machine.maskedImage.Rect, BrushLayer, brush, Color.black, Color.white);

        kit.CardHintButtons();
        kit.Quit();
    }

    static Digit Zone(SceneObject drawZone, string name, Vector2 at, Vector2 size, CanvasGroup group)
    {
        var rect = UiFactory.Rect(drawZone, name, Vector2.Zero, size).Rect!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at;
        return new Digit { checkZone = rect, group = group };
    }
}
