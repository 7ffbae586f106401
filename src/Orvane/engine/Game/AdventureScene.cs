using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The game scene: the main camera and one canvas whose root carries the <see cref="Adventure"/>, its music source and
/// the skin manager. Drawing order follows the children: background, the clock panel, the top bar and the game
/// buttons, the adventure's controller (placed at set-up just before the number pad), the pad, the screens, the
/// settings panel, then the dialogs over everything.
/// <para>
/// World units: the canvas is drawn in camera space through the main camera (tagged, orthographic, half-height
/// <see cref="CameraSize"/>, at z = -<see cref="CanvasDistance"/> looking along +z), so the screen is 10 units
/// high whatever its pixels, the canvas lies on the z = 0 plane with the world origin at the screen's centre, and one
/// unit is 192 canvas units of the 1080 x 1920 layout. A 0.6-unit drag is thus about 115 canvas units, a little more
/// than half a drum digit; widgets, their 2D and 3D colliders and the camera's rays, screen points and viewport points
/// all meet in that one world.
/// </para>
/// </summary>
public static class AdventureScene
{
    public const string Name = "Adventure";
    /// <summary>Half the screen's height in world units.</summary>
    public const float CameraSize = 5;
    /// <summary>How far the canvas plane lies in front of the camera.</summary>
    public const float CanvasDistance = 10;

    // Tall enough for a finger (44 CSS px) on a phone held sideways, where the screen stands at the phone's height.
    static readonly Vector2 ButtonSize = new(440, 220);
    /// <summary>The top bar's buttons, the settings button among them: wide enough for a caption of two short lines
    /// ("Cacher le / temps") at its smallest size, and a face drawn at least 44 CSS px high on a phone either way up
    /// (the face's picture leaves a shadow's margin round it).</summary>
    internal static readonly Vector2 BarButton = new(240, 160);
    /// <summary>How far a top bar caption stands inside its button's edges: within the face's rim.</summary>
    internal static readonly Vector4 BarCaptionInset = new(24, 18, 24, 18);
    /// <summary>The smallest caption of the game screen's buttons: 12 CSS px on a phone held sideways, where the
    /// 1920 units of the game column stand at the phone's 400 CSS px.</summary>
    public const int MinCaption = 60;
    /// <summary>The smallest caption of the top bar, which stands enlarged beside the game column when sideways.</summary>
    public const int MinBarCaption = 36;
    /// <summary>Where the clock panel stands: under the top bar and the settings button at the column's top.</summary>
    public const float ClockY = 605;

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        var camera = BuildCamera();
        scene.Add(camera.Owner);
        var root = UiFactory.Canvas(Name);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = CanvasDistance;
        var music = root.AddComponent<AudioSource>();
        music.outputAudioMixerGroup = AudioMixer.Find(AudioMixer.MainName)?.FindGroup("Music");
        music.playOnAwake = false;
        root.AddComponent<SkinManager>().elements.Add(new SkinManager.Element
        {
            texture = SkinManager.BuiltInTexture("background"),
            texturePrefix = SkinManager.BackgroundSuffix,
        });

        var game = root.AddComponent<Adventure>();
        var ui = game.ui;
        ui.background = UiFactory.Image(root, "Background", Vector2.Zero, new Vector2(1080, 1920),
            sprite: new Sprite(root.GetComponent<SkinManager>()!.elements[0].texture!, name: "background"));
        ui.background.Rect.Stretch();
        ui.background.raycastTarget = false;

        BuildClock(root, ui);
        var topBar = UiFactory.Rect(root, "TopBar", Vector2.Zero, Vector2.Zero).Rect!;
        TopBarFit.PlaceRow(topBar);
        ui.topBar = topBar;
        root.AddComponent<TopBarFit>().bar = ui.topBar;
        BuildButtons(root, game);
        root.AddComponent<GameScreenFit>().game = game;
        TimeDebugger.Build(root);

        ui.numberInput = NumberInput.Build(root).GetComponent<NumberInput>();
        CodeScreen.Build(root);
        HintScreen.Build(root);
        HintList.Build(root);
        MachineScreen.Build(root);
        // Over an open machine: a timed event, or one a machine shows, must be seen and closed while it stays open.
        EventScreen.Build(root);
        VictoryScreen.Build(root);
        PlaceSettings(root, ui);
        SoundAlert.Build(root);
        ChoiceDialog.Build(root);
        AlertDialog.Build(root);

