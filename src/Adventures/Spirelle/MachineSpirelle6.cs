using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Spirelle;

/// <summary>
/// Card 6, the radio room's camera: it looks for printed cards. Card 32 tells its story once, with a vibration and
/// the radio's crackle; card 59, the codebook, solves the machine. Other cards are ignored; nothing is looked at while
/// a story event is on screen.
/// </summary>
public class MachineSpirelle6 : Machine
{
    public const string RadioSound = "Spirelle_radio";
    public static readonly string[] Cards = ["32", "59"];

    public CardCameraView? cameraView;
    bool _success;

    protected override void OnStart()
    {
        if (cameraView is not { cards.Length: > 0 }) Log.Error("Machine Spirelle 6: no image target under the camera; no card can be seen");
    }

    protected override void OnFrame()
    {
        if (_success || _adventure is not { } game || game.EventShown) return;
        if (cameraView?.Seen() is not { } seen) return;
        if (seen.Owner.Name.Contains("32", StringComparison.Ordinal))
        {
            if (game.cfg.GetEvent(32) is not { Used: false } radio) return;
            game.ShowEvent(radio, true, 0);
            Globals.PlaySoundInstance(seen.GetComponent<AudioSource>());
        }
        else if (seen.Owner.Name.Contains("59", StringComparison.Ordinal))
        {
            _success = true;
            Solve(0, Cue.Chime);
        }
    }

    [MachineTemplate(SpirelleLook.Key, 6)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSpirelle6>(SpirelleLook.Look);
        kit.Title("machine_6_title");
        var view = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 110), new Vector2(900, 960), SpirelleLook.Steel);
        var camera = machine.cameraView = kit.CardView(view, Vector2.Zero, new Vector2(860, 920), SpirelleLook.Glass, depth: -1);
        kit.Label(kit.Body, "Instruction", "machine_6_instruction", new Vector2(0, -445), new Vector2(1000, 120), 44);
        kit.CardHintButtons();

        var crackle = kit.Clip(RadioSound);
        foreach (var card in Cards) kit.Sound(SpirelleCards.Target(camera, card, SpirelleCards.DeckPicture(card)).Owner, crackle);
        kit.Quit();
    }
}
