using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// Logs what was dropped from the page, at most one line a second: a page sending garbage in a loop must not fill the
/// log. The first problem is logged at once; those that follow within the second are counted into the next line.
/// </summary>
internal sealed class BadInputLog
{
    const int FramesBetweenLines = 60;
    int _lastLineFrame = int.MinValue / 2;
    int _held;

    public void Dropped(int frame, string reason, string? message = null)
    {
        if (frame - _lastLineFrame < FramesBetweenLines)
        {
            _held++;
            return;
        }
        _lastLineFrame = frame;
        var more = _held > 0 ? $" (and {_held} more dropped before it)" : "";
        _held = 0;
        Log.Error(message is null ? $"Dropped a page message: {reason}{more}" : $"Dropped a page message: {reason}: {Snippet(message)}{more}");
    }

    /// <summary>Once a frame: the count of what was held back, once its second is over.</summary>
    public void Flush(int frame)
    {
        if (_held == 0 || frame - _lastLineFrame < FramesBetweenLines) return;
        _lastLineFrame = frame;
        Log.Error($"Dropped {_held} more page messages");
        _held = 0;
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
