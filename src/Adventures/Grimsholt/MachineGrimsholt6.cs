using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Grimsholt;

/// <summary>
/// Cards 6 and 9, the wand: the phone's camera looks at the printed cards and the players draw spells over its view
/// with a finger. A recognised spell is cast on the card in view: the Blizzard freezes the elemental (46), the
/// Attraction draws a flame out of card 18 that must be carried to the lantern of card 6 and lifts the veil of card
/// 48, the Flame lights cards 21 and 50; cards 12 and 99 answer any spell with a word. Once the flame is carried,
/// spells drawn with the dragon (33) in view are held on it, and the three held together beat it. Card 9 is the same
/// wand with the flame already lit and no hint buttons.
/// </summary>
public partial class MachineGrimsholt6 : Machine
{
    public enum Spell { Blizzard = 0, Attraction = 1, Flame = 2 }

    public sealed class SpellCfg
    {
        /// <summary>One per reference grid of the spell (only their number is read).</summary>
        public RectTransform[] roots = [];
        public float requiredScore = 0.6f;
        public SpellOutline? path;
        public List<byte[]> grids = [];
        public bool active;
    }

    public const string Card6 = "grimsholt_card_6", Card12 = "grimsholt_card_12", Card18 = "grimsholt_card_18",
        Card21 = "grimsholt_card_21", Card33 = "grimsholt_card_33", Card46 = "grimsholt_card_46",
        Card48 = "grimsholt_card_48", Card50 = "grimsholt_card_50", Card99 = "grimsholt_card_99";
    public const string Message12 = "machine_6_card_12", Message99 = "machine_6_card_99";
    public const string WandSound = "grimsholt_wand", DragonSound = "grimsholt_dragon", EndSound = "grimsholt_victory";
    public const string BlizzardSound = "grimsholt_blizzard", AttractionSound = "grimsholt_attraction", FlameSound = "grimsholt_flame";
    public const int FlameEvent = 18, VictoryEvent = 33;
    /// <summary>The layer only the drawing camera sees: the wand's trail.</summary>
    public const int DrawLayer = 11;
    const int OutlineParticles = 200;
    const float EffectSeconds = 4;
    const int TrailClearFrames = 3;

    public SpellCfg[] spells = [];
    public Camera? drawCamera;
    public ParticleSystem? drawParticles;
    public float maxParticleDist = 0.1f;
    public Text? debugText;
    public Color spellValidateColor = GrimsholtLook.Glow;
    public Color spellActivateColor = GrimsholtLook.Ember;
    public float activeMaxDuration = 5;
    public CardCameraView? cameraView;
    public ImageTarget? card6, card12, card18, card21, card33, card46, card48, card50, card99;
    public AudioSource? dragonVoice;
    public AudioSource? endAudio;
    public RawImage? drawImage;
    public ParticleSystem? blizzardParticles, attractionParticles, flameParticles;
    public CanvasGroup? cardElemental;
    public Image? elementalFrozen;
    public Image? elementalDestroyed;
    public CanvasGroup? fader;
    public SceneObject? hintRoot;
    public Button[] hintButtons = [];

    AudioSource? _audio;
    readonly List<Vector2> _strokePoints = [];
    Vector2 _lastDrawPos;
    Vector2 _deltaDraw;
    Vector3 _lastParticlePos;
    ParticleSystem.EmitParams _emitParams;
    bool _drawing;
    bool _canDraw;
    bool _isMachine9;
    bool _flameEnabled;
    bool _gameEnded;
    ImageTarget? _spellTarget;
    RenderTexture? _rtDraw;
    int _trailFrames = TrailClearFrames;

