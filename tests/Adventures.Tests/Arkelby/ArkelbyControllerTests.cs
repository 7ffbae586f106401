/*
 * Plays the Arkelby adventure through a test run and checks what its controller does with
 * reminders, the end, the hall's voice and the credits. A test starts the game, types codes or
 * taps buttons, moves the run on by seconds or frames, then reads the screens, sounds and
 * controller state. Waits within a test add up, so changing one shifts what is due at the later
 * checks. Tests of the ending set the shooter machine's Succeeded directly instead of playing it.
 */
using Orvane.Adventures.Arkelby;
using Orvane.Engine;
using Orvane.Testing;
using ArkelbyGame = Orvane.Adventures.Arkelby.Arkelby;
using static Orvane.Adventures.Tests.Arkelby.ArkelbyPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Arkelby;

/// <summary>The reminders after two codes, the end asked for by pause or quit once the shooter is won, the hall's
/// voice, and the credits in place of the end card's wait.</summary>
public sealed class ArkelbyControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, each InlineData row included,
    /// so no codes, timers or won machines carry over.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(5848, 2449, 60)]
    [InlineData(2449, 2484, 120)]
    public void A_code_calls_for_a_reminder_of_the_next_one_after_its_delay(int typed, int watched, int delay)
    {
        var game = Start(_run);
        _run.TypeCode(typed).CloseCard();

        // The two waits bracket the delay: with 60, nothing may show at 58 s and the reminder must
        // show by 61 s.
        _run.Seconds(delay - 2);
        Assert.False(_run.EventShown());
        _run.Seconds(3);
        Assert.True(_run.EventShown());
        Assert.Contains(Text("event_" + watched), TextsShown(game.eventScreen!));
    }

    [Theory]
    [InlineData(5848, 2449, 60)]
    [InlineData(2449, 2484, 120)]
    public void The_next_code_found_in_time_leaves_the_reminder_unshown(int typed, int watched, int delay)
    {
        Start(_run);
        _run.TypeCode(typed).CloseCard();
        _run.Seconds(delay / 2).TypeCode(watched).CloseCard();

        // This runs past the first code's due time: with 60, the next code comes at 30 s and the
        // check at about 90 s. In that row the 2449 typed at 30 s has a 120 s delay of its own, so
        // its reminder is not due yet either.
        _run.Seconds(delay);
        Assert.False(_run.EventShown());
    }

    [Fact]
    public void A_code_typed_once_its_next_one_is_found_schedules_nothing()
    {
        Start(_run);
        // The order matters: 2484 is already found when 2449, which would call for it, is typed.
        // The 130 s that follow outlast that 120 s delay.
        _run.TypeCode(2484).CloseCard().TypeCode(2449).CloseCard();
        _run.Seconds(130);
        Assert.False(_run.EventShown());
    }

    [Fact]
    public void The_same_code_typed_twice_reminds_twice()
    {
        var game = Start(_run);
        _run.TypeCode(5848).CloseCard().Seconds(20).TypeCode(5848).CloseCard();

        // The second code comes about 20 s after the first, so the first reminder is due some 40 s
        // from here and the second about 20 s after it; the limits of 45 and 25 leave a little
        // room.
        _run.UntilEvent(2449, 45);
        _run.CloseEvent();
        _run.UntilEvent(2449, 25);
        Assert.Contains(Text("event_2449"), TextsShown(game.eventScreen!));
    }

    [Fact]
    public void Before_the_shooter_is_won_pause_and_quit_are_the_game_s_own()
    {
        var game = Start(_run);
        _run.TapPause();
        Assert.False(game.IsPlaying);
        Assert.False(_run.IsShown(game.codeScreen!.Owner));
        _run.TapPlay();
        // Called directly to read its answer: false, with Ended still unset, while the shooter is
        // not won.
        Assert.False(Controller(game).OnAdventureQuit());
        Assert.False(Controller(game).Ended);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void Once_the_shooter_is_won_pause_or_quit_shows_the_end_card_then_the_credits_and_the_stars(string how)
    {
        var game = Start(_run);
        game.cfg.GetMachine(ArkelbyGame.ShooterMachine)!.Succeeded = true;

        if (how == "pause") _run.TapPause();
        else _run.TapButton(game.ui.buttonQuit, "quit");
        _run.Frames(2);

        var controller = Controller(game);
        Assert.True(controller.Ended);
        Assert.True(game.IsEnded);
        Assert.NotNull(controller.Credits);
        Assert.Equal(ArkelbyGame.ThemeMusic, game.MusicName);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        // The credits run to their end untouched here, hence the generous limit; the controller
        // must have let go of them once the victory screen shows.
        _run.Until(() => _run.IsShown(game.victoryScreen!.Owner), 60 * 60, "the victory screen");
        Assert.Null(controller.Credits);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_credits_stars_drift_at_the_template_s_speed()
    {
        var game = Start(_run);
        game.cfg.GetMachine(ArkelbyGame.ShooterMachine)!.Succeeded = true;
        _run.TapPause().Frames(2);
        var space = Controller(game).Credits!;
        // One texel's width in texture coordinates, the unit of uvRect, so the tolerance below is
        // two texels of drift.
        var texel = 1f / space.space!.texture!.Width;
        var from = space.space.uvRect.X;
        _run.Seconds(10);
        // Ten seconds stay inside the half of the picture a window shows before it wraps.
        Assert.Equal(space.spaceSpeed * 10, space.space.uvRect.X - from, 2 * texel);
    }

    [Fact]
    public void The_credits_blink_then_scroll_and_their_close_button_ends_them_with_one_fade()
    {
        var game = Start(_run);
        game.cfg.GetMachine(ArkelbyGame.ShooterMachine)!.Succeeded = true;
        _run.TapPause().Frames(2);
        var credits = Controller(game).Credits!;

        _run.Seconds(2.2);
        Assert.True(credits.screen1!.ActiveSelf);
        Assert.False(credits.screen2!.ActiveSelf);
        Assert.True(credits.SpaceX > 0);
        // Blinks of 1 s: four "game over", a second's rest, three and a half "credits", then the fade to the scroll.
        _run.Seconds(10.3);
        Assert.True(credits.screen2.ActiveSelf);
        var start = credits.scrollRoot!.AnchoredPosition;
        _run.Seconds(2);
        Assert.True(credits.scrollRoot.AnchoredPosition.Y < start.Y);

        // The second tap lands 0.5 s into the fade, with the credits still running. The victory
        // screen must show 1.2 s after the first tap, so the second may not hold it back.
        _run.Tap(credits.Owner.Find("ButtonClose")!).Seconds(0.5);
        _run.Tap(credits.Owner.Find("ButtonClose")!);
        Assert.True(credits.Running);
        _run.Seconds(0.7);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }

    [Fact]
    public void The_hall_s_voice_waits_for_the_machine_to_close_then_repeats_until_the_end_is_asked_for()
    {
        var game = Start(_run);
        var voice = string.Format(ArkelbyGame.EndMessageSound, "English");
        var shooter = _run.OpenDirectly<MachineArkelby90>(90);
        Controller(game).GameReadytoEnd();
        _run.Seconds(8);
        Assert.Equal(0, Played(_run, voice));

        // Closing the machine starts the wait: the voice must be silent at 4.5 s and have played
        // once by 5.5 s.
        _run.TapMachine(shooter, "ButtonQuit").Seconds(4.5);
        Assert.Equal(0, Played(_run, voice));
        _run.Seconds(1);
        Assert.Equal(1, Played(_run, voice));
        _run.Seconds(3 + ArkelbyGame.EndMessageRepeat + 1);
        Assert.Equal(2, Played(_run, voice));

        game.cfg.GetMachine(ArkelbyGame.ShooterMachine)!.Succeeded = true;
        _run.TapPause();
        _run.Seconds(30);
        Assert.Equal(2, Played(_run, voice));
    }

    [Fact]
    public void Without_its_end_card_the_game_still_ends_with_the_credits_and_says_why()
    {
        using var data = new TestDataFolder();
        var file = Path.Combine(data.Root, "GameData", "Arkelby", "Arkelby.json");
        // Turns the end card into an ordinary code card. Replace changes nothing if the file's
        // text or spacing differs, and the log check below would then fail.
        data.Write("GameData/Arkelby/Arkelby.json", File.ReadAllText(file).Replace("{ \"number\": 1, \"type\": \"End\" }", "{ \"number\": 1111, \"type\": \"Code\" }"));
        // Declared after the data folder, so it is disposed first, while the folder it plays from
        // still exists.
        using var run = new TestRun(data.Root);
        var game = run.StartInLanguage("Arkelby");
        game.cfg.GetMachine(ArkelbyGame.ShooterMachine)!.Succeeded = true;

        run.TapPause().Frames(2);
        Assert.True(run.Logged("no end code 1"));
        run.Until(() => run.IsShown(game.victoryScreen!.Owner), 60 * 60, "the victory screen");
        Assert.True(game.IsEnded);
    }
}
