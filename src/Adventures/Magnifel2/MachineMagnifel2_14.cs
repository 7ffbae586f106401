/*
 * Runs a search form whose result panels are switched on and off around it. Build lays out and
 * wires the form, panels and buttons; OnStart hides the panels and loads the reference names in
 * lower case. Each edit passes through OnInputFieldEdited, which stores the two years and decides
 * whether the search button works. OnButtonValidate relies on those stored years, rereads only the
 * names and shows one panel, from which OnOK, the paging buttons or OnQuit lead back to the form.
 * HenryFlag carries a successful second search over to the hint texts.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel2;

/// <summary>
/// Card 14, the records office: the players type a surname, a first name and perhaps a range of years. The office
/// shows the file of the first suspect, or the paged files of the second (found by his first name and the years),
/// or answers that there is no entry or that the range of years is too wide. It reports nothing to the game but a
/// flag once the second suspect's files were found, which moves its hints on to the second step.
/// </summary>
public class MachineMagnifel2_14 : Machine
{
    public const string HenryFlag = "machine_14_henry";
    public const string JackNamesKey = "machine_14_jack_name";
    /// <summary>
    /// Only the even lines of this text (0, 2, 4...) are used, as accepted first names.
    /// </summary>
    public const string HenryNamesKey = "machine_14_henry1_name";
    /// <summary>
    /// {0} takes the step, 1 or 2, so Build must register both numbers for this key and for
    /// AnswerKey.
    /// </summary>
    public const string HintKey = "machine_14_step{0}_hint";
    public const string AnswerKey = "machine_14_step{0}_answer";
    /// <summary>The widest search the office accepts: six years, first and last included.</summary>
    const int MaxRange = 5;

    public SceneObject? inputsRoot;
    public InputField? nameField;
    public InputField? firstNameField;
    public InputField? fromField;
    public InputField? toField;
    public Button? buttonValidate;
    public float disabledOpacity = 0.8f;
    public SceneObject? errorNoEntry;
    public SceneObject? errorRange;
    public SceneObject? jackFile;
    public SceneObject? henryIntro;
    public SceneObject[] henryFiles = [];
    /// <summary>The "Name" line of Jack's file and of each of Henry's.</summary>
    public Text? jackName;
    public Text[] henryNames = [];
    /// <summary>
    /// Both bounds are inclusive; a search matches when its years overlap this span, even by a
    /// single year.
    /// </summary>
    public int henryMinYear = 1885;
    public int henryMaxYear = 1888;
    public Button? buttonBack;
    public Button? buttonNext;
    CanvasGroup? _buttonValidateGroup;
    /// <summary>
    /// Years from the last edit, 0 standing for a blank or unreadable field. OnButtonValidate uses
    /// them without parsing the fields again.
    /// </summary>
    int _dateStart;
    int _dateEnd;
    /// <summary>
    /// Page of henryFiles shown last. It keeps its value when the file is closed, so a new search
    /// has to set it back to 0.
    /// </summary>
    int _henryIndex;
    List<string> _jackRefNames = [];
    List<string> _henryRefNames = [];
    SceneObject? _hintRoot;
    string _prevMusicName = "";

    public int henryIndex => _henryIndex;

    protected override void OnStart()
    {
        // Must be read before the office music starts, or OnDestroyed would bring back the office
        // music instead of the earlier piece.
        _prevMusicName = _adventure?.MusicName ?? "";
        _adventure?.PlayMusic(Magnifel2Look.OfficeMusic, MusicType.Loop, 1);
        // The common parent of the hint buttons, taken from the first one, lets a single call hide
        // or show them together while a file is open.
        _hintRoot = CardHints.Count > 0 ? CardHints[0].Owner.Parent : null;
        // Has to be found before EnableValidate runs, otherwise the button would be disabled
        // without being dimmed.
        _buttonValidateGroup = buttonValidate?.GetComponent<CanvasGroup>();
        EnableValidate(false);
        inputsRoot?.SetActive(true);
        errorNoEntry?.SetActive(false);
        errorRange?.SetActive(false);
        jackFile?.SetActive(false);
        henryIntro?.SetActive(false);
        foreach (var file in henryFiles) file.SetActive(false);
        buttonBack?.Owner.SetActive(false);
        buttonNext?.Owner.SetActive(false);

        // Lowered here because the typed names are lowered too, which makes the comparison ignore
        // case. Nothing is trimmed, so a stray space prevents a match.
        _jackRefNames = [.. Lines(JackNamesKey).Select(l => l.ToLowerInvariant())];
        var henry = Lines(HenryNamesKey);
        _henryRefNames = [.. henry.Where((_, i) => i % 2 == 0).Select(l => l.ToLowerInvariant())];
    }

    protected override void OnDestroyed()
    {
        if (_prevMusicName.Length > 0) _adventure?.PlayMusic(_prevMusicName, MusicType.Loop, 1);
    }

    static string[] Lines(string key) => (LocalizationManager.instance[key] ?? "").Split('\n');

    /// <summary>
    /// Two kinds of search are allowed: both names with no years, or at least one name with an end
    /// year not before the start year. A start year alone keeps the button disabled, since _dateEnd
    /// is then 0. An end year alone enables it, but 1888 - 0 exceeds MaxRange and leads to the
    /// range message.
    /// </summary>
    public void OnInputFieldEdited()
    {
        _dateStart = Year(fromField);
        _dateEnd = Year(toField);
        var names = (Filled(nameField) ? 1 : 0) + (Filled(firstNameField) ? 1 : 0);
        var enabled = (_dateEnd == 0 && _dateStart == 0 && names == 2) || (_dateEnd != 0 && _dateEnd >= _dateStart && names >= 1);
        EnableValidate(enabled);
    }

    /// <summary>
    /// Text that is empty, not a number or too large for an int gives 0, the same value as a typed
    /// 0.
    /// </summary>
    static int Year(InputField? field) =>
        int.TryParse(field?.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var year) ? year : 0;

    static bool Filled(InputField? field) => !string.IsNullOrEmpty(field?.text);

    void EnableValidate(bool enabled)
    {
        if (buttonValidate is not null) buttonValidate.interactable = enabled;
        if (_buttonValidateGroup is not null) _buttonValidateGroup.alpha = enabled ? 1 : disabledOpacity;
    }

    /// <summary>
    /// The checks run in a fixed order: range first, then the first suspect, then the second, and
    /// no entry when nothing matched. A range that is too wide is therefore refused even when the
    /// names are right.
    /// </summary>
    public void OnButtonValidate()
    {
        // The difference is one less than the number of years covered: 1885 to 1890 gives 5 and
        // passes, 1884 to 1890 gives 6 and is refused.
        if (_dateEnd - _dateStart > MaxRange)
        {
            inputsRoot?.SetActive(false);
            errorRange?.SetActive(true);
            return;
        }
        var surname = (nameField?.text ?? "").ToLowerInvariant();
        var firstName = (firstNameField?.text ?? "").ToLowerInvariant();
        var jack = _jackRefNames;
        // The count checks guard the indexes. Years play no part in this match, and the form stays
        // active beneath the file.
        if ((jack.Count >= 2 && surname == jack[1] && firstName == jack[0])
            || (jack.Count == 4 && surname == jack[3] && firstName == jack[2]))
        {
            jackFile?.SetActive(true);
            FixChildName(jackName);
            _hintRoot?.SetActive(false);
            return;
        }
        // The surname is not compared here, so any surname, or none, is accepted with the right
        // first name and years.
        if (_henryRefNames.Contains(firstName) && InHenryYears())
        {
            _henryIndex = 0;
            inputsRoot?.SetActive(false);
            henryIntro?.SetActive(true);
            _adventure?.SetFlag(HenryFlag, true);
            _hintRoot?.SetActive(false);
            return;
        }
        inputsRoot?.SetActive(false);
        errorNoEntry?.SetActive(true);
    }

    /// <summary>
    /// Overlap test: 1880 to 1885 matches because 1885 reaches the first year, while 1889 to 1892
    /// starts too late. A search without years has _dateEnd at 0 and fails.
    /// </summary>
    bool InHenryYears() => _dateStart <= henryMaxYear && _dateEnd >= henryMinYear && _dateStart <= _dateEnd;

    /// <summary>A file's "Name" line keeps its first two lines (the name and the first name).</summary>
    static void FixChildName(Text? name)
    {
        // Cutting is repeatable: "A\nB\nC" becomes "A\nB", and a second visit to the same page
        // finds two lines and leaves them alone.
        if (name is null) return;
        var lines = name.text.Split('\n');
        if (lines.Length > 2) name.text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", lines[0], lines[1]);
    }

    /// <summary>
    /// Shared by both message panels, so it hides the two without asking which was open. The typed
    /// text is left in the fields.
    /// </summary>
    public void OnOK()
    {
        errorNoEntry?.SetActive(false);
        errorRange?.SetActive(false);
        inputsRoot?.SetActive(true);
    }

    public void OnHenryIntro()
    {
        henryIntro?.SetActive(false);
        ShowHenryFile(0);
    }

    public void OnHenryNext()
    {
        SoundBank.Play("click");
        ShowHenryFile(_henryIndex + 1);
    }

    public void OnHenryBack()
    {
        SoundBank.Play("click");
        ShowHenryFile(_henryIndex - 1);
    }

    /// <summary>
    /// Moves to a page, holding the index within the array, so paging past either end stays on the
    /// end page. With two pages, page 0 offers only the next button and page 1 only the back
    /// button.
    /// </summary>
    void ShowHenryFile(int index)
    {
        // Math.Clamp throws when its upper bound, here -1, is below the lower one.
        if (henryFiles.Length == 0) return;
        index = Math.Clamp(index, 0, henryFiles.Length - 1);
        // The old page is hidden before the new one is shown, so when both are the same page it
        // still ends up visible.
        if (_henryIndex < henryFiles.Length) henryFiles[_henryIndex].SetActive(false);
        _henryIndex = index;
        henryFiles[index].SetActive(true);
        if (index < henryNames.Length) FixChildName(henryNames[index]);
        buttonBack?.Owner.SetActive(index > 0);
        buttonNext?.Owner.SetActive(index < henryFiles.Length - 1);
    }

    /// <summary>
    /// Quitting peels off one layer at a time: an open file closes back to the form with its hints,
    /// and only when no file is open does the base class handle the quit. The intro panel is not
    /// treated as a file.
    /// </summary>
    public override void OnQuit()
    {
        if (jackFile is { ActiveSelf: true })
        {
            jackFile.SetActive(false);
            inputsRoot?.SetActive(true);
            _hintRoot?.SetActive(true);
            return;
        }
        if (Array.Find(henryFiles, f => f.ActiveSelf) is { } file)
        {
            file.SetActive(false);
            buttonBack?.Owner.SetActive(false);
            buttonNext?.Owner.SetActive(false);
            inputsRoot?.SetActive(true);
            _hintRoot?.SetActive(true);
            StepCardHints(1);
            return;
        }
        base.OnQuit();
    }

    /// <summary>The office's own hints: the step moves on once the second suspect's files were found. Every press
    /// of the first button counts a requested hint.</summary>
    public override void OnCardHintButton(int index)
    {
        // Button 0 asks for the hint and button 1 for the answer; with the flag set, button 1
        // builds "machine_14_step2_answer". If that text is missing, the key itself is shown.
        if (index is not (0 or 1) || CardHints.Count < 2) return;
        var step = _adventure?.HasFlag(HenryFlag) == true ? 2 : 1;
        if (index == 0) CountHint();
        StepCardHints(index);
        var key = string.Format(CultureInfo.InvariantCulture, index == 0 ? HintKey : AnswerKey, step);
        ShowHintCard(LocalizationManager.instance[key] ?? key);
    }

    /// <summary>
    /// Each page needs its own numbered texts and picture, as Build derives their names from i + 1.
    /// </summary>
    public const int HenryPages = 2;

    [MachineTemplate(Magnifel2Look.Key, 14)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMagnifel2_14>(Magnifel2Look.Look);
        kit.Title("machine_14_title");
        kit.Texts(JackNamesKey, HenryNamesKey);
        for (var step = 1; step <= 2; step++)
            kit.Texts(string.Format(CultureInfo.InvariantCulture, HintKey, step), string.Format(CultureInfo.InvariantCulture, AnswerKey, step));
        kit.Sounds(Magnifel2Look.OfficeMusic);

        var form = kit.Area(kit.Body, "Form", new Vector2(0, 120), new Vector2(1080, 1000));
        machine.inputsRoot = form;
        var column = kit.Column(form, "Fields", new Vector2(0, 80), new Vector2(1000, 880), 20);
        // Builds one labelled row. The listener makes every change of any field recompute the
        // years and the button's state.
        InputField Field(string name, string key, bool digits)
        {
            var row = kit.Area(column, name + "Row", Vector2.Zero, new Vector2(1000, 175));
            kit.Label(row, name + "Label", key, new Vector2(-300, 0), new Vector2(380, 150), 40);
            var field = kit.InputField(row, name, new Vector2(200, 0), new Vector2(580, 170), fontSize: 50);
            field.image!.color = Magnifel2Look.MapPaper;
            field.textComponent!.color = Magnifel2Look.Ink;
            field.keyboardType = digits ? InputField.Keyboard.Number : InputField.Keyboard.Name;
            if (digits) field.characterLimit = 4;
            field.onValueChanged.AddListener(_ => machine.OnInputFieldEdited());
            return field;
        }
        machine.nameField = Field("Surname", "machine_14_surname", false);
        machine.firstNameField = Field("FirstName", "machine_14_first_name", false);
        machine.fromField = Field("FromYear", "machine_14_from", true);
        machine.toField = Field("ToYear", "machine_14_to", true);
        machine.buttonValidate = kit.Button(form, "ButtonValidate", "machine_14_search", machine.OnButtonValidate, new Vector2(0, -440), new Vector2(520, 160));
        // OnStart looks up this group to dim the button.
        machine.buttonValidate.Owner.AddComponent<CanvasGroup>();
        // The button is greyed by its opacity alone: the disabled face under it as well would leave its caption unread.
        machine.buttonValidate.spriteState = machine.buttonValidate.spriteState with { disabledSprite = null };

        kit.CardHintButtons(2);

        machine.errorNoEntry = Message(kit, machine, "ErrorNoEntry", "machine_14_no_entry");
        machine.errorRange = Message(kit, machine, "ErrorRange", "machine_14_range");
        machine.jackFile = File(kit, "JackFile", "machine_14_jack_file", "file_jack", out machine.jackName);
        var intro = kit.Panel(kit.Body, "HenryIntro", Vector2.Zero, new Vector2(1000, 1280));
        kit.Label(intro, "IntroText", "machine_14_henry_intro", new Vector2(0, 150), new Vector2(900, 800), 44, Magnifel2Look.Ink);
        kit.Button(intro, "ButtonIntro", "magnifel2_ok", machine.OnHenryIntro, new Vector2(0, -480), new Vector2(400, 160));
        machine.henryIntro = intro;
        machine.henryFiles = new SceneObject[HenryPages];
        machine.henryNames = new Text[HenryPages];
        // henryFiles and henryNames are filled at the same index, which ShowHenryFile needs to
        // trim the name line of the page it shows.
        for (var i = 0; i < HenryPages; i++)
            machine.henryFiles[i] = File(kit, "HenryFile" + (i + 1), "machine_14_henry_file_" + (i + 1), "file_henry_" + (i + 1), out machine.henryNames[i]);
        machine.buttonBack = kit.Button(kit.Body, "ButtonBack", null, machine.OnHenryBack, new Vector2(-400, -560), new Vector2(180, 150));
        MachineKit.SetCaption(machine.buttonBack, "<");
        machine.buttonNext = kit.Button(kit.Body, "ButtonNext", null, machine.OnHenryNext, new Vector2(400, -560), new Vector2(180, 150));
        MachineKit.SetCaption(machine.buttonNext, ">");
        kit.Quit();
    }

    static SceneObject Message(MachineKit kit, MachineMagnifel2_14 machine, string name, string key)
    {
        var panel = kit.Panel(kit.Body, name, Vector2.Zero, new Vector2(900, 640));
        kit.Label(panel, "Message", key, new Vector2(0, 100), new Vector2(820, 380), 46, Magnifel2Look.Ink);
        kit.Button(panel, "ButtonOK" + name, "magnifel2_ok", machine.OnOK, new Vector2(0, -210), new Vector2(360, 150));
        return panel;
    }

    /// <summary>
    /// The name line uses the record's key with "_name" added, so both texts must exist for each
    /// file. It is handed back through nameLine for later trimming.
    /// </summary>
    static SceneObject File(MachineKit kit, string name, string key, string picture, out Text nameLine)
    {
        var file = kit.Panel(kit.Body, name, new Vector2(0, 60), new Vector2(1000, 1120));
        kit.Image(file, "Photo", new Vector2(-260, 330), new Vector2(380, 380), null, picture);
        var lines = kit.Label(file, "Name", key + "_name", new Vector2(220, 330), new Vector2(520, 380), 44, Magnifel2Look.Ink);
        lines.alignment = TextAnchor.MiddleLeft;
        nameLine = lines;
        kit.Label(file, "Record", key, new Vector2(0, -230), new Vector2(920, 620), 40, Magnifel2Look.Ink);
        return file;
    }
}
