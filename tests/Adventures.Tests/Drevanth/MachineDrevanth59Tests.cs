/*
 * Sets the five gems of the vault, validates them and follows the ending up to the victory screen.
 * Open gives a vault in a freshly started game, SetGems taps each gem round to the wanted colour
 * index, and ButtonValidate either costs a minute or starts the shake. The ending then runs over
 * time, so tests wait a set number of seconds to land inside it, or call UntilEndPanel to get past
 * it. The shake moves the whole game's transform, which is why its resting position is saved
 * before validating.
 */
using Orvane.Adventures.Drevanth;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Drevanth.DrevanthPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Drevanth;

public sealed class MachineDrevanth59Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineDrevanth59 Open()
    {
        Start(_run);
        var vault = _run.OpenOnPad<MachineDrevanth59>(59);
        _run.Frames(2);
        return vault;
    }

    /// <summary>
    /// Two patterns open the vault. The refused ones are all zeros, each good pattern with its last
    /// gem changed, and the first pattern reversed, so both the colours and their order must count.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 1, 2, 3 }, true)]
    [InlineData(new[] { 1, 1, 2, 3, 2 }, true)]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, false)]
    [InlineData(new[] { 1, 2, 1, 2, 2 }, false)]
    [InlineData(new[] { 3, 2, 1, 2, 1 }, false)]
    [InlineData(new[] { 1, 1, 2, 3, 3 }, false)]
    public void Either_pattern_opens_the_vault_and_any_other_costs_a_minute(int[] colours, bool opens)
    {
        var vault = Open();
        var game = _run.Game();
        // Read before validating, so that the difference afterwards is the penalty alone.
        var budget = Budget(game);
        _run.SetGems(vault, colours).TapMachine(vault, "ButtonValidate").Frames(2);

        if (opens)
        {
            Assert.True(vault.Shaking);
            Assert.False(vault.buttonValidate!.Owner.ActiveSelf);
            Assert.Equal(1, Played(_run, MachineDrevanth59.RumbleSound));
            Assert.Equal(budget, Budget(game), 1);
        }
        else
        {
            Assert.False(vault.Shaking);
            Assert.Equal(60, budget - Budget(game), 1);
            Assert.Equal(1, game.machineErrorCount);
            Assert.True(_run.IsShown(game.alertDialog!.Owner));
        }
    }

    [Fact]
    public void A_gem_tapped_as_many_times_as_there_are_colours_comes_back_to_its_colour_each_tap_clicking()
    {
        var vault = Open();
        var gem = vault.gems[2];
        var start = gem.buttonImg!.color;
        for (var i = 1; i <= vault.colors.Length; i++)
        {
            _run.TapMachine(vault, "Gem3");
            // The gem starts at index 0, so with four colours the taps give 1, 2, 3 and then 0
            // again.
            Assert.Equal(i % vault.colors.Length, gem.currentColor);
            Assert.Equal(vault.colors[gem.currentColor], gem.buttonImg.color);
        }
        Assert.Equal(start, gem.buttonImg.color);
        Assert.True(Played(_run, "click") >= vault.colors.Length);
        // The opening patterns use colour index 3, which needs at least four colours.
        Assert.True(vault.colors.Length >= 4);
    }

    [Fact]
    public void The_ending_shakes_flashes_and_shows_the_end_panel_whose_button_alone_opens_the_victory_screen()
    {
        var vault = Open();
        var game = _run.Game();
        Assert.Equal(MachineDrevanth59.EndMusic, game.MusicName);
        var rest = game.Transform.LocalPosition;
        // The wait has to end while the shake is still running, as the next checks look for a
        // displaced game screen.
        _run.SetGems(vault, 1, 1, 2, 3, 2).TapMachine(vault, "ButtonValidate").Seconds(1.5);

        Assert.Equal(CanvasRenderMode.WorldSpace, game.GetComponent<Canvas>()!.renderMode);
        Assert.NotEqual(rest, game.Transform.LocalPosition);
        // A second press while the ending runs starts nothing and charges nothing.
        _run.TapMachine(vault, "Gem1");
        // The pattern left this gem at 1; had the tap been taken, it would now show the next
        // colour.
        Assert.Equal(1, vault.gems[0].currentColor);

        _run.UntilEndPanel(vault).Seconds(1);
        Assert.False(vault.Shaking);
        // The comparison is with the exact position saved before the shake, so a small leftover
        // offset fails.
        Assert.Equal(rest, game.Transform.LocalPosition);
        Assert.Equal(CanvasRenderMode.WorldSpace, game.GetComponent<Canvas>()!.renderMode);
        Assert.Equal(MachineDrevanth59.FinalMusic, game.MusicName);
        // Reaching the end panel does not finish the game; that waits for the tap on its button.
        Assert.False(game.IsEnded);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));

        // The game's canvas stays in world space: the end panel's button is still reached by a tap.
        _run.TapMachine(vault, "ButtonVictory").Frames(2);
        Assert.True(_run.IsShown(game.victoryScreen.Owner));
        Assert.True(game.IsEnded);
        // Neither the right pattern nor the tap made during the ending may count as an error.
        Assert.Equal(0, game.machineErrorCount);
    }

    /// <summary>
    /// Quitting cuts the shake before its own end, so closing the machine has to restore the
    /// position and scale as well.
    /// </summary>
    [Fact]
    public void Leaving_mid_shake_puts_the_game_screen_back_where_it_stood()
    {
        var vault = Open();
        var game = _run.Game();
        var rest = game.Transform.LocalPosition;
        var scale = game.Transform.LocalScale;
        _run.SetGems(vault, 1, 2, 1, 2, 3).TapMachine(vault, "ButtonValidate").Seconds(1);

        _run.TapMachine(vault, "ButtonQuit").Frames(3);

        Assert.Equal(rest, game.Transform.LocalPosition);
        Assert.Equal(scale, game.Transform.LocalScale);
        Assert.Empty(_run.Errors);
    }
}
