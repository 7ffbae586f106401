/*
 * Fills in a fixed sequence of choices. _line is the line being answered: OnToggle records its
 * choice, locks it and shows the next, and after the last one starts coCheck, which either solves
 * the machine or reports a failure and calls Reset. The clear button calls Reset too. Build makes
 * the rows and sets the wantedIndex of each line.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Yarrowin;

/// <summary>
/// Card 35, the scribe's lines: a column of lines shown one at a time; on each the players pick one symbol, with a
/// brush sound, and once every line is chosen the choices are compared with the scroll's. A line once chosen only
/// changes by clearing them all.
/// </summary>
public class MachineYarrowin35 : Machine
{
    public static readonly string[] BrushSounds = ["Yarrowin_brush_1", "Yarrowin_brush_2", "Yarrowin_brush_3"];

    public sealed class Line
    {
        public CanvasGroup group = null!;
        public Toggle[] toggles = [];
        public int wantedIndex;
        /// <summary>
        /// -1 until a first choice. Reset leaves the old value, since coCheck starts only once
        /// OnToggle has overwritten it on every line.
        /// </summary>
        public int index = -1;
    }

    public Line[] lines = [];
    public AudioClip?[] sounds = [];
    public Button[] hintButtons = [];

    AudioSource? _audio;
    int _line;

    public int CurrentLine => _line;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        SetupCardHintButtons(hintButtons);
        Reset();
    }

    void Reset()
    {
        _line = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            // Switched off without notifying, so that clearing doesn't call OnToggle through the
            // listeners.
            foreach (var toggle in lines[i].toggles) toggle.SetIsOnWithoutNotify(false);
            lines[i].group.interactable = true;
            lines[i].group.Owner.SetActive(i == 0);
        }
    }

    /// <summary>
    /// The index is applied to the current line, not looked up from the toggle's own line. This
    /// holds because earlier lines are locked and later ones hidden, so only the current line's
    /// toggles can be touched.
    /// </summary>
    public void OnToggle(int index)
    {
        if (_line >= lines.Length) return;
        var line = lines[_line];
        if (index >= line.toggles.Length || !line.toggles[index].isOn) return;
        if (_audio is not null && sounds.Length > 0)
        {
            _audio.clip = Dice.OneOf(sounds);
            Globals.PlaySoundInstance(_audio);
        }
        line.index = index;
        line.group.interactable = false;
        _line++;
        if (_line == lines.Length) Run(coCheck());
        else lines[_line].group.Owner.SetActive(true);
    }

    public void OnButtonClear() => Reset();

    IEnumerator coCheck()
    {
        yield return Wait.Seconds(1);
        if (lines.All(l => l.index == l.wantedIndex))
        {
            Solve(0, Cue.Sound(YarrowinLook.Gong));
            yield break;
        }
        // The choices stay in view until the alert is closed and are then wiped. Without an
        // adventure the wait's condition is false and the reset comes at once.
        Fail();
        while (_adventure?.AlertShown == true) yield return null;
        Reset();
    }

    public override void OnQuit()
    {
        base.OnQuit();
        _adventure?.PauseMusic(false);
    }

    [MachineTemplate(YarrowinLook.Key, 35)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineYarrowin35>(YarrowinLook.Look);
        kit.Title("machine_35_title");
        kit.Sound(kit.Root);
        machine.sounds = [.. BrushSounds.Select(kit.Clip)];
        // Counted from 0: the answer is the third, first, second and third symbol. The number of
        // entries also sets the number of rows.
        int[] wanted = [2, 0, 1, 2];
        var column = kit.Column(kit.Body, "Lines", new Vector2(0, 120), new Vector2(1000, 900), 40);
        machine.lines = new Line[wanted.Length];
        for (var l = 0; l < wanted.Length; l++)
        {
            var row = kit.Row(column, "Line" + (l + 1), Vector2.Zero, new Vector2(1000, 190), 150);
            var line = new Line { group = row.AddComponent<CanvasGroup>(), wantedIndex = wanted[l], toggles = new Toggle[3] };
            for (var t = 0; t < 3; t++)
            {
                var toggle = kit.Toggle(row, $"Line{l + 1}Option{t + 1}", Vector2.Zero, new Vector2(150, 150), out var label, "machine_35_option" + (t + 1));
                YarrowinLook.LabelBelow(label);
                // A copy for each pass: the lambda would otherwise capture the shared loop
                // variable, and every toggle would report 3.
                var index = t;
                toggle.onValueChanged.AddListener(_ => machine.OnToggle(index));
                line.toggles[t] = toggle;
            }
            machine.lines[l] = line;
        }
        machine.hintButtons = kit.CardHintButtons(3);
        kit.Clear(machine.OnButtonClear);
        kit.Quit();
    }
}
