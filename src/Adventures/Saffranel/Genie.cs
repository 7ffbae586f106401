using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Saffranel;

/// <summary>
/// The genie who comes to help in the door and the phrase machines: parked hidden beside the board, he slides in,
/// says his line in the game's alert, and slides out once the players have closed it. His places are the board's
/// anchored positions, so a turn of the device moves them with the board.
/// </summary>
sealed class Genie(IGame? game, RectTransform rect)
{
    public const float SlideSeconds = 2;

    readonly Vector2 _visible = rect.AnchoredPosition;
    readonly Vector2 _hidden = new(0.55f * 1080, rect.AnchoredPosition.Y);

    public RectTransform Rect => rect;

    public void Park()
    {
        rect.AnchoredPosition = _hidden;
        rect.Owner.SetActive(false);
    }

    public IEnumerator coSlideIn()
    {
        rect.Owner.SetActive(true);
        yield return GameTween.coOver(game, SlideSeconds, t => rect.AnchoredPosition = Vector2.Lerp(_hidden, _visible, t), Tween.easeInOutCubic);
    }

    public IEnumerator coSlideOut()
    {
        yield return GameTween.coOver(game, SlideSeconds, t => rect.AnchoredPosition = Vector2.Lerp(_visible, _hidden, t), Tween.easeInOutCubic);
        rect.Owner.SetActive(false);
    }

    /// <summary>Slides in, shows <paramref name="say"/> (the machine's message, turned as it is drawn) and waits for
    /// the players to close it, then slides out.</summary>
    public IEnumerator coSay(Action say)
    {
        yield return coSlideIn();
        say();
        yield return null;
        while (game?.AlertShown == true) yield return null;
        yield return coSlideOut();
    }
}
