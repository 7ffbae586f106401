using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Baldrek;

/// <summary>
/// Card 45, Baldrek's training. First the fighter raises his arms as the players raise the phone upright; with his
/// arms fully up the screen fades over to his combination pad, where the four moves of card 13's strip, pressed in
/// their order, fade in the way on. A wrong combination costs a minute and clears the row. Each part has its own
/// two hint buttons (the hint, then the answer), whose first reading counts one hint for the whole game.
/// </summary>
public class MachineBaldrek45 : Machine
{
    public const string HintFlag = "machine_45_hint";
    /// <summary>The moves of card 13's strip, in order: kick, block, punch, leap.</summary>
    public static readonly int[] Combination = [1, 2, 0, 3];
    public static readonly string[] Moves = ["punch", "kick", "block", "leap"];
    /// <summary>The pull along the screen's long side (in g) at and beyond which the arms stand fully up.</summary>
    public const float Upright = -0.9f;

    public CanvasGroup? screen1;
    public Text? title1, title2;
    public RectTransform? arms;
    public CanvasGroup? screen2;
    public BaldrekStepRow? row;
    public CanvasGroup? solution;
    public CanvasGroup? fadeScreen;
    public Button[] hintButtonsPart1 = [];
    public Button[] hintButtonsPart2 = [];
    public SceneObject? hintPanel1, hintPanel2;

    bool _checkingArms = true;
    public Vector2 armsStartPos, armsEndPos;
    Vector2 _accel, _prevAccel;
    public float _accelLowPass = 0.1f;

    /// <summary>The players are at the combination pad.</summary>
    public bool AtPad => screen2 is { Owner.ActiveSelf: true };

    protected override void OnStart()
    {
        _adventure?.HiddenObjectFound(1);
        if (arms is not null)
        {
            armsStartPos = arms.AnchoredPosition;
            armsEndPos = new Vector2(armsStartPos.X, 0);
        }
        screen1?.Owner.SetActive(true);
        screen2?.Owner.SetActive(false);
        fadeScreen?.Owner.SetActive(false);
        solution?.Owner.SetActive(false);
        hintPanel1?.SetActive(true);
        hintPanel2?.SetActive(false);
        foreach (var buttons in new[] { hintButtonsPart1, hintButtonsPart2 })
            if (buttons.Length > 1) buttons[1].interactable = false;
        SetTitles("machine_45_part1_title_1", "machine_45_part1_title_2");
        row?.Clear();
    }

    void SetTitles(string first, string second)
    {
        if (title1 is not null) title1.text = LocalizationManager.instance[first] ?? first;
        if (title2 is not null) title2.text = LocalizationManager.instance[second] ?? second;
    }

    protected override void OnLateFrame()
    {
        if (!_checkingArms) return;
        var reading = Runtime.Current.Devices.Sensors.acceleration;
        _accel = new Vector2(reading.X, reading.Y) * _accelLowPass + _prevAccel * (1 - _accelLowPass);
        _prevAccel = _accel;
        var t = _accel.Y < Upright ? 1 : MathF.Min(_accel.Y, 0) / Upright;
        if (arms is not null) arms.AnchoredPosition = armsStartPos + (armsEndPos - armsStartPos) * t;
        if (t >= 1) Run(coToScreen2());
    }

    IEnumerator coToScreen2()
    {
        _checkingArms = false;
        Globals.PlaySoundInstance(screen1?.Owner.GetComponent<AudioSource>());
        SetTitles("machine_45_part2_title_1", "machine_45_part2_title_2");
        var lowered = StartRoutine(GameTween.coOver(_adventure, 2, t =>
        {
            if (arms is not null) arms.AnchoredPosition = Vector2.Lerp(armsEndPos, armsStartPos, t);
        }, Tween.easeInOutCubic));
        yield return PlaySeconds(1);
        if (fadeScreen is { } fade)
        {
            fade.Owner.SetActive(true);
            yield return GameTween.coOver(_adventure, 1, a => fade.alpha = a);
        }
        screen1?.Owner.SetActive(false);
        screen2?.Owner.SetActive(true);
        hintPanel1?.SetActive(false);
        hintPanel2?.SetActive(true);
        if (fadeScreen is { } back)
        {
            yield return GameTween.coOver(_adventure, 1, a => back.alpha = 1 - a);
            back.Owner.SetActive(false);
        }
        yield return lowered;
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
        ResetScreen2();
    }

    public void ResetScreen2()
    {
        row?.Clear();
        if (screen2 is not null) screen2.interactable = true;
    }

    IEnumerator coCheck()
    {
        if (screen2 is not null) screen2.interactable = false;
        yield return PlaySeconds(0.5f);
        if (row is not { Right: true })
        {
            Fail(1);
            ResetScreen2();
            yield break;
        }
        Globals.PlaySoundInstance(screen2?.Owner.GetComponent<AudioSource>());
        if (solution is { } panel)
        {
            panel.Owner.SetActive(true);
            yield return GameTween.coOver(_adventure, 1, a => panel.alpha = a);
        }
    }

