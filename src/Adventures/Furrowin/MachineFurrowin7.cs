using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Furrowin;

/// <summary>
/// Card 7, the binoculars: the camera's picture with the scene of card 7 laid on it, and the hint buttons. Nothing is
/// solved here: what the players see is the answer.
/// </summary>
public class MachineFurrowin7 : Machine
{
    public CardCameraView? cameraView;
    public Button[] hintButtons = [];

    protected override void OnStart() => SetupCardHintButtons(hintButtons);

    [MachineTemplate(FurrowinLook.Key, 7)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFurrowin7>(FurrowinLook.Look);
        kit.Title("machine_7_title");
        kit.Label(kit.Body, "Instruction", "machine_7_instruction", new Vector2(0, 560), new Vector2(960, 160), 44);
        // The camera's picture is seen through the two eyepieces, in the binoculars' rubber body.
        var eyepieces = kit.Image(kit.Body, "Eyepieces", new Vector2(0, 40), new Vector2(960, 840), null, "lens_binoculars");
        eyepieces.Owner.AddComponent<Mask>().showMaskGraphic = false;
        var view = machine.cameraView = kit.CardView(eyepieces.Owner, Vector2.Zero, new Vector2(960, 840), FurrowinLook.Night, depth: -1);
        kit.Image(kit.Body, "Binoculars", new Vector2(0, 40), new Vector2(1040, 920), null, "housing_binoculars");
        var card = view.Card("7", "card_7", FurrowinCards.DeckPicture("card_7"));
        // The birds' nest the binoculars pick out on the card.
        var scene = new SceneObject("Scene", card.Owner);
        scene.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        var mesh = scene.AddComponent<MeshRenderer>();
        mesh.size = FurrowinCards.CardSize;
        mesh.sharedMaterial = new Material("FurrowinNest") { color = Color.white, mainTexture = kit.Picture("nest").Texture };
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
