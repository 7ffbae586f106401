/*
 * Tests the phone's smaller machines one at a time, each opened on a fresh game whose first story
 * card has been closed. Begin prepares that state in a chosen language, and ShowPhone is added
 * where a test looks at the buttons on the phone's own screen. Puzzle machines are checked through
 * their Succeeded flag, and wrong answers through the budget, which loses 60. Many steps depend on
 * time, so waits are chosen to fall just before or after the moment a change is due.
 */
using Orvane.Adventures.Quimble;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Quimble.QuimblePlay;
using static Orvane.Testing.GameSteps;
using QuimbleController = Orvane.Adventures.Quimble.Quimble;

namespace Orvane.Adventures.Tests.Quimble;

/// <summary>The phone's small apps and cards: the gallery, the picture app, the login, the library door, the store,
/// the taxi and Bluetooth.</summary>
public sealed class MachineQuimbleAppsTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The first story card must be closed before any machine is opened. The language is fixed at
    /// the start because names and accepted answers depend on it.
    /// </summary>
    Adventure Begin(string language = "English")
    {
        var game = Start(_run, language);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        return game;
    }

    [Fact]
    public void A_pressed_photo_zooms_while_held_and_a_press_beside_the_photos_does_nothing()
    {
        Begin();
        var gallery = _run.OpenApp<MachineQuimbleGallery>(QuimbleController.GalleryMachine);
        // The tap is aimed at the container of the photos, not at a photo, so no zoom may start.
        _run.Tap(Widget(gallery, "Photos")).Frames(2);
        Assert.False(gallery.Zooming);

        // The finger stays down, and 0.7 seconds is enough for the zoom to reach its full scale
        // and the background its full opacity.
        _run.Press(gallery.photos[2].Owner).Seconds(0.7);
        Assert.True(gallery.Zooming);
        Assert.Equal(2, gallery.PhotoIndex);
        Assert.True(_run.IsShown(gallery.photoBorder!.Owner));
        Assert.Equal(gallery.zoomScale, gallery.photoBorder.LocalScale.X, 2);
        Assert.Equal(1, gallery.zoomBg!.alpha, 2);
        // A second finger while zoomed changes nothing.
        _run.Press(gallery.photos[0].Owner, 1).Release(1);
        Assert.Equal(2, gallery.PhotoIndex);

        // Letting go starts the way back; within 0.4 seconds the enlarged copy is gone and the
        // background is transparent.
        _run.Release().Seconds(0.4);
        Assert.False(gallery.Zooming);
        Assert.Null(gallery.ZoomedCopy);
        Assert.False(_run.IsShown(gallery.photoBorder.Owner));
        Assert.Equal(0, gallery.zoomBg.alpha, 2);
    }

    [Fact]
    public void A_photo_released_at_once_still_zooms_in_then_out()
    {
        Begin();
        var gallery = _run.OpenApp<MachineQuimbleGallery>(QuimbleController.GalleryMachine);
        // The finger is already up, yet the zoom still runs at 0.3 seconds; it has gone in and out
        // again by 0.9.
        _run.Tap(gallery.photos[0].Owner).Seconds(0.3);
        Assert.True(gallery.Zooming);
        _run.Seconds(0.6);
        Assert.False(gallery.Zooming);
    }

    /// <summary>The poster in the gallery names the game in the player's language, in the grid and zoomed.</summary>
    [Theory]
    [InlineData("English", "POOPMANIA", "CROTTEMANIA")]
    [InlineData("French", "CROTTEMANIA", "POOPMANIA")]
    public void The_poster_photo_names_the_game_in_the_player_s_language(string language, string name, string otherName)
    {
        Begin(language);
        var gallery = _run.OpenApp<MachineQuimbleGallery>(QuimbleController.GalleryMachine);
        // Single requires exactly one photo to carry text, so the test also fails if a second
        // photo gains a caption.
        var poster = gallery.photos.Single(p => TextsShown(p).Length > 0);
        Assert.Equal([name], TextsShown(poster));
        _run.Press(poster.Owner).Seconds(0.7);
        // The enlarged picture is a separate copy, so its text is checked as well as that of the
        // photo in the grid.
        Assert.Equal([name], TextsShown(gallery.ZoomedCopy!.Owner.GetComponent<Image>()!));
        Assert.DoesNotContain(otherName, TextsShown(gallery));
        _run.Release().Seconds(0.4);
    }

    [Fact]
    public void The_picture_app_gives_its_hints_by_its_own_name()
    {
        Begin();
        var app = _run.OpenApp<MachineQuimblePoop>(QuimbleController.PoopMachine);
        _run.TapMachine(app, "HintButton1");
        // The hint is looked up under a name rather than a number, and the expected key uses that
        // name.
        Assert.Contains(Text("hint_machine_crottepassion_first"), TextsShown(_run.Game().machineScreen!.hintScreen!));
    }

    /// <summary>
    /// Case and surrounding spaces in the name do not matter, but both name and password must be
    /// right: one wrong digit or another name fails.
    /// </summary>
    [Theory]
    [InlineData("ZIGZAG", "9815", true)]
    [InlineData("  zigzag ", "9815", true)]
    [InlineData("ZIGZAG", "9816", false)]
    [InlineData("TURBO", "9815", false)]
    public void The_login_takes_the_champions_name_and_the_password(string name, string password, bool right)
    {
        var game = Begin();
        // The phone screen has to be showing, because a right login is also expected to reveal its
        // Bluetooth button.
        var controller = ShowPhone(_run);
        var login = _run.OpenOnPad<MachineQuimble12>(12);
        var budget = Budget(game);
        _run.TypeInto(login.nameInput!, name);
        // The field turns what is typed into capitals and keeps the spaces, so "  zigzag " reads "
        // ZIGZAG " and must still be accepted.
        Assert.Equal(name.ToUpperInvariant(), login.nameInput!.text);
        // No button is tapped: the login is judged once both fields are filled, and the wait lets
        // the outcome appear.
        _run.TypeInto(login.passwordInput!, password).Seconds(0.7);
        Assert.Equal(right, game.cfg.GetMachine(12)!.Succeeded);
        Assert.Equal(right, _run.IsShown(controller.buttonBluetooth!.Owner));
        if (right)
        {
            Assert.True(_run.ResultShown());
            Assert.Equal(MachineQuimble12.Music, game.MusicName);
        }
        else
        {
            // A wrong login costs 60 and empties both fields, so the player starts again from the
            // name.
            Assert.Equal(budget - 60, Budget(game), 1);
            Assert.Equal("", login.nameInput.text);
            Assert.Equal("", login.passwordInput!.text);
        }
    }

    [Fact]
    public void The_login_asks_nothing_while_a_field_is_empty()
    {
        var game = Begin();
        var login = _run.OpenOnPad<MachineQuimble12>(12);
        var budget = Budget(game);
        // Only the name is given. A full second passes without a charge or a counted error, so the
        // check really waits for the password.
        _run.TypeInto(login.nameInput!, "NOVA").Seconds(1);
        Assert.Equal(budget, Budget(game), 1);
        Assert.Equal(0, game.machineErrorCount);
    }

    /// <summary>
    /// The pause is counted from the release, after the bell has been held for three frames. The
    /// last ring passes 0 and leaves the waiting to the caller.
    /// </summary>
    TestRun Ring(MachineQuimble71 door, float pause)
    {
        _run.Press(door.button!.Owner).Frames(3).Release();
        return _run.Seconds(pause);
    }

    /// <summary>
    /// Pauses of 0.3 and 0.8 seconds still count as quick and 1.2 does not, so the limit lies
    /// between the last two.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.8f, true)]
    [InlineData(1.2f, false)]
    public void The_door_opens_on_three_quick_rings(float pause, bool opens)
    {
        var game = Begin();
        var door = _run.OpenOnPad<MachineQuimble71>(71);
        Ring(door, pause);
        Ring(door, pause);
        Ring(door, 0);
        _run.Seconds(1.2);
        Assert.Equal(opens, game.cfg.GetMachine(71)!.Succeeded);
        Assert.Equal(opens, _run.ResultShown());
        // With slow rings each one starts a new count, so the third leaves Count at 1. It is still
        // 1 after a further 1.2 seconds, which shows that the count restarts on the next ring and
        // not by time passing.
        if (opens) Assert.Equal(1, Played(_run, MachineQuimble71.OpenSound));
        else Assert.Equal(1, door.Count);
    }

    [Fact]
    public void The_door_ignores_rings_after_the_third_and_starts_the_library_watch_once_closed()
    {
        var game = Begin();
        var door = _run.OpenOnPad<MachineQuimble71>(71);
        Ring(door, 0.2f);
        Ring(door, 0.2f);
        Ring(door, 0.2f);
        // Counted after the three good rings, so that the fourth press must add no sound at all.
        var presses = Played(_run, MachineQuimble71.PressSound);
        _run.Press(door.button!.Owner).Frames(2).Release().Seconds(1);
        Assert.Equal(presses, Played(_run, MachineQuimble71.PressSound));
        Assert.True(_run.ResultShown());
        // Solving the door does not yet start the library watch; only quitting it does, and that
        // also makes object 2 the next hidden object.
        Assert.False(Controller(_run).InTheLibrary);
        _run.CloseResult();
        door.OnQuit();
        _run.Frames(2);
        Assert.True(Controller(_run).InTheLibrary);
        Assert.Equal(2, game.hiddenObjectNumber);
    }

    [Fact]
    public void Once_open_the_door_no_longer_asks_for_the_bell_and_the_bell_is_back_up()
    {
        Begin();
        var door = _run.OpenOnPad<MachineQuimble71>(71);
        Ring(door, 0.2f);
        Ring(door, 0.2f);
        Ring(door, 0.2f).Seconds(1);
        _run.CloseResult();
        _run.Seconds(1);
        // The first of the button sprites is the raised bell, so the picture must have returned to
        // it after the last press.
        Assert.Same(door.buttonSprites[0], door.button!.sprite);
        Assert.False(_run.IsShown(Widget(door, "Sign")));
        Assert.True(_run.IsShown(Widget(door, "OpenSign")));
        Assert.Equal(Text("machine_71_open"), _run.ReadText(Widget(door, "OpenSign")));
    }

    /// <summary>
    /// Case, surrounding spaces and accents are ignored, and the name expected is the one used in
    /// the game's language.
    /// </summary>
    [Theory]
    [InlineData("English", "poopmania", true)]
    [InlineData("English", " Poopmania ", true)]
    [InlineData("French", "crottemania", true)]
    [InlineData("French", "crottémania", true)]
    [InlineData("English", "candy", false)]
    public void The_store_finds_the_picture_app_by_its_name(string language, string typed, bool found)
    {
        var game = Begin(language);
        var controller = ShowPhone(_run);
        var store = _run.OpenApp<MachineQuimbleStore>(QuimbleController.StoreMachine);
        var budget = Budget(game);
        _run.TypeInto(store.nameField!, typed);
        // Typing alone brings the search result; the search button is not needed here.
        Assert.Equal(found, _run.IsShown(store.result!));
        if (!found)
        {
            // A name the store does not know costs 60 and empties the field, after which there is
            // nothing to download.
            Assert.Equal(budget - 60, Budget(game), 1);
            Assert.Equal("", store.nameField!.text);
            return;
        }
        _run.TapMachine(store, "ButtonDownload").Seconds(1);
        // One second in, the bar must be partly filled, neither untouched nor complete, and the
        // button is disabled so the download cannot be started twice.
        Assert.InRange(store.downloadProgress!.fillAmount, 0.05f, 0.99f);
        Assert.False(store.downloadButton!.interactable);
        // By 3.7 seconds in all, the download is over and the store has closed itself.
        _run.Seconds(2.7);
        Assert.True(Closed(_run));
        Assert.True(game.cfg.GetMachine(QuimbleController.StoreMachine)!.Succeeded);
        // The new app's button appears on the phone a little after the store closes, so the test
        // waits again.
        _run.Seconds(0.6);
        Assert.True(_run.IsShown(controller.buttonPoop!.Owner));
        Assert.Equal(1, Played(_run, MachineQuimbleStore.DownloadSound));
    }

    [Fact]
    public void An_empty_store_search_costs_nothing_and_quitting_an_unsolved_store_leaves_the_phone()
    {
        var game = Begin();
        var controller = ShowPhone(_run);
        var store = _run.OpenApp<MachineQuimbleStore>(QuimbleController.StoreMachine);
        var budget = Budget(game);
        // The search button is used because nothing is typed; an empty field must not be charged
        // like a wrong name.
        _run.TapMachine(store, "ButtonSearch");
        Assert.Equal(budget, Budget(game), 1);
        store.OnQuit();
        _run.Frames(2);
        Assert.False(_run.IsShown(controller.buttonPoop!.Owner));
    }

    /// <summary>
    /// The destination may stand inside a longer sentence and in any case, as in "to the Lighthouse
    /// please". An unknown place costs 60 and clears the field.
    /// </summary>
    [Theory]
    [InlineData("English", "lighthouse", true)]
    [InlineData("English", "to the Lighthouse please", true)]
    [InlineData("French", "le phare", true)]
    [InlineData("French", "la gare", false)]
    public void The_taxi_books_a_ride_to_a_destination_it_knows(string language, string typed, bool booked)
    {
        var game = Begin(language);
        // The library door has made the receipt the hidden object to look for.
        game.SetNextHiddenObject(2);
        var taxi = _run.OpenApp<MachineQuimbleTaxi>(QuimbleController.TaxiMachine);
        var budget = Budget(game);
        _run.TypeInto(taxi.nameField!, typed);
        if (!booked)
        {
            Assert.Equal(budget - 60, Budget(game), 1);
            Assert.Equal("", taxi.nameField!.text);
            Assert.False(game.cfg.GetMachine(QuimbleController.TaxiMachine)!.Succeeded);
            return;
        }
        // A booking is told in two messages: the first comes with the horn, the second after the
        // first is closed, and closing the second shuts the machine with its success recorded.
        Assert.True(_run.IsShown(taxi.dialog1!.Owner));
        Assert.Equal(Text("machine_taxi_dialog_1"), taxi.dialog1.messageText!.text);
        Assert.Equal(1, Played(_run, MachineQuimbleTaxi.HornSound));
        _run.Tap(taxi.dialog1.buttonQuit!.Owner).Seconds(0.6);
        Assert.True(_run.IsShown(taxi.dialog2!.Owner));
        _run.Tap(taxi.dialog2.buttonQuit!.Owner).Frames(2);
        Assert.True(Closed(_run));
        Assert.True(game.cfg.GetMachine(QuimbleController.TaxiMachine)!.Succeeded);
        Assert.Equal(MachineQuimbleTaxi.Music, game.MusicName);
        Assert.True(game.cfg.GetHiddenObject(2)!.Used);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closed_while_its_booked_messages_run_or_between_them_the_taxi_still_gives_the_receipt_and_the_music(bool between)
    {
        var game = Begin("English");
        game.SetNextHiddenObject(2);
        var taxi = _run.OpenApp<MachineQuimbleTaxi>(QuimbleController.TaxiMachine);
        _run.TypeInto(taxi.nameField!, "lighthouse");
        Assert.True(_run.IsShown(taxi.dialog1!.Owner));
        // Three frames after the first message is closed fall in the gap before the second, which
        // the test above allows 0.6 seconds to appear.
        if (between) _run.Tap(taxi.dialog1.buttonQuit!.Owner).Frames(3);

        // The machine's own quit button, not the messages' close buttons of that name.
        _run.Tap(taxi.Owner.Find("ButtonQuit")!).Frames(2);
        // Quitting early must give the same end state as reading both messages: success, the
        // taxi's music and hidden object 2 marked as used.
        Assert.True(Closed(_run));
        Assert.True(game.cfg.GetMachine(QuimbleController.TaxiMachine)!.Succeeded);
        Assert.Equal(MachineQuimbleTaxi.Music, game.MusicName);
        Assert.True(game.cfg.GetHiddenObject(2)!.Used);
    }

    MachineQuimbleBluetooth OpenBluetooth()
    {
        Begin();
        return _run.OpenApp<MachineQuimbleBluetooth>(QuimbleController.BluetoothMachine);
    }

    [Fact]
    public void The_search_lists_the_devices_one_by_one_with_its_dots()
    {
        var bluetooth = OpenBluetooth();
        // One frame after the tap the list is still empty and the title has one dot; half a second
        // later it has two.
        _run.TapMachine(bluetooth, "ButtonPair").Frames(1);
        Assert.Same(bluetooth.pairRoot, bluetooth.ActiveScreen);
        Assert.All(bluetooth.pairDevices, d => Assert.False(d.ActiveSelf));
        var title = Text("machine_bluetooth_searching");
        Assert.Equal(title + " .", bluetooth.pairTitle!.text);
        _run.Seconds(0.5);
        Assert.Equal(title + " ..", bluetooth.pairTitle.text);
        _run.Seconds(1.6);
        // About 2.1 seconds after the tap the first device is listed and the second is not. About
        // 10.6 seconds after it, the whole list is there and the search has ended.
        Assert.True(bluetooth.pairDevices[0].ActiveSelf);
        Assert.False(bluetooth.pairDevices[1].ActiveSelf);
        _run.Seconds(8.5);
        Assert.All(bluetooth.pairDevices, d => Assert.True(d.ActiveSelf));
        Assert.False(bluetooth.Searching);
        // The dots outlast the search by a moment, so the bare title is checked 0.6 seconds later.
        _run.Seconds(0.6);
        Assert.Equal(title, bluetooth.pairTitle.text);
    }

    [Fact]
    public void Closing_the_search_stops_the_listing()
    {
        var bluetooth = OpenBluetooth();
        // The search is closed after 2.5 seconds, when the first device is due but the third is
        // not. The following 6 seconds would let a listing still running reach the third.
        _run.TapMachine(bluetooth, "ButtonPair").Seconds(2.5);
        _run.TapMachine(bluetooth, "ButtonClosePair").Seconds(6);
        Assert.Same(bluetooth.connectRoot, bluetooth.ActiveScreen);
        Assert.False(bluetooth.pairDevices[2].ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void Connecting_tries_for_three_seconds_and_only_the_headphones_answer(int device, bool right)
    {
        var bluetooth = OpenBluetooth();
        var game = _run.Game();
        // Nine seconds are enough for the search to list pairDevices[3], the furthest device the
        // cases connect to.
        _run.TapMachine(bluetooth, "ButtonPair").Seconds(9);
        // Choosing a device also ends the search, even if it was still listing others.
        _run.Tap(bluetooth.pairDevices[device].Find("ButtonConnect")!).Frames(1);
        Assert.True(_run.IsShown(bluetooth.resultConnecting!.Owner));
        Assert.Equal(Text("machine_bluetooth_connecting") + " .", bluetooth.resultConnecting.text);
        Assert.False(bluetooth.Searching);
        // The two waits bracket the attempt: no result at 2.5 seconds, and the outcome in place by
        // 3.2.
        _run.Seconds(2.5);
        Assert.False(_run.ResultShown());
        _run.Seconds(0.7);
        Assert.Equal(right, game.cfg.GetMachine(QuimbleController.BluetoothMachine)!.Succeeded);
        Assert.Equal(right, _run.ResultShown());
        // Any device but the wanted one shows the error together with a way back, which returns to
        // the list of found devices.
        Assert.Equal(!right, _run.IsShown(bluetooth.resultError!.Owner));
        Assert.Equal(!right, _run.IsShown(bluetooth.resultBack!));
        if (right) return;
        _run.Tap(bluetooth.resultBack!).Frames(1);
        Assert.True(_run.IsShown(bluetooth.pairRoot!));
    }

    [Fact]
    public void A_connected_phone_lists_the_headphones_among_its_devices()
    {
        var bluetooth = OpenBluetooth();
        // Success is set directly instead of played, and the app is then closed and opened again,
        // because it arranges its device lists on opening.
        _run.Game().cfg.GetMachine(QuimbleController.BluetoothMachine)!.Succeeded = true;
        bluetooth.OnQuit();
        _run.Frames(1);
        bluetooth = _run.OpenApp<MachineQuimbleBluetooth>(QuimbleController.BluetoothMachine);
        // Sharing a parent with a registered device shows that the headphones have moved from the
        // found devices into the phone's own list.
        Assert.Same(bluetooth.registeredDevices[0].Parent, bluetooth.wantedDevice!.Parent);
        Assert.True(_run.IsShown(bluetooth.wantedDevice));
    }
}
