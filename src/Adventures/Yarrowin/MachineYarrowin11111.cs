using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Yarrowin;

/// <summary>
/// The oracle, opened by the controller's button: six line toggles make a hexagram (on = a whole line, off = a
/// broken one). Each hexagram the adventure knows opens its story step as an event; the steps come in story order,
/// a later one refused until the earlier ones have been shown, unless the card machine tied to it was opened.
/// </summary>
public class MachineYarrowin11111 : Machine
{
    public const string StepIndexKey = "Yarrowin.11111.stepIndex";
    public const string NotNowKey = "YiKing_NotNow";
    public const int HiddenObjectStep = 2;

    public sealed class StepAnswer
    {
        /// <summary>One per line toggle, in the order of the toggles: true = the line is whole.</summary>
        public bool[] values = [];
    }

    public sealed class Step
    {
        /// <summary>Shown already: its hexagram is then a wrong answer.</summary>
        public bool validated;
        public StepAnswer[] answers = [];
        /// <summary>The card machine tied to the step; 0 none.</summary>
        public int machineNumber;
    }

    /// <summary>The lines, top to bottom.</summary>
    public Toggle[] toggles = [];
    /// <summary>The gap of each line, shown while the line is broken (its toggle off).</summary>
    public Image[] gaps = [];
    public Step[] steps = [];

    /// <summary>The last step that may be shown without condition, kept for the rest of the game.</summary>
    public int StepIndex => _adventure is { } game && game.Store.TryGet<int>(StepIndexKey, out var index) ? index : 0;

    internal static void SetStepIndex(IGame game, int index) => game.Store.Set(StepIndexKey, index);

    protected override void OnStart()
    {
        for (var i = 0; i < toggles.Length; i++) ShowLine(i);
    }

    /// <summary>Line <paramref name="index"/> was switched by the player.</summary>
    public void OnToggle(int index)
    {
        ShowLine(index);
        SoundBank.Play("click");
    }

    void ShowLine(int index)
    {
        if (index < gaps.Length && index < toggles.Length) gaps[index].Enabled = !toggles[index].isOn;
    }

    public void OnButtonValidate()
    {
        var game = _adventure;
        if (game is null) return;
        var found = -1;
        for (var i = 0; i < steps.Length && found < 0; i++)
            if (steps[i].answers.Any(Matches)) found = i;
        if (found < 0 || steps[found].validated)
        {
            Fail();
            return;
        }
        var step = steps[found];
        if (found > StepIndex && (step.machineNumber == 0 || game.cfg.GetMachine(step.machineNumber) is not { Opened: true }))
        {
            game.Alert(NotNowKey);
            return;
        }
        Run(coShowStep(step, found));
    }

    bool Matches(StepAnswer answer)
    {
        if (answer.values.Length != toggles.Length) return false;
        for (var j = 0; j < toggles.Length; j++)
            if (toggles[j].isOn != answer.values[j]) return false;
        return true;
    }

    IEnumerator coShowStep(Step step, int index)
    {
        var game = _adventure!;
        step.validated = true;
        SoundBank.Play("chime");
        var events = game;
        var ev = game.cfg.GetEvent(index + 2);
        if (ev is null) Log.Error($"Machine Yarrowin 11111: the adventure has no event {index + 2} for step {index + 1}");
        events?.ShowEvent(ev, false, 0);
        if (index == HiddenObjectStep) game.SetNextHiddenObject(2);
        if (index + 1 > StepIndex) SetStepIndex(game, index + 1);
        while (ev is not null && events?.EventShown == true) yield return null;
        OnQuit();
    }

    public override void OnQuit()
    {
        base.OnQuit();
        _adventure?.PauseMusic(false);
    }

    static bool[] Lines(string pattern) => [.. pattern.Select(c => c == '1')];

    static Step MakeStep(int machine, params string[] answers) =>
        new() { machineNumber = machine, answers = [.. answers.Select(a => new StepAnswer { values = Lines(a) })] };

    [MachineTemplate(YarrowinLook.Key, Yarrowin.OracleNumber)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineYarrowin11111>(YarrowinLook.Look);
        kit.Title("machine_11111_title");
        kit.Texts(NotNowKey);
        // Lines are given top to bottom, 1 for a whole line.
        machine.steps =
        [
            MakeStep(0, "111111"),
            MakeStep(60, "000000"),
            MakeStep(15, "101101"),
            MakeStep(88, "110011", "001100"),
            MakeStep(98, "100001"),
        ];

        var board = kit.Panel(kit.Body, "Hexagram", new Vector2(0, 40), new Vector2(760, 1120), YarrowinLook.Paper);
        var column = kit.Column(board, "Lines", Vector2.Zero, new Vector2(640, 1040), 30);
        machine.toggles = new Toggle[6];
        machine.gaps = new Image[6];
        for (var i = 0; i < 6; i++)
        {
            var line = kit.Toggle(column, "Line" + (i + 1), Vector2.Zero, new Vector2(600, 150));
            line.image!.color = YarrowinLook.Ink;
            // The line draws itself: whole when on, broken by its gap when off.
            line.graphic!.Enabled = false;
            line.graphic = null;
            var gap = kit.Image(line.Owner, "Gap", Vector2.Zero, new Vector2(120, 170), YarrowinLook.Paper);
            gap.raycastTarget = false;
            machine.gaps[i] = gap;
            var index = i;
            line.onValueChanged.AddListener(_ => machine.OnToggle(index));
            machine.toggles[i] = line;
        }

        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }
}
