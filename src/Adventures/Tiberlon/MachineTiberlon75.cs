using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Tiberlon;

/// <summary>
/// Card 75, the music room: a rhythm game for the whole table, up to four players around the phone. The concerto
/// plays; each note appears in its slot shortly before its beat in the colour of the player who must play it, who
/// taps it (or holds it, for a hold note) while it shows. Notes are timed against the music's own clock. The game
/// starts at its hardest level; too many errors (missed notes, fresh touches on the lyre's strings while notes are to
/// come) fail the attempt, and each failed attempt in which somebody touched the screen lowers the level by one.
/// Finishing the piece ends the machine with an "ok" or a "perfect" text; failing at the easiest level ends it too.
/// </summary>
public class MachineTiberlon75 : Machine
{
    public const string PieceSound = "tiberlon_concerto_piece";
    public const string ErrorSound = "tiberlon_wrong_note";
    public const string EndMusic = "corvenzo_concerto_no_4";

    public enum EndLevel { fail = 0, ok = 1, perfect = 2 }

    public sealed class NoteTiming
    {
        /// <summary>The beat, in seconds of the piece.</summary>
        public float time;
        /// <summary>0 for a tap note; for a hold note the seconds to hold from the beat on.</summary>
        public float duration;
        public int playerIndex;
        public int slotIndex;
        /// <summary>The lowest level index at which the note is played.</summary>
        public int difficultyMax;
        public SceneObject? noteObject;
        public Image? center;
        public Transform? border;
        public Image? timer;
        public bool touched;
        public bool released;
        public bool animating;
        internal CanvasGroup? borderGroup;
    }

    public sealed class Difficulty
    {
        /// <summary>Seconds a note shows before its beat.</summary>
        public float preDelay;
        /// <summary>Seconds it stays after.</summary>
        public float postDelay;
        /// <summary>Errors at which the attempt fails.</summary>
        public int maxErrorCount;
        /// <summary>Fewer errors than this give "perfect".</summary>
        public int minErrorCount;
    }

    public SceneObject? main;
    public SceneObject? instructions;
    public SceneObject? fail;
    public SceneObject? end;
    public Text? endText;
    public CanvasGroup? fader;
    /// <summary>Declared with the machine; the game does not use it.</summary>
    public CanvasGroup? flash;
    /// <summary>The notes of the piece, in order of time.</summary>
    public NoteTiming[] musicSheet = [];
    /// <summary>One note template per player.</summary>
    public SceneObject[] noteRefs = [];
    public RectTransform[] slots = [];
    /// <summary>The levels, easiest first.</summary>
    public Difficulty[] difficultyLevels = [];
    public AudioSource? audioError;
    /// <summary>Least real time in seconds between two error sounds.</summary>
    public float minAudioErrorDelay = 2;
    public Button[] hintButtons = [];

    AudioSource? _audio;
    int _playerCount;
    int _difficultyLevel;
    int _errorCount;
    bool _screenTouched;
    bool _playing;
    bool _firstNoteDisplayed;
    readonly List<NoteTiming> _pendingNotes = [];
    readonly List<NoteTiming> _playingNotes = [];
    readonly HashSet<NoteTiming> _touchedNotes = [];
    float _lastAudioError;
    bool _exiting;

    /// <summary>Players around the phone, at most.</summary>
    public int PlayerCount => _playerCount;
    public int DifficultyLevel => _difficultyLevel;
    public int ErrorCount => _errorCount;
    public bool Playing => _playing;
    public IReadOnlyList<NoteTiming> NotesOnScreen => _playingNotes;
    /// <summary>The piece's own clock.</summary>
    public AudioSource? Piece => _audio;

    protected override void OnStart()
    {
        main?.SetActive(true);
        instructions?.SetActive(true);
        fail?.SetActive(false);
        end?.SetActive(false);
        fader?.Owner.SetActive(false);
        _audio = GetComponent<AudioSource>();
        _playerCount = 4;
        SetupCardHintButtons(hintButtons);
    }

