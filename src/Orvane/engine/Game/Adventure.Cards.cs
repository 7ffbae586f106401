using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

public partial class Adventure
{
    /// <summary>
    /// Gives every card the game shows (code, hint, machine hint, machine result, event) at least
    /// <paramref name="size"/>. Our cards are laid out to their own height, so a card only grows (it never loses the
    /// room its texts and buttons are laid out in), and its screen's fit learns the new size so the card still fits.
    /// </summary>
    public void GrowCards(Vector2 size)
    {
        Grow(codeScreen?.frame, size);
        Grow(hintScreen?.Owner.GetChild(0), size);
        Grow(machineScreen?.hintScreen?.Owner.GetChild(0), size);
        Grow(machineScreen?.Owner.GetComponentInChildren<CodeScreen>(true)?.Owner.GetChild(0), size);
        Grow(eventScreen?.Owner.GetComponentInChildren<CodeScreen>(true)?.frame, size);
    }

    static void Grow(SceneObject? frame, Vector2 size)
    {
        if (frame?.Rect is not { } rect) return;
        var grown = Vector2.Max(rect.SizeDelta, size);
        rect.SizeDelta = grown;
        if (frame.Parent?.GetComponent<ScreenFit>() is { } fit) fit.designSize = Vector2.Max(fit.designSize, grown);
    }
}
