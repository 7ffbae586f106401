namespace Orvane.Platform;

/// <summary>
/// One key of a <see cref="KeyframedCurve"/>: a value at a time, with the slopes (value per second) the curve has as
/// it comes into the key and as it leaves it. An infinite slope holds the value: the curve steps at the next key.
/// </summary>
public readonly record struct CurveKey(float time, float value, float inTangent = 0, float outTangent = 0);