    public void OnButtonReady()
    {
        instructions?.SetActive(false);
        _adventure?.FadeOutMusic(0.5f);
        _difficultyLevel = difficultyLevels.Length - 1;
        StartAttempt();
    }

    public void OnButtonRetry()
    {
        fail?.SetActive(false);
        StartAttempt();
    }

    void StartAttempt()
    {
        if (_difficultyLevel < 0 || _difficultyLevel >= difficultyLevels.Length)
        {
            Log.Error($"machine 75: no level {_difficultyLevel} among {difficultyLevels.Length}");
            Run(coEnd(EndLevel.ok));
            return;
        }
        _firstNoteDisplayed = false;
        _screenTouched = false;
        _playing = true;
        _errorCount = 0;
        _lastAudioError = 0;
        if (_audio is not null)
        {
            _audio.volume = 1;
            _audio.Play();
        }
        _pendingNotes.Clear();
        foreach (var note in musicSheet)
        {
            if (note.difficultyMax > _difficultyLevel || note.time < 0 || note.duration < 0) continue;
            note.noteObject = null;
            note.touched = note.released = note.animating = false;
            _pendingNotes.Add(note);
        }
        _playingNotes.Clear();
    }

    float PieceTime => _audio?.time ?? 0;

    protected override void OnFrame()
    {
        if (!_playing || _exiting) return;
        var level = difficultyLevels[_difficultyLevel];
        ReadTouches();
        if (_pendingNotes.Count == 0 && _playingNotes.Count == 0)
        {
            if (_errorCount < level.maxErrorCount) Run(coEnd(_errorCount < level.minErrorCount ? EndLevel.perfect : EndLevel.ok));
            else FailAttempt();
            return;
        }
        while (_pendingNotes.Count > 0 && _pendingNotes[0].time - level.preDelay <= PieceTime)
        {
            var note = _pendingNotes[0];
            _pendingNotes.RemoveAt(0);
            _playingNotes.Add(note);
            _firstNoteDisplayed = true;
            StartRoutine(coNote(note, level));
        }
        // The easiest level always plays to the end of the piece and judges it then.
        if (_difficultyLevel >= 1 && _errorCount >= level.maxErrorCount) FailAttempt();
    }

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    void ReadTouches()
    {
        _touchedNotes.Clear();
        var camera = Camera.main;
        foreach (var touch in ScenePointer.Touches(this, _touches))
        {
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (_firstNoteDisplayed) _screenTouched = true;
            var hit = camera is null ? Physics2D.OverlapPoint(touch.position) : Physics2D.GetRayIntersection(camera.ScreenPointToRay(touch.position)).collider;
            if (hit is null) continue;
            var note = _playingNotes.Find(n => n.noteObject == hit.Owner);
            if (note is not null)
            {
                if (!note.touched)
                {
                    note.touched = true;
                    StartRoutine(coTouch(note));
                }
                _touchedNotes.Add(note);
            }
            else if (touch.phase == TouchPhase.Began && _firstNoteDisplayed && _pendingNotes.Count > 0)
            {
                _errorCount += 1;
                var now = Frame.realtimeSinceStartup;
                if (now - _lastAudioError > minAudioErrorDelay)
                {
                    Globals.PlaySoundInstance(audioError);
                    _lastAudioError = now;
                }
            }
        }
        foreach (var note in _playingNotes)
            if (note.touched && !_touchedNotes.Contains(note)) note.released = true;
    }

