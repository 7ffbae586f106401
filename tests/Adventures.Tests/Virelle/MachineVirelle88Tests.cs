/*
 * Plays machine 88, a microscope that reads sample cards through a camera, and checks its
 * pictures, flags, dialogs and music. OpenMicroscope starts a game, sets the story flags, opens
 * the machine and switches its camera on; a test then shows a card or moves the zoom slider and
 * lets simulated time pass before it asserts. xUnit builds a new instance for each case, so _run
 * and its game are not shared between cases.
 */
using Orvane.Adventures.Virelle;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Virelle.VirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Virelle;

public sealed class MachineVirelle88Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The flags go in before the machine opens, so it starts with the story already at that point.
    /// The check on Tracking makes a failed switch-on show here rather than as a card that is not
    /// read.
    /// </summary>
    MachineVirelle88 OpenMicroscope(params string[] flags)
    {
        var game = Start(_run);
        foreach (var flag in flags) game.SetFlag(flag, true);
        var microscope = _run.Open<MachineVirelle88>(88);
        _run.TapMachine(microscope, "ToggleOnOff").Seconds(0.7);
        Assert.True(microscope.Tracking);
        return microscope;
    }

    /// <summary>
    /// A null picture marks a refusal. The two rows for card_51 differ only by the Card68 flag, so
    /// that flag alone decides between the refusal and machine_88_red_1.
    /// </summary>
    public static TheoryData<string, string, string[], string?> Cards => new()
    {
        { "the violet sample", "card_58", [], "machine_88_violet_1" },
        { "the blue sample", "card_53", [], "machine_88_blue_1" },
        { "the red sample too early", "card_51", [], null },
        { "the red sample after Algiers", "card_51", [MachineVirelle11111.Card68], "machine_88_red_1" },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_virus_card_shown_raises_its_flag_and_shows_its_picture_and_the_red_one_waits_for_the_story(string what, string card, string[] flags, string? picture)
    {
        var microscope = OpenMicroscope(flags);
        _run.ShowCard(card).Frames(2).Seconds(1.2);
        Assert.True(picture == microscope.PictureShown, what);
        // The early dialog must be up in the row without a picture and down in the other three.
        Assert.Equal(picture is null, _run.IsShown(microscope.dialogEarlyRed!));
        if (picture is not null) Assert.True(_run.Game().HasFlag(microscope.Shown!.flag));
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Fact]
    public void The_violet_sample_raises_the_flag_that_opens_london_and_starts_its_music()
    {
        var microscope = OpenMicroscope();
        _run.ShowCard("card_58").Frames(2);
        Assert.True(_run.Game().HasFlag(MachineVirelle11111.Card58));
        Assert.Equal(MachineVirelle88.ViolineMusic, _run.Game().MusicName);
        _run.TapMachine(microscope, "ButtonQuit").Frames(2);
        Assert.True(_run.Game().HasFlag(MachineVirelle11111.Card58));
    }

    [Fact]
    public void The_red_sample_too_early_is_refused_once_until_the_camera_is_switched_off_and_on()
    {
        var microscope = OpenMicroscope();
        _run.ShowCard("card_51").Frames(2);
        Assert.True(_run.IsShown(microscope.dialogEarlyRed!));
        _run.TapMachine(microscope, "ButtonCloseDialogEarlyRed").Frames(3);
        Assert.False(_run.IsShown(microscope.dialogEarlyRed!));
        // The card was never hidden, so it is still in view: the first tap switches the camera
        // off, the second on, and the same card is refused afresh.
        _run.TapMachine(microscope, "ToggleOnOff").Seconds(0.7).TapMachine(microscope, "ToggleOnOff").Seconds(0.7).Frames(2);
        Assert.True(_run.IsShown(microscope.dialogEarlyRed!));
    }

    [Fact]
    public void The_blue_warning_pulses_at_the_first_zoom_only()
    {
        var microscope = OpenMicroscope();
        _run.ShowCard("card_53").Frames(2).Seconds(1.2).HideAllCards();
        Assert.True(microscope.warningPanel!.ActiveSelf);
        // The slider counts from 0, so value 1 is the second zoom and shows machine_88_blue_2.
        microscope.zoomSlider!.value = 1;
        _run.Frames(2);
        Assert.Equal("machine_88_blue_2", microscope.PictureShown);
        Assert.False(microscope.warningPanel.ActiveSelf);
        microscope.zoomSlider.value = 0;
        _run.Frames(2);
        Assert.True(microscope.warningPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(3, false)]
    public void The_red_virus_held_at_the_fourth_zoom_for_five_seconds_opens_its_dialog(double seconds, bool shown)
    {
        var microscope = OpenMicroscope(MachineVirelle11111.Card68);
        _run.ShowCard("card_51").Frames(2).Seconds(1.2).HideAllCards();
        microscope.zoomSlider!.value = 3;
        _run.Seconds(seconds);
        // Leaving the fourth zoom stops the count: in the second row 3 s there and 3 s here make 6
        // s in all, yet the dialog must stay closed.
        microscope.zoomSlider.value = 2;
        _run.Seconds(3);
        Assert.Equal(shown, _run.IsShown(microscope.dialogZoomRed!));
    }

    [Fact]
    public void The_microscope_gives_back_its_camera_texture_when_it_closes()
    {
        var microscope = OpenMicroscope();
        var texture = microscope.cameraView!.Texture;
        Assert.NotNull(texture);
        _run.TapMachine(microscope, "ButtonQuit").Frames(2);
        var again = _run.Open<MachineVirelle88>(88);
        _run.TapMachine(again, "ToggleOnOff").Seconds(0.7);
        // Same compares references, so the second opening must receive the very texture the first
        // one held.
        Assert.Same(texture, again.cameraView!.Texture);
    }
}
