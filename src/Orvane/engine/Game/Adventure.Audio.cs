using System.Collections;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

public partial class Adventure
{
    // Each music request that takes the source counts one more: an older request's routine, still counting its
    // plays, sees it was overtaken and leaves the music alone.
    int _musicRequest;

    /// <summary>Starts a music file ("Sounds/" + its name without extension). An empty name does nothing.</summary>
    public void PlayMusic(string musicName, MusicType type, int count)
    {
        if (string.IsNullOrEmpty(musicName)) return;
        RememberMusicName(musicName, type);
        var clip = Assets.Load<AudioClip>("Sounds/" + Path.GetFileNameWithoutExtension(musicName));
        if (clip is null)
        {
            Log.Error("cannot load music : " + musicName);
            return;
        }
        StartRoutine(coPlayMusic(clip, type, count));
    }

    /// <summary>Plays the clip of another audio source as the music.</summary>
    public void PlayMusic(AudioSource? src, MusicType type, int count)
    {
        if (src?.clip is not { } clip) return;
        RememberMusicName(clip.name, type);
        StartRoutine(coPlayMusic(clip, type, count));
    }

    void RememberMusicName(string musicName, MusicType type)
    {
        if (_currentMusicName.Length > 0) _oldMusicName = _currentMusicName;
        if (type == MusicType.Loop) _currentMusicName = musicName;
    }

    IEnumerator coPlayMusic(AudioClip clip, MusicType type, int count)
    {
        if (_audio is null) yield break;
        if (_audio.clip == clip)
        {
            // Asked again for the music it holds: a source left paused (by a machine, say) plays on instead of
            // staying silent; a sound holding the music gives it back itself when it ends.
            if (!_audio.isPlaying && _currentSound is null) ResumeMusicSource();
            yield break;
        }
        var request = ++_musicRequest;
        _audio.clip = clip;
        _audio.loop = type == MusicType.Loop;
        if (type == MusicType.Loop)
        {
            _audio.Play();
            yield break;
        }
        if (count == 0)
        {
            if (type == MusicType.Temporary) PlayMusic(_oldMusicName, MusicType.Loop, 1);
            yield break;
        }
        while (true)
        {
            _audio.Play();
            while (_audio.time < clip.length)
            {
                yield return null;
                if (request != _musicRequest) yield break;
            }
            if (--count == 0) break;
        }
        if (type == MusicType.Temporary) PlayMusic(_oldMusicName, MusicType.Loop, 1);
    }

    /// <summary>True pauses the music; false starts it again when it is not playing.</summary>
    public void PauseMusic(bool paused)
    {
        if (paused) _audio?.Pause();
        else ResumeMusicSource();
    }

    /// <summary>Goes on from where a pause held the music, or starts its clip when nothing was held.</summary>
    void ResumeMusicSource()
    {
        if (_audio is null || _audio.isPlaying) return;
        _audio.UnPause();
        if (!_audio.isPlaying) _audio.Play();
    }

    public void StopMusic()
    {
        if (_audio is null) return;
        _audio.Stop();
        _audio.clip = null;
    }

    /// <summary>Fades the music source's volume with the cubic ease-in-out; the routine can be waited on.</summary>
    public Routine? FadeMusic(float wantedVolume, float duration)
    {
        if (_audio is not { } music) return null;
        return StartRoutine(Tween.coTweenLerp(duration, music.volume, wantedVolume, v => music.volume = v, Tween.easeInOutCubic));
    }

    public void FadeInMusic(float duration) => _audioDefaultSnapshot?.TransitionTo(duration);

    public void FadeOutMusic(float duration) => _audioMuteSnapshot?.TransitionTo(duration);

    /// <summary>The settings switch: heard at once while playing; a paused game applies it at the next play.</summary>
    public void EnableMusic(bool isOn)
    {
        if (!_playing) return;
        (isOn ? _audioDefaultSnapshot : _audioMuteSnapshot)?.TransitionTo(SnapshotSeconds);
    }

    /// <summary>The game screen's music buttons; not saved (the next play follows the saved setting again).</summary>
    internal void OnButtonMusic(bool musicOn)
    {
        _musicOn = musicOn;
        ui.buttonMusicOn?.Owner.SetActive(!musicOn);
        ui.buttonMusicOff?.Owner.SetActive(musicOn);
        (musicOn ? _audioDefaultSnapshot : _audioMuteSnapshot)?.TransitionTo(SnapshotSeconds);
    }

    /// <summary>
    /// Plays a one-shot sound ("Sounds/" + its name without extension) that outlives a scene change. With
    /// <paramref name="pauseMusic"/> the music waits for it, and a sound already holding the music stops. The routine
    /// ends when the sound has ended.
    /// </summary>
    public Routine? PlaySound(string soundName, bool pauseMusic)
    {
        if (pauseMusic && _currentSound is not null)
        {
            if (!_currentSound.IsDestroyed) _currentSound.Stop();
            _currentSound = null;
        }
        return StartRoutine(coPlaySound(soundName, pauseMusic));
    }

    IEnumerator coPlaySound(string soundName, bool pauseMusic)
    {
        var clip = string.IsNullOrEmpty(soundName) ? null : Assets.Load<AudioClip>("Sounds/" + Path.GetFileNameWithoutExtension(soundName));
        if (clip is null)
        {
            Log.Error("cannot load sound : " + soundName);
            yield break;
        }
        var obj = SceneObject.Create("AutoDestructSound");
        obj.KeepAcrossScenes();
        var source = obj.AddComponent<AudioSource>();
        source.outputAudioMixerGroup = AudioMixer.Find(AudioMixer.MainName)?.FindGroup("SFX");
        source.clip = clip;
        // Should the game scene close first, the object still goes once its sound has ended.
        obj.AddComponent<AutoDestructSound>();
        source.Play();
        if (pauseMusic)
        {
            _currentSound = source;
            _audio?.Pause();
        }
        while (!source.isPlaying && source.time < clip.length) yield return null;
        while (source.isPlaying || !Runtime.Current.HasFocus) yield return null;
        SceneObject.Destroy(obj);
        if (pauseMusic && _currentSound == source)
        {
            _currentSound = null;
            PauseMusic(false);
        }
    }
}
