using System.Diagnostics;

namespace Orvane.Platform;

/// <summary>Where the frame loop takes its time step from.</summary>
public interface IFrameClock
{
    /// <summary>Real seconds since the previous frame.</summary>
    double NextStep();
    /// <summary>The local date and time, for the few rules that read the calendar.</summary>
    DateTime Now { get; }
}

/// <summary>A fixed step per frame and a settable date: the clock of tests and benchmarks.</summary>
public sealed class FixedClock(double step = 1.0 / 60, DateTime? now = null) : IFrameClock
{
    public double Step { get; set; } = step;
    public DateTime Now { get; set; } = now ?? new DateTime(2026, 6, 15, 10, 0, 0, DateTimeKind.Local);
    public double NextStep()
    {
        Now = Now.AddSeconds(Step);
        return Step;
    }
}

/// <summary>The wall clock: the clock of the running application.</summary>
public sealed class RealClock : IFrameClock
{
    readonly Stopwatch _watch = Stopwatch.StartNew();
    double _last;

#pragma warning disable RS0030 // the one place the real date is read
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030

    public double NextStep()
    {
        var t = _watch.Elapsed.TotalSeconds;
        var d = t - _last;
        _last = t;
        return d;
    }
}
