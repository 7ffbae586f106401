namespace Orvane.Engine;

/// <summary>What is heard when a machine shows its solution: the "chime" cue, nothing, or a sound of the adventure.</summary>
public readonly record struct Cue(string? SoundName)
{
    public static Cue Chime => new("");
    public static Cue Silent => new(null);
    public static Cue Sound(string name) => new(name);
}
