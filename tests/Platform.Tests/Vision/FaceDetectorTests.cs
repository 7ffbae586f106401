/*
 * Checks that faces in drawn pictures are counted, that bad cascades and bad inputs end in a
 * logged reason rather than a crash, and that camera pictures reach the detector. Load reads a
 * cascade at once; LoadAhead leaves the reading to CascadeReader and tells of a broken file later,
 * at the first Count or at Dispose. Messages are read from the TestRun's Errors. Inputs that could
 * bring down the process are kept by name in Refused and run in a child process, whose exit code
 * and output are then checked. The webcam tests feed pictures by hand, one run frame at a time.
 */
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Vision;

public sealed class FaceDetectorTests : IDisposable
{
    /// <summary>
    /// Relative to the run's data folder, like the other cascade paths here.
    /// </summary>
    const string Cascade = "Vision/haarcascade_frontalface_alt.xml";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so Errors starts empty every
    /// time.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void Drawn_faces_are_counted(int faces, bool readAhead)
    {
        using var detector = (readAhead ? FaceDetector.LoadAhead(Cascade) : FaceDetector.Load(Cascade))!;

        Assert.Equal(faces, detector.Count(DrawnFaces.Picture(faces), 320, 240));
        // Counted twice on one detector: the first count may still meet a cascade being read
        // ahead, the second finds it ready, and both must agree.
        Assert.Equal(faces, detector.Count(DrawnFaces.Picture(faces), 320, 240));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_cascade_read_ahead_is_read_on_the_reader_thread_and_counts_what_one_read_at_once_counts()
    {
        using var ahead = FaceDetector.LoadAhead(Cascade)!;
        // Lets the reader thread finish first, so that the cascade compared below really was read
        // there.
        CascadeReader.WaitIdle();
        using var atOnce = FaceDetector.Load(Cascade)!;

        // The number falls and rises again, so a result left over from the picture before would
        // show.
        foreach (var faces in new[] { 2, 0, 1 })
            Assert.Equal(atOnce.Count(DrawnFaces.Picture(faces), 320, 240), ahead.Count(DrawnFaces.Picture(faces), 320, 240));
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_broken_cascade_read_ahead_is_told_when_first_found_and_then_finds_no_face(bool waitForTheReader)
    {
        // This file exists but is no cascade. LoadAhead therefore still gives a detector, unlike
        // Load, which returns null for it.
        var detector = FaceDetector.LoadAhead("GameData/Orvane.json");
        Assert.NotNull(detector);
        if (waitForTheReader) CascadeReader.WaitIdle();
        // Nothing may be logged yet, even when the reader has already been through the file.
        Assert.Empty(_run.Errors);

        Assert.Equal(0, detector.Count(DrawnFaces.Picture(1), 320, 240));
        Assert.Equal(0, detector.Count(DrawnFaces.Picture(1), 320, 240));
        detector.Dispose();

        // Single also proves that the second Count and the Dispose did not repeat the message.
        Assert.StartsWith("The face cascade GameData/Orvane.json cannot be read", Assert.Single(_run.Errors));
    }

    [Fact]
    public void A_broken_cascade_read_ahead_and_never_used_is_told_when_the_detector_is_let_go()
    {
        var detector = FaceDetector.LoadAhead("GameData/Orvane.json")!;
        // With no Count before it, Dispose is the last chance to tell of the failed reading.
        detector.Dispose();

        Assert.StartsWith("The face cascade GameData/Orvane.json cannot be read", Assert.Single(_run.Errors));
        // Counted after the errors are checked, because a disposed detector may log a refusal of
        // its own, as the "disposed" input below does.
        Assert.Equal(0, detector.Count(DrawnFaces.Picture(1), 320, 240));
    }

    [Fact]
    public void A_missing_cascade_read_ahead_gives_no_detector_and_says_so_at_once()
    {
        // Whether the file exists is settled in the call itself, so the caller gets null and the
        // message without waiting for the reader.
        Assert.Null(FaceDetector.LoadAhead("Vision/none.xml"));
        Assert.Equal("The face cascade Vision/none.xml is missing from the data folder", Assert.Single(_run.Errors));
    }

    /// <summary>Inputs the computer-vision library would crash the process on, throw at, or take half a minute over;
    /// each is run by <see cref="ChildProcess"/> on a run of its own.</summary>
    internal static readonly Dictionary<string, Func<int>> Refused = new()
    {
        ["65536 x 65536"] = () => Detect(d => d.Count(DrawnFaces.Picture(1), 65536, 65536)),
        ["46341 x 46341"] = () => Detect(d => d.Count(DrawnFaces.Picture(1), 46341, 46341)),
        ["too few pixels"] = () => Detect(d => d.Count(DrawnFaces.Picture(1), 640, 480)),
        ["disposed"] = () =>
        {
            // Does not go through Detect, which disposes the detector only after counting.
            var detector = FaceDetector.Load(Cascade)!;
            detector.Dispose();
            return detector.Count(DrawnFaces.Picture(1), 320, 240);
        },
        ["scale 1"] = () => Detect(d => d.Count(DrawnFaces.Picture(1), 320, 240, scaleFactor: 1)),
        ["scale 0.5"] = () => Detect(d => d.Count(DrawnFaces.Picture(1), 320, 240, scaleFactor: 0.5)),
        ["scale NaN"] = () => Detect(d => d.Count(DrawnFaces.Picture(1), 320, 240, scaleFactor: double.NaN)),
        ["scale +Infinity"] = () => Detect(d => d.Count(DrawnFaces.Picture(1), 320, 240, scaleFactor: double.PositiveInfinity)),
        ["negative neighbours"] = () => Detect(d => d.Count(DrawnFaces.Picture(1), 320, 240, minNeighbours: -1)),
        ["smallest face NaN"] = () => Detect(d => d.Count(DrawnFaces.Picture(1), 320, 240, minSizeShare: float.NaN)),
        // Within bounds, the child finds the face, so a refusal above is the detector's and not the child's.
        ["one face"] = () => Detect(d => d.Count(DrawnFaces.Picture(1), 320, 240)),
    };

    /// <summary>
    /// Runs the count twice on one detector and gives -1 if the answers differ, which matches no
    /// expected "faces:" line. A reason logged both times would fail the check for a single refusal
    /// in the test below.
    /// </summary>
    static int Detect(Func<FaceDetector, int> count)
    {
        using var detector = FaceDetector.Load(Cascade)!;
        var faces = count(detector);
        // A refusal is told once: the same input again finds no face quietly.
        return count(detector) == faces ? faces : -1;
    }

    /// <summary>
    /// The first value must be a key of Refused. The two large squares do not fit a 32-bit pixel
    /// count: 65536 x 65536 is 2^32, which wraps to 0, and 46341 x 46341 is 2,147,488,281, just
    /// over the largest int. The 640 x 480 case needs 307,200 pixels but is handed the 76,800 of a
    /// 320 x 240 picture.
    /// </summary>
    [Theory]
    [InlineData("65536 x 65536", "faces: 0", "a picture of 65536 x 65536 (its sides must be 1 to 8192)")]
    [InlineData("46341 x 46341", "faces: 0", "a picture of 46341 x 46341 (its sides must be 1 to 8192)")]
    [InlineData("too few pixels", "faces: 0", "a picture of 640 x 480 with only 76800 pixels")]
    [InlineData("disposed", "faces: 0", "it was disposed")]
    [InlineData("scale 1", "faces: 0", "a scale factor of 1 (it must be 1.01 to 4)")]
    [InlineData("scale 0.5", "faces: 0", "a scale factor of 0.5 (it must be 1.01 to 4)")]
    [InlineData("scale NaN", "faces: 0", "a scale factor of NaN (it must be 1.01 to 4)")]
    [InlineData("scale +Infinity", "faces: 0", "a scale factor of Infinity (it must be 1.01 to 4)")]
    [InlineData("negative neighbours", "faces: 0", "-1 neighbours (it must be 0 to 100)")]
    [InlineData("smallest face NaN", "faces: 0", "a smallest face of NaN of the width (it must be 0 to 1)")]
    [InlineData("one face", "faces: 1", null)]
    public void An_input_the_library_cannot_take_finds_no_face_says_why_once_and_never_crashes(string input, string answer, string? reason)
    {
        var (exit, output) = ChildProcess.Run("face-detector", input);

        Assert.True(exit == 0, $"The child ended with {exit} (139: a crash in native code):\n{output}");
        // Compared as a whole trimmed line, so "faces: 1" is not satisfied by "faces: 10".
        Assert.Contains(answer, output.Split('\n').Select(l => l.Trim()));
        // Other lines the child prints are passed over; only refusals of the detector are counted.
        var refusals = output.Split('\n').Where(l => l.StartsWith("[Error] The face detector finds no face", StringComparison.Ordinal)).ToList();
        // A null reason marks the input that must be accepted; the others need exactly one refusal
        // with exactly this text.
        if (reason is null) Assert.Empty(refusals);
        else Assert.Equal($"[Error] The face detector finds no face: {reason}", Assert.Single(refusals).Trim());
    }
}

public sealed class WebcamFrameSourceTests : IDisposable
{
    readonly TestRun _run = new();
    /// <summary>
    /// Filled by the handlers set in Source, in the order the events come, so that order can be
    /// compared too.
    /// </summary>
    readonly List<string> _events = [];

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The handlers are attached before the caller can call Initialize, so no early event is
    /// missed. The size is read at the moment the event is raised.
    /// </summary>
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

        // -1 stands for a frame in which the camera delivers nothing, which must give null; 0 is a
        // new picture without a face and must give 0.
        foreach (var faces in new[] { 1, -1, 0, 2 })
        {
            if (faces >= 0) _run.Webcam().Feed(320, 240, DrawnFaces.Picture(faces));
            _run.Frames(1);
            // Pixels is read only when a new picture has come, so an old one is not counted again.
            counts.Add(source.DidUpdateThisFrame ? detector.Count(source.Pixels, source.Width, source.Height) : null);
        }
        source.Dispose();

        Assert.Equal([1, null, 0, 2], counts);
        // Three pictures came, yet the source must report itself initialised once.
        Assert.Equal(["initialised 320x240", "disposed"], _events);
        Assert.Equal("Front Camera", _run.Webcam().Opened[0].Device);
        Assert.Null(_run.Webcam().OpenDevice);
    }

    [Fact]
    public void A_device_without_cameras_reports_an_error_and_never_initialises()
    {
        // Emptied before Initialize, which is when the source looks for a camera.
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
        // Load reads at once, so a broken file gives null here, where LoadAhead would still hand
        // out a detector.
        Assert.Null(FaceDetector.Load(path));
        Assert.StartsWith(error, Assert.Single(_run.Errors));
    }
}
