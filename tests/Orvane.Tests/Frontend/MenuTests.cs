/*
 * Opens the real menu scene in a test run and checks its start-up, its layout on several screens,
 * its catalogue and its speech-scene shortcut. Most tests configure a screen through MenuSteps,
 * open the menu, step frames until animations have ended and then compare positions or logs. A
 * first and a later visit behave differently within one run, so tests of later visits open the
 * menu twice. Layout is measured in canvas units where sizes are compared and in screen pixels
 * where taps and visibility matter.
 */
using System.Numerics;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

public class MenuTests
{
    [Fact]
    public void The_first_visit_starts_the_push_client_once_without_a_fade_and_lets_the_screen_sleep()
    {
        using var run = MenuSteps.Run();
        // Set to true beforehand so that the check below proves the menu turned it off, and not
        // merely that it was off already.
        Frame.neverSleep = true;

        run.OpenMenu();

        Assert.Equal([(MenuSteps.PushAppId, new PushOptions(RequiresConsent: false, ShareLocation: false))], run.PushClient().Starts);
        Assert.Equal(-1, run.FaderCover());
        Assert.Equal(60, Frame.targetFrameRate);
        Assert.False(Frame.neverSleep);
        Assert.True(run.Shown("Menu/HeaderBox/Buttons/TutoButton"));
    }

    [Fact]
    public void A_later_visit_fades_in_over_a_second_and_does_not_start_the_push_client_again()
    {
        using var run = MenuSteps.Run();
        run.OpenMenu();

        // Loading the menu again in the same run makes this a later visit; a new run would count
        // as a first one.
        run.LoadScene(MenuScene.Name);
        run.Frames(1);
        var atStart = run.FaderCover();
        // The cover is sampled at about 0, 0.5 and 1 s and should read 1, then 0.5, then -1. The
        // extra frame at the end lets the fader hide itself.
        run.Seconds(0.5);
        var halfway = run.FaderCover();
        run.Seconds(0.5);
        run.Frames(1);

        Assert.Equal(1, atStart);
        Assert.Equal(0.5f, halfway, 0.05f);
        Assert.Equal(-1, run.FaderCover());
        Assert.Single(run.PushClient().Starts);
    }

    [Fact]
    public void The_push_client_does_not_start_without_a_valid_application_id_and_the_menu_still_shows()
    {
        // A plain run has no publisher values set, unlike one from MenuSteps, so there is no valid
        // application id to start the client with.
        using var run = new TestRun();

        run.OpenMenu();

        Assert.Empty(run.PushClient().Starts);
        Assert.True(run.Logged("Push notifications not started", LogLevel.Warning));
        Assert.NotEmpty(run.List().Boxes);
    }

    [Fact]
    public void The_back_key_quits_at_once_without_asking()
    {
        using var run = MenuSteps.Run();
        run.OpenMenu();

        run.PressBack();

        Assert.Single(run.Quits());
        Assert.False(run.Shown("AlertDialog"));
        Assert.False(run.Shown("ChoiceDialog"));
    }

