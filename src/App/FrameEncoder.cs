using System.Buffers.Binary;
using System.Diagnostics;
using SkiaSharp;

namespace Orvane.App;

/// <summary>
/// Sends the screen to the page from a thread of its own, so encoding never holds up the frame loop. Only what changed
/// is sent, as JPEG patches; a large change is cut into bands encoded side by side. It takes the next frame only once
/// the page's socket has taken the previous one and the page has room for it (<see cref="PageConnection.WaitForRoom"/>),
/// so a slow page gets fewer, newer frames, each with everything that changed since the last, instead of a queue.
/// </summary>
/// <remarks>
/// A patch is one binary message: a 24-byte little-endian header (kind 1, flags with bit 0 on the last patch of a
/// frame, the frame number, the last input sequence number the frame had seen, the patch's x, y, width and height in
/// pixels from the top left, the screen's width and height), then the JPEG.
/// </remarks>
internal sealed class FrameEncoder : IDisposable
{
    public const int HeaderBytes = 24;
    public const byte PatchKind = 1;
    // Bands of about 48 K pixels, encoded side by side: a small change is one band, a large one up to eight, so a
    // large change takes little longer than a small one.
    const int BandPixels = 48 * 1024;
    static readonly int MaxBands = Math.Clamp(Environment.ProcessorCount, 1, 8);
    // Each part of a change is cut into bands of its own.
    static readonly int MaxPieces = MaxBands * FrameDiff.MaxParts;

