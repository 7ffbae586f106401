using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kharsep;

/// <summary>
/// Card 74, the lock of the great door: four wheels of signs, each showing one of four signs in its middle. A drag
/// up a wheel brings the sign below to the middle, a drag down the one above, one sign per stretch of the drag. The
/// lock opens when every wheel shows the sign of the cartouche. No wrong answer, no time charged.
/// </summary>
public class MachineKharsep74 : Machine
{
    public const string ClickSound = "kharsep_wheel_click";
    public const string SuccessSound = "kharsep_lock_open";
    /// <summary>Units between two signs of a strip.</summary>
    public const float SignSpacing = 220;
    public const int SignCount = 4;
    const float StepSeconds = 0.25f, BeforeSound = 0.5f;
    // A sign stands whole this near the middle and is flattened to nothing at the drum's rim.
    const float FullHeight = 120, NoHeight = 300;

    public sealed class ScrollWheel : DragWheel
    {
        public RectTransform? elementsRoot;
        /// <summary>Top to bottom: two above the middle sign, the middle one, two below.</summary>
        public Image[] signs = [];
        public int startValue;
        public int wantedValue;
        public int value;
    }

    public ScrollWheel[] wheels = [];
    public Sprite?[] signSprites = [];
    /// <summary>Vertical drag that turns a wheel one sign, in the wheel's own units.</summary>
    public float scrollDist = SignSpacing;
    public AudioSource? successAudio;
    AudioSource? _click;
    bool _solved;

    protected override void OnStart()
    {
        _click = GetComponent<AudioSource>();
        foreach (var wheel in wheels)
        {
            wheel.value = wheel.startValue;
            UpdateWheelSigns(wheel);
            UpdateScales(wheel, 0);
        }
    }

    protected override void OnFrame()
    {
        if (_solved || DragWheel.Pressed(this, wheels) is not { } wheel) return;
        wheel.Queue(this, Vector2.UnitY, scrollDist, dir =>
        {
            if (_solved) return null;
            wheel.value = (wheel.value + dir + SignCount) % SignCount;
            if (_click is not null) Globals.PlaySoundInstance(_click);
            return coStep(wheel, dir);
        }, () => _solved);
    }

    IEnumerator coStep(ScrollWheel wheel, int dir)
    {
        yield return GameTween.coOver(_adventure, StepSeconds, t => UpdateScales(wheel, SignSpacing * dir * t), Tween.easeInCubic);
        UpdateWheelSigns(wheel);
        UpdateScales(wheel, 0);
        if (CheckWheels()) Run(coSuccess());
    }

    public void UpdateWheelSigns(ScrollWheel wheel)
    {
        for (var i = 0; i < wheel.signs.Length; i++)
        {
            var value = ((wheel.value + i - 2) % SignCount + SignCount) % SignCount;
            if (value < signSprites.Length) wheel.signs[i].sprite = signSprites[value];
        }
    }

    /// <summary>The signs stand <paramref name="roll"/> units up from their places, flattened as they near the rim.</summary>
    static void UpdateScales(ScrollWheel wheel, float roll)
    {
        for (var i = 0; i < wheel.signs.Length; i++)
        {
            var y = (2 - i) * SignSpacing + roll;
            var f = (MathF.Abs(y) - FullHeight) / (NoHeight - FullHeight);
            var rect = wheel.signs[i].Rect;
            rect.AnchoredPosition = new Vector2(0, y);
            rect.LocalScale = new Vector3(1, f < 0 ? 1 : 1 - MathF.Min(f, 1), 1);
        }
    }

    public bool CheckWheels() => wheels.All(w => w.value == w.wantedValue);

    IEnumerator coSuccess()
    {
        _solved = true;
        yield return PlaySeconds(BeforeSound);
        if (successAudio is not null) Globals.PlaySoundInstance(successAudio);
        Solve(0, Cue.Silent);
    }

    /// <summary>The four signs by value.</summary>
    public static readonly string[] Signs = ["bird", "eye", "reed", "sun"];
    /// <summary>The cartouche of card 74, top to bottom of the door: eye, sun, bird, reed.</summary>
    public static readonly int[] Combination = [1, 3, 0, 2];

    [MachineTemplate(KharsepLook.Key, 74)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKharsep74>(KharsepLook.Look);
        kit.Title("machine_74_title");
        kit.Sound(kit.Root, ClickSound);
        machine.signSprites = [.. Signs.Select(s => (Sprite?)kit.Picture("sign_" + s))];

        var door = kit.Image(kit.Body, "Lock", new Vector2(0, 80), new Vector2(1000, 800), null, "lock_plate");
        machine.successAudio = kit.Sound(door.Owner, SuccessSound);
        var row = kit.Row(door.Owner, "Wheels", Vector2.Zero, new Vector2(920, 640), 30);
        machine.wheels = new ScrollWheel[Combination.Length];
        for (var i = 0; i < Combination.Length; i++)
        {
            var drum = kit.Image(row, "Wheel" + (i + 1), Vector2.Zero, new Vector2(200, 600), null, "wheel_drum");
            ScenePointer.Collide(drum.Rect);
            drum.Owner.AddComponent<RectMask2D>();
            var strip = kit.Area(drum.Owner, "Signs", Vector2.Zero, new Vector2(200, 600));
            var signs = new Image[5];
            for (var s = 0; s < signs.Length; s++)
                signs[s] = kit.Image(strip, "Sign" + s, new Vector2(0, (2 - s) * SignSpacing), new Vector2(180, 180), KharsepLook.Ink);
            machine.wheels[i] = new ScrollWheel { drum = drum.Rect, units = strip.Rect, elementsRoot = strip.Rect, signs = signs, startValue = 0, wantedValue = Combination[i] };
        }
        kit.Label(kit.Body, "Instruction", "machine_74_instruction", new Vector2(0, -430), new Vector2(1000, 110), 40);
        kit.CardHintButtons();
        kit.Quit();
    }
}
