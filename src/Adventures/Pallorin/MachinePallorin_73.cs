using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pallorin;

/// <summary>
/// Card 73, the spirit board. While a finger rests on every finger spot at once, the board slides so that the
/// letters of the ghost's message come one after the other under the fixed glass, each lighting up as it is reached.
/// A finger lifted sends the board back and puts the letters out; the whole message solves the card. The message is
/// the players' language's: the board holds a group of lit letters per language, named after it.
/// </summary>
/// <remarks>The board, its target and the glass share one parent, and everything is kept in its units (anchored
/// positions), so a turn of the device moves nothing under the glass; the speeds are in world units.</remarks>
public class MachinePallorin_73 : Machine
{
    public const string FallbackLanguage = "English";

    public RectTransform? board;
    public RectTransform? boardTarget;
    public RectTransform? glass;
    public Collider2D[] fingers = [];
    public float moveSpeed = 1;
    public float resetSpeed = 1;
    public MassSpringActuatorVector3 massSpring = new(10, 60, Vector3.Zero);
    public Button[] hintButtons = [];
    readonly List<Image> _letters = [];
    bool[] _touched = [];
    bool _moving, _reseting;
    Vector2 _boardStartPos;

    public IReadOnlyList<Image> Letters => _letters;
    public bool Moving => _moving;
    public bool Reseting => _reseting;

    protected override void OnStart()
    {
        var language = Globals.locale;
        var group = board is null ? null : FindChild(board.Owner, language);
        if (group is null)
        {
            Log.Error("Letters for locale [" + language + "] not found");
            // The English message then, rather than a board that spells nothing (and would be solved by it).
            group = board is null ? null : FindChild(board.Owner, FallbackLanguage);
        }
        if (group is not null)
        {
            group.SetActive(true);
            foreach (var image in group.GetComponentsInChildren<Image>(false))
            {
                if (image.Owner == group) continue;
                _letters.Add(image);
                if (image.GetComponent<CanvasGroup>() is { } g) g.alpha = 0;
            }
        }
        _touched = new bool[fingers.Length];
        _boardStartPos = board?.AnchoredPosition ?? Vector2.Zero;
        SetupCardHintButtons(hintButtons);
        if (boardTarget is not null) boardTarget.AnchoredPosition = _boardStartPos;
        massSpring.Teleport(new Vector3(_boardStartPos, 0));
    }

    static SceneObject? FindChild(SceneObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
            if (child.Owner.Name == name) return child.Owner;
        return null;
    }

    protected override void OnFrame()
    {
        if (_reseting || Record is { Succeeded: true }) return;
        var all = AllTouching();
        if (all && !_moving) StartRoutine(coTrace());
        else if (!all && _moving)
        {
            StopAllRoutines();
            StartRoutine(coSendBack(erase: true));
        }
    }

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    /// <summary>Whether a finger rests on every spot in this frame.</summary>
    public bool AllTouching()
    {
        Array.Clear(_touched);
        var camera = Camera.main;
        foreach (var touch in ScenePointer.Touches(this, _touches))
        {
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            var world = camera?.ScreenToWorldPoint(new Vector3(touch.position, 0)) ?? new Vector3(touch.position, 0);
            if (Physics2D.OverlapPoint(new Vector2(world.X, world.Y)) is not { } hit) continue;
            var spot = Array.IndexOf(fingers, hit);
            if (spot >= 0) _touched[spot] = true;
        }
        return _touched.Length > 0 && Array.TrueForAll(_touched, t => t);
    }

    protected override void OnLateFrame()
    {
        if (board is null) return;
        massSpring.targetValue = new Vector3(boardTarget?.AnchoredPosition ?? _boardStartPos, 0);
        massSpring.Update(Frame.deltaTime);
        board.AnchoredPosition = new Vector2(massSpring.value.X, massSpring.value.Y);
    }

    /// <summary>World units per unit of the board's parent, to time its travel.</summary>
    float WorldPerUnit => board?.Parent is { } parent ? MathF.Max(1e-6f, MathF.Abs(parent.LossyScale.X)) : 1;

    Vector2 InParent(Transform t)
    {
        var parent = board?.Parent;
        var p = parent is null ? t.Position : parent.InverseTransformPoint(t.Position);
        return new Vector2(p.X, p.Y);
    }

