using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pylonburg;

/// <summary>
/// The fight against Techmax, round after round: in each round the villain takes attack states drawn by weight, each
/// naming the heroes the players must hold down together before its time runs out. Holding exactly those takes a
/// life point from him; touching another hero, or letting the time run out, gives him one back. The last round is a
/// single state without a time limit, whose hold wins the fight and ends the game. Nothing here charges the clock.
/// </summary>
public partial class MachinePylonburg99
{
    public sealed class Techmax
    {
        /// <summary>The villain's picture.</summary>
        public CanvasGroup? main;
        /// <summary>A coloured overlay on him; its image takes a state's colour.</summary>
        public CanvasGroup? effect;
    }

    public sealed class Hero
    {
        /// <summary>The hero's touch zone.</summary>
        public Collider2D? collider;
        /// <summary>The hero's power, carrying its sound.</summary>
        public RectTransform? effect;
        public bool touchedThisFrame;
        /// <summary>Held and counted.</summary>
        public bool activated;
        public Routine? routine;
    }

    public sealed class HeroEffectPos
    {
        public int hero;
        /// <summary>Where that hero's power strikes while the state runs.</summary>
        public RectTransform? effectRoot;
    }

    public sealed class TechmaxState
    {
        /// <summary>All zero: no overlay, the villain himself fades.</summary>
        public Color color;
        /// <summary>The heroes to hold together.</summary>
        public HeroEffectPos[] effects = [];
    }

    public sealed class TechmaxStateWeight
    {
        public int stateIndex;
        public float weight = 1;
    }

    public sealed class Round
    {
        public int techmaxIndex;
        /// <summary>The round's announcement, carrying its sound; the last round may have none.</summary>
        public RectTransform? effect;
        /// <summary>Seconds given to each state of the round.</summary>
        public float transitionDuration = 5;
        public TechmaxStateWeight[] states = [];
    }

    const float HideSeconds = 0.25f;
    /// <summary>Of an effect's sound, the time it takes to grow and to shrink: it stays for the rest.</summary>
    const float EffectFrame = 0.75f;

    public Techmax[] techmaxes = [];
    public Hero[] heroes = [];
    public TechmaxState[] techmaxStates = [];
    public KeyframedCurve techmaxStateCurve = KeyframedCurve.Linear(0, 0, 1, 1);
    public CanvasGroup? hpGroup;
    public RectTransform? hpTrans;
    public int techmaxStartHP = 5;
    public Round[] rounds = [];
    public RectTransform? errorEffect;
    public AudioSource? roundEndAudio;
    public AudioSource? victoryAudio;
    public Button? buttonQuit;

    CanvasGroup? _heroGroup;
    int _techmaxHP;
    bool _stateError;
    bool _stateSuccess;
    int _lastStateIndex = -1;
    Round? _round;
    TechmaxState? _state;
    Routine? _fight;
    bool _won;
    HeldColliders? _fingers;

    public int TechmaxHP => _techmaxHP;
    public int RoundIndex => _round is null ? -1 : Array.IndexOf(rounds, _round);
    public int StateIndex => _state is null ? -1 : Array.IndexOf(techmaxStates, _state);
    /// <summary>A state is running and waits for the heroes.</summary>
    public bool HeroesTaken => _heroGroup is { interactable: true };
    public bool Won => _won;

    Techmax? Villain => _round is not null && _round.techmaxIndex >= 0 && _round.techmaxIndex < techmaxes.Length
        ? techmaxes[_round.techmaxIndex] : null;

    protected override void OnFrame()
    {
        if (part2 is not { ActiveSelf: true } || _heroGroup is not { interactable: true }) return;
        foreach (var hero in heroes) hero.touchedThisFrame = false;
        _fingers ??= new HeldColliders([.. heroes.Select(h => h.collider)]);
        _fingers.Read(this);
        for (var i = 0; i < heroes.Length; i++)
            if (_fingers.Held(i)) OnHeroTouched(i);
        for (var i = 0; i < heroes.Length; i++)
            if (heroes[i] is { activated: true, touchedThisFrame: false }) OnHeroReleased(i);
    }

