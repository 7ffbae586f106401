using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// Wendlip's controller: the expedition's map of 12 tiles (3 rows of 4 columns). Until the globe (card 56) is solved
/// it only decides which machines open; once the globe closes solved, its own map covers the game screen with the
/// game's buttons standing on it. Each tap on a neighbouring tile moves the marker and tells the tile's story; moves,
/// penalty presses and time on the map use up the day until night falls, when the characters lose life. Some tiles
/// bar one way out until a code or a machine opens it; some codes and machines count only on their own tile.
/// </summary>
public partial class WendlipUI : AdventureController
{
    public sealed class Tile
    {
        public Button? button;
        /// <summary>The tile's own picture, taken from its button at the start.</summary>
        public Sprite? sprite;
        /// <summary>The number of the card to take on that tile, shown once the tile is visited.</summary>
        public Text? cardText;
        public bool visited;
        /// <summary>The one step (column, row) that may not simply leave this tile; (0, 0) bars nothing.</summary>
        public Vector2 forbiddenDir;
        /// <summary>The event shown when the players try the barred step.</summary>
        public int errorEvent;
        /// <summary>A code whose use lifts the bar (0: none).</summary>
        public int requiredCode;
        /// <summary>A machine whose success lifts the bar (0: none; read only without a code).</summary>
        public int requiredMachine;
    }

    public const int EndCode = 3514;
    public const int CaveCode = 3674;
    public const int RadioCode = 94;
    public const int RadioDeadCode = 941;
    public const int GlobeMachine = 56;
    public const int SilenceEvent = 1;
    public const int RaptorsEvent = 2;
    const int TileEvent = 100, BounceEvent = 200;
    const int SwampTile = 6, PathTile = 10;
    const float MoveSeconds = 0.5f, FadeSeconds = 2;

    public CanvasGroup? faderGroup;
    public CanvasGroup? mainGroup;
    /// <summary>The map over the game screen, whose buttons stand for the game's.</summary>
    public TakeoverScreen? takeover;
    public RectTransform? eventRoot;
    public Text? dayText;
    public float timerDayLimit = 300;
    public RectTransform? player;
    public int playerStartPos = 4;
    public Vector2 playerLocalPos;
    public List<Tile> tiles = [];
    /// <summary>The tiles together: nobody walks off while a story event holds the map.</summary>
    public CanvasGroup? tilesGroup;
    public Sprite? hiddenSprite;
    /// <summary>The controller's own sound: the forest of card 38 plays it, code 3514 stops it.</summary>
    public AudioSource? sound;

    int _rowCount = 3;
    int _colCount = 4;
    int _playerX;
    int _playerY;
    CharacterScreen? _characterScreen;
    NightScreen? _nightScreen;
    int _day = 1;
    int _nightCounter = 4;
    // The moves under way: a code or a machine may move the players while a move of theirs still runs.
    int _moves;
    bool _running;
    float _timer;

    public int playerX => _playerX;
    public int playerY => _playerY;
    public IGame? adventure => _adventure;
    public CharacterScreen? characterScreen => _characterScreen;
    public NightScreen? nightScreen => _nightScreen;
    public int day => _day;
    public int nightCounter => _nightCounter;
    public bool running => _running;
    /// <summary>A move is under way: taps on the map wait for its end.</summary>
    public bool moving => _moves > 0;
    public int PlayerTile => _playerY * _colCount + _playerX;

    protected override void OnCreate()
    {
        if (_adventure is not { } game)
        {
            Log.Error("Wendlip: the map has no game to watch");
            return;
        }
        if (game.ui.numberInput is { } pad)
        {
            pad.OnValidateMachine = ValidateMachine;
            pad.OnValidateCode = ValidateCode;
        }
        else Log.Error("Wendlip: no number pad; codes and machines open anywhere");
        game.ComputeBaseScore = ComputeScore;
        // Extended, not replaced: this hook's answer decides.
        game.OnPenaltyDelegate += OnPenalty;
    }

