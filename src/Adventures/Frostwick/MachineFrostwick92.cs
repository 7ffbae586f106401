/*
 * Runs a picture-order puzzle. Build sets the wanted order and wires the buttons, then OnStart
 * sizes the record of presses to match. OnButton writes each press both to that record and to the
 * visible row, with _stepIndex as the next free place in both. The press that fills the row starts
 * coSuccess or coError.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Frostwick;

/// <summary>
/// Card 92, the mantelpiece: each picture pressed fills the next place of the row above; a full row in the wanted
/// order is the solution, any other costs a minute and empties the row. Clear empties it for free.
/// </summary>
public class MachineFrostwick92 : Machine
{
    const float Judging = 0.5f;
    public static readonly string[] Pictures = ["candle", "letter", "hourglass", "postcard"];

    public Button[] buttons = [];
    public Image[] outputs = [];
    /// <summary>The wanted pictures, by number, in order.</summary>
    public int[] steps = [];
    int[] _steps = [];
    int _stepIndex;

    /// <summary>The pictures pressed so far, in order.</summary>
    public IReadOnlyList<int> pressed => _steps[.._stepIndex];

    protected override void OnStart()
    {
        _steps = new int[steps.Length];
        OnClear();
    }

    public void OnClear()
    {
        // Old numbers stay in _steps, but pressed stops at _stepIndex and a full row has
        // overwritten every place before it is compared.
        _stepIndex = 0;
        foreach (var slot in outputs) slot.Enabled = false;
    }

    public void OnButton(int index)
    {
        // A full row takes no more presses, so nothing is written past its end while it is being
        // judged.
        if (_stepIndex >= steps.Length || _stepIndex >= outputs.Length) return;
        SoundBank.Play("click");
        _steps[_stepIndex] = index;
        outputs[_stepIndex].sprite = buttons[index].image?.sprite;
        outputs[_stepIndex].Enabled = true;
        if (++_stepIndex < steps.Length) return;
        Run(_steps.AsSpan().SequenceEqual(steps) ? coSuccess() : coError());
    }

    IEnumerator coError()
    {
        yield return PlaySeconds(Judging);
        Fail();
        OnClear();
    }

    IEnumerator coSuccess()
    {
        yield return PlaySeconds(Judging);
        Solve(0, Cue.Chime);
    }

    [MachineTemplate(FrostwickLook.Key, 92)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFrostwick92>(FrostwickLook.Look);
        kit.Title("machine_92_title");
        // Indices into Pictures: postcard, candle, hourglass, letter. The slots below are counted
        // from this array, so it must be set first.
        machine.steps = [3, 0, 2, 1];
        var shelf = kit.Panel(kit.Body, "Shelf", new Vector2(0, 330), new Vector2(1000, 300), FrostwickLook.Frost);
        var row = kit.Row(shelf, "Row", Vector2.Zero, new Vector2(940, 220), 30);
        machine.outputs = [.. Enumerable.Range(0, machine.steps.Length)
            .Select(i => kit.Image(row, "Slot" + i, Vector2.Zero, new Vector2(210, 210), FrostwickLook.Snow))];
        var grid = kit.Grid(kit.Body, "Pictures", new Vector2(0, -220), 2, 2, new Vector2(300, 300), new Vector2(60, 40));
        machine.buttons = new Button[Pictures.Length];
        for (var i = 0; i < Pictures.Length; i++)
        {
            // The lambda needs its own copy: the loop variable is shared, and every button would
            // otherwise pass its final value, 4.
            var index = i;
            var button = kit.Button(grid, "Picture" + i, null, () => machine.OnButton(index), Vector2.Zero, new Vector2(300, 300));
            button.image!.sprite = kit.Picture(Pictures[i]);
            button.image.color = Color.white;
            machine.buttons[i] = button;
        }
        kit.Clear(machine.OnClear);
        kit.Quit();
    }
}
