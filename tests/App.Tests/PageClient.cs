using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Orvane.App.Tests;

/// <summary>A page as the tests play it: a socket that sends the page's messages and keeps what the host sends back.</summary>
public sealed class PageClient : IAsyncDisposable
{
    readonly WebSocket _socket;
    readonly CancellationTokenSource _stop = new();
    readonly Task _receiving;

    /// <summary>One frame patch: where it goes, the frame's number, the last input it saw and the screen's size.</summary>
    public readonly record struct Patch(int Frame, int Ack, int X, int Y, int Width, int Height, int ScreenWidth, int ScreenHeight, bool Last, byte[] Jpeg);

    readonly IDisposable? _connection;

    internal PageClient(WebSocket socket, IDisposable? connection = null)
    {
        _socket = socket;
        _connection = connection;
        _receiving = Receive();
    }

    public ConcurrentQueue<string> Texts { get; } = new();
    public ConcurrentQueue<Patch> Patches { get; } = new();
    public ConcurrentQueue<byte[]> OtherBinaries { get; } = new();
    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;
    public string? CloseReason => _socket.CloseStatusDescription;
    public bool Closed { get; private set; }
    /// <summary>Answers the host's close, as a browser does; unless set the page reads the close and, like a phone gone
    /// to sleep, never answers it.</summary>
    public bool AnswersClose { get; set; }

    /// <summary>Connects a page, from <paramref name="from"/> when given (another loopback address than 127.0.0.1 is
    /// another client to the host).</summary>
    public static async Task<PageClient> Connect(Uri socket, string? origin, IPAddress? from = null)
    {
        var client = new ClientWebSocket();
        if (origin is not null) client.Options.SetRequestHeader("Origin", origin);
        if (from is null) await client.ConnectAsync(socket, CancellationToken.None);
        else
        {
            // The handler lives as long as the page: the socket runs on its connection.
            var invoker = new HttpMessageInvoker(new SocketsHttpHandler { ConnectCallback = (c, cancel) => ConnectFrom(from, c.DnsEndPoint, cancel) });
            await client.ConnectAsync(socket, invoker, CancellationToken.None);
            return new PageClient(client, invoker);
        }
        return new PageClient(client);
    }

    /// <summary>A connection to the host whose own end is the given address.</summary>
    public static async ValueTask<Stream> ConnectFrom(IPAddress from, EndPoint to, CancellationToken cancel)
    {
        var socket = new Socket(from.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(to, cancel);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public Task Send(string text) => _socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    public Task SendJson(object message) => Send(JsonSerializer.Serialize(message));

    /// <summary>The page arrives: a phone-sized viewport of 400 x 800 CSS pixels at two device pixels each.</summary>
    public Task Hello(double w = 400, double h = 800, double dpr = 2) =>
        SendJson(new { t = "hello", w, h, dpr, lang = "fr-FR", platform = "Linux", speech = false, mic = false, orientation = false, visible = true });

    async Task Receive()
    {
        var buffer = new byte[1 << 20];
        try
        {
            while (_socket.State == WebSocketState.Open)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
                    result = await _socket.ReceiveAsync(buffer.AsMemory(length), _stop.Token);
                    length += result.Count;
                } while (!result.EndOfMessage);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    if (AnswersClose) await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
                    break;
                }
                if (result.MessageType == WebSocketMessageType.Text) Texts.Enqueue(Encoding.UTF8.GetString(buffer, 0, length));
                else if (buffer[0] == 1) Patches.Enqueue(ReadPatch(buffer.AsSpan(0, length)));
                else OtherBinaries.Enqueue(buffer.AsSpan(0, length).ToArray());
            }
        }
        catch (OperationCanceledException) { }
        catch (WebSocketException) { }
        finally { Closed = true; }
    }

    static Patch ReadPatch(ReadOnlySpan<byte> m) => new(
        BinaryPrimitives.ReadInt32LittleEndian(m[4..]),
        BinaryPrimitives.ReadInt32LittleEndian(m[8..]),
        BinaryPrimitives.ReadUInt16LittleEndian(m[12..]),
        BinaryPrimitives.ReadUInt16LittleEndian(m[14..]),
        BinaryPrimitives.ReadUInt16LittleEndian(m[16..]),
        BinaryPrimitives.ReadUInt16LittleEndian(m[18..]),
        BinaryPrimitives.ReadUInt16LittleEndian(m[20..]),
        BinaryPrimitives.ReadUInt16LittleEndian(m[22..]),
        (m[1] & 1) != 0,
        m[24..].ToArray());

    public async ValueTask DisposeAsync()
    {
        if (_socket.State == WebSocketState.Open)
        {
            try { await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None); }
            catch (WebSocketException) { }
        }
        await _stop.CancelAsync();
        try { await _receiving; } catch (OperationCanceledException) { }
        _socket.Dispose();
        _connection?.Dispose();
        _stop.Dispose();
    }
}
