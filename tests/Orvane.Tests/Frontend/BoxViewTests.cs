/*
 * Drives the menu's box list through taps and frames and checks positions, sizes and colours
 * against layout arithmetic. Most tests build a catalogue with Standard, start a run on its
 * folder, open the menu and act on a row or tile. One panel serves whichever box is open; opening
 * a box places it under the row and moves later rows down by its height. Tests about timing tap
 * with TapRow and sample values mid-animation, while the others use TapBox and look at the settled
 * state. The fixture is declared before the run, so it is disposed after it.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>Opening, closing and switching boxes, the tiles' layout and states, and launching an adventure.</summary>
public class BoxViewTests
{
    /// <summary>
    /// Height of a box row. Rows stack downwards from 0 with y negative, so the row with index n
    /// rests at -400 * n when no box is open.
    /// </summary>
    const float Row = 400;
    /// <summary>
    /// Height one row of tiles adds to the panel; tiles stand three to a row, in columns at x = 0,
    /// 360 and 720.
    /// </summary>
    const float TileRow = 460;
    static readonly string[] EnglishFrench = ["English", "French"];
    static readonly string[] SevenKeys = ["A1", "A2", "A3", "A4", "A5", "A6", "A7"];

    /// <summary>
    /// Builds one catalogue record with the property names as the data has them. By default a box
    /// is available in both test languages and coming soon in none, so tests override just what
    /// they are about.
    /// </summary>
    static object Box(string id, string[] adventures, string[]? languages = null, string[]? soon = null) => new
    {
        visible = true,
        languages = languages ?? EnglishFrench,
        soonLanguages = soon ?? [],
        ID = id,
        adventures,
    };

    /// <summary>Empty, One (Alpha), Seven and OnlyTuto, the last row.</summary>
    static CatalogueFixture Standard() => CatalogueFixture.WithTutorial()
        .Adventure("Alpha", new { ID = "Alpha", difficulty = 2 }, ("English", "Alpha"))
        .Adventure("Dustwater", new { ID = "Dustwater" }, ("English", "Dust"))
        .Catalogue(Box("Empty", []), Box("One", ["Alpha"]), Box("Seven", SevenKeys), Box("OnlyTuto", ["Tuto"]));

    static RectTransform Panel(TestRun run) => run.List().adventureView!;

    static float RowY(TestRun run, string id) => run.Row(id).trans!.AnchoredPosition.Y;

    /// <summary>
    /// An index of -1 means no box is open. The 60 frames give an opening time to show itself if
    /// the tap had started one.
    /// </summary>
    [Fact]
    public void A_box_without_adventures_does_not_react_to_taps()
    {
        using var data = Standard();
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();

        run.TapRow("Empty");
        run.Frames(60);

        Assert.Equal(-1, view.BoxIndex);
        Assert.False(view.IsAnimating);
        Assert.False(Panel(run).Owner.ActiveSelf);
    }

    /// <summary>
    /// The tutorial gets no tile, so the box opens with nothing in it. It is the last row, index 3,
    /// and the panel keeps a height of 20 instead of the 460 of a tile row.
    /// </summary>
    [Fact]
    public void A_box_holding_only_the_tutorial_opens_an_empty_panel_as_high_as_the_shadow_of_the_last_row()
    {
        using var data = Standard();
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();

        run.TapBox("OnlyTuto");

        Assert.Equal(3, view.BoxIndex);
        Assert.Empty(view.AdventureItems);
        Assert.Equal(20, view.AdventureHeight);
        Assert.True(Panel(run).Owner.ActiveSelf);
        Assert.Equal(20, Panel(run).Size.Y);
    }

    [Fact]
    public void A_single_adventure_sits_in_the_middle_column_on_an_opaque_black_panel()
    {
        using var data = Standard();
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();

        run.TapBox("One");

        var tile = Assert.Single(view.AdventureItems);
        // A lone tile is centred at x = 360; with two or more the tiles fill from the left,
        // starting at 0.
        Assert.Equal(new Vector2(360, 0), tile.trans!.AnchoredPosition);
        Assert.Equal(new Color(0, 0, 0, 1), Panel(run).Owner.GetComponent<Image>()!.color);
        Assert.Equal("Alpha", tile.coverName);
        // There is no built-in cover for "Alpha", so the image has no sprite and is tinted black.
        // A cover that is found is tinted white, as the next test shows with Dustwater.
        Assert.Null(tile.cover!.sprite);
        Assert.Equal(Color.black, tile.cover.color);
        // The record's difficulty of 2 is used directly as the index into the sprites.
        Assert.Equal(view.difficultySprites[2], tile.difficultyImage!.sprite);
        Assert.Equal(TileRow, view.AdventureHeight);
    }

    [Fact]
    public void A_tile_shows_the_built_in_cover_named_after_its_record()
    {
        using var data = Standard().Catalogue(Box("Covered", ["Dustwater", "Alpha"]));
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();

        run.TapBox("Covered");

        Assert.Equal(["Dustwater", ""], view.AdventureItems.Select(t => t.cover!.sprite?.Name ?? ""));
        Assert.Equal([Color.white, Color.black], view.AdventureItems.Select(t => t.cover!.color));
        Assert.Equal([new Vector2(0, 0), new Vector2(360, 0)], view.AdventureItems.Select(t => t.trans!.AnchoredPosition));
    }

    [Fact]
    public void Seven_adventures_make_three_rows_of_tiles_and_push_the_rows_below_down_by_the_panel()
    {
        using var data = Standard();
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();

        run.TapBox("Seven");

        // Seven tiles at three to a row need three rows, hence 3 * 460 = 1380.
        Assert.Equal(3 * TileRow, view.AdventureHeight);
        Assert.Equal(new Color(0, 0, 0, 0), Panel(run).Owner.GetComponent<Image>()!.color);
        Assert.Equal(
            [new(0, 0), new(360, 0), new(720, 0), new(0, -460), new(360, -460), new(720, -460), new Vector2(0, -920)],
            view.AdventureItems.Select(t => t.trans!.AnchoredPosition));
        // Seven is the row with index 2, so its top is at -800 and the panel starts at its lower
        // edge, -1200. The next row follows the panel at -1200 - 1380 = -2580, while One, above
        // it, stays at -400.
        Assert.Equal(new Vector2(0, -2 * Row - Row), Panel(run).AnchoredPosition);
        Assert.Equal(-3 * Row - 3 * TileRow, RowY(run, "OnlyTuto"));
        Assert.Equal(-Row, RowY(run, "One"));
        // The scrolled content grows with the panel, 4 * 400 + 1380 = 2980, so that the last row
        // can still be reached.
        Assert.Equal(4 * Row + 3 * TileRow, view.boxRoot!.Size.Y);
    }

    [Fact]
    public void Opening_waits_half_a_second_then_grows_the_panel_for_half_a_second_and_settles_a_quarter_later()
    {
        using var data = Standard();
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();

        run.TapRow("One");
        Assert.True(view.IsAnimating);
        // The samples fall at 0.4, 0.75, 1.15 and 1.35 seconds: during the wait, halfway through
        // the growth, after it but before settling at 1.25, and once settled. They keep clear of
        // the phase borders so that a frame of rounding does not matter.
        run.Seconds(0.4);
        var waiting = (Panel(run).Owner.ActiveSelf, Panel(run).Size.Y);
        run.Seconds(0.35);
        var growing = Panel(run).Size.Y;
        run.Seconds(0.4);
        var grown = (Panel(run).Size.Y, view.IsAnimating);
        run.Seconds(0.2);

        Assert.Equal((true, 0f), waiting);
        Assert.InRange(growing, 1, TileRow - 1);
        Assert.Equal((TileRow, true), grown);
        Assert.False(view.IsAnimating);
    }

    /// <summary>
    /// The first sample, at 0.25 seconds, catches the panel partly closed with the old tile still
    /// in it. The second, at 0.6, falls after the closing and within the wait before the next
    /// opening.
    /// </summary>
    [Fact]
    public void Tapping_another_box_closes_the_first_then_opens_it_and_ignores_taps_meanwhile()
    {
        using var data = Standard();
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();
        run.TapBox("One");

        run.TapRow("Seven");
        run.Seconds(0.25);
        var closing = (Panel(run).Size.Y, RowY(run, "Seven"), view.AdventureItems.Count);
        run.Seconds(0.35);
        var closed = (Panel(run).Owner.ActiveSelf, view.AdventureItems.Count, RowY(run, "Seven"));
        // This tap lands while Seven is about to open. If it were not ignored, the menu would not
        // end with index 2 open.
        run.TapRow("One");
        run.Until(() => !view.IsAnimating, MenuSteps.AnimationFrames);

        Assert.InRange(closing.Item1, 1, TileRow - 1);
        // Seven's row slides from -800 - 460 = -1260 back to -800 as the panel above it shrinks,
        // so halfway it must lie strictly between the two.
        Assert.InRange(closing.Item2, -2 * Row - TileRow + 1, -2 * Row - 1);
        Assert.Equal(1, closing.Item3);
        // The first box's tiles are gone and the second's are built, waiting under the hidden panel.
        Assert.Equal((false, 7, -2 * Row), closed);
        Assert.Equal(2, view.BoxIndex);
        Assert.Equal("Seven", view.OpenBox!.ID);
        Assert.Equal(7, view.AdventureItems.Count);
        Assert.Equal(-3 * Row - 3 * TileRow, RowY(run, "OnlyTuto"));
    }

    [Fact]
    public void Tapping_the_open_box_closes_it_and_brings_every_cover_back_to_colour()
    {
        using var data = Standard();
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();

        run.TapBox("One");
        // ToArray fixes the grey values now; a lazy query would be evaluated at the assertion,
        // after the box has closed again. The 0 belongs to the open box, the second row.
        var dimmed = view.BoxItems.Select(r => r.cover.Grey()).ToArray();
        run.TapBox("One");
        // Allows the covers time to regain their colour after the panel has closed.
        run.Seconds(1);

        Assert.Equal([1f, 0f, 1f, 1f], dimmed);
        Assert.Equal(-1, view.BoxIndex);
        Assert.Null(view.OpenBox);
        Assert.False(Panel(run).Owner.ActiveSelf);
        Assert.Empty(view.AdventureItems);
        Assert.Equal([0f, -Row, -2 * Row, -3 * Row], view.BoxItems.Select(r => r.trans!.AnchoredPosition.Y));
        Assert.Equal([0f, 0f, 0f, 0f], view.BoxItems.Select(r => r.cover.Grey()));
        Assert.Equal(4 * Row, view.boxRoot!.Size.Y);
    }

    /// <summary>
    /// The panel ends at 1200 + 1380 = 2580. With a view of 1500 the list must scroll by 1080, and
    /// with the taller screen's 1920 by 660.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1920 - 420)]
    [InlineData(1080, 2340, 2340 - 420)]
    public void A_panel_that_would_end_below_the_view_scrolls_up_into_it(int screenWidth, int screenHeight, float viewport)
    {
        using var data = Standard();
        using var run = MenuSteps.Run(data.Root, o => { o.ScreenWidth = screenWidth; o.ScreenHeight = screenHeight; });
        var view = run.OpenMenu();

        run.TapBox("Seven");

        // The viewport is the screen's height under the header; the panel ends at 3 rows plus 3 rows of tiles.
        Assert.Equal(3 * Row + 3 * TileRow - viewport, view.boxRoot!.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void A_row_scrolled_above_the_view_is_scrolled_back_down_into_it_when_opened()
    {
        using var data = Standard().Catalogue(Box("One", ["Alpha"]), Box("Two", ["Alpha"]), Box("Three", ["Alpha"]),
            Box("Four", ["Alpha"]), Box("Five", ["Alpha"]), Box("Six", ["Alpha"]));
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();
        // A slow drag up, held still before the lift so the list does not glide on.
        run.Press(new Vector2(540, 500));
        // The finger travels 45 * 10 = 450 pixels.
        for (var i = 1; i <= 45; i++) run.MoveFinger(new Vector2(540, 500 + 10 * i));
        run.Frames(30);
        run.Release();
        run.Frames(60);
        var scrolled = view.boxRoot!.AnchoredPosition.Y;

        // The second row's top edge is now above the view, its middle still in it.
        run.TapBox("Two");

        // The second row spans 400 to 800 in the list. An offset from 410 to 590 hides its top
        // edge but leaves its middle at 600 in view, so it can still be tapped. Opening it must
        // bring the offset back to exactly 400.
        Assert.InRange(scrolled, Row + 10, 1.5f * Row - 10);
        Assert.Equal(Row, view.boxRoot.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void A_box_coming_soon_opens_greyed_and_each_tile_tap_makes_its_glow_blink_twice()
    {
        using var data = Standard().Catalogue(Box("Later", ["Alpha"], languages: ["French"], soon: ["English"]));
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();
        run.TapBox("Later");
        Assert.Equal(1, view.AdventureItems[0].cover.Grey());

        run.TapTile(0);
        var glow = run.Row("Later").soonGlow!;
        var alphas = new List<float>();
        // Each pass reads before it waits, so alphas[i] is the value at i * 0.75 seconds. Dark,
        // bright, dark, bright makes two blinks of 1.5 seconds each, and the glow must be out once
        // the loop has ended.
        for (var i = 0; i < 5; i++)
        {
            alphas.Add(glow.color.a);
            run.Seconds(0.75);
        }

        Assert.InRange(alphas[0], 0, 0.1f);
        Assert.InRange(alphas[1], 0.9f, 1);
        Assert.InRange(alphas[2], 0, 0.1f);
        Assert.InRange(alphas[3], 0.9f, 1);
        Assert.Equal(0, glow.color.a);
        // A tile in a box that is coming soon neither starts an adventure nor raises an alert; the
        // blink is the whole answer to the tap.
        Assert.Null(Scenes.HandOver.Peek<AdventureStart>());
        Assert.Equal("", run.AlertText());
    }

    [Fact]
    public void An_adventure_not_in_the_language_is_greyed_and_says_coming_soon_and_a_hidden_one_is_left_out()
    {
        // Both adventures have an English title but list only French as their language, so it is
        // the list that decides, not the texts present. hideIfNotLocalized then makes the
        // difference between a grey tile and none.
        using var data = Standard()
            .Adventure("FrenchOnly", new { ID = "FrenchOnly", languages = new[] { "French" } }, ("English", "French only"))
            .Adventure("Hidden", new { ID = "Hidden", hideIfNotLocalized = true, languages = new[] { "French" } }, ("English", "Hidden"))
            .Catalogue(Box("Mixed", ["FrenchOnly", "Hidden", "Alpha"]));
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();
        run.TapBox("Mixed");

        Assert.Equal(["French only", "Alpha"], run.TileTitles());
        Assert.Equal([1f, 0f], view.AdventureItems.Select(t => t.cover.Grey()));

        run.TapTile(0);

        Assert.Equal(MenuSteps.Text("coming_soon"), run.AlertText());
        Assert.Null(Scenes.HandOver.Peek<AdventureStart>());
    }

    [Fact]
    public void A_language_change_closes_the_open_box_at_once_even_during_its_opening()
    {
        using var data = Standard();
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();

        run.TapRow("Seven");
        run.PickLanguage("French");
        // Two seconds outlast the whole opening of 1.25 seconds, so an animation left running
        // after the language change would show in the checks below.
        run.Seconds(2);

        Assert.Equal(-1, view.BoxIndex);
        Assert.False(view.IsAnimating);
        Assert.False(Panel(run).Owner.ActiveSelf);
        Assert.Empty(view.AdventureItems);
        Assert.Equal([0f, -Row, -2 * Row, -3 * Row], view.BoxItems.Select(r => r.trans!.AnchoredPosition.Y));
        Assert.Equal(0, view.boxRoot!.AnchoredPosition.Y);
    }

    [Fact]
    public void The_play_button_hands_the_tiles_own_record_over_and_loads_the_game_through_the_fader()
    {
        using var data = Standard();
        using var run = MenuSteps.Run(data.Root);
        var view = run.OpenMenu();
        run.TapBox("One");

        run.TapTile(0);
        // Read before the scene changes, so that the record can be compared by reference with the
        // tile's own.
        var handedOver = Scenes.HandOver.Peek<AdventureStart>()?.Config;
        run.Seconds(0.5);
        var halfCovered = run.FaderCover();
        run.Until(() => Scenes.Active.Name == AdventureScene.Name, 90, "the game scene");

        Assert.Same(view.Adventures[0], handedOver);
        Assert.Equal("Alpha", run.Game().Start.Key);
        // Half a second after the tap the fader must be partly closed, which shows that the change
        // is faded and not a cut. The wide range tolerates a few frames either way.
        Assert.InRange(halfCovered, 0.3f, 0.7f);
    }
}
