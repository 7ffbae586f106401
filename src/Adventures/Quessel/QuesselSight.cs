using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Quessel;

/// <summary>
/// The sight over a card camera's view: the ray the AR camera casts through the point of its picture the sight
/// covers, and whether it meets a printed card. The sight's point is taken in the viewfinder's own rect, the space
/// the AR camera's picture is drawn in, so it holds wherever the layout puts the viewfinder.
/// </summary>
static class QuesselSight
{
    /// <summary>Whether the sight covers <paramref name="card"/>: the card is seen now and the ray through the
    /// sight meets one of its colliders.</summary>
    public static bool Covers(CardCameraView? view, RectTransform? sight, ImageTarget? card) => view?.Hit(sight, card) is not null;

    /// <summary>A printed card of the deck as the tracker knows it, with the board a shot hits.</summary>
    public static ImageTarget Card(CardCameraView view, string name, int number)
    {
        var target = view.Card(name, name, $"GameData/{QuesselLook.Key}/Deck/card_{number}.png");
        var board = new SceneObject("Board", target.Owner);
        board.AddComponent<BoxCollider>().size = new Vector3(0.63f, 0.88f, 0);
        var frame = board.AddComponent<MeshRenderer>();
        frame.size = new Vector2(0.63f, 0.88f);
        frame.sharedMaterial = new Material("QuesselCardFrame") { color = new Color(0.89f, 0.71f, 0.3f, 0.4f) };
        return target;
    }
}
