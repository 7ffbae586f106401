using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Quessel;

/// <summary>
/// Card 91, the farmer's slate: the players write a number with a finger through a grid of chalk marks. Each time the
/// finger goes from one mark to another the pair is recorded as a line; a second after the last stroke the lines
/// are read as a digit and written into the next box. When every box is filled the number is checked: right, the
/// slate tells where the crow hides; wrong, it is wiped at no cost.
/// </summary>
/// <remarks>
/// A digit is a set of lines, each a pair of node indices (smaller first). Sets are compared pair by pair, never as
/// the indices written one after the other: with ten nodes or more "1" "12" and "11" "2" would read alike.
/// </remarks>
public class MachineQuessel91 : Machine
{
    public const string ScribbleSound = "quessel_chalk";
    public const string SolvedMusic = "acecho";
    /// <summary>The layer only the drawing camera sees: the chalk.</summary>
    public const int BrushLayer = 10;
    const float AnswerDelay = 1, SoundMove = 0.001f;

    public sealed class DigitCfg
    {
        /// <summary>Each accepted line set of the digit.</summary>
        public LineSet[] lines = [];
    }

    public BrushCamera? painting;
    public RawImage? drawImage;
    public float minDrawDist = 0.02f;
    public float maxDrawDist = 0.08f;
    public RectTransform[] nodes = [];
    public float nodeDist = 45;
    public DigitCfg[] digits = [];
    public Text[] outputs = [];
    public string[] requiredOutputs = [];
    public float checkDelay = 1;
    public SceneObject? hints;
    RenderTexture? _rt;
    Vector3 _lastPos;
    readonly List<(int A, int B)> _lines = [];
    int _currentNode = -1;
    string _output = "";
    bool _drawing;
    int _stroke;
    AudioSource? _audio;

