using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Tovish;

/// <summary>
/// The space view, opened by the machine button once the portals are solved: a little 3D sky seen through its own
/// camera, turned with the device (or the arrow keys without a gyroscope). Held on the dark cloud for more than
/// two seconds, the cloud goes and shows the cat's stars; the clock runs four times as fast meanwhile, and the view
/// closes by itself with a beep after 300 seconds of game time. It reports nothing to the game.
/// </summary>
public partial class MachineTovishSpace : Machine
{
    public const int HintNumber61 = 61;
    public const string SpaceMusic = "relaxing";
    /// <summary>Degrees from the target within which the view counts as on it.</summary>
    public const float TargetWindow = 4;
    /// <summary>Degrees a frame an arrow key turns the view.</summary>
    public const float KeyStep = 0.5f;

    public Transform? spaceRoot;
    public Transform? rotateRoot;
    public Vector2 rotationLimit = new(40, 60);
    public Vector2 rotationFactor = Vector2.One;
    public Transform? hideRoot;
    public Camera? renderCam;
    public RawImage? cameraImage;
    public Text? timer;
    public int timeFactor = 4;
    public float maxDuration = 300;
    public Vector2 wantedRotation = new(-15, 30);
    public float wantedDuration = 2;
    public Button[] hintButtons = [];

    RenderTexture? _rt;
    float _startTime;
    bool _success;
    float _successDuration;
    bool _useGyro;
    bool _wasUP;
    const float AccelerometerUpdateInterval = 1f / 60;
    const float LowPassKernelWidthInSeconds = 0.5f;
    float _lowPassFilterFactor;
    Quaternion _lastRotation = Quaternion.Identity;
    Quaternion _lowPassValue = Quaternion.Identity;
    AlertDialog? _dialog;
    string _currentMusicName = "";
    Vector2 _rotation;

    public Vector2 rotation => _rotation;
    public bool success => _success;
    public bool looking => _startTime > 0;
    public bool useGyro => _useGyro;
    public float successDuration => _successDuration;
    public RenderTexture? texture => _rt;

    static Sensors Sensors => Runtime.Current.Devices.Sensors;

    protected override void OnStart() => StartRoutine(coStart());

    IEnumerator coStart()
    {
        if (_adventure is not { } game) yield break;
        _currentMusicName = game.MusicName;
        game.PlayMusic(SpaceMusic, MusicType.Loop, 1);
        SetupCardHintButtons(hintButtons);
        _hintNumber = HintNumber61;
        if (spaceRoot is { } root)
        {
            root.SetParent(null, true);
            root.LocalScale = Vector3.One;
            // Out of the game screen camera's sight: only the view's own camera looks at the sky.
            root.Position = FarAway;
            root.LocalRotation = Quaternion.Identity;
        }
        if (cameraImage is not null && renderCam is not null)
        {
            _rt = CameraFeed.Open(renderCam, cameraImage, 16);
        }
        _useGyro = Sensors.gyro.supported;
        if (_useGyro)
        {
            Sensors.gyro.enabled = true;
            _lowPassFilterFactor = AccelerometerUpdateInterval / LowPassKernelWidthInSeconds;
        }
        _dialog = Owner.GetComponentInChildren<AlertDialog>(includeInactive: true);
        if (_dialog is { } dialog)
        {
            dialog.Alert("machine_tovish_space_start");
            while (dialog.Owner.ActiveSelf) yield return null;
        }
        _startTime = Math.Max(game.elapsedTime, float.Epsilon);
        game.timeFactor = timeFactor;
    }

    static readonly Vector3 FarAway = new(0, 5000, 0);

    protected override void OnFrame()
    {
        if (_adventure is not { } game) return;
        if (timer is not null && game.ui.timerText is { } clock) timer.text = clock.text;
        if (_success || _startTime == 0) return;
        if (game.elapsedTime > _startTime + maxDuration)
        {
            Close(false);
            return;
        }
        if (_useGyro) TurnWithGyroscope();
        else TurnWithKeys();
        _rotation.X = Math.Clamp(_rotation.X, -rotationLimit.X, rotationLimit.X);
        _rotation.Y = Math.Clamp(_rotation.Y, -rotationLimit.Y, rotationLimit.Y);
        if (rotateRoot is not null) rotateRoot.LocalRotation = MathEx.FromEuler(new Vector3(_rotation.X, _rotation.Y, 0));
        if (Math.Abs(_rotation.X - wantedRotation.X) < TargetWindow && Math.Abs(_rotation.Y - wantedRotation.Y) < TargetWindow)
        {
            _successDuration += Frame.deltaTime;
            if (_successDuration > wantedDuration) Run(coSuccess());
        }
        else _successDuration = 0;
    }

    void TurnWithGyroscope()
    {
        var a = Sensors.acceleration.X;
        var q = Globals.GyroToScene(Sensors.gyro.attitude);
        var up = _wasUP ? a < -0.4f : a < -0.75f;
        if (up)
        {
            if (_wasUP)
            {
                _lowPassValue = Quaternion.Slerp(_lowPassValue, q, _lowPassFilterFactor);
                var d = MathEx.ToEuler(Quaternion.Inverse(_lastRotation) * _lowPassValue);
                _rotation.Y -= rotationFactor.Y * Signed(d.X);
                _rotation.X += rotationFactor.X * Signed(d.Y);
            }
            else _lowPassValue = q;
        }
        _wasUP = up;
        _lastRotation = _lowPassValue;
    }

    static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    void TurnWithKeys()
    {
        if (Input.GetKey(KeyCode.LeftArrow)) _rotation.Y -= KeyStep;
        if (Input.GetKey(KeyCode.RightArrow)) _rotation.Y += KeyStep;
        if (Input.GetKey(KeyCode.UpArrow)) _rotation.X -= KeyStep;
        if (Input.GetKey(KeyCode.DownArrow)) _rotation.X += KeyStep;
    }

    IEnumerator coSuccess()
    {
        _success = true;
        if (_adventure is { } game) game.timeFactor = 1;
        yield return Wait.Seconds(0.5f);
        SoundBank.Play("chime");
        hideRoot?.Owner.SetActive(false);
        yield return Wait.Seconds(1.5f);
        Close(true);
    }

    public void Close(bool success)
    {
        if (!success) SoundBank.Play("beep");
        CloseMachine();
    }

    public override void OnQuit() => Close(false);

    protected override void OnDestroyed()
    {
        // Every way out (the game's end too) puts the device, the music and the clock back.
        if (_useGyro) Sensors.gyro.enabled = false;
        if (_adventure is { } game)
        {
            if (_currentMusicName.Length > 0) game.PlayMusic(_currentMusicName, MusicType.Loop, 1);
            game.timeFactor = 1;
        }
        CameraFeed.Close(renderCam, cameraImage, _rt);
        _rt = null;
        if (spaceRoot is { Owner.IsDestroyed: false } root && root.Parent is null) SceneObject.Destroy(root.Owner);
        base.OnDestroyed();
    }
}
