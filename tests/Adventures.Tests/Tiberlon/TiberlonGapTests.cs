/*
 * Gives the Tiberlon machines damaged data, a missing clip, taps beneath an open message and a
 * turned screen, and checks that they go on playing by their usual rules. Each test starts the
 * adventure, opens one machine on the pad, makes its change and then plays through the shared
 * steps. The order counts: the sheet and the clip are altered before ButtonReady starts the piece,
 * and the device is turned only after the machine has opened.
 */
using Orvane.Adventures.Tiberlon;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Tiberlon.TiberlonPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Tiberlon;

/// <summary>What the machines do with broken data and missing sounds, and the kit's rules as they hold for them:
/// fingers on a message never reach a machine, and a turn of the device changes nothing of how they play.</summary>
public sealed class TiberlonGapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_note_naming_a_slot_the_room_lacks_is_logged_and_the_concerto_plays_on()
    {
        Start(_run);
        var room = _run.OpenOnPad<MachineTiberlon75>(75);
        // A note with no slot cannot be played, yet it must not count as a miss either, or the
        // ending would be ok instead of perfect.
        room.musicSheet[0].slotIndex = 99;
        _run.TapMachine(room, "ButtonReady").PlayConcerto(room).Seconds(2.5);

        Assert.Contains(_run.Errors, e => e.Contains("slot 99"));
        Assert.True(_run.IsShown(room.end!));
        Assert.Equal(Text("machine_75_perfect"), room.endText!.text);
    }

    [Fact]
    public void A_concerto_without_its_music_shows_no_note_and_can_still_be_skipped_or_left()
    {
        Start(_run);
        var room = _run.OpenOnPad<MachineTiberlon75>(75);
        room.Piece!.clip = null;
        _run.TapMachine(room, "ButtonReady").Seconds(4);
        Assert.Empty(room.NotesOnScreen);
        // Four seconds go by without a note, so there is nothing to miss and the attempt neither
        // fails nor ends; the hints and the quit button are the ways out.
        Assert.True(room.Playing);

        _run.TapMachine(room, "HintButton1").CloseMachineHint().TapMachine(room, "HintButton2").Seconds(2.5);
        Assert.True(_run.IsShown(room.end!));
        _run.TapMachine(room, "ButtonQuit").Seconds(0.5);
        Assert.False(_run.IsShown(_run.Game().machineScreen!.Owner));
    }

    [Fact]
    public void A_tap_on_the_minute_lost_message_picks_no_painting()
    {
        Start(_run);
        var gallery = _run.OpenOnPad<MachineTiberlon44>(44);
        _run.PickPainting(gallery, 3).TapMachine(gallery, "ButtonOk");
        Assert.True(_run.IsShown(_run.Game().alertDialog!.Owner));

        foreach (var painting in new[] { 1, 2, 4 }) _run.PickPainting(gallery, painting);

        // Painting 3 has index 2. The three picks made under the message leave both the index and
        // its toggle alone.
        Assert.Equal(2, gallery.SelectedIndex);
        Assert.True(gallery.toggles[2].isOn);
    }

    [Fact]
    public void A_tap_on_a_hint_card_turns_no_needle()
    {
        Start(_run);
        var clock = _run.OpenOnPad<MachineTiberlon9>(9);
        _run.TapMachine(clock, "HintButton1");
        // ToArray fixes the sectors as they are now; a lazy query would read the needles again at
        // the comparison and match whatever had happened.
        var before = clock.needles.Select(MachineTiberlon9.SectorOf).ToArray();

        _run.PointNeedle(clock, 1, "leo");

        Assert.Equal(before, clock.needles.Select(MachineTiberlon9.SectorOf));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 2560)]
    public void Turned_the_device_the_needles_and_wheels_follow_the_finger_as_before(int width, int height)
    {
        var game = Start(_run);
        var clock = _run.OpenOnPad<MachineTiberlon9>(9);
        _run.TurnDevice(width, height).PointNeedles(clock, "leo", "libra", "pisces").TapMachine(clock, "ButtonOk");
        Assert.True(_run.IsShown(clock.gameEnd!));
        Assert.True(game.IsEnded);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 2560)]
    public void Turned_the_device_a_wheel_still_takes_a_digit_a_stroke(int width, int height)
    {
        Start(_run);
        var box = _run.OpenOnPad<MachineTiberlon60>(60);
        _run.TurnDevice(width, height);
        // A stroke of the same length on the screen: a notch and a half of the wheel's travel.
        var wheel = Widget(box, "Wheel1");
        // For a height of 1080 this is 81 pixels, a notch being 54; for 2560 it is 192 and 128.
        var pixels = 0.75f * height / 10;
        var from = _run.ScreenPoint(wheel);
        _run.Drag(from, from + new System.Numerics.Vector2(-pixels, 0), 3);
        // From 1, a stroke to the left adds one digit; the half notch left over must not add a
        // second.
        Assert.Equal(2, box.wheels[0].value);
    }
}
