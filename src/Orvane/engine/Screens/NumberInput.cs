using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The number pad for codes, hints and machines.</summary>
public class NumberInput : Script
{
    /// <summary>Builds the panel under the game screen.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("NumberInput", parent, true);
        obj.Rect!.Stretch();
        obj.AddComponent<NumberInput>();
        obj.SetActive(false);
        return obj;
    }
}
