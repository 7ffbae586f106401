/*
 * Runs a turn-based shooting contest as two routines that take turns. coRun goes through the
 * players and calls coPlayerTurn, which sets _canShoot and waits; coShoot clears it, flies the
 * arrow, leaves the result in _arrow and _localHitPoint and sets _shot to wake the turn. OnFrame
 * moves the reticle, brings a new arrow when one is due and watches the distance to the card. The
 * turn then scores the arrow with ComputeScore, and after the round CheckSuccess decides between
 * solving at once and an extra round. SetupPlayers has to run before the start button does
 * anything.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fletchwood;

/// <summary>
/// Card 92, the sheriff's archery contest, shot through the camera at the printed target of card 92. The players shoot
/// in turn, so many arrows each as the table's size gives; the reticle wanders while the bow is drawn, and a bow drawn
/// too close to the card shoots nothing. The contest is won when the players' best arrows average the table's
/// threshold; otherwise every player shoots one more arrow, after which the prize is theirs in any case.
/// </summary>
public class MachineFletchwood92 : FletchwoodBow
{
    public const string CardName = "92";

    public class Config
    {
        public int playerCount;
        public int turnCount;
        public float minAverageScore;
    }

    /// <summary>
    /// One player's results. Both arrays have turnCount + 1 places, the last for the extra arrow;
    /// score is the running total for the board and plays no part in CheckSuccess.
    /// </summary>
    public class PlayerScore
    {
        public int score;
        public int[] scores = [];
        public SceneObject?[] arrows = [];
    }

    public Config[] configs = [];
    public SceneObject? intro;
    public Button? buttonStart;
    public SceneObject? lastTry;
    public Button? buttonLastTry;
    public RectTransform? scoreBoard;
    public Text? playerName, playerScore;
    public PlayerScore[] players = [];
    public AudioSource? soundHit;
    public Text? instructionsText;
    public ImageTarget? target;
    public RectTransform? reticle;
    /// <summary>
    /// The point the reticle is pulled towards, not where it stands: OnFrame moves it while the bow
    /// is drawn, and a spring makes the reticle follow.
    /// </summary>
    public Vector2 reticleTarget;
    /// <summary>
    /// The damping of 20 is twice the square root of the stiffness of 100, the critical value, at
    /// which the reticle closes in quickly without swinging to and fro. Change the two together.
    /// </summary>
    public float reticleRange = 100, reticleSpeed = 20, reticleStiffness = 100, reticleDamping = 20;
    public float addRandom = 0.05f;
    public Text? tooCloseText;
    public float minTargetDistance = 2.5f, minTargetHysteresis = 0.1f;
    /// <summary>The middle of the rings on the card, in the card's frame, and the rings' radii from the outermost in.</summary>
    public Vector3 center;
    /// <summary>
    /// Must run from the largest radius to the smallest, because ComputeScore stops at the first
    /// ring that does not contain the hit.
    /// </summary>
    public float[] scoreDistances = [];

    Config? _cfg;
    Vector2 _reticleSpeed;
    bool _moveReticle = true;
    CanvasGroup? _instructionsGroup, _reticleGroup, _tooCloseGroup;
    /// <summary>
    /// _canShoot opens a turn and _shot reports that its arrow has landed; coPlayerTurn and coShoot
    /// pass control through this pair.
    /// </summary>
    bool _canShoot, _shot, _tooClose, _wander;
    Vector3 _localHitPoint;
    Vector2 _boardVisiblePos, _boardHiddenPos;
    string _playerStr = "", _pointsStr = "";
    AudioSource? _audioIntro;
    Vector2 _wanderDirection;

    public bool CanShoot => _canShoot;
    public bool TooClose => _tooClose;
    public Config? Table => _cfg;
    /// <summary>
    /// Set by the start button and not cleared afterwards, so a second press cannot start another
    /// contest.
    /// </summary>
    public bool Running { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _audioIntro = GetComponent<AudioSource>();
        intro?.SetActive(true);
        lastTry?.SetActive(false);
        buttonShoot?.Owner.SetActive(false);
        _tooCloseGroup = tooCloseText?.Owner.GetComponent<CanvasGroup>();
        tooCloseText?.Owner.SetActive(false);
        if (instructionsText is not null)
        {
            instructionsText.text = "";
            // The group sits on the plate around the text, so fading and scaling it takes the
            // plate along.
            _instructionsGroup = instructionsText.Owner.Parent?.GetComponent<CanvasGroup>();
        }
        _reticleGroup = reticle?.Owner.GetComponent<CanvasGroup>();
        if (_reticleGroup is not null) _reticleGroup.alpha = 0;
        if (scoreBoard is not null)
        {
            _boardVisiblePos = scoreBoard.AnchoredPosition;
            // A board 200 high is moved by 600, from y 480 to 1080, and waits there until the
            // first turn.
            _boardHiddenPos = _boardVisiblePos + new Vector2(0, scoreBoard.SizeDelta.Y + 400);
            scoreBoard.AnchoredPosition = _boardHiddenPos;
        }
        _playerStr = LocalizationManager.instance["machine_92_player"] ?? "";
        _pointsStr = LocalizationManager.instance["machine_92_points"] ?? "";
        SetupPlayers();
        StartRoutine(coPlayAudioIntro());
    }

    /// <summary>
    /// Picks the row for the number of players and builds new score records, so calling it again
    /// wipes the scores. Without an exact match the last row serves: a count of 5 plays as 4
    /// players with one arrow each. With no rows at all _cfg stays null and the start button does
    /// nothing.
    /// </summary>
    public void SetupPlayers()
    {
        var count = Controller<Fletchwood>()?.playerCount ?? Fletchwood.DefaultPlayerCount;
        _cfg = configs.FirstOrDefault(c => c.playerCount == count);
        if (_cfg is null)
        {
            Log.Error($"Fletchwood 92: no contest for {count} players; it plays as {configs.LastOrDefault()?.playerCount}");
            _cfg = configs.LastOrDefault();
        }
        if (_cfg is null) return;
        players = [.. Enumerable.Range(0, _cfg.playerCount).Select(_ => new PlayerScore
        {
            scores = new int[_cfg.turnCount + 1],
            arrows = new SceneObject?[_cfg.turnCount + 1],
        })];
    }

    IEnumerator coPlayAudioIntro()
    {
        _adventure?.FadeOutMusic(0.5f);
        yield return PlaySeconds(0.5f);
        yield return SoundWait.coPlayThrough(this, _audioIntro, 3);
        _adventure?.FadeInMusic(0.5f);
    }

    public void OnButtonStart()
    {
        if (Running || _cfg is null) return;
        SoundBank.Play("click");
        intro?.SetActive(false);
        Running = true;
        StartRoutine(coRun());
    }

    /// <summary>
    /// Hiding the panel is itself the signal, since coRun waits for it to become inactive.
    /// </summary>
    public void OnButtonLastTry() => lastTry?.SetActive(false);

    bool Tracked => target is { IsTracked: true } t && t.Owner.ActiveSelf;

    /// <summary>
    /// True only from the point where coPlayerTurn opens the turn until coShoot begins, which
    /// allows one arrow per turn.
    /// </summary>
    protected override bool MayDraw => _canShoot;

    protected override bool MayShoot => !_tooClose && Tracked;

    protected override void OnDrawStart()
    {
        _wander = true;
        var x = Dice.Between(-1f, 1f);
        var y = Dice.Between(-1f, 1f);
        var d = new Vector2(x, y);
        // A vector this short cannot be normalised reliably, so the direction becomes zero and the
        // target stands still for that draw.
        _wanderDirection = d.Length() > 0.00001f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    protected override void OnDrawEnd()
    {
        _wander = false;
        // The spring now draws the reticle back to the middle, unless coShoot has frozen it with
        // _moveReticle.
        reticleTarget = Vector2.Zero;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var dt = Frame.deltaTime;
        if (_wander)
        {
            reticleTarget += _wanderDirection * reticleSpeed * dt;
            // At speed 20 and range 100 the target needs five seconds from the middle to the edge.
            // Beyond it the course turns back to the middle, off by a random angle from -30 to 29,
            // so the path does not repeat itself.
            if (reticleTarget.Length() > reticleRange)
                _wanderDirection = Globals.Rotate(Vector2.Normalize(-reticleTarget), Dice.Between(-30, 29));
        }
        if (_moveReticle && reticle is not null)
        {
            // One step of a damped spring; the speed is updated first and then moves the reticle.
            // At rest and 10 away with dt 0.02, the speed becomes 20 and the reticle moves 0.4.
            _reticleSpeed += ((reticleTarget - reticle.AnchoredPosition) * reticleStiffness - _reticleSpeed * reticleDamping) * dt;
            reticle.AnchoredPosition += _reticleSpeed * dt;
        }
        // An arrow appears only when the card is in view and the last one has been given up, which
        // coPlayerTurn does by clearing _arrow after scoring.
        if (_canShoot && !Drawing && Tracked && _arrow is null) ShowNewArrow();

        if (_canShoot && Drawing && Tracked && ArCamera is { } camera && target is not null)
        {
            var d = Vector3.Distance(camera.Transform.Position, target.Transform.Position);
            // Two limits keep the warning from flickering at the border. With 0.6 and 0.05 it
            // comes on below 0.55 and goes off above 0.65; in between it keeps its state.
            _tooClose = _tooClose ? d <= minTargetDistance + minTargetHysteresis : d < minTargetDistance - minTargetHysteresis;
        }
        else _tooClose = false;

        if (tooCloseText is not null)
        {
            tooCloseText.Owner.SetActive(_tooClose);
            if (_tooClose && _tooCloseGroup is not null)
            {
                // The warning pulses over two seconds: alpha is 0.5 at t 0, 1 at t 1 and 0.75 at t
                // 1.5.
                var t = (float)((_adventure?.playedSeconds ?? 0) % 2);
                _tooCloseGroup.alpha = 0.5f + 0.5f * (1 - Math.Abs(t - 1));
            }
        }
    }

    void ShowNewArrow()
    {
        NewArrow();
        if (_reticleGroup is { } group) StartRoutine(GameTween.coOver(_adventure, 0.5f, t => group.alpha = t, Tween.easeInOutCubic));
    }

    /// <summary>Where the reticle stands in the camera's view, as a fraction of it.</summary>
    Vector3 ReticleViewport()
    {
        // Without a reticle or view the shot goes through the middle. Otherwise the offset is
        // divided by the view's size: 100 to the right in a view 1000 wide gives 0.6.
        if (reticle is null || cameraView?.image?.Rect is not { } view) return new Vector3(0.5f, 0.5f, 0);
        var size = view.SizeDelta;
        return new Vector3(0.5f + reticle.AnchoredPosition.X / size.X, 0.5f + reticle.AnchoredPosition.Y / size.Y, 0);
    }

    protected override IEnumerator coShoot()
    {
        _canShoot = false;
        // Freezes the reticle where the shot was taken while it fades out.
        _moveReticle = false;
        buttonShoot?.Owner.SetActive(false);
        if (ArCamera is not { } camera)
        {
            _drawing = false;
            yield break;
        }
        var ray = camera.ViewportPointToRay(ReticleViewport());
        var hit = false;
        if (Tracked && target!.Owner.GetComponentInChildren<Collider>(true) is { } card && card.Raycast(ray, out var cast))
        {
            // The scatter is added before the flight is built, so the arrow lands on the very
            // point that is scored. At 0.05 either way on each axis it matches the width of one
            // ring, and a steady aim can still lose or gain points.
            var rx = Dice.Between(-addRandom, addRandom);
            var ry = Dice.Between(-addRandom, addRandom);
            _localHitPoint = card.Transform.InverseTransformPoint(cast.point) + new Vector3(rx, ry, 0);
            _flight.Build(ShootStart(), card.Transform.TransformPoint(_localHitPoint), camera.Transform.Rotation);
            hit = true;
        }
        if (!hit) SetupDefaultPath(ShootStart(), ray);
        (hit ? soundHit : soundMiss)?.Play();
        if (_reticleGroup is { } group) StartRoutine(GameTween.coOver(_adventure, shootDuration * 0.5f, t => group.alpha = 1 - t, Tween.easeInCubic));

        var cardTrans = target?.Owner.GetComponentInChildren<Collider>(true)?.Transform;
        // On a hit the target point is worked out anew from the card's transform, so the arrow
        // follows a card that moves during the flight.
        yield return coFly(hit && cardTrans is not null ? () => cardTrans.TransformPoint(_localHitPoint) : null);
        // On a hit the arrow stays in the card and keeps its place in the world as it changes
        // parent.
        if (hit && cardTrans is not null) _arrow?.Transform.SetParent(cardTrans, true);
        else DropArrow();
        yield return PlaySeconds(0.5f);
        // Set only after the flight and the pause, because the waiting turn reads _arrow and
        // _localHitPoint as soon as it sees this.
        _shot = true;
        _drawing = false;
    }

    IEnumerator coRun()
    {
        var cfg = _cfg!;
        yield return PlaySeconds(1);
        for (var i = 0; i < cfg.playerCount; i++)
        {
            yield return ShowBoard(i);
            for (var t = 0; t < cfg.turnCount; t++) yield return coPlayerTurn(t, i);
            // The arrows of a turn stay in the card until the player is done, and go before the
            // next player's board appears.
            for (var t = 0; t < cfg.turnCount; t++) SceneObject.Destroy(players[i].arrows[t]);
            yield return HideBoard();
        }
        yield return PlaySeconds(1);
        if (CheckSuccess())
        {
            Solve(0, Cue.Chime);
            yield break;
        }
        lastTry?.SetActive(true);
        while (lastTry is { ActiveSelf: true }) yield return null;
        for (var i = 0; i < cfg.playerCount; i++)
        {
            yield return ShowBoard(i);
            // The extra round uses index turnCount, the spare last place in scores and arrows.
            yield return coPlayerTurn(cfg.turnCount, i);
            SceneObject.Destroy(players[i].arrows[cfg.turnCount]);
            yield return HideBoard();
        }
        yield return PlaySeconds(1);
        Solve(0, Cue.Chime);
    }

    string Points(int score) => string.Format(CultureInfo.InvariantCulture, "<size=100>{0}</size> <size=60>{1}</size>", score, _pointsStr);

    /// <summary>
    /// Not an iterator itself, so the texts change at the call, while the board is still hidden,
    /// and only the slide is left to the returned routine.
    /// </summary>
    public IEnumerator ShowBoard(int playerIndex)
    {
        if (playerName is not null) playerName.text = string.Format(CultureInfo.InvariantCulture, "<size=60>{0}</size> <size=100>{1}</size>", _playerStr, playerIndex + 1);
        if (playerScore is not null) playerScore.text = Points(players[playerIndex].score);
        return Slide(_boardHiddenPos, _boardVisiblePos);
    }

    public IEnumerator HideBoard() => Slide(_boardVisiblePos, _boardHiddenPos);

    IEnumerator Slide(Vector2 from, Vector2 to) =>
        GameTween.coOver(_adventure, 1, t => { if (scoreBoard is not null) scoreBoard.AnchoredPosition = Vector2.Lerp(from, to, t); }, Tween.easeInOutCubic);

    IEnumerator Announce(string text, float toScale)
    {
        if (instructionsText is null || _instructionsGroup is not { } group) yield break;
        instructionsText.text = text;
        var rect = group.Owner.Rect!;
        yield return GameTween.coOver(_adventure, 1, t =>
        {
            group.alpha = t;
            // The scale grows from a quarter to toScale: for a score at 1.5, halfway gives 0.875.
            rect.LocalScale = Vector3.One * (0.25f + (toScale - 0.25f) * t);
        }, Tween.easeInOutCubic);
    }

    /// <summary>
    /// Hands back an empty routine when there is no group, so callers can yield the result either
    /// way.
    /// </summary>
    IEnumerator FadeAnnouncement() =>
        _instructionsGroup is { } group ? GameTween.coOver(_adventure, 0.5f, t => group.alpha = 1 - t, Tween.easeInCubic) : Empty();

    static IEnumerator Empty() { yield break; }

    IEnumerator coPlayerTurn(int turn, int playerIndex)
    {
        var cfg = _cfg!;
        // With a single arrow per player the number is not announced. In the extra round a table
        // of two arrows is told arrow 3.
        if (cfg.turnCount >= 2)
        {
            yield return PlaySeconds(1);
            yield return Announce($"{LocalizationManager.instance["machine_92_arrow"]} {turn + 1}", 1);
            yield return PlaySeconds(1);
            yield return FadeAnnouncement();
        }
        // The reticle is centred and its speed cleared, so no drift from the previous shot carries
        // into this turn.
        if (reticle is not null) reticle.AnchoredPosition = Vector2.Zero;
        _moveReticle = true;
        _canShoot = true;
        _reticleSpeed = Vector2.Zero;
        while (!_shot) yield return null;
        // Cleared here, or the next turn would end before its arrow was shot.
        _shot = false;
        var player = players[playerIndex];
        player.arrows[turn] = _arrow;
        // Has to come before _arrow is cleared below, since ComputeScore takes a missing arrow for
        // a miss.
        var score = ComputeScore(_localHitPoint);
        yield return Announce(score.ToString(CultureInfo.InvariantCulture), 1.5f);
        player.scores[turn] = score;
        player.score += score;
        if (playerScore is not null) playerScore.text = Points(player.score);
        yield return PlaySeconds(1);
        yield return FadeAnnouncement();
        // Gives up the arrow without destroying it: it stays in the card, held by player.arrows,
        // and OnFrame may bring the next one.
        _arrow = null;
        yield return PlaySeconds(1);
    }

    /// <summary>The rings score 1 and up from the outside in, the bullseye twice the ring around it; a miss 0.</summary>
    public int ComputeScore(Vector3 localHitPoint)
    {
        // After a miss _localHitPoint still holds an earlier hit, so the arrow is tested and not
        // the point.
        if (_arrow is null) return 0;
        var offset = localHitPoint - center;
        var d = new Vector2(offset.X, offset.Y).Length();
        var n = scoreDistances.Length;
        var score = 0;
        // A hit 0.12 from the middle lies within 0.3, 0.25, 0.2 and 0.15 but not 0.1, and scores
        // 4. One at 0.03 reaches the last ring, index 5, and scores 10, against 5 for the ring
        // around it. A hit exactly on a radius counts as inside, and one beyond 0.3 scores 0.
        for (var i = 0; i < n && d <= scoreDistances[i]; i++) score = i < n - 1 ? i + 1 : 2 * i;
        return score;
    }

    public bool CheckSuccess()
    {
        if (_cfg is null) return true;
        // Only the regular turns are taken, so the extra arrow cannot alter the result. For two
        // players, bests of 10 and 6 average 8 and pass a threshold of 8; 10 and 5 give 7.5 and
        // fail. The cast keeps the half that integer division would drop.
        var sum = players.Take(_cfg.playerCount).Sum(p => p.scores.Take(_cfg.turnCount).DefaultIfEmpty(0).Max());
        return sum / (float)_cfg.playerCount >= _cfg.minAverageScore;
    }

    protected override void OnDestroyed()
    {
        // Brings the music back if the machine closes while the spoken introduction still has it
        // faded out.
        if (_adventure is { IsDestroyed: false } game) game.FadeInMusic(0.5f);
        base.OnDestroyed();
    }

    // ---- the template ----

    /// <summary>The card's rings, measured on the printed card (one unit wide): their middle and radii.</summary>
    public static readonly Vector3 RingsCentre = new(0, 0.12f, 0);
    public static readonly float[] RingRadii = [0.3f, 0.25f, 0.2f, 0.15f, 0.1f, 0.05f];

    [MachineTemplate(FletchwoodLook.Key, 92)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFletchwood92>(FletchwoodLook.Look);
        kit.Title("machine_92_title");
        kit.Texts("machine_92_player", "machine_92_points", "machine_92_arrow");
        kit.Sound(kit.Root, "fletchwood_contest_intro");
        // Rows are matched by playerCount, and the last one also serves counts that have no row,
        // so its place matters.
        machine.configs =
        [
            new Config { playerCount = 2, turnCount = 2, minAverageScore = 8 },
            new Config { playerCount = 3, turnCount = 2, minAverageScore = 6 },
            new Config { playerCount = 4, turnCount = 1, minAverageScore = 5 },
        ];
        // Distances are in card widths here, the card being one unit wide, so these replace the
        // larger defaults of the fields.
        machine.minTargetDistance = 0.6f;
        machine.minTargetHysteresis = 0.05f;
        machine.center = RingsCentre;
        machine.scoreDistances = [.. RingRadii];

        var view = kit.CardView(kit.Body, new Vector2(0, 120), new Vector2(1000, 1000), FletchwoodLook.Forest, depth: -1);
        machine.target = view.Card(CardName, "card_92", $"GameData/{FletchwoodLook.Key}/Deck/card_92.png");
        var board = new SceneObject("Board", machine.target.Owner);
        // The collider covers the whole card, not just the rings, so an arrow beside them still
        // sticks and scores 0.
        board.AddComponent<BoxCollider>().size = new Vector3(1, 1.5f, 0);
        BuildBow(kit, machine, view, new Vector2(0, -500));
        machine.soundHit = kit.Sound(new SceneObject("Hit", kit.Root), "fletchwood_hit");

        // A child of the camera view placed at its middle, which ReticleViewport relies on when it
        // divides the offset by the view's size.
        var reticle = machine.reticle = kit.Image(view.image!.Owner, "Reticle", Vector2.Zero, new Vector2(160, 160), null, "reticle").Rect;
        reticle.Owner.AddComponent<CanvasGroup>();
        var plate = kit.Panel(view.image.Owner, "Announcement", new Vector2(0, -90), new Vector2(420, 150), FletchwoodLook.Forest);
        // OnCreate looks for this group on the parent of the text, so the text must stay a direct
        // child of the plate.
        plate.AddComponent<CanvasGroup>().alpha = 0;
        machine.instructionsText = kit.Text(plate, "Instructions", Vector2.Zero, new Vector2(400, 140), 90, FletchwoodLook.Parchment);
        var tooClose = machine.tooCloseText = kit.Label(view.image.Owner, "TooClose", "machine_92_too_close", new Vector2(0, -340), new Vector2(900, 100), 56, FletchwoodLook.Gold);
        tooClose.Owner.AddComponent<CanvasGroup>();

        var scores = kit.Panel(kit.Body, "ScoreBoard", new Vector2(0, 480), new Vector2(900, 200));
        machine.scoreBoard = scores.Rect;
        machine.playerName = kit.Text(scores, "Player", new Vector2(-220, 0), new Vector2(420, 180), 60, FletchwoodLook.Ink);
        machine.playerScore = kit.Text(scores, "Score", new Vector2(220, 0), new Vector2(420, 180), 60, FletchwoodLook.Ink);

        var intro = machine.intro = kit.Shield(kit.Panel(kit.Body, "Intro", new Vector2(0, 60), new Vector2(960, 1000)));
        kit.Label(intro, "Text", "machine_92_intro", new Vector2(0, 150), new Vector2(880, 600), 46, FletchwoodLook.Ink);
        machine.buttonStart = kit.Button(intro, "ButtonStart", "machine_92_start", machine.OnButtonStart, new Vector2(0, -340), new Vector2(480, 180));
        var last = machine.lastTry = kit.Shield(kit.Panel(kit.Body, "LastTry", new Vector2(0, 60), new Vector2(960, 800)));
        kit.Label(last, "Text", "machine_92_last_try", new Vector2(0, 120), new Vector2(880, 420), 46, FletchwoodLook.Ink);
        machine.buttonLastTry = kit.WorksWhileBusy(kit.Button(last, "ButtonLastTry", "machine_92_last_try_go", machine.OnButtonLastTry, new Vector2(0, -250), new Vector2(480, 180)));
        kit.Quit();
    }
}
