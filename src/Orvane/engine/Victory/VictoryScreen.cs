using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The end screen: victory music, the adventure's cover, the penalties, hints, machine errors and playing time, a
/// score of two to five stars, a picture of the screen to share through the activity, and the way back to the menu.
/// The activity reports the end of sharing by calling <see cref="AndroidSharingDone"/> on this object by its name.
/// </summary>
public class VictoryScreen : Script
{
    /// <summary>The base score an adventure controller computes instead of the end code's.</summary>
    public delegate int VictoryScoreDelegate();

    /// <summary>The shared picture, in private storage.</summary>
    public const string PictureFile = "orvane.jpg";
    const int PictureQuality = 75;
    const string VictoryMusic = "ad0_victory.mp3";

    public List<Image> starImages = [];
    public Image? coverImage;
    public Text? penaltyText;
    public Text? codeText;
    public Text? hintText;
    public Text? machineText;
    public Text? timeText;
    /// <summary>Set by the scene; not read.</summary>
    public List<int> evalNoTime = [];
    /// <summary>Parts of the screen left out of the shared picture.</summary>
    public SceneObject? notSharedRoot;
    /// <summary>Height limit of the shared picture in pixels; 0 = no limit.</summary>
    public int maxScreenshotHeight = 800;
    /// <summary>Set by an adventure controller: its result replaces the base score.</summary>
    public VictoryScoreDelegate? OnComputeBaseScore;

    int _eval;
    Adventure? _adventure;
    bool _sharingDone;

    /// <summary>The star score: as computed, then limited to 2 to 5 when shown.</summary>
    internal int eval => _eval;
    internal bool sharingDone => _sharingDone;

    /// <summary>Opens the screen with a base score (0 stands for 5).</summary>
    public void Show(int evalEnd)
    {
        _adventure = Scenes.FindComponent<Adventure>(true);
        // Content may open this screen without ending the game first; the clock, the reveals and the timed events
        // stop here so nothing moves or pops up behind the final score.
        if (_adventure is { IsEnded: false } running) running.GameEnded(running.EndCode, false);
        _adventure?.PlayMusic(VictoryMusic, MusicType.Loop, 1);
        var key = _adventure?.cfg.ID;
        // A missing cover leaves the cover empty.
        if (coverImage is not null) coverImage.sprite = string.IsNullOrEmpty(key) ? null : Assets.Load<Sprite>("Covers/" + key);
        Owner.SetActive(true);

        ComputeScore(evalEnd == 0 ? 5 : evalEnd);
        ShowCounters();

        _eval = Math.Min(_eval, 5);
        if (_eval < 3) _eval = 2;
        for (var i = 0; i < starImages.Count; i++) starImages[i].Owner.SetActive(i < _eval);
    }

    /// <summary>The score from a base: the controller's hook replaces it, then overtime and each hint threshold that
    /// the requested hints reached take one star off. The 2 to 5 limit is the display's.</summary>
    public void ComputeScore(int evalBase)
    {
        _adventure ??= Scenes.FindComponent<Adventure>(true);
        if (OnComputeBaseScore is not null) evalBase = OnComputeBaseScore();
        if (_adventure is { } game)
        {
            if (game.cfg.scoreOvertime && game.time < 0) evalBase -= 1;
            foreach (var threshold in game.cfg.scoreHints ?? [])
                if (game.requestedHintCount >= threshold) evalBase -= 1;
        }
        _eval = evalBase;
    }

    void ShowCounters()
    {
        if (_adventure is not { } game) return;
        var cfg = game.cfg;
        if (game.timerMode is TimerMode.Normal or TimerMode.Override)
        {
            var m = LocalizationManager.instance["score_minute"] ?? "";
            // The minutes the clock was charged, as each code or machine charged them.
            SetText(codeText, Format("{0} {1} ({2})", game.codePenaltyMinutes, m, game.codePenaltyCount));
            SetText(penaltyText, Format("{0} {1} ({2})", game.penaltyCount * cfg.penaltyTime, m, game.penaltyCount));
            SetText(machineText, Format("{0} {1}", game.machineErrorMinutes, m));
        }
        else
        {
            SetText(codeText, Format("{0}", game.codePenaltyCount));
            SetText(penaltyText, Format("{0}", game.penaltyCount));
            SetText(machineText, Format("{0}", game.machineErrorCount));
        }
        SetText(timeText, TimeToString(game.elapsedTime));
        SetText(hintText, Format("{0}", game.requestedHintCount));
    }

