using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Glimmerton;

/// <summary>
/// Card 93, the last reel's can: its four-digit lock, set from the text of the film vault. The right code ends the
/// film: "The End" fades in over the screen, and its button opens the victory screen. A wrong code costs a minute and
/// turns every digit back.
/// </summary>
public class MachineGlimmerton93 : Machine
{
    static readonly int[] Wanted = [4, 7, 1, 2];

    public sealed class Digit
    {
        public Text? text;
        public int startValue;
        public int value;
        public int wantedValue;
    }

    public List<Digit> digits = [];
    /// <summary>The end panel, its background and the fader over it.</summary>
    public SceneObject? end;
    public SceneObject? endBg;
    public CanvasGroup? endFader;

    protected override void OnStart()
    {
        foreach (var digit in digits) Show(digit, digit.startValue);
        end?.SetActive(false);
    }

    public void OnButtonDigit(int index)
    {
        SoundBank.Play("click");
        if (index >= 0 && index < digits.Count) Show(digits[index], (digits[index].value + 1) % 10);
    }

    public void OnButtonValidate()
    {
        foreach (var digit in digits)
        {
            if (digit.value == digit.wantedValue) continue;
            Fail();
            foreach (var d in digits) Show(d, d.startValue);
            return;
        }
        StartRoutine(coEnd());
    }

    IEnumerator coEnd()
    {
        SoundBank.Play("chime");
        end?.SetActive(true);
        endBg?.SetActive(false);
        if (endFader is { } fader)
        {
            fader.Owner.SetActive(true);
            yield return Tween.coFade(fader, 0, 1, 1);
            endBg?.SetActive(true);
            yield return Tween.coFade(fader, 1, 0, 1);
            fader.Owner.SetActive(false);
        }
        else endBg?.SetActive(true);
    }

    public void OnGameEnd() => _adventure?.ShowVictoryScreen();

    static void Show(Digit digit, int value)
    {
        digit.value = value;
        if (digit.text is not null) digit.text.text = value.ToString(CultureInfo.InvariantCulture);
    }

    [MachineTemplate(GlimmertonLook.Key, 93)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlimmerton93>(GlimmertonLook.Look);
        kit.EndsGame();
        kit.Title("machine_93_title");
        kit.Image(kit.Body, "Can", new Vector2(0, 230), new Vector2(900, 700), GlimmertonLook.Screen, "machine93_can");
        var row = kit.Row(kit.Body, "Digits", new Vector2(0, 230), new Vector2(900, 220), 40);
        for (var i = 0; i < Wanted.Length; i++)
        {
            var index = i;
            var button = kit.Button(row, "Digit" + (i + 1), null, () => machine.OnButtonDigit(index), Vector2.Zero, new Vector2(170, 210));
            machine.digits.Add(new Digit { text = MachineKit.CaptionOf(button), startValue = 0, wantedValue = Wanted[i] });
        }
        kit.CardHintButtons();
        kit.Ok(machine.OnButtonValidate);
        kit.Quit();

        // The end covers the whole machine: the film's last card, then its button to the victory screen.
        var end = kit.Panel(kit.Root, "End", Vector2.Zero, new Vector2(1080, 1920), GlimmertonLook.Night);
        end.Rect!.Stretch();
        var bg = kit.Image(end, "EndBg", Vector2.Zero, new Vector2(1080, 1920), null, "machine93_the_end");
        bg.Rect.Stretch();
        kit.Label(bg.Owner, "EndText", "machine_93_end", new Vector2(0, 200), new Vector2(1000, 400), 90, GlimmertonLook.Night);
        // Near the middle, so it stays on the screen when the machine stands sideways and is only the body's height.
        kit.Button(end, "ButtonEnd", "machine_93_end_button", machine.OnGameEnd, new Vector2(0, -440), new Vector2(600, 180));
        var fader = kit.Panel(end, "EndFader", Vector2.Zero, new Vector2(1080, 1920), Color.black);
        fader.Rect!.Stretch();
        machine.endFader = fader.AddComponent<CanvasGroup>();
        machine.end = end;
        machine.endBg = bg.Owner;
    }
}
