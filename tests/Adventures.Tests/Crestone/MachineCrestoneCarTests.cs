/*
 * Tests a GPS on which the player picks two streets and confirms their crossing. Progress is a row
 * of step flags in the game, which At sets before the GPS is opened; CurrentStep is read back from
 * the opened machine. A confirmed crossing ends in one of two ways: the result card of a step, or
 * an alert that may cost a minute. Street lists, introduction, repeated presses and missing
 * records are checked around that path.
 */
using Orvane.Adventures.Crestone;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crestone.CrestonePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crestone;

public sealed class MachineCrestoneCarTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The game with the steps before <paramref name="step"/> solved and, when told, the first call heard.</summary>
    Adventure At(int step, bool callHeard = false, string language = "English")
    {
        var game = Start(_run, language);
        // Flags below the step are set, so At(3) solves 1 and 2 and leaves 3 to be played. At(1)
        // sets none.
        for (var n = 1; n < step; n++) game.SetFlag(MachineCrestoneCar.StepFlagOf(n), true);
        if (callHeard) game.cfg.GetEvent(MachineCrestoneCar.FirstCall)!.Used = true;
        return game;
    }

    /// <summary>
    /// The first two rows give one crossing in both orders, since a crossing has no first street.
    /// The call is marked as heard throughout because step 6 refuses its crossing without it.
    /// </summary>
    [Theory]
    [InlineData(1, Dock, Lantern)]
    [InlineData(1, Lantern, Dock)]
    [InlineData(2, Foundry, Jasper)]
    [InlineData(3, Iron, Foundry)]
    [InlineData(4, Elm, Jasper)]
    [InlineData(5, Bridge, North)]
    [InlineData(6, King, Bridge)]
    [InlineData(7, Ash, Market)]
    [InlineData(8, Chapel, King)]
    public void Each_step_is_solved_by_its_crossing_in_either_list_order(int step, int first, int second)
    {
        var game = At(step, callHeard: true);
        var gps = _run.OpenGps();
        var budget = Budget(game);

        _run.Drive(gps, first, second).Until(() => _run.IsShown(gps.result!), 120, "the step's card");

        Assert.Equal(Text($"machine_car_step_{step}"), gps.resultCard!.text);
        Assert.True(game.HasFlag($"car_step_{step}"));
        Assert.Equal(budget, Budget(game), 1);
        _run.CloseGpsCard(gps);
        Assert.Null(Machine<MachineCrestoneCar>(_run));
        // Solving step 8 gives 9, one past the last step, which is how a finished GPS is
        // recognised.
        Assert.Equal(step + 1, _run.OpenGps().CurrentStep);
    }

    /// <summary>
    /// Step 5 answers mistakes with a reason and no charge: Chapel with Harbour, in either order,
    /// has its own message, and other crossings get the general one. Bridge with King is right for
    /// step 6 but costs a minute here because the first call has not been heard. The last row is
    /// plainly wrong although the call was heard.
    /// </summary>
    [Theory]
    [InlineData(1, Ash, Harbour, false, null, 60)]
    [InlineData(5, Chapel, Harbour, false, "car_error_hospital", 0)]
    [InlineData(5, Harbour, Chapel, false, "car_error_hospital", 0)]
    [InlineData(5, Ash, Harbour, false, "car_error", 0)]
    [InlineData(6, Bridge, King, false, null, 60)]
    [InlineData(6, Granite, Market, true, null, 60)]
    public void A_wrong_crossing_costs_a_minute_but_at_the_garage_s_step_says_why_for_nothing(int step, int first, int second,
        bool callHeard, string? message, int seconds)
    {
        var game = At(step, callHeard);
        var gps = _run.OpenGps();
        var budget = Budget(game);

        _run.Drive(gps, first, second).Until(() => _run.AlertText() is not null, 120, "the GPS's answer");

        if (message is not null) Assert.Equal(Text(message), _run.AlertText());
        Assert.Equal(budget - seconds, Budget(game), 1);
        Assert.False(game.HasFlag($"car_step_{step}"));
        _run.CloseAlert().Frames(2);
        // After the alert both lists are empty again, with -1 as the index for no street, and the
        // confirm button is hidden until two streets are picked.
        Assert.All(gps.streetSelectors, s => Assert.Equal(-1, s.streetIndex));
        Assert.All(gps.streetSelectors, s => Assert.Equal("...", s.mainButtonText!.text));
        Assert.False(gps.buttonValidate!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_previous_step_s_crossing_shows_its_card_again_for_nothing_and_after_the_last_only_it_is_taken()
    {
        var game = At(2);
        var gps = _run.OpenGps();
        var budget = Budget(game);
        // Step 2 is current, yet the crossing of step 1 is still taken. It brings back the card
        // without cost, so a player can reread the last clue.
        _run.Drive(gps, Dock, Lantern).Until(() => _run.IsShown(gps.result!), 120, "the first card again");
        Assert.Equal(Text("machine_car_step_1"), gps.resultCard!.text);
        Assert.Equal(budget, Budget(game), 1);
        _run.CloseGpsCard(gps);

        for (var n = 2; n <= 8; n++) game.SetFlag(MachineCrestoneCar.StepFlagOf(n), true);
        gps = _run.OpenGps();
        Assert.Equal(9, gps.CurrentStep);
        // Ash with Market solved step 7, which is no longer the previous step when CurrentStep is
        // 9, so it now costs a minute. Step 8's crossing is still accepted.
        _run.Drive(gps, Ash, Market).Until(() => _run.AlertText() is not null, 120, "the minute lost").CloseAlert().Frames(2);
        _run.Drive(gps, Chapel, King).Until(() => _run.IsShown(gps.result!), 120, "the last card again");
        Assert.Equal(Text("machine_car_step_8"), gps.resultCard!.text);
    }

    [Fact]
    public void The_introduction_shows_at_the_first_opening_only()
    {
        Start(_run);
        _run.Tap(Controller(_run).machineButton!.Owner).Frames(2);
        var gps = Machine<MachineCrestoneCar>(_run)!;
        Assert.True(_run.IsShown(gps.intro!));
        _run.TapMachine(gps, "ButtonCloseIntro").TapMachine(gps, "ButtonQuit");

        // Opened again within the same game, so the fact that the introduction was seen must
        // outlive the closed machine.
        _run.Tap(Controller(_run).machineButton!.Owner).Frames(2);
        Assert.False(_run.IsShown(Machine<MachineCrestoneCar>(_run)!.intro!));
    }

    [Fact]
    public void A_street_picked_in_one_list_greys_in_the_other_until_another_is_picked()
    {
        Start(_run);
        var gps = _run.OpenGps();
        var other = gps.streetSelectors[1].streetButtons;

        _run.PickStreet(gps, 0, Dock);
        // Button indexes start at zero, one below the street constants, hence Dock - 1.
        Assert.False(other[Dock - 1].interactable);
        Assert.Equal(Text("street_04"), gps.streetSelectors[0].mainButtonText!.text);
        Assert.False(gps.buttonValidate!.Owner.ActiveSelf);

        _run.PickStreet(gps, 0, Elm);
        // Changing the choice must free the street picked before, or streets would stay greyed in
        // the other list.
        Assert.True(other[Dock - 1].interactable);
        Assert.False(other[Elm - 1].interactable);
        _run.PickStreet(gps, 1, Jasper);
        Assert.True(gps.buttonValidate.Owner.ActiveSelf);
    }

    /// <summary>
    /// The accented name has to stand directly between its two neighbours. Sorting by raw character
    /// codes would put a name beginning with an accented letter after the plain ones. The
    /// neighbours differ by language because the names do.
    /// </summary>
    [Theory]
    [InlineData("English", "street_04", "street_05", "street_06")]
    [InlineData("French", "street_04", "street_08", "street_09")]
    public void Each_list_shows_its_streets_in_the_language_s_alphabetical_order(string language, string before, string accented, string after)
    {
        Start(_run, language);
        var gps = _run.OpenGps();
        _run.Tap(gps.streetSelectors[0].mainButton!.Owner);
        // Read from the buttons under the list's background, to get the order on screen and not
        // the order of street numbers.
        var shown = gps.streetSelectors[0].background!.GetComponentsInChildren<Button>().Select(b => MachineKit.CaptionOf(b)!.text).ToList();

        Assert.Equal(14, shown.Count);
        Assert.True(shown.IndexOf(Text(before)) + 1 == shown.IndexOf(Text(accented)), string.Join(", ", shown));
        Assert.True(shown.IndexOf(Text(accented)) + 1 == shown.IndexOf(Text(after)), string.Join(", ", shown));
    }

    [Fact]
    public void A_second_press_while_the_minute_lost_shows_charges_nothing_twice()
    {
        var game = At(1);
        var gps = _run.OpenGps();
        var budget = Budget(game);
        _run.PickStreet(gps, 0, Ash).PickStreet(gps, 1, Harbour);
        var ok = Widget(gps, "ButtonOk");
        // Two presses come before the alert is up and a third while it shows. Together they must
        // cost 60 seconds and count as one error.
        _run.TapInOneFrame(ok).TapInOneFrame(ok).Until(() => _run.AlertText() is not null, 120, "the minute lost").Tap(ok).Seconds(1);
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(1, game.machineErrorCount);
    }

    [Fact]
    public void Without_the_first_call_s_record_the_warehouse_is_never_taken_and_the_game_goes_on()
    {
        var game = At(6);
        // Removed before the GPS opens. Bridge with King is the right crossing, but with no record
        // the call can't be marked as heard, so the step stays closed and nothing is logged.
        game.cfg.events = [.. game.cfg.events!.Where(e => e.messageID != MachineCrestoneCar.FirstCall)];
        var gps = _run.OpenGps();
        _run.Drive(gps, Bridge, King).Until(() => _run.AlertText() is not null, 120, "the minute lost");
        Assert.False(game.HasFlag("car_step_6"));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_data_file_without_the_gps_logs_it_and_the_button_opens_nothing()
    {
        var game = Start(_run);
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.name != Orvane.Adventures.Crestone.Crestone.CarMachine)];
        _run.Tap(Controller(_run).machineButton!.Owner).Frames(2);
        Assert.Null(Machine<MachineCrestoneCar>(_run));
        // The log entry has to name the missing machine, so that the faulty data can be found.
        Assert.Contains(_run.Errors, e => e.Contains(Orvane.Adventures.Crestone.Crestone.CarMachine, StringComparison.Ordinal));
        _run.Frames(3);
        // A failed opening must not leave the game paused behind a machine that never appeared.
        Assert.True(game.IsPlaying);
    }
}
