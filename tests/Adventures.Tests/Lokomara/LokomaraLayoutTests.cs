using Orvane.Adventures.Lokomara;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Lokomara.LokomaraPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lokomara;

/// <summary>
/// The panels the machines show only once played (a photo's print, the cab's brake message, the cab in the tunnel)
/// read as well as their first screen, at every size and both ways up.
/// </summary>
public sealed class LokomaraLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["camera, the inspector's print"] = run =>
        {
            var camera = run.OpenCamera();
            run.ShowCard(MachineLokomara11111.Inspector).Frames(1).TapMachine(camera, "ButtonShutter").Seconds(FlashSeconds + 0.2);
        },
        ["cab, the brake message"] = run =>
        {
            var cab = run.OpenOnPad<MachineLokomara20>(20);
            run.Frames(2).TurnCabWheel(cab, 30);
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
