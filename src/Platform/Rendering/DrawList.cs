using SkiaSharp;

namespace Orvane.Platform;

/// <summary>
/// The drawing calls of one frame, in order, and where two frames' calls differ. A pixel that none of the differing
/// calls can touch is drawn by the same calls in the same order in both frames, so it is the same: only the
/// differing calls' pixels need drawing again.
/// </summary>
internal sealed class DrawList
{
    DrawRecord[] _records = new DrawRecord[256];

    public int Count { get; private set; }

    public ref DrawRecord this[int i] => ref _records[i];

    /// <summary>Empties the list, letting go of what its records name.</summary>
    public void Clear()
    {
        Array.Clear(_records, 0, Count);
        Count = 0;
    }

    public void Add(in DrawRecord record)
    {
        if (Count == _records.Length) Array.Resize(ref _records, Count * 2);
        _records[Count++] = record;
    }

    /// <summary>At most how many rects <see cref="Damage"/> lists apart; one more says there were more.</summary>
    public const int MaxParts = 16;

    /// <summary>The device pixels drawn differently in <paramref name="now"/> than in <paramref name="before"/>:
    /// empty when the two draw the same. <paramref name="parts"/>, when given, gets the rects that make it up (those
    /// that touch the one before merged), up to <see cref="MaxParts"/> and one more.</summary>
    public static SKRectI Damage(DrawList before, DrawList now, List<SKRectI>? parts = null)
    {
        int n0 = before.Count, n1 = now.Count;
        var head = 0;
        while (head < n0 && head < n1 && before[head].Same(now[head])) head++;
        if (head == n0 && head == n1) return SKRectI.Empty;
        var tail = 0;
        while (tail < n0 - head && tail < n1 - head && before[n0 - 1 - tail].Same(now[n1 - 1 - tail])) tail++;
        var damage = SKRectI.Empty;
        if (n0 == n1)
        {
            // As many calls as before: those that match one for one are drawn alike, in the same order.
            for (var i = head; i < n0 - tail; i++)
                if (!before[i].Same(now[i])) damage = Add(damage, now[i].ChangedSince(before[i]), parts);
            return damage;
        }
        // Calls came or went (a particle born or gone): the calls of both frames are matched in order, those
        // between left unmatched, so that a call drawn alike but one place further along is not drawn anew.
        int i0 = head, i1 = head, end0 = n0 - tail, end1 = n1 - tail;
        // Where most calls differ (thousands of fading particles), looking ahead would cost more than it saves:
        // past a frame's share of looking, the rest is drawn anew.
        var looks = MaxLooks;
        while (i0 < end0 && i1 < end1 && looks > 0)
        {
            if (before[i0].Same(now[i1]))
            {
                i0++;
                i1++;
                continue;
            }
            var came = Ahead(now, i1 + 1, end1, before[i0], ref looks);
            var went = Ahead(before, i0 + 1, end0, now[i1], ref looks);
            if (came >= 0 && (went < 0 || came - i1 <= went - i0))
                while (i1 < came) damage = Add(damage, now[i1++].Bounds, parts);
            else if (went >= 0)
                while (i0 < went) damage = Add(damage, before[i0++].Bounds, parts);
            else damage = Add(damage, Union(before[i0++].Bounds, now[i1++].Bounds), parts);
        }
        while (i0 < end0) damage = Add(damage, before[i0++].Bounds, parts);
        while (i1 < end1) damage = Add(damage, now[i1++].Bounds, parts);
        return damage;
    }

    // How far a call is looked for further along (calls that come or go do so a few at a time), and how many
    // calls a frame may compare so.
    const int Window = 32, MaxLooks = 4096;

    /// <summary>The first call from <paramref name="from"/> on, within the window, the same as <paramref name="call"/>; −1 when none is.</summary>
    static int Ahead(DrawList list, int from, int end, in DrawRecord call, ref int looks)
    {
        for (var i = from; i < end && i < from + Window; i++)
        {
            looks--;
            if (list[i].Same(call)) return i;
        }
        return -1;
    }

    static SKRectI Add(SKRectI damage, SKRectI rect, List<SKRectI>? parts)
    {
        if (rect.IsEmpty) return damage;
        if (parts is not null)
        {
            if (parts.Count > 0 && Touch(parts[^1], rect)) parts[^1] = Union(parts[^1], rect);
            else if (parts.Count <= MaxParts) parts.Add(rect);
        }
        return Union(damage, rect);
    }

    static bool Touch(SKRectI a, SKRectI b) => a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;

    public static SKRectI Union(SKRectI a, SKRectI b)
    {
        if (a.IsEmpty) return b;
        if (b.IsEmpty) return a;
        return new SKRectI(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));
    }
}
