using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

public partial class Settings
{
    static readonly Vector2 RowSize = new(110, 110);

    /// <summary>
    /// Builds the settings button (top right of <paramref name="parent"/>) and the settings object after it: a dimming
    /// background, the dialog with its switches in sections and, with <paramref name="languageList"/>, the language
    /// button and the language panel listing each language whose global texts exist in the data folder.
    /// </summary>
    public static SceneObject Build(SceneObject parent, bool languageList = false)
    {
        var obj = new SceneObject("Settings", null, rect: true);
        obj.Rect!.Stretch();
        var settings = obj.AddComponent<Settings>();

        var shade = UiFactory.Panel(obj, "Background", new Color(0, 0, 0, 0.6f));
        settings.background = shade.AddComponent<CanvasGroup>();

        var dialog = UiFactory.Image(obj, "Dialog", new Vector2(0, 60), new Vector2(900, languageList ? 1150 : 1000)).Owner;
        settings.dialog = dialog;
        Caption(UiFactory.Text(dialog, "Title", "", new Vector2(0, 420), new Vector2(800, 110), 64), "settings_title", "Réglages", "Settings");
        settings.toggleMusic = Switch(dialog, "Music", "settings_music", "Musique", "Music", 260, out _);
        settings.toggleMusic.onValueChanged.AddListener(settings.OnToggleMusic);
        settings.toggleTimer = Switch(dialog, "Timer", "settings_timer", "Afficher le temps", "Show the clock", 120, out settings.timerSection);
        settings.toggleTimer.onValueChanged.AddListener(settings.OnToggleTimer);
        settings.toggleHidden = Switch(dialog, "Hidden", "settings_hidden", "Objets cachés automatiques", "Automatic hidden objects", -20, out settings.hiddenSection);
        settings.toggleHidden.onValueChanged.AddListener(settings.OnToggleHiddenObjects);
        settings.toggleNotif = Switch(dialog, "Notif", "settings_notif", "Notifications", "Notifications", -160, out settings.notifSection);
        settings.toggleNotif.onValueChanged.AddListener(settings.OnToggleNotif);
        if (languageList) BuildLanguages(settings, dialog);
        Caption(UiFactory.Button(dialog, "ButtonClose", "", new Vector2(0, languageList ? -470 : -400), new Vector2(400, 120),
            settings.OnCloseSettings), "settings_close", "Fermer", "Close");

        settings.buttonSettings = UiFactory.Button(parent, "ButtonSettings", "", new Vector2(420, 870), new Vector2(190, 110),
            settings.OnButtonSettings);
        Caption(settings.buttonSettings, "game_settings", "Réglages", "Settings");
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>A switch in a row of its own; the row carries the group alpha that locks it.</summary>
    static Toggle Switch(SceneObject dialog, string name, string key, string french, string english, float y, out CanvasGroup section)
    {
        var row = UiFactory.Rect(dialog, name + "Section", new Vector2(0, y), new Vector2(800, 120));
        section = row.AddComponent<CanvasGroup>();
        // Built on: a stored value of 1 (the default) then changes nothing when the dialog starts.
        var toggle = UiFactory.Toggle(row, "Toggle" + name, "", new Vector2(-330, 0), RowSize, isOn: true);
        Caption(toggle.Owner.Find("Label")!.GetComponent<Text>()!, key, french, english);
        return toggle;
    }

    static void BuildLanguages(Settings settings, SceneObject dialog)
    {
        var row = UiFactory.Rect(dialog, "LanguageSection", new Vector2(0, -300), new Vector2(800, 120));
        settings.languageSection = row.AddComponent<CanvasGroup>();
        Caption(UiFactory.Text(row, "Label", "", new Vector2(110, 0), new Vector2(560, 120), 40, TextAnchor.MiddleLeft), "settings_language", "Langue", "Language");
        settings.buttonLanguage = UiFactory.Button(row, "ButtonLanguage", "", new Vector2(-330, 0), new Vector2(160, 110),
            settings.OnButtonLanguage);

        var panel = UiFactory.Panel(dialog, "LanguageSelector", new Color(0, 0, 0, 0.8f));
        settings.languageSelector = panel;
        var names = OfferedLanguages();
        var scroll = UiFactory.ScrollView(panel, "LanguageScroll", new Vector2(0, 40), new Vector2(700, 1000),
            new Vector2(700, names.Count * 140));
        settings.languageScroll = scroll;
        var content = scroll.content!.Owner;
        for (var i = 0; i < names.Count; i++)
        {
            var button = UiFactory.Button(content, names[i], names[i], new Vector2(350, -70 - i * 140), new Vector2(660, 120),
                settings.OnLanguageSelected, anchor: new Vector2(0, 1));
            var flag = UiFactory.Image(button.Owner, "Flag", new Vector2(-250, 0), new Vector2(120, 80),
                sprite: Sprite.LoadOrPlaceholder("Flags/" + names[i]));
            flag.raycastTarget = false;
        }
        Caption(UiFactory.Button(panel, "ButtonCloseLanguages", "", new Vector2(0, -560), new Vector2(400, 110),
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

    static void Caption(Button button, string key, string french, string english) =>
        Caption(button.Owner.GetComponentInChildren<Text>(includeInactive: true)!, key, french, english);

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
