using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Orvane.App;

/// <summary>
/// How many connections the host holds at once, and how many of them one address may hold: a client that opens
/// socket after socket (and trickles its headers on each, or reconnects as soon as one is closed) fills its own share
/// and never the host, so a page from any other address still connects. A connection beyond either is closed at once,
/// unanswered, before it counts towards the other; the refusals are logged at most once a second for each reason,
/// with how many there were since the last line.
/// </summary>
internal sealed class ConnectionLimit(int total, int perAddress, Action<string> log)
{
    readonly object _gate = new();
    readonly Dictionary<IPAddress, int> _held = [];
    readonly Refusals _full = new($"the host holds {total} connections at once");
    readonly Refusals _share = new($"an address holds at most {perAddress} connections at once");
    int _open;

    /// <summary>The connection middleware: it runs before anything is read from the connection.</summary>
    public ConnectionDelegate Around(ConnectionDelegate next) => async connection =>
    {
        var address = connection.RemoteEndPoint is IPEndPoint { Address: var remote }
            ? remote.IsIPv4MappedToIPv6 ? remote.MapToIPv4() : remote
            : IPAddress.None;
        if (!TryTake(address))
        {
            connection.Abort(new ConnectionAbortedException("Over the host's connection limits"));
            return;
        }
        try { await next(connection); }
        finally { Release(address); }
    };

    bool TryTake(IPAddress address)
    {
        string? line;
        lock (_gate)
        {
            var held = _held.GetValueOrDefault(address);
            if (held < perAddress && _open < total)
            {
                _held[address] = held + 1;
                _open++;
                return true;
            }
            line = (held >= perAddress ? _share : _full).Refused(address);
        }
        if (line is not null) log(line);
        return false;
    }

    void Release(IPAddress address)
    {
        lock (_gate)
        {
            _open--;
            var held = _held[address] - 1;
            if (held == 0) _held.Remove(address);
            else _held[address] = held;
        }
    }

    sealed class Refusals(string why)
    {
        long? _lastLine;
        int _since;

        /// <summary>The log line for one more refusal, or null within a second of the last line.</summary>
        public string? Refused(IPAddress address)
        {
            _since++;
            var now = Environment.TickCount64;
            if (now - _lastLine < 1000) return null;
            var what = _since == 1 ? "a connection from" : $"{_since} connections, the last from";
            _lastLine = now;
            _since = 0;
            return $"Refused {what} {address}: {why}";
        }
    }
}
