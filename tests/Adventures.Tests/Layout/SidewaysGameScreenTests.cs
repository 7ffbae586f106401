using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.Layout;

/// <summary>
/// Every adventure's game screen on a tablet and a small phone held sideways, as its players find it after Play: the
/// background covers the screen to every edge, the clock and the game's buttons stand across the width rather than in
/// a column down its middle, and the screen passes the layout check.
/// </summary>
public class SidewaysGameScreenTests
{
    static readonly LayoutDevice[] Sideways =
    [
        LayoutDevice.All.Single(d => d.Name == "tablet landscape"),
        LayoutDevice.SmallPhone.Turned,
    ];

    static string[] Adventures()
    {
        var text = File.ReadAllText(Path.Combine(TestRun.DemoData, "GameData", "Orvane.json"));
        var catalogue = JSON.Load<OrvaneCfg>(JSON.Parse(text, "Orvane.json"), "Orvane.json")!;
        return [.. catalogue.boxes.SelectMany(b => b.adventures ?? []).Distinct().Order()];
    }

    public static TheoryData<string, LayoutDevice> Cases()
    {
        var data = new TheoryData<string, LayoutDevice>();
        foreach (var key in Adventures()) foreach (var device in Sideways) data.Add(key, device);
        return data;
    }

    static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetScreenCorners(corners, rect.CanvasCamera);
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    static bool Under(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Held_sideways_the_game_screen_lies_across_the_width(string key, LayoutDevice device)
    {
        using var run = device.Run();
        var game = run.StartInLanguage(key, "English");
        run.TapPlay().Frames(30);
        var ui = game.ui;
        var screen = new Vector2(device.Width, device.Height);

        var (bgMin, bgMax) = ScreenBox(ui.background!.Rect);
        Assert.True(bgMin.X <= 0.5f && bgMin.Y <= 0.5f && bgMax.X >= screen.X - 0.5f && bgMax.Y >= screen.Y - 0.5f,
            $"{key}: the background covers ({bgMin.X:0}, {bgMin.Y:0}) to ({bgMax.X:0}, {bgMax.Y:0}) of a {screen.X} x {screen.Y} screen");

        var widgets = new Component?[] { ui.timerPanel, ui.buttonPlay, ui.buttonPause, ui.buttonPenalty, ui.buttonCode, ui.buttonMachine, ui.buttonHint, ui.buttonHidden, ui.buttonHintList };
        var shown = widgets.Where(w => w is not null && w.Owner.ActiveInHierarchy).Select(w => ScreenBox(w!.Owner.Rect!)).ToList();
        Assert.NotEmpty(shown);
        var left = shown.Min(b => b.Min.X);
        var right = shown.Max(b => b.Max.X);
        // A controller whose screen stands for the game's buttons keeps them covered in the column under it.
        var kept = run.Component<GameScreenFit>().keepColumn;
        Assert.True(kept || left < screen.X * 0.2f && right > screen.X * 0.8f,
            $"{key}: the clock and the game's buttons stand from x = {left:0} to {right:0} of {screen.X} px, a column down the middle");

        // The front end's own panels over the game screen are checked with the front end. At the small phone an
        // adventure's own screens (an intro) stand in the column as its machines do, read at the phone's size: there
        // the game screen's own widgets are checked, against everything drawn.
        var settings = run.Component<Settings>().dialog;
        var own = widgets.Select(w => w?.Owner).Append(ui.topBar?.Owner).Append(ui.background.Owner).OfType<SceneObject>().ToList();
        bool Checked(SceneObject o) => (settings is null || !Under(o, settings))
            && (device != LayoutDevice.SmallPhone.Turned || own.Any(w => Under(o, w)));
        var faults = new LayoutChecker(run, device.Dpr) { MinTextCss = device.MinTextCss }.Check(Checked);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Turned sideways and upright again, the game screen is the column it was; a button the game moves while
    /// the device is sideways (in column units, as it always does) stands where it was sent, both ways up.</summary>
    [Fact]
    public void Turned_sideways_and_back_the_column_comes_back_with_what_the_game_moved_meanwhile()
    {
        var upright = LayoutDevice.SmallPhone;
        using var run = upright.Run();
        var game = run.StartInLanguage("Tuto", "English");
        run.TapPlay().Frames(30);
        var ui = game.ui;
        var widgets = new Component[] { ui.timerPanel!, ui.buttonPenalty!, ui.buttonCode!, ui.buttonHint!, ui.buttonHintList!, ui.background! };
        string Places() => string.Join("\n", widgets.Select(w => $"{w.Owner.Name}: {ScreenBox(w.Owner.Rect!)}"));
        var before = Places();
        var hint = ui.buttonHint!.Rect!.AnchoredPosition;
        var elsewhere = hint + new Vector2(0, -120);

        run.TurnDevice(upright.Height, upright.Width).Frames(5);
        var sidewaysHint = ScreenBox(ui.buttonHint.Rect!);
        ui.buttonHint.Rect!.AnchoredPosition = elsewhere;
        run.Frames(5);
        var moved = ScreenBox(ui.buttonHint.Rect!);
        Assert.True(moved.Min.Y < sidewaysHint.Min.Y - 1, $"sideways, the hint button sent lower stands at {moved}, it stood at {sidewaysHint}");
        Assert.Equal(sidewaysHint.Max.X - sidewaysHint.Min.X, moved.Max.X - moved.Min.X, 0.5f);

        run.TurnDevice(upright.Width, upright.Height).Frames(5);
        Assert.Equal(elsewhere, ui.buttonHint.Rect.AnchoredPosition);
        ui.buttonHint.Rect.AnchoredPosition = hint;
        run.Frames(2);
        Assert.Equal(before, Places());
    }
}
