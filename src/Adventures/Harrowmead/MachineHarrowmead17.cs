/*
 * Runs a hold-together puzzle and the closing scene it leads to. OnStart puts every offering out
 * and builds the finger reader from their colliders; OnFrame then turns the held ones on and the
 * others off, and compares the whole set with the wanted one. Each Effect carries the state
 * between frames: active follows the fingers at once, while its routine lets the glow and the
 * sound catch up. The first frame that matches starts coSuccess, which raises the end layers step
 * by step and leaves a button that calls OnGameEnded.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Harrowmead;

/// <summary>
/// Card 17, the final offering: the offerings of the altar light up and sing while a finger rests on them. The
/// players win by holding, together, exactly the offerings the dead asked for and none other; then the feast ends at
/// dawn. Opening it brings the players back to the living at once.
/// </summary>
public class MachineHarrowmead17 : Machine
{
    public const string FinalMusic = "tex-mex-sabor";
    public const string SuccessSound = "harrowmead_dawn";

    public sealed class Effect
    {
        public Image? buttonImage;
        public CanvasGroup? group;
        public bool mustBeActive;
        public Collider2D? collider;
        public AudioSource? audio;
        public bool active;
        public Routine? routine;
        public bool touchedThisFrame;
    }

    public Effect[] effects = [];
    public CanvasGroup? endGroup1, endGroup2, endGroup3;
    public SceneObject? endDialog;
    public AudioSource? successAudio;
    bool _success;

    public bool Succeeded => _success;

    protected override void OnStart()
    {
        _adventure?.FadeMusic(0.5f, 1);
        if (endGroup1 is not null)
        {
            endGroup1.Owner.SetActive(false);
            endGroup1.alpha = 0;
        }
        if (endGroup2 is not null) endGroup2.alpha = 1;
        if (endGroup3 is not null) endGroup3.alpha = 1;
        endDialog?.SetActive(false);
        foreach (var effect in effects)
        {
            if (effect.buttonImage is not null) effect.buttonImage.Enabled = false;
            if (effect.group is not null) effect.group.alpha = 0;
            effect.routine = null;
            effect.active = false;
            effect.touchedThisFrame = false;
            // The sound is looked up on the glow's object and the collider on the lit picture's,
            // which is where Build puts them; the two must be moved together with these lookups.
            effect.audio = effect.group?.Owner.GetComponent<AudioSource>();
            effect.collider = effect.buttonImage?.Owner.GetComponent<Collider2D>();
        }
        // Held(i) is asked with an index into effects, so the colliders must be given in the same
        // order, with an entry even for a missing one.
        _fingers = new HeldColliders([.. effects.Select(e => e.collider)]);
        Controller<Harrowmead>()?.BackToRealWorld();
    }

    HeldColliders? _fingers;

    protected override void OnFrame()
    {
        if (_success || _fingers is null) return;
        // Marks are cleared, then set by the held offerings, and only then read by the loop below;
        // in another order a resting finger would switch its offering off.
        foreach (var effect in effects) effect.touchedThisFrame = false;
        _fingers.Read(this);
        for (var i = 0; i < effects.Length; i++)
            if (_fingers.Held(i)) OnSelectEffect(i);
        // Starts false for an empty board, which would otherwise match at once.
        var won = effects.Length > 0;
        for (var i = 0; i < effects.Length; i++)
        {
            if (effects[i] is { active: true, touchedThisFrame: false }) OnDeselectEffect(i);
            // Compared after the deselection above, so it sees this frame's state. With 0, 1, 2
            // and 6 held every pair agrees; adding 3 gives true against false and spoils the win.
            won &= effects[i].active == effects[i].mustBeActive;
        }
        if (won) Run(coSuccess());
    }

    public void OnSelectEffect(int index)
    {
        if (_success) return;
        var effect = effects[index];
        effect.touchedThisFrame = true;
        // The mark is set before this return, so an offering already lit stays lit without
        // starting its fade again.
        if (effect.active) return;
        // Taken before routine is overwritten: the new fade waits for this one, so a quick tap
        // plays its full 0.5 s rise and then its 0.25 s fall instead of both moving the same
        // alpha.
        var previous = effect.routine;
        if (effect.buttonImage is not null) effect.buttonImage.Enabled = true;
        effect.active = true;
        effect.routine = StartRoutine(coEnableEffect(effect, previous));
    }

    public void OnDeselectEffect(int index)
    {
        if (_success) return;
        var effect = effects[index];
        if (!effect.active) return;
        var previous = effect.routine;
        if (effect.buttonImage is not null) effect.buttonImage.Enabled = false;
        effect.active = false;
        effect.routine = StartRoutine(coDisableEffect(effect, previous));
    }

    static IEnumerator coEnableEffect(Effect effect, Routine? previous)
    {
        while (previous is { IsRunning: true }) yield return null;
        if (effect.audio is { } audio)
        {
            // coDisableEffect leaves the volume at 0, so without this a second hold would be
            // silent.
            audio.volume = 1;
            audio.Play();
        }
        yield return Tween.coFade(effect.group, 0, 1, 0.5f, Tween.easeInOutCubic);
    }

    static IEnumerator coDisableEffect(Effect effect, Routine? previous)
    {
        while (previous is { IsRunning: true }) yield return null;
        yield return Tween.coTweenLerp(0.25f, 1f, 0f, v =>
        {
            if (effect.group is not null) effect.group.alpha = v;
            if (effect.audio is not null) effect.audio.volume = v;
        }, Tween.easeInOutCubic);
        effect.audio?.Stop();
    }

    IEnumerator coSuccess()
    {
        // Ends the reading of fingers: OnFrame and both select methods return from here on, so the
        // held offerings stay lit when the fingers lift.
        _success = true;
        _adventure?.GameEnded(null, false);
        yield return Wait.Seconds(2);
        // On a win the active offerings are just the required ones, so these are the sounds still
        // held; the rest have been released to coDisableEffect.
        var held = effects.Where(e => e.mustBeActive && e.audio is not null).Select(e => e.audio!).ToArray();
        StartRoutine(Tween.coTweenLerp(1, 1f, 0f, v =>
        {
            foreach (var audio in held) audio.volume = v;
        }, Tween.easeInOutCubic));
        Globals.PlaySoundInstance(successAudio);
        endGroup1?.Owner.SetActive(true);
        // The veils keep alpha 1 while the dawn fades in, then lift one after the other; waits and
        // fades add up to 20 s before the dialog appears.
        yield return Tween.coFade(endGroup1, 0, 1, 4, Tween.easeInOutCubic);
        yield return Wait.Seconds(2);
        yield return Tween.coFade(endGroup2, 1, 0, 4, Tween.easeInOutCubic);
        yield return Wait.Seconds(2);
        yield return Tween.coFade(endGroup3, 1, 0, 4, Tween.easeInOutCubic);
        yield return Wait.Seconds(2);
        endDialog?.SetActive(true);
        _adventure?.PlayMusic(FinalMusic, MusicType.Loop, 1);
        _adventure?.FadeMusic(1, 0.5f);
    }

    public void OnGameEnded() => _adventure?.ShowVictoryScreen();

    /// <summary>The offerings of the altar; the dead's letter (card 17) asks for the marigold, the bread, the
    /// photograph and the candle.</summary>
    public static readonly string[] Offerings = ["marigold", "candle", "bread", "salt", "bell", "incense", "photo", "sugar_skull"];
    /// <summary>
    /// Indices into Offerings, here marigold, candle, bread and photo; reordering that array means
    /// changing these too.
    /// </summary>
    public static readonly int[] Required = [0, 1, 2, 6];

    [MachineTemplate(HarrowmeadLook.Key, 17)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineHarrowmead17>(HarrowmeadLook.Look);
        kit.Title("machine_17_title");
        kit.Sounds(FinalMusic);
        kit.EndsGame();
        var grid = kit.Grid(kit.Body, "Offerings", new Vector2(0, 120), 4, 2, new Vector2(220, 220), new Vector2(30, 60));
        machine.effects = Enumerable.Range(0, Offerings.Length).Select(i =>
        {
            var slot = kit.Image(grid, "Offering" + i, Vector2.Zero, new Vector2(220, 220), null, "offering_" + Offerings[i]);
            var glow = kit.Image(slot.Owner, "Glow", Vector2.Zero, new Vector2(220, 220), null, "offering_glow");
            glow.raycastTarget = false;
            var group = glow.Owner.AddComponent<CanvasGroup>();
            // Eight offerings share four loops: 2 and 6, bread and photo, both get sound 2.
            kit.Sound(glow.Owner, "harrowmead_offering_" + i % 4, loop: true);
            var lit = kit.Image(slot.Owner, "Lit", Vector2.Zero, new Vector2(220, 220), null, "offering_" + Offerings[i] + "_lit");
            ScenePointer.Collide(lit.Rect);
            return new Effect { buttonImage = lit, group = group, mustBeActive = Required.Contains(i) };
        }).ToArray();
        kit.Label(kit.Body, "Rule", "machine_17_rule", new Vector2(0, -330), new Vector2(980, 200), 44);
        kit.CardHintButtons();

        var end = kit.Area(kit.Body, "End", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        var dawn = kit.Image(end, "Dawn", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight), null, "dawn");
        // The dawn covers the board: its hints under it are out of play.
        kit.Shield(dawn.Owner);
        machine.endGroup1 = end.AddComponent<CanvasGroup>();
        var veil2 = kit.Image(dawn.Owner, "Night", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight), HarrowmeadLook.Night);
        machine.endGroup2 = veil2.Owner.AddComponent<CanvasGroup>();
        var veil3 = kit.Image(dawn.Owner, "Mist", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight), null, "mist");
        machine.endGroup3 = veil3.Owner.AddComponent<CanvasGroup>();
        var dialog = kit.Panel(end, "EndDialog", Vector2.Zero, new Vector2(940, 800));
        kit.Label(dialog, "EndText", "machine_17_end", new Vector2(0, 120), new Vector2(860, 480), 46, HarrowmeadLook.Ink);
        kit.Button(dialog, "ButtonEnd", "machine_17_finish", machine.OnGameEnded, new Vector2(0, -270), new Vector2(460, 170));
        machine.endDialog = dialog;
        end.SetActive(false);
        // Placed on the grid, not under End, because coSuccess plays it before End is made active.
        machine.successAudio = kit.Sound(grid, SuccessSound);
        kit.Quit();
    }
}