    protected override void OnStart()
    {
        _nightScreen = Owner.GetComponentInChildren<NightScreen>(true);
        _characterScreen = Owner.GetComponentInChildren<CharacterScreen>(true);
        _characterScreen?.Init(this);
        var start = Math.Clamp(playerStartPos, 0, Math.Max(0, tiles.Count - 1));
        _playerX = start % _colCount;
        _playerY = start / _colCount;
        foreach (var tile in tiles)
        {
            tile.sprite = tile.button?.image?.sprite;
            tile.cardText = tile.button?.Owner.GetComponentInChildren<Text>(true);
            if (tile.cardText is not null) tile.cardText.Enabled = false;
            tile.button?.Owner.SetActive(false);
        }
        if (_adventure is not null) _adventure.Store.Set(MachineWendlip21.BulletKey, 0);
    }

    /// <summary>The globe closed solved: the map takes over the game screen.</summary>
    public void Show()
    {
        if (_running || _adventure is not { } game) return;
        _running = true;
        if (takeover is not null) takeover.Show(game);
        else Log.Error("Wendlip: the map has no stand-ins for the game's buttons");
        game.timerMode = TimerMode.Hidden;
        Scenes.FindComponent<IGameSettings>(true)?.EnableTimerControl(false);
        // The players stand on the start tile: it is known from the start.
        if (PlayerTile < tiles.Count) tiles[PlayerTile].visited = true;
        UpdateMap();
        WriteDay();
        StartRoutine(coFadeIn());
    }

    IEnumerator coFadeIn()
    {
        mainGroup?.Owner.SetActive(true);
        faderGroup?.Owner.SetActive(true);
        if (mainGroup is not null) mainGroup.alpha = 0;
        yield return Tween.coFade(faderGroup, 0, 1, FadeSeconds);
        if (mainGroup is not null) mainGroup.alpha = 1;
        yield return Tween.coFade(faderGroup, 1, 0, FadeSeconds);
        faderGroup?.Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (tilesGroup is not null)
        {
            var calm = eventRoot is null || eventRoot.ChildCount == 0;
            tilesGroup.interactable = calm;
            tilesGroup.blocksRaycasts = calm;
        }
        if (!_running || _adventure is not { IsPlaying: true } || NightShown) return;
        _timer += Frame.deltaTime;
        if (_timer <= timerDayLimit) return;
        _timer = 0;
        DecreaseNightCounter();
    }

    bool NightShown => _nightScreen is { } night && night.Owner.ActiveSelf;

    bool OnPenalty()
    {
        if (_running && !NightShown) DecreaseNightCounter();
        return false;
    }

    void WriteDay()
    {
        if (dayText is null) return;
        var format = LocalizationManager.instance["day_counter"] ?? "{0}";
        dayText.text = string.Format(CultureInfo.InvariantCulture, format, _day);
    }

    // ---- the map ----

    /// <summary>Tile <paramref name="index"/> was tapped.</summary>
    public void OnTileTapped(int index)
    {
        if (moving || !_running || index < 0 || index >= Math.Min(tiles.Count, _rowCount * _colCount)) return;
        var x = index % _colCount;
        var y = index / _colCount;
        if (x == _playerX && y == _playerY) return;
        SoundBank.Play("click");
        if (_adventure?.cfg.GetCode(EndCode, false) is { Used: true })
        {
            _adventure?.Alert("move_end");
            return;
        }
        var step = new Vector2(x - _playerX, y - _playerY);
        if (MathF.Abs(step.X) + MathF.Abs(step.Y) != 1)
        {
            _adventure?.Alert("move_far");
            return;
        }
        var errorEvent = 0;
        var here = tiles[PlayerTile];
        if (step == here.forbiddenDir && Barred(here))
        {
            if (PlayerTile == SwampTile && index == PathTile)
            {
                if (_adventure?.cfg.GetMachine(86) is { } path) _adventure.OpenMachine(path);
                else Log.Error("Wendlip: the swamp's path, machine 86, has no record");
                return;
            }
            errorEvent = here.errorEvent;
        }
        StartRoutine(coMove(index, errorEvent));
    }

