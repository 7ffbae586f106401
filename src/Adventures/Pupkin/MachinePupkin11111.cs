using System.Collections;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>
/// Card 11111, Pupkin's console, opened by the game screen's machine button. It has four steps, each opened by
/// another machine of the adventure; every time it opens, the step is chosen anew from the records, from the last
/// down: the face scan solved (machine 69) gives the keyboard, the battery charged (the flag) the compass, the
/// cracks repaired (machine 95) the battery, the printed card found (machine 65) the heart. Solving the keyboard
/// ends the game once the console closes.
/// </summary>
public partial class MachinePupkin11111 : Machine
{
    public const int PrintedCardMachine = 65;
    public const int CracksMachine = 95;
    public const int FaceScanMachine = 69;
    public const string BatteryFlag = "card_92_success";
    public const string BatteryMusic = "PUPKIN_Button_34";
    public const string ChargedMusic = "PUPKIN_InTheSpace";
    public const string KeyboardMusic = "PUPKIN_Dramatic";
    static readonly string[] StepHints = ["pupkin_step1", "pupkin_step2", "pupkin_step3", "pupkin_step4"];

    /// <summary>A bar of the battery: its picture (with its charge sound) and the taps of the quick run that charges it.</summary>
    public sealed class BatteryLevelCfg
    {
        public CanvasGroup? group;
        public int touchCount;
    }

    /// <summary>One entry of the keyboard's answer: the colour's index and the number as shown.</summary>
    public sealed class KeyboardEntries
    {
        public int colorIndex;
        public string number = "";
    }

    // ---- step 1, the heart ----
    public SceneObject? step1;
    public CanvasGroup? step1Heart;
    public SceneObject? hintStep1;

    // ---- step 2, the battery ----
    public SceneObject? step2;
    /// <summary>0 before the player is ready, 1 during the taps.</summary>
    public SceneObject[] step2Instructions = [];
    public SceneObject? step2Success;
    public CanvasGroup? battery;
    public BatteryLevelCfg[] batteryLevels = [];
    public Button? buttonTongue;
    public CanvasGroup? tongueEmpty;
    public CanvasGroup? tongueFeedback;
    /// <summary>Seconds: a longer pause between two taps starts the run again.</summary>
    public float maxTongueDelay = 1;
    /// <summary>Whether a tap beyond a bar's count is a wrong answer (else it is only counted).</summary>
    public bool tongueGenerateError;
    public SceneObject? hintStep2;

    /// <summary>Played on a wrong answer (the battery and the keyboard).</summary>
    public AudioSource? errorSound;

    int _batteryLevel;
    float _lastTongueTime;
    int _touchCount;
    // A bar being validated waits for an extra tap; the idle clearing must not take that wait for one.
    bool _levelPending;

    public int batteryLevel => _batteryLevel;
    public int touchCount => _touchCount;

    AdventureCfg? Cfg => _adventure?.cfg;

    bool Solved(int number) => Cfg?.GetMachine(number) is { Succeeded: true };

    protected override void OnStart()
    {
        step1?.SetActive(false);
        step2?.SetActive(false);
        step3?.SetActive(false);
        step4?.SetActive(false);
        if (Solved(FaceScanMachine)) SetupStep4();
        else if (_adventure?.HasFlag(BatteryFlag) == true) SetupStep3();
        else if (Solved(CracksMachine)) SetupStep2();
        else if (Solved(PrintedCardMachine)) StartRoutine(coStep1());
    }

    protected override void OnDestroyed()
    {
        if (Record is { Succeeded: true }) _adventure?.ShowVictoryScreen();
        if (_useGyro) Sensors.gyro.enabled = false;
        base.OnDestroyed();
    }