    void OnHeroTouched(int heroIndex)
    {
        var hero = heroes[heroIndex];
        hero.touchedThisFrame = true;
        if (hero.activated) return;
        hero.activated = true;
        var entry = NamedEntry(heroIndex);
        if (entry is null)
        {
            _stateError = true;
            return;
        }
        if (hero.effect is not null) hero.routine = StartRoutine(coShowEffect(hero.effect, entry.effectRoot, false));
    }

    HeroEffectPos? NamedEntry(int heroIndex)
    {
        if (_state is null) return null;
        foreach (var entry in _state.effects)
            if (entry.hero == heroIndex) return entry;
        return null;
    }

    void OnHeroReleased(int heroIndex)
    {
        var hero = heroes[heroIndex];
        if (!hero.activated) return;
        hero.activated = false;
        hero.effect?.Owner.SetActive(false);
    }

    bool AllNamedHeld()
    {
        if (_state is null) return false;
        foreach (var entry in _state.effects)
            if (entry.hero < 0 || entry.hero >= heroes.Length || !heroes[entry.hero].activated) return false;
        return true;
    }

    IEnumerator Scale(RectTransform effect, float from, float to, float seconds, Tween.TweenEase ease) =>
        GameTween.coOver(_adventure, seconds, t =>
        {
            var s = from + (to - from) * t;
            effect.LocalScale = new Vector3(s, s, s);
        }, ease);

    IEnumerator Fade(CanvasGroup? group, float to, float seconds)
    {
        if (group is null) yield break;
        var from = group.alpha;
        yield return GameTween.coOver(_adventure, seconds, t => group.alpha = from + (to - from) * t, Tween.easeInOutCubic);
    }

    /// <summary>An effect grows in with its sound; shown to be hidden again, it stays for the rest of its sound, so
    /// what waits on it waits as long as the sound is heard.</summary>
    IEnumerator coShowEffect(RectTransform effect, RectTransform? root, bool hide)
    {
        var audio = effect.Owner.GetComponent<AudioSource>();
        var stay = Math.Max(0, (audio?.clip?.length ?? 0) - EffectFrame);
        Globals.PlaySoundInstance(audio);
        effect.Owner.SetActive(true);
        if (root is not null)
        {
            effect.SetParent(root, true);
            effect.LocalPosition = Vector3.Zero;
            effect.LocalRotation = Quaternion.Identity;
        }
        yield return Scale(effect, 0.25f, 1, 0.5f, Tween.easeOutBack);
        if (!hide) yield break;
        yield return PlaySeconds(stay);
        yield return Scale(effect, 1, 0.25f, HideSeconds, Tween.easeInCubic);
        effect.Owner.SetActive(false);
    }

    IEnumerator coHideEffect(RectTransform effect)
    {
        yield return Scale(effect, 1, 0.25f, HideSeconds, Tween.easeInCubic);
        effect.Owner.SetActive(false);
    }

    /// <summary>Full life puts the bar at 0; each lost point slides it one share of its width to the left.</summary>
    Vector2 GetLifeBarPos(int hp) => hpTrans is null || techmaxStartHP <= 0 ? Vector2.Zero
        : new Vector2(hpTrans.Rect.Width / techmaxStartHP * (hp - techmaxStartHP), hpTrans.AnchoredPosition.Y);

    IEnumerator coAnimateTechmaxHP(int newHP)
    {
        if (newHP == _techmaxHP) yield break;
        var from = GetLifeBarPos(_techmaxHP);
        var to = GetLifeBarPos(newHP);
        _techmaxHP = newHP;
        if (hpTrans is null) yield break;
        var bar = hpTrans;
        yield return GameTween.coOver(_adventure, 1, t => bar.AnchoredPosition = Vector2.Lerp(from, to, t), Tween.easeInOutCubic);
    }

    IEnumerator coToTechmaxDefault()
    {
        var villain = Villain;
        if (villain?.main is { alpha: not 1 }) yield return Fade(villain.main, 1, HideSeconds);
        if (villain?.effect is { alpha: not 0 }) yield return Fade(villain.effect, 0, HideSeconds);
    }

