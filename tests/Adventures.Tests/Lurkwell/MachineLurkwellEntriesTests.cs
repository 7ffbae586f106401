/*
 * Checks the machines answered by entry: a typed word, a tapped code and slides stepped through
 * with two buttons. Each test starts its own game, opens one machine and drives it with the steps
 * of LurkwellPlay and GameSteps. The diary checks its word at the Enter key, whatever the case,
 * and takes three minutes for a wrong one; the keypad checks at ButtonOk, case included, and takes
 * one. Both empty their entry after a mistake. The projector's Index moves at the press, while
 * Shown follows as the changes play.
 */
using Orvane.Adventures.Lurkwell;
using Orvane.Engine;
using Orvane.Testing;
using LurkwellGame = Orvane.Adventures.Lurkwell.Lurkwell;
using static Orvane.Adventures.Tests.Lurkwell.LurkwellPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lurkwell;

/// <summary>The diary's word (26), the cellar door's keypad (38) and the projector (6).</summary>
public sealed class MachineLurkwellEntriesTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("NAUTILUS", true)]
    [InlineData("nautilus", true)]
    [InlineData("Nautilus", true)]
    [InlineData("nautilu", false)]
    [InlineData("nemo", false)]
    public void The_diary_takes_its_word_in_any_letter_case(string word, bool opens)
    {
        var game = Start(_run);
        var diary = _run.OpenOnPad<MachineLurkwell26>(26);
        Assert.True(diary.Field!.isFocused);
        var budget = Budget(game);
        _run.TypeWord(diary, word).Seconds(1.2);
        if (opens)
        {
            Assert.Contains(Text("machine_26"), TextsShown(_run.ResultCard()));
            Assert.Contains(MachineLurkwell26.SolvedSound, _run.SoundsPlayed());
            Assert.True(_run.SoundPlaying(LurkwellGame.IntroMusic));
            return;
        }
        Assert.Equal(budget - 180, Budget(game), 1);
        Assert.Equal("", diary.Field.text);
    }

    [Fact]
    public void An_empty_word_is_ignored_and_closing_with_a_word_checks_nothing()
    {
        var game = Start(_run);
        var diary = _run.OpenOnPad<MachineLurkwell26>(26);
        var budget = Budget(game);
        _run.TypeWord(diary, "").Seconds(1.2);
        Assert.Null(_run.AlertText());
        // "nemo" would cost three minutes if it were checked. The wait is as long as the one given
        // to a wrong word in the test above, so a late penalty would show.
        _run.TypeText("nemo").Frames(1).TapMachine(diary, "ButtonQuit").Seconds(1.2);
        Assert.Equal(budget, Budget(game), 1);
        Assert.Null(_run.AlertText());
    }

    [Fact]
    public void Each_letter_typed_in_the_diary_clicks_one_of_its_keys_and_only_the_enter_key_sounds_the_enter()
    {
        Start(_run);
        var diary = _run.OpenOnPad<MachineLurkwell26>(26);
        var before = _run.SoundsPlayed().Count;
        foreach (var letter in "abcdefghijklmnopqrstuvwxyz") _run.TypeText(letter.ToString()).Frames(1);

        var clicks = _run.SoundsPlayed().Skip(before).ToList();
        Assert.Equal(26, clicks.Count);
        // The last entry of KeySounds is for Enter, the others for letters. The distinct clicks
        // are compared sorted, so KeySounds has to list the letter clicks in sorted order, and the
        // 26 letters have to bring out each of them.
        Assert.Equal(MachineLurkwell26.KeySounds[..^1], clicks.Distinct().Order());

        // The empty word adds no letter, so the Enter key alone accounts for the last sound.
        _run.TypeWord(diary, "");
        Assert.Equal(MachineLurkwell26.KeySounds[^1], _run.SoundsPlayed()[^1]);
    }

    /// <summary>
    /// A short code is not let off as an empty word is in the diary: C3a costs its minute like any
    /// wrong one.
    /// </summary>
    [Theory]
    [InlineData("C3a1", true)]
    [InlineData("c3a1", false)]
    [InlineData("C3A1", false)]
    [InlineData("C3a", false)]
    public void The_cellar_door_takes_its_code_exactly(string code, bool opens)
    {
        var game = Start(_run);
        var door = _run.OpenOnPad<MachineLurkwell38>(38);
        var budget = Budget(game);
        _run.TypeKeys(door, code).TapMachine(door, "ButtonOk");
        if (opens)
        {
            Assert.Contains(Text("machine_38"), TextsShown(_run.ResultCard()));
            return;
        }
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal("", door.Entered);
    }

    [Fact]
    public void A_fifth_character_is_refused_and_clear_empties_the_display()
    {
        Start(_run);
        var door = _run.OpenOnPad<MachineLurkwell38>(38);
        _run.TypeKeys(door, "ABCD1");
        Assert.Equal("ABCD", door.Entered);
        _run.TapMachine(door, "ButtonClear");
        Assert.Equal("", door.Entered);
    }

    [Fact]
    public void The_projector_wraps_both_ways_and_quick_presses_play_one_after_the_other()
    {
        Start(_run);
        var projector = _run.OpenOnPad<MachineLurkwell6>(6);
        Assert.Equal(0, projector.Shown);
        _run.TapMachine(projector, "ButtonPrev").Seconds(1);
        Assert.Equal(projector.diapos.Length - 1, projector.Shown);

        // From the last slide, three presses wrap to 0, 1 and 2. Index gets there at once, while
        // Shown waits for the changes, which is why their end is awaited before it is read.
        _run.TapMachine(projector, "ButtonNext").TapMachine(projector, "ButtonNext").TapMachine(projector, "ButtonNext");
        Assert.Equal(2, projector.Index);
        Assert.True(projector.Changing);
        _run.Until(() => !projector.Changing, 600, "the changes' end");
        Assert.Equal(2, projector.Shown);
        Assert.Equal(Orvane.Platform.Color.white, projector.diapos[2].color);
    }
}
