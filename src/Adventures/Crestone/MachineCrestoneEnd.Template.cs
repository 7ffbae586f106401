/*
 * Builds the chase machine's scene: the street map with its crossings, both cars, the route line,
 * the fader, the news feed, the buttons and the end panel. Build asks StreetMap which streets
 * exist, draws them from the answer and stores the same flags in the nodes, so what is drawn and
 * what can be driven start out alike. The references it leaves on the machine are those OnStart
 * and the chase routines work with. Crossings are numbered row by row: index % ColCount is the
 * column, index / ColCount the row.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Crestone;

public partial class MachineCrestoneEnd
{
    /// <summary>Units between two crossings of the map.</summary>
    public const float Cell = 105;
    public const string MoveSound = "crestone_chase_move";
    public const string InfoSound = "crestone_chase_info";
    static readonly Vector2 MapCentre = new(117, 175);

    /// <summary>The streets cut by the park and the canal (crossing, direction): the map has no street out of town.</summary>
    static readonly (int Node, int Dir)[] Closed = [(16, 1), (17, 2), (23, 1), (30, 1), (31, 2), (38, 1), (8, 2), (39, 2)];

    /// <summary>Every crossing with the streets of a full grid, less those closed, none leading out of the map.</summary>
    public static bool[][] StreetMap(Vector2[] directions)
    {
        var map = new bool[NodeCount][];
        for (var i = 0; i < NodeCount; i++)
        {
            map[i] = new bool[directions.Length];
            for (var d = 0; d < directions.Length; d++) map[i][d] = Inside(i % ColCount + (int)directions[d].X, i / ColCount + (int)directions[d].Y);
        }
        foreach (var (node, dir) in Closed)
        {
            // A street is stored at both its ends, so a closure clears two flags; clearing one
            // would leave a half-drawn, one-way street. Opposite directions stand two apart in the
            // array: closing direction 1 also clears 3 at the neighbour, and closing 2 clears 0,
            // as (2 + 2) % 4 is 0.
            map[node][dir] = false;
            var (nx, ny) = Step(node % ColCount, node / ColCount, directions[dir]);
            map[GetNodeIndex(nx, ny)][(dir + 2) % 4] = false;
        }
        return map;
    }

    [NamedMachineTemplate(CrestoneLook.Key, Crestone.EndMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineCrestoneEnd>(CrestoneLook.Look);
        kit.Title("machine_end_title");
        kit.EndsGame();
        kit.Sounds(CrestoneMusic.Chase);
        kit.Texts(TargetInfo, UnblockInfo);
        // These are the ids coStartPlayerTurn picks from by number, so raising BlockTexts calls
        // for a text for each new number.
        for (var n = 1; n <= BlockTexts; n++) kit.Texts(string.Format(System.Globalization.CultureInfo.InvariantCulture, BlockInfo, n));
        kit.Texts(machine.directionIds);
        // Columns take the ids from chase_street_01 on and rows continue at ColCount + 1, so the
        // place of an id in either array is its zero-based column or row.
        machine.streetColIds = [.. Enumerable.Range(1, ColCount).Select(k => $"chase_street_{k:00}")];
        machine.streetRowIds = [.. Enumerable.Range(ColCount + 1, ColCount).Select(k => $"chase_street_{k:00}")];
        kit.Texts(machine.streetColIds);
        kit.Texts(machine.streetRowIds);

        var mapArea = kit.Panel(kit.Body, "Map", MapCentre, new Vector2(ColCount * Cell + 20, ColCount * Cell + 20), CrestoneLook.Shade);
        var grid = kit.Grid(mapArea, "Crossings", Vector2.Zero, ColCount, ColCount, new Vector2(Cell, Cell), Vector2.Zero);
        var map = StreetMap(machine.directions);
        machine.nodes = new Node[NodeCount];
        for (var i = 0; i < NodeCount; i++)
        {
            var cell = kit.Area(grid, $"Node_X{i % ColCount}_Y{i / ColCount}", Vector2.Zero, new Vector2(Cell, Cell));
            var crossing = kit.Image(cell, "Crossing", Vector2.Zero, new Vector2(30, 30), Road);
            var segments = new Image[4];
            for (var d = 0; d < 4; d++)
            {
                var dir = machine.directions[d];
                // Each end draws its own half of a street: 52.5 long and centred 26.25 from the
                // crossing, it ends at the cell's edge, where the neighbour's half begins. Y is
                // negated because rows are counted downwards while panel coordinates grow upwards.
                var along = new Vector2(dir.X, -dir.Y) * (Cell / 4);
                var size = dir.X != 0 ? new Vector2(Cell / 2, 16) : new Vector2(16, Cell / 2);
                segments[d] = kit.Image(crossing.Owner, "Street" + d, along, size, Road);
            }
            machine.nodes[i] = new Node { availableDir = map[i], nodeImg = crossing, dirImg = segments };
        }
        var line = UiFactory.Rect(mapArea, "Route", Vector2.Zero, Vector2.Zero).AddComponent<UiPolyline>();
        // Over the roads, so the route reads on the white streets.
        line.color = CrestoneLook.Police with { a = 0.85f };
        line.thickness = 22;
        line.raycastTarget = false;
        machine.pathLine = line;
        // The gang's car is made before the police car, so the police car lies on top when the two
        // meet.
        machine.targetTrans = kit.Image(mapArea, "GangCar", Vector2.Zero, new Vector2(70, 70), null, "car_gang").Rect;
        machine.playerTrans = kit.Image(mapArea, "PoliceCar", Vector2.Zero, new Vector2(70, 70), null, "car_police").Rect;

        machine.minimapStreetNames = new Text[2 * ColCount];
        for (var k = 0; k < ColCount; k++)
        {
            // Dividing by 2f keeps the half, so with an even number of columns the centre falls
            // between two of them.
            var x = MapCentre.X + (k - (ColCount - 1) / 2f) * Cell;
            // A name is 196 wide but columns are only 105 apart, so even and odd columns sit at
            // two heights; names at the same height are 210 apart, which leaves 14 between them.
            var y = MapCentre.Y + ColCount * Cell / 2 + 30 + (k % 2 == 0 ? 65 : 15);
            machine.minimapStreetNames[k] = kit.Text(kit.Body, "Column" + k, new Vector2(x, y), new Vector2(2 * Cell - 14, 56), 40);
            var rowY = MapCentre.Y + ((ColCount - 1) / 2f - k) * Cell;
            machine.minimapStreetNames[ColCount + k] = kit.Text(kit.Body, "Row" + k, new Vector2(-400, rowY), new Vector2(250, 80), 40,
                alignment: TextAnchor.MiddleRight);
        }
        foreach (var name in machine.minimapStreetNames)
        {
            name.resizeTextForBestFit = true;
            name.resizeTextMinSize = MachineKit.MinTextSize;
            name.resizeTextMaxSize = MachineKit.MinTextSize;
        }

        // Made after the roads, the route and the cars, so that it covers them all while a move is
        // carried out.
        var fader = kit.Image(mapArea, "Fader", Vector2.Zero, new Vector2(ColCount * Cell + 20, ColCount * Cell + 20), CrestoneLook.Asphalt);
        machine.fader = fader.Owner.AddComponent<CanvasGroup>();
        machine.fader.blocksRaycasts = false;

        var feed = kit.Column(kit.Body, "Feed", new Vector2(0, -345), new Vector2(1040, 290), 10);
        if (feed.GetComponent<VerticalLayoutGroup>() is { } column) column.childAlignment = TextAnchor.UpperCenter;
        machine.infoRoot = feed.Rect;
        var info = kit.Area(feed, "InfoRef", Vector2.Zero, new Vector2(1040, 90));
        info.AddComponent<CanvasGroup>();
        // The mark has to come before the paper: coDisplayInfo colours the first Image it finds in
        // a message, and that must be this stripe.
        kit.Image(info, "Mark", new Vector2(-505, 0), new Vector2(30, 90), CrestoneLook.Police);
        var paper = kit.Panel(info, "Paper", new Vector2(15, 0), new Vector2(1010, 90));
        var infoText = kit.Text(paper, "Text", Vector2.Zero, new Vector2(980, 86), 40, CrestoneLook.Ink);
        infoText.resizeTextForBestFit = true;
        infoText.resizeTextMinSize = 40;
        infoText.resizeTextMaxSize = 40;
        machine.infoRef = info;
        machine.audioInfo = kit.Sound(feed, InfoSound);

        // The chase is a single run lasting from OnStart to the end panel, so the buttons needed
        // during it are marked to work while the machine is busy.
        machine.hintButtons = [.. kit.CardHintButtons(3).Select(kit.WorksWhileBusy)];

        machine.controls = new DirectionControl[3];
        for (var c = 0; c < 3; c++)
        {
            // The lambda needs a copy of its own: the loop variable is shared by all three, and
            // each button would pass 3, which OnButtonDirection ignores as out of range.
            var index = c;
            var button = kit.WorksWhileBusy(kit.Button(kit.Footer, "Direction" + c, null, () => machine.OnButtonDirection(index), Vector2.Zero, new Vector2(310, 180)));
            var caption = MachineKit.CaptionOf(button);
            if (caption is not null) caption.resizeTextMinSize = MachineKit.MinTextSize;
            machine.controls[c] = new DirectionControl { button = button, caption = caption };
        }
        machine.audioMove = kit.Sound(kit.Footer, MoveSound);

        var endPanel = kit.Shield(kit.Panel(kit.Body, "End", new Vector2(0, 60), new Vector2(980, 900)));
        kit.Image(endPanel, "Arrest", new Vector2(0, 170), new Vector2(520, 420), null, "arrest");
        kit.Label(endPanel, "EndText", "machine_end_won", new Vector2(0, -170), new Vector2(900, 200), 46, CrestoneLook.Ink);
        kit.WorksWhileBusy(kit.Button(endPanel, "ButtonVictory", "machine_end_victory", machine.OnGameEnd, new Vector2(0, -360), new Vector2(520, 170)));
        machine.end = endPanel;
        kit.Quit();
    }
}
