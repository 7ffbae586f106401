using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Drevanth;

/// <summary>
/// Card 39, the scratch ticket from the car's glove box: quick rubs of a finger wear the silver away (the kit's rub
/// mask over the ticket's silver layer). The ticket is read back from the mask: once the middle panel is scratched
/// enough (its red level falls below <see cref="valueLimit"/>), the machine is solved. Each
/// opening starts from a fresh ticket.
/// </summary>
public class MachineDrevanth39 : Machine
{
    public static readonly string[] ScratchSoundNames = ["drevanth_scratch_1", "drevanth_scratch_2"];

    public RubMask? rub;
    /// <summary>The silver panel in the ticket's middle, read back from the mask.</summary>
    public RubZone? panel;
    public Image? maskedImage;
    public RectTransform? checkZone;
    public float valueLimit = 0.2f;
    public AudioClip[] sounds = [];
    public RawImage? debugImage;
    public Button[] hintButtons = [];
    bool _success;
    float _value = 1;

    public RenderTexture? MaskTexture => rub?.Mask;
    public RectF ReadRect => panel?.readRect ?? default;
    /// <summary>The check zone's average red level at the last check: 1 untouched, 0 scratched bare.</summary>
    public float Value => _value;
    public bool Solved => _success;

    protected override void OnStart()
    {
        if (rub is null || panel is null) return;
        rub.Open([panel]);
        if (debugImage is not null) debugImage.texture = rub.Mask;
    }

    protected override void OnRefit() => rub?.Place();

    protected override void OnFrame()
    {
        if (!_success && rub is not null && ScenePointer.Pressed(this)) StartRoutine(coStroke(rub));
    }

    IEnumerator coStroke(RubMask mask)
    {
        yield return mask.coRub(this, CheckZone);
        if (_success) yield break;
        // What the last frame of the stroke painted is in the mask once that frame is drawn.
        yield return Wait.EndOfFrame;
        CheckZone();
    }

    /// <summary>Reads the check zone back from the mask; its average red below the limit solves the ticket.</summary>
    public void CheckZone()
    {
        if (_success || rub?.Mask is null || panel is null) return;
        rub.Rubbed(panel);
        _value = panel.value;
        if (!(_value < valueLimit)) return;
        _success = true;
        Solve(0, Cue.Chime);
    }

    protected override void OnDestroyed()
    {
        rub?.Close();
        base.OnDestroyed();
    }

    [MachineTemplate(DrevanthLook.Key, 39)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineDrevanth39>(DrevanthLook.Look);
        kit.Title("machine_39_title");
        var scratch = kit.Sound(kit.Root, (AudioClip?)null, effects: true);
        machine.sounds = [.. ScratchSoundNames.Select(kit.Clip).OfType<AudioClip>()];

        var frame = kit.Panel(kit.Body, "TicketFrame", new Vector2(0, 110), new Vector2(980, 700), DrevanthLook.Steel);
        kit.Image(frame, "Ticket", Vector2.Zero, new Vector2(940, 660), null, "ticket_revealed");
        machine.maskedImage = kit.Image(frame, "Silver", Vector2.Zero, new Vector2(940, 660), null, "ticket_silver");
        machine.rub = RubMask.Build(kit, machine.maskedImage, "Drevanth", scratch, machine.sounds);
        // The silver panel in the ticket's middle, measured from the ticket's bottom-left corner.
        machine.panel = machine.rub.Zone<RubZone>("CheckZone", new Vector2(260, 230), new Vector2(420, 200), machine.valueLimit);
        machine.checkZone = machine.panel.checkZone;
        kit.Label(kit.Body, "Instruction", "machine_39_instruction", new Vector2(0, -390), new Vector2(1000, 160), 42);

        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
