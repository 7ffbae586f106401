using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>Keeps a routine waiting for the given seconds of pausable time.</summary>
public sealed class WaitForPausableSeconds(float seconds) : ConditionWait
{
    public readonly float endTime = PausableTime.time + seconds;

    public override bool KeepWaiting => PausableTime.time < endTime;
}
