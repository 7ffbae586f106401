using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quessel;

/// <summary>
/// Card 57, the furrows of the field: a grid of 5 rows of 8 plots, blank at first. The plots that may come next
/// glow softly, and the players pick one after the other, from the top row down, the furrow the map of card 57
/// draws. A plot off the furrow costs a minute and the furrow starts over. Traced to its end, it shows the sun's
/// button on the barn door (card 72).
/// </summary>
public class MachineQuessel57 : Machine
{
    public const string PickSound = "quessel_pick";
    const int ColCount = 8, RowCount = 5;
    const float PulseSeconds = 1.5f, FirstCandidates = 0.5f, BeforeSolution = 0.5f, BeforeError = 1;

    public sealed class Tile
    {
        public SceneObject? obj;
        public CanvasGroup? grp;
        public float Alpha => grp?.alpha ?? 0;
    }

    public Transform? tileRoot;
    public int[] requiredPath = [];
    public SceneObject? hints;
    int _index;
    readonly List<Tile> _tiles = [];
    bool _interactable;
    readonly List<Tile> _candidates = [];
    AudioSource? _audio;
    Routine? _pulse;

    public IReadOnlyList<Tile> Tiles => _tiles;
    /// <summary>The indices of the plots that may be picked now.</summary>
    public IEnumerable<int> Candidates => _candidates.Select(t => _tiles.IndexOf(t));
    public int Found => _index;
    public bool Interactable => _interactable;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _tiles.Clear();
        if (tileRoot is not null)
            foreach (var cell in tileRoot.Children)
            {
                var obj = cell.Owner.Children.FirstOrDefault();
                var tile = new Tile { obj = obj, grp = obj?.GetComponentInChildren<CanvasGroup>(includeInactive: true) };
                if (tile.grp is not null) tile.grp.alpha = 0;
                _tiles.Add(tile);
            }
        if (_tiles.Count != ColCount * RowCount)
            Log.Error($"{Owner.Name}: the field needs {ColCount * RowCount} plots, it has {_tiles.Count}");
        SetupCardHintButtons(hints?.GetComponentsInChildren<Button>(includeInactive: true));
        StartRoutine(coFirstCandidates());
    }

    IEnumerator coFirstCandidates()
    {
        yield return Wait.Seconds(FirstCandidates);
        ShowCandidates();
    }

    protected override void OnFrame()
    {
        if (!_interactable || !ScenePointer.Pressed(this)) return;
        if (ScenePointer.ColliderAlongRay() is not { } hit) return;
        var tile = _candidates.FirstOrDefault(t => t.obj == hit.Owner);
        if (tile is null) return;
        StopRoutine(_pulse);
        _pulse = null;
        Run(coTileSelected(tile));
    }

    void ShowCandidates()
    {
        _interactable = true;
        _candidates.Clear();
        if (_index == 0)
        {
            for (var i = 0; i < ColCount && i < _tiles.Count; i++) _candidates.Add(_tiles[i]);
        }
        else
        {
            var p = requiredPath[_index - 1];
            var (row, column) = (p / ColCount, p % ColCount);
            if (row < RowCount - 1) Offer(p + ColCount, false);
            if (column > 0) Offer(p - 1, true);
            if (column < ColCount - 1) Offer(p + 1, true);
        }
        _pulse = StartRoutine(coPulse());
    }

    void Offer(int index, bool sideways)
    {
        if (index < 0 || index >= _tiles.Count) return;
        var tile = _tiles[index];
        if (tile.obj is not { ActiveSelf: true }) return;
        // Going back sideways onto the furrow already traced is never offered.
        if (sideways && tile.Alpha == 1) return;
        _candidates.Add(tile);
    }

    IEnumerator coPulse()
    {
        while (true)
        {
            yield return Tween.coTweenLerp(PulseSeconds, 0f, 1f, SetCandidatesAlpha, Tween.easeInOutCubic);
            yield return Tween.coTweenLerp(PulseSeconds, 1f, 0f, SetCandidatesAlpha, Tween.easeInOutCubic);
        }
    }

    void SetCandidatesAlpha(float alpha)
    {
        foreach (var tile in _candidates)
            if (tile.grp is not null) tile.grp.alpha = alpha;
    }

    IEnumerator coTileSelected(Tile tile)
    {
        Globals.PlaySoundInstance(_audio);
        _interactable = false;
        foreach (var candidate in _candidates)
            if (candidate.grp is not null) candidate.grp.alpha = candidate == tile ? 1 : 0;

        if (_index < requiredPath.Length && _tiles.IndexOf(tile) == requiredPath[_index])
        {
            _index++;
            if (_index < requiredPath.Length)
            {
                ShowCandidates();
                yield break;
            }
            yield return Wait.Seconds(BeforeSolution);
            Solve(0, Cue.Chime);
            yield break;
        }

        yield return Wait.Seconds(BeforeError);
        Fail();
        while (_adventure?.AlertShown == true) yield return null;
        foreach (var t in _tiles)
            if (t.grp is not null) t.grp.alpha = 0;
        _index = 0;
        _candidates.Clear();
        ShowCandidates();
    }

    // ---- the template ----

    /// <summary>The furrow of the field's map: down from the third plot of the top row, a step right, down twice,
    /// a step back left and down to the bottom row.</summary>
    public static readonly int[] Furrow = [2, 10, 11, 19, 27, 26, 34];
    /// <summary>Plots where a stone lies: they are never offered.</summary>
    public static readonly int[] Stones = [5, 12, 20, 30];
    const float Cell = 122, Gap = 6;

    [MachineTemplate(QuesselLook.Key, 57)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuessel57>(QuesselLook.Look);
        kit.Title("machine_57_title");
        kit.Sound(kit.Root, PickSound);

        var field = kit.Panel(kit.Body, "Field", new Vector2(0, 150), new Vector2(1060, 700), QuesselLook.Field);
        var grid = kit.Grid(field, "Plots", Vector2.Zero, ColCount, RowCount, new Vector2(Cell, Cell), new Vector2(Gap, Gap));
        for (var i = 0; i < ColCount * RowCount; i++)
        {
            var cell = kit.Image(grid, "Cell" + i, Vector2.Zero, new Vector2(Cell, Cell), null,
                Array.IndexOf(Stones, i) >= 0 ? "plot_stone" : "plot");
            var tile = kit.Area(cell.Owner, "Plot" + i, Vector2.Zero, new Vector2(Cell, Cell));
            ScenePointer.Collide(tile.Rect!);
            var furrow = kit.Image(tile, "Furrow", Vector2.Zero, new Vector2(Cell, Cell), null, "plot_furrow");
            furrow.Owner.AddComponent<CanvasGroup>().blocksRaycasts = false;
            tile.SetActive(Array.IndexOf(Stones, i) < 0);
        }
        machine.tileRoot = grid.Transform;
        machine.requiredPath = Furrow;
        kit.Label(kit.Body, "Instruction", "machine_57_instruction", new Vector2(0, -315), new Vector2(1000, 140), 40);
        machine.hints = kit.CardHintButtons()[0].Owner.Parent;
        kit.Quit();
    }
}
