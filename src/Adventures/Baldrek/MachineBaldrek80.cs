using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Baldrek;

/// <summary>
/// Card 80, the lock of the villain's lair: four signal buttons pressed into a row of five marks. A full row is judged
/// half a second after its last press: the lair's own combination (card 22's comic strip) opens it to the lair's
/// theme, any other sets off the alarm, costs a minute and clears the row.
/// </summary>
public class MachineBaldrek80 : Machine
{
    public const string SolvedMusic = "Lurkwell_4";
    public const string ErrorKey = "machine_80_error";
    /// <summary>The signals of card 22's strip, in order: red, blue, red, green, yellow.</summary>
    public static readonly int[] Combination = [0, 2, 0, 3, 1];
    public static readonly string[] Signals = ["red", "yellow", "blue", "green"];

    public CanvasGroup? buttons;
    public BaldrekStepRow? row;
    public Button[] hintButtons = [];

    protected override void OnStart()
    {
        _adventure?.HiddenObjectFound(1);
        Reset();
        SetupCardHintButtons(hintButtons);
    }

    public void Reset()
    {
        row?.Clear();
        if (buttons is not null) buttons.interactable = true;
    }

    public void OnButton(int index)
    {
        if (row is null || row.Full) return;
        SoundBank.Play("click");
        if (row.Press(index)) Run(coCheck());
    }

    public void OnButtonReset()
    {
        SoundBank.Play("click");
        Reset();
    }

    IEnumerator coCheck()
    {
        if (buttons is not null) buttons.interactable = false;
        yield return PlaySeconds(0.5f);
        if (row is { Right: true })
        {
            Globals.PlaySoundInstance(GetComponent<AudioSource>());
            _adventure?.PlayMusic(SolvedMusic, MusicType.Loop, 1);
            Solve(0, Cue.Silent);
            yield break;
        }
        Fail(1, message: false);
        ShowMessage(LocalizationManager.instance[ErrorKey] ?? ErrorKey);
        Reset();
    }

    [MachineTemplate(BaldrekLook.Key, 80)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineBaldrek80>(BaldrekLook.Look);
        kit.Title("machine_80_title");
        kit.Sounds(SolvedMusic);
        kit.Texts(ErrorKey);
        kit.Sound(machine.Owner, "bk_lair_open");
        kit.Label(kit.Body, "Instructions", "machine_80_instructions", new Vector2(0, 520), new Vector2(1000, 160), 44);
        machine.row = BaldrekStepRow.Build(kit, kit.Body, new Vector2(0, 330), Combination);
        machine.buttons = BaldrekStepRow.Buttons(kit, kit.Body, new Vector2(0, 20), [.. Signals.Select(s => "machine_80_" + s)], machine.OnButton);
        kit.Button(kit.Body, "ButtonReset", "machine_80_reset", machine.OnButtonReset, new Vector2(0, -300), new Vector2(420, 160));
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
