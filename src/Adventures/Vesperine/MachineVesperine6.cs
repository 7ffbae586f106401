using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Vesperine;

/// <summary>
/// Card 6, the medium's locked writing box: three digit wheels turned by dragging up and down, checked with a
/// button. A wrong number costs a minute and leaves the wheels where they stand.
/// </summary>
public class MachineVesperine6 : Machine
{
    public const string SolvedSound = "vesperine6_open", TurnSound = "vesperine6_click";

    /// <summary>The height between two digits of a wheel, in its units.</summary>
    public const float DigitSpacing = 170;

    public Wheel[] wheels = [];
    /// <summary>The drag that turns a wheel by one digit: a digit's height of the wheel as it is drawn now, so a
    /// finger turns it alike on any screen and either way up.</summary>
    public float scrollDist = DigitSpacing;

    /// <summary>One wheel: the next digit above, the one shown, the previous one below.</summary>
    public sealed class Wheel : DragWheel
    {
        public RectTransform? root;
        public Text[] digits = [];
        public int startValue;
        public int wantedValue;
        public int value;
    }

    protected override void OnStart()
    {
        foreach (var wheel in wheels)
        {
            wheel.value = wheel.startValue;
            UpdateWheelTexts(wheel);
        }
    }

    static void UpdateWheelTexts(Wheel wheel)
    {
        int[] shown = [(wheel.value + 1) % 10, wheel.value, (wheel.value + 9) % 10];
        for (var i = 0; i < shown.Length && i < wheel.digits.Length; i++) wheel.digits[i].text = shown[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        if (DragWheel.Pressed(this, wheels) is not { } wheel) return;
        // Each step of the finger's travel is taken, so a quick flick turns the wheel as far as a slow drag.
        wheel.Queue(this, Vector2.UnitY, scrollDist, way =>
        {
            wheel.value = (wheel.value - way + 10) % 10;
            Globals.PlaySoundInstance(wheel.root?.Owner.GetComponent<AudioSource>());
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
        Globals.PlaySoundInstance(GetComponent<AudioSource>());
        Solve(0, Cue.Silent);
    }

    [MachineTemplate(VesperineLook.Key, 6)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVesperine6>(VesperineLook.Look);
        kit.Title("machine_6_title");
        kit.Sound(kit.Root, SolvedSound);
        kit.Image(kit.Body, "Box", new Vector2(0, 120), new Vector2(1000, 760), null, "writing_box");
        int[] start = [0, 5, 9], wanted = [4, 1, 7];
        var row = kit.Row(kit.Body, "Wheels", new Vector2(0, 100), new Vector2(900, 520), 60);
        machine.wheels = new Wheel[start.Length];
        for (var i = 0; i < start.Length; i++)
        {
            var root = kit.Panel(row, "Wheel" + (i + 1), Vector2.Zero, new Vector2(220, 520));
            ScenePointer.Collide(root.Rect!);
            kit.Sound(root, TurnSound);
            var digits = new Text[3];
            for (var d = 0; d < 3; d++)
            {
                var big = d == 1;
                digits[d] = kit.Text(root, "Digit" + d, new Vector2(0, DigitSpacing - d * DigitSpacing), new Vector2(200, 160), big ? 120 : 72,
                    big ? VesperineLook.Ink : VesperineLook.Dim);
            }
            machine.wheels[i] = new Wheel { drum = root.Rect, units = root.Rect, root = root.Rect, digits = digits, startValue = start[i], wantedValue = wanted[i] };
        }
        kit.Label(kit.Body, "Instruction", "machine_6_instruction", new Vector2(0, -380), new Vector2(1000, 120), 42);
        kit.CardHintButtons();
        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }
}
