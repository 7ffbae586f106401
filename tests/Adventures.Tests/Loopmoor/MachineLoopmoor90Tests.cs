/*
 * Works the computer of card 90 from its power button to the loading that stops at 99 %, and
 * closes it at different moments to see where it opens again. The screens are the parts of the
 * machine, and the tests tell the step by which part is active. Open stops at the first screen,
 * while AtName goes on through the CD, the new hero and the right class, in that order, to the
 * name. Wrong answers are measured by the time taken from the game's budget, and the game's music
 * is followed through the loading and the closing.
 */
using Orvane.Adventures.Loopmoor;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Loopmoor.LoopmoorPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Loopmoor;

/// <summary>The old computer of card 90: the CD seen by the camera, the class, the name and the loading that stops
/// at 99 %, and where it opens again.</summary>
public sealed class MachineLoopmoor90Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineLoopmoor90 Open(out Adventure game, string language = "English")
    {
        game = Start(_run, language);
        return _run.OpenOnPad<MachineLoopmoor90>(90);
    }

    /// <summary>
    /// Returns the computer waiting for a name, with no penalty on the way because the right class
    /// is chosen first. The language has to be given at the start of the game, as it decides which
    /// name is right.
    /// </summary>
    MachineLoopmoor90 AtName(out Adventure game, string language = "English")
    {
        var computer = Open(out game, language);
        _run.InsertGame(computer).NewHero(computer).TapMachine(computer, "ButtonWizard").Frames(2);
        return computer;
    }

    /// <summary>The name is the hero's in the players' language, whatever its letter case.</summary>
    [Theory]
    [InlineData("English", "Ember", true)]
    [InlineData("English", "EMBER", true)]
    [InlineData("French", "braise", true)]
    [InlineData("English", "Braise", false)]
    [InlineData("English", "", false)]
    public void The_hero_s_name_loads_the_game_and_a_wrong_one_costs_a_minute(string language, string name, bool right)
    {
        var computer = AtName(out var game, language);
        var budget = Budget(game);
        _run.TypeName(computer, name);
        Assert.Equal(right, computer.part7!.ActiveSelf);
        // The budget is in seconds: a wrong name takes 60, the right one nothing.
        Assert.Equal(right ? 0 : 60, budget - Budget(game), 1);
        if (right) return;
        // A wrong name leaves the field empty and usable, so the right one can be typed as soon as
        // the alert is closed. "Braise" fails in English though its lower-case form is right in
        // French.
        Assert.Equal("", computer.nameField!.text);
        Assert.True(computer.nameField.interactable);
        _run.CloseAlert().TypeName(computer, Text(MachineLoopmoor90.NameKey));
        Assert.True(computer.part7!.ActiveSelf);
    }

    [Fact]
    public void A_wrong_class_costs_a_minute_each_time_and_the_choice_stays()
    {
        var computer = Open(out var game);
        _run.InsertGame(computer).NewHero(computer);
        var budget = Budget(game);
        foreach (var wrong in new[] { "ButtonKnight", "ButtonArcher" })
        {
            _run.TapMachine(computer, wrong).Frames(2);
            Assert.True(computer.part5!.ActiveSelf);
            _run.CloseAlert();
        }
        // Two wrong classes at 60 seconds each make 120; the second costs as much as the first.
        Assert.Equal(120, budget - Budget(game), 1);
        _run.TapMachine(computer, "ButtonWizard").Frames(2);
        Assert.True(computer.part6!.ActiveSelf);
    }

    [Fact]
    public void The_loading_stops_at_99_percent_with_the_music_paused_and_solves_nothing_more()
    {
        var computer = AtName(out var game);
        _run.TypeName(computer, "ember").Seconds(5);
        // Progress is a fraction, checked loosely around the middle after five seconds; the six
        // that follow bring the loading to its end.
        Assert.InRange(computer.progress, 0.3f, 0.7f);
        Assert.False(game.MusicAudio!.isPlaying);
        _run.Seconds(6);
        Assert.Equal("99%", computer.progressText!.text);
        Assert.True(game.cfg.GetMachine(90)!.Succeeded);
        Assert.True(computer.part7Hints!.ActiveSelf);
        // The machine counts as solved without a result card; the hints of the last screen appear
        // instead.
        Assert.False(_run.ResultShown());
        _run.Seconds(5);
        Assert.Equal("99%", computer.progressText.text);
        _run.TapMachine(computer, "ButtonQuit").Frames(2);
        // The music stays paused at 99 % and only the closing starts it again, now with the solved
        // tune.
        Assert.Equal(MachineLoopmoor90.SolvedMusic, game.MusicName);
        Assert.True(game.MusicAudio.isPlaying);

        computer = _run.OpenOnPad<MachineLoopmoor90>(90);
        _run.Frames(2);
        // Once solved, it opens straight on the loading screen, with no CD, class or name asked
        // again.
        Assert.True(computer.part7!.ActiveSelf);
        Assert.Equal("99%", computer.progressText!.text);
    }

    [Fact]
    public void The_loading_holds_while_the_game_is_paused()
    {
        var computer = AtName(out var game);
        _run.TypeName(computer, "ember").Seconds(2);
        game.OnButtonPlay(false);
        var shown = computer.progressText!.text;
        // Twelve seconds would be enough to finish the loading if the pause did not hold it, since
        // eleven suffice when time runs.
        _run.Seconds(12);
        Assert.Equal(shown, computer.progressText.text);
        Assert.False(game.cfg.GetMachine(90)!.Succeeded);
        game.OnButtonPlay(true);
        // With the two seconds before the pause this makes twelve of played time, so the loading
        // resumes and completes.
        _run.Seconds(10);
        Assert.True(game.cfg.GetMachine(90)!.Succeeded);
    }

    [Fact]
    public void Closed_during_the_loading_it_gives_the_music_back_and_opens_again_on_the_title()
    {
        var computer = AtName(out var game);
        // Three seconds leave the loading unfinished, so closing must not count as solving.
        _run.TypeName(computer, "ember").Seconds(3);
        Assert.False(game.MusicAudio!.isPlaying);
        _run.TapMachine(computer, "ButtonQuit").Frames(2);
        Assert.True(game.MusicAudio.isPlaying);
        Assert.False(game.cfg.GetMachine(90)!.Succeeded);
        computer = _run.OpenOnPad<MachineLoopmoor90>(90);
        _run.Frames(2);
        // The CD already seen is remembered, but the hero is not: the title comes back instead of
        // the switched-off screen.
        Assert.True(computer.part3!.ActiveSelf);
        Assert.False(computer.part1!.ActiveSelf);
    }

    [Fact]
    public void Closed_before_the_cd_is_seen_it_lets_its_camera_go_and_opens_again_switched_off()
    {
        var computer = Open(out _);
        _run.TapMachine(computer, "ButtonPower").TapMachine(computer, "ButtonCD").Seconds(2);
        // The view, its rig and its texture are fetched before closing, to be checked once the
        // machine is gone.
        var view = computer.cameraView!;
        var rig = view.Rig!;
        var texture = view.Texture;
        Assert.NotNull(texture);
        _run.TapMachine(computer, "ButtonQuit").Frames(2);
        Assert.True(rig.IsDestroyed);

        computer = _run.OpenOnPad<MachineLoopmoor90>(90);
        _run.Frames(2);
        Assert.True(computer.part1!.ActiveSelf);
        _run.TapMachine(computer, "ButtonCD").Seconds(2);
        // The texture came back to the pool: the new view is given the very same one.
        Assert.Same(texture, computer.cameraView!.Texture);
    }

    /// <summary>The hint buttons ask for each step's own hint.</summary>
    [Fact]
    public void The_hints_follow_the_screen()
    {
        var computer = Open(out _);
        // Closes the hint again after reading it, so that the next tap reaches the computer and
        // the next call starts from the same state.
        string Hint()
        {
            _run.Tap(computer.CardHints[0].Owner).Frames(2);
            var text = _run.Game().machineScreen!.hintScreen!.messageText!.text;
            _run.CloseMachineHint();
            return text;
        }
        Assert.Equal(Text("hint_90"), Hint());
        _run.TapMachine(computer, "ButtonCD").Seconds(2);
        Assert.Equal(Text("hint_90_step2"), Hint());
        // The card must stay before the camera until the title appears, and is taken away before
        // the hero is made.
        _run.ShowCard("card_D").Until(() => computer.part3!.ActiveSelf, 60 * 10, "the title").HideCard("card_D").Seconds(0.5);
        _run.NewHero(computer);
        Assert.Equal(Text("hint_90_step5_first"), Hint());
        _run.TapMachine(computer, "ButtonWizard").Frames(2);
        Assert.Equal(Text("hint_90_step6"), Hint());
    }
}
