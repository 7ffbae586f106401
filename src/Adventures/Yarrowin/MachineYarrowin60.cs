/*
 * Runs a sequence of hand-pose questions. The toggles show or hide hand pictures through ShowHand
 * and record the pair in _leftIndex and _rightIndex; OnButtonValidate compares that pair with the
 * current step and runs coSuccess or coError. Separately, OnFrame lets fingers drag the visible
 * hands, with the holds kept in _drags; where the hands lie doesn't affect the answer, only where
 * the closing animation takes place. OnStart must come first, since it stores the hands' start
 * positions and how many steps are asked.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Yarrowin;

/// <summary>
/// Card 60, the master's hands: each step names a gesture; the players pick a pose for each hand, may drag the hands
/// about in their frame, and validate. A right pair brings the hands together; the last step sounds the gong. The
/// later the machine is opened in the game, the fewer steps it asks. Its own hint button gives the current answer.
/// </summary>
public class MachineYarrowin60 : Machine
{
    public const string Music = "Yarrowin_Yiking";
    public const string RightSound = "Yarrowin_hands";

    public sealed class Step
    {
        public int leftIndex;
        public int rightIndex;
        /// <summary>Where the right hand ends, from the left one, in the frame's units.</summary>
        public Vector3 rightHandPos;
        /// <summary>Game seconds after which the step is no longer asked; 0 always asked.</summary>
        public float maxElapsedTime;
    }

    /// <summary>
    /// One finger's hold on one hand. offset runs from the hand's position to the point first
    /// touched, and is taken off again on each move so that the hand doesn't jump to the finger.
    /// </summary>
    sealed class Drag
    {
        public int finger;
        public RectTransform hand = null!;
        public Vector2 offset;
    }

    public Text? instructions;
    public Toggle[] leftToggles = [];
    public Toggle[] rightToggles = [];
    public RectTransform[] leftHands = [];
    public RectTransform[] rightHands = [];
    public Step[] steps = [];
    public RectTransform? handsLimit;
    public Button? hintButton;

    AudioSource? _audio;
    Vector2 _leftStartPos;
    Vector2 _rightStartPos;
    int _step;
    /// <summary>
    /// -1 means no pose, which equals none of the indices set in Build.
    /// </summary>
    int _leftIndex = -1;
    int _rightIndex = -1;
    int _stepCount;
    readonly List<Drag> _drags = [];

    public int StepNumber => _step;
    public int StepCount => _stepCount;
    public (int left, int right) Chosen => (_leftIndex, _rightIndex);

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        // Counted once, at opening: time then spent on the machine doesn't remove steps.
        _stepCount = AskedSteps(steps, _adventure?.elapsedTime ?? 0);
        if (steps.Length == 0) Log.Error("Machine Yarrowin 60: the machine has no steps");
        // Build gives the hands of one side the same start position, so the first stands for them
        // all.
        if (leftHands.Length > 0) _leftStartPos = leftHands[0].AnchoredPosition;
        if (rightHands.Length > 0) _rightStartPos = rightHands[0].AnchoredPosition;
        SetStep(0);
        Label(leftToggles, "machine_60_left");
        Label(rightToggles, "machine_60_right");
    }

    /// <summary>How many leading steps are asked at <paramref name="elapsed"/> game seconds: each until the first
    /// whose time has passed. However late the machine is opened its first step is asked: with none, the last step
    /// would never come and the machine would run past its steps.</summary>
    public static int AskedSteps(IReadOnlyList<Step> steps, float elapsed)
    {
        // Counting stops at the first expired step, even if later ones have no limit. With Build's
        // limits 0, 1800, 0, 1200, opening at 600 seconds asks four steps, at 1300 three, and from
        // 1800 on just one.
        var count = 0;
        while (count < steps.Count && (steps[count].maxElapsedTime == 0 || steps[count].maxElapsedTime > elapsed)) count++;
        return steps.Count > 0 ? Math.Max(count, 1) : 0;
    }

    /// <summary>
    /// Inactive children are searched too, and toggles without a text are passed over. The numbers
    /// shown start at 1, while the indices start at 0.
    /// </summary>
    static void Label(Toggle[] toggles, string key)
    {
        var side = LocalizationManager.instance[key] ?? "";
        for (var i = 0; i < toggles.Length; i++)
            if (toggles[i].Owner.GetComponentInChildren<Text>(true) is { } label)
                label.text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", side, i + 1);
    }

    void SetStep(int index)
    {
        // OnButtonSolution disables the hint for the rest of a step; a new step brings it back.
        if (hintButton is not null) hintButton.interactable = true;
        _step = index;
        if (instructions is not null) instructions.text = LocalizationManager.instance[$"machine_60_step{index + 1}"] ?? "";
    }

    public void OnLeftToggle(int index) => OnHandToggle(leftToggles, leftHands, _leftStartPos, index, ref _leftIndex);

    public void OnRightToggle(int index) => OnHandToggle(rightToggles, rightHands, _rightStartPos, index, ref _rightIndex);

    // Called for the player's own changes only: the machine's own switch-offs go through ShowHand alone.
    void OnHandToggle(Toggle[] toggles, RectTransform[] hands, Vector2 start, int index, ref int chosen)
    {
        ShowHand(toggles, hands, start, index);
        chosen = toggles[index].isOn ? index : -1;
        SoundBank.Play("click");
    }

    void ShowHand(Toggle[] toggles, RectTransform[] hands, Vector2 start, int index)
    {
        if (index >= hands.Length) return;
        var hand = hands[index];
        hand.Owner.SetActive(toggles[index].isOn);
        // The hand returns to its start whether it is being shown or hidden. A drag on it must be
        // dropped at the same time, or OnFrame would take it back to the finger.
        hand.AnchoredPosition = start;
        _drags.RemoveAll(d => d.hand == hand);
    }

    void AllOff()
    {
        for (var i = 0; i < leftToggles.Length; i++)
        {
            // Without notifying, OnHandToggle isn't called and no click is heard, so ShowHand has
            // to be called directly to hide the picture.
            leftToggles[i].SetIsOnWithoutNotify(false);
            ShowHand(leftToggles, leftHands, _leftStartPos, i);
        }
        for (var i = 0; i < rightToggles.Length; i++)
        {
            rightToggles[i].SetIsOnWithoutNotify(false);
            ShowHand(rightToggles, rightHands, _rightStartPos, i);
        }
    }

    public void OnButtonValidate()
    {
        // Also covers a machine with no steps, where reading steps[0] would throw.
        if (_step >= steps.Length) return;
        var step = steps[_step];
        Run(_leftIndex == step.leftIndex && _rightIndex == step.rightIndex ? coSuccess(step) : coError());
    }

    public void OnButtonSolution()
    {
        CountHint();
        ShowHintCard(LocalizationManager.instance[$"machine_60_step{_step + 1}_answer"] ?? "");
        if (hintButton is not null) hintButton.interactable = false;
    }

    /// <summary>
    /// Leaves the chosen hands in view until the alert is closed, then clears them for another try
    /// at the same step.
    /// </summary>
    IEnumerator coError()
    {
        Fail();
        while (_adventure?.AlertShown == true) yield return null;
        AllOff();
    }

    IEnumerator coSuccess(Step step)
    {
        Globals.PlaySoundInstance(_audio);
        var left = leftHands[_leftIndex];
        var right = rightHands[_rightIndex];
        var (l, r) = (left.AnchoredPosition, right.AnchoredPosition);
        // The pair closes around its own midpoint, wherever the players have dragged it. With
        // rightHandPos (150, 0, 0) and hands at X -220 and 220, the middle is 0 and half is 75, so
        // they end at -75 and 75, which is 150 apart. Z isn't used.
        var middle = (l + r) / 2;
        var half = new Vector2(step.rightHandPos.X, step.rightHandPos.Y) / 2;
        var (leftTo, rightTo) = (middle - half, middle + half);
        // Fingers still holding a hand are let go here, or OnFrame would move it against the
        // tween.
        _drags.Clear();
        yield return Tween.coTweenLerp(1f, 0f, 1f, t =>
        {
            left.AnchoredPosition = Vector2.Lerp(l, leftTo, t);
            right.AnchoredPosition = Vector2.Lerp(r, rightTo, t);
        }, Tween.easeInOutCubic);
        if (instructions is not null) instructions.text = "";
        yield return Wait.Seconds(1);
        AllOff();
        // Compared with _stepCount and not steps.Length: late in the game the array also holds
        // steps that are not asked.
        if (_step + 1 >= _stepCount)
        {
            Solve(0, Cue.Sound(YarrowinLook.Gong));
            _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        }
        else SetStep(_step + 1);
    }

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    protected override void OnFrame()
    {
        if (handsLimit is null) return;
        // Indexed: a still frame's empty list then costs no enumerator.
        var touches = ScenePointer.Touches(this, _touches);
        for (var t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            // A finger can take a hand only as it lands, and holds one at most: landing outside
            // and sliding onto a hand picks up nothing.
            if (touch.phase != TouchPhase.Began || _drags.Any(d => d.finger == touch.fingerId)) continue;
            var point = handsLimit.ScreenToLocal(touch.position);
            if (HandAt(point) is { } hand) _drags.Add(new Drag { finger = touch.fingerId, hand = hand, offset = point - hand.AnchoredPosition });
        }
        // Backwards, so that RemoveAt doesn't shift the entries still to be visited.
        for (var i = _drags.Count - 1; i >= 0; i--)
        {
            var drag = _drags[i];
            // A finger that can no longer be found is treated like a lifted one, so no drag
            // outlives its finger.
            if (ScenePointer.Finger(this, drag.finger) is not { } finger || finger.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _drags.RemoveAt(i);
                continue;
            }
            Move(drag.hand, handsLimit.ScreenToLocal(finger.position) - drag.offset);
        }
    }

    /// <summary>
    /// Right hands are tried first, so where two overlap the right one is taken. Hidden hands are
    /// skipped. The touch area is the SizeDelta box centred on the hand's position, edges included.
    /// </summary>
    RectTransform? HandAt(Vector2 point)
    {
        foreach (var hand in rightHands.Concat(leftHands))
        {
            if (!hand.Owner.ActiveSelf) continue;
            var half = hand.SizeDelta / 2;
            var d = point - hand.AnchoredPosition;
            if (MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y) return hand;
        }
        return null;
    }

    // Each axis is kept on its own: a hand against one edge still slides along it.
    void Move(RectTransform hand, Vector2 to)
    {
        var frame = handsLimit!.SizeDelta / 2;
        var half = hand.SizeDelta / 2;
        var at = hand.AnchoredPosition;
        // A move that would cross an edge is dropped for that axis, not clamped to the edge. With
        // the 1000 by 620 frame and 240 by 300 hands, X stays within -380 to 380 and Y within -160
        // to 160: a target of (400, 100) keeps the old X and takes 100 for Y.
        if (to.X - half.X >= -frame.X && to.X + half.X <= frame.X) at.X = to.X;
        if (to.Y - half.Y >= -frame.Y && to.Y + half.Y <= frame.Y) at.Y = to.Y;
        hand.AnchoredPosition = at;
    }

    [MachineTemplate(YarrowinLook.Key, 60)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineYarrowin60>(YarrowinLook.Look);
        kit.Title("machine_60_title");
        kit.Texts("machine_60_left", "machine_60_right", "machine_60_step1", "machine_60_step2", "machine_60_step3", "machine_60_step4",
            "machine_60_step1_answer", "machine_60_step2_answer", "machine_60_step3_answer", "machine_60_step4_answer");
        kit.Sound(kit.Root, RightSound);
        kit.Sounds(Music);
        // Indices count from 0, so leftIndex = 1 is the pose labelled 2. The order matters twice:
        // the step texts are numbered by it, and an expired step also cuts off those after it.
        machine.steps =
        [
            new Step { leftIndex = 1, rightIndex = 0, rightHandPos = new Vector3(150, 0, 0) },
            new Step { leftIndex = 1, rightIndex = 1, rightHandPos = new Vector3(170, 0, 0), maxElapsedTime = 1800 },
            new Step { leftIndex = 2, rightIndex = 3, rightHandPos = new Vector3(120, 80, 0) },
            new Step { leftIndex = 0, rightIndex = 0, rightHandPos = new Vector3(140, 0, 0), maxElapsedTime = 1200 },
        ];

        machine.instructions = kit.Text(kit.Body, "Instructions", new Vector2(0, 570), new Vector2(1000, 150), color: YarrowinLook.Paper);
        machine.instructions.alignment = TextAnchor.MiddleCenter;
        var frame = kit.Panel(kit.Body, "HandsLimit", new Vector2(0, 160), new Vector2(1000, 620), YarrowinLook.Paper);
        machine.handsLimit = frame.Rect!;
        kit.Image(frame, "Mat", Vector2.Zero, new Vector2(1000, 620), null, "hands_mat");
        machine.leftHands = Hands(kit, frame, "Left", new Vector2(-220, 0));
        machine.rightHands = Hands(kit, frame, "Right", new Vector2(220, 0));
        machine.leftToggles = Toggles(kit, "LeftToggles", -240, machine.OnLeftToggle);
        machine.rightToggles = Toggles(kit, "RightToggles", -490, machine.OnRightToggle);
        machine.hintButton = kit.Button(kit.Footer, "HintButton", "machine_60_hint", machine.OnButtonSolution, Vector2.Zero, MachineKit.ActionSize);
        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }

    static RectTransform[] Hands(MachineKit kit, SceneObject frame, string side, Vector2 start)
    {
        var hands = new RectTransform[4];
        for (var i = 0; i < hands.Length; i++)
        {
            var hand = kit.Image(frame, side + "Hand" + (i + 1), start, new Vector2(240, 300), picture: $"hand_{side.ToLowerInvariant()}_{i + 1}");
            // Left out of raycasts: dragging finds the hands by their geometry in HandAt instead.
            hand.raycastTarget = false;
            hand.Owner.SetActive(false);
            hands[i] = hand.Rect;
        }
        return hands;
    }

    static Toggle[] Toggles(MachineKit kit, string name, float y, Action<int> onToggle)
    {
        var row = kit.Row(kit.Body, name, new Vector2(0, y), new Vector2(1000, MachineKit.MinTargetSize), 90);
        var toggles = new Toggle[4];
        for (var i = 0; i < toggles.Length; i++)
        {
            var toggle = kit.Toggle(row, name + (i + 1), Vector2.Zero, new Vector2(MachineKit.MinTargetSize), out var label);
            YarrowinLook.LabelBelow(label, 160);
            // Copied so that each listener keeps its own index instead of the loop's final 4.
            var index = i;
            toggle.onValueChanged.AddListener(_ => onToggle(index));
            toggles[i] = toggle;
        }
        return toggles;
    }
}
