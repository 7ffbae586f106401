namespace Orvane.Engine;

/// <summary>What showing a code card does. Resource and Plan are two names of one kind.</summary>
public enum CodeType
{
    Error = 0,
    Code = 1,
    Sound = 2,
    Flag = 3,
    NFlag = 4,
    Reset = 5,
    Extra = 6,
    Dial = 7,
    Penal = 8,
    Early = 9,
    End = 10,
    Event = 11,
    Resource = 12,
#pragma warning disable CA1069 // data files use either name for the same kind
    Plan = 12,
#pragma warning restore CA1069
}
