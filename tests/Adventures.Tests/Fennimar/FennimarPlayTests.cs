/*
 * Plays the adventure from the first play to the victory screen in one test, run in English and in
 * French. The order matters: the sieve and the oven are first used for the bread, then the letter
 * is read, and the same two machines give the note and the crepe. The recipe board comes last, and
 * leaving it once solved ends the game. Mistakes are made on purpose along the way, and the error
 * and hint counts at the end show which of them the game adds up.
 */
using Orvane.Adventures.Fennimar;
using FennimarGame = Orvane.Adventures.Fennimar.Fennimar;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fennimar.FennimarPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fennimar;

public sealed class FennimarPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Fennimar_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        Assert.Equal(FennimarGame.LoopMusic, game.MusicName);
        Assert.True(_run.SoundPlaying(FennimarGame.IntroMusic));

        // The bakery's sign gives the year it opened.
        _run.TypeCode(1805);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The sieve before the letter: the flour falls back.
        var sieve = _run.OpenOnPad<MachineFennimar25>(25);
        _run.JoltSideways().JoltSideways().JoltSideways();
        Assert.Equal(Text("machine_25_bread"), _run.AlertText());
        _run.CloseAlert().Seconds(0.7);
        // With the message closed the flour is back and the jolts are forgotten, so the sieve can
        // be tried again.
        Assert.Equal(0, sieve.TapCount);
        Assert.False(_run.IsShown(sieve.result!));
        _run.TapMachine(sieve, "ButtonQuit");

        // The oven: a wrong heat first, then bread; the first side taken out too early.
        var oven = _run.OpenOnPad<MachineFennimar70>(70);
        Assert.Equal(MachineFennimar70.Step.Bread, oven.Recipe);
        // Read just before the mistake, so that the difference is the lost minute alone.
        var budget = Budget(game);
        _run.SetDial(oven.dimmerCollider!.Owner, 4).TapMachine(oven, "ButtonValidate");
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        _run.SetDial(oven.dimmerCollider.Owner, 6).TapMachine(oven, "ButtonValidate").Frames(2);
        var beeps = Played(_run, "beep");
        // Five seconds leave the side raw. The beep comes after the card has gone, hence the two
        // seconds of waiting.
        _run.HoldCard(MachineFennimar70.BreadCard, 5).Seconds(2);
        Assert.Equal(beeps + 1, Played(_run, "beep"));
        // Twelve seconds lie within the time when the side is baked, so the oven now asks for the
        // card of the other side.
        _run.HoldCard(MachineFennimar70.BreadCard, 12).Seconds(0.2);
        _run.ShowCard(MachineFennimar70.BreadBackCard, FennimarPlay.InView);
        // The card is left in view, as the second side ends by itself and brings the event.
        _run.UntilEvent(MachineFennimar70.LoafEvent, 20);
        Assert.Contains(Text("event_72"), TextsShown(game.eventScreen!));
        _run.HideCard(MachineFennimar70.BreadBackCard).CloseEvent().Frames(3);
        // The oven has closed on its own after the event, so no ButtonQuit is tapped and it is
        // opened anew for the crepe.
        Assert.Null(Machine<MachineFennimar70>(_run));

        // Grandmother's letter switches to the crepes.
        var letter = _run.OpenOnPad<MachineFennimar88>(88);
        Assert.Contains(Text("machine_88_letter"), TextsShown(letter));
        _run.TapMachine(letter, "ButtonQuit");

        // The sieve now gives up grandmother's note.
        sieve = _run.OpenOnPad<MachineFennimar25>(25);
        _run.JoltSideways().JoltSideways().JoltSideways();
        Assert.True(_run.IsShown(sieve.result!));
        Assert.Contains(Text("machine_25_result"), TextsShown(sieve));
        _run.TapMachine(sieve, "ButtonQuit");

        // The crepe: tossed too early once, then when golden.
        oven = _run.OpenOnPad<MachineFennimar70>(70);
        Assert.Equal(MachineFennimar70.Step.Crepe, oven.Recipe);
        _run.SetDial(oven.dimmerCollider!.Owner, 4).TapMachine(oven, "ButtonValidate").Frames(2);
        // Three seconds is too early and spoils the crepe. The card stays in view, so a new one
        // starts during the wait.
        _run.ShowCard(MachineFennimar70.CrepeCard, FennimarPlay.InView).Seconds(3).Toss().Seconds(2.6);
        Assert.False(_run.IsShown(oven.crepeEnd!));
        // Nine more seconds bring the new crepe to golden; after the toss the card is no longer
        // needed, and 11.5 seconds finish the second side.
        _run.Seconds(9).Toss().HideCard(MachineFennimar70.CrepeCard).Seconds(11.5);
        Assert.True(_run.IsShown(oven.crepeEnd!));
        _run.TapMachine(oven, "ButtonQuit");

        // The cookbook's page on the pad now points to the recipe board.
        _run.TypeHint(87);
        Assert.Equal(Text("hint_87_2"), game.hintScreen!.messageText!.text);
        _run.CloseHint();

        // The recipe: a wrong order first, then grandmother's.
        var recipe = _run.OpenOnPad<MachineFennimar86>(86);
        _run.ToBoard(recipe);
        // Step 1 lies in slot 0 and step 0 in slot 1, while heat and minutes are right, so the
        // order alone causes the refusal.
        _run.Compose(recipe, [1, 0, 2, 3], 4, "30");
        budget = Budget(game);
        _run.TapMachine(recipe, "ButtonOk");
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert();
        // Just the two swapped cards are taken off and laid again. Heat and minutes are not
        // entered a second time, so the board has to keep them.
        _run.Tap(recipe.steps[1].discardButton!.Owner).Tap(recipe.steps[0].discardButton!.Owner);
        _run.DragStep(recipe, 0, 0).DragStep(recipe, 1, 1).TapMachine(recipe, "ButtonOk");
        Assert.True(_run.IsShown(recipe.end!));
        Assert.Equal(MachineFennimar86.CreateMusic, game.MusicName);
        _run.TapMachine(recipe, "ButtonQuit").Frames(3);

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsEnded);
        // The wrong heat and the wrong order count as errors; the raw loaf, the crepe tossed too
        // early and the flour falling back do not.
        Assert.Equal(2, game.machineErrorCount);
        // The cookbook's hint, typed on the pad as 87.
        Assert.Equal(1, game.requestedHintCount);
        Assert.Empty(_run.Errors);
    }
}
