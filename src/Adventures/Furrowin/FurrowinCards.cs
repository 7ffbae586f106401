using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Furrowin;

/// <summary>
/// The printed cards the adventure's cameras know: each is recognised by its deck picture, and a frame laid on it
/// (a collider the AR camera's rays hit) lets a shot through the cross-hair land on the card.
/// </summary>
static class FurrowinCards
{
    public const string FrameName = "CardFrame";
    public static readonly Vector2 CardSize = new(0.6f, 0.9f);

    public static string DeckPicture(string card) => $"GameData/{FurrowinLook.Key}/Deck/{card}.png";

    /// <summary>A card the view looks for, named <paramref name="objectName"/>, with a frame over the whole card.</summary>
    public static ImageTarget Target(CardCameraView view, string objectName, string card)
    {
        var target = view.Card(objectName, card, DeckPicture(card));
        var frame = new SceneObject(FrameName, target.Owner);
        var renderer = frame.AddComponent<MeshRenderer>();
        renderer.size = CardSize;
        renderer.sharedMaterial = new Material("FurrowinCardFrame") { color = new Color(0.96f, 0.72f, 0.28f, 0.35f) };
        frame.AddComponent<BoxCollider>().size = new Vector3(CardSize, 0);
        return target;
    }

    public static BoxCollider Frame(ImageTarget target) =>
        target.Owner.Find(FrameName)?.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"{target.Owner.Name} has no frame");

    /// <summary>A smaller area of the card, in front of its frame, that a shot can land on.</summary>
    public static BoxCollider Area(ImageTarget target, string name, Vector2 centre, Vector2 size)
    {
        var area = new SceneObject(name, target.Owner);
        area.Transform.LocalPosition = new Vector3(centre, -0.01f);
        var collider = area.AddComponent<BoxCollider>();
        collider.size = new Vector3(size, 0);
        return collider;
    }
}
