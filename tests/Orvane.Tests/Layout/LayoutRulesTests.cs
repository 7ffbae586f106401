/*
 * Proves the layout checker against small hand-built stages: each broken one must yield the fault
 * it names, and two sound ones must yield none. A stage is a delegate that adds controls to an
 * empty canvas, so the table in Broken and the two facts all go through CheckStage, which boots a
 * run, clears the scene, builds the stage and returns the checker's faults as strings. The broken
 * cases look only for their own fault among those returned, while the sound stages demand an empty
 * list. Positions and sizes are in canvas units, one to a device pixel on the 1080 x 1920 phone.
 */
using System.Numerics;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Frontend;

namespace Orvane.Tests.Layout;

/// <summary>
/// Each rule of the layout check caught on a small stage built to break it, at the phone held upright (one canvas
/// unit is 1/3 CSS px there), and a stage that keeps every rule passing clean.
/// </summary>
public class LayoutRulesTests
{
    static readonly LayoutDevice Phone = LayoutDevice.SmallPhone;

    /// <summary>A stage that breaks one rule, and the words of the fault it must give.</summary>
    public sealed record Stage(string Name, string Fault, Action<SceneObject> Build)
    {
        /// <summary>
        /// A record's generated ToString would print every member, the delegate included; the name
        /// alone keeps the test case readable.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Positions count from the parent's centre, so the screen runs from -540 to 540 across and
    /// from -960 to 960 in height. Fault must match the checker's wording exactly, case included,
    /// up to the colon that follows it.
    /// </summary>
    public static readonly Stage[] Broken =
    [
        new("caption wider than its button", "text leaves its button", canvas =>
        {
            var button = UiFactory.Button(canvas, "Button", "", Vector2.Zero, new Vector2(300, 160));
            // The button is made with an empty caption, yet its Text child is taken as present:
            // the stage relies on the factory creating one even then.
            var caption = button.Owner.GetComponentInChildren<Text>()!;
            caption.Rect.SizeDelta = new Vector2(700, 0);
            caption.text = "Music: on and more";
            caption.fontSize = 60;
        }),
        new("text running out of its panel", "text leaves its panel", canvas =>
        {
            var panel = UiFactory.Image(canvas, "Panel", Vector2.Zero, new Vector2(400, 200), Color.white).Owner;
            var text = UiFactory.Text(panel, "Label", "A label that runs on past its panel", Vector2.Zero, new Vector2(400, 200), 50);
            text.color = Color.black;
            // Lets the line run on instead of wrapping: 35 characters at size 50 cannot fit in 400
            // units, about 11 for each.
            text.horizontalOverflow = true;
        }),
        new("icon over a caption's first letter", "picture over text", canvas =>
        {
            var button = UiFactory.Button(canvas, "Button", "Journal", Vector2.Zero, new Vector2(440, 220));
            button.Owner.GetComponentInChildren<Text>()!.fontSize = 60;
            UiFactory.Image(button.Owner, "Icon", new Vector2(-120, 0), new Vector2(110, 110), Color.black);
        }),
        new("two buttons over each other", "controls overlap", canvas =>
        {
            UiFactory.Button(canvas, "First", "", Vector2.Zero, new Vector2(300, 200));
            // The first button ends at x 150 and y 100, the second starts at x 50 and y 0, so they
            // share a 100 x 100 corner.
            UiFactory.Button(canvas, "Second", "", new Vector2(200, 100), new Vector2(300, 200));
        }),
        new("a button over a clock", "control over text", canvas =>
        {
            UiFactory.Text(canvas, "Clock", "60:00", Vector2.Zero, new Vector2(600, 200), 150).color = Color.white;
            UiFactory.Button(canvas, "Settings", "", new Vector2(250, 60), new Vector2(250, 200));
        }),
        new("a caption shrunk by best fit", "small text", canvas =>
        {
            var button = UiFactory.Button(canvas, "Button", "Hide the clock for a while, please", Vector2.Zero, new Vector2(160, 130));
            var caption = button.Owner.GetComponentInChildren<Text>()!;
            caption.resizeTextForBestFit = true;
            // Best fit may go down to 10 units, about 3.3 CSS px; the 12 CSS px minimum is 36
            // units here. The long caption in a 160 x 130 button forces the shrinking.
            caption.resizeTextMinSize = 10;
            caption.resizeTextMaxSize = 56;
        }),
        new("letters drawn small", "small text", canvas =>
            UiFactory.Text(canvas, "Street", "Baker Street", Vector2.Zero, new Vector2(400, 60), 18).color = Color.white),
        new("a clock whose cells are narrower than its digits", "glyphs overlap", canvas =>
        {
            var clock = UiFactory.Text(canvas, "Clock", "60:00", Vector2.Zero, new Vector2(800, 240), 180);
            clock.color = Color.white;
            // Cells of 60 units are a third of the font size of 180, too narrow for its digits.
            clock.Owner.AddComponent<MonospaceEffect>().spacing = 60;
        }),
        new("a masked viewport hanging past the screen's edge", "off screen", canvas =>
            PannedButton(canvas, viewportAt: new Vector2(400, 0))),
        new("a label beyond the screen's edge", "text off screen", canvas =>
            UiFactory.Text(canvas, "Star", "Sagittarius", new Vector2(560, 0), new Vector2(400, 100), 60).color = Color.white),
        new("a screen laid thin over the game's buttons", "control under a screen", canvas =>
        {
            UiFactory.Button(canvas, "Pause", "Pause", new Vector2(0, -600), new Vector2(400, 200));
            // At 45 % alpha the button still shows through, but the picture keeps its
            // raycastTarget, unlike the panel of the last stage, so it takes the taps.
            UiFactory.Image(canvas, "Map", Vector2.Zero, new Vector2(1080, 1920), new Color(0.09f, 0.2f, 0.14f, 0.45f));
        }),
        new("a caption seen through a picture at 30 % alpha", "text over text", canvas =>
        {
            UiFactory.Text(canvas, "Clock", "60:00", new Vector2(0, 300), new Vector2(600, 200), 150).color = Color.white;
            // Stands between the two captions in build order, so the clock is under it and the day
            // over it; at 30 % alpha it is too thin to hide the clock.
            UiFactory.Image(canvas, "Ground", new Vector2(0, 300), new Vector2(800, 400), new Color(0, 0, 0, 0.3f)).raycastTarget = false;
            UiFactory.Text(canvas, "Day", "Day 1", new Vector2(0, 300), new Vector2(600, 200), 120).color = Color.white;
        }),
        new("a button under a panel that lets taps through", "reachable under a screen", canvas =>
        {
            UiFactory.Button(canvas, "Code", "Code", new Vector2(0, -600), new Vector2(400, 200));
            // Spans y -850 to -150 and so covers the whole button (-700 to -500), while taps pass
            // through to it.
            UiFactory.Image(canvas, "Panel", new Vector2(0, -500), new Vector2(900, 700), Color.white).raycastTarget = false;
        }),
    ];

