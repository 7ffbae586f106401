using System.Globalization;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A generic machine of toggles and counters that must all show their required values when the player confirms;
/// templates use it without code of their own, and a few adventure machines derive from it. A wrong answer costs a
/// minute and resets the panel.
/// </summary>
public class MachineStandard : Machine
{
    public sealed class ToggleCfg
    {
        public Toggle? toggle;
        public bool requiredValue;
        public bool resetValue;
    }

    public sealed class LabelCfg
    {
        /// <summary>A text showing an integer.</summary>
        public Text? label;
        public string requiredValue = "";
        public string resetValue = "";
        public int increment = 1;
        /// <summary>The button that turns the counter on by its increment.</summary>
        public Button? button;
    }

    public List<ToggleCfg> toggles = [];
    public List<LabelCfg> labels = [];
    /// <summary>An alert explains the panel when it opens.</summary>
    public bool showHelp;

    protected override void OnStart()
    {
        if (showHelp) Game?.AlertText(LocalizationManager.instance["machine01_help"] ?? "");
        OnClear();
    }

    /// <summary>First solution, with the chime.</summary>
    public override void Success() => Solve();

    /// <summary>Bound to the toggles' changes: a click when the player's own tap switched it.</summary>
    public virtual void OnToggle()
    {
        if (Runtime.Current.Ui.Selected?.GetComponent<Toggle>() is not null) SoundBank.Play("click");
    }

    /// <summary>Counter <paramref name="index"/> goes up by its increment (no wrap).</summary>
    public void OnButtonLabel(int index)
    {
        SoundBank.Play("click");
        if (index < 0 || index >= labels.Count || labels[index].label is not { } label) return;
        // A counter whose text is no number counts from 0.
        _ = int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value);
        label.text = (value + labels[index].increment).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every toggle and counter back to its reset value.</summary>
    public virtual void OnClear()
    {
        foreach (var t in toggles)
            if (t.toggle is not null) t.toggle.isOn = t.resetValue;
        foreach (var l in labels)
            if (l.label is not null) l.label.text = l.resetValue;
    }

    /// <summary>Solved when the panel is (<see cref="IsSolved"/>); otherwise a minute and a reset.</summary>
    public virtual void OnOk()
    {
        if (IsSolved())
        {
            Success();
            return;
        }
        Fail();
        OnClear();
    }

    /// <summary>Every toggle and counter shows its required value; a machine with a rule of its own says so here.</summary>
    protected virtual bool IsSolved()
    {
        foreach (var t in toggles)
            if (t.toggle is null || t.toggle.isOn != t.requiredValue) return false;
        foreach (var l in labels)
            if (l.label is null || l.label.text != l.requiredValue) return false;
        return true;
    }
}
