using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Crestone;

/// <summary>
/// The chase's city: 7 by 7 crossings, x to the east and y down the map, the route search, the cars' options, the
/// fleeing car's choice and the roadblocks.
/// </summary>
public partial class MachineCrestoneEnd
{
    public sealed class Node
    {
        /// <summary>A street leaves the crossing that way (by <see cref="directions"/>' index).</summary>
        public bool[] availableDir = new bool[4];
        public Image? nodeImg;
        public Image[] dirImg = [];
        public bool[] blockedDir = new bool[4];
        public bool blocked;
        public List<int> path = [];
    }

    public sealed class DirectionControl
    {
        public Button? button;
        /// <summary>The caption: the direction's name over the street's.</summary>
        public Text? caption;
        public int directionIndex;
        public int destNodeIndex = -1;
        public int playerDist;
        public string directionName = "";
        public string streetName = "";
    }

    public const int ColCount = 7;
    const int NodeCount = ColCount * ColCount;
    static readonly Color Road = Color.white;
    static readonly Color ClosedRoad = new(1, 1, 1, 0.25f);
    static readonly Color Roadblock = new(0, 0, 0, 1);

    /// <summary>North, east, south, west: steps on the grid, whose y grows down the map.</summary>
    public Vector2[] directions = [new(0, -1), new(1, 0), new(0, 1), new(-1, 0)];
    public string[] directionIds = ["machine_end_north", "machine_end_east", "machine_end_south", "machine_end_west"];
    public Node[] nodes = [];
    public DirectionControl[] controls = [];
    public string[] streetColIds = [];
    public string[] streetRowIds = [];

    readonly Dictionary<Vector2, int> _dirToDirIndex = [];
    int _playerX, _playerY, _targetX, _targetY;
    Vector2 _playerDir, _targetDir;
    readonly List<int> _blockedIndices = [];
    bool _allUnblocked;

    public static int GetNodeIndex(int x, int y) => x + ColCount * y;

    public int PlayerNode => GetNodeIndex(_playerX, _playerY);
    public int TargetNode => GetNodeIndex(_targetX, _targetY);
    public Vector2 PlayerDir => _playerDir;
    public IReadOnlyList<int> BlockedIndices => _blockedIndices;

    static Vector2 RotateLeft(Vector2 d) => new(d.Y, -d.X);
    static Vector2 RotateRight(Vector2 d) => new(-d.Y, d.X);

    void MapDirections()
    {
        _dirToDirIndex.Clear();
        for (var i = 0; i < directions.Length; i++) _dirToDirIndex[directions[i]] = i;
    }

    int DirIndex(Vector2 dir) => _dirToDirIndex.TryGetValue(dir, out var i) ? i : -1;

    static (int X, int Y) Step(int x, int y, Vector2 dir) => (x + (int)dir.X, y + (int)dir.Y);

    static bool Inside(int x, int y) => x is >= 0 and < ColCount && y is >= 0 and < ColCount;

    bool IsStreet(Node node) => node.nodeImg?.Enabled ?? node.availableDir.Any(a => a);

    /// <summary>The route with the fewest crossings from the start to the destination, both included, never turning
    /// back on its first move; empty when there is none.</summary>
    public List<int> ComputeShortestPath(int startNodeIndex, Vector2 startDirection, int destNodeIndex)
    {
        if (nodes.Length < NodeCount) return [];
        foreach (var node in nodes) node.path.Clear();
        nodes[startNodeIndex].path.Add(startNodeIndex);
        var open = Enumerable.Range(0, NodeCount).ToList();
        while (open.Count > 0)
        {
            var picked = -1;
            foreach (var i in open)
                if (nodes[i].path.Count > 0 && (picked < 0 || nodes[i].path.Count < nodes[picked].path.Count)) picked = i;
            if (picked < 0) break;
            open.Remove(picked);
            if (picked == destNodeIndex) continue;
            var node = nodes[picked];
            int x = picked % ColCount, y = picked / ColCount;
            for (var d = 0; d < directions.Length && d < node.availableDir.Length; d++)
            {
                if (!node.availableDir[d]) continue;
                if (picked == startNodeIndex && (directions[d] + startDirection).LengthSquared() < 1e-10f) continue;
                var (nx, ny) = Step(x, y, directions[d]);
                if (!Inside(nx, ny)) continue;
                var neighbour = nodes[GetNodeIndex(nx, ny)];
                if (neighbour.blocked) continue;
                if (neighbour.path.Count > 0 && neighbour.path.Count <= node.path.Count + 1) continue;
                neighbour.path.Clear();
                neighbour.path.AddRange(node.path);
                neighbour.path.Add(GetNodeIndex(nx, ny));
            }
        }
        return [.. nodes[destNodeIndex].path];
    }

