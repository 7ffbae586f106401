/*
 * Checks the well's lamp, where a press of a volume key lights the next light of the row in that
 * key's colour. The volume picks the colours when the machine opens or its row is cleared: up is
 * orange at 7 and 12, down at 13 and 14. Open therefore sets the volume first, and the choice
 * holds while the presses move it. A full row is checked after a delay: a wrong one costs a minute
 * and empties, a right one brings the end panel, whose button leads to victory.
 */
using Orvane.Adventures.Lurkwell;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using LurkwellGame = Orvane.Adventures.Lurkwell.Lurkwell;
using static Orvane.Adventures.Tests.Lurkwell.LurkwellPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lurkwell;

public sealed class MachineLurkwell98Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineLurkwell98 Open(int volume, out Adventure game)
    {
        game = Start(_run);
        _run.SetVolume(volume);
        return _run.OpenOnPad<MachineLurkwell98>(98);
    }

    [Theory]
    [InlineData(7, true, true)]
    [InlineData(7, false, false)]
    [InlineData(14, true, false)]
    [InlineData(14, false, true)]
    public void A_key_lights_the_next_light_in_its_colour_which_the_volume_picks(int volume, bool up, bool orange)
    {
        var lamp = Open(volume, out _);
        _run.PressVolume(up);
        Assert.Equal(1, lamp.Index);
        Assert.True(lamp.lights[0].image!.Enabled);
        Assert.Equal(orange ? lamp.spriteOrange : lamp.spriteBlue, lamp.lights[0].image!.sprite);
        Assert.Equal(orange ? lamp.spriteButtonOrange : lamp.spriteButtonBlue, (up ? lamp.buttonUp : lamp.buttonDown)!.sprite);
    }

    [Fact]
    public void Loud_the_card_hints_give_the_second_answer()
    {
        var lamp = Open(14, out var game);
        _run.TapMachine(lamp, "HintButton1").CloseMachineHint().TapMachine(lamp, "HintButton2").CloseMachineHint().TapMachine(lamp, "HintButton3");
        Assert.Contains(Text("answer_hint_98_2"), TextsShown(game.machineScreen!.hintScreen!));
        // FinalAnswer is a text key whose answer follows the colours: with the volume loud it must
        // give the second answer too.
        Assert.Equal(Text("answer_hint_98_2"), Text(LurkwellGame.FinalAnswer));
    }

    [Fact]
    public void A_key_held_down_lights_one_light_for_each_step_the_volume_moves()
    {
        // From 9 the volume goes to 8 with the key, then to 7 and 6 with no key reported: three
        // steps, three lights.
        var lamp = Open(9, out _);
        // A held key reports one press, then the volume goes on moving without more.
        _run.PressVolume(up: false);
        var activity = _run.Activity();
        activity.SetStreamVolume(ScriptedActivity.MusicStream, activity.MediaVolume - 1);
        _run.Frames(2);
        activity.SetStreamVolume(ScriptedActivity.MusicStream, activity.MediaVolume - 1);
        _run.Frames(2);
        Assert.Equal(3, lamp.Index);
    }

    /// <summary>The keys the answer of hint 98 names, followed from either end of the scale and from its middle.</summary>
    [Theory]
    [InlineData(15, "answer_hint_98_2", new[] { false, true, true, false, true })]
    [InlineData(0, "answer_hint_98_1", new[] { true, false, false, true, false })]
    [InlineData(7, "answer_hint_98_1", new[] { true, false, false, true, false })]
    [InlineData(13, "answer_hint_98_2", new[] { false, true, true, false, true })]
    public void Following_the_answer_hint_lights_the_whole_row_at_any_volume(int volume, string answer, bool[] ups)
    {
        var lamp = Open(volume, out var game);
        _run.TapMachine(lamp, "HintButton1").CloseMachineHint().TapMachine(lamp, "HintButton2").CloseMachineHint().TapMachine(lamp, "HintButton3");
        Assert.Contains(Text(answer), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        // From 13 the volume goes 12, 13, 14, 13, 14, crossing the point where a fresh opening
        // would swap the colours, yet the pairing must hold. From 0 the second of the two downs in
        // a row finds the volume already at its end, so the key press alone must light its light.
        foreach (var up in ups) _run.PressVolume(up);
        Assert.Equal(lamp.lights.Length, lamp.Index);
        _run.Seconds(3);
        Assert.True(lamp.Ended);
    }

    [Fact]
    public void Clearing_empties_the_row_and_takes_the_colours_of_the_volume_then()
    {
        // At 12 the up key is orange. Two presses take the volume to 14, and the clearing then
        // picks the colours from 14 and makes up blue.
        var lamp = Open(12, out _);
        Assert.Equal(lamp.spriteOrange, lamp.UpSprite);
        _run.PressVolume(up: true).PressVolume(up: true);
        Assert.Equal(2, lamp.Index);
        _run.TapMachine(lamp, "ButtonClear").Seconds(1.2);
        Assert.Equal(0, lamp.Index);
        Assert.All(lamp.lights, l => Assert.False(l.image!.Enabled));
        Assert.Equal(lamp.spriteBlue, lamp.UpSprite);
        Assert.Equal(lamp.spriteButtonBlue, lamp.buttonUp!.sprite);
    }

    [Fact]
    public void A_wrong_row_costs_a_minute_and_a_right_one_ends_only_through_the_end_panel()
    {
        var lamp = Open(7, out var game);
        var budget = Budget(game);
        // The right row mixes the two colours, so five oranges are wrong. The minute is taken a
        // moment after the fifth light, hence the wait before the budget is read.
        _run.EnterColours(lamp, [true, true, true, true, true]).Seconds(0.7);
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseAlert().Seconds(1.2);
        Assert.Equal(0, lamp.Index);
        // Keys pressed while the row is checked light nothing more.
        _run.EnterColours(lamp, MachineLurkwell98.Sequence).PressVolume(up: true).Seconds(3);
        Assert.True(lamp.Ended);
        // Ended and Succeeded are separate: a right row sets the first, but the machine does not
        // yet count as solved for the game while its end panel is up.
        Assert.False(game.cfg.GetMachine(98)!.Succeeded);
        Assert.False(_run.IsShown(game.victoryScreen!.Owner));
        _run.TapMachine(lamp, "ButtonEnd");
        _run.Until(() => _run.IsShown(game.victoryScreen!.Owner), 600, "the victory screen");
    }
}
