using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Chronovale;

/// <summary>
/// Card 33, the professor's safe: four digit wheels that the players drag, upwards to lower a digit, downwards to
/// raise it, one digit per <see cref="scrollDist"/> of travel. The safe opens as soon as every wheel shows its digit.
/// </summary>
public class MachineChronovale33 : Machine
{
    public const string OpenSound = "sd4_coffrefort";
    public const string StepSound = "sd4_wheel_step";
    const float StepSeconds = 0.25f;
    const float SlotHeight = 150;
    const float OpenDelay = 0.5f;

    public sealed class ScrollWheel : DragWheel
    {
        /// <summary>Holds the digit slots; its parent carries the wheel's collider.</summary>
        public RectTransform? elementsRoot;
        /// <summary>The wheel picture, scrolled through its texture rectangle (the texture repeats).</summary>
        public RawImage? wheel;
        public List<Transform> elements = [];
        /// <summary>The five digit texts, top to bottom.</summary>
        public Text[] digits = [];
        public int startValue;
        public int wantedValue;
        public int value;
    }

    public ScrollWheel[] wheels = [];
    /// <summary>Pointer travel, in world units of the main camera, that turns a wheel by one digit.</summary>
    public float scrollDist = 0.3f;
    public AlertHints? hints;
    AudioSource? _audio;
    readonly float _minDist = 75;
    readonly float _maxDist = 210;
    readonly float _uvDist = 0.33f;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        foreach (var wheel in wheels)
        {
            wheel.value = wheel.startValue;
            wheel.elements.Clear();
            if (wheel.elementsRoot is { } root) Collect(root, wheel.elements);
            wheel.digits = wheel.elementsRoot is { } slots ? [.. slots.Owner.GetComponentsInChildren<Text>(true)] : [];
            UpdateWheelTexts(wheel);
            UpdateScales(wheel);
        }
        if (wheels.Length > 0 && wheels[0].wheel?.texture is { wrapMode: not TextureWrapMode.Repeat } texture)
        {
            Log.Warning("wrong wrap mode");
            texture.wrapMode = TextureWrapMode.Repeat;
        }
    }

    static void Collect(Transform parent, List<Transform> into)
    {
        foreach (var child in parent.Children)
        {
            into.Add(child);
            Collect(child, into);
        }
    }

    protected override void OnFrame()
    {
        if (DragWheel.Pressed(this, wheels) is not { } wheel || wheel.elementsRoot is not { } root) return;
        // Each step starts from the drum at rest, where the one before left it; the lock opens once the drag
        // that set the last digit is over.
        wheel.Queue(this, Vector2.UnitY, scrollDist, s => coTurn(wheel, root, root.AnchoredPosition, s), () =>
        {
            if (!Opened()) return false;
            Run(coOpen());
            return true;
        });
    }

    IEnumerator coOpen()
    {
        yield return Wait.Seconds(OpenDelay);
        Solve(0, Cue.Sound(OpenSound));
    }

    /// <summary>One digit on: up (<paramref name="s"/> 1) shows the one before, the drum rolling a slot.</summary>
    IEnumerator coTurn(ScrollWheel wheel, RectTransform root, Vector2 rest, int s)
    {
        wheel.value = (wheel.value - s + 10) % 10;
        _audio?.Play();
        var uvStart = wheel.wheel?.uvRect.Y ?? 0;
        for (var elapsed = 0f; ; elapsed += Frame.deltaTime)
        {
            var t = Tween.easeInCubic(0, 1, Math.Min(1, elapsed / StepSeconds));
            root.AnchoredPosition = rest + new Vector2(0, SlotHeight * s * t);
            if (wheel.wheel is { } picture) picture.uvRect = picture.uvRect with { Y = uvStart - s * _uvDist * t };
            UpdateScales(wheel);
            if (elapsed >= StepSeconds) break;
            yield return null;
        }
        root.AnchoredPosition = rest;
        UpdateScales(wheel);
        UpdateWheelTexts(wheel);
    }

    bool Opened()
    {
        foreach (var wheel in wheels)
            if (wheel.value != wheel.wantedValue) return false;
        return true;
    }

    /// <summary>From the top slot down: two above the digit shown, the digit, two below.</summary>
    static void UpdateWheelTexts(ScrollWheel wheel)
    {
        var d = wheel.digits;
        for (var i = 0; i < d.Length && i < 5; i++)
            d[i].text = Digit((wheel.value + 12 - i) % 10);
    }

    static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    static string Digit(int value) => Digits[value];

    /// <summary>Slots near the wheel's middle keep their height; further out they flatten to nothing.</summary>
    void UpdateScales(ScrollWheel wheel)
    {
        if (wheel.elementsRoot is not { } root) return;
        var rootY = root.LocalPosition.Y;
        foreach (var element in wheel.elements)
        {
            var d = Math.Abs(rootY + element.LocalPosition.Y);
            var a = (d - _minDist) / (_maxDist - _minDist);
            element.LocalScale = new Vector3(1, 1 - Math.Clamp(a, 0, 1), 1);
        }
    }

    /// <summary>The digits the safe opens on: the professor's birth year.</summary>
    static readonly int[] Combination = [1, 9, 4, 7];

    [MachineTemplate(ChronovaleLook.Key, 33)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineChronovale33>(ChronovaleLook.Look);
        kit.Title("machine_33_title");
        kit.Sounds(OpenSound);
        kit.Sound(kit.Root, StepSound, effects: true);

        var door = kit.Image(kit.Body, "Door", new Vector2(0, 170), new Vector2(1040, 860), null, "safe_door");
        var row = kit.Row(door.Owner, "Wheels", Vector2.Zero, new Vector2(1000, 620), 36);
        var strip = kit.Picture("safe_wheel").Texture;
        strip.wrapMode = TextureWrapMode.Repeat;
        machine.wheels = new ScrollWheel[Combination.Length];
        for (var i = 0; i < Combination.Length; i++)
        {
            var frame = kit.Area(row, "Wheel" + (i + 1), Vector2.Zero, new Vector2(210, 600));
            var picture = frame.AddComponent<RawImage>();
            picture.texture = strip;
            picture.uvRect = new RectF(0, 0, 1, 1);
            frame.AddComponent<BoxCollider2D>().FitToRect();
            var digits = kit.Area(frame, "Digits", Vector2.Zero, new Vector2(210, 600));
            for (var slot = 0; slot < 5; slot++)
                ChronovaleLook.Rim(kit.Text(digits, "Slot" + slot.ToString(CultureInfo.InvariantCulture), new Vector2(0, 300 - slot * SlotHeight),
                    new Vector2(200, SlotHeight), 120, ChronovaleLook.Soot));
            machine.wheels[i] = new ScrollWheel { elementsRoot = digits.Rect, drum = frame.Rect, wheel = picture, wantedValue = Combination[i] };
        }

        machine.hints = ChronovaleHints.Build(kit, 33, 3);
        kit.Quit();
    }
}
