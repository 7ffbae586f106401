using Orvane.Adventures.Spirelle;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Spirelle.SpirellePlay;
using static Orvane.Testing.GameSteps;

using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.Spirelle;

/// <summary>
/// The screens the machines show only once played (the phone's camera, gallery, photo, card M's dialog, lock and
/// final panel; the film) read as well as their first screen, at every size and both ways up.
/// </summary>
public sealed class SpirelleLayoutTests
{
    static MachineSpirelle11111 Phone(TestRun run) => run.OpenPhone();

    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["phone, camera"] = run => run.OpenCamera(Phone(run)),
        ["phone, gallery unlocked"] = run =>
        {
            run.Game().SetFlag(MachineSpirelle11111.UnlockedFlag, true);
            run.TapMachine(Phone(run), "ButtonGallery");
        },
        ["phone, card M's dialog"] = run => run.TapMachine(Phone(run), "ButtonGallery").TapMachine(Machine<MachineSpirelle11111>(run)!, "Thumb4"),
        ["phone, a photo"] = run => run.TapMachine(Phone(run), "ButtonGallery").TapMachine(Machine<MachineSpirelle11111>(run)!, "Thumb1").Seconds(1.1),
        ["phone, locked"] = run =>
        {
            run.Game().SetFlag(MachineSpirelle11111.LockedFlag, true);
            Phone(run);
        },
        ["phone, final panel"] = run =>
        {
            var phone = Phone(run);
            run.OpenCamera(phone).Photograph(phone, "card_E");
        },
        ["film"] = run => run.SetWheels(run.OpenOnPad<MachineSpirelle99>(99), 3, 1, 4).TapMachine(Machine<MachineSpirelle99>(run)!, "ButtonOk").Seconds(0.6),
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => Briefed(r), Screens[screen]);
    }
}
