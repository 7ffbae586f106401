/*
 * Counts the active buttons each late frame, then spaces them in list order around x = 0, so
 * hiding one closes its gap.
 */
using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>Keeps the shown buttons of a row centred, however many of them a card shows.</summary>
public class CentredRow : Script
{
    public List<Button> buttons = [];
    public float step = 220;

    protected override void OnLateFrame()
    {
        var shown = 0;
        for (var i = 0; i < buttons.Count; i++) if (buttons[i].Owner.ActiveSelf) shown++;
        // With a step of 220, three shown buttons stand at -220, 0 and 220.
        var x = -(shown - 1) * step / 2;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (!buttons[i].Owner.ActiveSelf || buttons[i].Owner.Rect is not { } rect) continue;
            if (rect.AnchoredPosition.X != x) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            x += step;
        }
    }

    public static void On(SceneObject owner, List<Button> buttons)
    {
        var row = owner.AddComponent<CentredRow>();
        // Keeps the caller's own list, so buttons added to it later are laid out too.
        row.buttons = buttons;
    }
}