    /// <summary>
    /// A state of the round drawn by weight, never <paramref name="lastStateIndex"/> again while the round offers
    /// another: a round offering that one state alone gives it again rather than drawing for ever. A round without a
    /// state to draw gives -1.
    /// </summary>
    public int SelectState(int lastStateIndex)
    {
        if (_round is null) return -1;
        var total = 0f;
        var others = 0f;
        foreach (var entry in _round.states)
        {
            if (!Drawable(entry)) continue;
            total += entry.weight;
            if (entry.stateIndex != lastStateIndex) others += entry.weight;
        }
        if (total <= 0) return -1;
        var skip = others > 0 ? lastStateIndex : -1;
        var drawn = Dice.Between(0f, others > 0 ? others : total);
        var sum = 0f;
        var last = -1;
        foreach (var entry in _round.states)
        {
            if (!Drawable(entry) || entry.stateIndex == skip && skip >= 0) continue;
            sum += entry.weight;
            last = entry.stateIndex;
            if (sum >= drawn) return last;
        }
        return last;
    }

    bool Drawable(TechmaxStateWeight entry) => entry.weight > 0 && entry.stateIndex >= 0 && entry.stateIndex < techmaxStates.Length;

    IEnumerator coFight()
    {
        for (var i = 0; i < rounds.Length; i++)
        {
            yield return PlaySeconds(2);
            _round = rounds[i];
            var villain = Villain;
            if (i < rounds.Length - 1)
            {
                if (villain?.effect is { } glow) glow.alpha = 0;
                yield return ShowVillain(villain);
                if (hpGroup is { alpha: 0 }) yield return Fade(hpGroup, 1, 0.5f);
                yield return coAnimateTechmaxHP(techmaxStartHP);
                yield return PlaySeconds(0.5f);
                if (_round.effect is { } announcement) yield return coShowEffect(announcement, null, true);
                yield return PlaySeconds(1);
                while (_techmaxHP != 0)
                {
                    var drawn = SelectState(_lastStateIndex);
                    if (drawn < 0)
                    {
                        Log.Error($"Pylonburg 99: round {i + 1} has no state to draw; it is passed");
                        break;
                    }
                    _lastStateIndex = drawn;
                    while (HintCardShown) yield return null;
                    yield return coActivateState(drawn, _round.transitionDuration);
                }
                yield return coRoundEnd();
            }
            else
            {
                if (villain?.effect is { } glow) glow.alpha = 1;
                yield return ShowVillain(villain);
                var final = _round.states.Length > 0 ? _round.states[0].stateIndex : -1;
                if (final < 0 || final >= techmaxStates.Length)
                {
                    // The fight is still won: the players did all that was asked of them.
                    Log.Error("Pylonburg 99: the last round has no state; the fight is won");
                    Victory();
                    yield break;
                }
                yield return coActivateFinalState(final);
            }
        }
    }

    IEnumerator ShowVillain(Techmax? villain)
    {
        if (villain?.main is not { } main) yield break;
        main.Owner.SetActive(true);
        main.alpha = 0;
        yield return Fade(main, 1, 1);
    }

    /// <summary>The seconds of play since the last call, which the pause holds at 0.</summary>
    float PlayedStep(ref double last)
    {
        var now = _adventure?.playedSeconds ?? Frame.timePrecise;
        var step = (float)(now - last);
        last = now;
        return step;
    }

    static bool Coloured(Color c) => c.r * c.r + c.g * c.g + c.b * c.b + c.a * c.a >= 1e-10f;

