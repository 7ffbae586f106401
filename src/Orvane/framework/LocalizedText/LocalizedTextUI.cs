namespace Orvane.Framework;

/// <summary>A localized text shown in the UI text widget of its object; the same as <see cref="LocalizedText"/>.</summary>
public class LocalizedTextUI : LocalizedText
{
}
