/*
 * Builds the scenes of four machines whose behaviour comes wholly from generic components set up
 * with data. The Template attribute gives each scene a path ending in the number of a machine
 * record in MachineFixture's config: 40 and 41 share one builder, 50 and 51 another, and each pair
 * differs in a single flag. The builders add the machine component first, then wire toggles and
 * buttons to its handlers.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Tests.Engine;

/// <summary>Templates of the generic machines, as adventures lay them out without code of their own.</summary>
public static class MachineGenericTemplates
{
    /// <summary>Toggles A (must be on) and B (must be off), both reset off; counter 0 from "0" to "3" by 1, counter 1
    /// from "5" to "7" by 1.</summary>
    [Template("Machines/Machine_Probe_40")]
    static SceneObject Standard() => BuildStandard("Machine_Probe_40", false);

    [Template("Machines/Machine_Probe_41")]
    static SceneObject StandardWithHelp() => BuildStandard("Machine_Probe_41", true);

    /// <summary>
    /// The flag is the only difference between machines 40 and 41, so a test that compares them
    /// sees the effect of showHelp alone.
    /// </summary>
    static SceneObject BuildStandard(string name, bool showHelp)
    {
        var obj = new SceneObject(name, null, true);
        obj.Rect!.Stretch();
        // The component has to exist before the controls, because their callbacks are bound to its
        // methods.
        var m = obj.AddComponent<MachineStandard>();
        m.showHelp = showHelp;
        m.toggles.Add(new MachineStandard.ToggleCfg { toggle = Toggle(obj, "ToggleA", new Vector2(-250, 500), m.OnToggle), requiredValue = true });
        m.toggles.Add(new MachineStandard.ToggleCfg { toggle = Toggle(obj, "ToggleB", new Vector2(250, 500), m.OnToggle), requiredValue = false });
        // The index passed to Label must equal the entry's place in the labels list, as the button
        // hands it to OnButtonLabel.
        m.labels.Add(Label(obj, m, 0, "0", "3", new Vector2(-250, 100)));
        m.labels.Add(Label(obj, m, 1, "5", "7", new Vector2(250, 100)));
        UiFactory.Button(obj, "ButtonOk", "OK", new Vector2(250, -500), new Vector2(300, 180), m.OnOk);
        UiFactory.Button(obj, "ButtonClear", "C", new Vector2(-250, -500), new Vector2(300, 180), m.OnClear);
        UiFactory.Button(obj, "ButtonQuit", "X", new Vector2(-400, 850), new Vector2(150, 120), m.OnQuit);
        return obj;
    }

    /// <summary>
    /// Creates a counter's text and the plus button 200 below it, so a text at height 100 has its
    /// button at -100. From the reset value, "0" to "3" takes three presses and "5" to "7" two.
    /// </summary>
    static MachineStandard.LabelCfg Label(SceneObject obj, MachineStandard m, int index, string reset, string required, Vector2 at)
    {
        var text = UiFactory.Text(obj, "Label" + index, "", at, new Vector2(200, 150), 90);
        // The lambda captures this call's own index, so the two counters' buttons do not share
        // one.
        UiFactory.Button(obj, "ButtonLabel" + index, "+", at + new Vector2(0, -200), new Vector2(200, 150), () => m.OnButtonLabel(index));
        return new MachineStandard.LabelCfg { label = text, resetValue = reset, requiredValue = required, increment = 1 };
    }

    /// <summary>Toggles 0 (no solution), 1 (solution 2) and 2 (solution 0).</summary>
    [Template("Machines/Machine_Probe_50")]
    static SceneObject ToggleSolutions() => BuildToggleSolutions("Machine_Probe_50", true);

    [Template("Machines/Machine_Probe_51")]
    static SceneObject ToggleSolutionsQuiet() => BuildToggleSolutions("Machine_Probe_51", false);

    static SceneObject BuildToggleSolutions(string name, bool throwError)
    {
        var obj = new SceneObject(name, null, true);
        obj.Rect!.Stretch();
        var m = obj.AddComponent<MachineToggleSolutions>();
        m.throwError = throwError;
        // A toggle's place in this array is its number and the value its solutionIndex. The
        // positions follow from the number too: -300, 0 and 300 across.
        int[] solutions = [-1, 2, 0];
        for (var i = 0; i < solutions.Length; i++)
            m.toggles.Add(new MachineToggleSolutions.ToggleCfg
            {
                toggle = Toggle(obj, "Toggle" + i, new Vector2(-300 + i * 300, 400), m.OnToggle),
                solutionIndex = solutions[i],
            });
        UiFactory.Button(obj, "ButtonOk", "OK", new Vector2(250, -500), new Vector2(300, 180), m.OnOk);
        UiFactory.Button(obj, "ButtonClear", "C", new Vector2(-250, -500), new Vector2(300, 180), m.OnClear);
        UiFactory.Button(obj, "ButtonQuit", "X", new Vector2(-400, 850), new Vector2(150, 120), m.OnQuit);
        return obj;
    }

    static Toggle Toggle(SceneObject obj, string name, Vector2 at, Action onToggle)
    {
        var toggle = UiFactory.Toggle(obj, name, "", at, new Vector2(150, 150));
        // The new value is dropped because the machine's handler takes no argument. The listener
        // is attached after the toggle is built.
        toggle.onValueChanged.AddListener(_ => onToggle());
        return toggle;
    }
}
