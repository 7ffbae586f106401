/*
 * Tests the photo camera: what a photo shows, what it does to the game, and the tracker behind the
 * viewfinder. A photo only selects a target and shows its print; events, music and the hidden
 * object change when the camera is put away, and then by the last photo alone. Most tests
 * therefore start the game, open the camera, photograph and put away, in that order, and read the
 * game afterwards. A card is held in front of the tracker for a frame before the shutter, so that
 * it is seen.
 */
using Orvane.Adventures.Lokomara;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Lokomara.LokomaraPlay;
using static Orvane.Testing.GameSteps;
using Camera11111 = Orvane.Adventures.Lokomara.MachineLokomara11111;

namespace Orvane.Adventures.Tests.Lokomara;

public sealed class MachineLokomara11111Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string, string> Photos => new()
    {
        // the card photographed, the caption its print shows
        { Camera11111.Inspector, "machine_11111_41" },
        { Camera11111.Waiter, "machine_11111_12" },
        { Camera11111.Showroom, "machine_11111_82" },
        { Camera11111.Ticket, "machine_11111_F" },
        { Camera11111.Welcome, "machine_11111_15" },
    };

    [Theory]
    [MemberData(nameof(Photos))]
    public void A_photo_of_a_card_shows_its_print_after_the_flash_and_the_print_is_put_away(string card, string caption)
    {
        Start(_run);
        var camera = _run.OpenCamera();
        _run.ShowCard(card).Frames(1).TapMachine(camera, "ButtonShutter");
        Assert.Equal(1, Played(_run, Camera11111.ShutterSound));
        // Read before the flash is over: the sound has played at once, but the print must still be
        // hidden.
        Assert.False(camera.resultRoot!.Find(card)!.Owner.ActiveSelf);
        _run.Seconds(FlashSeconds + 0.1);
        Assert.Equal(0, camera.flash!.alpha, 3);
        var print = camera.resultRoot!.Find(card)!.Owner;
        Assert.True(_run.IsShown(print));
        Assert.Contains(Text(caption), TextsShown(camera));
        // The selection outlives the flash, because it is what putting the camera away will act
        // on.
        Assert.Equal(card, camera.SelectedTarget!.Owner.Name);

        _run.Tap(print.Find("Print/ButtonClose")!);
        Assert.False(print.ActiveSelf);
        // Closing the print must leave the camera open for another photo.
        Assert.NotNull(Machine<Camera11111>(_run));
    }

    public static TheoryData<string, string> CardsSeen()
    {
        var cards = new TheoryData<string, string>();
        // The cases come from the camera's own table, so a card added there is tested without a
        // change here, provided its picture is in the deck folder.
        foreach (var (name, card) in Camera11111.Cards) cards.Add(name, card);
        return cards;
    }

    /// <summary>The camera draws the card it sees with its printed face, not a plain frame over the view.</summary>
    [Theory]
    [MemberData(nameof(CardsSeen))]
    public void The_viewfinder_shows_the_card_it_sees_as_its_printed_card(string card, string number)
    {
        Start(_run);
        var camera = _run.OpenCamera();
        _run.ShowCard(card).Frames(2);
        using var printed = SkiaSharp.SKBitmap.Decode(Path.Combine(TestRun.DemoData, $"GameData/Lokomara/Deck/card_{number}.png"));
        // Only the middle pixel is compared: the centre of the view on the screen against the
        // centre of the card's picture file.
        var centre = _run.ScreenPoint(camera.cameraView!.Owner);

        using var frame = _run.CaptureFrame();
        var seen = frame.PixelAt((int)centre.X, (int)centre.Y);
        var face = printed.GetPixel(printed.Width / 2, printed.Height / 2);
        // The file's channels run from 0 to 255 and the frame's from 0 to 1, hence the division.
        // The tolerance of 0.1, about 25 of 255 levels, absorbs what drawing and scaling change.
        Assert.Equal(face.Red / 255f, seen.r, 0.1f);
        Assert.Equal(face.Green / 255f, seen.g, 0.1f);
        Assert.Equal(face.Blue / 255f, seen.b, 0.1f);
    }

    /// <summary>
    /// A started game has hidden object 1 current. The showroom moves it on to 2 and the ticket
    /// clears it to -1, while the other photos leave it. A null card is a photo of nothing, and
    /// card_99 must act just like it.
    /// </summary>
    public static TheoryData<string?, int, string?, int> Leaving => new()
    {
        // the last card photographed; then the event due, the music, the current hidden object
        { Camera11111.Inspector, 41, null, 1 },
        { Camera11111.Waiter, 12, null, 1 },
        { Camera11111.Showroom, 0, Camera11111.ShowroomMusic, 2 },
        { Camera11111.Ticket, 0, null, -1 },
        { Camera11111.Welcome, 0, Camera11111.WelcomeMusic, 1 },
        { null, 0, null, 1 },
        { "card_99", 0, null, 1 },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Putting_the_camera_away_acts_on_the_last_card_photographed(string? card, int evt, string? music, int hiddenObject)
    {
        var game = Start(_run);
        var camera = _run.OpenCamera();
        _run.Photograph(camera, card).PutAway(camera);
        // The camera is gone before the game is read, since the effects belong to its closing.
        Assert.Null(Machine<Camera11111>(_run));

        Assert.Equal(hiddenObject, game.hiddenObjectNumber);
        if (music is null) Assert.NotEqual(Camera11111.ShowroomMusic, game.MusicName);
        if (music is not null)
        {
            Assert.Equal(music, game.MusicName);
            Assert.True(_run.SoundPlaying(music));
        }
        if (evt == 0)
        {
            // An event does not show at the very moment the camera closes, so five seconds pass
            // before its absence counts as proof.
            _run.Seconds(5);
            Assert.False(_run.IsShown(game.eventScreen!.Owner));
            return;
        }
        _run.UntilEvent(evt);
        Assert.Contains(Text("event_" + evt), TextsShown(game.eventScreen!));
    }

    [Fact]
    public void The_inspector_photographed_twice_comes_only_once()
    {
        var game = Start(_run);
        var camera = _run.OpenCamera();
        // Two photos in one opening and a third in the next cover both ways of asking for event 41
        // again; its Used mark stays set after the first showing.
        _run.Photograph(camera, Camera11111.Inspector).Photograph(camera, Camera11111.Inspector).PutAway(camera);
        _run.UntilEvent(41).CloseEvent();

        camera = _run.OpenCamera();
        _run.Photograph(camera, Camera11111.Inspector).PutAway(camera);
        _run.Seconds(5);
        Assert.False(_run.IsShown(game.eventScreen!.Owner));
        Assert.True(game.cfg.GetEvent(41)!.Used);
    }

    [Fact]
    public void Only_the_last_photo_counts_a_photo_of_nothing_after_the_showroom_changes_nothing()
    {
        var game = Start(_run);
        var camera = _run.OpenCamera();
        // The second photo, with no card held up, replaces the showroom as the selection with
        // null. Had the first one still counted, object 2 and the showroom's music would follow.
        _run.Photograph(camera, Camera11111.Showroom).Photograph(camera, null);
        Assert.Null(camera.SelectedTarget);
        _run.PutAway(camera);
        Assert.Equal(1, game.hiddenObjectNumber);
        Assert.NotEqual(Camera11111.ShowroomMusic, game.MusicName);
    }

    [Theory]
    [InlineData(600, 300)]
    [InlineData(120, 120)]
    [InlineData(301, 300)]
    public void The_welcome_board_brings_the_hidden_ticket_within_five_minutes_never_later(float dueIn, float after)
    {
        var game = Start(_run);
        // The welcome board keeps the smaller of the time left and 300 seconds: 600 becomes 300,
        // 301 becomes 300 and 120 stays 120.
        game.hiddenObjectTime = game.elapsedTime + dueIn;
        var camera = _run.OpenCamera();
        _run.Photograph(camera, Camera11111.Welcome).PutAway(camera);
        // The time left can only have shrunk since it was set, so the range reaches 3 seconds
        // below the expected value and not above it.
        Assert.InRange(game.hiddenObjectTime - game.elapsedTime, after - 3, after);
    }

    [Fact]
    public void The_welcome_board_leaves_an_unset_reveal_unset_and_another_current_object_alone()
    {
        var game = Start(_run);
        // A time of 0 stands for no reveal set. A plain minimum with the new time would leave it
        // alone too, but raising it to five minutes from now would start a reveal nobody asked
        // for.
        game.hiddenObjectTime = 0;
        var camera = _run.OpenCamera();
        _run.Photograph(camera, Camera11111.Welcome).PutAway(camera);
        Assert.Equal(0, game.hiddenObjectTime);

        game.SetNextHiddenObject(2);
        // With object 2 current, the 900 seconds must survive; for object 1 the same photo would
        // have cut them to 300.
        game.hiddenObjectTime = game.elapsedTime + 900;
        camera = _run.OpenCamera();
        _run.Photograph(camera, Camera11111.Welcome).PutAway(camera);
        Assert.InRange(game.hiddenObjectTime - game.elapsedTime, 897, 900);
    }

    [Fact]
    public void The_shutter_pressed_during_the_flash_takes_no_second_photo()
    {
        Start(_run);
        var camera = _run.OpenCamera();
        _run.ShowCard(Camera11111.Waiter).Frames(1).TapMachine(camera, "ButtonShutter");
        // The cards are swapped while the flash still runs. A second photo would select the
        // inspector, so the selection tells which press counted.
        _run.HideCard(Camera11111.Waiter).ShowCard(Camera11111.Inspector).Frames(1).TapMachine(camera, "ButtonShutter");
        Assert.Equal(1, Played(_run, Camera11111.ShutterSound));
        _run.Seconds(FlashSeconds);
        Assert.Equal(Camera11111.Waiter, camera.SelectedTarget!.Owner.Name);
        // The inspector's card is still held up, so with the flash over and the print away the
        // same button now takes it.
        _run.PutPrintAway(camera).TapMachine(camera, "ButtonShutter").Seconds(FlashSeconds + 0.1);
        Assert.Equal(2, Played(_run, Camera11111.ShutterSound));
        Assert.Equal(Camera11111.Inspector, camera.SelectedTarget!.Owner.Name);
    }

    [Fact]
    public void The_tracker_rig_lives_while_the_camera_is_open_and_draws_into_a_target_of_the_view_s_pixels()
    {
        Start(_run);
        var camera = _run.OpenCamera();
        // The rig is kept in a variable because it must still be examined after the camera that
        // gave access to it has closed.
        var rig = camera.cameraView!.Rig!;
        // The rig stands at the top of the scene and not under the camera's panel, so closing the
        // panel must remove it explicitly.
        Assert.Null(rig.Parent);
        Assert.True(_run.Runtime.Devices.Tracking.IsRunning);
        var view = _run.ScreenSize(camera.cameraView!.image!.Owner);
        var target = camera.cameraView!.Camera!.targetTexture!;
        // As many pixels as the view covers on the screen: shown pixel for pixel.
        Assert.Equal(((int)MathF.Round(view.X), (int)MathF.Round(view.Y)), (target.Width, target.Height));
        // The view shows the very texture the tracker's camera draws into; the next check makes
        // sure that it is not the game's main camera that was redirected.
        Assert.Same(target, camera.cameraView!.image!.texture);
        Assert.NotSame(camera.cameraView!.Camera!, Camera.main);

        _run.PutAway(camera).Frames(1);
        // Both are read a frame after the quit button: the rig must be destroyed and the tracking
        // device stopped, or it would run on behind the game.
        Assert.True(rig.IsDestroyed);
        Assert.False(_run.Runtime.Devices.Tracking.IsRunning);
    }

    [Fact]
    public void A_lost_camera_is_logged_and_its_photos_select_no_card()
    {
        var game = Start(_run);
        var camera = _run.OpenCamera();
        // The card is held up only after the loss, so the photo has nothing to recognise. The
        // hidden object then stays 1, where a seen showroom would have made it 2.
        _run.LoseCamera("permission withdrawn").Frames(2);
        _run.Photograph(camera, Camera11111.Showroom).PutAway(camera);
        Assert.Contains(_run.Errors, e => e.Contains("The AR camera stopped"));
        Assert.Equal(1, game.hiddenObjectNumber);
    }

    [Fact]
    public void A_photographed_card_whose_event_record_is_missing_is_logged_and_the_camera_closes()
    {
        var game = Start(_run);
        // The record is cut after the start and before the photo, so the gap is met when the
        // camera is put away. The error must not keep the camera from closing.
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != 41)];
        var camera = _run.OpenCamera();
        _run.Photograph(camera, Camera11111.Inspector).PutAway(camera);
        Assert.Null(Machine<Camera11111>(_run));
        Assert.Single(_run.Errors, e => e.Contains("no event 41"));
    }
}
