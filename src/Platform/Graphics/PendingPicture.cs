using System.Diagnostics;
using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// A picture file read but not yet decoded, or a big picture kept as strips of its rows, files decoded side by side
/// into the one bitmap. The picture decoder's threads decode it ahead when they can, a strip each; whoever needs its
/// pixels first takes them, decoding there and then the strips no thread has begun and waiting for those in hand.
/// Either way the pixels are the same, so a slow machine is only slower.
/// </summary>
internal sealed class PendingPicture
{
    readonly object _gate = new();
    readonly byte[]?[] _strips;
    /// <summary>Where each strip's rows begin in the picture.</summary>
    readonly int[] _firstRows;
    readonly SKImageInfo _info;
    int _next, _inHand;
    SKBitmap? _bitmap;
    bool _failed, _dropped;

    public PendingPicture(byte[] data)
    {
        _strips = [data];
        _firstRows = [0];
    }

    /// <summary>A picture of <paramref name="width"/> whose rows, from the top, are the strips' pictures of those
    /// heights; opaque when none of them has alpha.</summary>
    public PendingPicture(byte[][] strips, int width, int[] heights, bool opaque = false)
    {
        _strips = [.. strips];
        _firstRows = new int[strips.Length];
        for (var i = 1; i < strips.Length; i++) _firstRows[i] = _firstRows[i - 1] + heights[i - 1];
        _info = new SKImageInfo(width, _firstRows[^1] + heights[^1], SKImageInfo.PlatformColorType,
            opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
    }

    /// <summary>How many pieces of work its decoding is: one a strip.</summary>
    public int Strips => _strips.Length;

    /// <summary>Decodes the next strip no one has begun, if any is left (the decoder's threads).</summary>
    public void DecodeAhead()
    {
        if (Claim(out var bytes) is var index and >= 0) Decode(index, bytes);
    }

    /// <summary>The pixels, null when the file's body (or a strip's) is not a picture after all.</summary>
    public SKBitmap? Take()
    {
        var start = Stopwatch.GetTimestamp();
        try { return TakeNow(); }
        finally { PictureDecoder.Took(start); }
    }

    SKBitmap? TakeNow()
    {
        while (Claim(out var bytes) is var index and >= 0) Decode(index, bytes);
        // The decoder's threads have the rest in hand: rather than wait idle, decode what they would come to last
        // (pictures a frame draws are loaded in much the order it draws them, so those are likely wanted soon too).
        while (!IsDone && PictureDecoder.TakeLast() is { } other) other.DecodeAhead();
        lock (_gate)
        {
            while (!Done) Monitor.Wait(_gate);
            return _bitmap;
        }
    }

    /// <summary>No longer wanted: its pixels are given back, now or as soon as the decoder's threads are done with
    /// them, and strips not yet begun are never decoded.</summary>
    public void Drop()
    {
        SKBitmap? done;
        lock (_gate)
        {
            _dropped = true;
            Array.Clear(_strips);
            _next = _strips.Length;
            done = _inHand == 0 ? _bitmap : null;
            if (done is not null) _bitmap = null;
            Monitor.PulseAll(_gate);
        }
        done?.Dispose();
    }

    /// <summary>The bytes of the pixels decoded (or being decoded) and held.</summary>
    public long HeldBytes
    {
        get
        {
            lock (_gate) return _bitmap?.ByteCount ?? 0;
        }
    }

    bool Done => _next == _strips.Length && _inHand == 0;

    bool IsDone
    {
        get
        {
            lock (_gate) return Done;
        }
    }

    /// <summary>The strip no one has begun, taken in hand; -1 when none is left.</summary>
    int Claim(out byte[] bytes)
    {
        lock (_gate)
        {
            bytes = [];
            if (_next == _strips.Length) return -1;
            var index = _next++;
            bytes = _strips[index]!;
            _strips[index] = null;
            _inHand++;
            return index;
        }
    }

    void Decode(int index, byte[] bytes)
    {
        SKBitmap? whole = null;
        var decoded = false;
        // Whatever happens, those waiting for it are let go.
        try
        {
            if (_strips.Length == 1) decoded = (whole = ImageCodec.Decode(bytes)) is not null;
            else if (Rows() is { } into) decoded = ImageCodec.DecodeInto(bytes, into, _firstRows[index]);
        }
        finally { Finish(whole, decoded); }
    }

    /// <summary>The bitmap the strips decode into, made by the first to begin one, not while the picture waits; null
    /// once a strip was found to be none.</summary>
    SKBitmap? Rows()
    {
        lock (_gate)
        {
            if (!_failed) _bitmap ??= OwnedMemory.NewBitmap(_info, MemoryOwner.Pictures, clear: false);
            return _bitmap;
        }
    }

    void Finish(SKBitmap? whole, bool decoded)
    {
        SKBitmap? unwanted = null;
        lock (_gate)
        {
            _inHand--;
            if (whole is not null) _bitmap = whole;
            _failed |= !decoded;
            if (Done)
            {
                // A picture with a strip that is none, or one let go meanwhile, keeps no pixels.
                if (_failed || _dropped) (unwanted, _bitmap) = (_bitmap, null);
                Monitor.PulseAll(_gate);
            }
        }
        unwanted?.Dispose();
    }
}
