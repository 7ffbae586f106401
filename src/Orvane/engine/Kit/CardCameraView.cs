using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// What a machine's card camera sees, shown in a raw image of the machine: the tracker's rig (its AR camera and the
/// printed cards it looks for), the render texture the camera draws into and the image showing it. Once the view
/// starts, the rig leaves the machine's canvas so that the cards keep their own size in the world; the view takes
/// the rig, its texture and the camera's target away with it when the machine goes.
/// </summary>
public sealed class CardCameraView : Script
{
    public ImageTracker? tracker;
    public RawImage? image;
    /// <summary>The cards the rig looks for, in the order they were added.</summary>
    public ImageTarget[] cards = [];
    /// <summary>Its camera draws at the pixels the image covers on the screen rather than at half its size (see
    /// <see cref="CameraFeed"/>); set before the view starts.</summary>
    public bool atScreenPixels;
    RenderTexture? _texture;

    public SceneObject? Rig => tracker?.Owner;
    public Camera? Camera => tracker?.arCamera;
    /// <summary>The texture the camera draws into: the image's size at half resolution; none before the view starts
    /// or after it went.</summary>
    public RenderTexture? Texture => _texture;
    /// <summary>The rig is out in the world and its camera draws into the image.</summary>
    public bool IsOpen => _texture is not null;

    /// <summary>A printed card the rig looks for: an object of the rig, active exactly while the card
    /// <paramref name="cardName"/> (its picture at <paramref name="picturePath"/>) is seen.</summary>
    public ImageTarget Card(string objectName, string cardName, string picturePath)
    {
        if (Rig is not { } rig) throw new InvalidOperationException("A card camera view without its rig cannot look for cards");
        var target = MachineKit.CardTarget(rig, objectName, cardName, picturePath);
        cards = [.. cards, target];
        return target;
    }

    /// <summary>The first card seen now, in the order the cards were added.</summary>
    public ImageTarget? Seen()
    {
        foreach (var card in cards)
            if (!card.IsDestroyed && card.IsTracked && card.Owner.ActiveInHierarchy) return card;
        return null;
    }

    /// <summary>The AR camera's ray through the point of its picture that lies under <paramref name="world"/>, a point
    /// of the canvas in world units (a widget's position, the pointer's <see cref="ScenePointer.World"/>): the
    /// picture is the camera's whole view wherever the layout puts the image. False off the picture.</summary>
    public bool RayThrough(Vector3 world, out Ray ray)
    {
        ray = default;
        if (Camera is not { } camera || image is null) return false;
        var local = image.Rect.InverseTransformPoint(world);
        var rect = image.Rect.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        var viewport = new Vector3((local.X - rect.X) / rect.Width, (local.Y - rect.Y) / rect.Height, 0);
        if (viewport.X < 0 || viewport.X > 1 || viewport.Y < 0 || viewport.Y > 1) return false;
        ray = camera.ViewportPointToRay(viewport);
        return true;
    }

    /// <summary>What a shot through <paramref name="sight"/> (a widget over the view) hits of <paramref name="card"/>
    /// while it is seen: the first of its parts (the colliders of its children) the ray meets, else the card's own
    /// collider, else nothing.</summary>
    public Collider? Hit(RectTransform? sight, ImageTarget? card)
    {
        if (card is not { IsTracked: true } || !card.Owner.ActiveInHierarchy) return null;
        if (sight is null || !RayThrough(sight.Position, out var ray)) return null;
        Collider? own = null;
        foreach (var collider in card.Owner.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!collider.Raycast(ray, out _)) continue;
            if (collider.Owner != card.Owner) return collider;
            own ??= collider;
        }
        return own;
    }

    /// <summary>Shows or hides the rig: hidden, its camera stops looking and no card is seen.</summary>
    public void Show(bool shown)
    {
        if (shown) Open();
        Rig?.SetActive(shown);
    }

    protected override void OnStart() => Open();

    void Open()
    {
        if (_texture is not null || IsDestroyed) return;
        if (tracker is null || image is null)
        {
            Log.Error($"{Owner.Path}: a card camera view needs its tracker and its image; nothing is shown");
            return;
        }
        var rig = tracker.Owner.Transform;
        rig.SetParent(null, true);
        rig.LocalScale = Vector3.One;
        if (Camera is { } camera) _texture = CameraFeed.Open(camera, image, atScreenPixels: atScreenPixels);
    }

    protected override void OnDestroyed()
    {
        CameraFeed.Close(Camera, image, _texture);
        _texture = null;
        // A rig still inside the machine goes with it.
        if (Rig is { IsDestroyed: false } rig && rig.Parent is null) SceneObject.Destroy(rig);
        base.OnDestroyed();
    }
}
