using Orvane.Adventures.Pylonburg;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pylonburg.PylonburgPlay;
using static Orvane.Testing.GameSteps;
using PylonburgController = Orvane.Adventures.Pylonburg.Pylonburg;

namespace Orvane.Adventures.Tests.Pylonburg;

/// <summary>Pylonburg played from the first tap of play to the victory screen, as the players would, wrong turns
/// included: a wrong code on the city computer, a penalty, a wrong title and a state of the fight missed.</summary>
public sealed class PylonburgPlayThroughTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Pylonburg_is_played_from_the_first_tap_of_play_to_the_victory_screen(string language)
    {
        // The night falls: cards 12 and 70 are taken.
        var game = StartBriefed(_run, language);

        // Alert 1 comes a minute in: a wrong code costs a minute, card 12's plate answers it.
        _run.UntilButtonLit();
        var computer = _run.OpenComputer();
        _run.UntilScreenReads(computer, PylonburgController.Alert1);
        var budget = Budget(game);
        _run.TypeOnComputer(computer, "45").Frames(2);
        Assert.Equal(budget - 60, Budget(game), 0.5f);
        _run.CloseAlert().Frames(1);
        _run.TypeOnComputer(computer, "54").UntilResolved(computer).CloseComputer(computer).Frames(2);
        Assert.InRange(game.time, PylonburgController.ClockAfterAlert1 - 2, PylonburgController.ClockAfterAlert1);

        // Info 1: the saboteur is the fourth of the villains' file.
        _run.UntilButtonLit();
        computer = _run.OpenComputer();
        _run.UntilScreenReads(computer, PylonburgController.Info1).Until(() => computer.infoButtonNext!.Owner.ActiveInHierarchy, 64, "the file");
        _run.Tap(computer.infoButtonNext!.Owner).BrowseTo(computer, MachinePylonburgSpecial.RightVillain)
            .Until(() => computer.vilainButtonSelect!.interactable, 64, "the select key");
        _run.Tap(computer.vilainButtonSelect!.Owner).Frames(2).UntilResolved(computer).CloseComputer(computer).Frames(2);

        // The old docks hand over Techmax's chip (card 44), his old hideout card 28; the players own up to a rule
        // broken with the penalty button.
        _run.Visit('D').UntilEvent(704).CloseEvent().Frames(1);
        _run.Visit('B').UntilEvent(702).CloseEvent().Frames(1);
        budget = Budget(game);
        _run.TapButton(game.ui.buttonPenalty, "penalty").Frames(2);
        Assert.Equal(budget - 60, Budget(game), 0.5f);
        _run.CloseAlert().Frames(1);

        // The console's chords print the phone box's number; dialled, it brings alert 2, whose code the blast's
        // place tells.
        _run.SolveConsole().DialPhone();
        _run.UntilButtonLit(60);
        _run.Visit('C').UntilEvent(703).CloseEvent().Frames(1);
        computer = _run.OpenComputer();
        _run.UntilScreenReads(computer, PylonburgController.Alert2).TypeOnComputer(computer, "15").UntilResolved(computer)
            .CloseComputer(computer).Frames(2);

        // City hall, then info 2 hands over cards 32, 96 and 99.
        _run.Visit('F').UntilEvent(706).CloseEvent().Frames(1);
        _run.UntilButtonLit(30);
        computer = _run.OpenComputer();
        _run.UntilScreenReads(computer, PylonburgController.Info2).Until(() => _run.IsShown(computer.info2Cards!), 64, "the cards");
        _run.CloseComputer(computer).Frames(2);

        // Through the goggles: the chip is reported, the comic book's taunt arms the quit trap.
        var goggles = _run.OpenOnPad<MachinePylonburg96>(96);
        _run.ShowCard(MachinePylonburg96.Card44, PylonburgMapPlay.Ahead).Frames(3).HideCard(MachinePylonburg96.Card44).Frames(2);
        Assert.True(game.HasFlag(MachinePylonburg96.Card44Flag));
        _run.ShowCard(MachinePylonburg96.Card32, PylonburgMapPlay.Ahead).Frames(3).HideCard(MachinePylonburg96.Card32).Frames(2);
        _run.TapMachine(goggles, "ButtonQuit").Seconds(2.5);
        _run.TapButton(game.ui.buttonQuit, "the quit button").UntilEvent(900).CloseEvent().Frames(1);
        Assert.False(_run.IsShown(game.choiceDialog!.Owner));

        // The finale: a hint read, a wrong title, the right one, then the fight with a state missed on the way.
        var finale = _run.OpenOnPad<MachinePylonburg99>(99);
        _run.Tap(finale.CardHints[0].Owner);
        Assert.Contains(Text("hint_machine_99_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint().Frames(1);
        budget = Budget(game);
        _run.TapLetters(finale, language == "French" ? "YIO" : "OEAO").Seconds(1.2);
        Assert.Equal(budget - 60, Budget(game), 0.5f);
        _run.CloseMinuteLost().Frames(2);
        _run.ReachFight(finale, language);
        _run.Until(() => finale.HeroesTaken && CalledHeroes(finale) is not null, 60 * 60, "the first call");
        _run.Until(() => !finale.HeroesTaken, 30 * 60, "the first state missed");
        _run.WinFight(finale);
        _run.Until(() => finale.part2End!.ActiveInHierarchy, 10 * 60, "the end panel");
        _run.TapMachine(finale, "ButtonVictory");

        var victory = game.victoryScreen!;
        Assert.True(_run.IsShown(victory.Owner));
        _run.Frames(60);
        Assert.Contains(victory.starImages, s => s.Owner.ActiveInHierarchy);
    }
}
