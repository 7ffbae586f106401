using Orvane.Adventures.Morwick;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Morwick.MorwickPlay;
using static Orvane.Testing.GameSteps;

using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.Morwick;

/// <summary>
/// The panels the machines show only once played (the hints of the tracked card, the doll's hint buttons, Dodi's
/// solution, the quiz's four-answer question) read as well as their first screen, at every size and both ways up.
/// </summary>
public sealed class MorwickLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["card 30, tracked"] = run =>
        {
            run.OpenOnPad<MachineMorwick30>(30);
            run.ShowCard(Card30).Seconds(2.2);
        },
        ["doll, hint buttons"] = run =>
        {
            run.OpenOnPad<MachineMorwick77>(77);
            run.Seconds(30.2).CloseAlert().Seconds(1.2);
        },
        ["Dodi, solution offered"] = run =>
        {
            run.OpenOnPad<MachineMorwick86>(86);
            run.UntilReplayAsked().AnswerReplay(again: false).Seconds(1.2);
        },
        ["quiz, second question"] = run => run.Answer(run.OpenOnPad<MachineMorwick99>(99), 2),
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
