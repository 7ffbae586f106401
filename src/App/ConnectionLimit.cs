using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Orvane.App;

/// <summary>
/// How many connections the host holds at once, and how many of them one address may hold: a client that opens
/// socket after socket (and trickles its headers on each, or reconnects as soon as one is closed) fills its own share
/// and never the host, so a page from any other address still connects. A connection has a short time to finish its
/// handshake (its first request's headers); until then it holds its slot only on loan: when the host is full, a
/// newcomer takes the slot of an unfinished one (the oldest of the address holding the most of them), so clients
/// stalling from many addresses cannot lock a page out, and a connection that finished its handshake is never
/// dropped for one that has not. A connection beyond its address's share, or beyond a host full of finished
/// handshakes, is closed at once, unanswered; refusals and drops are logged at most once a second for each reason,
/// with how many there were since the last line.
/// </summary>
internal sealed class ConnectionLimit(int total, int perAddress, TimeSpan handshakeTime, Action<string> log)
{
    readonly object _gate = new();
    readonly Dictionary<IPAddress, int> _held = [];
    readonly Dictionary<string, Slot> _slots = [];
    readonly Refusals _full = new($"the host holds {total} connections at once");
    readonly Refusals _share = new($"an address holds at most {perAddress} connections at once");
    readonly Refusals _taken = new($"the host holds {total} connections at once and it had not finished its handshake");
    readonly Refusals _late = new($"it had not finished its handshake within {handshakeTime.TotalSeconds:0.#} s");
    long _arrivals;

    sealed class Slot(IPAddress address, ConnectionContext connection, long arrival)
    {
        public IPAddress Address { get; } = address;
        public ConnectionContext Connection { get; } = connection;
        public long Arrival { get; } = arrival;
        public bool Finished { get; set; }
        /// <summary>Given to a newcomer: it no longer counts.</summary>
        public bool Dropped { get; set; }
    }

    /// <summary>Connections held now.</summary>
    public int Open
    {
        get
        {
            lock (_gate) return _slots.Count;
        }
    }

    /// <summary>The connection middleware: it runs before anything is read from the connection.</summary>
    public ConnectionDelegate Around(ConnectionDelegate next) => async connection =>
    {
        var address = connection.RemoteEndPoint is IPEndPoint { Address: var remote }
            ? remote.IsIPv4MappedToIPv6 ? remote.MapToIPv4() : remote
            : IPAddress.None;
        if (TryTake(address, connection) is not { } slot)
        {
            connection.Abort(new ConnectionAbortedException("Over the host's connection limits"));
            return;
        }
        using var late = new CancellationTokenSource(handshakeTime);
        using var drop = late.Token.Register(() => DropIfUnfinished(slot));
        try { await next(connection); }
        finally { Release(slot); }
    };

    /// <summary>The request middleware: the connection's request has arrived whole, so its handshake is done.</summary>
    public void Finished(string connectionId)
    {
        lock (_gate)
            if (_slots.TryGetValue(connectionId, out var slot)) slot.Finished = true;
    }

    Slot? TryTake(IPAddress address, ConnectionContext connection)
    {
        string? line;
        Slot? dropped = null;
        Slot? taken = null;
        lock (_gate)
        {
            var held = _held.GetValueOrDefault(address);
            if (held >= perAddress) line = _share.Refused(address);
            else if (_slots.Count >= total && (dropped = Unfinished()) is null) line = _full.Refused(address);
            else
            {
                if (dropped is not null)
                {
                    Forget(dropped);
                    line = _taken.Refused(dropped.Address, "Dropped");
                }
                else line = null;
                taken = new Slot(address, connection, _arrivals++);
                _slots[connection.ConnectionId] = taken;
                _held[address] = _held.GetValueOrDefault(address) + 1;
            }
        }
        dropped?.Connection.Abort(new ConnectionAbortedException("Its slot went to a newcomer before it finished its handshake"));
        if (line is not null) log(line);
        return taken;
    }

    /// <summary>The slot a newcomer may take: the oldest unfinished connection of the address that holds the most
    /// unfinished ones, so a page's own few handshakes are the last to go.</summary>
    Slot? Unfinished()
    {
        Slot? oldest = null;
        var most = 0;
        foreach (var group in _slots.Values.Where(s => !s.Finished).GroupBy(s => s.Address))
        {
            var count = group.Count();
            var first = group.MinBy(s => s.Arrival)!;
            if (count > most || count == most && first.Arrival < oldest!.Arrival)
                (most, oldest) = (count, first);
        }
        return oldest;
    }

    void DropIfUnfinished(Slot slot)
    {
        string? line;
        lock (_gate)
        {
            if (slot.Finished || slot.Dropped) return;
            line = _late.Refused(slot.Address, "Dropped");
        }
        slot.Connection.Abort(new ConnectionAbortedException("It did not finish its handshake in time"));
        if (line is not null) log(line);
    }

    void Release(Slot slot)
    {
        lock (_gate)
            if (!slot.Dropped) Forget(slot);
    }

    void Forget(Slot slot)
    {
        slot.Dropped = true;
        _slots.Remove(slot.Connection.ConnectionId);
        var held = _held[slot.Address] - 1;
        if (held == 0) _held.Remove(slot.Address);
        else _held[slot.Address] = held;
    }

    sealed class Refusals(string why)
    {
        long? _lastLine;
        int _since;

        /// <summary>The log line for one more refusal, or null within a second of the last line.</summary>
        public string? Refused(IPAddress address, string verb = "Refused")
        {
            _since++;
            var now = Environment.TickCount64;
            if (now - _lastLine < 1000) return null;
            var what = _since == 1 ? "a connection from" : $"{_since} connections, the last from";
            _lastLine = now;
            _since = 0;
            return $"{verb} {what} {address}: {why}";
        }
    }
}
