namespace Orvane.App;

/// <summary>One text message from a page, with the connection it came on and when it came (a Stopwatch timestamp).</summary>
internal readonly record struct PageMessage(int Connection, string Text, long Arrived = 0);

/// <summary>
/// Messages from the page waiting for the frame loop. The socket's thread posts; the frame loop takes them all at the
/// start of a frame. It holds at most <see cref="Capacity"/> messages: a page that floods it loses the excess, counted
/// so the frame loop can log it, and the game goes on.
/// </summary>
internal sealed class PageInbox
{
    public const int Capacity = 2048;

    readonly object _gate = new();
    List<PageMessage> _incoming = [], _taking = [];
    // Problems noted before a message reached the inbox, each with how many times it came; the reasons are the
    // connection's own few, so the list stays short.
    readonly List<(string Problem, int Count)> _notes = [];
    int _dropped;
    // When the inputs not yet taken arrived, summed, and how many: the frame loop counts how long they waited.
    long _inputArrivals;
    int _inputsWaiting;

    /// <summary>Called on the socket's thread when a player's input (a touch, a pressed pointer, a key) is posted; true
    /// for a finger put down or lifted and a key pressed, which the game answers at once, false for a move.</summary>
    public Action<bool>? InputPosted { get; set; }

    /// <summary>False when the inbox was full and the message was dropped.</summary>
    public bool Post(int connection, string text)
    {
        var input = IsInput(text);
        lock (_gate)
        {
            if (_incoming.Count >= Capacity)
            {
                _dropped++;
                return false;
            }
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            _incoming.Add(new PageMessage(connection, text, now));
            if (input)
            {
                _inputArrivals += now;
                _inputsWaiting++;
            }
        }
        if (input) InputPosted?.Invoke(IsPress(text));
        return true;
    }

    // The page writes the kind first. A mouse only hovering is not waited on, nor its release (both say no button).
    static bool IsInput(string text) =>
        text.StartsWith("{\"t\":\"touch\"", StringComparison.Ordinal) || text.StartsWith("{\"t\":\"key\"", StringComparison.Ordinal)
        || (text.StartsWith("{\"t\":\"pointer\"", StringComparison.Ordinal) && !text.Contains("\"b\":0,", StringComparison.Ordinal));

    // A finger's move comes as often as the page sees it; a press or a lift comes once and is what a tap waits on.
    static bool IsPress(string text) =>
        text.StartsWith("{\"t\":\"key\"", StringComparison.Ordinal)
        || (text.StartsWith("{\"t\":\"touch\"", StringComparison.Ordinal) && !text.Contains("\"p\":\"move\"", StringComparison.Ordinal));

    /// <summary>The inputs posted since the last call, and their arrival times (Stopwatch timestamps) summed.</summary>
    public (int Count, long ArrivalSum) TakeInputArrivals()
    {
        lock (_gate)
        {
            var taken = (_inputsWaiting, _inputArrivals);
            (_inputsWaiting, _inputArrivals) = (0, 0);
            return taken;
        }
    }

    /// <summary>A message dropped before it reached the inbox (too large, not text), for the frame loop to log.</summary>
    public void Note(string problem)
    {
        lock (_gate)
        {
            for (var i = 0; i < _notes.Count; i++)
                if (_notes[i].Problem == problem)
                {
                    _notes[i] = (problem, _notes[i].Count + 1);
                    return;
                }
            _notes.Add((problem, 1));
        }
    }

    /// <summary>Moves the problems noted since the last call, with their counts, into the list.</summary>
    public void TakeNotes(List<(string Problem, int Count)> into)
    {
        lock (_gate)
        {
            into.AddRange(_notes);
            _notes.Clear();
        }
    }

    /// <summary>Everything posted since the last take, in order, and how many were dropped meanwhile. The list is
    /// reused: read it before the next take.</summary>
    public List<PageMessage> Take(out int dropped)
    {
        lock (_gate)
        {
            (_incoming, _taking) = (_taking, _incoming);
            _incoming.Clear();
            dropped = _dropped;
            _dropped = 0;
        }
        return _taking;
    }
}
