/*
 * Holds the move list of machine 26 and builds its screen. Build begins a MachineArkelby26 on the
 * kit, creates the cabinet, chips, entry row, stick, buttons and hints in turn, and stores each in
 * the machine's fields. Presses come back through lambdas to OnButton and ShowHint on that same
 * instance. The parts are tied by position: a button's index, a chip's round and a stick picture's
 * direction are places in arrays, so reordering one array means reordering its partners.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Direction = Orvane.Adventures.Arkelby.ArcadeStick.Direction;

namespace Orvane.Adventures.Arkelby;

public partial class MachineArkelby26
{
    public const string PressSound1 = "arkelby_press_1";
    public const string PressSound2 = "arkelby_press_2";
    public static readonly string[] HitSounds = ["arkelby_hit_1", "arkelby_hit_2", "arkelby_hit_3", "arkelby_hit_4"];
    /// <summary>
    /// A name's place here is the button's number everywhere else: B(0) in a move is "A", and
    /// pressing "A" calls OnButton(0).
    /// </summary>
    public static readonly string[] ButtonNames = ["A", "B", "C"];

    /// <summary>
    /// An input is either a stick direction or a button. The stick's carry -1 as button, since 0 is
    /// already button A, and the buttons' carry Direction.None.
    /// </summary>
    static ArcadeInput S(Direction d) => new(d, -1);
    static ArcadeInput B(int i) => new(Direction.None, i);

    /// <summary>The move list of card 14, in the order of its rounds.</summary>
    public static readonly ArcadeCombo[] MoveList =
    [
        new([S(Direction.Down), S(Direction.Right), B(0)]),
        new([S(Direction.Right), S(Direction.Down), S(Direction.Right), B(1)]),
        new([S(Direction.Left), S(Direction.Left), B(2)]),
        new([S(Direction.Down), S(Direction.Up), B(0), B(1)]),
    ];

    /// <summary>
    /// The longest moves in MoveList have four inputs, so each fits with two slots to spare.
    /// </summary>
    const int InputSlots = 6;
    const float IconScale = 0.4f;

    [MachineTemplate(ArkelbyLook.Key, 26)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineArkelby26>(ArkelbyLook.Look);
        kit.Title("machine_26_title");
        kit.Sound(kit.Root);
        kit.Sounds(Music);
        kit.Texts(ComboText, "machine_26_error_1", "machine_26_error_2", "machine_26_error_3", "machine_26_hint_1", "machine_26_hint_2");
        machine.buttonsSounds = [kit.Clip(PressSound1), kit.Clip(PressSound2)];
        machine.hitsounds = [.. HitSounds.Select(kit.Clip)];
        machine.solution = MoveList;

        // The cabinet's screen: its pictures start dimmed (a grey material) until the power is back.
        var dim = new Material("ArkelbyCabinetOff") { Greyscale = true };
        machine.background = kit.Image(kit.Body, "Screen", new Vector2(0, 330), new Vector2(1000, 620), null, "cab_screen");
        machine.background.material = dim;
        var bands = kit.Area(kit.Body, "Bands", new Vector2(0, 330), new Vector2(1000, 620));
        // The bands sit at 200, 0 and -200 from the middle of their area.
        for (var i = 0; i < 3; i++)
            kit.Image(bands, "Band" + (i + 1), new Vector2(0, 200 - 200 * i), new Vector2(960, 70), null, "cab_band").material = dim;
        machine.bands = bands.Rect;
        machine.cobra = kit.Image(kit.Body, "Cobra", new Vector2(-290, 330), new Vector2(320, 420), null, "cab_cobra");
        machine.cobra.material = dim;
        machine.fight = kit.Image(kit.Body, "Fight", new Vector2(230, 360), new Vector2(400, 220), null, "cab_fight");
        machine.fight.material = dim;
        machine.title = kit.Image(kit.Body, "Marquee", new Vector2(0, 560), new Vector2(760, 120), null, "cab_title").Rect;
        var glow = kit.Image(kit.Body, "FightGlow", new Vector2(0, 330), new Vector2(1000, 620), null, "cab_glow");
        machine.fightGlow = glow.Owner.AddComponent<CanvasGroup>();
        machine.fightGlow.alpha = 0;

        machine.comboTitle = kit.Text(kit.Body, "ComboTitle", new Vector2(-230, 90), new Vector2(460, 90), 52, ArkelbyLook.Paper);
        var chips = kit.Row(kit.Body, "Chips", new Vector2(260, 90), new Vector2(460, 100), 20);
        machine.chipsGroup = chips.AddComponent<CanvasGroup>();
        machine.chipsGroup.alpha = 0.5f;
        var chipList = new List<ArcadeComboChip>();
        // One chip per move, so chip i stands for MoveList[i] and a new round brings its own chip.
        // Four chips of 90 take 360 of the row's 460; a fifth would make 450 before any gap
        // between them.
        for (var i = 0; i < MoveList.Length; i++)
        {
            var chip = kit.Image(chips, "Chip" + (i + 1), Vector2.Zero, new Vector2(90, 90), null, "chip");
            var light = kit.Image(chip.Owner, "Glow", Vector2.Zero, new Vector2(90, 90), null, "chip_glow");
            // ArcadeComboChip looks for this CanvasGroup among its children and lights the chip
            // through its alpha. Without it the states would still change, but nothing would show
            // and GlowAlpha would stay 0.
            light.Owner.AddComponent<CanvasGroup>().alpha = 0;
            chipList.Add(chip.Owner.AddComponent<ArcadeComboChip>());
        }
        machine.comboChips = [.. chipList];

        // The entry's icons, drawn at the controls' own size and shrunk as a row.
        var row = kit.Area(kit.Body, "Inputs", new Vector2(-330, -30), new Vector2(100, 100));
        // Scaling the row shrinks its children's offsets as well as their sizes: an icon of 100
        // shows as 40, and one moved by 100 within the row shifts by 40.
        row.Transform.LocalScale = new Vector3(IconScale, IconScale, 1);
        var slots = new Image[InputSlots];
        for (var i = 0; i < InputSlots; i++)
        {
            slots[i] = kit.Image(row, "Input" + (i + 1), Vector2.Zero, new Vector2(100, 100));
            // The slots all start hidden on the same spot, as nothing has been entered yet.
            slots[i].Owner.SetActive(false);
        }
        machine.inputImages = slots;

        var stickImage = kit.Image(kit.Body, "Stick", new Vector2(-270, -320), new Vector2(280, 280), null, "stick_none");
        ScenePointer.Collide(stickImage.Rect);
        stickImage.raycastTarget = true;
        var stick = stickImage.Owner.AddComponent<ArcadeStick>();
        stick.image = stickImage;
        // The order must follow ArcadeStick.Direction (None, Up, Down, Left, Right), because the
        // stick uses the direction's number as the index. Two pictures swapped would show the
        // wrong way without any error, and a missing one would leave the previous picture up.
        stick.sprites = [kit.Picture("stick_none"), kit.Picture("stick_up"), kit.Picture("stick_down"), kit.Picture("stick_left"), kit.Picture("stick_right")];
        machine.stick = stick;

        // One place per entry of ButtonNames; a fourth name without a fourth place would throw
        // while the machine is built.
        Vector2[] places = [new(110, -230), new(300, -230), new(205, -405)];
        var buttons = new Button[ButtonNames.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            // The lambda runs at the press, long after the loop, and a for loop has a single i for
            // all its turns. Without this copy each button would report 3, the value i ends on.
            var index = i;
            buttons[i] = kit.Button(kit.Body, "Button" + ButtonNames[i], null, () => machine.OnButton(index), places[i], new Vector2(170, 170));
            MachineKit.SetCaption(buttons[i], ButtonNames[i]);
        }
        machine.buttons = buttons;

        var configs = new List<ArcadeInputUIConfig>();
        // Four directions, then three buttons, make seven entries, covering each input that
        // MoveList uses. None is left out because it is the stick at rest, not an input.
        foreach (var d in (Direction[])[Direction.Up, Direction.Down, Direction.Left, Direction.Right]) configs.Add(new(S(d), 0, 300));
        for (var i = 0; i < buttons.Length; i++) configs.Add(new(B(i), 10, 200));
        machine.inputConfigs = [.. configs];

        machine.hit = kit.Image(kit.Body, "Hit", new Vector2(0, 330), new Vector2(520, 320), null, "cab_hit");
        kit.Sound(machine.hit.Owner);
        machine.missed = kit.Image(kit.Body, "Missed", new Vector2(0, 330), new Vector2(520, 320), null, "cab_missed");

        var hints = kit.Row(kit.Body, "HintSection", MachineKit.HintRowPosition, new Vector2(1020, 170), 40);
        machine.hintSection = hints.AddComponent<CanvasGroup>();
        // Each button passes its own place in this array to ShowHint, so the two must change
        // together.
        machine.hintButtons =
        [
            kit.Button(hints, "HintButton1", "machine_26_hint_button_1", () => machine.ShowHint(0), Vector2.Zero, new Vector2(400, 150)),
            kit.Button(hints, "HintButton2", "machine_26_hint_button_2", () => machine.ShowHint(1), Vector2.Zero, new Vector2(400, 150)),
        ];
        kit.Quit();
    }
}
