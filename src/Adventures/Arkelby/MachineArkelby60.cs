using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Arkelby;

/// <summary>
/// Card 60, the poster booth: the camera looks at the high-score poster of card 5, and the booth's screen shows over
/// it what the poster hides, written in the players' language. Opening it finds the booth (hidden object 2); seeing
/// the poster makes the cabinet's secret the next thing to find (hidden object 3). A viewer: nothing to solve.
/// </summary>
public class MachineArkelby60 : Machine
{
    public const string CardName = "arkelby_card_5";
    public const int CardNumber = 5;
    public const string OverlayPicture = "Adventures/Arkelby/card05";
    public const int BoothObject = 2;
    public const int CabinetObject = 3;

    public CardCameraView? cameraView;
    public ImageTarget? target5;
    bool _hiddenObjectActivated;

    public bool HiddenObjectActivated => _hiddenObjectActivated;

    protected override void OnStart()
    {
        _adventure?.HiddenObjectFound(BoothObject);
        if (target5?.Owner.GetChild(0)?.GetComponent<Renderer>() is { } renderer &&
            LanguagePicture.Load(OverlayPicture, Globals.locale) is { } overlay)
            renderer.material.mainTexture = overlay;
    }

    protected override void OnFrame()
    {
        if (_hiddenObjectActivated || target5 is not { Owner.ActiveInHierarchy: true }) return;
        _hiddenObjectActivated = true;
        _adventure?.SetNextHiddenObject(CabinetObject);
    }

    [MachineTemplate(ArkelbyLook.Key, 60)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineArkelby60>(ArkelbyLook.Look);
        kit.Title("machine_60_title");
        var frame = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 80), new Vector2(960, 1000), ArkelbyLook.Cabinet);
        machine.cameraView = kit.CardView(frame, Vector2.Zero, new Vector2(920, 960), ArkelbyLook.Night);
        machine.target5 = machine.cameraView.Card("Card5", CardName, $"GameData/{ArkelbyLook.Key}/Deck/card_{CardNumber}.png");

        var overlay = new SceneObject("Overlay", machine.target5.Owner);
        overlay.Transform.LocalPosition = new Vector3(0, 0, -0.001f);
        var mesh = overlay.AddComponent<MeshRenderer>();
        mesh.size = MachineArkelby39.CardSize;
        // The template's own picture, for a language without one.
        mesh.sharedMaterial = new Material("ArkelbyPoster") { mainTexture = kit.UiPicture(OverlayPicture + "_English").Texture };
        kit.UiPicture(OverlayPicture + "_French");
        overlay.AddComponent<ArkelbyTarget5>();

        kit.Label(kit.Body, "Instruction", "machine_60_instruction", new Vector2(0, -540), new Vector2(1000, 160), 44);
        kit.Quit();
    }
}
