using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The controller of one running game, on the root of the game screen. It loads the adventure's texts and record,
/// applies skin and fonts, places the adventure's own controller, waits for the first play and then, once per frame,
/// runs the clock, the automatic hidden-object reveals and the timed events. Screens, machines and controllers find
/// it as the one <see cref="Adventure"/> of the scene.
/// </summary>
public partial class Adventure : Script, IGame
{
    const float AlertSeconds = 3;
    const float AlarmBelowSeconds = 360;
    const float SnapshotSeconds = 0.5f;

    /// <summary>Language whose global texts are loaded when the text table is empty.</summary>
    internal string language = "French";
    internal string adventureName = "";
    public AdventureCfg cfg { get; internal set; } = new();
    bool _forceHighFps;
    IGameSettings? _settings;
    public UIElements ui { get; } = new();
    string _path = "";
    bool _started;
    bool _playing;
    int _pauseCount;
    int _flagReset;
    bool _timerInverted;
    TimerMode _timerMode = TimerMode.Normal;
    float _lastTimeUpdate;
    float _time;
    float _timeBeforeReset;
    float _elapsedTime;
    bool _timeOver;
    float _timerAlertRemaining;
    AlertDialog? _alertDialog;
    HintScreen? _hintScreen;
    HintList? _hintList;
    CodeScreen? _codeScreen;
    ChoiceDialog? _choiceDialog;
    MachineScreen? _machineScreen;
    EventScreen? _eventScreen;
    SoundAlert? _soundAlert;
    VictoryScreen? _victoryScreen;
    int _hiddenObjectNumber = 1;
    float _hiddenObjectTime;
    EventCfg? _event;
    EventCfg? _lastEvent;
    int _eventNumber;
    float _eventTime;
    LocalizationManager _localization = null!;
    AudioSource? _audio;
    AudioMixerSnapshot? _audioDefaultSnapshot;
    AudioMixerSnapshot? _audioMuteSnapshot;
    bool _ended;
    CodeCfg? _endCode;
    JsonNode? _localeNode;
    int _penaltyCount;
    int _codePenaltyCount;
    // What wrong codes and machine errors took off the clock: a trap code or a machine may cost more than a minute.
    int _codePenaltyMinutes;
    int _machineErrorMinutes;
    public QuitDelegate? OnQuitDelegate { get; set; }
    /// <summary>The adventure's own controller, once placed at set-up; null without one.</summary>
    internal AdventureController? Controller { get; private set; }
    public PlayPauseDelegate? OnPlayPauseDelegate { get; set; }
    public CreditsDelegate? OnCreditsDelegate { get; set; }
    public PenaltyDelegate? OnPenaltyDelegate { get; set; }
    int _requestedHintCount;
    int _machineErrorCount;
    readonly HashSet<string> _flags = new(StringComparer.Ordinal);
    int _timeFactor = 1;
    readonly HashSet<string> _autoTextLocalizations = ["Chinese", "Japanese", "Korean", "Russian", "Ukrainian"];
    bool _musicOn = true;
    string _oldMusicName = "";
    string _currentMusicName = "";
    AudioSource? _currentSound;
    string _autoTextTemplate = "";

    // ---- what content reads and writes ----

    /// <summary>What the menu handed over for this game; empty when the scene was loaded without one.</summary>
    public AdventureStart Start { get; private set; } = new("");

    /// <summary>Progress machines keep across openings in this game; every game starts with an empty one.</summary>
    public GameStore Store { get; } = new();

