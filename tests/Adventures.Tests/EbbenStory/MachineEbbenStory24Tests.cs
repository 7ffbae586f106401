/*
 * Plays the cake recipe, machine 24, where ingredients 0, 1, 2 and 3 must be pressed in that order
 * against a countdown of ten seconds. OpenAndStart opens the machine and starts it, and Add
 * presses ingredients and closes the messages that wrong ones raise. The tests compare the game's
 * time budget, in seconds, and its pending event with the values read before the presses. Baking
 * the cake sets HourHintFlag and makes OvenEvent the next event, which the oven's clock relies on.
 */
using Orvane.Adventures.EbbenStory;
using Orvane.Testing;
using static Orvane.Adventures.Tests.EbbenStory.EbbenStoryPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.EbbenStory;

public sealed class MachineEbbenStory24Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Needs a started game. Without the tap on ButtonStart the machine stays at step -1 and
    /// ignores its ingredients.
    /// </summary>
    MachineEbbenStory24 OpenAndStart()
    {
        var recipe = _run.OpenDirectly<MachineEbbenStory24>(24);
        _run.TapMachine(recipe, "ButtonStart");
        return recipe;
    }

    /// <summary>Presses ingredients; each wrong one's minute-lost message is read and closed.</summary>
    void Add(MachineEbbenStory24 recipe, params int[] ingredients)
    {
        foreach (var i in ingredients)
        {
            _run.Tap(recipe.buttons[i].Owner);
            // No message means the press cost nothing, so there is nothing to close.
            if (_run.AlertText() is null) continue;
            // A second press while the message is up starts nothing.
            _run.Tap(recipe.buttons[i].Owner);
            _run.CloseAlert();
        }
    }

    /// <summary>
    /// A wrong press leaves the recipe at its step. In 1, 1, 0, 1, 2, 3 the first two presses come
    /// while 0 is wanted and cost a minute each; the last four then bake the cake.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, 0, true)]
    [InlineData(new[] { 4, 0, 1, 2, 3 }, 1, true)]
    [InlineData(new[] { 0, 1, 5, 2, 3 }, 1, true)]
    [InlineData(new[] { 1, 1, 0, 1, 2, 3 }, 2, true)]
    [InlineData(new[] { 0, 1, 2, 0 }, 1, false)]
    [InlineData(new[] { 3, 2, 1, 0 }, 4, false)]
    public void The_ingredients_in_the_recipe_s_order_bake_the_cake_and_each_wrong_one_costs_a_minute(int[] pressed, int minutes, bool baked)
    {
        var game = Start(_run);
        var recipe = OpenAndStart();
        var (budget, pending) = (Budget(game), game.eventNumber);

        Add(recipe, pressed);

        Assert.Equal(budget - 60 * minutes, Budget(game), 0);
        Assert.Equal(baked, _run.ResultShown());
        Assert.Equal(baked, game.HasFlag(MachineEbbenStory24.HourHintFlag));
        // An unfinished cake must leave the event that was pending before untouched.
        Assert.Equal(baked ? MachineEbbenStory24.OvenEvent : pending, game.eventNumber);
        Assert.DoesNotContain(_run.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_is_pressable_before_the_start_button()
    {
        var game = Start(_run);
        var recipe = _run.OpenDirectly<MachineEbbenStory24>(24);
        var budget = Budget(game);

        // Ingredient 4 would be wrong at the first step, and 30 seconds outlast the countdown, so
        // neither a press nor a hidden countdown can go unnoticed.
        _run.Tap(recipe.buttons[4].Owner).Seconds(30);

        Assert.Null(_run.AlertText());
        Assert.Equal(budget, Budget(game), 0);
        Assert.Equal(-1, recipe.currentStep);
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_holds_while_the_game_is_paused_and_costs_a_minute_at_its_end()
    {
        var game = Start(_run);
        var recipe = OpenAndStart();
        Assert.Equal("10", recipe.countdownText!.text);
        var budget = Budget(game);

        // 10 - 4.5 leaves 5.5 seconds, shown as 6.
        _run.Seconds(4.5);
        Assert.Equal("6", recipe.countdownText.text);
        game.OnButtonPlay(false);
        // Far longer than the 5.5 seconds left, so a countdown that ran on during the pause would
        // raise its message here.
        _run.Seconds(30);
        Assert.Null(_run.AlertText());
        Assert.Equal("6", recipe.countdownText.text);
        game.OnButtonPlay(true);
        _run.Until(() => _run.AlertText() is not null, 10 * 60, "the countdown's end");
        _run.CloseAlert();

        Assert.Equal(budget - 60, Budget(game), 0);
        // The same step again, from its full countdown.
        Assert.Equal(0, recipe.currentStep);
        Assert.Equal("10", recipe.countdownText.text);
    }
}
