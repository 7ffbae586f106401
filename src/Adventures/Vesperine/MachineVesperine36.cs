using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Vesperine;

/// <summary>
/// Card 36, the first or second vision: a spirit board whose planchette the players drag to spell the room of the
/// crime, resting it two seconds on each letter in turn, all in one drag. Lifting the finger early, or a wrong word
/// a second after its last letter, sends the planchette home and clears the letters; nothing costs time. The right
/// word solves the board and settles, with the controller, which vision hands out the first cards.
/// </summary>
public class MachineVesperine36 : Machine
{
    public const string SelectSound = "vesperine36_letter", SolvedSound = "vesperine36_solved";
    const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    const float LetterFade = 1.5f, BeforeVerdict = 1, ResetGlide = 1;

    public RectTransform? controller;
    /// <summary>The board the planchette and letters lie on: their places are in its units.</summary>
    public RectTransform? board;
    public float selectDist = 60;
    public float selectDuration = 2;
    public RectTransform[] letters = [];
    public CanvasGroup[] glows = [];
    /// <summary>SALON, the room the medium sees.</summary>
    public int[] wantedIndices = [18, 0, 11, 14, 13];
    Collider2D? _collider;
    int _currentLetterIndex = -1;
    float _elapsed;
    int _count;
    int[] _selectedIndices = [];
    Vector2 _controllerStartPos;
    Routine? _routine;
    readonly List<Routine> _selecting = [];

    public int Count => _count;
    public IReadOnlyList<int> Selected => _selectedIndices;
    /// <summary>The planchette can be taken: no drag nor reset runs, and the board is not solved.</summary>
    public bool Idle => _routine is null;

