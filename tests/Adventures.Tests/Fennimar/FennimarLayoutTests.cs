/*
 * Pairs the name of a screen with the steps that lead a started game to it, and checks its layout
 * on each device that PlayedMachineLayout supplies. Cases builds the test rows from the
 * dictionary's keys, and the test looks the steps up again by name, so a new entry is covered
 * without further code. The steps get a game that Start has just begun, so an entry that shows the
 * second recipe has to read the letter first.
 */
using Orvane.Adventures.Fennimar;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Fennimar.FennimarPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fennimar;

/// <summary>
/// The screens Fennimar's machines reach only once played: the sieve's note, the oven's loaf and crepe before the
/// camera, and the recipe board with its instructions, its cards laid, its dial magnified and its ending.
/// </summary>
public sealed class FennimarLayoutTests
{
    /// <summary>
    /// Switches the game to the second recipe; it has to run before the sieve or oven is opened for
    /// the note or the crepe.
    /// </summary>
    static void ReadLetter(TestRun run) => run.TapMachine(run.OpenOnPad<MachineFennimar88>(88), "ButtonQuit");

    /// <summary>
    /// Leaves the talk fully read, with ButtonToBoard as the next tap. ButtonNext is tapped once
    /// per bubble, the last one included, with a wait after each.
    /// </summary>
    static MachineFennimar86 Board(TestRun run)
    {
        var recipe = run.OpenOnPad<MachineFennimar86>(86);
        run.Seconds(1.7);
        for (var i = 0; i < recipe.part1Dialogs.Length; i++) run.TapMachine(recipe, "ButtonNext").Seconds(0.7);
        return recipe;
    }

    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["sieve, the note"] = run =>
        {
            ReadLetter(run);
            run.OpenOnPad<MachineFennimar25>(25);
            // Three jolts clear the three layers of flour; the letter read before makes the note
            // appear instead of the flour falling back.
            run.JoltSideways().JoltSideways().JoltSideways();
        },
        ["oven, the loaf baking"] = run =>
        {
            var oven = run.OpenOnPad<MachineFennimar70>(70);
            // The card stays in view and one second is far short of the eleven or so a side needs,
            // so the loaf is caught baking.
            run.SetDial(oven.dimmerCollider!.Owner, 6).TapMachine(oven, "ButtonValidate").ShowCard(MachineFennimar70.BreadCard, InView).Seconds(1);
        },
        ["oven, the crepe done"] = run =>
        {
            ReadLetter(run);
            var oven = run.OpenOnPad<MachineFennimar70>(70);
            // At 9 seconds the crepe is golden and can be tossed. The second side then bakes
            // without the card, and 11.5 seconds see it done.
            run.SetDial(oven.dimmerCollider!.Owner, 4).TapMachine(oven, "ButtonValidate").ShowCard(MachineFennimar70.CrepeCard, InView)
                .Seconds(9).Toss().HideAllCards().Seconds(11.5);
        },
        ["recipe, the first instructions"] = run => Board(run),
        ["recipe, the board's instructions"] = run => run.TapMachine(Board(run), "ButtonToBoard").Seconds(1.2),
        ["recipe, cards laid"] = run =>
        {
            var recipe = Board(run);
            run.TapMachine(recipe, "ButtonToBoard").Seconds(1.2).TapMachine(recipe, "ButtonStart").Frames(2);
            // The rest step takes its minutes from the keyboard, so they are typed right after its
            // card is dropped.
            run.DragStep(recipe, 0, 0).DragStep(recipe, MachineFennimar86.RestStep, 1).TypeText("30");
        },
        ["recipe, the dial magnified"] = run =>
        {
            var recipe = Board(run);
            run.TapMachine(recipe, "ButtonToBoard").Seconds(1.2).TapMachine(recipe, "ButtonStart").Frames(2);
            // Stops before the dial is touched, because the pan shrinks back once the dial is let
            // go.
            run.DragStep(recipe, MachineFennimar86.HeatStep, 2).Seconds(0.7);
        },
        ["recipe, the end"] = run =>
        {
            var recipe = Board(run);
            run.TapMachine(recipe, "ButtonToBoard").Seconds(1.2).TapMachine(recipe, "ButtonStart").Frames(2);
            // The right order, heat and minutes; any of them wrong would bring the lost-minute
            // message instead of the ending.
            run.Compose(recipe, [0, 1, 2, 3], 4, "30").TapMachine(recipe, "ButtonOk");
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
