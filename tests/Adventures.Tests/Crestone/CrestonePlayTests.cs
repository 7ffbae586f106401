/*
 * Plays the whole Crestone adventure in one pass, in each language, from the robbery's card to the
 * victory screen. The order matters: the GPS steps, the telephone calls, the safe, the hotel and
 * the window each open the way to what follows, up to the chase. Along the way it makes deliberate
 * mistakes and compares the time budget before and after. DriveStep handles one GPS step and hands
 * back a newly opened GPS, while the other moves come from CrestonePlay.
 */
using Orvane.Adventures.Crestone;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crestone.CrestonePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crestone;

public sealed class CrestonePlayTests : IDisposable
{
    /// <summary>
    /// The probe microphone is configured when the run is built, so that Blow has a signal to set
    /// later.
    /// </summary>
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Feeds the microphone a 440 Hz sine that peaks at 0.5. It sounds until Signal is set to null.
    /// </summary>
    void Blow() => _run.Microphone().Signal = t => 0.5f * MathF.Sin((float)(2 * Math.PI * 440 * t));

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Crestone_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);

        // The GPS's hint, asked for on the pad.
        _run.TypeHint(90);
        Assert.Equal(Text("hint_90_first"), game.hintScreen!.messageText!.text);
        _run.CloseHint();

        // A wrong crossing first: a minute lost, the lists emptied.
        var gps = _run.OpenGps();
        // Read again before each mistake, so that each difference covers a single charge.
        var budget = Budget(game);
        _run.Drive(gps, Ash, Harbour).Until(() => _run.AlertText() is not null, 120, "the minute lost").CloseAlert().Frames(2);
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal("...", gps.streetSelectors[0].mainButtonText!.text);

        // Passed by reference because the GPS closes after each step, which leaves the old object
        // stale.
        for (var step = 1; step <= 4; step++) DriveStep(step, ref gps);

        // At the garage's step, the hospital says why without a charge.
        budget = Budget(game);
        // This crossing answers with a text of its own, and the budget must stay unchanged, unlike
        // after the wrong crossing above.
        _run.Drive(gps, Chapel, Harbour).Until(() => _run.AlertText() is not null, 120, "the hospital's answer");
        Assert.Equal(Text("car_error_hospital"), _run.AlertText());
        _run.CloseAlert().Frames(2);
        Assert.Equal(budget, Budget(game), 1);
        DriveStep(5, ref gps);
        Assert.Equal(CrestoneMusic.Tension, Path.GetFileNameWithoutExtension(game.MusicName));

        // The warehouse before the first call is no crossing yet.
        budget = Budget(game);
        // The same crossing is step 6 of the route. It costs a minute here and is accepted in the
        // loop below, once the first call has been made.
        _run.Drive(gps, Bridge, King).Until(() => _run.AlertText() is not null, 120, "the minute lost").CloseAlert().Frames(2);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.TapMachine(gps, "ButtonQuit");

        // The first call; then the GPS goes on to the chapel.
        _run.CallUntilCard();
        Assert.Contains(Text("phone_step_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        // Putting the first call's card away also closes the telephone, so no tap on its quit
        // button is needed before the GPS opens.
        Assert.Null(Machine<MachineCrestone34>(_run));
        gps = _run.OpenGps();
        for (var step = 6; step <= 8; step++) DriveStep(step, ref gps);
        _run.TapMachine(gps, "ButtonQuit");

        // The safe: a wrong try, then the gang's year.
        var safe = _run.OpenOnPad<MachineCrestone33>(33);
        budget = Budget(game);
        // Confirms the drums as they stand, without turning any, as the wrong try.
        _run.TapMachine(safe, "ButtonOk").Until(() => _run.AlertText() is not null, 120, "the minute lost").CloseAlert();
        Assert.Equal(budget - 60, Budget(game), 1);
        // SetDrums starts from the digits shown and turns each drum the short way, so 2 to 9 is
        // three back and not seven on. It needs no knowledge of where the wrong try left them.
        _run.SetDrums(safe, MachineCrestone33.Combination).TapMachine(safe, "ButtonOk");
        Assert.Contains(Text("machine_33"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(safe, "ButtonQuit");

        // The second call, then the third that does not get through.
        _run.CallUntilCard();
        Assert.Contains(Text("phone_step_2"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        var phone = _run.CallUntilCard();
        Assert.Contains(Text("phone_step_3"), TextsShown(game.eventScreen!));
        // After this card the telephone stays open and asks for a number, so the test has to close
        // it itself.
        _run.CloseEvent().Until(() => phone.RequiredNumber.Length > 0, 120, "the keypad");
        _run.TapMachine(phone, "ButtonQuit");

        // The hotel: the wrong floor's door costs a minute, Lou's door shows her number.
        var lift = _run.OpenOnPad<MachineCrestone55>(55);
        _run.Ride(lift, 1);
        // Read after the ride, so that only the knock is measured. The door number is the right
        // one; the floor alone is wrong.
        budget = Budget(game);
        _run.Knock(lift, 1, MachineCrestone55.InformerDoor).Until(() => _run.AlertText() is not null, 120, "the minute lost").CloseAlert();
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.Ride(lift, MachineCrestone55.InformerFloor).Knock(lift, MachineCrestone55.InformerFloor, MachineCrestone55.InformerDoor);
        _run.Until(_run.ResultShown, 120, "Lou's mirror");
        Assert.Contains(Text("machine_55"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(lift, "ButtonQuit");

        // Lou's number, after a wrong one.
        phone = _run.CallUntilCard();
        _run.CloseEvent().Until(() => phone.RequiredNumber == MachineCrestone34.Step4Number, 120, "the keypad");
        budget = Budget(game);
        // Only the last digit differs from the number dialled next, so a check of the first digits
        // alone would not pass.
        _run.Dial(phone, "5553858").Until(() => _run.AlertText() is not null, 180, "the minute lost").CloseAlert().Frames(2);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.Dial(phone, "5553855").Until(_run.EventShown, 180, "Lou's call");
        Assert.Contains(Text("phone_step_4"), TextsShown(game.eventScreen!));
        _run.CloseEvent().TapMachine(phone, "ButtonQuit");

        // Sal's window: a blow shows his number in the mist.
        var window = _run.OpenOnPad<MachineCrestone86>(86);
        _run.Seconds(1);
        Blow();
        // The blow is held until the number has almost fully appeared, and only then is the
        // microphone silenced.
        _run.Until(() => window.blowGroup!.alpha > 0.99f, 10 * 60, "the number in the mist");
        _run.Microphone().Signal = null;
        _run.TapMachine(window, "ButtonQuit");

        // Sal's number: the last call opens the chase.
        phone = _run.CallUntilCard();
        _run.CloseEvent().Until(() => phone.RequiredNumber == MachineCrestone34.Step5Number, 120, "the keypad");
        _run.Dial(phone, MachineCrestone34.Step5Number).Until(_run.EventShown, 180, "Sal's call");
        Assert.Contains(Text("phone_step_5"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        // The chase opens by itself when the last card closes; the test does not type its number
        // on the pad.
        var chase = Machine<MachineCrestoneEnd>(_run) ?? throw new InvalidOperationException("the chase did not open");

        // The chase's hint, then the drive along the route the map draws.
        _run.Tap(chase.hintButtons[0].Owner);
        Assert.Contains(Text("hint_99"), TextsShown(game.machineScreen!.hintScreen!));
        // The hint has to be closed before the drive, since the chase is steered by tapping its
        // direction buttons.
        _run.CloseMachineHint().Chase(chase).TapMachine(chase, "ButtonVictory").Frames(2);

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        // One lit star is enough: how many are earned is not checked here.
        Assert.Contains(game.victoryScreen!.starImages, s => s.Owner.ActiveInHierarchy);
    }

    /// <summary>
    /// Drives one step of the route, checks its card and flag, then replaces the caller's GPS with
    /// a newly opened one. Steps count from 1 and the route from 0, so step 5 reads Route[4],
    /// Bridge and North. The GPS must stand at this step on entry, and it is open again on return,
    /// even after the last step.
    /// </summary>
    void DriveStep(int step, ref MachineCrestoneCar current)
    {
        // A local copy, because C# does not let the lambda below capture a ref parameter.
        var gps = current;
        var (a, b) = Route[step - 1];
        Assert.Equal(step, gps.CurrentStep);
        _run.Drive(gps, a, b).Until(() => _run.IsShown(gps.result!), 120, "the step's card");
        Assert.Equal(Text($"machine_car_step_{step}"), gps.resultCard!.text);
        Assert.True(_run.Game().HasFlag($"car_step_{step}"));
        _run.CloseGpsCard(gps);
        Assert.Null(Machine<MachineCrestoneCar>(_run));
        current = _run.OpenGps();
    }
}
