/*
 * Turns a typed name into a story event. OnStart prepares the accepted forms of each entry, then
 * OnNameEntered finds the entry, checks its gate, and either shows its event or opens its
 * question. The chosen entry stays in _entryIndex, which the option, validation and hint handlers
 * read afterwards, so they do nothing until a name has matched. Events are found by the text
 * "phonebook_" plus the entry's ID, so IDs, event names and text keys must change together. Build
 * creates the widgets and wires them to these handlers.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Starnholt;

/// <summary>
/// The telephone directory, opened from the controller's button: the players type a name and the directory puts
/// them through to the matching entry, whose story event it shows. Some entries answer only once the story has
/// reached them; one first asks a question, a wrong answer costing a minute.
/// </summary>
public class MachineStarnholt11111 : Machine
{
    public const string InstructionsFlag = "phone_instructions";
    public const string NotFoundEvent = "phonebook_notfound";
    public const string TooEarlyEvent = "phonebook_tooearly";
    /// <summary>
    /// Must equal "phonebook_" plus the ID "blueroom", since ShowEvent compares the composed name
    /// with it to send the players to the club; ZiredaEvent depends on its ID in the same way.
    /// </summary>
    public const string BlueRoomEvent = "phonebook_blueroom";
    public const string ZiredaEvent = "phonebook_zireda";
    public const string DialSound = "starnholt_dial";

    /// <summary>An entry of the directory. The accepted forms of its name are the text "phonebookInput_" + ID of the
    /// players' language, forms separated by "/".</summary>
    public sealed class NameEntry
    {
        public string ID = "";
        /// <summary>
        /// Null for an entry without a question, which then goes straight to its event.
        /// </summary>
        public SceneObject? optionDialog;
        public Toggle[] options = [];
        /// <summary>
        /// 0-based index into options.
        /// </summary>
        public int correctOption;
        public SceneObject? hint;
        /// <summary>
        /// Filled by OnStart; while it is empty, Find can't match the entry.
        /// </summary>
        public string[] normalizedTexts = [];
    }

    /// <summary>Entries answered only once the story has come to them: by what they wait for.</summary>
    static readonly (string ID, int machineNumber, string? eventID)[] Gates =
    [
        ("airport", 91, null),
        ("starnholt", 0, "phonebook_revidudur"),
        ("gare", 0, "phonebook_zireda"),
        ("journal", 0, "blueroom_door"),
    ];

    public SceneObject? instructions;
    public InputField? inputField;
    /// <summary>The line over the field, shown and hidden with it.</summary>
    public Text? prompt;
    public NameEntry[] entries = [];
    public Button[] hintButtons = [];
    public AudioSource? dialAudio;
    /// <summary>
    /// Index into entries of the last name dialled, −1 before the first and after an unknown name.
    /// It is kept once the event is shown, because the question and its hints still need it.
    /// </summary>
    int _entryIndex = -1;
    /// <summary>
    /// The option last switched on, −1 until there is one; OnValidateOption compares it with
    /// correctOption.
    /// </summary>
    int _optionIndex = -1;

    public int entryIndex => _entryIndex;

    protected override void OnStart()
    {
        SetupCardHintButtons(hintButtons);
        // The field's own limit is a minimum, raised to the longest accepted form so that every
        // form can be typed in full. With a limit of 24, a form of 30 characters raises it to 30,
        // while one of 9 leaves it at 24.
        var limit = inputField?.characterLimit ?? 0;
        foreach (var entry in entries)
        {
            var key = "phonebookInput_" + entry.ID;
            var forms = LocalizationManager.instance[key];
            if (string.IsNullOrEmpty(forms))
            {
                Log.Error("locale [" + key + "] not found");
                entry.normalizedTexts = [];
            }
            else
            {
                // Forms go through the same normalisation as the typed text, which lets Find
                // compare them ordinally. Empty forms must go, since every text contains the empty
                // string: "a/" would otherwise give a second form that matches any name.
                entry.normalizedTexts = [.. forms.Split('/').Select(NormalizeText).Where(f => f.Length > 0)];
                foreach (var form in entry.normalizedTexts) limit = Math.Max(limit, form.Length);
            }
            entry.optionDialog?.SetActive(false);
        }
        if (inputField is not null) inputField.characterLimit = limit;
        // The instructions appear only while the flag is unset, and the flag is set as they
        // appear, not when OK is pressed. Without an adventure they are skipped and the field
        // shows at once.
        var first = _adventure is { } game && !game.HasFlag(InstructionsFlag);
        if (first) _adventure!.SetFlag(InstructionsFlag, true);
        instructions?.SetActive(first);
        ShowField(!first);
    }

    public void OnInstructionsOK()
    {
        instructions?.SetActive(false);
        ShowField(true);
    }

    void ShowField(bool shown)
    {
        inputField?.Owner.SetActive(shown);
        prompt?.Owner.SetActive(shown);
    }

    /// <summary>Accents dropped, upper case whatever the language, spaces trimmed at both ends.</summary>
    public static string NormalizeText(string? text) => Globals.NormalizeText(text);

    /// <summary>The index of the first entry with an accepted form anywhere in <paramref name="typed"/>, −1 none.</summary>
    public int Find(string? typed)
    {
        // The typed text may hold more than the name: with the form "ZIREDA", "call Zireda please"
        // becomes "CALL ZIREDA PLEASE" and matches. When several entries match, the earliest in
        // entries wins, so their order matters if one form is part of another.
        var name = NormalizeText(typed);
        if (name.Length == 0) return -1;
        return Array.FindIndex(entries, e => e.normalizedTexts.Any(form => name.Contains(form, StringComparison.Ordinal)));
    }

    public void OnNameEntered(string name)
    {
        // Leaving the field empty (a tap elsewhere) dials nothing.
        if (NormalizeText(name).Length == 0) return;
        Globals.PlaySoundInstance(dialAudio);
        inputField?.Owner.GetComponent<AudioSource>()?.Play();
        _entryIndex = Find(name);
        if (_entryIndex < 0)
        {
            ShowEvent(NotFoundEvent);
            return;
        }
        var entry = entries[_entryIndex];
        // The gate is checked before the question, so an entry that has both would ask nothing
        // until the story reaches it.
        if (!Reached(entry.ID)) ShowEvent(TooEarlyEvent);
        else if (entry.optionDialog is not null) ShowEntryOptions(entry);
        else ShowEvent("phonebook_" + entry.ID);
    }

    /// <summary>
    /// An entry without a gate is always reached once there is a configuration. A non-zero machine
    /// number waits for that machine to succeed; with 0, the named event must have been used. So
    /// "starnholt" opens after "phonebook_revidudur" has been used, and that event is itself shown
    /// by the right answer to the question.
    /// </summary>
    bool Reached(string id)
    {
        if (_adventure?.cfg is not { } cfg) return false;
        foreach (var gate in Gates)
        {
            if (gate.ID != id) continue;
            if (gate.machineNumber != 0) return cfg.GetMachine(gate.machineNumber) is { Succeeded: true };
            // A gate with machine number 0 must name an event, as this line relies on it not being
            // null.
            return cfg.GetEvent(gate.eventID!) is { Used: true };
        }
        return true;
    }

    /// <summary>
    /// Empties the field first, so it is ready for another name even when the event is missing. A
    /// missing event is logged and ends the call before any club or music step, so those follow
    /// only an event that exists.
    /// </summary>
    void ShowEvent(string eventID)
    {
        if (inputField is not null) inputField.text = "";
        if (_adventure is not { } game) return;
        if (game.cfg.GetEvent(eventID) is not { } ev)
        {
            Log.Error($"{nameof(MachineStarnholt11111)}: the adventure has no event {eventID}");
            return;
        }
        ShowEvent(ev);
        if (eventID == BlueRoomEvent)
        {
            if (Controller<Starnholt>() is { } club) club.OnBlueRoom();
            else Log.Error($"{nameof(MachineStarnholt11111)}: no Starnholt controller to put the players through to the club");
            CloseMachine();
        }
        else if (eventID == ZiredaEvent)
        {
            game.PlayMusic(Starnholt.AfterClubMusic, MusicType.Loop, 1);
            game.PlayMusic(MachineStarnholt58.SuccessLoopMusic, MusicType.Temporary, 1);
        }
    }

    /// <summary>
    /// The field gives way to the question until OnValidateOption accepts an answer. The hint
    /// buttons are searched for with inactive ones included, so hidden buttons are set up too.
    /// </summary>
    void ShowEntryOptions(NameEntry entry)
    {
        ShowField(false);
        entry.optionDialog?.SetActive(true);
        ResetOptions(entry);
        if (entry.hint is not null) SetupCardHintButtons(entry.hint.GetComponentsInChildren<Button>(includeInactive: true));
    }

    /// <summary>
    /// Switches each option off while its object is inactive, then shows it again. No option is
    /// left chosen, which the toggle group permits because BuildQuestion sets allowSwitchOff.
    /// </summary>
    static void ResetOptions(NameEntry entry)
    {
        foreach (var option in entry.options)
        {
            option.Owner.SetActive(false);
            option.isOn = false;
            option.Owner.SetActive(true);
        }
    }

    public void OnNameOptionSelected(int optionIndex)
    {
        if (_entryIndex < 0 || optionIndex >= entries[_entryIndex].options.Length) return;
        var option = entries[_entryIndex].options[optionIndex];
        // Runs for switching off as well as on, so the label of an option that loses the choice
        // returns to black.
        if (option.Owner.GetComponentInChildren<Text>(true) is { } label) label.color = option.isOn ? Color.white : Color.black;
        // Only switching on is recorded; otherwise the previous option, switched off by its group,
        // could replace the new choice.
        if (option.isOn) _optionIndex = optionIndex;
    }

    public void OnValidateOption()
    {
        if (_entryIndex < 0) return;
        var entry = entries[_entryIndex];
        if (_optionIndex == entry.correctOption)
        {
            ShowEvent("phonebook_" + entry.ID);
            ShowField(true);
            entry.optionDialog?.SetActive(false);
            return;
        }
        // The dialog stays open after a wrong answer, so the players can choose again, and each
        // wrong validation calls Fail.
        Fail();
        ResetOptions(entry);
    }

    public override void OnCardHintButton(int index)
    {
        if (_entryIndex < 0 || entries[_entryIndex].hint is null) return;
        // The hint ID is set before the base method handles the press, so the hint belongs to the
        // entry last dialled. Presses are ignored when that entry has no hint area.
        _hintID = "phonebook_" + entries[_entryIndex].ID;
        base.OnCardHintButton(index);
    }

    /// <summary>The entries of the directory, in the order a typed text is matched against them.</summary>
    public static readonly string[] EntryIDs = ["blueroom", "revidudur", "zireda", "starnholt", "gare", "journal", "airport"];
    /// <summary>The inspector asks where the singer sang last: the Blue Room.</summary>
    public const string QuestionEntry = "revidudur";
    public const int QuestionChoices = 3;
    /// <summary>
    /// 0-based, so 1 is the second option, whose text key ends in "_option_2".
    /// </summary>
    public const int QuestionAnswer = 1;

    [MachineTemplate(StarnholtLook.Key, Starnholt.DirectoryNumber)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineStarnholt11111>(StarnholtLook.Look);
        kit.Title("machine_11111_title");
        machine.prompt = kit.Label(kit.Body, "Prompt", "machine_11111_prompt", new Vector2(0, 470), new Vector2(1000, 200), 48);
        machine.inputField = kit.InputField(kit.Body, "NameInput", new Vector2(0, 250), new Vector2(900, 170), "machine_11111_placeholder", 60);
        machine.inputField.keyboardType = InputField.Keyboard.Name;
        // Room for a few words around a name ("call Zireda please").
        machine.inputField.characterLimit = 24;
        kit.Sound(machine.inputField.Owner, "starnholt_key", effects: true);
        machine.inputField.onEndEdit.AddListener(machine.OnNameEntered);
        machine.dialAudio = kit.Sound(kit.Root, DialSound, effects: true);
        var texts = new List<string>();

        var list = new List<NameEntry>();
        foreach (var id in EntryIDs)
        {
            texts.Add("phonebookInput_" + id);
            var entry = new NameEntry { ID = id };
            // Only this entry gets a dialog; the others keep optionDialog null and answer with
            // their event directly.
            if (id == QuestionEntry) BuildQuestion(kit, machine, entry);
            list.Add(entry);
        }
        machine.entries = [.. list];
        kit.Texts([.. texts]);

        machine.instructions = kit.Panel(kit.Body, "Instructions", Vector2.Zero, new Vector2(1000, 1200));
        kit.Label(machine.instructions, "InstructionsText", "machine_11111_instructions", new Vector2(0, 120), new Vector2(900, 800), 46,
            StarnholtLook.Ink);
        kit.Button(machine.instructions, "ButtonInstructionsOk", "starnholt_ok", machine.OnInstructionsOK, new Vector2(0, -440),
            MachineKit.ActionSize);
        kit.Quit();
    }

    /// <summary>
    /// Runs before machine.entries is assigned, which works because the handlers read entries only
    /// when they are called.
    /// </summary>
    static void BuildQuestion(MachineKit kit, MachineStarnholt11111 machine, NameEntry entry)
    {
        var dialog = kit.Area(kit.Body, "Question_" + entry.ID, Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        kit.Label(dialog, "QuestionText", $"phonebook_{entry.ID}_question", new Vector2(0, 500), new Vector2(1000, 240), 46);
        var column = kit.Column(dialog, "Options", new Vector2(0, 90), new Vector2(860, 520), 30);
        var group = column.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        entry.options = new Toggle[QuestionChoices];
        for (var i = 0; i < QuestionChoices; i++)
        {
            // The listener needs its own copy: a for loop has one shared i, which is 3 once the
            // loop ends, and OnNameOptionSelected would reject that index for every option.
            var index = i;
            var option = kit.Toggle(column, "Option" + (i + 1), Vector2.Zero, new Vector2(860, 150), out var label,
                $"phonebook_{entry.ID}_option_{i + 1}", group);
            // The whole option is the box: its label inside, dark on cream, light on the filled box once chosen.
            label.Rect.SetAnchors(Vector2.Zero, Vector2.One);
            label.Rect.Pivot = new Vector2(0.5f, 0.5f);
            label.Rect.SizeDelta = new Vector2(-40, 0);
            label.Rect.AnchoredPosition = Vector2.Zero;
            label.alignment = TextAnchor.MiddleCenter;
            label.color = Color.black;
            option.graphic!.color = StarnholtLook.Smoke;
            option.onValueChanged.AddListener(_ => machine.OnNameOptionSelected(index));
            entry.options[i] = option;
        }
        entry.correctOption = QuestionAnswer;
        kit.Button(dialog, "ButtonValidateOption", "machine_11111_validate", machine.OnValidateOption, new Vector2(0, -300),
            MachineKit.ActionSize);
        // A child of the dialog, so the hint buttons appear and disappear with the question.
        var hint = kit.Area(dialog, "Hint", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        kit.CardHintButtons(3, hint);
        entry.hint = hint;
        entry.optionDialog = dialog;
        dialog.SetActive(false);
    }
}