    /// <summary>The three controls filled for the players' car or the fleeing car: straight on, left, right. True
    /// when one of them can be driven.</summary>
    public bool UpdateDirectionControls(bool player)
    {
        var (x, y, d) = player ? (_playerX, _playerY, _playerDir) : (_targetX, _targetY, _targetDir);
        var node = nodes[GetNodeIndex(x, y)];
        Vector2[] ways = [d, RotateLeft(d), RotateRight(d)];
        var any = false;
        for (var c = 0; c < controls.Length && c < ways.Length; c++)
            any |= UpdateDirectionControl(controls[c], node, x, y, ways[c]);
        return any;
    }

    bool UpdateDirectionControl(DirectionControl control, Node node, int x, int y, Vector2 dir)
    {
        control.directionIndex = DirIndex(dir);
        var index = control.directionIndex;
        control.directionName = index >= 0 && index < directionIds.Length ? Localized(directionIds[index]) : "";
        // The street the move runs along, always the players' own: the controls are shown for their car only.
        control.streetName = dir.X != 0 ? Localized(At(streetRowIds, _playerY)) : Localized(At(streetColIds, _playerX));
        if (control.caption is not null) control.caption.text = control.directionName + "\n" + control.streetName;
        var button = control.button;
        if (index < 0 || node.blockedDir[index])
        {
            control.destNodeIndex = -1;
            if (button is not null)
            {
                button.interactable = false;
                button.Owner.SetActive(index >= 0 && node.availableDir[index]);
            }
            return false;
        }
        var (nx, ny) = Step(x, y, dir);
        control.destNodeIndex = GetNodeIndex(nx, ny);
        if (button is not null)
        {
            button.Owner.SetActive(true);
            button.interactable = true;
        }
        return true;
    }

    static string At(string[] ids, int i) => i >= 0 && i < ids.Length ? ids[i] : "";

    static string Localized(string key) => key.Length == 0 ? "" : LocalizationManager.instance[key] ?? "";

    /// <summary>The crossing straight ahead of a car, roadblocks aside; -1 when no street goes on.</summary>
    public int GetForwardNodeIndex(bool player)
    {
        var (x, y, d) = player ? (_playerX, _playerY, _playerDir) : (_targetX, _targetY, _targetDir);
        var index = DirIndex(d);
        if (index < 0 || !nodes[GetNodeIndex(x, y)].availableDir[index]) return -1;
        var (nx, ny) = Step(x, y, d);
        return GetNodeIndex(nx, ny);
    }

    /// <summary>The fleeing car moves a crossing by its own rule, or stays when it has nowhere to go.</summary>
    public void MoveTarget(int lastPlayerNodeIndex)
    {
        UpdateDirectionControls(false);
        var choice = SelectTargetDirection(lastPlayerNodeIndex);
        if (choice < 0) return;
        _targetDir = directions[choice];
        (_targetX, _targetY) = Step(_targetX, _targetY, _targetDir);
        PlaceCar(targetTrans, _targetX, _targetY, _targetDir);
    }

    /// <summary>Away from the players for the first turns, towards them after: the direction index chosen, or -1.</summary>
    public int SelectTargetDirection(int lastPlayerNodeIndex)
    {
        var options = controls.Where(c => c.destNodeIndex >= 0).ToList();
        if (options.Count > 1 && options.FirstOrDefault(c => c.destNodeIndex == lastPlayerNodeIndex) is { } back) options.Remove(back);
        if (options.Count > 1)
        {
            foreach (var option in options)
                option.playerDist = ComputeShortestPath(PlayerNode, _playerDir, option.destNodeIndex).Count;
            var best = _turn < turnLimit ? options.Max(o => o.playerDist) : options.Min(o => o.playerDist);
            options = [.. options.Where(o => o.playerDist == best)];
        }
        if (options.Count == 0) return -1;
        return options[Dice.Between(0, options.Count - 1)].directionIndex;
    }