    /// <summary>Shares a picture of the screen.</summary>
    public void OnButtonShare() => StartRoutine(coTakeScreenshot());

    IEnumerator coTakeScreenshot()
    {
        var storage = Runtime.Current.Storage;
        var path = storage.PathOf(PictureFile);
        Log.Info("Shared picture: " + path);
        if (path is null) yield break;

        notSharedRoot?.SetActive(false);
        var (w, h) = PictureSize(Runtime.Current.Screen.Width, Runtime.Current.Screen.Height, maxScreenshotHeight);
        var written = storage.WriteBytes(PictureFile, TakePicture(w, h));
        notSharedRoot?.SetActive(true);

        // A picture that could not be written is not handed to the activity as if it had been.
        if (!written)
        {
            Log.Error("The shared picture could not be written: nothing shared");
            yield break;
        }
        StartRoutine(coShareScreenshot(path));
    }

    /// <summary>The picture's size: the screen's height up to the limit (0 = none), the width in proportion, rounded
    /// to the nearest integer with halves to the even neighbour.</summary>
    public static (int Width, int Height) PictureSize(int screenWidth, int screenHeight, int maxHeight)
    {
        var h = maxHeight != 0 && maxHeight < screenHeight ? maxHeight : screenHeight;
        var w = (int)Math.Round(screenWidth / (double)Math.Max(1, screenHeight) * h);
        return (w, h);
    }

    /// <summary>One frame rendered into a w x h target with a 24-bit depth buffer, read back as 24-bit colour and
    /// encoded as JPEG. The main camera draws it when it carries the game screen's canvas; otherwise the screen as a
    /// whole (an overlay canvas is not in any camera's view) is drawn into the target.</summary>
    byte[] TakePicture(int w, int h)
    {
        var target = new RenderTexture(w, h, 24);
        var picture = new Texture(w, h, TextureFormat.RGB24, "orvane");
        try
        {
            var camera = Camera.main;
            if (camera is not null && DrawsGameScreen(camera))
            {
                var previousTarget = camera.targetTexture;
                camera.targetTexture = target;
                camera.Render();
                camera.targetTexture = previousTarget;
            }
            else Runtime.Current.Render.Render(target.Bitmap!);

            var previous = RenderTexture.active;
            RenderTexture.active = target;
            picture.ReadPixels(new RectF(0, 0, w, h), 0, 0);
            RenderTexture.active = previous;
            return picture.EncodeToJPG(PictureQuality);
        }
        finally
        {
            target.Release();
            picture.Bitmap?.Dispose();
            picture.Bitmap = null;
        }
    }

