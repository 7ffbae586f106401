/*
 * Plays the whole Quimble adventure in one test, from the first story card to the victory screen,
 * once in English and once in French. The steps follow the story and share one TestRun, so each
 * machine opens in the state the earlier steps left: the login reveals the Bluetooth button, the
 * store download reveals the picture app's button, and later steps tap both. Ring, DrawPattern and
 * TapApp wrap the finger gestures, and the test checks the budget, the visible widgets and the
 * result cards in between. Moving or dropping a step can therefore break the ones after it.
 */
using System.Numerics;
using Orvane.Adventures.Quimble;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Quimble.QuimblePlay;
using static Orvane.Testing.GameSteps;
using QuimbleController = Orvane.Adventures.Quimble.Quimble;

namespace Orvane.Adventures.Tests.Quimble;

public sealed class QuimblePlayTests : IDisposable
{
    /// <summary>
    /// The microphone is needed because Room feeds it sound. xUnit builds a new instance for each
    /// data row, so the two languages never share a run.
    /// </summary>
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Sets a 440 Hz sine with amplitude as its peak and t in seconds. The signal stays until the
    /// next call, so the loud tone set for the scolding still sounds while the phone's smoke is
    /// blown away, and Room(0) ends it.
    /// </summary>
    void Room(float amplitude) => _run.Microphone().Signal = t => amplitude * MathF.Sin((float)(2 * Math.PI * 440 * t));

    TestRun Ring(MachineQuimble71 door) => _run.Press(door.button!.Owner).Frames(3).Release().Seconds(0.3);

    /// <summary>
    /// The tiles are indexes into phone.tiles, and at least one is needed because tiles[0] takes
    /// the press. The finger is not lifted until the last tile has been reached.
    /// </summary>
    TestRun DrawPattern(MachineQuimble66 phone, params int[] tiles)
    {
        _run.Press(phone.tiles[tiles[0]].Owner);
        foreach (var tile in tiles.Skip(1))
        {
            // Each tile is reached in two moves, first 30 points to its right and then its own
            // point, so the finger moves at every tile and ends on it.
            var at = _run.ScreenPoint(phone.tiles[tile].Owner);
            _run.MoveFinger(at + new Vector2(30, 0)).MoveFinger(at).Frames(1);
        }
        return _run.Release().Seconds(1.1);
    }

    T TapApp<T>(QuimbleController controller, Button? button) where T : Component
    {
        _run.Tap(button!.Owner).Frames(1);
        // A button that does not bring up a T fails here with its name, instead of as a null
        // further on in the play.
        return Machine<T>(_run) ?? throw new InvalidOperationException($"{button.Owner.Name} opened nothing");
    }

