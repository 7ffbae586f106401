/*
 * Builds and runs a two-button machine. A press shows that button's pressed picture at once, and
 * the outcome comes half a second later through coAfter: OnUp leads to Solve, OnDown to Fail.
 * Build creates the buttons and pictures and stores them in the machine's fields, which OnStart
 * and the handlers then use, skipping a picture that is null.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Nubblewick;

/// <summary>Card 99, the roller shutter: up lets the morning in and solves it; down shuts the monster's night in again
/// and costs a minute.</summary>
public class MachineNubblewick99 : Machine
{
    public const string ShutterSound = "sd10_store";

    public Button? up;
    public Button? down;
    public Image? upPressed;
    public Image? downPressed;

    /// <summary>
    /// Build leaves both pressed pictures as they were created, so they are hidden here before the
    /// first press.
    /// </summary>
    protected override void OnStart()
    {
        if (upPressed is not null) upPressed.Enabled = false;
        if (downPressed is not null) downPressed.Enabled = false;
    }

    public void OnUp()
    {
        SoundBank.Play("click");
        if (upPressed is not null) upPressed.Enabled = true;
        StartRoutine(coAfter(0.5f, () => Solve(0, Cue.Sound(ShutterSound))));
    }

    public void OnDown()
    {
        SoundBank.Play("click");
        if (downPressed is not null) downPressed.Enabled = true;
        // The picture goes off only after Fail, so the button looks pressed for the whole wait and
        // is then ready for another try. OnUp has no such step, and its picture stays.
        StartRoutine(coAfter(0.5f, () =>
        {
            Fail();
            if (downPressed is not null) downPressed.Enabled = false;
        }));
    }

    static IEnumerator coAfter(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    [MachineTemplate(NubblewickLook.Key, 99)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineNubblewick99>(NubblewickLook.Look);
        kit.Title("machine_99_title");
        kit.Sounds(ShutterSound);
        kit.Image(kit.Body, "Shutter", new Vector2(0, 250), new Vector2(760, 720), null, "shutter");
        (Button, Image) Switch(string name, string key, Action onClick, float x, string pressed)
        {
            var button = kit.Button(kit.Body, name, key, onClick, new Vector2(x, -400), new Vector2(380, 200));
            var image = kit.Image(button.Owner, "Pressed", Vector2.Zero, new Vector2(380, 200), null, pressed);
            // First among the button's children, so that the picture lies under the caption
            // instead of covering it.
            image.Transform.SiblingIndex = 0;
            return (button, image);
        }
        (machine.up, machine.upPressed) = Switch("ButtonUp", "machine_99_up", machine.OnUp, -220, "switch_pressed");
        (machine.down, machine.downPressed) = Switch("ButtonDown", "machine_99_down", machine.OnDown, 220, "switch_pressed");
        kit.Quit();
    }
}
