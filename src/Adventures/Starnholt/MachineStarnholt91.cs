using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Adventures.Starnholt;

/// <summary>Card 91, the singer's suitcase: which city's label is the newest? Solving it is what lets the directory
/// put the players through to the airport.</summary>
public class MachineStarnholt91 : StarnholtChoice
{
    public const int Choices = 4;
    public const int Wanted = 3;
    public const string LockSound = "starnholt_91_lock";

    protected override void OnRightChoice()
    {
        Globals.PlaySoundInstance(audio);
        Solve(0, Cue.Silent);
    }

    [MachineTemplate(StarnholtLook.Key, 91)]
    static void Build(MachineKit kit)
    {
        var machine = BuildChoice<MachineStarnholt91>(kit, 91, Choices, Wanted);
        machine.audio = kit.Sound(kit.Root, LockSound, effects: true);
    }
}
