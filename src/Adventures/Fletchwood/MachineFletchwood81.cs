/*
 * Runs a three-stage puzzle whose stage number, _step, picks which entry of steps is on screen and
 * which input counts. While it is 0, OnFrame polls the touches, adds each newly struck string to
 * the history and starts a coPlayNote routine that keeps the string marked as held. Once
 * CheckSequence accepts the notes, coToNextStep raises the number, fades to black, swaps the view
 * and slides the door in. OnOpenDoor and OnOpenBottle answer only in their own stage, and the
 * latter ends the puzzle through Succeed. Build must list steps in stage order.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fletchwood;

/// <summary>
/// Card 81, the minstrel's harp: the players strike its strings, several fingers at once if they like, and play the
/// tune of the card. The cellar door then slides into view; opened, it shows a bottle, and touching the bottle
/// solves the machine, silently.
/// </summary>
public class MachineFletchwood81 : Machine
{
    public const string NotePrefix = "Note_";
    const float FadeSeconds = 2, StepFade = 1;

    public SceneObject[] steps = [];
    public string[] wantedNotes = [];
    public Button? buttonDoor;
    public Vector2 doorPos1, doorPos2;
    public Button? buttonBottle;
    public CanvasGroup? fader;

    /// <summary>
    /// The strikes in order, stored without the prefix. Wrong notes stay in the list and need no
    /// reset, as CheckSequence compares its tail with the tune.
    /// </summary>
    readonly List<string> _playedNotes = [];
    /// <summary>
    /// The strings under a finger now. OnFrame adds a string and its coPlayNote routine removes it,
    /// which keeps a held string from being struck anew every frame.
    /// </summary>
    readonly List<Collider2D> _playingNotes = [];
    int _step;
    AudioSource? _audio;
    readonly List<Input.Touch> _touches = [];

    public int Step => _step;
    public IReadOnlyList<string> Played => _playedNotes;

    protected override void OnCreate()
    {
        base.OnCreate();
        _adventure?.FadeMusic(0.2f, 1);
        _audio = GetComponent<AudioSource>();
        _step = 0;
        ShowStep(0);
        fader?.Owner.SetActive(false);
    }

    void ShowStep(int step)
    {
        for (var i = 0; i < steps.Length; i++) steps[i].SetActive(i == step);
    }

    protected override void OnFrame()
    {
        if (_step != 0 || Camera.main is not { } camera) return;
        foreach (var touch in ScenePointer.Touches(this, _touches))
        {
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            // The ray is cast for moving and resting fingers too, not just new ones, so a finger
            // that slides onto a neighbouring string strikes it.
            if (Physics2D.GetRayIntersection(camera.ScreenPointToRay(touch.position)).collider is not { } note) continue;
            if (!note.Owner.Name.StartsWith(NotePrefix, StringComparison.Ordinal) || _playingNotes.Contains(note)) continue;
            _playedNotes.Add(note.Owner.Name[NotePrefix.Length..]);
            _playingNotes.Add(note);
            var game = _adventure;
            var sound = Globals.PlaySoundInstance(note.Owner.GetComponent<AudioSource>());
            // The adventure runs the routine when there is one, because the fade has to go on
            // after this machine is gone.
            if (game is not null) game.StartRoutine(coPlayNote(note, touch.fingerId, sound));
            else StartRoutine(coPlayNote(note, touch.fingerId, sound));
            if (CheckSequence()) StartRoutine(coToNextStep(1));
        }
    }

    /// <summary>One held string: it sounds while the finger stays on it, and fades over two seconds once it leaves,
    /// also after the machine has closed.</summary>
    IEnumerator coPlayNote(Collider2D note, int fingerId, AudioSource? sound)
    {
        while (!IsDestroyed && ScenePointer.Finger(this, fingerId) is { } finger
               && finger.phase is not (TouchPhase.Ended or TouchPhase.Canceled)
               && Camera.main is { } camera
               && Physics2D.GetRayIntersection(camera.ScreenPointToRay(finger.position)).collider == note)
            yield return null;
        // The string is released before the fade, so it can be struck again while the old sound
        // dies away.
        _playingNotes.Remove(note);
        if (sound is null || sound.IsDestroyed) yield break;
        yield return Tween.coTweenLerp(FadeSeconds, 1f, 0f, v => { if (!sound.IsDestroyed) sound.volume = v; }, Tween.easeNone);
    }

    public bool CheckSequence()
    {
        var n = wantedNotes.Length;
        // Without this an empty tune would equal the empty tail and count as played at the first
        // strike.
        if (n == 0) return false;
        // With the tune E G A D and the history C E G A D, one note is skipped and the last four
        // match.
        if (_playedNotes.Count >= n && _playedNotes.Skip(_playedNotes.Count - n).SequenceEqual(wantedNotes)) return true;
        // The chord case: as many strings held at once as the tune has notes, in whatever order
        // they were struck, with each wanted note present in the history.
        return _playingNotes.Count == n && wantedNotes.All(_playedNotes.Contains);
    }

    IEnumerator coToNextStep(float delay)
    {
        // Raised before the wait, so the input of the stage being left is already refused during
        // the delay and the fade.
        _step++;
        yield return PlaySeconds(delay);
        if (fader is not null)
        {
            fader.Owner.SetActive(true);
            yield return GameTween.coOver(_adventure, StepFade, t => fader.alpha = t, Tween.easeInOutCubic);
        }
        // The views are swapped while the fader is fully opaque, which hides the jump.
        ShowStep(_step);
        if (fader is not null)
        {
            yield return GameTween.coOver(_adventure, StepFade, t => fader.alpha = 1 - t, Tween.easeInOutCubic);
            fader.Owner.SetActive(false);
        }
        if (_step == 1 && buttonDoor is { } door)
        {
            _audio?.Play();
            // easeOutBack runs past 1 before it settles, so the door rises a little above doorPos2
            // and drops back; the formula must not clamp t.
            yield return GameTween.coOver(_adventure, 1, t => door.Rect.AnchoredPosition = doorPos1 + (doorPos2 - doorPos1) * t, Tween.easeOutBack);
        }
    }

    public void OnOpenDoor()
    {
        if (_step != 1 || buttonDoor is null) return;
        Globals.PlaySoundInstance(buttonDoor.Owner.GetComponent<AudioSource>());
        buttonDoor.Owner.SetActive(false);
        Run(coToNextStep(1));
    }

    public void OnOpenBottle()
    {
        if (_step != 2 || buttonBottle is null) return;
        _audio?.Stop();
        buttonBottle.interactable = false;
        if (buttonBottle.Owner.GetComponent<AudioSource>() is { clip: not null } pop) Globals.PlaySoundInstance(pop);
        Succeed(coSuccess(), () => Solve(0, Cue.Silent));
    }

    IEnumerator coSuccess()
    {
        // Moves past the last stage, so another touch on the bottle fails the test in
        // OnOpenBottle.
        _step++;
        yield return PlaySeconds(0.5f);
    }

    protected override void OnDestroyed()
    {
        if (_adventure is { IsDestroyed: false } game) game.FadeMusic(1, 1);
        base.OnDestroyed();
    }

    // ---- the template ----

    public static readonly string[] Strings = ["C", "D", "E", "F", "G", "A"];
    /// <summary>
    /// Each entry must be one of Strings, since those names, put behind NotePrefix, are what
    /// OnFrame cuts out and records.
    /// </summary>
    public static readonly string[] Melody = ["E", "G", "A", "D"];

    [MachineTemplate(FletchwoodLook.Key, 81)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFletchwood81>(FletchwoodLook.Look);
        kit.Title("machine_81_title");
        machine.wantedNotes = [.. Melody];
        kit.Sound(kit.Root, "fletchwood_cellar", loop: true);

        var harp = kit.Area(kit.Body, "Harp", new Vector2(0, 60), new Vector2(1000, 1000));
        kit.Image(harp, "Frame", Vector2.Zero, new Vector2(1000, 1000), null, "harp");
        for (var i = 0; i < Strings.Length; i++)
        {
            var name = Strings[i];
            // Six strings 150 apart run from x -375 to 375, and at 130 wide they leave gaps of 20.
            // The colour is almost transparent, so the harp picture shows through.
            var note = kit.Image(harp, NotePrefix + name, new Vector2(-375 + i * 150, -40), new Vector2(130, 760), new Color(1, 1, 1, 0.01f));
            // OnFrame finds the strings by a physics ray, so a string without a collider could not
            // be struck.
            ScenePointer.Collide(note.Rect);
            kit.Sound(note.Owner, "fletchwood_note_" + name, effects: true);
            var plate = kit.Panel(note.Owner, "Plate", new Vector2(0, -320), new Vector2(110, 90), FletchwoodLook.Forest);
            kit.Label(plate, "Name", "machine_81_note_" + name, Vector2.Zero, new Vector2(100, 80), 48, FletchwoodLook.Parchment);
        }
        kit.Label(kit.Body, "Instruction", "machine_81_instruction", new Vector2(0, -540), new Vector2(1000, 140), 42);

        var cellar = kit.Area(kit.Body, "Cellar", Vector2.Zero, new Vector2(1000, 1300));
        machine.doorPos1 = new Vector2(0, -1100);
        machine.doorPos2 = new Vector2(0, 40);
        machine.buttonDoor = kit.Button(cellar, "ButtonDoor", null, machine.OnOpenDoor, machine.doorPos1, new Vector2(640, 980));
        ButtonFaces.Dress(machine.buttonDoor, $"Adventures/{kit.Key}/cellar_door", $"Adventures/{kit.Key}/cellar_door", $"Adventures/{kit.Key}/cellar_door");
        kit.Picture("cellar_door");
        kit.Sound(machine.buttonDoor.Owner, "fletchwood_door");

        var shelf = kit.Area(kit.Body, "Shelf", Vector2.Zero, new Vector2(1000, 1300));
        machine.buttonBottle = kit.Button(shelf, "ButtonBottle", null, machine.OnOpenBottle, new Vector2(0, 40), new Vector2(360, 760));
        ButtonFaces.Dress(machine.buttonBottle, $"Adventures/{kit.Key}/bottle", $"Adventures/{kit.Key}/bottle", $"Adventures/{kit.Key}/bottle");
        kit.Picture("bottle");
        kit.Sound(machine.buttonBottle.Owner, "fletchwood_cork");
        // The index in this array is the value of _step at which the view is shown.
        machine.steps = [harp, cellar, shelf];

        var fader = UiFactory.Image(kit.Root, "Fader", Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 1), null);
        fader.Rect.Stretch();
        fader.raycastTarget = false;
        machine.fader = fader.Owner.AddComponent<CanvasGroup>();
        machine.fader.alpha = 0;
        machine.fader.blocksRaycasts = false;
        kit.Quit();
    }
}
