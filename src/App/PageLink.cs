using System.Net.WebSockets;

namespace Orvane.App;

/// <summary>
/// The page that plays the run. One page at a time: a page that connects takes over, and the page it replaces is told
/// so before its socket closes (a phone gone to sleep keeps a dead socket open, and must not lock the game out).
/// </summary>
internal sealed class PageLink(PageInbox inbox)
{
    public const string TakenMessage = """{"t":"taken"}""";

    readonly object _gate = new();
    PageConnection? _current;
    int _lastId;

    public PageInbox Inbox { get; } = inbox;

    /// <summary>The id of the page playing now; 0 when none is connected.</summary>
    public int CurrentId { get { lock (_gate) return _current?.Id ?? 0; } }
    public PageConnection? Current { get { lock (_gate) return _current; } }

    /// <summary>Serves a page's socket until it closes; it becomes the page that plays.</summary>
    public async Task Serve(WebSocket socket, CancellationToken hostStopping)
    {
        PageConnection connection;
        PageConnection? replaced;
        lock (_gate)
        {
            connection = new PageConnection(++_lastId, socket, Inbox);
            replaced = _current;
            _current = connection;
        }
        if (replaced is not null)
        {
            replaced.SendText(TakenMessage);
            replaced.Close("Another page took over the game");
        }
        try { await connection.Run(hostStopping); }
        finally
        {
            lock (_gate)
                if (_current == connection) _current = null;
        }
    }

    /// <summary>A text message to the playing page; dropped when none is connected.</summary>
    public void Send(string text) => Current?.SendText(text);
}
