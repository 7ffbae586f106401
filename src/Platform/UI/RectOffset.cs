/*
 * Keeps four mutable edge margins and sums them per axis on each read; LayoutGroup swaps in a Copy
 * when copied, avoiding shared margins.
 */
namespace Orvane.Platform;

/// <summary>Margins inside a layout group's rect.</summary>
public sealed class RectOffset(float left = 0, float right = 0, float top = 0, float bottom = 0)
{
    public float left = left;
    public float right = right;
    public float top = top;
    public float bottom = bottom;

    public float horizontal => left + right;
    public float vertical => top + bottom;

    public RectOffset Copy() => new(left, right, top, bottom);
}