    /// <summary>Closes one crossing: on the players' route while the fleeing car runs, near it after. True when one
    /// was closed.</summary>
    public bool BlockNode()
    {
        var route = ComputeShortestPath(PlayerNode, _playerDir, TargetNode);
        var p = GetForwardNodeIndex(true);
        var t = GetForwardNodeIndex(false);
        var second = route.Count >= 2 ? route[1] : -1;
        var candidates = Enumerable.Range(0, NodeCount).Where(i =>
            i != t && i != p && i != TargetNode && i != PlayerNode && !nodes[i].blocked && i != second
            && !WillIsolateNeighbour(i) && !WillIsolatePlayerFromTarget(i)).ToHashSet();
        var chosen = -1;
        if (_turn < turnLimit)
        {
            Globals.Shuffle(route);
            chosen = route.FirstOrDefault(candidates.Contains, -1);
        }
        if (chosen < 0)
        {
            var ahead = new List<(int Index, int Distance)>();
            var behind = new List<(int Index, int Distance)>();
            foreach (var i in candidates.Order())
            {
                int dx = i % ColCount - _targetX, dy = i / ColCount - _targetY;
                var entry = (i, Math.Abs(dx) + Math.Abs(dy));
                if (_targetDir.X * dx + _targetDir.Y * dy > 0) ahead.Add(entry);
                else behind.Add(entry);
            }
            var near = ahead.Count > 0 ? ahead : behind;
            if (near.Count == 0) return false;
            var nearest = near.Min(e => e.Distance);
            var closest = near.Where(e => e.Distance == nearest).ToList();
            chosen = closest[Dice.Between(0, closest.Count - 1)].Index;
        }
        _blockedIndices.Add(chosen);
        nodes[chosen].blocked = true;
        UpdateBlockedNodeNeighbours(chosen);
        return true;
    }

    IEnumerable<(int X, int Y)> Neighbours(int x, int y)
    {
        if (x > 0) yield return (x - 1, y);
        if (x < ColCount - 1) yield return (x + 1, y);
        if (y > 0) yield return (x, y - 1);
        if (y < ColCount - 1) yield return (x, y + 1);
    }

    /// <summary>Whether closing the crossing would leave a neighbouring street crossing with fewer than two ways out.</summary>
    public bool WillIsolateNeighbour(int nodeIndex)
    {
        int x = nodeIndex % ColCount, y = nodeIndex / ColCount;
        return Neighbours(x, y).Any(n => WillIsolateNeighbour(x, y, n.X, n.Y));
    }

    bool WillIsolateNeighbour(int nodeX, int nodeY, int neighbourX, int neighbourY)
    {
        var neighbour = nodes[GetNodeIndex(neighbourX, neighbourY)];
        if (!IsStreet(neighbour)) return false;
        if (neighbour.blockedDir.Count(b => b) < 2) return false;
        var towards = DirIndex(new Vector2(nodeX - neighbourX, nodeY - neighbourY));
        return towards >= 0 && !neighbour.blockedDir[towards];
    }

    public bool WillIsolatePlayerFromTarget(int nodeIndex)
    {
        var node = nodes[nodeIndex];
        var was = node.blocked;
        node.blocked = true;
        var route = ComputeShortestPath(PlayerNode, _playerDir, TargetNode);
        node.blocked = was;
        return route.Count == 0;
    }

    void UpdateBlockedNodeNeighbours(int nodeIndex)
    {
        int x = nodeIndex % ColCount, y = nodeIndex / ColCount;
        foreach (var (nx, ny) in Neighbours(x, y))
        {
            var neighbour = nodes[GetNodeIndex(nx, ny)];
            if (!IsStreet(neighbour)) continue;
            var towards = DirIndex(new Vector2(x - nx, y - ny));
            if (towards < 0) continue;
            neighbour.blockedDir[towards] = true;
            if (towards < neighbour.dirImg.Length) neighbour.dirImg[towards].color = ClosedRoad;
        }
    }

    public void UnblockAllNodes()
    {
        _allUnblocked = true;
        foreach (var node in nodes)
        {
            node.blocked = false;
            if (node.nodeImg is not null) node.nodeImg.color = Road;
            foreach (var segment in node.dirImg) segment.color = Road;
            for (var d = 0; d < node.blockedDir.Length; d++) node.blockedDir[d] = !node.availableDir[d];
        }
        _blockedIndices.Clear();
    }

    /// <summary>A car's picture on its crossing, its nose along its heading (the picture points up the map).</summary>
    void PlaceCar(RectTransform? car, int x, int y, Vector2 heading)
    {
        if (car is null) return;
        car.AnchoredPosition = NodePosition(x, y);
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(heading), new Vector2(0, -1)), -1, 1)) * 180 / MathF.PI;
        car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (heading.X <= 0 ? angle : -angle) * MathF.PI / 180);
    }

    /// <summary>Where crossing (x, y) stands on the map, in the map's own units: rows go down.</summary>
    public static Vector2 NodePosition(int x, int y) => new((x - (ColCount - 1) / 2f) * Cell, ((ColCount - 1) / 2f - y) * Cell);
}
