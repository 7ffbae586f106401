namespace Orvane.Platform;

/// <summary>What the output has been told about a voice.</summary>
internal enum VoiceOutput { None, Running, Held }

/// <summary>One playing of a clip on a source: its position and what the output was last told of it.</summary>
internal sealed class AudioVoice
{
    const double EndTolerance = 1e-6;

    public int Id;
    public AudioClip? Clip;
    /// <summary>Seconds into the clip.</summary>
    public double Position;
    /// <summary>The one-shot volume scale (1 for the source's own clip).</summary>
    public float Scale = 1;
    /// <summary>Started and not yet finished or stopped (it may be held by a pause).</summary>
    public bool Active;
    public bool Held;
    public VoiceOutput Out;
    public float SentVolume, SentPitch;
    public bool SentLoop;

    public bool Running => Active && !Held;

    /// <summary>Moves the position by a frame's time at the pitch; false when a voice that does not loop has run off
    /// its end (it then rests on that end: the clip's length going forwards, 0 going backwards).</summary>
    public bool Advance(float dt, float pitch, bool loop)
    {
        var length = Clip!.lengthPrecise;
        Position += (double)dt * pitch;
        if (loop)
        {
            if (Position >= length || Position < 0) Position = (Position % length + length) % length;
            return true;
        }
        if (pitch >= 0 && Position >= length - EndTolerance)
        {
            Position = length;
            return false;
        }
        if (pitch < 0 && Position <= EndTolerance)
        {
            Position = 0;
            return false;
        }
        return true;
    }
}
