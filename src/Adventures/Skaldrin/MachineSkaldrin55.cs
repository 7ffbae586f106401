using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Skaldrin;

/// <summary>
/// Card 55, the finale: the runes of the binding drawn on a grid of stones. In each step one stone is lit and the
/// player drags from it through the others, a line following the finger. Lifted, the path is weighed: a right rune
/// is traced again as a glowing stroke timed to the validation sound, the step is kept in a flag and (but for the
/// last) its story event is told before the next step; a wrong one makes its stones pulse and beeps, at no cost.
/// After the last rune the end panel shows, the final music plays and the game ends; its button leads to the
/// victory. Steps done survive closing; a board opened with every step done shows its end panel again.
/// </summary>
public class MachineSkaldrin55 : Machine
{
    public const string StepFlag = "machine_55_step_{0}";
    public const string StepHint = "machine_55_part{0}";
    public const string Music = "deep-space-night";
    public const string FinalMusic = "hosmerk-official-trailer-vikings-attack-144003";
    public const string JoinSound = "skaldrin_stone";
    public const string ValidationSound = "skaldrin_rune_drawn";

    /// <summary>One rune: the stone it starts on (from 1), its accepted paths ("," between stone numbers), the story
    /// event told after it and its hint buttons.</summary>
    public sealed class Step
    {
        public int startTileIndex = 1;
        public string[] sequences = [];
        public string eventName = "";
        public SceneObject? hints;
    }

    public CanvasGroup? grid;
    public RectTransform[] tiles = [];
    public UiPolyline? lineRef;
    public float tileAnchorDist = 80;
    public Step[] steps = [];
    public Text? counter;
    /// <summary>Where the validation stroke glows: its sparks are laid here, over the grid.</summary>
    public RectTransform? drawImage;
    public Image? sparkRef;
    /// <summary>The spacing of the stroke's sparks, in the grid's units.</summary>
    public float maxParticleDist = 24;
    public AudioSource? playerAudio;
    public AudioSource? validationAudio;
    public SceneObject? end;
    bool _interactable = true;
    RectTransform? _tileRoot;
    readonly List<UiPolyline> _lines = [];
    readonly List<int> _indices = [];
    readonly List<Image> _sparks = [];
    readonly List<Vector2> _moves = [];
    string _sequence = "";
    int _step;
    CanvasGroup? _drawGroup;
    bool _ended;

    public int CurrentStep => _step;
    public string Sequence => _sequence;
    public IReadOnlyList<int> Joined => _indices;
    public bool Interactable => _interactable && !Busy;
    public int SparkCount => _sparks.Count;
    bool AllDone => _step >= steps.Length;

    protected override void OnStart()
    {
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        end?.SetActive(false);
        _tileRoot = tiles.Length > 0 ? tiles[0].Parent as RectTransform : null;
        lineRef?.Owner.SetActive(false);
        sparkRef?.Owner.SetActive(false);
        _drawGroup = drawImage?.Owner.GetComponent<CanvasGroup>();
        drawImage?.Owner.SetActive(false);
        _step = 0;
        for (var i = 0; i < steps.Length; i++)
            if (_adventure?.HasFlag(Flag(i)) == true) _step++;
        if (AllDone)
        {
            // Every rune is drawn already: the board has nothing left to draw and stands at its end.
            ShowEnd();
            return;
        }
        InitStep();
        SetupStepHints();
    }

    static string Flag(int step) => string.Format(CultureInfo.InvariantCulture, StepFlag, step);