    /// <summary>The hints of the step on screen.</summary>
    public override void OnCardHintButton(int index)
    {
        SceneObject?[] steps = [step1, step2, step3, step4];
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i] is not { ActiveSelf: true }) continue;
            _hintID = StepHints[i];
            break;
        }
        base.OnCardHintButton(index);
    }

    IEnumerator coStep1()
    {
        step1?.SetActive(true);
        SetupCardHintButtons(PupkinKit.ButtonsUnder(hintStep1));
        if (step1Heart is not { } heart) yield break;
        var beat = heart.GetComponent<AudioSource>();
        beat?.Play();
        yield return Tween.coFade(heart, 0, 1, 1);
        while (true)
        {
            yield return Tween.coFade(heart, 1, 0, 1);
            beat?.Play();
            yield return Tween.coFade(heart, 0, 1, 1);
        }
    }

    void SetupStep2()
    {
        _adventure?.PlayMusic(BatteryMusic, MusicType.Loop, 1);
        step2?.SetActive(true);
        step2Success?.SetActive(false);
        ShowPage(step2Instructions, 0);
        if (buttonTongue is not null) buttonTongue.interactable = false;
        SetupCardHintButtons(PupkinKit.ButtonsUnder(hintStep2));
        hintStep2?.SetActive(false);
        if (tongueEmpty is not null) tongueEmpty.alpha = 1;
        if (tongueFeedback is not null) tongueFeedback.alpha = 0;
        _batteryLevel = 0;
        foreach (var level in batteryLevels)
            if (level.group is not null) level.group.alpha = 0;
        StartRoutine(coEmptyBattery());
        StartRoutine(nameof(coTongueHighlight));
    }

    IEnumerator coEmptyBattery()
    {
        if (battery is not { } group) yield break;
        var warning = group.GetComponent<AudioSource>();
        while (_batteryLevel == 0)
        {
            warning?.Play();
            yield return Tween.coFade(group, 1, 0.25f, 1);
            yield return Tween.coFade(group, 0.25f, 1, 1);
        }
    }

    IEnumerator coTongueHighlight()
    {
        if (tongueEmpty is not { } marker) yield break;
        yield return Tween.coPulse(marker, 1, 0, 1);
    }

    /// <summary>The player is ready: the tongue takes taps.</summary>
    public void OnStep2Ready()
    {
        ShowPage(step2Instructions, 1);
        if (buttonTongue is not null) buttonTongue.interactable = true;
        hintStep2?.SetActive(true);
        StartRoutine(coStep2());
    }

    IEnumerator coStep2()
    {
        while (true)
        {
            if (!_levelPending && _lastTongueTime > 0 && Frame.realtimeSinceStartup - _lastTongueTime > maxTongueDelay) _touchCount = 0;
            yield return null;
        }
    }

    /// <summary>One tap on the tongue.</summary>
    public void OnButtonTongue()
    {
        if (tongueEmpty is not null && tongueEmpty.Owner.ActiveSelf)
        {
            StopRoutine(nameof(coTongueHighlight));
            tongueEmpty.Owner.SetActive(false);
        }
        Globals.PlaySoundInstance(buttonTongue?.GetComponent<AudioSource>());
        _lastTongueTime = Frame.realtimeSinceStartup;
        _touchCount++;
        if (tongueFeedback is { } feedback)
            StartRoutine(Globals.coSequence(
                Tween.coFade(feedback, 0, 1, 0.25f, Tween.easeInCubic),
                Tween.coFade(feedback, 1, 0, 0.25f, Tween.easeInCubic)));
        // A full battery takes no more charge (a tap queued in the frame of the last bar's validation).
        if (_batteryLevel >= batteryLevels.Length) return;
        var required = batteryLevels[_batteryLevel].touchCount;
        if (_touchCount == required) StartRoutine(coLevelValidated());
        else if (_touchCount > required && tongueGenerateError) StartRoutine(coTongueError());
    }

    IEnumerator coLevelValidated()
    {
        if (tongueGenerateError)
        {
            _levelPending = true;
            for (var elapsed = 0f; elapsed < maxTongueDelay;)
            {
                elapsed += Frame.deltaTime;
                if (_touchCount == 0)
                {
                    _levelPending = false;
                    yield break;
                }
                yield return null;
            }
            _levelPending = false;
        }
        if (buttonTongue is not null) buttonTongue.interactable = false;
        var level = batteryLevels[_batteryLevel];
        if (level.group is { } bar)
        {
            bar.GetComponent<AudioSource>()?.Play();
            yield return Tween.coFade(bar, 0, 1, 1);
        }
        _batteryLevel++;
        if (_batteryLevel == batteryLevels.Length)
        {
            yield return Wait.Seconds(1);
            SoundBank.Play("chime");
            if (step2Instructions.Length > 1) step2Instructions[1].SetActive(false);
            step2Success?.SetActive(true);
            _adventure?.SetFlag(BatteryFlag, true);
            _adventure?.PlayMusic(ChargedMusic, MusicType.Loop, 1);
            yield break;
        }
        tongueEmpty?.Owner.SetActive(true);
        StartRoutine(nameof(coTongueHighlight));
        _lastTongueTime = 0;
        _touchCount = 0;
        if (buttonTongue is not null) buttonTongue.interactable = true;
    }

    IEnumerator coTongueError()
    {
        _touchCount = 0;
        if (buttonTongue is not null) buttonTongue.interactable = false;
        yield return Wait.Seconds(1);
        errorSound?.Play();
        Fail(beep: false);
        while (_adventure?.AlertShown == true) yield return null;
        if (buttonTongue is not null) buttonTongue.interactable = true;
    }

    /// <summary>Shows page <paramref name="index"/> of <paramref name="pages"/> and hides the others.</summary>
    static void ShowPage(SceneObject[] pages, int index)
    {
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == index);
    }
}
