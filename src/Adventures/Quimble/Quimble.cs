/*
 * Runs two separate parts: the phone, shown by ActivatePhone, and the noise watch, started by
 * InLibrary. ActivatePhone must come before EnableBluetooth and EnablePoop, because it hides both
 * of their buttons. While the phone is shown, OnFrame redraws the battery from the game's elapsed
 * time, and the app buttons go through OpenApp to a machine record. The watch is the coroutine
 * coListen: it opens the microphone through coStartMic, averages the readings of ReadMic over
 * short windows, and ends once StopListening clears _listening.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Quimble;

/// <summary>
/// Quimble's controller. Once the phone of card 66 is unlocked it lays a phone over the game screen, moves the
/// game's buttons onto it, hides the clock behind a battery that drains with the play time, and carries six app
/// buttons that open machines by name. From the library of card 71 on it listens to the room and scolds the
/// players when the noise rises too far above what it first heard.
/// </summary>
public partial class Quimble : AdventureController
{
    public sealed class BatteryCfg
    {
        public float percent;
        public Color color;
    }

    /// <summary>
    /// These names tie three places together: Build lists the templates under "Machines/" plus the
    /// name, the store's template attribute carries its own, and OpenApp looks the machine's record
    /// up by it. A name changed here must also change in the adventure's records.
    /// </summary>
    public const string BluetoothMachine = "Machine_Quimble_Bluetooth";
    public const string GalleryMachine = "Machine_Quimble_Gallery";
    public const string TaxiMachine = "Machine_Quimble_Taxi";
    public const string StoreMachine = "Machine_Quimble_Store";
    public const string RunnerMachine = "Machine_Quimble_Runner";
    public const string PoopMachine = "Machine_Quimble_Poop";
    public const string NoiseAlertKey = "library_noise";
    public const string PlayPauseKey = "play_pause_button";

    public RectTransform? phone;
    /// <summary>The phone over the game screen, whose buttons stand for the game's.</summary>
    public TakeoverScreen? takeover;
    public Button? buttonBluetooth;
    public Button? buttonGallery;
    public Button? buttonTaxi;
    public Button? buttonStore;
    public Button? buttonGame;
    public Button? buttonPoop;
    public Image? batteryImg;
    /// <summary>
    /// Must run from the highest percent to the lowest, since UpdateBattery stops at the first step
    /// the charge is still above.
    /// </summary>
    public List<BatteryCfg> batteryConfigs = [];
    /// <summary>
    /// Delays are counted in Now's seconds. With these values the room's own level is measured from
    /// 30 s to about 32 s after the microphone starts, and each later window opens 10 s after the
    /// last one ended, or 30 s after an alert is closed.
    /// </summary>
    public float listenDelayAtStart = 30;
    public float listenDelay = 10;
    public float listenDelayAfterAlert = 30;
    public float listenDuration = 2;
    public float dbDiff = 12;
    public int maxAlertCount = 4;

    const int SAMPLECOUNT = 1024;
    const float ALPHA = 0.05f;
    const int RecordingSeconds = 10, RecordingFrequency = 44100;
    const float MicrophoneWait = 4;

    bool _library;
    AudioSource? _micAudio;
    bool _listening;
    readonly float[] _samples = new float[SAMPLECOUNT];
    readonly float _refValue = 0.1f;
    float _rms;
    /// <summary>
    /// Slot 0 holds the room's own level, slot 1 the latest window. Each is a running sum while its
    /// window is open and becomes an average when coListen divides it by _dbAverageCount.
    /// </summary>
    readonly float[] _dbAverage = new float[2];
    int _dbAverageCount;
    int _dbIndex;
    float _nextListenTime;
    float _elapsed;
    int _alertCount;

    public bool PhoneShown => phone is { } p && p.Owner.ActiveSelf;
    public bool Listening => _listening;
    public bool InTheLibrary => _library;
    public int AlertCount => _alertCount;
    /// <summary>The room's own level in decibels, once the first measure is done.</summary>
    public float? RoomLevel => _dbIndex > 0 ? _dbAverage[0] : null;
    public Button[] AppButtons => [.. new[] { buttonBluetooth, buttonGallery, buttonTaxi, buttonStore, buttonGame, buttonPoop }.OfType<Button>()];

    protected override void OnStart()
    {
        if (_adventure is { } game)
        {
            game.OnPlayPauseDelegate = OnAdventurePlayPause;
            game.AddOutlineToButtonsText();
            var ui = game.ui;
            game.StyleClock(new ClockStyle { Color = Color.white });
            DialogStyle.Pad(game, ui.timerColor, QuimbleLook.Glass);
        }
        else Log.Error("Quimble: the phone has no game to follow");
        _micAudio = Owner.GetComponent<AudioSource>();
        phone?.Owner.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // Once recording, coListen releases the microphone only when it sees _listening cleared,
        // so a controller destroyed in mid-watch has to end the recording here.
        if (Runtime.CurrentOrNull is null) return;
        if (_library) Microphone.End(null);
    }

    public bool OnAdventurePlayPause(bool play)
    {
        foreach (var button in AppButtons) button.interactable = play;
        return false;
    }

    // ---- the phone ----

    public void ActivatePhone()
    {
        // A second call must stop here: going on would hide the Bluetooth and picture apps again
        // after the players had earned them.
        if (PhoneShown || phone is null || _adventure is not { } game) return;
        SetupSystemButtons(game);
        Scenes.FindComponent<IGameSettings>(true)?.EnableTimerControl(false);
        phone.Owner.SetActive(true);
        buttonBluetooth?.Owner.SetActive(false);
        buttonPoop?.Owner.SetActive(false);
        UpdateBattery();
    }

    public void EnableBluetooth() => buttonBluetooth?.Owner.SetActive(true);

    public void EnablePoop()
    {
        // An app already on the phone is left alone, so its entrance isn't played twice.
        if (buttonPoop is not { } button || button.Owner.ActiveSelf) return;
        button.Owner.SetActive(true);
        var rect = button.Rect;
        if (rect is null) return;
        // Scaled to nothing before the tween's first step, so the button doesn't flash at full
        // size; easeOutBack then carries it a little past 1 before it settles.
        rect.LocalScale = Vector3.Zero;
        StartRoutine(Tween.coTweenLerp(0.5f, 0f, 1f, s => rect.LocalScale = new Vector3(s, s, s), Tween.easeOutBack));
    }

    void SetupSystemButtons(IGame game)
    {
        if (takeover is null)
        {
            Log.Error("Quimble: the phone has no stand-ins for the game's buttons; the game screen's stay in use");
            return;
        }
        takeover.Show(game);
        // The no-break space ties the slash to the word before it, and the plain space after it
        // lets the line wrap there: "A/B" can only break between "A /" and "B".
        var caption = (LocalizationManager.instance[PlayPauseKey] ?? "").Replace("/", "\u00A0/ ", StringComparison.Ordinal);
        foreach (var button in new[] { takeover.play, takeover.pause })
        {
            if (button is null || button.Owner.GetComponentInChildren<Text>(true) is not { } text) continue;
            // The localized component is switched off first, so that it doesn't write its own
            // key's text over this caption.
            if (text.Owner.GetComponent<LocalizedTextBase>() is { } localized) localized.Enabled = false;
            text.text = caption;
        }
    }

    protected override void OnFrame()
    {
        if (PhoneShown) UpdateBattery();
    }

    /// <summary>The charge left: 1 at the start, 0 once the adventure's play time is used up.</summary>
    public float BatteryFill
    {
        get
        {
            if (_adventure is not { } game) return 1;
            // A record without a play time of its own drains over its clock's time, and one with neither stays full
            // rather than showing the 0/0 of an empty time.
            var total = game.cfg.totalTime > 0 ? game.cfg.totalTime : game.cfg.maxTime;
            if (!(total > 0)) return 1;
            var ratio = game.elapsedTime / total;
            // Clamped at both ends: a quarter of the time played gives 0.75, overtime stays at 0,
            // and a negative elapsed time counts as full.
            return ratio < 0 ? 1 : 1 - Math.Min(1, ratio);
        }
    }

    void UpdateBattery()
    {
        if (batteryImg is not { } gauge) return;
        var fill = BatteryFill;
        gauge.fillAmount = fill;
        foreach (var step in batteryConfigs)
        {
            // The last step reached gives the colour. With Build's steps of 1, 0.5 and 0.2, a
            // charge of 0.4 passes the first two, stops at 0.2 and shows amber.
            if (fill > step.percent) break;
            gauge.color = step.color;
        }
    }

    // ---- the library's noise watch ----

    public void InLibrary()
    {
        // The watch starts once per controller: _library is not cleared, so a call after
        // StopListening does nothing.
        if (_library) return;
        _library = true;
        _listening = true;
        _adventure?.FadeMusic(0.2f, 1);
        StartRoutine(coListen());
    }

    public void StopListening()
    {
        // Only raises the flag; coListen releases the microphone on its next pass, which waits for
        // an open alert to be closed.
        _listening = false;
        _adventure?.FadeMusic(1, 1);
    }

    IEnumerator coStartMic()
    {
        var clip = Microphone.Start(null, true, RecordingSeconds, RecordingFrequency);
        if (clip is null || _micAudio is null)
        {
            Log.Info("cannot start mic");
            yield break;
        }
        _micAudio.clip = clip;
        // The recording is usable only once its position moves past 0. After MicrophoneWait
        // seconds without that, the clip is cleared, which is how coListen learns that the start
        // failed.
        for (var waited = 0f; Microphone.GetPosition(null) <= 0; waited += Frame.deltaTime)
        {
            if (waited >= MicrophoneWait)
            {
                Log.Info("cannot read mic");
                Microphone.End(null);
                _micAudio.clip = null;
                yield break;
            }
            yield return null;
        }
        Log.Info("mic started");
    }

    IEnumerator coListen()
    {
        yield return coStartMic();
        if (_micAudio?.clip is null) yield break;
        _micAudio.loop = true;
        _micAudio.Play();
        _dbAverage[0] = _dbAverage[1] = 0;
        _dbAverageCount = 0;
        _elapsed = 0;
        _nextListenTime = Now + listenDelayAtStart;
        while (true)
        {
            // Tested before the pause, so the microphone is released even while the game is
            // paused.
            if (!_listening)
            {
                Microphone.End(null);
                _micAudio.Stop();
                _micAudio.clip = null;
                yield break;
            }
            // A paused game is not listened to: the players may talk it over.
            if (_adventure is { IsPlaying: false })
            {
                yield return null;
                continue;
            }
            // Only frames with a successful reading add to _elapsed, so failed ones lengthen the
            // window instead of thinning the average. Once maxAlertCount is reached no window
            // opens, though the loop runs on until StopListening.
            if (_alertCount < maxAlertCount && Now >= _nextListenTime && _elapsed < listenDuration
                && ReadMic(out var db))
            {
                _dbAverage[_dbIndex] += db;
                if (_dbAverageCount++ == 0) _rms = 0;
                _elapsed += Frame.deltaTime;
            }
            if (_elapsed >= listenDuration && _dbAverageCount > 0)
            {
                _dbAverage[_dbIndex] /= _dbAverageCount;
                if (_dbIndex == 0)
                {
                    // From here on every window fills slot 1, and the room's level stays as first
                    // measured.
                    _dbIndex = 1;
                    ScheduleListen(listenDelay);
                }
                else if (_dbAverage[1] - _dbAverage[0] > dbDiff)
                {
                    _alertCount++;
                    SoundBank.Play("beep");
                    Runtime.Current.Devices.Vibrate();
                    var alert = _adventure;
                    alert?.Alert(NoiseAlertKey);
                    while (alert?.AlertShown == true) yield return null;
                    ScheduleListen(listenDelayAfterAlert);
                }
                else ScheduleListen(listenDelay);
            }
            yield return null;
        }
    }

    // The watch keeps the game's own time, which the pause holds.
    float Now => (float)(_adventure?.playedSeconds ?? Frame.realtimeSinceStartup);

    void ScheduleListen(float delay)
    {
        _nextListenTime = Now + delay;
        _dbAverageCount = 0;
        _dbAverage[1] = 0;
        _elapsed = 0;
    }

    /// <summary>One reading of the room: the smoothed loudness of the microphone's latest block, in decibels.</summary>
    public bool ReadMic(out float dbValue)
    {
        dbValue = 0;
        if (_micAudio?.clip is not { } clip || MicrophoneLevel.ReadLatest(clip, _samples) is not { } level || level.Rms <= 0)
            return false;
        _rms = ALPHA * level.Rms + (1 - ALPHA) * _rms;
        dbValue = 20 * MathF.Log10(_rms / _refValue);
        return true;
    }

    // ---- the app buttons ----

    public void OnButtonBluetooth() => OpenApp(buttonBluetooth, BluetoothMachine);
    public void OnButtonGallery() => OpenApp(buttonGallery, GalleryMachine);
    public void OnButtonTaxi() => OpenApp(buttonTaxi, TaxiMachine);
    public void OnButtonStore() => OpenApp(buttonStore, StoreMachine);
    public void OnButtonGame() => OpenApp(buttonGame, RunnerMachine);
    public void OnButtonPoop() => OpenApp(buttonPoop, PoopMachine);

    void OpenApp(Button? button, string name)
    {
        button?.Owner.GetComponent<AudioSource>()?.Play();
        if (_adventure?.cfg.GetMachine(name) is not { } record)
        {
            Log.Error($"Quimble: the adventure has no record of the machine {name}");
            return;
        }
        _adventure.OpenMachine(record);
    }
}
