using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Crestone;

/// <summary>
/// Card 33, the safe of the gang's garage: a lock of four digit drums, each dragged up or down a digit at a time.
/// The right digits open it (its card, with the safe's own sound); a wrong combination costs a minute and leaves the
/// drums as they are. The telephone holds back its second call until this safe is open.
/// </summary>
public class MachineCrestone33 : Machine
{
    public const string ClickSound = "crestone_drum_click";
    public const string OpenSound = "crestone_safe_open";
    /// <summary>The drum's height for one digit, in the drum's own units.</summary>
    public const float DigitHeight = 115;

    public sealed class Wheel : DragWheel
    {
        public RectTransform? root;
        public Image? digit;
        public int startValue;
        public int wantedValue;
        public int value;
        public AudioSource? click;
    }

    public Wheel[] wheels = [];
    public Sprite[] digitSprites = [];
    /// <summary>The drag that turns a drum by a digit, in the drum's own units.</summary>
    public float scrollDist = DigitHeight;
    public AudioSource? openAudio;

    protected override void OnStart()
    {
        foreach (var wheel in wheels)
        {
            wheel.value = wheel.startValue;
            UpdateWheelTexts(wheel);
        }
    }

    void UpdateWheelTexts(Wheel wheel)
    {
        if (wheel.digit is not null && wheel.value < digitSprites.Length) wheel.digit.sprite = digitSprites[wheel.value];
    }

    protected override void OnFrame()
    {
        if (DragWheel.Pressed(this, wheels) is not { } wheel) return;
        // Up the screen shows the digit below; down the one above.
        wheel.Queue(this, Vector2.UnitY, scrollDist, way =>
        {
            wheel.value = (wheel.value - way + 10) % 10;
            wheel.click?.Play();
            UpdateWheelTexts(wheel);
            return null;
        });
    }

    public void OnButtonValidate()
    {
        if (wheels.Any(w => w.value != w.wantedValue))
        {
            Fail();
            return;
        }
        openAudio?.Play();
        Solve(0, Cue.Silent);
    }

    /// <summary>The combination: the year the Crestone gang was founded, painted on the garage's door (card 33).</summary>
    public static readonly int[] Combination = [1, 9, 2, 7];
    static readonly int[] Start = [0, 0, 0, 0];

    [MachineTemplate(CrestoneLook.Key, 33)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineCrestone33>(CrestoneLook.Look);
        kit.Title("machine_33_title");
        machine.openAudio = kit.Sound(kit.Root, OpenSound);
        machine.digitSprites = [.. Enumerable.Range(0, 10).Select(d => kit.Picture("digit_" + d))];

        kit.Image(kit.Body, "Safe", new Vector2(0, 120), new Vector2(1000, 800), null, "safe");
        var row = kit.Row(kit.Body, "Drums", new Vector2(0, 120), new Vector2(940, 420), 40);
        machine.wheels = new Wheel[Start.Length];
        for (var i = 0; i < Start.Length; i++)
        {
            var drum = kit.Image(row, "Drum" + (i + 1), Vector2.Zero, new Vector2(190, 380), null, "drum");
            ScenePointer.Collide(drum.Rect);
            var digit = kit.Image(drum.Owner, "Digit", Vector2.Zero, new Vector2(150, 210));
            machine.wheels[i] = new Wheel
            {
                root = drum.Rect, drum = drum.Rect, units = drum.Rect, digit = digit, startValue = Start[i], wantedValue = Combination[i],
                click = kit.Sound(drum.Owner, ClickSound, effects: true),
            };
        }
        kit.Label(kit.Body, "Help", "machine_33_help", new Vector2(0, -400), new Vector2(960, 160), 44);
        kit.CardHintButtons(3);
        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }
}
