/*
 * Checks the campfire of machine 74, where one of three options is confirmed. Any option solves
 * the machine; the choice only shows in the smokeSignal flag, which the panel of machine 28 later
 * uses to pick its event. The flag is set beforehand where a test needs to see it lowered.
 */
using Orvane.Adventures.Dustwater;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Dustwater.DustwaterPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Dustwater;

public sealed class MachineDustwater74Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_fire_opens_on_its_first_option_without_a_click()
    {
        Start(_run);
        var clicks = Played(_run, "click");

        var fire = _run.OpenDirectly<MachineDustwater74>(74);

        // The first option is already chosen on opening, so there is something to confirm without
        // a tap.
        Assert.Equal([0], On(fire.toggles));
        Assert.Equal(clicks, Played(_run, "click"));
    }

    /// <summary>
    /// With null the preselected first option is confirmed, which also lowers a flag raised
    /// earlier. The rows with true show that the flag follows the latest confirmation and does not
    /// stick.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("Option1", false, false)]
    [InlineData("Option2", false, true)]
    [InlineData("Option3", false, false)]
    [InlineData(null, true, false)]
    [InlineData("Option2", true, true)]
    [InlineData("Option3", true, false)]
    public void Only_the_smoke_signal_raises_the_flag_and_any_other_choice_lowers_it(string? option, bool sentBefore, bool flag)
    {
        var game = Start(_run);
        game.SetFlag("smokeSignal", sentBefore);
        var fire = _run.OpenDirectly<MachineDustwater74>(74);
        var (clicks, chimes) = (Played(_run, "click"), Played(_run, "chime"));

        if (option is not null) _run.TapMachine(fire, option);
        _run.TapMachine(fire, "ButtonOk");

        Assert.Equal(flag, game.HasFlag("smokeSignal"));
        Assert.True(game.cfg.GetMachine(74)!.Succeeded);
        Assert.Contains(Text("machine_74"), TextsShown(_run.ResultCard()));
        // One click for a new choice, none for the one already made; the solution is silent.
        Assert.Equal(option is null or "Option1" ? 0 : 1, Played(_run, "click") - clicks);
        Assert.Equal(chimes, Played(_run, "chime"));
    }

    [Fact]
    public void One_choice_at_a_time()
    {
        Start(_run);
        var fire = _run.OpenDirectly<MachineDustwater74>(74);

        // The second tap on Option2 does not switch it off: a choice can be replaced but not
        // emptied. Option2 has index 1.
        _run.TapMachine(fire, "Option3").TapMachine(fire, "Option2").TapMachine(fire, "Option2");

        Assert.Equal([1], On(fire.toggles));
    }
}
