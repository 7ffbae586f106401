using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// The named sound cues of the run, made on first use from the built-in template "SoundBank" and kept across scenes.
/// Each cue plays one of its variants at random on a one-shot object of its own, so a cue started just before a
/// scene change is heard to its end.
/// </summary>
public class SoundBank : Script
{
    public sealed class Sound
    {
        public AudioClip? clip;
        public float volume = 1;
    }

    public sealed class SoundEntry
    {
        public string name = "";
        public List<Sound> sounds = [];
    }

    /// <summary>The cues the engine and every adventure play.</summary>
    public static readonly string[] Cues = ["click", "beep", "xilo", "chime", "boom"];

    internal static string _name = "SoundBank";
    static SoundBank? _instance;
    static bool _missingReported;

    public List<SoundEntry> entries = [];

    static SoundBank() => Runtime.OnNewRun(() =>
    {
        _name = "SoundBank";
        _instance = null;
        _missingReported = false;
    });

    /// <summary>The bank of the run, made now if there is none yet; none when its template is missing.</summary>
    public static SoundBank? instance
    {
        get
        {
            Init();
            return _instance;
        }
    }

    /// <summary>Plays a random variant of a cue; a cue the bank lacks plays nothing.</summary>
    public static void Play(string soundName)
    {
        Init();
        _instance?.PlaySound(soundName);
    }

    static void Init()
    {
        if (_instance is not null && !_instance.IsDestroyed) return;
        _instance = null;
        var template = Assets.Load<Template>(_name);
        if (template is null)
        {
            // Every cue stays silent then; one line is enough to point at the cause.
            if (!_missingReported) Log.Error($"SoundBank: no template \"{_name}\", every sound cue stays silent");
            _missingReported = true;
            return;
        }
        var obj = SceneObject.Instantiate(template);
        obj.KeepAcrossScenes();
        _instance = obj.GetComponent<SoundBank>();
        if (_instance is null) Log.Error($"SoundBank: the template \"{_name}\" has no SoundBank");
    }

    public void PlaySound(string soundName)
    {
        var entry = GetSound(soundName);
        if (entry is null || entry.sounds.Count == 0) return;
        var sound = entry.sounds[Runtime.Current.Random.Next(entry.sounds.Count)];
        if (sound.clip is null) return;

        var obj = SceneObject.Create("AutoDestructSound");
        obj.KeepAcrossScenes();
        var source = obj.AddComponent<AudioSource>();
        source.spatialBlend = 0;
        source.clip = sound.clip;
        source.volume = sound.volume;
        obj.AddComponent<AutoDestructSound>();
        source.Play();
    }

    /// <summary>The first entry of that exact name, or null.</summary>
    public SoundEntry? GetSound(string name)
    {
        foreach (var entry in entries)
            if (entry.name == name) return entry;
        return null;
    }

    [Template("SoundBank")]
    static SceneObject Build()
    {
        var obj = new SceneObject("SoundBank");
        var bank = obj.AddComponent<SoundBank>();
        foreach (var cue in Cues)
        {
            var entry = new SoundEntry { name = cue };
            var clip = Assets.Load<AudioClip>("Sounds/" + cue);
            if (clip is null) Log.Error($"SoundBank: no clip Sounds/{cue}, the cue \"{cue}\" stays silent");
            else entry.sounds.Add(new Sound { clip = clip });
            bank.entries.Add(entry);
        }
        return obj;
    }
}
