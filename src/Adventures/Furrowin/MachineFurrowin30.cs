/*
 * Runs a colour puzzle whose win plays out over time. OnStart lowers the music and sets each
 * button to its start colour; OnButton moves one button on and, if everything fits, runs
 * coSuccess. That routine locks the input, flickers the lights and then calls Solve. SetColor
 * keeps a button's stored colour, its tint and its light in step, and only the flicker changes a
 * light without it. The music and the sound alert are restored both at the end of coSuccess and in
 * OnQuit, since the player may leave at either point.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Furrowin;

/// <summary>
/// Card 30, the hide's light box: four buttons, each cycling through four colours. Once the tape recorder (machine
/// 79) is solved, the four wanted colours start a 30-second flicker of the lights that ends with the solution; before
/// that the right colours do nothing. Leaving always brings the music back and makes hidden object 2 current.
/// </summary>
public class MachineFurrowin30 : Machine
{
    public const int RecorderMachine = 79;
    public const float FlickerSeconds = 30;
    public static readonly Vector2 SoundAlertPosition = new(-363, -330);

    /// <summary>
    /// The values are indexes into both tint arrays, so their order must match FurrowinLook.Cycle.
    /// </summary>
    public enum ColorCycle { Blue = 0, Green = 1, Orange = 2, Purple = 3 }

    /// <summary>
    /// One button with its light. Only currentColor changes during play; the win check compares it
    /// with wantedColor.
    /// </summary>
    public sealed class ButtonCfg
    {
        public Image? buttonImg;
        public Image? feedbackImg;
        public ColorCycle startColor;
        public ColorCycle wantedColor;
        public ColorCycle currentColor;
    }

    public CanvasGroup? buttonsRoot;
    public ButtonCfg[] buttons = [];
    /// <summary>The button's tint for each colour.</summary>
    public Color[] buttonSprites = [];
    /// <summary>The light's tint for each colour.</summary>
    public Color[] feedbackSprites = [];
    public Button[] hintButtons = [];
    /// <summary>
    /// Set as the flicker starts, not when the machine is solved, so presses are ignored from then
    /// on.
    /// </summary>
    bool _success;

    public bool success => _success;

    protected override void OnStart()
    {
        _adventure?.FadeMusic(0.25f, 1);
        SetupCardHintButtons(hintButtons);
        foreach (var button in buttons) SetColor(button, button.startColor);
    }

    /// <summary>
    /// Stores the colour even if an image or a tint is missing, so the puzzle's state does not
    /// depend on what can be drawn.
    /// </summary>
    void SetColor(ButtonCfg button, ColorCycle color)
    {
        button.currentColor = color;
        var index = (int)color;
        if (button.buttonImg is not null && index < buttonSprites.Length) button.buttonImg.color = buttonSprites[index];
        if (button.feedbackImg is not null && index < feedbackSprites.Length) button.feedbackImg.color = feedbackSprites[index];
    }

    public void OnButton(int index)
    {
        if (_success || index < 0 || index >= buttons.Length || buttonSprites.Length == 0) return;
        SoundBank.Play("click");
        var button = buttons[index];
        // Wraps at the number of tints: with four, Purple (3) goes to 0, Blue.
        SetColor(button, (ColorCycle)(((int)button.currentColor + 1) % buttonSprites.Length));
        // Checked only after a press.
        if (_adventure?.cfg.GetMachine(RecorderMachine) is { Succeeded: true } && buttons.All(b => b.currentColor == b.wantedColor))
            Run(coSuccess());
    }

    IEnumerator coSuccess()
    {
        _success = true;
        if (buttonsRoot is not null) buttonsRoot.interactable = false;
        // The row that holds the hint buttons; the panel above it is the whole body, lights and buttons too.
        hintButtons.FirstOrDefault()?.Owner.Parent?.SetActive(false);
        GetComponent<AudioSource>()?.Play();
        _adventure?.ShowSoundAlert(SoundAlertPosition);
        var elapsed = 0f;
        while (elapsed < FlickerSeconds)
        {
            var button = Dice.OneOf(buttons);
            // The offset is at least 1 and below 4, so a light never flickers to its button's own
            // colour. Purple (3) with offset 1 gives 0, Blue.
            var other = ((int)button.currentColor + Dice.Between(1, 3)) % 4;
            if (button.feedbackImg is not null && other < feedbackSprites.Length) button.feedbackImg.color = feedbackSprites[other];
            // The pause shrinks as time passes, so the flicker speeds up: 0.25 seconds at the
            // start, 0.15 after 15 seconds and close to 0.05 at the end.
            var wait = 0.05f + (0.25f - 0.05f) * (1 - elapsed / FlickerSeconds);
            var started = elapsed;
            // Time is added up frame by frame, so the last pause may run slightly past the 30
            // seconds.
            while (elapsed - started < wait)
            {
                yield return null;
                elapsed += Frame.deltaTime;
            }
        }
        // The flicker left the lights on random colours; this shows the solution again before the
        // machine is solved.
        foreach (var button in buttons) SetColor(button, button.wantedColor);
        _adventure?.HideSoundAlert();
        Solve(0, Cue.Silent);
        _adventure?.FadeMusic(1, 1);
    }

    public override void OnQuit()
    {
        _adventure?.FadeMusic(1, 1);
        _adventure?.SetNextHiddenObject(2);
        // Needed when the player leaves during the flicker, before coSuccess hides the alert
        // itself.
        _adventure?.HideSoundAlert();
        CloseMachine();
    }

    [MachineTemplate(FurrowinLook.Key, 30)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFurrowin30>(FurrowinLook.Look);
        kit.Title("machine_30_title");
        kit.Sound(kit.Root, "Furrowin_flicker");
        // Buttons and lights share one array, so a change to a tint shows in both.
        machine.buttonSprites = FurrowinLook.Cycle;
        machine.feedbackSprites = FurrowinLook.Cycle;
        var lights = kit.Row(kit.Body, "Lights", new Vector2(0, 330), new Vector2(900, 200), 40);
        var row = kit.Row(kit.Body, "Buttons", new Vector2(0, -60), new Vector2(900, 260), 40);
        machine.buttonsRoot = row.AddComponent<CanvasGroup>();
        // All buttons start on Blue, so the shortest solution is 1, 2, 0 and 3 presses, from first
        // to last.
        ColorCycle[] wanted = [ColorCycle.Green, ColorCycle.Orange, ColorCycle.Blue, ColorCycle.Purple];
        machine.buttons = new ButtonCfg[wanted.Length];
        for (var i = 0; i < wanted.Length; i++)
        {
            // The click handler needs its own copy: the loop variable is shared, and every button
            // would otherwise pass its final value, 4, which OnButton ignores.
            var index = i;
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var light = kit.Image(lights, "Light" + n, Vector2.Zero, new Vector2(180, 180), Color.white, "light");
            light.raycastTarget = false;
            var button = kit.Button(row, "Button" + n, null, () => machine.OnButton(index), Vector2.Zero, new Vector2(190, 240));
            machine.buttons[i] = new ButtonCfg
            {
                buttonImg = button.GetComponent<Image>(),
                feedbackImg = light,
                startColor = ColorCycle.Blue,
                wantedColor = wanted[i],
            };
        }
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
