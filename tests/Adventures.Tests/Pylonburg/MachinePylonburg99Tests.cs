/*
 * Plays the finale from the title puzzle to the victory screen. A test starts a briefed game,
 * opens machine 99, then taps letter tiles or calls ReachFight to get past the title. In the
 * fight, HeroesTaken is true while a state accepts answers, and CalledHeroes gives the heroes to
 * hold once they are called, null before. The fight moves on with game time, so tests wait on
 * conditions with a limit and a label instead of assuming a fixed moment.
 */
using System.Text.Json.Nodes;
using Orvane.Adventures.Pylonburg;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pylonburg.PylonburgPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>The finale (99): the comic's title, then the fight against Techmax to the victory.</summary>
public sealed class MachinePylonburg99Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Tiles tapped by their letters in each language, and whether the title they make is the comic's.</summary>
    [Theory]
    [InlineData("English", "EOAO", "THE PYLON PATROL", true)]
    [InlineData("English", "OEAO", "THO PYLEN PATROL", false)]
    [InlineData("English", "EOUO", "THE PYLON PUTROL", false)]
    [InlineData("French", "IYO", "LA BRIGADE DES PYLONES", true)]
    [InlineData("French", "YIO", "LA BRYGADE DES PILONES", false)]
    public void The_title_fills_its_gaps_left_to_right_and_a_wrong_one_costs_a_minute_then_starts_again(string language,
        string taps, string shown, bool right)
    {
        var game = StartBriefed(_run, language);
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);
        // The start text marks its gaps with asterisks, which the shown title leaves out. Tapping
        // O, E, A, O in English puts O in the first gap (THO) and E in the second (PYLEN), which
        // gives the wrong title of the second row.
        var start = Text(PylonburgTitleMachine.TitleStartKey).Replace("*", "");
        Assert.Equal(start, finale.Title);
        var budget = Budget(game);

        _run.TapLetters(finale, taps);
        Assert.Equal(shown, finale.Title);
        // The verdict comes a moment after the last letter, so the cost and the end panel are read
        // only after this wait.
        _run.Seconds(1.2);

        Assert.Equal(right, _run.IsShown(finale.part1End!));
        // The last argument is a number of decimals, so both budgets are compared as rounded whole
        // numbers.
        Assert.Equal(budget - (right ? 0 : 60), Budget(game), 0);
        Assert.Equal(right ? 0 : 1, Played(_run, "beep"));
        if (right) return;
        // The title comes back only once the minute's message is put away.
        Assert.Equal(shown, finale.Title);
        _run.CloseMinuteLost().Frames(2);
        Assert.Equal(start, finale.Title);
        // Tiles used up by the wrong title must be back, or the players could not try again.
        Assert.All(finale.Tiles, t => Assert.True(t.Owner.ActiveSelf));
    }

    /// <summary>A start title with gaps of its own: the gaps are filled from the leftmost, whatever tile is tapped.</summary>
    [Theory]
    [InlineData("AB*C*D", "EO", "ABECOD")]
    [InlineData("*ABC", "U", "UABC")]
    [InlineData("ABC**", "IA", "ABCIA")]
    public void Each_letter_goes_in_the_leftmost_open_gap(string startTitle, string taps, string shown)
    {
        StartBriefed(_run);
        // The replacement text goes in after the start and before the opening, so the finale opens
        // on it. With AB*C*D, E takes the first gap and O the second: ABECOD.
        LocalizationManager.instance[PylonburgTitleMachine.TitleStartKey] = startTitle;
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);

        _run.TapLetters(finale, taps);

        Assert.Equal(shown, finale.Title);
    }

    [Fact]
    public void While_the_title_is_judged_the_clear_button_and_the_tiles_wait_so_it_is_charged_once()
    {
        var game = StartBriefed(_run);
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);
        var budget = Budget(game);
        _run.TapLetters(finale, "OEAO");
        // The four letters fill the title and the judging has begun, so this tap must neither
        // empty it nor start a second judgement.
        _run.TapMachine(finale, "ButtonClear");
        Assert.Equal("THO PYLEN PATROL", finale.Title);

        _run.Seconds(1.2);
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseMinuteLost().Frames(2);
        _run.SolveTitle(finale);
        // Solving the title afterwards adds no cost: the budget is still just 60 below its start.
        Assert.Equal(budget - 60, Budget(game), 0);
        // After the right title the finale is either still moving on or already showing the fight,
        // and both are accepted.
        Assert.True(finale.Busy || _run.IsShown(finale.part2!));
    }

    [Fact]
    public void A_language_the_template_has_no_tiles_for_gets_tiles_lettered_from_its_own_title()
    {
        StartBriefed(_run);
        AcceptLanguage("German");
        // The two texts differ where the asterisks stand, at the Y of PYLON and the C of WACHE, so
        // those are the letters the tiles must offer.
        LocalizationManager.instance.AddLocalizations(new JsonObject
        {
            ["language"] = "German",
            ["localizations"] = new JsonObject
            {
                [PylonburgTitleMachine.TitleKey] = "DIE PYLONWACHE",
                [PylonburgTitleMachine.TitleStartKey] = "DIE P*LONWA*HE",
            },
        });
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);
        Assert.Equal("DIE PLONWAHE", finale.Title);
        var shown = finale.Tiles.Where(t => t.Owner.ActiveSelf).Select(t => MachineKit.CaptionOf(t)!.text).ToArray();
        // The tiles stand as C then Y while the gaps want Y then C, hence the taps "YC" below.
        Assert.Equal(["C", "Y"], shown);

        _run.TapLetters(finale, "YC").Seconds(1.2);

        Assert.Equal("DIE PYLONWACHE", finale.Title);
        Assert.True(_run.IsShown(finale.part1End!));
    }

    [Fact]
    public void A_language_with_no_title_at_all_lets_the_players_on_to_the_fight()
    {
        StartBriefed(_run);
        AcceptLanguage("German");
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);

        // With no title to fill, the end panel of the first part is up from the opening, before
        // any tile is tapped, and the log names the language.
        Assert.True(_run.IsShown(finale.part1End!));
        Assert.True(_run.Logged("has no tiles in German"));
        // Waiting for the fade to finish as well makes sure the fight is really reached and not
        // just switched on behind it.
        _run.TapMachine(finale, "ButtonPart2").Until(() => finale.part2Intro!.ActiveInHierarchy && !finale.Fading, 300, "the fight");
    }

    [Fact]
    public void The_fight_is_won_round_after_round_and_its_end_panel_opens_the_victory_screen()
    {
        var game = StartBriefed(_run);
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);
        _run.ReachFight(finale);
        // Read once the fight is reached, so that only what the fight itself might cost is
        // compared at the end.
        var budget = Budget(game);

        _run.WinFight(finale);
        // The game counts as ended as soon as the fight is won, before the end panel shows, and
        // the quit button goes with it.
        Assert.True(game.IsEnded);
        Assert.False(finale.buttonQuit!.Owner.ActiveSelf);
        _run.Until(() => finale.part2End!.ActiveInHierarchy, 10 * 60, "the end panel");
        Assert.Equal(MachinePylonburg99.VictoryMusic, game.MusicName);
        Assert.Equal(budget, Budget(game), 0);
        Assert.Equal(0, game.machineErrorCount);

        // The victory screen waits for this button; the end panel alone does not open it.
        _run.TapMachine(finale, "ButtonVictory");
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }

    /// <summary>Answers of one state: the heroes held beside the called ones, or none, and what the villain's life
    /// does after it (a point lost on the right heroes, none while he is at full life otherwise).</summary>
    [Theory]
    [InlineData("right", 4)]
    [InlineData("wrong_hero", 5)]
    [InlineData("nothing", 5)]
    public void A_state_answered_right_takes_a_point_and_a_wrong_hero_or_the_time_running_out_takes_none(string answer, int hpAfter)
    {
        StartBriefed(_run);
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);
        _run.ReachFight(finale);
        _run.Until(() => finale.HeroesTaken && CalledHeroes(finale) is not null, 60 * 60, "the first call");
        var called = CalledHeroes(finale)!;
        var misses = Played(_run, MachinePylonburg99.MissSound);

        // The wrong answer holds the called heroes plus the first one not called: with 0 and 2
        // called, 1 is added. It needs at least one of the three heroes to be left uncalled, or
        // First throws.
        int[] held = answer switch
        {
            "right" => called,
            "wrong_hero" => [.. called, Enumerable.Range(0, 3).First(h => !called.Contains(h))],
            _ => [],
        };
        // The heroes are held until the state stops taking answers, whether by a verdict or by its
        // time running out, and only then lifted.
        _run.HoldHeroes(finale, held).Until(() => !finale.HeroesTaken, 30 * 60, "the state's end").LiftHeroes(held);
        // A right answer shows as a change of life and a miss as the next state. The extra 1.5
        // seconds let the life and the miss sound settle before they are counted.
        _run.Until(() => finale.HeroesTaken || finale.TechmaxHP != 5, 30 * 60, "the next state");
        _run.Seconds(1.5);

        Assert.Equal(hpAfter, finale.TechmaxHP);
        // Both the wrong hero and the empty answer sound one miss; the right one adds none.
        Assert.Equal(answer == "right" ? misses : misses + 1, Played(_run, MachinePylonburg99.MissSound));
    }

    [Fact]
    public void A_failed_state_after_a_success_gives_the_point_back()
    {
        StartBriefed(_run);
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);
        _run.ReachFight(finale);
        _run.AnswerState(finale).Until(() => finale.TechmaxHP == 4, 10 * 60, "a point lost");
        // Nobody is held in the second state, so it fails by time, and the life goes from 4 back
        // to 5.
        _run.Until(() => finale.HeroesTaken, 30 * 60, "the next state").Until(() => !finale.HeroesTaken, 30 * 60, "the time run out");
        _run.Until(() => finale.TechmaxHP == 5, 10 * 60, "the point given back");
    }

    [Fact]
    public void A_state_stands_still_while_the_game_is_paused()
    {
        var game = StartBriefed(_run);
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);
        _run.ReachFight(finale);
        _run.Until(() => finale.HeroesTaken, 60 * 60, "the first state");
        var state = finale.StateIndex;
        var misses = Played(_run, MachinePylonburg99.MissSound);

        game.OnButtonPlay(false);
        // Left unanswered in play, a state ends with a miss. Half a minute of pause must bring
        // neither the end nor the sound.
        _run.Seconds(30);
        Assert.True(finale.HeroesTaken);
        Assert.Equal(misses, Played(_run, MachinePylonburg99.MissSound));
        game.OnButtonPlay(true);

        _run.AnswerState(finale).Until(() => finale.TechmaxHP == 4, 10 * 60, "the point lost");
        // The index is the same as before the pause, so the point was won on the state that had
        // been held and not on a newly drawn one.
        Assert.Equal(state, finale.StateIndex);
    }

    [Fact]
    public void A_round_that_offers_one_state_draws_it_again_instead_of_drawing_for_ever()
    {
        StartBriefed(_run);
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);
        // Done before the fight starts, so the first round has a single state to draw from. A draw
        // that insists on a state other than the last would never finish here.
        finale.rounds[0].states = [new MachinePylonburg99.TechmaxStateWeight { stateIndex = 2 }];
        _run.ReachFight(finale);

        for (var i = 0; i < 2; i++)
        {
            _run.Until(() => finale.HeroesTaken && CalledHeroes(finale) is not null, 60 * 60, "a call");
            Assert.Equal(2, finale.StateIndex);
            _run.AnswerState(finale);
        }
        // Two right answers to the same state take the life from 5 to 3, so the repeated state
        // counts in full.
        _run.Until(() => finale.TechmaxHP == 3, 10 * 60, "two points lost");
    }

    [Fact]
    public void Two_states_in_a_row_are_never_the_same_across_seeds_and_rounds()
    {
        foreach (var seed in new[] { 1, 7, 42 })
        {
            // Each seed gets a run of its own, disposed at the end of its pass, so no draw carries
            // over from one seed to the next.
            using var run = new TestRun(configure: o => o.Seed = seed);
            StartBriefed(run);
            var finale = run.OpenOnPad<MachinePylonburg99>(99);
            run.ReachFight(finale);
            var drawn = new List<int>();
            // Seven right answers are more than the five points of life he starts with, so the
            // draws go beyond the first round. They give six neighbouring pairs for each seed.
            for (var i = 0; i < 7; i++)
            {
                run.Until(() => finale.HeroesTaken && CalledHeroes(finale) is not null, 60 * 60, "a call");
                drawn.Add(finale.StateIndex);
                run.AnswerState(finale);
            }
            for (var i = 1; i < drawn.Count; i++) Assert.NotEqual(drawn[i - 1], drawn[i]);
        }
    }

    [Fact]
    public void Every_effect_s_sound_outlasts_its_growing_and_shrinking_and_the_round_s_end_outlasts_its_fade()
    {
        StartBriefed(_run);
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);
        // A round may have no effect and is then skipped, while each hero and the error must have
        // one.
        var effects = finale.heroes.Select(h => h.effect!).Concat(finale.rounds.Where(r => r.effect is not null).Select(r => r.effect!)).Append(finale.errorEffect!);
        // The limit is 0.75 plus 0.25, one second in all. A missing audio source or clip makes the
        // comparison with null false, so it fails too, under the effect's name.
        foreach (var effect in effects)
            Assert.True(effect.Owner.GetComponent<Platform.AudioSource>()?.clip?.length >= 0.75f + 0.25f, effect.Owner.Name);
        Assert.True(finale.roundEndAudio!.clip!.length >= 2);
        Assert.True(finale.victoryAudio!.clip!.length > 0);
    }

    [Fact]
    public void Closed_during_the_fight_the_finale_opens_again_on_its_title()
    {
        var game = StartBriefed(_run);
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);
        _run.ReachFight(finale);
        // One state is answered first, so that there is progress in the fight for the close to
        // drop.
        _run.AnswerState(finale);
        _run.TapMachine(finale, "ButtonQuit").Frames(2);
        // Leaving in mid-fight must not end the game, or the finale could not be opened again.
        Assert.False(game.IsEnded);

        var again = _run.OpenOnPad<MachinePylonburg99>(99);
        Assert.True(_run.IsShown(again.part1!));
        Assert.False(_run.IsShown(again.part2!));
    }
}
