/*
 * Plays the phone call that typing the code Today brings up: an idle hang-up button, a call whose
 * sound will not load, and the event screen closed in mid-call. A test starts a game on its own
 * _run, types the code and works on the phone that Phone(_run) returns, which is null once the
 * call is over. The alert sound, the music and the event card then tell whether the story went on.
 */
using Orvane.Testing;
using static Orvane.Adventures.Tests.EbbenStory.EbbenStoryPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.EbbenStory;

public sealed class EventEbbenStory1Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_phone_rings_under_the_listening_sign_and_its_hang_up_button_never_reacts()
    {
        var game = Start(_run);
        _run.TypeCode(Today);
        var phone = Phone(_run)!;
        Assert.True(game.soundAlert!.Owner.ActiveSelf);

        // Two frames leave time for a reaction; finding the same phone object and no call sound
        // shows that nothing came of the tap.
        _run.Tap(phone.hangUpButton!.Owner).Frames(2);

        Assert.Same(phone, Phone(_run));
        Assert.False(_run.SoundPlaying("ebbenstory_call_English"));
        // Two taps in a row must start a single call, which the count of 1 below checks.
        _run.Tap(phone.pickUpButton!.Owner).Tap(phone.pickUpButton.Owner);
        _run.Until(() => _run.SoundPlaying("ebbenstory_call_English"), 120, "the call");
        Assert.Equal(1, Played(_run, "ebbenstory_call_English"));
    }

    [Fact]
    public void A_call_without_its_sound_is_logged_and_hangs_up_so_the_story_goes_on()
    {
        var game = Start(_run);
        // Must be changed before the code is typed: event 1 then rings with a message whose sound
        // cannot be loaded.
        game.cfg.GetEvent(1)!.messageID = "event_3";
        _run.TypeCode(Today);

        _run.Tap(Phone(_run)!.pickUpButton!.Owner);

        _run.Until(() => _run.Logged("cannot load sound : "), 120, "the missing call");
        _run.Until(() => Phone(_run) is null && _run.EventShown(), 10 * 60, "the card after the call");
        Assert.Contains(Text("event_3"), TextsShown(game.eventScreen!));
        Assert.False(game.soundAlert!.Owner.ActiveSelf);
        Assert.True(game.MusicAudio!.isPlaying);
    }

    [Fact]
    public void The_event_screen_s_own_close_button_stays_in_reach_beside_the_phone_and_ends_the_call()
    {
        var game = Start(_run);
        _run.TypeCode(Today);
        _run.Tap(Phone(_run)!.pickUpButton!.Owner);
        _run.Until(() => _run.SoundPlaying("ebbenstory_call_English"), 120, "the call");

        // Tapped while the sound is heard, so the silence checked below comes from the tap and not
        // from the call's end.
        _run.Tap(game.eventScreen!.closeButton!);

        Assert.Null(Phone(_run));
        Assert.False(_run.SoundPlaying("ebbenstory_call_English"));
        Assert.False(game.soundAlert!.Owner.ActiveSelf);
        Assert.True(game.MusicAudio!.isPlaying);
        _run.Until(_run.EventShown, 10 * 60, "the card after the call");
        Assert.Contains(Text("event_3"), TextsShown(game.eventScreen!));
    }
}
