/*
 * Checks that hint buttons open the right text and that input arriving while a machine is busy is
 * ignored. A test starts a game on its own TestRun, opens a machine directly, drives it with taps,
 * then reads the machine's state or the texts on screen. The ignored taps come only after a full
 * date or walk, since that is what makes the machine busy.
 */
using Orvane.Adventures.Harrowmead;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Harrowmead.HarrowmeadPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Harrowmead;

/// <summary>Every machine's hint buttons give its own hints, and a second press while a check runs does nothing.</summary>
public sealed class HarrowmeadHintsTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The keys can't be built from the number, since 57 and 88 carry an extra "machine_", so each
    /// is written out.
    /// </summary>
    public static TheoryData<int, string> Hints => new()
    {
        { 11, "hint_11_first" }, { 17, "hint_17_first" }, { 33, "hint_33_first" }, { 37, "hint_37_first" },
        { 57, "hint_machine_57_first" }, { 67, "hint_67_first" }, { 88, "hint_machine_88_first" },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_first_hint_button_shows_the_machine_s_first_hint_and_opens_the_next(int number, string text)
    {
        var game = Start(_run);
        var machine = _run.OpenDirectly<Machine>(number);
        // Only the tomb has an introduction to dismiss before its hint button is tapped.
        if (machine is MachineHarrowmead33) _run.TapMachine(machine, "ButtonIntroOk");
        _run.TapMachine(machine, "HintButton1");
        Assert.Contains(Text(text), TextsShown(game.machineScreen!.hintScreen!));
        Assert.True(machine.CardHints[1].interactable);
        // The first hint is closed here so that the hint screen found open at the end can only
        // come from the second button.
        _run.CloseMachineHint();
        _run.TapMachine(machine, "HintButton2");
        Assert.True(_run.IsShown(game.machineScreen.hintScreen!.Owner));
    }

    [Fact]
    public void Stones_tapped_while_the_tomb_judges_a_date_change_nothing_and_charge_nothing_twice()
    {
        var game = Start(_run);
        var tomb = _run.OpenDirectly<MachineHarrowmead33>(33);
        _run.TapMachine(tomb, "ButtonIntroOk").TapStones(tomb, "11111111");
        Assert.True(tomb.Busy);
        // Either tap would show if it were taken: two more digits would move LightIndex past 8,
        // and the clear button would reset it.
        _run.TapStones(tomb, "29").TapMachine(tomb, "ButtonClear");
        Assert.Equal(8, tomb.LightIndex);
        _run.Seconds(2);
        Assert.Equal(1, game.machineErrorCount);
    }

    [Fact]
    public void Graves_tapped_while_the_flood_comes_do_nothing()
    {
        Start(_run);
        var paths = _run.OpenDirectly<MachineHarrowmead88>(88);
        _run.Walk(paths, MachineHarrowmead88.Walk);
        // The completed walk has started the flood, so the clear button must leave the path whole.
        _run.TapMachine(paths, "ButtonClear");
        Assert.Equal(MachineHarrowmead88.Walk, paths.Path);
    }
}
