using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The story event screen.</summary>
public class EventScreen : Script
{
    /// <summary>Builds the panel under the game screen.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("EventScreen", parent, true);
        obj.Rect!.Stretch();
        obj.AddComponent<EventScreen>();
        obj.SetActive(false);
        return obj;
    }
}