    IEnumerator coTrace()
    {
        _moving = true;
        // A board with no message has nothing to trace, and nothing to solve.
        if (_letters.Count == 0) yield break;
        foreach (var letter in _letters)
        {
            if (board is null || boardTarget is null || glass is null) break;
            // The second part allows for the board still lagging behind its target.
            var offset = InParent(glass) - InParent(letter.Rect) + (board.AnchoredPosition - boardTarget.AnchoredPosition);
            var from = boardTarget.AnchoredPosition;
            var seconds = MathF.Max(offset.Length() * WorldPerUnit / MathF.Max(1e-6f, moveSpeed), 0.5f);
            yield return Tween.coTweenLerp(seconds, from, from + offset, v => boardTarget.AnchoredPosition = v, Tween.easeInOutCubic);
            yield return Tween.coFade(letter.GetComponent<CanvasGroup>(), 0, 1, 0.5f, Tween.easeInOutCubic);
        }
        MarkSolved();
        Succeed(coSolved(), () => Solve(0, Cue.Chime));
    }

    IEnumerator coSolved()
    {
        yield return coSendBack(erase: false);
        yield return Wait.Seconds(1);
    }

    IEnumerator coSendBack(bool erase)
    {
        _moving = false;
        _reseting = true;
        yield return Wait.Seconds(0.5f);
        var from = boardTarget?.AnchoredPosition ?? _boardStartPos;
        var seconds = Vector2.Distance(from, _boardStartPos) * WorldPerUnit / MathF.Max(1e-6f, resetSpeed);
        if (erase)
            foreach (var letter in _letters)
                StartRoutine(Tween.coFade(letter.GetComponent<CanvasGroup>(), 0, seconds, Tween.easeInOutCubic));
        yield return Tween.coTweenLerp(seconds, from, _boardStartPos, v => { if (boardTarget is not null) boardTarget.AnchoredPosition = v; },
            Tween.easeInOutCubic);
        _reseting = false;
    }

    // ---- the board ----

    /// <summary>The board's alphabet: three rows, A to I, J to R, S to Z, as the board's picture prints them.</summary>
    public const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    public const float LetterSpacing = 170, RowSpacing = 230;
    public static readonly Vector2 BoardSize = new(2400, 1120);

    /// <summary>Where a letter is printed on the board, from its centre.</summary>
    public static Vector2 LetterPlace(char letter)
    {
        var i = Alphabet.IndexOf(char.ToUpperInvariant(letter));
        if (i < 0) return Vector2.Zero;
        var row = i / 9;
        var column = i % 9;
        var count = row == 2 ? 8 : 9;
        return new Vector2((column - (count - 1) / 2f) * LetterSpacing, (1 - row) * RowSpacing);
    }

    /// <summary>The ghost's message in each language the adventure offers.</summary>
    public static readonly (string Language, string Message)[] Messages = [("English", "LOCKET"), ("French", "MEDAILLON")];

    [MachineTemplate(PallorinLook.Key, 73)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePallorin_73>(PallorinLook.Look);
        kit.Title("machine_73_title");

        var window = kit.Panel(kit.Body, "Window", new Vector2(0, 220), new Vector2(1000, 640), PallorinLook.Ink);
        window.AddComponent<RectMask2D>();
        var board = kit.Image(window, "Board", Vector2.Zero, BoardSize, null, "spirit_board");
        machine.board = board.Rect;
        foreach (var (language, message) in Messages)
        {
            var group = kit.Area(board.Owner, language, Vector2.Zero, BoardSize);
            for (var i = 0; i < message.Length; i++)
            {
                var lit = kit.Image(group, "Letter" + (i + 1) + message[i], LetterPlace(message[i]), new Vector2(160, 160), null, "letter_glow");
                lit.Owner.AddComponent<CanvasGroup>().alpha = 0;
            }
            group.SetActive(false);
        }
        machine.boardTarget = kit.Area(window, "BoardTarget", Vector2.Zero, new Vector2(10, 10)).Rect;
        machine.glass = kit.Image(window, "Glass", Vector2.Zero, new Vector2(240, 240), null, "planchette").Rect;

        kit.Label(kit.Body, "Instruction", "machine_73_instruction", new Vector2(0, -150), new Vector2(1000, 110), 42);
        var spots = kit.Row(kit.Body, "Spots", new Vector2(0, -310), new Vector2(1000, 190), 110);
        machine.fingers = new Collider2D[3];
        for (var i = 0; i < machine.fingers.Length; i++)
        {
            var spot = kit.Image(spots, "Spot" + (i + 1), Vector2.Zero, new Vector2(190, 190), null, "finger_spot");
            machine.fingers[i] = ScenePointer.Collide(spot.Rect);
        }
        machine.hintButtons = kit.CardHintButtons(3);
        kit.Quit();
    }
}
