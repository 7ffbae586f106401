namespace Orvane.Platform;

/// <summary>Looks at the world through an orthographic or perspective projection.</summary>
public sealed class Camera : Behaviour
{
    public bool orthographic = true;
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float orthographicSize = 5;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView = 60;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000;
    public Color backgroundColor = Color.black;
    public bool clearColor = true;
    public float depth;
    /// <summary>Layers this camera draws (a bit per layer).</summary>
    public int cullingMask = -1;
    /// <summary>Draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture;
}
