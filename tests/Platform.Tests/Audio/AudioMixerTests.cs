/*
 * Checks audio mixers: the groups and snapshots of the built-in one, timed moves between
 * snapshots, and exposed parameters that override them. Fader levels are in decibels and move as
 * frames are stepped, 60 to a second, so tests stop partway through a transition and compare the
 * level reached.
 */
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_built_in_mixer_has_the_music_snapshots()
    {
        var mixer = AudioMixer.Find(AudioMixer.MainName)!;

        Assert.Equal(["Master", "Music", "SFX"], mixer.groups.Select(g => g.name));
        Assert.Equal(["Default", "MuteMusic"], mixer.snapshots.Select(s => s.name));
        Assert.Same(mixer.Master, mixer.FindGroup("Music")!.parent);
        Assert.Null(mixer.FindSnapshot("Loud"));
    }

    [Fact]
    public void A_transition_moves_the_faders_over_its_time_in_frames_and_the_music_voice_follows()
    {
        var mixer = _run.Runtime.Audio.MainMixer;
        var music = mixer.FindGroup("Music")!;
        var source = SceneObject.Create("Music").AddComponent<AudioSource>();
        source.clip = AudioClip.CreateTone("theme", 5);
        source.outputAudioMixerGroup = music;
        source.Play();

        mixer.FindSnapshot("MuteMusic")!.TransitionTo(0.5f);
        // Halfway through the 30 frames the fader stands at half of the way from 0 to -80
        // decibels, so it moves evenly in decibels, not in loudness.
        _run.Frames(15);
        Assert.Equal(-40f, music.volumeDb, 3);

        _run.Frames(15);
        // At SilentDb the effective volume is exactly 0, and the voice already playing receives it
        // too.
        Assert.Equal((AudioMixerGroup.SilentDb, 0f, 0f), (music.volumeDb, music.effectiveVolume, _run.AudioOutput().Voices.Values.Single().Volume));
        Assert.Equal(0f, mixer.Master.volumeDb);

        _run.Frames(10);
        Assert.Equal(AudioMixerGroup.SilentDb, music.volumeDb);
        Assert.False(mixer.IsTransitioning);
    }

    [Fact]
    public void A_transition_of_0_seconds_is_at_once_and_a_new_one_starts_from_where_the_faders_are()
    {
        var mixer = _run.Runtime.Audio.MainMixer;
        var music = mixer.FindGroup("Music")!;

        mixer.FindSnapshot("MuteMusic")!.TransitionTo(0);
        Assert.Equal(AudioMixerGroup.SilentDb, music.volumeDb);

        // From -80, half of this one-second move reaches -40. The next transition starts there,
        // and its own half ends midway between -40 and -80, at -60.
        mixer.FindSnapshot("Default")!.TransitionTo(1);
        _run.Frames(30);
        mixer.FindSnapshot("MuteMusic")!.TransitionTo(1);
        _run.Frames(30);

        Assert.Equal(-60f, music.volumeDb, 3);
        Assert.Same(mixer.FindSnapshot("MuteMusic"), mixer.currentSnapshot);
    }

    [Fact]
    public void An_exposed_parameter_holds_its_fader_against_snapshots_until_cleared()
    {
        var mixer = new AudioMixer("Radio");
        var voice = mixer.AddGroup("Voice");
        mixer.AddSnapshot("Quiet").SetVolume("Voice", -20);
        mixer.ExposeVolume("VoiceLevel", voice);
        // Registering the mixer lets AudioMixer.Find return it by name.
        _run.Runtime.Audio.AddMixer(mixer);

        Assert.True(mixer.SetFloat("VoiceLevel", -6));
        // The snapshot asks for -20, but the level set through the parameter stays at -6, which is
        // read into held before the clearing.
        mixer.FindSnapshot("Quiet")!.TransitionTo(0);
        Assert.True(mixer.GetFloat("VoiceLevel", out var held));
        Assert.False(mixer.SetFloat("Missing", 0));

        // Clearing hands the fader back to the current snapshot at once, so it reads -20 without a
        // frame.
        mixer.ClearFloat("VoiceLevel");

        Assert.Equal((-6f, -20f), (held, voice.volumeDb));
        Assert.Same(mixer, AudioMixer.Find("Radio"));
    }
}