    public string Output => _output;
    public IReadOnlyList<(int A, int B)> Lines => _lines;
    public bool Drawing => _drawing;
    public RenderTexture? Texture => _rt;
    public Camera? drawCamera => painting?.Camera;
    public Transform? brush => painting?.Brush;
    /// <summary>Stamps of chalk drawn since the machine opened.</summary>
    public int Stamps { get; private set; }

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        if (drawImage is not null)
        {
            var size = drawImage.Rect.Rect.Size;
            _rt = RenderTexture.GetTemporary(Math.Max(1, (int)(size.X / 2)), Math.Max(1, (int)(size.Y / 2)));
            drawImage.texture = _rt;
            drawImage.Enabled = true;
        }
        // Opening clears the drawing.
        painting?.Open(_rt);
        ClearOutput();
        SetupCardHintButtons(hints?.GetComponentsInChildren<Button>(includeInactive: true));
    }

    /// <summary>The drawing camera sees exactly the slate's rect, wherever the layout put it: the chalk lies where
    /// the finger went, upright or sideways.</summary>
    protected override void OnRefit() => painting?.Place();

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];
    readonly List<Vector2> _moves = [];

    protected override void OnFrame()
    {
        if (_drawing || _output.Length >= outputs.Length) return;
        foreach (var touch in ScenePointer.Touches(this, _touches))
        {
            if (touch.phase != TouchPhase.Began) continue;
            StartRoutine(coDraw(touch.fingerId));
            return;
        }
    }

    IEnumerator coDraw(int fingerId)
    {
        var stroke = ++_stroke;
        _drawing = true;
        _currentNode = -1;
        _lastPos = Vector3.Zero;
        brush?.Owner.SetActive(false);
        while (ScenePointer.Finger(this, fingerId) is { phase: not (TouchPhase.Ended or TouchPhase.Canceled) } touch)
        {
            if (Camera.main is not { } camera)
            {
                brush?.Owner.SetActive(false);
                _audio?.Stop();
            }
            else
                // Every point the finger went through, as a quick stroke passes marks between two frames.
                foreach (var screen in ScenePointer.Moves(touch, _moves)) DrawThrough(camera, screen);
            yield return null;
        }
        _audio?.Stop();
        brush?.Owner.SetActive(false);
        _drawing = false;

        var waited = 0f;
        while (waited < checkDelay)
        {
            yield return null;
            if (_stroke != stroke) yield break;
            waited += Frame.deltaTime;
        }
        UpdateOutput();
        ClearDrawing();
        if (_output.Length >= outputs.Length) StartRoutine(coCheckResult());
    }

    void DrawThrough(Camera camera, Vector2 screen)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0)) with { Z = 0 };
        if (Vector3.Distance(world, _lastPos) > SoundMove && _audio is { isPlaying: false }) _audio.Play();
        DrawAtPos(world);
        var node = GetNearestNode(screen);
        if (node >= 0 && node != _currentNode && _currentNode >= 0)
        {
            var line = (Math.Min(node, _currentNode), Math.Max(node, _currentNode));
            if (!_lines.Contains(line)) _lines.Add(line);
        }
        if (node >= 0) _currentNode = node;
    }

    void DrawAtPos(Vector3 point)
    {
        if (_lastPos.LengthSquared() >= 1e-10f)
        {
            var d = Vector3.Distance(_lastPos, point);
            if (d < minDrawDist)
            {
                brush?.Owner.SetActive(false);
                return;
            }
            var towards = Vector3.Normalize(point - _lastPos);
            while (d > maxDrawDist)
            {
                _lastPos += towards * maxDrawDist;
                Stamp(_lastPos);
                d -= maxDrawDist;
            }
        }
        Stamp(point);
        _lastPos = point;
    }

    void Stamp(Vector3 at)
    {
        Stamps++;
        painting?.Stamp(new Vector3(at.X, at.Y, painting.Brush.Position.Z));
    }

    /// <summary>The node nearest the screen point, when it is within <see cref="nodeDist"/>; else -1.</summary>
    int GetNearestNode(Vector2 screen)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < nodes.Length; i++)
        {
            if (!nodes[i].ScreenToLocal(screen, nodes[i].CanvasCamera, out var local)) continue;
            var distance = local.Length();
            if (distance >= bestDistance) continue;
            best = i;
            bestDistance = distance;
        }
        return bestDistance < nodeDist ? best : -1;
    }

    void UpdateOutput()
    {
        var drawn = new LineSet([.. _lines]);
        for (var digit = 0; digit < digits.Length; digit++)
        {
            if (!digits[digit].lines.Any(drawn.SameAs)) continue;
            _output += digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (_output.Length - 1 < outputs.Length) outputs[_output.Length - 1].text = _output[^1].ToString();
            return;
        }
    }

    IEnumerator coCheckResult()
    {
        yield return Wait.Seconds(AnswerDelay);
        if (Array.IndexOf(requiredOutputs, _output) >= 0)
        {
            _adventure?.PlayMusic(SolvedMusic, MusicType.Loop, 1);
            Solve(0, Cue.Chime);
            yield break;
        }
        ClearOutput();
    }

    void ClearDrawing()
    {
        _currentNode = -1;
        _lastPos = Vector3.Zero;
        brush?.Owner.SetActive(false);
        painting?.Clear();
        _lines.Clear();
    }

    void ClearOutput()
    {
        _output = "";
        foreach (var text in outputs) text.text = "";
    }

    public void OnButtonClear()
    {
        // A stroke waiting to be read is dropped with the drawing.
        _stroke++;
        ClearDrawing();
        ClearOutput();
    }

    protected override void OnDestroyed()
    {
        painting?.Close();
        if (drawImage is { IsDestroyed: false } image) image.texture = null;
        RenderTexture.ReleaseTemporary(_rt);
        _rt = null;
        base.OnDestroyed();
    }

    // ---- the template ----

    public const int Columns = 3, Rows = 5;
    /// <summary>The number the slate wants.</summary>
    public const string Answer = "47";
    const float NodeStep = 170;

    /// <summary>The chalk digits on a grid of 3 columns and 5 rows of marks (numbered row by row from the top left):
    /// each digit's accepted strokes, as "a-b" pairs.</summary>
    public static readonly string[][] DigitStrokes =
    [
        ["0-1 1-2 2-5 5-8 8-11 11-14 13-14 12-13 9-12 6-9 3-6 0-3"],
        ["1-4 4-7 7-10 10-13", "2-5 5-8 8-11 11-14"],
        ["0-1 1-2 2-5 5-8 7-8 6-7 6-9 9-12 12-13 13-14"],
        ["0-1 1-2 2-5 5-8 7-8 8-11 11-14 13-14 12-13", "0-1 1-2 2-5 5-8 6-7 7-8 8-11 11-14 13-14 12-13"],
        ["0-3 3-6 6-7 7-8 2-5 5-8 8-11 11-14"],
        ["0-1 1-2 0-3 3-6 6-7 7-8 8-11 11-14 13-14 12-13"],
        ["0-1 1-2 0-3 3-6 6-9 9-12 12-13 13-14 11-14 8-11 7-8 6-7"],
        ["0-1 1-2 2-5 5-8 8-11 11-14"],
        ["0-1 1-2 2-5 5-8 8-11 11-14 13-14 12-13 9-12 6-9 3-6 0-3 6-7 7-8"],
        ["0-1 1-2 0-3 3-6 6-7 7-8 2-5 5-8 8-11 11-14", "0-1 1-2 0-3 3-6 6-7 7-8 2-5 5-8 8-11 11-14 13-14 12-13"],
    ];

    [MachineTemplate(QuesselLook.Key, 91)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuessel91>(QuesselLook.Look);
        kit.Title("machine_91_title");
        kit.Sound(kit.Root, ScribbleSound, loop: true);
        kit.Sounds(SolvedMusic);

        var slate = kit.Image(kit.Body, "Slate", new Vector2(-150, 120), new Vector2(560, 900), null, "slate");
        var marks = kit.Area(slate.Owner, "Nodes", Vector2.Zero, new Vector2(560, 900));
        machine.nodes = new RectTransform[Columns * Rows];
        for (var row = 0; row < Rows; row++)
            for (var column = 0; column < Columns; column++)
            {
                var at = new Vector2((column - 1) * NodeStep, (2 - row) * NodeStep);
                var node = kit.Image(marks, "Node" + (row * Columns + column), at, new Vector2(44, 44), null, "chalk_mark");
                machine.nodes[row * Columns + column] = node.Rect;
            }
        var drawing = UiFactory.Rect(slate.Owner, "Drawing", Vector2.Zero, new Vector2(560, 900)).AddComponent<RawImage>();
        drawing.color = Color.white;
        drawing.raycastTarget = false;
        machine.drawImage = drawing;
        machine.digits = [.. DigitStrokes.Select(texts => new DigitCfg { lines = [.. texts.Select(LineSet.Parse)] })];

        var boxes = kit.Column(kit.Body, "Outputs", new Vector2(370, 120), new Vector2(220, 500), 40);
        machine.outputs = new Text[Answer.Length];
        for (var i = 0; i < Answer.Length; i++)
        {
            var box = kit.Panel(boxes, "Output" + (i + 1), Vector2.Zero, new Vector2(200, 220));
            machine.outputs[i] = kit.Text(box, "Digit", Vector2.Zero, new Vector2(180, 200), 120, QuesselLook.Ink);
        }
        machine.requiredOutputs = [Answer];
        kit.Label(kit.Body, "Instruction", "machine_91_instruction", new Vector2(0, -410), new Vector2(1000, 130), 40);

        // A chalk line about 40 canvas units wide (at 192 a world unit).
        var chalk = new Sprite(ChalkTexture(), pixelsPerUnit: ChalkPixels * 192f / 40f, name: "QuesselChalk");
        machine.painting = BrushCamera.Build(kit.Root, drawing.Rect, BrushLayer, chalk, QuesselLook.Straw, new Color(0, 0, 0, 0));

        machine.hints = kit.CardHintButtons()[0].Owner.Parent;
        kit.Clear(machine.OnButtonClear);
        kit.Quit();
    }

    const int ChalkPixels = 32;

    /// <summary>A soft white disc, its edge a little grainy like chalk.</summary>
    static Texture ChalkTexture()
    {
        var texture = new Texture(ChalkPixels, ChalkPixels, TextureFormat.RGBA32, "QuesselChalk");
        var colours = new Color[ChalkPixels * ChalkPixels];
        var r = ChalkPixels / 2f;
        for (var y = 0; y < ChalkPixels; y++)
            for (var x = 0; x < ChalkPixels; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                var grain = ((x * 7 + y * 13) % 5) * 0.04f;
                colours[y * ChalkPixels + x] = new Color(1, 1, 1, Math.Clamp((1 - d) * 3 - grain, 0, 1));
            }
        texture.SetPixels(colours);
        texture.Apply();
        return texture;
    }
}
