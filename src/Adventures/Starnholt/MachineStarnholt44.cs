using Orvane.Engine;

namespace Orvane.Adventures.Starnholt;

/// <summary>Card 44, the band's stage: which instrument did the singer's accompanist leave behind? The club's
/// photograph (card 96) shows the empty stand: the double bass.</summary>
public class MachineStarnholt44 : StarnholtChoice
{
    public const int Choices = 4;
    public const int Wanted = 2;
    public const string StageSound = "starnholt_44_stage";

    protected override void OnRightChoice()
    {
        audio?.Stop();
        Solve(0, Cue.Chime);
        _adventure?.PlayMusic(Starnholt.SuspenseMusic, MusicType.Loop, 1);
    }

    [MachineTemplate(StarnholtLook.Key, 44)]
    static void Build(MachineKit kit)
    {
        var machine = BuildChoice<MachineStarnholt44>(kit, 44, Choices, Wanted);
        machine.audio = kit.Sound(kit.Root, StageSound, loop: true, playOnAwake: true, effects: true);
    }
}
