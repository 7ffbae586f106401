using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>A localized text shown in the 3D text mesh of its object.</summary>
public class LocalizedTextMesh : LocalizedTextBase
{
    public TextMesh? thisText;

    protected override void OnCreate()
    {
        base.OnCreate();
        thisText ??= GetComponent<TextMesh>();
    }

    public override void SetText(string text)
    {
        thisText ??= GetComponent<TextMesh>();
        if (thisText is null) ReportMissingWidget("TextMesh");
        else thisText.text = text;
    }
}
