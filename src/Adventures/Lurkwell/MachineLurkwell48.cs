using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Lurkwell;

/// <summary>
/// Card 48, the strongbox's strips of digits: each strip scrolls one digit per swipe to the left or the right (the
/// middle digit is the strip's value); the validate button checks them all, and a wrong combination costs a minute.
/// </summary>
public class MachineLurkwell48 : Machine
{
    public const string ScrollSound = "lurkwell_scroll";
    public const string SuccessSound = "lurkwell_unlock";
    const float SlideSeconds = 0.25f;
    /// <summary>Units between two digits of a strip.</summary>
    public const float DigitSpacing = 280;

    public sealed class ScrollWheel
    {
        public RectTransform? elementsRoot;
        public RectTransform[] elements = [];
        public Text[] digits = [];
        public int startValue;
        public int wantedValue;
        public int value;
        public Routine? routine;
    }

    public ScrollWheel[] wheels = [];
    /// <summary>Finger travel in world units that moves a strip by one digit.</summary>
    public float scrollDist = 0.5f;
    public AudioClip? successSound;
    public Button[] hintButtons = [];
    AudioSource? _audio;
    readonly float _minDist = 200, _maxDist = 340;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        foreach (var wheel in wheels)
        {
            wheel.value = wheel.startValue;
            if (wheel.elementsRoot is { } root)
            {
                wheel.elements = [.. root.Owner.GetComponentsInChildren<RectTransform>(includeInactive: true).Where(r => r != root)];
                wheel.digits = [.. root.Owner.GetComponentsInChildren<Text>(includeInactive: true)];
            }
            ShowDigits(wheel);
            SetWidths(wheel);
        }
        SetupCardHintButtons(hintButtons);
    }

    static void ShowDigits(ScrollWheel wheel)
    {
        int[] offsets = [8, 9, 0, 1, 2];
        for (var i = 0; i < wheel.digits.Length && i < offsets.Length; i++)
            wheel.digits[i].text = ((wheel.value + offsets[i]) % 10).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Digits narrow as they near the strip's window edges, and vanish beyond.</summary>
    void SetWidths(ScrollWheel wheel)
    {
        if (wheel.elementsRoot is not { } root) return;
        foreach (var element in wheel.elements)
        {
            var d = MathF.Abs(root.AnchoredPosition.X + element.AnchoredPosition.X);
            var t = (d - _minDist) / (_maxDist - _minDist);
            var scale = t < 0 ? 1 : 1 - MathF.Min(t, 1);
            element.LocalScale = new Vector3(scale, 1, 1);
            // A digit narrowed away is not drawn at all.
            if (element.Owner.GetComponent<Text>() is { } digit) digit.Enabled = scale > 0;
        }
    }

    protected override void OnFrame()
    {
        if (Busy || !ScenePointer.Pressed(this) || ScenePointer.Collider() is not { } hit) return;
        foreach (var wheel in wheels)
            if (wheel.elementsRoot?.Parent is { } parent && parent.Owner == hit.Owner)
            {
                var before = wheel.routine;
                wheel.routine = StartRoutine(coScroll(wheel, before));
                return;
            }
    }

    IEnumerator coScroll(ScrollWheel wheel, Routine? before)
    {
        // A swipe made during a slide is played after it: the finger's travel is followed from its press on.
        var from = ScenePointer.World.X;
        var last = from;
        var held = true;
        while (before is { IsRunning: true })
        {
            if (held && ScenePointer.Held(this)) last = ScenePointer.World.X;
            else held = false;
            yield return null;
        }
        if (wheel.elementsRoot is not { } root) yield break;
        var rest = root.AnchoredPosition;
        while (true)
        {
            if (held && ScenePointer.Held(this)) last = ScenePointer.World.X;
            else held = false;
            var x = last - from;
            if (MathF.Abs(x) <= scrollDist)
            {
                if (!held) yield break;
                yield return null;
                continue;
            }
            var s = x >= 0 ? 1 : -1;
            wheel.value = ((wheel.value - s) % 10 + 10) % 10;
            _audio?.PlayOneShot(_audio.clip);
            yield return Tween.coTweenLerp(SlideSeconds, 0f, 1f, t =>
            {
                root.AnchoredPosition = new Vector2(rest.X + DigitSpacing * s * Math.Clamp(t, 0, 1), rest.Y);
                SetWidths(wheel);
            }, Tween.easeInCubic);
            root.AnchoredPosition = rest;
            SetWidths(wheel);
            ShowDigits(wheel);
            if (!held) yield break;
            from = last = ScenePointer.World.X;
            yield return null;
        }
    }

    public void OnButtonValidate()
    {
        if (wheels.Any(w => w.value != w.wantedValue))
        {
            Fail(1);
            return;
        }
        if (successSound is not null) _audio?.PlayOneShot(successSound);
        Solve(0, Cue.Silent);
    }

    // ---- the template ----

    /// <summary>The strongbox's combination, strip by strip: the dates on the slides of card 6, in order.</summary>
    public static readonly int[] Combination = [1, 8, 6, 3];
    const float StripHeight = 190, WindowWidth = 680;

    [MachineTemplate(LurkwellLook.Key, 48)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLurkwell48>(LurkwellLook.Look);
        kit.Title("machine_48_title");
        kit.Label(kit.Body, "Instruction", "machine_48_instruction", new Vector2(0, 540), new Vector2(980, 180), 44);
        kit.Sound(machine.Owner, ScrollSound);
        machine.successSound = kit.Clip(SuccessSound);
        var column = kit.Column(kit.Body, "Strips", new Vector2(0, 20), new Vector2(WindowWidth, 4 * StripHeight + 3 * 30), 30);
        machine.wheels = new ScrollWheel[Combination.Length];
        for (var i = 0; i < Combination.Length; i++)
        {
            var strip = kit.Panel(column, "Strip" + (i + 1), Vector2.Zero, new Vector2(WindowWidth, StripHeight));
            ScenePointer.Collide(strip.Rect!);
            var elements = kit.Area(strip, "Elements", Vector2.Zero, new Vector2(WindowWidth, StripHeight));
            for (var k = 0; k < 5; k++)
            {
                var digit = kit.Text(elements, "Digit" + (k + 1), new Vector2((k - 2) * DigitSpacing, 0), new Vector2(160, 150), k == 2 ? 110 : 80, LurkwellLook.Ink);
                digit.raycastTarget = false;
                // The outer digits stand beyond the window until a slide brings them in.
                digit.Enabled = k is > 0 and < 4;
            }
            machine.wheels[i] = new ScrollWheel { elementsRoot = elements.Rect, wantedValue = Combination[i] };
        }
        machine.hintButtons = kit.CardHintButtons();
        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }
}
