using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The code card screen.</summary>
public class CodeScreen : Script
{
    /// <summary>Builds the panel under the game screen.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("CodeScreen", parent, true);
        obj.Rect!.Stretch();
        obj.AddComponent<CodeScreen>();
        obj.SetActive(false);
        return obj;
    }
}
