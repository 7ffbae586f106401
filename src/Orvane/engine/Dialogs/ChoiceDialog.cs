using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The yes/no question.</summary>
public class ChoiceDialog : Script
{
    /// <summary>Builds the panel under the game screen.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("ChoiceDialog", parent, true);
        obj.Rect!.Stretch();
        obj.AddComponent<ChoiceDialog>();
        obj.SetActive(false);
        return obj;
    }
}
