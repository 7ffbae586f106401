namespace Orvane.Platform;

/// <summary>
/// One thread kept for reading face cascades ahead: the computer-vision library's first load and the parsing of a
/// trained cascade take tens of milliseconds, which a machine's first frame would otherwise wait for. One thread, not
/// the pool: each thread that calls into the C libraries keeps a heap of its own there.
/// </summary>
internal static class CascadeReader
{
    static readonly object Gate = new();
    static readonly Queue<PendingCascade> Queue = new();
    static Thread? _thread;
    static bool _busy;

    public static void Enqueue(PendingCascade cascade)
    {
        lock (Gate)
        {
            Queue.Enqueue(cascade);
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Face cascade reader" };
                _thread.Start();
            }
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Waits until the thread has nothing left to read.</summary>
    public static void WaitIdle()
    {
        lock (Gate)
            while (_busy || Queue.Count > 0) Monitor.Wait(Gate);
    }

    static void Run()
    {
        while (true) ReadNext();
    }

    /// <summary>Apart from the loop so that no reference to a cascade done outlives its call on this thread's stack.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void ReadNext()
    {
        PendingCascade next;
        lock (Gate)
        {
            _busy = false;
            Monitor.PulseAll(Gate);
            while (Queue.Count == 0) Monitor.Wait(Gate);
            next = Queue.Dequeue();
            _busy = true;
        }
        // Reading keeps its own faults for the game thread to tell.
        next.ReadAhead();
    }
}
