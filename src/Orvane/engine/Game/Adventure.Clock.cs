using System.Collections;
using System.Globalization;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

public partial class Adventure
{
    /// <summary>"mm:ss" for every clock value up to 99:59, made once: the clock changes its text every second of play.</summary>
    static readonly string?[] ClockTexts = new string?[6000];
    int _longClockValue;
    string? _longClockText;
    double _playedSeconds;

    /// <summary>Seconds of frame time the game has been playing: it stands still before the first play and while
    /// paused, and goes on after the end. The clock of <see cref="GameSeconds"/>.</summary>
    public double playedSeconds => _playedSeconds;

    protected override void OnFrame()
    {
        CloseOnBackKey();
        if (_playing) _playedSeconds += Frame.deltaTime;
        if (_playing && _endCode is null && !_ended) UpdateTime();
        if (_clockCell > 0 && ui.timerText is { } clock && (clock.font != _clockCellFont || clock.fontSize != _clockCellSize)) FitClockCells(clock);
    }

    // The cell a style asked for, and the font and size the clock's cells were last fitted to.
    float _clockCell;
    Font? _clockCellFont;
    int _clockCellSize;

    /// <summary>
    /// Restyles the game's clock: its font, colour, size, alignment and fixed cells as <paramref name="style"/> sets
    /// them, the rest as it was. Fixed cells are never narrower than the widest digit of whatever font draws the clock
    /// (the style's, one the data names later, or the default a missing font falls back to), so no digit is ever set
    /// over its neighbour. A later call (a second act) changes only what it sets.
    /// </summary>
    public void StyleClock(ClockStyle style)
    {
        if (ui.timerText is not { } clock)
        {
            Log.Warning("The game screen has no clock to restyle");
            return;
        }
        if (style.Font is { } font) clock.font = font;
        if (style.Color is { } color)
        {
            clock.color = ui.timerColor = color;
            GroundClock(ui);
        }
        if (style.Size > 0) clock.fontSize = style.Size;
        if (style.AlignByGeometry is { } geometry) clock.alignByGeometry = geometry;
        if (style.HorizontalOverflow is { } overflow) clock.horizontalOverflow = overflow;
        if (style.Cell > 0) _clockCell = style.Cell;
        if (_clockCell > 0) FitClockCells(clock);
    }

    // The clock's panel is the ground it is read on, whatever picture lies under it: dark under a light clock, light
    // under a dark one, and opaque, so that nothing of the background (its stars) shows among the digits; the alarm's
    // colour is made to read on it too.
    static readonly Color DarkClockGround = new(0.04f, 0.04f, 0.06f, 1);
    static readonly Color LightClockGround = new(0.91f, 0.91f, 0.92f, 1);
    static readonly Color AlarmOnDarkGround = new(1, 0.5f, 0.45f, 1);
    static readonly Color AlarmOnLightGround = new(0.75f, 0.05f, 0.05f, 1);

    /// <summary>Dresses the clock's panel and alarm colour to read with the clock's colour.</summary>
    internal static void GroundClock(UIElements ui)
    {
        var light = DialogStyle.Contrast(ui.timerColor, Color.black) > DialogStyle.Contrast(ui.timerColor, Color.white);
        if (ui.timerPanel is { } panel) panel.color = light ? DarkClockGround : LightClockGround;
        ui.timerAlertColor = light ? AlarmOnDarkGround : AlarmOnLightGround;
    }

    void FitClockCells(Text clock)
    {
        var bold = clock.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var widest = (clock.font ?? Font.Default).CellWidth("0123456789:", bold) * clock.fontSize;
        var cells = clock.GetComponent<MonospaceEffect>() ?? clock.Owner.AddComponent<MonospaceEffect>();
        cells.spacing = MathF.Max(_clockCell, widest);
        (_clockCellFont, _clockCellSize) = (clock.font, clock.fontSize);
    }

    /// <summary>One clock step: game time goes on in real time times the factor, whatever the frame time does.</summary>
    void UpdateTime()
    {
        var now = Frame.realtimeSinceStartup;
        var d = (now - _lastTimeUpdate) * _timeFactor;
        _elapsedTime += d;
        if (_timerMode != TimerMode.Override)
        {
            _time -= d;
            var clock = ui.timerText;
            if (clock is not null) clock.text = TimeToString(_time);
            Color color;
            if (_timerAlertRemaining > 0)
            {
                color = ui.timerAlertColor;
                _timerAlertRemaining -= d;
            }
            else color = ui.timerColor;
            if (_time < AlarmBelowSeconds && !_timerInverted) color = ui.timerAlertColor;
            if (clock is not null) clock.color = color;
            if (_time <= 0 && !_timeOver) ReachedZero();
        }
        RevealDueHiddenObject();
        if (_event is not null && _eventTime != 0 && _eventTime <= _elapsedTime)
        {
            _eventScreen?.ShowEvent(_event, true, 0);
            _eventTime = 0;
        }
        _lastTimeUpdate = now;
    }

