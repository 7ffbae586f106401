/*
 * Plays machine 69, a scanner that turns a face into an alien once the face has been held for
 * about two seconds. On the default system Film feeds drawn pictures to a simulated webcam and
 * advances the game frame by frame, so scan times are counted in frames through Frames. With SDK
 * level 23 the face detector is off, the camera picture is only displayed, and the phone's tilt
 * takes the place of a face. The remaining tests check the width of the scan line, the mirroring
 * of the picture and a device with no camera.
 */
using System.Numerics;
using Orvane.Adventures.Pupkin;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pupkin.PupkinMachinesPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

public sealed class MachinePupkin69Tests : IDisposable
{
    const int Width = 320, Height = 240;
    readonly TestRun _run = new();
    readonly Color32[] _noFace = DrawnFaces.Picture(0, Width, Height);
    readonly Color32[] _oneFace = DrawnFaces.Picture(1, Width, Height);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The system level has to be set before the machine opens, since the detector is already
    /// expected to be on or off right afterwards. Null keeps the run's default system, where faces
    /// are detected.
    /// </summary>
    MachinePupkin69 OpenScanner(int? sdkLevel = null)
    {
        _run.StartPupkin();
        if (sdkLevel is { } level) _run.SetAndroid("6.0", level);
        var scanner = _run.OpenOnPad<MachinePupkin69>(69);
        _run.Frames(2);
        return scanner;
    }

