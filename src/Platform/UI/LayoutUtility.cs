namespace Orvane.Platform;

/// <summary>
/// The sizes an object asks of a layout: its minimum, preferred and flexible size along an axis, from the enabled
/// layout elements on it (texts, images, layout groups, layout elements). Where several answer, the highest priority
/// wins (a value below 0 does not answer); the preferred size is never below the minimum.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) { GetSizes(rect, axis, out var min, out _, out _); return min; }
    public static float GetPreferredSize(RectTransform rect, int axis) { GetSizes(rect, axis, out _, out var p, out _); return p; }
    public static float GetFlexibleSize(RectTransform rect, int axis) { GetSizes(rect, axis, out _, out _, out var f); return f; }

    public static float GetMinWidth(RectTransform rect) => GetMinSize(rect, 0);
    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);
    public static float GetFlexibleWidth(RectTransform rect) => GetFlexibleSize(rect, 0);
    public static float GetMinHeight(RectTransform rect) => GetMinSize(rect, 1);
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);
    public static float GetFlexibleHeight(RectTransform rect) => GetFlexibleSize(rect, 1);

    internal static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        float minV = 0, prefV = 0, flexV = 0;
        int minP = int.MinValue, prefP = int.MinValue, flexP = int.MinValue;
        var components = rect.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || components[i].IsDestroyed) continue;
            if (components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            float m, p, f;
            if (e is LayoutGroup g) g.CalculateSizesInternal(axis, out m, out p, out f);
            else if (axis == 0) { m = e.minWidth; p = e.preferredWidth; f = e.flexibleWidth; }
            else { m = e.minHeight; p = e.preferredHeight; f = e.flexibleHeight; }
            var priority = e.layoutPriority;
            Take(m, priority, ref minV, ref minP);
            Take(Math.Max(m, p), priority, ref prefV, ref prefP);
            Take(f, priority, ref flexV, ref flexP);
        }
        min = minV;
        preferred = Math.Max(minV, prefV);
        flexible = flexV;
    }

    static void Take(float value, int priority, ref float best, ref int bestPriority)
    {
        if (value < 0) return;
        if (priority > bestPriority) { best = value; bestPriority = priority; }
        else if (priority == bestPriority && value > best) best = value;
    }
}