    /// <summary>Moves the players to a tile without asking (a code or a machine took them there).</summary>
    public void MoveToTile(int index)
    {
        if (index < 0 || index >= tiles.Count) return;
        StartRoutine(coMove(index, 0));
    }

    bool Barred(Tile tile)
    {
        var cfg = _adventure?.cfg;
        if (tile.requiredCode != 0) return cfg?.GetCode(tile.requiredCode, false) is not { Used: true };
        if (tile.requiredMachine != 0) return cfg?.GetMachine(tile.requiredMachine) is not { Succeeded: true };
        return true;
    }

    /// <summary>One move, the map held from its first step to its last: a penalty press or the day's mark meanwhile
    /// uses up the day but does not free the map for a second move.</summary>
    IEnumerator coMove(int index, int errorEvent)
    {
        _moves++;
        try
        {
            yield return coMoveSteps(index, errorEvent);
        }
        finally
        {
            _moves--;
        }
        DecreaseNightCounter();
    }

    IEnumerator coMoveSteps(int index, int errorEvent)
    {
        var oldPos = player?.AnchoredPosition ?? Vector2.Zero;
        var (oldX, oldY) = (_playerX, _playerY);
        _playerX = index % _colCount;
        _playerY = index / _colCount;
        yield return coMarker(TilePosition(index) + playerLocalPos);
        var tile = tiles[index];
        if (errorEvent != 0)
        {
            yield return coTileInformation(errorEvent, true);
            yield return coMarker(oldPos);
            (_playerX, _playerY) = (oldX, oldY);
            yield break;
        }
        tile.visited = true;
        var caveOpened = _adventure?.cfg.GetCode(CaveCode, false) is { Used: true };
        if (index != SwampTile || caveOpened)
        {
            yield return coTileInformation(index + TileEvent, false);
            UpdateMap();
            yield break;
        }
        // The swamp throws the players back until the cave's way round is known.
        yield return coTileInformation(index + BounceEvent, false);
        yield return coMarker(oldPos);
        (_playerX, _playerY) = (oldX, oldY);
        UpdateMap();
    }

    IEnumerator coMarker(Vector2 to)
    {
        if (player is not { } marker) yield break;
        yield return Tween.coTweenLerp(MoveSeconds, marker.AnchoredPosition, to, p => marker.AnchoredPosition = p, Tween.easeInOutCubic);
    }

    Vector2 TilePosition(int index) => tiles[index].button?.Rect?.AnchoredPosition ?? Vector2.Zero;

    IEnumerator coTileInformation(int number, bool forced)
    {
        if (_adventure is not { } game) yield break;
        var record = game.cfg.GetEvent(number);
        if (record is null || (record.Used && !forced)) yield break;
        game.ShowEvent(record, false, 0);
        while (game.EventShown) yield return null;
        if (record.extraNumber != 0) game.SetNextHiddenObject(record.extraNumber);
    }

    void DecreaseNightCounter()
    {
        _nightCounter -= 1;
        if (_nightCounter == 0) StartRoutine(coNight());
    }

    IEnumerator coNight()
    {
        var game = _adventure;
        while (game is not null && (game.IsShown(GameOverlay.Event) || game.IsShown(GameOverlay.Code) || game.IsShown(GameOverlay.Machine))) yield return null;
        game?.HighFps(true);
        _timer = 0;
        _nightCounter = 6;
        _nightScreen?.Show();
    }

    /// <summary>The character screen was closed: a new day starts, with its story on days 4 and 6.</summary>
    public void NightEnded() => StartRoutine(coNewDay());

