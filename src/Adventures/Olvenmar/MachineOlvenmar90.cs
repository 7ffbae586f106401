using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Olvenmar;

/// <summary>
/// Card 90, the squared sheet: the players draw, in turn, the five objects the voyage asks for (a chair, a barrel, an
/// oar, a wheel, a plank). Each lift of the finger reduces the drawing to a grid of 13 x 27 cells and compares it
/// with the shapes' reference grids; a shape the story has made available is accepted with its story event. From
/// the third failure on an awaited shape the sheet shows how to draw it.
/// </summary>
public partial class MachineOlvenmar90 : Machine
{
    public enum Shape { Chair = 0, Barrel = 1, Oar = 2, Wheel = 3, Plank = 4 }

    public const string InstructionsFlag = "machine90_instructions";
    public const string NoChairText = "machine_special_no_chaise";
    public const string GridPath = "Adventures/Olvenmar/Grids/{0}_{1}";
    public const string BrushSound = "Olvenmar_pencil";
    /// <summary>The layer only the drawing camera sees: the pencil.</summary>
    public const int BrushLayer = 11;
    const string TriesKey = "Olvenmar.machine90.tries";

    public sealed class ShapeCfg
    {
        /// <summary>The shape's reference drawings, each a list of waypoints on the grid zone.</summary>
        public Vector2[][] drawings = [];
        public float requiredScore = 1;
        public byte[]?[] grids = [];
    }

    public SceneObject? instructions;
    public ShapeCfg[] shapes = [];
    public Camera? drawCamera;
    public RectTransform? gridZone;
    public Transform? brush;
    public RawImage? image;
    public int colCount = 13;
    public int rowCount = 27;
    public RectTransform? gridRoot;
    public Color gridColor = new(0.3f, 0.45f, 0.7f, 0.5f);
    public float gridThickness = 2;
    public Transform? brushGrid;
    public Text? debugText;
    public float minDist = 2;
    public float maxDist = 5;
    /// <summary>The drawing texture's height in pixels: the pencil keeps its line on a tall phone.</summary>
    public int maxTexRes = 800;

    RenderTexture? _rt;
    readonly List<List<Vector2>> _strokes = [];
    CanvasGroup? _gridGroup;
    Routine? _routine;
    AudioSource? _audio;
    Vector2 _lastLocal;
    readonly List<Vector2> _strokePoints = [];
    readonly List<Vector2> _moves = [];

