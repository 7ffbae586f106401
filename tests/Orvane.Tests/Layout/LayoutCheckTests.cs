using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Frontend;

namespace Orvane.Tests.Layout;

/// <summary>
/// Every screen of the demo checked as a player would read it, at a phone (400 x 800 CSS px at 2.7 device pixels per
/// CSS pixel) and a tablet (1180 x 820 CSS px at 2), each held both ways, then turned the other way and checked again.
/// </summary>
public class LayoutCheckTests
{
    /// <summary>A screen reached as a player reaches it, and the part of it the case checks (null: all of it).</summary>
    public sealed record Screen(string Name, Func<TestRun, Func<SceneObject, bool>?> Open)
    {
        public override string ToString() => Name;
    }

    static Func<SceneObject, bool> Under(SceneObject root) => o => IsUnder(o, root);

    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    static Func<SceneObject, bool> UnderAny(params Component?[] roots) =>
        o => roots.Any(r => r is not null && IsUnder(o, r.Owner));

    static Adventure Tuto(TestRun run)
    {
        var game = run.StartInLanguage("Tuto", "English");
        run.TapPlay().Frames(5);
        return game;
    }

    /// <summary>The front end's screens and the dialogs, cards and pads drawn over the game screen.</summary>
    public static readonly Screen[] OwnScreens =
    [
        new("boot", run => { run.LoadScene("Boot").Frames(5); return null; }),
        new("menu", run => { run.OpenMenu(); run.Frames(MenuSteps.AnimationFrames); return null; }),
        new("menu with a box open", run =>
        {
            run.OpenMenu(); run.Frames(MenuSteps.AnimationFrames);
            run.TapRow(run.ListedBoxes()[0]).Frames(MenuSteps.AnimationFrames);
            return null;
        }),
        new("menu demo's deck", run =>
        {
            run.OpenMenu(); run.Frames(MenuSteps.AnimationFrames);
            run.ScrollList(800).TapBox("Demos").CloseMenuAlert();
            // The longest address of the first row of tiles.
            run.TapTile(run.List().Adventures.ToList().FindIndex(a => a.ID == "Chronovale")).Frames(30);
            return Under(run.Component<AlertDialog>().Owner);
        }),
        new("menu settings", run =>
        {
            run.OpenMenu(); run.Frames(MenuSteps.AnimationFrames);
            var settings = run.Component<Settings>();
            run.Tap(settings.buttonSettings!.Owner).Frames(60);
            return null;
        }),
        new("menu language list", run =>
        {
            run.OpenMenu(); run.Frames(MenuSteps.AnimationFrames);
            var settings = run.Component<Settings>();
            run.Tap(settings.buttonSettings!.Owner).Frames(60);
            run.Tap(settings.buttonLanguage!.Owner).Frames(60);
            return null;
        }),
        new("rules", run => { run.LoadScene(RulesScene.Name).Frames(120); return null; }),
        new("rules chapters", run =>
        {
            run.LoadScene(RulesScene.Name).Frames(120);
            run.Tap("ButtonMenu").Frames(30);
            return null;
        }),
        new("number pad", run => { Tuto(run); run.TapButton(run.Game().ui.buttonCode).Frames(30); return Under(run.Game().ui.numberInput!.Owner); }),
        new("code card", run => { Tuto(run); run.TypeCode(1234).Frames(60); return Under(run.Game().codeScreen!.Owner); }),
        new("hint card", run => { Tuto(run); run.TypeHint(1).Frames(60); return Under(run.Game().hintScreen!.Owner); }),
        new("hints seen", run =>
        {
            Tuto(run); run.TypeHint(1).Frames(60); run.CloseHint().Frames(30);
            run.TapButton(run.Game().ui.buttonHintList).Frames(30);
            return UnderAny(run.Component<HintList>());
        }),
        new("event card", run =>
        {
            run.StartFixture(); run.TapPlay().Frames(5);
            run.Game().eventScreen!.ShowEvent(run.Game().cfg.GetEvent(1), false, 0);
            run.Frames(60);
            return Under(run.Game().eventScreen!.Owner);
        }),
        new("game settings", run =>
        {
            Tuto(run);
            var settings = run.Component<Settings>();
            run.Tap(settings.buttonSettings!.Owner).Frames(60);
            return o => settings.dialog is { } d && IsUnder(o, d);
        }),
        new("victory", run =>
        {
            Tuto(run); run.TypeCode(9999);
            // The end card opens the victory screen half a minute later.
            run.Seconds(31).Frames(240);
            return Under(run.Component<VictoryScreen>().Owner);
        }),
    ];

    public static TheoryData<Screen, LayoutDevice> OwnCases()
    {
        var data = new TheoryData<Screen, LayoutDevice>();
        foreach (var s in OwnScreens) foreach (var d in LayoutDevice.All) data.Add(s, d);
        return data;
    }

    [Theory]
    [MemberData(nameof(OwnCases))]
    public void Own_screens_read_well_at_every_size_and_after_turning(Screen screen, LayoutDevice device) =>
        AssertReadable(device, screen.Open);

    /// <summary>Every template of the program (this assembly's probes aside), shown on its own. The adventures'
    /// templates are checked with the game screen, in the adventures' tests.</summary>
    public static TheoryData<string, LayoutDevice> TemplateCases()
    {
        var probes = typeof(LayoutCheckTests).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            .SelectMany(m => m.GetCustomAttributes(typeof(TemplateAttribute), false).Cast<TemplateAttribute>())
            .Select(a => a.Path).ToHashSet();
        var data = new TheoryData<string, LayoutDevice>();
        foreach (var path in Assets.TemplatePaths.Where(p => !probes.Contains(p)).Order())
            foreach (var d in LayoutDevice.All) data.Add(path, d);
        return data;
    }

    [Theory]
    [MemberData(nameof(TemplateCases))]
    public void Templates_read_well_at_every_size_and_after_turning(string path, LayoutDevice device) =>
        AssertReadable(device, run => ShowTemplate(run, path));

    /// <summary>A template shown the way its user shows it: one with a canvas of its own over an empty scene, the
    /// others on a canvas of the reference size.</summary>
    static Func<SceneObject, bool>? ShowTemplate(TestRun run, string path)
    {
        run.LoadScene(BootScene.Name).Frames(1);
        foreach (var o in Scenes.Active.Roots.ToList()) o.SetActive(false);
        var template = Assets.Load<Template>(path)!;
        var built = SceneObject.Instantiate(template, null);
        if (built.GetComponent<Canvas>() is null && built.Rect is not null)
        {
            var canvas = UiFactory.Canvas("Stage");
            Scenes.Active.Add(canvas);
            built.Transform.SetParent(canvas.Transform, false);
        }
        // Past any fade in.
        run.Frames(150);
        return Under(built);
    }

    static void AssertReadable(LayoutDevice device, Func<TestRun, Func<SceneObject, bool>?> open)
    {
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = device.Width; o.ScreenHeight = device.Height; });
        var scope = open(run);
        var checker = new LayoutChecker(run, device.Dpr);
        var faults = checker.CheckAndTurn(device, scope);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