    IEnumerator coNewDay()
    {
        _day += 1;
        WriteDay();
        if (_nightScreen is { } night) yield return night.Hide();
        _adventure?.HighFps(false);
        if (_day == 6) ShowEvent(SilenceEvent);
        else if (_day == 4 && _adventure?.cfg.GetEvent(105) is { Used: true }) ShowEvent(RaptorsEvent);
    }

    /// <summary>Every tile shows its picture once visited, else the unknown land; the tiles around the players appear.</summary>
    void UpdateMap()
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile.button?.image is { } image) image.sprite = tile.visited ? tile.sprite : hiddenSprite;
            if (tile.cardText is not null) tile.cardText.Enabled = tile.visited;
            var x = i % _colCount;
            var y = i / _colCount;
            if (Math.Abs(x - _playerX) + Math.Abs(y - _playerY) <= 1) tile.button?.Owner.SetActive(true);
        }
    }

    public void SetTileText(int tileIndex, string text)
    {
        if (tileIndex >= 0 && tileIndex < tiles.Count && tiles[tileIndex].cardText is { } card) card.text = text;
    }

    /// <summary>One of the adventure's own story events, built over the map.</summary>
    public void ShowEvent(int eventNumber)
    {
        Runtime.Current.Devices.Vibrate();
        if (_adventure?.cfg.GetEvent(eventNumber) is not { } record)
        {
            Log.Error($"Wendlip: the story event {eventNumber} has no record");
            return;
        }
        var name = "Event_" + WendlipLook.Key + "_" + record.number.ToString(CultureInfo.InvariantCulture);
        if (Assets.Load<Template>("Events/" + name) is null)
        {
            Log.Error($"Cannot load event [{name}]");
            return;
        }
        BuildTemplate("Events/" + name, (eventRoot ?? Owner.Rect!).Owner);
    }

    // ---- the engine's hooks ----

    static string Text(string key) => LocalizationManager.instance[key] ?? key;

    bool At(int x, int y) => _playerX == x && _playerY == y;

    public bool ValidateMachine(MachineCfg machine, out string? errorMsg)
    {
        errorMsg = Text("machine_location");
        if (!_running) return machine.number == GlobeMachine;
        var accepted = machine.number switch
        {
            19 or 21 or 35 or 90 => true,
            28 => At(2, 0),
            38 => At(1, 2),
            72 => At(1, 0),
            86 => At(2, 1),
            GlobeMachine => false,
            _ => (bool?)null,
        };
        if (accepted is null) errorMsg = null;
        return accepted == true;
    }

    public CodeCfg? ValidateCode(CodeCfg code, out string? errorMsg)
    {
        errorMsg = Text("code_location");
        switch (code.number)
        {
            case CaveCode:
                if (!_running || !At(3, 1)) return null;
                MoveToTile(11);
                return code;
            case EndCode:
                if (!_running || !At(0, 2)) return null;
                sound?.Stop();
                // The forest's pulsing call over the map goes with its sound.
                _adventure?.HideSoundAlert();
                _characterScreen?.SaveCharacter(CharacterScreen.CharacterID.Vod);
                return code;
            case RadioCode:
                if (!_running) return null;
                if (_characterScreen?.GetCharacterState(CharacterScreen.CharacterID.Rezizedi) == CharacterScreen.CharacterState.Dead)
                {
                    if (_adventure?.cfg.GetCode(RadioDeadCode, false) is { } dead) return dead;
                    Log.Error($"Wendlip: no code {RadioDeadCode} for the radio once Rezizedi is dead");
                    return code;
                }
                _characterScreen?.SaveCharacter(CharacterScreen.CharacterID.Rezizedi);
                return code;
            default:
                errorMsg = null;
                return code;
        }
    }

    /// <summary>Two stars for the expedition, one more for each character brought home.</summary>
    public int ComputeScore() => (_characterScreen?.GetSavedCharacterCount() ?? 0) + 2;
}