    /// <summary>The front camera films for some frames, a new picture every frame or every other one.</summary>
    TestRun Film(Color32[] picture, int frames, int every = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The game advances on every pass, but a picture arrives only when i is a multiple of
            // every: with 2, on passes 0, 2, 4 and so on. The count restarts with each call, so
            // even a call for one frame delivers its picture.
            if (i % every == 0) _run.Webcam().Feed(Width, Height, picture);
            _run.Frames(1);
        }
        return _run;
    }

    /// <summary>
    /// The game runs at 60 frames a second here, so 0.45 seconds is 27 frames and 2.1 seconds is
    /// 126.
    /// </summary>
    int Frames(double seconds) => (int)Math.Round(seconds * 60);

    [Theory]
    [InlineData("a new picture every frame", 1)]
    [InlineData("a camera at half the game's rate", 2)]
    public void A_face_held_two_seconds_is_scanned_and_turns_into_an_alien(string what, int every)
    {
        var scanner = OpenScanner();
        Film(_noFace, 3);
        Assert.Equal("Front Camera", _run.Webcam().OpenDevice);
        var shown = scanner.camImage!.texture!;
        Assert.Equal((Width, Height), (shown.Width, shown.Height));
        Assert.Equal(Width / (float)Height, scanner.camImage.GetComponent<AspectRatioFitter>()!.aspectRatio, 3);

        // The face is counted at once, but the line waits: hidden after 27 frames of face, shown
        // by 39. The next 87 frames bring the total to 126, or 2.1 seconds, just past the full
        // scan.
        Film(_oneFace, Frames(0.45), every);
        Assert.Equal(1, scanner.FaceCount);
        // Shown upright: the picture's top row is the texture's top row (the face's hair above its chin).
        var hair = _oneFace[(int)(Height * 0.26) * Width + Width / 2];
        // The picture's rows run from the top and the texture's from the bottom. Height * 0.26
        // gives row 62, so the pixel at index 62 * 320 + 160 = 20000 must appear in texture row
        // 239 - 62 = 177.
        Assert.Equal(hair, shown.GetPixel32(Width / 2, Height - 1 - (int)(Height * 0.26)));
        Assert.False(scanner.scanLine!.Owner.ActiveSelf, what);
        Film(_oneFace, Frames(0.2), every);
        Assert.True(scanner.scanLine.Owner.ActiveSelf, what);
        Film(_oneFace, Frames(1.45), every);
        // At this point the alien's sound has played but the record is not yet set: success is
        // recorded later than the end of the scan.
        Assert.False(_run.Game().cfg.GetMachine(69)!.Succeeded);
        Assert.Equal(1, Played(_run, MachinePupkin69.AlienSound));
        Assert.False(scanner.scanLine.Owner.ActiveSelf);

        // The face has left the picture, yet the change must run to its end: once the scan is
        // complete, losing the face no longer resets anything.
        Film(_noFace, Frames(2.1));
        Assert.Equal(1, scanner.alien!.alpha, 3);
        Assert.Equal(0, scanner.face!.alpha, 3);
        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_69"), TextsShown(_run.ResultCard()));
        Assert.Equal(0, Played(_run, "chime"));
        // The button is released while the scanner is still open, without waiting for it to close.
        Assert.True(_run.Controller().machineButtonReleased);
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Fact]
    public void One_picture_without_the_face_starts_the_scan_again()
    {
        var scanner = OpenScanner();
        Film(_oneFace, Frames(1.5));
        Assert.True(scanner.scanLine!.Owner.ActiveSelf);
        Film(_noFace, 1);
        Assert.False(scanner.scanLine.Owner.ActiveSelf);
        // The face has now been seen for 3.4 seconds in all, but only 1.9 since the gap, which is
        // too short. The next 0.3 seconds make it 2.2 without a break and complete the scan.
        Film(_oneFace, Frames(1.9));
        Assert.False(_run.Game().cfg.GetMachine(69)!.Succeeded);
        Film(_oneFace, Frames(0.3));
        Assert.Equal(1, Played(_run, MachinePupkin69.AlienSound));
    }

    public static TheoryData<string, int> NeverScanned => new()
    {
        { "nobody in front of the camera", 0 },
        { "a crowd of three", 3 },
    };

    [Theory]
    [MemberData(nameof(NeverScanned))]
    public void A_face_that_flickers_in_and_out_never_starts_the_scan(string what, int crowd)
    {
        var scanner = OpenScanner();
        var seen = crowd == 0 ? _noFace : DrawnFaces.Picture(crowd, Width, Height);
        // Four seconds make 240 frames, filmed as 120 pairs. The crowd is seen for half of that
        // time but never for two frames running, so the time seen must not add up across the gaps.
        for (var i = 0; i < Frames(4) / 2; i++)
        {
            Film(seen, 1);
            Film(_noFace, 1);
        }
        Assert.False(scanner.scanLine!.Owner.ActiveSelf, what);
        Assert.False(_run.Game().cfg.GetMachine(69)!.Succeeded, what);
        Assert.Equal(0, Played(_run, MachinePupkin69.AlienSound));
    }

    [Fact]
    public void A_round_frame_taller_than_its_circle_gives_a_line_of_no_length_beyond_it_never_an_undefined_one()
    {
        var scanner = OpenScanner();
        // The radius is made smaller than the height the line travels, so the line starts outside
        // the circle, where it has no width to show.
        scanner.scanRadius = 300;
        var widths = new List<float>();
        // Stops at 117 frames, short of the two seconds that end the scan, so the widths come from
        // a line that is still moving.
        for (var i = 0; i < Frames(1.95); i++)
        {
            Film(_oneFace, 1);
            if (scanner.scanLine!.Owner.ActiveSelf) widths.Add(scanner.scanLine.SizeDelta.X);
        }

        Assert.NotEmpty(widths);
        Assert.All(widths, w => Assert.True(float.IsFinite(w) && w >= 0, $"width {w}"));
        Assert.Equal(0, widths[0]);
        Assert.Contains(widths, w => w > 500);
        // A chord 450 from the centre of a circle of radius 300 would need the square root of
        // 90000 - 202500, a negative number, which gives NaN. The width has to be held at 0
        // instead. At the centre it is 2 * 270 = 540.
        Assert.Equal(0, scanner.ScanWidth(450));
        Assert.Equal(2 * (300 - 30), scanner.ScanWidth(0));
    }

    /// <summary>
    /// The first two rows differ in tilt and time: -0.74 never counts, however long it is held,
    /// while -0.76 counts but shows no line after only 0.2 seconds. By 0.8 seconds the line is
    /// there, and by 2.35 the scan is over and the line gone.
    /// </summary>
    [Theory]
    [InlineData(-0.74f, 3.0, false, false)]
    [InlineData(-0.76f, 0.2, false, false)]
    [InlineData(-0.76f, 0.8, true, false)]
    [InlineData(-0.76f, 2.35, false, true)]
    [InlineData(-1f, 2.35, false, true)]
    public void On_an_old_system_the_phone_held_upright_counts_as_a_face(float y, double seconds, bool lineShown, bool solved)
    {
        var scanner = OpenScanner(sdkLevel: 23);
        Assert.False(scanner.FaceDetectorEnabled);
        _run.Tilt(new Vector3(0, y, -0.3f)).Seconds(seconds);

        Assert.Equal(lineShown, scanner.scanLine!.Owner.ActiveSelf);
        Assert.Equal(solved, Played(_run, MachinePupkin69.AlienSound) == 1);
    }

    [Fact]
    public void On_an_old_system_the_plain_front_camera_picture_is_shown_upright_and_mirrored()
    {
        var scanner = OpenScanner(sdkLevel: 23);
        // Single also fails if the camera was opened twice, so this checks both the requested
        // format and that there was one request.
        Assert.Equal(("Front Camera", 640, 480, 30), _run.Webcam().Opened.Single());
        _run.Webcam().Feed(640, 480, new Color32[640 * 480], rotationAngle: 90);
        _run.Frames(2);

        Assert.Same(scanner.CameraTexture, scanner.camImage!.texture);
        // A rectangle that starts at 1 with a width of -1 reads the texture from right to left,
        // which mirrors it without touching its pixels.
        Assert.Equal(new RectF(1, 0, -1, 1), scanner.camImage.uvRect);
        Assert.True(_run.Logged("Rotation=90 FlipVertical=False", LogLevel.Info));
        _run.Quit(scanner).Frames(2);
        Assert.Null(_run.Webcam().OpenDevice);
    }

    /// <summary>
    /// Angles 0 and 90 behave alike, as do 180 and 270. Half a turn flips both axes, so left-right
    /// becomes top-bottom and none becomes both. An angle that is not a quarter turn, such as 45,
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, "left-right")]
    [InlineData(true, false, 90, "left-right")]
    [InlineData(true, false, 180, "top-bottom")]
    [InlineData(true, false, 270, "top-bottom")]
    [InlineData(true, false, 45, "none")]
    [InlineData(false, false, 0, "none")]
    [InlineData(false, false, 180, "both")]
    [InlineData(false, false, 270, "both")]
    [InlineData(true, true, 0, "both")]
    [InlineData(true, true, 180, "none")]
    [InlineData(false, true, 0, "top-bottom")]
    [InlineData(false, true, 270, "left-right")]
    public void The_camera_picture_is_mirrored_for_its_facing_rotation_and_mirror(bool front, bool mirrored, int angle, string flip)
    {
        var scanner = OpenScanner();
        // A rectangle that none of the flips produces, so the rows marked none prove that the
        // method left it alone rather than reset it.
        var before = new RectF(0.1f, 0.2f, 0.5f, 0.5f);
        scanner.camImage!.uvRect = before;
        scanner.FlipCamImage(front, mirrored, angle);

        var expected = flip switch
        {
            "top-bottom" => new RectF(0, 1, 1, -1),
            "left-right" => new RectF(1, 0, -1, 1),
            "both" => new RectF(1, 1, -1, -1),
            _ => before,
        };
        Assert.Equal(expected, scanner.camImage.uvRect);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(23)]
    public void Without_any_camera_the_scanner_waits_in_the_dark_and_only_says_why_in_the_log(int? sdkLevel)
    {
        _run.StartPupkin();
        // The cameras are removed before the machine opens, so that it finds none from the start.
        _run.Webcam().Devices = [];
        if (sdkLevel is { } level) _run.SetAndroid("6.0", level);
        var scanner = _run.OpenOnPad<MachinePupkin69>(69);
        _run.Seconds(3);

        Assert.Equal(Color.black, scanner.camImage!.color);
        Assert.Empty(_run.Errors);
        if (sdkLevel is null)
        {
            Assert.True(_run.Logged("OnFrameSourceErrorOccurred CameraDeviceNotExist", LogLevel.Info));
            Assert.False(_run.Game().cfg.GetMachine(69)!.Succeeded);
        }
        else
        {
            // The tilt needs no camera, so the old system can still be solved in the dark. The 4.5
            // seconds cover the scan and then the change that leads to the result card.
            _run.Tilt(new Vector3(0, -0.9f, 0)).Seconds(4.5);
            Assert.True(_run.ResultShown());
        }
    }
}
