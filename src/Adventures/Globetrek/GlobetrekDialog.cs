using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>A machine's own dialog (an introduction, a panel that waits, the journey's end): a luggage label over a
/// veil that dims the whole machine, whichever way the phone is held, and keeps touches off what lies under it.</summary>
static class GlobetrekDialog
{
    public static readonly Color Veil = new(GlobetrekLook.Navy.r, GlobetrekLook.Navy.g, GlobetrekLook.Navy.b, 0.9f);

    /// <summary>The dialog, hidden; <paramref name="panel"/> is its label, where its texts and buttons go.</summary>
    public static SceneObject Build(MachineKit kit, string name, Vector2 size, out SceneObject panel)
    {
        var veil = kit.Image(kit.Root, name, Vector2.Zero, Vector2.Zero, Veil);
        veil.Rect.Stretch();
        veil.raycastTarget = true;
        panel = kit.Panel(veil.Owner, "Label", Vector2.Zero, size);
        veil.Owner.SetActive(false);
        return veil.Owner;
    }
}
