namespace Orvane.Platform;

/// <summary>
/// The thread kept for decoding the pictures a scene loads before they are first drawn: a machine's opening builds
/// its widgets while their pictures decode beside it, and pictures it loads but does not show yet no longer hold up
/// its first frame.
/// </summary>
internal static class PictureDecoder
{
    static readonly KeptThread<PendingPicture> Thread = new("Picture decoder", picture => picture.DecodeAhead());

    public static void Enqueue(PendingPicture picture) => Thread.Enqueue(picture);

    /// <summary>Drops the pictures not yet begun (a scene's end): any still used decode when they are drawn.</summary>
    public static void Forget() => Thread.Forget();

    /// <summary>The picture the thread would come to last, taken off its list; null when none is left.</summary>
    public static PendingPicture? TakeLast() => Thread.TakeLast();

    /// <summary>Waits until the thread has nothing left to decode.</summary>
    public static void WaitIdle() => Thread.WaitIdle();
}
