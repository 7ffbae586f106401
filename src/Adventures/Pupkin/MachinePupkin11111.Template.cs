/*
 * Builds the scene objects of the console's four steps and stores them in the fields that the
 * machine's running code reads. Build creates the machine, then passes it to one builder per step;
 * each adds a panel under the body, wires its buttons to the machine's handlers and ends by
 * keeping its row of hint buttons. Much of what is set here is a contract with the running code:
 * the order of the arrays, the object a sound or collider sits on, and which objects start
 * switched off.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>The console's template: one panel per step over the body, each with its own row of hint buttons at the
/// foot of the body.</summary>
public partial class MachinePupkin11111
{
    public const string HeartSound = "pupkin_heartbeat";
    public const string BatterySound = "pupkin_battery_low";
    public const string TongueSound = "pupkin_lick";
    public const string ChargeSound = "pupkin_charge";
    public const string KeySound = "pupkin_key";
    public const string ErrorSound = "pupkin_error";
    /// <summary>The taps of each bar of the battery, as card 92 shows them.</summary>
    public static readonly int[] BarTaps = [3, 1, 4];
    /// <summary>The keyboard's colours: red, green, blue and yellow, as card 80 prints them.</summary>
    public static readonly Color[] KeyColours =
    [
        new(0.886f, 0.231f, 0.231f, 1), new(0.231f, 0.722f, 0.353f, 1), new(0.231f, 0.482f, 0.886f, 1), new(0.949f, 0.788f, 0.169f, 1),
    ];
    /// <summary>Earth's coordinates on card 80: red 4, blue 2, green 7, yellow 1.</summary>
    public static readonly (int Colour, string Number)[] Coordinates = [(0, "4"), (2, "2"), (1, "7"), (3, "1")];
    /// <summary>
    /// Eight signs give each one 45 degrees of the turn. SymbolFor counts backwards: heading 90
    /// gives (360 - 90) / 45 = 6, so sign 6, while heading 0 gives 8, which wraps to sign 0.
    /// </summary>
    public const int SignCount = 8;
    static readonly Vector2 HintsAt = new(0, -580);
    static readonly Color BarColour = new(0.35f, 0.9f, 0.45f, 1);

    [MachineTemplate(PupkinLook.Key, Pupkin.ConsoleNumber)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePupkin11111>(PupkinLook.Look);
        kit.EndsGame();
        kit.Title("machine_11111_title");
        // Each hint id expands to three text keys: an id of 7 would give hint_7_first, hint_7 and
        // answer_hint_7.
        kit.Texts(StepHints.SelectMany(id => new[] { $"hint_{id}_first", $"hint_{id}", $"answer_hint_{id}" }).ToArray());
        kit.Sounds(BatteryMusic, ChargedMusic, KeyboardMusic);
        // The sound gets an object of its own under the root, outside the step panels, so
        // switching a panel on or off leaves it alone. The keyboard's check plays it on a wrong
        // entry.
        machine.errorSound = kit.Sound(new SceneObject("ErrorSound", kit.Root, true), ErrorSound, effects: true);
        BuildHeart(kit, machine);
        BuildBattery(kit, machine);
        BuildCompass(kit, machine);
        BuildKeyboard(kit, machine);
        kit.Quit();
    }

    /// <summary>
    /// Returns the parent of the first button made, the row itself, because the machine keeps the
    /// row and later collects its buttons with PupkinKit.ButtonsUnder. It relies on the kit
    /// returning at least one button, and on that button having a parent.
    /// </summary>
    static SceneObject Hints(MachineKit kit, SceneObject step) => kit.CardHintButtons(3, step)[0].Owner.Parent!;

    static void BuildHeart(MachineKit kit, MachinePupkin11111 machine)
    {
        var step = PupkinKit.Panel(kit, kit.Body, "Step1", false);
        machine.step1 = step;
        var heart = kit.Image(step, "Heart", new Vector2(0, 230), new Vector2(520, 480), null, "heart");
        machine.step1Heart = PupkinKit.Group(heart.Owner, 0);
        kit.Sound(heart.Owner, HeartSound, effects: true);
        kit.Label(step, "HeartText", "machine_11111_heart", new Vector2(0, -200), new Vector2(1000, 220));
        machine.hintStep1 = Hints(kit, step);
    }

    static void BuildBattery(MachineKit kit, MachinePupkin11111 machine)
    {
        var step = PupkinKit.Panel(kit, kit.Body, "Step2", false);
        machine.step2 = step;
        machine.tongueGenerateError = true;

        var battery = kit.Image(step, "Battery", new Vector2(0, 430), new Vector2(900, 420), null, "battery");
        machine.battery = PupkinKit.Group(battery.Owner);
        kit.Sound(battery.Owner, BatterySound, effects: true);
        // Over the bars drawn empty on the battery's picture.
        float[] barX = [-285, -27, 231];
        machine.batteryLevels = new BatteryLevelCfg[BarTaps.Length];
        for (var i = 0; i < BarTaps.Length; i++)
        {
            // Bar positions are relative to the battery's picture. Centres lie 258 apart and bars
            // are 230 wide, leaving gaps of 28. The modulo only keeps the index in range: a fourth
            // entry in BarTaps would land on the first bar, so barX must grow with it.
            var bar = kit.Image(battery.Owner, "Bar" + (i + 1), new Vector2(barX[i % barX.Length], 29), new Vector2(230, 190), BarColour, "battery_bar");
            kit.Sound(bar.Owner, ChargeSound, effects: true);
            // Pairs each bar with its own tap count by index: 3 for the first, 1 for the second, 4
            // for the third.
            machine.batteryLevels[i] = new BatteryLevelCfg { group = PupkinKit.Group(bar.Owner, 0), touchCount = BarTaps[i] };
        }

        var tongue = kit.Button(step, "ButtonTongue", null, machine.OnButtonTongue, new Vector2(0, -20), new Vector2(380, 380));
        tongue.image!.sprite = kit.Picture("tongue");
        // A white tint leaves the tongue picture in its own colours, and without a transition the
        // button's states do not tint it either.
        tongue.image.color = Color.white;
        tongue.transition = Transition.None;
        kit.Sound(tongue.Owner, TongueSound, effects: true);
        machine.buttonTongue = tongue;
        var marker = kit.Image(tongue.Owner, "TongueMarker", Vector2.Zero, new Vector2(460, 460), null, "tongue_marker");
        machine.tongueEmpty = PupkinKit.Group(marker.Owner);
        // The marker is 460 wide over a button of 380, so it overhangs by 40 on each side. Letting
        // touches through keeps the tap area to the button itself; the feedback picture below has
        // the same size and needs the same setting.
        machine.tongueEmpty.blocksRaycasts = false;
        var feedback = kit.Image(tongue.Owner, "TongueFeedback", Vector2.Zero, new Vector2(460, 460), null, "tongue_feedback");
        machine.tongueFeedback = PupkinKit.Group(feedback.Owner, 0);
        machine.tongueFeedback.blocksRaycasts = false;

        var ready = kit.Area(step, "Ready", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        kit.Label(ready, "ReadyText", "machine_11111_step2_intro", new Vector2(0, -320), new Vector2(1000, 190), 40);
        kit.Button(ready, "ButtonReady", "machine_11111_step2_ready", machine.OnStep2Ready, HintsAt, new Vector2(420, 160));
        var tap = kit.Area(step, "Tap", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        kit.Label(tap, "TapText", "machine_11111_step2_tap", new Vector2(0, -320), new Vector2(1000, 190), 40);
        // The ready, tap and success texts occupy the same place, so just the first starts
        // switched on.
        tap.SetActive(false);
        machine.step2Instructions = [ready, tap];
        var success = kit.Area(step, "Success", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        kit.Label(success, "SuccessText", "machine_11111_step2_success", new Vector2(0, -320), new Vector2(1000, 190), 40, PupkinLook.Screen);
        success.SetActive(false);
        machine.step2Success = success;
        machine.hintStep2 = Hints(kit, step);
    }

    static void BuildCompass(MachineKit kit, MachinePupkin11111 machine)
    {
        var step = PupkinKit.Panel(kit, kit.Body, "Step3", false);
        machine.step3 = step;
        // Makes SetupStep3 open on the instruction pages; with false it would go straight to the
        // compass.
        machine.displayStep3Instructions = true;

        var intro = kit.Area(step, "Step3Intro", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.step3Intro = PupkinKit.Group(intro);
        var first = kit.Area(intro, "Page1", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        kit.Label(first, "Page1Text", "machine_11111_step3_page1", new Vector2(0, 200), new Vector2(1000, 600));
        var second = kit.Area(intro, "Page2", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        kit.Label(second, "Page2Text", "machine_11111_step3_page2", new Vector2(0, 200), new Vector2(1000, 600));
        var noGyro = kit.Label(second, "NoGyroText", "machine_11111_step3_nogyro", new Vector2(0, 200), new Vector2(1000, 600));
        // This text lies exactly over the page's normal one, so it starts off. Without a
        // gyroscope, SetupStep3 goes through the texts of the last page and leaves on just this
        // one; with a gyroscope it changes nothing here.
        noGyro.Owner.SetActive(false);
        second.SetActive(false);
        // Pages show in array order, and the one holding the no-gyroscope text must stay last,
        // since SetupStep3 looks for it there. With two pages, the first press of the next button
        // shows page 2 and the second press starts the compass.
        machine.step3Instructions = [first, second];
        machine.step3InstructionNoGyro = noGyro;
        // A child of the intro rather than of a page, so it stays while the pages change and fades
        // out with them.
        machine.step3ButtonNext = kit.Button(intro, "ButtonNext3", "machine_11111_next", machine.OnButtonStep3Next, new Vector2(0, -330), new Vector2(420, 160));

        var interact = kit.Area(step, "Step3Interact", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.step3Interact = PupkinKit.Group(interact, 0);
        // Starts off and at 0, the value from which coStep3Interact fades it in once the intro has
        // gone.
        interact.SetActive(false);
        var dial = kit.Image(interact, "Compass", new Vector2(0, 60), new Vector2(640, 640), null, "compass_dial");
        // The collider has to sit on the dial's own object: a drag starts only if the ray hits a
        // collider whose owner is the compass.
        dial.Owner.AddComponent<BoxCollider2D>().FitToRect();
        machine.compass = dial.Rect;
        // A sibling of the dial, not its child, so the gyroscope can turn the dial without
        // carrying the needle along. Both share the centre (0, 60), because a drag measures its
        // angle from the dial's position; move one and the other must follow.
        machine.pupkinCompass = kit.Image(interact, "Needle", new Vector2(0, 60), new Vector2(120, 320), PupkinLook.Warning, "compass_needle").Rect;
        machine.symbols = new CanvasGroup[SignCount];
        for (var i = 0; i < SignCount; i++)
        {
            var sign = kit.Image(interact, "Sign" + i, new Vector2(0, 530), new Vector2(240, 240), null, "sign_" + i);
            machine.symbols[i] = PupkinKit.Group(sign.Owner);
            // The signs are stacked in one place and UpdateSymbol leaves one on. Sign 0 starts on,
            // matching the heading of 0 the compass opens with.
            sign.Owner.SetActive(i == 0);
        }
        // Stays visible only with a gyroscope; coStep3Interact hides it otherwise.
        machine.buttonResetCompass = kit.Button(interact, "ButtonNorth", "machine_11111_north", machine.OnResetNorth, new Vector2(0, -370), new Vector2(380, 160));
        machine.hintStep3 = Hints(kit, step);
    }

    static void BuildKeyboard(MachineKit kit, MachinePupkin11111 machine)
    {
        var step = PupkinKit.Panel(kit, kit.Body, "Step4", false);
        machine.step4 = step;

        var intro = kit.Area(step, "Step4Intro", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.step4Intro = PupkinKit.Group(intro);
        kit.Label(intro, "Step4Text", "machine_11111_step4_intro", new Vector2(0, 200), new Vector2(1000, 600));
        machine.step4ButtonNext = kit.Button(intro, "ButtonStart4", "machine_11111_step4_start", machine.OnButtonStep4Next, new Vector2(0, -330), new Vector2(420, 160));

        var interact = kit.Area(step, "Step4Interact", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.step4Interact = PupkinKit.Group(interact, 0);
        interact.SetActive(false);
        // Black, so that every colour of the keyboard reads on it.
        var screen = kit.Panel(interact, "OutputScreen", new Vector2(0, 500), new Vector2(420, 260), Color.black);
        var output = kit.Text(screen, "Output", Vector2.Zero, new Vector2(380, 240), 160, Color.white);
        // ColourOutline searches for the outline from the output text downwards, so it must be on
        // that object or beneath it to follow the chosen colour.
        var outline = output.Owner.AddComponent<Outline>();
        outline.effectDistance = new Vector2(3, -3);
        machine.step4Output = output;

        var keyboard = kit.Area(interact, "Keyboard", new Vector2(0, -40), new Vector2(1080, 800));
        // The group covers the colour and number keys together, so coCheckStep4Output can lock
        // both while an entry is checked.
        machine.step4Keyboard = PupkinKit.Group(keyboard);
        // Must share the object with the group above: SetupStep4 fetches the key click from there.
        kit.Sound(keyboard, KeySound, effects: true);
        machine.step4Colors = [.. KeyColours];
        // The order is the order in which the player must enter them. colorIndex points into
        // step4Colors, so (0, "4") means a 4 in the first colour; the number is kept as text
        // because the check compares it with the output's text.
        machine.step4Entries = [.. Coordinates.Select(c => new KeyboardEntries { colorIndex = c.Colour, number = c.Number })];

        var colours = kit.Row(keyboard, "Colours", new Vector2(0, 300), new Vector2(1000, 170), 40);
        // Colours and numbers each get a group of their own, so picking a number does not release
        // the chosen colour.
        var colourGroup = colours.AddComponent<ToggleGroup>();
        machine.step4ColorToggles = new Toggle[KeyColours.Length];
        for (var i = 0; i < KeyColours.Length; i++)
            machine.step4ColorToggles[i] = Key(colours, "Colour" + i, new Vector2(200, 160), colourGroup, KeyColours[i], Color.white, null);

        var numbers = kit.Grid(keyboard, "Numbers", new Vector2(0, -130), 3, 3, new Vector2(200, 150), new Vector2(30, 24));
        var numberGroup = numbers.AddComponent<ToggleGroup>();
        // Toggle i stands for i + 1, so the keys run from 1 to 9. There is no 0 key, so no entry
        // may need one.
        machine.step4NumberToggles = new Toggle[9];
        for (var i = 0; i < 9; i++)
            machine.step4NumberToggles[i] = Key(numbers, "Number" + (i + 1), new Vector2(200, 150), numberGroup, PupkinLook.Screen, PupkinLook.Warning, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        machine.hintStep4 = Hints(kit, step);
    }

    /// <summary>A key of the keyboard: a toggle of its group in its colour, marked while on, its caption (a number)
    /// over it in the dark ink.</summary>
    static Toggle Key(SceneObject parent, string name, Vector2 size, ToggleGroup group, Color face, Color mark, string? caption)
    {
        var toggle = UiFactory.Toggle(parent, name, caption ?? "", Vector2.Zero, size, false, group);
        toggle.image!.color = face;
        if (toggle.graphic is { } on)
        {
            on.color = mark;
            // A number's mark is inset by 12 and nearly fills the key, 176 by 126 on a face of 200
            // by 150, with the caption over it. A colour key has no caption, and its larger insets
            // keep the face colour visible around the mark.
            on.Rect.Stretch(caption is null ? 55 : 12, caption is null ? 45 : 12, caption is null ? 55 : 12, caption is null ? 45 : 12);
        }
        var label = toggle.Owner.GetComponentInChildren<Text>(true)!;
        label.Rect.Stretch();
        label.alignment = TextAnchor.MiddleCenter;
        label.fontSize = 70;
        label.color = PupkinLook.Ink;
        // The factory is given an empty caption for colour keys, and the label it makes is
        // switched off rather than left blank over the face.
        if (caption is null) label.Owner.SetActive(false);
        return toggle;
    }
}
