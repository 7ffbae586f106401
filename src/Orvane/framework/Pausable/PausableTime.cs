using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>A clock derived from the frame clock that stands still while paused.</summary>
public static class PausableTime
{
    static bool _paused;
    static double _pausedTime;
    static double _startPauseTime;

    static PausableTime()
    {
        Runtime.OnNewRun(Reset);
    }

    static void Reset()
    {
        _paused = false;
        _pausedTime = 0;
        _startPauseTime = 0;
    }

    public static bool paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            if (value) _startPauseTime = Frame.timePrecise;
            else _pausedTime += Frame.timePrecise - _startPauseTime;
        }
    }

    /// <summary>0 while paused, otherwise the frame's time step.</summary>
    public static float deltaTime => _paused ? 0 : Frame.deltaTime;

    /// <summary>Frame time less the time spent paused; during a pause it stands at its value from the start of the pause.</summary>
    public static float time => (float)((_paused ? _startPauseTime : Frame.timePrecise) - _pausedTime);
}
