using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Spirelle;

/// <summary>
/// The printed cards the phone's camera knows. A target's object is named as the machine reads it ("Card_59" for the
/// phone, "59" for the radio's camera), while its tracked name is the printed card's own ("card_59"), so one card of
/// the deck is recognised by every camera that looks for it.
/// </summary>
static class SpirelleCards
{
    /// <summary>The deck card a target's object name stands for: "Card_59" and "59" are card 59, "Card_End" card E,
    /// a "Menu" card card M.</summary>
    public static string Printed(string objectName)
    {
        if (objectName.Contains("Menu", StringComparison.Ordinal)) return "card_M";
        if (objectName.Contains("End", StringComparison.Ordinal)) return "card_E";
        return "card_" + objectName.Replace("Card_", "", StringComparison.Ordinal);
    }

    public static string DeckPicture(string objectName) => $"GameData/{SpirelleLook.Key}/Deck/{Printed(objectName)}.png";

    /// <summary>A card the camera's view looks for, with a frame the AR camera's rays can hit.</summary>
    public static ImageTarget Target(CardCameraView view, string objectName, string picture)
    {
        var target = view.Card(objectName, Printed(objectName), picture);
        var card = target.Owner;
        var mesh = new SceneObject("CardMesh", card);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.size = new Vector2(0.6f, 0.9f);
        renderer.sharedMaterial = new Material("SpirelleCardFrame") { color = new Color(0.91f, 0.66f, 0.23f, 0.4f) };
        mesh.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.9f, 0);
        return target;
    }
}
