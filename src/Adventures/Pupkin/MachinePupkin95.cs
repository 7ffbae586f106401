using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Pupkin;

/// <summary>
/// Card 95, Pupkin's cracked screen: quick rubs of the finger paint a brush into a mask that hides the cracks of the
/// picture. When the finger lifts, each crack's part of the mask is read back; a crack rubbed enough is repaired.
/// All of them repaired solve the machine, and closing it then releases the console's button and makes it glow.
/// </summary>
public class MachinePupkin95 : Machine
{
    public const string RubSound = "pupkin95_rub";
    /// <summary>The layer only the draw camera sees: the brush.</summary>
    public const int BrushLayer = 9;
    const int BrushPixels = 64;

    public BrushCamera? painting;
    public Image? maskedImage;
    public Material? mat;
    public int maxTextureSize = 512;
    public float minSpeed = 0.2f;
    public RectTransform? drawZone;
    public RectTransform? soundZone;
    public Crack[] cracks = [];
    public AudioClip[] sounds = [];
    AudioSource? _audio;
    Camera? _mainCam;
    bool _success;

    public RenderTexture? MaskTexture => painting?.Target;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _mainCam = Camera.main;
        if (painting?.OpenMask(maxTextureSize, "PupkinMask") is not { } mask) return;
        mat?.SetTexture("_MaskTex", mask);
        foreach (var crack in cracks)
        {
            crack.value = 1;
            crack.repaired = false;
            if (crack.checkZone is null || drawZone is null) continue;
            crack.readRect = painting.AreaOf(crack.checkZone, drawZone);
            crack.readTexture = new Texture((int)crack.readRect.Width, (int)crack.readRect.Height, TextureFormat.RGB24, "CrackRead");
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
            yield return null;
        }
        _audio?.Stop();
        CheckCracks();
        painting?.Brush.Owner.SetActive(false);
    }

    void Stamp(Vector2 screen, Vector3 world)
    {
        // The finger's screen point is tested through the canvas's own camera: the zone is a widget on that canvas.
        if (_audio is { isPlaying: false } && soundZone is not null && soundZone.ContainsScreenPoint(screen))
            _audio.Play();
        if (painting is null) return;
        painting.Brush.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Dice.Between(0f, 360f) * MathF.PI / 180);
        painting.Stamp(world);
    }

    public void CheckCracks()
    {
        if (_success || painting?.Target is null) return;
        foreach (var crack in cracks)
        {
            if (crack.repaired || crack.readTexture is not { } read) continue;
            crack.value = painting.MeanRed(crack.readRect, read);
            crack.repaired = crack.valueLimit > crack.value;
        }
        foreach (var crack in cracks)
            if (!crack.repaired) return;
        _success = true;
        Solve(0, Cue.Chime);
    }

    protected override void OnDestroyed()
    {
        painting?.Close();
        if (Record is { Succeeded: true }) Controller<Pupkin>()?.HighlightMachineButton(Pupkin.HighlightDelay);
        base.OnDestroyed();
    }

    [MachineTemplate(PupkinLook.Key, 95)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePupkin95>(PupkinLook.Look);
        kit.Title("machine_95_title");
        var audio = kit.Sound(kit.Root, RubSound);
        audio.loop = true;

        var frame = kit.Panel(kit.Body, "ScreenFrame", new Vector2(0, 150), new Vector2(900, 900), PupkinLook.Hull);
        kit.Image(frame, "Repaired", Vector2.Zero, new Vector2(860, 860), null, "machine95_screen");
        machine.maskedImage = kit.Image(frame, "Cracked", Vector2.Zero, new Vector2(860, 860), null, "machine95_cracks");
        machine.mat = new Material("PupkinCracks");
        machine.maskedImage.material = machine.mat;
        var zone = kit.Area(machine.maskedImage.Owner, "DrawZone", Vector2.Zero, Vector2.Zero);
        zone.Rect!.Stretch();
        machine.drawZone = zone.Rect;
        machine.soundZone = machine.maskedImage.Rect;
        // The four cracks of the picture run out from its middle; each zone covers the middle part of one, measured
        // from the picture's bottom-left corner.
        machine.cracks =
        [
            Zone(zone, "CrackUpLeft", new Vector2(180, 462), new Vector2(200, 160), 0.35f),
            Zone(zone, "CrackUpRight", new Vector2(436, 470), new Vector2(160, 160), 0.35f),
            Zone(zone, "CrackDownRight", new Vector2(472, 247), new Vector2(200, 160), 0.35f),
            Zone(zone, "CrackDownLeft", new Vector2(196, 230), new Vector2(200, 160), 0.35f),
        ];
        kit.Label(kit.Body, "Instruction", "machine_95_instruction", new Vector2(0, -395), new Vector2(1000, 120), 44);

        // A soft black disc about a finger wide (110 canvas units at 192 a world unit).
        var brush = new Sprite(BrushCamera.SoftDisc(BrushPixels, "PupkinBrush"), pixelsPerUnit: BrushPixels * 192f / 110f, name: "PupkinBrush");
        machine.painting = BrushCamera.Build(kit.Root, machine.maskedImage.Rect, BrushLayer, brush, Color.black, Color.white);

        kit.CardHintButtons();
        kit.Quit();
    }

    static Crack Zone(SceneObject drawZone, string name, Vector2 at, Vector2 size, float limit)
    {
        var rect = UiFactory.Rect(drawZone, name, Vector2.Zero, size).Rect!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at;
        return new Crack { checkZone = rect, valueLimit = limit };
    }
}