    IEnumerator coNote(NoteTiming note, Difficulty level)
    {
        if (note.playerIndex < 0 || note.playerIndex >= noteRefs.Length || note.slotIndex < 0 || note.slotIndex >= slots.Length)
        {
            Log.Error($"machine 75: the note at {note.time} s names player {note.playerIndex} and slot {note.slotIndex}, which the machine lacks");
            _playingNotes.Remove(note);
            yield break;
        }
        var copy = SceneObject.Instantiate(noteRefs[note.playerIndex], slots[note.slotIndex].Owner, true);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        note.noteObject = copy;
        var parts = copy.GetComponent<TiberlonNote>();
        note.center = parts?.center;
        note.border = parts?.border;
        note.borderGroup = parts?.borderGroup;
        note.timer = parts?.timer;
        note.timer?.Owner.SetActive(note.duration > 0);
        Scale(note.center?.Owner.Transform, 0);

        yield return Tween.coTweenLerp(level.preDelay, 0f, 1f, s => Scale(note.center?.Owner.Transform, s), Tween.easeInOutCubic);
        yield return Tween.coTweenLerp(level.postDelay, 1f, 0f, s => Scale(note.center?.Owner.Transform, s), Tween.easeInOutCubic);
        if (!note.touched) _errorCount += 1;
        while (note.animating) yield return null;
        _playingNotes.Remove(note);
        SceneObject.Destroy(copy);
    }

    IEnumerator coTouch(NoteTiming note)
    {
        note.animating = true;
        var burst = StartRoutine(Tween.coTweenLerp(0.5f, 0f, 1f, p =>
        {
            Scale(note.border, 0.25f + 3.75f * p);
            if (note.borderGroup is not null) note.borderGroup.alpha = 1 - p;
        }, Tween.easeOutCubic));
        if (note.duration > 0)
        {
            // The piece's clock: a source that has stopped (a missing clip) ends the hold rather than the game.
            while (PieceTime < note.time && _audio is { isPlaying: true }) yield return null;
            Scale(note.timer?.Owner.Transform, 1.25f);
            while (PieceTime < note.time + note.duration && _audio is { isPlaying: true })
            {
                if (note.released)
                {
                    note.timer?.Owner.SetActive(false);
                    break;
                }
                if (note.timer is not null) note.timer.fillAmount = Math.Clamp(1 - (PieceTime - note.time) / note.duration, 0, 1);
                yield return null;
            }
        }
        yield return burst;
        note.animating = false;
    }