    IEnumerator coActivateState(int stateIndex, float duration)
    {
        _state = techmaxStates[stateIndex];
        _stateError = false;
        _stateSuccess = false;
        var villain = Villain;
        var overlay = villain?.effect;
        var coloured = Coloured(_state.color);
        if (coloured && overlay?.GetComponent<Image>() is { } tint) tint.color = _state.color;
        if (overlay is not null) overlay.alpha = 0;
        if (villain?.main is { alpha: not 1 }) yield return Fade(villain.main, 1, HideSeconds);
        ArmHeroes();

        var elapsed = 0f;
        var last = _adventure?.playedSeconds ?? Frame.timePrecise;
        while (elapsed < duration)
        {
            elapsed = Math.Min(duration, elapsed + PlayedStep(ref last));
            var v = Math.Clamp(techmaxStateCurve.Evaluate(duration > 0 ? elapsed / duration : 1), 0, 1);
            if (!coloured && villain?.main is { } main) main.alpha = 1 - v;
            else if (coloured && overlay is not null) overlay.alpha = v;
            if (_stateError)
            {
                yield return coStateError();
                yield break;
            }
            if (AllNamedHeld())
            {
                yield return coStateSuccess(duration - elapsed);
                yield break;
            }
            yield return null;
        }
        yield return coStateError();
    }

    void ArmHeroes()
    {
        foreach (var hero in heroes)
        {
            hero.touchedThisFrame = false;
            hero.activated = false;
        }
        if (_heroGroup is not null) _heroGroup.interactable = true;
    }

    IEnumerator coStateSuccess(float delay)
    {
        _stateSuccess = true;
        if (_heroGroup is not null) _heroGroup.interactable = false;
        yield return PlaySeconds(delay + 1);
        foreach (var hero in heroes)
            if (hero.activated)
                while (hero.routine is { IsRunning: true }) yield return null;
        foreach (var hero in heroes)
            if (hero is { activated: true, effect: { } effect }) StartRoutine(coHideEffect(effect));
        StartRoutine(coToTechmaxDefault());
        yield return coAnimateTechmaxHP(_techmaxHP - 1);
    }

    IEnumerator coStateError()
    {
        if (_heroGroup is not null) _heroGroup.interactable = false;
        foreach (var hero in heroes)
            if (hero is { activated: true, effect: { } effect }) StartRoutine(coHideEffect(effect));
        if (errorEffect is not null) yield return coShowEffect(errorEffect, null, true);
        yield return coToTechmaxDefault();
        if (_techmaxHP < techmaxStartHP) yield return coAnimateTechmaxHP(_techmaxHP + 1);
    }

    IEnumerator coRoundEnd()
    {
        roundEndAudio?.Play();
        var main = Villain?.main;
        var bar = hpGroup;
        StartRoutine(GameTween.coOver(_adventure, 2, t =>
        {
            if (main is not null) main.alpha = 1 - t;
            if (bar is not null) bar.alpha = 1 - t;
        }, Tween.easeInOutCubic));
        yield return PlaySeconds(roundEndAudio?.clip?.length ?? 0);
    }

    IEnumerator coActivateFinalState(int stateIndex)
    {
        _state = techmaxStates[stateIndex];
        _stateError = false;
        _stateSuccess = false;
        var overlay = Villain?.effect;
        if (overlay is not null) overlay.alpha = 0;
        ArmHeroes();
        var elapsed = 0f;
        var last = _adventure?.playedSeconds ?? Frame.timePrecise;
        while (!_stateSuccess)
        {
            elapsed += PlayedStep(ref last);
            var f = elapsed / 2 - MathF.Floor(elapsed / 2);
            if (overlay is not null) overlay.alpha = 0.5f + MathF.Abs(f - 0.5f);
            if (AllNamedHeld())
            {
                Victory();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The fight is won: the game ends at once; the villain's fall and the end panel follow, and the victory
    /// screen comes from the panel's button, or at once when the machine is closed first.</summary>
    void Victory()
    {
        _won = true;
        buttonQuit?.Owner.SetActive(false);
        _adventure?.GameEnded(null, false);
        _stateSuccess = true;
        if (_heroGroup is not null) _heroGroup.interactable = false;
        Succeed(coVictory(), () => _adventure?.ShowVictoryScreen());
    }

    IEnumerator coVictory()
    {
        yield return PlaySeconds(2);
        victoryAudio?.Play();
        if (Villain?.main is { } main) yield return GameTween.coOver(_adventure, victoryAudio?.clip?.length ?? 1, t => main.alpha = 1 - t, Tween.easeInOutCubic);
        _adventure?.PlayMusic(VictoryMusic, MusicType.Loop, 1);
        part2End?.SetActive(true);
        while (!_victoryAsked) yield return null;
    }
}
