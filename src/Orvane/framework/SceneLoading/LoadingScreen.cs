using System.Collections;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// The component of a loading-screen template that <see cref="LoadRoot"/> shows during a load: its sprites fade in and
/// out, it stays at least <see cref="minTime"/> seconds, and its pictures cycle or follow the load's progress.
/// </summary>
public class LoadingScreen : Script
{
    /// <summary>Use the loader's black fade when the screen comes (out) and when it goes (in).</summary>
    public bool standardFadeIn = true;
    public bool standardFadeOut = true;
    /// <summary>Fade the screen's own sprites in when it comes, out when it goes.</summary>
    public bool alphaFadeIn;
    public bool alphaFadeOut;
    /// <summary>Real seconds the screen stays at least.</summary>
    public float minTime = 2;
    public Tween.AlphaObjectAnimation? alphaAnim;
    public SpriteRenderer? thisRenderer;
    public Sprite[] progressSprites = [];
    /// <summary>The pictures follow the load's progress instead of cycling.</summary>
    public bool fromProgress;
    /// <summary>Pictures per second when cycling.</summary>
    public float frameRate = 0.1f;

    static LoadingScreen? _instance;
    Routine? _cycle;

    static LoadingScreen() => Runtime.OnNewRun(() => _instance = null);

    /// <summary>The last loading screen made, while it exists.</summary>
    public static LoadingScreen? instance => _instance is { IsDestroyed: false } ? _instance : null;

    protected override void OnCreate()
    {
        _instance = this;
        thisRenderer = GetComponent<SpriteRenderer>();
        alphaAnim = new Tween.AlphaObjectAnimation(Owner, SpriteColorAnimator.Default);
    }

    protected override void OnEnabled()
    {
        if (!fromProgress && thisRenderer is not null && progressSprites is { Length: > 0 }) _cycle = StartRoutine(coCycle());
    }

    protected override void OnDisabled() => StopRoutine(_cycle);

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    IEnumerator coCycle()
    {
        var period = frameRate > 0 ? 1 / frameRate : float.PositiveInfinity;
        var shown = 0;
        var wait = Wait.Seconds(period);
        while (thisRenderer is not null)
        {
            thisRenderer.sprite = progressSprites[shown];
            shown = (shown + 1) % progressSprites.Length;
            yield return wait;
        }
    }

    /// <summary>The screen comes: its sprites fade in from alpha 0 when <see cref="alphaFadeIn"/> is set.</summary>
    public virtual IEnumerator coOnFadeOut(float time) =>
        alphaFadeIn && alphaAnim is not null ? Tween.coTweenLerp(time, Tween.easeOutCubic, alphaAnim.Make(0, 1)) : Globals.coNull();

    /// <summary>The screen goes: its sprites fade out to alpha 0 when <see cref="alphaFadeOut"/> is set.</summary>
    public virtual IEnumerator coOnFadeIn(float time) =>
        alphaFadeOut && alphaAnim is not null ? Tween.coTweenLerp(time, Tween.easeInCubic, alphaAnim.Make(1, 0)) : Globals.coNull();

    /// <summary>Shows the picture of the load's progress (0 to 1) when the pictures follow it.</summary>
    public virtual void UpdateProgress(float progress)
    {
        if (!fromProgress || thisRenderer is null || progressSprites is not { Length: > 0 }) return;
        var n = progressSprites.Length;
        var index = Math.Clamp((int)MathF.Ceiling(n * progress), 0, n - 1);
        thisRenderer.sprite = progressSprites[index];
    }
}
