using Orvane.Engine;

namespace Orvane.Adventures.Kestrum;

/// <summary>
/// Card 59, the victim's office: which way did the intruder come in? The window's catch is the only thing forced.
/// Closing the machine, solved or not, sends the players looking for the next hidden object (the second).
/// </summary>
public class MachineKestrum59 : KestrumChoice
{
    public const int NextHiddenObject = 2;
    public static readonly string[] Choices = ["machine_59_choice_1", "machine_59_choice_2", "machine_59_choice_3", "machine_59_choice_4"];
    /// <summary>The window.</summary>
    public const int Wanted = 2;

    protected override void OnDestroyed()
    {
        _adventure?.SetNextHiddenObject(NextHiddenObject);
        base.OnDestroyed();
    }

    [MachineTemplate(KestrumLook.Key, 59)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKestrum59>(KestrumLook.Look);
        kit.Title("machine_59_title");
        BuildChoices(kit, machine, kit.Body, "machine_59_question", Choices, Wanted);
        kit.Quit();
    }
}
