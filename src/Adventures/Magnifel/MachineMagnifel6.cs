using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel;

/// <summary>
/// Card 6, the manor's wall safe: the players read its maker's instructions page by page, then set its four number
/// buttons (each cycles 0 to 9) and try the handle. A wrong code costs a minute and leaves the digits as they are.
/// Each page has its own hint buttons; the first read of a page's hints counts one requested hint per game.
/// </summary>
public class MachineMagnifel6 : Machine
{
    public const string StepKey = "machine_6_step_{0}";
    public const string HintFlag = "machine_6_hint_step_{0}";
    /// <summary>The safe's code, from the dates on the portrait of card 6.</summary>
    static readonly int[] Code = [1, 8, 8, 7];
    const int StepCount = 3;
    const int HintsPerStep = 2;

    public sealed class NumberButton
    {
        public Text? text;
        public int requiredValue;
        public int value;
    }

    public sealed class Step
    {
        public AlertHints? hints;
        public SceneObject[] objectsToActivate = [];
    }

    public Text? instructions;
    /// <summary>The warning shown on the last page only.</summary>
    public CanvasGroup? popup;
    public NumberButton[] numberButtons = [];
    public Step[] steps = [];
    int _step;

    public int CurrentStep => _step;

    protected override void OnStart()
    {
        SetupStep(_step);
    }

    public void SetupStep(int step)
    {
        // Each page offers only moves to pages that exist; a call from elsewhere is refused rather than read past the end.
        if (step < 0 || step >= steps.Length)
        {
            Log.Error($"MachineMagnifel6: no page {step + 1}");
            return;
        }
        var old = _step;
        _step = step;
        if (instructions is not null)
            instructions.text = LocalizationManager.instance[string.Format(CultureInfo.InvariantCulture, StepKey, step + 1)] ?? "";
        if (popup is not null) popup.alpha = step == 2 ? 1 : 0;
        if (old != step)
            foreach (var obj in steps[old].objectsToActivate) obj.SetActive(false);
        foreach (var obj in steps[step].objectsToActivate) obj.SetActive(true);
    }

    public void OnNext()
    {
        SoundBank.Play("click");
        SetupStep(_step + 1);
    }

    public void OnBack()
    {
        SoundBank.Play("click");
        SetupStep(_step - 1);
    }

    public void OnButtonNumber(int index)
    {
        SoundBank.Play("click");
        if (index < 0 || index >= numberButtons.Length) return;
        var button = numberButtons[index];
        button.value = (button.value + 1) % 10;
        if (button.text is not null) button.text.text = button.value.ToString(CultureInfo.InvariantCulture);
    }

    public void OnValidateButton()
    {
        foreach (var button in numberButtons)
        {
            if (button.value == button.requiredValue) continue;
            Fail(1);
            return;
        }
        Solve(0, Cue.Chime);
    }

    [MachineTemplate(MagnifelLook.Key, 6)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMagnifel6>(MagnifelLook.Look);
        kit.Title("machine_6_title");
        var texts = new List<string>();
        for (var s = 1; s <= StepCount; s++)
        {
            texts.Add(string.Format(CultureInfo.InvariantCulture, StepKey, s));
        }
        kit.Texts([.. texts]);

        var page = kit.Panel(kit.Body, "Page", new Vector2(0, 420), new Vector2(1000, 440));
        machine.instructions = kit.Text(page, "Instructions", Vector2.Zero, new Vector2(940, 400), 44, MagnifelLook.Ink);

        var popup = kit.Panel(kit.Body, "Popup", new Vector2(0, 120), new Vector2(900, 140), MagnifelLook.Mark);
        kit.Label(popup, "PopupText", "machine_6_popup", Vector2.Zero, new Vector2(860, 130), 40, MagnifelLook.Chalk);
        machine.popup = popup.AddComponent<CanvasGroup>();
        machine.popup.blocksRaycasts = false;

        machine.steps = new Step[StepCount];
        for (var s = 0; s < StepCount; s++)
        {
            var number = s + 1;
            var objects = new List<SceneObject>();
            var moves = kit.Row(kit.Body, "Moves" + number, new Vector2(0, -350), new Vector2(1000, 160), 60);
            if (s > 0) kit.Button(moves, "Back" + number, "magnifel_back", machine.OnBack, Vector2.Zero, new Vector2(400, 150));
            if (s < StepCount - 1) kit.Button(moves, "Next" + number, "magnifel_next", machine.OnNext, Vector2.Zero, new Vector2(400, 150));
            objects.Add(moves);
            var hints = MagnifelHints.Build(kit, string.Format(CultureInfo.InvariantCulture, HintFlag, number), HintsPerStep, $"Step{number}Hint");
            objects.Add(hints.buttons[0].Owner.Parent!);
            if (s == StepCount - 1) objects.Add(BuildDial(kit, machine));
            foreach (var obj in objects) obj.SetActive(false);
            machine.steps[s] = new Step { hints = hints, objectsToActivate = [.. objects] };
        }
        kit.Quit();
    }

    /// <summary>The dial of the last page: four number buttons and the handle.</summary>
    static SceneObject BuildDial(MachineKit kit, MachineMagnifel6 machine)
    {
        var dial = kit.Area(kit.Body, "Dial", new Vector2(0, -70), new Vector2(1000, 240));
        var digits = kit.Row(dial, "Digits", new Vector2(-130, 0), new Vector2(700, 200), 12);
        machine.numberButtons = new NumberButton[Code.Length];
        for (var i = 0; i < Code.Length; i++)
        {
            var index = i;
            var button = kit.Button(digits, "Digit" + (i + 1), null, () => machine.OnButtonNumber(index), Vector2.Zero, new Vector2(150, 190));
            var caption = MachineKit.CaptionOf(button)!;
            caption.text = "0";
            machine.numberButtons[i] = new NumberButton { text = caption, requiredValue = Code[i], value = 0 };
        }
        kit.Button(dial, "Validate", "machine_6_handle", machine.OnValidateButton, new Vector2(360, 0), new Vector2(240, 190));
        return dial;
    }
}
