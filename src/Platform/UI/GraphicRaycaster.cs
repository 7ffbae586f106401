using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Lets its canvas take pointer hits. A canvas without one, or with this switched off, lets every touch through: the
/// way to ignore touches for a while.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Appends the objects of this canvas under the pointer, topmost first.</summary>
    public void Raycast(PointerEventData eventData, List<SceneObject> results) => Raycast(eventData.position, results);

    public void Raycast(Vector2 screen, List<SceneObject> results)
    {
        if (!IsActiveAndEnabled || GetComponent<Canvas>() is not { IsActiveAndEnabled: true } canvas) return;
        UiHitTest.Collect(canvas, screen, results);
    }
}
