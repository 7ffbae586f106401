/*
 * Checks the telephone: turning the dial, the four-digit display, the answers to a call, the hints
 * and the operator's voice. The tests open the machine in a fresh game through Open and drag the
 * dial with Dial or TurnClockwise; those about a call then press ButtonCall. 5942 solves the
 * machine, 2309 brings a message, 505 plays the operator and moves the hints to step 2, and the
 * other numbers called cost a minute. The call button is off while the voice plays, so a test that
 * calls again after it waits for the button first.
 */
using Orvane.Adventures.Lurkwell;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Lurkwell.LurkwellPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lurkwell;

public sealed class MachineLurkwell60Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Starts the game in Start's default language, English, which the name of the missing voice
    /// further down relies on.
    /// </summary>
    MachineLurkwell60 Open(out Adventure game)
    {
        game = Start(_run);
        return _run.OpenOnPad<MachineLurkwell60>(60);
    }

    /// <summary>
    /// An empty number or one cut short counts as wrong: 59 begins the solution 5942 but still
    /// costs a minute.
    /// </summary>
    [Theory]
    [InlineData("5942", "solved")]
    [InlineData("2309", "message")]
    [InlineData("1234", "wrong")]
    [InlineData("", "wrong")]
    [InlineData("59", "wrong")]
    public void A_call_answers_for_the_number_dialled(string number, string answer)
    {
        var phone = Open(out var game);
        var budget = Budget(game);
        _run.DialNumber(phone, number).TapMachine(phone, "ButtonCall").Seconds(1);
        switch (answer)
        {
            case "solved":
                Assert.Contains(Text("machine_60"), TextsShown(_run.ResultCard()));
                Assert.Contains(MachineLurkwell60.SolvedSound, _run.SoundsPlayed());
                break;
            case "message":
                Assert.Equal(Text(MachineLurkwell60.MessageText), _run.AlertText());
                Assert.Equal(number, phone.Number);
                Assert.Equal(budget, Budget(game), 1);
                break;
            default:
                Assert.Equal(Text("minute_lost"), _run.AlertText());
                Assert.Equal(budget - 60, Budget(game), 1);
                Assert.Equal("", phone.Number);
                break;
        }
    }

    [Fact]
    public void A_hole_let_go_before_the_stop_dials_nothing_and_the_dial_comes_back()
    {
        var phone = Open(out _);
        // Sixty degrees falls short of the stop for 9, whereas Dial's default of 330 reaches it.
        // Dial waits for rest either way, so TurnedBy is back at 0 when it is read.
        _run.Dial(phone, 9, degrees: 60);
        Assert.Equal("", phone.Number);
        Assert.Equal(0, phone.TurnedBy);
        _run.Dial(phone, 9);
        Assert.Equal("9", phone.Number);
        Assert.Contains(MachineLurkwell60.DialledSound, _run.SoundsPlayed());
    }

    [Fact]
    public void Turning_back_ends_the_drag_and_a_press_off_the_holes_turns_nothing()
    {
        var phone = Open(out _);
        var hole = phone.digits.First(d => d.number == 5).trans!.Owner;
        var pivot = _run.ScreenPivot(phone.wheel!.Owner);
        // The finger stays down so that the next sweep can carry on the same drag. TurnedBy is
        // negative for a clockwise turn, and a sweep of 40 degrees must take the dial more than
        // 30.
        _run.TurnClockwise(pivot, _run.ScreenPoint(hole), 40, step: 8, release: false);
        Assert.True(phone.TurnedBy < -30);
        // A counter-clockwise move ends the drag: the dial goes back while the finger is still down.
        var at = _run.ScreenPoint(hole);
        _run.TurnClockwise(pivot, at, -10, step: 5);
        _run.Until(() => phone.AtRest, 600, "the dial back");
        Assert.Equal("", phone.Number);

        // In the dial's centre: no hole, nothing turns.
        _run.TurnClockwise(phone.wheel.Owner, 90, radius: 20, step: 8);
        Assert.Equal(0, phone.TurnedBy);
    }

    [Fact]
    public void A_fifth_digit_cannot_be_dialled_and_the_clear_button_empties_the_number()
    {
        var phone = Open(out _);
        // The fifth hole is still turned and the dial comes back, but its 5 is dropped and 1234
        // stays.
        _run.DialNumber(phone, "12345");
        Assert.Equal("1234", phone.Number);
        _run.TapMachine(phone, "ButtonClear");
        Assert.Equal("", phone.Number);
    }

    [Fact]
    public void The_operator_moves_the_hints_to_their_second_step_and_each_step_counts_once()
    {
        var phone = Open(out var game);
        _run.TapMachine(phone, "HintButton1");
        Assert.Contains(Text("machine_60_step_1_hint"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(phone.hintButtons[1].interactable);
        Assert.False(phone.hintButtons[0].interactable);
        _run.TapMachine(phone, "HintButton2");
        Assert.Contains(Text("machine_60_step_1_answer"), TextsShown(game.machineScreen.hintScreen!));
        _run.CloseMachineHint();

        _run.DialNumber(phone, "505").TapMachine(phone, "ButtonCall").Frames(2);
        // The step changes while the voice is still playing, not at its end: the sound alert is up
        // here and gone once the call button is back.
        Assert.Equal(2, phone.Step);
        Assert.True(_run.IsShown(game.soundAlert!.Owner));
        _run.Until(() => phone.callButton!.interactable, 60 * 60, "the voice's end");
        Assert.False(_run.IsShown(game.soundAlert.Owner));

        _run.TapMachine(phone, "HintButton1");
        Assert.Contains(Text("machine_60_step_2_hint"), TextsShown(game.machineScreen.hintScreen!));
        _run.CloseMachineHint().TapMachine(phone, "HintButton2").CloseMachineHint().TapMachine(phone, "HintButton1").CloseMachineHint();
        // Five hint openings over the two steps leave the count at 2: it goes by step, not by tap.
        Assert.Equal(2, game.requestedHintCount);

        // A second call of the operator replays the voice and counts nothing; reopened, the machine keeps step 2.
        _run.TapMachine(phone, "ButtonCall").Frames(2);
        Assert.False(phone.callButton!.interactable);
        _run.Until(() => phone.callButton.interactable, 60 * 60, "the voice's end");
        Assert.Equal(2, game.requestedHintCount);
        _run.TapMachine(phone, "ButtonQuit");
        Assert.Equal(2, _run.OpenOnPad<MachineLurkwell60>(60).Step);
    }

    [Fact]
    public void The_line_stays_open_while_the_game_is_put_away_past_the_voice_end()
    {
        var phone = Open(out _);
        _run.DialNumber(phone, "505").TapMachine(phone, "ButtonCall").Frames(2);
        // The call button must stay off for as long as the game is without focus. The ten seconds
        // have to outlast the voice, or the check after them would prove nothing.
        _run.Runtime.SetFocus(false);
        _run.Seconds(10);
        Assert.False(phone.callButton!.interactable);
        _run.Runtime.SetFocus(true);
        _run.Until(() => phone.callButton.interactable, 60 * 60, "the voice's end");
    }

    [Fact]
    public void Without_the_voice_the_operator_is_silent_and_the_phone_stays_usable()
    {
        var phone = Open(out _);
        // The {0} takes the language's name, giving Lurkwell_Voix_English_missing, which is the
        // name looked for in the logged error.
        phone.voiceName = "Lurkwell_Voix_{0}_missing";
        _run.DialNumber(phone, "505").TapMachine(phone, "ButtonCall").Frames(3);
        Assert.True(phone.callButton!.interactable);
        Assert.True(_run.Logged("Lurkwell_Voix_English_missing", LogLevel.Error));
        // 505 must be cleared first: with four places, dialling 5942 after it would give 5055, a
        // wrong number.
        _run.TapMachine(phone, "ButtonClear").DialNumber(phone, "5942").TapMachine(phone, "ButtonCall").Seconds(1);
        Assert.True(_run.ResultShown());
    }
}
