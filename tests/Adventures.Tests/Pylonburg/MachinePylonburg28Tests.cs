/*
 * Plays the chord console with scripted fingers and reads the outcome from its step index, its
 * answer string, its sprites and the game's budget. The tests open the console through Open; a
 * plain chord then goes through Chord, while a test that cares about finger timing drives the
 * scripted input itself or taps single keys. Chord returns once StepIndex has gone up by one, so
 * chords can follow each other without a key landing in a chord that is still closing. xUnit
 * builds a new instance for each case, so _run carries nothing from one case to the next.
 */
using Orvane.Adventures.Pylonburg;
using Orvane.Engine;
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pylonburg.PylonburgStory;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>The signal console: keys pressed together make one chord, a chord closes when every finger is up and
/// lights its lamp, OK compares the chords with the card's, and what a wrong answer, a clear or a slide off leaves.</summary>
public sealed class MachinePylonburg28Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachinePylonburg28 Open()
    {
        StartStory(_run);
        return _run.OpenOnPad<MachinePylonburg28>(28);
    }

    Vector2 Key(MachinePylonburg28 console, int index) => _run.ScreenPoint(console.symbols[index].image!.Owner);

    /// <summary>Fingers go down on the keys one after the other (a frame apart), rest a moment, all lift; then the
    /// chord's lamp is waited for.</summary>
    TestRun Chord(MachinePylonburg28 console, params int[] keys)
    {
        var input = _run.Runtime.Input.Scripted;
        // Read before the first finger lands, because the wait at the end is for exactly one step
        // more than this.
        var step = console.StepIndex;
        for (var f = 0; f < keys.Length; f++)
        {
            // The loop index serves as finger number, so the earlier fingers stay down while the
            // next one lands and the keys fall into one chord.
            input.Down(f, Key(console, keys[f]));
            _run.Frames(1);
        }
        _run.Frames(6);
        // No frame runs between these lifts, so the chord sees its fingers leave together.
        for (var f = 0; f < keys.Length; f++) input.Up(f);
        _run.Frames(1);
        return _run.Until(() => console.StepIndex == step + 1, 64, "the chord's lamp");
    }

    /// <summary>
    /// Order inside a chord is free, order among chords is not. The split case still plays three
    /// chords, so it fails on what they hold and not on their number.
    /// </summary>
    public static TheoryData<string, int[][], bool> Sequences() => new()
    {
        { "the card's chords", [[0, 1], [2, 3], [4]], true },
        { "each chord's keys in another order", [[1, 0], [3, 2], [4]], true },
        { "the chords in another order", [[2, 3], [0, 1], [4]], false },
        { "a chord split in two", [[0], [1], [2, 3]], false },
        { "the last chord missing", [[0, 1], [2, 3]], false },
        { "one key too many", [[0, 1, 4], [2, 3]], false },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void OK_compares_the_chords_played_with_the_cards_and_a_wrong_sequence_costs_a_minute_and_starts_again(string what, int[][] chords, bool right)
    {
        var console = Open();
        var game = _run.Game();
        foreach (var chord in chords) Chord(console, chord);
        // Read after the chords and just before OK, so the difference measured below belongs to OK
        // alone.
        var budget = Budget(game);

        _run.TapMachine(console, "ButtonOk").Frames(2);

        Assert.True(right == _run.ResultShown(), what);
        // A wrong sequence must take 60 off: a budget of 1000 has to read 940, give or take half a
        // unit.
        Assert.Equal(budget - (right ? 0 : 60), Budget(game), 0.5f);
        if (right)
        {
            Assert.Contains(Text("machine_28"), TextsShown(_run.ResultCard()));
            Assert.Equal(1, Played(_run, "py_chord_ok"));
            return;
        }
        // Only a wrong answer gets here: the steps, the lamps and the pressed look of the keys
        // must all be back at their start, where sprite 0 is the unlit or unpressed one.
        Assert.Equal(0, console.StepIndex);
        Assert.All(console.leds, led => Assert.Same(console.ledSprites[0], led.sprite));
        Assert.All(console.symbols, key => Assert.Same(key.sprites[0], key.image!.sprite));
    }

    [Fact]
    public void A_chord_lights_its_lamp_once_every_finger_is_up_and_the_keys_show_pressed_until_a_clear()
    {
        var console = Open();
        var input = _run.Runtime.Input.Scripted;
        input.Down(0, Key(console, 0));
        _run.Frames(2);
        input.Down(1, Key(console, 1));
        _run.Frames(2);
        input.Up(0);
        // A whole second passes with one finger still down, so a chord that closed on the first
        // lift would have shown up by now.
        _run.Seconds(1);
        // A finger still rests on the console: the chord stays open.
        Assert.Equal(0, console.StepIndex);
        Assert.Same(console.symbols[0].sprites[1], console.symbols[0].image!.sprite);
        input.Up(1);
        _run.Until(() => console.StepIndex == 1, 64, "the chord's lamp");

        Assert.Same(console.ledSprites[1], console.leds[0].sprite);
        Assert.Same(console.ledSprites[0], console.leds[1].sprite);
        // A slash joins the keys of one chord and a comma parts the three steps, so the two
        // trailing commas stand for two steps not yet played.
        Assert.Equal("0/1,,", console.Answer());

        _run.TapMachine(console, "ButtonClear").Frames(1);
        Assert.Equal(0, console.StepIndex);
        Assert.Same(console.symbols[0].sprites[0], console.symbols[0].image!.sprite);
        Assert.Same(console.ledSprites[0], console.leds[0].sprite);
    }

    [Fact]
    public void Taps_one_after_the_other_make_a_chord_each_and_a_used_key_takes_no_second_press()
    {
        var console = Open();
        _run.Tap(console.symbols[2].image!.Owner);
        _run.Until(() => console.StepIndex == 1, 64, "the first chord");
        // The second tap on key 2 gets a full second to take effect, yet the step must stay at 1.
        _run.Tap(console.symbols[2].image!.Owner).Seconds(1);
        Assert.Equal(1, console.StepIndex);
        _run.Tap(console.symbols[4].image!.Owner);
        _run.Until(() => console.StepIndex == 2, 64, "the second chord");

        Assert.Equal("2,4,", console.Answer());
        Assert.Equal(2, Played(_run, "py_chord"));
    }

    [Fact]
    public void Keys_pressed_while_a_chord_closes_are_ignored()
    {
        var console = Open();
        _run.Tap(console.symbols[0].image!.Owner);
        // The tap has lifted but the lamp is not lit yet; in this gap the console refuses keys,
        // and the next tap falls into it.
        Assert.False(console.Interactable);
        _run.Tap(console.symbols[1].image!.Owner);
        _run.Until(() => console.StepIndex == 1, 64, "the chord's lamp");

        Assert.Equal("0,,", console.Answer());
        Assert.Same(console.symbols[1].sprites[0], console.symbols[1].image!.sprite);
    }

    [Fact]
    public void A_finger_slid_off_its_key_before_lifting_takes_the_key_out_of_the_chord()
    {
        var console = Open();
        var input = _run.Runtime.Input.Scripted;
        input.Down(0, Key(console, 0));
        input.Down(1, Key(console, 3));
        _run.Frames(2);
        // The slide comes before either finger lifts, so when the chord closes only key 0 is still
        // held on its key.
        input.Move(1, Key(console, 3) + new Vector2(0, -400));
        _run.Frames(2);
        input.Up(0);
        input.Up(1);
        _run.Frames(1);
        _run.Until(() => console.StepIndex == 1, 64, "the chord's lamp");

        Assert.Equal("0,,", console.Answer());
        Assert.Same(console.symbols[3].sprites[0], console.symbols[3].image!.sprite);
    }

    [Fact]
    public void A_clear_while_a_chord_closes_lights_no_lamp_of_the_new_sequence()
    {
        var console = Open();
        _run.Tap(console.symbols[0].image!.Owner);
        _run.TapMachine(console, "ButtonClear");
        // Leaves time for the lamp of the abandoned chord to light, if the clear had not cancelled
        // it.
        _run.Seconds(1);

        Assert.Equal(0, console.StepIndex);
        Assert.All(console.leds, led => Assert.Same(console.ledSprites[0], led.sprite));
        Chord(console, 0, 1);
        Assert.Equal("0/1,,", console.Answer());
    }

    [Fact]
    public void After_the_last_chord_the_keys_wait_for_OK_or_a_clear()
    {
        var console = Open();
        Chord(console, 0, 1);
        Chord(console, 2, 3);
        Chord(console, 4);
        // All three steps are taken, so the console stops accepting keys although no chord is
        // closing; the clear below frees it again.
        Assert.False(console.Interactable);
        Assert.All(console.leds, led => Assert.Same(console.ledSprites[1], led.sprite));
        _run.TapMachine(console, "ButtonClear").Frames(1);
        Assert.True(console.Interactable);
    }
}
