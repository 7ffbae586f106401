using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Theodric;

/// <summary>
/// Card 7, the automaton's eye: the phone's camera looks for the punched card the automaton was built to read. Once
/// it has seen it, even for a single frame, the automaton whirs, the screen flashes and the solution follows. There
/// is nothing to get wrong and no penalty.
/// </summary>
public class MachineTheodric7 : Machine
{
    public const string Sound = "theodric_automaton";
    /// <summary>The card the automaton reads, as the tracker knows it.</summary>
    public const string CardName = "theodric_punched_card";
    public const string CardPicture = "GameData/Theodric/Deck/card_23.png";
    const float SoundSeconds = 3;
    const float FlashIn = 0.25f, FlashOut = 0.5f, AfterFlash = 0.5f;

    public CardCameraView? cameraView;
    public ImageTarget? target;
    /// <summary>The card's frame as the AR camera sees it; drawn, never driven.</summary>
    public MeshRenderer? cardMesh;
    public CanvasGroup? flash;
    bool _detected;
    AudioSource? _audio;

    protected override void OnCreate()
    {
        base.OnCreate();
        _audio = GetComponent<AudioSource>();
        // Without a card to look for the machine can only be left; it says why once instead of failing each frame.
        if (target is null) Log.Error($"{Owner.Name}: no image target under the machine, the automaton's card can never be recognised");
    }

    protected override void OnFrame()
    {
        // The tracker's own flag, not the object's state: the object may still be shown from the template until
        // the tracker's first look.
        if (_detected || target is not { IsTracked: true }) return;
        _detected = true;
        StartRoutine(coSuccess());
    }

    IEnumerator coSuccess()
    {
        Globals.PlaySoundInstance(_audio);
        yield return Wait.Seconds(SoundSeconds);
        yield return Tween.coFade(flash, 0, 0.5f, FlashIn);
        yield return Tween.coFade(flash, 0.5f, 0, FlashOut);
        yield return Wait.Seconds(AfterFlash);
        Solve(0, Cue.Chime);
    }

    [MachineTemplate(TheodricLook.Key, 7)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineTheodric7>(TheodricLook.Look);
        kit.Title("machine_7_title");
        var audio = kit.Sound(kit.Root, Sound);

        var view = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 130), new Vector2(1000, 1020), TheodricLook.Brass);
        machine.cameraView = kit.CardView(view, Vector2.Zero, new Vector2(960, 980), TheodricLook.Soot);
        kit.Label(kit.Body, "Instruction", "machine_7_instruction", new Vector2(0, -545), new Vector2(1000, 200), 44);

        machine.target = machine.cameraView.Card("PunchedCard", CardName, CardPicture);
        var card = machine.target.Owner;
        var mesh = new SceneObject("CardMesh", card);
        machine.cardMesh = mesh.AddComponent<MeshRenderer>();
        machine.cardMesh.size = new Vector2(0.63f, 0.88f);
        machine.cardMesh.sharedMaterial = new Material("CardFrame") { color = new Color(0.83f, 0.66f, 0.32f, 0.45f) };

        machine.flash = kit.Flash();

        kit.Quit();
    }
}
