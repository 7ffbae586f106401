using System.Collections;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Arkelby;

/// <summary>A chip of the cabinet's row of combos: dark while it waits its turn, pulsing while its combo is awaited,
/// glowing once it is done. A pulse under way ends before the glow settles.</summary>
public class ArcadeComboChip : Script
{
    public enum State { Idle = 0, Validating = 1, Validated = 2 }

    public const float PulseSeconds = 0.5f;

    State _state;
    Routine? _routine;
    CanvasGroup? _glowGroup;

    public State state
    {
        get => _state;
        set
        {
            _state = value;
            var glow = Glow;
            switch (value)
            {
                case State.Idle:
                    if (glow is not null) glow.alpha = 0;
                    break;
                case State.Validating:
                    if (_routine is not { IsRunning: true }) _routine = StartRoutine(coPulse());
                    break;
                case State.Validated:
                    if (_routine is not { IsRunning: true } && glow is not null) glow.alpha = 1;
                    break;
            }
        }
    }

    /// <summary>How lit the chip's glow is now.</summary>
    public float GlowAlpha => Glow?.alpha ?? 0;

    CanvasGroup? Glow => _glowGroup ??= Owner.GetComponentInChildren<CanvasGroup>(true);

    IEnumerator coPulse()
    {
        var glow = Glow;
        while (_state == State.Validating)
        {
            yield return Tween.coTweenLerp(PulseSeconds, 0f, 1f, a => { if (glow is not null) glow.alpha = a; }, Tween.easeInOutCubic);
            yield return Tween.coTweenLerp(PulseSeconds, 1f, 0f, a => { if (glow is not null) glow.alpha = a; }, Tween.easeInOutCubic);
        }
        if (glow is not null) glow.alpha = _state == State.Idle ? 0 : 1;
        _routine = null;
    }
}
