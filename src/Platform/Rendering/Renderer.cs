namespace Orvane.Platform;

/// <summary>
/// A component drawn in the world by the cameras that see its layer. Renderers draw by sorting order, then from far
/// to near. Reading <see cref="material"/> gives the renderer a material of its own (a copy of the shared one).
/// </summary>
public abstract class Renderer : Behaviour
{
    Material? _material;
    bool _ownMaterial;

    public int sortingOrder;

    /// <summary>The material as given, possibly shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use.</summary>
    public Material material
    {
        get
        {
            if (!_ownMaterial)
            {
                _material = _material?.Copy() ?? new Material();
                _ownMaterial = true;
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownMaterial = true;
        }
    }

    /// <summary>The material colour, white without a material.</summary>
    protected Color MaterialColor => _material?.color ?? Color.white;
    protected float MaterialGrey => _material?.GreyAmount ?? 0;

    protected internal override void OnCopied()
    {
        base.OnCopied();
        if (_ownMaterial && _material is not null) _material = _material.Copy();
    }

    internal abstract void Draw(WorldView view);
}
