/*
 * Runs the driving game from Play to crash or win. OnButtonPlay starts coReset, which rebuilds the
 * road and then sets _playing; from there OnFrame drives speed, spawning, input and collisions,
 * while routines animate lane changes and bounces. Distance travelled is the shared clock: trees
 * and rows appear when _dist passes a threshold, and objects come nearer by the same amount. A run
 * leaves through coGameOver, which brings the intro back, or through coCheatCode and Won.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

/// <summary>
/// The phone's game app: a three-lane road seen from behind a car. Rows of walls and numbered pick-ups come towards
/// the car, which a swipe (or an arrow key) moves a lane. A wall, or a pick-up other than the next one the cheat code
/// lists, ends the run; collecting the listed ones in order clears the road, speeds the car to the top and shows the
/// leaderboard, whose first name is the login card 12 asks for.
/// </summary>
public partial class MachineQuimbleRunner : Machine
{
    public sealed class TrackLine
    {
        public float objPosX;
        /// <summary>
        /// Where the whole track stands sideways while the car is on this line.
        /// </summary>
        public float trackPosX;
    }

    public sealed class TrackObject
    {
        public Image? sprite;
        public int lineIndex;
        /// <summary>
        /// Walls and trees keep -1, which matches no pick-up number in the cheat code, so hitting a
        /// wall falls into the game over branch.
        /// </summary>
        public int cheatCodeIndex = -1;
        /// <summary>Depth: the car stands at 0, rows come from <see cref="spawnZ"/>.</summary>
        public float z;
    }

    public sealed class ConfigTime
    {
        /// <summary>
        /// Seconds of play after which the step applies; the comparison is strict, so a step at 20
        /// is not yet in force at exactly 20.
        /// </summary>
        public float time;
        public float accel;
        public int minWallPatternIndex;
    }

    public const string HintId = "machine_roadtripes";
    public const string GameOverKey = "game_gameover";
    public const string GameOverAgainKey = "game_gameover_2";
    public const float TopSpeed = 400;
    /// <summary>The finale's push when the step in force gives the car none: a car that never speeds up would never
    /// reach the top speed, and the leaderboard would never show.</summary>
    public const float FinaleMinimumAccel = 1;

    public CanvasGroup? intro;
    public CanvasGroup? leaderBoard;
    public CanvasGroup? leaderBoardSelected;
    public Text? debug;
    public RectTransform? carRoot;
    public RectTransform? car;
    public RectTransform? trackRoot;
    /// <summary>The road's dashes, moved down the road as it scrolls.</summary>
    public List<RectTransform> track = [];
    public List<TrackLine> lines = [];
    public List<Image> treePool = [];
    public List<Image> wallPool = [];
    public AudioSource? audioError;
    public List<AudioSource> audiosCheatcode = [];
    public float spawnZ = 52;
    public float destroyZ = -4;
    /// <summary>
    /// Half the depth of the hit zone: with 1, an object hits while its z lies between -1 and 1.
    /// </summary>
    public float collisionDist = 1;
    public float maxAlphaZ = 46;
    /// <summary>
    /// Must stay larger than treeSpawnDistVariance, or the loop in coReset that plants the first
    /// trees might not step towards the car.
    /// </summary>
    public float treeSpawnDist = 20;
    public float treeSpawnDistVariance = 2;
    public float wallSpawnDist = 20;
    public List<int> queuedPatterns = [];
    public List<ConfigTime> configs = [];
    public float startSpeed = 10;
    public float swipeDist = 1;
    public float playerMoveDuration = 0.5f;
    public float playerTiltFactor = 0.5f;
    public float suspensionDelay = 1;
    public float suspensionDelayVariation = 0.2f;
    public List<int> cheatCode = [];
    public SceneObject? hints;

    const int _centerLine = 2;
    const int _maxScore = 9999;
    /// <summary>Road units a depth unit stands for on the screen, and where depth 0 (the car) stands.</summary>
    const float DepthScale = 15, CarY = -380, DashStep = 10;

    bool _playing, _gameover, _cheatCode;
    float _elapsed, _accel, _speed, _dist;
    int _score;
    /// <summary>
    /// Changes only when a lane change has finished. Collisions go by the car's actual position
    /// instead, so the two can differ during a move.
    /// </summary>
    int _playerLine = _centerLine;
    float _lastPlayerX;
    ConfigTime _config = new();
    readonly float[] _nextTreeDist = new float[2];
    float _nextWallDist;
    /// <summary>
    /// Lanes filled by the latest row, kept so that a random row does not fill the same ones again.
    /// </summary>
    int _lastWallMask;
    float _nextSuspensionTime;
    /// <summary>
    /// The run's own copy, used up row by row; the public list stays whole for the next run.
    /// </summary>
    List<int> _queuedPatterns = [];
    readonly List<TrackObject> _objects = [];
    bool _swiping;
    Routine? _playerRoutine;
    /// <summary>
    /// Number the next spawned pick-up gets, whether or not it is ever collected;
    /// _cheatCodeProgress counts the right ones collected.
    /// </summary>
    int _cheatCodeIndex;
    int _cheatCodeProgress;
    AudioSource? _gameAudio, _carAudio;
    /// <summary>
    /// Not cleared by coReset, so it counts crashes over all runs and lets the alert's text change.
    /// </summary>
    int _gameOverCount;

    /// <summary>
    /// Each character is a lane from left to right: x is free, a digit is an index into wallPool.
    /// Every row has a free lane, so it can be passed. queuedPatterns and minWallPatternIndex refer
    /// to positions here, so inserting or reordering rows changes both the scripted opening and the
    /// difficulty.
    /// </summary>
    static readonly string[] _spawnPatterns =
        ["0xx", "x0x", "xx0", "00x", "0x0", "x00", "1xx", "x1x", "xx1", "01x", "0x1", "x01", "10x", "1x0", "x10"];

    public bool Playing => _playing;
    public bool GameOver => _gameover;
    public bool CheatCodeDone => _cheatCode;
    public float Speed => _speed;
    public float Distance => _dist;
    public int Score => _score;
    public int PlayerLine => _playerLine;
    public int CheatCodeProgress => _cheatCodeProgress;
    public int GameOverCount => _gameOverCount;
    public IReadOnlyList<TrackObject> Objects => _objects;

    protected override void OnStart()
    {
        hints?.SetActive(false);
        intro?.Owner.SetActive(true);
        leaderBoard?.Owner.SetActive(false);
        _gameAudio = Owner.GetComponent<AudioSource>();
        _carAudio = car?.Owner.GetComponent<AudioSource>();
        foreach (var template in treePool.Concat(wallPool)) template.Owner.SetActive(false);
        _hintID = HintId;
        PauseMusic(true);
    }

    public void OnButtonPlay()
    {
        intro?.Owner.SetActive(false);
        hints?.SetActive(true);
        // Ends routines of the previous run first; a lane change still running would overwrite the
        // positions coReset sets.
        StopAllRoutines();
        StartRoutine(coReset());
    }

    float LineX(int line) => line >= 0 && line < lines.Count ? lines[line].objPosX : 0;
    float TrackX(int line) => line >= 0 && line < lines.Count ? lines[line].trackPosX : 0;
    float CarX => carRoot?.AnchoredPosition.X ?? 0;
    /// <summary>
    /// Turns a fraction into an offset around zero: 0 gives -variance, 0.5 gives 0 and 1 gives
    /// +variance.
    /// </summary>
    float Spread(float variance) => (Dice.Fraction() * 2 - 1) * variance;

    IEnumerator coReset()
    {
        foreach (var o in _objects) DestroyObject(o);
        _objects.Clear();
        if (trackRoot is not null) trackRoot.AnchoredPosition = trackRoot.AnchoredPosition with { X = TrackX(_centerLine) };
        if (carRoot is not null) carRoot.AnchoredPosition = carRoot.AnchoredPosition with { X = LineX(_centerLine) };
        if (car is not null)
        {
            car.LocalRotation = Quaternion.Identity;
            car.AnchoredPosition = Vector2.Zero;
        }
        _lastPlayerX = CarX;
        // Plants trees already in view so the road does not start bare: about z 46, 26 and 6 on
        // each side, given a step of 20 plus or minus 2. Starting at maxAlphaZ makes them opaque
        // at once.
        foreach (var side in new[] { 0, 4 })
            for (var z = maxAlphaZ; z > destroyZ; z -= treeSpawnDist + Spread(treeSpawnDistVariance)) PlaceTree(side, z);
        _elapsed = _dist = 0;
        _score = 0;
        _speed = startSpeed;
        for (var i = 0; i < 2; i++) _nextTreeDist[i] = treeSpawnDist + Spread(treeSpawnDistVariance);
        _nextWallDist = wallSpawnDist;
        _config = configs.Count > 0 ? configs[0] : new ConfigTime();
        _accel = _config.accel;
        _nextSuspensionTime = 2;
        _queuedPatterns = [.. queuedPatterns];
        _cheatCode = _playing = _gameover = _swiping = false;
        _playerRoutine = null;
        _playerLine = _centerLine;
        _cheatCodeIndex = _cheatCodeProgress = 0;
        WriteDebug();
        DrawObjects();
        _gameAudio?.Play();
        yield return Wait.Seconds(1);
        // OnFrame does nothing until this is set, so the road stands still for the first second.
        _playing = true;
    }

    void WriteDebug()
    {
        if (debug is null || _adventure is null) return;
        debug.text = string.Format(CultureInfo.InvariantCulture, "Speed : {0:f2}\nTime : {1}", _speed, _adventure.TimeToString(_elapsed));
    }

    protected override void OnFrame()
    {
        // An open hint card pauses the run: neither time nor distance advances behind it.
        if (!_playing || _gameover || HintCardShown) return;
        var dt = Frame.deltaTime;
        _elapsed += dt;
        // Starts from the first step and lets later ones override it, so the list needs ascending
        // times. An empty list keeps the current step.
        _config = configs.Count > 0 ? configs[0] : _config;
        foreach (var step in configs)
            if (step.time < _elapsed) _config = step;
        // During the finale coCheatCode raises _accel itself, and this line would undo that.
        if (!_cheatCode) _accel = _config.accel;
        _speed += _accel * dt;
        var travelled = _speed * dt;
        _dist += travelled;

        if (car is not null)
        {
            // Leans the car by its sideways movement since the last frame: 10 units at a factor of
            // 0.5 give 5 degrees, converted to radians. _lastPlayerX must therefore be updated
            // only afterwards.
            car.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (CarX - _lastPlayerX) * playerTiltFactor * MathF.PI / 180);
            if (_elapsed > _nextSuspensionTime)
            {
                StartRoutine(coBounce());
                _nextSuspensionTime = _elapsed + suspensionDelay + Spread(suspensionDelayVariation);
            }
        }
        _lastPlayerX = CarX;
        ScrollRoad();

        for (var side = 0; side < 2; side++)
        {
            if (_dist <= _nextTreeDist[side]) continue;
            PlaceTree(side == 0 ? 0 : 4, spawnZ);
            _nextTreeDist[side] = _dist + treeSpawnDist + Spread(treeSpawnDistVariance);
        }

        if (!_cheatCode)
        {
            SpawnRows();
            if (ScenePointer.Pressed(this) && !_swiping) StartRoutine(coSwipe());
            if (Input.GetKeyDown(KeyCode.LeftArrow)) MovePlayer(-1);
            if (Input.GetKeyDown(KeyCode.RightArrow)) MovePlayer(1);
        }

        var lane = MathF.Abs(CarX) < LineX(3) * 0.5f ? 2 : CarX < 0 ? 1 : 3;
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            o.z -= travelled;
            if (o.z < destroyZ)
            {
                DestroyObject(o);
                // Stepping the index back keeps the object that moves into this slot from being
                // skipped.
                _objects.RemoveAt(i--);
                continue;
            }
            if (o.lineIndex == lane && MathF.Abs(o.z) < collisionDist)
            {
                DestroyObject(o);
                _objects.RemoveAt(i);
                if (_cheatCodeProgress < cheatCode.Count && o.cheatCodeIndex == cheatCode[_cheatCodeProgress])
                {
                    if (_cheatCodeProgress < audiosCheatcode.Count) audiosCheatcode[_cheatCodeProgress].Play();
                    _cheatCodeProgress++;
                    i--;
                    if (_cheatCodeProgress < cheatCode.Count) continue;
                    // Has to come before Succeed, as it would stop the finale's routine as well.
                    StopAllRoutines();
                    Succeed(coCheatCode(), Won);
                }
                else
                {
                    StopAllRoutines();
                    StartRoutine(coGameOver());
                }
                // Leaves the loop at once, because the finale removes objects from the list being
                // walked.
                DrawObjects();
                return;
            }
        }
        DrawObjects();
        _score = (int)Math.Clamp(MathF.Floor(_dist), 0, _maxScore);
        WriteDebug();
    }

    IEnumerator coBounce()
    {
        if (car is not { } body) yield break;
        yield return Tween.coTweenLerp(0.25f, 0f, 1f, t => body.AnchoredPosition = new Vector2(0, Suspension(t)), Tween.easeNone);
    }

    /// <summary>The car's height over one bounce: up and back in a soft arch.</summary>
    static float Suspension(float t) => 12 * MathF.Sin(MathF.PI * Math.Clamp(t, 0, 1));

    /// <summary>A lane change's progress: eased in and out.</summary>
    static float MoveCurve(float t) => t * t * (3 - 2 * t);

    void ScrollRoad()
    {
        for (var i = 0; i < track.Count; i++)
        {
            // The remainder of a negative number is negative in C#, hence the added length and
            // second remainder. With six rows, i = 1 and _dist = 25: 10 - 25 = -15, plus 60 is 45,
            // so the row stands at -380 + 45 * 15 = 295.
            var depth = ((i * DashStep - _dist) % (track.Count * DashStep) + track.Count * DashStep) % (track.Count * DashStep);
            track[i].AnchoredPosition = new Vector2(0, CarY + depth * DepthScale);
        }
    }

    void SpawnRows()
    {
        if (_dist <= _nextWallDist) return;
        int pattern;
        if (_queuedPatterns.Count > 0)
        {
            pattern = _queuedPatterns[0];
            _queuedPatterns.RemoveAt(0);
        }
        else
        {
            var min = Math.Clamp(_config.minWallPatternIndex, 0, _spawnPatterns.Length - 1);
            pattern = Dice.Between(min, _spawnPatterns.Length - 1);
            // Moves on to another row when the lanes repeat, wrapping within min to the last
            // index. With min 3, pattern 5 (x00) becomes 3 + 6 % 12 = 9 (01x). For the minimums 0
            // and 3 the replacement always fills different lanes.
            if (Mask(pattern) == _lastWallMask) pattern = min + (pattern + 1) % (_spawnPatterns.Length - min);
        }
        // Scripted rows are recorded too, so the first random row is compared with the last of
        // them.
        _lastWallMask = Mask(pattern);
        PlacePattern(pattern);
        _nextWallDist = _dist + wallSpawnDist;
    }

    /// <summary>
    /// Sets one bit for each filled lane, the left lane being bit 0, without telling walls from
    /// pick-ups: x01 and x00 both give 2 + 4 = 6. An index outside the table gives 0.
    /// </summary>
    public static int Mask(int pattern)
    {
        if (pattern < 0 || pattern >= _spawnPatterns.Length) return 0;
        var mask = 0;
        for (var lane = 0; lane < 3; lane++)
            if (_spawnPatterns[pattern][lane] != 'x') mask |= 1 << lane;
        return mask;
    }

    void PlacePattern(int pattern)
    {
        if (pattern < 0 || pattern >= _spawnPatterns.Length)
        {
            Log.Error($"MachineQuimbleRunner: no row pattern {pattern}");
            return;
        }
        for (var lane = 0; lane < 3; lane++)
        {
            var c = _spawnPatterns[pattern][lane];
            if (c == 'x') continue;
            var kind = c - '0';
            // A digit without a template leaves its lane empty, and a pick-up skipped this way
            // uses up no number.
            if (kind >= wallPool.Count) continue;
            var o = Place(wallPool[kind], lane + 1, spawnZ);
            if (c == '1') o.cheatCodeIndex = _cheatCodeIndex++;
        }
    }

    void PlaceTree(int line, float z)
    {
        if (treePool.Count > 0) Place(Dice.OneOf(treePool), line, z);
    }

    TrackObject Place(Image template, int line, float z)
    {
        var copy = SceneObject.Instantiate(template.Owner, template.Owner.Parent);
        copy.SetActive(true);
        var o = new TrackObject { sprite = copy.GetComponent<Image>(), lineIndex = line, z = z };
        _objects.Add(o);
        // Drawn at once, so that the copy takes its own place, size and fade instead of the
        // template's.
        Draw(o);
        return o;
    }

    static void DestroyObject(TrackObject o)
    {
        if (o.sprite is { Owner.IsDestroyed: false } s) SceneObject.Destroy(s.Owner);
    }

    void DrawObjects()
    {
        foreach (var o in _objects) Draw(o);
    }

    /// <summary>An object on the road: further away it stands higher and smaller, and fades in from the horizon. It
    /// keeps to its line all the way: the road is drawn as wide at the top as at the car, so an object drawn nearer the
    /// middle would stand in the wrong lane, or a roadside tree on the road.</summary>
    void Draw(TrackObject o)
    {
        if (o.sprite is not { } image || image.Rect is not { } rect) return;
        // Full size at the car and behind it, 0.7 at z 26 and 0.4 at the horizon, z 52.
        var perspective = 1 - Math.Clamp(o.z, 0, spawnZ) / spawnZ * 0.6f;
        rect.AnchoredPosition = new Vector2(LineX(o.lineIndex), CarY + o.z * DepthScale);
        rect.LocalScale = new Vector3(perspective, perspective, 1);
        // Fades in between spawnZ and maxAlphaZ: z 49 gives (52 - 49) / 6 = 0.5. spawnZ has to be
        // the larger of the two.
        var alpha = o.z < maxAlphaZ ? 1 : Math.Clamp((spawnZ - o.z) / (spawnZ - maxAlphaZ), 0, 1);
        image.color = image.color with { a = alpha };
    }

    /// <summary>
    /// Turns one press into at most one lane change, measured from where the press began. Letting
    /// go before swipeDist is passed does nothing, and _swiping keeps OnFrame from starting a
    /// second routine meanwhile.
    /// </summary>
    IEnumerator coSwipe()
    {
        _swiping = true;
        var start = ScenePointer.World;
        while (true)
        {
            yield return null;
            if (!ScenePointer.Held(this)) break;
            var dx = ScenePointer.World.X - start.X;
            if (MathF.Abs(dx) <= swipeDist) continue;
            MovePlayer(dx > 0 ? 1 : -1);
            break;
        }
        _swiping = false;
    }

    /// <summary>
    /// The old _playerRoutine is passed on before the field is replaced, so quick moves queue up
    /// instead of pulling the car two ways.
    /// </summary>
    void MovePlayer(int change) => _playerRoutine = StartRoutine(coMovePlayer(change, playerMoveDuration, _playerRoutine));

    IEnumerator coMovePlayer(int change, float duration, Routine? previous)
    {
        while (previous is { IsRunning: true }) yield return null;
        var target = _playerLine + change;
        if (target < 1 || target > 3 || carRoot is null) yield break;
        _carAudio?.PlayOneShot(_carAudio.clip);
        var carFrom = carRoot.AnchoredPosition.X;
        var trackFrom = trackRoot?.AnchoredPosition.X ?? 0;
        var (carTo, trackTo) = (LineX(target), TrackX(target));
        yield return Tween.coTweenLerp(duration, 0f, 1f, t =>
        {
            var k = Math.Clamp(MoveCurve(t), 0, 1);
            carRoot.AnchoredPosition = carRoot.AnchoredPosition with { X = carFrom + (carTo - carFrom) * k };
            if (trackRoot is not null) trackRoot.AnchoredPosition = trackRoot.AnchoredPosition with { X = trackFrom + (trackTo - trackFrom) * k };
        }, Tween.easeNone);
        _playerLine = target;
    }

    IEnumerator coGameOver()
    {
        _gameOverCount++;
        audioError?.Play();
        _gameAudio?.Stop();
        if (car is not null) car.LocalRotation = Quaternion.Identity;
        // Stops OnFrame; _playing stays set until the next coReset clears it.
        _gameover = true;
        yield return Wait.Seconds(1);
        var alert = _adventure;
        // The first two crashes show GameOverKey, the third and later ones GameOverAgainKey.
        alert?.Alert(_gameOverCount < 3 ? GameOverKey : GameOverAgainKey);
        while (alert?.AlertShown == true) yield return null;
        audioError?.Stop();
        intro?.Owner.SetActive(true);
        hints?.SetActive(false);
    }

    IEnumerator coCheatCode()
    {
        _cheatCode = true;
        for (var i = 0; i < _objects.Count; i++)
        {
            // Trees stay, so the roadside still rushes past in the finale.
            if (_objects[i].lineIndex is < 1 or > 3) continue;
            DestroyObject(_objects[i]);
            _objects.RemoveAt(i--);
        }
        _playerRoutine = null;
        if (_playerLine != _centerLine) StartRoutine(coMovePlayer(_centerLine - _playerLine, 2, null));
        if (_accel <= 0) _accel = FinaleMinimumAccel;
        while (_speed < TopSpeed)
        {
            // Only the acceleration grows here, by 2.5 percent a frame; OnFrame, still running,
            // adds it to the speed this loop waits for.
            _accel *= 1.025f;
            yield return null;
        }
        // Holds the speed reached for the last two seconds.
        _accel = 0;
        yield return Wait.Seconds(2);
    }

    // The run is won however the finale ends: played out, or closed before the leaderboard.
    void Won()
    {
        SoundBank.Play("chime");
        MarkSolved();
        leaderBoard?.Owner.SetActive(true);
        StartRoutine(Tween.coPulse(leaderBoardSelected, 1, 0, 0.5f));
    }
}
