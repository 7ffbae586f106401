using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;

namespace Orvane.App;

/// <summary>
/// One page's socket. Its receive loop posts text messages to the frame loop's inbox; its send loop is the only writer
/// of the socket, taking texts and frames in the order they were queued. Neither ever touches the runtime.
/// A page that says which frames it drew (<c>drawn</c>) is sent at most <see cref="FramesAhead"/> frames it has not
/// drawn yet: the socket takes frames faster than a slow phone decodes them, and every frame queued there is a frame
/// its player's next touch waits behind.
/// </summary>
internal sealed class PageConnection
{
    /// <summary>Larger messages are no input a page sends (a second of microphone sound is about 130 KB).</summary>
    public const int MaxMessageBytes = 256 * 1024;
    const int QueueCapacity = 4096;
    /// <summary>Frames on their way to a page that acknowledges them: one drawn while the next travels.</summary>
    public const int FramesAhead = 2;
    /// <summary>A frame the page never acknowledges (a page that lost one) holds up its frames no longer than this.</summary>
    public static readonly TimeSpan DefaultUnanswered = TimeSpan.FromSeconds(2);
    readonly TimeSpan _unanswered;

    readonly WebSocket _socket;
    readonly PageInbox _inbox;
    readonly Channel<Outgoing> _outgoing = Channel.CreateBounded<Outgoing>(new BoundedChannelOptions(QueueCapacity)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.Wait,
    });
    readonly CancellationTokenSource _stop = new();
    // How long a page has to answer the closing handshake: one that never answers (a sleeping phone, a page that
    // stopped reading) must not keep its socket open.
    TimeSpan _closeGrace;
    int _droppedSends;
    long _bytesSent;
    // The frames sent and not yet drawn, oldest first, with when each was sent; kept only once the page acknowledges.
    readonly Queue<(int Frame, long SentAt)> _undrawn = new();
    readonly ManualResetEventSlim _room = new(true);
    bool _acknowledges;

    readonly record struct Outgoing(WebSocketMessageType Type, ReadOnlyMemory<byte> Data, TaskCompletionSource? Sent, string? CloseReason, WebSocketCloseStatus Status = WebSocketCloseStatus.NormalClosure);

    public PageConnection(int id, WebSocket socket, PageInbox inbox, TimeSpan closeGrace, TimeSpan unanswered)
    {
        _unanswered = unanswered;
        Id = id;
        _socket = socket;
        _inbox = inbox;
        _closeGrace = closeGrace;
    }

    public int Id { get; }
    public long BytesSent => Interlocked.Read(ref _bytesSent);
    /// <summary>Texts not sent because the queue was full (a page that stopped reading).</summary>
    public int DroppedSends => Volatile.Read(ref _droppedSends);
    public bool IsOpen => _socket.State == WebSocketState.Open && !_stop.IsCancellationRequested;

    /// <summary>Queues a text message; false when the page is not keeping up and it was dropped.</summary>
    public bool SendText(string text)
    {
        if (_outgoing.Writer.TryWrite(new Outgoing(WebSocketMessageType.Text, Encoding.UTF8.GetBytes(text), null, null))) return true;
        Interlocked.Increment(ref _droppedSends);
        return false;
    }

    /// <summary>Queues a binary message; the task ends when it has been written (or could not be), so its buffer can be reused.</summary>
    public Task SendBinary(ReadOnlyMemory<byte> data)
    {
        var sent = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_outgoing.Writer.TryWrite(new Outgoing(WebSocketMessageType.Binary, data, sent, null)))
        {
            Interlocked.Increment(ref _droppedSends);
            sent.TrySetResult();
        }
        return sent.Task;
    }

    /// <summary>A frame is on its way to the page: call before it is queued, so its acknowledgement cannot come first.</summary>
    public void FrameSent(int frame)
    {
        lock (_undrawn)
        {
            if (!_acknowledges) return;
            _undrawn.Enqueue((frame, Stopwatch.GetTimestamp()));
            if (_undrawn.Count >= FramesAhead) _room.Reset();
        }
    }

    /// <summary>Waits (at most <paramref name="wait"/>) until the page may be sent another frame; true when it may.</summary>
    public bool WaitForRoom(TimeSpan wait)
    {
        if (_room.Wait(wait)) return true;
        lock (_undrawn)
        {
            if (_undrawn.Count == 0 || Stopwatch.GetElapsedTime(_undrawn.Peek().SentAt) < _unanswered) return false;
            _undrawn.Clear();
            _room.Set();
            return true;
        }
    }

    /// <summary>The page drew frame <paramref name="frame"/>: it and every frame before it are off the way.</summary>
    void FrameDrawn(int frame)
    {
        lock (_undrawn)
        {
            _acknowledges = true;
            while (_undrawn.Count > 0 && _undrawn.Peek().Frame <= frame) _undrawn.Dequeue();
            if (_undrawn.Count < FramesAhead) _room.Set();
        }
    }

    /// <summary>Takes a frame's acknowledgement (<c>{"t":"drawn","f":N}</c>) on the socket's own thread, so the next frame
    /// need not wait for the frame loop's next look at the inbox. Anything else goes to the inbox as it is.</summary>
    bool TakeAcknowledgement(string text)
    {
        if (!text.Contains("\"drawn\"", StringComparison.Ordinal)) return false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var m = doc.RootElement;
            if (m.ValueKind != JsonValueKind.Object || !m.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String || t.GetString() != "drawn"
                || !m.TryGetProperty("f", out var f) || f.ValueKind != JsonValueKind.Number || !f.TryGetInt32(out var frame)) return false;
            FrameDrawn(frame);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return false; }
    }

    /// <summary>Says why to the page, then closes the socket once everything queued before is sent; a page that does
    /// not answer the close within the grace is cut off.</summary>
    public void Close(string reason)
    {
        _outgoing.Writer.TryWrite(new Outgoing(WebSocketMessageType.Close, default, null, reason));
        _outgoing.Writer.TryComplete();
    }

    /// <summary>The host is stopping: the page is told so and its socket closed as soon as it answers, a browser does
    /// at once; a page that does not answer (or does not even read) is cut off after a second.</summary>
    public void Shut(string reason)
    {
        if (_closeGrace > ShutGrace) _closeGrace = ShutGrace;
        _outgoing.Writer.TryWrite(new Outgoing(WebSocketMessageType.Close, default, null, reason, WebSocketCloseStatus.EndpointUnavailable));
        _outgoing.Writer.TryComplete();
        Cut(ShutGrace);
    }

    static readonly TimeSpan ShutGrace = TimeSpan.FromSeconds(1);

    /// <summary>Cuts the socket off now, without a closing handshake.</summary>
    public void Abort() => Cut(TimeSpan.Zero);

    void Cut(TimeSpan after)
    {
        try
        {
            if (after <= TimeSpan.Zero) _stop.Cancel();
            else _stop.CancelAfter(after);
        }
        catch (ObjectDisposedException) { }
    }

    /// <summary>Runs both loops until the page goes or the connection is closed.</summary>
    public async Task Run(CancellationToken hostStopping)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(hostStopping, _stop.Token);
        var sending = SendLoop(linked.Token);
        try { await ReceiveLoop(linked.Token); }
        catch (OperationCanceledException) { }
        catch (WebSocketException) { }
        finally
        {
            _outgoing.Writer.TryComplete();
            // Nothing waits for frames the page will never draw.
            lock (_undrawn)
            {
                _acknowledges = false;
                _undrawn.Clear();
                _room.Set();
            }
            await _stop.CancelAsync();
            try { await sending; } catch (OperationCanceledException) { } catch (WebSocketException) { }
        }
    }

    async Task ReceiveLoop(CancellationToken token)
    {
        var buffer = new byte[16 * 1024];
        var message = new MemoryStream();
        var oversized = false;
        while (_socket.State == WebSocketState.Open)
        {
            var result = await _socket.ReceiveAsync(buffer, token);
            if (result.MessageType == WebSocketMessageType.Close) return;
            if (!oversized)
            {
                if (message.Length + result.Count > MaxMessageBytes) oversized = true;
                else message.Write(buffer, 0, result.Count);
            }
            if (!result.EndOfMessage) continue;
            if (oversized) _inbox.Note($"a message of more than {MaxMessageBytes / 1024} KB");
            else if (result.MessageType != WebSocketMessageType.Text) _inbox.Note("a binary message");
            else
            {
                var text = Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length);
                if (!TakeAcknowledgement(text)) _inbox.Post(Id, text);
            }
            message.SetLength(0);
            oversized = false;
        }
    }

    async Task SendLoop(CancellationToken token)
    {
        try
        {
            await foreach (var item in _outgoing.Reader.ReadAllAsync(token))
            {
                try
                {
                    if (item.Type == WebSocketMessageType.Close)
                    {
                        await _socket.CloseOutputAsync(item.Status, item.CloseReason, token);
                        // The receive loop ends on the page's answer, or is cancelled (which aborts the socket).
                        Cut(_closeGrace);
                        return;
                    }
                    await _socket.SendAsync(item.Data, item.Type, true, token);
                    Interlocked.Add(ref _bytesSent, item.Data.Length);
                }
                finally { item.Sent?.TrySetResult(); }
            }
        }
        finally
        {
            // Release whoever waits on a frame still queued.
            while (_outgoing.Reader.TryRead(out var left)) left.Sent?.TrySetResult();
        }
    }
}
