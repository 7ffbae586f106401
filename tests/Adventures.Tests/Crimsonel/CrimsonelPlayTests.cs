using Orvane.Adventures.Crimsonel;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crimsonel.CrimsonelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crimsonel;

public sealed class CrimsonelPlayTests : IDisposable
{
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public CrimsonelPlayTests() => _run.Hush();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Crimsonel_played_from_the_first_play_to_the_stars()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);

        _run.TypeCode(1821);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // A penalty asked for at the table.
        var budget = Budget(game);
        _run.TapButton(game.ui.buttonPenalty, "penalty").Frames(2);
        Assert.True(Budget(game) < budget);
        if (_run.AlertText() is not null) _run.CloseAlert();

        // The night ride: its first hint, a wrong turn at the first crossroads, then the song's way.
        var ride = _run.Open<MachineCrimsonel97>(97);
        _run.TapMachine(ride, "HintButton1");
        Assert.Contains(Text("hint_97_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        _run.TapMachine(ride, "ButtonStart").Until(() => ride.Interactable, 60 * 2, "the first crossroads");
        budget = Budget(game);
        _run.Swipe(ride, ScreenDirection.Right).Until(() => _run.AlertText() is not null, 60 * 3, "the minute lost");
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseMinuteLost();
        Assert.Equal(0, ride.StepIndex);
        _run.Until(() => ride.Interactable, 60, "the crossroads again");
        for (var step = 0; step < ride.steps.Length; step++)
        {
            _run.Until(() => ride.Interactable, 60 * 5, "the next crossroads");
            _run.Swipe(ride, Way(ride.steps[step].direction)).Until(() => !ride.Interactable, 60, "the choice");
        }
        _run.Until(() => _run.ResultShown(), 60 * 3, "the mission");
        Assert.Contains(Text("machine_97"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineCrimsonel97.SolvedMusic, game.MusicName);
        _run.CloseResult().TapMachine(ride, "ButtonQuit");

        // The lens: the poster in view for two seconds reveals the padre's books.
        var lens = _run.Open<MachineCrimsonel28>(28);
        _run.ShowCard("card_13", InView).Seconds(1).HideCard("card_13");
        Assert.False(_run.ResultShown());
        _run.ShowCard("card_12", InView).Seconds(0.5);
        Assert.Equal(MachineCrimsonel28.HiddenObject, game.hiddenObjectNumber);
        _run.Seconds(2);
        Assert.Contains(Text("machine_28"), TextsShown(_run.ResultCard()));
        _run.HideCard("card_12").CloseResult().TapMachine(lens, "ButtonQuit");

        // The shelf: two right books and a wrong one cost a minute, then the three the lens showed.
        var shelf = _run.Open<MachineCrimsonel54>(54);
        budget = Budget(game);
        _run.TakeBooks(shelf, 2, 5, 8).TapMachine(shelf, "ButtonOk");
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseMinuteLost();
        _run.TakeBooks(shelf, 7, 2, 5).TapMachine(shelf, "ButtonOk");
        Assert.Contains(Text("machine_54"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineCrimsonel54.SolvedMusic, game.MusicName);
        _run.CloseResult().TapMachine(shelf, "ButtonQuit");

        // The pistol: a soldier shot costs a minute and says so; the bell tells of the horse.
        var pistol = _run.Open<MachineCrimsonel80>(80);
        budget = Budget(game);
        _run.ShowCard("card_11", InView).Shoot(pistol);
        Assert.Equal(budget - 60, Budget(game), 0);
        Assert.Equal(Text("machine_80_error_card_11"), pistol.errorDialog!.messageText!.text);
        _run.Tap(pistol.errorDialog.buttonQuit!.Owner).HideCard("card_11");
        _run.ShowCard(MachineCrimsonel80.StoryCard, InView).Shoot(pistol);
        Assert.Contains(Text("card_20_ar"), TextsShown(game.eventScreen!));
        _run.CloseEvent().HideCard(MachineCrimsonel80.StoryCard).Frames(2);
        Assert.Null(Machine<MachineCrimsonel80>(_run));

        // The whistle brings the horse, and the map of the ride opens with its music.
        _run.Seconds(1);
        Assert.True(Rider(_run).Listening);
        _run.Whistle(Bin(30)).Seconds(0.5).Hush();
        var map = _run.Opened<MachineCrimsonelMap>();
        Assert.Equal(Orvane.Adventures.Crimsonel.Crimsonel.MapMusic, game.MusicName);

        // A wrong way first, to the cactus flats; then the old way.
        _run.TapMachine(map, "ButtonStart");
        budget = Budget(game);
        _run.RideTo(map, 2, 5).Seconds(0.6);
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseMinuteLost();
        Assert.Equal([0], map.PlayerPath);
        _run.RideTo(map, MachineCrimsonelMap.OldWay[1..]).Seconds(0.6);
        Assert.Contains(Text("machine_crimsonel_map"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineCrimsonelMap.HiddenObject, game.hiddenObjectNumber);
        _run.CloseResult().TapMachine(map, "ButtonQuit");

        // The seal of the decree, through the pistol opened again: the end panel, then the stars.
        pistol = _run.Open<MachineCrimsonel80>(80);
        _run.ShowCard("card_88", InView).Shoot(pistol);
        Assert.True(_run.IsShown(pistol.end!));
        _run.Tap(pistol.buttonEnd!.Owner).Frames(2);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Contains(game.victoryScreen.starImages, s => _run.IsShown(s.Owner));
        Assert.Empty(_run.Errors);
    }
}
