using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Baldrek;

/// <summary>
/// Card 0, the finale: the camera films card 0, a grid of the city's rooftops, and the players trace with a finger,
/// from rooftop to rooftop over the filmed card, the loop of Baldrek's patrol (card 66). Lifting the finger checks
/// the drawing: a closed loop through the wanted rooftops in their cyclic order, from any of them and either way
/// round, sets off a flash and the end panel, whose button opens the victory screen. Anything else is wiped half a
/// second later, at no cost; losing the card wipes the drawing at once.
/// </summary>
public class MachineBaldrek0 : Machine
{
    public const string CardName = "baldrek_card_0";
    /// <summary>The patrol of card 66, by tile number (the tiles' places in the grid from 0, row by row): rooftops
    /// 1, 2, 6, 9, 8 and 4 as the card prints them.</summary>
    public static readonly int[] Patrol = [0, 1, 5, 8, 7, 3];
    /// <summary>The grid as card 0 prints it: its middle on the card (card units: one unit is the card's width,
    /// y up) and the side of one cell.</summary>
    public static readonly Vector2 GridCentre = new(0, 0.1333f);
    public const float Cell = 0.2151f;
    public const int Columns = 3;

    public sealed class Tile
    {
        public MeshRenderer? mesh;
        public MeshRenderer? dot;
    }

    public CardCameraView? cameraView;
    public MeshRenderer? cardMesh;
    public Tile[] tiles = [];
    public int[] requiredSequence = Patrol;
    public LineRenderer? lineRef;
    public AudioSource[] sounds = [];
    public Button[] hintButtons = [];
    public CanvasGroup? flash;
    public SceneObject? end;

    ImageTarget? _target;
    readonly List<LineRenderer> _lines = [];
    readonly List<Tile> _patternTiles = [];
    readonly Stroke _stroke = new(0.05f);
    bool _interactable = true;
    bool _endPressed;

    /// <summary>The tile numbers visited, in order.</summary>
    public IEnumerable<int> Visited => _patternTiles.Select(t => Array.IndexOf(tiles, t));
    public int SegmentCount => _lines.Count;
    public bool Drawing => _interactable;

    protected override void OnStart()
    {
        _target = cameraView?.cards.FirstOrDefault();
        end?.SetActive(false);
        flash?.Owner.SetActive(false);
        Reset();
        SetupCardHintButtons(hintButtons);
    }

    public void Reset()
    {
        _patternTiles.Clear();
        foreach (var tile in tiles)
        {
            if (tile.mesh is not null) tile.mesh.Enabled = false;
            if (tile.dot is not null) tile.dot.Enabled = false;
        }
        foreach (var line in _lines) SceneObject.Destroy(line.Owner);
        _lines.Clear();
        _stroke.Clear();
        _interactable = true;
    }

    bool Tracked => _target is { IsDestroyed: false, IsTracked: true } t && t.Owner.ActiveInHierarchy;

    protected override void OnLateFrame()
    {
        if (!_interactable) return;
        if (!Tracked)
        {
            if (_patternTiles.Count > 0 || _lines.Count > 0) Reset();
            return;
        }
        if (ScenePointer.Held(this))
        {
            // Every point the finger went through since the last frame, so a quick stroke misses no rooftop.
            var added = _stroke.Record(this);
            for (var i = _stroke.Points.Count - added; i < _stroke.Points.Count; i++) Follow(_stroke.Points[i]);
        }
        else if (ScenePointer.Released(this))
        {
            _stroke.Clear();
            // Not the machine's run: a right loop goes on into the success, which is that run.
            StartRoutine(coCheckPattern());
        }
    }

    void Follow(Vector2 world)
    {
        if (cameraView is null || !cameraView.RayThrough(new Vector3(world, 0), out var ray)) return;
        if (!Physics.Raycast(ray, out var hit) || hit.collider is not { } collider) return;
        var tile = tiles.FirstOrDefault(t => t.mesh?.Owner == collider.Owner);
        var last = _patternTiles.Count > 0 ? _patternTiles[^1] : null;
        var beforeLast = _patternTiles.Count > 1 ? _patternTiles[^2] : null;
        if (tile is not null && tile != last && tile != beforeLast)
        {
            var at = tile.mesh!.Owner.Transform.Position;
            if (_lines.Count > 0) SetEnd(_lines[^1], at);
            if (sounds.Length > 0) Globals.PlaySoundInstance(sounds[_lines.Count % sounds.Length]);
            if (NewSegment(at) is { } segment) _lines.Add(segment);
            if (tile.dot is not null) tile.dot.Enabled = true;
            _patternTiles.Add(tile);
        }
        else if (_lines.Count > 0 && (tile is not null || collider.Owner == cardMesh?.Owner)) SetEnd(_lines[^1], hit.point);
    }

    LineRenderer? NewSegment(Vector3 at)
    {
        if (lineRef is null) return null;
        var copy = SceneObject.Instantiate(lineRef.Owner, lineRef.Owner.Parent);
        copy.SetActive(true);
        var line = copy.GetComponent<LineRenderer>()!;
        line.positionCount = 2;
        var local = OnLine(line, at);
        line.SetPosition(0, local);
        line.SetPosition(1, local);
        return line;
    }

    static void SetEnd(LineRenderer line, Vector3 world) => line.SetPosition(1, OnLine(line, world));

    // A point of the card in the segment's own space, kept on the segment's plane, over the tiles.
    static Vector3 OnLine(LineRenderer line, Vector3 world) => line.Transform.InverseTransformPoint(world) with { Z = 0 };