    /// <summary>Once a game: the code of a passed End event, or the alarm in the Normal mode.</summary>
    void ReachedZero()
    {
        _timeOver = true;
        if (_lastEvent is { type: EventCfg.EventType.End } end)
        {
            if (cfg.GetCode(end.number, false) is { } code) _codeScreen?.ShowCode(code);
        }
        else if (_timerMode == TimerMode.Normal)
        {
            SoundBank.Play("boom");
            AlertText(L("countdown_reached_zero"));
        }
    }

    void RevealDueHiddenObject()
    {
        if (_hiddenObjectNumber == 0 || _hiddenObjectTime == 0 || _hiddenObjectTime > _elapsedTime) return;
        if (!PlayerSettings.IsHiddenAuto()) return;
        if (cfg.GetHiddenObject(_hiddenObjectNumber) is { } obj && obj.IsValid()) ShowHiddenObject(obj, true);
    }

    /// <summary>The clock text of a time: minutes and seconds, a negative time as its absolute value up to 99:59.</summary>
    public string TimeToString(float time)
    {
        var t = _timerInverted ? cfg.maxTime - time : time;
        if (t < 0) t = Math.Min(-t, 5999);
        var n = (int)t;
        if (n < ClockTexts.Length) return ClockTexts[n] ??= Format(n);
        // Past the table the text still changes only once a second.
        if (n != _longClockValue || _longClockText is null)
        {
            _longClockValue = n;
            _longClockText = Format(n);
        }
        return _longClockText;
    }


    // One string a second, made in place: the clock turns every second a game lasts.
    static string Format(int n)
    {
        var digits = 2;
        for (var m = n / 6000; m > 0; m /= 10) digits++;
        return string.Create(digits + 3, n, static (text, n) =>
        {
            var minutes = n / 60;
            for (var i = text.Length - 4; i >= 0; i--, minutes /= 10) text[i] = (char)('0' + minutes % 10);
            text[^3] = ':';
            text[^2] = (char)('0' + n % 60 / 10);
            text[^1] = (char)('0' + n % 10);
        });
    }

    // ---- play and pause ----

    public void OnButtonPlay(bool play)
    {
        if (OnPlayPauseDelegate is { } hook && hook(play)) return;
        _playing = play;
        if (play)
        {
            _lastTimeUpdate = Frame.realtimeSinceStartup;
            if (!_started) StartGame();
            ResumeMusicSource();
            if (PlayerSettings.IsMusicOn()) _audioDefaultSnapshot?.TransitionTo(SnapshotSeconds);
        }
        else
        {
            _audioMuteSnapshot?.TransitionTo(SnapshotSeconds);
            _pauseCount++;
        }
        UpdatePlayButtons();
    }

    void StartGame()
    {
        _started = true;
        _time = cfg.maxTime;
        PlayMusic(cfg.musicFilename, MusicType.Loop, 1);
        if (cfg.GetHiddenObject(_hiddenObjectNumber) is { } obj && obj.IsValid()) SetNextHiddenObject(_hiddenObjectNumber);
        else SetInteractable(ui.buttonHidden, false);
        if (cfg.GetFirstEvent() is { number: 1, time: > 0 }) SetNextEvent(1);
    }

    void UpdatePlayButtons()
    {
        ui.buttonPlay?.Owner.SetActive(!_playing);
        ui.buttonPause?.Owner.SetActive(_playing);
        SetInteractable(ui.buttonMusicOn, _playing);
        SetInteractable(ui.buttonMusicOff, _playing);
        ui.buttonMusicOn?.Owner.SetActive(!_playing || !_musicOn);
        ui.buttonMusicOff?.Owner.SetActive(_playing && _musicOn);
        SetInteractable(ui.buttonPenalty, _playing);
        SetInteractable(ui.buttonHint, _playing);
        SetInteractable(ui.buttonCode, _playing && _codeButtonLoan is not { Locked: true });
        SetInteractable(ui.buttonMachine, _playing);
        SetInteractable(ui.buttonHidden, _playing && !PlayerSettings.IsHiddenAuto() && CurrentHiddenObjectIsValid());
        SetInteractable(ui.buttonHintList, _playing && _hintList is not null && _hintList.HasHint());
    }

    bool CurrentHiddenObjectIsValid() => cfg.GetHiddenObject(_hiddenObjectNumber) is { } obj && obj.IsValid();

