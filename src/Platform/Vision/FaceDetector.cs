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

    readonly CascadeClassifier _cascade;
    readonly Mat _grey = new();
    readonly Mat _equalised = new();
    Mat? _colour;
    GCHandle _pinned;
    Color32[]? _pinnedPixels;

    FaceDetector(CascadeClassifier cascade) => _cascade = cascade;

    /// <summary>A detector with the trained cascade of a data-folder file; null (logged) when the file is missing or is
    /// not a cascade.</summary>
    public static FaceDetector? Load(string dataPath)
    {
        var path = Runtime.Current.Data.PathOf(dataPath);
        if (path is null || !File.Exists(path))
        {
            Log.Error($"The face cascade {dataPath} is missing from the data folder");
            return null;
        }
        CascadeClassifier cascade;
        try { cascade = new CascadeClassifier(); }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            Log.Error($"The computer-vision library cannot be loaded, so no face is ever found: {e.Message}");
            return null;
        }
        string? fault = null;
        try
        {
            if (cascade.Load(path) && !cascade.Empty()) return new FaceDetector(cascade);
        }
        catch (OpenCVException e) { fault = e.Message; }
        cascade.Dispose();
        Log.Error($"The face cascade {dataPath} cannot be read: {fault ?? "it is not a trained cascade"}");
        return null;
    }

    /// <summary>The number of faces in an RGBA picture (rows from the top) whose side is at least
    /// <paramref name="minSizeShare"/> of the picture's width.</summary>
    public int Count(Color32[] pixels, int width, int height, double scaleFactor = 1.1, int minNeighbours = 2,
        int flags = ScaleImage, float minSizeShare = 0.15f)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) return 0;
        Wrap(pixels, width, height);
        Cv2.CvtColor(_colour!, _grey, ColorConversionCodes.RGBA2GRAY);
        Cv2.EqualizeHist(_grey, _equalised);
        var side = (int)(minSizeShare * width);
        var faces = _cascade.DetectMultiScale(_equalised, scaleFactor, minNeighbours, (HaarDetectionTypes)flags, new Size(side, side));
        return faces.Length;
    }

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
        Unpin();
        _grey.Dispose();
        _equalised.Dispose();
        _cascade.Dispose();
    }
}
