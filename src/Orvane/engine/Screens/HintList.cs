using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The ring of hints and hidden objects already seen.</summary>
public class HintList : Script
{
    /// <summary>Builds the panel under the game screen.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("HintList", parent, true);
        obj.Rect!.Stretch();
        obj.AddComponent<HintList>();
        obj.SetActive(false);
        return obj;
    }
}
