namespace Orvane.Platform;

/// <summary>A clip as an animation player holds it: where it is in time, how fast it goes and how it wraps.</summary>
public sealed class AnimationState(AnimationClip clip, string name)
{
    public AnimationClip clip { get; } = clip;
    public string name { get; } = name;
    /// <summary>Seconds into the clip.</summary>
    public float time;
    public float speed = 1f;
    public WrapMode wrapMode = clip.wrapMode;
    /// <summary>True while this state is playing.</summary>
    public bool enabled;
    public float length => clip.length;

    public float normalizedTime
    {
        get => length > 0 ? time / length : 0;
        set => time = value * length;
    }
}
