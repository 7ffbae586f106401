using System.Globalization;
using System.Runtime.InteropServices;
using OpenCvSharp;

namespace Orvane.Platform;

/// <summary>
/// Finds frontal faces in camera pictures with the computer-vision library's cascade classifier: a grey,
/// histogram-equalised copy of each picture is searched. Its working images are kept between calls, so counting the
/// faces of each new camera picture of one size allocates only the library's list of rectangles.
/// </summary>
public sealed class FaceDetector : IDisposable
{
    /// <summary>The classifier's flag that scales the image rather than the detector.</summary>
    public const int ScaleImage = (int)HaarDetectionTypes.ScaleImage;
    /// <summary>The largest picture side searched: far beyond any camera's.</summary>
    public const int MaxSide = 8192;
    public const double MinScaleFactor = 1.01, MaxScaleFactor = 4;
    const int AllFlags = (int)(HaarDetectionTypes.DoCannyPruning | HaarDetectionTypes.ScaleImage | HaarDetectionTypes.FindBiggestObject | HaarDetectionTypes.DoRoughSearch);

    CascadeClassifier? _cascade;
    PendingCascade? _pending;
    Mat? _grey, _equalised;
    Mat? _colour;
    GCHandle _pinned;
    Color32[]? _pinnedPixels;
    readonly HashSet<string> _refusalsTold = [];
    bool _disposed;

    FaceDetector(CascadeClassifier? cascade, PendingCascade? pending)
    {
        _cascade = cascade;
        _pending = pending;
    }

    /// <summary>A detector with the trained cascade of a data-folder file; null (logged) when the file is missing or is
    /// not a cascade.</summary>
    public static FaceDetector? Load(string dataPath)
    {
        if (CascadeFile(dataPath) is not { } path) return null;
        if (ReadCascade(path, dataPath, out var fault) is { } cascade) return new FaceDetector(cascade, null);
        Log.Error(fault!);
        return null;
    }

    /// <summary>A detector whose cascade is read on the cascade reader's thread, so that the frame which asks for it
    /// does not wait for the library's first load and the file's parsing; its first <see cref="Count"/> waits for them.
    /// Null (logged) at once when the file is missing; a file that is not a cascade, or a library that cannot be
    /// loaded, is logged when first found (its first count, or its disposal), and the detector then finds no face.</summary>
    public static FaceDetector? LoadAhead(string dataPath)
    {
        if (CascadeFile(dataPath) is not { } path) return null;
        var pending = new PendingCascade(path, dataPath);
        CascadeReader.Enqueue(pending);
        return new FaceDetector(null, pending);
    }

    /// <summary>The file of a data-folder cascade; null (logged) when it is missing.</summary>
    static string? CascadeFile(string dataPath)
    {
        var path = Runtime.Current.Data.PathOf(dataPath);
        if (path is not null && File.Exists(path)) return path;
        Log.Error($"The face cascade {dataPath} is missing from the data folder");
        return null;
    }

    /// <summary>The classifier of a cascade file, or null with the line to log in <paramref name="fault"/>. Logs
    /// nothing itself: it may run on the cascade reader's thread.</summary>
    internal static CascadeClassifier? ReadCascade(string path, string dataPath, out string? fault)
    {
        CascadeClassifier cascade;
        try { cascade = new CascadeClassifier(); }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            fault = $"The computer-vision library cannot be loaded, so no face is ever found: {e.Message}";
            return null;
        }
        string? error = null;
        try
        {
            if (cascade.Load(path) && !cascade.Empty())
            {
                fault = null;
                return cascade;
            }
        }
        catch (OpenCVException e) { error = e.Message; }
        cascade.Dispose();
        fault = $"The face cascade {dataPath} cannot be read: {error ?? "it is not a trained cascade"}";
        return null;
    }

    /// <summary>The classifier once read (waiting for the reader's thread when it has it in hand); null when it could
    /// not be, which is logged the first time it is found.</summary>
    CascadeClassifier? Cascade()
    {
        if (_pending is { } pending)
        {
            _pending = null;
            _cascade = pending.Take(out var fault);
            if (fault is not null) Log.Error(fault);
        }
        return _cascade;
    }

    /// <summary>The number of faces in an RGBA picture (rows from the top) whose side is at least
    /// <paramref name="minSizeShare"/> of the picture's width. A picture or a setting the library cannot take, or a
    /// detector already disposed, finds no face and says why in the log (once a reason): the library would crash the
    /// process or throw.</summary>
    public int Count(Color32[] pixels, int width, int height, double scaleFactor = 1.1, int minNeighbours = 2,
        int flags = ScaleImage, float minSizeShare = 0.15f)
    {
        if (Refusal(pixels, width, height, scaleFactor, minNeighbours, flags, minSizeShare) is { } refusal)
        {
            if (_refusalsTold.Add(refusal)) Log.Error($"The face detector finds no face: {refusal}");
            return 0;
        }
        if (Cascade() is not { } cascade) return 0;
        Wrap(pixels, width, height);
        _grey ??= new Mat();
        _equalised ??= new Mat();
        Cv2.CvtColor(_colour!, _grey, ColorConversionCodes.RGBA2GRAY);
        Cv2.EqualizeHist(_grey, _equalised);
        var side = (int)(minSizeShare * width);
        var faces = cascade.DetectMultiScale(_equalised, scaleFactor, minNeighbours, (HaarDetectionTypes)flags, new Size(side, side));
        return faces.Length;
    }

    /// <summary>Why the library must not be given these, or null when it may.</summary>
    string? Refusal(Color32[]? pixels, int width, int height, double scaleFactor, int minNeighbours, int flags, float minSizeShare)
    {
        if (_disposed) return "it was disposed";
        if (pixels is null) return "no picture";
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            return $"a picture of {width} x {height} (its sides must be 1 to {MaxSide})";
        // In 64 bits: the product of two sides can pass what an int holds.
        if ((long)width * height > pixels.Length) return $"a picture of {width} x {height} with only {pixels.Length} pixels";
        // At 1 or below the search never grows its window; close above 1 it takes thousands of passes.
        if (!(scaleFactor >= MinScaleFactor && scaleFactor <= MaxScaleFactor))
            return $"a scale factor of {Invariant(scaleFactor)} (it must be {Invariant(MinScaleFactor)} to {Invariant(MaxScaleFactor)})";
        if (minNeighbours is < 0 or > 100) return $"{minNeighbours} neighbours (it must be 0 to 100)";
        if ((flags & ~AllFlags) != 0) return $"the flags {flags} (the classifier knows {AllFlags} at most)";
        if (!(minSizeShare >= 0 && minSizeShare <= 1)) return $"a smallest face of {Invariant(minSizeShare)} of the width (it must be 0 to 1)";
        return null;
    }

    static string Invariant(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Lets the library read the caller's pixel buffer in place; a new buffer (a new picture size) is pinned anew.</summary>
    void Wrap(Color32[] pixels, int width, int height)
    {
        if (ReferenceEquals(pixels, _pinnedPixels) && _colour is { } m && m.Cols == width && m.Rows == height) return;
        Unpin();
        _pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        _pinnedPixels = pixels;
        _colour = Mat.FromPixelData(height, width, MatType.CV_8UC4, _pinned.AddrOfPinnedObject());
    }

    void Unpin()
    {
        _colour?.Dispose();
        _colour = null;
        if (_pinned.IsAllocated) _pinned.Free();
        _pinnedPixels = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // A cascade still being read is waited for, so that it is freed and a fault in it is still told.
        Cascade();
        Unpin();
        _grey?.Dispose();
        _equalised?.Dispose();
        _cascade?.Dispose();
    }
}
