using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Belvaux;

/// <summary>
/// Card 90, the gallery of suspects: the players browse the portraits with the previous and next buttons and name
/// the burglar by validating a portrait. The fourth is the one; naming another costs a minute.
/// </summary>
public class MachineBelvaux90 : BelvauxMachine
{
    public const int Burglar = 3;

    public Button? buttonPrev, buttonNext;
    public Image? suspectImage;
    public Sprite[] suspectSprites = [];
    int _index;

    /// <summary>The suspect shown.</summary>
    public int Index => _index;

    protected override void OnStart() => Show();

    void Show()
    {
        if (suspectImage is not null && _index < suspectSprites.Length) suspectImage.sprite = suspectSprites[_index];
        buttonPrev?.Owner.SetActive(_index > 0);
        buttonNext?.Owner.SetActive(_index + 1 < suspectSprites.Length);
    }

    public void OnButton(int delta)
    {
        SoundBank.Play("click");
        _index = Math.Clamp(_index + delta, 0, Math.Max(0, suspectSprites.Length - 1));
        Show();
    }

    public void OnValidateButton()
    {
        if (_index == Burglar) Solve(0, Cue.Chime);
        else Fail();
    }

    /// <summary>The butler, the gardener, the niece and the cook.</summary>
    public static readonly string[] Portraits = ["suspect_butler", "suspect_gardener", "suspect_niece", "suspect_cook"];

    [MachineTemplate(BelvauxLook.Key, 90)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineBelvaux90>(BelvauxLook.Look);
        kit.Title("machine_90_title");
        machine.suspectSprites = [.. Portraits.Select(kit.Picture)];
        machine.suspectImage = kit.Image(kit.Body, "Suspect", new Vector2(0, 170), new Vector2(680, 680));
        machine.buttonPrev = kit.Button(kit.Body, "ButtonPrev", "belvaux_previous", () => machine.OnButton(-1), new Vector2(-300, -300), new Vector2(360, 160));
        machine.buttonNext = kit.Button(kit.Body, "ButtonNext", "belvaux_next", () => machine.OnButton(1), new Vector2(300, -300), new Vector2(360, 160));
        BuildHints(kit, machine, 90, count: 2);
        kit.Action("ButtonValidate", "belvaux_accuse", machine.OnValidateButton);
        kit.Quit();
    }
}
