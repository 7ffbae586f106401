using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Belvaux;

/// <summary>
/// Card 52, the jeweller's safe: a lock of four digit wheels, each scrolled a digit at a time by dragging it up (the
/// next lower digit comes to the middle) or down. The right combination shows the card of code 1418 and closes the
/// lock; a wrong one costs a minute and leaves the wheels as they are.
/// </summary>
public class MachineBelvaux52 : BelvauxMachine
{
    public const int OpenedCode = 1418;
    public const string ClickSound = "belvaux_wheel_click";
    /// <summary>Units between two digits of a strip.</summary>
    public const float DigitSpacing = 150;
    const float ScrollSeconds = 0.25f;
    const float FullHeight = 75;
    const float NoHeight = 210;

    public sealed class ScrollWheel : DragWheel
    {
        /// <summary>The strip of five digits; its parent carries the wheel's collider.</summary>
        public RectTransform? elementsRoot;
        public Text[] digits = [];
        public int startValue;
        public int wantedValue;
        public int value;
    }

    public ScrollWheel[] wheels = [];
    /// <summary>Vertical drag that scrolls one digit, in the wheel's own units (a digit's height is
    /// <see cref="DigitSpacing"/>), so a finger turns a wheel alike on any screen and either way up.</summary>
    public float scrollDist = DigitSpacing;
    AudioSource? _audio;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        foreach (var wheel in wheels)
        {
            wheel.value = wheel.startValue;
            UpdateWheelTexts(wheel);
            UpdateScales(wheel, 0);
        }
    }

    protected override void OnFrame()
    {
        if (DragWheel.Pressed(this, wheels) is not { } wheel) return;
        wheel.Queue(this, Vector2.UnitY, scrollDist, dir =>
        {
            wheel.value = (wheel.value - dir + 10) % 10;
            _audio?.Play();
            return coRoll(wheel, dir);
        });
    }

    // The strip rolls a digit's height the way the finger went, then stands back with its texts moved on.
    IEnumerator coRoll(ScrollWheel wheel, int dir)
    {
        yield return Tween.coTweenPausable(ScrollSeconds, t => UpdateScales(wheel, DigitSpacing * dir * t), Tween.easeInCubic);
        UpdateWheelTexts(wheel);
        UpdateScales(wheel, 0);
    }

    /// <summary>Top to bottom: two digits above the middle one, the middle one (the wheel's value), two below.</summary>
    public static void UpdateWheelTexts(ScrollWheel wheel)
    {
        for (var i = 0; i < wheel.digits.Length; i++)
            wheel.digits[i].text = ((wheel.value + 2 - i + 10) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The digits stand <paramref name="roll"/> units up from their places, each flattened as it goes
    /// from the middle towards the drum's edges, gone at its rim.</summary>
    static void UpdateScales(ScrollWheel wheel, float roll)
    {
        for (var i = 0; i < wheel.digits.Length; i++)
        {
            var y = (2 - i) * DigitSpacing + roll;
            var d = (MathF.Abs(y) - FullHeight) / (NoHeight - FullHeight);
            var rect = wheel.digits[i].Rect;
            rect.AnchoredPosition = new Vector2(0, y);
            rect.LocalScale = new Vector3(1, d < 0 ? 1 : 1 - MathF.Min(d, 1), 1);
        }
    }

    public void OnButtonValidate()
    {
        foreach (var wheel in wheels)
        {
            if (wheel.value == wheel.wantedValue) continue;
            Fail();
            return;
        }
        if (_adventure?.cfg.GetCode(OpenedCode, false) is { } code) _adventure.ShowCode(code);
        else Log.Error($"Belvaux: no code {OpenedCode} for the opened safe");
        CloseMachine();
    }

    /// <summary>The combination: the jeweller's wedding date on card 52, day and month.</summary>
    public static readonly int[] Combination = [2, 7, 0, 4];
    static readonly int[] Start = [0, 0, 0, 0];

    [MachineTemplate(BelvauxLook.Key, 52)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineBelvaux52>(BelvauxLook.Look);
        kit.Title("machine_52_title");
        kit.Sound(kit.Root, ClickSound);

        kit.Image(kit.Body, "Safe", new Vector2(0, 120), new Vector2(1000, 760), null, "safe_door");
        var row = kit.Row(kit.Body, "Wheels", new Vector2(0, 120), new Vector2(960, 560), 40);
        machine.wheels = new ScrollWheel[Start.Length];
        for (var i = 0; i < Start.Length; i++)
        {
            var drum = kit.Image(row, "Wheel" + (i + 1), Vector2.Zero, new Vector2(190, 520), null, "drum");
            ScenePointer.Collide(drum.Rect);
            drum.Owner.AddComponent<RectMask2D>();
            var strip = kit.Area(drum.Owner, "Digits", Vector2.Zero, new Vector2(190, 520));
            var digits = new Text[5];
            for (var d = 0; d < digits.Length; d++)
            {
                digits[d] = kit.Text(strip, "Digit" + d, new Vector2(0, (2 - d) * DigitSpacing), new Vector2(170, 140), 110, BelvauxLook.Ink);
                digits[d].alignment = TextAnchor.MiddleCenter;
            }
            machine.wheels[i] = new ScrollWheel
            {
                drum = drum.Rect,
                units = strip.Rect,
                elementsRoot = strip.Rect,
                digits = digits,
                startValue = Start[i],
                wantedValue = Combination[i],
            };
        }
        kit.Label(kit.Body, "Instruction", "machine_52_instruction", new Vector2(0, -390), new Vector2(1000, 150), 44);
        BuildHints(kit, machine, 52);
        kit.Action("ButtonValidate", "belvaux_validate", machine.OnButtonValidate);
        kit.Quit();
    }
}
