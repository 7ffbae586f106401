using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Baldrek;

/// <summary>
/// A row of step marks that a sequence of button presses fills, one mark a press, judged once full: the combination
/// pads of machines 45 and 80 share it, with its buttons and its reset.
/// </summary>
public sealed class BaldrekStepRow
{
    public sealed class Step
    {
        public Image? img;
        /// <summary>The button wanted at this step.</summary>
        public int requiredIndex;
        /// <summary>The button pressed at this step; -1 before.</summary>
        public int selectedIndex = -1;
    }

    public Step[] steps = [];
    public Sprite? stepOff, stepOn;
    int _step;

    /// <summary>The next step mark to fill.</summary>
    public int Filled => _step;
    public bool Full => _step >= steps.Length;
    /// <summary>Every step holds the button it wants.</summary>
    public bool Right => steps.All(s => s.selectedIndex == s.requiredIndex);

    /// <summary>Enters the press of button <paramref name="index"/>; true when it fills the row.</summary>
    public bool Press(int index)
    {
        if (Full) return false;
        var step = steps[_step];
        step.selectedIndex = index;
        if (step.img is not null) step.img.sprite = stepOn;
        _step += 1;
        return Full;
    }

    public void Clear()
    {
        _step = 0;
        foreach (var step in steps)
        {
            step.selectedIndex = -1;
            if (step.img is not null) step.img.sprite = stepOff;
        }
    }

    /// <summary>The row's marks at <paramref name="at"/> of <paramref name="parent"/>, one per entry of
    /// <paramref name="required"/>, all empty.</summary>
    public static BaldrekStepRow Build(MachineKit kit, SceneObject parent, Vector2 at, int[] required)
    {
        var row = new BaldrekStepRow { stepOff = kit.Picture("step_off"), stepOn = kit.Picture("step_on") };
        var marks = kit.Row(parent, "Steps", at, new Vector2(required.Length * 130 - 30, 100), 30);
        row.steps = [.. required.Select((wanted, i) =>
        {
            var mark = kit.Image(marks, "Step" + (i + 1), Vector2.Zero, new Vector2(100, 100), Color.white, "step_off");
            mark.raycastTarget = false;
            return new Step { img = mark, requiredIndex = wanted };
        })];
        return row;
    }

    /// <summary>The pad's buttons, captioned by <paramref name="captionKeys"/>, two a row, each calling
    /// <paramref name="press"/> with its index; the group they stand in, to make them pressable or not.</summary>
    public static CanvasGroup Buttons(MachineKit kit, SceneObject parent, Vector2 at, string[] captionKeys, Action<int> press)
    {
        var rows = (captionKeys.Length + 1) / 2;
        var grid = kit.Grid(parent, "Buttons", at, 2, rows, new Vector2(420, 170), new Vector2(40, 40));
        for (var i = 0; i < captionKeys.Length; i++)
        {
            var index = i;
            kit.Button(grid, "Button" + (i + 1), captionKeys[i], () => press(index), Vector2.Zero, new Vector2(420, 170));
        }
        return grid.AddComponent<CanvasGroup>();
    }
}