    void InitStep()
    {
        if (AllDone) return;
        if (Light(steps[_step].startTileIndex - 1) is { } light) light.Enabled = true;
        if (grid is not null) grid.alpha = 1;
        if (counter is not null) counter.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _step + 1, steps.Length);
    }

    void SetupStepHints()
    {
        for (var i = 0; i < steps.Length; i++)
        {
            var hints = steps[i].hints;
            if (i != _step)
            {
                hints?.SetActive(false);
                continue;
            }
            _hintID = string.Format(CultureInfo.InvariantCulture, StepHint, i + 1);
            if (hints is null) continue;
            hints.SetActive(true);
            SetupCardHintButtons(hints.GetComponentsInChildren<Button>(true));
        }
    }

    Image? Light(int tile) => tile >= 0 && tile < tiles.Length ? tiles[tile].Owner.Children.FirstOrDefault()?.GetComponent<Image>() : null;

    void ClearScreen()
    {
        for (var i = 0; i < tiles.Length; i++)
            if (Light(i) is { } light) light.Enabled = false;
        foreach (var line in _lines) SceneObject.Destroy(line.Owner);
        _lines.Clear();
        _indices.Clear();
        _sequence = "";
    }

    protected override void OnFrame()
    {
        if (!_interactable || Busy || AllDone || _tileRoot is null) return;
        if (ScenePointer.Held(this))
        {
            // Every point the finger went through since the last frame, and the line between them, so a quick
            // stroke joins every stone it crossed.
            var from = _wasHeld ? _last : (Vector2?)null;
            foreach (var screen in ScenePointer.Moves(this, _moves))
            {
                var local = ToGrid(screen);
                if (from is { } a)
                {
                    var steps = (int)MathF.Ceiling(Vector2.Distance(a, local) / (tileAnchorDist / 2));
                    for (var k = 1; k < steps; k++) DrawAt(Vector2.Lerp(a, local, (float)k / steps));
                }
                DrawAt(local);
                from = local;
            }
            if (from is { } last) _last = last;
            _wasHeld = true;
            return;
        }
        _wasHeld = false;
        if (!ScenePointer.Released(this) && _lines.Count == 0) return;
        if (_lines.Count > 0)
        {
            SceneObject.Destroy(_lines[^1].Owner);
            _lines.RemoveAt(_lines.Count - 1);
        }
        if (_lines.Count > 0) Check();
        else
        {
            ClearScreen();
            InitStep();
        }
    }

    Vector2 _last;
    bool _wasHeld;

    Vector2 ToGrid(Vector2 screen)
    {
        var world = ScenePointer.WorldAt(screen);
        var local = _tileRoot!.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(local.X, local.Y);
    }

    void DrawAt(Vector2 p)
    {
        var hit = -1;
        var ending = _indices.Count > 0 ? _indices[^1] : -1;
        for (var i = 0; i < tiles.Length; i++)
        {
            if (i == ending) continue;
            if (Vector2.Distance(tiles[i].AnchoredPosition, p) < tileAnchorDist)
            {
                hit = i;
                break;
            }
        }
        if (hit == -1)
        {
            if (_lines.Count > 0) _lines[^1].SetPoint(1, p - _lines[^1].Rect.AnchoredPosition);
            return;
        }
        if (_indices.Count == 0 && hit + 1 != steps[_step].startTileIndex) return;
        var tile = tiles[hit];
        if (_lines.Count > 0)
        {
            _lines[^1].SetPoint(1, tile.AnchoredPosition - _lines[^1].Rect.AnchoredPosition);
            Globals.PlaySoundInstance(playerAudio);
        }
        StartRoutine(coTileFeedback(hit));
        if (lineRef is not null)
        {
            var line = SceneObject.Instantiate(lineRef.Owner, lineRef.Owner.Parent).GetComponent<UiPolyline>()!;
            line.Owner.SetActive(true);
            line.Rect.AnchoredPosition = tile.AnchoredPosition;
            line.points = [Vector2.Zero, Vector2.Zero];
            _lines.Add(line);
        }
        _indices.Add(hit);
        _sequence += (_sequence.Length > 0 ? "," : "") + (hit + 1).ToString(CultureInfo.InvariantCulture);
    }

    IEnumerator coTileFeedback(int index)
    {
        if (Light(index) is { } light) light.Enabled = true;
        var tile = tiles[index];
        yield return GameTween.coOver(_adventure, 0.75f, t => Scale(tile, 1.5f - 0.5f * t), Tween.easeOutCubic);
    }

    static void Scale(RectTransform tile, float s) => tile.LocalScale = new Vector3(s, s, 1);

    /// <summary>The path is weighed after a breath. The last rune, right, is the win: it comes even if the board is
    /// closed while its stroke glows.</summary>
    void Check()
    {
        _interactable = false;
        var right = steps[_step].sequences.Contains(_sequence);
        if (right && _step == steps.Length - 1) Succeed(coFinale(), Win);
        else Run(coCheckPattern(right));
    }

    IEnumerator coCheckPattern(bool right)
    {
        yield return PlaySeconds(1);
        if (right)
        {
            yield return coStroke();
            yield return coNextStep();
            yield break;
        }
        var pulsing = _indices.Select(i => tiles[i]).ToList();
        yield return GameTween.coOver(_adventure, 1, t => pulsing.ForEach(tile => Scale(tile, 1.25f - 0.25f * t)), Tween.easeOutCubic);
        SoundBank.Play("beep");
        ClearScreen();
        InitStep();
        _interactable = true;
    }

    IEnumerator coFinale()
    {
        yield return PlaySeconds(1);
        yield return coStroke();
        if (counter is not null) counter.Enabled = false;
        _adventure?.SetFlag(Flag(_step), true);
        _step++;
        ShowEnd();
        _adventure?.PlayMusic(FinalMusic, MusicType.Loop, 1);
        _adventure?.GameEnded(null, false);
        _ended = true;
        // The end panel waits for its button.
        while (true) yield return null;
    }

    /// <summary>The binding is drawn: the game ends (when the stroke was cut short) and the victory shows.</summary>
    void Win()
    {
        if (_adventure is not { } game) return;
        if (!AllDone)
        {
            game.SetFlag(Flag(steps.Length - 1), true);
            _step = steps.Length;
        }
        if (!_ended) game.GameEnded(null, false);
        _ended = true;
        game.ShowVictoryScreen();
    }

    /// <summary>The right path traced again as a glowing stroke, its segments sharing the validation sound's length.</summary>
    IEnumerator coStroke()
    {
        steps[_step].hints?.SetActive(false);
        if (grid is not null) yield return GameTween.coOver(_adventure, 1, a => grid.alpha = 1 - a, Tween.easeInOutCubic);
        var stepTime = (validationAudio?.clip?.length ?? 1f) / _indices.Count;
        validationAudio?.Play();
        drawImage?.Owner.SetActive(true);
        if (_drawGroup is not null) _drawGroup.alpha = 1;
        for (var k = 0; k + 1 < _indices.Count; k++)
        {
            var a = tiles[_indices[k]].AnchoredPosition;
            var b = tiles[_indices[k + 1]].AnchoredPosition;
            var drawnTo = 0f;
            if (k == 0) Spark(a);
            var length = Vector2.Distance(a, b);
            yield return GameTween.coOver(_adventure, stepTime, t =>
            {
                // Sparks laid at an even spacing up to where the stroke has come.
                for (; drawnTo + maxParticleDist <= t * length; drawnTo += maxParticleDist)
                    Spark(Vector2.Lerp(a, b, (drawnTo + maxParticleDist) / length));
            }, Tween.easeNone);
            StrokeSegments++;
        }
        yield return PlaySeconds(1);
        if (_drawGroup is not null) yield return GameTween.coOver(_adventure, 1, a => _drawGroup.alpha = 1 - a, Tween.easeInOutCubic);
        drawImage?.Owner.SetActive(false);
        foreach (var spark in _sparks) SceneObject.Destroy(spark.Owner);
        _sparks.Clear();
    }

    /// <summary>The segments of validation strokes drawn so far in this opening.</summary>
    public int StrokeSegments { get; private set; }

    IEnumerator coNextStep()
    {
        _adventure?.SetFlag(Flag(_step), true);
        if (_adventure?.cfg.GetEvent(steps[_step].eventName) is { } ev)
        {
            ShowEvent(ev);
            while (_adventure is { EventShown: true }) yield return null;
        }
        else Log.Error($"Skaldrin 55: the data has no event {steps[_step].eventName}");
        _step++;
        ClearScreen();
        InitStep();
        _interactable = true;
        SetupStepHints();
    }

    void Spark(Vector2 at)
    {
        if (sparkRef is null || drawImage is null) return;
        var spark = SceneObject.Instantiate(sparkRef.Owner, drawImage.Owner).GetComponent<Image>()!;
        spark.Owner.SetActive(true);
        spark.Rect.AnchoredPosition = at;
        _sparks.Add(spark);
    }

    void ShowEnd()
    {
        _interactable = false;
        foreach (var step in steps) step.hints?.SetActive(false);
        if (grid is not null) grid.alpha = 0;
        end?.SetActive(true);
    }

    public void OnGameEnded()
    {
        EndNow();
        _adventure?.ShowVictoryScreen();
    }

    // ---- the template ----

    public const int Columns = 3;
    public const float TileStep = 260;

    /// <summary>The three runes of the binding, as card 64 draws them on the stones (numbered row by row from the
    /// top left): the spear, the sun's zigzag and the homeland's diamond.</summary>
    public static readonly (int Start, string Path, string Event)[] Runes =
    [
        (8, "8,5,2,4", "event_55_1"),
        (1, "1,2,3,5,7,8,9", "event_55_2"),
        (2, "2,4,8,6,2", ""),
    ];

    [MachineTemplate(SkaldrinLook.Key, 55)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSkaldrin55>(SkaldrinLook.Look);
        kit.Title("machine_55_title");
        kit.Sounds(Music, FinalMusic);
        kit.EndsGame();
        machine.playerAudio = kit.Sound(kit.Area(kit.Root, "JoinSound", Vector2.Zero, Vector2.Zero), JoinSound);
        machine.validationAudio = kit.Sound(kit.Area(kit.Root, "ValidationSound", Vector2.Zero, Vector2.Zero), ValidationSound);
        machine.counter = kit.Text(kit.Body, "Counter", new Vector2(0, 560), new Vector2(400, 110), 60);

        var board = kit.Area(kit.Body, "Board", new Vector2(0, 60), new Vector2(Columns * TileStep, Columns * TileStep));
        machine.grid = board.AddComponent<CanvasGroup>();
        var lineObject = UiFactory.Rect(board, "LineRef", Vector2.Zero, Vector2.Zero);
        var lineRef = lineObject.AddComponent<UiPolyline>();
        lineRef.color = SkaldrinLook.Gold;
        lineRef.thickness = 20;
        lineRef.raycastTarget = false;
        machine.lineRef = lineRef;
        var tiles = new List<RectTransform>();
        for (var i = 0; i < Columns * Columns; i++)
        {
            var position = new Vector2((i % Columns - 1) * TileStep, (1 - i / Columns) * TileStep);
            var tile = kit.Image(board, "Tile" + (i + 1), position, new Vector2(170, 170), null, "stone_tile");
            tile.raycastTarget = false;
            var light = kit.Image(tile.Owner, "Light", Vector2.Zero, new Vector2(170, 170), null, "stone_tile_lit");
            light.raycastTarget = false;
            light.Enabled = false;
            tiles.Add(tile.Rect!);
        }
        machine.tiles = [.. tiles];

        var draw = kit.Area(kit.Body, "Draw", new Vector2(0, 60), new Vector2(Columns * TileStep, Columns * TileStep));
        draw.AddComponent<CanvasGroup>();
        machine.drawImage = draw.Rect;
        var spark = kit.Image(draw, "Spark", Vector2.Zero, new Vector2(44, 44), null, "spark");
        spark.raycastTarget = false;
        machine.sparkRef = spark;

        machine.steps = new Step[Runes.Length];
        for (var i = 0; i < Runes.Length; i++)
        {
            var hints = kit.Area(kit.Body, "Hints" + (i + 1), Vector2.Zero, new Vector2(1080, 1330));
            kit.CardHintButtons(3, hints);
            machine.steps[i] = new Step { startTileIndex = Runes[i].Start, sequences = [Runes[i].Path], eventName = Runes[i].Event, hints = hints };
        }

        var end = kit.Panel(kit.Body, "End", Vector2.Zero, new Vector2(940, 900), SkaldrinLook.Parchment);
        kit.Shield(end);
        kit.Label(end, "EndText", "machine_55_end", new Vector2(0, 150), new Vector2(860, 480), 52, SkaldrinLook.Ink);
        kit.WorksWhileBusy(kit.Button(end, "ButtonVictory", "machine_55_victory", machine.OnGameEnded, new Vector2(0, -300), new Vector2(520, 180)));
        machine.end = end;
        kit.Quit();
    }
}
