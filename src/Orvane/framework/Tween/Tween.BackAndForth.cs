using System.Collections;
using Orvane.Platform;

namespace Orvane.Framework;

public static partial class Tween
{
    /// <summary>
    /// A reversible animation: played forth or back on request, a reversal in mid-course goes back from where it was.
    /// </summary>
    public sealed class BackAndForth
    {
        // The animation rests at its start, so the last direction it went is "back": the first request forth plays.
        bool _forth;
        InterruptibleCoroutine? _routine;
        float _currentTime;
        readonly float _time;
        readonly TweenEase _easing;
        readonly ILerp[] _lerps;

        public BackAndForth(float time, TweenEase? easing, params ILerp[] lerps)
        {
            _time = time;
            _easing = easing ?? easeNone;
            _lerps = lerps;
        }

        /// <summary>
        /// Plays the animation in the given direction on <paramref name="activeBehaviour"/>, then runs
        /// <paramref name="after"/>. Asking again for the direction already under way gives a wait on the running
        /// animation (nothing when it has ended); the result can be yielded to wait for the end.
        /// </summary>
        public Routine? Go(bool forth, Script activeBehaviour, Action? after = null)
        {
            if (forth == _forth)
                return _routine is null ? null : Globals.Wait(activeBehaviour, _routine);
            _forth = forth;
            _routine?.Stop();
            _routine = null;
            var routine = Globals.StartInterruptibleCoroutine(activeBehaviour,
                Globals.coSequence(coAnimate(forth), Globals.coLambda(after)));
            // The animation may have ended inside the start call (a duration of 0).
            if (routine.isRunning) _routine = routine;
            return routine;
        }

        IEnumerator coAnimate(bool forth)
        {
            while (true)
            {
                // Only the end in the direction of travel stops it, so a full pass can be played back again.
                var arrived = forth ? _currentTime >= _time : _currentTime <= 0;
                if (arrived)
                {
                    _currentTime = forth ? _time : 0;
                    Deliver(forth ? 1 : 0);
                    _routine = null;
                    yield break;
                }
                _currentTime = forth
                    ? MathF.Min(_currentTime + Frame.deltaTime, _time)
                    : MathF.Max(_currentTime - Frame.deltaTime, 0);
                Deliver(_easing(0, 1, _currentTime / _time));
                yield return null;
            }
        }

        void Deliver(float t)
        {
            foreach (var l in _lerps) l.CallChange(t);
        }
    }
}
