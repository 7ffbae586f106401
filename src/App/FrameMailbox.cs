using SkiaSharp;

namespace Orvane.App;

/// <summary>
/// The newest picture of the screen, handed from the frame loop to the encoder. The frame loop copies in what changed;
/// the encoder takes everything that changed since its last take, so a frame it had no time for is never lost, only
/// merged into the next one.
/// </summary>
internal sealed class FrameMailbox : IDisposable
{
    readonly object _gate = new();
    readonly SemaphoreSlim _posted = new(0, 1);
    SKBitmap? _latest;
    readonly List<SKRectI> _dirty = new(FrameDiff.MaxParts + 1);
    // Taken in and not posted yet: the encoder may take the picture meanwhile, but not these parts, which would go
    // out under the frame before's number and acknowledgement, and this frame's own post would find nothing to send.
    readonly List<SKRectI> _unposted = new(FrameDiff.MaxParts + 1);
    int _frame, _ack;
    long _dirtySince;
    FrameTiming _timing;

    /// <summary>When the change the last take handed over was first posted (a Stopwatch timestamp).</summary>
    public long TakenPostedAt { get; private set; }

    /// <summary>The timing of the newest frame the last take handed over.</summary>
    public FrameTiming TakenTiming { get; private set; }

    /// <summary>The frame loop: compares the frame's picture with the one kept here (the last one taken in) within
    /// where it may differ, takes in what differs, lists it in <paramref name="changed"/> and notes it for the
    /// encoder, in one pass over the pixels: the frame loop keeps no copy of its own to compare with. Nothing goes to
    /// the encoder before <see cref="Post(int, int, FrameTiming)"/>.</summary>
    public void TakeIn(SKBitmap picture, SKRectI within, List<SKRectI> changed)
    {
        lock (_gate)
        {
            if (_latest is null || _latest.Width != picture.Width || _latest.Height != picture.Height)
            {
                changed.Clear();
                changed.Add(new SKRectI(0, 0, picture.Width, picture.Height));
                Renew(picture);
                _dirty.Clear();
                _unposted.Add(changed[0]);
                return;
            }
            FrameDiff.ChangedParts(picture, _latest, within, changed, takeIn: true);
            foreach (var part in changed) FrameDiff.AddPart(_unposted, part);
        }
    }

    /// <summary>The frame loop: what was taken in goes to the encoder, with the frame's number, the last input it saw
    /// and its timing.</summary>
    public void Post(int frame, int ack, FrameTiming timing = default)
    {
        lock (_gate)
        {
            if (_unposted.Count > 0 && _dirty.Count == 0) _dirtySince = System.Diagnostics.Stopwatch.GetTimestamp();
            foreach (var part in _unposted) FrameDiff.AddPart(_dirty, part);
            _unposted.Clear();
            _frame = frame;
            _ack = ack;
            _timing = timing;
            if (_dirty.Count == 0) return;
        }
        Signal();
    }

    void Signal()
    {
        if (_posted.CurrentCount == 0)
        {
            try { _posted.Release(); } catch (SemaphoreFullException) { }
        }
    }

    /// <summary>A picture of a new size, kept whole and all of it to be sent.</summary>
    void Renew(SKBitmap picture)
    {
        _latest?.Dispose();
        _latest = new SKBitmap(picture.Info);
        // What changed in a picture of the old size may lie outside the new one.
        _dirty.Clear();
        _unposted.Clear();
        FrameDiff.Copy(picture, _latest, new SKRectI(0, 0, picture.Width, picture.Height));
        _dirtySince = System.Diagnostics.Stopwatch.GetTimestamp();
        _dirty.Add(new SKRectI(0, 0, picture.Width, picture.Height));
    }

    /// <summary>The frame loop: the frame's picture, where it changed from the previous one (its parts), its number
    /// and the last input it saw.</summary>
    public void Post(SKBitmap picture, IReadOnlyList<SKRectI> changed, int frame, int ack, FrameTiming timing = default)
    {
        lock (_gate)
        {
            if (_latest is null || _latest.Width != picture.Width || _latest.Height != picture.Height) Renew(picture);
            else
            {
                if (_dirty.Count == 0) _dirtySince = System.Diagnostics.Stopwatch.GetTimestamp();
                foreach (var part in changed)
                {
                    FrameDiff.Copy(picture, _latest, part);
                    FrameDiff.AddPart(_dirty, part);
                }
            }
            _frame = frame;
            _ack = ack;
            _timing = timing;
            if (_dirty.Count == 0) return;
        }
        Signal();
    }

    /// <summary>A new page shows nothing yet: the whole picture is sent again.</summary>
    public void InvalidateAll()
    {
        lock (_gate)
        {
            // Nor has it sent anything the picture could have seen.
            _ack = 0;
            if (_latest is null) return;
            _dirty.Clear();
            _dirty.Add(new SKRectI(0, 0, _latest.Width, _latest.Height));
        }
        Signal();
    }

    /// <summary>Waits for a change (bounded), then copies the changed parts into <paramref name="into"/> at the same
    /// places and lists them in <paramref name="changed"/>.</summary>
    public bool Take(ref SKBitmap? into, List<SKRectI> changed, out int frame, out int ack, TimeSpan wait)
    {
        changed.Clear();
        frame = ack = 0;
        if (!_posted.Wait(wait)) return false;
        lock (_gate)
        {
            if (_latest is null || _dirty.Count == 0) return false;
            if (into is null || into.Width != _latest.Width || into.Height != _latest.Height)
            {
                into?.Dispose();
                into = new SKBitmap(_latest.Info);
            }
            changed.AddRange(_dirty);
            TakenPostedAt = _dirtySince;
            TakenTiming = _timing;
            foreach (var part in _dirty) FrameDiff.Copy(_latest, into, part);
            _dirty.Clear();
            frame = _frame;
            ack = _ack;
            return true;
        }
    }

    public void Dispose()
    {
        _latest?.Dispose();
        _posted.Dispose();
    }
}
