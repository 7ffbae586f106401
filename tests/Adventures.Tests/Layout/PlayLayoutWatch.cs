using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.Layout;

/// <summary>
/// The layout check in play: every run of these tests at the small phone's size is watched, and each new screen its
/// game reaches (a machine opened, a message, a dialog, an event, a controller's screen over the game screen, the
/// victory screen) is checked once it has settled, or when a finger first lands on it after its fade-in. A run that
/// reaches the victory screen is a play-through, and fails as it ends with every fault met on the way; a run that
/// stops short of it is a test of something else and fails nothing.
/// </summary>
sealed class PlayLayoutWatch
{
    // A screen counts once it has stood unchanged this long: its fade-in has ended.
    const int SettledFrames = 40;
    // A finger landing on a screen this old finds it shown.
    const int FadeInFrames = 20;
    const int DepthOfScreens = 3;

    /// <summary>Faults met in play and not mended yet, each with its adventure and why it still stands: a debt to pay,
    /// never a rule. Every other screen of these adventures is still checked in full.</summary>
    static readonly (string Adventure, Regex Message, string Why)[] KnownFaults =
    [
    ];

    readonly TestRun _run;
    readonly HashSet<string> _checked = [];
    readonly List<string> _faults = [];
    readonly StringBuilder _signature = new();
    Adventure? _game;
    string? _pending;
    int _stood;
    bool _touched;
    bool _won;

    PlayLayoutWatch(TestRun run)
    {
        _run = run;
        run.AfterFrame = AfterFrame;
        run.Ending = Ending;
    }

    [ModuleInitializer]
    internal static void WatchEveryRun() => TestRun.Watch = run => _ = new PlayLayoutWatch(run);

    bool AtPhoneSize => _run.Runtime.Screen.Width == LayoutDevice.SmallPhone.Width && _run.Runtime.Screen.Height == LayoutDevice.SmallPhone.Height;

    void AfterFrame()
    {
        var touched = _run.Runtime.Input.TouchCount > 0;
        var landed = touched && !_touched;
        _touched = touched;
        if (!AtPhoneSize || Game() is not { } game) return;
        _won |= Shown(game.victoryScreen);
        var signature = Signature(game);
        if (signature != _pending)
        {
            _pending = signature;
            _stood = 0;
            return;
        }
        _stood++;
        if (_stood == SettledFrames || landed && _stood >= FadeInFrames) Check(game, signature);
    }

    void Ending()
    {
        if (!_won || !AtPhoneSize || Game() is not { } game) return;
        if (Shown(game.victoryScreen))
        {
            _run.Frames(SettledFrames);
            Check(game, Signature(game));
        }
        Assert.True(_faults.Count == 0, $"Layout faults met in play on the way to the victory screen:\n{string.Join("\n", _faults)}");
    }

    void Check(Adventure game, string signature)
    {
        if (!_checked.Add(signature)) return;
        var faults = new LayoutChecker(_run, LayoutDevice.SmallPhone.Dpr) { MinTextCss = LayoutDevice.SmallPhone.MinTextCss }.Check();
        var where = Where(game);
        foreach (var fault in faults)
            if (!Known(game, fault) && !_faults.Any(f => f.EndsWith(": " + fault, StringComparison.Ordinal))) _faults.Add($"{where}: {fault}");
    }

    static bool Known(Adventure game, string fault)
    {
        foreach (var known in KnownFaults)
            if (known.Adventure == game.Start.Key && known.Message.IsMatch(fault)) return true;
        return false;
    }

    Adventure? Game()
    {
        if (_game is { Owner.ActiveInHierarchy: true, IsSetUp: true }) return _game;
        _game = Scenes.FindComponent<Adventure>();
        return _game is { IsSetUp: true } ? _game : null;
    }

    bool Shown(Component? screen) => screen is not null && _run.IsShown(screen.Owner);

    /// <summary>What makes one screen another: the objects shown near the top of the scene, the machine open, the
    /// message shown and the event told.</summary>
    string Signature(Adventure game)
    {
        _signature.Clear();
        foreach (var root in Scenes.Active.Roots) Append(root, 0);
        if (Shown(game.machineScreen)) _signature.Append('|').Append(game.machineScreen!.machineCfg?.number);
        if (Shown(game.alertDialog)) _signature.Append('|').Append(string.Join(" ", GameSteps.TextsShown(game.alertDialog!)));
        if (Shown(game.eventScreen)) _signature.Append('|').Append(game.eventScreen!.Event?.number);
        return _signature.ToString();
    }

    void Append(SceneObject o, int depth)
    {
        if (!o.ActiveInHierarchy) return;
        if (depth > DepthOfScreens)
        {
            // Deeper down, a part of a screen fading on its own (a monster coming, a panel appearing) is still coming.
            if (o.GetComponent<CanvasGroup>() is { } part) _signature.Append(o.Name).Append('~').Append(MathF.Round(part.alpha * 100)).Append(',');
            foreach (var child in o.Children) Append(child, depth + 1);
            return;
        }
        _signature.Append(o.Name);
        // A screen fading in or out is not yet the screen a player reads.
        if (o.GetComponent<Image>() is { Enabled: true } image) _signature.Append('~').Append(MathF.Round(image.color.a * CanvasGroup.AlphaAt(o) * 100));
        else if (o.GetComponent<CanvasGroup>() is { } group) _signature.Append('~').Append(MathF.Round(group.alpha * 100));
        // Nor is one still sliding or scrolling in.
        // In screen pixels: a canvas seen through a camera spans a few world units, so its world position hides a slide.
        var at = o.Transform.LocalToWorld.Translation;
        if (o.Rect?.CanvasCamera is { } camera) at = camera.WorldToScreenPoint(at);
        _signature.Append('@').Append(MathF.Round(at.X / 4)).Append(':').Append(MathF.Round(at.Y / 4));
        _signature.Append(',');
        foreach (var child in o.Children) Append(child, depth + 1);
    }

    string Where(Adventure game)
    {
        var where = Shown(game.victoryScreen) ? "victory screen"
            : Shown(game.machineScreen) && game.machineScreen!.machineCfg is { } m ? $"machine {m.number}"
            : Shown(game.eventScreen) ? "event" : Shown(game.alertDialog) ? "message" : "game screen";
        return $"{game.Start.Key}, {where}";
    }
}
