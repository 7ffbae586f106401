/*
 * Plays the phone, MachineSpirelle11111, through taps, cards held before its camera and simulated
 * seconds, then checks its screens, shutter, sounds, flags and cost. A test begins with Briefed,
 * which starts the adventure and closes the briefing, and goes on with OpenPhone. Photo tests
 * mostly pass through OpenCamera, which returns only once the shutter is enabled, then Photograph,
 * which waits out the flash and hides the card. Events and the victory screen belong to the game,
 * so they can be checked after the phone is destroyed.
 */
using Orvane.Adventures.Spirelle;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Spirelle.SpirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Spirelle;

public sealed class SpirellePhoneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so no flag or
    /// open phone passes from one case to the next.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Unlocked_the_phone_opens_on_its_home_screen_with_its_quit_button_and_no_close_button()
    {
        Briefed(_run);
        var phone = _run.OpenPhone();

        Assert.True(_run.IsShown(phone.homeRoot!.Owner));
        Assert.False(_run.IsShown(phone.lockedRoot!.Owner));
        Assert.False(_run.IsShown(phone.cameraRoot!.Owner));
        Assert.False(_run.IsShown(phone.galleryRoot!.Owner));
        Assert.False(_run.IsShown(phone.buttonBack!.Owner));
        Assert.False(phone.buttonClose!.Owner.ActiveInHierarchy);
        _run.TapMachine(phone, "ButtonQuit");
        Assert.True(phone.IsDestroyed);
    }

    /// <summary>
    /// The first value only labels a failed assertion. A null card means that the shutter is
    /// pressed with nothing shown.
    /// </summary>
    public static TheoryData<string, string?> Ignored => new()
    {
        { "nothing in view", null },
        { "a card the phone does not know", "card_32" },
        { "a card never printed", "card_999" },
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void A_photo_of_no_known_card_costs_nothing_and_the_shutter_comes_back(string what, string? card)
    {
        var game = Briefed(_run);
        var phone = _run.OpenPhone();
        _run.OpenCamera(phone);
        var budget = Budget(game);

        // Waits the same 1.1 seconds as Photograph, so both branches reach the assertions with the
        // flash over.
        if (card is null) _run.TapMachine(phone, "ButtonTakePhoto").Seconds(1.1);
        else _run.Photograph(phone, card);

        Assert.True(phone.buttonTakePhoto!.Enabled, what);
        Assert.False(_run.EventShown());
        // Equal to one decimal after more than a second of play: a penalty would show here, while
        // the passing time does not.
        Assert.Equal(budget, Budget(game), 1);
        Assert.Equal(1, Played(_run, MachineSpirelle11111.ShutterSound));
        Assert.Equal(0, phone.flash!.alpha, 3);
    }

    [Fact]
    public void The_shutter_waits_for_the_camera_and_is_off_during_a_photo()
    {
        Briefed(_run);
        var phone = _run.OpenPhone();
        // Taps the button directly, because OpenCamera would wait past the disabled state that is
        // checked next.
        _run.TapMachine(phone, "ButtonCamera");
        Assert.False(phone.buttonTakePhoto!.Enabled);
        Assert.Equal(Color.black, phone.cameraView!.image!.color);
        _run.Seconds(0.8);
        Assert.True(phone.buttonTakePhoto.Enabled);
        Assert.Equal(Color.white, phone.cameraView!.image!.color);

        // The second tap follows with no wait, while the first photo is still being taken, so a
        // single shutter sound shows that it was ignored.
        _run.ShowCard("card_59").Frames(2).TapMachine(phone, "ButtonTakePhoto").TapMachine(phone, "ButtonTakePhoto");

        Assert.Equal(1, Played(_run, MachineSpirelle11111.ShutterSound));
    }

    [Fact]
    public void The_codebook_photographed_tells_its_event_and_the_shutter_works_again_after_it()
    {
        var game = Briefed(_run);
        var phone = _run.OpenPhone();
        _run.OpenCamera(phone).Photograph(phone, "card_59");

        Assert.Contains(Text("event_59"), TextsShown(game.eventScreen!));
        // The event has not been closed yet: the shutter comes back with the flash's end, not with
        // the event's closing.
        Assert.True(phone.buttonTakePhoto!.Enabled);
        Assert.False(phone.IsDestroyed);
    }

    [Fact]
    public void The_spys_card_locks_the_phone_and_closes_it_and_the_next_opening_shows_only_the_lock()
    {
        var game = Briefed(_run);
        var phone = _run.OpenPhone();
        _run.OpenCamera(phone).Photograph(phone, "card_69");

        Assert.True(phone.IsDestroyed);
        Assert.Contains(Text("event_69"), TextsShown(game.eventScreen!));
        Assert.True(game.HasFlag(MachineSpirelle11111.LockedFlag));
        _run.CloseEvent();

        // The first phone is destroyed, so the variable must take the newly opened one. The lock
        // is kept in the game's flag, which outlives the phone.
        phone = _run.OpenPhone();
        Assert.True(_run.IsShown(phone.lockedRoot!.Owner));
        Assert.False(phone.homeRoot!.Owner.ActiveInHierarchy);
        Assert.True(_run.IsShown(phone.buttonClose!.Owner));
        _run.TapMachine(phone, "ButtonClose");
        Assert.True(phone.IsDestroyed);
        // Leaving the locked phone without trying a pattern counts as no error.
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void The_menu_card_fades_in_the_menu_and_stops_the_camera_until_the_player_goes_back()
    {
        Briefed(_run);
        var phone = _run.OpenPhone();
        // The shutter is not pressed: card M works as soon as the camera has seen it, here within
        // two frames.
        _run.OpenCamera(phone).ShowCard("card_M").Frames(2);

        Assert.False(phone.buttonTakePhoto!.Enabled);
        _run.Seconds(1.1);
        Assert.Equal(1, phone.menuBackground!.alpha, 3);
        Assert.False(phone.cameraView!.Rig!.ActiveSelf);
        // Two more seconds show that the menu stays until Back is tapped and does not fade by
        // itself.
        _run.Seconds(2);
        Assert.True(_run.IsShown(phone.menuBackground.Owner));

        _run.HideCard("card_M").TapMachine(phone, "ButtonBack");
        Assert.False(_run.IsShown(phone.cameraRoot!.Owner));
        Assert.False(phone.menuBackground.Owner.ActiveSelf);
        Assert.True(_run.IsShown(phone.homeRoot!.Owner));
    }

    [Fact]
    public void A_second_camera_opening_reuses_its_view_and_closing_the_phone_removes_it()
    {
        Briefed(_run);
        var phone = _run.OpenPhone();
        _run.OpenCamera(phone);
        var target = phone.cameraView!.Texture;
        var rig = phone.cameraView!.Rig!;
        Assert.NotNull(target);
        // The rig has no parent, so destroying the phone would not take it along. The phone has to
        // remove it itself, which the end of this test checks.
        Assert.Null(rig.Parent);
        // The texture is half as wide as the image on screen, with the fraction cut off: a width
        // of 801 gives 400.
        Assert.Equal((int)(phone.cameraView!.image!.Rect.Rect.Width / 2), target.Width);

        _run.TapMachine(phone, "ButtonBack").OpenCamera(phone);
        Assert.Same(target, phone.cameraView!.Texture);
        // A photo after the second opening proves that the reused view still recognises cards.
        _run.Photograph(phone, "card_59");
        Assert.True(_run.EventShown());
        _run.CloseEvent().TapMachine(phone, "ButtonQuit").Frames(1);

        Assert.True(rig.IsDestroyed);
        Assert.Null(phone.cameraView!.Texture);
    }

    [Theory]
    [InlineData("English", 1, "phone_photo_1_English")]
    [InlineData("French", 2, "phone_photo_2_French")]
    [InlineData("Spanish", 3, null)]
    public void A_thumbnail_opens_its_photo_in_the_players_language_and_a_tap_closes_it(string language, int thumb, string? picture)
    {
        Briefed(_run);
        // The game has started in English by now, so the French row passes only if the picture is
        // chosen after the start. In the Spanish row the photo has no sprite, yet it must open and
        // close like the others.
        AcceptLanguage(language);
        var phone = _run.OpenPhone();
        _run.TapMachine(phone, "ButtonGallery").TapMachine(phone, "Thumb" + thumb);

        Assert.Equal(picture, phone.photoImage!.sprite?.Name);
        var close = phone.photoBackground!.GetComponent<Button>()!;
        // A tap cannot close the photo while it is still appearing; the background becomes a
        // working button within 1.1 seconds.
        Assert.False(close.interactable);
        _run.Seconds(1.1);
        Assert.True(close.interactable);
        _run.TapMachine(phone, "PhotoBackground").Seconds(0.6);
        Assert.False(phone.photoBackground.Owner.ActiveSelf);
        Assert.True(_run.IsShown(phone.galleryRoot!.Owner));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gallery_shows_its_last_photo_only_once_the_phone_was_unlocked(bool unlocked)
    {
        var game = Briefed(_run);
        // Sets the flag directly instead of drawing the pattern, and before the phone opens.
        game.SetFlag(MachineSpirelle11111.UnlockedFlag, unlocked);
        var phone = _run.OpenPhone();
        _run.TapMachine(phone, "ButtonGallery");

        Assert.Equal(unlocked, _run.IsShown(phone.optionalThumb!.Owner));
        // The fourth thumbnail opens the dialog about card M instead of a photo, whether or not
        // the phone was unlocked.
        _run.TapMachine(phone, "Thumb4");
        Assert.True(_run.IsShown(phone.dialogCardM!));
        Assert.False(phone.photoBackground!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_final_card_ends_the_game_with_the_music_on_and_the_report_opens_the_stars()
    {
        var game = Briefed(_run);
        var phone = _run.OpenPhone();
        _run.OpenCamera(phone).Photograph(phone, "card_E");

        Assert.True(game.IsEnded);
        Assert.True(game.MusicAudio!.isPlaying);
        Assert.True(_run.IsShown(phone.end!));
        Assert.False(_run.IsShown(phone.cameraRoot!.Owner));
        // The game's clock must stand still after the end, although two more seconds are played.
        var clock = game.time;
        _run.Seconds(2);
        Assert.Equal(clock, game.time);

        _run.TapMachine(phone, "ButtonVictory");
        Assert.True(phone.IsDestroyed);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }

    [Fact]
    public void Back_pressed_while_the_menu_fades_in_waits_and_the_camera_sees_again_after()
    {
        Briefed(_run);
        var phone = _run.OpenPhone();
        _run.OpenCamera(phone).ShowCard("card_M").Frames(2);

        _run.HideCard("card_M").TapMachine(phone, "ButtonBack");
        Assert.True(_run.IsShown(phone.cameraRoot!.Owner), "the fade is under way: Back waits");
        _run.Seconds(1.1);
        Assert.Equal(1, phone.menuBackground!.alpha, 3);

        // The tap made during the fade left the camera screen up; this one, after the fade, leads
        // home.
        _run.TapMachine(phone, "ButtonBack");
        Assert.True(_run.IsShown(phone.homeRoot!.Owner));
        _run.OpenCamera(phone);
        // The menu had switched the rig off, so reopening the camera must switch it on again and
        // hide the menu, or the player would face a camera that sees nothing.
        Assert.True(phone.cameraView!.Rig!.ActiveSelf, "the camera sees");
        Assert.False(phone.menuBackground.Owner.ActiveSelf);
    }
}
