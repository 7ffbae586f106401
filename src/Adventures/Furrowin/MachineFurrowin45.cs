using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Furrowin;

/// <summary>
/// Card 45, the owl's flight: the arrows pressed fill a row of steps; a full row is checked against the right
/// sequence, then against an almost-right one (a notice, no penalty); anything else costs a minute. Both failures
/// clear the row. Solving it changes what the photo gun shows for card 45.
/// </summary>
public class MachineFurrowin45 : Machine
{
    public const int Up = 0, Right = 1, Down = 2, Left = 3;

    public sealed class StepCfg
    {
        public Image? img;
        /// <summary>One image per direction, shown for the arrow pressed at this step.</summary>
        public Image[] directionImg = [];
    }

    public StepCfg[] steps = [];
    public int[] directions = [];
    public int[] directions2 = [];
    public Button[] hintButtons = [];
    int[] _directions = [];
    int _index;

    public int pressed => _index;

    protected override void OnStart()
    {
        SetupCardHintButtons(hintButtons);
        ResetSequence();
    }

    void ResetSequence()
    {
        if (_directions.Length != directions.Length) _directions = new int[directions.Length];
        _index = 0;
        foreach (var step in steps)
        {
            if (step.img is not null) step.img.Enabled = false;
            foreach (var image in step.directionImg) image.Enabled = false;
        }
    }

    public void OnButton(int direction)
    {
        if (_index >= _directions.Length) return;
        SoundBank.Play("click");
        _directions[_index] = direction;
        if (_index < steps.Length)
        {
            if (steps[_index].img is { } marker) marker.Enabled = true;
            if (steps[_index].directionImg.ElementAtOrDefault(direction) is { } arrow) arrow.Enabled = true;
        }
        _index++;
        if (_index == _directions.Length) Run(coCheck());
    }

    public void OnButtonReset()
    {
        SoundBank.Play("click");
        ResetSequence();
    }

    /// <summary>A reference matches when its own entries equal the first ones pressed; an empty one always does.</summary>
    bool Matches(int[] reference) =>
        reference.Length <= _directions.Length && reference.Select((d, i) => d == _directions[i]).All(same => same);

    IEnumerator coCheck()
    {
        yield return Wait.Seconds(0.5f);
        if (Matches(directions))
        {
            Solve(0, Cue.Chime);
            yield break;
        }
        if (Matches(directions2)) _adventure?.Alert("machine_45_almost");
        else Fail();
        ResetSequence();
    }

    [MachineTemplate(FurrowinLook.Key, 45)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFurrowin45>(FurrowinLook.Look);
        kit.Title("machine_45_title");
        kit.Texts("machine_45_almost");
        machine.directions = [Up, Up, Right, Down, Left, Right];
        machine.directions2 = [Up, Up, Right, Down, Left];
        string[] arrows = ["arrow_up", "arrow_right", "arrow_down", "arrow_left"];
        var row = kit.Row(kit.Body, "Steps", new Vector2(0, 420), new Vector2(960, 150), 16);
        machine.steps = new StepCfg[machine.directions.Length];
        for (var i = 0; i < machine.steps.Length; i++)
        {
            var cell = kit.Image(row, "Step" + (i + 1).ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(140, 140), FurrowinLook.Amber);
            cell.raycastTarget = false;
            var step = machine.steps[i] = new StepCfg { img = cell };
            step.directionImg = [.. arrows.Select(name =>
            {
                var arrow = kit.Image(cell.Owner, name, Vector2.Zero, new Vector2(110, 110), FurrowinLook.Ink, name);
                arrow.raycastTarget = false;
                return arrow;
            })];
        }
        var pad = kit.Grid(kit.Body, "Arrows", new Vector2(0, -120), 3, 3, new Vector2(220, 220), new Vector2(20, 20));
        // Only the four middles of the pad's edges hold arrows.
        int[] slots = [-1, Up, -1, Left, -1, Right, -1, Down, -1];
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] < 0)
            {
                kit.Area(pad, "Gap" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(220, 220));
                continue;
            }
            var direction = slots[i];
            var button = kit.Button(pad, "Arrow" + char.ToUpperInvariant(arrows[direction][6]) + arrows[direction][7..], null, () => machine.OnButton(direction), Vector2.Zero, new Vector2(220, 220));
            kit.Image(button.Owner, "Icon", Vector2.Zero, new Vector2(140, 140), FurrowinLook.Ink, arrows[direction]).raycastTarget = false;
        }
        machine.hintButtons = kit.CardHintButtons();
        kit.Clear(machine.OnButtonReset);
        kit.Quit();
    }
}
