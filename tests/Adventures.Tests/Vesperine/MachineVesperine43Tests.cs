/*
 * Shows and hides the storm's card in front of the camera and counts thunderclaps to follow the
 * flashes of machine 43. Having seen the card releases the inspector for the rest of the game,
 * without solving the machine. The timing tests overwrite the storm's delay and variance before
 * showing the card, so that the flashes fall at known moments.
 */
using Orvane.Adventures.Vesperine;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Vesperine.VesperinePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Vesperine;

public sealed class MachineVesperine43Tests : IDisposable
{
    const string Card = MachineVesperine43.CardName;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineVesperine43 OpenStorm()
    {
        Start(_run);
        var storm = _run.OpenOnPad<MachineVesperine43>(43);
        _run.Frames(2);
        return storm;
    }

    int Thunder() => Played(_run, MachineVesperine43.ThunderSound);

    [Fact]
    public void The_storm_seen_once_wakes_the_inspector_for_the_game_even_closed_at_once()
    {
        OpenStorm();
        Assert.False(Controller(_run).InspectorReleased);
        // Two frames in view are enough: the release must not wait for a first flash.
        _run.ShowCard(Card).Frames(2).HideCard(Card);
        _run.TapMachine(Machine<MachineVesperine43>(_run)!, "ButtonQuit").Frames(2);

        Assert.True(Controller(_run).InspectorReleased);
        _run.TapButton(_run.Game().ui.buttonCode, "inspector").Frames(2);
        Assert.Contains(Text("machine_11111_text"), TextsShown(Machine<Machine>(_run)!));
        Assert.False(IsSolved(_run, 43));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 2)]
    public void Each_flash_thunders_and_is_doubled_as_often_as_the_storm_says(float second, int perFlash)
    {
        var storm = OpenStorm();
        // 0 never doubles a flash and 1 doubles each one; with no variance either, the counts
        // below are exact.
        storm.secondFlashPer = second;
        storm.flashDelay = 4;
        storm.flashDelayVariance = 0;
        _run.ShowCard(Card);
        // The first pause after the card is seen is half a pause; the flash and its double follow within a second.
        _run.Seconds(3.2);
        Assert.Equal(perFlash, Thunder());
        // Eight seconds in all: the second flash comes a full pause of 4 after the first, and the
        // third is not due before about 10.
        _run.Seconds(4.8);
        Assert.Equal(2 * perFlash, Thunder());
    }

    [Fact]
    public void A_card_lost_during_a_flash_lets_it_finish_and_no_new_flash_comes_until_it_is_seen_again()
    {
        var storm = OpenStorm();
        storm.secondFlashPer = 0;
        storm.flashDelay = 2;
        storm.flashDelayVariance = 0;
        // Waits until the flash is visibly under way, so that the card is lost in the middle of
        // it.
        _run.ShowCard(Card).Until(() => storm.flash!.color.a > 0.2f, 5 * 60, "the first flash");
        _run.HideCard(Card).Seconds(0.5);
        Assert.Equal(0, storm.flash!.color.a, 3);
        // Six seconds would hold several pauses of 2, yet the count must stay at the one clap
        // already heard.
        _run.Seconds(6);
        Assert.Equal(1, Thunder());
        Assert.False(storm.Flashing);
        // The wait starts again with half a pause, 1 second, so 1.5 seconds are enough for the
        // next clap.
        _run.ShowCard(Card).Seconds(1.5);
        Assert.Equal(2, Thunder());
    }

    [Fact]
    public void The_storm_holds_while_the_game_is_paused()
    {
        var storm = OpenStorm();
        storm.flashDelay = 2;
        storm.flashDelayVariance = 0;
        _run.ShowCard(Card).Frames(2);
        _run.Game().OnButtonPlay(false);
        _run.Seconds(5);
        Assert.Equal(0, Thunder());
        _run.Game().OnButtonPlay(true);
        _run.Seconds(1.5);
        // The chance of a double flash keeps its own setting here, so one or two claps may be
        // heard.
        Assert.True(Thunder() > 0);
    }
}
