/*
 * Runs a two-part puzzle: a talk revealed bubble by bubble, then a board where cards are dragged
 * into slots, a dial is set and a number typed before validation. Build lays out the scene and
 * fills the public fields, which OnStart then puts in their opening state. Button handlers drive
 * the talk and the validation, while OnFrame polls the pointer and gives each frame to one mode:
 * the magnified dial, a drag in progress, or picking up a card. Placing, returning and validating
 * cards meet in _selectedSteps, which holds a card index per slot. Success is recorded in
 * _success, which locks the board and is read again on destruction.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fennimar;

/// <summary>
/// Card 86, the last one: grandmother's recipe written down. A short talk in the kitchen first, bubble by bubble;
/// then the board, where the players drag the step cards into the recipe's slots in order, turn the oven's dial on
/// the pan's card and type the resting time on the batter's card, then validate. The right recipe ends the game (the
/// victory screen opens when the machine closes); any other costs a minute and leaves the board as it is.
/// </summary>
public class MachineFennimar86 : Machine
{
    public const string CreateMusic = "Fennimar_Create_Recipe";
    public const string SelectSound = "fennimar_card";
    public const string ClickSound = "fennimar_dial";
    const float FadeSeconds = 0.5f, BubbleSeconds = 0.5f, FirstBubbleDelay = 1;

    /// <summary>
    /// A card is known by its index in the steps array: the same number is stored in
    /// _selectedSteps, passed to OnDiscardStep and listed in Solution.steps, so reordering the
    /// array changes what a solution means.
    /// </summary>
    public sealed class Step
    {
        public BoxCollider2D? collider;
        /// <summary>The card's place on the board, in the board's layout.</summary>
        public Vector2 startPos;
        public Button? discardButton;
        /// <summary>
        /// Taken from the collider's owner, so a step without a collider has no card either, and
        /// the methods that move cards return early on it.
        /// </summary>
        public RectTransform? Card => collider?.Owner.Rect;
    }

    public sealed class Solution
    {
        /// <summary>The step card expected in each slot, in slot order.</summary>
        public int[] steps = [];
        /// <summary>
        /// Compared for equality with the dial's Setting, with no tolerance.
        /// </summary>
        public int temperature;
        /// <summary>
        /// Compared with the whole number typed in timerField; an empty or unreadable entry counts
        /// as 0.
        /// </summary>
        public int time;
    }

    public CanvasGroup? fader;
    public SceneObject? instructions1;
    public SceneObject? instructions2;
    public SceneObject? end;
    public SceneObject? part1;
    public RectTransform[] part1Dialogs = [];
    public Button? part1ButtonNext;
    public SceneObject? part2;
    public RectTransform? stepRoot;
    public Step[] steps = [];
    public BoxCollider2D[] slots = [];
    /// <summary>
    /// Anchored position given to a card once it is a child of its slot, so it is relative to the
    /// slot and not to the board.
    /// </summary>
    public Vector2 slotPosition;
    public float dragScale = 0.75f;
    public RectTransform? dragRoot;
    public InputField? timerField;
    public RectTransform? dimmerPivot;
    public RectTransform? dimmer;
    public CanvasGroup? dimmerController;
    public RectTransform? dimmerControllerRoot;
    public RectTransform? dimmerStepRoot;
    public Button? validateButton;
    public Solution[] solutions = [];

    /// <summary>
    /// Index of the next bubble to show; once it equals part1Dialogs.Length, the next call leads to
    /// the fade instead of a bubble.
    /// </summary>
    int _part1Index;
    int[] _selectedSteps = [];
    /// <summary>
    /// Request to close the dial, raised in FrameMagnified and carried out by it on a later frame
    /// when the machine is not busy.
    /// </summary>
    bool _closeDimmerController;
    bool _magnified;
    Button? _dimmerButton;
    BoxCollider2D? _dimmerCollider;
    OvenDial? _dial;
    bool _success;
    AudioSource? _selectAudio;
    /// <summary>
    /// Index of the card in hand, or -1 when none is held; OnFrame chooses the drag mode from it.
    /// </summary>
    int _dragged = -1;
    Vector2 _dragOffset;

    /// <summary>Per slot, the step card in it; -1 when free.</summary>
    public IReadOnlyList<int> SelectedSteps => _selectedSteps;
    /// <summary>
    /// Reads 0 when no dial could be made, which happens if dimmer or dimmerPivot is unset.
    /// </summary>
    public int Temperature => _dial?.Setting ?? 0;
    public bool Magnified => _magnified;
    public bool Succeeded => _success;
    public int Dragged => _dragged;

    protected override void OnStart()
    {
        fader?.Owner.SetActive(false);
        instructions1?.SetActive(false);
        instructions2?.SetActive(false);
        end?.SetActive(false);
        part1?.SetActive(true);
        _part1Index = 0;
        if (part1ButtonNext is not null) part1ButtonNext.interactable = false;
        foreach (var bubble in part1Dialogs) bubble.Owner.SetActive(false);

        // One entry per slot, all free at first. The length follows slots, so the slots must be
        // assigned before the machine starts.
        _selectedSteps = Enumerable.Repeat(-1, slots.Length).ToArray();
        if (validateButton is not null) validateButton.interactable = false;
        foreach (var step in steps)
        {
            // The laid-out position is recorded before any drag can move the card, since PutBack
            // relies on it to return the card to its own place.
            if (step.Card is { } card) step.startPos = card.AnchoredPosition;
            step.discardButton?.Owner.SetActive(false);
        }
        _dimmerButton = dimmerPivot?.Owner.GetComponent<Button>();
        if (_dimmerButton is not null) _dimmerButton.interactable = false;
        _dimmerCollider = dimmerPivot?.Owner.GetComponent<BoxCollider2D>();
        // The dial's collider is on only while the dial is fully magnified: coMagnify enables it
        // at its end and coCloseDimmer disables it at its start.
        if (_dimmerCollider is not null) _dimmerCollider.Enabled = false;
        if (dimmer is not null && dimmerPivot is not null) _dial = new OvenDial(this, dimmer, dimmerPivot);
        SetTimerEditable(false);
        // The placing sound sits on the slots' common parent, where Build attaches it, so it is
        // looked up through the first slot; without slots there is none.
        _selectAudio = slots.Length > 0 ? slots[0].Owner.Parent?.GetComponent<AudioSource>() : null;
        part2?.SetActive(false);
        // The first bubble appears without a click: the Next button was disabled above, and
        // coNextBubble enables it once a bubble has finished growing.
        StartRoutine(coFirstBubble());
    }

    IEnumerator coFirstBubble()
    {
        yield return Wait.Seconds(FirstBubbleDelay);
        OnPart1Next();
    }

    // ---- the talk ----

    public void OnPart1Next()
    {
        // Disabled before the routine starts, so a second click cannot start another bubble while
        // this one is growing; after the last bubble it stays disabled.
        if (part1ButtonNext is not null) part1ButtonNext.interactable = false;
        Run(coNextBubble());
    }

    IEnumerator coNextBubble()
    {
        // With four bubbles, calls one to four show indexes 0 to 3 and raise the index to 4; the
        // fifth call skips this block and fades to the first instructions.
        if (_part1Index < part1Dialogs.Length)
        {
            var bubble = part1Dialogs[_part1Index];
            // The laid-out scale has to be read before the tween, which writes LocalScale from
            // zero upwards; this value is the size the bubble ends at.
            var scale = bubble.LocalScale;
            bubble.Owner.SetActive(true);
            yield return Tween.coTweenLerp(BubbleSeconds, Vector3.Zero, scale, s => bubble.LocalScale = s, Tween.easeOutBack);
            _part1Index += 1;
            if (part1ButtonNext is not null) part1ButtonNext.interactable = true;
            yield break;
        }
        fader?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 0, 1, FadeSeconds, Tween.easeInOutCubic);
        instructions1?.SetActive(true);
    }

    public void OnToPart2() => Run(coToPart2());

    /// <summary>
    /// Expects the fader at full alpha, as coNextBubble leaves it: the two parts are swapped behind
    /// it, it holds for FadeSeconds, then fades out over another FadeSeconds and is deactivated.
    /// </summary>
    IEnumerator coToPart2()
    {
        instructions1?.SetActive(false);
        part1?.SetActive(false);
        part2?.SetActive(true);
        instructions2?.SetActive(true);
        yield return Wait.Seconds(FadeSeconds);
        yield return Tween.coFade(fader, 1, 0, FadeSeconds, Tween.easeInOutCubic);
        fader?.Owner.SetActive(false);
    }

    public void OnCloseInstructions2() => instructions2?.SetActive(false);

    // ---- the board ----

    protected override void OnFrame()
    {
        // The order of these tests matters. Placing the card that holds the dial sets _magnified
        // within the drag's last frame, and from then on the dial takes the frames before any card
        // can be picked up.
        if (_magnified)
        {
            FrameMagnified();
            return;
        }
        if (_dragged >= 0)
        {
            FrameDrag();
            return;
        }
        // Cards can be picked up only while the board is shown, its instructions are closed and
        // the recipe has not been found.
        if (part2 is not { ActiveSelf: true } || instructions2 is { ActiveSelf: true } || _success) return;
        if (!ScenePointer.Pressed(this) || ScenePointer.Collider() is not { } hit) return;
        for (var s = 0; s < steps.Length; s++)
            if (steps[s].collider == hit) StartDrag(s);
    }

    void StartDrag(int s)
    {
        if (steps[s] is not { collider: { } collider, Card: { } card } || dragRoot is null) return;
        // The collider stays off while the card is in hand and while it lies in a slot; only
        // PutBack turns it on again, so a placed card leaves its slot through its discard button
        // and not by dragging.
        collider.Enabled = false;
        card.SetParent(dragRoot, true);
        card.LocalScale = new Vector3(dragScale, dragScale, 1);
        var at = card.Position;
        // Keeps the grabbed point under the pointer instead of jumping the card's centre to it.
        // Pressing at (5, 3) on a card at (4, 1) gives an offset of (1, 2); moving the pointer to
        // (7, 3) puts the card at (6, 1).
        _dragOffset = ScenePointer.World - new Vector2(at.X, at.Y);
        _dragged = s;
    }

    void FrameDrag()
    {
        var step = steps[_dragged];
        if (step.Card is not { } card) return;
        if (ScenePointer.Held(this))
        {
            var to = ScenePointer.World - _dragOffset;
            card.Position = new Vector3(to.X, to.Y, card.Position.Z);
            return;
        }
        var s = _dragged;
        // Cleared before the card is placed or put back, so the drag is over whichever way the
        // method ends.
        _dragged = -1;
        // The drop is judged by the card's own position, not the pointer's. The first slot that
        // contains it and has no child takes the card, so a slot object must carry no children of
        // its own or it would count as occupied.
        var at = new Vector2(card.Position.X, card.Position.Y);
        for (var k = 0; k < slots.Length; k++)
            if (slots[k].Owner.Transform.ChildCount == 0 && slots[k].OverlapPoint(at))
            {
                Place(s, k);
                return;
            }
        PutBack(s);
    }

    /// <summary>
    /// Precondition: slot k is empty, as FrameDrag checks. It records the card in _selectedSteps,
    /// then wakes whatever the card carries: the time field is emptied and focused, or the dial
    /// opens at once.
    /// </summary>
    void Place(int s, int k)
    {
        var step = steps[s];
        if (step.Card is not { } card) return;
        card.SetParent(slots[k].Owner.Transform, false);
        card.AnchoredPosition = slotPosition;
        card.LocalScale = Vector3.One;
        Globals.PlaySoundInstance(_selectAudio);
        _selectedSteps[k] = s;
        step.discardButton?.Owner.SetActive(true);
        if (Holds(card, timerField?.Owner))
        {
            SetTimerEditable(true);
            if (timerField is not null)
            {
                timerField.text = "";
                timerField.ActivateInputField();
            }
        }
        if (Holds(card, dimmerPivot?.Owner)) OpenDimmer();
        // Validation opens when no -1 is left. With slots [2, 0, -1, 1] the search returns 2 and
        // the button stays off; filling that slot makes it return -1.
        if (validateButton is not null && Array.IndexOf(_selectedSteps, -1) < 0) validateButton.interactable = true;
    }

    /// <summary>
    /// Serves both a drop outside the free slots and a discard. After a missed drop no slot lists
    /// the card, so the loop changes nothing; after a discard it frees the slot's entry. The card's
    /// dial or time field is locked again, and the dial is reset.
    /// </summary>
    void PutBack(int s)
    {
        var step = steps[s];
        if (step.Card is not { } card || stepRoot is null) return;
        card.SetParent(stepRoot, false);
        card.AnchoredPosition = step.startPos;
        card.LocalScale = Vector3.One;
        for (var k = 0; k < _selectedSteps.Length; k++)
            if (_selectedSteps[k] == s) _selectedSteps[k] = -1;
        if (Holds(card, timerField?.Owner)) SetTimerEditable(false);
        if (Holds(card, dimmerPivot?.Owner))
        {
            if (_dimmerButton is not null) _dimmerButton.interactable = false;
            _dial?.Reset();
        }
        step.discardButton?.Owner.SetActive(false);
        if (step.collider is not null) step.collider.Enabled = true;
    }

    /// <summary>The "Discard" button of card <paramref name="s"/>: the card goes back to the board.</summary>
    public void OnDiscardStep(int s)
    {
        if (s < 0 || s >= steps.Length || _success || _magnified) return;
        PutBack(s);
        // A discarded card leaves a slot free, so the recipe is incomplete until Place finds every
        // slot filled again.
        if (validateButton is not null) validateButton.interactable = false;
    }

    /// <summary>
    /// Climbs from the part through its parents until it meets the card's owner. The result is
    /// false for a null part, so a machine without a timer or dial simply skips those branches.
    /// </summary>
    static bool Holds(Transform card, SceneObject? part)
    {
        for (var o = part; o is not null; o = o.Parent)
            if (o == card.Owner) return true;
        return false;
    }

    void SetTimerEditable(bool editable)
    {
        if (timerField is null) return;
        timerField.interactable = editable;
        if (!editable) timerField.DeactivateInputField();
    }

    // ---- the magnified dial ----

    public void OnDimmerButton()
    {
        if (_magnified) return;
        if (_dimmerButton is not null) _dimmerButton.interactable = false;
        OpenDimmer();
    }

    /// <summary>
    /// The dial's small position and scale, measured under dimmerControllerRoot and not under the
    /// card, because coCloseDimmer animates back to them before it changes the parent.
    /// </summary>
    Vector3 _pivotPosition, _pivotScale;

    void OpenDimmer()
    {
        if (dimmerPivot is null || dimmerController is null || dimmerControllerRoot is null) return;
        // Set before the animation starts, so drags, discards and validation are refused from the
        // first moment; it is cleared only when coCloseDimmer has finished.
        _magnified = true;
        _closeDimmerController = false;
        Run(coMagnify());
    }

    IEnumerator coMagnify()
    {
        var pivot = dimmerPivot!;
        dimmerController!.Owner.SetActive(true);
        // Reparented before the two values are read: they must be in the same space as the zero
        // position and unit scale the tween heads for.
        pivot.SetParent(dimmerControllerRoot, true);
        _pivotPosition = pivot.LocalPosition;
        _pivotScale = pivot.LocalScale;
        yield return Tween.coTween(FadeSeconds, p =>
        {
            dimmerController.alpha = p;
            pivot.LocalPosition = Vector3.Lerp(_pivotPosition, Vector3.Zero, p);
            pivot.LocalScale = Vector3.Lerp(_pivotScale, Vector3.One, p);
        }, Tween.easeInOutCubic);
        if (_dimmerCollider is not null) _dimmerCollider.Enabled = true;
    }

    /// <summary>
    /// Handles the open dial. A press on it grabs it and turns it at once; later frames call Follow
    /// until it returns false, which asks for closing. A press anywhere else asks for closing too,
    /// without touching the setting.
    /// </summary>
    void FrameMagnified()
    {
        if (Busy || _dial is null) return;
        if (_closeDimmerController)
        {
            _closeDimmerController = false;
            Run(coCloseDimmer());
            return;
        }
        if (_dial.Turning)
        {
            if (!_dial.Follow()) _closeDimmerController = true;
            return;
        }
        if (!ScenePointer.Pressed(this)) return;
        if (_dimmerCollider is { } collider && collider.Enabled && collider.OverlapPoint(ScenePointer.World))
        {
            _dial.Grab();
            _dial.Follow();
        }
        else _closeDimmerController = true;
    }

    IEnumerator coCloseDimmer()
    {
        var pivot = dimmerPivot!;
        if (_dimmerCollider is not null) _dimmerCollider.Enabled = false;
        var from = pivot.LocalPosition;
        var fromScale = pivot.LocalScale;
        yield return Tween.coTween(FadeSeconds, p =>
        {
            dimmerController!.alpha = 1 - p;
            pivot.LocalPosition = Vector3.Lerp(from, _pivotPosition, p);
            pivot.LocalScale = Vector3.Lerp(fromScale, _pivotScale, p);
        }, Tween.easeInOutCubic);
        // The dial returns to its holder on the card only after shrinking back, so that it travels
        // with the card when that is discarded or moved.
        pivot.SetParent(dimmerStepRoot, true);
        dimmerController!.Owner.SetActive(false);
        if (_dimmerButton is not null) _dimmerButton.interactable = true;
        _magnified = false;
    }

    // ---- validation ----

    public void OnButtonValidate()
    {
        if (_success || _magnified) return;
        // Text that does not parse, including an empty field, gives 0 and not an error; "030" and
        // "30" both give 30.
        var time = int.TryParse(timerField?.text, out var typed) ? typed : 0;
        foreach (var solution in solutions)
        {
            if (solution.temperature != Temperature || solution.time != time) continue;
            var matches = true;
            // Each expected card must be in its slot, and the loop stops at the first mismatch.
            // Against [0, 1, 2, 3], slots holding [1, 0, 2, 3] fail at index 0. The length test
            // keeps a solution longer than the slots from reading past the end.
            for (var i = 0; i < solution.steps.Length && matches; i++)
                matches = i < _selectedSteps.Length && _selectedSteps[i] == solution.steps[i];
            if (!matches) continue;
            _adventure?.GameEnded(null, false);
            _success = true;
            SoundBank.Play("chime");
            end?.SetActive(true);
            _adventure?.PlayMusic(CreateMusic, MusicType.Loop, 1);
            return;
        }
        Fail();
    }

    protected override void OnDestroyed()
    {
        // The victory screen waits for this machine to be destroyed, so the ending panel can be
        // read first; it is skipped if the adventure itself has already been destroyed.
        if (_success && _adventure is { IsDestroyed: false } game) game.ShowVictoryScreen();
        base.OnDestroyed();
    }

    // ---- the template ----

    /// <summary>The step cards: the flour sifted, the eggs and milk whisked in, the batter resting, the pan heated.</summary>
    public static readonly string[] StepKeys = ["machine_86_step_sift", "machine_86_step_mix", "machine_86_step_rest", "machine_86_step_heat"];
    /// <summary>Where each card lies on the board, left to right: the order of the board is not the recipe's.</summary>
    static readonly int[] BoardOrder = [2, 0, 3, 1];
    /// <summary>
    /// Indexes into StepKeys, not places on the board: they pick the cards that receive the time
    /// field and the dial.
    /// </summary>
    public const int RestStep = 2, HeatStep = 3;
    /// <summary>Grandmother's crepes: in this order, the pan on the fourth mark, the batter resting 30 minutes.</summary>
    public static readonly Solution Crepes = new() { steps = [0, 1, 2, 3], temperature = 4, time = 30 };
    /// <summary>
    /// Four cards 250 wide at a pitch of 270 leave gaps of 20 and span -530 to 530, exactly the
    /// 1060 given to each row. Changing the width means changing the -405 and 270 used in Build.
    /// </summary>
    static readonly Vector2 CardSize = new(250, 460), SlotsAt = new(0, 330), StepsAt = new(0, -260);
    /// <summary>
    /// The dial is built at 400 and scaled by 150 / 400 = 0.375 to fit its card. A square knob of
    /// 260 has a half-diagonal of about 184, under the face's half-width of 200, so it stays inside
    /// at any angle.
    /// </summary>
    const float DimmerSize = 400, DimmerInCard = 150, KnobSize = 260;

    [MachineTemplate(FennimarLook.Key, 86)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFennimar86>(FennimarLook.Look);
        kit.Title("machine_86_title");
        kit.Sounds(CreateMusic);
        kit.EndsGame();
        var full = new Vector2(1080, MachineKit.BodyHeight);

        // The talk in the kitchen.
        var part1 = kit.Area(kit.Body, "Part1", Vector2.Zero, full);
        kit.Image(part1, "Kitchen", new Vector2(0, 60), new Vector2(1000, 1080), null, "kitchen");
        string[] bubbles = ["machine_86_talk_1", "machine_86_talk_2", "machine_86_talk_3", "machine_86_talk_4"];
        machine.part1Dialogs = new RectTransform[bubbles.Length];
        for (var i = 0; i < bubbles.Length; i++)
        {
            var x = i % 2 == 0 ? -90 : 90;
            // Bubbles alternate 90 to the left and right, at heights 470, 220, -30 and -280; being
            // 220 tall, they keep 30 between them.
            var bubble = kit.Panel(part1, "Bubble" + (i + 1), new Vector2(x, 470 - 250 * i), new Vector2(820, 220));
            kit.Label(bubble, "Text", bubbles[i], Vector2.Zero, new Vector2(760, 200), 44, FennimarLook.Ink);
            machine.part1Dialogs[i] = bubble.Rect!;
        }
        machine.part1ButtonNext = kit.Button(part1, "ButtonNext", "machine_86_next", machine.OnPart1Next, new Vector2(0, -560), new Vector2(420, 150));
        machine.part1 = part1;

        // The board.
        var part2 = kit.Area(kit.Body, "Part2", Vector2.Zero, full);
        var slotRow = kit.Area(part2, "Slots", SlotsAt, new Vector2(1060, CardSize.Y));
        kit.Sound(slotRow, SelectSound);
        machine.slots = new BoxCollider2D[StepKeys.Length];
        for (var k = 0; k < StepKeys.Length; k++)
        {
            var slot = kit.Image(slotRow, "Slot" + (k + 1), new Vector2(-405 + 270 * k, 0), CardSize, FennimarLook.Ember);
            machine.slots[k] = ScenePointer.Collide(slot.Rect);
        }
        machine.slotPosition = Vector2.Zero;
        var stepRoot = kit.Area(part2, "Steps", StepsAt, new Vector2(1060, CardSize.Y));
        machine.stepRoot = stepRoot.Rect;
        machine.steps = new Step[StepKeys.Length];
        for (var place = 0; place < BoardOrder.Length; place++)
        {
            // Place gives the position and s the identity: place 0 holds card 2 at x = -405, place
            // 1 holds card 0 at -135. Declared inside the loop, s is a separate variable per pass,
            // so each discard handler keeps its own card.
            var s = BoardOrder[place];
            var card = kit.Panel(stepRoot, "Step" + (s + 1), new Vector2(-405 + 270 * place, 0), CardSize);
            kit.Label(card, "Text", StepKeys[s], new Vector2(0, 175), new Vector2(236, 110), 42, FennimarLook.Ink);
            var discard = kit.Button(card, "Discard", "machine_86_discard", () => machine.OnDiscardStep(s), new Vector2(0, -140), new Vector2(220, MachineKit.MinTargetSize));
            machine.steps[s] = new Step { collider = ScenePointer.Collide(card.Rect!), discardButton = discard };
            if (s == RestStep)
            {
                var field = kit.InputField(card, "Timer", new Vector2(0, 30), new Vector2(220, MachineKit.MinTargetSize), "machine_86_minutes", 44);
                if (field.placeholder is { } hint) hint.color = FennimarLook.Ink with { a = 0.85f };
                field.keyboardType = InputField.Keyboard.Number;
                // Three characters cap the entry at 999, well within the range of an int.
                field.characterLimit = 3;
                machine.timerField = field;
            }
            if (s == HeatStep)
            {
                var holder = kit.Area(card, "DimmerHolder", new Vector2(0, 30), new Vector2(DimmerInCard, DimmerInCard));
                machine.dimmerStepRoot = holder.Rect;
                var pivot = kit.Button(holder, "Dimmer", null, machine.OnDimmerButton, Vector2.Zero, new Vector2(DimmerSize, DimmerSize));
                pivot.image!.sprite = kit.Picture("dial_face");
                pivot.image.color = Color.white;
                var pivotRect = pivot.Rect;
                pivotRect.LocalScale = new Vector3(DimmerInCard / DimmerSize, DimmerInCard / DimmerSize, 1);
                ScenePointer.Collide(pivotRect);
                // The knob turns inside the face: even turned, it keeps off the card's words.
                var knob = kit.Image(pivot.Owner, "Knob", Vector2.Zero, new Vector2(KnobSize, KnobSize), null, "dial_knob");
                kit.Sound(knob.Owner, ClickSound);
                machine.dimmerPivot = pivotRect;
                machine.dimmer = knob.Rect;
            }
        }
        // Created after the slots and the cards, as the layer that carries a card while it is
        // dragged between them.
        var drag = kit.Area(part2, "Dragged", Vector2.Zero, full);
        machine.dragRoot = drag.Rect;
        kit.CardHintButtons(2, part2);

        var controller = kit.Panel(part2, "DimmerController", Vector2.Zero, full, FennimarLook.Brick with { a = 0.92f });
        machine.dimmerController = controller.AddComponent<CanvasGroup>();
        kit.Label(controller, "DimmerText", "machine_86_dimmer", new Vector2(0, 470), new Vector2(1000, 160), 44);
        var controllerRoot = kit.Area(controller, "DimmerRoot", new Vector2(0, 0), new Vector2(DimmerSize, DimmerSize));
        machine.dimmerControllerRoot = controllerRoot.Rect;
        controller.SetActive(false);
        machine.part2 = part2;

        // The veil between the two parts, and the panels over it.
        var fader = kit.Image(kit.Body, "Fader", Vector2.Zero, full, FennimarLook.Brick);
        // Lets the veil take pointer hits, so the buttons beneath it are covered while it is
        // active.
        fader.raycastTarget = true;
        machine.fader = fader.Owner.AddComponent<CanvasGroup>();
        machine.instructions1 = InstructionPanel(kit, "Instructions1", "machine_86_instructions_1", "ButtonToBoard", "machine_86_to_board", machine.OnToPart2, new Vector2(0, 60), false);
        // The board's instructions lie over the empty slots, the ending over the emptied board: no card is hidden.
        machine.instructions2 = InstructionPanel(kit, "Instructions2", "machine_86_instructions_2", "ButtonStart", "machine_86_start", machine.OnCloseInstructions2, SlotsAt, true);
        machine.end = InstructionPanel(kit, "End", "machine_86_end", null, null, null, StepsAt, true);

        machine.validateButton = kit.Ok(machine.OnButtonValidate);
        machine.solutions = [Crepes];
        // The talk is what the machine opens on.
        part2.SetActive(false);
        fader.Owner.SetActive(false);
        kit.Quit();
    }

    static SceneObject InstructionPanel(MachineKit kit, string name, string textKey, string? buttonName, string? buttonKey, Action? onClick,
        Vector2 position, bool band)
    {
        var size = band ? new Vector2(1060, CardSize.Y) : new Vector2(940, 900);
        var panel = kit.Panel(kit.Body, name, position, size);
        // The button is made only when its name, text and handler are all given; the ending panel
        // passes null for them and gets none.
        var button = buttonName is not null && buttonKey is not null && onClick is not null;
        // Keeps a margin of 20 above and below the text and 170 for the button. A band 460 high
        // with a button leaves 250, centred at (460 - 250) / 2 - 20 = 85, so the text starts 20
        // under the top edge; without one it gets 420.
        var textHeight = size.Y - 40 - (button ? 170 : 0);
        kit.Label(panel, "Text", textKey, new Vector2(0, (size.Y - textHeight) / 2 - 20), new Vector2(size.X - 60, textHeight), band ? 42 : 46, FennimarLook.Ink);
        if (button) kit.Button(panel, buttonName!, buttonKey!, onClick!, new Vector2(0, -size.Y / 2 + 95), new Vector2(440, 150));
        panel.SetActive(false);
        return panel;
    }
}
