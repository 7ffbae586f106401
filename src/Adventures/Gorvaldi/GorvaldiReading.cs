using Orvane.Engine;

namespace Orvane.Adventures.Gorvaldi;

/// <summary>What the counters of a Gorvaldi machine show.</summary>
static class GorvaldiReading
{
    /// <summary>The first counters show exactly these texts, in order (a panel with fewer counters never does).</summary>
    public static bool Shows(List<MachineStandard.LabelCfg> labels, string[] wanted)
    {
        if (labels.Count < wanted.Length) return false;
        for (var i = 0; i < wanted.Length; i++)
            if (labels[i].label?.text != wanted[i]) return false;
        return true;
    }
}
