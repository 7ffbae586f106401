using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Shows the text of an ID from <see cref="LocalizationManager"/> in its widget, again on every activation and language
/// change. An ID the table lacks falls back to the component's own default-language or translator text, and otherwise
/// shows "??" + the initial ID in lower case + "??" so that missing translations stand out. A disabled component does
/// nothing: code that writes the widget itself disables it first.
/// </summary>
public class LocalizedTextBase : Behaviour, ILocalizedText
{
    /// <summary>The ID as built; also the one the missing-text marker names.</summary>
    public string initialID = "";
    /// <summary>The text as written in <see cref="Globals.defaultLocale"/>.</summary>
    public string originalText = "";
    /// <summary>The text in <see cref="Globals.translatorLocale"/>; may be empty.</summary>
    public string translatorText = "";
    /// <summary>When set, transforms the final text (instead of <see cref="uppercase"/>).</summary>
    public Func<string, string>? formatHandler;
    public bool uppercase;
    protected bool _useThisText;
    protected string ID_ = "";
    bool _created;
    bool _missingReported;

    /// <summary>
    /// The current ID. Writing it shows that ID's text at once. Written before the component is created, it is the
    /// component's initial ID as well.
    /// </summary>
    public string ID
    {
        get => ID_;
        set
        {
            ID_ = value ?? "";
            if (!_created) initialID = ID_;
            UpdateText();
        }
    }

    public virtual LocalizationManager.Text[] GetTexts() =>
        string.IsNullOrEmpty(initialID) ? [] : [new LocalizationManager.Text(initialID, originalText, translatorText)];

    public virtual void OnLocaleChanged() => UpdateText();

    public virtual bool useThisText
    {
        get => _useThisText;
        set => _useThisText = value;
    }

    protected override void OnCreate()
    {
        _created = true;
        ID_ = initialID ?? "";
    }

    /// <summary>Writes into the widget; the base has none.</summary>
    public virtual void SetText(string text) { }

    protected override void OnEnabled() => UpdateText();

    /// <summary>Looks the ID up again and shows the result (nothing happens while the component is disabled).</summary>
    public void UpdateText()
    {
        if (!Enabled) return;
        if (string.IsNullOrEmpty(ID_))
        {
            SetText("");
            return;
        }
        var text = LocalizationManager.instance[ID_] ?? Fallback();
        if (formatHandler is not null) text = formatHandler(text);
        else if (uppercase) text = text.ToUpperInvariant();
        SetText(text);
    }

    string Fallback()
    {
        var language = Globals.locale;
        if (!string.IsNullOrEmpty(originalText) && language == Globals.defaultLocale) return originalText;
        if (!string.IsNullOrEmpty(translatorText) && language == Globals.translatorLocale) return translatorText;
        return "??" + (initialID ?? "").ToLowerInvariant() + "??";
    }

    /// <summary>Logs once that the widget is missing, so a template without one shows up without flooding the log.</summary>
    protected void ReportMissingWidget(string widget)
    {
        if (_missingReported) return;
        _missingReported = true;
        Log.Error($"{GetType().Name} on {Owner.Path}: no {widget} to show \"{ID_}\" in");
    }
}