    static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null) button.interactable = interactable;
    }

    // ---- penalty and quit ----

    internal void OnButtonPenalty()
    {
        if (OnPenaltyDelegate is { } hook && hook()) return;
        SoundBank.Play("beep");
        _timerAlertRemaining = AlertSeconds;
        _penaltyCount++;
        _time -= cfg.penaltyTime * 60;
        if (_penaltyCount == 1 && ShowsMinuteMessages) AlertText(MinutesLostText(cfg.penaltyTime));
    }

    /// <summary>The timer modes that tell the player about lost minutes.</summary>
    bool ShowsMinuteMessages => _timerMode is TimerMode.Normal or TimerMode.Override;

    string MinutesLostText(int minutes) =>
        minutes == 1 ? L("minute_lost") : string.Format(CultureInfo.InvariantCulture, L("minutes_lost"), minutes);

    internal void OnButtonQuit()
    {
        SoundBank.Play("click");
        if (OnQuitDelegate is { } hook && hook()) return;
        StartRoutine(coOnQuit());
    }

    IEnumerator coOnQuit()
    {
        if (_choiceDialog is null)
        {
            QuitAdventure();
            yield break;
        }
        yield return _choiceDialog.ShowDialog(L("quit_game"), false);
        if (_choiceDialog.choice == 0) QuitAdventure();
        else _choiceDialog.Owner.SetActive(false);
    }

    /// <summary>Leaves to the menu without asking.</summary>
    public void QuitAdventure()
    {
        _forceHighFps = true;
        SceneFader.LoadScene("Menu", 1);
    }

    // ---- the number pad and the hint ring ----

    internal void OnButtonCode() => OpenPad(NumberInput.InputType.Code);

    public void OnButtonHint() => OpenPad(NumberInput.InputType.Hint);

    internal void OnButtonMachine() => OpenPad(NumberInput.InputType.Machine);

    void OpenPad(NumberInput.InputType type)
    {
        if (ui.numberInput is not { } pad) return;
        pad.type = type;
        pad.Owner.SetActive(true);
    }

    internal void OnButtonHintList() => _hintList?.Owner.SetActive(true);

    // ---- timer shown or hidden ----

    internal void OnButtonTimer(bool timerOn)
    {
        EnableTimer(timerOn);
        ui.buttonTimerOff?.Owner.SetActive(timerOn);
        ui.buttonTimerOn?.Owner.SetActive(!timerOn);
    }

    /// <summary>The settings switch: a hidden clock keeps running, it only stops telling.</summary>
    public void EnableTimer(bool isOn)
    {
        _timerMode = isOn ? TimerMode.Normal : TimerMode.Hidden;
        if (ui.timerText is { } clock) clock.Enabled = isOn;
        if (ui.timerOffImage is { } off) off.Enabled = !isOn;
    }

    // ---- fonts and captions ----

    /// <summary>Applies the adventure fonts to every text under <paramref name="go"/> (the game screen when none), except fixed ones.</summary>
    internal void UpdateFonts(SceneObject? go)
    {
        if (go is null && !string.IsNullOrEmpty(cfg.timerFontName))
        {
            var timerFont = LoadFont(cfg.timerFontName);
            if (timerFont is not null && ui.timerText is { } clock)
            {
                clock.font = timerFont;
                clock.alignByGeometry = true;
            }
        }
        if (string.IsNullOrEmpty(cfg.fontName) || LoadFont(cfg.fontName) is not { } font) return;
        foreach (var text in (go ?? Owner).GetComponentsInChildren<Text>(includeInactive: true))
            if (text.Owner.Tag != "FixedFont") text.font = font;
    }

    static Font? LoadFont(string name)
    {
        var font = Assets.Load<Font>("Fonts/" + name);
        if (font is null) Log.Warning($"Cannot load font Fonts/{name}: the texts keep their fonts");
        return font;
    }

    public void AddOutlineToButtonsText()
    {
        AddOutlineToButtonText(ui.buttonPlay);
        AddOutlineToButtonText(ui.buttonPause);
        AddOutlineToButtonText(ui.buttonHint);
        AddOutlineToButtonText(ui.buttonCode);
        AddOutlineToButtonText(ui.buttonHintList);
        AddOutlineToButtonText(ui.buttonMachine);
        AddOutlineToButtonText(ui.buttonHidden);
        AddOutlineToButtonText(ui.buttonPenalty);
    }

    internal void AddOutlineToButtonText(Button? bt)
    {
        if (bt?.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } caption && caption.GetComponent<Outline>() is null)
            caption.Owner.AddComponent<Outline>();
    }

    /// <summary>From system API 30 on, the keyboard no longer needs to hide the field's input line.</summary>
    public void FixKeyboardOnAndroid(InputField? input)
    {
        var info = Runtime.Current.Devices.Info;
        if (input is null || !info.IsAndroid) return;
        var os = info.OperatingSystem ?? "";
        var at = os.IndexOf("API-", StringComparison.Ordinal);
        if (at < 0) return;
        var start = at + "API-".Length;
        var end = os.IndexOf(' ', start);
        if (end < 0) return;
        if (int.TryParse(os.AsSpan(start, end - start), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level >= 30)
            input.shouldHideMobileInput = false;
    }

    public void HighFps(bool high) => _forceHighFps = high;
}
