using System.Numerics;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The game scene: one canvas whose root carries the <see cref="Adventure"/>, its music source and the skin manager.
/// Drawing order follows the children: background, clock and buttons, the adventure's controller (placed at set-up
/// just before the number pad), the pad, the screens, the settings panel, then the dialogs over everything.
/// </summary>
public static class AdventureScene
{
    public const string Name = "Adventure";

    static readonly Vector2 ButtonSize = new(440, 200);
    static readonly Vector2 SmallButton = new(190, 110);

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        var root = UiFactory.Canvas(Name);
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
        BuildButtons(root, game);
        TimeDebugger.Build(root);

        ui.numberInput = NumberInput.Build(root).GetComponent<NumberInput>();
        CodeScreen.Build(root);
        HintScreen.Build(root);
        HintList.Build(root);
        MachineScreen.Build(root);
        // Over an open machine: a timed event, or one a machine shows, must be seen and closed while it stays open.
        EventScreen.Build(root);
        VictoryScreen.Build(root);
        var settings = Settings.Build(root).GetComponent<Settings>()!;
        // The settings button belongs to the game screen: cards, machines and the victory screen are drawn over it.
        if (settings.buttonSettings is { } buttonSettings)
            buttonSettings.Transform.SiblingIndex = ui.numberInput!.Transform.SiblingIndex;
        SoundAlert.Build(root);
        ChoiceDialog.Build(root);
        AlertDialog.Build(root);

        scene.Add(root);
    }

    static void BuildClock(SceneObject root, Adventure.UIElements ui)
    {
        ui.timerText = UiFactory.Text(root, "TimerText", "60:00", new Vector2(0, 690), new Vector2(700, 220), 170);
        ui.timerText.color = ui.timerColor;
        ui.timerOffImage = UiFactory.Image(root, "TimerOff", new Vector2(0, 690), new Vector2(220, 220),
            sprite: Sprite.LoadOrPlaceholder("UI/timer_off"));
        ui.timerOffImage.raycastTarget = false;
        ui.timerOffImage.Enabled = false;
    }

    static void BuildButtons(SceneObject root, Adventure game)
    {
        var ui = game.ui;
        ui.buttonQuit = Caption(UiFactory.Button(root, "ButtonQuit", "", new Vector2(-420, 870), SmallButton, game.OnButtonQuit), "game_quit", "Quitter", "Quit");
        ui.buttonMusicOff = Caption(UiFactory.Button(root, "ButtonMusicOff", "", new Vector2(-210, 870), SmallButton, () => game.OnButtonMusic(false)), "game_music_off", "Musique : oui", "Music: on");
        ui.buttonMusicOn = Caption(UiFactory.Button(root, "ButtonMusicOn", "", new Vector2(-210, 870), SmallButton, () => game.OnButtonMusic(true)), "game_music_on", "Musique : non", "Music: off");
        ui.buttonTimerOff = Caption(UiFactory.Button(root, "ButtonTimerOff", "", new Vector2(210, 870), SmallButton, () => game.OnButtonTimer(false)), "game_timer_off", "Cacher le temps", "Hide clock");
        ui.buttonTimerOn = Caption(UiFactory.Button(root, "ButtonTimerOn", "", new Vector2(210, 870), SmallButton, () => game.OnButtonTimer(true)), "game_timer_on", "Voir le temps", "Show clock");
        ui.buttonTimerOn.Owner.SetActive(false);

        ui.buttonPlay = Caption(UiFactory.Button(root, "ButtonPlay", "", new Vector2(0, 380), new Vector2(520, 220), () => game.OnButtonPlay(true)), "game_play", "Jouer", "Play");
        ui.buttonPause = Caption(UiFactory.Button(root, "ButtonPause", "", new Vector2(0, 380), new Vector2(520, 220), () => game.OnButtonPlay(false)), "game_pause", "Pause", "Pause");
        ui.buttonPause.Owner.SetActive(false);
        ui.buttonPenalty = Caption(UiFactory.Button(root, "ButtonPenalty", "", new Vector2(0, 120), new Vector2(520, 160), game.OnButtonPenalty), "game_penalty", "Pénalité", "Penalty");

        ui.buttonCode = Caption(UiFactory.Button(root, "ButtonCode", "", new Vector2(-250, -180), ButtonSize, game.OnButtonCode), "game_code", "Code", "Code");
        ui.buttonMachine = Caption(UiFactory.Button(root, "ButtonMachine", "", new Vector2(250, -180), ButtonSize, game.OnButtonMachine), "game_machine", "Machine", "Machine");
        ui.buttonHint = Caption(UiFactory.Button(root, "ButtonHint", "", new Vector2(-250, -440), ButtonSize, game.OnButtonHint), "game_hint", "Indice", "Hint");
        ui.buttonHidden = Caption(UiFactory.Button(root, "ButtonHidden", "", new Vector2(250, -440), ButtonSize, game.OnButtonHiddenObject), "game_hidden", "Objet caché", "Hidden object");
        ui.autoText = UiFactory.Text(ui.buttonHidden.Owner, "AutoText", "AUTO", new Vector2(0, -130), new Vector2(400, 60), 34);
        Localize(ui.autoText, "game_auto", "AUTO", "AUTO");
        ui.autoText.Owner.SetActive(false);
        ui.buttonHintList = Caption(UiFactory.Button(root, "ButtonHintList", "", new Vector2(0, -700), ButtonSize, game.OnButtonHintList), "game_hint_list", "Indices vus", "Hints seen");

        foreach (var b in new[] { ui.buttonMusicOff, ui.buttonMusicOn, ui.buttonPenalty, ui.buttonCode, ui.buttonMachine,
                     ui.buttonHint, ui.buttonHidden, ui.buttonHintList })
            b.interactable = false;
        ui.buttonMusicOff.Owner.SetActive(false);

        ui.noCodeHintPos = new Vector2(-250, -180);
        ui.noCodeHiddenPos = new Vector2(250, -180);
        ui.noCodeMachinePos = new Vector2(-250, -440);
        ui.noCodeHintListPos = new Vector2(250, -440);
    }

    static Button Caption(Button button, string key, string french, string english)
    {
        Localize(button.Owner.GetComponentInChildren<Text>(includeInactive: true)!, key, french, english);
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
