/*
 * Plays two machines worked by turning wheels: 13, where three lit symbols are judged as a triple,
 * and 2, a lock with four digit wheels read as two pairs. OpenWheel and OpenLock start a game and
 * open the machine; helpers from VirellePlay then drag the wheels and read what stands under the
 * mark. The wheel judges its triple a moment after the third pick, so tests wait 0.6 s for the
 * verdict, while the lock solves itself during the drag. A wrong triple costs a minute; wrong lock
 * numbers cost nothing.
 */
using Orvane.Adventures.Virelle;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Virelle.VirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Virelle;

public sealed class MachineVirelleWheelsTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineVirelle13 OpenWheel()
    {
        Start(_run);
        return _run.Open<MachineVirelle13>(13);
    }

    /// <summary>
    /// O has to come first, while F and B may follow in either order. FOB has the right symbols but
    /// the wrong first one, and OFC the wrong last one.
    /// </summary>
    public static TheoryData<string, string, bool> Triples => new()
    {
        { "O, F, B", "OFB", true },
        { "O, B, F", "OBF", true },
        { "F, O, B", "FOB", false },
        { "B, F, O", "BFO", false },
        { "O, F, C", "OFC", false },
    };

    [Theory]
    [MemberData(nameof(Triples))]
    public void Three_symbols_lit_in_an_accepted_order_solve_the_wheel_and_any_other_triple_costs_a_minute(string what, string glyphs, bool right)
    {
        var wheel = OpenWheel();
        var game = _run.Game();
        var budget = Budget(game);
        foreach (var glyph in glyphs) _run.Light(wheel, glyph);
        _run.Seconds(0.6);
        Assert.Equal(right, _run.ResultShown());
        Assert.Equal(right ? budget : budget - 60, Budget(game), 0);
        if (right) Assert.Contains(Text("machine_13"), TextsShown(_run.ResultCard()));
        else
        {
            _run.CloseMinuteLost().Frames(2);
            // After a wrong triple every symbol is dark and the selection empty, so the next try
            // starts from nothing.
            Assert.All(wheel.symbols, s => Assert.False(s.ActiveSelf));
            Assert.Empty(wheel.Selected);
        }
        Assert.False(_run.Errors.Any(), what);
    }

    /// <summary>
    /// The wheel opens with A under the mark: one symbol on is B, five on is F, and a negative
    /// count turns it the other way, six back being O. Each turn is tried at the three paces.
    /// </summary>
    public static TheoryData<int, string, Pace> Turns => new()
    {
        { 1, "B", Pace.Slow }, { 1, "B", Pace.Player }, { 1, "B", Pace.Fast },
        { 5, "F", Pace.Slow }, { 5, "F", Pace.Player }, { 5, "F", Pace.Fast },
        { -6, "O", Pace.Slow }, { -6, "O", Pace.Player }, { -6, "O", Pace.Fast },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_wheel_follows_the_finger_symbol_by_symbol_at_any_pace(int symbols, string underMark, Pace pace)
    {
        var wheel = OpenWheel();
        Assert.Equal("A", GlyphUnderMark(_run, wheel));
        _run.TurnSymbols(wheel, symbols, pace);
        Assert.Equal(underMark, GlyphUnderMark(_run, wheel));
        _run.TapMachine(wheel, "ButtonSwitch");
        // The switch must pick the symbol seen under the mark, so the drawing and the machine's
        // own index are checked against each other.
        Assert.Equal(underMark, MachineVirelle13.Glyphs[wheel.Selected.Single()].ToString());
    }

    [Fact]
    public void The_wheel_turned_after_a_turn_of_the_device_still_follows_the_finger()
    {
        var wheel = OpenWheel();
        // Turns add up across the change of screen size: 2 and 3 from A give F, then one back
        // gives E.
        _run.TurnSymbols(wheel, 2).TurnDevice(1920, 1080).TurnSymbols(wheel, 3);
        Assert.Equal("F", GlyphUnderMark(_run, wheel));
        _run.TurnDevice(1080, 1920).TurnSymbols(wheel, -1);
        Assert.Equal("E", GlyphUnderMark(_run, wheel));
    }

    [Fact]
    public void A_symbol_put_out_before_the_third_pick_leaves_the_order()
    {
        var wheel = OpenWheel();
        // Lighting a lit symbol puts it out, so the second F empties the selection.
        _run.Light(wheel, 'F').Light(wheel, 'F');
        Assert.Empty(wheel.Selected);
        // C is lit and put out before the third pick, leaving O, F, B. Had it stayed in the order,
        // the triple judged would have been O, C, F.
        _run.Light(wheel, 'O').Light(wheel, 'C').Light(wheel, 'C').Light(wheel, 'F').Light(wheel, 'B').Seconds(0.6);
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void A_switch_pressed_while_a_triple_is_judged_does_nothing_and_charges_once()
    {
        var wheel = OpenWheel();
        var game = _run.Game();
        var budget = Budget(game);
        _run.Light(wheel, 'F').Light(wheel, 'O');
        _run.Light(wheel, 'B');
        // These taps fall before the verdict on F, O, B. They must neither change the triple nor
        // start a second judgement, so one minute and one error are charged.
        _run.TapMachine(wheel, "ButtonSwitch").TapMachine(wheel, "ButtonSwitch").Seconds(0.6);
        Assert.Equal(budget - 60, Budget(game), 0);
        Assert.Equal(1, game.machineErrorCount);
    }

    [Fact]
    public void The_wheel_closed_while_a_right_triple_is_judged_still_brings_its_result()
    {
        var wheel = OpenWheel();
        _run.Light(wheel, 'O').Light(wheel, 'F').Light(wheel, 'B');
        // The machine is closed before the 0.6 s have passed, so success is read from the game's
        // configuration and not from the screen.
        _run.TapMachine(wheel, "ButtonQuit").Seconds(0.6);
        Assert.True(_run.Game().cfg.GetMachine(13)!.Succeeded);
    }

    // ---- the cold room's lock ----

    MachineVirelle2 OpenLock()
    {
        Start(_run);
        return _run.Open<MachineVirelle2>(2);
    }

    [Theory]
    [MemberData(nameof(Paces), MemberType = typeof(VirellePlay))]
    public void The_lock_opens_in_the_middle_of_the_drag_that_brings_both_numbers_at_any_pace(Pace pace)
    {
        var lockMachine = OpenLock();
        // Three digits set three wheels: 3 and 8 complete the top pair, 6 starts the bottom one,
        // and the lock must still be closed.
        _run.SetLock(lockMachine, "386", pace);
        Assert.Equal("38", lockMachine.codes[0].text);
        Assert.False(lockMachine.Solved);
        // The last wheel turned on past its digit: the lock opens as the 1 comes under the mark.
        _run.TurnDigits(lockMachine, 3, 3, pace).Seconds(0.6);
        Assert.True(lockMachine.Solved);
        Assert.Equal("61", lockMachine.codes[1].text);
        Assert.Contains(Text("machine_2"), TextsShown(_run.ResultCard()));
        // The drag asks for three digits, yet the wheel still reads 1: once solved it no longer
        // follows the finger.
        Assert.Equal("1", DigitUnderMark(_run, lockMachine, 3));
    }

    /// <summary>
    /// Digits go to the wheels from the first one on, so "0061" keeps the top pair at 00 and sets
    /// only the bottom pair.
    /// </summary>
    public static TheoryData<string, string, string> Numbers => new()
    {
        { "the top pair alone", "38", "38" },
        { "the bottom pair alone", "0061", "0061" },
        { "the pairs swapped", "6138", "6138" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Wrong_numbers_are_no_solution_and_cost_nothing(string what, string digits, string shown)
    {
        var lockMachine = OpenLock();
        var budget = Budget(_run.Game());
        _run.SetLock(lockMachine, digits).Seconds(1);
        Assert.False(lockMachine.Solved, what);
        Assert.False(_run.ResultShown());
        Assert.Equal(shown[..2], lockMachine.codes[0].text);
        // A two-digit row sets only the top pair, so there is no expected bottom pair to compare.
        if (digits.Length > 2) Assert.Equal(shown[2..], lockMachine.codes[1].text);
        Assert.Equal(budget, Budget(_run.Game()), 0);
    }
}
