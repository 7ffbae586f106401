/*
 * Runs a finger puzzle as a small state machine held in _sequence: -1 while the starting steps are
 * being pressed, then the index of the running move, then sequence.Length once solved. Build wires
 * the pointer events of the steps to OnStepDown and OnStepUp. During the dance a press advances
 * the state and shows the next step, while a lift either hides the step the move names or starts
 * coOuch, which waits for the alert to close and calls Reset. Within a move the lift has to come
 * before the press, because the press already switches to the next move.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>
/// Card 14, the temple floor in India: four fingers on the four first steps, then a fixed dance of moves, each
/// lifting the named finger and putting one on the step that lights up. A finger lifted out of turn stops the dance
/// with the machine's own alert, and it starts again from four fingers; it costs no time.
/// </summary>
public class MachineGlobetrek14 : Machine
{
    public const string Music = "Globetrek_India";
    public const int StartingSteps = 4;
    public const string OuchKey = "machine_14_ouch";

    public sealed class Step
    {
        /// <summary>The step free; its object is the step itself.</summary>
        public Image? up;
        /// <summary>The step pressed, under <see cref="up"/>'s object.</summary>
        public Image? down;
    }

    /// <summary>
    /// One move, as two indices into steps: the finger leaves stepToDeactivate, then one lands on
    /// stepToActivate.
    /// </summary>
    public sealed class Sequence
    {
        public int stepToActivate;
        public int stepToDeactivate;
    }

    public SceneObject? intro;
    public SceneObject? introText1;
    public SceneObject? introText2;
    public SceneObject? instructions;
    public Step[] steps = [];
    public Sequence[] sequence = [];
    public AlertDialog? alertDialog;
    int _sequence = -1;

    /// <summary>-1 before the four starting fingers are down, then the current move; the number of moves once solved.</summary>
    public int sequenceIndex => _sequence;

    protected override void OnStart()
    {
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        intro?.SetActive(true);
        Reset();
    }

    /// <summary>
    /// Prepares a try, from OnStart and after coOuch. All steps get their unpressed picture back,
    /// but only the first StartingSteps objects become active, so steps 4 to 11 stay hidden until a
    /// move shows them.
    /// </summary>
    void Reset()
    {
        _sequence = -1;
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i].down is { } down) down.Enabled = false;
            if (steps[i].up is not { } up) continue;
            up.Enabled = true;
            up.Owner.SetActive(i < StartingSteps);
        }
    }

    /// <summary>
    /// A length is never negative, so -1 can't count as solved. Both step handlers test this first,
    /// which keeps sequence[_sequence] in range during the dance.
    /// </summary>
    bool Solved => _sequence == sequence.Length;

    /// <summary>
    /// One button serves both pages, and introText1's active state tells which is showing: the
    /// first click swaps in the second text, the next closes the dialog and opens the instructions.
    /// </summary>
    public void OnButtonIntro()
    {
        SoundBank.Play("click");
        if (introText1 is { ActiveSelf: true })
        {
            introText1.SetActive(false);
            introText2?.SetActive(true);
        }
        else
        {
            intro?.SetActive(false);
            instructions?.SetActive(true);
        }
    }

    public void OnButtonStart()
    {
        SoundBank.Play("click");
        instructions?.SetActive(false);
    }

    public void OnStepDown(int index)
    {
        if (Solved || index < 0 || index >= steps.Length) return;
        Press(index, true);
        if (_sequence == -1)
        {
            // The starting steps must be down together: with fingers on 0, 1 and 2 only, step 3
            // makes this return and _sequence stays -1.
            for (var i = 0; i < StartingSteps && i < steps.Length; i++)
                if (steps[i].down is not { Enabled: true }) return;
            _sequence = 0;
            if (sequence.Length > 0) Show(sequence[0].stepToActivate);
            return;
        }
        // With the sequence from Build, lifting 0 hides it, pressing 4 takes _sequence from 0 to 1
        // and shows 7, and so on until pressing 10 makes it 4, the length, and solves the card.
        _sequence++;
        if (Solved)
        {
            foreach (var step in steps) step.up?.Owner.SetActive(false);
            Solve();
        }
        else Show(sequence[_sequence].stepToActivate);
    }

    public void OnStepUp(int index)
    {
        if (Solved || index < 0 || index >= steps.Length) return;
        if (_sequence == -1)
        {
            Press(index, false);
            return;
        }
        // Hiding the object hides its pressed picture too, being a child of it. Were step 4
        // pressed before 0 is lifted, _sequence would be 1, whose stepToDeactivate is 3, and
        // lifting 0 would lead to coOuch.
        if (index == sequence[_sequence].stepToDeactivate) steps[index].up?.Owner.SetActive(false);
        else StartRoutine(coOuch());
    }

    /// <summary>
    /// Switches the pictures and not the object: with up's object off, the pressed picture under it
    /// would vanish as well.
    /// </summary>
    void Press(int index, bool pressed)
    {
        if (steps[index].down is { } down) down.Enabled = pressed;
        if (steps[index].up is { } up) up.Enabled = !pressed;
    }

    void Show(int index)
    {
        if (index >= 0 && index < steps.Length) steps[index].up?.Owner.SetActive(true);
    }

    /// <summary>
    /// Reset waits until the alert's object is inactive, so the floor changes only after the
    /// message is gone; with no dialog it runs at once.
    /// </summary>
    IEnumerator coOuch()
    {
        alertDialog?.Alert(OuchKey);
        while (alertDialog is { Owner.ActiveSelf: true }) yield return null;
        Reset();
    }

    [MachineTemplate(GlobetrekLook.Key, 14)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlobetrek14>(GlobetrekLook.Look);
        kit.Title("machine_14_title");
        kit.Sounds(Music);

        kit.Image(kit.Body, "Floor", new Vector2(0, 150), new Vector2(1040, 820), GlobetrekLook.Cream, "machine_14_floor");
        var grid = kit.Grid(kit.Body, "Steps", new Vector2(0, 150), 4, 3, new Vector2(230, 230), new Vector2(30, 40));
        machine.steps = new Step[12];
        for (var i = 0; i < machine.steps.Length; i++)
        {
            var up = kit.Image(grid, "Step" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(230, 230), null, "machine_14_step");
            var down = kit.Image(up.Owner, "Down", Vector2.Zero, new Vector2(230, 230), null, "machine_14_step_pressed");
            up.raycastTarget = down.raycastTarget = true;
            // A lambda captures the variable, not its value: sharing i, the handlers would all
            // pass 12 after the loop, and the range check would drop the presses.
            var index = i;
            var trigger = up.Owner.AddComponent<EventTrigger>();
            trigger.Add(EventTriggerType.PointerDown, _ => machine.OnStepDown(index));
            trigger.Add(EventTriggerType.PointerUp, _ => machine.OnStepUp(index));
            machine.steps[i] = new Step { up = up, down = down };
        }
        // The elephant's dance: the outer fingers first, then the inner ones, each a row down.
        machine.sequence =
        [
            new Sequence { stepToDeactivate = 0, stepToActivate = 4 },
            new Sequence { stepToDeactivate = 3, stepToActivate = 7 },
            new Sequence { stepToDeactivate = 1, stepToActivate = 9 },
            new Sequence { stepToDeactivate = 2, stepToActivate = 10 },
        ];
        kit.CardHintButtons();

        machine.instructions = GlobetrekDialog.Build(kit, "Instructions", new Vector2(960, 1000), out var instructions);
        kit.Label(instructions, "InstructionsText", "machine_14_instructions", new Vector2(0, 100), new Vector2(880, 700), 46, GlobetrekLook.Ink);
        kit.Button(instructions, "ButtonStart", "machine_14_start", machine.OnButtonStart, new Vector2(0, -380), MachineKit.ActionSize);

        machine.intro = GlobetrekDialog.Build(kit, "Intro", new Vector2(960, 1000), out var intro);
        machine.introText1 = kit.Label(intro, "IntroText1", "machine_14_intro_1", new Vector2(0, 100), new Vector2(880, 700), 46, GlobetrekLook.Ink).Owner;
        machine.introText2 = kit.Label(intro, "IntroText2", "machine_14_intro_2", new Vector2(0, 100), new Vector2(880, 700), 46, GlobetrekLook.Ink).Owner;
        machine.introText2.SetActive(false);
        kit.Button(intro, "ButtonIntro", "globetrek_next", machine.OnButtonIntro, new Vector2(0, -380), MachineKit.ActionSize);

        kit.Quit();
        // The alert comes last: drawn over everything, the quit button included, while it is up.
        machine.alertDialog = AlertDialog.Build(kit.Root).GetComponent<AlertDialog>();
        kit.Texts(OuchKey);
    }
}
