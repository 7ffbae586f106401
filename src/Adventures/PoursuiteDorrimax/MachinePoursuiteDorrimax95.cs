using Orvane.Adventures.Dorrimax;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.PoursuiteDorrimax;

/// <summary>Card 95 of the chase, the lighthouse lock's dials (<see cref="WheelMachine"/>), with the card's hint
/// buttons; once open, the island's music plays.</summary>
public class MachinePoursuiteDorrimax95 : WheelMachine
{
    public const string IslandMusic = "ad3_island";
    /// <summary>The numbers of the keeper's log (card 20).</summary>
    public static readonly int[] Combination = [5, 1, 8];

    public Button[] hintButtons = [];

    protected override void OnStart()
    {
        base.OnStart();
        SetupCardHintButtons(hintButtons);
    }

    protected override void OnSolved() => _adventure?.PlayMusic(IslandMusic, MusicType.Loop, 1);

    [MachineTemplate(PoursuiteDorrimaxLook.Key, 95)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePoursuiteDorrimax95>(PoursuiteDorrimaxLook.Look);
        kit.Title("machine_95_title");
        kit.Sounds(IslandMusic);
        BuildBoard(kit, machine, "machine_95_instruction", Combination, [12, 12, 12]);
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
