using Orvane.Adventures.Lurkwell;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Lurkwell.LurkwellPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lurkwell;

/// <summary>The screens Lurkwell's machines reach only once played: the lamp's row filled and its end panel, the
/// strongbox's strips moved, the telephone's number dialled and the lens open on a card.</summary>
public sealed class LurkwellLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["lamp, lights lit"] = run =>
        {
            run.OpenOnPad<MachineLurkwell98>(98);
            run.PressVolume(up: false).PressVolume(up: false);
        },
        ["lamp, the end"] = run =>
        {
            run.SetVolume(7);
            run.EnterColours(run.OpenOnPad<MachineLurkwell98>(98), MachineLurkwell98.Sequence).Seconds(3);
        },
        ["strongbox, strips moved"] = run => run.SetStrips(run.OpenOnPad<MachineLurkwell48>(48), [1, 8, 6, 3]),
        ["telephone, a number dialled"] = run => run.DialNumber(run.OpenOnPad<MachineLurkwell60>(60), "59"),
        ["lens, a card in view"] = run => run.OpenLens(run.Game()).ShowCard("card_60").Frames(3),
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