    /// <summary>Screen sizes in pixels, the canvas the menu lays out in (a 1080 x 1200 column always fits) and the
    /// list's width: one column upright, two side by side on a tablet or a phone held sideways.</summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, 1080)]
    [InlineData(1080, 2340, 1080, 2340, 1080)]
    [InlineData(540, 960, 1080, 1920, 1080)]
    [InlineData(2560, 1600, 1920, 1200, 1840)]
    [InlineData(2160, 1080, 2400, 1200, 2160)]
    public void The_header_hangs_from_the_top_and_the_list_fills_the_screen_under_it(int width, int height, float canvasWidth, float canvasHeight, float listWidth)
    {
        // The canvas keeps the screen's shape and is at least 1080 wide and 1200 high. For 2160 x
        // 1080 the height decides: 1200 / 1080 scales the width to 2400. For 540 x 960 the width
        // decides, giving 1080 x 1920.
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });

        run.OpenMenu();

        var menu = run.Component<Menu>();
        var canvas = menu.Owner.Rect!.Size;
        Assert.Equal(canvasWidth, canvas.X, 0.5f);
        Assert.Equal(canvasHeight, canvas.Y, 0.5f);
        Assert.Equal(Vector2.Zero, menu.headerBoxTrans!.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 1), menu.headerBoxTrans.AnchorMin);
        Assert.Equal(listWidth, menu.scrollTrans!.Size.X, 0.01f);
        // The header takes the top 420 units and the list the rest: 1500 of 1920 upright, 780 of
        // 1200 sideways.
        Assert.Equal(canvasHeight - 420, menu.scrollTrans.Size.Y, 0.5f);
        Assert.Equal(new Vector2(0, -420), menu.scrollTrans.AnchoredPosition);
    }

    /// <summary>The demos box open on any screen, the list scrolled as far as it goes: the last row of tiles and its
    /// play buttons stand whole in the list's view, none cut off at its foot.</summary>
    [Theory]
    [InlineData(1080, 2160)]
    [InlineData(2160, 1080)]
    [InlineData(2560, 1600)]
    [InlineData(1600, 2560)]
    public void The_last_row_of_a_boxs_tiles_scrolls_whole_into_view(int width, int height)
    {
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });
        var list = run.OpenMenu();
        run.Frames(MenuSteps.AnimationFrames);
        // The first drag brings the Demos row within reach of a tap. The alert is closed before
        // the list is dragged again.
        run.ScrollList(800).TapBox("Demos").CloseMenuAlert();
        // Six drags of 0.6 of the screen height ask for 3.6 screen heights in all, to bring the
        // list to its end.
        for (var i = 0; i < 6; i++) run.ScrollList(height * 0.6f);

        var view = run.Find("Menu/Scroll/Viewport").Rect!;
        var corners = new System.Numerics.Vector3[4];
        view.GetScreenCorners(corners, view.CanvasCamera);
        // The view's edges are taken out now because the same array is filled again with the
        // button's corners below.
        float bottom = corners.Min(c => c.Y), top = corners.Max(c => c.Y);
        var last = list.AdventureItems[^1].playButton!.Rect!;
        last.GetScreenCorners(corners, last.CanvasCamera);
        // Both edges of the button must lie within the view, with one pixel allowed for rounding.
        Assert.InRange(corners.Min(c => c.Y), bottom - 1, top + 1);
        Assert.InRange(corners.Max(c => c.Y), bottom - 1, top + 1);
    }

    /// <summary>Held sideways the boxes stand two to a row; a box opens its tiles across the whole list under its row,
    /// the box beside it stays where it is and only the rows under it move down. Turned upright, one column again.</summary>
    [Theory]
    [InlineData(2160, 1080)]
    [InlineData(2560, 1600)]
    public void Held_sideways_the_boxes_stand_in_columns_and_a_box_opens_under_its_row(int width, int height)
    {
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });
        var list = run.OpenMenu();
        run.Frames(MenuSteps.AnimationFrames);
        var boxes = run.ListedBoxes();
        Assert.True(boxes.Length >= 3, "the demo lists at least three boxes");
        // Measures the row anew at each call, so the same expression gives different places before
        // and after a box opens or the device turns.
        Vector2 Place(int i) => run.ScreenPoint(run.Row(boxes[i]).Owner);

        Assert.Equal(2, list.Columns);
        Assert.Equal(Place(0).Y, Place(1).Y, 1f);
        Assert.True(Place(1).X > Place(0).X + 100, "the second box stands beside the first");
        Assert.True(MathF.Abs(Place(2).Y - Place(0).Y) > 100 && MathF.Abs(Place(2).X - Place(0).X) < 1, "the third box starts the second row");
        // Must be taken while all boxes are closed; it is the baseline for how far the second row
        // moves down.
        var rowGap = MathF.Abs(Place(2).Y - Place(0).Y);

        run.TapRow(boxes[0]).Frames(MenuSteps.AnimationFrames);

        // The list may scroll the open panel into view: places are read from the open box.
        Assert.Equal(0, list.BoxIndex);
        Assert.Equal(Place(0).Y, Place(1).Y, 1f);
        Assert.True(MathF.Abs(Place(2).Y - Place(0).Y) > rowGap + 100, "the row under the open box makes room for its tiles");
        var tiles = list.AdventureItems.Select(t => run.ScreenPoint(t.Owner)).ToList();
        // Passes at once with three tiles or fewer. With more, the first four must share exactly
        // one height on the screen, which proves a row holds at least four.
        Assert.True(tiles.Count <= 3 || tiles.Take(4).Select(p => p.Y).Distinct().Count() == 1, "more than three tiles to a row");

        // Turned upright with the box open: one column, the box still open with its three tiles to a row between
        // it and the next box, the others still grey.
        run.TurnDevice(height, width).Frames(MenuSteps.AnimationFrames);

        Assert.Equal(1, list.Columns);
        Assert.Equal(1080, run.Component<Menu>().scrollTrans!.Size.X, 0.01f);
        Assert.Equal(0, list.BoxIndex);
        Assert.True(MathF.Abs(Place(1).X - Place(0).X) < 1, "upright, one box under the other");
        var panel = run.Find("Menu/Scroll/Viewport/Content/AdventureView").Rect!;
        Assert.Equal(list.AdventureHeight, panel.Rect.Height, 0.5f);
        // Three tiles fit in an upright row and a started row counts in full: 2 tiles need one
        // row, 4 tiles need two.
        Assert.Equal(MathF.Ceiling(list.AdventureItems.Count / 3f) * AdventureItem.Size.Y, list.AdventureHeight, 0.5f);
        // The next box has to clear the open box's own row and the whole tile panel, less one unit
        // of tolerance.
        Assert.True(MathF.Abs(Place(1).Y - Place(0).Y) > BoxItem.Size.Y + list.AdventureHeight - 1, "the next box stands under the open tiles");
        Assert.Equal(1, run.Row(boxes[1]).cover.Grey(), 0.01f);
    }

    [Fact]
    public void Turning_the_device_lays_the_menu_out_for_the_new_screen()
    {
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = 1600; o.ScreenHeight = 2560; });
        run.OpenMenu();

        // 2560 x 1600 becomes a canvas 1200 units high, so the list must shrink to 780. The
        // settings button is then checked to lie within the new 1600 pixel height.
        run.TurnDevice(2560, 1600);

        var menu = run.Component<Menu>();
        Assert.Equal(1200, menu.Owner.Rect!.Size.Y, 0.5f);
        Assert.Equal(1200 - 420, menu.scrollTrans!.Size.Y, 0.5f);
        Assert.InRange(run.ScreenPoint(run.Component<Settings>().buttonSettings!.Owner).Y, 0, 1600);
    }

    /// <summary>The dialog fits the screen; the language list is as wide as the design divided by the dialog's own
    /// scale, whatever the canvas's scale.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1440, 1920)]
    [InlineData(2560, 1600)]
    public void The_settings_dialog_fits_the_screen_and_the_language_list_width_follows_its_own_scale(int width, int height)
    {
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });

        run.OpenMenu();

        var settings = run.Component<Settings>();
        var scale = settings.dialog!.Transform.LocalScale;
        Assert.Equal(settings.dialog.GetComponent<Orvane.Engine.PanelFit>()!.FittedScale, scale.X, 0.0001f);
        Assert.Equal(scale.X, scale.Y);
        // Width times scale comes back to 1080, so at a scale of 0.8, for example, the list would
        // be 1350 wide.
        Assert.Equal(1080 / scale.X, settings.languageSelector!.Rect!.Size.X, 0.01f);
    }

    [Fact]
    public void The_catalogue_is_read_again_on_every_visit()
    {
        using var data = CatalogueFixture.WithTutorial()
            .Catalogue(new { visible = true, languages = new[] { "English" }, ID = "First", adventures = new[] { "Tuto" } });
        using var run = MenuSteps.Run(data.Root);
        run.OpenMenu();
        Assert.Equal(["First"], run.ListedBoxes());

        // Rewrites the catalogue during the run. Only the second opening can show the new box, and
        // the old one must be gone from the list.
        data.Catalogue(new { visible = true, languages = new[] { "English" }, ID = "Second", adventures = new[] { "Tuto" } });
        run.OpenMenu();

        Assert.Equal(["Second"], run.ListedBoxes());
    }

    [Fact]
    public void Holding_the_pointer_three_seconds_asks_for_the_speech_scene_which_does_not_exist_and_leaves_the_menu_uncovered()
    {
        using var run = MenuSteps.Run();
        run.OpenMenu();
        var menu = run.Component<Menu>();

        // The pointer has to be down before the routine starts, since the routine waits on it
        // being held. 3.1 s takes the hold just past the limit.
        run.Press(new Vector2(540, 100));
        menu.StartRoutine(menu.coLaunchSpeechScene());
        run.Seconds(3.1);
        run.Release();
        // Leaves time after the failed request, so that a cover left over the menu would show up
        // in the check.
        run.Frames(60);

        Assert.True(run.Logged("there is no scene \"Speech\"", LogLevel.Error));
        Assert.Equal(-1, run.FaderCover());
        Assert.Equal(MenuScene.Name, Scenes.Active.Name);
    }

    [Fact]
    public void Releasing_the_pointer_before_three_seconds_ends_the_speech_wait_quietly()
    {
        using var run = MenuSteps.Run();
        run.OpenMenu();
        var menu = run.Component<Menu>();

        run.Press(new Vector2(540, 100));
        var wait = menu.StartRoutine(menu.coLaunchSpeechScene());
        run.Seconds(1);
        run.Release();
        // One second held and three more released go past the three-second mark, so a request that
        // still came through would be in the log by now.
        run.Seconds(3);

        Assert.True(wait.IsDone);
        Assert.False(run.Logged("Speech"));
    }
}
