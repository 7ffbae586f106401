using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>The sounds the Pupkin machines carry on their widgets: one audio source per sound, declared to the kit.</summary>
static class PupkinSound
{
    /// <summary>An audio source on <paramref name="owner"/> holding the sound <paramref name="name"/>; a missing sound
    /// is logged once here and the source stays silent.</summary>
    public static AudioSource Attach(MachineKit kit, SceneObject owner, string name)
    {
        kit.Sounds(name);
        var audio = owner.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.clip = Assets.Load<AudioClip>("Sounds/" + name);
        if (audio.clip is null) Log.Error($"{kit.Key}: no sound Sounds/{name}");
        return audio;
    }
}
