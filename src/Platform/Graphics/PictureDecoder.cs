using System.Diagnostics;

namespace Orvane.Platform;

/// <summary>
/// The threads kept for decoding the pictures a scene loads before they are first drawn: a machine's opening builds
/// its widgets while their pictures decode beside it, and pictures it loads but does not show yet no longer hold up
/// its first frame. Two, so that a picture as big as the screen (a ground) does not keep the others waiting behind
/// it until the first frame decodes them itself; each decodes a whole picture or a strip of a big one into its own
/// rows, so the pixels are the same whichever takes one.
/// </summary>
internal static class PictureDecoder
{
    const int Threads = 2;
    static readonly KeptThread<PendingPicture> Thread = new("Picture decoder", picture => picture.DecodeAhead(), Threads);
    static long _takingTicks;

    /// <summary>The time spent, since the process began, by whoever took pictures' pixels (a frame drawing them):
    /// waiting for the threads to finish them, or decoding them itself. What a machine's first frame waits for.</summary>
    internal static TimeSpan Taking => Stopwatch.GetElapsedTime(0, Interlocked.Read(ref _takingTicks));

    internal static void Took(long since) => Interlocked.Add(ref _takingTicks, Stopwatch.GetTimestamp() - since);

    /// <summary>Queues the picture's decoding, one piece of work a strip, so that the strips of a big picture are
    /// decoded side by side.</summary>
    public static void Enqueue(PendingPicture picture)
    {
        for (var i = 0; i < picture.Strips; i++) Thread.Enqueue(picture);
    }

    /// <summary>Drops the pictures not yet begun (a scene's end): any still used decode when they are drawn.</summary>
    public static void Forget() => Thread.Forget();

    /// <summary>The picture (or strip of one) the threads would come to last, taken off their list; null when none
    /// is left.</summary>
    public static PendingPicture? TakeLast() => Thread.TakeLast();

    /// <summary>Waits until the threads have nothing left to decode.</summary>
    public static void WaitIdle() => Thread.WaitIdle();
}
