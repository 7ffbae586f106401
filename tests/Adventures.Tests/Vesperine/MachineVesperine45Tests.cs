/*
 * Sets the four signs of machine 45's cabinet and follows the door as it fades away. The right
 * combination starts the opening, and once that ends the machine is solved, its result card
 * appears and the music changes. Closing the cabinet early must bring the same outcome, and a
 * pause must hold it back.
 */
using Orvane.Adventures.Vesperine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Vesperine.VesperinePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Vesperine;

public sealed class MachineVesperine45Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineVesperine45 OpenCabinet()
    {
        Start(_run);
        var cabinet = _run.OpenOnPad<MachineVesperine45>(45);
        _run.Frames(2);
        return cabinet;
    }

    /// <summary>
    /// The second combination is the first one reversed: 3, 5, 2, 4 becomes 4, 2, 5, 3.
    /// </summary>
    [Theory]
    [InlineData("the plate's order", new[] { 3, 5, 2, 4 })]
    [InlineData("the plate read from the other side", new[] { 4, 2, 5, 3 })]
    public void Either_reading_of_the_plate_opens_the_door_shows_the_portrait_and_changes_the_music(string what, int[] signs)
    {
        var cabinet = OpenCabinet();
        var game = _run.Game();
        _run.SetSigns(cabinet, signs);
        // Still opaque straight after the last sign: the door fades over the following seconds
        // instead of vanishing.
        Assert.Equal(1, cabinet.door!.alpha);
        _run.Seconds(2);

        Assert.True(_run.ResultShown(), what);
        Assert.Equal(0, cabinet.door.alpha, 3);
        Assert.Contains(Text("machine_45"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineVesperine45.Music, game.MusicName);
        Assert.Equal(1, Played(_run, MachineVesperine45.OpenSound));
        Assert.True(IsSolved(_run, 45));
    }

    [Fact]
    public void Each_tap_shows_the_next_sign_round_the_five_and_a_press_after_the_door_opened_changes_nothing()
    {
        var cabinet = OpenCabinet();
        var first = cabinet.buttons[0];
        var drawn = new List<Sprite?>();
        for (var i = 0; i < 5; i++)
        {
            // Recorded before the tap, so five rounds collect sprites 0 to 4 in order and the
            // fifth tap brings the button back to the first.
            drawn.Add(first.img!.sprite);
            _run.TapMachine(cabinet, "Sign1");
        }
        Assert.Equal(cabinet.sprites, drawn);
        Assert.Equal(cabinet.sprites[0], first.img!.sprite);

        _run.SetSigns(cabinet, 3, 5, 2, 4).Frames(2);
        var value = first.value;
        // Calls the handler directly, so the cabinet itself has to refuse the press, whatever a
        // tap on the screen could reach.
        cabinet.OnButton(0);
        Assert.Equal(value, first.value);
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Fact]
    public void A_cabinet_closed_while_its_door_opens_still_brings_its_result_and_music()
    {
        var cabinet = OpenCabinet();
        _run.SetSigns(cabinet, 3, 5, 2, 4).Frames(2);
        // Two frames into an opening that takes far longer, so the result must come from leaving
        // and not from the end of the fade.
        _run.TapMachine(cabinet, "ButtonQuit").Frames(2);

        Assert.True(IsSolved(_run, 45));
        Assert.True(_run.ResultShown());
        Assert.Equal(MachineVesperine45.Music, _run.Game().MusicName);
    }

    [Fact]
    public void The_door_holds_still_while_the_game_is_paused()
    {
        var cabinet = OpenCabinet();
        _run.SetSigns(cabinet, 3, 5, 2, 4);
        _run.Game().OnButtonPlay(false);
        // Three paused seconds exceed the two that complete the opening in play.
        _run.Seconds(3);
        Assert.Equal(1, cabinet.door!.alpha);
        Assert.False(_run.ResultShown());
        _run.Game().OnButtonPlay(true);
        _run.Seconds(2);
        Assert.True(_run.ResultShown());
    }
}
