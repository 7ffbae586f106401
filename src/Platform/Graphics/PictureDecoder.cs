namespace Orvane.Platform;

/// <summary>
/// One thread kept for decoding the pictures a scene loads before they are first drawn: a machine's opening builds
/// its widgets while their pictures decode beside it, and pictures it loads but does not show yet no longer hold up
/// its first frame. One thread, not the pool: each thread that decodes keeps a heap of its own in the C library,
/// and a dozen of them kept tens of megabytes resident over an evening.
/// </summary>
internal static class PictureDecoder
{
    static readonly object Gate = new();
    static readonly LinkedList<PendingPicture> Queue = new();
    static Thread? _thread;
    static bool _busy;

    public static void Enqueue(PendingPicture picture)
    {
        lock (Gate)
        {
            Queue.AddLast(picture);
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Picture decoder" };
                _thread.Start();
            }
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Drops the pictures not yet begun (a scene's end): any still used decode when they are drawn.</summary>
    public static void Forget()
    {
        lock (Gate) Queue.Clear();
    }

    /// <summary>The picture the thread would come to last, taken off its list; null when none is left.</summary>
    public static PendingPicture? TakeLast()
    {
        lock (Gate)
        {
            if (Queue.Last is not { } last) return null;
            Queue.RemoveLast();
            return last.Value;
        }
    }

    /// <summary>Waits until the thread has nothing left to decode.</summary>
    public static void WaitIdle()
    {
        lock (Gate)
            while (_busy || Queue.Count > 0) Monitor.Wait(Gate);
    }

    static void Run()
    {
        while (true) DecodeNext();
    }

    /// <summary>Apart from the loop so that no reference to a picture done outlives its call on this thread's stack
    /// (the pixels of a scene gone would stay held by the last one).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void DecodeNext()
    {
        PendingPicture next;
        lock (Gate)
        {
            _busy = false;
            Monitor.PulseAll(Gate);
            while (Queue.Count == 0) Monitor.Wait(Gate);
            next = Queue.First!.Value;
            Queue.RemoveFirst();
            _busy = true;
        }
        try { next.DecodeAhead(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Decoding does not throw on bad bytes; anything else leaves the picture to its first reader.
            Console.Error.WriteLine($"Picture decoder: {e.Message}");
        }
    }
}
