using OpenCvSharp;

namespace Orvane.Platform;

/// <summary>
/// A trained cascade file to be read into the computer-vision library's classifier. The cascade reader's thread reads
/// it ahead; whoever needs the classifier first takes it, reading it there and then when the thread has not begun it,
/// or waiting for the thread to finish when it has. Either way the classifier is the same, so a slow machine is only
/// slower. Nothing is logged here: the reader may be another thread, and the game's log is the game thread's.
/// </summary>
internal sealed class PendingCascade(string file, string dataPath)
{
    enum Stage { Waiting, Reading, Done }

    readonly object _gate = new();
    Stage _stage;
    CascadeClassifier? _cascade;
    string? _fault;

    /// <summary>Reads it unless someone already has or is.</summary>
    public void ReadAhead()
    {
        if (Claim()) Read();
    }

    /// <summary>The classifier, or null with why in <paramref name="fault"/> (its first load of the library failed, or
    /// the file is not a trained cascade).</summary>
    public CascadeClassifier? Take(out string? fault)
    {
        if (Claim()) Read();
        lock (_gate)
        {
            while (_stage != Stage.Done) Monitor.Wait(_gate);
            fault = _fault;
            return _cascade;
        }
    }

    bool Claim()
    {
        lock (_gate)
        {
            if (_stage != Stage.Waiting) return false;
            _stage = Stage.Reading;
            return true;
        }
    }

    void Read()
    {
        CascadeClassifier? cascade = null;
        string? fault = null;
        // Whatever happens, those waiting for it are let go.
        try { cascade = FaceDetector.ReadCascade(file, dataPath, out fault); }
        catch (Exception e) when (e is not OutOfMemoryException) { fault = e.Message; }
        finally { Finish(cascade, fault ?? (cascade is null ? "it could not be read" : null)); }
    }

    void Finish(CascadeClassifier? cascade, string? fault)
    {
        lock (_gate)
        {
            _cascade = cascade;
            _fault = fault;
            _stage = Stage.Done;
            Monitor.PulseAll(_gate);
        }
    }
}
