using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The modal message box.</summary>
public class AlertDialog : Script
{
    /// <summary>Builds the panel under the game screen.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("AlertDialog", parent, true);
        obj.Rect!.Stretch();
        obj.AddComponent<AlertDialog>();
        obj.SetActive(false);
        return obj;
    }
}
