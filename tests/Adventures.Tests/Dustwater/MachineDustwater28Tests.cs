/*
 * Checks the switch panel of machine 28: which setting the lever accepts, which event follows, and
 * how the picture depends on the language. The tests set flags, machine record or language first,
 * then open the panel, set its switches and pull the lever. The event that follows depends on the
 * smoke signal flag, unless the machine's record names one of its own.
 */
using System.Numerics;
using Orvane.Adventures.Dustwater;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Dustwater.DustwaterPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Dustwater;

public sealed class MachineDustwater28Tests : IDisposable
{
    /// <summary>
    /// The switches that must be up, counted from 0, so 9 is the tenth. The match has to be exact:
    /// one missing or one too many is refused.
    /// </summary>
    static readonly int[] Timetable = [0, 2, 3, 6, 9];

    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    static Toggle[] Switches(MachineDustwater28 panel) => [.. panel.toggles.Select(t => t.toggle!)];

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 4)]
    public void The_right_setting_signals_the_train_with_the_cavalry_only_after_the_smoke_signal(bool smokeSignal, int nextEvent)
    {
        var game = Start(_run);
        // The flag is set both ways before the lever is pulled: with it event 5 follows, without
        // it event 4.
        game.SetFlag("smokeSignal", smokeSignal);
        var panel = _run.OpenDirectly<MachineDustwater28>(28);

        _run.TapAll(Switches(panel), Timetable).TapMachine(panel, "Lever");

        Assert.Equal(nextEvent, game.eventNumber);
        Assert.True(game.cfg.GetMachine(28)!.Succeeded);
        Assert.Equal(1, Played(_run, "sd5_pannel"));
        Assert.Contains(Text("machine_28"), TextsShown(_run.ResultCard()));
        // The event shows when its time has come.
        _run.UntilEvent("the end event", 10);
        Assert.Contains(Text("event_" + nextEvent), TextsShown(game.eventScreen!));
    }

    [Fact]
    public void A_machine_record_with_its_own_next_event_replaces_the_panels_choice()
    {
        var game = Start(_run);
        // The panel itself chooses between 4 and 5, so a 2 can only have come from the record.
        game.cfg.GetMachine(28)!.eventNumber = 2;
        var panel = _run.OpenDirectly<MachineDustwater28>(28);

        _run.TapAll(Switches(panel), Timetable).TapMachine(panel, "Lever");

        Assert.Equal(2, game.eventNumber);
    }

    /// <summary>
    /// One switch short, one too many, and none at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 3, 6 })]
    [InlineData(new[] { 0, 2, 3, 6, 9, 1 })]
    [InlineData(new int[0])]
    public void A_wrong_setting_beeps_and_drops_every_switch_at_no_cost(int[] up)
    {
        var game = Start(_run);
        var panel = _run.OpenDirectly<MachineDustwater28>(28);
        _run.TapAll(Switches(panel), up);
        var (budget, beeps) = (Budget(game), Played(_run, "beep"));

        _run.TapMachine(panel, "Lever");

        Assert.Equal(1, Played(_run, "beep") - beeps);
        Assert.Empty(On(Switches(panel)));
        // A wrong lever pull takes no time and counts no error, unlike a wrong confirmation on
        // machine 12.
        Assert.Equal(budget, Budget(game), 1);
        Assert.Equal(0, game.machineErrorCount);
        Assert.False(game.cfg.GetMachine(28)!.Succeeded);
        Assert.Equal(0, game.eventNumber);
        Assert.Equal(0, Played(_run, "sd5_pannel"));
    }

    [Fact]
    public void A_switch_only_clicks()
    {
        var game = Start(_run);
        var panel = _run.OpenDirectly<MachineDustwater28>(28);
        var clicks = Played(_run, "click");

        // Three taps give three clicks, but switch 1 goes up and down again, so only switch 0
        // stays up. No neighbour moves with a switch here.
        _run.TapAll(Switches(panel), 0, 1, 1);

        Assert.Equal(3, Played(_run, "click") - clicks);
        Assert.Equal([0], On(Switches(panel)));
        Assert.False(game.cfg.GetMachine(28)!.Succeeded);
    }

    /// <summary>
    /// Korean and Chinese have a picture of their own and the other languages tested share the
    /// plain one; only the Korean picture needs the switch moved.
    /// </summary>
    [Theory]
    [InlineData("Korean", "machine28_panel_Korean", true)]
    [InlineData("Chinese", "machine28_panel_Chinese", false)]
    [InlineData("Greek", "machine28_panel", false)]
    [InlineData("French", "machine28_panel", false)]
    [InlineData("English", "machine28_panel", false)]
    public void The_panel_picture_follows_the_language_and_the_Korean_one_moves_the_tenth_switch(string language, string picture, bool moved)
    {
        Start(_run);
        AcceptLanguage(language);
        var panel = _run.OpenDirectly<MachineDustwater28>(28);

        Assert.Equal(picture, panel.background!.sprite!.Name);
        // The name alone would not show that the picture was found; a placeholder must fail the
        // test.
        Assert.False(panel.background.sprite.IsPlaceholder);
        var tenth = panel.toggles[9].toggle!.Transform.LocalPosition;
        Assert.Equal(moved, tenth == MachineDustwater28.KoreanTenthSwitch);
        // Elsewhere it stays in the panel's grid, under the fifth switch.
        var fifth = panel.toggles[4].toggle!.Transform.LocalPosition;
        // The grid has five columns, so index 9 lies right below index 4: same X, smaller Y.
        if (!moved) Assert.True(tenth.X == fifth.X && tenth.Y < fifth.Y, $"the tenth switch at {tenth}, the fifth at {fifth}");
    }
}
