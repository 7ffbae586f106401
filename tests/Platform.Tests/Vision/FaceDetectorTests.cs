using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Vision;

public sealed class FaceDetectorTests : IDisposable
{
    const string Cascade = "Vision/haarcascade_frontalface_alt.xml";
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Drawn_faces_are_counted(int faces)
    {
        using var detector = FaceDetector.Load(Cascade)!;

        Assert.Equal(faces, detector.Count(DrawnFaces.Picture(faces), 320, 240));
    }
}

public sealed class WebcamFrameSourceTests : IDisposable
{
    readonly TestRun _run = new();
    readonly List<string> _events = [];

    public void Dispose() => _run.Dispose();

    WebcamFrameSource Source()
    {
        var source = SceneObject.Create("Scanner").AddComponent<WebcamFrameSource>();
        source.Initialized += () => _events.Add($"initialised {source.Width}x{source.Height}");
        source.Disposed += () => _events.Add("disposed");
        source.ErrorOccurred += e => _events.Add(e.ToString());
        return source;
    }

    [Fact]
    public void The_front_camera_pictures_reach_the_detector_one_new_picture_a_frame()
    {
        using var detector = FaceDetector.Load("Vision/haarcascade_frontalface_alt.xml")!;
        var source = Source();
        source.Initialize();
        var counts = new List<int?>();

        foreach (var faces in new[] { 1, -1, 0, 2 })
        {
            if (faces >= 0) _run.Webcam().Feed(320, 240, DrawnFaces.Picture(faces));
            _run.Frames(1);
            counts.Add(source.DidUpdateThisFrame ? detector.Count(source.Pixels, source.Width, source.Height) : null);
        }
        source.Dispose();

        Assert.Equal([1, null, 0, 2], counts);
        Assert.Equal(["initialised 320x240", "disposed"], _events);
        Assert.Equal("Front Camera", _run.Webcam().Opened[0].Device);
        Assert.Null(_run.Webcam().OpenDevice);
    }

    [Fact]
    public void A_device_without_cameras_reports_an_error_and_never_initialises()
    {
        _run.Webcam().Devices = [];
        var source = Source();
        source.Initialize();
        _run.Frames(3);

        Assert.Equal(["CameraDeviceNotExist"], _events);
        Assert.False(source.DidUpdateThisFrame);
    }

    [Theory]
    [InlineData("Vision/none.xml", "The face cascade Vision/none.xml is missing from the data folder")]
    [InlineData("GameData/Orvane.json", "The face cascade GameData/Orvane.json cannot be read")]
    public void A_missing_or_broken_cascade_gives_no_detector_and_says_why(string path, string error)
    {
        Assert.Null(FaceDetector.Load(path));
        Assert.StartsWith(error, Assert.Single(_run.Errors));
    }
}
