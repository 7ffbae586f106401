/*
 * Plays the four-digit keypad of card 21 in the tutorial, from typing digits to the card that a
 * code opens. Most tests open it by typing 21 on the game's pad, and one opens its template on the
 * machine screen directly. Type turns digits into key names and hands them to Key, which taps them
 * one by one. Ok with a known code closes the keypad and shows the code's card, while an unknown
 * number costs a minute and leaves it open. Counts of sounds are compared as differences, because
 * the start of the game may have played some already.
 */
using Orvane.Adventures.Tuto;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Tuto;

public sealed class MachineTuto21Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineScreen Host => _run.Game().machineScreen!;

    /// <summary>
    /// Searched anew at each use, so it is null once the machine has closed. A test that must look
    /// at the keypad after that keeps its Owner beforehand.
    /// </summary>
    MachineTuto21? Keypad => Host.machineRoot!.Owner.GetComponentInChildren<MachineTuto21>();

    string Display => Keypad!.codeText!.text;

    TestRun Key(params string[] keys)
    {
        // The keypad is looked up again for each key, so a key that closes the machine has to be
        // the last one in the call.
        foreach (var key in keys) _run.TapMachine(Keypad!, key);
        return _run;
    }

    /// <summary>
    /// "58" becomes Key5 and then Key8; Ok and Clear have no digit and go through Key by name.
    /// </summary>
    TestRun Type(string digits) => Key([.. digits.Select(d => "Key" + d)]);

    [Fact]
    public void The_template_of_card_21_opens_with_an_empty_display_and_one_click()
    {
        var game = TutoPlay.Start(_run);
        var clicks = Played(_run, "click");

        Host.OpenMachine(game.cfg.GetMachine(21)!);
        _run.Frames(1);

        Assert.Equal("Machine_Tuto_21", Keypad!.Owner.Name);
        Assert.Equal(Text("machine_21_title"), _run.ReadText(GameSteps.Widget(Keypad, "TitleText")));
        Assert.Equal("", Display);
        Assert.Equal(1, Played(_run, "click") - clicks);
    }

    [Fact]
    public void Played_from_the_pad_a_wrong_number_costs_a_minute_and_the_right_code_opens_its_card_and_moves_the_chain()
    {
        var game = TutoPlay.Start(_run);
        _run.TypeMachine(21);
        Assert.True(_run.IsShown(Keypad!.Owner));
        Assert.Equal(1, game.hiddenObjectNumber);

        Type("1111");
        Assert.Equal("1111", Display);
        // Read after the digits and just before Ok, so the minute and the beep can be put down to
        // the confirmation alone.
        var (budget, beeps) = (Budget(game), Played(_run, "beep"));
        Key("Ok");

        Assert.Equal(budget - 60, Budget(game), 2);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(1, Played(_run, "beep") - beeps);
        Assert.Equal("", Display);
        Assert.True(_run.IsShown(game.alertDialog!.Owner));
        Assert.Equal(Text("minute_lost"), game.alertDialog.messageText!.text);
        _run.CloseAlert();

        // Kept before the right code is confirmed, because Keypad finds nothing afterwards and
        // could not show that the object was destroyed.
        var keypad = Keypad!.Owner;
        Type("5817");
        Key("Ok");

        Assert.True(keypad.IsDestroyed);
        Assert.False(_run.IsShown(Host.Owner));
        Assert.True(_run.IsShown(game.codeScreen!.Owner));
        Assert.Contains(Text("code_5817"), TextsShown(game.codeScreen));
        Assert.True(game.cfg.GetCode(5817, false)!.Used);
        // The hidden object number was 1 before the code and is 2 after it, which is the step in
        // the chain. The error count stays at the 1 left by the wrong number.
        Assert.Equal(2, game.hiddenObjectNumber);
        Assert.Equal(1, game.machineErrorCount);
    }

    [Fact]
    public void A_fifth_digit_is_refused_with_its_click()
    {
        TutoPlay.Start(_run);
        _run.TypeMachine(21);
        var clicks = Played(_run, "click");

        Type("12345");

        // The fifth digit is dropped and does not push out the first, which would give 2345. It
        // still clicks, hence five clicks for four digits.
        Assert.Equal("1234", Display);
        Assert.Equal(5, Played(_run, "click") - clicks);
    }

    /// <summary>
    /// The display is read as a number, so 0000 becomes 0. As no code has that number, it counts as
    /// an error and clears the display, unlike Ok on an empty display.
    /// </summary>
    [Fact]
    public void Four_zeros_read_as_0_which_has_no_code()
    {
        var game = TutoPlay.Start(_run);
        _run.TypeMachine(21);

        Type("0000");
        Key("Ok");

        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal("", Display);
        Assert.True(_run.IsShown(Keypad!.Owner));
    }

    [Theory]
    [InlineData(1234, CodeType.Code)]
    [InlineData(8888, CodeType.Penal)]
    [InlineData(9999, CodeType.End)]
    public void A_code_of_any_kind_shows_its_card_and_closes_the_machine(int number, CodeType kind)
    {
        var game = TutoPlay.Start(_run);
        // Confirms the kind in the game data first, so a changed data file fails here and not in
        // the assertions that depend on the kind.
        Assert.Equal(kind, game.cfg.GetCode(number, false)!.type);
        _run.TypeMachine(21);

        Type(number.ToString());
        Key("Ok");

        Assert.Null(Keypad);
        Assert.False(_run.IsShown(Host.Owner));
        Assert.True(_run.IsShown(game.codeScreen!.Owner));
        Assert.Contains(Text("code_" + number), TextsShown(game.codeScreen));
        // A penalty code raises the count of code penalties, not that of machine errors: the
        // keypad accepted the number, so the latter stays 0 for the three kinds.
        Assert.Equal(kind == CodeType.Penal ? 1 : 0, game.codePenaltyCount);
        Assert.Equal(kind == CodeType.End, game.IsEnded);
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void Confirming_with_nothing_typed_does_nothing()
    {
        var game = TutoPlay.Start(_run);
        _run.TypeMachine(21);
        var (budget, beeps) = (Budget(game), Played(_run, "beep"));

        Key("Ok");

        // An empty display is not a wrong number: no error, no lost minute and no beep, and the
        // keypad stays open.
        Assert.Equal(0, game.machineErrorCount);
        Assert.Equal(budget, Budget(game), 2);
        Assert.Equal(beeps, Played(_run, "beep"));
        Assert.True(_run.IsShown(Keypad!.Owner));
    }

    [Fact]
    public void Clear_empties_the_display_and_quit_leaves_the_machine()
    {
        TutoPlay.Start(_run);
        _run.TypeMachine(21);
        Type("58");

        Key("Clear");
        Assert.Equal("", Display);
        var keypad = Keypad!.Owner;
        _run.Tap(GameSteps.Widget(keypad.GetComponent<MachineTuto21>()!, "ButtonQuit"));

        Assert.True(keypad.IsDestroyed);
        Assert.False(_run.IsShown(Host.Owner));
        // Quitting shows no code card, so leaving does not confirm what was typed.
        Assert.False(_run.IsShown(_run.Game().codeScreen!.Owner));
    }
}
