using System.Net.WebSockets;

namespace Orvane.App;

/// <summary>
/// The page that plays the run. One page at a time: a page that connects takes over, and the page it replaces is told
/// so before its socket closes (a phone gone to sleep keeps a dead socket open, and must not lock the game out). At
/// most <see cref="MaxOpen"/> sockets are open at once: beyond that, the oldest page already taken over is cut off, so
/// a client opening socket after socket holds no more than that and the newest page still gets in.
/// </summary>
internal sealed class PageLink(PageInbox inbox, TimeSpan closeGrace, TimeSpan unanswered)
{
    public const string TakenMessage = """{"t":"taken"}""";
    /// <summary>The page that plays and the pages still closing after being taken over.</summary>
    public const int MaxOpen = 8;
    static readonly TimeSpan DefaultCloseGrace = TimeSpan.FromSeconds(5);

    readonly object _gate = new();
    readonly List<PageConnection> _open = [];
    PageConnection? _current;
    int _lastId;
    bool _shut;

    public PageLink(PageInbox inbox) : this(inbox, DefaultCloseGrace, PageConnection.DefaultUnanswered) { }

    public PageInbox Inbox { get; } = inbox;

    /// <summary>The id of the page playing now; 0 when none is connected.</summary>
    public int CurrentId { get { lock (_gate) return _current?.Id ?? 0; } }
    public PageConnection? Current { get { lock (_gate) return _current; } }
    /// <summary>Sockets open now: the playing page's and those still closing.</summary>
    public int OpenCount { get { lock (_gate) return _open.Count; } }

    /// <summary>Serves a page's socket until it closes; it becomes the page that plays.</summary>
    public async Task Serve(WebSocket socket, CancellationToken hostStopping)
    {
        PageConnection connection;
        PageConnection? replaced = null, cut = null;
        bool shut;
        lock (_gate)
        {
            connection = new PageConnection(++_lastId, socket, Inbox, closeGrace, unanswered);
            shut = _shut;
            if (!shut)
            {
                replaced = _current;
                _current = connection;
                _open.Add(connection);
                if (_open.Count > MaxOpen) cut = _open.Find(c => c != connection && c != replaced);
            }
        }
        if (shut) connection.Shut("The game was stopped");
        if (replaced is not null)
        {
            replaced.SendText(TakenMessage);
            replaced.Close("Another page took over the game");
        }
        cut?.Abort();
        try { await connection.Run(hostStopping); }
        finally
        {
            lock (_gate)
            {
                _open.Remove(connection);
                if (_current == connection) _current = null;
            }
        }
    }

    /// <summary>The host is stopping: every page is told so and its socket closed at once.</summary>
    public void ShutAll()
    {
        PageConnection[] open;
        lock (_gate)
        {
            _shut = true;
            open = [.. _open];
        }
        foreach (var c in open) c.Shut("The game was stopped");
    }

    /// <summary>A text message to the playing page; dropped when none is connected.</summary>
    public void Send(string text) => Current?.SendText(text);
}
