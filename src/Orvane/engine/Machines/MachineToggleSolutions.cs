using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A generic machine of toggles: on confirm, the first toggle (in list order) that is on and names a solution shows
/// that solution. Templates use it without code of their own.
/// </summary>
public class MachineToggleSolutions : Machine
{
    public sealed class ToggleCfg
    {
        public Toggle? toggle;
        /// <summary>The solution this toggle picks; -1 none.</summary>
        public int solutionIndex = -1;
    }

    public List<ToggleCfg> toggles = [];
    /// <summary>A confirm that picks no solution costs a minute; false: it does nothing.</summary>
    public bool throwError = true;

    /// <summary>Bound to the toggles' changes: a click when the player's own tap switched it.</summary>
    public void OnToggle()
    {
        if (Runtime.Current.Ui.Selected?.GetComponent<Toggle>() is not null) SoundBank.Play("click");
    }

    public void OnClear()
    {
        foreach (var t in toggles)
            if (t.toggle is not null) t.toggle.isOn = false;
    }

    public void OnOk()
    {
        foreach (var t in toggles)
        {
            if (t.toggle is not { isOn: true } || t.solutionIndex == -1) continue;
            Solve(t.solutionIndex);
            return;
        }
        if (!throwError) return;
        Fail();
        OnClear();
    }
}
