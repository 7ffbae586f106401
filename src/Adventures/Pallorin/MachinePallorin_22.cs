using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pallorin;

/// <summary>
/// Card 22, the safe: three dials turned with a finger, notch by notch. When each points at its hour the safe opens
/// (for the rest of the game) on the things kept inside; only one of them is the right one to take. It is the
/// adventure's last machine: closing it solved opens the victory screen.
/// </summary>
public class MachinePallorin_22 : Machine
{
    public const string OpenedFlag = "machine_22_opened";
    public const string FirstHintText = "machine_22_step_1_hint_{0}";
    public const string SecondHintText = "machine_22_step_2_hint";
    public const string OpenSound = "sd5_pannel";
    public const string Music = "Glimmerton_4_5";
    public const string ClickSound = "pallorin_dial_click";
    public const int OpenEvent = 22;
    /// <summary>How far a dial may be from its angle and still be right, in degrees.</summary>
    public const float Tolerance = 2;

    public sealed class WheelCfg
    {
        /// <summary>The dial's centre: its collider and its click.</summary>
        public Transform? root;
        /// <summary>The part that turns.</summary>
        public Transform? trans;
        public float correctAngle;
    }

    public WheelCfg[] wheels = [];
    public float angleStep = 30;
    public float minDist = 30;
    public SceneObject? part2;
    public SceneObject? door;
    public CanvasGroup? fader;
    public SceneObject[] hints = [];
    bool _opened;
    int _step;

    public bool Opened => _opened;
    public int HintStep => _step;

    protected override void OnStart()
    {
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        _step = _adventure?.HasFlag(OpenedFlag) == true ? 1 : 0;
        for (var i = 0; i < hints.Length; i++) hints[i].SetActive(i == _step);
        RegisterHints(_step);
        fader?.Owner.SetActive(false);
        part2?.SetActive(_step == 1);
        door?.SetActive(_step == 0);
        _opened = _step == 1;
    }

    protected override void OnFrame()
    {
        if (_opened || !ScenePointer.Pressed(this) || ScenePointer.Collider() is not { } hit) return;
        foreach (var wheel in wheels)
        {
            if (wheel.root is null || hit.Owner != wheel.root.Owner) continue;
            StartRoutine(coTurn(wheel));
            return;
        }
    }

    IEnumerator coTurn(WheelCfg wheel)
    {
        var turn = new FingerTurn();
        turn.Grab(ScenePointer.Local(wheel.root!));
        while (!_opened && ScenePointer.Held(this))
        {
            var v = ScenePointer.Local(wheel.root!);
            if (v.Length() >= minDist)
            {
                turn.Follow(v);
                if (turn.Notches(angleStep) is var notches and not 0)
                {
                    wheel.trans?.RotateZ(-(angleStep * notches));
                    Globals.PlaySoundInstance(wheel.root!.Owner.GetComponent<AudioSource>());
                    if (AllRight())
                    {
                        _opened = true;
                        Run(coOpen());
                        yield break;
                    }
                }
            }
            yield return null;
        }
    }

    public bool AllRight() => wheels.Length > 0 && Array.TrueForAll(wheels, w => IsRight(w.trans?.LocalEulerAngles.Z ?? 0, w.correctAngle));

    /// <summary>A dial is right within <see cref="Tolerance"/> degrees of its angle, the way round the dial: a dial
    /// read back at 359.9 stands at 0.</summary>
    public static bool IsRight(float angle, float correct)
    {
        var difference = MathF.Abs(((angle - correct) % 360 + 360) % 360);
        return MathF.Min(difference, 360 - difference) <= Tolerance;
    }