    public static TheoryData<Stage> BrokenCases() => [.. Broken];

    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void Each_rule_finds_the_stage_that_breaks_it(Stage stage)
    {
        var faults = CheckStage(stage.Build);
        // Other faults may come along with the expected one; the full list is printed when it is
        // missing.
        Assert.True(faults.Any(f => f.Contains(stage.Fault + ":", StringComparison.Ordinal)), string.Join("\n", faults));
    }

    [Fact]
    public void A_stage_laid_out_well_passes_every_rule()
    {
        var faults = CheckStage(canvas =>
        {
            // A caption beside its icon, a label on its panel, a button on a card that closes on a tap, a clock
            // with the button beside it.
            var code = UiFactory.Button(canvas, "Code", "Journal", new Vector2(0, 600), new Vector2(440, 220));
            var caption = code.Owner.GetComponentInChildren<Text>()!;
            caption.fontSize = 60;
            // Starts the caption at x -80 (-220 + 140), clear of the icon, which ends at -95.
            caption.Rect.Stretch(left: 140);
            UiFactory.Image(code.Owner, "Icon", new Vector2(-150, 0), new Vector2(110, 110), Color.black);
            var panel = UiFactory.Image(canvas, "Panel", new Vector2(0, 250), new Vector2(700, 200), Color.white).Owner;
            UiFactory.Text(panel, "Label", "A label on its panel", Vector2.Zero, new Vector2(660, 200), 50).color = Color.black;
            var card = UiFactory.Button(canvas, "Card", "", new Vector2(0, -250), new Vector2(800, 400));
            // A child of the card and wholly inside it, unlike the sibling buttons that overlap in
            // Broken.
            UiFactory.Button(card.Owner, "Close", "Close", new Vector2(200, -80), new Vector2(300, 160));
            UiFactory.Text(canvas, "Clock", "60:00", new Vector2(-150, -700), new Vector2(500, 200), 150).color = Color.white;
            // Starts at x 215, past the clock's box, which ends at 100.
            UiFactory.Button(canvas, "Settings", "Settings", new Vector2(340, -700), new Vector2(250, 200));
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_button_panned_past_the_edge_of_a_viewport_on_the_screen_is_not_off_screen()
    {
        // Centred, the viewport ends at the screen's edge, x 540. The button spans 390 to 690, but
        // what lies past the edge is cut by the mask and can be panned into view, so no fault is
        // due. Moved by 400, the same viewport hangs off the screen and is a fault in Broken.
        var faults = CheckStage(canvas => PannedButton(canvas, viewportAt: Vector2.Zero));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A masked viewport as wide as the screen, its picture panned so that a button on it stands half past
    /// the viewport's right edge.</summary>
    static void PannedButton(SceneObject canvas, Vector2 viewportAt)
    {
        var viewport = UiFactory.Image(canvas, "Viewport", viewportAt, new Vector2(1080, 1200), new Color(0.2f, 0.2f, 0.3f, 1)).Owner;
        viewport.AddComponent<RectMask2D>();
        var picture = UiFactory.Image(viewport, "Picture", new Vector2(300, 0), new Vector2(2000, 1200), new Color(0.3f, 0.3f, 0.4f, 1));
        picture.raycastTarget = false;
        // The picture's 300 plus 240 puts the button's centre 540 from the viewport's centre,
        // exactly on its right edge (1080 / 2). Changing any of these numbers moves it off the
        // half-way mark.
        UiFactory.Button(picture.Owner, "Lamp", "", new Vector2(240, 0), new Vector2(300, 300));
    }

    /// <summary>The faults of a stage built on a canvas of its own over an emptied scene, at the phone held upright.</summary>
    static List<string> CheckStage(Action<SceneObject> build)
    {
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = Phone.Width; o.ScreenHeight = Phone.Height; });
        run.LoadScene(BootScene.Name).Frames(1);
        // Turns off what the boot scene brought, so that only the stage is judged. This must come
        // before the canvas is added, or the stage would be turned off too; ToList walks a copy of
        // the roots.
        foreach (var o in Scenes.Active.Roots.ToList()) o.SetActive(false);
        var canvas = UiFactory.Canvas("Stage");
        Scenes.Active.Add(canvas);
        // Built before the stage so that it lies behind it, and closed to raycasts so that it does
        // not count as a target for taps.
        UiFactory.Image(canvas, "Backdrop", Vector2.Zero, new Vector2(1080, 1920), new Color(0.1f, 0.1f, 0.15f, 1)).raycastTarget = false;
        build(canvas);
        // The stage is read only after frames have run on it, not in its state straight after
        // building.
        run.Frames(2);
        return new LayoutChecker(run, Phone.Dpr) { MinTextCss = Phone.MinTextCss }.Check();
    }
}