    /// <summary>A part's hint button: 0 the hint (the first reading of the game counted), 1 the answer.</summary>
    public virtual void OnHintButton(int index)
    {
        var part1 = screen1 is { Owner.ActiveSelf: true };
        var buttons = part1 ? hintButtonsPart1 : hintButtonsPart2;
        var prefix = part1 ? "machine_45_part1_" : "machine_45_part2_";
        string key;
        switch (index)
        {
            case 0:
                CountHint(HintFlag);
                SetInteractable(buttons, 0, false);
                SetInteractable(buttons, 1, true);
                key = prefix + "hint";
                break;
            case 1:
                SetInteractable(buttons, 0, true);
                SetInteractable(buttons, 1, false);
                key = prefix + "answer";
                break;
            default:
                ShowHintCard("");
                return;
        }
        ShowHintCard(LocalizationManager.instance[key] ?? key);
    }

    static void SetInteractable(Button[] buttons, int index, bool on)
    {
        if (index < buttons.Length) buttons[index].interactable = on;
    }

    [MachineTemplate(BaldrekLook.Key, 45)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineBaldrek45>(BaldrekLook.Look);
        kit.Title("machine_45_title");
        kit.Texts("machine_45_part1_title_1", "machine_45_part1_title_2", "machine_45_part2_title_1", "machine_45_part2_title_2",
            "machine_45_part1_hint", "machine_45_part1_answer", "machine_45_part2_hint", "machine_45_part2_answer");
        machine.title1 = kit.Text(kit.Body, "Title1", new Vector2(0, 595), new Vector2(1000, 90), 48);
        machine.title2 = kit.Text(kit.Body, "Title2", new Vector2(0, 475), new Vector2(1000, 140), 42);

        var screen1 = kit.Area(kit.Body, "Screen1", new Vector2(0, -60), new Vector2(1080, 900));
        machine.screen1 = screen1.AddComponent<CanvasGroup>();
        kit.Sound(screen1, "bk_arms_up");
        // The arms stand behind the fighter: lowered they hide behind him, raised they come out over his shoulders.
        var arms = kit.Image(screen1, "Arms", new Vector2(0, -300), new Vector2(620, 360), Color.white, "arms");
        arms.raycastTarget = false;
        machine.arms = arms.Rect;
        kit.Image(screen1, "Fighter", new Vector2(0, -170), new Vector2(380, 560), Color.white, "fighter").raycastTarget = false;

        var screen2 = kit.Area(kit.Body, "Screen2", new Vector2(0, -60), new Vector2(1080, 900));
        machine.screen2 = screen2.AddComponent<CanvasGroup>();
        kit.Sound(screen2, "bk_combo");
        machine.row = BaldrekStepRow.Build(kit, screen2, new Vector2(0, 330), Combination);
        BaldrekStepRow.Buttons(kit, screen2, new Vector2(0, 40), [.. Moves.Select(m => "machine_45_" + m)], machine.OnButton);
        kit.Button(screen2, "ButtonReset", "machine_45_reset", machine.OnButtonReset, new Vector2(0, -260), new Vector2(420, 160));

        machine.hintPanel1 = HintPanel(kit, machine, "HintsPart1", out machine.hintButtonsPart1);
        machine.hintPanel2 = HintPanel(kit, machine, "HintsPart2", out machine.hintButtonsPart2);

        var solution = kit.Panel(kit.Body, "Solution", new Vector2(0, 0), new Vector2(960, 1100));
        kit.Label(solution, "SolutionText", "machine_45_solution", Vector2.Zero, new Vector2(860, 900), 46, BaldrekLook.Ink);
        kit.Shield(solution);
        machine.solution = solution.AddComponent<CanvasGroup>();

        var fade = kit.Image(kit.Root, "FadeScreen", Vector2.Zero, Vector2.Zero, BaldrekLook.Night);
        fade.Rect.Stretch();
        machine.fadeScreen = fade.Owner.AddComponent<CanvasGroup>();
        // The pad, its hints, the way on and the fade come later: the fighter is what the machine opens on.
        screen2.SetActive(false);
        machine.hintPanel2.SetActive(false);
        solution.SetActive(false);
        fade.Owner.SetActive(false);
        kit.Quit();
    }

    /// <summary>A part's two hint buttons at the foot of the body: the hint, then the answer.</summary>
    static SceneObject HintPanel(MachineKit kit, MachineBaldrek45 machine, string name, out Button[] buttons)
    {
        var panel = kit.Row(kit.Body, name, MachineKit.HintRowPosition, new Vector2(900, 150), 60);
        buttons =
        [
            kit.Button(panel, "HintButton1", kit.Look.HintKeys[0], () => machine.OnHintButton(0), Vector2.Zero, new Vector2(420, 150)),
            kit.Button(panel, "HintButton2", kit.Look.HintKeys[2], () => machine.OnHintButton(1), Vector2.Zero, new Vector2(420, 150)),
        ];
        return panel;
    }
}
