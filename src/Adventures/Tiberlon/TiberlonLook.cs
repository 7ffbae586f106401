using System.Collections;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Tiberlon;

/// <summary>The look of Tiberlon: a composer's villa by the river at dusk, of aubergine plaster, gold leaf and
/// parchment.</summary>
static class TiberlonLook
{
    public const string Key = "Tiberlon";

    public static readonly Color Plaster = new(0.16f, 0.1f, 0.18f, 1);
    public static readonly Color Gold = new(0.83f, 0.64f, 0.3f, 1);
    public static readonly Color Parchment = new(0.97f, 0.94f, 0.89f, 1);
    public static readonly Color Ink = new(0.12f, 0.08f, 0.13f, 1);
    public static readonly Color Night = new(0.05f, 0.03f, 0.06f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Plaster,
        Ink = Parchment,
        Panel = Parchment,
        PanelInk = Ink,
        Button = Gold,
        ButtonInk = Ink,
        Accent = Gold,
        Unlit = Night,
        ClearKey = "tiberlon_clear",
        OkKey = "tiberlon_ok",
        HintKeys = ["tiberlon_hint_1", "tiberlon_hint_2", "tiberlon_hint_solution"],
    };

    /// <summary>A veil over the whole machine that hides the change from one screen to the next; hidden until used.</summary>
    public static CanvasGroup Veil(MachineKit kit)
    {
        var veil = UiFactory.Image(kit.Root, "Fader", System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, Night, null);
        veil.Rect.Stretch();
        var group = veil.Owner.AddComponent<CanvasGroup>();
        group.alpha = 0;
        veil.Owner.SetActive(false);
        return group;
    }

    /// <summary>The veil shown and faded in over a second, <paramref name="change"/> made behind it, then faded out
    /// and hidden.</summary>
    public static IEnumerator coBehindVeil(CanvasGroup? fader, Action change)
    {
        if (fader is not null)
        {
            fader.Owner.SetActive(true);
            yield return Tween.coFade(fader, 0, 1, 1);
        }
        change();
        if (fader is null) yield break;
        yield return Tween.coFade(fader, 1, 0, 1);
        fader.Owner.SetActive(false);
    }
}
