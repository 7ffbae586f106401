/*
 * Counts presses on a row of wheels and finishes when the counts all match. OnButton advances one
 * wheel, has ShowValue redraw its beads and then tests the whole set, so no separate validation is
 * needed; coSuccess then locks the wheels and solves the machine. Each ButtonCfg holds one wheel's
 * count and target, and Build ties it to its button by index.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Yarrowin;

/// <summary>
/// Card 88, the prayer wheels: each wheel counts its turns from 0 to 8 and wraps, shown as lit beads. All wheels at
/// the scroll's numbers stop the wheels together. A wrong count costs nothing.
/// </summary>
public class MachineYarrowin88 : Machine
{
    public const string Music = "Yarrowin_4";
    /// <summary>
    /// Nine values, 0 to 8, which is why Build gives each wheel Wrap - 1 beads: 0 lights none and 8
    /// lights them all.
    /// </summary>
    public const int Wrap = 9;

    public sealed class ButtonCfg
    {
        public int wantedValue;
        public int value;
        public Image[] images = [];
        public AudioSource? sound;
    }

    public ButtonCfg[] buttons = [];
    public CanvasGroup? buttonGroup;
    public Button[] hintButtons = [];

    protected override void OnStart()
    {
        SetupCardHintButtons(hintButtons);
        foreach (var button in buttons) ShowValue(button);
    }

    public void OnButton(int index)
    {
        if (index >= buttons.Length || Busy) return;
        var button = buttons[index];
        Globals.PlaySoundInstance(button.sound);
        // Wheels only go forward. One that has passed its target, say 4 for a wanted 3, needs
        // eight more presses: (4 + 8) % 9 = 3.
        button.value = (button.value + 1) % Wrap;
        ShowValue(button);
        if (buttons.All(b => b.value == b.wantedValue)) Run(coSuccess());
    }

    static void ShowValue(ButtonCfg button)
    {
        // A value of 3 lights images 0, 1 and 2, the lowest three, as Build stacks the beads
        // upwards from Y -300 to 260.
        for (var i = 0; i < button.images.Length; i++) button.images[i].Enabled = i < button.value;
    }

    IEnumerator coSuccess()
    {
        // Locked before the half-second pause, so that no further press turns a wheel off its
        // number.
        if (buttonGroup is not null) buttonGroup.interactable = false;
        yield return Wait.Seconds(0.5f);
        Solve(0, Cue.Sound(YarrowinLook.Gong));
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
    }

    [MachineTemplate(YarrowinLook.Key, 88)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineYarrowin88>(YarrowinLook.Look);
        kit.Title("machine_88_title");
        kit.Sounds(Music);
        int[] wanted = [3, 7, 5];
        var row = kit.Row(kit.Body, "Wheels", new Vector2(0, 120), new Vector2(1020, 760), 40);
        machine.buttonGroup = row.AddComponent<CanvasGroup>();
        machine.buttons = new ButtonCfg[wanted.Length];
        for (var w = 0; w < wanted.Length; w++)
        {
            // A copy for this pass: the lambda would otherwise see the loop's final w, which
            // OnButton ignores as out of range.
            var index = w;
            var wheel = kit.Button(row, "Wheel" + (w + 1), null, () => machine.OnButton(index), Vector2.Zero, new Vector2(300, 740));
            wheel.image!.sprite = kit.Picture("prayer_wheel");
            wheel.image.color = Color.white;
            var beads = new Image[Wrap - 1];
            for (var b = 0; b < beads.Length; b++)
            {
                var bead = kit.Image(wheel.Owner, "Bead" + (b + 1), new Vector2(0, -300 + b * 80), new Vector2(56, 56), picture: "bead_lit");
                bead.raycastTarget = false;
                beads[b] = bead;
            }
            machine.buttons[w] = new ButtonCfg
            {
                wantedValue = wanted[w],
                images = beads,
                sound = kit.Sound(wheel.Owner, "Yarrowin_wheel_" + (w + 1)),
            };
        }
        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