    bool DrawsGameScreen(Camera camera)
    {
        Canvas? root = null;
        for (var o = Owner; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } c) root = c;
        return root is { renderMode: CanvasRenderMode.ScreenSpaceCamera } && root.worldCamera == camera;
    }

    IEnumerator coShareScreenshot(string path)
    {
        yield return Wait.Seconds(1);
        _sharingDone = false;
        yield return StartRoutine(coSharePlatform(path));
    }

    IEnumerator coSharePlatform(string filePath)
    {
        Runtime.Current.Devices.Activity.Call("SharePicture", filePath, "", "", Owner.Name);
        while (!_sharingDone) yield return null;
    }

    /// <summary>Called by the activity, by name, when sharing ends.</summary>
    public void AndroidSharingDone(string message)
    {
        Log.Info("SharingDone:" + message);
        _sharingDone = true;
    }

    /// <summary>Leaves to the menu after confirmation.</summary>
    public void OnQuit() => StartRoutine(coOnQuit());

    IEnumerator coOnQuit()
    {
        _adventure ??= Scenes.FindComponent<Adventure>(true);
        var dialog = _adventure?.choiceDialog;
        if (dialog is null) yield break;
        yield return dialog.ShowDialog(LocalizationManager.instance["quit_game"] ?? "", false);
        if (dialog.choice == 0)
        {
            _adventure!.HighFps(true);
            SceneFader.LoadScene("Menu", 1);
        }
        else dialog.Owner.SetActive(false);
    }

    /// <summary>Minutes and seconds of a playing time, minutes without upper limit.</summary>
    public static string TimeToString(float time)
    {
        var n = (int)time;
        return Format("{0:00}:{1:00}", n / 60, Math.Abs(n % 60));
    }

    static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    static void SetText(Text? text, string value)
    {
        if (text is not null) text.text = value;
    }

    /// <summary>Builds the panel under the game screen: cover and stars at the top, the counters below, and the share
    /// and quit buttons, which stay out of the shared picture.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("VictoryScreen", null, true);
        obj.Rect!.Stretch();
        obj.AddComponent<Image>().color = new Color(0.98f, 0.96f, 0.9f, 1);
        var screen = obj.AddComponent<VictoryScreen>();

        Label(obj, "TitleText", ("victory_title", "Victoire !", "Victory!"), new Vector2(0, 840), new Vector2(1000, 140), 90);
        screen.coverImage = UiFactory.Image(obj, "Cover", new Vector2(0, 520), new Vector2(760, 460));
        screen.coverImage.preserveAspect = true;

        var stars = UiFactory.Rect(obj, "Stars", new Vector2(0, 200), new Vector2(1000, 160));
        // The stars won sit centred, whatever their number: the row closes up over the hidden ones.
        var row = stars.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 30;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        for (var i = 0; i < 5; i++)
        {
            var star = UiFactory.Image(stars, "Star" + i, new Vector2((i - 2) * 180, 0), new Vector2(150, 150), new Color(0.95f, 0.75f, 0.1f, 1));
            UiFactory.Text(star.Owner, "Text", "\u2605", Vector2.Zero, new Vector2(150, 150), 110).color = new Color(0.4f, 0.25f, 0, 1);
            screen.starImages.Add(star);
        }

        screen.penaltyText = Row(obj, "Penalty", ("victory_penalties", "Pénalités", "Penalties"), 20);
        screen.codeText = Row(obj, "Code", ("victory_codes", "Codes faux", "Wrong codes"), -110);
        screen.hintText = Row(obj, "Hint", ("victory_hints", "Indices", "Hints"), -240);
        screen.machineText = Row(obj, "Machine", ("victory_machines", "Erreurs machines", "Machine errors"), -370);
        screen.timeText = Row(obj, "Time", ("victory_time", "Temps de jeu", "Playing time"), -500);

        var buttons = UiFactory.Rect(obj, "NotShared", new Vector2(0, -760), new Vector2(1000, 220));
        Caption(UiFactory.Button(buttons, "ButtonShare", "", new Vector2(-250, 0), new Vector2(440, 180), screen.OnButtonShare), ("victory_share", "Partager", "Share"));
        Caption(UiFactory.Button(buttons, "ButtonQuit", "", new Vector2(250, 0), new Vector2(440, 180), screen.OnQuit), ("victory_quit", "Menu", "Menu"));
        screen.notSharedRoot = buttons;

        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    static Text Row(SceneObject parent, string name, (string Key, string French, string English) label, float y)
    {
        Label(parent, name + "Label", label, new Vector2(-200, y), new Vector2(560, 110), 56, TextAnchor.MiddleLeft);
        var value = UiFactory.Text(parent, name + "Text", "", new Vector2(300, y), new Vector2(400, 110), 56, TextAnchor.MiddleRight);
        value.color = Color.black;
        return value;
    }

    static void Label(SceneObject parent, string name, (string Key, string French, string English) caption, Vector2 position, Vector2 size, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.Text(parent, name, caption.English, position, size, fontSize, alignment);
        text.color = Color.black;
        Localize(text, caption);
    }

    static void Caption(Button button, (string Key, string French, string English) caption)
    {
        ButtonFaces.Dress(button);
        if (button.Owner.GetComponentInChildren<Text>(true) is { } text) Localize(text, caption);
    }

    /// <summary>The widget shows the key's text from its first showing on and follows language changes; the French
    /// (default-language) and English (translator) texts stand in where a language lacks the key.</summary>
    static void Localize(Text text, (string Key, string French, string English) caption)
    {
        var localized = text.Owner.AddComponent<LocalizedTextUI>();
        localized.initialID = caption.Key;
        localized.originalText = caption.French;
        localized.translatorText = caption.English;
    }
}
