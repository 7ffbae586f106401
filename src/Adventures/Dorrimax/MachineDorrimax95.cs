using Orvane.Engine;

namespace Orvane.Adventures.Dorrimax;

/// <summary>Card 95 of Dorrimax, the vault's dials (<see cref="WheelMachine"/>): the numbers of Dorrimax's note.</summary>
public class MachineDorrimax95 : WheelMachine
{
    /// <summary>The numbers the vault wants under its pointers, as the note of card 30 and machine 54 give them.</summary>
    public static readonly int[] Combination = [3, 7, 10];

    [MachineTemplate(DorrimaxLook.Key, 95)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineDorrimax95>(DorrimaxLook.Look);
        kit.Title("machine_95_title");
        BuildBoard(kit, machine, "machine_95_instruction", Combination, [12, 12, 12]);
        kit.Quit();
    }
}
