/*
 * Runs a door puzzle in two steps, and the Used flag of the first step's event decides in OnStart
 * which one is shown. In the first, each press goes through OnToggle into _togglesOrder, and once
 * all the buttons are in, coCheck compares that list with requiredOrder. A wrong order fails and
 * resets the buttons; the right one slides the door open, shows the event, starts the snoring and
 * closes the machine. In the second, OnCloseDoor slides the door back, shows the other event and
 * closes the machine.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quessel;

/// <summary>
/// Card 72, the barn's door. Its three push-buttons must be pressed in the order the carvings tell; the sun's button
/// appears once the path of card 57 is traced and the sheaf's once the wheel of card 55 is set. Open, the door shows
/// the barn and wakes nobody yet: the farmer inside starts snoring (the controller's watch). Opened again later, the
/// door stands open and the players may close it behind them.
/// </summary>
public class MachineQuessel72 : Machine
{
    public const string Step1Event = "machine_72_step_1";
    public const string Step2Event = "machine_72_step_2";
    public const string Step1Hint = "72_step_1";
    public const string Step2Hint = "72_step_2";
    public const string OpenSound = "quessel_door_open";
    public const string CloseSound = "quessel_door_close";
    public static readonly string[] ButtonSounds = ["quessel_button_1", "quessel_button_2", "quessel_button_3"];
    /// <summary>The machines whose solving shows the first and the second button.</summary>
    public const int SunMachine = 57, SheafMachine = 55;
    /// <summary>
    /// Both in seconds: the pause between the last press and the verdict, and the time from the
    /// start of the closing slide to its event.
    /// </summary>
    const float CheckDelay = 0.5f, BeforeClosedEvent = 1;

    public sealed class Step
    {
        public SceneObject? root;
        public Image? door;
        public Vector2 openedPos;
        public Vector2 closedPos;
        public SceneObject? hints;
    }

    public Step[] steps = [];
    public Toggle[] toggles = [];
    /// <summary>
    /// Indices into toggles, in the order they must be pressed, not the rank of each button.
    /// </summary>
    public int[] requiredOrder = [];
    public Button? doorButton;
    readonly List<int> _togglesOrder = [];

    /// <summary>The buttons pressed so far, in order.</summary>
    public IReadOnlyList<int> Pressed => _togglesOrder;
    /// <summary>
    /// A missing adventure or event reads as false, which leads to the closed door.
    /// </summary>
    public bool OnSecondStep => _adventure?.cfg.GetEvent(Step1Event) is { Used: true };

    protected override void OnStart()
    {
        // Both steps are indexed below, so a shorter array is logged and nothing is set up.
        if (steps.Length < 2)
        {
            Log.Error($"{Owner.Name}: the door needs its two steps, it has {steps.Length}");
            return;
        }
        var second = OnSecondStep;
        var current = steps[second ? 1 : 0];
        steps[0].root?.SetActive(!second);
        steps[1].root?.SetActive(second);
        if (current.door is { } door) door.Rect.AnchoredPosition = second ? current.openedPos : current.closedPos;
        if (!second)
        {
            var cfg = _adventure?.cfg;
            // A hidden button still counts in toggles.Length, so the order cannot be checked until
            // both machines are solved and their buttons can be pressed.
            if (toggles.Length > 0) toggles[0].Owner.SetActive(cfg?.GetMachine(SunMachine) is { Succeeded: true });
            if (toggles.Length > 1) toggles[1].Owner.SetActive(cfg?.GetMachine(SheafMachine) is { Succeeded: true });
            ResetToggles();
        }
        _hintID = second ? Step2Hint : Step1Hint;
        SetupCardHintButtons(current.hints?.GetComponentsInChildren<Button>(includeInactive: true));
    }

    /// <summary>Button <paramref name="index"/> was pressed.</summary>
    public void OnToggle(int index)
    {
        // Only a first press switching a button on counts, so _togglesOrder holds no index twice
        // and its length can tell when all are pressed.
        if (index < 0 || index >= toggles.Length || !toggles[index].isOn || _togglesOrder.Contains(index)) return;
        toggles[index].GetComponent<AudioSource>()?.Play();
        _togglesOrder.Add(index);
        toggles[index].interactable = false;
        if (_togglesOrder.Count == toggles.Length) Run(coCheck());
    }

    IEnumerator coCheck()
    {
        yield return Wait.Seconds(CheckDelay);
        for (var i = 0; i < requiredOrder.Length; i++)
        {
            // The first mismatch ends the check. With 1, 2, 0 required, pressing 1, 0, 2 passes at
            // i = 0 and fails at i = 1; a list that is too short fails too.
            if (i < _togglesOrder.Count && _togglesOrder[i] == requiredOrder[i]) continue;
            Fail();
            ResetToggles();
            yield break;
        }
        yield return coMoveDoor(steps[0], steps[0].closedPos, steps[0].openedPos, Tween.easeInOutCubic);
        var game = _adventure;
        if (game?.cfg.GetEvent(Step1Event) is not { } ev)
        {
            Log.Error($"{Owner.Name}: no event {Step1Event}; the door stays open on nothing");
            yield break;
        }
        game.ShowEvent(ev, false, 0);
        while (game.EventShown) yield return null;
        Controller<Quessel>()?.Snore();
        CloseMachine();
    }

    public void OnCloseDoor() => Run(coCloseDoor());

    IEnumerator coCloseDoor()
    {
        // Locked first, so that a second press cannot start another closing over this one.
        if (doorButton is not null) doorButton.interactable = false;
        var step = steps[1];
        // Started without being waited for, so the event comes one second into the slide however
        // long that lasts; coCheck instead waits for the door to finish.
        StartRoutine(coMoveDoor(step, step.openedPos, step.closedPos, Tween.easeInCubic));
        yield return Wait.Seconds(BeforeClosedEvent);
        var game = _adventure;
        if (game?.cfg.GetEvent(Step2Event) is not { } ev)
        {
            Log.Error($"{Owner.Name}: no event {Step2Event}");
            yield break;
        }
        game.ShowEvent(ev, false, 0);
        while (game.EventShown) yield return null;
        CloseMachine();
    }

    /// <summary>The door slides over the length of its sound.</summary>
    static IEnumerator coMoveDoor(Step step, Vector2 from, Vector2 to, Tween.TweenEase ease)
    {
        if (step.door is not { } door) yield break;
        var sound = door.GetComponent<AudioSource>();
        sound?.Play();
        // The clip's length sets the speed of the slide, so a new sound changes the movement too;
        // without a source or clip the duration is 0.
        var seconds = sound?.clip?.length ?? 0;
        yield return Tween.coTweenLerp(seconds, from, to, p => door.Rect.AnchoredPosition = p, ease);
    }

    void ResetToggles()
    {
        _togglesOrder.Clear();
        foreach (var toggle in toggles)
        {
            // Set without notifying, so a reset does not come back through onValueChanged into
            // OnToggle.
            toggle.SetIsOnWithoutNotify(false);
            toggle.interactable = true;
        }
    }

    // ---- the template ----

    /// <summary>The carvings read: the sheaf, the moon, then the sun.</summary>
    public static readonly int[] Carvings = [1, 2, 0];
    /// <summary>
    /// Measured from the step's root. StepPanel takes off the frame's (0, 120), so within the frame
    /// the door goes from (0, 0) to (-520, 0).
    /// </summary>
    static readonly Vector2 DoorClosed = new(0, 120), DoorOpened = new(-520, 120);

    [MachineTemplate(QuesselLook.Key, 72)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuessel72>(QuesselLook.Look);
        kit.Title("machine_72_title");

        var first = StepPanel(kit, "Step1", "machine_72_step_1_instruction", OpenSound, out var step1);
        // The row is built on the door itself, so the buttons slide away with it.
        var buttons = kit.Row(step1.door!.Owner, "Buttons", new Vector2(0, -80), new Vector2(700, 200), 60);
        string[] names = ["ButtonSun", "ButtonSheaf", "ButtonMoon"];
        string[] pictures = ["door_sun", "door_sheaf", "door_moon"];
        machine.toggles = new Toggle[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var toggle = kit.Toggle(buttons, names[i], Vector2.Zero, new Vector2(180, 180));
            toggle.image!.sprite = kit.Picture(pictures[i]);
            toggle.image.color = Color.white;
            // Pressed, a button glows with the wheat's gold.
            if (toggle.graphic is { } pressed) pressed.color = QuesselLook.Wheat with { a = 0.6f };
            kit.Sound(toggle.Owner, ButtonSounds[i]);
            // The listener needs its own copy: a for loop has a single i, which would be 3 for all
            // the buttons by the time one is pressed.
            var index = i;
            toggle.onValueChanged.AddListener(_ => machine.OnToggle(index));
            machine.toggles[i] = toggle;
        }
        step1.hints = kit.CardHintButtons(3, first)[0].Owner.Parent;

        var second = StepPanel(kit, "Step2", "machine_72_step_2_instruction", CloseSound, out var step2);
        machine.doorButton = kit.Button(second, "ButtonCloseDoor", "machine_72_close", machine.OnCloseDoor, new Vector2(0, -200), new Vector2(520, 160));
        step2.hints = kit.CardHintButtons(3, second)[0].Owner.Parent;

        // OnStart and the coroutines rely on this order: index 0 is the door to open, index 1 the
        // door to close.
        machine.steps = [step1, step2];
        machine.requiredOrder = Carvings;
        kit.Texts(Step1Event, Step2Event);
        kit.Quit();
    }

    static SceneObject StepPanel(MachineKit kit, string name, string instruction, string doorSound, out Step step)
    {
        var root = kit.Area(kit.Body, name, Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        var frame = kit.Image(root, "DoorFrame", new Vector2(0, 120), new Vector2(760, 860), null, "barn_inside");
        // Clips the door to its frame as it slides. Open, the 740-wide door spans -890 to -150, so
        // only the part right of the frame's edge at -380 still shows, a strip of 230.
        frame.Owner.AddComponent<RectMask2D>();
        var door = kit.Image(frame.Owner, "Door", DoorClosed - new Vector2(0, 120), new Vector2(740, 840), null, "barn_door");
        kit.Sound(door.Owner, doorSound);
        kit.Label(root, "Instruction", instruction, new Vector2(0, -410), new Vector2(1000, 130), 40);
        step = new Step { root = root, door = door, closedPos = Vector2.Zero, openedPos = DoorOpened - DoorClosed };
        return root;
    }
}
