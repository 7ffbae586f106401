using System.Globalization;

namespace Orvane.Platform;

/// <summary>
/// Orders texts as a reader of the device's language does (accents next to their letter, case after letter), for
/// lists shown alphabetically. The culture follows the device's locale ("pt_BR"); an unknown one orders by the
/// invariant culture's rules.
/// </summary>
public static class TextOrder
{
    public static CultureInfo Culture
    {
        get
        {
            var locale = Runtime.Current.Devices.Info.Locale;
            if (string.IsNullOrWhiteSpace(locale)) return CultureInfo.InvariantCulture;
            try { return CultureInfo.GetCultureInfo(locale.Replace('_', '-')); }
            catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
        }
    }

    public static int Compare(string? a, string? b) => string.Compare(a, b, Culture, CompareOptions.None);

    /// <summary>Sorts a list in place by a text of each item; items with equal texts keep their order.</summary>
    public static void Sort<T>(List<T> items, Func<T, string?> text)
    {
        var culture = Culture;
        var sorted = items.Select((item, index) => (item, index)).ToList();
        sorted.Sort((x, y) =>
        {
            var byText = string.Compare(text(x.item), text(y.item), culture, CompareOptions.None);
            return byText != 0 ? byText : x.index.CompareTo(y.index);
        });
        for (var i = 0; i < items.Count; i++) items[i] = sorted[i].item;
    }
}
