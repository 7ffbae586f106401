namespace Orvane.Platform;

/// <summary>
/// The thread kept for reading face cascades ahead: the computer-vision library's first load and the parsing of a
/// trained cascade take tens of milliseconds, which a machine's first frame would otherwise wait for.
/// </summary>
internal static class CascadeReader
{
    // Reading keeps its own faults for the game thread to tell.
    static readonly KeptThread<PendingCascade> Thread = new("Face cascade reader", cascade => cascade.ReadAhead());

    public static void Enqueue(PendingCascade cascade) => Thread.Enqueue(cascade);

    /// <summary>Waits until the thread has nothing left to read.</summary>
    public static void WaitIdle() => Thread.WaitIdle();
}
