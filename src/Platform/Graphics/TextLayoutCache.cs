namespace Orvane.Platform;

/// <summary>
/// The layouts of short texts, kept by their text and settings and shared by every text that shows the same: a wheel
/// of digits, a counter or a score shows again what it or its neighbour showed before, and laying it out anew would
/// make a new layout each time. A layout never changes once made, so the one kept serves any text it was made for;
/// the painter still tells a text that shows another layout from the one it drew.
/// </summary>
internal static class TextLayoutCache
{
    // Short texts only: a long one is seldom shown again, and its layout is big to keep.
    const int MaxLength = 24;
    const int Room = 256;

    // One table a thread: layouts are made on the frame loop, and a test's own thread has its own.
    [ThreadStatic] static Dictionary<(string, TextSettings), TextLayout>? _kept;

    // A new run lets go of the last one's fonts.
    static TextLayoutCache() => Runtime.OnNewRun(Forget);

    /// <summary>Lets go of this thread's kept layouts (a scene's end): texts showing one keep it.</summary>
    public static void Forget() => _kept?.Clear();

    public static TextLayout Lay(string text, in TextSettings settings)
    {
        if (text.Length > MaxLength) return TextLayouter.Lay(text, settings);
        // Full room from the start and emptied when full, so the table itself never grows in a frame.
        var kept = _kept ??= new Dictionary<(string, TextSettings), TextLayout>(Room);
        if (kept.TryGetValue((text, settings), out var layout)) return layout;
        if (kept.Count >= Room) kept.Clear();
        layout = TextLayouter.Lay(text, settings);
        kept[(text, settings)] = layout;
        return layout;
    }
}
