using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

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

    public Camera? drawCamera;
    public Image? maskedImage;
    public Transform? brush;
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
    Vector3 _viewportPos;
    RenderTexture? _targetTexture;
    Texture? _readTexture;
    RectF _readRect;
    bool _success;
    float _value = 1;
    readonly Vector3[] _corners = new Vector3[4];

    public RenderTexture? MaskTexture => _targetTexture;
    public RectF ReadRect => _readRect;
    /// <summary>The check zone's average red level at the last check: 1 untouched, 0 scratched bare.</summary>
    public float Value => _value;
    public bool Solved => _success;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        var maskHeight = Math.Max(1, maxTextureSize);
        var picture = maskedImage?.Rect.Rect.Size ?? Vector2.One;
        var maskWidth = Math.Max(1, (int)Math.Round(picture.X / Math.Max(1, picture.Y) * maskHeight, MidpointRounding.ToEven));

        brush?.Owner.SetActive(false);
        _targetTexture = new RenderTexture(maskWidth, maskHeight, 16, RenderTextureFormat.ARGB32, "DrevanthMask");
        if (drawCamera is not null) drawCamera.targetTexture = _targetTexture;
        mat?.SetTexture("_MaskTex", _targetTexture);

        _mainCam = Camera.main;
        if (drawCamera is not null)
        {
            drawCamera.Transform.SetParent(null, true);
            drawCamera.Transform.LocalScale = Vector3.One;
        }
        if (brush is not null)
        {
            // Out of the canvas, so its size is its own in world units and not the canvas's scale.
            brush.SetParent(null, false);
        }
        if (_mainCam is not null) _mainCam.cullingMask &= ~(1 << BrushLayer);
        PlaceDrawCamera();

        var zone = drawZone?.Rect.Size ?? Vector2.One;
        var size = checkZone?.Rect.Size ?? Vector2.Zero;
        var at = checkZone?.AnchoredPosition ?? Vector2.Zero;
        var w = Math.Max(1, (int)(size.X / Math.Max(1, zone.X) * maskWidth));
        var h = Math.Max(1, (int)(size.Y / Math.Max(1, zone.Y) * maskHeight));
        _readTexture = new Texture(w, h, TextureFormat.RGB24, "DrevanthRead");
        _readRect = new RectF(
            (float)Math.Round(at.X / Math.Max(1, zone.X) * maskWidth, MidpointRounding.ToEven),
            (float)Math.Round(at.Y / Math.Max(1, zone.Y) * maskHeight, MidpointRounding.ToEven), w, h);

        if (drawCamera is not null)
        {
            drawCamera.clearColor = true;
            drawCamera.Render();
            drawCamera.clearColor = false;
        }
        if (debugImage is not null) debugImage.texture = _targetTexture;
    }

    protected override void OnRefit() => PlaceDrawCamera();

    /// <summary>
    /// Puts the draw camera in front of the ticket, seeing exactly its rect, so the mask lies on the picture wherever
    /// the machine's layout placed and scaled it (upright, sideways, after a turn of the device).
    /// </summary>
    void PlaceDrawCamera()
    {
        if (drawCamera is null || maskedImage is null) return;
        maskedImage.Rect.GetWorldCorners(_corners);
        var centre = (_corners[0] + _corners[2]) / 2;
        var z = _mainCam?.Transform.Position.Z ?? -10;
        drawCamera.Transform.Position = new Vector3(centre.X, centre.Y, z);
        drawCamera.Transform.Rotation = _mainCam?.Transform.Rotation ?? Quaternion.Identity;
        drawCamera.orthographicSize = Math.Max(1e-3f, (_corners[1].Y - _corners[0].Y) / 2);
        // The brush keeps its size on the ticket: a world unit is a tenth of the screen's height, so the ticket
        // stands taller in world units on a screen held sideways.
        var designHeight = maskedImage.Rect.Rect.Height / CanvasUnitsPerWorldUnit;
        if (brush is not null && designHeight > 0) brush.LocalScale = Vector3.One * ((_corners[1].Y - _corners[0].Y) / designHeight);
    }

    /// <summary>Canvas units per world unit of the upright game screen.</summary>
    const float CanvasUnitsPerWorldUnit = 192;

    protected override void OnFrame()
    {
        if (!_success && ScenePointer.Pressed(this)) StartRoutine(coStroke());
    }

    IEnumerator coStroke()
    {
        var first = true;
        while (ScenePointer.Held(this) && !_success)
        {
            var screen = new Vector3(ScenePointer.Screen, 0);
            var viewport = _mainCam?.ScreenToViewportPoint(screen) ?? Vector3.Zero;
            var world = _mainCam?.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, _mainCam.nearClipPlane)) ?? Vector3.Zero;
            if (!first)
            {
                var speed = Vector3.Distance(viewport, _viewportPos) / Math.Max(Frame.deltaTime, 1e-6f);
                if (speed > minSpeed)
                {
                    Stamp(world);
                    CheckZone();
                    if (_success) break;
                }
                else brush?.Owner.SetActive(false);
            }
            first = false;
            _viewportPos = viewport;
            yield return null;
        }
        if (!_success)
        {
            yield return Wait.EndOfFrame;
            CheckZone();
        }
        brush?.Owner.SetActive(false);
    }

    void Stamp(Vector3 world)
    {
        if (_audio is { isPlaying: false } player && sounds.Length > 0)
        {
            player.clip = sounds[Dice.Between(0, sounds.Length - 1)];
            player.Play();
        }
        if (brush is null || drawCamera is null) return;
        brush.Owner.SetActive(true);
        brush.Position = world;
        brush.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Dice.Between(0f, 360f) * MathF.PI / 180);
        drawCamera.Render();
    }

    /// <summary>Reads the check zone back from the mask; its average red below the limit solves the ticket.</summary>
    public void CheckZone()
    {
        if (_success || _targetTexture is null || _readTexture is null) return;
        // The screen's read-back (the victory picture) must not read the mask later on.
        var previous = RenderTexture.active;
        RenderTexture.active = _targetTexture;
        _readTexture.ReadPixels(_readRect, 0, 0);
        RenderTexture.active = previous;
        // Read in place, four bytes a pixel with red first: a check runs at every stamp of a stroke, and a copy of
        // the zone's pixels each time would be a large allocation a frame.
        var bytes = _readTexture.Bitmap is { } bitmap ? bitmap.GetPixelSpan() : default;
        var red = 0L;
        for (var i = 0; i + 3 < bytes.Length; i += 4) red += bytes[i];
        var count = bytes.Length / 4;
        _value = count == 0 ? 1 : red / (255f * count);
        if (!(_value < valueLimit)) return;
        _success = true;
        Solve(0, Cue.Chime);
    }

    protected override void OnDestroyed()
    {
        if (drawCamera is { IsDestroyed: false } camera)
        {
            camera.targetTexture = null;
            if (camera.Transform.Parent is null) SceneObject.Destroy(camera.Owner);
        }
        if (brush is { Owner.IsDestroyed: false } tip && tip.Parent is null) SceneObject.Destroy(tip.Owner);
        _targetTexture?.Release();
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

        var eye = new SceneObject("DrawCamera", kit.Root);
        machine.drawCamera = eye.AddComponent<Camera>();
        machine.drawCamera.Enabled = false;
        machine.drawCamera.orthographic = true;
        machine.drawCamera.backgroundColor = Color.white;
        machine.drawCamera.cullingMask = 1 << BrushLayer;

        var tip = new SceneObject("Brush", kit.Root) { Layer = BrushLayer };
        var stamp = tip.AddComponent<SpriteRenderer>();
        // A soft black disc about a finger wide (110 canvas units at 192 a world unit).
        stamp.sprite = new Sprite(BrushTexture(), pixelsPerUnit: BrushPixels * 192f / 110f, name: "DrevanthBrush");
        stamp.color = Color.black;
        machine.brush = tip.Transform;

        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }

    static Texture BrushTexture()
    {
        var texture = new Texture(BrushPixels, BrushPixels, TextureFormat.RGBA32, "DrevanthBrush");
        var colours = new Color[BrushPixels * BrushPixels];
        var r = BrushPixels / 2f;
        for (var y = 0; y < BrushPixels; y++)
            for (var x = 0; x < BrushPixels; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                colours[y * BrushPixels + x] = new Color(1, 1, 1, Math.Clamp((1 - d) * 4, 0, 1));
            }
        texture.SetPixels(colours);
        texture.Apply();
        return texture;
    }
}
