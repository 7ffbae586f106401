using System.Globalization;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.Layout;

/// <summary>
/// The game screen and the adventures' own templates (machines, dialogs) read as a player reads them, at the phone and
/// tablet sizes of the front end's layout check and at the small phone, held both ways and turned. The templates are every one registered
/// under an adventure's paths, so a new adventure is checked as soon as it is built.
/// </summary>
public class GameScreenLayoutTests
{
    const string MachinePrefix = "Machines/Machine_";
    const string GameScreen = "game screen";
    // The French captions are the longer ones ("Cacher le temps", "Musique : non", "Réglages").
    const string GameScreenInFrench = "game screen in French";

    /// <summary>The game screen, then every template the adventures register, at every device.</summary>
    public static TheoryData<string, LayoutDevice> GameScreenCases()
    {
        var adventures = typeof(Orvane.Adventures.Tuto.MachineTuto21).Assembly;
        var paths = adventures.GetTypes()
            .SelectMany(t => t.GetMethods(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            .SelectMany(m => m.GetCustomAttributes(typeof(TemplateAttribute), false).Cast<TemplateAttribute>())
            .Select(a => a.Path).Order().ToList();
        var data = new TheoryData<string, LayoutDevice>();
        // Everything reads at the small phone too, both ways up: held sideways it is the shortest screen a game meets.
        var devices = LayoutDevice.All.Append(LayoutDevice.SmallPhone).ToList();
        foreach (var d in devices) data.Add(GameScreen, d);
        foreach (var d in devices) data.Add(GameScreenInFrench, d);
        foreach (var path in paths) foreach (var d in devices) data.Add(path, d);
        return data;
    }

    [Theory]
    [MemberData(nameof(GameScreenCases))]
    public void Game_screen_and_adventure_templates_read_well_at_every_size_and_after_turning(string what, LayoutDevice device)
    {
        using var run = device.Run();
        var scope = OpenDirectly(run, what);
        var checker = new LayoutChecker(run, device.Dpr);
        var faults = checker.CheckAndTurn(device, scope);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Opens the screen or template directly, past the pad, and returns the part of the screen it checks.</summary>
    static Func<SceneObject, bool>? OpenDirectly(TestRun run, string what)
    {
        if (what is GameScreen or GameScreenInFrench)
        {
            Start(run, "Tuto", what == GameScreen ? "English" : "French");
            // The front end's own panels over the game screen are checked with the front end.
            var settings = run.Component<Settings>().dialog;
            return o => settings is null || !Under(o, settings);
        }
        if (what.StartsWith(MachinePrefix, StringComparison.Ordinal))
        {
            // Machines/Machine_{key}_{number}, opened as the machine button opens it.
            var parts = what[MachinePrefix.Length..].Split('_');
            var game = Start(run, parts[0]);
            // A machine opened by name is found by its record's name instead.
            var name = what["Machines/".Length..];
            var cfg = (game.cfg.machines ?? []).First(m => m.name == name || m.number.ToString(CultureInfo.InvariantCulture) == parts[1]);
            run.Component<MachineScreen>().OpenMachine(cfg);
            run.Frames(120);
            var host = run.Component<MachineScreen>().Owner;
            return o => Under(o, host);
        }
        // Any other template of an adventure, over the game screen of its adventure (a story event's by its name,
        // Events/Event_{key}_..., so that it reads its adventure's texts).
        var parts2 = what.Split('/');
        Start(run, parts2.Length > 2 && parts2[0] == "Adventures" ? parts2[1] : EventAdventure(what) ?? "Tuto");
        var built = SceneObject.Instantiate(Assets.Load<Template>(what)!, run.Component<Adventure>().Owner);
        run.Frames(120);
        return o => Under(o, built);
    }

    static string? EventAdventure(string what)
    {
        const string events = "Events/Event_";
        if (!what.StartsWith(events, StringComparison.Ordinal)) return null;
        var key = what[events.Length..].Split('_')[0];
        return File.Exists(Path.Combine(TestRun.DemoData, "GameData", key, key + ".json")) ? key : null;
    }

    static Adventure Start(TestRun run, string key, string language = "English")
    {
        var game = run.StartInLanguage(key, language);
        run.TapPlay().Frames(5);
        return game;
    }

    static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
