using System.Numerics;
using Orvane.Engine;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// Card 28, on the ridge: a call is heard from the hills while Dorozivav is alive, telling the players he is near.
/// Once he is rescued or dead the ridge is silent.
/// </summary>
public class MachineWendlip28 : Machine
{
    public const string CallSound = "sd12_dorozivav";

    public Orvane.Platform.AudioSource? audio;

    protected override void OnStart()
    {
        var characters = Controller<WendlipUI>()?.characterScreen;
        if (characters?.GetCharacterState(CharacterScreen.CharacterID.Dorozivav) == CharacterScreen.CharacterState.Alive) audio?.Play();
    }

    public override void OnQuit()
    {
        audio?.Stop();
        CloseMachine();
    }

    [MachineTemplate(WendlipLook.Key, 28)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineWendlip28>(WendlipLook.Look);
        kit.Title("machine_28_title");
        kit.Image(kit.Body, "Ridge", new Vector2(0, 120), new Vector2(1000, 900), null, "machine28_ridge");
        kit.Label(kit.Body, "Listen", "machine_28_listen", new Vector2(0, -480), new Vector2(960, 200), 44);
        machine.audio = kit.Sound(kit.Root, CallSound);
        kit.Quit();
    }
}
