/*
 * Checks the machines of the second Magnifel adventure through the taps a player makes: two number
 * pads, two picture choices and a scene with spots to examine. Theories run the machines of a kind
 * through one body, using their common base class, and the row's number selects which one to open.
 * Besides success and cost, the tests follow effects beyond the machine, such as the music playing
 * and the current hidden object. Several outcomes come with a delay, so the run is advanced by
 * seconds, frames or a condition before they are read.
 */
using Orvane.Adventures.Magnifel2;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Magnifel2.Magnifel2Play;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Magnifel2;

/// <summary>The crate and the safe (cards 26, 56), the cab rank and the line-up (20, 85) and the scene of the crime (2).</summary>
public sealed class Magnifel2MachineTests : IDisposable
{
    /// <summary>
    /// A fresh run for each case, as xUnit creates the class again for every row; music and
    /// counters start over with it.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The outcomes differ in cost: "error" loses a minute, while "refused" (1888 on machine 56)
    /// fails without losing any. Machine 56 accepts 1887 and also 7881, the same digits read
    /// backwards. An empty number counts as an error on both pads.
    /// </summary>
    [Theory]
    [InlineData(26, "13", "13", "error")]
    [InlineData(26, "42", "42", "solved")]
    [InlineData(26, "423", "42", "solved")]
    [InlineData(26, "", "", "error")]
    [InlineData(56, "1888", "1888", "refused")]
    [InlineData(56, "", "", "error")]
    [InlineData(56, "1887", "1887", "solved")]
    [InlineData(56, "7881", "7881", "solved")]
    [InlineData(56, "12345", "1234", "error")]
    public void A_number_machine_takes_its_digits_and_checks_the_number(int number, string keys, string shown, string outcome)
    {
        var game = Start(_run);
        // The cast gives the two branches a common type, so the rest of the test works on either
        // pad.
        var pad = number == 26 ? (Magnifel2NumberPad)_run.OpenOnPad<MachineMagnifel2_26>(26) : _run.OpenOnPad<MachineMagnifel2_56>(56);
        var clicks = Played(_run, "click");
        foreach (var k in keys) _run.TapMachine(pad, "Key" + k);
        Assert.Equal(shown, pad.outputText!.text);
        // Clicks follow the digits accepted, not the keys pressed: 423 on machine 26 shows 42 and
        // clicks twice, and 12345 on machine 56 shows 1234 and clicks four times.
        Assert.Equal(shown.Length, Played(_run, "click") - clicks);
        var budget = Budget(game);
        _run.TapMachine(pad, "ButtonValidate").Seconds(1);

        Assert.Equal(outcome == "solved", game.cfg.GetMachine(number)!.Succeeded);
        Assert.Equal(outcome == "error" ? budget - 60 : budget, Budget(game), 1);
        // A number that fails is wiped, whether it cost a minute or not.
        if (outcome != "solved") Assert.Equal("", pad.outputText.text);
        // Solving machine 26 moves the current hidden object from 1 to 2; a failure there, or any
        // outcome of machine 56, leaves it at 1.
        Assert.Equal(number == 26 && outcome == "solved" ? 2 : 1, game.hiddenObjectNumber);
    }

    [Fact]
    public void Clear_empties_the_number()
    {
        Start(_run);
        var safe = _run.OpenOnPad<MachineMagnifel2_56>(56);
        _run.TapMachine(safe, "Key1").TapMachine(safe, "Key8").TapMachine(safe, "ButtonClear");
        Assert.Equal("", safe.outputText!.text);
    }

    [Theory]
    [InlineData(20, 1, false)]
    [InlineData(20, 3, true)]
    [InlineData(85, 2, true)]
    [InlineData(85, 4, false)]
    public void A_picture_choice_is_touched_then_validated(int number, int choice, bool right)
    {
        var game = Start(_run);
        var machine = number == 20 ? (Magnifel2Choice)_run.OpenOnPad<MachineMagnifel2_20>(20) : _run.OpenOnPad<MachineMagnifel2_85>(85);
        // Validation is hidden until a picture has been touched.
        Assert.False(machine.buttonValidate!.Owner.ActiveSelf);
        _run.TapMachine(machine, "Choice" + choice);
        // Choices are named from one and the toggles are indexed from zero: "Choice3" is
        // toggles[2].
        Assert.True(machine.toggles[choice - 1].isOn);
        Assert.True(machine.buttonValidate.Owner.ActiveSelf);
        _run.TapMachine(machine, "ButtonValidate");

        Assert.Equal(right, game.cfg.GetMachine(number)!.Succeeded);
        Assert.Equal(right ? 0 : 1, game.machineErrorCount);
        // Three cases: machine 20 has its office music whether the choice is right or wrong,
        // machine 85 changes to its theme only once solved, and a wrong choice on 85 leaves the
        // game's own music.
        Assert.Equal(number == 85 && right ? Magnifel2Look.BakerStreetMusic : number == 20 ? Magnifel2Look.OfficeMusic : game.cfg.musicFilename,
            game.MusicName);
    }

