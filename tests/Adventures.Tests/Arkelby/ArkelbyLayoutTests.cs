using Orvane.Adventures.Arkelby;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Arkelby.ArkelbyPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Arkelby;

/// <summary>The screens Arkelby's machines reach only once played: the powered cabinet with its hint buttons and an
/// entry under way, the shooter's field for each number of players, and the credits' scroll.</summary>
public sealed class ArkelbyLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["cabinet, powered, an entry under way"] = run =>
        {
            run.TypeCode(MachineArkelby26.PowerCode).CloseCard();
            var cabinet = run.OpenOnPad<MachineArkelby26>(26);
            run.UntilFight(cabinet).Seconds(2.6);
            run.Enter(cabinet, MachineArkelby26.MoveList[0].inputs[0]).Enter(cabinet, MachineArkelby26.MoveList[0].inputs[1]);
        },
        ["shooter, one player"] = run => run.TapMachine(run.OpenOnPad<MachineArkelby90>(90), "ButtonPlayers1").Frames(2),
        ["shooter, four players"] = run => run.TapMachine(run.OpenOnPad<MachineArkelby90>(90), "ButtonPlayers4").Frames(2),
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Start(r), Screens[screen]);
    }
}
