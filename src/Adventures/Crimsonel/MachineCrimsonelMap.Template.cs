/*
 * Builds the ride map's screen and fills the fields that the rest of the class plays with. Places,
 * Trails and OldWay share one numbering, so a place's index picks its button, its row of trails
 * and its step in the route. Build makes the trail bands first, then the buttons over them, the
 * horse and last the introduction, whose button starts the ride.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Crimsonel;

public partial class MachineCrimsonelMap
{
    /// <summary>The places, in the map's own units: the hideout, the ford, the canyon, the mill, the cave, the
    /// cactus flats, the mission gate and the cliff.</summary>
    public static readonly Vector2[] Places =
    [
        new(-360, -380), new(-360, 20), new(20, -300), new(-120, 330),
        new(170, 40), new(370, -360), new(300, 380), new(400, 140),
    ];
    /// <summary>
    /// Row i lists where place i leads, one way only. Rows 5, 6 and 7 are empty, so arriving there
    /// makes VisitNode judge the route; OldWay has to follow these rows and end at such a place.
    /// </summary>
    public static readonly int[][] Trails = [[1, 2], [3, 4], [4, 5], [6], [3, 7], [], [], []];
    /// <summary>The old way: through the canyon and the cave, past the mill, to the mission gate.</summary>
    public static readonly int[] OldWay = [0, 2, 4, 3, 6];
    static readonly Vector2 PlaceSize = new(200, 170);
    const float TrailWidth = 22;

    [NamedMachineTemplate(CrimsonelLook.Key, Crimsonel.MapMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineCrimsonelMap>(CrimsonelLook.Look);
        kit.Title("machine_map_title");

        var map = kit.Area(kit.Body, "Map", new Vector2(0, 95), new Vector2(1040, 1120));
        kit.Image(map, "Ground", Vector2.Zero, new Vector2(1040, 1120), null, "map");
        machine.nodesGroup = map.AddComponent<CanvasGroup>();

        var trails = kit.Area(map, "Trails", Vector2.Zero, new Vector2(1040, 1120));
        var nodes = new Node[Places.Length];
        // Each band keeps the position of its destination in the row, because VisitNode pairs the
        // two by index.
        for (var i = 0; i < Places.Length; i++)
            nodes[i] = new Node
            {
                destinations = Trails[i],
                pathes = [.. Trails[i].Select(to => Trail(kit, trails, $"Trail{i}_{to}", Places[i], Places[to]))],
            };
        for (var i = 0; i < Places.Length; i++)
        {
            // The copy gives each button its own number; a captured i would be 8 for all of them,
            // which VisitNode ignores as out of range.
            var index = i;
            nodes[i].position = kit.PictureButton(map, "Place" + i, "place_" + i, () => machine.VisitNode(index), Places[i], PlaceSize);
        }
        machine.nodes = nodes;
        machine.requiredPath = OldWay;
        var horse = kit.Image(map, "Horse", Places[0], new Vector2(120, 120), null, "horse");
        horse.raycastTarget = false;
        machine.horse = horse.Rect;

        var intro = machine.intro = kit.Shield(kit.Panel(kit.Body, "Intro", new Vector2(0, 95), new Vector2(1040, 1120)));
        kit.Label(intro, "Text", "machine_map_intro", new Vector2(0, 130), new Vector2(860, 520), 52, CrimsonelLook.Ink);
        kit.Button(intro, "ButtonStart", "machine_map_start", machine.OnStartRide, new Vector2(0, -300), new Vector2(480, 170));

        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }

    /// <summary>A trail from one place to another: a band laid between their middles.</summary>
    static Image Trail(MachineKit kit, SceneObject parent, string name, Vector2 from, Vector2 to)
    {
        // From place 0 to place 1 this is (0, 400): a band 400 long, centred at (-360, -180) and
        // turned 90 degrees.
        var along = to - from;
        var trail = kit.Image(parent, name, (from + to) / 2, new Vector2(along.Length(), TrailWidth), null, "trail");
        trail.raycastTarget = false;
        trail.Rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X));
        return trail;
    }
}
