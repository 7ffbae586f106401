using System.Collections;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Frontend;

/// <summary>
/// The home screen's controller. At start it fits the layout to tall screens, reads the catalogue, lets the settings
/// apply the start language (which builds the box list), starts the push client on the first visit of a run and fades
/// in on every later one. While it is shown the back key quits the application.
/// </summary>
public partial class Menu : Script
{
    const string CataloguePath = "{0}/GameData/Orvane.json";
    const int BackKey = 27;
    const float SpeechHoldSeconds = 3;

    /// <summary>The header panel at the top (tutorial and rules buttons).</summary>
    public RectTransform? headerBoxTrans;
    /// <summary>The scrolling area under the header that holds the box list.</summary>
    public RectTransform? scrollTrans;

    OrvaneCfg _cfg = new();
    BoxView? _boxView;

    static bool _firstLaunch = true;

    static Menu() => Runtime.OnNewRun(() => _firstLaunch = true);

    /// <summary>The catalogue read at this visit's start.</summary>
    public OrvaneCfg Config => _cfg;

    protected override void OnStart()
    {
        // Nothing waits for the answer; machines that film ask again when they open the camera.
        Runtime.Current.Devices.Permissions.Request("android.permission.CAMERA");
        Frame.targetFrameRate = 60;
        Frame.neverSleep = false;
        FixiPhoneXRatio();
        _boxView = Owner.GetComponentInChildren<BoxView>(includeInactive: true);
        LoadConfig();
        SetupSettings();
        if (_firstLaunch)
        {
            InitPushService();
            _firstLaunch = false;
        }
        else SceneFader.FadeIn(1);
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(BackKey)) Runtime.Current.Devices.Quit();
    }

    /// <summary>On screens taller than the design the header moves down to the middle band and the list fills the
    /// reference height below it.</summary>
    public void FixiPhoneXRatio()
    {
        var scaler = Owner.GetComponentInParent<CanvasScaler>();
        var menuRect = Owner.Rect;
        if (scaler is null || menuRect is null || headerBoxTrans is null || scrollTrans is null) return;
        var reference = scaler.referenceResolution;
        var screen = Runtime.Current.Screen;
        if ((float)screen.Width / screen.Height >= reference.X / reference.Y) return;

        var offset = MathF.Floor((menuRect.Rect.Height - reference.Y) * 0.5f);
        var header = headerBoxTrans.AnchoredPosition;
        headerBoxTrans.AnchoredPosition = new Vector2(header.X, header.Y - offset);
        var top = new Vector2(0.5f, 1);
        scrollTrans.SetAnchors(top, top);
        var headerHeight = headerBoxTrans.Rect.Height;
        scrollTrans.SizeDelta = new Vector2(menuRect.Rect.Width, reference.Y - headerHeight);
        scrollTrans.AnchoredPosition = new Vector2(0, headerBoxTrans.AnchoredPosition.Y - headerHeight);
    }

    /// <summary>
    /// Reads the catalogue and hands it to the box list. A missing or malformed file leaves an empty catalogue (logged):
    /// the menu still shows, with no box.
    /// </summary>
    public void LoadConfig()
    {
        var path = string.Format(CataloguePath, Runtime.Current.Data.Root);
        LoadFile(path, false, out var www);
        var text = www.text;
        OrvaneCfg? cfg = null;
        if (text.Length > 0) cfg = JSON.Load<OrvaneCfg>(JSON.Parse(text, "GameData/Orvane.json"), "GameData/Orvane.json");
        if (cfg is null) Log.Error("The catalogue GameData/Orvane.json is missing or unreadable: no box is listed");
        _cfg = cfg ?? new OrvaneCfg();
        _cfg.boxes ??= [];
        _boxView?.SetConfig(_cfg);
    }

    /// <summary>On screens wider than the design the settings dialog shrinks to fit; then the settings apply the start
    /// language, which builds the box list.</summary>
    public void SetupSettings()
    {
        var settings = Owner.GetComponentInChildren<Settings>(includeInactive: true) ?? Scenes.FindComponent<Settings>(includeInactive: true);
        if (settings is null)
        {
            Log.Error("Menu: the scene has no settings dialog; the box list is built in the current language");
            _boxView?.LanguageSelected();
            return;
        }
        var scaler = Owner.GetComponentInParent<CanvasScaler>();
        var screen = Runtime.Current.Screen;
        if (scaler is not null && settings.dialog is { } dialog)
        {
            var referenceRatio = scaler.referenceResolution.X / scaler.referenceResolution.Y;
            var screenRatio = (float)screen.Width / screen.Height;
            if (referenceRatio < screenRatio)
            {
                var s = referenceRatio / screenRatio;
                dialog.Transform.LocalScale = new Vector3(s, s, 1);
            }
        }
        settings.Init();
    }

    /// <summary>Starts the push-notification client once per run, with the publisher's application id, no consent
    /// step and no location sharing.</summary>
    public void InitPushService()
    {
        var devices = Runtime.Current.Devices;
        devices.Push.Start(devices.Publisher.PushAppId, new PushOptions(RequiresConsent: false, ShareLocation: false));
    }

    /// <summary>Loads the speech test scene after the pointer is held for 3 seconds; released earlier, nothing.</summary>
    public IEnumerator coLaunchSpeechScene()
    {
        var elapsed = 0f;
        while (!Input.GetMouseButtonUp(0))
        {
            elapsed += Frame.deltaTime;
            if (elapsed >= SpeechHoldSeconds)
            {
                // The fade would leave the screen covered for good if the scene could not load.
                if (Scenes.Exists("Speech")) SceneFader.LoadScene("Speech", 1);
                else Log.Error("Menu: there is no scene \"Speech\"");
                yield break;
            }
            yield return null;
        }
    }

    public void RequestSpeechAuthorization() { }

    public void DestroyRecognizer(SpeechRecognizer recognizer)
    {
        if (recognizer is null) return;
        recognizer.StopRecording();
        SceneObject.Destroy(recognizer);
    }
}
