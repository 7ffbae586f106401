using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Vesperine;

/// <summary>
/// Card 43, the storm: the camera films the card, and while it is seen lightning flashes over it at random, each
/// flash with its thunder and now and then a second one close behind. The first sight of the storm wakes the
/// inspector: his button on the game screen opens from then on. The machine has no answer.
/// </summary>
public class MachineVesperine43 : Machine
{
    public const string CardName = "vesperine_card_43", ThunderSound = "vesperine43_thunder";

    public CardCameraView? cameraView;
    public ImageTarget? target;
    /// <summary>The lightning over the card; its colour's alpha is the flash.</summary>
    public Image? flash;
    public float flashDuration = 0.3f;
    public float flashDelay = 3, flashDelayVariance = 1.5f;
    public float secondFlashPer = 0.4f;
    public float secondFlashDelay = 0.4f, secondFlashDelayVariance = 0.2f;
    readonly Color _colorOff = new(1, 1, 1, 0), _colorOn = Color.white;
    AudioSource? _audio;
    bool _flashing;
    Routine? _flashes;

    public bool Flashing => _flashing;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        if (target is null) Log.Error($"{Owner.Name}: no image target for the storm card; it can never be seen");
        flash?.color = _colorOff;
    }

    protected override void OnLateFrame()
    {
        var seen = target is { IsDestroyed: false, IsTracked: true } t && t.Owner.ActiveInHierarchy;
        if (seen && !_flashing)
        {
            _flashing = true;
            _flashes = StartRoutine(coFlashes());
        }
        else if (!seen && _flashing)
        {
            _flashing = false;
            StopRoutine(_flashes);
        }
    }

    IEnumerator coFlashes()
    {
        Controller<Vesperine>()?.EnableCommissaire();
        flash?.color = _colorOff;
        var first = true;
        while (true)
        {
            var pause = Dice.Between(flashDelay - flashDelayVariance, flashDelay + flashDelayVariance);
            yield return PlaySeconds(first ? pause / 2 : pause);
            first = false;
            yield return coFlash();
            if (Dice.Fraction() < secondFlashPer)
            {
                yield return PlaySeconds(Dice.Between(secondFlashDelay - secondFlashDelayVariance, secondFlashDelay + secondFlashDelayVariance));
                yield return coFlash();
            }
        }
    }

    /// <summary>One flash, run on its own so that a card lost meanwhile lets it finish.</summary>
    IEnumerator coFlash()
    {
        var one = StartRoutine(coOneFlash());
        while (one.IsRunning) yield return null;
    }

    IEnumerator coOneFlash()
    {
        Globals.PlaySoundInstance(_audio);
        yield return GameTween.coOver(_adventure, flashDuration / 2, t => flash?.color = Color.Lerp(_colorOff, _colorOn, t), Tween.easeInCubic);
        yield return GameTween.coOver(_adventure, flashDuration / 2, t => flash?.color = Color.Lerp(_colorOn, _colorOff, t), Tween.easeOutCubic);
    }

    [MachineTemplate(VesperineLook.Key, 43)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVesperine43>(VesperineLook.Look);
        kit.Title("machine_43_title");
        kit.Sound(kit.Root, ThunderSound);

        var frame = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 130), new Vector2(1000, 1000), VesperineLook.Plum);
        machine.cameraView = kit.CardView(frame, Vector2.Zero, new Vector2(960, 960), VesperineLook.Velvet);
        machine.target = machine.cameraView.Card("Card43", CardName, "GameData/Vesperine/Deck/card_43.png");
        machine.flash = kit.Image(frame, "Lightning", Vector2.Zero, new Vector2(500, 700), null, "lightning");
        kit.Label(kit.Body, "Instruction", "machine_43_instruction", new Vector2(0, -440), new Vector2(1000, 120), 42);
        kit.CardHintButtons();
        kit.Quit();
    }
}
