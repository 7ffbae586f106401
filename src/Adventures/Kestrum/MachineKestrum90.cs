using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kestrum;

/// <summary>
/// Card 90, the victim's safe: four digit wheels rolled by dragging along them (towards a wheel's top goes back one
/// digit, towards its bottom on to the next, round from 9 to 0), then validated. The combination is a text of the
/// players' language, so a language may give its own; a text of the wrong length leaves the template's. The right one
/// starts the ending's music. Closing the machine, solved or not, makes the third hidden object current.
/// </summary>
public class MachineKestrum90 : Machine
{
    public const string CodeText = "machine_90_code";
    public const string EndMusic = "the-adventures-of-mr-davov";
    public const string ClickSound = "kestrum_wheel_click";
    public const int NextHiddenObject = 3;

    public sealed class Wheel
    {
        /// <summary>The wheel; its object holds the collider and the click.</summary>
        public RectTransform? root;
        public Text? digit;
        public int startValue;
        public int wantedValue;
        public int value;
    }

    public Wheel[] wheels = [];
    /// <summary>Finger travel along a wheel, in world units of the main camera, per digit.</summary>
    public float scrollDist = 0.6f;
    public Button[] hintButtons = [];

    protected override void OnStart()
    {
        foreach (var wheel in wheels)
        {
            wheel.value = wheel.startValue;
            wheel.digit ??= wheel.root?.Owner.GetComponentInChildren<Text>(true);
            Show(wheel);
        }
        ReadCode(LocalizationManager.instance[CodeText] ?? "");
        SetupCardHintButtons(hintButtons);
    }

    /// <summary>The wanted digits from the code text, when it has one character per wheel (anything but a digit
    /// counts as 0).</summary>
    public void ReadCode(string text)
    {
        if (wheels.Length == 0 || text.Length != wheels.Length)
        {
            if (text.Length != wheels.Length) Log.Warning($"Kestrum 90: the code text \"{text}\" has no digit per wheel; the template's code stands");
            return;
        }
        for (var i = 0; i < wheels.Length; i++) wheels[i].wantedValue = char.IsAsciiDigit(text[i]) ? text[i] - '0' : 0;
    }

    protected override void OnFrame()
    {
        if (!ScenePointer.Pressed(this) || ScenePointer.Collider() is not { } hit) return;
        foreach (var wheel in wheels)
        {
            if (wheel.root is null || hit.Owner != wheel.root.Owner) continue;
            // Along the wheel as the players see it: the safe stands a quarter turn round from the machine's own
            // drawing, so its wheels roll up and down the screen, not across it.
            var along = Vector3.Transform(Vector3.UnitY, wheel.root.Rotation);
            var axis = Vector2.Normalize(new Vector2(along.X, along.Y));
            StartRoutine(DragSteps.coDrag(this, axis, scrollDist, s => Roll(wheel, s), () => false));
            return;
        }
    }

    /// <summary>One digit back for a step towards the wheel's top, on for a step towards its bottom.</summary>
    System.Collections.IEnumerator? Roll(Wheel wheel, int step)
    {
        wheel.value = ((wheel.value - step) % 10 + 10) % 10;
        Globals.PlaySoundInstance(wheel.root?.Owner.GetComponent<AudioSource>());
        Show(wheel);
        return null;
    }

    static void Show(Wheel wheel)
    {
        if (wheel.digit is not null) wheel.digit.text = string.Format("{0}", wheel.value);
    }

    public void OnButtonValidate()
    {
        if (Array.TrueForAll(wheels, w => w.value == w.wantedValue))
        {
            Solve(0);
            _adventure?.PlayMusic(EndMusic, MusicType.Loop, 1);
        }
        else Fail();
    }

    protected override void OnDestroyed()
    {
        _adventure?.SetNextHiddenObject(NextHiddenObject);
        base.OnDestroyed();
    }

    static readonly int[] Start = [0, 0, 0, 0];
    /// <summary>The safe's combination: the date of the victim's wedding, as the photo on card 12 gives it.</summary>
    public const string Combination = "1906";

    [MachineTemplate(KestrumLook.Key, 90)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKestrum90>(KestrumLook.Look);
        kit.Title("machine_90_title");
        kit.Texts(CodeText);
        kit.Sounds(EndMusic);
        var click = kit.Clip(ClickSound);
        kit.Label(kit.Body, "Instruction", "machine_90_instruction", new Vector2(0, 480), new Vector2(1000, 220), 42);
        var safe = kit.Image(kit.Body, "Safe", new Vector2(0, 30), new Vector2(1000, 620), null, "safe");
        var row = kit.Row(safe.Owner, "Wheels", Vector2.Zero, new Vector2(900, 300), 40);
        machine.wheels = new Wheel[Start.Length];
        for (var i = 0; i < Start.Length; i++)
        {
            var face = kit.Panel(row, "Wheel" + (i + 1), Vector2.Zero, new Vector2(190, 280));
            ScenePointer.Collide(face.Rect!);
            kit.Sound(face, click);
            var digit = kit.Text(face, "Digit", Vector2.Zero, new Vector2(170, 240), 150, KestrumLook.Ink);
            machine.wheels[i] = new Wheel { root = face.Rect, digit = digit, startValue = Start[i], wantedValue = Combination[i] - '0' };
        }
        kit.Label(kit.Body, "Drag", "machine_90_drag", new Vector2(0, -380), new Vector2(1000, 120), 42);
        kit.Action("ButtonValidate", "machine_90_validate", machine.OnButtonValidate);
        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
