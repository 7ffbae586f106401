using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Morwick;

/// <summary>
/// Card 30 seen through the camera: laid in front of the phone, the printed card shows the music box's secret drawn
/// over it in the player's language. The machine has no answer of its own, only three hints, offered once the card
/// has been seen.
/// </summary>
public class MachineMorwick30 : Machine
{
    public const string CardName = "card_30";
    public const string CardPicture = "GameData/Morwick/Deck/card_30.png";
    public const string OverlayPicture = "Adventures/Morwick/machine30_ar";
    public const string HintFlag = "machine30_hint";
    static readonly string[] HintKeys = ["machine30_hint_1", "machine30_hint_2", "machine30_answer"];

    public CardCameraView? cameraView;
    public ImageTarget? target;
    public MeshRenderer? cardMesh;
    public CanvasGroup? hintSection;
    public AlertHints? hints;

    protected override void OnStart()
    {
        if (target is null) Log.Error("Machine Morwick 30: no image target for card 30; the card cannot be seen");

        // Languages without their own drawing keep the template's.
        if (LanguagePicture.Load(OverlayPicture, Globals.locale) is { } overlay && cardMesh?.material is { } material)
            material.mainTexture = overlay;
    }

    protected override void OnFrame()
    {
        if (target is null || hintSection is null) return;
        if (!target.Owner.ActiveSelf || hintSection.Owner.ActiveSelf) return;
        StartRoutine(MorwickLook.coReveal(hintSection, 1));
    }

    [MachineTemplate(MorwickLook.Key, 30)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMorwick30>(MorwickLook.Look);
        kit.Title("machine_30_title");
        kit.Label(kit.Body, "Instruction", "machine_30_instruction", new Vector2(0, 560), new Vector2(1000, 160), 44);
        var view = kit.Panel(kit.Body, "CameraView", new Vector2(0, 60), new Vector2(900, 800), MorwickLook.Dark);
        // The tracker's own little world: its camera and the printed card, placed in front of it while it is seen.
        machine.cameraView = kit.CardView(view, Vector2.Zero, new Vector2(900, 800), depth: -1);
        machine.target = machine.cameraView.Card(CardName, CardName, CardPicture);
        var card = machine.target.Owner;
        var overlay = SceneObject.Create("Overlay");
        overlay.Transform.SetParent(card.Transform, false);
        machine.cardMesh = overlay.AddComponent<MeshRenderer>();
        machine.cardMesh.size = new Vector2(1, 1.5f);
        machine.cardMesh.sharedMaterial = new Material("Morwick30Overlay") { mainTexture = kit.Picture("machine30_ar_English").Texture };
        overlay.AddComponent<BoxCollider>().size = new Vector3(1, 1.5f, 0);

        // The hints appear once the card was seen.
        var section = kit.Area(kit.Body, "HintSection", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.hintSection = section.AddComponent<CanvasGroup>();
        machine.hints = kit.AlertHintButtons(HintFlag, HintKeys, step: section);
        section.SetActive(false);
        kit.Quit();
    }
}