    static void Scale(Transform? t, float s)
    {
        if (t is not null) t.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>The notes go and the attempt stops where it is.</summary>
    void ClearNotes()
    {
        StopAllRoutines();
        _playing = false;
        _pendingNotes.Clear();
        foreach (var note in _playingNotes)
            if (note.noteObject is { } copy) SceneObject.Destroy(copy);
        _playingNotes.Clear();
        _touchedNotes.Clear();
    }

    void FailAttempt()
    {
        ClearNotes();
        if (_screenTouched) _difficultyLevel -= 1;
        if (_difficultyLevel < 0) Run(coEnd(EndLevel.ok));
        else Run(coFail());
    }

    IEnumerator coFail()
    {
        yield return coFadePiece(1, 1);
        fail?.SetActive(true);
    }

    IEnumerator coFadePiece(float from, float seconds) =>
        Tween.coTweenLerp(seconds, from, 0f, v => { if (_audio is not null) _audio.volume = v; }, Tween.easeInOutCubic);

    IEnumerator coEnd(EndLevel level)
    {
        _playing = false;
        StartRoutine(coFadePiece(1, 0.5f));
        if (fader is not null)
        {
            fader.Owner.SetActive(true);
            yield return Tween.coFade(fader, 0, 1, 1);
        }
        _audio?.Stop();
        main?.SetActive(false);
        end?.SetActive(true);
        if (endText is not null) endText.text = LocalizationManager.instance[string.Format("machine_75_{0}", level)] ?? "";
        if (fader is not null)
        {
            yield return Tween.coFade(fader, 1, 0, 1);
            fader.Owner.SetActive(false);
        }
        _adventure?.PlayMusic(EndMusic, MusicType.Loop, 1);
        _adventure?.FadeInMusic(0.5f);
    }

    /// <summary>The first hint is read as usual; asking for more skips the game: it ends at once with "ok".</summary>
    public override void OnCardHintButton(int index)
    {
        if (index == 0)
        {
            base.OnCardHintButton(index);
            return;
        }
        if (Busy || _exiting || end is { ActiveSelf: true }) return;
        ClearNotes();
        Run(coEnd(EndLevel.ok));
    }

    public override void OnQuit()
    {
        if (_exiting) return;
        _exiting = true;
        StartRoutine(coQuit());
    }

    IEnumerator coQuit()
    {
        if (_audio is { isPlaying: true }) yield return coFadePiece(1, 0.25f);
        _adventure?.FadeInMusic(0.5f);
        CloseMachine();
    }

    /// <summary>The concerto's notes: (beat, hold, player, slot, lowest level). Player p plays in slots 2p and 2p + 1,
    /// on their own side of the phone.</summary>
    public static readonly (float Time, float Duration, int Player, int Slot, int Level)[] Sheet =
    [
        (2.0f, 0, 0, 0, 0), (2.8f, 0, 1, 2, 0), (3.6f, 0, 2, 4, 0), (4.4f, 0, 3, 6, 0),
        (5.2f, 0, 0, 1, 1), (6.0f, 1.0f, 1, 3, 0), (6.8f, 0, 2, 5, 1), (7.6f, 0, 3, 7, 0),
        (8.4f, 0, 0, 0, 2), (8.8f, 0, 1, 2, 2), (9.2f, 0, 2, 4, 0), (10.0f, 1.2f, 3, 6, 0),
        (10.8f, 0, 0, 1, 1), (11.6f, 0, 1, 3, 0), (12.0f, 0, 2, 5, 2), (12.4f, 0, 3, 7, 1),
        (13.2f, 0, 0, 0, 0),
    ];

    /// <summary>Easy, medium, hard.</summary>
    public static readonly Difficulty[] Levels =
    [
        new() { preDelay = 1.4f, postDelay = 0.8f, maxErrorCount = 6, minErrorCount = 2 },
        new() { preDelay = 1.1f, postDelay = 0.6f, maxErrorCount = 3, minErrorCount = 1 },
        new() { preDelay = 0.8f, postDelay = 0.5f, maxErrorCount = 3, minErrorCount = 1 },
    ];

    /// <summary>Where the slots stand: two at the foot (player 1), two on the right (2), two at the top (3), two on
    /// the left (4), round the lyre.</summary>
    static readonly Vector2[] SlotPositions =
    [
        new(-230, -390), new(230, -390), new(430, -130), new(430, 170),
        new(230, 470), new(-230, 470), new(-430, 170), new(-430, -130),
    ];

    static readonly Color[] PlayerColours =
    [
        new(0.83f, 0.64f, 0.3f, 1), new(0.45f, 0.7f, 0.95f, 1), new(0.93f, 0.45f, 0.55f, 1), new(0.5f, 0.82f, 0.5f, 1),
    ];

    static readonly Vector2 NoteSize = new(190, 190);

    [MachineTemplate(TiberlonLook.Key, 75)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineTiberlon75>(TiberlonLook.Look);
        kit.Title("machine_75_title");
        kit.Sound(kit.Root, PieceSound, effects: true);
        kit.Sounds(EndMusic);
        kit.Texts("machine_75_ok", "machine_75_perfect");
        var body = new Vector2(1080, MachineKit.BodyHeight);

        var main = kit.Area(kit.Body, "Main", Vector2.Zero, body);
        machine.main = main;
        kit.Image(main, "Lyre", new Vector2(0, 40), new Vector2(520, 620), null, "lyre");
        for (var i = 0; i < 5; i++)
        {
            var line = kit.Image(main, "String" + (i + 1), new Vector2(-160 + 80 * i, 20), new Vector2(8, 420), TiberlonLook.Parchment);
            var box = line.Owner.AddComponent<BoxCollider2D>();
            box.size = new Vector2(60, 420);
        }
        machine.slots = new RectTransform[SlotPositions.Length];
        for (var i = 0; i < SlotPositions.Length; i++)
        {
            var slot = kit.Image(main, "Slot" + (i + 1), SlotPositions[i], NoteSize, PlayerColours[i / 2] with { a = 0.25f }, "note_ring");
            machine.slots[i] = slot.Rect;
        }
        machine.noteRefs = new SceneObject[PlayerColours.Length];
        for (var p = 0; p < PlayerColours.Length; p++) machine.noteRefs[p] = Note(kit, main, p);
        machine.musicSheet = [.. Sheet.Select(n => new NoteTiming
        {
            time = n.Time, duration = n.Duration, playerIndex = n.Player, slotIndex = n.Slot, difficultyMax = n.Level,
        })];
        machine.difficultyLevels = [.. Levels.Select(l => new Difficulty
        {
            preDelay = l.preDelay, postDelay = l.postDelay, maxErrorCount = l.maxErrorCount, minErrorCount = l.minErrorCount,
        })];
        machine.audioError = kit.Sound(main, ErrorSound);

        var instructions = kit.Panel(main, "Instructions", new Vector2(0, 70), new Vector2(1000, 1000));
        machine.instructions = instructions;
        kit.Label(instructions, "InstructionText", "machine_75_instructions", new Vector2(0, 120), new Vector2(920, 660), 40, TiberlonLook.Ink);
        kit.Button(instructions, "ButtonReady", "machine_75_ready", machine.OnButtonReady, new Vector2(0, -380), new Vector2(480, 160));

        var fail = kit.Panel(main, "Fail", new Vector2(0, 70), new Vector2(1000, 1000));
        machine.fail = fail;
        kit.Label(fail, "FailText", "machine_75_fail", new Vector2(0, 120), new Vector2(920, 660), 42, TiberlonLook.Ink);
        kit.Button(fail, "ButtonRetry", "machine_75_retry", machine.OnButtonRetry, new Vector2(0, -380), new Vector2(480, 160));

        var end = kit.Area(kit.Body, "End", Vector2.Zero, body);
        machine.end = end;
        kit.Image(end, "Panel", new Vector2(0, 330), new Vector2(560, 560), null, "open_panel");
        var plate = kit.Panel(end, "Plate", new Vector2(0, -230), new Vector2(1000, 440));
        machine.endText = kit.Text(plate, "EndText", Vector2.Zero, new Vector2(940, 400), 40, TiberlonLook.Ink);

        machine.hintButtons = kit.CardHintButtons(3);
        machine.flash = kit.Flash();
        machine.fader = TiberlonLook.Veil(kit);
        kit.Quit();
    }

    /// <summary>Player <paramref name="player"/>'s note: a ring in their colour holding the disc that grows to the
    /// beat, the ring that bursts at a touch and the bar of a hold; hidden, copied into a slot when it plays.</summary>
    static SceneObject Note(MachineKit kit, SceneObject parent, int player)
    {
        var colour = PlayerColours[player];
        var note = kit.Image(parent, "Note" + (player + 1), Vector2.Zero, NoteSize, colour, "note_ring");
        note.raycastTarget = true;
        ScenePointer.Collide(note.Rect);
        var parts = note.Owner.AddComponent<TiberlonNote>();
        var timer = kit.Image(note.Owner, "Timer", Vector2.Zero, NoteSize * 0.9f, TiberlonLook.Parchment, "note_ring");
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        parts.timer = timer;
        parts.center = kit.Image(note.Owner, "Center", Vector2.Zero, NoteSize * 0.7f, colour, "note_disc");
        var border = kit.Image(note.Owner, "Border", Vector2.Zero, NoteSize, Color.white, "note_ring");
        parts.border = border.Owner.Transform;
        parts.borderGroup = border.Owner.AddComponent<CanvasGroup>();
        parts.borderGroup.alpha = 0;
        parts.borderGroup.blocksRaycasts = false;
        note.Owner.SetActive(false);
        return note.Owner;
    }
}
