/*
 * Picks up the telephone's story at the first call not yet heard and plays it from there. coOpen
 * derives the stage from the events' Used marks, the GPS flag and the safe's record, then coStep
 * dials, shows the call, and either closes the machine or calls Expect to await a typed number.
 * Keys typed by the players and keys dialled automatically share coOnDigit, which starts
 * coCheckNumber once the display is as long as the awaited number. The display text and
 * _requiredNumber are the state that ties these routines together.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Crestone;

/// <summary>
/// Card 34, the telephone of the gang's garage: it carries the story through five calls, the story events
/// "phone_step_1" to "phone_step_5". It stays silent until the GPS has found the garage (its fifth step) and
/// replays the first call until the garage's safe (card 33) is open. It dials the first three calls itself; for the
/// last two the players type the number. The last call opens the final chase, and once every call is heard the
/// telephone leads to the chase again, so a chase left is never lost.
/// </summary>
public class MachineCrestone34 : Machine
{
    public const string AutoNumber = "5551540";
    public const string Step4Number = "5553855";
    public const string Step5Number = "84539821";
    public const string NothingKey = "phone_nothing";
    public const string CallKey = "phone_step_{0}";
    public const string Part1Hint = "machine_34_part1";
    public const string Part2Hint = "machine_34_part2";
    public const string CallSound = "crestone_phone_call";
    public const string NoCallSound = "crestone_phone_busy";
    public const string KeySound = "crestone_phone_key";
    public const int SafeMachine = 33;
    const int HashKey = 10;
    const int ClearKey = 11;
    const float KeySeconds = 0.2f;

    public CanvasGroup? digitGroup;
    /// <summary>0 to 9 the digit keys, 10 the "#" key, 11 the clear key.</summary>
    public Button[] digits = [];
    /// <summary>
    /// Besides showing the number, this text is where the dialled keys are stored; Dialled reads it
    /// back for the check.
    /// </summary>
    public Text? output;
    public Color colorPressed = CrestoneLook.Sodium;
    public AudioSource? audioCall;
    public AudioSource? audioNoCall;
    public AudioSource? keyAudio;
    public SceneObject? hintsStep4;
    public SceneObject? hintsStep5;
    public Button[] hintButtons4 = [];
    public Button[] hintButtons5 = [];
    string _requiredNumber = "";

    /// <summary>The number the telephone waits for now; empty while nothing is to be typed.</summary>
    public string RequiredNumber => _requiredNumber;
    public string Dialled => output?.text ?? "";

    /// <summary>
    /// The keypad is locked and both hint areas hidden before coOpen runs; they come back only
    /// through Expect, once a number is to be typed.
    /// </summary>
    protected override void OnStart()
    {
        if (output is not null) output.text = "";
        hintsStep4?.SetActive(false);
        hintsStep5?.SetActive(false);
        SetKeypad(false);
        Run(coOpen());
    }

    void SetKeypad(bool pressable)
    {
        if (digitGroup is null) return;
        digitGroup.interactable = pressable;
        digitGroup.blocksRaycasts = pressable;
    }

    /// <summary>
    /// A call whose event is missing counts as not heard, so the stage cannot move past it.
    /// </summary>
    bool Heard(int call) => Call(call) is { Used: true };

    /// <summary>
    /// Call 3 looks up "phone_step_3". Gives null without an adventure.
    /// </summary>
    EventCfg? Call(int call) => _adventure?.cfg.GetEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, CallKey, call));

    /// <summary>
    /// Finds the lowest unheard call: with 1 and 2 used, step is 3. Calls 1 and 2 each have a
    /// further condition, and failing it ends the routine before coStep.
    /// </summary>
    IEnumerator coOpen()
    {
        int step;
        if (!Heard(1))
        {
            // Comparing with true makes a missing adventure count as the garage not found.
            if (_adventure?.HasFlag(MachineCrestoneCar.StepFlagOf(5)) != true)
            {
                yield return coNothing();
                yield break;
            }
            step = 1;
        }
        else if (!Heard(2))
        {
            // A safe without a record counts as still shut, just like one not yet solved.
            if (_adventure?.cfg.GetMachine(SafeMachine) is not { Succeeded: true })
            {
                // The first call is repeated without dialling, and closing here keeps the second
                // call back.
                yield return coShowEvent(1);
                CloseMachine();
                yield break;
            }
            step = 2;
        }
        else if (!Heard(3)) step = 3;
        else if (!Heard(4)) step = 4;
        else if (!Heard(5)) step = 5;
        else
        {
            // Every call heard: the driver's line leads to the chase again.
            Succeed(coNone(), OpenChase);
            yield break;
        }
        yield return coStep(step);
    }

    /// <summary>
    /// An empty routine for Succeed when there is nothing left to play; the yield break is what
    /// makes this an iterator.
    /// </summary>
    static IEnumerator coNone()
    {
        yield break;
    }

    IEnumerator coNothing()
    {
        yield return PlaySeconds(1);
        ShowMessage(LocalizationManager.instance[NothingKey] ?? "");
        while (_adventure?.AlertShown == true) yield return null;
        CloseMachine();
    }

    /// <summary>
    /// Steps 1 to 3 dial and play their own call. Steps 4 and 5 are reached when the machine is
    /// reopened with a number still to be typed, so they replay the call before, 3 or 4, and then
    /// wait.
    /// </summary>
    IEnumerator coStep(int step)
    {
        switch (step)
        {
            case 1:
            case 2:
                yield return coAutomaticNumber();
                Play(audioCall);
                yield return coShowEvent(step);
                CloseMachine();
                break;
            // Unlike the first two calls this one keeps the machine open, as the players must now
            // type the fourth call's number.
            case 3:
                yield return coAutomaticNumber();
                Play(audioNoCall);
                yield return coShowEvent(3);
                Expect(Step4Number);
                break;
            case 4:
                yield return coShowEvent(3);
                Expect(Step4Number);
                break;
            // Only step 5 arrives here, since coOpen passes 1 to 5.
            default:
                yield return coShowEvent(4);
                Expect(Step5Number);
                break;
        }
    }

    /// <summary>
    /// Starts the wait for a typed number. The display must be emptied first: after the fourth call
    /// it still holds seven digits, so a single new key would make eight, the length of
    /// Step5Number, and set off the check at once.
    /// </summary>
    void Expect(string number)
    {
        if (output is not null) output.text = "";
        _requiredNumber = number;
        SetKeypad(true);
        if (number == Step4Number) SetupStepHints(hintsStep4, null, hintButtons4, Part1Hint);
        else SetupStepHints(hintsStep5, hintsStep4, hintButtons5, Part2Hint);
    }

    /// <summary>
    /// Swaps the visible hint area, its buttons and the hint id together, so that they belong to
    /// the same stage. Nothing is hidden for the fourth call, as OnStart left both areas off.
    /// </summary>
    void SetupStepHints(SceneObject? shown, SceneObject? hidden, Button[] buttons, string hint)
    {
        hidden?.SetActive(false);
        shown?.SetActive(true);
        SetupCardHintButtons(buttons);
        _hintID = hint;
    }

    static void Play(AudioSource? source)
    {
        if (source is not null) Globals.PlaySoundInstance(source);
    }

    /// <summary>
    /// Returns when the event is no longer shown, so callers can close or unlock afterwards. A
    /// missing event is skipped and the caller simply goes on.
    /// </summary>
    IEnumerator coShowEvent(int call)
    {
        if (Call(call) is not { } ev) yield break;
        ShowEvent(ev);
        while (_adventure?.EventShown == true) yield return null;
    }

    /// <summary>
    /// Each digit lasts KeySeconds lit and KeySeconds of pause, so the seven digits take about 2.8
    /// seconds between the two one-second waits.
    /// </summary>
    IEnumerator coAutomaticNumber()
    {
        yield return PlaySeconds(1);
        foreach (var digit in AutoNumber)
        {
            // Calls the key routine directly, because OnDigit refuses keys while the keypad is
            // locked. Subtracting '0' turns the character '5' into index 5.
            yield return coOnDigit(digit - '0');
            yield return PlaySeconds(KeySeconds);
        }
        yield return PlaySeconds(1);
    }

    /// <summary>A key of the keypad.</summary>
    public void OnDigit(int index)
    {
        if (digitGroup is { interactable: false } || index < 0 || index >= digits.Length) return;
        StartRoutine(coOnDigit(index));
    }

    /// <summary>
    /// Appends the key at once, lights it for KeySeconds, and only then compares lengths, so the
    /// last digit is seen before the check.
    /// </summary>
    IEnumerator coOnDigit(int index)
    {
        Play(keyAudio);
        if (output is not null)
        {
            output.text = index switch
            {
                ClearKey => "",
                HashKey => output.text + "#",
                _ => output.text + (char)('0' + index),
            };
        }
        // The index is tested again because automatic dialling does not pass through OnDigit's
        // range check.
        var image = index < digits.Length ? digits[index].image : null;
        var colour = image?.color ?? Color.white;
        if (image is not null) image.color = colorPressed;
        yield return PlaySeconds(KeySeconds);
        if (image is not null) image.color = colour;
        // There is no confirming key: reaching the awaited length is what submits the number, and
        // "#" counts as a character. An empty required number keeps automatic dialling from being
        // checked.
        if (_requiredNumber.Length > 0 && Dialled.Length == _requiredNumber.Length)
        {
            // The right last number is recognised beforehand so that the fifth call runs under
            // Succeed, with OpenChase as its follow-up. Wrong numbers and the fourth call's number
            // use Run.
            if (Dialled == Step5Number && _requiredNumber == Step5Number) Succeed(coCheckNumber(), OpenChase);
            else Run(coCheckNumber());
        }
    }

    /// <summary>
    /// Locks the keypad first so that no key changes the display during the check. It is unlocked
    /// after a wrong number or by Expect, and stays locked after the fifth call.
    /// </summary>
    IEnumerator coCheckNumber()
    {
        SetKeypad(false);
        yield return PlaySeconds(1);
        if (Dialled != _requiredNumber)
        {
            Play(audioNoCall);
            Fail(beep: false);
            while (_adventure?.AlertShown == true) yield return null;
            // Left in place, seven wrong digits would become eight with the next key and miss the
            // awaited length of seven.
            if (output is not null) output.text = "";
            SetKeypad(true);
        }
        else if (Dialled == Step4Number)
        {
            Play(audioCall);
            yield return coShowEvent(4);
            Expect(Step5Number);
        }
        else
        {
            Play(audioCall);
            yield return coShowEvent(5);
        }
    }

    /// <summary>The fifth call heard (or the telephone closed before it ended): its card, then the chase.</summary>
    void OpenChase()
    {
        // Shown here only if the fifth call is still unused, so a call already heard is not
        // repeated on the way to the chase.
        if (Call(5) is { Used: false } last) _adventure?.ShowEvent(last, false, 0);
        CloseMachine();
        Crestone.OpenByName(_adventure, Crestone.EndMachine, nameof(MachineCrestone34));
    }

    /// <summary>
    /// Indexed by digit, so the order must match the keys and there must be a caption for each.
    /// </summary>
    static readonly string[] KeyCaptions = ["0", "1", "2 ABC", "3 DEF", "4 GHI", "5 JKL", "6 MNO", "7 PQRS", "8 TUV", "9 WXYZ"];

    [MachineTemplate(CrestoneLook.Key, 34)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineCrestone34>(CrestoneLook.Look);
        kit.Title("machine_34_title");
        kit.Texts(NothingKey);
        kit.Templates("Machines/" + Crestone.EndMachine);
        machine.audioCall = kit.Sound(kit.Root, CallSound);
        machine.audioNoCall = kit.Sound(kit.Root, NoCallSound);

        var display = kit.Panel(kit.Body, "Display", new Vector2(0, 540), new Vector2(760, 150), CrestoneLook.Shade);
        machine.output = kit.Text(display, "Output", Vector2.Zero, new Vector2(720, 130), 80, CrestoneLook.Sodium);

        var keypad = kit.Area(kit.Body, "Keypad", new Vector2(0, 20), new Vector2(880, 860));
        // One group over the whole keypad lets SetKeypad lock every key at once, while the hint
        // and quit buttons stay outside it.
        machine.digitGroup = keypad.AddComponent<CanvasGroup>();
        machine.keyAudio = kit.Sound(keypad, KeySound, effects: true);
        Button? hash = null, clear = null;
        var keys = kit.NumberPad(keypad, "Keys", Vector2.Zero, new Vector2(240, 170), new Vector2(50, 30), machine.OnDigit, phone: true,
            left: parent => clear = kit.Button(parent, "KeyClear", "crestone_phone_clear", () => machine.OnDigit(ClearKey), Vector2.Zero, new Vector2(240, 170)),
            right: parent => hash = kit.Button(parent, "KeyHash", null, () => machine.OnDigit(HashKey), Vector2.Zero, new Vector2(240, 170)));
        for (var digit = 0; digit < keys.Length; digit++) MachineKit.SetCaption(keys[digit], KeyCaptions[digit]);
        MachineKit.SetCaption(hash, "#");
        // The order matters: after the ten digit keys, "#" must land at HashKey and clear at
        // ClearKey, the indices their buttons send. Both were assigned by the callbacks given to
        // NumberPad.
        machine.digits = [.. keys, hash!, clear!];

        // Both hint areas occupy the same place, so only one may be active at a time.
        var hints4 = kit.Area(kit.Body, "Hints4", Vector2.Zero, new Vector2(1080, 1330));
        machine.hintButtons4 = kit.CardHintButtons(3, hints4);
        machine.hintsStep4 = hints4;
        var hints5 = kit.Area(kit.Body, "Hints5", Vector2.Zero, new Vector2(1080, 1330));
        machine.hintButtons5 = kit.CardHintButtons(3, hints5);
        machine.hintsStep5 = hints5;
        kit.Quit();
    }
}
