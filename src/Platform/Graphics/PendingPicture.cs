using System.Diagnostics;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// A picture file read but not yet decoded. The picture decoder's thread decodes it ahead when it can; whoever needs
/// its pixels first takes them, decoding it there and then when the thread has not begun it, or waiting for the
/// thread to finish when it has. Either way the pixels are the same, so a slow machine is only slower.
/// </summary>
internal sealed class PendingPicture(byte[] data)
{
    enum Stage { Waiting, Decoding, Done }

    readonly object _gate = new();
    byte[]? _data = data;
    Stage _stage;
    SKBitmap? _bitmap;
    bool _dropped;

    /// <summary>Decodes it unless someone already has or is (the decoder's thread).</summary>
    public void DecodeAhead()
    {
        if (Claim() is { } bytes) Decode(bytes);
    }

    /// <summary>The pixels, null when the file's body is not a picture after all.</summary>
    public SKBitmap? Take()
    {
        var start = Stopwatch.GetTimestamp();
        try { return TakeNow(); }
        finally { PictureDecoder.Took(start); }
    }

    SKBitmap? TakeNow()
    {
        if (Claim() is { } bytes) return Decode(bytes);
        // The decoder's thread has it in hand: rather than wait idle, decode what it would come to last (pictures a
        // frame draws are loaded in much the order it draws them, so those are likely wanted soon too).
        while (!IsDone && PictureDecoder.TakeLast() is { } other) other.DecodeAhead();
        lock (_gate)
        {
            while (_stage != Stage.Done) Monitor.Wait(_gate);
            return _bitmap;
        }
    }

    /// <summary>No longer wanted: its pixels are given back, now or as soon as the decoder's thread is done with
    /// them, and one not yet begun is never decoded.</summary>
    public void Drop()
    {
        SKBitmap? done;
        lock (_gate)
        {
            _dropped = true;
            _data = null;
            if (_stage == Stage.Waiting) _stage = Stage.Done;
            done = _stage == Stage.Done ? _bitmap : null;
            _bitmap = null;
            Monitor.PulseAll(_gate);
        }
        done?.Dispose();
    }

    /// <summary>The bytes of the pixels decoded and held.</summary>
    public long HeldBytes
    {
        get
        {
            lock (_gate) return _bitmap?.ByteCount ?? 0;
        }
    }

    bool IsDone
    {
        get
        {
            lock (_gate) return _stage == Stage.Done;
        }
    }

    byte[]? Claim()
    {
        lock (_gate)
        {
            if (_stage != Stage.Waiting) return null;
            _stage = Stage.Decoding;
            var bytes = _data;
            _data = null;
            return bytes;
        }
    }

    SKBitmap? Decode(byte[] bytes)
    {
        SKBitmap? bitmap = null;
        // Whatever happens, those waiting for it are let go.
        try { bitmap = ImageCodec.Decode(bytes); }
        finally { Finish(bitmap); }
        return bitmap;
    }

    void Finish(SKBitmap? bitmap)
    {
        lock (_gate)
        {
            _stage = Stage.Done;
            Monitor.PulseAll(_gate);
            if (!_dropped)
            {
                _bitmap = bitmap;
                return;
            }
        }
        bitmap?.Dispose();
    }
}
