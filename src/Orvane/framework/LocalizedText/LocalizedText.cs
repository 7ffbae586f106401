using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>A localized text shown in the UI text widget of its object.</summary>
public class LocalizedText : LocalizedTextBase
{
    public Text? thisText;

    protected override void OnCreate()
    {
        base.OnCreate();
        thisText ??= GetComponent<Text>();
    }

    public override void SetText(string text)
    {
        // A widget added after this component is still found.
        thisText ??= GetComponent<Text>();
        if (thisText is null) ReportMissingWidget("Text");
        else thisText.text = text;
    }
}
