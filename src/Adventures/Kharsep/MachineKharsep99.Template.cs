/*
 * Lays out card 99's screen and holds the tables it is built from. Build turns Track into a path
 * and Stops into waypoints along it, then makes one LabyrinthStep from each row of Walk and one
 * button from each entry of ArrowNames. Play goes by index: a row's place in Walk is the step
 * number, so the map rows must stay at MapStep and SecondMapStep, and an arrow's place is the
 * direction compared with the row's wanted way. OnStart then switches off the panels that come
 * later in the play.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Kharsep;

public partial class MachineKharsep99
{
    public const string ScareSound = "kharsep_scare";
    /// <summary>The track carved in the wall, in the wall picture's units from its centre (the picture draws the same).</summary>
    public static readonly Vector2[] Track =
    [
        new(-380, -260), new(-400, 80), new(-160, 300), new(-20, 120),
        new(120, -60), new(380, -220), new(390, 240),
    ];
    /// <summary>
    /// Shares of the track's whole length, rising from its start to its end. Five stops make four
    /// walks; the fifth tap finds no next stop and opens the labyrinth.
    /// </summary>
    public static readonly float[] Stops = [0, 0.22f, 0.45f, 0.7f, 1];
    /// <summary>
    /// The order is the direction number shared by ways, wantedDirection and ArrowPlaces;
    /// coDirection takes 3 as the way back.
    /// </summary>
    public static readonly string[] ArrowNames = ["forward", "left", "right", "back"];

    /// <summary>The labyrinth: its pictures, the ways each crossing offers (forward, left, right, back) and the right one.
    /// The maps show the turns that follow them: left, right, forward; then right, left.</summary>
    public static readonly (string picture, bool[] ways, int wanted)[] Walk =
    [
        ("corridor_012", [true, true, true, false], 0),
        ("map_1", [false, false, false, false], -1),
        ("corridor_123", [false, true, true, true], 1),
        ("corridor_023", [true, false, true, true], 2),
        ("corridor_01", [true, true, false, false], 0),
        ("map_2", [false, false, false, false], -1),
        ("corridor_123", [false, true, true, true], 2),
        ("corridor_013", [true, true, false, true], 1),
    ];

    static readonly Vector2[] ArrowPlaces = [new(0, 390), new(-390, 120), new(390, 120), new(0, -170)];

    [MachineTemplate(KharsepLook.Key, Kharsep.LabyrinthNumber)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKharsep99>(KharsepLook.Look);
        kit.Title("machine_99_title");
        kit.Texts("machine_99_labyrinth_start", "hint_labyrinth");
        kit.Sounds(PursuitMusic);
        machine.scareAudio = kit.Sound(kit.Root, ScareSound);

        var wall = kit.Image(kit.Body, "ScarabWall", new Vector2(0, 130), new Vector2(1000, 800), null, "scarab_wall");
        machine.scarabPath = new ScarabPath(Track);
        // Needs the path above, as it reads its Length: on a track 2000 units long the stop at
        // 0.45 would lie 900 units along.
        machine.waypoints = [.. Stops.Select(f => f * machine.scarabPath.Length)];
        machine.scarab = kit.PictureButton(wall.Owner, "Scarab", "scarab", machine.OnButtonScarab, Track[0], new Vector2(160, 160));
        kit.Label(kit.Body, "Instruction", "machine_99_instruction", new Vector2(0, -370), new Vector2(1000, 110), 40);

        var maze = kit.PictureButton(kit.Body, "Labyrinth", "labyrinth_frame", machine.OnMapButton, new Vector2(0, 90), new Vector2(1040, 1060));
        machine.labyrinth = maze;
        machine.steps = new LabyrinthStep[Walk.Length];
        for (var i = 0; i < Walk.Length; i++)
        {
            var view = kit.Image(maze.Owner, "Step" + i, new Vector2(0, 130), new Vector2(1000, 760), null, Walk[i].picture);
            // The picture lies over the frame, whose button is the map; taking no taps itself, it
            // leaves them to that button.
            view.raycastTarget = false;
            machine.steps[i] = new LabyrinthStep { root = view.Owner, availableDirections = Walk[i].ways, wantedDirection = Walk[i].wanted };
        }
        var arrowsRoot = kit.Area(maze.Owner, "Arrows", new Vector2(0, 0), new Vector2(1040, 1060));
        machine.buttonsRoot = arrowsRoot.AddComponent<CanvasGroup>();
        machine.arrows = new Button[ArrowNames.Length];
        for (var i = 0; i < ArrowNames.Length; i++)
        {
            // The lambda needs its own copy: the arrows would otherwise share i, and each would
            // send 4, its value after the loop.
            var way = i;
            machine.arrows[i] = kit.PictureButton(arrowsRoot, "Arrow_" + ArrowNames[i], "arrow_" + ArrowNames[i],
                () => machine.OnDirectionButton(way), ArrowPlaces[i], new Vector2(170, 170));
        }
        machine.buttonReset = kit.Button(maze.Owner, "ButtonReset", "machine_99_reset", machine.OnResetLabyrinth, new Vector2(-260, -400), new Vector2(420, 170));
        machine.hintLabyrinth = kit.Button(maze.Owner, "ButtonHintLabyrinth", "machine_99_hint", machine.OnHintLabyrinth, new Vector2(260, -400), new Vector2(420, 170));

        var start = kit.Shield(kit.Panel(kit.Body, "LabyrinthStartDialog", new Vector2(0, 90), new Vector2(960, 760), KharsepLook.Stone));
        kit.Label(start, "StartText", "machine_99_start_dialog", new Vector2(0, 100), new Vector2(880, 480), 46, KharsepLook.Ink);
        kit.Button(start, "ButtonStartOk", "kharsep_ok", machine.OnStartDialogClose, new Vector2(0, -260), new Vector2(420, 170));
        machine.labyrinthStartDialog = start;

        machine.fader = kit.Panel(kit.Body, "Fader", Vector2.Zero, new Vector2(1080, 1330), KharsepLook.Night).AddComponent<CanvasGroup>();
        machine.jumpScareRoot = Scare(kit, "JumpScare", "mummy");
        machine.labyrinthJumpScareRoot = Scare(kit, "LabyrinthJumpScare", "mummy_hands");
        kit.CardHintButtons();
        kit.Quit();
    }

    /// <summary>
    /// Both frights need a CanvasGroup, as coScare fades the group while it scales the picture.
    /// </summary>
    static CanvasGroup Scare(MachineKit kit, string name, string picture)
    {
        var scare = kit.Image(kit.Body, name, new Vector2(0, 90), new Vector2(1000, 1000), null, picture);
        return scare.Owner.AddComponent<CanvasGroup>();
    }
}