    IEnumerator coOpen()
    {
        _adventure?.SetFlag(OpenedFlag, true);
        _adventure?.PlaySound(OpenSound, false);
        fader?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, 1, Tween.easeInOutCubic);
        door?.SetActive(false);
        part2?.SetActive(true);
        _step = 1;
        for (var i = 0; i < hints.Length; i++) hints[i].SetActive(i == 1);
        RegisterHints(1);
        yield return Tween.coFade(fader, 1, 0, 1, Tween.easeInOutCubic);
        fader?.Owner.SetActive(false);
        if (_adventure?.cfg.GetEvent(OpenEvent) is { } ev && !string.IsNullOrEmpty(ev.GetMessage()))
            _adventure.ShowEvent(ev, true, 0);
    }

    public void OnButtonError() => Fail();

    public void OnButtonSuccess()
    {
        if (Record is { Succeeded: true }) return;
        Solve(0, Cue.Chime);
    }

    void RegisterHints(int step)
    {
        if (step < hints.Length) SetupCardHintButtons(hints[step].GetComponentsInChildren<Button>(false));
    }

    /// <summary>The dials' pair of hints (each press of the first counted), then the opened safe's one hint, which
    /// is not counted.</summary>
    public override void OnCardHintButton(int index)
    {
        var buttons = CardHints;
        if (_step == 1)
        {
            if (buttons.Count > 0) buttons[0].interactable = false;
            ShowHintCard(TextOf(SecondHintText));
            return;
        }
        if (index is < 0 or > 1) return;
        if (index == 0)
        {
            CountHint();
            StepCardHints(0);
        }
        else
        {
            if (buttons.Count > 0) buttons[0].interactable = true;
            if (buttons.Count > 1) buttons[1].interactable = false;
        }
        ShowHintCard(TextOf(string.Format(FirstHintText, index + 1)));
    }

    static string TextOf(string id) => LocalizationManager.instance[id] ?? id;

    protected override void OnDestroyed()
    {
        if (Record is { Succeeded: true } && _adventure is { IsDestroyed: false } game) game.ShowVictoryScreen();
        base.OnDestroyed();
    }

    /// <summary>The dials' hours, from twelve, as the hall's stopped clocks show them (card 40), and where they start.</summary>
    public static readonly int[] Hours = [12, 4, 9];
    static readonly int[] StartHours = [3, 12, 6];

    /// <summary>A dial's angle for an hour: its pointer at the top is twelve, and hours go round clockwise.</summary>
    public static float AngleOf(int hour) => ((360 - 30 * hour) % 360 + 360) % 360;

    /// <summary>The numerals a dial shows, at twelve, three, six and nine, from the dial's centre.</summary>
    static readonly (string Numeral, Vector2 At)[] Quarters =
        [("XII", new Vector2(0, 103)), ("III", new Vector2(102, 0)), ("VI", new Vector2(0, -103)), ("IX", new Vector2(-102, 0))];

    [MachineTemplate(PallorinLook.Key, 22)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePallorin_22>(PallorinLook.Look);
        kit.Title("machine_22_title");
        kit.EndsGame();
        kit.Sounds(OpenSound, Music);
        kit.Texts(string.Format(FirstHintText, 1), string.Format(FirstHintText, 2), SecondHintText);
        var click = kit.Clip(ClickSound);

        var door = kit.Image(kit.Body, "Door", new Vector2(0, 120), new Vector2(1040, 860), null, "safe_door");
        machine.door = door.Owner;
        var row = kit.Row(door.Owner, "Dials", new Vector2(0, 20), new Vector2(1000, 320), 30);
        machine.wheels = new WheelCfg[Hours.Length];
        for (var i = 0; i < Hours.Length; i++)
        {
            var face = kit.Image(row, "Dial" + (i + 1), Vector2.Zero, new Vector2(310, 310), null, "dial_face");
            ScenePointer.Collide(face.Rect);
            kit.Sound(face.Owner, click);
            var knob = kit.Image(face.Owner, "Knob", Vector2.Zero, new Vector2(150, 150), null, "dial_knob");
            // The quarters' numerals between the ticks and the knob, upright whichever way the knob
            // is turned, and over the knob's square.
            foreach (var (numeral, at) in Quarters)
                kit.Text(face.Owner, "Numeral" + numeral, at, new Vector2(110, 56), 46, PallorinLook.Ink).text = numeral;
            knob.Rect.LocalEulerAngles = new Vector3(0, 0, AngleOf(StartHours[i]));
            machine.wheels[i] = new WheelCfg { root = face.Rect, trans = knob.Rect, correctAngle = AngleOf(Hours[i]) };
        }
        var plate = kit.Panel(door.Owner, "InstructionPlate", new Vector2(0, -330), new Vector2(960, 130));
        kit.Label(plate, "Instruction", "machine_22_instruction", Vector2.Zero, new Vector2(920, 110), 42, PallorinLook.Ink);

        var inside = kit.Image(kit.Body, "Inside", new Vector2(0, 120), new Vector2(1040, 860), null, "safe_inside");
        machine.part2 = inside.Owner;
        kit.Label(inside.Owner, "Question", "machine_22_question", new Vector2(0, 330), new Vector2(940, 140), 44, PallorinLook.Lace);
        var grid = kit.Grid(inside.Owner, "Things", new Vector2(0, -60), 2, 2, new Vector2(440, 200), new Vector2(40, 40));
        string[] things = ["letter", "locket", "key", "ring"];
        foreach (var thing in things)
        {
            Action press = thing == "locket" ? machine.OnButtonSuccess : machine.OnButtonError;
            kit.Button(grid, "Thing_" + thing, "machine_22_" + thing, press, Vector2.Zero, new Vector2(440, 200));
        }

        machine.hints = new SceneObject[2];
        for (var i = 0; i < 2; i++)
        {
            var panel = kit.Area(kit.Body, "Hints" + (i + 1), Vector2.Zero, Vector2.Zero);
            panel.Rect!.Stretch();
            kit.CardHintButtons(i == 0 ? 2 : 1, panel);
            machine.hints[i] = panel;
        }

        var shade = UiFactory.Image(kit.Root, "Fader", Vector2.Zero, Vector2.Zero, Color.black, null);
        shade.Rect.Stretch();
        machine.fader = shade.Owner.AddComponent<CanvasGroup>();
        machine.fader.alpha = 0;
        kit.Quit();
    }
}
