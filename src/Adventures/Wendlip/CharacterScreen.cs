/*
 * Runs the nightly loss of life and keeps each member's fate in the scene itself: a character is
 * dead or saved when the matching image is enabled, and no separate field records it. Init must
 * come first, since it hides those images and measures the full bar. Show then starts coNight,
 * which gives each living character its own coLoseLife and later brings back the close button.
 * OnClose hides the screen and hands control to the WendlipUI.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// The four expedition members after each night: the bars of those neither rescued nor dead shrink by each one's
/// daily loss, and a bar that reaches nothing marks its character dead. It also keeps who has been rescued, which
/// the map, the machines and the stars read. Closing it starts the next day.
/// </summary>
public class CharacterScreen : Script
{
    public enum CharacterID { Dorozivav = 0, Rezizedi = 1, Zorod = 2, Vod = 3 }

    public enum CharacterState { Alive = 0, Dead = 1, Saved = 2 }

    public sealed class Character
    {
        public Image? deadImg;
        public Image? savedImg;
        public Image? lifeBarImg;
        /// <summary>Life lost each night, out of 100.</summary>
        public int lifePerDay;
        public int life = 100;
    }

    const float CloseAfter = 2;
    const float SameColour = 1e-10f;

    public List<Character> characters = [];
    public Color fullLifeColor = new(0.35f, 0.8f, 0.35f, 1);
    public Color halfLifeColor = new(0.95f, 0.7f, 0.2f, 1);
    public Color quarterLifeColor = new(0.9f, 0.2f, 0.15f, 1);
    public float lifeSpeed = 100;
    public Button? closeButton;
    WendlipUI? _ui;
    float _lifeBarMaxSize;

    public void Init(WendlipUI ui)
    {
        _ui = ui;
        // All bars are scaled against the width of the first one, so it must still be at full
        // width when this runs.
        _lifeBarMaxSize = characters.Count > 0 && characters[0].lifeBarImg is { } bar ? bar.Rect!.SizeDelta.X : 0;
        foreach (var c in characters)
        {
            if (c.deadImg is not null) c.deadImg.Enabled = false;
            if (c.savedImg is not null) c.savedImg.Enabled = false;
            c.life = 100;
            if (c.lifeBarImg is not null) c.lifeBarImg.color = fullLifeColor;
        }
    }

    Character? Of(CharacterID id) => (int)id >= 0 && (int)id < characters.Count ? characters[(int)id] : null;

    public CharacterState GetCharacterState(CharacterID id)
    {
        var c = Of(id);
        // Death is tested first, so it wins when both images are on. An id outside the list comes
        // out as Alive.
        if (c?.deadImg is { Enabled: true }) return CharacterState.Dead;
        if (c?.savedImg is { Enabled: true }) return CharacterState.Saved;
        return CharacterState.Alive;
    }

    /// <summary>The character is brought home, unless he has died.</summary>
    public void SaveCharacter(CharacterID id)
    {
        if (GetCharacterState(id) == CharacterState.Dead) return;
        if (Of(id)?.savedImg is { } saved) saved.Enabled = true;
    }

    public int GetSavedCharacterCount()
    {
        var count = 0;
        foreach (var c in characters)
            if (c.savedImg is { Enabled: true }) count++;
        return count;
    }

    public int Life(CharacterID id) => Of(id)?.life ?? 0;

    public void Show()
    {
        Owner.SetActive(true);
        StartRoutine(coNight());
    }

    IEnumerator coNight()
    {
        closeButton?.Owner.SetActive(false);
        for (var i = 0; i < characters.Count; i++)
            if (GetCharacterState((CharacterID)i) == CharacterState.Alive) StartRoutine(coLoseLife(characters[i]));
        // At the default lifeSpeed the greatest possible loss, 100 points, takes 1 second, so the
        // bars have settled before the button returns.
        yield return Wait.Seconds(CloseAfter);
        closeButton?.Owner.SetActive(true);
    }

    IEnumerator coLoseLife(Character c)
    {
        var old = c.life;
        // The new life is stored before the bar moves, so Life already gives the final figure
        // during the animation.
        c.life = Math.Max(0, old - c.lifePerDay);
        // A loss of 30 at speed 100 takes 0.3 seconds; the floor under lifeSpeed prevents a
        // division by zero.
        var duration = (old - c.life) / Math.Max(lifeSpeed, 0.0001f);
        // From 50 up the colour is left alone. With a daily loss of 30, life goes 100, 70, 40, 10,
        // 0: the bar takes halfLifeColor at 40 and quarterLifeColor at 10.
        Color? target = c.life < 25 ? quarterLifeColor : c.life < 50 ? halfLifeColor : null;
        if (c.lifeBarImg is { } bar)
        {
            if (target is { } colour && Distance(bar.color, colour) >= SameColour)
                StartRoutine(Tween.coTweenLerp(duration, bar.color, colour, v => bar.color = v, Tween.easeNone));
            var size = bar.Rect!.SizeDelta;
            var width = c.life / 100f * _lifeBarMaxSize;
            yield return Tween.coTweenLerp(duration, size.X, width, w => bar.Rect.SizeDelta = new Vector2(w, size.Y), Tween.easeNone);
        }
        // Death is marked only once the bar has run out, so GetCharacterState still answers Alive
        // until then.
        if (c.life == 0 && c.deadImg is not null) c.deadImg.Enabled = true;
    }

    /// <summary>
    /// The squared distance is enough to tell whether the bar already has its target colour, which
    /// spares a needless tween.
    /// </summary>
    static float Distance(Color a, Color b)
    {
        float r = a.r - b.r, g = a.g - b.g, bl = a.b - b.b, al = a.a - b.a;
        return r * r + g * g + bl * bl + al * al;
    }

    public void OnClose()
    {
        Owner.SetActive(false);
        _ui?.NightEnded();
    }
}
