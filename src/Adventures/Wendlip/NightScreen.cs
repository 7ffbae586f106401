using System.Collections;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// The fall of night over the map: the screen darkens while the music fades away, a wolf howls, and the night's
/// message hands over to the character screen under the night's own sounds. At dawn it fades out and the music
/// comes back at full volume.
/// </summary>
public class NightScreen : Script
{
    public const string HowlSound = "sd12_loup";
    const float FadeSeconds = 2;

    public CanvasGroup? background;
    public SceneObject? dialog;
    public CharacterScreen? characterScreen;
    Text? _dialogText;
    WendlipUI? _ui;
    AudioSource? _audio;
    bool _setUp;

    IGame? Game => _ui?.adventure;

    public void Show()
    {
        if (!_setUp)
        {
            _setUp = true;
            _dialogText = dialog?.GetComponentInChildren<Text>(true);
            if (_dialogText is not null) _dialogText.text = LocalizationManager.instance["night_fall"] ?? "";
            _ui = Globals.GetComponentInAncestors<WendlipUI>(this);
            _audio = GetComponent<AudioSource>();
        }
        Owner.SetActive(true);
        StartRoutine(coFall());
    }

    IEnumerator coFall()
    {
        dialog?.SetActive(false);
        var music = Game?.MusicAudio;
        var from = music?.volume ?? 0;
        yield return Tween.coTweenLerp(FadeSeconds, Tween.easeInOutCubic,
            Tween.MakeLerp(0f, 1f, a => { if (background is not null) background.alpha = a; }),
            Tween.MakeLerp(from, 0f, v => { if (music is not null) music.volume = v; }));
        dialog?.SetActive(true);
        Game?.PauseMusic(true);
        Game?.PlaySound(HowlSound, false);
    }

    public void OnClose()
    {
        dialog?.SetActive(false);
        characterScreen?.Show();
        if (_audio is null) return;
        _audio.volume = 1;
        _audio.Play();
    }

    /// <summary>The end of the night; the handle ends once the screen is put away.</summary>
    public Routine Hide() => StartRoutine(coHide());

    IEnumerator coHide()
    {
        Game?.PauseMusic(false);
        var music = Game?.MusicAudio;
        yield return Tween.coTweenLerp(FadeSeconds, Tween.easeInOutCubic,
            Tween.MakeLerp(1f, 0f, a => { if (background is not null) background.alpha = a; }),
            Tween.MakeLerp(1f, 0f, v => { if (_audio is not null) _audio.volume = v; }),
            Tween.MakeLerp(0f, 1f, v => { if (music is not null) music.volume = v; }));
        _audio?.Stop();
        Owner.SetActive(false);
    }
}
