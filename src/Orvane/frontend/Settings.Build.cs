using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

public partial class Settings
{
    static readonly Vector2 RowSize = new(140, 140);
    const float RowStep = 160;
    const float LanguageStep = 170;

    static readonly Color DialogColor = new(0.13f, 0.15f, 0.2f, 1);
    static readonly Color SwitchOff = new(0.62f, 0.64f, 0.7f, 1);
    static readonly Color SwitchOn = new(0.3f, 0.78f, 0.45f, 1);
    static readonly Color Label = new(0.96f, 0.96f, 0.98f, 1);
    /// <summary>The settings button, tall enough to tap on a phone held sideways and wide enough for its caption at
    /// the size a phone held sideways can read.</summary>
    public static readonly Vector2 ButtonSize = new(310, 215);
    const float ButtonX = 380;

    /// <summary>
    /// Builds the settings button (top right of <paramref name="parent"/>) and the settings object after it: a dimming
    /// background, the dialog with its switches in sections and, with <paramref name="languageList"/>, the language
    /// button and the language panel listing each language whose global texts exist in the data folder.
    /// </summary>
    public static SceneObject Build(SceneObject parent, bool languageList = false)
    {
        var obj = Build(parent, languageList, out _);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>The game screen's panel, its button inside it: the game moves the button under its cards.</summary>
    [Template(IGameSettings.TemplatePath)]
    static SceneObject BuildForGame()
    {
        return Build(null, false, out _);
    }

    static SceneObject Build(SceneObject? buttonParent, bool languageList, out Settings settings)
    {
        var obj = new SceneObject("Settings", null, rect: true);
        obj.Rect!.Stretch();
        settings = obj.AddComponent<Settings>();

        var shade = UiFactory.Panel(obj, "Background", new Color(0, 0, 0, 0.6f));
        settings.background = shade.AddComponent<CanvasGroup>();

        var size = new Vector2(900, languageList ? 1150 : 1000);
        var dialog = UiFactory.Image(obj, "Dialog", new Vector2(0, 0), size, DialogColor).Owner;
        // Never above its design size, so the language panel sized at start covers it however the device turns.
        PanelFit.On(dialog, size, maxScale: languageList ? 1 : 1.6f);
        settings.dialog = dialog;
        var top = size.Y / 2;
        var title = UiFactory.Text(dialog, "Title", "", new Vector2(0, top - 90), new Vector2(800, 110), 64);
        title.color = Label;
        Caption(title, "settings_title", "Réglages", "Settings");
        var y = top - 250;
        settings.toggleMusic = Switch(dialog, "Music", "settings_music", "Musique", "Music", y, out _);
        settings.toggleMusic.onValueChanged.AddListener(settings.OnToggleMusic);
        settings.toggleTimer = Switch(dialog, "Timer", "settings_timer", "Afficher le temps", "Show the clock", y -= RowStep, out settings.timerSection);
        settings.toggleTimer.onValueChanged.AddListener(settings.OnToggleTimer);
        settings.toggleHidden = Switch(dialog, "Hidden", "settings_hidden", "Objets cachés automatiques", "Automatic hidden objects", y -= RowStep, out settings.hiddenSection);
        settings.toggleHidden.onValueChanged.AddListener(settings.OnToggleHiddenObjects);
        settings.toggleNotif = Switch(dialog, "Notif", "settings_notif", "Notifications", "Notifications", y -= RowStep, out settings.notifSection);
        settings.toggleNotif.onValueChanged.AddListener(settings.OnToggleNotif);
        if (languageList) BuildLanguages(settings, dialog, y -= RowStep);
        Caption(UiFactory.Button(dialog, "ButtonClose", "", new Vector2(0, -top + 100), new Vector2(400, 140),
            settings.OnCloseSettings), "settings_close", "Fermer", "Close");

        // In the top right corner of the design column, wherever the canvas puts its top edge.
        settings.buttonSettings = UiFactory.Button(buttonParent ?? obj, "ButtonSettings", "", new Vector2(ButtonX, -10 - ButtonSize.Y / 2), ButtonSize,
            settings.OnButtonSettings, anchor: new Vector2(0.5f, 1));
        Caption(settings.buttonSettings, "game_settings", "Réglages", "Settings");
        var caption = settings.buttonSettings.Owner.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.Rect.Stretch(10, 6, 10, 6);
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 60;
        caption.resizeTextMaxSize = caption.fontSize = 64;
        ButtonFaces.Dress(settings.buttonSettings);
        settings.buttonSettings.Owner.AddComponent<SettingsButtonFit>().columnX = ButtonX;
        return obj;
    }

    /// <summary>A switch in a row of its own; the row carries the group alpha that locks it.</summary>
    static Toggle Switch(SceneObject dialog, string name, string key, string french, string english, float y, out CanvasGroup section)
    {
        var row = UiFactory.Rect(dialog, name + "Section", new Vector2(0, y), new Vector2(800, RowSize.Y));
        section = row.AddComponent<CanvasGroup>();
        // Built on: a stored value of 1 (the default) then changes nothing when the dialog starts.
        var toggle = UiFactory.Toggle(row, "Toggle" + name, "", new Vector2(-330, 0), RowSize, isOn: true);
        // Off, the switch is an empty light box on the dark dialog; on, it fills green.
        toggle.image!.color = SwitchOff;
        toggle.graphic!.color = SwitchOn;
        var label = toggle.Owner.Find("Label")!;
        label.Rect!.SizeDelta = new Vector2(620, 0);
        var text = label.GetComponent<Text>()!;
        text.color = Label;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 24;
        text.resizeTextMaxSize = 44;
        Caption(text, key, french, english);
        return toggle;
    }

    static void BuildLanguages(Settings settings, SceneObject dialog, float y)
    {
        var row = UiFactory.Rect(dialog, "LanguageSection", new Vector2(0, y), new Vector2(800, RowSize.Y));
        settings.languageSection = row.AddComponent<CanvasGroup>();
        var label = UiFactory.Text(row, "Label", "", new Vector2(110, 0), new Vector2(560, 120), 44, TextAnchor.MiddleLeft);
        label.color = Label;
        Caption(label, "settings_language", "Langue", "Language");
        settings.buttonLanguage = UiFactory.Button(row, "ButtonLanguage", "", new Vector2(-310, 0), new Vector2(180, RowSize.Y),
            settings.OnButtonLanguage);

        var panel = UiFactory.Panel(dialog, "LanguageSelector", new Color(0.08f, 0.09f, 0.12f, 0.97f));
        settings.languageSelector = panel;
        // As tall as the dialog, whatever it is moved under later.
        panel.Rect!.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        panel.Rect.SizeDelta = dialog.Rect!.SizeDelta;
        var names = OfferedLanguages();
        // Its top row stays under the settings button's clone, which stands over the dialog's corner on a short screen.
        var scroll = UiFactory.ScrollView(panel, "LanguageScroll", new Vector2(0, 0), new Vector2(700, 740),
            new Vector2(700, names.Count * LanguageStep));
        settings.languageScroll = scroll;
        var content = scroll.content!.Owner;
        for (var i = 0; i < names.Count; i++)
        {
            var button = UiFactory.Button(content, names[i], names[i], new Vector2(350, -LanguageStep / 2 - i * LanguageStep), new Vector2(660, 150),
                settings.OnLanguageSelected, anchor: new Vector2(0, 1));
            ButtonFaces.Dress(button);
            var flag = UiFactory.Image(button.Owner, "Flag", new Vector2(-250, 0), new Vector2(120, 80),
                sprite: Sprite.LoadOrPlaceholder("Flags/" + names[i]));
            flag.raycastTarget = false;
        }
        Caption(UiFactory.Button(panel, "ButtonCloseLanguages", "", new Vector2(0, -475), new Vector2(400, 150),
            settings.OnCloseLanguageSelector), "settings_close", "Fermer", "Close");
        panel.SetActive(false);
    }

    /// <summary>The accepted languages whose global texts exist, with "American" (English texts) after English.</summary>
    static List<string> OfferedLanguages()
    {
        var data = Runtime.Current.Data;
        var names = new List<string>();
        foreach (var language in Globals.languages)
        {
            if (!data.Exists(LocalizationManager.GlobalLocalePath(language))) continue;
            names.Add(language);
            if (language == "English") names.Add("American");
        }
        return names;
    }

    static void Caption(Button button, string key, string french, string english)
    {
        ButtonFaces.Dress(button);
        Caption(button.Owner.GetComponentInChildren<Text>(includeInactive: true)!, key, french, english);
    }

    /// <summary>The text of a key, kept current across language changes; the widget's own text is the template's.</summary>
    static void Caption(Text text, string key, string french, string english)
    {
        text.text = english;
        var localized = text.Owner.AddComponent<LocalizedTextUI>();
        localized.initialID = key;
        localized.originalText = french;
        localized.translatorText = english;
    }
}
