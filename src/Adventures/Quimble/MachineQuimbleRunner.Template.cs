/*
 * Lays out the runner game's scene and hands its pieces and tuning data to the machine's fields.
 * Nothing moves here: the other half of the class reads these fields once the Play button calls
 * OnButtonPlay. Lines, wall templates, pick-up sounds and speed steps are all looked up there by
 * position in their lists, so their order is part of the game's rules.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

public partial class MachineQuimbleRunner
{
    public const string EngineSound = "quimble_runner_engine";
    public const string SwooshSound = "quimble_runner_swoosh";
    public const string CrashSound = "quimble_runner_crash";
    public const string PickSound = "quimble_runner_pick";
    public const int LeaderCount = 5;

    [NamedMachineTemplate(QuimbleLook.Key, Quimble.RunnerMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuimbleRunner>(QuimbleLook.Look);
        kit.Title("machine_runner_title");
        kit.Texts(GameOverKey, GameOverAgainKey);
        kit.Sound(kit.Root, EngineSound, loop: true);

        var road = kit.Panel(kit.Body, "Road", new Vector2(0, 90), new Vector2(1000, 1100), QuimbleLook.Dim);
        var track = kit.Area(road, "Track", Vector2.Zero, new Vector2(1000, 1100));
        machine.trackRoot = track.Rect;
        kit.Image(track, "Asphalt", Vector2.Zero, new Vector2(760, 1100), null, "runner_road").raycastTarget = false;
        // Three lanes of a third of the road each, parted by two dashed lines; the road leans less than the gap
        // between a car in an outer lane and the road's edge, so the car stays on it.
        const float lane = 760f / 3;
        // The rows all start at the centre; ScrollRoad sets their height on each played frame. It
        // spaces them 10 depth units apart, 150 on the screen, so six rows repeat after 60 depth
        // units.
        for (var i = 0; i < 6; i++)
        {
            var row = kit.Area(track, "Dashes" + i, Vector2.Zero, new Vector2(760, 80));
            foreach (var (side, x) in new[] { ("L", -lane / 2), ("R", lane / 2) })
                kit.Image(row, "Dash" + side + i, new Vector2(x, 0), new Vector2(24, 80), QuimbleLook.White).raycastTarget = false;
            machine.track.Add(row.Rect!);
        }
        // The index carries the meaning: 0 and 4 are the roadsides, 1 to 3 the lanes, 2 the lane a
        // run starts in. trackPosX has the opposite sign to objPosX, so the road slides a little
        // against the car's move.
        machine.lines =
        [
            // The roadside, where the trees stand: between the road's edge and the panel's.
            new TrackLine { objPosX = -442, trackPosX = 20 },
            new TrackLine { objPosX = -lane, trackPosX = 20 },
            new TrackLine { objPosX = 0, trackPosX = 0 },
            new TrackLine { objPosX = lane, trackPosX = -20 },
            new TrackLine { objPosX = 442, trackPosX = -20 },
        ];
        machine.treePool = [Piece(kit, track, "Tree", "runner_tree", new Vector2(90, 130))];
        // The digit in a row pattern picks from this list: '0' copies the wall, '1' the pick-up.
        machine.wallPool =
        [
            Piece(kit, track, "Wall", "runner_wall", new Vector2(220, 120)),
            Piece(kit, track, "Pickup", "runner_star", new Vector2(130, 130)),
        ];

        var carRoot = kit.Area(road, "CarRoot", new Vector2(0, -380), new Vector2(200, 200));
        machine.carRoot = carRoot.Rect;
        var body = kit.Image(carRoot, "Car", Vector2.Zero, new Vector2(190, 190), null, "runner_car");
        body.raycastTarget = false;
        machine.car = body.Rect;
        // The sound hangs on the car's own image because OnStart looks for it on the owner of the
        // car field.
        kit.Sound(body.Owner, SwooshSound);
        machine.audioError = kit.Sound(road, CrashSound);
        // One sound for each cheat code step: the first right pick-up plays the first of them, and
        // so on.
        for (var i = 0; i < 3; i++) machine.audiosCheatcode.Add(kit.Sound(road, PickSound + (i + 1)));
        // Read with the pattern table, these rows are x1x, 10x, x10, 1xx and x01, so they hold
        // pick-ups 0 to 4. The cheat code 1, 2, 4 then means: leave the centre before the first
        // row, take the left one, take the centre one, avoid the left one, take the right one.
        // Changing either list changes the route.
        machine.queuedPatterns = [7, 12, 14, 6, 11];
        machine.cheatCode = [1, 2, 4];
        // Keep the times ascending: OnFrame lets the last step whose time has passed win. A
        // minimum of 3 drops the three rows made of a single wall.
        machine.configs =
        [
            new ConfigTime { time = 0, accel = 0.3f, minWallPatternIndex = 0 },
            new ConfigTime { time = 20, accel = 0.6f, minWallPatternIndex = 3 },
        ];
        machine.startSpeed = 10;
        machine.debug = kit.Text(road, "Debug", new Vector2(-300, 480), new Vector2(380, 110), 40);
        machine.debug.Owner.SetActive(false);

        var intro = kit.Panel(road, "Intro", Vector2.Zero, new Vector2(1000, 1100), QuimbleLook.Glass);
        machine.intro = intro.AddComponent<CanvasGroup>();
        kit.Image(intro, "Logo", new Vector2(0, 250), new Vector2(420, 420), null, "runner_logo").raycastTarget = false;
        kit.Label(intro, "IntroText", "machine_runner_intro", new Vector2(0, -80), new Vector2(900, 200), 46);
        kit.Button(intro, "ButtonPlay", "machine_runner_play", machine.OnButtonPlay, new Vector2(0, -330), new Vector2(420, 170));

        var board = kit.Panel(road, "LeaderBoard", Vector2.Zero, new Vector2(1000, 1100), QuimbleLook.Screen);
        machine.leaderBoard = board.AddComponent<CanvasGroup>();
        kit.Label(board, "LeaderTitle", "machine_runner_leaderboard", new Vector2(0, 430), new Vector2(900, 110), 56, QuimbleLook.Ink);
        // Stands at the height of the first row, since y is 250 for i = 0; Won makes it pulse.
        var selected = kit.Image(board, "Selected", new Vector2(0, 250), new Vector2(940, 130), QuimbleLook.Mint);
        selected.raycastTarget = false;
        machine.leaderBoardSelected = selected.Owner.AddComponent<CanvasGroup>();
        string[] scores = ["9999", "8310", "7452", "6021", "4877"];
        for (var i = 0; i < LeaderCount; i++)
        {
            var y = 250 - i * 150;
            var key = "game_leaderboard_" + (i + 1);
            kit.Label(board, "Name" + (i + 1), key, new Vector2(-160, y), new Vector2(560, 110), 50, QuimbleLook.Ink);
            kit.Text(board, "Score" + (i + 1), new Vector2(320, y), new Vector2(240, 110), 50, QuimbleLook.Ink).text = scores[i];
        }
        board.SetActive(false);

        var hints = kit.Area(kit.Body, "Hints", Vector2.Zero, new Vector2(1080, 1330));
        kit.CardHintButtons(3, hints);
        machine.hints = hints;
        kit.Quit();
    }

    /// <summary>
    /// Makes a hidden template rather than a visible object. Place copies it under the same parent,
    /// the track, so the copies slide sideways with the road.
    /// </summary>
    static Image Piece(MachineKit kit, SceneObject track, string name, string picture, Vector2 size)
    {
        var image = kit.Image(track, name, Vector2.Zero, size, null, picture);
        image.raycastTarget = false;
        image.Owner.SetActive(false);
        return image;
    }
}
