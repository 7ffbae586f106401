using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The end screen with its star score.</summary>
public class VictoryScreen : Script
{
    /// <summary>Builds the panel under the game screen.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("VictoryScreen", parent, true);
        obj.Rect!.Stretch();
        obj.AddComponent<VictoryScreen>();
        obj.SetActive(false);
        return obj;
    }
}