    /// <summary>A stroke is being drawn.</summary>
    public bool Drawing => _drawing;
    /// <summary>A new stroke may start.</summary>
    public bool CanDraw => _canDraw && !_gameEnded;
    public bool FlameEnabled => _flameEnabled;
    public bool GameWon => _gameEnded;
    public ImageTarget? SpellTarget => _spellTarget;
    /// <summary>The spell the last stroke was read as (-1: none), and how many strokes were read.</summary>
    public int LastSpell { get; private set; } = -1;
    public int Strokes { get; private set; }
    public RenderTexture? DrawTexture => _rtDraw;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        cardElemental?.Owner.SetActive(false);
        _isMachine9 = Record?.number == 9;
        _flameEnabled = _isMachine9 || _adventure?.cfg.GetEvent(FlameEvent) is { Used: true };

        if (drawCamera is not null)
        {
            drawCamera.Transform.SetParent(null, true);
            drawCamera.Transform.LocalScale = Vector3.One;
        }
        if (drawParticles is not null)
        {
            // Out of the canvas: the trail lives in the drawing camera's world.
            drawParticles.Transform.SetParent(null, false);
            drawParticles.Transform.LocalScale = Vector3.One;
        }
        if (Camera.main is { } main) main.cullingMask &= ~(1 << DrawLayer);
        if (drawImage is not null)
        {
            var size = drawImage.Rect.Rect.Size;
            _rtDraw = RenderTexture.GetTemporary(Math.Max(1, (int)(size.X / 2)), Math.Max(1, (int)(size.Y / 2)));
            drawImage.texture = _rtDraw;
            drawImage.color = Color.white;
        }
        if (drawCamera is not null) drawCamera.targetTexture = _rtDraw;
        PlaceDrawCamera();