        scene.Add(root);
    }

    /// <summary>The front end's settings panel over the screens; without it the game plays on the saved settings.</summary>
    static void PlaceSettings(SceneObject root, Adventure.UIElements ui)
    {
        if (Assets.Load<Template>(IGameSettings.TemplatePath) is not { } template)
        {
            Log.Info($"No template {IGameSettings.TemplatePath}: the game screen has no settings panel");
            return;
        }
        var settings = SceneObject.Instantiate(template, root).GetComponent<IGameSettings>();
        // The settings button belongs to the game screen: cards, machines and the victory screen are drawn over it.
        // It wears the top bar's style and stands in its row, and turns with it.
        if (settings?.SettingsButton is { } button)
        {
            button.Transform.SetParent(root.Transform, false);
            button.Transform.SiblingIndex = ui.numberInput!.Transform.SiblingIndex;
            DressBarCaption(button);
            if (root.GetComponent<TopBarFit>() is { } fit) fit.PlaceSettings(button.Rect!);
        }
    }

    static Camera BuildCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = Color.black;
        camera.depth = -1;
        obj.Transform.Position = new Vector3(0, 0, -CanvasDistance);
        return camera;
    }

    /// <summary>The clock's own panel: its backdrop, the clock text and the clock-off picture. Hiding the panel (the
    /// clock text's parent) hides the clock and nothing else.</summary>
    static void BuildClock(SceneObject root, Adventure.UIElements ui)
    {
        ui.timerPanel = UiFactory.Image(root, "TimerPanel", new Vector2(0, ClockY), new Vector2(760, 240), new Color(1, 1, 1, 0.45f));
        ui.timerPanel.raycastTarget = false;
        var panel = ui.timerPanel.Owner;
        ui.timerText = UiFactory.Text(panel, "TimerText", "60:00", Vector2.Zero, new Vector2(700, 220), 170);
        ui.timerText.color = ui.timerColor;
        Adventure.GroundClock(ui);
        ui.timerOffImage = UiFactory.Image(panel, "TimerOff", Vector2.Zero, new Vector2(220, 220),
            sprite: Sprite.LoadOrPlaceholder("UI/timer_off"));
        ui.timerOffImage.raycastTarget = false;
        ui.timerOffImage.Enabled = false;
    }

    static void BuildButtons(SceneObject root, Adventure game)
    {
        var ui = game.ui;
        var bar = ui.topBar!.Owner;
        // Left of the settings button, which keeps the column's top right corner.
        // Evenly spaced up to the settings button, which keeps the column's top right corner.
        ui.buttonQuit = BarCaption(UiFactory.Button(bar, "ButtonQuit", "", new Vector2(-400, 0), BarButton, game.OnButtonQuit), "game_quit", "Quitter", "Quit");
        ui.buttonMusicOff = BarCaption(UiFactory.Button(bar, "ButtonMusicOff", "", new Vector2(-140, 0), BarButton, () => game.OnButtonMusic(false)), "game_music_off", "Musique : oui", "Music: on");
        ui.buttonMusicOn = BarCaption(UiFactory.Button(bar, "ButtonMusicOn", "", new Vector2(-140, 0), BarButton, () => game.OnButtonMusic(true)), "game_music_on", "Musique : non", "Music: off");
        ui.buttonTimerOff = BarCaption(UiFactory.Button(bar, "ButtonTimerOff", "", new Vector2(120, 0), BarButton, () => game.OnButtonTimer(false)), "game_timer_off", "Cacher le temps", "Hide clock");
        ui.buttonTimerOn = BarCaption(UiFactory.Button(bar, "ButtonTimerOn", "", new Vector2(120, 0), BarButton, () => game.OnButtonTimer(true)), "game_timer_on", "Voir le temps", "Show clock");
        ui.buttonTimerOn.Owner.SetActive(false);

        ui.buttonPlay = Caption(UiFactory.Button(root, "ButtonPlay", "", new Vector2(0, 370), new Vector2(520, 220), () => game.OnButtonPlay(true)), "game_play", "Jouer", "Play");
        ui.buttonPause = Caption(UiFactory.Button(root, "ButtonPause", "", new Vector2(0, 370), new Vector2(520, 220), () => game.OnButtonPlay(false)), "game_pause", "Pause", "Pause");
        ui.buttonPause.Owner.SetActive(false);
        ui.buttonPenalty = Caption(UiFactory.Button(root, "ButtonPenalty", "", new Vector2(0, 115), new Vector2(520, 220), game.OnButtonPenalty), "game_penalty", "Pénalité", "Penalty");

        ui.buttonCode = Caption(UiFactory.Button(root, "ButtonCode", "", new Vector2(-250, -180), ButtonSize, game.OnButtonCode), "game_code", "Code", "Code");
        DressCodeButton(ui);
        ui.buttonMachine = Caption(UiFactory.Button(root, "ButtonMachine", "", new Vector2(250, -180), ButtonSize, game.OnButtonMachine), "game_machine", "Machine", "Machine");
        ui.buttonHint = Caption(UiFactory.Button(root, "ButtonHint", "", new Vector2(-250, -440), ButtonSize, game.OnButtonHint), "game_hint", "Indice", "Hint");
        ui.buttonHidden = Caption(UiFactory.Button(root, "ButtonHidden", "", new Vector2(250, -440), ButtonSize, game.OnButtonHiddenObject), "game_hidden", "Objet caché", "Hidden object");
        // Between its button and the row under it, as large as any caption.
        ui.autoText = UiFactory.Text(ui.buttonHidden.Owner, "AutoText", "AUTO", new Vector2(0, -142), new Vector2(400, 70), MinCaption);
        // It stands on the adventure's own background, light or dark: a dark rim keeps it readable on any.
        ui.autoText.Owner.AddComponent<Outline>().effectColor = Color.black;
        Localize(ui.autoText, "game_auto", "AUTO", "AUTO");
        ui.autoText.Owner.SetActive(false);
        ui.buttonHintList = Caption(UiFactory.Button(root, "ButtonHintList", "", new Vector2(0, -730), ButtonSize, game.OnButtonHintList), "game_hint_list", "Indices vus", "Hints seen");

        foreach (var b in new[] { ui.buttonMusicOff, ui.buttonMusicOn, ui.buttonPenalty, ui.buttonCode, ui.buttonMachine,
                     ui.buttonHint, ui.buttonHidden, ui.buttonHintList })
            b.interactable = false;
        ui.buttonMusicOff.Owner.SetActive(false);

        ui.noCodeHintPos = new Vector2(-250, -180);
        ui.noCodeHiddenPos = new Vector2(250, -180);
        ui.noCodeMachinePos = new Vector2(-250, -440);
        ui.noCodeHintListPos = new Vector2(250, -440);
    }

    /// <summary>The code button's own picture and its disabled-state picture (controllers that turn it into a button
    /// of their own switch between the two), and its "Icon" child beside the caption.</summary>
    static void DressCodeButton(Adventure.UIElements ui)
    {
        var button = ui.buttonCode!;
        button.spriteState = button.spriteState with { disabledSprite = Sprite.LoadOrPlaceholder(ButtonFaces.Disabled) };
        ui.codeIcon = UiFactory.Image(button.Owner, "Icon", new Vector2(-150, 0), new Vector2(110, 110), sprite: Sprite.LoadOrPlaceholder("UI/icon_code"));
        ui.codeIcon.raycastTarget = false;
        // The caption stands beside the icon, never under it, whatever caption a controller lends the button, and
        // keeps a margin on its right as captions centred on the other buttons do.
        button.Owner.GetComponentInChildren<Text>(includeInactive: true)!.Rect.Stretch(CodeCaptionInset, 6, CodeCaptionRight, 6);
    }

    /// <summary>How far the code button's caption starts from its left edge: past its icon (110 units wide, 40 in).</summary>
    public const float CodeCaptionInset = 130;
    const float CodeCaptionRight = 20;

    /// <summary>Dresses a game screen button in the demo's button faces and captions it with a key, its caption wrapped
    /// and shrunk by best fit no further than a phone held sideways can read.</summary>
    static Button Caption(Button button, string key, string french, string english) =>
        Caption(button, key, french, english, MinCaption, 64);

    static Button BarCaption(Button button, string key, string french, string english)
    {
        Caption(button, key, french, english, MinBarCaption, BarCaptionMax);
        DressBarCaption(button);
        return button;
    }

    /// <summary>The largest caption of the top bar in its row.</summary>
    internal const int BarCaptionMax = 44;

    /// <summary>A top bar button's caption: inside the face's rim, at the bar's sizes.</summary>
    static void DressBarCaption(Button button)
    {
        var caption = button.Owner.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.Rect.Stretch(BarCaptionInset.X, BarCaptionInset.Y, BarCaptionInset.Z, BarCaptionInset.W);
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = MinBarCaption;
        caption.resizeTextMaxSize = caption.fontSize = BarCaptionMax;
    }

    static Button Caption(Button button, string key, string french, string english, int min, int max)
    {
        ButtonFaces.Dress(button);
        var caption = button.Owner.GetComponentInChildren<Text>(includeInactive: true)!;
        // Inside the face's rim.
        caption.Rect.Stretch(10, 6, 10, 6);
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = min;
        caption.resizeTextMaxSize = caption.fontSize = max;
        Localize(caption, key, french, english);
        return button;
    }

    /// <summary>The text of a key, kept current across language changes; the widget's own text is the template's.</summary>
    static void Localize(Text text, string key, string french, string english)
    {
        text.text = english;
        var localized = text.Owner.AddComponent<LocalizedTextUI>();
        localized.initialID = key;
        localized.originalText = french;
        localized.translatorText = english;
    }
}
