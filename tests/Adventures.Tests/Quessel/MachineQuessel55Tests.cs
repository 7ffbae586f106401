/*
 * Plays the wheel machine, number 55, through simulated taps and turns and checks its symbols,
 * sound buttons, slots and verdict. Each test calls Start before opening the machine, and most go
 * through OpenWheel, which also puts the intro away. A verse is a symbol turned to the top plus an
 * optional lit sound, and ButtonOk moves both into the next slot. Four verses fill the row, which
 * is then judged after a short delay, so tests advance time before reading the outcome. The wheel
 * has six symbols, and -1 stands for no button or an empty slot.
 */
using Orvane.Adventures.Quessel;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Quessel.QuesselPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quessel;

public sealed class MachineQuessel55Tests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case and disposes it afterwards, so
    /// no game state passes from one case to another.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Taps the intro away because the wheel ignores turns and validation until then. A test that
    /// must change the machine before its first slot is prepared has to open it itself.
    /// </summary>
    MachineQuessel55 OpenWheel()
    {
        var wheel = _run.OpenOnPad<MachineQuessel55>(55);
        _run.TapMachine(wheel, "ButtonIntroOk");
        return wheel;
    }

    [Fact]
    public void The_wheel_opens_on_its_intro_with_nothing_taken_until_it_is_read()
    {
        Start(_run);
        var wheel = _run.OpenOnPad<MachineQuessel55>(55);

        Assert.True(_run.IsShown(wheel.intro!));
        Assert.Contains(Text("machine_55_intro"), TextsShown(wheel));
        Assert.False(wheel.Interactable);
        // Both inputs come while the intro is still up, so neither may fill a slot nor move the
        // wheel from symbol 0.
        _run.TapMachine(wheel, "ButtonOk").TurnWheel(wheel, 1);
        Assert.Equal(0, wheel.SlotIndex);
        Assert.Equal(0, wheel.SymbolIndex);
        _run.TapMachine(wheel, "ButtonIntroOk");
        Assert.False(_run.IsShown(wheel.intro!));
        Assert.True(wheel.Interactable);
        Assert.Equal(0, wheel.SymbolIndex);
        Assert.All(wheel.slots, s => Assert.False(s.image!.Enabled));
    }

    /// <summary>Symbol 0 stands at the top and the others follow clockwise round the rim.</summary>
    [Fact]
    public void The_symbols_stand_clockwise_round_the_rim_from_the_top()
    {
        Start(_run);
        var wheel = OpenWheel();
        var centre = _run.ScreenPivot(wheel.wheel!.Owner);

        // Atan2 gets X before Y, so the angle is measured clockwise from straight up: a pivot to
        // the right gives 90. One to the left gives -90, which adding 360 and taking the remainder
        // turns into 270.
        var angles = wheel.symbols.Select(s =>
        {
            var p = _run.ScreenPivot(s.Owner) - centre;
            return (MathF.Atan2(p.X, p.Y) * 180 / MathF.PI + 360) % 360;
        }).ToArray();

        Assert.Equal(0, angles[0], 1);
        for (var i = 1; i < angles.Length; i++) Assert.True(angles[i] > angles[i - 1], $"symbol {i} at {angles[i]}°");
    }

    /// <summary>
    /// A positive turn is clockwise and the symbols are numbered clockwise, so it brings lower
    /// numbers to the top. The result is minus the notches modulo six: 1 gives 5, a full lap of 6
    /// gives 0, and -7 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 4)]
    [InlineData(-1, 1)]
    [InlineData(-2, 2)]
    [InlineData(6, 0)]
    [InlineData(-7, 1)]
    public void Turning_the_wheel_a_notch_at_a_time_brings_the_next_symbol_to_the_top_and_wraps_round(int notches, int symbol)
    {
        Start(_run);
        var wheel = OpenWheel();

        _run.TurnWheel(wheel, notches);

        Assert.Equal(symbol, wheel.SymbolIndex);
        Assert.Equal(wheel.symbols[symbol].sprite, wheel.selectedSymbol!.sprite);
        // One step sound is due per notch, so a full lap is heard six times although it ends on
        // the symbol it began with.
        Assert.Equal(Math.Abs(notches), Played(_run, MachineQuessel55.StepSound));
        // The symbol chosen is the one the players see at the top.
        var centre = _run.ScreenPivot(wheel.wheel!.Owner);
        var top = _run.ScreenPivot(wheel.symbols[symbol].Owner) - centre;
        // X may be two pixels off through rounding; the test on Y rules out a symbol standing
        // straight below the centre.
        Assert.True(MathF.Abs(top.X) < 2 && top.Y > 0, $"symbol {symbol} at {top}");
    }

    /// <summary>A sweep is read notch by notch as the finger passes the middle of each, whatever its pace: less than
    /// half a notch turns nothing, and every notch swept is turned, the rest of the sweep kept for the next.</summary>
    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void A_sweep_turns_the_wheel_by_every_notch_it_passes_at_any_pace(Pace pace)
    {
        Start(_run);
        var wheel = OpenWheel();
        var notch = _run.NotchOnScreen(wheel);

        // 0.4 of a notch stops short of the halfway point, so the index stays at 0 and no step
        // sound is added to the count below.
        _run.TurnWheelBy(wheel, notch * 0.4f, pace.Of(0.15));
        Assert.Equal(0, wheel.SymbolIndex);

        // Two notches and a little more counter-clockwise, then four clockwise, each in one sweep.
        _run.TurnWheelBy(wheel, -notch * 2.3f, pace.Of(0.9));
        Assert.Equal(2, wheel.SymbolIndex);
        // From symbol 2, four notches clockwise give 2 - 4 = -2, which wraps to 4. With the two
        // steps of the earlier sweep that makes six sounds.
        _run.TurnWheel(wheel, 4, pace);
        Assert.Equal(4, wheel.SymbolIndex);
        Assert.Equal(6, Played(_run, MachineQuessel55.StepSound));
        Assert.Equal(wheel.symbols[4].sprite, wheel.selectedSymbol!.sprite);
        var top = _run.ScreenPivot(wheel.symbols[4].Owner) - _run.ScreenPivot(wheel.wheel!.Owner);
        Assert.True(MathF.Abs(top.X) < 2 && top.Y > 0, $"symbol 4 at {top}");
    }

    [Fact]
    public void A_sound_button_lights_and_plays_and_a_second_press_puts_it_out()
    {
        Start(_run);
        var wheel = OpenWheel();
        // Button names count from one and the array from zero, so Sound2 is buttons[1]. Inactive
        // children are searched too, since the light may be switched off when it is looked up.
        var light = wheel.buttons[1].Owner.GetComponentInChildren<Platform.CanvasGroup>(includeInactive: true)!;

        _run.TapMachine(wheel, "Sound2").Seconds(0.5);
        Assert.Equal(1, wheel.LitButton);
        Assert.True(_run.SoundPlaying(MachineQuessel55.ButtonSounds[1]));
        // The light fades in over about a second: near half after 0.5 s and near full after
        // another 0.5 s. Putting it out takes no fade.
        Assert.InRange(light.alpha, 0.3f, 0.7f);
        _run.Seconds(0.5);
        Assert.InRange(light.alpha, 0.85f, 1);

        _run.TapMachine(wheel, "Sound2");
        Assert.Equal(-1, wheel.LitButton);
        Assert.Equal(0, light.alpha);
        Assert.False(_run.SoundPlaying(MachineQuessel55.ButtonSounds[1]));

        // Pressing another button moves the light to it and stops the first sound, so at most one
        // of the two is lit.
        _run.TapMachine(wheel, "Sound1").TapMachine(wheel, "Sound3");
        Assert.Equal(2, wheel.LitButton);
        Assert.False(_run.SoundPlaying(MachineQuessel55.ButtonSounds[0]));
    }

    [Fact]
    public void Validating_puts_the_symbol_and_the_lit_sound_in_the_slot_and_uses_the_button_up()
    {
        Start(_run);
        var wheel = OpenWheel();
        // Two notches counter-clockwise bring symbol 2 to the top and Sound1 lights button 0,
        // hence the pair (0, 2) in the slot.
        _run.TurnWheel(wheel, -2).TapMachine(wheel, "Sound1").TapMachine(wheel, "ButtonOk");

        var slot = wheel.slots[0];
        Assert.Equal((0, 2), (slot.buttonIndex, slot.imageIndex));
        Assert.True(slot.image!.Enabled);
        Assert.Equal(wheel.symbols[2].sprite, slot.image.sprite);
        Assert.False(wheel.buttons[0].interactable);
        // A used button keeps its light at full although LitButton is back to -1, so the light
        // alone does not tell which button is selected.
        Assert.Equal(1, wheel.buttons[0].Owner.GetComponentInChildren<Platform.CanvasGroup>(includeInactive: true)!.alpha);
        Assert.Equal(-1, wheel.LitButton);

        // Without a lit button the slot takes none.
        _run.TapMachine(wheel, "ButtonOk");
        // Validating leaves the wheel where it stands, so the second slot takes symbol 2 again.
        Assert.Equal((-1, 2), (wheel.slots[1].buttonIndex, wheel.slots[1].imageIndex));
    }

    /// <summary>Rows of (button, symbol) that are not the song; each costs a minute and empties the row.</summary>
    [Theory]
    [InlineData(new[] { 0, 2, -1, 4, 2, 1, 1, 4 })]
    [InlineData(new[] { 0, 2, 1, 4, 2, 1, -1, 3 })]
    [InlineData(new[] { -1, 2, -1, 4, 2, 1, 1, 3 })]
    public void A_row_that_is_not_the_song_costs_a_minute_and_is_emptied(int[] verses)
    {
        var game = Start(_run);
        var wheel = OpenWheel();
        var budget = Budget(game);

        // The row is flat, with the button at each even index and its symbol after it, while Verse
        // takes the symbol first.
        for (var i = 0; i < verses.Length; i += 2) _run.Verse(wheel, verses[i + 1], verses[i]);
        // The fourth verse locks the wheel at once; the penalty arrives during the 0.6 s that
        // follow.
        Assert.False(wheel.Interactable);
        _run.Seconds(0.6);

        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(Text("minute_lost"), _run.AlertText());
        _run.CloseAlert();
        Assert.True(wheel.Interactable);
        Assert.Equal(0, wheel.SlotIndex);
        Assert.All(wheel.slots, s => Assert.True(s.buttonIndex == -1 && s.imageIndex == -1 && !s.image!.Enabled));
        Assert.All(wheel.buttons, b => Assert.True(b.interactable));
        Assert.False(game.cfg.GetMachine(55)!.Succeeded);
    }

    [Fact]
    public void The_song_solves_the_wheel_and_validating_again_does_nothing()
    {
        var game = Start(_run);
        var wheel = OpenWheel();

        foreach (var (button, symbol) in MachineQuessel55.Song) _run.Verse(wheel, symbol, button);
        // Counted after the last verse, so an equal count later shows that the extra tap on
        // ButtonOk was not even heard as a click.
        var clicks = Played(_run, "click");
        _run.TapMachine(wheel, "ButtonOk").Seconds(0.6);

        Assert.True(game.cfg.GetMachine(55)!.Succeeded);
        Assert.Contains(Text("machine_55"), TextsShown(_run.ResultCard()));
        Assert.Equal(clicks, Played(_run, "click"));
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void The_reset_button_empties_the_row_and_keeps_the_wheel_where_it_is()
    {
        Start(_run);
        var wheel = OpenWheel();
        // Leaves one filled slot, one used button and another button lit, so the reset has all
        // three to undo. The single notch puts symbol 5 at the top, which must survive.
        _run.TurnWheel(wheel, 1).TapMachine(wheel, "Sound3").TapMachine(wheel, "ButtonOk").TapMachine(wheel, "Sound2");

        _run.TapMachine(wheel, "ButtonClear");

        Assert.Equal(0, wheel.SlotIndex);
        Assert.Equal(-1, wheel.LitButton);
        Assert.Equal(5, wheel.SymbolIndex);
        Assert.All(wheel.buttons, b => Assert.True(b.interactable));
    }

    [Fact]
    public void With_automatic_sounds_each_slot_lights_its_own_and_the_buttons_cannot_be_pressed()
    {
        Start(_run);
        var wheel = _run.OpenOnPad<MachineQuessel55>(55);
        // Set before the intro is dismissed, because the first slot's button is already lit once
        // it closes.
        wheel.automaticButtonSelection = true;
        _run.TapMachine(wheel, "ButtonIntroOk");

        Assert.Equal(0, wheel.LitButton);
        Assert.All(wheel.buttons, b => Assert.False(b.interactable));
        _run.TapMachine(wheel, "Sound3");
        Assert.Equal(0, wheel.LitButton);
        _run.TurnWheel(wheel, -2).TapMachine(wheel, "ButtonOk");
        // The second verse is silent: nothing lights.
        Assert.Equal(-1, wheel.LitButton);
        _run.TapMachine(wheel, "ButtonOk");
        Assert.Equal(2, wheel.LitButton);
    }
}
