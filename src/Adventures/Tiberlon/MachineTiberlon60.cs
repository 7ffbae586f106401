using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Tiberlon;

/// <summary>
/// Card 60, the maestro's music box: its lock has three digit wheels, rolled by dragging sideways (to the right goes
/// back one digit, to the left on to the next, round from 9 to 0). The box opens by itself once the three wheels show
/// the opus number of the concerto; the wanted digits are the text of the template's code line, so a language may
/// give its own.
/// </summary>
public class MachineTiberlon60 : Machine
{
    public const string ClickSound = "tiberlon_wheel_click";
    public const string OpenSound = "tiberlon_music_box";

    public sealed class ScrollWheel
    {
        /// <summary>The wheel; its object holds the collider and the click.</summary>
        public RectTransform? root;
        public Image? digit;
        public int startValue;
        /// <summary>The digit to reach: the template's, unless the code line gives one.</summary>
        public int wantedValue;
        public int value;
    }

    public ScrollWheel[] wheels = [];
    /// <summary>The pictures of the digits 0 to 9.</summary>
    public Sprite[] digitSprites = [];
    /// <summary>Sideways pointer travel, in world units of the main camera, per digit.</summary>
    public float scrollDist = 0.5f;
    /// <summary>Its text, when three characters long, gives the wanted digits.</summary>
    public Text? code;
    public Button[] hintButtons = [];
    bool _success;

    public bool Succeeded => _success;

    protected override void OnStart()
    {
        foreach (var wheel in wheels)
        {
            wheel.value = wheel.startValue;
            Show(wheel);
        }
        SetupCardHintButtons(hintButtons);
        ReadCode();
    }

    void ReadCode()
    {
        var text = code?.text ?? "";
        if (text.Length != 3 || wheels.Length < 3) return;
        if (!text.All(c => c is >= '0' and <= '9'))
        {
            Log.Error("wrong code for machine 60 : " + text);
            return;
        }
        for (var i = 0; i < 3; i++) wheels[i].wantedValue = text[i] - '0';
    }

    protected override void OnFrame()
    {
        if (_success || !ScenePointer.Pressed(this)) return;
        if (ScenePointer.Collider() is not { } hit) return;
        foreach (var wheel in wheels)
        {
            if (wheel.root is null || hit.Owner != wheel.root.Owner) continue;
            StartRoutine(DragSteps.coDrag(this, Vector2.UnitX, scrollDist, s => Roll(wheel, s), () => _success));
            return;
        }
    }

    /// <summary>One digit back for a step to the right, on for a step to the left.</summary>
    IEnumerator? Roll(ScrollWheel wheel, int step)
    {
        wheel.value = ((wheel.value - step) % 10 + 10) % 10;
        Globals.PlaySoundInstance(wheel.root?.Owner.GetComponent<AudioSource>());
        Show(wheel);
        if (Array.TrueForAll(wheels, w => w.value == w.wantedValue)) Run(coSuccess());
        return null;
    }

    void Show(ScrollWheel wheel)
    {
        if (wheel.digit is not { } image || wheel.value < 0 || wheel.value >= digitSprites.Length) return;
        image.sprite = digitSprites[wheel.value];
        image.SetNativeSize();
    }

    IEnumerator coSuccess()
    {
        _success = true;
        yield return Wait.Seconds(0.5f);
        Globals.PlaySoundInstance(GetComponent<AudioSource>());
        Solve(0, Cue.Silent);
    }

    static readonly int[] Start = [1, 8, 3];
    /// <summary>The opus of the concerto, as the score on card 75 prints it.</summary>
    public const string Opus = "407";

    [MachineTemplate(TiberlonLook.Key, 60)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineTiberlon60>(TiberlonLook.Look);
        kit.Title("machine_60_title");
        kit.Sound(kit.Root, OpenSound);
        var click = kit.Clip(ClickSound);

        machine.digitSprites = [.. Enumerable.Range(0, 10).Select(d => kit.Picture("digit_" + d))];
        kit.Label(kit.Body, "Instruction", "machine_60_instruction", new Vector2(0, 500), new Vector2(1000, 200), 42);
        var box = kit.Image(kit.Body, "Box", new Vector2(0, 20), new Vector2(1000, 700), null, "music_box");
        var row = kit.Row(box.Owner, "Wheels", new Vector2(0, -40), new Vector2(900, 320), 60);
        machine.wheels = new ScrollWheel[Start.Length];
        for (var i = 0; i < Start.Length; i++)
        {
            var image = kit.Image(row, "Wheel" + (i + 1), Vector2.Zero, new Vector2(210, 290), null, "digit_" + Start[i]);
            ScenePointer.Collide(image.Rect);
            kit.Sound(image.Owner, click);
            machine.wheels[i] = new ScrollWheel { root = image.Rect, digit = image, startValue = Start[i], wantedValue = Opus[i] - '0' };
        }
        kit.Label(kit.Body, "Drag", "machine_60_drag", new Vector2(0, -400), new Vector2(1000, 140), 38);
        // The wanted digits, read by the machine and never shown.
        machine.code = kit.Label(kit.Body, "Code", "machine_60_code", Vector2.Zero, new Vector2(300, 80));
        machine.code.Enabled = false;
        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
