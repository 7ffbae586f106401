/*
 * Runs the card in two stages, smoke and lock pattern. OnStart sets the puffs going, and coStart
 * hooks up the blow detector a second later; a blow or a missing microphone leads to coClearSmoke,
 * which swaps part1 for part2 and finally sets _interactable. From then on OnFrame turns a held
 * pointer into Draw calls and a release into coCheck, which solves the card or clears the lock for
 * another try. _indices holds the joined tiles and _lines the lines between them, and ClearLock
 * empties both together.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Quimble;

/// <summary>
/// Card 66, the phone in the smoky reading room. First the players blow the smoke away (it clears by itself when no
/// microphone works); then they draw the phone's unlocking pattern on its grid of dots, in either direction. Closed
/// solved, the phone takes over the game screen. Opening the card ends the library's noise watch.
/// </summary>
public partial class MachineQuimble66 : Machine
{
    public const string HintPart1 = "machine_66_part1";
    public const string HintPart2 = "machine_66_part2";
    public const string LockedKey = "machine_66_locked";
    public const string Music = "quirky-comedy-documentary";
    public const float NoMicDelay = 5;

    public SceneObject? part1;
    public RectTransform? smokeRoot;
    public float smokeMinDuration = 1.5f;
    public float smokeMaxDuration = 3;
    public float smokeMaxScale = 1.5f;
    public SceneObject? part2;
    public CanvasGroup? fader;
    public CanvasGroup? lockedRoot;
    public List<RectTransform> tiles = [];
    public UiPolyline? lineRef;
    public float tileAnchorDist = 80;
    /// <summary>The tiles of the unlocking pattern in drawing order, comma-separated: numbers from 10 on take two
    /// digits, so the pattern cannot be written as bare digits.</summary>
    public string lockPattern = "0,3,6,9,10,11";
    public SceneObject? hintPart1;
    public SceneObject? hintPart2;
    public Button[] hintButtons1 = [];
    public Button[] hintButtons2 = [];

    /// <summary>
    /// Null until coStart has waited its first second, so a card closed earlier has no detection to
    /// stop.
    /// </summary>
    BlowDetector? _blowDetector;
    bool _interactable;
    RectTransform? _tileRoot;
    /// <summary>
    /// While drawing, each joined tile adds a line, and the last one's loose end follows the
    /// pointer. Three joined tiles have three lines, of which two remain after the release.
    /// </summary>
    readonly List<UiPolyline> _lines = [];
    readonly List<int> _indices = [];
    int[] _pattern = [];
    int[] _reversePattern = [];
    Quimble? _quimble;
    readonly List<Image> _smokes = [];
    /// <summary>
    /// Set by the first clearing and not reset, so a later blow or microphone report cannot run the
    /// change of parts again.
    /// </summary>
    bool _clearing;

    public bool Interactable => _interactable;
    public IReadOnlyList<int> Joined => _indices;
    public int LineCount => _lines.Count;
    public BlowDetector? Detector => _blowDetector;

    protected override void OnStart()
    {
        _quimble = Controller<Quimble>();
        _quimble?.StopListening();
        _adventure?.FadeMusic(0.1f, 1);
        part1?.SetActive(true);
        part2?.SetActive(false);
        fader?.Owner.SetActive(false);
        if (smokeRoot is not null)
            foreach (var puff in smokeRoot.Owner.GetComponentsInChildren<Image>(true))
            {
                _smokes.Add(puff);
                StartRoutine(coSmoke(puff));
            }
        if (lockedRoot is not null) lockedRoot.alpha = 1;
        // The pointer is converted into this parent's space, so that Draw can compare it directly
        // with the tiles' anchored positions. Without tiles it stays null and OnFrame does
        // nothing.
        _tileRoot = tiles.Count > 0 ? tiles[0].Parent as RectTransform : null;
        _pattern = ParsePattern(lockPattern);
        _reversePattern = [.. _pattern.Reverse()];
        // Only a template: Draw clones it and activates the clone.
        lineRef?.Owner.SetActive(false);
        StartRoutine(coStart());
    }

    /// <summary>The tile numbers of a pattern: comma- or space-separated, or (for a grid of fewer than ten tiles)
    /// one digit each.</summary>
    public static int[] ParsePattern(string text)
    {
        var parts = text.Split([',', ' ', '-'], StringSplitOptions.RemoveEmptyEntries);
        // A single run of digits is read digit by digit: "0369" gives 0, 3, 6, 9, and "10" alone
        // gives 1, 0. With a separator, "9,10" gives 9 and 10. The hyphen separates too, so "-1"
        // reads as 1.
        if (parts.Length == 1 && parts[0].Length > 1 && parts[0].All(char.IsAsciiDigit))
            return [.. parts[0].Select(c => c - '0')];
        var numbers = new List<int>();
        foreach (var part in parts)
        {
            // A part that is no number is logged and left out; the rest of the pattern still
            // stands.
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) numbers.Add(n);
            else Log.Error($"MachineQuimble66: the lock pattern \"{text}\" holds \"{part}\", which is no tile number");
        }
        return [.. numbers];
    }

    IEnumerator coStart()
    {
        yield return Wait.Seconds(1);
        _blowDetector = Owner.GetComponent<BlowDetector>();
        if (_blowDetector is not null)
        {
            // The handlers are attached before detection starts, so a report raised right at the
            // start is not missed.
            _blowDetector.OnNoMicDetected += OnNoMic;
            _blowDetector.OnBlowCompleted += OnBlowCompleted;
            _blowDetector.StartDetection();
        }
        else
        {
            Log.Error("MachineQuimble66: no blow detector; the smoke clears by itself");
            StartRoutine(coClearSmoke(NoMicDelay));
        }
        hintPart2?.SetActive(false);
        hintPart1?.SetActive(true);
        SetupCardHintButtons(hintButtons1);
        _hintID = HintPart1;
    }

    protected override void OnDestroyed()
    {
        _blowDetector?.StopDetection(true);
        // The phone is activated on closing, and only if the card is recorded as solved.
        if (Record is { Succeeded: true }) _quimble?.ActivatePhone();
        // Brings back the music that OnStart lowered to 0.1, unless the runtime or the game is
        // already gone.
        if (Runtime.CurrentOrNull is not null && _adventure is { IsDestroyed: false } game) game.FadeMusic(1, 0.5f);
    }

    public void OnBlowCompleted(BlowDetector detector)
    {
        detector.StopDetection(true);
        StartRoutine(coClearSmoke(0));
    }

    public void OnNoMic(BlowDetector detector)
    {
        detector.StopDetection(true);
        StartRoutine(coClearSmoke(NoMicDelay));
    }

    /// <summary>
    /// Loops one puff for as long as the routine lives: random pause, then fade in and out while
    /// growing. The puff's initial colour is kept as the peak, so a translucent puff never rises
    /// above its own alpha.
    /// </summary>
    IEnumerator coSmoke(Image puff)
    {
        var visible = puff.color;
        var invisible = visible with { a = 0 };
        puff.color = invisible;
        var rect = puff.Rect;
        while (true)
        {
            var d = smokeMinDuration + Dice.Fraction() * (smokeMaxDuration - smokeMinDuration);
            // A shorter life allows a longer pause: with a maximum of 3 s, a puff of d = 2 waits a
            // fraction of the remaining 1 s. Max keeps the pause from going negative if the
            // minimum is set above the maximum.
            yield return Wait.Seconds(Dice.Fraction() * Math.Max(0, smokeMaxDuration - d));
            puff.Enabled = true;
            if (rect is not null)
                StartRoutine(Tween.coTweenLerp(d, 1f, smokeMaxScale, s => rect.LocalScale = new Vector3(s, s, 1), Tween.easeOutCubic));
            yield return Tween.coTweenLerp(0.25f * d, 0f, 1f, a => puff.color = visible with { a = visible.a * a }, Tween.easeOutCubic);
            yield return Tween.coTweenLerp(0.75f * d, 1f, 0f, a => puff.color = visible with { a = visible.a * a }, Tween.easeOutCubic);
            yield return null;
        }
    }

    IEnumerator coClearSmoke(float delay)
    {
        if (_clearing) yield break;
        _clearing = true;
        if (delay > 0) yield return Wait.Seconds(delay);
        hintPart1?.SetActive(false);
        var smoke = smokeRoot?.Owner.GetComponent<CanvasGroup>();
        var audio = part1?.GetComponent<AudioSource>();
        yield return Tween.coTweenLerp(2, 1f, 0f, v =>
        {
            if (smoke is not null) smoke.alpha = v;
            if (audio is not null) audio.volume = v;
        }, Tween.easeInOutCubic);
        fader?.Owner.SetActive(true);
        // The parts are swapped only once the fader is fully opaque, so the players do not see the
        // jump.
        yield return Tween.coFade(fader, 0, 1, 1, Tween.easeInOutCubic);
        part1?.SetActive(false);
        part2?.SetActive(true);
        yield return Tween.coFade(fader, 1, 0, 1, Tween.easeInOutCubic);
        fader?.Owner.SetActive(false);
        yield return Wait.Seconds(0.5f);
        var alert = _adventure;
        alert?.Alert(LockedKey);
        while (alert?.AlertShown == true) yield return null;
        hintPart2?.SetActive(true);
        SetupCardHintButtons(hintButtons2);
        _hintID = HintPart2;
        // Set last, after the alert is closed, since OnFrame ignores the pointer until then.
        _interactable = true;
    }

    protected override void OnFrame()
    {
        if (part1 is { ActiveSelf: true } || !_interactable || _tileRoot is null) return;
        // Each new press starts from an empty lock.
        if (ScenePointer.Pressed(this)) ClearLock();
        if (ScenePointer.Held(this)) Draw(ScenePointer.Local(_tileRoot));
        else if (_lines.Count > 0)
        {
            // The last line leads from the last tile to the pointer and joins nothing, so it goes.
            // If lines remain, at least two tiles were joined and the pattern is checked; a touch
            // on a single tile is just cleared, without a penalty.
            var last = _lines[^1];
            _lines.RemoveAt(_lines.Count - 1);
            SceneObject.Destroy(last.Owner);
            if (_lines.Count > 0) Run(coCheck());
            else ClearLock();
        }
    }

    /// <summary>
    /// Joins at most one tile per call, the first unjoined one in list order nearer to p than
    /// tileAnchorDist; p is in the tile root's space.
    /// </summary>
    void Draw(Vector2 p)
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            // A joined tile cannot be joined again, so a pattern that repeats a number could not
            // be drawn.
            if (_indices.Contains(i)) continue;
            var at = tiles[i].AnchoredPosition;
            if (Vector2.Distance(at, p) >= tileAnchorDist) continue;
            // Snaps the previous line's loose end to the tile's centre before a new line starts
            // there.
            if (_lines.Count > 0) _lines[^1].SetPoint(1, at);
            if (Dot(i) is { } dot) dot.Enabled = true;
            // The index is added only further down, so the first tile makes no sound and the
            // second is the first to be heard.
            if (_indices.Count > 0 && part2?.GetComponent<AudioSource>() is { clip: { } clip } tap) tap.PlayOneShot(clip);
            var tile = tiles[i];
            StartRoutine(Tween.coTweenLerp(0.75f, 1.5f, 1f, s => tile.LocalScale = new Vector3(s, s, 1), Tween.easeOutCubic));
            if (lineRef is not null)
            {
                var line = SceneObject.Instantiate(lineRef.Owner, lineRef.Owner.Parent).GetComponent<UiPolyline>()!;
                line.Owner.SetActive(true);
                // Starts with no length; its second point then follows the pointer until another
                // tile is reached.
                line.points = [at, at];
                _lines.Add(line);
            }
            _indices.Add(i);
            return;
        }
        // No new tile is near: only the loose end moves.
        if (_lines.Count > 0) _lines[^1].SetPoint(1, p);
    }

    Image? Dot(int tile) => tiles[tile].Owner.Children.FirstOrDefault()?.GetComponent<Image>();

    IEnumerator coCheck()
    {
        // Blocks OnFrame, which would otherwise take away another line on the next frame. It is
        // set back only after a wrong pattern, so a solved one stays on the screen.
        _interactable = false;
        yield return Wait.Seconds(1);
        // The whole sequence must match, in length and order; a pattern with an extra tile fails.
        if (_indices.SequenceEqual(_pattern) || _indices.SequenceEqual(_reversePattern))
        {
            _adventure?.PlayMusic(Music, MusicType.Loop, 1);
            Solve(0, Cue.Chime);
            yield break;
        }
        foreach (var i in _indices)
        {
            var tile = tiles[i];
            StartRoutine(Tween.coTweenLerp(1, 1.25f, 1f, s => tile.LocalScale = new Vector3(s, s, 1), Tween.easeOutCubic));
        }
        Fail(1);
        var alert = _adventure;
        while (alert?.AlertShown == true) yield return null;
        // Cleared only after the alert is closed, and before drawing is allowed again.
        ClearLock();
        _interactable = true;
    }

    void ClearLock()
    {
        for (var i = 0; i < tiles.Count; i++)
            if (Dot(i) is { } dot) dot.Enabled = false;
        foreach (var line in _lines) SceneObject.Destroy(line.Owner);
        _lines.Clear();
        _indices.Clear();
    }
}
