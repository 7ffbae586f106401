/*
 * Follows a telephone through five calls whose progress is kept in the Used marks of the events
 * phone_step_1 to phone_step_5. Heard starts the game at a chosen point by setting those marks,
 * the garage flag and the opened safe; it has to run before the telephone is opened. The early
 * calls are dialled by the machine, then a keypad asks for Step4Number and after it Step5Number,
 * and the last call leads to MachineCrestoneEnd. KeypadFor takes a test past the card to the
 * moment the keypad is ready.
 */
using Orvane.Adventures.Crestone;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Crestone.CrestonePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crestone;

public sealed class MachineCrestone34Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The story up to the GPS's garage, the calls before <paramref name="call"/> heard and, when told, the safe open.</summary>
    Adventure Heard(int call, bool safeOpen = true, bool garage = true)
    {
        var game = Start(_run);
        if (garage) game.SetFlag(MachineCrestoneCar.StepFlagOf(5), true);
        // Calls below the given one are marked, so Heard(3) marks 1 and 2, and Heard(1) marks
        // none.
        for (var n = 1; n < call; n++) game.cfg.GetEvent($"phone_step_{n}")!.Used = true;
        if (safeOpen) game.cfg.GetMachine(33)!.Succeeded = true;
        return game;
    }

    /// <summary>
    /// Waits for a card and closes it, because the keypad asks for its number after that. A card is
    /// expected even after Heard(4), where calls 1 to 3 are already marked. RequiredNumber tells
    /// which of the two keypads is open.
    /// </summary>
    MachineCrestone34 KeypadFor(string number)
    {
        var phone = _run.CallUntilCard();
        _run.CloseEvent().Until(() => phone.RequiredNumber == number, 120, "the keypad");
        return phone;
    }

    [Fact]
    public void Before_the_garage_is_found_and_after_the_last_call_the_line_is_silent_but_the_chase_is_never_lost()
    {
        Heard(1, garage: false);
        _run.OpenOnPad<MachineCrestone34>(34);
        // The line stays quiet for a moment before the message, so 0.8 seconds in there must be no
        // alert yet.
        _run.Seconds(0.8);
        Assert.Null(_run.AlertText());
        _run.Until(() => _run.AlertText() is not null, 60, "nothing on the line");
        Assert.Equal(Text("phone_nothing"), _run.AlertText());
        _run.CloseAlert().Frames(2);
        Assert.Null(Machine<MachineCrestone34>(_run));

        // The garage flag is still unset here: five heard calls are enough for 34 to open the
        // chase.
        for (var n = 1; n <= 5; n++) _run.Game().cfg.GetEvent($"phone_step_{n}")!.Used = true;
        _run.TypeMachine(34).Frames(3);
        Assert.NotNull(Machine<MachineCrestoneEnd>(_run));
    }

    [Fact]
    public void The_first_call_dials_itself_key_by_key_rings_through_and_closes_with_its_card()
    {
        var game = Heard(1, safeOpen: false);
        var phone = _run.OpenOnPad<MachineCrestone34>(34);
        // Dialling is spread over time: after 1.1 seconds the display holds just its first key.
        _run.Seconds(1.1);
        Assert.Equal("5", phone.Dialled);
        _run.Until(() => phone.Dialled == MachineCrestone34.AutoNumber, 6 * 60, "the number dialled");
        _run.Until(_run.EventShown, 3 * 60, "the first call");
        Assert.Equal(1, Played(_run, MachineCrestone34.CallSound));
        Assert.Equal(7, Played(_run, MachineCrestone34.KeySound));
        Assert.Contains(Text("phone_step_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineCrestone34>(_run));

        // The safe still shut: the first call again, and nothing dialled.
        _run.CallUntilCard();
        Assert.Contains(Text("phone_step_1"), TextsShown(game.eventScreen!));
        // Sounds are counted over the whole run, so a count still at 7 means that the repeated
        // call pressed no key.
        Assert.Equal(7, Played(_run, MachineCrestone34.KeySound));
        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineCrestone34>(_run));
    }

    [Fact]
    public void The_third_call_does_not_get_through_and_opens_the_keypad_with_its_own_hints()
    {
        var game = Heard(3);
        var phone = KeypadFor(MachineCrestone34.Step4Number);
        Assert.Equal(1, Played(_run, MachineCrestone34.NoCallSound));
        Assert.True(_run.IsShown(phone.hintsStep4!));
        Assert.False(_run.IsShown(phone.hintsStep5!));
        // The hint is opened from the step 4 group and its text checked, so that showing the right
        // group with another step's hints would fail.
        _run.Tap(phone.hintButtons4[0].Owner);
        Assert.Contains(Text("hint_machine_34_part1_first"), TextsShown(game.machineScreen!.hintScreen!));
    }

    /// <summary>
    /// Each row has seven characters. The first two differ from one another in the last key alone,
    /// and one ends in #, which has to count as a key like the digits.
    /// </summary>
    [Theory]
    [InlineData("5553854")]
    [InlineData("555385#")]
    [InlineData("1234567")]
    public void A_wrong_number_of_the_right_length_costs_a_minute_without_the_beep_and_empties_the_display(string number)
    {
        var game = Heard(3);
        var phone = KeypadFor(MachineCrestone34.Step4Number);
        var budget = Budget(game);
        // Counted before dialling, so that beeps from opening the telephone don't blur the
        // comparison below.
        var beeps = Played(_run, "beep");

        _run.Dial(phone, number).Until(() => _run.AlertText() is not null, 180, "the minute lost");

        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(beeps, Played(_run, "beep"));
        // One of the two comes from the third call itself, which doesn't get through; the wrong
        // number adds the other.
        Assert.Equal(2, Played(_run, MachineCrestone34.NoCallSound));
        _run.CloseAlert().Frames(2);
        Assert.Equal("", phone.Dialled);
        // The same number is still asked for, so the player can try again without hearing the call
        // once more.
        Assert.Equal(MachineCrestone34.Step4Number, phone.RequiredNumber);
    }

    [Fact]
    public void The_clear_key_starts_over_and_lou_s_number_brings_her_call_then_the_keypad_for_sal_s()
    {
        var game = Heard(4);
        var phone = KeypadFor(MachineCrestone34.Step4Number);
        _run.Dial(phone, "555");
        // Key 11 is the clear key: it empties the three digits, and the full number dialled next
        // must be accepted as if nothing came before it.
        _run.Tap(phone.digits[11].Owner).Seconds(0.3);
        Assert.Equal("", phone.Dialled);
        _run.Dial(phone, MachineCrestone34.Step4Number).Until(_run.EventShown, 180, "Lou's call");
        Assert.Contains(Text("phone_step_4"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        // The same telephone stays open and moves on to the next number, swapping its group of
        // hints.
        Assert.Equal(MachineCrestone34.Step5Number, phone.RequiredNumber);
        Assert.False(_run.IsShown(phone.hintsStep4!));
        Assert.True(_run.IsShown(phone.hintsStep5!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sal_s_number_brings_the_last_call_and_the_chase_even_when_the_telephone_is_closed_at_once(bool closedAtOnce)
    {
        var game = Heard(5);
        var phone = KeypadFor(MachineCrestone34.Step5Number);
        _run.Dial(phone, MachineCrestone34.Step5Number);
        // Quitting right after the last digit must not drop the answer: the card and the chase
        // have to come although the telephone was told to close.
        if (closedAtOnce) _run.TapMachine(phone, "ButtonQuit");
        _run.Until(_run.EventShown, 180, "Sal's call");
        Assert.Contains(Text("phone_step_5"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        Assert.Null(Machine<MachineCrestone34>(_run));
        Assert.NotNull(Machine<MachineCrestoneEnd>(_run));
    }

    [Fact]
    public void The_dialling_waits_while_the_game_is_paused()
    {
        var game = Heard(2);
        var phone = _run.OpenOnPad<MachineCrestone34>(34);
        _run.Seconds(1.5);
        game.OnButtonPlay(false);
        // Read just after the pause begins, so the eight seconds that follow must add no key and
        // bring no card. Resuming must then carry the call through to its card.
        var dialled = phone.Dialled;
        _run.Seconds(8);
        Assert.Equal(dialled, phone.Dialled);
        Assert.False(_run.EventShown());
        game.OnButtonPlay(true);
        _run.Until(_run.EventShown, 10 * 60, "the second call");
    }

    [Fact]
    public void A_call_without_its_record_shows_nothing_and_the_keypad_still_opens()
    {
        var game = Heard(3);
        // The record is taken out before the telephone opens. With no card to close, KeypadFor
        // can't be used here, so the test waits until some number is required.
        game.cfg.events = [.. game.cfg.events!.Where(e => e.messageID != "phone_step_3")];
        var phone = _run.OpenOnPad<MachineCrestone34>(34);
        _run.Until(() => phone.RequiredNumber.Length > 0, 10 * 60, "the keypad");
        Assert.False(_run.EventShown());
        Assert.Empty(_run.Errors);
    }
}
