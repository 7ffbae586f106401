using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Tiberlon;

/// <summary>
/// Card 44, the gallery of the villa: four landscapes hang on the wall, and the maestro's note says behind which one
/// his score sleeps. A tap picks a painting (the last one picked counts); the right one swings open on a stair going
/// down, the second screen, whose own hint buttons lead on to the crypt (card 11). A wrong painting costs a minute.
/// Nothing is reported to the game: the second screen is the result.
/// </summary>
public class MachineTiberlon44 : Machine
{
    public const string CryptMusic = "Crypt_of_Insomnia";
    /// <summary>The ID of the second screen's hints and of their solution.</summary>
    public const string StairHint = "44_2";

    /// <summary>The choice screen.</summary>
    public SceneObject? step1;
    /// <summary>The paintings, each with a box the finger's ray meets.</summary>
    public Toggle[] toggles = [];
    public int wantedIndex;
    /// <summary>Hidden until a painting is picked.</summary>
    public Button? buttonValidate;
    /// <summary>The screen shown after success.</summary>
    public SceneObject? step2;
    public CanvasGroup? fader;
    /// <summary>Element 0 holds the first screen's hint buttons, element 1 the second screen's.</summary>
    public SceneObject[] hintSteps = [];
    int _selectedIndex = -1;

    public int SelectedIndex => _selectedIndex;

    protected override void OnStart()
    {
        step1?.SetActive(true);
        step2?.SetActive(false);
        fader?.Owner.SetActive(false);
        buttonValidate?.Owner.SetActive(false);
        _hintID = null;
        SetupCardHintButtons(HintButtonsOf(0));
    }

    IEnumerable<Button> HintButtonsOf(int step) =>
        step < hintSteps.Length ? hintSteps[step].GetComponentsInChildren<Button>(includeInactive: true) : [];

    protected override void OnFrame()
    {
        if (step1 is not { ActiveInHierarchy: true } || !ScenePointer.Released(this)) return;
        if (ScenePointer.ColliderAlongRay() is not { } hit) return;
        for (var i = 0; i < toggles.Length; i++)
        {
            var toggle = toggles[i];
            if (toggle is null || hit.Owner != toggle.Owner) continue;
            if (toggle.isOn) return;
            toggle.isOn = true;
            _selectedIndex = i;
            SoundBank.Play("click");
            buttonValidate?.Owner.SetActive(true);
            return;
        }
    }

    public void OnButtonValidate()
    {
        if (_selectedIndex == wantedIndex) Run(coSuccess());
        else Fail();
    }

    IEnumerator coSuccess()
    {
        SoundBank.Play("chime");
        buttonValidate?.Owner.SetActive(false);
        yield return TiberlonLook.coBehindVeil(fader, () =>
        {
            step1?.SetActive(false);
            step2?.SetActive(true);
            _hintID = StairHint;
            SetupCardHintButtons(HintButtonsOf(1));
            _adventure?.PlayMusic(CryptMusic, MusicType.Loop, 1);
        });
    }

    /// <summary>On the second screen the buttons read the stair's own hints; their first read counts as a hint of
    /// this card, once, whichever screen it was asked on.</summary>
    public override void OnCardHintButton(int index)
    {
        if (step2 is { ActiveInHierarchy: true } && index == 0 && _adventure?.cfg.GetHint(HintNumber, false) is { Used: false } hint)
        {
            hint.Used = true;
            CountHint();
        }
        base.OnCardHintButton(index);
    }

    /// <summary>The gallery's paintings, left to right and top to bottom; the river between two hills is the one.</summary>
    public static readonly string[] Paintings = ["painting_hills", "painting_river", "painting_desert", "painting_night"];
    public const int RiverPainting = 1;

    [MachineTemplate(TiberlonLook.Key, 44)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineTiberlon44>(TiberlonLook.Look);
        kit.Title("machine_44_title");

        var step1 = kit.Area(kit.Body, "Step1", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.step1 = step1;
        kit.Label(step1, "Instruction", "machine_44_instruction", new Vector2(0, 500), new Vector2(1000, 200), 42);
        var wall = kit.Grid(step1, "Paintings", new Vector2(0, -20), 2, 2, new Vector2(480, 400), new Vector2(40, 30));
        var group = wall.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        machine.toggles = new Toggle[Paintings.Length];
        for (var i = 0; i < Paintings.Length; i++)
        {
            var cell = kit.Area(wall, "Cell" + (i + 1), Vector2.Zero, new Vector2(480, 400));
            var toggle = kit.Toggle(cell, "Painting" + (i + 1), new Vector2(0, 40), new Vector2(470, 310), group: group);
            // Only the finger's ray picks a painting: the toggle itself takes no click, and keeps its colours.
            toggle.interactable = false;
            toggle.colors = toggle.colors with { disabledColor = toggle.colors.normalColor };
            toggle.image!.color = TiberlonLook.Night;
            toggle.image.raycastTarget = false;
            toggle.graphic!.color = TiberlonLook.Gold;
            toggle.graphic.raycastTarget = false;
            kit.Image(toggle.Owner, "Picture", Vector2.Zero, new Vector2(420, 260), null, Paintings[i]);
            ScenePointer.Collide(toggle.Owner.Rect!);
            kit.Label(cell, "Caption", "machine_44_painting_" + (i + 1), new Vector2(0, -160), new Vector2(470, 80), 36);
            machine.toggles[i] = toggle;
        }
        machine.wantedIndex = RiverPainting;
        var firstHints = kit.CardHintButtons(3, step1);

        var step2 = kit.Area(kit.Body, "Step2", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.step2 = step2;
        kit.Image(step2, "Stair", new Vector2(0, 200), new Vector2(900, 640), null, "stair");
        kit.Label(step2, "StairText", "machine_44_stair", new Vector2(0, -320), new Vector2(1000, 300), 40);
        var stairHints = kit.CardHintButtons(3, step2);
        machine.hintSteps = [firstHints[0].Owner.Parent!, stairHints[0].Owner.Parent!];

        machine.buttonValidate = kit.Ok(machine.OnButtonValidate);
        machine.fader = TiberlonLook.Veil(kit);
        kit.Sounds(CryptMusic);
        kit.Quit();
    }
}
