using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Default-language lines for texts that code looks up by ID: while active, the table falls back to them in the
/// default language (<see cref="LocalizationManager.RegisterDefaultLocalizations"/>).
/// </summary>
public class LocalizedLibrary : Behaviour, ILocalizedText
{
    public sealed class LocalizedLine
    {
        public string ID = "";
        public string originalText = "";
        public string translatorText = "";
    }

    public LocalizedLine[] localizedLines = [];
    protected bool _useThisText;

    public LocalizationManager.Text[] GetTexts()
    {
        var lines = localizedLines ?? [];
        var texts = new LocalizationManager.Text[lines.Length];
        for (var i = 0; i < lines.Length; i++)
            texts[i] = new LocalizationManager.Text(lines[i]?.ID, lines[i]?.originalText, lines[i]?.translatorText);
        return texts;
    }

    /// <summary>The lines are read at each lookup: nothing to refresh.</summary>
    public void OnLocaleChanged() { }

    public bool useThisText
    {
        get => _useThisText;
        set => _useThisText = value;
    }

    protected override void OnEnabled() => LocalizationManager.instance.RegisterDefaultLocalizations(this);

    protected override void OnDisabled() => LocalizationManager.instance.UnregisterDefaultLocalizations(this);
}
