/*
 * Starts up to two endless coroutines, one moving the owner's rectangle and one changing its
 * image's colour. Each leg draws a fresh duration through Pick, then waits for its tween to finish
 * before the next. They share no state, so either runs without the other.
 */
using System.Collections;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Arkelby;

/// <summary>Endless random drift and flicker of an interface element: a ghost that wavers, a neon that sputters.
/// Each of the two runs only when its duration is not 0.</summary>
public class Shake : Script
{
    public Vector2 moveVariance;
    public float moveDuration;
    public float moveDurationVariance;
    public float alpha = 1;
    public float alphaVariance;
    public float alphaDuration;
    public float alphaDurationVariance;

    protected override void OnStart()
    {
        if (moveDuration != 0 && Owner.Rect is { } rect) StartRoutine(coDrift(rect));
        if (alphaDuration != 0 && GetComponent<Image>() is { } image) StartRoutine(coFlicker(image));
    }

    /// <summary>
    /// Maps a fraction of 0, 0.5 or 1 to middle - spread, middle or middle + spread: Pick(2, 0.5)
    /// goes from 1.5 to 2.5.
    /// </summary>
    static float Pick(float middle, float spread) => middle + spread * (2 * Dice.Fraction() - 1);

    IEnumerator coDrift(RectTransform rect)
    {
        // Targets are drawn around this fixed start, not the current position, so the drift cannot
        // add up over time.
        var start = rect.AnchoredPosition;
        while (true)
        {
            var seconds = Pick(moveDuration, moveDurationVariance);
            var to = new Vector2(Pick(start.X, moveVariance.X), Pick(start.Y, moveVariance.Y));
            yield return Tween.coTweenLerp(seconds, rect.AnchoredPosition, to, p => rect.AnchoredPosition = p, Tween.easeInOutCubic);
        }
    }

    IEnumerator coFlicker(Image image)
    {
        while (true)
        {
            var seconds = Pick(alphaDuration, alphaDurationVariance);
            // White at both ends of the tween: it replaces the image's own tint, and only alpha
            // varies.
            var to = Color.white with { a = Pick(alpha, alphaVariance) };
            yield return Tween.coTweenLerp(seconds, Color.white, to, c => image.color = c, Tween.easeInOutCubic);
            seconds = Pick(alphaDuration, alphaDurationVariance);
            yield return Tween.coTweenLerp(seconds, image.color, Color.white, c => image.color = c, Tween.easeInOutCubic);
        }
    }
}
