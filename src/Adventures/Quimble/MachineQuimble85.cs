/*
 * Runs the console's panels as one chain of coroutines: OnStart picks the first panel from the
 * saved flags and starts coStep, which shows a panel, polls Passes once a frame and then yields
 * the same routine for the next one. Input runs beside that chain. OnFrame hands a press to
 * OnPointerDown, which starts a lever or cable drag, and the drag writes Lever.index or
 * socketStates, the values Passes reads. Levers, cables and sockets must be in their lists before
 * OnStart, which sets up their starting state.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

/// <summary>
/// Card 85, Quimble's console and the last machine: six panels shown one after the other (switches, levers with
/// notches, cables to plug in, then the end button), each tested once no finger is down. Each step reached is kept
/// in a flag, so the console reopens at the furthest one. After the last a portal spins open and the end panel
/// leads to the victory screen.
/// </summary>
public partial class MachineQuimble85 : Machine
{
    /// <summary>
    /// Both index and wantedIndex are positions in leversY, and leds is matched to the same
    /// positions, so the lit LED shows the notch.
    /// </summary>
    public sealed class Lever
    {
        public RectTransform? trans;
        public int wantedIndex;
        public int index;
        public RectTransform? ledRoot;
        public List<Image> leds = [];
    }

    /// <summary>
    /// A loose cable shows end1; while dragged or plugged in it shows end2 instead. A press on
    /// either picks it up.
    /// </summary>
    public sealed class Cable
    {
        public RectTransform? trans;
        public Image? end1;
        public Image? end2;
    }

    public sealed class CableManager
    {
        public List<Cable> cables = [];
        public List<Image> sockets = [];
        public List<bool> requiredSocketStates = [];
        /// <summary>
        /// One entry per socket: the position in cables of the cable plugged there, or -1 for an
        /// empty socket. Reordering cables during play would break these links.
        /// </summary>
        public int[] socketStates = [];
        public float cableDefaultLength = 160;
    }

    public const string StepFlag = "machine_85_step_{0}";
    public const string StepEvent = "machine_85_step_{0}";
    public const string HintFormat = "machine_85_part{0}";
    public const string Music = "retrowave-analog";
    public const string EndMusic = "happy";

    public Image[] leds = new Image[4];
    /// <summary>
    /// Adding a panel also means extending stepHints, the flag loop in OnStart, Passes and SetLeds,
    /// which rely on the present panel numbers.
    /// </summary>
    public SceneObject[] steps = new SceneObject[6];
    public List<Lever> step2Levers = [];
    public CableManager step3CableManager = new();
    public CableManager step5CableManager = new();
    public List<Lever> step5Levers = [];
    /// <summary>
    /// Notch heights from top to bottom, so a higher index is a lower notch. Neighbours must
    /// differ, because the drag divides by the gap between them.
    /// </summary>
    public float[] leversY = [540, 430, 297, 170, 60];
    public float socketPlugDist = 130;
    public Image? portal;
    public SceneObject? end;
    /// <summary>Each step's hint buttons, by step.</summary>
    public Button[][] stepHints = new Button[6][];
    /// <summary>Takes touches off the panels while a step is judged and the portal spins.</summary>
    public CanvasGroup? panels;

    readonly List<SceneObject> _result = [];
    List<Toggle> _step1Toggles = [];
    List<Toggle> _step4Toggles = [];
    bool _gameEnd;
    int _step;
    static readonly Color LedOn = new(0.45f, 0.9f, 0.72f, 1), LedOff = new(0.3f, 0.32f, 0.4f, 1), LedBlink = new(1, 1, 1, 1);

    public int Step => _step;
    public IReadOnlyList<Toggle> Step1Toggles => _step1Toggles;
    public IReadOnlyList<Toggle> Step4Toggles => _step4Toggles;

    protected override void OnStart()
    {
        foreach (var s in steps) s?.SetActive(false);
        foreach (var manager in new[] { step3CableManager, step5CableManager })
            manager.socketStates = [.. Enumerable.Repeat(-1, manager.sockets.Count)];
        _step1Toggles = [.. steps[0]?.GetComponentsInChildren<Toggle>(true) ?? []];
        _step4Toggles = [.. steps[3]?.GetComponentsInChildren<Toggle>(true) ?? []];
        foreach (var lever in step2Levers.Concat(step5Levers))
        {
            lever.leds = [.. lever.ledRoot?.Owner.GetComponentsInChildren<Image>(true) ?? []];
            foreach (var led in lever.leds) led.Enabled = false;
            if (lever.index >= 0 && lever.index < lever.leds.Count) lever.leds[lever.index].Enabled = true;
            PlaceLever(lever);
        }
        portal?.Owner.SetActive(false);
        // Flags are counted, not searched for the highest, which works because coStep sets them in
        // order. With flags 2 and 3 set, start is 2 and steps[2], the third panel, opens.
        var start = 0;
        for (var n = 2; n <= 6; n++)
            if (_adventure?.HasFlag(string.Format(CultureInfo.InvariantCulture, StepFlag, n)) == true) start++;
        StartRoutine(coStep(Math.Min(start, steps.Length - 1)));
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        end?.SetActive(false);
    }

    void PlaceLever(Lever lever)
    {
        if (lever.trans is null || leversY.Length == 0) return;
        lever.index = Math.Clamp(lever.index, 0, leversY.Length - 1);
        lever.trans.AnchoredPosition = lever.trans.AnchoredPosition with { Y = leversY[lever.index] };
    }

    /// <summary>
    /// Shows panel s and waits until no finger is held and Passes is true. Both are needed: a drag
    /// changes the lever's index while the finger is still down, so without the first test a lever
    /// merely passing its wanted notch could end the panel.
    /// </summary>
    IEnumerator coStep(int s)
    {
        _step = s;
        var n = s + 1;
        steps[s]?.SetActive(true);
        SetLeds(n);
        if (stepHints[s] is { Length: > 0 } hints)
        {
            SetupCardHintButtons(hints);
            _hintID = string.Format(CultureInfo.InvariantCulture, HintFormat, n);
        }
        if (_adventure?.cfg.GetEvent(string.Format(CultureInfo.InvariantCulture, StepEvent, n)) is { } ev)
            _adventure.ShowEvent(ev, false, 0);
        while (ScenePointer.Held(this) || !Passes(n)) yield return null;
        Lock(true);
        yield return Wait.Seconds(1);
        if (s < steps.Length - 1)
        {
            steps[s]?.SetActive(false);
            Lock(false);
            // The flag carries the number of the panel about to open: finishing the first sets
            // flag 2, which is why OnStart counts from 2.
            _adventure?.SetFlag(string.Format(CultureInfo.InvariantCulture, StepFlag, n + 1), true);
            yield return coStep(s + 1);
            // The nested routine has played the rest of the console, ending included, so going on
            // here would repeat the portal for each earlier panel.
            yield break;
        }
        if (portal is { Rect: { } spin } gate)
        {
            gate.Owner.SetActive(true);
            yield return Tween.coTweenLerp(0.5f, 0f, 1f, k => spin.LocalScale = new Vector3(k, k, 1), Tween.easeInOutCubic);
            for (var t = 0f; t < 4; t += Frame.deltaTime)
            {
                spin.LocalEulerAngles = new Vector3(0, 0, spin.LocalEulerAngles.Z - 180 * Frame.deltaTime);
                yield return null;
            }
        }
        Lock(false);
        SoundBank.Play("chime");
        end?.SetActive(true);
        _adventure?.PlayMusic(EndMusic, MusicType.Loop, 1);
    }

    void Lock(bool locked)
    {
        if (panels is null) return;
        panels.interactable = !locked;
        panels.blocksRaycasts = !locked;
    }

    bool Passes(int n) => n switch
    {
        1 => OnlyOn(_step1Toggles, 8),
        2 => step2Levers.All(l => l.index == l.wantedIndex),
        3 => Plugged(step3CableManager),
        4 => OnlyOn(_step4Toggles, 2, 8, 11),
        5 => Plugged(step5CableManager) && step5Levers.All(l => l.index == l.wantedIndex),
        _ => _gameEnd,
    };

    /// <summary>
    /// True when exactly the listed zero-based positions are on. A listed position beyond the list
    /// fails at once, so a panel with too few toggles can't pass.
    /// </summary>
    static bool OnlyOn(List<Toggle> toggles, params int[] on)
    {
        if (on.Any(i => i >= toggles.Count)) return false;
        for (var i = 0; i < toggles.Count; i++)
            if (toggles[i].isOn != on.Contains(i)) return false;
        return true;
    }

    /// <summary>
    /// Only whether a socket is filled counts, not which cable fills it. Sockets with no entry in
    /// requiredSocketStates must stay empty.
    /// </summary>
    static bool Plugged(CableManager manager)
    {
        for (var i = 0; i < manager.sockets.Count; i++)
        {
            var required = i < manager.requiredSocketStates.Count && manager.requiredSocketStates[i];
            if (required != (manager.socketStates[i] >= 0)) return false;
        }
        return true;
    }

    void SetLeds(int n)
    {
        switch (n)
        {
            case 1: Led(0, false); Led(1, false); Led(2, true); break;
            case 2: Led(0, true); Led(1, false); Led(2, false); break;
            case 3: Led(0, true); Led(1, true); Led(2, true); break;
            case 4: Led(0, false); Led(1, false); Led(2, true); break;
            case 5:
                Led(0, false); Led(1, false); Led(2, false); Led(3, true);
                StartRoutine(coBlink());
                break;
            default:
                Led(0, true); Led(1, true); Led(2, true); Led(3, false);
                if (leds[1] is { } middle)
                    foreach (var i in new[] { 0, 2 })
                        if (leds[i] is { } led) led.color = middle.color;
                break;
        }
    }

    void Led(int i, bool on)
    {
        if (i >= leds.Length || leds[i] is not { } led) return;
        led.color = on ? LedOn : LedOff;
    }

    /// <summary>
    /// Lit means any colour but LedOff, so the blinking LED counts as lit even while its alpha is
    /// 0.
    /// </summary>
    public bool LedOnAt(int i) => i < leds.Length && leds[i] is { } led && led.color != LedOff;

    IEnumerator coBlink()
    {
        if (leds[3] is not { } led) yield break;
        while (true)
        {
            for (var i = 0; i < 3; i++)
                yield return Tween.coTweenLerp(0.25f, 0f, 1f, a => led.color = LedBlink with { a = a }, Tween.easeInOutCubic);
            yield return Wait.Seconds(1);
        }
    }

    public void OnToggle(Toggle toggle)
    {
        if (toggle.Owner.GetComponent<AudioSource>() is { clip: { } clip } sound) sound.PlayOneShot(clip);
    }

    public void OnButtonEnd() => _gameEnd = true;

    public void OnGameEnd() => _adventure?.ShowVictoryScreen();

    protected override void OnFrame()
    {
        // Drags start from this raw press, so the lock has to be checked here too. If panels is
        // null the test fails and no drag starts.
        if (ScenePointer.Pressed(this) && panels is { blocksRaycasts: true }) OnPointerDown(ScenePointer.Screen);
    }

    /// <summary>
    /// Only the first hit is compared, by its RectTransform, with the levers and then the cable
    /// ends of the panel showing. Shown takes zero-based positions, so Shown(4) is the fifth panel,
    /// the one with both kinds.
    /// </summary>
    public void OnPointerDown(Vector2 screen)
    {
        Runtime.Current.Ui.RaycastAll(screen, _result);
        if (_result.Count == 0 || _result[0].Rect is not { } hit) return;
        var levers = Shown(4) ? step5Levers : Shown(1) ? step2Levers : null;
        if (levers?.FirstOrDefault(l => l.trans == hit) is { } lever)
        {
            StartRoutine(coDragLever(lever));
            return;
        }
        var manager = Shown(4) ? step5CableManager : Shown(2) ? step3CableManager : null;
        if (manager is null) return;
        var index = manager.cables.FindIndex(c => c.end1?.Rect == hit || c.end2?.Rect == hit);
        if (index >= 0) StartRoutine(coDragCable(manager, index));
    }

    bool Shown(int s) => steps[s] is { ActiveSelf: true };

    /// <summary>
    /// A notch is taken once the finger has covered over three quarters of the gap to it, measured
    /// from reference, which starts at the finger and then becomes the new notch's height. Pressed
    /// at 297 with index 2 and moved to 400, the finger gives 103 / 133 = 0.77, so index becomes 1
    /// and reference 430.
    /// </summary>
    IEnumerator coDragLever(Lever lever)
    {
        if (lever.trans?.Parent is not RectTransform slot) yield break;
        var reference = ScenePointer.Local(slot);
        var last = leversY.Length - 1;
        while (ScenePointer.Held(this))
        {
            var p = ScenePointer.Local(slot);
            // Every notch the finger has reached this frame, not one: a flick ends where the finger lifts.
            while (lever.index > 0 && (p.Y - reference.Y) / (leversY[lever.index - 1] - leversY[lever.index]) > 0.75f)
                reference = reference with { Y = MoveLever(lever, -1) };
            // Going down, movement and gap are both negative, so the quotient is positive again.
            while (lever.index < last && (p.Y - reference.Y) / (leversY[lever.index + 1] - leversY[lever.index]) > 0.75f)
                reference = reference with { Y = MoveLever(lever, 1) };
            yield return null;
        }
    }

    float MoveLever(Lever lever, int step)
    {
        if (lever.index < lever.leds.Count) lever.leds[lever.index].Enabled = false;
        lever.index += step;
        if (lever.index < lever.leds.Count) lever.leds[lever.index].Enabled = true;
        PlaceLever(lever);
        if (lever.trans?.Owner.GetComponent<AudioSource>() is { clip: { } clip } sound) sound.PlayOneShot(clip);
        return leversY[lever.index];
    }

    IEnumerator coDragCable(CableManager manager, int index)
    {
        var cable = manager.cables[index];
        if (cable.trans is not { } trans || trans.Parent is not RectTransform root) yield break;
        var size = trans.SizeDelta;
        cable.end1?.Owner.SetActive(false);
        cable.end2?.Owner.SetActive(true);
        // Picking up a plugged cable frees its socket first, so that it can be dropped back into
        // the same one.
        for (var i = 0; i < manager.socketStates.Length; i++)
        {
            if (manager.socketStates[i] != index) continue;
            manager.socketStates[i] = -1;
            PlaySocket(manager, i);
        }
        while (ScenePointer.Held(this))
        {
            Stretch(trans, ScenePointer.Local(root), size.X);
            yield return null;
        }
        // The first free socket in list order within reach wins, not the nearest, and a distance
        // of exactly socketPlugDist is too far.
        for (var i = 0; i < manager.sockets.Count; i++)
        {
            if (manager.socketStates[i] >= 0 || manager.sockets[i].Rect is not { } socket) continue;
            var inSocket = ScenePointer.Local(socket);
            if (inSocket.Length() >= socketPlugDist) continue;
            manager.socketStates[i] = index;
            // Taking the finger's offset from the socket away from its place in root gives the
            // socket's origin, so the cable snaps to it. This needs socket and root to share scale
            // and rotation.
            Stretch(trans, ScenePointer.Local(root) - inSocket, size.X);
            PlaySocket(manager, i);
            yield break;
        }
        trans.SizeDelta = new Vector2(size.X, manager.cableDefaultLength);
        trans.LocalEulerAngles = Vector3.Zero;
        cable.end1?.Owner.SetActive(true);
        cable.end2?.Owner.SetActive(false);
    }

    /// <summary>The cable turned about its fixed end towards <paramref name="p"/> and long enough to reach it.</summary>
    static void Stretch(RectTransform cable, Vector2 p, float width)
    {
        var length = p.Length();
        // Zero degrees points straight down: p = (100, -100) gives 45 and (100, 0) gives 90. At
        // the origin there is no direction, so the angle is set to 0.
        var angle = length < 1e-15f ? 0 : MathF.Atan2(p.X, -p.Y) * 180 / MathF.PI;
        cable.LocalEulerAngles = new Vector3(0, 0, angle);
        cable.SizeDelta = new Vector2(width, length);
    }

    static void PlaySocket(CableManager manager, int i)
    {
        if (manager.sockets[i].Owner.GetComponent<AudioSource>() is { clip: { } clip } sound) sound.PlayOneShot(clip);
    }
}
