/*
 * Runs timed rounds in which a set of toggles must match the current step. OnButtonGo starts
 * coStep, which shows the step and shrinks the bar each frame; the validate button or the end of
 * the time leads to coValidate, which scores the step and then either brings back the popup for
 * the next OnButtonGo or solves the machine. The two routines share _validated: coStep clears it
 * to open a round, and coValidate sets it to close the round and stop the clock.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Yarrowin;

/// <summary>
/// Card 98, the breathing: in each step the master names lamps to light before his breath (the shrinking bar) ends;
/// the players light them and breathe out (validate), or the time runs out. Each wrong step costs a minute without a
/// word; after the last step the result card tells how well they breathed.
/// </summary>
public class MachineYarrowin98 : Machine
{
    public const string Music = "Yarrowin_3";
    public const string ResultKey = "machine_98";

    public sealed class Step
    {
        public float duration = 25;
        /// <summary>Shown as it stands (lamp numbers, the same in every language).</summary>
        public string instructions = "";
        public Color color = YarrowinLook.Paper;
        /// <summary>
        /// Toggles counted from 0, whereas instructions names the lamps from 1. Nothing checks that
        /// the two agree, so change them together.
        /// </summary>
        public int[] indices = [];
    }

    public SceneObject? popup;
    public Text? popupText;
    public SceneObject? ingame;
    public Text? instructions;
    public CanvasGroup? buttons;
    public Toggle[] toggles = [];
    public Step[] steps = [];
    public AudioSource? audioFeedback;
    /// <summary>0 right, 1 wrong.</summary>
    public AudioClip?[] sounds = [];
    public RectTransform? timer;

    int _step;
    bool _validated;
    int _correct;
    Vector2 _timerSize;

    public int StepNumber => _step;
    public int Correct => _correct;

    protected override void OnStart()
    {
        // Read before any step resizes the bar, as SetBar works out each width from this full
        // size.
        _timerSize = timer?.SizeDelta ?? Vector2.Zero;
        if (popupText is not null) popupText.text = LocalizationManager.instance["machine_98_introduction"] ?? "";
    }

    public void OnToggle(int index) => SoundBank.Play("click");

    public void OnButtonGo()
    {
        if (_step >= steps.Length) return;
        popup?.SetActive(false);
        ingame?.SetActive(true);
        // Each step begins with all lamps out; without notifying, this makes no click sounds.
        foreach (var toggle in toggles) toggle.SetIsOnWithoutNotify(false);
        StartRoutine(coStep());
    }

    public void OnButtonValidate()
    {
        if (!_validated) StartRoutine(coValidate());
    }

    IEnumerator coStep()
    {
        var step = steps[_step];
        if (instructions is not null)
        {
            instructions.text = step.instructions;
            instructions.color = step.color;
        }
        if (buttons is not null) buttons.interactable = true;
        _validated = false;
        var elapsed = 0f;
        SetBar(1);
        while (!_validated)
        {
            yield return null;
            // The players may have validated during the wait. Leaving here stops the clock, so a
            // finished step can't run out of time as well.
            if (_validated) yield break;
            elapsed += Frame.deltaTime;
            if (elapsed >= step.duration)
            {
                SetBar(0);
                StartRoutine(coValidate());
                yield break;
            }
            // With a duration of 25, 10 elapsed seconds leave 0.6 of the width: 540 of the 900 set
            // in Build.
            SetBar(1 - elapsed / step.duration);
        }
    }

    void SetBar(float fraction)
    {
        if (timer is not null) timer.SizeDelta = new Vector2(_timerSize.X * fraction, _timerSize.Y);
    }

    IEnumerator coValidate()
    {
        // The button and the clock both lead here. The first to arrive counts; the second finds
        // _validated set and does nothing.
        if (_validated || _step >= steps.Length) yield break;
        if (buttons is not null) buttons.interactable = false;
        _validated = true;
        var step = steps[_step];
        var right = true;
        // Every lamp must agree, so an extra one lit is as wrong as one missing. For "1 · 4" the
        // indices are 0 and 3: with lamps 1, 4 and 5 lit, the test fails at i = 4.
        for (var i = 0; i < toggles.Length; i++)
            if (toggles[i].isOn != step.indices.Contains(i)) right = false;
        if (right) _correct++;
        else Fail(1, false, false);
        if (audioFeedback is not null && sounds.Length > 1)
        {
            audioFeedback.clip = sounds[right ? 0 : 1];
            Globals.PlaySoundInstance(audioFeedback);
        }
        // Right or wrong, the sequence moves on: a step is not asked again.
        _step++;
        if (_step < steps.Length)
        {
            // The next step waits for the popup's button, so no time runs while the players read
            // the verdict.
            ingame?.SetActive(false);
            popup?.SetActive(true);
            if (popupText is not null) popupText.text = LocalizationManager.instance[right ? "machine_98_right" : "machine_98_wrong"] ?? "";
            yield break;
        }
        yield return Wait.Seconds(1);
        // 0 to 2, 3 or 4, and 5 or 6 right steps. These ranges fit the six steps of Build:
        // changing their number means changing these limits and the texts too.
        var result = _correct < 3 ? "machine_98_0-2" : _correct > 4 ? "machine_98_5-6" : "machine_98_3-4";
        // The chosen text is stored under ResultKey before Solve is called, so a later read of
        // that key gets this result.
        LocalizationManager.instance[ResultKey] = LocalizationManager.instance[result] ?? "";
        GetComponent<AudioSource>()?.Stop();
        Solve(0, Cue.Sound(YarrowinLook.Gong));
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
    }

    static Step MakeStep(string text, Color color, params int[] indices) => new() { instructions = text, color = color, indices = indices };

    [MachineTemplate(YarrowinLook.Key, 98)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineYarrowin98>(YarrowinLook.Look);
        kit.Title("machine_98_title");
        kit.Texts("machine_98_introduction", "machine_98_right", "machine_98_wrong", ResultKey, "machine_98_0-2", "machine_98_3-4", "machine_98_5-6");
        kit.Sounds(Music);
        machine.steps =
        [
            MakeStep("1 · 4", YarrowinLook.Paper, 0, 3),
            MakeStep("2 · 3 · 6", YarrowinLook.Jade, 1, 2, 5),
            MakeStep("8", YarrowinLook.Cinnabar, 7),
            MakeStep("3 · 5 · 7", YarrowinLook.Paper, 2, 4, 6),
            MakeStep("1 · 2", YarrowinLook.Jade, 0, 1),
            MakeStep("4 · 6 · 8", YarrowinLook.Cinnabar, 3, 5, 7),
        ];
        kit.Sound(kit.Root);
        // Placed on an object of its own, so that GetComponent in coValidate finds the root's
        // source and stops that one, not the feedback.
        machine.audioFeedback = kit.Sound(new SceneObject("Feedback", kit.Root));
        machine.sounds = [kit.Clip("Yarrowin_right"), kit.Clip("Yarrowin_wrong")];

        var popup = kit.Panel(kit.Body, "Popup", new Vector2(0, 100), new Vector2(960, 700), YarrowinLook.Paper);
        machine.popupText = kit.Text(popup, "PopupText", new Vector2(0, 120), new Vector2(880, 380), color: YarrowinLook.Ink);
        machine.popupText.alignment = TextAnchor.MiddleCenter;
        kit.Button(popup, "ButtonGo", "machine_98_go", machine.OnButtonGo, new Vector2(0, -220), MachineKit.ActionSize);
        machine.popup = popup;

        var ingame = kit.Area(kit.Body, "Ingame", Vector2.Zero, new Vector2(1080, 1330));
        machine.instructions = kit.Text(ingame, "Instructions", new Vector2(0, 540), new Vector2(1000, 140), 80, YarrowinLook.Paper);
        machine.instructions.alignment = TextAnchor.MiddleCenter;
        var bar = kit.Image(ingame, "Timer", new Vector2(0, 420), new Vector2(900, 40), YarrowinLook.Jade);
        // A pivot on the left edge makes the bar shrink towards the left instead of towards its
        // middle. The position then moves by half the width, 450, so that the full bar still spans
        // -450 to 450.
        bar.Rect.Pivot = new Vector2(0, 0.5f);
        bar.Rect.AnchoredPosition = new Vector2(-450, 420);
        machine.timer = bar.Rect;
        var controls = kit.Area(ingame, "Buttons", new Vector2(0, -80), new Vector2(1000, 900));
        machine.buttons = controls.AddComponent<CanvasGroup>();
        var grid = kit.Grid(controls, "Lamps", new Vector2(0, 120), 4, 2, new Vector2(160, 160), new Vector2(80, 110));
        machine.toggles = new Toggle[8];
        for (var i = 0; i < machine.toggles.Length; i++)
        {
            var toggle = kit.Toggle(grid, "Lamp" + (i + 1), Vector2.Zero, new Vector2(160, 160), out var label);
            YarrowinLook.LabelBelow(label, 160);
            label.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var index = i;
            toggle.onValueChanged.AddListener(_ => machine.OnToggle(index));
            machine.toggles[i] = toggle;
        }
        kit.Button(controls, "ButtonValidate", "machine_98_validate", machine.OnButtonValidate, new Vector2(0, -330), MachineKit.ActionSize);
        machine.ingame = ingame;
        // Hidden until OnButtonGo: the machine opens on the popup, with the introduction that
        // OnStart puts there.
        ingame.SetActive(false);
        kit.Quit();
    }
}
