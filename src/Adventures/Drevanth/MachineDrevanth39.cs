using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Drevanth;

/// <summary>
/// Card 39, the scratch ticket from the car's glove box: quick rubs of a finger wear the silver away (a brush
/// stamped into a mask that hides the ticket's silver layer). The ticket is read back from the mask: once the middle
/// panel is scratched enough (its red level falls below <see cref="valueLimit"/>), the machine is solved. Each
/// opening starts from a fresh ticket.
/// </summary>
public class MachineDrevanth39 : Machine
{
    public static readonly string[] ScratchSoundNames = ["drevanth_scratch_1", "drevanth_scratch_2"];
    /// <summary>The layer only the draw camera sees: the brush.</summary>
    public const int BrushLayer = 12;
    const int BrushPixels = 64;

    public BrushCamera? painting;
    public Image? maskedImage;
    public Material? mat;
    public int maxTextureSize = 512;
    public float minSpeed = 0.2f;
    public RectTransform? drawZone;
    public RectTransform? checkZone;
    public float valueLimit = 0.2f;
    public AudioClip[] sounds = [];
    public RawImage? debugImage;
    public Button[] hintButtons = [];
    AudioSource? _audio;
    Camera? _mainCam;
    Texture? _readTexture;
    RectF _readRect;
    bool _success;
    float _value = 1;

    public RenderTexture? MaskTexture => painting?.Target;
    public RectF ReadRect => _readRect;
    /// <summary>The check zone's average red level at the last check: 1 untouched, 0 scratched bare.</summary>
    public float Value => _value;
    public bool Solved => _success;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _mainCam = Camera.main;
        if (painting?.OpenMask(maxTextureSize, "DrevanthMask") is not { } mask) return;
        mat?.SetTexture("_MaskTex", mask);
        KeepBrushSize();
        if (checkZone is not null && drawZone is not null)
        {
            _readRect = painting.AreaOf(checkZone, drawZone);
            _readTexture = new Texture((int)_readRect.Width, (int)_readRect.Height, TextureFormat.RGB24, "DrevanthRead");
        }
        if (debugImage is not null) debugImage.texture = mask;
    }

    protected override void OnRefit()
    {
        painting?.Place();
        KeepBrushSize();
    }

    /// <summary>
    /// The brush keeps its size on the ticket: a world unit is a tenth of the screen's height, so the ticket stands
    /// taller in world units on a screen held sideways.
    /// </summary>
    void KeepBrushSize()
    {
        if (painting is null || maskedImage is null) return;
        var designHeight = maskedImage.Rect.Rect.Height / CanvasUnitsPerWorldUnit;
        if (designHeight > 0) painting.Brush.LocalScale = Vector3.One * (painting.WorldSize.Y / designHeight);
    }

    /// <summary>Canvas units per world unit of the upright game screen.</summary>
    const float CanvasUnitsPerWorldUnit = 192;

    protected override void OnFrame()
    {
        if (!_success && ScenePointer.Pressed(this)) StartRoutine(coStroke());
    }

    IEnumerator coStroke()
    {
        var stroke = new BrushStroke(minSpeed);
        var points = new List<(Vector2, Vector3)>();
        while (ScenePointer.Held(this) && !_success)
        {
            foreach (var (_, world) in stroke.Next(this, _mainCam, points)) Stamp(world);
            if (points.Count > 0)
            {
                CheckZone();
                if (_success) break;
            }
            else painting?.Brush.Owner.SetActive(false);
            yield return null;
        }
        if (!_success)
        {
            yield return Wait.EndOfFrame;
            CheckZone();
        }
        painting?.Brush.Owner.SetActive(false);
    }

    void Stamp(Vector3 world)
    {
        if (_audio is { isPlaying: false } player && sounds.Length > 0)
        {
            player.clip = Dice.OneOf(sounds);
            player.Play();
        }
        if (painting is null) return;
        painting.Brush.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Dice.Between(0f, 360f) * MathF.PI / 180);
        painting.Stamp(world);
    }

    /// <summary>Reads the check zone back from the mask; its average red below the limit solves the ticket.</summary>
    public void CheckZone()
    {
        if (_success || painting?.Target is null || _readTexture is null) return;
        _value = painting.MeanRed(_readRect, _readTexture);
        if (!(_value < valueLimit)) return;
        _success = true;
        Solve(0, Cue.Chime);
    }

    protected override void OnDestroyed()
    {
        painting?.Close();
        base.OnDestroyed();
    }

    [MachineTemplate(DrevanthLook.Key, 39)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineDrevanth39>(DrevanthLook.Look);
        kit.Title("machine_39_title");
        kit.Sound(kit.Root, (AudioClip?)null, effects: true);
        machine.sounds = [.. ScratchSoundNames.Select(kit.Clip).OfType<AudioClip>()];

        var frame = kit.Panel(kit.Body, "TicketFrame", new Vector2(0, 110), new Vector2(980, 700), DrevanthLook.Steel);
        kit.Image(frame, "Ticket", Vector2.Zero, new Vector2(940, 660), null, "ticket_revealed");
        machine.maskedImage = kit.Image(frame, "Silver", Vector2.Zero, new Vector2(940, 660), null, "ticket_silver");
        machine.mat = new Material("DrevanthSilver");
        machine.maskedImage.material = machine.mat;
        var zone = kit.Area(machine.maskedImage.Owner, "DrawZone", Vector2.Zero, Vector2.Zero);
        zone.Rect!.Stretch();
        machine.drawZone = zone.Rect;
        // The silver panel in the ticket's middle, measured from the ticket's bottom-left corner.
        var check = UiFactory.Rect(zone, "CheckZone", Vector2.Zero, new Vector2(420, 200)).Rect!;
        check.AnchorMin = check.AnchorMax = Vector2.Zero;
        check.Pivot = Vector2.Zero;
        check.AnchoredPosition = new Vector2(260, 230);
        machine.checkZone = check;
        kit.Label(kit.Body, "Instruction", "machine_39_instruction", new Vector2(0, -390), new Vector2(1000, 160), 42);

        // A soft black disc about a finger wide (110 canvas units at 192 a world unit).
        var brush = new Sprite(BrushCamera.SoftDisc(BrushPixels, "DrevanthBrush"), pixelsPerUnit: BrushPixels * 192f / 110f, name: "DrevanthBrush");
        machine.painting = BrushCamera.Build(kit.Root, machine.maskedImage.Rect, BrushLayer, brush, Color.black, Color.white);

        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
