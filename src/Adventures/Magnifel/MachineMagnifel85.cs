using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel;

/// <summary>
/// Card 85, Scotland Yard's archive: the players type a word or a sentence, and every keyword it holds is ticked off
/// in the list and plays its story event (keyword i of card N plays event "N" followed by i + 1). What was found lasts
/// the whole game, across closings, in the game's store, which the next game starts empty. Opening the archive also reports
/// hidden object 1 as found.
/// </summary>
public class MachineMagnifel85 : Machine
{
    public const string ErrorKey = "machine_85_error";
    /// <summary>The texts of the keywords: each lists its accepted forms, comma-separated, the first being the one
    /// listed. They are texts of the adventure, so each language types its own words.</summary>
    public const string KeywordKey = "machine_85_keyword_{0}";
    const int KeywordCount = 4;

    /// <summary>One text per keyword, holding its forms; a found keyword's text is shown in the list.</summary>
    public Text[] keywords = [];
    InputField? _inputField;
    Color _defaultTextColor;

    const string FoundKey = "Magnifel.85.found";

    bool[] _foundKeywords = [];
    string[] _normalizedKeywords = [];

    public InputField? InputField => _inputField;
    /// <summary>Whether keyword <paramref name="index"/> was found in this game.</summary>
    public bool IsFound(int index) => index >= 0 && index < _foundKeywords.Length && _foundKeywords[index];

    protected override void OnCreate()
    {
        base.OnCreate();
        for (var i = 0; i < keywords.Length; i++)
            keywords[i].text = LocalizationManager.instance[string.Format(CultureInfo.InvariantCulture, KeywordKey, i + 1)] ?? "";
    }

    protected override void OnStart()
    {
        _adventure?.HiddenObjectFound(1);
        _adventure?.FixKeyboardOnAndroid(_inputField);
        _defaultTextColor = _inputField?.textComponent?.color ?? Color.black;

        _foundKeywords = _adventure?.Store.GetOrAdd(FoundKey, () => new bool[keywords.Length]) ?? new bool[keywords.Length];
        _normalizedKeywords = new string[keywords.Length];
        for (var i = 0; i < keywords.Length; i++)
        {
            _normalizedKeywords[i] = NormalizeText(keywords[i].text);
            Log.Info("MachineMagnifel85 keyword: " + _normalizedKeywords[i]);
        }

        for (var i = 0; i < keywords.Length; i++)
        {
            var text = keywords[i].text;
            var comma = text.IndexOf(',');
            if (comma >= 0) text = text[..comma];
            keywords[i].text = string.Format(CultureInfo.InvariantCulture, "{0}. {1}", i + 1, text);
            keywords[i].Enabled = IsFound(i);
        }
        _inputField?.ActivateInputField();
    }

    public void OnValidateInput(string text)
    {
        if (Owner.ActiveInHierarchy) StartRoutine(coValidateInput(text));
    }

    IEnumerator coValidateInput(string text)
    {
        var field = _inputField;
        if ((field?.wasCanceled ?? false) || string.IsNullOrEmpty(text))
        {
            if (field is not null) field.text = "";
            yield break;
        }
        var found = false;
        var normalizedKeywords = _normalizedKeywords;
        for (var i = 0; i < normalizedKeywords.Length; i++)
        {
            var typed = NormalizeText(text);
            foreach (var form in normalizedKeywords[i].Split(','))
            {
                var word = form.Trim();
                // An empty form (two commas in a row) would be in every text.
                if (word.Length == 0 || !typed.Contains(word, StringComparison.Ordinal)) continue;
                KeywordFound(i);
                found = true;
                break;
            }
        }
        var game = _adventure;
        if (found)
        {
            while (game is not null && (game.AlertShown || game.EventShown)) yield return null;
        }
        else
        {
            game?.Alert(ErrorKey);
            while (game is not null && game.AlertShown) yield return null;
        }
        yield return Wait.Seconds(0.5f);
        if (field?.textComponent is { } shown) shown.color = _defaultTextColor;
        if (field is not null) field.text = "";
    }

    public void KeywordFound(int index)
    {
        SoundBank.Play("chime");
        if (index >= 0 && index < keywords.Length) keywords[index].Enabled = true;
        if (index >= 0 && index < _foundKeywords.Length) _foundKeywords[index] = true;
        var card = Record?.number ?? 0;
        var number = int.Parse(string.Format(CultureInfo.InvariantCulture, "{0}{1}", card, index + 1), NumberStyles.Integer,
            CultureInfo.InvariantCulture);
        // A keyword whose event the data lacks is still ticked off; the gap is told in the log and the game goes on.
        if (_adventure?.cfg.GetEvent(number) is not { } ev)
        {
            Log.Error($"MachineMagnifel85: keyword {index + 1} has no event {number} in the adventure's data");
            return;
        }
        _adventure.ShowEvent(ev, false, 0);
    }

    public static string NormalizeText(string text) => Globals.NormalizeText(text);

    [MachineTemplate(MagnifelLook.Key, 85)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMagnifel85>(MagnifelLook.Look);
        kit.Title("machine_85_title");
        kit.Texts(ErrorKey);

        var field = kit.InputField(kit.Body, "Search", new Vector2(0, 520), new Vector2(1000, 150), "machine_85_placeholder", 48);
        field.image!.color = MagnifelLook.Paper;
        field.textComponent!.color = MagnifelLook.Ink;
        if (field.placeholder is Text placeholder) placeholder.color = MagnifelLook.FadedInk;
        field.onEndEdit.AddListener(machine.OnValidateInput);
        machine._inputField = field;

        var list = kit.Panel(kit.Body, "Found", new Vector2(0, -80), new Vector2(1000, 900));
        kit.Label(list, "FoundTitle", "machine_85_found", new Vector2(0, 380), new Vector2(940, 90), 46, MagnifelLook.Ink);
        var column = kit.Column(list, "Keywords", new Vector2(0, -50), new Vector2(900, 700), 30);
        machine.keywords = new Text[KeywordCount];
        for (var i = 0; i < KeywordCount; i++)
        {
            var key = string.Format(CultureInfo.InvariantCulture, KeywordKey, i + 1);
            kit.Texts(key);
            machine.keywords[i] = kit.Text(column, "Keyword" + (i + 1), Vector2.Zero, new Vector2(900, 130), 50, MagnifelLook.Ink,
                TextAnchor.MiddleLeft);
        }
        kit.Quit();
    }
}
