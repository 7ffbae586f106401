using System.Buffers.Binary;
using SkiaSharp;

namespace Orvane.App;

/// <summary>
/// Sends the screen to the page from a thread of its own, so encoding never holds up the frame loop. Only what changed
/// is sent, as JPEG patches; a large change is cut into bands encoded side by side. It sends the next patch only once
/// the page's socket has taken the previous one, so a slow page gets fewer, newer frames instead of a growing queue.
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
    const int BandPixels = 256 * 1024;
    const int MaxBands = 4;

    readonly FrameMailbox _mailbox;
    readonly PageLink _link;
    readonly int _quality;
    readonly Thread _thread;
    readonly MemoryStream[] _streams = new MemoryStream[MaxBands];
    readonly SKRectI[] _bands = new SKRectI[MaxBands];
    readonly Task[] _sends = new Task[MaxBands];
    volatile bool _stopping;
    SKBitmap? _picture;
    long _framesSent;

    public FrameEncoder(FrameMailbox mailbox, PageLink link, int quality)
    {
        _mailbox = mailbox;
        _link = link;
        _quality = Math.Clamp(quality, 1, 100);
        for (var i = 0; i < MaxBands; i++) _streams[i] = new MemoryStream();
        _thread = new Thread(Run) { IsBackground = true, Name = "Orvane frame encoder" };
    }

    public long FramesSent => Interlocked.Read(ref _framesSent);

    public void Start() => _thread.Start();

    void Run()
    {
        while (!_stopping)
        {
            if (!_mailbox.Take(ref _picture, out var changed, out var frame, out var ack, TimeSpan.FromMilliseconds(200))) continue;
            if (_link.Current is not { } page) continue;
            var count = Cut(changed);
            Parallel.For(0, count, i => Encode(i, frame, ack, i == count - 1));
            for (var i = 0; i < count; i++) _sends[i] = page.SendBinary(_streams[i].GetBuffer().AsMemory(0, (int)_streams[i].Length));
            // The buffers are reused for the next frame: wait until the socket has them (bounded: a dead page is closed).
            if (!Task.WhenAll(_sends.AsSpan(0, count)).Wait(TimeSpan.FromSeconds(5))) page.Close("The page stopped reading");
            Interlocked.Increment(ref _framesSent);
        }
    }

    /// <summary>
    /// Cuts the change into bands on the JPEG's 16-pixel block grid. A block is always encoded whole, so the ringing of
    /// a sharp edge stays inside blocks that are sent again when that edge moves: nothing stale is left on the page.
    /// </summary>
    int Cut(SKRectI changed)
    {
        int w = _picture!.Width, h = _picture.Height;
        var r = new SKRectI(changed.Left & ~15, changed.Top & ~15, Math.Min(w, (changed.Right + 15) & ~15), Math.Min(h, (changed.Bottom + 15) & ~15));
        var count = (int)Math.Clamp((long)r.Width * r.Height / BandPixels, 1, MaxBands);
        count = Math.Min(count, Math.Max(1, r.Height / 64));
        var blocks = (r.Height + 15) / 16;
        var top = r.Top;
        for (var i = 0; i < count; i++)
        {
            var bottom = i == count - 1 ? r.Bottom : r.Top + blocks * (i + 1) / count * 16;
            _bands[i] = new SKRectI(r.Left, top, r.Right, bottom);
            top = bottom;
        }
        return count;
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
        using var pixels = _picture.PeekPixels();
        using var part = pixels.ExtractSubset(r) ?? throw new InvalidOperationException($"No part {r} in a {_picture.Width} x {_picture.Height} picture");
        using var output = new SKManagedWStream(stream);
        part.Encode(output, new SKJpegEncoderOptions(_quality, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore));
        output.Flush();
    }

    public void Dispose()
    {
        _stopping = true;
        if (_thread.IsAlive) _thread.Join(TimeSpan.FromSeconds(2));
        _picture?.Dispose();
        foreach (var s in _streams) s.Dispose();
    }
}
