/*
 * Runs the chase as one coroutine, coChase, started by OnStart once the map and cars are set. Each
 * round, coStartPlayerTurn refreshes the route, roadblocks and buttons and uncovers the map;
 * OnButtonDirection then stores the choice and clears _awaitingMove, which lets coMovePlayer cover
 * the map and move both cars. A catch leaves the loop for coEnd, and OnGameEnd releases the
 * routine so that the callback given to Succeed can open the victory screen. Positions are
 * zero-based column and row, with row 0 at the top.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Crestone;

/// <summary>
/// The final chase, opened by the telephone after its last call: the players drive a police car one crossing a turn,
/// straight on, left or right, and the gang's car flees a crossing after each of their moves; every third turn a
/// roadblock goes up, and the news feed says where the gang's car was seen every other turn. Both cars on one
/// crossing win the chase: its end panel opens the victory screen. Nothing is ever charged; the chase cannot be lost.
/// </summary>
public partial class MachineCrestoneEnd : Machine
{
    public const string TargetInfo = "machine_end_info_target";
    public const string BlockInfo = "machine_end_info_block_{0}";
    public const string UnblockInfo = "machine_end_info_unblock";
    public const int BlockTexts = 4;
    public const int ChaseHint = 99;
    const float FadeSeconds = 0.5f;
    const float InfoSeconds = 1;
    const int ShownInfos = 3;

    public sealed class Info
    {
        /// <summary>
        /// The turn the message appeared on; messages of the same turn do not dim each other.
        /// </summary>
        public int turn;
        public CanvasGroup? group;
    }

    public Sprite[] controlSprites = [];
    public Color infoColor = CrestoneLook.Police;
    public Color infoBlockedColor = CrestoneLook.Gang;
    public RectTransform? infoRoot;
    public SceneObject? infoRef;
    public RectTransform? playerTrans;
    public RectTransform? targetTrans;
    public UiPolyline? pathLine;
    public Text[] minimapStreetNames = [];
    /// <summary>
    /// A step of (0, 1) leads one row down the map, so from column 1, row 0 it reaches column 1,
    /// row 1.
    /// </summary>
    public int playerStartX = 1, playerStartY = 0;
    public Vector2 playerStartDir = new(0, 1);
    public int targetStartX = 3, targetStartY = 3;
    public Vector2 targetStartDir = new(0, 1);
    public int turnLimit = 14;
    public int maxBlockCount = 4;
    public CanvasGroup? fader;
    public SceneObject? end;
    public Button[] hintButtons = [];
    public AudioSource? audioMove;
    public AudioSource? audioInfo;

    /// <summary>
    /// Counts the moves made without a catch, so the first turn is 0.
    /// </summary>
    int _turn;
    readonly List<Info> _infos = [];
    /// <summary>
    /// An index into directions, or -1 until a button is pressed in the current turn.
    /// </summary>
    int _chosen = -1;
    bool _awaitingMove;
    bool _caught;
    bool _endPressed;

    public int Turn => _turn;
    public bool AwaitingMove => _awaitingMove;
    public bool Caught => _caught;
    public IReadOnlyList<Info> Infos => _infos;

    protected override void OnStart()
    {
        fader?.Owner.SetActive(false);
        infoRef?.SetActive(false);
        MapDirections();
        SetupNodes();
        ResetMap();
        _hintNumber = ChaseHint;
        SetupCardHintButtons(hintButtons);
        _adventure?.PlayMusic(CrestoneMusic.Chase, MusicType.Loop, 1);
        end?.SetActive(false);
        // The chase is the machine's one run: a win it brings survives a close, and nothing else starts meanwhile.
        Succeed(coChase(), () => { if (_caught) _adventure?.ShowVictoryScreen(); });
    }

    void SetupNodes()
    {
        foreach (var node in nodes)
        {
            // At the start blockedDir is the exact opposite of availableDir: a street the map
            // lacks counts as blocked from the outset. availableDir must be at least as long as
            // blockedDir.
            for (var d = 0; d < node.blockedDir.Length; d++) node.blockedDir[d] = !node.availableDir[d];
            for (var d = 0; d < node.dirImg.Length; d++) node.dirImg[d].Enabled = d < node.availableDir.Length && node.availableDir[d];
            if (node.nodeImg is not null) node.nodeImg.Enabled = node.availableDir.Any(a => a);
            node.path = [];
        }
        for (var k = 0; k < ColCount; k++)
        {
            if (k < minimapStreetNames.Length) minimapStreetNames[k].text = Localized(At(streetColIds, k));
            if (ColCount + k < minimapStreetNames.Length) minimapStreetNames[ColCount + k].text = Localized(At(streetRowIds, k));
        }
    }

    void ResetMap()
    {
        _turn = 0;
        (_playerX, _playerY, _playerDir) = (playerStartX, playerStartY, playerStartDir);
        (_targetX, _targetY, _targetDir) = (targetStartX, targetStartY, targetStartDir);
        _blockedIndices.Clear();
        PlaceCar(playerTrans, _playerX, _playerY, _playerDir);
        PlaceCar(targetTrans, _targetX, _targetY, _targetDir);
    }

    /// <summary>Both cars put on crossings of a test's choosing, between two turns.</summary>
    internal void PlaceCars(int playerX, int playerY, Vector2 playerDir, int targetX, int targetY, Vector2 targetDir, int turn)
    {
        (_playerX, _playerY, _playerDir) = (playerX, playerY, playerDir);
        (_targetX, _targetY, _targetDir) = (targetX, targetY, targetDir);
        _turn = turn;
        PlaceCar(playerTrans, _playerX, _playerY, _playerDir);
        PlaceCar(targetTrans, _targetX, _targetY, _targetDir);
        // The buttons hold destinations worked out from the old position and heading, so they must
        // be refreshed after the cars are put elsewhere.
        UpdateDirectionControls(true);
    }

    IEnumerator coChase()
    {
        while (true)
        {
            yield return coStartPlayerTurn();
            // Cleared before the wait opens. Only an accepted press ends the wait, and it stores
            // its direction first, so coMovePlayer gets a valid index.
            _chosen = -1;
            _awaitingMove = true;
            while (_awaitingMove) yield return null;
            yield return coMovePlayer(_chosen);
            if (_caught) break;
            _turn += 1;
        }
        // The routine stays alive until the end button is pressed; finishing sooner would bring
        // the victory screen up over the end panel.
        yield return coEnd();
        while (!_endPressed) yield return null;
    }

    IEnumerator coStartPlayerTurn()
    {
        UpdatePathToTarget();
        // Roadblock turns are 3, 6, 9 and so on; turn 0 is excluded by hand because 0 % 3 is also
        // 0.
        var blockTurn = _turn != 0 && _turn % 3 == 0;
        // BlockNode changes the map, so it stands last and runs only when the other conditions
        // allow another roadblock.
        var blocked = blockTurn && !_allUnblocked && _blockedIndices.Count < maxBlockCount && BlockNode();
        var unblocked = false;
        // False means the police car has no way to go. All roadblocks are then lifted and the
        // buttons worked out again, and blocked is dropped so that a roadblock just removed is not
        // announced.
        if (!UpdateDirectionControls(true))
        {
            UnblockAllNodes();
            UpdateDirectionControls(true);
            blocked = false;
            unblocked = true;
        }
        // The fader is up only after a move, so the first turn skips this. The route and buttons
        // have already changed beneath it.
        if (fader is not null && fader.Owner.ActiveSelf)
        {
            yield return GameTween.coOver(_adventure, FadeSeconds, t => fader.alpha = 1 - t, Tween.easeInOutCubic);
            fader.Owner.SetActive(false);
        }
        if (unblocked) yield return coDisplayInfo(Localized(UnblockInfo), infoBlockedColor);
        if (blocked)
        {
            // The newest roadblock is the last in the list.
            var node = _blockedIndices[^1];
            if (nodes[node].nodeImg is { } img) img.color = Roadblock;
            var key = string.Format(CultureInfo.InvariantCulture, BlockInfo, Dice.Between(1, BlockTexts));
            yield return coDisplayInfo(Format(key, node % ColCount, node / ColCount), infoBlockedColor);
        }
        // Sightings come on turns 0, 2, 4 and so on. On turn 6 a roadblock may be announced too;
        // the sighting follows it and so ends up on top.
        if (_turn % 2 == 0) yield return coDisplayInfo(Format(TargetInfo, _targetX, _targetY), infoColor);
    }

    /// <summary>
    /// Names a crossing by its two streets: the column's name fills {0} of the localized text and
    /// the row's name {1}.
    /// </summary>
    string Format(string key, int x, int y) =>
        string.Format(CultureInfo.InvariantCulture, Localized(key), Localized(At(streetColIds, x)), Localized(At(streetRowIds, y)));

    void UpdatePathToTarget()
    {
        var route = ComputeShortestPath(PlayerNode, _playerDir, TargetNode);
        if (route.Count == 0) Log.Info("cannot find path to target");
        // An empty route clears the line rather than leaving the previous one on the map.
        if (pathLine is not null) pathLine.points = [.. route.Select(i => NodePosition(i % ColCount, i / ColCount))];
    }

    /// <summary>A direction button: 0 straight on, 1 left, 2 right. Counts only while the players' move is awaited.</summary>
    public void OnButtonDirection(int controlIndex)
    {
        // A negative destination marks a button that leads nowhere. The first accepted press
        // closes the wait, so a second tap in the same turn does nothing.
        if (!_awaitingMove || controlIndex < 0 || controlIndex >= controls.Length || controls[controlIndex].destNodeIndex < 0) return;
        // Buttons are relative to the car's heading while directions are fixed on the map, hence
        // the translation.
        _chosen = controls[controlIndex].directionIndex;
        _awaitingMove = false;
    }

    IEnumerator coMovePlayer(int directionIndex)
    {
        audioMove?.Play();
        if (fader is not null)
        {
            fader.alpha = 0;
            fader.Owner.SetActive(true);
            yield return GameTween.coOver(_adventure, FadeSeconds, t => fader.alpha = t, Tween.easeInOutCubic);
        }
        // Kept before the step overwrites the position, because MoveTarget is given the crossing
        // the police car came from.
        var left = PlayerNode;
        _playerDir = directions[directionIndex];
        (_playerX, _playerY) = Step(_playerX, _playerY, _playerDir);
        PlaceCar(playerTrans, _playerX, _playerY, _playerDir);
        // Checked before the gang's car moves, or it would flee from a crossing the players have
        // just reached. The second check below catches it driving into the police car.
        if (PlayerNode == TargetNode)
        {
            _caught = true;
            yield break;
        }
        MoveTarget(left);
        _caught = PlayerNode == TargetNode;
    }

    IEnumerator coDisplayInfo(string text, Color color)
    {
        if (infoRef is null || infoRoot is null) yield break;
        var copy = SceneObject.Instantiate(infoRef, infoRoot.Owner);
        // The copy is made from a template that OnStart switched off, so it has to be switched on.
        copy.SetActive(true);
        if (copy.GetComponentInChildren<Text>(true) is { } label) label.text = text;
        if (copy.GetComponentInChildren<Image>(true) is { } ground) ground.color = color;
        copy.Transform.SetAsFirstSibling();
        var info = new Info { turn = _turn, group = copy.GetComponent<CanvasGroup>() };
        // Messages from earlier turns fade to 0.75 alongside the new one. The test for an alpha of
        // exactly 1 lets each dim only once.
        foreach (var earlier in _infos)
            if (earlier.turn != _turn && earlier.group is { alpha: 1 } group) StartRoutine(GameTween.coOver(_adventure, InfoSeconds, t => group.alpha = 1 - 0.25f * t, Tween.easeOutCubic));
        // Added before the count is taken: with four messages, 4 - 3 = 1, so index 0 is hidden.
        _infos.Add(info);
        // The feed shows the newest messages; older ones make room.
        for (var i = 0; i < _infos.Count - ShownInfos; i++) _infos[i].group?.Owner.SetActive(false);
        audioInfo?.Play();
        if (info.group is { } fresh) yield return GameTween.coOver(_adventure, InfoSeconds, t => fresh.alpha = t, Tween.easeOutCubic);
    }

    IEnumerator coEnd()
    {
        foreach (var control in controls) control.button?.Owner.SetActive(false);
        // coMovePlayer stops with the map covered, so it is uncovered here to show both cars
        // together before the panel appears.
        if (fader is not null)
        {
            yield return GameTween.coOver(_adventure, FadeSeconds, t => fader.alpha = 1 - t, Tween.easeInOutCubic);
            fader.Owner.SetActive(false);
        }
        SoundBank.Play("chime");
        end?.SetActive(true);
    }

    /// <summary>The end panel's button: the victory screen.</summary>
    public void OnGameEnd()
    {
        if (!_caught) return;
        _endPressed = true;
        EndNow();
    }

    public void ModifyTurnLimit(int delta) => turnLimit = Math.Clamp(turnLimit + delta, 0, 50);

    /// <summary>
    /// Held within 0 to 20: 4 with a delta of -6 gives 0, which stops new roadblocks but leaves
    /// standing ones in place.
    /// </summary>
    public void ModifyBlockCount(int delta) => maxBlockCount = Math.Clamp(maxBlockCount + delta, 0, 20);
}
