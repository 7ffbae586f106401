/*
 * OnStart sets the symbols round the wheel and opens the intro; nothing can be played until
 * OnIntroRead empties the row through ResetRow. From then on a finger on the wheel changes
 * _symbolIndex through Step, a sound button changes _buttonIndex through OnButton, and
 * OnButtonValidate copies both into the slot at _slotIndex. Filling the last slot runs
 * coCheckResult, which solves the machine or waits for the alert to close and calls ResetRow
 * again. The flag _interactable guards the entry points: it is off during the intro and the check,
 * and ResetRow is what turns it on.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quessel;

/// <summary>
/// Card 55, the harvest festival's wheel: symbols round its rim, turned one notch at a time with a finger (the one at
/// the top is chosen), and the sound buttons of the farmyard beside it. Each validation puts the chosen symbol,
/// with the sound lit at that moment, into the next slot of the row; the full row is compared with the festival's
/// song. Right, it shows the sheaf's button on the barn door (card 72); wrong, it costs a minute and empties the row.
/// </summary>
public class MachineQuessel55 : Machine
{
    public const string IntroText = "machine_55_intro";
    public const string StepSound = "quessel_wheel_step";
    public static readonly string[] ButtonSounds = ["quessel_rooster", "quessel_cow", "quessel_bell"];
    const float StepSeconds = 0.2f, CheckDelay = 0.5f, LightPeriod = 2;

    public sealed class Slot
    {
        public Image? image;
        /// <summary>
        /// In both button indices -1 means silence, so a slot that requires no sound is matched by
        /// validating with no button lit.
        /// </summary>
        public int requiredButtonIndex = -1;
        public int buttonIndex = -1;
        public int requiredImageIndex;
        public int imageIndex = -1;
    }

    public Button[] buttons = [];
    /// <summary>
    /// When set, the sound buttons are disabled and the code lights the sound each slot requires,
    /// leaving only the symbol to choose. Build leaves it off.
    /// </summary>
    public bool automaticButtonSelection;
    public RectTransform? wheel;
    public Image[] symbols = [];
    public float symbolsDist = 256;
    public Image? selectedSymbol;
    public Slot[] slots = [];
    public SceneObject? hints;
    /// <summary>The box that tells how the wheel is played, shown at each opening.</summary>
    public SceneObject? intro;
    bool _interactable = true;
    int _slotIndex;
    int _buttonIndex = -1;
    int _symbolIndex;
    Routine? _buttonRoutine;
    float _angleStep = 360;
    /// <summary>
    /// The angle the wheel is heading for, in degrees counter-clockwise. It jumps by whole notches
    /// and is not wrapped, so it may go below 0 or past 360; _shownAngle is the angle drawn while
    /// easing towards it.
    /// </summary>
    float _angle;
    float _shownAngle;
    Routine? _easing;
    AudioSource? _wheelAudio;

    public int SymbolIndex => _symbolIndex;
    public int LitButton => _buttonIndex;
    public int SlotIndex => _slotIndex;
    public bool Interactable => _interactable;

    protected override void OnStart()
    {
        _wheelAudio = wheel?.Owner.GetComponent<AudioSource>();
        // At least one symbol is assumed, so an empty wheel does not divide by zero.
        _angleStep = 360f / Math.Max(1, symbols.Length);
        _angle = wheel?.LocalEulerAngles.Z ?? 0;
        _shownAngle = _angle;
        for (var i = 0; i < symbols.Length; i++)
        {
            // Symbol 0 stands at the top (90 degrees) and the rest follow clockwise. With six
            // symbols the step is 60, so symbol 1 stands at 30 degrees and is tilted by -60, its
            // top facing outwards.
            var a = 90 - i * _angleStep;
            var radians = a * MathF.PI / 180;
            symbols[i].Rect.AnchoredPosition = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * symbolsDist;
            symbols[i].Rect.LocalEulerAngles = new Vector3(0, 0, a - 90);
        }
        SetupCardHintButtons(hints?.GetComponentsInChildren<Button>(includeInactive: true));
        // The intro is the machine's own box, over its board but under its quit button: the players may leave at once.
        _interactable = false;
        intro?.SetActive(true);
    }

    /// <summary>The intro was read: the row is empty and the wheel turns.</summary>
    public void OnIntroRead()
    {
        // Only an open intro counts, so a repeated call cannot empty a row already begun.
        if (intro is not { ActiveSelf: true }) return;
        intro.SetActive(false);
        ResetRow();
    }

    protected override void OnFrame()
    {
        if (!_interactable || !ScenePointer.Pressed(this)) return;
        if (wheel is not null && ScenePointer.Collider() is { } hit && hit.Owner == wheel.Owner) StartRoutine(coRotateWheel());
    }

    IEnumerator coRotateWheel()
    {
        // The finger is measured in the parent's space, because the wheel's own space turns with
        // it and would distort the movement being followed.
        var parent = wheel!.Parent ?? wheel;
        var turn = new FingerTurn();
        turn.Grab(ScenePointer.Local(parent));
        while (ScenePointer.Held(this))
        {
            turn.Follow(ScenePointer.Local(parent));
            if (turn.Notches(_angleStep) is var notches and not 0) Step(notches);
            yield return null;
        }
    }

    /// <summary>The wheel turned by notches, clockwise as seen positive: the symbol at the top is chosen at once and
    /// the wheel eases to it, from where it shows, while the finger goes on turning it.</summary>
    void Step(int notches)
    {
        // Clockwise notches lower the angle. With six symbols, one notch from 0 gives -60, which
        // SymbolIndexOf reads as 300 / 60 = 5: the last symbol, which stood just left of the top.
        _angle -= _angleStep * notches;
        _symbolIndex = SymbolIndexOf(_angle);
        if (selectedSymbol is not null && _symbolIndex < symbols.Length) selectedSymbol.sprite = symbols[_symbolIndex].sprite;
        _wheelAudio?.Play();
        // The running easing is stopped first, otherwise two of them would write the wheel's angle
        // in the same frames.
        StopRoutine(_easing);
        _easing = StartRoutine(Tween.coTweenLerp(StepSeconds, _shownAngle, _angle, Show, Tween.easeInCubic));
    }

    void Show(float angle)
    {
        _shownAngle = angle;
        if (wheel is not null) wheel.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    /// <summary>The symbol at the top for the wheel turned by <paramref name="angle"/> degrees counter-clockwise.</summary>
    int SymbolIndexOf(float angle)
    {
        var count = Math.Max(1, symbols.Length);
        // Adding 360 after the first remainder brings negative angles into range, and rounding
        // absorbs float error. An angle of 359.9 with a step of 60 rounds to 6 steps, which the
        // remainder by count turns back into symbol 0.
        var steps = (int)Math.Round(((angle % 360) + 360) % 360 / _angleStep, MidpointRounding.ToEven);
        return steps % count;
    }

    public void OnButton(int index)
    {
        if (!_interactable) return;
        // Remembered before DarkenLit sets the index to -1, so that pressing the lit button only
        // switches it off.
        var lit = _buttonIndex;
        DarkenLit();
        if (index == lit || index < 0 || index >= buttons.Length) return;
        _buttonIndex = index;
        _buttonRoutine = StartRoutine(coLight(buttons[index]));
    }

    void DarkenLit()
    {
        // The pulse has to stop before the light is put out, or its next frame would raise the
        // alpha again.
        StopRoutine(_buttonRoutine);
        _buttonRoutine = null;
        if (_buttonIndex >= 0 && _buttonIndex < buttons.Length)
        {
            var button = buttons[_buttonIndex];
            if (button.Owner.GetComponentInChildren<CanvasGroup>(includeInactive: true) is { } light) light.alpha = 0;
            button.GetComponent<AudioSource>()?.Stop();
        }
        _buttonIndex = -1;
    }

    static IEnumerator coLight(Button button)
    {
        button.GetComponent<AudioSource>()?.Play();
        var light = button.Owner.GetComponentInChildren<CanvasGroup>(includeInactive: true);
        var t = 0f;
        while (true)
        {
            // The phase runs from 0 to 2 over one period and is folded at 1: after 0.5 seconds the
            // alpha is 0.5 rising, after 1.5 seconds it is 0.5 falling. The loop has no end of its
            // own and runs until its routine is stopped.
            var phase = t % LightPeriod / (LightPeriod / 2);
            if (light is not null) light.alpha = phase <= 1 ? phase : 2 - phase;
            yield return null;
            t += Frame.deltaTime;
        }
    }

    public void OnButtonValidate()
    {
        if (!_interactable || _slotIndex >= slots.Length) return;
        SoundBank.Play("click");
        var slot = slots[_slotIndex];
        slot.buttonIndex = _buttonIndex;
        slot.imageIndex = _symbolIndex;
        if (slot.image is { } image && _symbolIndex < symbols.Length)
        {
            image.sprite = symbols[_symbolIndex].sprite;
            image.Enabled = true;
        }
        if (_buttonIndex >= 0)
        {
            var button = buttons[_buttonIndex];
            StopRoutine(_buttonRoutine);
            _buttonRoutine = null;
            // DarkenLit is not used here because a sound placed in the row keeps its light full
            // on. Its button is disabled until ResetRow, so the players cannot press it for a
            // later slot.
            if (button.Owner.GetComponentInChildren<CanvasGroup>(includeInactive: true) is { } light) light.alpha = 1;
            button.GetComponent<AudioSource>()?.Stop();
            button.interactable = false;
            _buttonIndex = -1;
        }
        _slotIndex++;
        if (_slotIndex >= slots.Length) Run(coCheckResult());
        else if (automaticButtonSelection) LightRequired(slots[_slotIndex]);
    }

    public void OnButtonReset()
    {
        if (!_interactable) return;
        SoundBank.Play("click");
        ResetRow();
    }

    IEnumerator coCheckResult()
    {
        // Set before the delay, so the row cannot be validated or cleared while it is judged. A
        // right row leaves it off.
        _interactable = false;
        yield return Wait.Seconds(CheckDelay);
        foreach (var slot in slots)
        {
            // Both the sound and the symbol must match. The first slot that differs fails the
            // whole row and ends the routine, so several wrong slots cost one penalty.
            if (slot.buttonIndex == slot.requiredButtonIndex && slot.imageIndex == slot.requiredImageIndex) continue;
            Fail();
            while (_adventure?.AlertShown == true) yield return null;
            ResetRow();
            yield break;
        }
        Solve(0, Cue.Chime);
    }

    /// <summary>
    /// Empties the slots and frees the sound buttons, but leaves the wheel and its chosen symbol
    /// where they are.
    /// </summary>
    void ResetRow()
    {
        foreach (var slot in slots)
        {
            slot.buttonIndex = -1;
            slot.imageIndex = -1;
            if (slot.image is { } image)
            {
                image.sprite = null;
                image.Enabled = false;
            }
        }
        // Stops the pulse and sound of a button still lit; the loop below then puts out the lights
        // left on by validated sounds.
        DarkenLit();
        foreach (var button in buttons)
        {
            if (button.Owner.GetComponentInChildren<CanvasGroup>(includeInactive: true) is { } light) light.alpha = 0;
            button.interactable = !automaticButtonSelection;
        }
        _slotIndex = 0;
        // Must come before LightRequired, which goes through OnButton and would be ignored while
        // this is off.
        _interactable = true;
        if (automaticButtonSelection && slots.Length > 0) LightRequired(slots[0]);
    }

    void LightRequired(Slot slot)
    {
        // A slot that requires silence lights nothing, and _buttonIndex stays at -1 to match it.
        if (slot.requiredButtonIndex >= 0) OnButton(slot.requiredButtonIndex);
    }

    // ---- the template ----

    public static readonly string[] SymbolPictures =
        ["symbol_sun", "symbol_moon", "symbol_wheat", "symbol_apple", "symbol_pumpkin", "symbol_pear"];
    /// <summary>The festival's song, slot by slot: the sound heard (-1: silence) and the symbol shown.</summary>
    public static readonly (int Button, int Symbol)[] Song = [(0, 2), (-1, 4), (2, 1), (1, 3)];
    const float WheelSize = 680, SymbolSize = 130, SlotSize = 150;

    [MachineTemplate(QuesselLook.Key, 55)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuessel55>(QuesselLook.Look);
        kit.Title("machine_55_title");

        var hub = kit.Area(kit.Body, "WheelArea", new Vector2(-170, 230), new Vector2(WheelSize, WheelSize));
        var wheel = kit.Image(hub, "Wheel", Vector2.Zero, new Vector2(WheelSize, WheelSize), null, "wheel");
        // OnFrame starts a turn only when the pointer's collider belongs to the wheel, so without
        // this the wheel could not be grabbed.
        ScenePointer.Collide(wheel.Rect);
        kit.Sound(wheel.Owner, StepSound);
        machine.wheel = wheel.Rect;
        machine.symbols = new Image[SymbolPictures.Length];
        for (var i = 0; i < SymbolPictures.Length; i++)
            machine.symbols[i] = kit.Image(wheel.Owner, "Symbol" + i, Vector2.Zero, new Vector2(SymbolSize, SymbolSize), null, SymbolPictures[i]);
        // 340 - 65 - 20 = 255, which keeps the symbols' outer edges 20 units inside the rim.
        machine.symbolsDist = WheelSize / 2 - SymbolSize / 2 - 20;
        kit.Image(hub, "Pointer", new Vector2(0, WheelSize / 2 + 10), new Vector2(80, 60), null, "wheel_pointer");

        var chosen = kit.Panel(kit.Body, "Chosen", new Vector2(360, 420), new Vector2(220, 220));
        // Shows symbol 0, matching the initial _symbolIndex until the first Step.
        machine.selectedSymbol = kit.Image(chosen, "SelectedSymbol", Vector2.Zero, new Vector2(170, 170), null, SymbolPictures[0]);

        var sounds = kit.Column(kit.Body, "SoundButtons", new Vector2(360, 60), new Vector2(220, 500), 20);
        string[] soundPictures = ["sound_rooster", "sound_cow", "sound_bell"];
        machine.buttons = new Button[ButtonSounds.Length];
        for (var i = 0; i < ButtonSounds.Length; i++)
        {
            // Each handler needs its own copy: the loop variable is shared, so capturing it would
            // make every button pass its final value.
            var index = i;
            var button = kit.Button(sounds, "Sound" + (i + 1), null, () => machine.OnButton(index), Vector2.Zero, new Vector2(150, 150));
            kit.Image(button.Owner, "Icon", Vector2.Zero, new Vector2(110, 110), null, soundPictures[i]);
            var light = kit.Image(button.Owner, "Light", Vector2.Zero, new Vector2(150, 150), QuesselLook.Wheat with { a = 0.55f });
            var group = light.Owner.AddComponent<CanvasGroup>();
            group.alpha = 0;
            // The light covers the button, so it must let touches through to it.
            group.blocksRaycasts = false;
            kit.Sound(button.Owner, ButtonSounds[i]);
            // Usable once the intro is read.
            button.interactable = false;
            machine.buttons[i] = button;
        }

        var row = kit.Row(kit.Body, "Slots", new Vector2(0, -290), new Vector2(1000, 170), 30);
        machine.slots = new Slot[Song.Length];
        for (var i = 0; i < Song.Length; i++)
        {
            var frame = kit.Panel(row, "Slot" + (i + 1), Vector2.Zero, new Vector2(SlotSize, SlotSize));
            var image = kit.Image(frame, "Symbol", Vector2.Zero, new Vector2(SlotSize - 20, SlotSize - 20));
            image.Enabled = false;
            // The second entry of the song, (-1, 4), becomes a slot that wants silence and the
            // pumpkin.
            machine.slots[i] = new Slot { image = image, requiredButtonIndex = Song[i].Button, requiredImageIndex = Song[i].Symbol };
        }
        machine.hints = kit.CardHintButtons()[0].Owner.Parent;
        kit.Clear(machine.OnButtonReset);
        kit.Ok(machine.OnButtonValidate);

        // Over the board, above the hint buttons: the hints may be read before playing.
        var introHeight = MachineKit.BodyHeight - 220;
        // The box's top lies 10 units below the body's top and its bottom 210 above the body's
        // bottom, which leaves the hint buttons uncovered.
        var intro = kit.Panel(kit.Body, "Intro", new Vector2(0, MachineKit.BodyHeight / 2 - 10 - introHeight / 2), new Vector2(1040, introHeight));
        kit.Label(intro, "IntroText", IntroText, new Vector2(0, 130), new Vector2(940, 660), 50, QuesselLook.Ink);
        kit.Button(intro, "ButtonIntroOk", "machine_55_start", machine.OnIntroRead, new Vector2(0, -400), new Vector2(420, 160));
        machine.intro = intro;
        kit.Quit();
    }
}
