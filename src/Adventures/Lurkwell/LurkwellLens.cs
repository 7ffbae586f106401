using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Lurkwell;

/// <summary>
/// What the lens shows: the card camera's view, and on the printed cards that hide something the writing in light
/// that only the lens reveals (the word of card 26, the code of card 38, the number of card 60).
/// </summary>
public class LurkwellLens : Script
{
    /// <summary>The cards that carry writing in light, with the picture laid over each.</summary>
    public static readonly (int Card, string Picture)[] Writings = [(26, "lens_26"), (38, "lens_38"), (60, "lens_60")];
    /// <summary>The writing's size on a printed card of 1 x 1.5 units.</summary>
    static readonly Vector2 WritingSize = new(0.9f, 0.6f);

    public CardCameraView? cameraView;
    /// <summary>The cards the lens looks for, in the order of <see cref="Writings"/>.</summary>
    public ImageTarget[] targets = [];

    /// <summary>The number of the card in view, or 0.</summary>
    public int SeenCard
    {
        get
        {
            var seen = cameraView?.Seen();
            for (var i = 0; i < targets.Length; i++)
                if (targets[i] == seen) return Writings[i].Card;
            return 0;
        }
    }

    public static string DeckPicture(int card) => $"GameData/{LurkwellLook.Key}/Deck/card_{card}.png";

    [AdventureTemplate(LurkwellLook.Key, Lurkwell.LensTemplate)]
    static void Build(MachineKit kit)
    {
        var lens = kit.BeginOverlay<LurkwellLens>(LurkwellLook.Look);
        var view = lens.cameraView = kit.CardView(kit.Root, Vector2.Zero, new Vector2(1000, 1500), LurkwellLook.Deep, depth: -1);
        lens.targets = new ImageTarget[Writings.Length];
        for (var i = 0; i < Writings.Length; i++)
        {
            var (card, picture) = Writings[i];
            var target = view.Card("Card" + card, "card_" + card, DeckPicture(card));
            var writing = new SceneObject("Writing", target.Owner);
            var mesh = writing.AddComponent<MeshRenderer>();
            mesh.size = WritingSize;
            mesh.sharedMaterial = new Material("LurkwellWriting") { color = Color.white, mainTexture = kit.Picture(picture).Texture };
            lens.targets[i] = target;
        }
    }
}
