/*
 * Runs the sea map's screen from flags kept in the adventure, so a new opening resumes where the
 * last one stopped. OnStart reads them back and SetupColliders turns on the spots the present
 * state allows. OnFrame starts a click routine for a press, which watches the hold on the rose or
 * judges the island under the finger at the lift, then hands over to the event or siren routine.
 * While _routine runs, no new press is taken. The static Build lays out the scene and fills the
 * arrays, whose order gives each collider its meaning.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Olvenmar;

/// <summary>
/// Card 63, the sea map, reopened all along the voyage. At first it shows only the sea: holding the compass rose for
/// three seconds makes the islands rise. Then the players tap the island of the current step: the first gives an
/// event and the wheel to draw, the second wakes the sirens, the third gives an event and solves the map. A wrong
/// island costs a minute.
/// </summary>
public class MachineOlvenmar63 : Machine
{
    public const float HoldSeconds = 3;
    public const string HintText = "machine_63_hint_{0}";
    public const string RiseSound = "Olvenmar_islands";
    public const string MapMusic = "Olvenmar_The_Argonauts";
    public const int SirensEvent = 65;

    public Image[] islands = [];
    /// <summary>0 the spot to hold, 1 to 3 the islands of the steps, then the other islands.</summary>
    public Collider2D[] colliders = [];
    public SceneObject? mermaidEventRoot;
    public SceneObject? hintSection;
    public Button? hintButton;
    public int hintStep = 1;

    Routine? _routine;
    bool _islandsVisible;
    AudioSource? _audio;

    public bool IslandsVisible => _islandsVisible;
    bool Running => _routine is { IsRunning: true };

    bool Flag(string format, int step) => _adventure?.HasFlag(Olvenmar.Step(format, step)) ?? false;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        var game = _adventure;
        // With its active flag cleared, a finished oar is no longer accepted on card 90, which
        // asks for that flag before it takes a drawing.
        if (game?.HasFlag(Olvenmar.Shape(Olvenmar.ShapeDone, MachineOlvenmar90.Shape.Oar)) == true)
            game.SetFlag(Olvenmar.Shape(Olvenmar.ShapeActive, MachineOlvenmar90.Shape.Oar), false);
        _islandsVisible = Flag(Olvenmar.StepDone, 0);
        hintSection?.SetActive(false);
        if (_islandsVisible)
        {
            // Picks the first step that is active but not done: with 1 done and 2 active, hintStep
            // becomes 2. If none qualifies, the hint section stays hidden.
            for (var i = 1; i <= 3; i++)
            {
                if (!Flag(Olvenmar.StepActive, i) || Flag(Olvenmar.StepDone, i)) continue;
                hintStep = i;
                hintSection?.SetActive(true);
                break;
            }
        }
        else foreach (var island in islands) island.color = new Color(1, 1, 1, 0);
        mermaidEventRoot?.SetActive(false);
        SetupColliders();
    }

    void SetupColliders()
    {
        // The index picks the rule: the rose works only before the islands rise, and island 3 only
        // once its step is active, a flag card 78 sets when solved. The rest, islands 1 and 2 and
        // the decoys 4 and 5, are live as soon as the islands are up.
        for (var i = 0; i < colliders.Length; i++)
            colliders[i].Enabled = i switch
            {
                0 => !_islandsVisible,
                3 => _islandsVisible && Flag(Olvenmar.StepActive, 3),
                _ => _islandsVisible,
            };
    }

    protected override void OnFrame()
    {
        if (Record is { Succeeded: true } || Running) return;
        if (_adventure?.AlertShown == true || _adventure?.EventShown == true) return;
        if (!ScenePointer.Pressed(this)) return;
        // Only a press that starts on a listed collider counts, so touching open sea costs
        // nothing.
        if (ScenePointer.ColliderAlongRay() is { } hit && Array.IndexOf(colliders, hit) >= 0) _routine = StartRoutine(coClickCollider());
    }

    int AreaAtPointer() => ScenePointer.ColliderAlongRay() is { } hit ? Array.IndexOf(colliders, hit) : -1;

    IEnumerator coClickCollider()
    {
        var pressed = Frame.time;
        while (ScenePointer.Held(this))
        {
            // Time runs from the press, and the finger must be on the rose when a frame finds that
            // three seconds have passed. The rise is awaited inside this routine, so Running stays
            // true until it ends.
            if (!_islandsVisible && Frame.time - pressed >= HoldSeconds && AreaAtPointer() == 0)
            {
                yield return coShowIslands();
                yield break;
            }
            yield return null;
        }
        if (!_islandsVisible) yield break;
        // The lift decides, not the press: a finger may slide to another island first, and a lift
        // away from the colliders gives -1 and falls through to Fail.
        var a = AreaAtPointer();
        var game = _adventure;
        if (a is >= 0 and < 4 && Flag(Olvenmar.StepActive, a))
        {
            game?.SetFlag(Olvenmar.Step(Olvenmar.StepDone, a), true);
            if (a == 2) _routine = StartRoutine(coMermaids());
            else
            {
                // Island 1 gives event 64 and island 3 event 66; 65, between them, is the sirens'
                // event, which coMermaids handles.
                _routine = StartRoutine(coShowEvent(63 + a));
                if (a == 3) MarkSolved();
                if (a == 1) game?.SetFlag(Olvenmar.Shape(Olvenmar.ShapeActive, MachineOlvenmar90.Shape.Wheel), true);
            }
            SetupColliders();
            yield break;
        }
        Fail();
    }

    IEnumerator coShowIslands()
    {
        if (colliders.Length > 0) colliders[0].Enabled = false;
        _islandsVisible = true;
        // Set before the animation, so a map closed halfway through the rise opens next time with
        // its islands up.
        _adventure?.SetFlag(Olvenmar.Step(Olvenmar.StepDone, 0), true);
        _adventure?.SetFlag(Olvenmar.Step(Olvenmar.StepActive, 1), true);
        Runtime.Current.Devices.Vibrate();
        Globals.PlaySoundInstance(_audio);
        Routine? last = null;
        foreach (var island in islands) last = StartRoutine(coShowIsland(island));
        while (last is { IsRunning: true }) yield return null;
        _adventure?.PlayMusic(MapMusic, MusicType.Loop, 1);
        hintStep = 1;
        hintSection?.SetActive(true);
        SetupColliders();
    }

    IEnumerator coShowIsland(Image island)
    {
        var seconds = 6 + Dice.Fraction() * 4;
        for (var elapsed = 0f; elapsed < seconds; elapsed += Frame.deltaTime)
        {
            var t = elapsed / seconds;
            var scale = Tween.easeInOutCubic(0.5f, 1, t);
            island.Transform.LocalScale = new Vector3(scale, scale, 1);
            island.color = new Color(1, 1, 1, Tween.easeInCubic(0, 1, t));
            yield return null;
        }
        // The loop stops before t reaches 1, so the final size and full opacity are set here.
        island.Transform.LocalScale = Vector3.One;
        island.color = Color.white;
    }

    IEnumerator coShowEvent(int number)
    {
        yield return Wait.Seconds(0.5f);
        SoundBank.Play("chime");
        if (_adventure is { } game)
        {
            if (game.cfg.GetEvent(number) is { } ev) game.ShowEvent(ev, false, 0);
            else Log.Error($"Olvenmar: no event {number} for the sea map");
            yield return null;
            while (game.EventShown) yield return null;
        }
        // Cleared by hand because this routine is itself still running when it calls OnQuit, and
        // Running would otherwise still be true.
        _routine = null;
        OnQuit();
    }

    /// <summary>
    /// Keeps running while the screen is open, so Running stays true and OnFrame takes no further
    /// taps on the map.
    /// </summary>
    IEnumerator coMermaids()
    {
        yield return Wait.Seconds(0.5f);
        SoundBank.Play("chime");
        // The event is only marked as used, not shown; the sirens' picture takes its place.
        if (_adventure?.cfg.GetEvent(SirensEvent) is { } ev) ev.Used = true;
        mermaidEventRoot?.SetActive(true);
        Controller<Olvenmar>()?.ActivateMermaids();
        while (Owner.ActiveInHierarchy) yield return null;
    }

    public void OnHint()
    {
        SoundBank.Play("xilo");
        CountHint();
        var key = Olvenmar.Step(HintText, hintStep);
        _adventure?.Alert(key);
        if (hintButton is not null) hintButton.interactable = false;
    }

    [MachineTemplate(OlvenmarLook.Key, 63)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineOlvenmar63>(OlvenmarLook.Look);
        kit.Title("machine_63_title");
        kit.Sound(kit.Root, RiseSound);
        kit.Sounds(MapMusic);
        kit.Texts(Olvenmar.Step(HintText, 1), Olvenmar.Step(HintText, 2), Olvenmar.Step(HintText, 3));

        var map = kit.Image(kit.Body, "Map", new Vector2(0, 90), new Vector2(1040, 1100), null, "sea_map");
        var rose = kit.Image(map.Owner, "Rose", new Vector2(-360, -380), new Vector2(200, 200), null, "compass_rose");
        // Place i goes with picture i, and the first three are the islands of steps 1 to 3, so
        // reordering them changes the right answers.
        Vector2[] at = [new(-250, 300), new(260, 150), new(300, -330), new(-300, -20), new(40, -120)];
        string[] pictures = ["island_palm", "island_rocks", "island_tower", "island_hill", "island_reef"];
        // The rose must go in first, at index 0, so that each island added after it lands at the
        // index that is its step number.
        var colliders = new List<Collider2D> { ScenePointer.Collide(rose.Rect) };
        var islands = new List<Image>();
        for (var i = 0; i < at.Length; i++)
        {
            var island = kit.Image(map.Owner, "Island" + (i + 1), at[i], new Vector2(220, 200), null, pictures[i]);
            islands.Add(island);
            colliders.Add(ScenePointer.Collide(island.Rect));
        }
        machine.islands = [.. islands];
        machine.colliders = [.. colliders];

        var sirens = kit.Image(kit.Body, "Sirens", new Vector2(0, 90), new Vector2(1040, 1100), null, "sirens");
        sirens.raycastTarget = false;
        machine.mermaidEventRoot = sirens.Owner;

        var hints = kit.Area(kit.Body, "HintSection", MachineKit.HintRowPosition, new Vector2(1040, 160));
        machine.hintButton = kit.Button(hints, "ButtonHint", "machine_63_hint_button", machine.OnHint, Vector2.Zero, new Vector2(420, 150));
        machine.hintSection = hints;
        kit.Quit();
    }
}
