/*
 * Tests two machines of the chase one at a time: the ferry office's drums (card 60) and the
 * stepping stones (card 91). The drum tests drag a finger, then read the value, the pictures and
 * the verdict on the date. The stone tests tilt the phone and follow the lit stone, the step
 * reached in the rhyme and the end of the game. The phone is laid flat before a machine opens, so
 * a stone lights only from a lean the test makes. The last test follows the boat's sound, which
 * belongs to the adventure's controller and outlives a closed machine.
 */
using Orvane.Adventures.PoursuiteDorrimax;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;
using Controller = Orvane.Adventures.PoursuiteDorrimax.PoursuiteDorrimax;

namespace Orvane.Adventures.Tests.PoursuiteDorrimax;

public sealed class PoursuiteDorrimaxMachineTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    Adventure Start()
    {
        var game = _run.StartInLanguage("PoursuiteDorrimax");
        _run.LieFlat();
        return game;
    }

    // ---- card 60, the ferry office ----

    public static TheoryData<ScreenDirection, int, int[], Pace> DrumStrokes()
    {
        // The three numbers are the values pictured on the drum from first to last element, the
        // middle one being its value. Values run from 0 to 19, so two strokes down from 0 give 18,
        // between 17 and 19.
        var data = new TheoryData<ScreenDirection, int, int[], Pace>();
        foreach (var (direction, strokes, shown) in new[]
                 { (ScreenDirection.Down, 1, new[] { 18, 19, 0 }), (ScreenDirection.Up, 3, [2, 3, 4]), (ScreenDirection.Down, 2, [17, 18, 19]) })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(direction, strokes, shown, pace);
        return data;
    }

    /// <summary>Pushed down from 0 a drum shows 19 between 18 and 0; each stroke, at any pace, is one value.</summary>
    [Theory]
    [MemberData(nameof(DrumStrokes))]
    public void A_drum_moves_a_value_a_stroke_and_goes_round_from_0_to_19(ScreenDirection direction, int strokes, int[] shown, Pace pace)
    {
        Start();
        var office = _run.OpenOnPad<MachinePoursuiteDorrimax60>(60);
        _run.Stroke(office, 1, direction, strokes, pace);
        var drum = office.wheels[0];
        Assert.Equal(shown[1], drum.value);
        // The digits are indexed by value, so this also proves that the neighbours wrap: at 19 the
        // last picture is that of 0.
        Assert.Equal([.. shown.Select(v => office.digits[v])], drum.elements.Select(e => e.sprite));
        Assert.Equal(strokes, Played(_run, "PoursuiteDorrimax_tick"));
        // At rest only the middle picture stands whole; the others are flattened out of the window.
        Assert.Equal([0f, 1f, 0f], drum.elements.Select(e => e.Owner.Transform.LocalScale.Y));
    }

    [Fact]
    public void A_drag_that_stays_short_never_moves_the_drum_and_a_held_one_moves_it_once_a_slide()
    {
        Start();
        var office = _run.OpenOnPad<MachinePoursuiteDorrimax60>(60);
        var drum = Widget(office, "Wheel2");
        // Distances are given in the drum's own units and scaled to pixels, so the thresholds
        // below do not depend on the size of the screen.
        var units = _run.PixelsPerUnit(drum);
        var at = _run.ScreenPoint(drum);
        // Held for two seconds at 80 units, the drum stays at 0: time alone does not move it, the
        // distance does.
        _run.Press(at).Frames(1).MoveFinger(at + new System.Numerics.Vector2(0, 80 * units)).Seconds(2);
        Assert.Equal(0, office.wheels[1].value);
        // Further up, held there: a value a slide of the drum, the rest of the finger's travel carried to the next.
        _run.MoveFinger(at + new System.Numerics.Vector2(0, 200 * units)).Seconds(1.5);
        Assert.Equal(1, office.wheels[1].value);
        // Each position is measured from the first press, so this adds 100 units to the 200
        // already travelled, and each such addition gives one more value.
        _run.MoveFinger(at + new System.Numerics.Vector2(0, 300 * units)).Seconds(1.5);
        Assert.Equal(2, office.wheels[1].value);
        _run.MoveFinger(at + new System.Numerics.Vector2(0, 400 * units)).Seconds(1.5);
        Assert.Equal(3, office.wheels[1].value);
        // Lifting the finger must not turn leftover travel into one more value.
        _run.Release().Frames(2);
        Assert.Equal(3, office.wheels[1].value);
    }

    [Theory]
    [InlineData(7, 12, "solved")]
    [InlineData(14, 10, "cancelled")]
    [InlineData(12, 7, "wrong")]
    [InlineData(10, 14, "wrong")]
    [InlineData(0, 0, "wrong")]
    public void The_office_judges_the_date_on_the_drums(int day, int month, string outcome)
    {
        var game = Start();
        var office = _run.OpenOnPad<MachinePoursuiteDorrimax60>(60);
        // The drums start at 0 and go up one value a stroke, so the stroke counts are the day and
        // the month themselves. The rows with the two swapped show that each drum has its own
        // meaning.
        _run.Stroke(office, 1, ScreenDirection.Up, day).Stroke(office, 2, ScreenDirection.Up, month);
        var budget = Budget(game);
        _run.TapMachine(office, "ButtonValidate");
        Assert.Equal(outcome == "solved", _run.ResultShown());
        Assert.Equal(outcome == "solved", game.cfg.GetMachine(60)!.Succeeded);
        // Only a wrong date costs the minute; the cancelled one raises its own alert and leaves
        // both the budget and the machine's success as they were.
        Assert.Equal(outcome == "wrong" ? 60 : 0, budget - Budget(game), 0);
        if (outcome == "cancelled") Assert.Equal(Text(MachinePoursuiteDorrimax60.CancelledText), _run.AlertText());
        if (outcome == "solved") Assert.Equal(1, Played(_run, "PoursuiteDorrimax_stamp"));
    }

    // ---- card 91, the stepping stones ----

    [Theory]
    [InlineData(0.4, false)]
    [InlineData(0.6, true)]
    public void A_stone_lights_once_the_phone_has_leant_to_it_half_a_second(double seconds, bool lit)
    {
        Start();
        var stones = _run.OpenOnPad<MachinePoursuiteDorrimax91>(91);
        _run.Lean(Edge.Bottom).Seconds(seconds);
        // At 0.4 s the start stone is still the lit one; at 0.6 s the hold is long enough and
        // stone 2, the one at the bottom edge, takes over.
        Assert.Equal(lit ? 2 : MachinePoursuiteDorrimax91.StartStone, stones.StoneIndex);
        Assert.Equal(lit ? 1 : 0, Played(_run, "PoursuiteDorrimax_stone"));
        Assert.Equal(lit, _run.IsShown(stones.stones[2].img!.Owner));
        Assert.Equal(!lit, _run.IsShown(stones.stones[3].img!.Owner));
    }

    /// <summary>
    /// The rhyme is bottom, top, bottom, right. A wrong stone sends the step to 0, as in bottom,
    /// top, left, bottom, which ends at 1. Leaning again to the stone already lit is neither a step
    /// nor a mistake, so bottom, top, top, bottom, right still solves it.
    /// </summary>
    [Theory]
    [InlineData(new[] { Edge.Bottom, Edge.Top, Edge.Right }, 0, false)]
    [InlineData(new[] { Edge.Bottom, Edge.Top, Edge.Bottom }, 3, false)]
    [InlineData(new[] { Edge.Bottom, Edge.Top, Edge.Bottom, Edge.Bottom }, 3, false)]
    [InlineData(new[] { Edge.Bottom, Edge.Top, Edge.Top, Edge.Bottom, Edge.Right }, 4, true)]
    [InlineData(new[] { Edge.Bottom, Edge.Right, Edge.Bottom, Edge.Top, Edge.Bottom, Edge.Right }, 4, true)]
    [InlineData(new[] { Edge.Bottom, Edge.Top, Edge.Left, Edge.Bottom }, 1, false)]
    public void The_rhyme_counts_the_stones_in_order_and_a_wrong_one_starts_it_over(Edge[] leans, int step, bool solved)
    {
        var game = Start();
        var stones = _run.OpenOnPad<MachinePoursuiteDorrimax91>(91);
        var budget = Budget(game);
        foreach (var edge in leans) _run.StepOn(edge);
        Assert.Equal(step, stones.Step);
        Assert.Equal(solved, stones.Solved);
        Assert.Equal(solved, game.IsEnded);
        // A wrong stone costs only the progress made, never time.
        Assert.Equal(budget, Budget(game), 0);
    }

    [Fact]
    public void Lying_flat_or_leaning_a_little_matches_no_stone_and_keeps_the_lit_one()
    {
        Start();
        var stones = _run.OpenOnPad<MachinePoursuiteDorrimax91>(91);
        // A lean of 15 degrees is held twice as long as a stone needs, so it is the angle that
        // falls short here, not the time.
        _run.Lean(Edge.Top, 15).Seconds(1).LieFlat().Seconds(1);
        Assert.Equal(MachinePoursuiteDorrimax91.StartStone, stones.StoneIndex);
        // Leant to the south for 0.3 s, flat, then to the south again for 0.3 s: the hold starts over.
        _run.Lean(Edge.Bottom).Seconds(0.3).LieFlat().Frames(1).Lean(Edge.Bottom).Seconds(0.3);
        // Added together the two holds would make 0.6 s, enough to light stone 2.
        Assert.Equal(MachinePoursuiteDorrimax91.StartStone, stones.StoneIndex);
    }

    [Fact]
    public void A_start_stone_first_in_the_sequence_counts_only_once_left_and_lit_again()
    {
        Start();
        var stones = _run.OpenOnPad<MachinePoursuiteDorrimax91>(91);
        // The sequence is replaced after opening, with the start stone already lit, to see whether
        // that first light counts as a step.
        stones.wantedSequence = [MachinePoursuiteDorrimax91.StartStone, 2];
        _run.StepOn(Edge.Bottom);
        // Stone 2 is now lit, yet the step is 0: the start stone had not counted, so stone 2 came
        // out of order.
        Assert.Equal(0, stones.Step);
        // The left edge lights the start stone afresh, which makes the first step, and the bottom
        // one completes the sequence.
        _run.StepOn(Edge.Left).StepOn(Edge.Bottom);
        Assert.True(stones.Solved);
    }

    [Fact]
    public void The_boat_is_heard_from_the_first_opening_until_the_catch_and_closing_after_it_opens_the_victory()
    {
        var game = Start();
        var controller = (Controller)game.Controller!;
        Assert.False(controller.endAudio!.isPlaying);
        var stones = _run.OpenOnPad<MachinePoursuiteDorrimax91>(91);
        Assert.True(controller.endAudio.isPlaying);
        Assert.Equal("PoursuiteDorrimax_waves", game.MusicName);
        // One right stone is lit before leaving, so the step of 0 after reopening shows a real
        // reset.
        _run.StepOn(Edge.Bottom).TapMachine(stones, "ButtonQuit").Frames(2);
        // Closed before the catch: the boat goes on, no victory, and the rhyme starts over at the next opening.
        Assert.True(controller.endAudio.isPlaying);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        stones = _run.OpenOnPad<MachinePoursuiteDorrimax91>(91);
        Assert.Equal(0, stones.Step);
        Assert.Equal(MachinePoursuiteDorrimax91.StartStone, stones.StoneIndex);
        foreach (var edge in new[] { Edge.Bottom, Edge.Top, Edge.Bottom, Edge.Right }) _run.StepOn(edge);
        Assert.True(stones.Solved);
        // The machine is solved as soon as the last stone lights, but the end picture comes after
        // a delay; checking both sides of the wait keeps the two moments apart.
        Assert.False(_run.IsShown(stones.end!));
        _run.Seconds(0.6);
        Assert.True(_run.IsShown(stones.end!));
        Assert.False(controller.endAudio.isPlaying);
        Assert.Equal(1, Played(_run, "PoursuiteDorrimax_caught"));
        Assert.Equal(1, Played(_run, "chime"));
        // The catch alone does not bring up the victory screen; it takes the quit button, pressed
        // once the rhyme is solved.
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        _run.TapMachine(stones, "ButtonQuit");
        Assert.True(_run.IsShown(game.victoryScreen.Owner));
    }
}
