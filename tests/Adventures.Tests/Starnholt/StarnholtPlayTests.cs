using Orvane.Adventures.Starnholt;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Starnholt.StarnholtPlay;
using static Orvane.Testing.GameSteps;
using Controller = Orvane.Adventures.Starnholt.Starnholt;

namespace Orvane.Adventures.Tests.Starnholt;

public sealed class StarnholtPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Three minutes lost and one hint read: within what the adventure tolerates, every star.</summary>
    const int Stars = 5;

    [Theory]
    [InlineData("English", "revidudur", "blue room", "Zireda", "airport")]
    [InlineData("French", "Révidudur", "club bleu", "zireda", "aéroport")]
    public void Starnholt_played_from_the_first_play_to_the_stars(string language, string inspector, string club, string bartender,
        string airport)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);
        var budget = Budget(game);

        // The directory: the inspector's office answers only once he has spoken; an unknown name rings nobody.
        var directory = _run.OpenDirectory();
        _run.Dial(directory, "Starnholt");
        Assert.Equal("phonebook_tooearly", _run.EventOnScreen());
        _run.CloseEvent().Dial(directory, "Lila");
        Assert.Equal("phonebook_notfound", _run.EventOnScreen());
        _run.CloseEvent();

        // The inspector's question: a wrong club costs a minute, the Blue Room puts him on the line.
        _run.Dial(directory, inspector);
        _run.Answer(directory, 1).CloseAlert();
        Assert.Equal(1, MinutesCharged(game, budget));
        _run.Answer(directory, 2);
        Assert.Equal("phonebook_revidudur", _run.EventOnScreen());
        _run.CloseEvent();

        // The club: the set plays, the music falls silent, and at its last chorus the back door opens.
        _run.Dial(directory, club);
        Assert.Equal("phonebook_blueroom", _run.EventOnScreen());
        _run.CloseEvent().Frames(2);
        var controller = game.Owner.GetComponentInChildren<Controller>(true)!;
        Assert.True(controller.machineButton!.Locked);
        _run.Until(() => Machine<MachineStarnholtBlueRoom>(_run) is not null, 60 * 220, "the club's door");
        var door = Machine<MachineStarnholtBlueRoom>(_run)!;
        Assert.True(game.audioSource!.mute);
        Assert.True(controller.clubAudio!.time >= Controller.DoorOpensAt);
        Assert.False(controller.machineButton.Locked);
        _run.TapMachine(door, "ButtonNext");
        // Two knocks, a pause too long, then three in a row.
        _run.TapMachine(door, "Door").TapMachine(door, "Door").Seconds(3.5).TapMachine(door, "Door");
        Assert.Equal(1, door.knockIndex);
        _run.TapMachine(door, "Door").TapMachine(door, "Door");
        _run.Until(() => _run.EventOnScreen() == MachineStarnholtBlueRoom.DoorEvent, 300, "the door's event");
        _run.CloseEvent().Frames(3);
        Assert.Null(Machine<MachineStarnholtBlueRoom>(_run));
        Assert.Equal(1, MinutesCharged(game, budget));

        // The shooting gallery: the first wave missed (a passer-by shot), the others cleared.
        var gallery = _run.OpenOnPad<MachineStarnholt58>(58);
        _run.TapMachine(gallery, "HintButton1");
        Assert.Contains(Text("hint_58_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint().TapMachine(gallery, "ButtonOk").TapMachine(gallery, "ButtonReady");
        _run.UntilWave(gallery, 0).Shoot(gallery.steps[0].passersBy);
        _run.Until(() => _run.IsShown(game.alertDialog!.Owner), 60, "the minute lost").CloseAlert();
        Assert.Equal(2, MinutesCharged(game, budget));
        for (var wave = 1; wave < gallery.steps.Length; wave++) _run.UntilWave(gallery, wave).Shoot(gallery.steps[wave].targets);
        _run.Until(() => _run.ResultShown(), 900, "the gallery's result");
        Assert.Equal(2, MinutesCharged(game, budget));
        Assert.Contains(Text("machine_58"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(gallery, "ButtonQuit");
        _run.Until(() => game.MusicName == MachineStarnholt58.SuccessLoopMusic, 600, "the music after the gallery");

        // The band's photograph, zoomed in with a double tap, then the stage's question.
        var photo = _run.OpenOnPad<MachineStarnholt96>(96);
        var picture = Widget(photo, "Picture");
        _run.Tap(picture).Frames(2).Tap(picture).Seconds(0.8);
        Assert.Equal(photo.autoZoom, photo.currentScale, 3);
        _run.TapMachine(photo, "ButtonQuit");
        var stage = _run.OpenOnPad<MachineStarnholt44>(44);
        _run.Choose(stage, 2).CloseAlert();
        Assert.Equal(3, MinutesCharged(game, budget));
        _run.Choose(stage, 3);
        Assert.Contains(Text("machine_44"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(stage, "ButtonQuit");

        // The bartender, the airport too early, the suitcase, then the airport.
        directory = _run.OpenDirectory();
        _run.Dial(directory, bartender);
        Assert.Equal("phonebook_zireda", _run.EventOnScreen());
        _run.CloseEvent().Dial(directory, airport);
        Assert.Equal("phonebook_tooearly", _run.EventOnScreen());
        _run.CloseEvent().TapMachine(directory, "ButtonQuit");
        var suitcase = _run.OpenOnPad<MachineStarnholt91>(91);
        _run.Choose(suitcase, 4);
        Assert.Contains(Text("machine_91"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(suitcase, "ButtonQuit");
        directory = _run.OpenDirectory();
        _run.Dial(directory, airport);
        Assert.Equal("phonebook_airport", _run.EventOnScreen());
        _run.CloseEvent().TapMachine(directory, "ButtonQuit");

        // The night flight: the plane dragged onto Lisbon, then the victory.
        var flight = _run.OpenOnPad<MachineStarnholt69>(69);
        var plane = Widget(flight, "Cursor");
        _run.Drag(_run.ScreenPoint(plane), _run.ScreenPoint(Widget(flight, "Destination")), 12);
        Assert.True(flight.CursorInDestination());
        _run.TapMachine(flight, "ButtonValidate");
        Assert.True(_run.IsShown(flight.endScreen!));
        _run.TapMachine(flight, "ButtonVictory");
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.True(game.IsEnded);
        Assert.Equal(3, MinutesCharged(game, budget));
        Assert.Equal(Stars, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }
}