    [Theory]
    [InlineData("English", "poopmania", "lighthouse")]
    [InlineData("French", "Crottemania", "au phare")]
    public void Quimble_played_from_the_first_play_to_the_stars(string language, string app, string destination)
    {
        var game = _run.StartInLanguage(Key, language);
        var controller = Controller(_run);
        Assert.True(game.IsPlaying);
        _run.UntilEvent("the story's first card", 10);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // A wrong code on the way: the wrong-code card.
        var budget = Budget(game);
        _run.TypeCode(1234).CloseCard();
        Assert.True(Budget(game) < budget);

        // The library's door: three quick rings.
        var door = _run.OpenOnPad<MachineQuimble71>(71);
        Ring(door);
        Ring(door);
        Ring(door).Seconds(1);
        Assert.True(_run.ResultShown());
        _run.CloseResult().TapMachine(door, "ButtonQuit");
        Assert.True(controller.InTheLibrary);

        // The players talk too loud in the library: one scolding.
        Room(0.02f);
        _run.Seconds(33);
        Room(0.5f);
        // Until takes its limit in frames. It waits for a count of exactly 1, so a count that
        // jumped past 1 would time out.
        _run.Until(() => controller.AlertCount == 1, 1500, "the librarian's scolding");
        Assert.Equal(Text(QuimbleController.NoiseAlertKey), _run.AlertText());
        _run.CloseAlert();

        // The phone in the smoke: blown clear, a wrong pattern first, then Quimble's.
        var phone = _run.OpenOnPad<MachineQuimble66>(66);
        Assert.False(controller.Listening);
        _run.Until(() => _run.AlertText() == Text(MachineQuimble66.LockedKey), 1200, "the lock screen");
        _run.CloseAlert();
        budget = Budget(game);
        DrawPattern(phone, 2, 5, 8);
        // The budget must drop by the 60 charged and no more: the seconds spent drawing do not
        // show in it, or the comparison at one decimal would fail.
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseMinuteLost().Frames(2);
        DrawPattern(phone, 11, 10, 9, 6, 3, 0);
        Assert.True(_run.ResultShown());
        _run.CloseResult().TapMachine(phone, "ButtonQuit");
        Assert.True(controller.PhoneShown);
        Room(0);

        // A penalty from the phone's own button: a minute off the clock, the battery untouched.
        var (charge, before) = (controller.batteryImg!.fillAmount, Budget(game));
        _run.Tap(game.ui.buttonPenalty!.Owner).Frames(1);
        // The alert is closed only if one came up, so the play goes on either way.
        if (_run.AlertText() is not null) _run.CloseAlert();
        Assert.True(Budget(game) < before - 30);
        Assert.Equal(charge, controller.batteryImg.fillAmount, 2);

        // The runner game: the champion's route shows the leaderboard.
        var runner = TapApp<MachineQuimbleRunner>(controller, controller.buttonGame);
        _run.TapMachine(runner, "ButtonPlay").Until(() => runner.Playing, 200);
        _run.ChampionsRoute(runner).Until(() => Shown(_run, runner.leaderBoard), 3000, "the leaderboard");
        _run.TapMachine(runner, "ButtonQuit");

        // The gallery's note gives the password.
        var gallery = TapApp<MachineQuimbleGallery>(controller, controller.buttonGallery);
        _run.Press(gallery.photos[0].Owner).Seconds(0.6);
        Assert.True(gallery.Zooming);
        _run.Release().Seconds(0.4).TapMachine(gallery, "ButtonQuit");

        // Card 12: the champion's login puts Bluetooth on the phone.
        var login = _run.OpenOnPad<MachineQuimble12>(12);
        // The name is looked up by its text key and so follows the language. No button is tapped:
        // the result must show within 0.7 seconds of the password being typed.
        _run.TypeInto(login.nameInput!, Text("game_leaderboard_1")).TypeInto(login.passwordInput!, "9815").Seconds(0.7);
        Assert.True(_run.ResultShown());
        _run.CloseResult().TapMachine(login, "ButtonQuit");
        Assert.True(_run.IsShown(controller.buttonBluetooth!.Owner));

        // The store downloads the picture app.
        var store = TapApp<MachineQuimbleStore>(controller, controller.buttonStore);
        _run.TypeInto(store.nameField!, app).TapMachine(store, "ButtonDownload").Seconds(4);
        Assert.True(Closed(_run));
        _run.Seconds(0.6);
        Assert.True(_run.IsShown(controller.buttonPoop!.Owner));

        // The picture app: its star wears the earbuds, named in its hint.
        var poop = TapApp<MachineQuimblePoop>(controller, controller.buttonPoop);
        _run.TapMachine(poop, "HintButton1").CloseMachineHint().TapMachine(poop, "ButtonQuit");

        // Bluetooth: the earbuds tell where Quimble is.
        var bluetooth = TapApp<MachineQuimbleBluetooth>(controller, controller.buttonBluetooth);
        _run.TapMachine(bluetooth, "ButtonPair").Seconds(9);
        _run.Tap(bluetooth.wantedDevice!.Find("ButtonConnect")!).Seconds(3.2);
        Assert.True(_run.ResultShown());
        _run.CloseResult().TapMachine(bluetooth, "ButtonQuit");

        // The taxi to the lighthouse.
        var taxi = TapApp<MachineQuimbleTaxi>(controller, controller.buttonTaxi);
        _run.TypeInto(taxi.nameField!, destination);
        // The second dialog is tapped 0.6 seconds after the first is dismissed. Dismissing it must
        // also close the taxi, with no tap on ButtonQuit.
        _run.Tap(taxi.dialog1!.buttonQuit!.Owner).Seconds(0.6).Tap(taxi.dialog2!.buttonQuit!.Owner).Frames(2);
        Assert.True(Closed(_run));

        // The console at the top of the lighthouse, then the stars.
        var console = _run.OpenOnPad<MachineQuimble85>(85);
        MachineQuimble85Tests.PlayConsole(_run, console);
        _run.TapMachine(console, "ButtonVictory").Frames(2);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        // The wrong code, the wrong pattern and the penalty button all cost time in this play, yet
        // the count must end at exactly 1.
        Assert.Equal(1, game.machineErrorCount);
    }
}