    protected override void OnStart()
    {
        _collider = controller?.Owner.GetComponent<Collider2D>();
        _selectedIndices = [.. wantedIndices.Select(_ => -1)];
        _controllerStartPos = controller?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnFrame()
    {
        if (_routine is not null || controller is null || board is null || !ScenePointer.Pressed(this)) return;
        if (_collider is null || ScenePointer.Collider() != _collider) return;
        var offset = ScenePointer.Local(board) - controller.AnchoredPosition;
        _routine = StartRoutine(coManipulateController(offset));
    }

    /// <summary>The letter under the planchette, the nearest within reach; -1 for none.</summary>
    public int GetNearestLetter()
    {
        if (controller is null) return -1;
        var at = controller.AnchoredPosition;
        var best = -1;
        var bestDist = selectDist * selectDist;
        for (var i = 0; i < letters.Length; i++)
        {
            var d = Vector2.DistanceSquared(letters[i].AnchoredPosition, at);
            if (d < bestDist)
            {
                best = i;
                bestDist = d;
            }
        }
        return best;
    }

    IEnumerator coManipulateController(Vector2 offset)
    {
        var last = Played;
        while (true)
        {
            if (!ScenePointer.Held(this))
            {
                _routine = StartRoutine(coError());
                yield break;
            }
            // The rest is counted in the game's time, so a pause neither selects nor forgets a letter.
            var now = Played;
            var dt = now - last;
            last = now;
            controller!.AnchoredPosition = ScenePointer.Local(board!) - offset;
            if (_count < wantedIndices.Length)
            {
                var a = GetNearestLetter();
                if (a != -1 && !_selectedIndices.Contains(a))
                {
                    if (a != _currentLetterIndex)
                    {
                        _currentLetterIndex = a;
                        _elapsed = 0;
                    }
                    else
                    {
                        _elapsed += dt;
                        if (_elapsed >= selectDuration)
                        {
                            var last1 = _count + 1 == wantedIndices.Length;
                            _selectedIndices[_count] = a;
                            _currentLetterIndex = -1;
                            _selecting.Add(StartRoutine(coSelectLetter(a)));
                            if (last1) yield break;
                        }
                    }
                }
            }
            yield return null;
        }
    }

    float Played => (float)(_adventure?.playedSeconds ?? 0);

    IEnumerator coSelectLetter(int letter)
    {
        Globals.PlaySoundInstance(controller?.Owner.GetComponent<AudioSource>());
        var glow = letter < glows.Length ? glows[letter] : null;
        yield return GameTween.coOver(_adventure, LetterFade, t => glow?.alpha = t, Tween.easeInOutCubic);
        _count += 1;
        if (_count < wantedIndices.Length) yield break;
        yield return PlaySeconds(BeforeVerdict);
        if (!_selectedIndices.SequenceEqual(wantedIndices))
        {
            _routine = StartRoutine(coError());
            yield break;
        }
        MarkSolved();
        Controller<Vesperine>()?.SetVisionOrder();
        Globals.PlaySoundInstance(GetComponent<AudioSource>());
        Solve(0, Cue.Silent);
    }

    IEnumerator coError()
    {
        // A letter still lighting up when the finger lifts is cleared with the others: it must not count later.
        foreach (var selecting in _selecting) StopRoutine(selecting);
        _selecting.Clear();
        var from = controller?.AnchoredPosition ?? _controllerStartPos;
        var lit = _selectedIndices.Where(i => i >= 0 && i < glows.Length).Select(i => (Glow: glows[i], From: glows[i].alpha)).ToArray();
        yield return GameTween.coOver(_adventure, ResetGlide, t =>
        {
            controller?.AnchoredPosition = Vector2.Lerp(from, _controllerStartPos, t);
            foreach (var (glow, alpha) in lit) glow.alpha = alpha * (1 - t);
        }, Tween.easeInOutCubic);
        _count = 0;
        _currentLetterIndex = -1;
        _elapsed = 0;
        for (var i = 0; i < _selectedIndices.Length; i++) _selectedIndices[i] = -1;
        _routine = null;
    }

    [MachineTemplate(VesperineLook.Key, 36)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVesperine36>(VesperineLook.Look);
        kit.Title("machine_36_title");
        kit.Sound(kit.Root, SolvedSound);

        var board = kit.Image(kit.Body, "Board", new Vector2(0, 110), new Vector2(1040, 960), null, "spirit_board");
        machine.board = board.Rect;
        // The planchette lies under the letters' ink, so the letter it rests on reads through it.
        var planchette = kit.Image(board.Owner, "Planchette", new Vector2(0, -260), new Vector2(190, 220), null, "planchette");
        planchette.raycastTarget = false;
        ScenePointer.Collide(planchette.Rect);
        kit.Sound(planchette.Owner, SelectSound);
        machine.controller = planchette.Rect;
        var perRow = new[] { 9, 9, 8 };
        var letters = new List<RectTransform>();
        var glows = new List<CanvasGroup>();
        var index = 0;
        for (var row = 0; row < perRow.Length; row++)
            for (var col = 0; col < perRow[row]; col++, index++)
            {
                var at = new Vector2((col - (perRow[row] - 1) / 2f) * 112, 300 - row * 150);
                var letter = kit.Area(board.Owner, "Letter" + Alphabet[index], at, new Vector2(104, 120));
                var glow = kit.Image(letter, "Glow", Vector2.Zero, new Vector2(104, 120), VesperineLook.Candle, "letter_glow");
                var group = glow.Owner.AddComponent<CanvasGroup>();
                group.alpha = 0;
                group.blocksRaycasts = false;
                var text = kit.Text(letter, "Text", Vector2.Zero, new Vector2(104, 120), 64, VesperineLook.Ink);
                text.text = Alphabet[index].ToString();
                letters.Add(letter.Rect!);
                glows.Add(group);
            }
        machine.letters = [.. letters];
        machine.glows = [.. glows];


        kit.Label(kit.Body, "Instruction", "machine_36_instruction", new Vector2(0, -438), new Vector2(1000, 110), 42);
        kit.CardHintButtons();
        kit.Quit();
    }
}
