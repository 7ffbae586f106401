using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>The pulsing overlay shown while a story sound plays.</summary>
public class SoundAlert : Script
{
    /// <summary>Builds the panel under the game screen.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("SoundAlert", parent, true);
        obj.Rect!.Stretch();
        obj.AddComponent<SoundAlert>();
        obj.SetActive(false);
        return obj;
    }
}