    public bool IsPlaying => _playing;
    internal int pauseCount => _pauseCount;
    internal int flagReset { get => _flagReset; set => _flagReset = value; }
    internal bool timerInverted { get => _timerInverted; set => _timerInverted = value; }
    public bool clockCountsUp
    {
        get => _timerInverted;
        set
        {
            _timerInverted = value;
            // The clock reads the new way at once, not from its next tick (before the first play it has none).
            if (ui.timerText is { } clock) clock.text = TimeToString(_time);
        }
    }
    public TimerMode timerMode { get => _timerMode; set => _timerMode = value; }
    public float time { get => _time; set => _time = value; }
    internal float timeBeforeReset => _timeBeforeReset;
    public float elapsedTime => _elapsedTime;
    internal AlertDialog? alertDialog => _alertDialog;
    internal HintScreen? hintScreen => _hintScreen;
    internal HintList? hintList => _hintList;
    internal CodeScreen? codeScreen => _codeScreen;
    internal ChoiceDialog? choiceDialog => _choiceDialog;
    internal MachineScreen? machineScreen => _machineScreen;
    internal EventScreen? eventScreen => _eventScreen;
    internal SoundAlert? soundAlert => _soundAlert;
    internal VictoryScreen? victoryScreen => _victoryScreen;
    public int hiddenObjectNumber => _hiddenObjectNumber;
    public float hiddenObjectTime { get => _hiddenObjectTime; set => _hiddenObjectTime = value; }
    internal int eventNumber => _eventNumber;
    internal int penaltyCount { get => _penaltyCount; set => _penaltyCount = value; }
    internal int codePenaltyCount => _codePenaltyCount;
    internal int codePenaltyMinutes => _codePenaltyMinutes;
    internal int machineErrorMinutes => _machineErrorMinutes;
    internal int requestedHintCount { get => _requestedHintCount; set => _requestedHintCount = value; }
    internal int machineErrorCount { get => _machineErrorCount; set => _machineErrorCount = value; }
    public int timeFactor { get => _timeFactor; set => _timeFactor = value; }
    internal AudioSource? audioSource => _audio;
    public AudioSource? MusicAudio => _audio;
    public string MusicName => _currentMusicName;

    /// <summary>The first play has happened.</summary>
    internal bool IsStarted => _started;

    /// <summary>The game is over: the clock, the reveals and the timed events have stopped for good.</summary>
    internal bool IsEnded => _ended;

    /// <summary>The end code of the game, once it ended with one.</summary>
    internal CodeCfg? EndCode => _endCode;

    /// <summary>The start routine has run to its end (fade-in included): the game waits for play.</summary>
    internal bool IsSetUp { get; private set; }

    /// <summary>The adventure's record could not be read: the game says so and goes back to the menu.</summary>
    internal bool IsUnplayable { get; private set; }

    /// <summary>The frame-rate request; nothing else depends on it.</summary>
    internal bool ForceHighFps => _forceHighFps;

    protected override void OnCreate()
    {
        if (Scenes.HandOver.Take<AdventureStart>() is { } start) Start = start;
        _localization = LocalizationManager.instance;
        _audio = GetComponent<AudioSource>();
        var mixer = _audio?.outputAudioMixerGroup?.audioMixer;
        _audioDefaultSnapshot = mixer?.FindSnapshot("Default");
        _audioMuteSnapshot = mixer?.FindSnapshot("MuteMusic");
        if (_audio is null) Log.Error("Adventure: the game object has no music source");
        else if (_audioDefaultSnapshot is null || _audioMuteSnapshot is null)
            Log.Error("Adventure: the music source's mixer lacks the \"Default\" or \"MuteMusic\" snapshot");
        _settings = Owner.GetComponentInChildren<IGameSettings>(includeInactive: true) ?? Scenes.FindComponent<IGameSettings>(includeInactive: true);
        _autoTextTemplate = ui.autoText?.text ?? "";
    }

    protected override void OnStart() => StartRoutine(coStart());

    /// <summary>The adventure's texts leave with the game scene.</summary>
    protected override void OnDestroyed()
    {
        if (_localeNode is not null) LocalizationManager.instance.RemoveLocalizations(_localeNode);
        _localeNode = null;
    }