    static readonly long StopwatchOrigin = Stopwatch.GetTimestamp();
    static readonly double WallOrigin = (TimeProvider.System.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalMilliseconds;

    readonly FrameMailbox _mailbox;
    readonly PageLink _link;
    readonly Thread _thread;
    readonly MemoryStream[] _streams = new MemoryStream[MaxPieces];
    readonly PatchJpeg[] _jpegs = new PatchJpeg[MaxPieces];
    readonly SKRectI[] _bands = new SKRectI[MaxPieces];
    readonly Task[] _sends = new Task[MaxPieces];
    readonly List<SKRectI> _changed = new(FrameDiff.MaxParts + 1);
    // Helpers of their own, not the shared thread pool, which hands out a second thread at best when a frame is due.
    readonly Thread[] _helpers = new Thread[MaxBands - 1];
    readonly SemaphoreSlim _go = new(0);
    readonly CountdownEvent _done = new(0);
    int _bandCount, _nextBand, _bandFrame, _bandAck;
    volatile bool _stopping, _helpersStopping;
    SKBitmap? _picture;
    PageConnection? _lastPage;
    int _lastTimedAck;
    long _framesSent, _roomTicks, _encodeTicks, _sendTicks, _queueTicks;

    public FrameEncoder(FrameMailbox mailbox, PageLink link, int quality, Action<string>? fault = null)
    {
        _mailbox = mailbox;
        _link = link;
        quality = Math.Clamp(quality, 1, 100);
        for (var i = 0; i < MaxPieces; i++)
        {
            _streams[i] = new MemoryStream();
            _jpegs[i] = new PatchJpeg(quality, fault ?? (_ => { }));
        }
        _thread = new Thread(Run) { IsBackground = true, Name = "Orvane frame encoder" };
        for (var i = 0; i < _helpers.Length; i++) _helpers[i] = new Thread(Help) { IsBackground = true, Name = "Orvane frame encoder helper" };
    }

    public long FramesSent => Interlocked.Read(ref _framesSent);
    /// <summary>Stopwatch ticks spent so far waiting for the page to draw, encoding and handing frames to the socket.</summary>
    public (long Room, long Encode, long Send) Ticks => (Interlocked.Read(ref _roomTicks), Interlocked.Read(ref _encodeTicks), Interlocked.Read(ref _sendTicks));
    /// <summary>Stopwatch ticks the frames sent waited, from the frame loop's handing them over to their encoding.</summary>
    public long QueueTicks => Interlocked.Read(ref _queueTicks);

    public void Start()
    {
        foreach (var helper in _helpers) helper.Start();
        _thread.Start();
    }

    void Run()
    {
        while (!_stopping)
        {
            // The wait comes before the take: what changes meanwhile merges in the mailbox, and goes in the next frame.
            var waitFrom = Stopwatch.GetTimestamp();
            var roomy = _link.Current is not { } waiting || waiting.WaitForRoom(TimeSpan.FromMilliseconds(50));
            Interlocked.Add(ref _roomTicks, Stopwatch.GetTimestamp() - waitFrom);
            if (!roomy) continue;
            if (!_mailbox.Take(ref _picture, _changed, out var frame, out var ack, TimeSpan.FromMilliseconds(200))) continue;
            if (_link.Current is not { } page) continue;
            // A page that just connected has no picture yet: its first frame is whole, even one taken before the frame
            // loop saw the page come (the picture here always holds the whole screen).
            if (page != _lastPage)
            {
                _changed.Clear();
                _changed.Add(new SKRectI(0, 0, _picture!.Width, _picture.Height));
            }
            _lastPage = page;
            var encodeFrom = Stopwatch.GetTimestamp();
            Interlocked.Add(ref _queueTicks, encodeFrom - _mailbox.TakenPostedAt);
            var count = 0;
            foreach (var part in _changed) count = Cut(part, count);
            EncodeAll(count, frame, ack);
            page.FrameSent(frame);
            var sendFrom = Stopwatch.GetTimestamp();
            for (var i = 0; i < count; i++) _sends[i] = page.SendBinary(_streams[i].GetBuffer().AsMemory(0, (int)_streams[i].Length));
            // The buffers are reused for the next frame: wait until the socket has them (bounded: a dead page is closed).
            if (!Task.WhenAll(_sends.AsSpan(0, count)).Wait(TimeSpan.FromSeconds(5))) page.Close("The page stopped reading");
            var handed = Stopwatch.GetTimestamp();
            Interlocked.Add(ref _encodeTicks, sendFrom - encodeFrom);
            Interlocked.Add(ref _sendTicks, handed - sendFrom);
            Interlocked.Increment(ref _framesSent);
            if (ack != _lastTimedAck) Tell(page, frame, ack, _mailbox.TakenTiming, encodeFrom, sendFrom, handed);
        }
    }

    /// <summary>Tells the page, after a frame that carried a new input, how long the host held that input: from its
    /// coming to the step that read it, the step and drawing, the wait for the encoder, the encoding and the
    /// handing to the socket, in milliseconds. With its own marks the page splits a touch's whole way.</summary>
    void Tell(PageConnection page, int frame, int ack, FrameTiming t, long encodeFrom, long sendFrom, long handed)
    {
        _lastTimedAck = ack;
        if (t.InputArrived == 0 || t.StepBegan < t.InputArrived) return;
        static double Ms(long from, long to) => Math.Round((to - from) * 1000.0 / Stopwatch.Frequency, 2);
        // The input's coming and the frame's handing on the wall clock, which the page's clock on this machine shares:
        // the page splits the way there from the way back.
        static double Wall(long at) => Math.Round(WallOrigin + Stopwatch.GetElapsedTime(StopwatchOrigin, at).TotalMilliseconds, 2);
        page.SendText(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{{\"t\":\"timing\",\"f\":{frame},\"a\":{ack},\"w\":{Ms(t.InputArrived, t.StepBegan)},\"s\":{Ms(t.StepBegan, t.Drawn)},\"q\":{Ms(t.Drawn, encodeFrom)},\"e\":{Ms(encodeFrom, sendFrom)},\"h\":{Ms(sendFrom, handed)},\"ia\":{Wall(t.InputArrived)},\"ih\":{Wall(handed)}}}"));
    }

    /// <summary>Encodes the bands on this thread and as many helpers as there are other bands.</summary>
    void EncodeAll(int count, int frame, int ack)
    {
        (_bandCount, _bandFrame, _bandAck) = (count, frame, ack);
        Volatile.Write(ref _nextBand, 0);
        var helpers = Math.Min(count - 1, _helpers.Length);
        _done.Reset(helpers);
        if (helpers > 0) _go.Release(helpers);
        EncodeBands();
        _done.Wait();
    }

    void Help()
    {
        while (true)
        {
            _go.Wait();
            if (_helpersStopping) return;
            EncodeBands();
            _done.Signal();
        }
    }

    /// <summary>Takes bands not yet taken until none is left.</summary>
    void EncodeBands()
    {
        int band;
        while ((band = Interlocked.Increment(ref _nextBand) - 1) < _bandCount) Encode(band, _bandFrame, _bandAck, band == _bandCount - 1);
    }

    /// <summary>
    /// Cuts a part of the change into bands on the JPEG's 16-pixel block grid. A block is always encoded whole, so the ringing of
    /// a sharp edge stays inside blocks that are sent again when that edge moves: nothing stale is left on the page.
    /// </summary>
    /// <returns>The bands cut so far, these after the <paramref name="from"/> cut before.</returns>
    int Cut(SKRectI changed, int from)
    {
        int w = _picture!.Width, h = _picture.Height;
        var r = new SKRectI(changed.Left & ~15, changed.Top & ~15, Math.Min(w, (changed.Right + 15) & ~15), Math.Min(h, (changed.Bottom + 15) & ~15));
        var count = (int)Math.Clamp((long)r.Width * r.Height / BandPixels, 1, MaxBands);
        count = Math.Min(count, Math.Max(1, r.Height / 32));
        var blocks = (r.Height + 15) / 16;
        var top = r.Top;
        for (var i = 0; i < count; i++)
        {
            var bottom = i == count - 1 ? r.Bottom : r.Top + blocks * (i + 1) / count * 16;
            _bands[from + i] = new SKRectI(r.Left, top, r.Right, bottom);
            top = bottom;
        }
        return from + count;
    }

    void Encode(int band, int frame, int ack, bool last)
    {
        var r = _bands[band];
        var stream = _streams[band];
        stream.SetLength(0);
        Span<byte> header = stackalloc byte[HeaderBytes];
        header.Clear();
        header[0] = PatchKind;
        header[1] = last ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], frame);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], ack);
        BinaryPrimitives.WriteUInt16LittleEndian(header[12..], (ushort)r.Left);
        BinaryPrimitives.WriteUInt16LittleEndian(header[14..], (ushort)r.Top);
        BinaryPrimitives.WriteUInt16LittleEndian(header[16..], (ushort)r.Width);
        BinaryPrimitives.WriteUInt16LittleEndian(header[18..], (ushort)r.Height);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], (ushort)_picture!.Width);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)_picture.Height);
        stream.Write(header);
        _jpegs[band].Write(_picture, r, stream);
    }

    public void Dispose()
    {
        _stopping = true;
        if (_thread.IsAlive) _thread.Join(TimeSpan.FromSeconds(2));
        // Only once the encoder is done: a helper woken for bands always finishes them.
        _helpersStopping = true;
        if (_helpers.Length > 0) _go.Release(_helpers.Length);
        foreach (var helper in _helpers)
            if (helper.IsAlive) helper.Join(TimeSpan.FromSeconds(2));
        _picture?.Dispose();
        foreach (var s in _streams) s.Dispose();
        foreach (var j in _jpegs) j.Dispose();
        _go.Dispose();
        _done.Dispose();
    }
}
