/*
 * Plays the medic calls, a panel that asks the players to pick cities in answer to an instruction
 * and gives 360 s for a right answer. CallMedic only asks for a step; the panel appears ten
 * seconds of play later, so a test goes through UntilMedic before picking and UntilVerdict before
 * reading the alert. Closing the alert applies the outcome. The first call can be tried again
 * until it is right, while a later one answered wrongly is lost.
 */
using Orvane.Testing;
using static Orvane.Adventures.Tests.Virelle.VirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Virelle;

public sealed class VirelleMedicTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The first call as the players read its instruction: one city of each colour.</summary>
    static readonly string[] FirstCall = ["Lagos", "London", "Tokyo"];
    /// <summary>The first blue, yellow and red cities of the panel, read from its top left, not among the first call's.</summary>
    static readonly string[] ThirdCall = ["Montreal", "Bogotá", "Beijing"];

    /// <summary>
    /// Returns at once with the panel still hidden. The controller returned is the one to read
    /// MedicShown and MedicStep from.
    /// </summary>
    Orvane.Adventures.Virelle.Virelle CallMedic(int step)
    {
        var medic = Controller(_run);
        medic.ShowMedic(step);
        return medic;
    }

    /// <summary>
    /// Waits for the panel, picks the cities in the order given and stops once the verdict alert is
    /// up, leaving it for the test to read and close.
    /// </summary>
    TestRun Answer(params string[] cities)
    {
        _run.UntilMedic().Vaccinate(cities).UntilVerdict();
        return _run;
    }

    /// <summary>
    /// Order does not matter in this call, only the colours: London with Montreal gives two blue
    /// and no yellow, so it fails.
    /// </summary>
    public static TheoryData<string, string[], bool> FirstCalls => new()
    {
        { "one of each colour", ["Lagos", "London", "Tokyo"], true },
        { "one of each colour, another order", ["Manila", "Miami", "Essen"], true },
        { "two blue", ["London", "Montreal", "Tokyo"], false },
        { "three red", ["Tokyo", "Beijing", "Manila"], false },
    };

    [Theory]
    [MemberData(nameof(FirstCalls))]
    public void The_first_call_wants_one_city_of_each_colour_and_is_tried_again_until_it_has(string what, string[] cities, bool right)
    {
        var game = Start(_run);
        var medic = CallMedic(0);
        var budget = Budget(game);
        Answer(cities);
        Assert.Equal(Text(right ? "medic_success" : "medic_error_start"), _run.AlertText());
        _run.CloseAlert().Frames(2);
        Assert.Equal(right ? budget + 360 : budget, Budget(game), 0);
        // A wrong first answer leaves the panel up and the step at 0; a right one closes it and
        // moves the step to 1.
        Assert.Equal(!right, medic.MedicShown);
        Assert.Equal(right ? 1 : 0, medic.MedicStep);
        if (!right)
            foreach (var city in medic.cities)
            {
                // For another try each city must be both unpicked and open to picking, since a
                // pick locks its toggle.
                Assert.False(city.toggle!.isOn, what);
                Assert.True(city.toggle.interactable, what);
            }
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Five_calls_answered_as_their_instructions_say_each_give_six_minutes_and_no_sixth_comes()
    {
        var game = Start(_run);
        var total = game.cfg.totalTime;
        // One answer per step: one city of each colour, the same three in the same order, three
        // others, all six in order, and all six backwards from Beijing to Lagos.
        string[][] answers = [FirstCall, FirstCall, ThirdCall, [.. FirstCall, .. ThirdCall], [.. FirstCall.Concat(ThirdCall).Reverse()]];
        for (var step = 0; step < answers.Length; step++)
        {
            var medic = CallMedic(step);
            var budget = Budget(game);
            Answer(answers[step]);
            // Steps count from 0 but instructions from 1, so step 2 reads medic_instructions_3 and
            // shows the number 3.
            Assert.Equal(string.Format(Text("medic_instructions_" + (step + 1)), step + 1), medic.medicInstructions!.text);
            Assert.Equal(Text("medic_success"), _run.AlertText());
            _run.CloseAlert().Frames(2);
            Assert.Equal(budget + 360, Budget(game), 0);
            Assert.False(medic.MedicShown);
        }
        Assert.Equal(total + 5 * 360, game.cfg.totalTime, 0);
        // Neither repeating the last step nor asking for one beyond it may bring the panel, and 15
        // s is longer than the ten a call takes.
        CallMedic(4);
        CallMedic(5);
        _run.Seconds(15);
        Assert.False(Controller(_run).MedicShown);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_call_answered_wrongly_is_lost_and_tells_the_cities_it_wanted_in_their_order()
    {
        var game = Start(_run);
        var medic = CallMedic(0);
        Answer(FirstCall).CloseAlert().Frames(2);
        CallMedic(1);
        var budget = Budget(game);
        // The first call was answered Lagos, London, Tokyo. Swapping the first two keeps the same
        // cities but breaks the order, which is enough to lose this call.
        Answer("London", "Lagos", "Tokyo");
        Assert.Equal(string.Format(Text("medic_error"), "Lagos / London / Tokyo"), _run.AlertText());
        _run.CloseAlert().Frames(2);
        // A lost call gives no time, but takes none either.
        Assert.Equal(budget, Budget(game), 0);
        Assert.False(medic.MedicShown);
        // The lost call is never asked again: the next one is the third.
        CallMedic(1);
        _run.Seconds(12);
        Assert.False(medic.MedicShown);
        CallMedic(2);
        _run.UntilMedic();
        Assert.Equal(string.Format(Text("medic_instructions_3"), 3), medic.medicInstructions!.text);
    }

    [Fact]
    public void A_city_picked_cannot_be_picked_again_in_the_same_try()
    {
        Start(_run);
        var medic = CallMedic(0);
        _run.UntilMedic().Vaccinate("London");
        var london = City(_run, "London");
        Assert.True(london.toggle!.isOn);
        Assert.False(london.toggle.interactable);
        // The toggle is locked, so this tap must neither unpick London nor count as another pick:
        // no verdict appears.
        _run.Vaccinate("London");
        Assert.True(london.toggle.isOn);
        Assert.False(_run.Game().AlertShown);
        Assert.Equal(0, medic.MedicStep);
    }

    [Fact]
    public void A_call_made_while_paused_comes_ten_seconds_of_play_later_and_only_once_play_resumes()
    {
        var game = Start(_run);
        _run.TapPause();
        var medic = CallMedic(0);
        _run.Seconds(20);
        Assert.False(medic.MedicShown);
        // The 20 s spent paused count for nothing. After 9 s of play the panel is still hidden,
        // and 1.5 s more makes 10.5 s, just past the ten.
        _run.TapPlay().Seconds(9);
        Assert.False(medic.MedicShown);
        _run.Seconds(1.5);
        Assert.True(medic.MedicShown);
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void A_call_whose_ten_seconds_end_after_the_victory_shows_nothing()
    {
        var game = Start(_run);
        var medic = CallMedic(0);
        game.GameEnded(null, false);
        game.ShowVictoryScreen();
        // The victory comes before the ten seconds are over, and 12 s is enough for the pending
        // call to run out.
        _run.Seconds(12);
        Assert.False(medic.MedicShown);
    }

    [Fact]
    public void A_second_call_for_the_same_step_within_ten_seconds_shows_the_panel_once_and_keeps_the_picks()
    {
        Start(_run);
        var medic = CallMedic(0);
        // The first call is due at 10 s and the second at 16 s, so the second runs out while the
        // panel is already open with picks made.
        _run.Seconds(6);
        CallMedic(0);
        _run.UntilMedic().Vaccinate("Lagos", "London");
        // The second call's ten seconds end now: the picks made stay.
        _run.Seconds(8);
        Assert.True(City(_run, "Lagos").toggle!.isOn);
        Assert.True(City(_run, "London").toggle!.isOn);
        _run.Vaccinate("Tokyo").UntilVerdict();
        Assert.Equal(Text("medic_success"), _run.AlertText());
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_panel_is_drawn_under_the_alert_and_its_verdict_over_it()
    {
        var game = Start(_run);
        CallMedic(0);
        // London and Montreal are both blue, so the answer is wrong and the verdict alert is up
        // while the panel stays open behind it.
        Answer("London", "Montreal", "Essen");
        var panel = Controller(_run).medic!;
        var alert = game.OverlayPlace(Orvane.Engine.GameOverlay.Alert)!;
        // Sibling indexes can only be compared under one parent, so the shared parent is checked
        // first.
        Assert.Same(alert.Parent, panel.Transform.Parent);
        Assert.True(panel.Transform.SiblingIndex < alert.SiblingIndex);
    }
}
