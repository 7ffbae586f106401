/*
 * Sets the oven's clock, machine 93, by pressing its hour and minute buttons and confirming with
 * ButtonOk. The clock depends on what the recipe machine leaves in the game, HourHintFlag and
 * OvenEvent, so the tests set these by hand before opening it instead of baking the cake. The
 * right time swaps the bottom buttons for the done view; a wrong one changes neither the event nor
 * the budget. The last test follows the hint and solution buttons in the clock's hint section.
 */
using Orvane.Adventures.EbbenStory;
using Orvane.Testing;
using static Orvane.Adventures.Tests.EbbenStory.EbbenStoryPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.EbbenStory;

public sealed class MachineEbbenStory93Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A press moves the hour by one and the minutes by five, so 8 and 7 presses give 8:35. 20 and
    /// 19 presses are one full turn more and give the same time, while 7 and 7 give 7:35 and 8 and
    /// 8 give 8:40.
    /// </summary>
    [Theory]
    [InlineData(8, 7, true, true)]
    [InlineData(20, 19, true, true)]
    [InlineData(8, 7, false, false)]
    [InlineData(7, 7, true, false)]
    [InlineData(8, 8, true, false)]
    [InlineData(0, 0, true, false)]
    public void Only_8_35_once_the_cake_is_in_silences_the_oven_and_any_other_time_does_nothing(int hours, int minutes, bool baked, bool silenced)
    {
        var game = Start(_run);
        // The state a baked cake leaves behind. Without it even 8:35 does nothing, as the third
        // case shows.
        if (baked)
        {
            game.SetFlag(MachineEbbenStory24.HourHintFlag, true);
            game.SetNextEvent(MachineEbbenStory24.OvenEvent);
        }
        var clock = _run.OpenDirectly<MachineEbbenStory93>(93);
        var (budget, event_) = (Budget(game), game.eventNumber);

        _run.Press(clock, "ButtonHour", hours).Press(clock, "ButtonMinute", minutes).TapMachine(clock, "ButtonOk");

        Assert.Equal(silenced, _run.IsShown(clock.done!));
        Assert.Equal(!silenced, _run.IsShown(clock.bottomButtons!));
        // Silencing the oven uses up the pending event and leaves -1; otherwise the number read
        // before the presses must still stand.
        Assert.Equal(silenced ? -1 : event_, game.eventNumber);
        Assert.Equal(budget, Budget(game), 0);
        Assert.Null(_run.AlertText());
    }

    /// <summary>
    /// The angle runs up to 360 instead of falling to 0 at the twelfth press, and the thirteenth
    /// brings it back to 30.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(12, 360)]
    [InlineData(13, 30)]
    public void Each_press_turns_a_hand_a_twelfth_of_a_turn_clockwise(int presses, int degrees)
    {
        Start(_run);
        var clock = _run.OpenDirectly<MachineEbbenStory93>(93);
        // Measured before any press, because the same call gives another point once the hand has
        // turned.
        var pivot = _run.ScreenPoint(clock.needleHour!.Owner);

        _run.Press(clock, "ButtonHour", presses);

        Assert.Equal(degrees, clock.angleHour);
        // Seen on the screen: a quarter of the way round the hand's middle lies right of its pivot.
        if (degrees == 30) Assert.True(_run.ScreenPoint(clock.needleHour.Owner).X > pivot.X);
    }

    [Fact]
    public void The_hint_counts_each_time_it_is_read_goes_into_the_hints_seen_and_the_solution_makes_it_readable_again()
    {
        var game = Start(_run);
        game.SetFlag(MachineEbbenStory24.HourHintFlag, true);
        var clock = _run.OpenDirectly<MachineEbbenStory93>(93);
        Assert.True(_run.IsShown(clock.hintSection!));

        Assert.False(game.hintList!.HasHint(MachineEbbenStory93.Hint));
        _run.TapMachine(clock, "HintButton");
        Assert.Equal(Text("hint_193"), _run.AlertText());
        Assert.True(game.hintList.HasHint(MachineEbbenStory93.Hint));
        Assert.True(game.ui.buttonHintList!.interactable);
        _run.CloseAlert().TapMachine(clock, "HintButton");
        // A second tap shows nothing until the solution has been read.
        Assert.Null(_run.AlertText());
        _run.TapMachine(clock, "SolutionButton");
        Assert.Equal(Text("machine24_solution"), _run.AlertText());
        _run.CloseAlert().TapMachine(clock, "HintButton");
        _run.CloseAlert();

        // The two are the first reading and the one after the solution; the tap that showed
        // nothing adds none.
        Assert.Equal(2, game.requestedHintCount);
    }
}
