using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using PylonburgGame = Orvane.Adventures.Pylonburg.Pylonburg;

namespace Orvane.Adventures.Pylonburg;

/// <summary>
/// Card 96, the hero goggles: the phone's camera looks at printed cards. Card 44, Techmax's chip, is traced and
/// reported (hidden object 2, once the old docks have made it the one to find); card 32, the comic book, shows Techmax's
/// message drawn over it in the players' language and plays it once an opening; closing the goggles after seeing it
/// makes the next press of the game's quit button Techmax's taunt. A viewer: nothing to solve.
/// </summary>
public class MachinePylonburg96 : Machine
{
    public const string Card32 = "card_32";
    public const string Card44 = "card_44";
    public const string Card44Flag = "card_44";
    public const int ChipHiddenObject = 2;
    public const string OverlayPicture = "card32_overlay";
    public const string PicturesPath = "Adventures/" + PylonburgLook.Key + "/";
    public const string TemplateLanguage = "French";
    /// <summary>The language whose drawing a language without its own shows: more players read it than French.</summary>
    public const string FallbackLanguage = "English";
    public const string MessageSound = "Pylonburg_card32_message";

    public CardCameraView? cameraView;
    public ImageTarget? target32;
    public ImageTarget? target44;
    public Button[] hintButtons = [];

    AudioSource? _target32Audio;
    bool _target32Activated;

    /// <summary>Card 32 has been seen in this opening.</summary>
    public bool Target32Activated => _target32Activated;
    /// <summary>Card 32's message as played (a copy that outlives the goggles); null before it played.</summary>
    public AudioSource? Target32Audio => _target32Audio;
    /// <summary>The drawing laid over card 32.</summary>
    public Material? OverlayMaterial => target32?.Owner.GetComponentInChildren<MeshRenderer>(true)?.material;

    protected override void OnStart()
    {
        if (target32 is null || target44 is null) Log.Error($"{Owner.Name}: a card target is missing; that card is never seen");
        Setuplocales();
    }

    /// <summary>The drawing over card 32 in the players' language; a language without its own takes the English one,
    /// and French (or no drawing at all) keeps the template's.</summary>
    void Setuplocales()
    {
        var language = Globals.locale;
        if (language == TemplateLanguage || OverlayMaterial is not { mainTexture: { } template } material) return;
        var name = template.Name[(template.Name.LastIndexOf('/') + 1)..];
        if (LanguagePicture.Load(PicturesPath + name, language, FallbackLanguage) is { } picture) material.mainTexture = picture;
    }

    // After every other step of the frame, so the tracker has laid this frame's cards.
    protected override void OnLateFrame()
    {
        if (_adventure is not { } game || game.EventShown) return;
        if (target32 is { IsDestroyed: false, Owner.ActiveInHierarchy: true })
        {
            if (_target32Audio is null) _target32Audio = Globals.PlaySoundInstance(target32.GetComponent<AudioSource>());
            _target32Activated = true;
        }
        if (target44 is { IsDestroyed: false, Owner.ActiveInHierarchy: true })
        {
            game.HiddenObjectFound(ChipHiddenObject);
            game.SetFlag(Card44Flag, true);
        }
    }

    public override void OnQuit()
    {
        if (_target32Activated) Controller<PylonburgGame>()?.EnableQuitOverride();
        base.OnQuit();
    }

    // ---- the template ----

    [MachineTemplate(PylonburgLook.Key, 96)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePylonburg96>(PylonburgLook.Look);
        kit.Title("machine_96_title");
        kit.Label(kit.Body, "Instruction", "machine_96_instruction", new Vector2(0, 560), new Vector2(1000, 180), 44);
        var frame = kit.Panel(kit.Body, "Goggles", new Vector2(0, -60), new Vector2(980, 1060), PylonburgLook.Steel);
        var view = machine.cameraView = kit.CardView(frame, Vector2.Zero, new Vector2(940, 1020), PylonburgLook.Night, depth: -1);

        machine.target32 = view.Card("Card32", Card32, kit.DeckPicture("32"));
        kit.Sound(machine.target32.Owner, MessageSound);
        var overlay = new SceneObject("Overlay", machine.target32.Owner);
        overlay.Transform.LocalPosition = new Vector3(0, 0, -0.001f);
        var mesh = overlay.AddComponent<MeshRenderer>();
        mesh.size = new Vector2(1, 1.5f);
        mesh.sharedMaterial = new Material("PylonburgCard32") { mainTexture = kit.Picture(OverlayPicture).Texture };
        kit.Picture(OverlayPicture + "_" + FallbackLanguage);

        machine.target44 = view.Card("Card44", Card44, kit.DeckPicture("44"));
        // The chip as the goggles trace its signal.
        var inside = new SceneObject("Overlay", machine.target44.Owner);
        inside.Transform.LocalPosition = new Vector3(0, 0, -0.001f);
        var trace = inside.AddComponent<MeshRenderer>();
        trace.size = new Vector2(1, 1.5f);
        trace.sharedMaterial = new Material("PylonburgCard44") { mainTexture = kit.Picture("card44_overlay").Texture };
        kit.Quit();
    }
}
