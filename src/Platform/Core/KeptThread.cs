using System.Runtime.CompilerServices;

namespace Orvane.Platform;

/// <summary>
/// Threads kept for work done ahead of the game thread (pictures decoded, face cascades read), begun in the order it
/// was queued: one a kind unless its pieces of work are independent and one alone holds up a frame (a machine's
/// pictures), and never the pool: each thread that calls into the C libraries keeps a heap of its own there, and a
/// dozen of them kept tens of megabytes resident over an evening.
/// </summary>
internal sealed class KeptThread<T>(string name, Action<T> work, int threads = 1) where T : class
{
    readonly object _gate = new();
    readonly LinkedList<T> _queue = new();
    readonly int _threads = Math.Max(1, threads);
    int _started, _busy;

    public void Enqueue(T item)
    {
        lock (_gate)
        {
            _queue.AddLast(item);
            // A thread more only when more is queued than the idle ones will take.
            if (_started < _threads && _queue.Count > _started - _busy)
            {
                new Thread(Run) { IsBackground = true, Name = name }.Start();
                _started++;
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Drops what is not yet begun: whoever still needs one does it when it needs it.</summary>
    public void Forget()
    {
        lock (_gate) _queue.Clear();
    }

    /// <summary>What the thread would come to last, taken off its list; null when nothing is left.</summary>
    public T? TakeLast()
    {
        lock (_gate)
        {
            if (_queue.Last is not { } last) return null;
            _queue.RemoveLast();
            return last.Value;
        }
    }

    /// <summary>Waits until the threads have nothing left to do.</summary>
    public void WaitIdle()
    {
        lock (_gate)
            while (_busy > 0 || _queue.Count > 0) Monitor.Wait(_gate);
    }

    void Run()
    {
        var busy = false;
        while (true) busy = DoNext(busy);
    }

    /// <summary>Apart from the loop so that no reference to work done outlives its call on this thread's stack (the
    /// pixels of a scene gone would stay held by the last picture).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    bool DoNext(bool wasBusy)
    {
        T next;
        lock (_gate)
        {
            if (wasBusy) _busy--;
            Monitor.PulseAll(_gate);
            while (_queue.Count == 0) Monitor.Wait(_gate);
            next = _queue.First!.Value;
            _queue.RemoveFirst();
            _busy++;
        }
        try { work(next); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The work keeps its own faults for the game thread; anything else leaves it to its first reader.
            Console.Error.WriteLine($"{name}: {e.Message}");
        }
        return true;
    }
}
