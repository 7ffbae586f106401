using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The hint screen.</summary>
public class HintScreen : Script
{
    /// <summary>Builds the panel under the game screen.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("HintScreen", parent, true);
        obj.Rect!.Stretch();
        obj.AddComponent<HintScreen>();
        obj.SetActive(false);
        return obj;
    }
}
