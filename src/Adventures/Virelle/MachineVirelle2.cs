/*
 * Runs a four-wheel number lock that checks itself at each step of a drag. OnStart gives the
 * wheels their SteppedWheel, and OnFrame starts a drag on the dial that was pressed. The drag's
 * callback rewrites the pair's display through UpdateCode, then CheckWheels compares the displays
 * with correctCodes, and a match runs coSuccess. The display texts are the state being tested, so
 * they must be rewritten before the check.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Virelle;

/// <summary>
/// Card 2, the cold room's lock: four digit wheels in two pairs, each pair showing a two-digit number (tens on the
/// left). It opens as soon as both numbers are the wanted ones, in the middle of a drag, with no button; solving it
/// opens Hong Kong in the travel machine and closes London.
/// </summary>
public class MachineVirelle2 : Machine
{
    /// <summary>
    /// Ten digits fill the turn: 36 * 10 = 360. Build places them with Step and DigitOf reads them
    /// with angleStep, so the two must agree.
    /// </summary>
    public const float Step = 36;
    public const float DigitRadius = 150;
    public const string StepSound = "virelle_wheel_step";
    public const string OpenSound = "virelle_lock_open";
    /// <summary>
    /// The upper pair comes first, then the lower. They are compared as text, so each entry needs
    /// exactly two digits.
    /// </summary>
    public static readonly string[] Wanted = ["38", "61"];

    public sealed class WheelCfg
    {
        /// <summary>The wheel's frame: where the finger is read from; it carries the step sound.</summary>
        public RectTransform? root;
        /// <summary>The turning part, which a finger grabs.</summary>
        public RectTransform? trans;
        /// <summary>
        /// Made in OnStart when both rects are set; OnFrame passes over a wheel without one.
        /// </summary>
        internal SteppedWheel? turn;
    }

    public float angleStep = Step;
    public WheelCfg[] wheels = [];
    public Text[] codes = [];
    /// <summary>
    /// Refers to the same array as Wanted, so writing to an element here changes both.
    /// </summary>
    public string[] correctCodes = Wanted;
    public AudioSource? openAudio;
    bool _success;

    public bool Solved => _success;

    protected override void OnStart()
    {
        foreach (var wheel in wheels)
            if (wheel.trans is not null && wheel.root is not null)
                wheel.turn = new SteppedWheel(this, wheel.trans.Owner.Transform, wheel.root.Owner.Transform, angleStep);
    }

    protected override void OnFrame()
    {
        if (_success || !ScenePointer.Pressed(this) || ScenePointer.Collider() is not { } hit) return;
        for (var i = 0; i < wheels.Length; i++)
        {
            if (wheels[i].trans?.Owner != hit.Owner || wheels[i].turn is not { } turn) continue;
            var wheel = wheels[i];
            // Wheels 0 and 1 form number 0, wheels 2 and 3 form number 1.
            var number = i / 2;
            StartRoutine(turn.coDrag(_ =>
            {
                Globals.PlaySoundInstance(wheel.root?.Owner.GetComponent<AudioSource>());
                UpdateCode(number);
                if (!CheckWheels()) return false;
                Run(coSuccess());
                return true;
            }));
            return;
        }
    }

    /// <summary>The digit a wheel shows at its mark.</summary>
    public int DigitOf(int wheel) => wheels[wheel].trans is { } t ? SteppedWheel.StepOf(SteppedWheel.Angle(t.Owner.Transform), angleStep, 10) : 0;

    void UpdateCode(int number)
    {
        // Skips a pair that lacks its display or its right-hand wheel: number 1 needs wheels 2 and
        // 3, so at least four wheels.
        if (number >= codes.Length || 2 * number + 1 >= wheels.Length) return;
        // The left wheel gives the tens: at 108 degrees it shows 3, and a right wheel at 288 shows
        // 8, which makes "38".
        codes[number].text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", DigitOf(2 * number), DigitOf(2 * number + 1));
    }

    bool CheckWheels()
    {
        for (var i = 0; i < codes.Length; i++)
            if (i >= correctCodes.Length || codes[i].text != correctCodes[i]) return false;
        return true;
    }

    IEnumerator coSuccess()
    {
        // Set before the pause, so that no new press starts a drag before Solve.
        _success = true;
        yield return PlaySeconds(0.5f);
        Globals.PlaySoundInstance(openAudio);
        Solve(0, Cue.Silent);
    }

    /// <summary>
    /// The order carries meaning: left then right within a pair, upper pair first. Build takes a
    /// display's height from its pair's left wheel.
    /// </summary>
    static readonly Vector2[] WheelPlaces = [new(-225, 300), new(225, 300), new(-225, -250), new(225, -250)];

    [MachineTemplate(VirelleLook.Key, 2)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVirelle2>(VirelleLook.Look);
        kit.Title("machine_2_title");
        machine.wheels = new WheelCfg[WheelPlaces.Length];
        machine.codes = new Text[WheelPlaces.Length / 2];
        for (var k = 0; k < machine.codes.Length; k++)
        {
            var display = kit.Panel(kit.Body, "Display" + (k + 1), new Vector2(0, WheelPlaces[2 * k].Y + 270), new Vector2(260, 110), VirelleLook.Night);
            var code = machine.codes[k] = kit.Text(display, "Code" + (k + 1), Vector2.Zero, new Vector2(240, 100), 72, VirelleLook.Mint);
            code.text = "00";
            code.alignment = TextAnchor.MiddleCenter;
        }
        for (var i = 0; i < WheelPlaces.Length; i++)
        {
            var root = kit.Image(kit.Body, "Wheel" + (i + 1), WheelPlaces[i], new Vector2(420, 420), Color.white, "digit_wheel_frame").Rect;
            root.Owner.GetComponent<Image>()!.raycastTarget = false;
            // The sound has to sit on the frame, because OnFrame fetches the AudioSource from the
            // root's owner.
            kit.Sound(root.Owner, StepSound);
            var trans = kit.Image(root.Owner, "Dial", Vector2.Zero, new Vector2(380, 380), Color.white, "digit_wheel").Rect;
            // The dial takes the press and the frame does not, as OnFrame compares the hit with
            // the dial's owner.
            ScenePointer.Collide(trans);
            for (var d = 0; d < 10; d++)
            {
                var angle = d * Step * MathF.PI / 180;
                // The positive sine lays the digits out clockwise, so 3 sits at 108 degrees and
                // comes to the mark when the dial turns 108 counterclockwise. DigitOf can
                // therefore use the angle as it is.
                var digit = kit.Text(trans.Owner, "Digit" + d, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * DigitRadius, new Vector2(70, 70), 50, VirelleLook.Ink);
                digit.text = d.ToString(CultureInfo.InvariantCulture);
                digit.alignment = TextAnchor.MiddleCenter;
                digit.raycastTarget = false;
                // Tilts each digit to face outwards, so that it stands upright once it reaches the
                // mark.
                digit.Rect.LocalEulerAngles = new Vector3(0, 0, -d * Step);
            }
            kit.Image(root.Owner, "Mark", new Vector2(0, 200), new Vector2(50, 40), VirelleLook.Mint, "symbol_mark").raycastTarget = false;
            machine.wheels[i] = new WheelCfg { root = root, trans = trans };
        }
        machine.openAudio = kit.Sound(kit.Body, OpenSound);
        kit.CardHintButtons();
        kit.Quit();
    }
}
