using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>What the templates of Pupkin share: widgets that carry their own sound, fading groups, and the panels the
/// machines show and hide.</summary>
static class PupkinKit
{
    /// <summary>A sound source on <paramref name="owner"/> playing the sound <paramref name="name"/> on the effects'
    /// channel; silent until played unless <paramref name="playOnAwake"/>.</summary>
    public static AudioSource Sound(MachineKit kit, SceneObject owner, string name, bool loop = false, bool playOnAwake = false)
    {
        kit.Sounds(name);
        var audio = owner.AddComponent<AudioSource>();
        audio.playOnAwake = playOnAwake;
        audio.loop = loop;
        audio.outputAudioMixerGroup = AudioMixer.Find(AudioMixer.MainName)?.FindGroup("SFX");
        audio.clip = Assets.Load<AudioClip>("Sounds/" + name);
        return audio;
    }

    /// <summary>A canvas group on <paramref name="owner"/> at that alpha.</summary>
    public static CanvasGroup Group(SceneObject owner, float alpha = 1)
    {
        var group = owner.GetComponent<CanvasGroup>() ?? owner.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        return group;
    }

    /// <summary>An empty panel over the whole body of a machine, hidden or shown.</summary>
    public static SceneObject Panel(MachineKit kit, SceneObject parent, string name, bool shown = true)
    {
        var panel = kit.Area(parent, name, Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        panel.SetActive(shown);
        return panel;
    }

    /// <summary>The buttons under a panel, hidden ones included: the hint buttons a step registers.</summary>
    public static List<Button> ButtonsUnder(SceneObject? root) =>
        root is null ? [] : [.. root.GetComponentsInChildren<Button>(true)];
}