        LoadSpells();
        RestParticles();
        _canDraw = true;
        if (_isMachine9) hintRoot?.SetActive(false);
        else SetupCardHintButtons(hintButtons);
    }

    protected override void OnRefit() => PlaceDrawCamera();

    /// <summary>The drawing camera sees exactly the drawing layer's rect, wherever the layout put it, so the trail
    /// lies under the finger upright or sideways.</summary>
    void PlaceDrawCamera()
    {
        if (drawCamera is not null && drawImage is not null) BrushCamera.PlaceOver(drawCamera, drawImage.Rect);
    }

    protected override void OnFrame()
    {
        UpdateSpellTarget();
        RestParticles();
        KeepTrailDrawn();
        if (!_gameEnded && _canDraw && !_drawing && ScenePointer.Pressed(this)) StartRoutine(coDraw());
    }

    /// <summary>An outline or the trail with no particle left is switched off, so a still view costs nothing;
    /// it is switched on again before it emits.</summary>
    void RestParticles()
    {
        foreach (var spell in spells)
            if (spell.path?.particles is { Enabled: true, particleCount: 0 } outline) outline.Enabled = false;
        if (!_drawing && drawParticles is { Enabled: true, particleCount: 0 } trail) trail.Enabled = false;
    }

    static void Wake(ParticleSystem particles)
    {
        if (!particles.Enabled) particles.Enabled = true;
        particles.Play();
    }

    /// <summary>The drawing camera draws only while the trail shows, and a few frames more to clear its last
    /// particles away: a still view then costs nothing.</summary>
    void KeepTrailDrawn()
    {
        if (drawCamera is null) return;
        if (_drawing || drawParticles is { particleCount: > 0 }) _trailFrames = TrailClearFrames;
        else if (_trailFrames > 0) _trailFrames--;
        drawCamera.Enabled = _trailFrames > 0;
    }

    /// <summary>The card in view now; the dragon roars once each time it comes into view.</summary>
    public void UpdateSpellTarget()
    {
        var previous = _spellTarget;
        _spellTarget = cameraView?.Seen();
        if (_spellTarget is not null && _spellTarget == card33 && previous != card33 && dragonVoice is { isPlaying: false })
            dragonVoice.Play();
    }

    public override void OnQuit()
    {
        // The drawing camera comes home so that it goes with the machine.
        if (drawCamera is { IsDestroyed: false }) drawCamera.Transform.SetParent(Transform, true);
        base.OnQuit();
    }

    // ---- casting ----

    void Cast(int spell)
    {
        if (spell < 0 || spell >= spells.Length)
        {
            _canDraw = true;
            return;
        }
        if (_flameEnabled && _spellTarget is not null && _spellTarget == card33)
        {
            StartRoutine(coValidateSpell(spell, true));
            _canDraw = true;
            return;
        }
        switch ((Spell)spell)
        {
            case Spell.Blizzard: StartRoutine(coBlizzard()); break;
            case Spell.Attraction: StartRoutine(coAttraction()); break;
            case Spell.Flame when _flameEnabled: StartRoutine(coFlame()); break;
            default: _canDraw = true; break;
        }
    }

    IEnumerator coValidateSpell(int spellIndex, bool activate)
    {
        var spell = spells[spellIndex];
        if (activate && spell.active) yield break;
        var outline = spell.path;
        var particles = outline?.particles;
        if (outline is null || particles is null) yield break;
        particles.startColor = activate ? spellActivateColor : spellValidateColor;
        Wake(particles);
        var length = outline.Length;
        for (var i = 0; i < OutlineParticles; i++)
            particles.Emit(new ParticleSystem.EmitParams { position = outline.WorldAt(i * length / OutlineParticles) }, 1);
        if (!activate)
        {
            while (particles.particleCount > 0) yield return null;
            yield break;
        }

        spell.active = true;
        var waited = 0f;
        while (waited < particles.startLifetime / 2)
        {
            yield return null;
            waited += Frame.deltaTime;
        }
        particles.Pause();
        if (spells.All(s => s.active))
        {
            Succeed(coSuccess(), Victory);
            yield break;
        }
        if (spells.Count(s => s.active) == 1) StartRoutine(coDeactivateSpellAfterDelay(spell));
        while (spell.active && (_spellTarget == card33 || _gameEnded)) yield return null;
        spell.active = false;
        particles.Play();
    }

    IEnumerator coDeactivateSpellAfterDelay(SpellCfg spell)
    {
        var elapsed = 0f;
        while (true)
        {
            if (elapsed >= activeMaxDuration)
            {
                spell.active = false;
                yield break;
            }
            if (!spell.active || spells.Count(s => s.active) > 1) yield break;
            elapsed = _drawing ? 0 : elapsed + Frame.deltaTime;
            yield return null;
        }
    }

    IEnumerator coEffect(Spell spell, ParticleSystem? effect)
    {
        yield return coValidateSpell((int)spell, false);
        if (effect is not null)
        {
            effect.Owner.SetActive(true);
            effect.Play();
            effect.GetComponent<AudioSource>()?.Play();
        }
        yield return Wait.Seconds(EffectSeconds);
        effect?.Stop();
    }

    IEnumerator coBlizzard()
    {
        yield return coEffect(Spell.Blizzard, blizzardParticles);
        var target = _spellTarget;
        if (target is not null && target == card46)
        {
            yield return Wait.Seconds(1);
            yield return Tween.coFade(fader, 0, 1, 0.5f);
            if (cardElemental is not null)
            {
                cardElemental.Owner.SetActive(true);
                cardElemental.alpha = 1;
            }
            if (elementalFrozen is not null) elementalFrozen.Enabled = true;
            elementalDestroyed?.Owner.SetActive(false);
            yield return Tween.coFade(fader, 1, 0, 0.5f);
            blizzardParticles?.Owner.SetActive(false);
            // The elemental stands frozen: no more spells in this opening.
            yield break;
        }
        yield return coAnswerAnySpell(target);
        _canDraw = true;
    }

    IEnumerator coAttraction()
    {
        yield return coEffect(Spell.Attraction, attractionParticles);
        var target = _spellTarget;
        if (target is not null && target == card18) yield return coAttractFlame();
        else if (target is not null && target == card48) yield return coDisplayEvent(48);
        else yield return coAnswerAnySpell(target);
        _canDraw = true;
    }

    IEnumerator coFlame()
    {
        yield return coEffect(Spell.Flame, flameParticles);
        var target = _spellTarget;
        if (target is not null && target == card21) yield return coDisplayEvent(21);
        else if (target is not null && target == card50) yield return coDisplayEvent(50);
        else yield return coAnswerAnySpell(target);
        _canDraw = true;
    }

    IEnumerator? coAnswerAnySpell(ImageTarget? target)
    {
        if (target is null) return null;
        if (target == card12) return coDisplayMessage(Message12);
        if (target == card99) return coDisplayMessage(Message99);
        return null;
    }

    IEnumerator coAttractFlame()
    {
        if (flameParticles is not null)
        {
            flameParticles.Owner.SetActive(true);
            flameParticles.Play();
        }
        while (_spellTarget is null || _spellTarget != card6) yield return null;
        flameParticles?.Stop();
        _flameEnabled = true;
        yield return coDisplayEvent(FlameEvent);
    }

    /// <summary>Bound to the frozen elemental: it shatters.</summary>
    public void DestroyElemental() => Run(coDestroyElemental());

    IEnumerator coDestroyElemental()
    {
        if (elementalDestroyed is { Owner.ActiveSelf: true }) yield break;
        yield return Tween.coFade(fader, 0, 1, 0.25f);
        if (elementalFrozen is not null) elementalFrozen.Enabled = false;
        elementalDestroyed?.Owner.SetActive(true);
        yield return Tween.coFade(fader, 1, 0, 0.25f);
    }

    IEnumerator coSuccess()
    {
        _adventure?.GameEnded(null, false);
        Globals.PlaySoundInstance(endAudio);
        _gameEnded = true;
        yield return Wait.Seconds(1);
        ClearGlow();
    }

    // The last card and the victory are the game's to show, so that a wand closed after the dragon's defeat still
    // gives them.
    void Victory()
    {
        if (_adventure is not { } game) return;
        if (game.cfg.GetEvent(VictoryEvent) is not { } ev)
            Log.Error($"{GrimsholtLook.Key}: the wand has no event {VictoryEvent} to show");
        else game.ShowEvent(ev, false, 0);
        game.StartRoutine(coVictory(game, OnQuit));
    }

    static IEnumerator coVictory(IGame game, Action close)
    {
        while (game.EventShown) yield return null;
        game.ShowVictoryScreen();
        close();
    }

    IEnumerator coDisplayEvent(int number)
    {
        if (_adventure?.cfg.GetEvent(number) is not { } ev || _adventure is not { } events)
        {
            Log.Error($"{GrimsholtLook.Key}: the wand has no event {number} to show");
            yield break;
        }
        ClearGlow();
        events.ShowEvent(ev, false, 0);
        while (events.EventShown) yield return null;
    }

    IEnumerator coDisplayMessage(string key)
    {
        if (_adventure is not { } alert) yield break;
        ClearGlow();
        alert.Alert(key);
        while (alert.AlertShown) yield return null;
    }

    /// <summary>The sparks still fading are drawn in the world, over any card: they go before a card is shown.</summary>
    void ClearGlow()
    {
        foreach (var effect in new[] { blizzardParticles, attractionParticles, flameParticles }) effect?.Stop(clear: true);
        foreach (var spell in spells) spell.path?.particles?.Clear();
    }

    protected override void OnDestroyed()
    {
        if (drawCamera is { IsDestroyed: false } camera)
        {
            camera.targetTexture = null;
            if (camera.Transform.Parent is null) SceneObject.Destroy(camera.Owner);
        }
        if (drawParticles is { Owner.IsDestroyed: false } trail && trail.Transform.Parent is null) SceneObject.Destroy(trail.Owner);
        if (drawImage is { IsDestroyed: false } image) image.texture = null;
        RenderTexture.ReleaseTemporary(_rtDraw);
        _rtDraw = null;
        base.OnDestroyed();
    }

    static string Percent(float score) =>
        MathF.Round(score * 100, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
}