    [Fact]
    public void A_touch_while_a_message_is_open_does_not_offer_the_validation()
    {
        var game = Start(_run);
        var rank = _run.OpenOnPad<MachineMagnifel2_20>(20);
        game.alertDialog!.Show("!", 0);
        _run.Frames(1);
        Assert.Equal("!", _run.AlertText());
        // The touch comes while the message is up, so it must not bring out the button; the same
        // touch after closing it does, which shows that the message alone was in the way.
        _run.TapMachine(rank, "Choice2");
        Assert.False(rank.buttonValidate!.Owner.ActiveSelf);
        _run.CloseAlert().TapMachine(rank, "Choice2");
        Assert.True(rank.buttonValidate.Owner.ActiveSelf);
    }

    [Fact]
    public void The_cab_rank_gives_the_game_s_music_back_and_the_line_up_keeps_the_detective_s_theme()
    {
        var game = Start(_run);
        var rank = _run.OpenOnPad<MachineMagnifel2_20>(20);
        _run.TapMachine(rank, "ButtonQuit");
        Assert.Equal(game.cfg.musicFilename, game.MusicName);
        var lineup = _run.OpenOnPad<MachineMagnifel2_85>(85);
        // The line-up is solved before it is left, as the theme starts with the right choice and
        // must outlast the machine.
        _run.TapMachine(lineup, "Choice2").TapMachine(lineup, "ButtonValidate").CloseResult().TapMachine(lineup, "ButtonQuit");
        Assert.Equal(Magnifel2Look.BakerStreetMusic, game.MusicName);
        Assert.True(_run.SoundPlaying(Magnifel2Look.BakerStreetMusic));
    }

    [Fact]
    public void A_spot_of_the_scene_fades_in_its_close_up_and_types_its_words_on_the_lines_they_will_keep()
    {
        Start(_run);
        var scene = _run.OpenOnPad<MachineMagnifel2_2>(2);
        var words = scene.clickables[0].elements[1].GetComponent<Orvane.Platform.Text>()!;
        var closeUp = scene.clickables[0].elements[0].GetComponent<Orvane.Platform.Image>()!;
        // The full text is kept now, because typing replaces the component's text with a growing
        // part of it.
        var full = words.text;
        Assert.False(words.Enabled);
        Assert.Equal(0, closeUp.color.a);
        // The lines are measured on the whole text before the typing starts, as the reference for
        // the breaks found at the end.
        var lines = words.LayOut(full, words.Rect.SizeDelta).Lines;

        _run.TapMachine(scene, "Zone1");
        // The spot is locked at once, before its close-up has appeared, so a second tap cannot
        // start it again.
        Assert.False(scene.clickables[0].button!.interactable);
        _run.Until(() => closeUp.color.a >= 1, 120, "the close-up");
        _run.Frames(5);
        // A few frames after the close-up is full, the words must still be incomplete: they are
        // typed out, not shown in one go.
        Assert.True(words.text.Length < full.Length);
        _run.Until(() => scene.clickables[0].clicked, 60 * 60, "the words");

        Assert.Equal(full, words.text.Replace("\n", ""));
        // Breaks are put into the text itself, one fewer than the lines: three lines hold two.
        // With them fixed, a word does not jump to the next line while it is being typed.
        Assert.Equal(lines.Count - 1, words.text.Count(c => c == '\n'));
        // Best fit would choose a new size as the text grows and so upset the measured lines.
        Assert.False(words.resizeTextForBestFit);
        Assert.Equal(0, Played(_run, "chime"));
    }

    [Theory]
    [InlineData(26)]
    [InlineData(56)]
    public void A_double_tap_on_validate_costs_one_minute(int number)
    {
        var game = Start(_run);
        var pad = number == 26 ? (Magnifel2NumberPad)_run.OpenOnPad<MachineMagnifel2_26>(26) : _run.OpenOnPad<MachineMagnifel2_56>(56);
        // 13 is wrong on both pads, so one validation costs a minute on either.
        _run.TapMachine(pad, "Key1").TapMachine(pad, "Key3");
        var budget = Budget(game);

        // The second tap follows with no wait, before the first answer has run its course; the
        // time after it would let a second penalty appear.
        _run.TapMachine(pad, "ButtonValidate").TapMachine(pad, "ButtonValidate").Seconds(1.5);

        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(budget - 60, Budget(game), 1);
    }
}