    IEnumerator coStart()
    {
        FitCanvas();
        _settings?.Init();
        _forceHighFps = true;
        if (!LoadAdventure())
        {
            yield return coRefuseUnplayable();
            yield break;
        }
        FindScreens();
        SetupAutoTextLocalization();
        SetupTimerOfAdventure();
        if (!cfg.useCode) SetupNoCode();
        _audioMuteSnapshot?.TransitionTo(0);
        PlaceController();
        _time = cfg.maxTime;
        if (ui.timerText is { } clock) clock.text = TimeToString(_time);
        UpdateFonts(null);
        var fade = SceneFader.FadeIn(1);
        if (fade is not null) yield return fade;
        _forceHighFps = false;
        Frame.neverSleep = true;
        yield return coSetupHiddenObjectsButton();
        ShowRomanianNotice();
        IsSetUp = true;
    }

    void FitCanvas()
    {
        // Fitted now and again whenever the device turns.
        if (GetComponent<CanvasScaler>() is { } scaler) CanvasFit.On(Owner, scaler.referenceResolution);
    }

    /// <summary>Reads the texts, the record and the skin; false when there is no record to play.</summary>
    bool LoadAdventure()
    {
        if (Start.Key.Length > 0) adventureName = Start.Key;
        if (Start.Language.Length > 0) language = Start.Language;
        _path = Runtime.Current.Data.Root + "/GameData/" + adventureName + "/";
        if (LocalizationManager.instance.IsEmpty)
        {
            LocalizationManager.instance.AddLocalizations(LoadJSON(Runtime.Current.Data.Root + "/GameData/Locale/" + language + "/locale.json"));
            Globals.SetLocale(language, false);
        }
        _localeNode = DataFiles.LoadJSON(_path + "Locale/" + Globals.locale + "/locale.json");
        if (_localeNode is not null) LocalizationManager.instance.AddLocalizations(_localeNode);
        var read = Start.Config ?? JSON.Load<AdventureCfg>(LoadJSON(_path + adventureName + ".json"), adventureName + ".json");
        if (read is null)
        {
            Log.Error($"The adventure {adventureName} cannot be played: GameData/{adventureName}/{adventureName}.json is missing or cannot be read");
            cfg = new AdventureCfg { ID = adventureName };
            return false;
        }
        cfg = read;
        Owner.GetComponentInChildren<SkinManager>(includeInactive: true)?.LoadSkin(cfg.skinName, "");
        return true;
    }

    /// <summary>
    /// Without its record the game would start as a plain clock with no codes: the player is told, the clock never
    /// starts, and closing the message goes back to the menu.
    /// </summary>
    IEnumerator coRefuseUnplayable()
    {
        FindScreens();
        if (ui.buttonPlay is { } play) play.interactable = false;
        if (ui.timerText is { } clock) clock.text = "";
        var fade = SceneFader.FadeIn(1);
        if (fade is not null) yield return fade;
        _forceHighFps = false;
        IsUnplayable = true;
        if (_alertDialog is { } alert)
        {
            alert.Show(L("adventure_unplayable_why"), 0);
            while (alert.Owner.ActiveSelf) yield return null;
        }
        QuitAdventure();
    }

    void FindScreens()
    {
        _alertDialog = Owner.GetComponentInChildren<AlertDialog>(includeInactive: true);
        _hintScreen = Owner.GetComponentInChildren<HintScreen>(includeInactive: true);
        _hintList = Owner.GetComponentInChildren<HintList>(includeInactive: true);
        _codeScreen = Owner.GetComponentInChildren<CodeScreen>(includeInactive: true);
        _choiceDialog = Owner.GetComponentInChildren<ChoiceDialog>(includeInactive: true);
        _machineScreen = Owner.GetComponentInChildren<MachineScreen>(includeInactive: true);
        _eventScreen = Owner.GetComponentInChildren<EventScreen>(includeInactive: true);
        _soundAlert = Owner.GetComponentInChildren<SoundAlert>(includeInactive: true);
        _victoryScreen = Owner.GetComponentInChildren<VictoryScreen>(includeInactive: true);
        if (_victoryScreen?.coverImage is { } cover) cover.sprite = Start.Cover;
    }

    /// <summary>Outside the languages whose mark keeps its translation, the mark shows the text its template gave it.</summary>
    void SetupAutoTextLocalization()
    {
        if (ui.autoText is not { } mark || _autoTextLocalizations.Contains(Globals.locale)) return;
        foreach (var text in mark.Owner.GetComponents<ILocalizedText>())
            if (text is Behaviour behaviour) behaviour.Enabled = false;
        mark.text = _autoTextTemplate;
    }

