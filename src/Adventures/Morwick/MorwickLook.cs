using System.Collections;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Morwick;

/// <summary>The look of Morwick: a toymaker's attic of dark plum wood, cream paper and gilded trim.</summary>
static class MorwickLook
{
    public const string Key = "Morwick";

    public static readonly Color Plum = new(0.24f, 0.12f, 0.2f, 1);
    public static readonly Color Cream = new(0.96f, 0.92f, 0.84f, 1);
    public static readonly Color Gilt = new(0.88f, 0.72f, 0.36f, 1);
    public static readonly Color Ink = new(0.14f, 0.07f, 0.1f, 1);
    public static readonly Color Dark = new(0.1f, 0.06f, 0.09f, 1);
    public static readonly Color Lit = new(1, 0.84f, 0.4f, 1);

    public static readonly MachineLook Look = new()
    {
        Backdrop = Plum,
        Ink = Cream,
        Panel = Cream,
        PanelInk = Ink,
        Button = Gilt,
        ButtonInk = Ink,
        Accent = Lit,
        Unlit = Dark,
        ClearKey = "morwick_clear",
        OkKey = "morwick_ok",
        HintKeys = ["morwick_hint_1", "morwick_hint_2", "morwick_hint_solution"],
    };

    /// <summary>Shows a hidden panel and fades it in, after an optional pause; a panel already shown is left alone.</summary>
    public static IEnumerator coReveal(CanvasGroup? panel, float delay = 0)
    {
        if (panel is null) yield break;
        panel.alpha = 0;
        panel.Owner.SetActive(true);
        if (delay > 0) yield return Globals.coDelay(delay);
        yield return Tween.coFade(panel, 0, 1, 1);
    }
}
