using System.Numerics;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>What a player does in the menu, through real taps: open it, pick a language, open a box, tap a tile.</summary>
public static class MenuSteps
{
    /// <summary>Enough frames for any open, close or switch of the list (each under 2 s).</summary>
    public const int AnimationFrames = 240;

    /// <summary>A run on a data folder, with the publisher's values set as a build would.</summary>
    public static TestRun Run(string? dataFolder = null, Action<RuntimeOptions>? configure = null) =>
        new(dataFolder, configure: o =>
        {
            o.With(new PublisherSettings { StorePublicKey = StoreKey, PushAppId = PushAppId });
            configure?.Invoke(o);
        });

    /// <summary>A made-up key of the store's form (Base64 of 392 characters on one line).</summary>
    public static readonly string StoreKey = "MIIBIjAN" + new string('A', 380) + "QAB";
    public const string PushAppId = "0f8fad5b-d9cb-469f-a165-70867728950e";

    /// <summary>Accepts German as a language of the run (the demo's language list lacks it).</summary>
    public static TestRun AcceptGerman(this TestRun run)
    {
        var infos = LocaleInfos.instance!;
        if (Array.IndexOf(infos.languages, "German") < 0) infos.languages = [.. infos.languages, "German"];
        return run;
    }

    /// <summary>The saved language the next menu starts in.</summary>
    public static TestRun SavedLanguage(this TestRun run, string language)
    {
        run.Runtime.Settings.SetString("locale", language);
        return run;
    }

    /// <summary>Loads the menu and steps until it has started and built its list.</summary>
    public static BoxView OpenMenu(this TestRun run)
    {
        run.LoadScene(MenuScene.Name);
        run.Frames(2);
        return run.List();
    }

    public static BoxView List(this TestRun run) => run.Component<BoxView>();

    /// <summary>The IDs of the listed boxes, in order.</summary>
    public static string[] ListedBoxes(this TestRun run) => run.List().Boxes.Select(b => b.ID ?? "").ToArray();

    public static BoxItem Row(this TestRun run, string id)
    {
        var view = run.List();
        for (var i = 0; i < view.Boxes.Count; i++)
            if (view.Boxes[i].ID == id) return view.BoxItems[i];
        throw new InvalidOperationException($"The box {id} is not listed");
    }

    /// <summary>Taps a box's row; the animation it starts is left running.</summary>
    public static TestRun TapRow(this TestRun run, string id) => run.Tap(run.Row(id).Owner);

    /// <summary>Taps a box's row and steps until its opening or closing has ended.</summary>
    public static TestRun TapBox(this TestRun run, string id)
    {
        run.TapRow(id);
        var view = run.List();
        return run.Until(() => !view.IsAnimating, AnimationFrames, "the box animation");
    }

    /// <summary>The titles of the open box's tiles, in order.</summary>
    public static string[] TileTitles(this TestRun run) => run.List().AdventureItems.Select(t => t.title!.text).ToArray();

    public static TestRun TapTile(this TestRun run, int index) => run.Tap(run.List().AdventureItems[index].playButton!.Owner);

    public static TestRun TapTutorial(this TestRun run) => run.Tap("TutoButton");

    /// <summary>Settings, the language button, the language, then closes the settings.</summary>
    public static TestRun PickLanguage(this TestRun run, string language)
    {
        run.Tap("ButtonSettings");
        run.Tap("ButtonLanguage");
        run.Tap(run.LanguageButton(language));
        return run.Tap("ButtonClose");
    }

    static SceneObject LanguageButton(this TestRun run, string language)
    {
        var settings = run.Component<Settings>();
        foreach (var button in settings.languageScroll!.Owner.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.Owner.Name == language) return button.Owner;
        throw new InvalidOperationException($"The language list has no {language}");
    }

    /// <summary>How grey a cover draws (0 colour, 1 grey).</summary>
    public static float Grey(this Image? cover) => cover?.material?.GetFloat("_GrayscaleAmount") ?? -1;

    /// <summary>The fader's cover over the screen (0 clear, 1 covered); -1 when no fader exists or it is hidden.</summary>
    public static float FaderCover(this TestRun run) =>
        Scenes.Kept.FindByName("SceneFader") is { ActiveSelf: true } fader ? fader.GetComponent<CanvasGroup>()!.alpha : -1;

    /// <summary>A global text of the current language, never empty (a missing one fails the test).</summary>
    public static string Text(string id)
    {
        var text = LocalizationManager.instance[id];
        Assert.False(string.IsNullOrEmpty(text), $"no text for {id}");
        return text!;
    }

    /// <summary>A slow drag of the list by that many screen pixels, under the header (touches count up from the
    /// bottom: up the screen scrolls towards the list's end), left to settle.</summary>
    public static TestRun ScrollList(this TestRun run, float pixels)
    {
        var screen = run.Runtime.Screen;
        var from = new Vector2(screen.Width / 2f, screen.Height * (pixels < 0 ? 0.7f : 0.15f));
        run.Drag(from, from + new Vector2(0, pixels), 30);
        return run.Frames(120);
    }

    /// <summary>Taps the OK of the menu's alert.</summary>
    public static TestRun CloseMenuAlert(this TestRun run) => run.Tap(run.Component<Orvane.Engine.AlertDialog>().buttonQuit!.Owner);

    public static string AlertText(this TestRun run) =>
        run.Shown("AlertDialog") ? run.Component<Orvane.Engine.AlertDialog>().messageText!.text : "";
}