    void SetupTimerOfAdventure()
    {
        if (AdventureRules.CountsTimeUsed(this))
        {
            // The clock stays as the scene shows it: no EnableTimer here.
            _timerInverted = true;
            _timerMode = TimerMode.Hidden;
        }
        if (AdventureRules.HidesTimerButtons(this)) HideTimerButtons();
        else EnableTimer(PlayerSettings.IsTimerOn());
    }

    void HideTimerButtons()
    {
        ui.buttonTimerOff?.Owner.SetActive(false);
        ui.buttonTimerOn?.Owner.SetActive(false);
        _settings?.EnableTimerControl(false);
    }

    /// <summary>Without codes the code button goes and the others take their no-code places.</summary>
    void SetupNoCode()
    {
        ui.buttonCode?.Owner.SetActive(false);
        MoveTo(ui.buttonHint, ui.noCodeHintPos);
        MoveTo(ui.buttonHidden, ui.noCodeHiddenPos);
        MoveTo(ui.buttonMachine, ui.noCodeMachinePos);
        MoveTo(ui.buttonHintList, ui.noCodeHintListPos);
        SetTextUnderButton(ui.buttonHidden);
        SetTextUnderButton(ui.buttonHintList);
    }

    static void MoveTo(Button? button, Vector2 position)
    {
        if (button is not null) button.Transform.LocalPosition = new Vector3(position, 0);
    }

    static void SetTextUnderButton(Button? button)
    {
        if (button?.Owner.GetComponentInChildren<Text>(includeInactive: true) is not { } caption) return;
        caption.alignment = TextAnchor.UpperCenter;
        var rect = caption.Rect;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -rect.AnchoredPosition.Y);
    }

    /// <summary>The adventure's own controller goes just before the number pad, which is drawn over it.</summary>
    void PlaceController()
    {
        var path = "Adventures/" + cfg.ID + "/" + cfg.ID;
        var template = string.IsNullOrEmpty(cfg.ID) ? null : Assets.Load<Template>(path);
        if (template is null)
        {
            Log.Info($"No controller template {path}: the game runs without one");
            return;
        }
        try
        {
            var controller = AdventureController.Build(template, this, Owner);
            Controller = controller.GetComponentInChildren<AdventureController>(includeInactive: true);
            if (ui.numberInput is { } pad && pad.Owner.Parent == Owner) controller.Transform.SiblingIndex = pad.Transform.SiblingIndex;
        }
        catch (Exception e)
        {
            Log.Error($"Cannot build the controller {path}: {e.GetBaseException().Message}");
        }
    }

    IEnumerator coSetupHiddenObjectsButton()
    {
        if (cfg.hiddenObjectMode != HiddenObjectMode.UserDefined) _settings?.EnableHiddenControl(false);
        ui.autoText?.Owner.SetActive(PlayerSettings.IsHiddenAuto());
        yield break;
    }

    void ShowRomanianNotice()
    {
        if (AdventureRules.RomanianCardNotice(this) is { } notice) _alertDialog?.Show(notice, 0);
    }

    /// <summary>A text looked up by code: empty when the ID has none.</summary>
    string L(string id) => _localization[id] ?? "";

    /// <summary>The text of "card_" + the card name, or the name itself when that text is missing or empty.</summary>
    public static string GetLocalizedCardName(string cardName)
    {
        var text = LocalizationManager.instance["card_" + cardName];
        return string.IsNullOrEmpty(text) ? cardName : text;
    }

    public void AlertText(string text, float rotation = 0) => _alertDialog?.Show(text, rotation);

    /// <summary>Reads and parses a data-folder file; a read error is logged and its (empty) text gives nothing.</summary>
    internal JsonNode? LoadJSON(string jsonPath)
    {
        Log.Info("LoadJSON " + DataFiles.WithScheme(jsonPath));
        return DataFiles.LoadJSON(jsonPath, LogLevel.Error);
    }
}
