/*
 * Drives a two-list street picker whose chosen pair is checked against a fixed table of crossings.
 * Build lays out the screen and wires the buttons, then OnStart captions and sorts the streets and
 * finds the current step from the adventure's flags. Picking goes through OnButtonStreetSelector,
 * which opens a list, and OnButtonSelectStreet, which stores the choice and closes it; the two
 * share _currentSelector. OnButtonValidate then runs one of two coroutines: coStepValidated sets
 * the flag, shows the card and closes the machine, while coOnError reports the mistake and clears
 * both choices. Progress lives in the flags, so _currentStep is worked out only in OnStart.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Crestone;

/// <summary>
/// The car's GPS, opened from the game screen's code button: the players pick a street in each of two lists (a
/// crossing) and validate. The story goes on in eight steps, each solved by one crossing; a solved step raises its
/// flag, may change the music and shows its card, and the next opening starts at the first step not solved. The
/// sixth crossing counts only once the telephone's first call has been heard. A wrong crossing costs a minute, except
/// at the fifth step, where the GPS only says why the car cannot be there.
/// </summary>
public class MachineCrestoneCar : Machine
{
    public const string StepFlag = "car_step_{0}";
    public const string IntroFlag = "car_intro_displayed";
    public const string FirstCall = "phone_step_1";
    public const string StreetKey = "street_{0:00}";
    public const string ErrorKey = "car_error";
    public const string HospitalKey = "car_error_hospital";
    public const string StepCardKey = "machine_car_step_{0}";
    public const string StepSound = "crestone_car_found";
    /// <summary>The hint record the GPS's buttons read (it has no card number of its own).</summary>
    public const int GpsHint = 90;
    /// <summary>
    /// Crossings and Hospital hold indices below this count, and Build lays the buttons out as 2 by
    /// StreetCount / 2, so an odd count would leave one street without a cell.
    /// </summary>
    public const int StreetCount = 14;
    const string NoStreet = "...";

    public sealed class StreetSelector
    {
        public Button? mainButton;
        /// <summary>
        /// The whole panel holding this list's street buttons; making it active is what opens the
        /// list.
        /// </summary>
        public SceneObject? background;
        /// <summary>Street k + 1 at index k, in the order of the streets' numbers; the list shows them sorted.</summary>
        public Button[] streetButtons = [];
        public Text? mainButtonText;
        /// <summary>
        /// Index into streetButtons of the chosen street, or -1 while none is chosen. It is
        /// compared directly with the pairs in Crossings.
        /// </summary>
        public int streetIndex = -1;
    }

    public sealed class Step
    {
        /// <summary>The key of the card shown when the step is solved.</summary>
        public string card = "";
        /// <summary>
        /// Left empty, the music playing is not touched when the step is solved.
        /// </summary>
        public string musicName = "";
    }

    /// <summary>The crossing of each step, as indices of the lists (street number - 1).</summary>
    public static readonly (int A, int B)[] Crossings = [(3, 11), (5, 9), (5, 8), (4, 9), (1, 13), (1, 10), (0, 12), (2, 10)];
    /// <summary>The hospital's crossing, which the fifth step answers on its own.</summary>
    public static readonly (int A, int B) Hospital = (2, 7);
    /// <summary>
    /// Steps count from 1 while Crossings counts from 0, so step 6 is Crossings[5], the pair (1,
    /// 10), which is streets 2 and 11.
    /// </summary>
    const int CallStep = 6;
    const int HospitalStep = 5;

    public SceneObject? intro;
    /// <summary>
    /// The picking and matching code needs two entries and does nothing with fewer.
    /// </summary>
    public StreetSelector[] streetSelectors = [];
    public Button? buttonValidate;
    public Step[] steps = [];
    public SceneObject? result;
    public Text? resultCard;
    public Button[] hintButtons = [];
    public AudioSource? stepAudio;
    int _stepCount = 8;
    int _currentStep = 1;
    /// <summary>
    /// Index of the open list, or -1 when both are closed; a street press is ignored while it is
    /// -1.
    /// </summary>
    int _currentSelector = -1;

    /// <summary>The step the players are to solve now; 9 once all are solved.</summary>
    public int CurrentStep => _currentStep;

    protected override void OnStart()
    {
        buttonValidate?.Owner.SetActive(false);
        for (var k = 0; k < StreetCount; k++)
        {
            var name = StreetName(k);
            foreach (var selector in streetSelectors)
                if (k < selector.streetButtons.Length) MachineKit.SetCaption(selector.streetButtons[k], name);
        }
        // Sorting reads the captions, so it has to come after the loop that sets them.
        foreach (var selector in streetSelectors) SortSelectorStreets(selector);
        Reset();
        _hintNumber = GpsHint;
        SetupCardHintButtons(hintButtons);
        // The flag is set as the intro is shown, not when it is closed, so the intro appears once
        // per adventure. Without an adventure the test is true and the intro shows.
        var first = _adventure?.HasFlag(IntroFlag) != true;
        if (first) _adventure?.SetFlag(IntroFlag, true);
        intro?.SetActive(first);
        result?.SetActive(false);
        _stepCount = Math.Min(_stepCount, Crossings.Length);
        // Starts from "all solved" and lets the loop lower it to the first step whose flag is
        // missing: with flags 1, 2 and 4 set, the current step is 3.
        _currentStep = _stepCount + 1;
        for (var n = 1; n <= _stepCount; n++)
        {
            if (_adventure?.HasFlag(StepFlagOf(n)) == true) continue;
            _currentStep = n;
            break;
        }
    }

    public static string StepFlagOf(int step) => string.Format(CultureInfo.InvariantCulture, StepFlag, step);

    /// <summary>
    /// Street keys count from 1 with two digits, so index 0 reads "street_01" and index 13 reads
    /// "street_14".
    /// </summary>
    static string StreetName(int index) =>
        LocalizationManager.instance[string.Format(CultureInfo.InvariantCulture, StreetKey, index + 1)] ?? "";

    /// <summary>The list shows its streets in the alphabetical order of the players' language; the buttons keep their
    /// indices.</summary>
    static void SortSelectorStreets(StreetSelector selector)
    {
        // Sorts a copy, because a street's place in streetButtons is its identity in Crossings.
        var sorted = selector.streetButtons.ToList();
        TextOrder.Sort(sorted, b => MachineKit.CaptionOf(b)?.text);
        // Each button is moved to the end in turn, so after the loop the display order is the
        // sorted one.
        foreach (var button in sorted) button.Owner.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Returns both lists to the unchosen state, at opening and after a wrong crossing. Solved
    /// steps and the intro and result sheets are left alone.
    /// </summary>
    void Reset()
    {
        foreach (var selector in streetSelectors)
        {
            if (selector.mainButtonText is not null) selector.mainButtonText.text = NoStreet;
            selector.background?.SetActive(false);
            selector.streetIndex = -1;
            foreach (var button in selector.streetButtons) SetPressable(button, true);
        }
        _currentSelector = -1;
        buttonValidate?.Owner.SetActive(false);
    }

    static void SetPressable(Button button, bool pressable)
    {
        button.interactable = pressable;
        if (MachineKit.CaptionOf(button) is { } caption) caption.color = caption.color with { a = pressable ? 1 : 0.5f };
    }

    public void OnButtonStreetSelector(int index)
    {
        if (index < 0 || index >= streetSelectors.Length) return;
        _currentSelector = index;
        for (var i = 0; i < streetSelectors.Length; i++) streetSelectors[i].background?.SetActive(i == index);
    }

    /// <summary>
    /// Stores the street for the open list and bars it in the other, so a crossing cannot name one
    /// street twice. Changing the first list from index 3 to index 5 frees 3 in the second list and
    /// greys out 5 there.
    /// </summary>
    public void OnButtonSelectStreet(Button pressed)
    {
        if (_currentSelector < 0 || streetSelectors.Length < 2) return;
        var open = streetSelectors[_currentSelector];
        // Turns 0 into 1 and 1 into 0, which holds only for two lists.
        var other = streetSelectors[1 - _currentSelector];
        var index = Array.IndexOf(open.streetButtons, pressed);
        if (index < 0) return;
        // Must run before streetIndex is overwritten, or the street given up would stay barred in
        // the other list.
        if (open.streetIndex >= 0 && open.streetIndex < other.streetButtons.Length) SetPressable(other.streetButtons[open.streetIndex], true);
        open.streetIndex = index;
        if (index < other.streetButtons.Length) SetPressable(other.streetButtons[index], false);
        if (open.mainButtonText is not null) open.mainButtonText.text = MachineKit.CaptionOf(pressed)?.text ?? "";
        open.background?.SetActive(false);
        _currentSelector = -1;
        buttonValidate?.Owner.SetActive(streetSelectors.All(s => s.streetIndex >= 0));
    }

    /// <summary>
    /// The step just before the current one is accepted too, which lets players see its card again:
    /// at step 4, the crossing (5, 8) replays step 3. Once all are solved the current step is 9,
    /// which ValidateStep refuses, so only step 8 can be replayed.
    /// </summary>
    public void OnButtonValidate()
    {
        if (ValidateStep(_currentStep)) Run(coStepValidated(_currentStep));
        else if (_currentStep > 1 && ValidateStep(_currentStep - 1)) Run(coStepValidated(_currentStep - 1));
        else Run(coOnError());
    }

    bool ValidateStep(int step)
    {
        if (step < 1 || step > _stepCount) return false;
        // The pattern also fails when there is no adventure or no such event, so the step then
        // counts as wrong.
        if (step == CallStep && _adventure?.cfg.GetEvent(FirstCall) is not { Used: true }) return false;
        return MatchStreets(Crossings[step - 1]);
    }

    /// <summary>
    /// The order of the lists does not matter: (3, 11) matches 11 in the first list and 3 in the
    /// second. An unchosen list holds -1, which is in no pair.
    /// </summary>
    bool MatchStreets((int A, int B) pair)
    {
        if (streetSelectors.Length < 2) return false;
        int first = streetSelectors[0].streetIndex, second = streetSelectors[1].streetIndex;
        return (first == pair.A && second == pair.B) || (first == pair.B && second == pair.A);
    }

    /// <summary>
    /// Sets the flag before waiting on the card, so the step is already recorded while the players
    /// read. The wait ends when OnCloseResult hides the sheet, and only then does the machine
    /// close.
    /// </summary>
    IEnumerator coStepValidated(int step)
    {
        if (stepAudio is not null) Globals.PlaySoundInstance(stepAudio);
        _adventure?.SetFlag(StepFlagOf(step), true);
        var card = step - 1 < steps.Length ? steps[step - 1] : new Step();
        if (card.musicName.Length > 0) _adventure?.PlayMusic(card.musicName, MusicType.Loop, 1);
        if (resultCard is not null) resultCard.text = LocalizationManager.instance[card.card] ?? "";
        result?.SetActive(true);
        while (result?.ActiveSelf == true) yield return null;
        CloseMachine();
    }

    /// <summary>
    /// At the fifth step only a message is shown and Fail is not called; the hospital's crossing,
    /// streets 3 and 8 in either order, gets its own text. At other steps that crossing is an
    /// ordinary mistake. The choices are cleared once the alert has gone.
    /// </summary>
    IEnumerator coOnError()
    {
        if (_currentStep == HospitalStep)
        {
            ShowMessage(LocalizationManager.instance[MatchStreets(Hospital) ? HospitalKey : ErrorKey] ?? "");
        }
        else
        {
            Fail();
        }
        while (_adventure?.AlertShown == true) yield return null;
        Reset();
    }

    /// <summary>The result panel's close button.</summary>
    public void OnCloseResult() => result?.SetActive(false);

    public void OnCloseIntro() => intro?.SetActive(false);

    /// <summary>
    /// Shared by the list buttons and the street buttons. The list buttons sit at x = -255 and 255,
    /// which leaves a gap of 30 between them.
    /// </summary>
    const float ListWidth = 480;

    [NamedMachineTemplate(CrestoneLook.Key, Crestone.CarMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineCrestoneCar>(CrestoneLook.Look);
        kit.Title("machine_car_title");
        kit.Texts(ErrorKey, HospitalKey);
        for (var k = 1; k <= StreetCount; k++) kit.Texts(string.Format(CultureInfo.InvariantCulture, StreetKey, k));
        machine.stepAudio = kit.Sound(kit.Root, StepSound);
        machine.steps = new Step[Crossings.Length];
        for (var n = 1; n <= machine.steps.Length; n++)
        {
            // Only the fifth step is given music.
            machine.steps[n - 1] = new Step { card = string.Format(CultureInfo.InvariantCulture, StepCardKey, n), musicName = n == HospitalStep ? CrestoneMusic.Tension : "" };
            kit.Texts(machine.steps[n - 1].card);
        }
        kit.Sounds(CrestoneMusic.Tension);

        var screen = kit.Panel(kit.Body, "GpsScreen", new Vector2(0, -70), new Vector2(980, 620), CrestoneLook.Shade);
        kit.Image(screen, "Map", new Vector2(0, 40), new Vector2(940, 420), null, "gps_screen");
        kit.Label(screen, "Prompt", "machine_car_prompt", new Vector2(0, -240), new Vector2(940, 120), 44);

        machine.streetSelectors = new StreetSelector[2];
        for (var i = 0; i < 2; i++)
        {
            // A copy for the lambda, since a for loop's variable is shared by its closures: both
            // buttons would otherwise pass 2, which OnButtonStreetSelector ignores.
            var index = i;
            var x = (i == 0 ? -1 : 1) * (ListWidth / 2 + 15);
            kit.Label(kit.Body, "ListLabel" + (i + 1), "machine_car_list_" + (i + 1), new Vector2(x, 520), new Vector2(ListWidth, 90), 44);
            var main = kit.Button(kit.Body, "List" + (i + 1), null, () => machine.OnButtonStreetSelector(index), new Vector2(x, 380), new Vector2(ListWidth, 170));
            // The panel and street buttons of each selector are filled in by the second loop
            // below.
            machine.streetSelectors[i] = new StreetSelector { mainButton = main, mainButtonText = MachineKit.CaptionOf(main) };
        }
        machine.hintButtons = kit.CardHintButtons(3);

        for (var i = 0; i < 2; i++)
        {
            var list = kit.Shield(kit.Panel(kit.Body, "StreetList" + (i + 1), Vector2.Zero, new Vector2(1060, 1320), CrestoneLook.Asphalt));
            var grid = kit.Grid(list, "Streets", Vector2.Zero, 2, StreetCount / 2, new Vector2(ListWidth, 150), new Vector2(40, 30));
            var buttons = new Button[StreetCount];
            for (var k = 0; k < StreetCount; k++)
            {
                // Declared before the button exists so that the lambda can capture it; it is
                // assigned by the time a press can happen. Being inside the loop, each button gets
                // its own variable.
                Button? street = null;
                street = kit.Button(grid, "Street" + (k + 1), null, () => machine.OnButtonSelectStreet(street!), Vector2.Zero, new Vector2(ListWidth, 150));
                buttons[k] = street;
            }
            machine.streetSelectors[i].background = list;
            machine.streetSelectors[i].streetButtons = buttons;
            list.SetActive(false);
        }

        // No text key is given, because coStepValidated writes the solved step's card into it.
        machine.result = Sheet(kit, "Result", "ButtonCloseResult", machine.OnCloseResult, null, out var card);
        machine.resultCard = card;
        machine.intro = Sheet(kit, "Intro", "ButtonCloseIntro", machine.OnCloseIntro, "machine_car_intro", out _);

        machine.buttonValidate = kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }

    /// <summary>A sheet of newsprint over the board, its text and its close button.</summary>
    static SceneObject Sheet(MachineKit kit, string name, string closeName, Action close, string? key, out Text text)
    {
        // Above the hint buttons, which stay in reach.
        var sheet = kit.Shield(kit.Panel(kit.Body, name, new Vector2(0, 75), new Vector2(1000, 1100)));
        text = key is null
            ? kit.Text(sheet, name + "Text", new Vector2(0, 90), new Vector2(900, 780), 46, CrestoneLook.Ink)
            : kit.Label(sheet, name + "Text", key, new Vector2(0, 90), new Vector2(900, 780), 46, CrestoneLook.Ink);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 40;
        text.resizeTextMaxSize = 50;
        // The result's button has to answer while coStepValidated is still running, since that
        // coroutine waits for this very press.
        kit.WorksWhileBusy(kit.Button(sheet, closeName, "crestone_close", close, new Vector2(0, -430), new Vector2(420, 170)));
        sheet.SetActive(false);
        return sheet;
    }
}