    /// <summary>Failed attempts per shape, kept for the whole game across openings.</summary>
    public int[] ShapeTries => _adventure?.Store.GetOrAdd(TriesKey, () => new int[5]) ?? new int[5];
    public IReadOnlyList<IReadOnlyList<Vector2>> Strokes => _strokes;
    /// <summary>Whether a stroke, its judgement or a replay is under way.</summary>
    public bool Drawing => _routine is { IsRunning: true };
    public RenderTexture? Texture => _rt;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        if (_adventure is { } game && !game.HasFlag(InstructionsFlag))
        {
            game.SetFlag(InstructionsFlag, true);
            game.SetFlag(Olvenmar.Shape(Olvenmar.ShapeActive, Shape.Chair), true);
            instructions?.SetActive(true);
            game.Store.Set(TriesKey, new int[5]);
        }
        else instructions?.SetActive(false);
        _gridGroup = gridRoot?.Owner.GetComponent<CanvasGroup>();
        if (_gridGroup is not null) _gridGroup.alpha = 0;
        if (drawCamera is not null)
        {
            drawCamera.Transform.SetParent(null, true);
            drawCamera.Transform.LocalScale = Vector3.One;
        }
        foreach (var tip in new[] { brush, brushGrid })
        {
            if (tip is null) continue;
            // Out of the canvas, so its size is its own in world units.
            tip.SetParent(null, false);
            tip.LocalScale = Vector3.One;
            tip.Owner.SetActive(false);
        }
        if (Camera.main is { } main) main.cullingMask &= ~(1 << BrushLayer);
        if (image is not null)
        {
            var size = image.Rect.Rect.Size;
            var width = (int)Math.Round(size.X * maxTexRes / Math.Max(1, size.Y), MidpointRounding.ToEven);
            _rt = RenderTexture.GetTemporary(Math.Max(1, width), maxTexRes);
            image.texture = _rt;
            image.Enabled = true;
        }
        if (drawCamera is not null) drawCamera.targetTexture = _rt;
        PlaceDrawCamera();
        SetupGrid();
        LoadGrids();
        Clear();
    }

    protected override void OnRefit() => PlaceDrawCamera();

    /// <summary>The drawing camera sees exactly the sheet's rect, wherever the layout put it.</summary>
    void PlaceDrawCamera()
    {
        if (drawCamera is not null && image is not null) BrushCamera.PlaceOver(drawCamera, image.Rect);
    }

    public void CloseInstructions()
    {
        SoundBank.Play("click");
        instructions?.SetActive(false);
    }

    Vector2 ZoneSize => gridZone?.Rect.Size ?? Vector2.One;

    /// <summary>The grid lines over the sheet, hidden until a grid is shown.</summary>
    void SetupGrid()
    {
        if (gridRoot is null) return;
        var (w, h) = (ZoneSize.X, ZoneSize.Y);
        for (var i = 1; i < colCount; i++)
            Line(new Vector2(w / colCount * i - w / 2, 0), new Vector2(gridThickness, h));
        for (var i = 1; i < rowCount; i++)
            Line(new Vector2(0, h / rowCount * i - h / 2), new Vector2(w, gridThickness));
    }

    void Line(Vector2 at, Vector2 size)
    {
        var line = UiFactory.Rect(gridRoot!.Owner, "line", at, size);
        var picture = line.AddComponent<Image>();
        picture.color = gridColor;
        picture.raycastTarget = false;
    }

    public void ResetGrid()
    {
        if (gridRoot is null) return;
        foreach (var child in gridRoot.Owner.Children.ToList()) SceneObject.Destroy(child);
        SetupGrid();
    }

    void LoadGrids()
    {
        foreach (var (cfg, index) in shapes.Select((c, i) => (c, i)))
        {
            cfg.grids = new byte[]?[cfg.drawings.Length];
            for (var j = 0; j < cfg.drawings.Length; j++)
            {
                var file = Assets.Load<TextAsset>(string.Format(CultureInfo.InvariantCulture, GridPath, (Shape)index, j));
                if (file is not null && file.Bytes.Length == colCount * rowCount) cfg.grids[j] = file.Bytes;
            }
        }
    }

    protected override void OnFrame()
    {
        if (Record is { Succeeded: true } || Drawing) return;
        if (instructions is { ActiveSelf: true }) return;
        if (_adventure?.AlertShown == true) return;
        if (!ScenePointer.Pressed(this)) return;
        _routine = StartRoutine(coStroke());
    }

    IEnumerator coStroke()
    {
        SetAlpha(1);
        StartNewStroke();
        _audio?.Play();
        while (ScenePointer.Held(this))
        {
            // Every point the finger went through, a quick stroke's between frames too.
            foreach (var screen in ScenePointer.Moves(this, _moves)) DrawAtPos(screen, true);
            yield return null;
        }
        _audio?.Stop();
        if (_strokePoints.Count > 0) _strokes.Add([.. _strokePoints]);
        _strokePoints.Clear();
        brush?.Owner.SetActive(false);
        yield return Wait.Seconds(0.5f);

        var game = _adventure;
        var chairAwaited = game is not null && !game.HasFlag(Olvenmar.Shape(Olvenmar.ShapeDone, Shape.Chair));
        var s = NearestShapeIndex(ConvertStrokesToGrid());
        if (s < 0 || game is null || !game.HasFlag(Olvenmar.Shape(Olvenmar.ShapeActive, (Shape)s)))
        {
            var help = NeedHelp();
            if (help >= 0)
            {
                yield return coShowHelp(help);
                yield break;
            }
            if (chairAwaited) game?.Alert(NoChairText);
            Clear();
            yield break;
        }

        SoundBank.Play("chime");
        var shape = (Shape)s;
        var ev = game.cfg.GetEvent(s + 1);
        if (ev is null) Log.Error($"Olvenmar: no event {s + 1} for the {shape}");
        else game.ShowEvent(ev, false, 0);
        game.SetFlag(Olvenmar.Shape(Olvenmar.ShapeDone, shape), true);
        if (shape is Shape.Barrel or Shape.Oar) game.SetFlag(Olvenmar.Shape(Olvenmar.ShapeActive, shape - 1), false);
        if (shape is Shape.Chair or Shape.Barrel) game.SetFlag(Olvenmar.Shape(Olvenmar.ShapeActive, shape + 1), true);
        while (game.EventShown) yield return null;
        Clear();
        OnQuit();
    }

    /// <summary>One more failure on the first shape awaited; its index once it has failed three times, else -1.</summary>
    int NeedHelp()
    {
        if (_adventure is not { } game) return -1;
        var tries = ShapeTries;
        for (var i = 0; i < shapes.Length && i < tries.Length; i++)
        {
            var shape = (Shape)i;
            if (!game.HasFlag(Olvenmar.Shape(Olvenmar.ShapeActive, shape)) || game.HasFlag(Olvenmar.Shape(Olvenmar.ShapeDone, shape))) continue;
            tries[i]++;
            if (tries[i] > 2) return i;
        }
        return -1;
    }

    IEnumerator coShowHelp(int shape)
    {
        Clear();
        SetAlpha(0.5f);
        yield return coDrawShape(shape, 0, true);
        yield return Wait.Seconds(1);
        Clear();
        SetAlpha(1);
    }

    void SetAlpha(float alpha)
    {
        if (image is not null) image.color = image.color with { a = alpha };
    }

    /// <summary>Replays the reference drawings of <paramref name="shape"/> and takes their grids anew (for the one
    /// who makes the reference files).</summary>
    public void DrawShape(int shape)
    {
        if (shape < 0 || shape >= shapes.Length || Drawing) return;
        Clear();
        _routine = StartRoutine(coDrawShapes(shape));
    }

    IEnumerator coDrawShapes(int shape)
    {
        for (var d = 0; d < shapes[shape].drawings.Length; d++)
        {
            yield return coDrawShape(shape, d, false);
            yield return Wait.Seconds(1);
        }
    }

    IEnumerator coDrawShape(int shape, int drawing, bool help)
    {
        StartNewStroke();
        var points = shapes[shape].drawings[drawing];
        if (points.Length > 0)
        {
            if ((Shape)shape == Shape.Wheel)
            {
                var centre = points.Aggregate(Vector2.Zero, (a, p) => a + p) / points.Length;
                var radius = Vector2.Distance(centre, points[0]);
                yield return coTween(help ? 2 : 4, t =>
                {
                    var angle = MathF.PI / 2 + 2 * MathF.PI * t;
                    DrawAtPos(centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), false);
                });
            }
            else
            {
                DrawAtPos(points[0], false);
                for (var i = 1; i < points.Length; i++)
                {
                    var (from, to) = (points[i - 1], points[i]);
                    yield return coTween(help ? 0.5f : 1, t => DrawAtPos(Vector2.Lerp(from, to, t), false));
                }
            }
        }
        brush?.Owner.SetActive(false);
        _strokes.Add([.. _strokePoints]);
        _strokePoints.Clear();
        if (!help) yield return coRegisterGrid(shape, drawing);
    }

    static IEnumerator coTween(float seconds, Action<float> at)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Frame.deltaTime)
        {
            at(Tween.easeInOutCubic(0, 1, elapsed / seconds));
            yield return null;
        }
        at(1);
    }

    IEnumerator coRegisterGrid(int shape, int drawing)
    {
        yield return Wait.Seconds(1);
        var grid = ConvertStrokesToGrid();
        shapes[shape].grids[drawing] = grid;
        Clear();
        DrawGrid(grid);
        yield return Wait.Seconds(3);
        Clear();
    }

    void StartNewStroke()
    {
        _strokePoints.Clear();
        _lastLocal = Vector2.Zero;
    }

    /// <summary>Draws at a screen point (<paramref name="screenPoint"/>) or a point of the sheet, recording it and
    /// the points every <see cref="maxDist"/> on the way from the last one.</summary>
    void DrawAtPos(Vector2 point, bool screenPoint)
    {
        if (screenPoint)
        {
            if (gridZone is null || !gridZone.ScreenToLocal(point, gridZone.CanvasCamera, out var local))
            {
                brush?.Owner.SetActive(false);
                return;
            }
            point = local;
        }
        if (_strokePoints.Count > 0)
        {
            var d = Vector2.Distance(_lastLocal, point);
            var t = Math.Clamp(Frame.deltaTime * 10, 0, 1);
            if (d < minDist)
            {
                if (_audio is not null) _audio.volume += (0 - _audio.volume) * t;
                brush?.Owner.SetActive(false);
                return;
            }
            if (_audio is not null) _audio.volume += (1 - _audio.volume) * t;
            var towards = Vector2.Normalize(point - _lastLocal);
            while (d > maxDist)
            {
                _lastLocal += towards * maxDist;
                Stamp(brush, _lastLocal);
                _strokePoints.Add(_lastLocal);
                d -= maxDist;
            }
        }
        Stamp(brush, point);
        _lastLocal = point;
        _strokePoints.Add(point);
    }

    /// <summary>Puts the tip at a point of the sheet and lets the drawing camera add it to the drawing.</summary>
    void Stamp(Transform? tip, Vector2 local)
    {
        if (tip is null || gridZone is null) return;
        tip.Owner.SetActive(true);
        var world = gridZone.TransformPoint(new Vector3(local, 0));
        tip.Position = new Vector3(world.X, world.Y, tip.Position.Z);
        drawCamera?.Render();
    }

    void Clear()
    {
        if (drawCamera is not null)
        {
            drawCamera.clearColor = true;
            drawCamera.Render();
            drawCamera.clearColor = false;
        }
        _strokes.Clear();
        if (_gridGroup is not null) _gridGroup.alpha = 0;
    }

    /// <summary>The strokes of the attempt as inked cells: a point marks the cell below and left of it; points
    /// off the grid zone mark nothing.</summary>
    public byte[] ConvertStrokesToGrid()
    {
        var grid = new byte[colCount * rowCount];
        var (w, h) = (ZoneSize.X, ZoneSize.Y);
        foreach (var stroke in _strokes)
            foreach (var p in stroke)
            {
                var column = (int)MathF.Floor((w / 2 + p.X) / (w / colCount));
                var row = (int)MathF.Floor((h / 2 + p.Y) / (h / rowCount));
                if (column >= 0 && column < colCount && row >= 0 && row < rowCount) grid[column + row * colCount] = 1;
            }
        return grid;
    }

    void DrawGrid(byte[] grid)
    {
        var (w, h) = (ZoneSize.X, ZoneSize.Y);
        for (var row = 0; row < rowCount; row++)
            for (var column = 0; column < colCount; column++)
                if (grid[column + row * colCount] != 0)
                    Stamp(brushGrid, new Vector2(w / colCount * (column + 0.5f) - w / 2, h / rowCount * (row + 0.5f) - h / 2));
        brushGrid?.Owner.SetActive(false);
        if (_gridGroup is not null) _gridGroup.alpha = 1;
    }

    /// <summary>The shape whose reference grid scores best against <paramref name="drawn"/>, when that score reaches
    /// the shape's own threshold; -1 otherwise or when no reference grid is loaded.</summary>
    public int NearestShapeIndex(byte[] drawn)
    {
        var best = float.MinValue;
        var chosen = -1;
        for (var s = 0; s < shapes.Length; s++)
            foreach (var reference in shapes[s].grids)
            {
                if (reference is null) continue;
                var score = ComputePreciseScore(reference, drawn);
                if (score > best) (best, chosen) = (score, s);
            }
        if (chosen < 0)
        {
            if (debugText is not null) debugText.text = "";
            return -1;
        }
        var line = string.Format(CultureInfo.InvariantCulture, "{0} = {1:0.00}", (Shape)chosen, best);
        if (debugText is not null) debugText.text = line;
        Log.Info(line);
        return best >= shapes[chosen].requiredScore ? chosen : -1;
    }

    /// <summary>Hits, and drawn cells beside a missed reference cell on a diagonal, over the larger ink count.</summary>
    public float ComputePreciseScore(byte[] reference, byte[] drawn)
    {
        if (reference.Length != drawn.Length) return 0;
        var count = 0;
        for (var i = 0; i < drawn.Length; i++)
        {
            if (drawn[i] == reference[i]) count += drawn[i] == 1 ? 1 : 0;
            else if (drawn[i] == 1 && CloseMiss(i, reference, drawn)) count++;
        }
        var ink = Math.Max(drawn.Count(b => b != 0), reference.Count(b => b != 0));
        return ink == 0 ? 0 : (float)count / ink;
    }

    bool CloseMiss(int index, byte[] reference, byte[] drawn)
    {
        var (column, row) = (index % colCount, index / colCount);
        foreach (var (dc, dr) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var (c, r) = (column + dc, row + dr);
            if (c < 0 || c >= colCount || r < 0 || r >= rowCount) continue;
            var j = c + r * colCount;
            if (reference[j] == 1 && drawn[j] == 0) return true;
        }
        return false;
    }

    protected override void OnDestroyed()
    {
        if (drawCamera is { IsDestroyed: false } camera)
        {
            camera.targetTexture = null;
            if (camera.Transform.Parent is null) SceneObject.Destroy(camera.Owner);
        }
        foreach (var tip in new[] { brush, brushGrid })
            if (tip is { Owner.IsDestroyed: false } t && t.Parent is null) SceneObject.Destroy(t.Owner);
        if (image is { IsDestroyed: false } sheet) sheet.texture = null;
        RenderTexture.ReleaseTemporary(_rt);
        _rt = null;
        base.OnDestroyed();
    }
}
