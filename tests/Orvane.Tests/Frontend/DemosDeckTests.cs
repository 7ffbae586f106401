/*
 * Plays through the Demos box: the first tap on a demo with a deck shows a message with the deck's
 * address, and the next tap starts the game. Other tests check a demo that has no deck, the list's
 * scroll position on several screens and after a turn, and whether titles fit. Opening the box
 * brings up an alert of its own, which has to be closed before a tile is tapped.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>The box of print-and-play demos on the demo data: where each demo's deck is, and a tall list kept at its top.</summary>
public class DemosDeckTests
{
    /// <summary>
    /// Returns with the menu already open in the given language; the caller owns the run and must
    /// dispose it.
    /// </summary>
    static TestRun Menu(string language)
    {
        var run = MenuSteps.Run().SavedLanguage(language);
        run.OpenMenu();
        return run;
    }

    /// <summary>
    /// The position in Adventures is also the tile's position in AdventureItems. An unknown key
    /// gives -1.
    /// </summary>
    static int TileOf(TestRun run, string key) => run.List().Adventures.ToList().FindIndex(a => a.ID == key);

    [Theory]
    [InlineData("English", "Chronovale", "/data/GameData/Chronovale/Deck/Chronovale_deck.pdf")]
    [InlineData("French", "Chronovale", "/data/GameData/Chronovale/Deck/Chronovale_deck.pdf")]
    [InlineData("French", "Glimmerton", "/data/GameData/Glimmerton/Deck/Glimmerton_deck.pdf")]
    [InlineData("English", "Theodric", "/data/GameData/Theodric/Deck/Theodric_deck.pdf")]
    public void A_demos_first_tap_names_where_this_host_serves_its_deck_opens_it_there_and_the_next_tap_plays(string language, string key, string address)
    {
        using var run = Menu(language);
        // Scrolls to the list's end first, which brings the row of Demos into reach.
        run.ScrollList(800).TapBox("Demos");
        Assert.False(run.Component<AlertDialog>().buttonAction!.Owner.ActiveInHierarchy);
        // The box's own message names no address: it is no link.
        run.Tap(run.Component<AlertDialog>().messageText!.Owner).Frames(2);
        Assert.Empty(run.OpenedUrls());
        run.CloseMenuAlert();
        var tile = TileOf(run, key);
        var title = run.List().AdventureItems[tile].title!.text;

        run.TapTile(tile);
        var message = run.Component<AlertDialog>().messageText!;
        // Kept from the moment of the tap, so that later checks can show the message has not
        // changed after waiting and after the deck was opened.
        var told = message.displayedText;
        run.Frames(30);

        Assert.Equal(string.Format(MenuSteps.Text("print&play_deck"), title, address), told);
        Assert.Contains(address, told, StringComparison.Ordinal);
        Assert.True(message.layout.Fits);
        // Cutting off "/data/" turns the served address into a path under the data root, such as
        // GameData/Theodric/Deck/Theodric_deck.pdf, so the address must lead to a real file.
        Assert.True(File.Exists(Path.Combine(run.Runtime.Data.Root, address["/data/".Length..])), address);
        Assert.Equal(MenuScene.Name, Scenes.Active.Name);
        Assert.Equal(-1, run.FaderCover());

        // The message's button opens the deck where this host serves it, and the message stays to be read.
        var open = run.Component<AlertDialog>().buttonAction!;
        Assert.True(open.Owner.ActiveInHierarchy);
        Assert.Equal(MenuSteps.Text("print&play_open"), TemplateKit.Caption(open)!.text);
        run.Tap(open.Owner).Frames(2);
        Assert.Equal([address], run.OpenedUrls().Select(u => u.Detail));
        Assert.Equal(told, message.displayedText);

        // The address is a link: a tap on it opens the deck too, and the message stays.
        run.Tap(message.Owner).Frames(2);
        // The list of opened addresses grows over the run, so the second opening shows as the same
        // address twice.
        Assert.Equal([address, address], run.OpenedUrls().Select(u => u.Detail));
        Assert.Equal(told, message.displayedText);

        // The same tile is tapped again after the message is closed; this time the game must start
        // within 90 frames.
        run.CloseMenuAlert().TapTile(tile);
        run.Until(() => Scenes.Active.Name == AdventureScene.Name, 90, "the game scene");
        Assert.Equal(key, run.Game().Start.Key);
    }

    [Fact]
    public void A_demo_without_a_deck_in_its_folder_plays_at_the_first_tap_and_the_missing_deck_is_logged()
    {
        // The fixture writes only Alpha's record and English texts, so its folder has no Deck and
        // there is no message to wait for.
        using var data = CatalogueFixture.WithTutorial()
            .Adventure("Alpha", new { ID = "Alpha" }, ("English", "Alpha"))
            .Catalogue(new { visible = true, languages = new[] { "English", "French" }, ID = "Demos", adventures = new[] { "Alpha" } });
        using var run = MenuSteps.Run(data.Root);
        run.OpenMenu();
        run.TapBox("Demos").CloseMenuAlert();

        run.TapTile(0);
        run.Until(() => Scenes.Active.Name == AdventureScene.Name, 90, "the game scene");

        Assert.Equal("Alpha", run.Game().Start.Key);
        Assert.True(run.Logged("GameData/Alpha/Deck", LogLevel.Warning));
    }

    /// <summary>The first tile is wholly inside the list's view.</summary>
    static void FirstTileShown(TestRun run)
    {
        var view = run.List();
        var viewport = view.Owner.GetComponentInChildren<ScrollRect>()!;
        var frame = new Vector3[4];
        var tile = new Vector3[4];
        (viewport.viewport ?? viewport.Rect)!.GetWorldCorners(frame);
        view.AdventureItems[0].Owner.Rect!.GetWorldCorners(tile);
        // Corner 0 is at the bottom and corner 1 at the top, with Y growing upwards. The tile's
        // top may pass the frame's top, and its bottom the frame's bottom, by no more than 0.5,
        // which leaves room for rounding.
        Assert.InRange(tile[1].Y, frame[0].Y, frame[1].Y + 0.5f);
        Assert.InRange(tile[0].Y, frame[0].Y - 0.5f, frame[1].Y);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    [InlineData(1600, 2560)]
    public void The_tall_demos_box_opens_and_reopens_with_its_first_row_of_tiles_in_view(int width, int height)
    {
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });
        var view = run.OpenMenu();

        run.ScrollList(800).TapBox("Demos").CloseMenuAlert();
        FirstTileShown(run);

        // Back down to the box's row just above the view to close it, then to the list's end, and open it again.
        run.ScrollList(-600).TapBox("Demos");
        // No tiles left proves that the tap closed the box. Otherwise the next tap would close it
        // instead of opening it again.
        Assert.Empty(view.AdventureItems);
        run.ScrollList(800);

        run.TapBox("Demos").CloseMenuAlert();
        FirstTileShown(run);
    }

    [Theory]
    [InlineData(2560, 1600, 1600, 2560)]
    [InlineData(2160, 1080, 1080, 2160)]
    public void The_demos_box_opened_after_a_turn_of_the_device_shows_its_first_row_of_tiles(int width, int height, int turnedWidth, int turnedHeight)
    {
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });
        run.OpenMenu();
        // Lets the menu settle at its first size, so that the turn meets a finished layout.
        run.Frames(MenuSteps.AnimationFrames);

        run.TurnDevice(turnedWidth, turnedHeight).Frames(30);
        run.ScrollList(800).TapBox("Demos").CloseMenuAlert();
        FirstTileShown(run);
    }

    public static TheoryData<string, Layout.LayoutDevice> TitleCases()
    {
        // Pairs both languages with each layout device, because whether a title fits depends on
        // its wording as well as on the screen.
        var cases = new TheoryData<string, Layout.LayoutDevice>();
        foreach (var language in new[] { "English", "French" })
            foreach (var device in Layout.LayoutDevice.All) cases.Add(language, device);
        return cases;
    }

    /// <summary>The longest names of the demo data keep every word on the tile, at the size a phone held sideways reads.</summary>
    [Theory]
    [MemberData(nameof(TitleCases))]
    public void Every_demo_tile_writes_its_whole_title(string language, Layout.LayoutDevice device)
    {
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = device.Width; o.ScreenHeight = device.Height; }).SavedLanguage(language);
        run.OpenMenu();
        run.ScrollList(800).TapBox("Demos").CloseMenuAlert().Frames(30);

        // Gathers the titles that do not fit before asserting, so one failure names them all.
        var cut = run.List().AdventureItems.Select(t => t.title!).Where(t => !t.layout.Fits).Select(t => t.text).ToList();
        Assert.True(cut.Count == 0, "cut: " + string.Join(", ", cut));
    }
}
