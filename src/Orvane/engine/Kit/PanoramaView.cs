using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The window a panorama is looked round through, as templates build it: a masked view across the body, the strip
/// (its picture "panorama", one screen's width longer than the turn so the wrap shows no seam), a place marker on
/// the strip at each middle given, the "vignette" over it and the "sight" at its centre that a place is aimed with.
/// </summary>
public sealed record PanoramaView(SceneObject View, RectTransform Strip, RectTransform[] Places, RectTransform Vignette)
{
    /// <summary>The machine's width, which the view spans.</summary>
    const float Across = 1080;
    const float PlaceWidth = 360;
    const float SightSize = 90;

    public static PanoramaView Build(MachineKit kit, float turnWidth, float height, float[] places)
    {
        var view = kit.Area(kit.Body, "View", new Vector2(0, 120), new Vector2(Across, height));
        view.AddComponent<RectMask2D>();
        var strip = kit.Image(view, "Panorama", Vector2.Zero, new Vector2(turnWidth + Across, height), null, "panorama");
        strip.Rect.Pivot = new Vector2(0, 0.5f);
        strip.raycastTarget = false;
        var marks = new RectTransform[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            var place = kit.Area(strip.Owner, "Place" + (i + 1), Vector2.Zero, new Vector2(PlaceWidth, height));
            place.Rect!.AnchorMin = place.Rect.AnchorMax = new Vector2(0, 0.5f);
            place.Rect.AnchoredPosition = new Vector2(places[i], 0);
            marks[i] = place.Rect;
        }
        var vignette = kit.Image(view, "Vignette", Vector2.Zero, new Vector2(Across, height), null, "vignette");
        vignette.raycastTarget = false;
        kit.Image(view, "Sight", Vector2.Zero, new Vector2(SightSize, SightSize), null, "sight").raycastTarget = false;
        return new PanoramaView(view, strip.Rect, marks, vignette.Rect);
    }
}
