using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>What the templates of Pupkin share: widgets that carry their own sound, fading groups, and the panels the
/// machines show and hide.</summary>
static class PupkinKit
{
    /// <summary>A canvas group on <paramref name="owner"/> at that alpha.</summary>
    public static CanvasGroup Group(SceneObject owner, float alpha = 1)
    {
        var group = owner.GetComponent<CanvasGroup>() ?? owner.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        return group;
    }

    /// <summary>An empty panel over the whole body of a machine, hidden or shown.</summary>
    public static SceneObject Panel(MachineKit kit, SceneObject parent, string name, bool shown = true)
    {
        var panel = kit.Area(parent, name, Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        panel.SetActive(shown);
        return panel;
    }

    /// <summary>The buttons under a panel, hidden ones included: the hint buttons a step registers.</summary>
    public static List<Button> ButtonsUnder(SceneObject? root) =>
        root is null ? [] : [.. root.GetComponentsInChildren<Button>(true)];
}
