/*
 * A routine of the scan turns a steady face into a solved machine. OnStart picks one of two
 * inputs, the face detector fed by the frame source or the plain camera with the accelerometer,
 * and both end up in _faceCount. OnFrame turns an unbroken run of nonzero counts into
 * _scanElapsed, which first waits, then moves the scan line, then starts coSuccess. Losing the
 * face at any point before that puts the scan back to zero. The frame source reports through
 * events wired in Build, and its texture must exist before any faces are counted.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Pupkin;

/// <summary>
/// Card 69, the face scan: the front camera films the player; once a face has been seen long enough a scan line
/// sweeps the round frame, the face turns into an alien and the machine is solved, which releases the console's
/// button at once. Phones on a system older than SDK level 24 scan no faces: the plain camera picture is shown and
/// the phone held upright for a quarter of a second counts as a face.
/// </summary>
public class MachinePupkin69 : Machine
{
    public const string Cascade = "Vision/haarcascade_frontalface_alt.xml";
    public const string AlienSound = "pupkin69_alien";
    /// <summary>The accelerometer's y (in g) below which the phone stands upright.</summary>
    const float Upright = -0.75f;
    const float UprightSeconds = 0.25f;
    const float CameraFade = 1, FaceFade = 1, BeforeSolution = 1;

    public RawImage? camImage;
    /// <summary>
    /// Seconds of unbroken face before the line appears, so that a single stray detection shows
    /// nothing.
    /// </summary>
    public float scanWarmUp = 0.5f;
    /// <summary>
    /// Counted from the same zero as scanWarmUp, not after it: with 0.5 and 2 the sweep itself
    /// lasts 1.5 seconds.
    /// </summary>
    public float scanDuration = 2;
    public RectTransform? scanLine;
    public float scanRadius = 660;
    /// <summary>
    /// Taken off twice at each end of the line: 15 shortens it by 60 in all, so a radius of 450
    /// gives 840 at the middle.
    /// </summary>
    public float scanInset = 15;
    public CanvasGroup? face;
    public CanvasGroup? alien;
    Texture? _texture;
    FaceDetector? _detector;
    WebcamFrameSource? _frameSource;
    /// <summary>
    /// Written by whichever input is active; it keeps its value between camera pictures.
    /// </summary>
    int _faceCount;
    float _scanElapsed;
    bool _success;
    /// <summary>
    /// Half the height of the line's parent; the line travels from plus to minus this value.
    /// </summary>
    float _scanMaxY;
    bool _faceDetectorEnabled = true;
    float _portraitElapsed;
    WebcamTexture? _cameraTexture;
    (int Rotation, bool Mirrored)? _loggedCamera;

    public int FaceCount => _faceCount;
    public bool FaceDetectorEnabled => _faceDetectorEnabled;
    public WebcamTexture? CameraTexture => _cameraTexture;

    protected override void OnStart()
    {
        scanLine?.Owner.SetActive(false);
        _scanMaxY = (scanLine?.Parent as RectTransform)?.Rect.Height / 2 ?? 0;
        // Black until a picture arrives; ShowCamera fades from this same black to white, so there
        // is no jump.
        if (camImage is not null) camImage.color = Color.black;
        // The platform test comes first, so the Android version is read only on Android.
        if (Runtime.Current.Devices.Info.IsAndroid && AndroidVersion.SDK_INT < 24)
        {
            _faceDetectorEnabled = false;
            StartRoutine(coInitSimpleCamera());
        }
        else InitFaceDetector();
        face?.alpha = 1;
        alien?.alpha = 0;
    }

    void InitFaceDetector()
    {
        _frameSource = GetComponent<WebcamFrameSource>();
        _frameSource?.Initialize();
        _detector = FaceDetector.LoadAhead(Cascade);
    }

    /// <summary>
    /// Called by the source's Initialized event. Until then _texture is null and OnFrame does not
    /// count faces, because the texture needs the source's real width and height.
    /// </summary>
    public void OnFrameSourceInitialized()
    {
        if (_frameSource is null) return;
        _texture = new Texture(_frameSource.Width, _frameSource.Height, TextureFormat.RGBA32, "FaceScan");
        ShowCamera(_texture, _frameSource.Width, _frameSource.Height);
    }

    /// <summary>
    /// Clears the field after disposing, so that OnDestroyed, which may come before or after this
    /// event, does not dispose the detector a second time.
    /// </summary>
    public void OnFrameSourceDisposed()
    {
        _detector?.Dispose();
        _detector = null;
    }

    public void OnFrameSourceErrorOccurred(WebcamFrameSourceError errorCode) =>
        Log.Info(nameof(OnFrameSourceErrorOccurred) + " " + errorCode);

    /// <summary>-1 without a camera, else the first front camera, else the first.</summary>
    public static int GetCameraDeviceIndex()
    {
        var devices = WebcamTexture.Devices;
        if (devices.Count == 0) return -1;
        for (var i = 0; i < devices.Count; i++)
            if (devices[i].IsFrontFacing) return i;
        return 0;
    }

    IEnumerator coInitSimpleCamera()
    {
        var index = GetCameraDeviceIndex();
        // Without a camera the picture stays black, yet the machine can still be solved, as the
        // upright test in OnFrame needs no camera.
        if (index < 0) yield break;
        var camera = new WebcamTexture(WebcamTexture.Devices[index].Name, 640, 480, 30);
        _cameraTexture = camera;
        camera.Play();
        while (camera.IsPlaying && !camera.DidUpdateThisFrame) yield return null;
        // The wait also ends when the camera stops playing, for instance because the player quits;
        // there is then no picture to show.
        if (!camera.IsPlaying || camImage is null) yield break;
        ShowCamera(camera, camera.Width, camera.Height);
        // The picture is turned back by the angle the camera reports: 90 becomes a rotation of
        // minus a quarter turn about z.
        camImage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -camera.VideoRotationAngle * MathF.PI / 180);
        FlipCamImage(WebcamTexture.Devices[index].IsFrontFacing, camera.VideoVerticallyMirrored, camera.VideoRotationAngle);
    }

    void ShowCamera(Texture picture, int width, int height)
    {
        if (camImage is null) return;
        camImage.texture = picture;
        // The fitter needs width over height, 640 by 480 giving 1.33; the floor of 1 avoids a
        // division by zero.
        if (camImage.GetComponent<AspectRatioFitter>() is { } fitter) fitter.aspectRatio = width / (float)Math.Max(1, height);
        StartRoutine(Tween.coTweenLerp(CameraFade, Color.black, Color.white, c => camImage.color = c, Tween.easeInOutCubic));
    }

    /// <summary>Mirrors the camera picture so the player sees it as in a mirror, upright.</summary>
    public void FlipCamImage(bool isFrontFacing, bool verticalMirror, int videoRotationAngle)
    {
        // Angles other than 0, 90, 180 and 270 get no flip here. A front camera at 90 is flipped
        // left to right, one at 270 top to bottom.
        var flip = isFrontFacing
            ? videoRotationAngle switch { 0 or 90 => Flip.LeftRight, 180 or 270 => Flip.TopBottom, _ => Flip.None }
            : videoRotationAngle is 180 or 270 ? Flip.Both : Flip.None;
        // A vertically mirrored source needs one more top-bottom flip on top of the one chosen:
        // LeftRight becomes Both, and TopBottom cancels out to None.
        if (verticalMirror)
            flip = flip switch { Flip.None => Flip.TopBottom, Flip.TopBottom => Flip.None, Flip.LeftRight => Flip.Both, _ => Flip.LeftRight };
        if (camImage is null) return;
        // A negative width or height reads the picture backwards from the far edge: x 1 with width
        // -1 runs from right to left. None keeps the rectangle already set.
        camImage.uvRect = flip switch
        {
            Flip.TopBottom => new RectF(0, 1, 1, -1),
            Flip.LeftRight => new RectF(1, 0, -1, 1),
            Flip.Both => new RectF(1, 1, -1, -1),
            _ => camImage.uvRect,
        };
    }

    enum Flip { None, TopBottom, LeftRight, Both }

    protected override void OnFrame()
    {
        if (_cameraTexture is { } camera)
        {
            // Said when it changes: every frame would bury the log in the same line.
            var state = (camera.VideoRotationAngle, camera.VideoVerticallyMirrored);
            // _loggedCamera starts as null, which differs from every state, so the first frame
            // with a camera is logged too.
            if (_loggedCamera != state)
            {
                _loggedCamera = state;
                Log.Info($"Rotation={state.VideoRotationAngle} FlipVertical={state.VideoVerticallyMirrored}");
            }
        }
        if (_success) return;
        // Taken before the count is renewed, to tell a face that has just appeared from one that
        // was already there.
        var previous = _faceCount;

        if (_faceDetectorEnabled)
        {
            // Frames without a new camera picture skip the count and keep the last one, so the
            // scan runs on smoothly when the game draws faster than the camera films.
            if (_frameSource is { DidUpdateThisFrame: true } source && _texture is not null)
            {
                var pixels = source.Pixels;
                _faceCount = _detector?.Count(pixels, source.Width, source.Height, 1.1, 2, FaceDetector.ScaleImage, 0.15f) ?? 0;
                CopyToTexture(pixels);
            }
            if (_faceCount == 0)
            {
                ResetScan();
                return;
            }
        }
        else
        {
            // The time must be unbroken: -0.9 adds to it, while one frame at -0.7 sets it back to
            // zero.
            if (Runtime.Current.Devices.Sensors.acceleration.Y < Upright) _portraitElapsed += Frame.deltaTime;
            else _portraitElapsed = 0;
            _faceCount = _portraitElapsed > UprightSeconds ? 1 : 0;
            if (_faceCount == 0)
            {
                ResetScan();
                return;
            }
        }

        // The frame in which a face first appears counts as zero; only the following frames add
        // their time.
        _scanElapsed = previous != 0 ? _scanElapsed + Frame.deltaTime : 0;
        if (_scanElapsed < scanWarmUp) return;
        scanLine?.Owner.SetActive(true);
        if (_scanElapsed >= scanDuration)
        {
            StartRoutine(coSuccess());
            return;
        }
        if (scanLine is null) return;
        // Runs from top to bottom: with a half height of 450, 0.5 seconds gives 450, 1.25 gives 0
        // and 2 would give -450. The two checks above ensure that the duration is longer than the
        // warm-up here, so the divisor is positive.
        var y = _scanMaxY - 2 * _scanMaxY * (_scanElapsed - scanWarmUp) / (scanDuration - scanWarmUp);
        scanLine.AnchoredPosition = new Vector2(0, y);
        scanLine.SizeDelta = new Vector2(ScanWidth(y), scanLine.SizeDelta.Y);
    }

    /// <summary>The line's length at height y inside the round frame; none beyond the frame's top and bottom, where a
    /// frame taller than the circle would otherwise ask for the root of a negative number.</summary>
    public float ScanWidth(float y) => Math.Max(0, 2 * (MathF.Sqrt(Math.Max(0, scanRadius * scanRadius - y * y)) - 2 * scanInset));

    void ResetScan()
    {
        _scanElapsed = 0;
        scanLine?.Owner.SetActive(false);
    }

    /// <summary>The camera's rows run from the top, as the texture's own pixels do: a straight copy shows it upright.</summary>
    void CopyToTexture(Color32[] pixels)
    {
        // Pixels that do not match the texture's size are skipped and the texture keeps its last
        // picture.
        if (_texture is null || pixels.Length != _texture.Width * _texture.Height) return;
        _texture.SetRowsFromTop(pixels, _texture.Width, _texture.Height);
    }

    IEnumerator coSuccess()
    {
        // Set before the first wait, so that OnFrame stops scanning and cannot start this routine
        // again during the fades.
        _success = true;
        scanLine?.Owner.SetActive(false);
        Globals.PlaySoundInstance(alien?.GetComponent<AudioSource>());
        // Started on its own so that it runs alongside the alien's fade, which alone is waited
        // for; the solution follows about two seconds after the start.
        StartRoutine(Tween.coFade(face, 1, 0, FaceFade));
        yield return Tween.coFade(alien, 0, 1, FaceFade);
        yield return Wait.Seconds(BeforeSolution);
        Solve(0, Cue.Silent);
        Controller<Pupkin>()?.EnableMachineButton();
    }

    public override void OnQuit()
    {
        // Stops the camera as soon as the player leaves; OnDestroyed stops it again for an end
        // that does not pass through here.
        _cameraTexture?.Stop();
        base.OnQuit();
    }

    protected override void OnDestroyed()
    {
        _cameraTexture?.Stop();
        _frameSource?.Dispose();
        _detector?.Dispose();
        _detector = null;
        base.OnDestroyed();
    }

    [MachineTemplate(PupkinLook.Key, 69)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePupkin69>(PupkinLook.Look);
        kit.Title("machine_69_title");
        var source = kit.Root.AddComponent<WebcamFrameSource>();
        source.requestedIsFrontFacing = true;
        // These handlers must be attached before OnStart initializes the source, or the texture
        // would not be created.
        source.Initialized += machine.OnFrameSourceInitialized;
        source.Disposed += machine.OnFrameSourceDisposed;
        source.ErrorOccurred += machine.OnFrameSourceErrorOccurred;
        // Half of the 900 window, in place of the field's default of 660, so the line's ends
        // follow the round frame.
        machine.scanRadius = 450;
        machine.scanInset = 15;

        var frame = kit.Panel(kit.Body, "ScanFrame", new Vector2(0, 160), new Vector2(920, 920), PupkinLook.Hull);
        var window = kit.Area(frame, "Window", Vector2.Zero, new Vector2(900, 900));
        window.AddComponent<RectMask2D>();
        machine.camImage = UiFactory.Rect(window, "CamImage", Vector2.Zero, new Vector2(900, 900)).AddComponent<RawImage>();
        machine.camImage.raycastTarget = false;
        var fitter = machine.camImage.Owner.AddComponent<AspectRatioFitter>();
        // The picture covers the whole window whatever the camera's shape, and the window's mask
        // cuts off what sticks out.
        fitter.aspectMode = AspectMode.EnvelopeParent;
        var helmet = kit.Image(frame, "Face", Vector2.Zero, new Vector2(920, 920), null, "machine69_helmet");
        machine.face = helmet.Owner.AddComponent<CanvasGroup>();
        var alien = kit.Image(frame, "Alien", Vector2.Zero, new Vector2(900, 900), null, "machine69_alien");
        machine.alien = alien.Owner.AddComponent<CanvasGroup>();
        // The sound must sit on the alien's own object, where coSuccess looks for the audio
        // source.
        kit.Sound(alien.Owner, AlienSound);
        // As the scan line's parent, this area's height of 900 sets the sweep to run from 450 to
        // -450.
        var area = kit.Area(frame, "ScanArea", Vector2.Zero, new Vector2(900, 900));
        machine.scanLine = kit.Image(area, "ScanLine", Vector2.Zero, new Vector2(840, 14), PupkinLook.Screen).Rect;
        kit.Label(kit.Body, "Instruction", "machine_69_instruction", new Vector2(0, -395), new Vector2(1000, 120), 44);

        kit.CardHintButtons();
        kit.Quit();
    }
}
