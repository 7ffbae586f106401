using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The machine host.</summary>
public class MachineScreen : Script
{
    /// <summary>Builds the panel under the game screen.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("MachineScreen", parent, true);
        obj.Rect!.Stretch();
        obj.AddComponent<MachineScreen>();
        obj.SetActive(false);
        return obj;
    }
}
