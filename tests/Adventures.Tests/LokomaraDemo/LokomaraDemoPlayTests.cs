/*
 * Plays the whole demo as a player would, in two languages, from the first code to the victory
 * screen, then checks the shorter way out through the departure code. The steps of the long test
 * depend on each other: events told, penalties, the dial's position and the hint count carry over,
 * and the final counts add them up. Moves such as Dial, Shoot and Tone come from LokomaraDemoPlay.
 */
using Orvane.Adventures.LokomaraDemo;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.LokomaraDemo.LokomaraDemoPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.LokomaraDemo;

public sealed class LokomaraDemoPlayTests : IDisposable
{
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    /// <summary>
    /// The microphone starts silent, so the stable hears nothing until the test sets a tone.
    /// </summary>
    public LokomaraDemoPlayTests() => _run.Microphone().Signal = _ => 0f;

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void The_night_train_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);

        // A wrong guess at the station's door costs a minute; its year lets the players in.
        var budget = Budget(game);
        _run.TypeCode(1234);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseCard();
        _run.TypeCode(1855);
        Assert.Contains(Text("code_1855"), TextsShown(game.codeScreen!));
        _run.CloseCard();

        // The gallery: the signal lamp is only looked through, the lantern must be shot.
        var gallery = _run.OpenGallery();
        _run.ShowCard(Signal, InSights).Frames(3);
        Assert.Contains(Text("event_34"), TextsShown(game.eventScreen!));
        _run.CloseEvent().HideAllCards().Frames(2);
        Assert.Null(Machine<MachineLokomaraDemo20>(_run));

        gallery = _run.OpenGallery();
        // Event 34 is told by now but event 12 is not, so the lantern is the current card.
        Assert.Equal(Lantern, gallery.CurrentCard!.target!.Owner.Name);
        _run.ShowCard(Lantern, OffSights).Frames(2).Shoot(gallery).Seconds(2);
        Assert.False(_run.EventShown());
        _run.MoveCard(Lantern, InSights).Frames(2).Shoot(gallery).Seconds(ShotToEvent);
        Assert.Contains(Text("event_12"), TextsShown(game.eventScreen!));
        _run.CloseEvent().HideAllCards().Frames(2);
        Assert.Null(Machine<MachineLokomaraDemo20>(_run));

        // A hint on the safe, then a wrong combination before the one painted under the lantern.
        _run.TypeHint(66);
        Assert.Equal(Text("hint_66_first"), game.hintScreen!.messageText!.text);
        _run.CloseHint();
        var safe = _run.OpenOnPad<MachineLokomaraDemo66>(66);
        budget = Budget(game);
        // Turns add up from where the dial stands: 3, 5, -2 stops at 3, 8 and 6 clockwise from the
        // start.
        _run.Dial(safe, 3, 5, -2).Seconds(0.6);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 1);
        // The dial still stands at 6, so -3 brings it back to 3; 5 and -3 then stop at 8 and 5.
        // From a fresh dial the same stops would take 3, 5, -3.
        _run.CloseAlert().Dial(safe, -3, 5, -3);
        _run.Until(() => _run.ResultShown(), 60 * 5, "the opened safe");
        Assert.Contains(Text("machine_66"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineLokomaraDemo66.OpenMusic, game.MusicName);
        _run.CloseResult().TapMachine(safe, "ButtonQuit");

        // The stable: the horse neighs, the players whistle back.
        var stable = _run.OpenOnPad<MachineLokomaraDemo99>(99);
        _run.Seconds(0.6);
        Assert.Equal(0, game.MusicAudio!.volume, 2);
        _run.UntilHorseNeighs(stable).UntilHorseQuiet(stable);
        // Bin 30 is centred on 30 * 44100 / 2 / 512, about 1292 Hz. The whistle starts only once
        // the neigh is over.
        _run.Microphone().Signal = Tone(Bin(30));
        _run.Until(() => _run.ResultShown(), 60, "the horse to come");
        Assert.Contains(Text("machine_99"), TextsShown(_run.ResultCard()));
        Assert.False(Microphone.IsRecording(null));
        _run.CloseResult().TapMachine(stable, "ButtonQuit").Frames(3);

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        // One typed hint on the safe, one wrong combination and one wrong code make up these
        // counts; the missed shot in the gallery adds to none of them.
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(1, game.codePenaltyCount);
        // 5 from the start; one hint is within what the demo tolerates.
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_departure_code_ends_the_game_on_its_card_then_the_stars()
    {
        var game = Start(_run);
        _run.TypeCode(1930);
        Assert.Contains(Text("code_1930"), TextsShown(game.codeScreen!));
        // The game has ended while the code card is still up; the victory screen is checked once
        // that card is closed.
        Assert.True(game.IsEnded);
        _run.CloseCard().Frames(3);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }
}
