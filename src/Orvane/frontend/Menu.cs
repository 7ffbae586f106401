using System.Collections;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Frontend;

/// <summary>
/// The home screen's controller. At start it fits the layout to the screen (and keeps it fitted as the device turns), reads the catalogue, lets the settings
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

    /// <summary>The part of the screen, in canvas units, the home screen always keeps: its column and a list at least
    /// two rows high under the header.</summary>
    public static readonly Vector2 MinimumSize = new(1080, 1200);

    /// <summary>Fits the home screen to any screen, and again whenever the device turns: the canvas keeps the
    /// <see cref="MinimumSize"/> column on the screen, the header hangs from its top and the list fills the height
    /// below it, so on a wide screen every box scrolls into reach.</summary>
    public void FixiPhoneXRatio()
    {
        if (Owner.GetComponentInParent<Canvas>() is not { } canvas) return;
        CanvasFit.On(canvas.Owner, MinimumSize);
        canvas.FitScreen();
        if (headerBoxTrans is null || scrollTrans is null) return;
        var headerHeight = headerBoxTrans.Rect.Height;
        headerBoxTrans.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        headerBoxTrans.AnchoredPosition = Vector2.Zero;
        scrollTrans.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        scrollTrans.Pivot = new Vector2(0.5f, 1);
        scrollTrans.SizeDelta = new Vector2(MinimumSize.X, -headerHeight);
        scrollTrans.AnchoredPosition = new Vector2(0, -headerHeight);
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

    /// <summary>The settings dialog fits the screen; then the settings apply the start language, which builds the
    /// box list.</summary>
    public void SetupSettings()
    {
        var settings = Owner.GetComponentInChildren<Settings>(includeInactive: true) ?? Scenes.FindComponent<Settings>(includeInactive: true);
        if (settings is null)
        {
            Log.Error("Menu: the scene has no settings dialog; the box list is built in the current language");
            _boxView?.LanguageSelected();
            return;
        }
        // The dialog takes the scale that fits it before the language list is sized from that scale.
        settings.dialog?.GetComponent<Engine.PanelFit>()?.Apply();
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
