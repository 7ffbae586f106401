/*
 * Runs a walk over a graph of nodes, kept in _indices as node numbers in the order tapped.
 * ResetPath starts it at node 0 and calls OfferNext, which enables and pulses the unvisited
 * neighbours of the last node. OnButtonNode clears that offer, adds the tapped node and either
 * offers again or, when the walk equals requiredIndices, runs coSolve. That routine marks the card
 * solved, waits for the message to close and hands over to coEndAnimation, which OnStart also runs
 * for a card already solved. OnFrame animates the rain picture while it is active.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Harrowmead;

/// <summary>
/// Card 88, the path of the dead: a graph of graves joined by paths. The path starts at the gate (node 0); the
/// graves reachable from its last one pulse, and a tap walks there. The right walk brings the rain that floods the
/// way back; a solved machine plays that ending at every opening.
/// </summary>
public class MachineHarrowmead88 : Machine
{
    public const string MessageKey = "machine_88";
    public const string SuccessSound = "harrowmead_bell";
    public const int PathObject = 2;

    public sealed class Node
    {
        public Button? button;
        public Image? image;
        public CanvasGroup? group;
        public int[] destinations = [];
        /// <summary>
        /// Runs parallel to destinations: pathes[k] is the line to destinations[k], and the nodes
        /// at its two ends hold the same Image.
        /// </summary>
        public Image?[] pathes = [];
    }

    public Node[] nodes = [];
    public Color defaultColor = HarrowmeadLook.Grave;
    public Color selectedColor = HarrowmeadLook.Marigold;
    public int[] requiredIndices = [];
    public CanvasGroup? end;
    public CanvasGroup? endRain;
    public Image? endWater;
    public Button? buttonQuit;
    public AudioSource? successAudio;

    /// <summary>
    /// Holds at least node 0 once OnStart has run, since ResetPath adds it right after clearing;
    /// the reads of _indices[^1] depend on that.
    /// </summary>
    readonly List<int> _indices = [];
    readonly List<Routine> _pulses = [];
    RawImage? _rainImage;
    RectF _rainUVRect = new(0, 0, 1, 1);

    public IReadOnlyList<int> Path => _indices;
    public bool EndingPlayed { get; private set; }

    protected override void OnStart()
    {
        _adventure?.HiddenObjectFound(PathObject);
        _hintID = MessageKey;
        end?.Owner.SetActive(false);
        endRain?.Owner.SetActive(false);
        endWater?.Owner.SetActive(false);
        _rainImage = endRain?.Owner.GetComponent<RawImage>();
        ResetPath();
        if (Record is { Succeeded: true }) Run(coEndAnimation());
    }

    void ResetPath()
    {
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            foreach (var path in node.pathes)
                if (path is not null) path.color = defaultColor;
            if (i == 0) continue;
            Rest(node);
        }
        _indices.Clear();
        _indices.Add(0);
        StopPulses();
        OfferNext();
    }

    void Rest(Node node)
    {
        if (node.button is not null) node.button.interactable = false;
        if (node.image is not null) node.image.color = defaultColor;
        if (node.group is not null) node.group.alpha = 1;
    }

    void StopPulses()
    {
        foreach (var pulse in _pulses) StopRoutine(pulse);
        _pulses.Clear();
    }

    void OfferNext()
    {
        foreach (var d in nodes[_indices[^1]].destinations)
        {
            // Visited nodes are not offered, so a walk can run out: 0, 3, 7, 5, 2 ends at node 2,
            // whose neighbours 0, 3 and 5 are all used, and the player has to clear the path.
            if (d < 0 || d >= nodes.Length || _indices.Contains(d)) continue;
            var node = nodes[d];
            if (node.button is not null) node.button.interactable = true;
            if (node.image is not null) node.image.color = selectedColor;
            if (node.group is not null) _pulses.Add(StartRoutine(Tween.coPulse(node.group, 1, 0.5f, 1)));
        }
    }

    public void OnButtonNode(int index)
    {
        if (index < 0 || index >= nodes.Length || Busy) return;
        SoundBank.Play("click");
        // Pulses stop first so that none changes an alpha after Rest has put it back to 1.
        StopPulses();
        foreach (var node in nodes)
            if (node.button is { interactable: true }) Rest(node);
        var last = nodes[_indices[^1]];
        // Finds the line walked by its place in destinations: from node 2, linked to [0, 3, 5], a
        // tap on 3 gives 1 and colours pathes[1].
        var at = Array.IndexOf(last.destinations, index);
        if (at >= 0 && at < last.pathes.Length && last.pathes[at] is { } path) path.color = selectedColor;
        _indices.Add(index);
        if (nodes[index].image is { } image) image.color = selectedColor;
        // Order and length must both match, so reaching node 8 by another route solves nothing and
        // the walk goes on with the next offer.
        if (_indices.SequenceEqual(requiredIndices)) Run(coSolve());
        else OfferNext();
    }

    public void OnButtonClear()
    {
        if (Busy) return;
        SoundBank.Play("click");
        ResetPath();
    }

    IEnumerator coSolve()
    {
        MarkSolved();
        foreach (var node in nodes)
            if (node.button is not null) node.button.interactable = false;
        yield return Wait.Seconds(0.5f);
        Globals.PlaySoundInstance(successAudio);
        // The loop below checks once per frame until the message is closed; with no adventure,
        // null == true is false and the ending starts at once.
        var alert = _adventure;
        alert?.Alert(MessageKey);
        while (alert?.AlertShown == true) yield return null;
        yield return coEndAnimation();
    }

    IEnumerator coEndAnimation()
    {
        buttonQuit?.Owner.SetActive(false);
        end?.Owner.SetActive(true);
        yield return Tween.coFade(end, 0, 1, 3, Tween.easeInOutCubic);
        yield return Wait.Seconds(2);
        endRain?.Owner.SetActive(true);
        yield return Tween.coFade(endRain, 0, 1, 4, Tween.easeInOutCubic);
        yield return Wait.Seconds(2);
        if (endWater?.Rect is { } water)
        {
            endWater.Owner.SetActive(true);
            var top = water.AnchoredPosition;
            // The water's placed position is where it ends, so it starts one height lower: at y
            // -400 and 530 high, it rises from -930 to -400.
            var bottom = top - new Vector2(0, water.Rect.Height);
            yield return Tween.coTweenLerp(10, bottom, top, p => water.AnchoredPosition = p, Tween.easeOutCubic);
        }
        buttonQuit?.Owner.SetActive(true);
        EndingPlayed = true;
    }

    protected override void OnFrame()
    {
        // The pattern also rejects a null image. While the rain shows, each frame gives its
        // texture a random horizontal offset and keeps the rest of the rectangle.
        if (_rainImage is not { Owner.ActiveInHierarchy: true }) return;
        _rainUVRect = new RectF(Dice.Fraction(), _rainUVRect.Y, _rainUVRect.Width, _rainUVRect.Height);
        _rainImage.uvRect = _rainUVRect;
    }

    /// <summary>The graves laid out sideways: the gate at the left, the chapel at the right.</summary>
    static readonly Vector2[] Places =
    [
        new(-420, 0), new(-220, 300), new(-220, -300), new(0, 0), new(0, 420), new(0, -420), new(220, 300), new(220, -300), new(420, 0),
    ];
    /// <summary>
    /// Each link must be listed from both ends, as 1 lists 4 and 4 lists 1: Build looks up the
    /// reverse entry, and a missing one would give index -1 and an exception. The 26 entries make
    /// 13 paths.
    /// </summary>
    static readonly int[][] Links =
    [
        [1, 2, 3], [0, 3, 4], [0, 3, 5], [0, 1, 2, 6, 7], [1, 6], [2, 7], [3, 4, 8], [3, 5, 8], [6, 7],
    ];
    /// <summary>The walk of the ghost's song: gate, yew, well, cross, lantern, chapel.</summary>
    public static readonly int[] Walk = [0, 2, 3, 1, 4, 6, 8];

    [MachineTemplate(HarrowmeadLook.Key, 88)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineHarrowmead88>(HarrowmeadLook.Look);
        kit.Title("machine_88_title");
        kit.Texts(MessageKey);
        var graph = kit.Area(kit.Body, "Graph", new Vector2(0, 90), new Vector2(1000, 1000));
        var paths = kit.Area(graph, "Paths", Vector2.Zero, new Vector2(1000, 1000));
        machine.requiredIndices = Walk;
        machine.nodes = new Node[Places.Length];
        for (var i = 0; i < Places.Length; i++)
        {
            var pathes = new Image?[Links[i].Length];
            for (var k = 0; k < Links[i].Length; k++)
            {
                // Nodes are built in rising order, so a lower j already has its lines: for i = 3
                // and j = 1, Links[1] = [0, 3, 4] holds 3 at place 1, and nodes[1].pathes[1] is
                // reused.
                var j = Links[i][k];
                // A path between two graves is drawn once and shared by both ends.
                var shared = j < i ? machine.nodes[j].pathes[Array.IndexOf(Links[j], i)] : null;
                pathes[k] = shared ?? PathBetween(kit, paths, $"Path{i}_{j}", Places[i], Places[j]);
            }
            var index = i;
            var button = kit.Button(graph, "Node" + i, null, () => machine.OnButtonNode(index), Places[i], new Vector2(160, 160));
            var image = kit.Image(button.Owner, "Grave", Vector2.Zero, new Vector2(130, 130), null, "grave_" + i);
            image.raycastTarget = false;
            machine.nodes[i] = new Node { button = button, image = image, group = image.Owner.AddComponent<CanvasGroup>(), destinations = Links[i], pathes = pathes };
        }
        if (machine.nodes[0].image is { } gate) gate.color = machine.selectedColor;
        machine.successAudio = kit.Sound(graph, SuccessSound);
        kit.CardHintButtons();

        var endPicture = kit.Image(kit.Body, "End", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight), null, "flood");
        // The flood covers the board: its hints under it are out of play.
        kit.Shield(endPicture.Owner);
        machine.end = endPicture.Owner.AddComponent<CanvasGroup>();
        var rain = kit.Area(endPicture.Owner, "Rain", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight)).AddComponent<RawImage>();
        rain.texture = kit.Picture("rain").Texture;
        rain.raycastTarget = false;
        machine.endRain = rain.Owner.AddComponent<CanvasGroup>();
        machine.endWater = kit.Image(endPicture.Owner, "Water", new Vector2(0, -400), new Vector2(1080, 530), null, "water");
        machine.endWater.raycastTarget = false;
        endPicture.Owner.SetActive(false);

        kit.Clear(machine.OnButtonClear);
        machine.buttonQuit = kit.Quit();
    }

    static Image PathBetween(MachineKit kit, SceneObject parent, string name, Vector2 a, Vector2 b)
    {
        // The line is a bar centred between the ends, as long as their distance and turned to its
        // angle: from (-420, 0) to (-220, 300), d is (200, 300), the centre (-320, 150), the
        // length about 361 and the angle about 56 degrees.
        var d = b - a;
        var path = kit.Image(parent, name, (a + b) / 2, new Vector2(d.Length(), 24));
        path.raycastTarget = false;
        path.Rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        return path;
    }
}
