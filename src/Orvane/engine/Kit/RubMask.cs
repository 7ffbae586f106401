using System.Collections;
using System.Numerics;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Engine;

/// <summary>
/// A picture rubbed away by quick strokes of the finger: a soft disc about a finger wide is painted into a mask that
/// hides the picture's masked image, wherever the finger moved fast enough, and zones of the picture are read back
/// for how much of them is rubbed. The template builds it (<see cref="Build"/>) with its zones (<see cref="Zone{T}"/>);
/// the machine opens it when it starts (<see cref="Open"/>), places it again in <c>OnRefit()</c>, runs
/// <see cref="coRub"/> for each press and closes it when it goes. When a zone counts is the machine's own, as data of
/// its zones; a rub over the picture plays the machine's rubbing sound.
/// </summary>
public sealed class RubMask
{
    /// <summary>The layer only the brush's camera sees.</summary>
    public const int BrushLayer = 9;
    const int BrushPixels = 64;
    /// <summary>Canvas units per world unit of the upright game screen, where the brush has its size.</summary>
    const float CanvasUnitsPerWorldUnit = 192;

    readonly string _name;
    readonly List<(Vector2, Vector3)> _points = [];
    Camera? _main;

    RubMask(string name, BrushCamera painting, Material material, RectTransform drawZone, RectTransform soundZone,
        AudioSource? audio, AudioClip?[] clips)
    {
        _name = name;
        Painting = painting;
        Material = material;
        DrawZone = drawZone;
        SoundZone = soundZone;
        Audio = audio;
        Clips = clips;
    }

    public BrushCamera Painting { get; }
    /// <summary>The masked image's material, whose mask the brush paints.</summary>
    public Material Material { get; }
    /// <summary>The area covering the whole mask, which the zones are measured in.</summary>
    public RectTransform DrawZone { get; }
    /// <summary>Where a rub plays the rubbing sound: the masked image.</summary>
    public RectTransform SoundZone { get; }
    /// <summary>The rubbing sound's source.</summary>
    public AudioSource? Audio { get; }
    /// <summary>The sounds a rub picks from as it starts playing; none plays the source's own clip.</summary>
    public AudioClip?[] Clips { get; }
    /// <summary>The finger's least speed that paints, in screens a second.</summary>
    public float MinSpeed { get; set; } = 0.2f;
    /// <summary>The mask's height in pixels.</summary>
    public int MaxTextureSize { get; set; } = 512;
    /// <summary>The mask painted into; none before it opens.</summary>
    public RenderTexture? Mask => Painting.Target;

    /// <summary>The mask over <paramref name="maskedImage"/>, its brush and camera under the machine's root, rubbing
    /// sounds played through <paramref name="audio"/> (one of <paramref name="clips"/> picked each time, when given).</summary>
    public static RubMask Build(MachineKit kit, Image maskedImage, string name, AudioSource? audio, AudioClip?[]? clips = null)
    {
        var material = new Material(name + "Mask");
        maskedImage.material = material;
        var zone = kit.Area(maskedImage.Owner, "DrawZone", Vector2.Zero, Vector2.Zero).Rect!;
        zone.Stretch();
        // 110 canvas units at 192 a world unit.
        var brush = new Sprite(BrushCamera.SoftDisc(BrushPixels, name + "Brush"), pixelsPerUnit: BrushPixels * CanvasUnitsPerWorldUnit / 110f, name: name + "Brush");
        var painting = BrushCamera.Build(kit.Root, maskedImage.Rect, BrushLayer, brush, Color.black, Color.white);
        return new RubMask(name, painting, material, zone, maskedImage.Rect, audio, clips ?? []);
    }

    /// <summary>A zone <paramref name="size"/> large at <paramref name="at"/> from the draw zone's bottom-left corner,
    /// rubbed once its mean red is below <paramref name="limit"/>.</summary>
    public T Zone<T>(string name, Vector2 at, Vector2 size, float limit = 0.35f) where T : RubZone, new()
    {
        var rect = UiFactory.Rect(DrawZone.Owner, name, Vector2.Zero, size).Rect!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at;
        return new T { checkZone = rect, valueLimit = limit };
    }

    /// <summary>Opens the mask, whole, and works out where <paramref name="zones"/> lie in it.</summary>
    public void Open(IEnumerable<RubZone> zones)
    {
        _main = Camera.main;
        Material.SetTexture("_MaskTex", Painting.OpenMask(MaxTextureSize, _name + "Mask"));
        KeepBrushSize();
        foreach (var zone in zones)
        {
            zone.value = 1;
            if (zone.checkZone is null) continue;
            zone.readRect = Painting.AreaOf(zone.checkZone, DrawZone);
            zone.readTexture = new Texture((int)zone.readRect.Width, (int)zone.readRect.Height, TextureFormat.RGB24, _name + "Read");
        }
    }

    public void Place()
    {
        Painting.Place();
        KeepBrushSize();
    }

    /// <summary>The brush keeps its size on the picture: a world unit is a share of the screen's height, so the
    /// picture stands taller in world units on a screen held sideways, and a brush of fixed world size would rub
    /// a third less of it at each stroke.</summary>
    void KeepBrushSize()
    {
        var designHeight = Painting.Picture.Rect.Height / CanvasUnitsPerWorldUnit;
        if (designHeight > 0) Painting.Brush.LocalScale = Vector3.One * (Painting.WorldSize.Y / designHeight);
    }

    /// <summary>Paints while <paramref name="machine"/>'s press is held, calling <paramref name="painted"/> after
    /// each frame that painted; ends when the finger lifts.</summary>
    public IEnumerator coRub(Component machine, Action? painted = null)
    {
        var stroke = new BrushStroke(MinSpeed);
        while (ScenePointer.Held(machine))
        {
            foreach (var (screen, world) in stroke.Next(machine, _main, _points)) Stamp(screen, world);
            if (_points.Count == 0) Painting.Brush.Owner.SetActive(false);
            else painted?.Invoke();
            yield return null;
        }
        Painting.Brush.Owner.SetActive(false);
    }

    void Stamp(Vector2 screen, Vector3 world)
    {
        if (Audio is { isPlaying: false } && SoundZone.ContainsScreenPoint(screen))
        {
            if (Clips.Length > 0) Audio.clip = Dice.OneOf(Clips);
            Audio.Play();
        }
        // A turned disc each time, so the strokes show no stamp's edge in a row.
        Painting.Brush.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Dice.Between(0f, 360f) * MathF.PI / 180);
        Painting.Stamp(world);
    }

    /// <summary>Reads <paramref name="zone"/>'s mask back into its <see cref="RubZone.value"/>: true when it is
    /// rubbed enough.</summary>
    public bool Rubbed(RubZone zone)
    {
        if (zone.readTexture is not { } read) return false;
        zone.value = Painting.MeanRed(zone.readRect, read);
        return zone.value < zone.valueLimit;
    }

    public void Close() => Painting.Close();
}
