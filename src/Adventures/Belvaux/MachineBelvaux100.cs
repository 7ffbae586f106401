using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Belvaux;

/// <summary>
/// Card 100, the sewer door: a row of buttons, each pressed through a list of colours. When every one shows its
/// colour, the door grinds open a second later, the music goes down into the sewers and the city's ambience stops.
/// Wrong colours are simply not a solution.
/// </summary>
public class MachineBelvaux100 : BelvauxMachine
{
    public const string DoorSound = "sd5_door";
    public const string Music = "Arsene_egouts";
    const float OpenDelay = 1;

    public sealed class ButtonCfg
    {
        public Button? bt;
        /// <summary>The colour shown, an index into the colours; its template value is the opening colour.</summary>
        public int colorIndex;
        public int requiredIndex;
    }

    public ButtonCfg[] buttons = [];
    public Color[] colors = [];

    protected override void OnStart()
    {
        foreach (var button in buttons) Paint(button);
    }

    void Paint(ButtonCfg button)
    {
        if (button.bt?.image is { } image && colors.Length > 0) image.color = colors[button.colorIndex % colors.Length];
    }

    public void OnButton(int index)
    {
        if (index < 0 || index >= buttons.Length || colors.Length == 0) return;
        SoundBank.Play("click");
        var button = buttons[index];
        button.colorIndex = (button.colorIndex + 1) % colors.Length;
        Paint(button);
        if (buttons.All(b => b.colorIndex == b.requiredIndex)) Succeed(coOpen(), Opened);
    }

    IEnumerator coOpen()
    {
        yield return PlaySeconds(OpenDelay);
    }

    void Opened()
    {
        Solve(0, Cue.Sound(DoorSound));
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        City?.StopAmbience();
    }

    /// <summary>Red, green, blue, yellow and white, as the film shows the burglar's glove pressing them.</summary>
    public static readonly Color[] Colours =
    [
        new(0.85f, 0.16f, 0.14f, 1), new(0.16f, 0.62f, 0.26f, 1), new(0.2f, 0.36f, 0.85f, 1),
        new(0.96f, 0.82f, 0.2f, 1), new(0.96f, 0.96f, 0.94f, 1),
    ];
    public static readonly int[] Required = [3, 0, 2, 1];
    static readonly int[] Opening = [4, 4, 4, 4];

    [MachineTemplate(BelvauxLook.Key, 100)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineBelvaux100>(BelvauxLook.Look);
        kit.Title("machine_100_title");
        kit.Sounds(DoorSound, Music);
        machine.colors = Colours;

        kit.Image(kit.Body, "Door", new Vector2(0, 130), new Vector2(1000, 820), null, "sewer_door");
        var row = kit.Row(kit.Body, "Buttons", new Vector2(0, 60), new Vector2(760, 220), 12);
        machine.buttons = new ButtonCfg[Required.Length];
        for (var i = 0; i < Required.Length; i++)
        {
            var index = i;
            var button = kit.Button(row, "Colour" + (i + 1), null, () => machine.OnButton(index), Vector2.Zero, new Vector2(170, 170));
            button.image!.sprite = kit.Picture("colour_button");
            machine.buttons[i] = new ButtonCfg { bt = button, colorIndex = Opening[i], requiredIndex = Required[i] };
        }
        kit.Label(kit.Body, "Instruction", "machine_100_instruction", new Vector2(0, -390), new Vector2(1000, 150), 44);
        BuildHints(kit, machine, 100);
        kit.Quit();
    }
}
