/*
 * Plays Fletchwood in one long test, from the players' question to the victory screen, by way of
 * its codes, machines and camera cards. The steps depend on their order: winning the contest opens
 * hint 5, closing the solved cave starts the last part, and the assault ends the game. Mistakes
 * are made on purpose along the way, to check that play goes on after them. FletchwoodPlay holds
 * the gestures, such as WinPattern, PlayContest and HoldCrown, and most waits are on a condition
 * with a limit in frames, not on a fixed time.
 */
using System.Numerics;
using Orvane.Adventures.Fletchwood;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fletchwood.FletchwoodPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fletchwood;

public sealed class FletchwoodPlayTests : IDisposable
{
    /// <summary>
    /// The run is set up with a microphone because the sheriff's machine listens for a whistle.
    /// </summary>
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    /// <summary>
    /// Starts every test in silence, so that the whistle is the first sound the microphone gives.
    /// </summary>
    public FletchwoodPlayTests() => _run.Hush();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Fletchwood_played_from_the_first_play_to_the_stars()
    {
        var game = Start(_run);
        _run.ChoosePlayers(2);

        // The old battle's year is no code: a minute lost. Then the charter's year.
        var budget = Budget(game);
        _run.TypeCode(1066);
        Assert.Equal(budget - 60, Budget(game), 0);
        _run.CloseCard();
        _run.TypeCode(1190);
        Assert.Contains(Text("event_4"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The old leader's message, heard to its end.
        var message = _run.OpenOnPad<MachineFletchwood14>(14);
        _run.Until(() => message.buttonListen!.Owner.ActiveSelf, 60 * 20, "the end of the message");
        _run.TapMachine(message, "ButtonQuit");

        // The ambush: a trap touched first puts the lights out, then every pattern won.
        var ambush = _run.OpenOnPad<MachineFletchwood16>(16);
        // The machine's hint is opened before the ambush starts and read on the machine's own hint
        // screen, not on the game's.
        _run.Tap(ambush.hintButtons[0].Owner);
        Assert.Contains(Text("hint_16_first"), TextsShown(_run.Game().machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        _run.Tap(ambush.buttonStart!.Owner);
        _run.WinPattern(ambush);
        Assert.Equal(1, ambush.Lit);
        _run.UntilPattern(ambush).Tap(Shown(ambush, "Trap")[0]).UntilJudged(ambush);
        _run.Until(() => ambush.Lit == 0, 120, "the lights out");
        // The trap has put out the light won before, so the count starts again from 0. The loop
        // wins at most one pattern for each progress light and stops as soon as the result card is
        // up.
        for (var i = 0; i < ambush.progress.Length && !_run.ResultShown(); i++) _run.WinPattern(ambush);
        Assert.Contains(Text("machine_16"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(ambush, "ButtonQuit");

        // Hint 5 is still closed.
        _run.TypeHint(5);
        Assert.Equal(string.Format(Text("hint_not_found"), 5), _run.AlertText());
        _run.CloseAlert();

        // The sheriff, woken by a whistle, mumbles the cellar's code.
        var lodge = _run.OpenOnPad<MachineFletchwood67>(67);
        // Bin 40 is 40 * 44100 / 2 / 512, about 1723 Hz. The silence before and after gives the
        // whistle a clear beginning and end.
        _run.Seconds(0.5).Whistle(Bin(40)).Seconds(0.5).Hush();
        Assert.Contains(Text("machine_67"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(lodge, "ButtonQuit");
        _run.TypeCode(4729);
        _run.CloseCard();

        // The spy: one wrong answer, then a set all right.
        var spy = _run.OpenOnPad<MachineFletchwood33>(33);
        // Two rounds of three questions. In the first, the second question gets the answer after
        // the right one, wrapping round at 3, so a right answer of 2 gives 0. The round still goes
        // on to its third question, and only the faultless second round leads to the solution.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            _run.Tap(spy.buttonStart!.Owner);
            for (var i = 0; i < 3; i++)
            {
                var question = spy.Shown!;
                // The question is known before its panel is up, and its buttons can't be tapped
                // until then.
                _run.Until(() => question.panel!.ActiveSelf, 120, "the question");
                var wrong = attempt == 0 && i == 1;
                _run.Tap(question.buttons[wrong ? (question.answer + 1) % 3 : question.answer].Owner);
            }
            _run.Seconds(1.5);
        }
        Assert.True(spy.solutionScreen!.ActiveSelf);
        _run.TapMachine(spy, "ButtonClose");

        // The camp before the contest.
        var camp = _run.OpenOnPad<MachineFletchwood38>(38);
        // The camp is visited before the contest is won, so it must show its earlier state.
        Assert.False(camp.After);
        _run.TapMachine(camp, "ButtonNext").Seconds(2.2).Tap(camp.buttonWait!.Owner).TapMachine(camp, "ButtonQuit");

        // The contest, shot through the camera at card 92.
        var contest = _run.OpenOnPad<MachineFletchwood92>(92);
        // The card has to be in the camera's view before the contest begins, as PlayContest only
        // waits for arrows and shoots.
        _run.ShowCard("card_92", InView).Frames(2).PlayContest(contest);
        _run.CloseResult().TapMachine(contest, "ButtonQuit");
        _run.HideAllCards();
        // The same number was refused earlier in this test, and now the won contest has opened it.
        _run.TypeHint(5);
        Assert.Contains(Text("hint_5"), TextsShown(game.hintScreen!));
        _run.CloseHint();

        // The harp's tune, the cellar door and the bottle.
        var harp = _run.OpenOnPad<MachineFletchwood81>(81);
        foreach (var note in MachineFletchwood81.Melody) _run.Tap(Widget(harp, MachineFletchwood81.NotePrefix + note));
        // The door slides, and it is tapped only once it has reached its end position.
        _run.Until(() => harp.buttonDoor!.Rect.AnchoredPosition == harp.doorPos2, 600, "the door");
        _run.Tap(harp.buttonDoor!.Owner);
        // The third step is already active under the fader, so the bottle is tapped only after the
        // fader has gone.
        _run.Until(() => harp.steps[2].ActiveSelf && !harp.fader!.Owner.ActiveSelf, 600, "the bottle");
        _run.Tap(harp.buttonBottle!.Owner).Seconds(1);
        _run.CloseResult().TapMachine(harp, "ButtonQuit");

        // The crowns held at their notches: the last part begins on closing.
        var cave = _run.OpenOnPad<MachineFletchwood56>(56);
        // A tap flips a switch, so only those that differ from the wanted state are touched.
        for (var i = 0; i < cave.toggles.Length; i++)
            if (cave.toggles[i].toggle!.isOn != MachineFletchwood56.WantedSwitches[i]) _run.Tap(cave.toggles[i].toggle!.Owner);
        var finger = 1;
        // Each crown gets its own finger, numbered from 1, which stays down after the slide. The
        // result must come while all three are held, so the fingers are lifted only after it is
        // checked.
        foreach (var i in new[] { 3, 2, 0 }) _run.HoldCrown(cave, i, MachineFletchwood56.WantedHeights[i], 0.8, finger++);
        Assert.Contains(Text("machine_56"), TextsShown(_run.ResultCard()));
        for (var f = 1; f < finger; f++) _run.Release(f);
        _run.CloseResult().TapMachine(cave, "ButtonQuit");
        // Closing the cave, and not solving it, brings the last part and its 1200 seconds.
        Assert.Equal(1200, game.time, 1);
        _run.Tap(Band(_run).lastPartClose!.Owner);

        // The assault: a guard, the gate, then the tower.
        var assault = _run.OpenOnPad<MachineFletchwood87>(87);
        // The card's height in view decides what the arrow meets: at -0.33 the shot brings event
        // 2, and at 0.02, below, event 1.
        _run.Frames(3).ShowCard("card_88", new Vector3(0, -0.33f, 1.2f)).Frames(2).Shoot(assault).Seconds(1);
        Assert.Contains(Text("event_2"), TextsShown(game.eventScreen!));
        _run.CloseEvent().Frames(2);
        _run.MoveCard("card_88", new Vector3(0, 0.02f, 1.2f)).Frames(2).Shoot(assault).Seconds(1);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent().HideAllCards().Frames(2);
        assault = _run.OpenOnPad<MachineFletchwood87>(87);
        _run.Frames(3).ShowCard("card_89", new Vector3(0, -0.1f, 1.2f)).Frames(2).Shoot(assault);
        // The end dialog is active while the flash still covers it, so its button is tapped only
        // when the flash is over.
        _run.Until(() => assault.endDialog!.ActiveSelf && !assault.endFlash!.Owner.ActiveSelf, 60 * 20, "the end dialog");
        _run.Tap(assault.buttonEnd!.Owner).Frames(3);

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.InRange(game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)), 2, 5);
    }
}
