/*
 * Checks the pouring puzzle of machine 58, with flasks of 8, 5 and 3 litres of which only the
 * first starts full. The Pour helper is used where only the final amounts matter, and plain taps
 * where the test looks at a pour in progress. A pour counts litres one by one, blocks the pour
 * buttons and animates the liquid until it ends or is reset. Confirming succeeds with 4 litres in
 * a flask and costs a minute otherwise.
 */
using Orvane.Adventures.Chronovale;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Chronovale.ChronovalePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Chronovale;

public sealed class MachineChronovale58Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Flasks of 8 (full), 5 and 3 litres: a pour stops when the first is empty or the second full.</summary>
    [Theory]
    [InlineData("Pour1To2", new[] { 3, 5, 0 })]
    [InlineData("Pour1To3", new[] { 5, 0, 3 })]
    [InlineData("Pour2To1", new[] { 8, 0, 0 })]
    [InlineData("Pour1To2 Pour1To2", new[] { 3, 5, 0 })]
    [InlineData("Pour1To3 Pour3To2 Pour1To3 Pour3To2", new[] { 2, 5, 1 })]
    public void Pours_move_what_fits(string pours, int[] amounts)
    {
        Start(_run);
        var flasks = _run.OpenDirectly<MachineChronovale58>(58);

        foreach (var pour in pours.Split(' ')) _run.Pour(flasks, pour);

        Assert.Equal(amounts, flasks.containers.Select(c => c.amount));
        Assert.Equal(amounts.Select(a => a.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            flasks.containers.Select(c => c.text!.text));
        // Each flask's liquid stands at what it holds.
        Assert.Equal(amounts.Select((a, i) => (float)a / new[] { 8, 5, 3 }[i]), flasks.containers.Select(c => c.img!.fillAmount));
    }

    [Fact]
    public void A_full_5_poured_into_an_empty_3_moves_3_litres_counted_one_each_half_second()
    {
        Start(_run);
        var flasks = _run.OpenDirectly<MachineChronovale58>(58);
        _run.Pour(flasks, "Pour1To2");
        var (five, three) = (flasks.containers[1], flasks.containers[2]);
        // Button 4 is Pour2To3; its fill image shows the progress of the pour and returns to 0 at
        // the end.
        var fill = flasks.buttons[4].fillImage!;

        _run.TapMachine(flasks, "Pour2To3");
        // The first litre is counted at the tap itself, the next two after 0.5 and 1 second, and
        // the buttons are free again after 1.5 seconds.
        Assert.Equal(("4", "1"), (five.text!.text, three.text!.text));
        Assert.False(flasks.buttonGroup!.interactable);
        _run.Seconds(0.5);
        Assert.Equal(("3", "2"), (five.text.text, three.text.text));
        Assert.InRange(fill.fillAmount, 0.05f, 0.95f);
        // The liquid is on its way, out of the 5 and into the 3.
        Assert.InRange(five.img!.fillAmount, 0.41f, 0.99f);
        Assert.InRange(three.img!.fillAmount, 0.01f, 0.99f);
        _run.Seconds(0.5);
        Assert.Equal(("2", "3"), (five.text.text, three.text.text));
        _run.Seconds(0.5);
        Assert.True(flasks.buttonGroup.interactable);
        Assert.Equal(0, fill.fillAmount);
        Assert.Equal((2 / 5f, 1f), (five.img.fillAmount, three.img.fillAmount));
    }

    [Fact]
    public void An_empty_source_frees_the_buttons_at_once()
    {
        Start(_run);
        var flasks = _run.OpenDirectly<MachineChronovale58>(58);

        _run.TapMachine(flasks, "Pour3To1");

        // With no litre to move, there is no animation to wait for, so the group must be usable
        // right after the tap.
        Assert.True(flasks.buttonGroup!.interactable);
        Assert.Equal(0, flasks.buttons[5].fillImage!.fillAmount);
    }

    [Fact]
    public void Four_litres_in_a_flask_solve_it_and_anything_else_costs_a_minute()
    {
        var game = Start(_run);
        var flasks = _run.OpenDirectly<MachineChronovale58>(58);
        var budget = Budget(game);

        // At the start the flasks hold 8, 0 and 0, so none has the 4 litres needed.
        _run.TapMachine(flasks, "ButtonOk");
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.False(game.cfg.GetMachine(58)!.Succeeded);
        _run.CloseAlert();

        // A flask holding 4 from the start.
        flasks.containers[1].startAmount = 4;
        // Reset copies the start amounts into the flasks, which is what makes the changed value
        // count.
        flasks.Reset();
        _run.TapMachine(flasks, "ButtonOk");
        Assert.True(game.cfg.GetMachine(58)!.Succeeded);
        Assert.Equal(1, Played(_run, "chime"));
        Assert.Contains(Text("machine_58"), TextsShown(_run.ResultCard()));
    }

    [Fact]
    public void Starting_again_mid_pour_stops_it_and_refills_the_flasks()
    {
        Start(_run);
        var flasks = _run.OpenDirectly<MachineChronovale58>(58);
        // After 0.6 seconds the five-litre pour is still under way. The two seconds after the
        // reset give a pour that was not stopped time to change the amounts again.
        _run.TapMachine(flasks, "Pour1To2").Seconds(0.6);

        _run.TapMachine(flasks, "ButtonReset").Seconds(2);

        Assert.Equal([8, 0, 0], flasks.containers.Select(c => c.amount));
        Assert.Equal(["8", "0", "0"], flasks.containers.Select(c => c.text!.text));
        Assert.True(flasks.buttonGroup!.interactable);
        Assert.Equal(0, flasks.buttons[0].fillImage!.fillAmount);
        Assert.Equal([1f, 0f, 0f], flasks.containers.Select(c => c.img!.fillAmount));
    }
}
