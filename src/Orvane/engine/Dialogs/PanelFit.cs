using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// Keeps a panel of a known design size inside its parent's rectangle at any screen size and after every turn of the
/// device: the panel grows, up to <see cref="maxScale"/>, to use a large screen and shrinks to fit a small one. A scale
/// set by other code (a card shown turned and shrunk) is kept and fitted on top of.
/// </summary>
public class PanelFit : Script
{
    /// <summary>The panel's size in canvas units at scale 1.</summary>
    public Vector2 designSize = new(1000, 1000);
    /// <summary>The largest scale the panel takes on a large screen.</summary>
    public float maxScale = 1.6f;
    /// <summary>The part of the parent's rectangle the panel may fill.</summary>
    public float margin = 0.94f;

    Vector3 _written = Vector3.One;
    Vector3 _own = Vector3.One;

    /// <summary>The scale that fits the design size in the parent's rectangle now.</summary>
    public float FittedScale
    {
        get
        {
            if (Owner.Parent?.Rect is not { } parent) return 1;
            var room = parent.Rect.Size * margin;
            if (room.X <= 0 || room.Y <= 0 || designSize.X <= 0 || designSize.Y <= 0) return 1;
            return MathF.Min(maxScale, MathF.Min(room.X / designSize.X, room.Y / designSize.Y));
        }
    }

    protected override void OnEnabled() => Apply();

    protected override void OnFrame() => Apply();

    /// <summary>Fits the panel now.</summary>
    public void Apply()
    {
        var t = Owner.Transform;
        // Someone else set the scale since the last fit: that becomes the panel's own scale.
        if (t.LocalScale != _written) _own = t.LocalScale;
        var fit = FittedScale;
        var scale = new Vector3(_own.X * fit, _own.Y * fit, _own.Z);
        if (scale == t.LocalScale) { _written = scale; return; }
        t.LocalScale = scale;
        _written = scale;
    }

    /// <summary>Adds a fit to a panel built at its design size.</summary>
    public static PanelFit On(SceneObject panel, Vector2 designSize, float maxScale = 1.6f)
    {
        var fit = panel.AddComponent<PanelFit>();
        fit.designSize = designSize;
        fit.maxScale = maxScale;
        return fit;
    }
}
