using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// Logs what was dropped from the page, at most one line a second for each reason: a page sending garbage in a loop
/// must not fill the log, and one kind of garbage must not hide another. The first problem of a reason is logged at
/// once; its repeats within the second are counted into one line once the second is over.
/// </summary>
/// <remarks>
/// A reason is the problem without the page's own words (a quoted kind or name), so a page inventing new kinds makes
/// no new lines and the reasons stay as few as the router has.
/// </remarks>
internal sealed class BadInputLog
{
    const int FramesBetweenLines = 60;

    sealed class Reason
    {
        public int LastLineFrame;
        public int Held;
    }

    readonly Dictionary<string, Reason> _reasons = new(StringComparer.Ordinal);

    /// <summary>One problem (or <paramref name="count"/> of them) dropped at this frame, with the message when there is one.</summary>
    public void Dropped(int frame, string problem, string? message = null, int count = 1)
    {
        if (count <= 0) return;
        var key = KeyOf(problem);
        if (!_reasons.TryGetValue(key, out var reason))
            _reasons[key] = reason = new Reason { LastLineFrame = frame - FramesBetweenLines };
        if (frame - reason.LastLineFrame < FramesBetweenLines)
        {
            reason.Held += count;
            return;
        }
        reason.LastLineFrame = frame;
        var what = count == 1 ? "Dropped a page message" : $"Dropped {count} page messages";
        Log.Error(message is null ? $"{what}: {problem}" : $"{what}: {problem}: {Snippet(message)}");
    }

    /// <summary>Once a frame: for each reason whose second is over, how many of it were held back.</summary>
    public void Flush(int frame)
    {
        foreach (var (key, reason) in _reasons)
        {
            if (reason.Held == 0 || frame - reason.LastLineFrame < FramesBetweenLines) continue;
            reason.LastLineFrame = frame;
            Log.Error($"Dropped {reason.Held} more page {(reason.Held == 1 ? "message" : "messages")}: {key}");
            reason.Held = 0;
        }
    }

    static string KeyOf(string problem)
    {
        var quote = problem.IndexOf('\'', StringComparison.Ordinal);
        return quote < 0 ? problem : problem[..quote].TrimEnd();
    }

    /// <summary>The start of a message, printable, for the log.</summary>
    static string Snippet(string message)
    {
        var n = Math.Min(message.Length, 60);
        var chars = new char[n];
        for (var i = 0; i < n; i++) chars[i] = char.IsControl(message[i]) ? '?' : message[i];
        return new string(chars) + (message.Length > n ? "..." : "");
    }
}
