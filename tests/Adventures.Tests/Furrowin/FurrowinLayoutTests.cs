using Orvane.Adventures.Furrowin;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Furrowin.FurrowinPlay;
using static Orvane.Testing.GameSteps;

using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.Furrowin;

/// <summary>
/// The screens the machines show only once played (the gun's recharge, hint section and end panel; the tape
/// recorder's dialogs; the frog's boom) read as well as their first screen, at every size and both ways up.
/// </summary>
public sealed class FurrowinLayoutTests
{
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["gun, recharging"] = run =>
        {
            var gun = run.OpenGun();
            run.Aim("card_M", MousePlaces[1]).Shoot(gun).Until(() => run.EventShown(), 120, "event 50").CloseEvent().Frames(2);
        },
        ["gun, charged, end panel"] = run =>
        {
            run.Game().SetFlag(MachineFurrowin11111.ShootEbbenFlag, true);
            var gun = run.OpenGun();
            run.Aim("card_E").Shoot(gun).Seconds(0.5);
        },
        ["tape recorder, first dialog"] = run => run.Frames(2).Tap(run.OpenOnPad<MachineFurrowin79>(79).colliders[2].Owner),
        ["tape recorder, last dialog"] = run =>
        {
            run.Game().SetFlag(MachineFurrowin79.Step2Flag, true);
            run.OpenOnPad<MachineFurrowin79>(79);
            run.Frames(2).ShowCard(MachineFurrowin79.TapeCard).Frames(3);
        },
        ["frog, burst"] = run =>
        {
            var frog = run.OpenOnPad<MachineFurrowin90>(90);
            for (var i = 0; i < 40 && !frog.success; i++) run.TapMachine(frog, "ButtonNoMic");
            run.Seconds(5);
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