    IEnumerator coCheckPattern()
    {
        if (_lines.Count == 0)
        {
            Reset();
            yield break;
        }
        _interactable = false;
        SceneObject.Destroy(_lines[^1].Owner);
        _lines.RemoveAt(_lines.Count - 1);
        yield return PlaySeconds(0.5f);
        if (_patternTiles.Count == requiredSequence.Length + 1 && _patternTiles[0] == _patternTiles[^1])
        {
            var numbers = _patternTiles.Take(requiredSequence.Length).Select(t => Array.IndexOf(tiles, t)).ToList();
            var reversed = Enumerable.Reverse(numbers).ToList();
            if (MatchSequences(requiredSequence, numbers) || MatchSequences(requiredSequence, reversed))
            {
                Succeed(coSuccess(), () => _adventure?.ShowVictoryScreen());
                yield break;
            }
        }
        Reset();
    }

    /// <summary>Whether the two are one cycle read from another start.</summary>
    public static bool MatchSequences(IReadOnlyList<int> seq1, IReadOnlyList<int> seq2)
    {
        if (seq1.Count != seq2.Count || seq1.Count == 0) return false;
        var i0 = seq2.ToList().IndexOf(seq1[0]);
        if (i0 < 0) return false;
        for (var i = 0; i < seq1.Count; i++)
            if (seq1[i] != seq2[(i0 + i) % seq2.Count]) return false;
        return true;
    }

    IEnumerator coSuccess()
    {
        var audio = GetComponent<AudioSource>();
        Globals.PlaySoundInstance(audio);
        var seconds = audio?.clip is { } clip ? clip.length : 1f;
        if (flash is { } veil)
        {
            veil.Owner.SetActive(true);
            yield return GameTween.coOver(_adventure, seconds, a => veil.alpha = a, Tween.easeInOutCubic);
            end?.SetActive(true);
            yield return GameTween.coOver(_adventure, 1, a => veil.alpha = 1 - a);
            veil.Owner.SetActive(false);
        }
        else end?.SetActive(true);
        cameraView?.Show(false);
        while (!_endPressed) yield return null;
    }

    public void OnGameEnd()
    {
        _endPressed = true;
        EndNow();
    }

    [MachineTemplate(BaldrekLook.Key, 0)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineBaldrek0>(BaldrekLook.Look);
        kit.Title("machine_0_title");
        kit.EndsGame();
        kit.Sound(machine.Owner, "bk_patrol_done");
        kit.Label(kit.Body, "Instructions", "machine_0_instructions", new Vector2(0, 565), new Vector2(1000, 180), 42);
        var view = kit.CardView(kit.Body, new Vector2(0, 20), new Vector2(960, 880), BaldrekLook.Night);
        machine.cameraView = view;
        var card = view.Card("Card0", CardName, $"GameData/{BaldrekLook.Key}/Deck/card_0.png");

        var board = new SceneObject("Board", card.Owner);
        board.AddComponent<BoxCollider>().size = new Vector3(1, 1.5f, 0);
        machine.cardMesh = board.AddComponent<MeshRenderer>();
        machine.cardMesh.size = new Vector2(1, 1.5f);
        machine.cardMesh.sharedMaterial = new Material("BaldrekCard") { color = new Color(1, 1, 1, 0) };

        // Tiles and lines lie a hair in front of the card, toward the camera, so a ray meets them before the card.
        machine.tiles = new Tile[Columns * Columns];
        for (var i = 0; i < machine.tiles.Length; i++)
        {
            var at = GridCentre + new Vector2((i % Columns - 1) * Cell, -(i / Columns - 1) * Cell);
            var tile = new SceneObject("Tile" + (i + 1), card.Owner);
            tile.Transform.LocalPosition = new Vector3(at, -0.002f);
            tile.AddComponent<BoxCollider>().size = new Vector3(Cell * 0.7f, Cell * 0.7f, 0);
            var mesh = tile.AddComponent<MeshRenderer>();
            mesh.size = new Vector2(Cell * 0.9f, Cell * 0.9f);
            mesh.sharedMaterial = new Material("BaldrekTile") { color = new Color(0.98f, 0.8f, 0.16f, 0.35f) };
            var dot = new SceneObject("Dot", tile).AddComponent<MeshRenderer>();
            dot.Transform.LocalPosition = new Vector3(0, 0, -0.001f);
            dot.size = new Vector2(Cell * 0.3f, Cell * 0.3f);
            dot.sharedMaterial = new Material("BaldrekDot") { color = BaldrekLook.Red };
            machine.tiles[i] = new Tile { mesh = mesh, dot = dot };
        }
        var lineObject = new SceneObject("Line", card.Owner);
        lineObject.Transform.LocalPosition = new Vector3(0, 0, -0.004f);
        var line = lineObject.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startWidth = line.endWidth = 0.035f;
        line.startColor = line.endColor = BaldrekLook.Red;
        lineObject.SetActive(false);
        machine.lineRef = line;
        machine.sounds = [.. Enumerable.Range(1, 4).Select(n => kit.Sound(new SceneObject("Note" + n, kit.Root), "bk_note_" + n))];

        machine.hintButtons = kit.CardHintButtons();
        var endPanel = kit.Panel(kit.Body, "End", new Vector2(0, 40), new Vector2(960, 1100));
        kit.Label(endPanel, "EndText", "machine_0_end", new Vector2(0, 120), new Vector2(860, 700), 46, BaldrekLook.Ink);
        kit.WorksWhileBusy(kit.Button(endPanel, "ButtonEnd", "machine_0_end_button", machine.OnGameEnd, new Vector2(0, -400), new Vector2(420, 160)));
        kit.Shield(endPanel);
        endPanel.SetActive(false);
        machine.end = endPanel;
        machine.flash = kit.Flash();
        kit.Quit();
    }
}
