using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Vesperine;

/// <summary>
/// Card 14, the sooty register: quick rubs of the finger wipe the soot off the page, with rubbing sounds where the
/// page is. Two numbers hidden on it fade in, each once the soot around it is wiped clean enough; both shown, the
/// machine is solved. Nothing is ever wrong and nothing costs time; the soot is whole again at each opening.
/// </summary>
public class MachineVesperine14 : Machine
{
    public static readonly string[] RubSounds = ["vesperine14_rub1", "vesperine14_rub2"];
    const float RevealSeconds = 1;

    public RubMask? rub;
    public RectTransform? soundZone;
    public Digit[] digits = [];

    /// <summary>A number hidden under the soot: the zone read, its limit of mean red, its picture.</summary>
    public sealed class Digit : RubZone
    {
        public CanvasGroup? group;
        public bool revealed;
    }

    public RenderTexture? MaskTexture => rub?.Mask;

    protected override void OnStart()
    {
        foreach (var digit in digits) digit.group?.alpha = 0;
        rub?.Open(digits);
    }

    protected override void OnRefit() => rub?.Place();

    protected override void OnFrame()
    {
        if (ScenePointer.Pressed(this) && rub is not null) StartRoutine(rub.coRub(this, CheckDigits));
    }

    /// <summary>Reads back the soot over each number not yet shown; a number wiped clean enough fades in.</summary>
    public void CheckDigits()
    {
        if (rub is null) return;
        foreach (var digit in digits)
            if (!digit.revealed && rub.Rubbed(digit)) StartRoutine(coRevealDigit(digit));
    }

    IEnumerator coRevealDigit(Digit digit)
    {
        digit.revealed = true;
        yield return GameTween.coOver(_adventure, RevealSeconds, t => digit.group?.alpha = t, Tween.easeInOutCubic);
        if (digits.All(d => d.revealed)) MarkSolved();
    }

    protected override void OnDestroyed()
    {
        rub?.Close();
        base.OnDestroyed();
    }

    [MachineTemplate(VesperineLook.Key, 14)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVesperine14>(VesperineLook.Look);
        kit.Title("machine_14_title");
        var audio = kit.Sound(kit.Root);

        var frame = kit.Panel(kit.Body, "PageFrame", new Vector2(0, 140), new Vector2(900, 900), VesperineLook.Plum);
        kit.Image(frame, "Page", Vector2.Zero, new Vector2(860, 860), null, "register_page");
        // The two numbers, top left and bottom right of the page, under the soot.
        (string Name, string Text, Vector2 At)[] numbers = [("Digit3", "3", new Vector2(-230, 220)), ("Digit5", "5", new Vector2(230, -220))];
        var groups = new List<CanvasGroup>();
        foreach (var (name, text, at) in numbers)
        {
            var figure = kit.Text(frame, name, at, new Vector2(220, 260), 200, VesperineLook.Ink);
            figure.text = text;
            groups.Add(figure.Owner.AddComponent<CanvasGroup>());
        }
        var soot = kit.Image(frame, "Soot", Vector2.Zero, new Vector2(860, 860), null, "soot");
        var rub = machine.rub = RubMask.Build(kit, soot, "VesperineSoot", audio, [.. RubSounds.Select(kit.Clip)]);
        machine.soundZone = rub.SoundZone;
        // Each zone covers its number, measured from the page's bottom-left corner.
        machine.digits =
        [
            Zone(rub, "CheckTopLeft", new Vector2(100, 530), groups[0]),
            Zone(rub, "CheckBottomRight", new Vector2(560, 90), groups[1]),
        ];
        kit.Label(kit.Body, "Instruction", "machine_14_instruction", new Vector2(0, -400), new Vector2(1000, 120), 42);

        kit.CardHintButtons();
        kit.Quit();
    }

    static Digit Zone(RubMask rub, string name, Vector2 at, CanvasGroup group)
    {
        var digit = rub.Zone<Digit>(name, at, new Vector2(200, 240));
        digit.group = group;
        return digit;
    }
}
