using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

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

    public Camera? drawCamera;
    public Image? maskedImage;
    public Transform? brush;
    public Material? mat;
    public int maxTextureSize = 512;
    public float minSpeed = 0.2f;
    public RectTransform? drawZone;
    public RectTransform? soundZone;
    public Crack[] cracks = [];
    public AudioClip[] sounds = [];
    AudioSource? _audio;
    Camera? _mainCam;
    Vector3 _viewportPos;
    RenderTexture? _targetTexture;
    bool _success;
    readonly Vector3[] _corners = new Vector3[4];

    public RenderTexture? MaskTexture => _targetTexture;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        var maskHeight = Math.Max(1, maxTextureSize);
        var picture = maskedImage?.Rect.Rect.Size ?? Vector2.One;
        var maskWidth = Math.Max(1, (int)Math.Round(picture.X / Math.Max(1, picture.Y) * maskHeight, MidpointRounding.ToEven));

        brush?.Owner.SetActive(false);
        _targetTexture = new RenderTexture(maskWidth, maskHeight, 16, RenderTextureFormat.ARGB32, "PupkinMask");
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
            brush.LocalScale = Vector3.One;
        }
        if (_mainCam is not null) _mainCam.cullingMask &= ~(1 << BrushLayer);
        PlaceDrawCamera();

        var zone = drawZone?.Rect.Size ?? Vector2.One;
        foreach (var crack in cracks)
        {
            crack.value = 1;
            crack.repaired = false;
            var size = crack.checkZone?.Rect.Size ?? Vector2.Zero;
            var at = crack.checkZone?.AnchoredPosition ?? Vector2.Zero;
            var w = Math.Max(1, (int)(size.X / zone.X * maskWidth));
            var h = Math.Max(1, (int)(size.Y / zone.Y * maskHeight));
            crack.readTexture = new Texture(w, h, TextureFormat.RGB24, "CrackRead");
            crack.readRect = new RectF(
                (float)Math.Round(at.X / zone.X * maskWidth, MidpointRounding.ToEven),
                (float)Math.Round(at.Y / zone.Y * maskHeight, MidpointRounding.ToEven), w, h);
        }

        if (drawCamera is not null)
        {
            drawCamera.clearColor = true;
            drawCamera.Render();
            drawCamera.clearColor = false;
        }
    }

    protected override void OnRefit() => PlaceDrawCamera();

    /// <summary>
    /// Puts the draw camera in front of the masked picture, seeing exactly its rect, so the mask lies on the picture
    /// wherever the machine's layout placed and scaled it (upright, sideways, after a turn of the device).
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
    }

    protected override void OnFrame()
    {
        if (ScenePointer.Pressed(this)) StartRoutine(coDraw());
    }

    IEnumerator coDraw()
    {
        var first = true;
        while (ScenePointer.Held(this))
        {
            var screen = new Vector3(ScenePointer.Screen, 0);
            var viewport = _mainCam?.ScreenToViewportPoint(screen) ?? Vector3.Zero;
            var world = _mainCam?.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, _mainCam.nearClipPlane)) ?? Vector3.Zero;
            if (!first)
            {
                var speed = Vector3.Distance(viewport, _viewportPos) / Math.Max(Frame.deltaTime, 1e-6f);
                if (speed > minSpeed) Stamp(screen, world);
                else brush?.Owner.SetActive(false);
            }
            first = false;
            _viewportPos = viewport;
            yield return null;
        }
        _audio?.Stop();
        CheckCracks();
        brush?.Owner.SetActive(false);
    }

    void Stamp(Vector3 screen, Vector3 world)
    {
        // The finger's screen point is tested through the canvas's own camera: the zone is a widget on that canvas.
        if (_audio is { isPlaying: false } && soundZone is not null && soundZone.ContainsScreenPoint(new Vector2(screen.X, screen.Y)))
            _audio.Play();
        if (brush is null || drawCamera is null) return;
        brush.Owner.SetActive(true);
        brush.Position = world;
        brush.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Dice.Between(0f, 360f) * MathF.PI / 180);
        drawCamera.Render();
    }

    public void CheckCracks()
    {
        if (_success || _targetTexture is null) return;
        // The screen's read-back (the victory picture) must not read the mask later on.
        var previous = RenderTexture.active;
        RenderTexture.active = _targetTexture;
        foreach (var crack in cracks)
        {
            if (crack.repaired || crack.readTexture is not { } read) continue;
            read.ReadPixels(crack.readRect, 0, 0);
            read.Apply();
            var pixels = read.GetPixels32();
            var red = 0L;
            foreach (var p in pixels) red += p.r;
            crack.value = pixels.Length == 0 ? 1 : red / (255f * pixels.Length);
            crack.repaired = crack.valueLimit > crack.value;
        }
        RenderTexture.active = previous;
        foreach (var crack in cracks)
            if (!crack.repaired) return;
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
        if (_screen?.machineCfg is { Succeeded: true }) Controller<Pupkin>()?.HighlightMachineButton(Pupkin.HighlightDelay);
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

        var eye = new SceneObject("DrawCamera", kit.Root);
        machine.drawCamera = eye.AddComponent<Camera>();
        machine.drawCamera.Enabled = false;
        machine.drawCamera.orthographic = true;
        machine.drawCamera.backgroundColor = Color.white;
        machine.drawCamera.cullingMask = 1 << BrushLayer;

        var tip = new SceneObject("Brush", kit.Root) { Layer = BrushLayer };
        var stamp = tip.AddComponent<SpriteRenderer>();
        // A soft black disc about a finger wide (110 canvas units at 192 a world unit).
        stamp.sprite = new Sprite(BrushTexture(), pixelsPerUnit: BrushPixels * 192f / 110f, name: "PupkinBrush");
        stamp.color = Color.black;
        machine.brush = tip.Transform;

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

    static Texture BrushTexture()
    {
        var texture = new Texture(BrushPixels, BrushPixels, TextureFormat.RGBA32, "PupkinBrush");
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
