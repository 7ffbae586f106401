/*
 * Records a fixed number of key presses as brief or long and compares them with the required
 * series. OnButtonDown stores the time; OnButtonUp measures the press, has PlaceDot print its mark
 * and fills steps[_step], and the last one starts coCheckResult. A right series solves the card; a
 * wrong one goes to Reset, as the reset button does, which empties the strip and has coSlideBack
 * return it. _interactable is off during the intro, the check and the slide, so presses made then
 * are ignored.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>
/// Card 34, the ship's Morse key: brief presses print dots and long ones dashes on a paper strip that runs as it
/// prints. Once the series is complete it is compared with the message: right, the storm music rises and the
/// solution shows; wrong, a minute is lost and the strip slides back for a new try.
/// </summary>
public class MachineGlobetrek34 : Machine
{
    public const string Music = "Globetrek_Tempete_en_mer";
    public const string DownSound = "Globetrek_key_down";
    public const string UpSound = "Globetrek_key_up";

    public sealed class Step
    {
        /// <summary>0 brief, 1 long.</summary>
        public int requiredValue;
        public int value;
    }

    public SceneObject? intro;
    public float downDuration = 1;
    public AudioClip? downSound;
    public AudioClip? upSound;
    public Image? downImage;
    public Image? upImage;
    public RectTransform? shortTrans;
    public RectTransform? longTrans;
    public float gap = 20;
    public RectTransform? paperTrans;
    public Step[] steps = [];
    AudioSource? _audio;
    int _step;
    /// <summary>
    /// Frame time at which the press under way began; 0 means there is none, and OnButtonUp then
    /// prints nothing, as when the pointer went down while the key was locked.
    /// </summary>
    float _downTime;
    Vector2 _paperStartPos;
    bool _interactable;

    public bool interactable => _interactable;
    public int pressCount => _step;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        if (paperTrans is not null) _paperStartPos = paperTrans.AnchoredPosition;
        intro?.SetActive(true);
        ShowKey(false);
        _step = 0;
        _interactable = false;
    }

    void ShowKey(bool pressed)
    {
        if (upImage is not null) upImage.Enabled = !pressed;
        if (downImage is not null) downImage.Enabled = pressed;
    }

    public void OnButtonIntro()
    {
        SoundBank.Play("click");
        intro?.SetActive(false);
        _interactable = true;
    }

    public void OnButtonReset()
    {
        SoundBank.Play("click");
        Reset();
    }

    public void OnButtonDown()
    {
        if (!_interactable) return;
        ShowKey(true);
        Play(downSound);
        _downTime = Frame.time;
    }

    public void OnButtonUp()
    {
        if (!_interactable) return;
        if (_downTime != 0)
        {
            ShowKey(false);
            Play(upSound);
            // The limit itself is still brief: with downDuration at 1, a press of exactly 1 second
            // is a dot and one of 1.2 a dash.
            var isLong = Frame.time - _downTime > downDuration;
            PlaceDot(isLong ? longTrans : shortTrans);
            if (_step < steps.Length)
            {
                steps[_step].value = isLong ? 1 : 0;
                _step++;
                if (_step == steps.Length) StartRoutine(coCheckResult());
            }
        }
        _downTime = 0;
    }

    void Play(AudioClip? clip)
    {
        if (_audio is null) return;
        _audio.clip = clip;
        Globals.PlaySoundInstance(_audio);
    }

    void PlaceDot(RectTransform? mark)
    {
        if (mark is null || paperTrans is null) return;
        var copy = SceneObject.Instantiate(mark.Owner, paperTrans.Owner);
        // Build leaves the two model marks inactive, so the copy has to be switched on.
        copy.SetActive(true);
        var width = copy.Rect!.Size.X;
        // The marks print at the middle of the window while the paper runs to the left under it.
        copy.Rect.AnchoredPosition = new Vector2(-paperTrans.AnchoredPosition.X, 0);
        // From 0, a dash of 150 with a gap of 20 takes the paper to -170, so the next mark is
        // placed at x 170 on the paper, which is again the middle of the window.
        paperTrans.AnchoredPosition -= new Vector2(width + gap, 0);
    }

    IEnumerator coCheckResult()
    {
        // The key is locked before the pause, so no further mark can be printed while the finished
        // series is on view.
        _interactable = false;
        yield return Wait.Seconds(0.5f);
        if (steps.All(s => s.value == s.requiredValue))
        {
            Solve();
            _adventure?.PlayMusic(Music, MusicType.Loop, 1);
            yield break;
        }
        // The strip is cleared only after the alert has gone. Without an _adventure the loop's
        // condition is false, and Reset runs at once.
        Fail();
        while (_adventure?.AlertShown == true) yield return null;
        Reset();
    }

    /// <summary>
    /// The values of the last try stay in steps: _step returns to 0, and the check doesn't run
    /// until all of them have been written again.
    /// </summary>
    void Reset()
    {
        _interactable = false;
        ShowKey(false);
        // ToArray walks a copy, because destroying a mark changes the list of children.
        if (paperTrans is not null)
            foreach (var mark in paperTrans.Owner.Children.ToArray()) SceneObject.DestroyNow(mark);
        _step = 0;
        // With the paper still at its start there is nothing to slide, so the key is unlocked at
        // once.
        if (paperTrans is null || paperTrans.AnchoredPosition == _paperStartPos)
        {
            _interactable = true;
            return;
        }
        StartRoutine(coSlideBack(paperTrans));
    }

    /// <summary>
    /// The key is unlocked only after the slide, because PlaceDot moves the same paper and a mark
    /// printed on the way would land out of place.
    /// </summary>
    IEnumerator coSlideBack(RectTransform paper)
    {
        yield return Tween.coTweenLerp(0.5f, paper.AnchoredPosition, _paperStartPos, v => paper.AnchoredPosition = v, Tween.easeInCubic);
        _interactable = true;
    }

    /// <summary>The message of the captain: "GO", dash dash dot, dash dash dash.</summary>
    static readonly int[] Message = [1, 1, 0, 1, 1, 1];

    [MachineTemplate(GlobetrekLook.Key, 34)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlobetrek34>(GlobetrekLook.Look);
        kit.Title("machine_34_title");
        kit.Sounds(Music);
        kit.Sound(kit.Root);
        machine.downSound = kit.Clip(DownSound);
        machine.upSound = kit.Clip(UpSound);

        var window = kit.Panel(kit.Body, "Strip", new Vector2(0, 420), new Vector2(1000, 200), GlobetrekLook.Dim);
        window.AddComponent<RectMask2D>();
        // Six dashes move the paper by 6 times 170, or 1020, so its right edge goes from 3000 to
        // 1980 and still covers the window, which ends at 500.
        machine.paperTrans = kit.Panel(window, "Paper", Vector2.Zero, new Vector2(6000, 160)).Rect;
        machine.shortTrans = kit.Image(kit.Root, "Dot", Vector2.Zero, new Vector2(50, 50), GlobetrekLook.Ink, "morse_dot").Rect;
        machine.longTrans = kit.Image(kit.Root, "Dash", Vector2.Zero, new Vector2(150, 50), GlobetrekLook.Ink, "morse_dash").Rect;
        machine.shortTrans.Owner.SetActive(false);
        machine.longTrans.Owner.SetActive(false);

        var key = kit.Area(kit.Body, "Key", new Vector2(0, 20), new Vector2(520, 420));
        machine.upImage = kit.Image(key, "KeyUp", Vector2.Zero, new Vector2(520, 420), GlobetrekLook.Brass, "morse_key_up");
        machine.downImage = kit.Image(key, "KeyDown", Vector2.Zero, new Vector2(520, 420), GlobetrekLook.Brass, "morse_key_down");
        // ShowKey enables one of the two pictures at a time, so both must take the pointer for the
        // key to answer in either state.
        machine.upImage.raycastTarget = machine.downImage.raycastTarget = true;
        var trigger = key.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => machine.OnButtonDown());
        trigger.Add(EventTriggerType.PointerUp, _ => machine.OnButtonUp());
        // One step is made per symbol, so the length of Message also decides after how many
        // presses the check runs.
        machine.steps = [.. Message.Select(v => new Step { requiredValue = v })];

        kit.CardHintButtons();
        kit.Action("ButtonReset", "globetrek_reset", machine.OnButtonReset);

        machine.intro = GlobetrekDialog.Build(kit, "Intro", new Vector2(960, 1000), out var intro);
        kit.Label(intro, "IntroText", "machine_34_intro", new Vector2(0, 100), new Vector2(880, 700), 46, GlobetrekLook.Ink);
        kit.Button(intro, "ButtonIntro", "globetrek_ok", machine.OnButtonIntro, new Vector2(0, -380), MachineKit.ActionSize);
        kit.Quit();
    }
}
