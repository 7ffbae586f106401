using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pylonburg;

/// <summary>
/// Card 199, the other finale: the title of the players' comic as on card 99, then its broken strip, whose pieces are
/// dragged onto their places. A piece dropped near its place snaps on with a click and stays; once every piece lies
/// on its place the machine is solved, the whole strip fades in and a button leads to the victory screen. The game
/// itself is not ended: its clock runs on under the victory screen.
/// </summary>
public class MachinePylonburg199 : PylonburgTitleMachine
{
    public sealed class BDPart
    {
        /// <summary>The piece, carrying its collider.</summary>
        public RectTransform? transform;
        /// <summary>The piece's place, beside it in the same board.</summary>
        public RectTransform? transformRef;
    }

    public SceneObject? part1;
    public SceneObject? part2;
    public BDPart[] bdParts = [];
    /// <summary>Canvas units between a piece and its place that count as placed.</summary>
    public float maxBDPartDist = 1;
    public CanvasGroup? bdBrokenGroup;
    public CanvasGroup? bdCompletedGroup;
    public SceneObject? part2End;
    bool _victoryAsked;

    public bool Solved => Record is { Succeeded: true };

    protected override void OnStart()
    {
        part1End?.SetActive(false);
        part2?.SetActive(false);
        part2End?.SetActive(false);
        SetupLocale();
    }

    public void ToPart2()
    {
        // The title is done with: the strip stands alone on the screen.
        part1?.SetActive(false);
        part2?.SetActive(true);
        part2End?.SetActive(false);
        if (bdBrokenGroup is not null) bdBrokenGroup.alpha = 1;
        if (bdCompletedGroup is not null) bdCompletedGroup.alpha = 0;
        ReorderParts();
    }

    /// <summary>Later siblings lie nearer the camera, so the piece drawn on top is the one a finger picks.</summary>
    void ReorderParts()
    {
        foreach (var part in bdParts)
        {
            if (part.transform is not { } piece) continue;
            // Only the depth changes: x and y stay exactly where they lie, so a piece set on its place stays there.
            var at = piece.LocalPosition;
            piece.LocalPosition = new Vector3(at.X, at.Y, -0.001f * piece.SiblingIndex);
        }
    }

    protected override void OnFrame()
    {
        if (part2 is not { ActiveSelf: true } || Solved || Busy) return;
        if (ScenePointer.Pressed(this) && ScenePointer.Collider() is { } hit)
            foreach (var part in bdParts)
                if (part.transform is not null && hit.Owner == part.transform.Owner)
                {
                    StartRoutine(coMovePart(part));
                    break;
                }
        if (!ScenePointer.Held(this) && bdParts.Length > 0 && FarthestFromPlace() <= maxBDPartDist) Completed();
    }

    float FarthestFromPlace()
    {
        var farthest = 0f;
        foreach (var part in bdParts)
            if (part is { transform: { } piece, transformRef: { } place })
                farthest = Math.Max(farthest, Vector2.Distance(piece.AnchoredPosition, place.AnchoredPosition));
        return farthest;
    }

    IEnumerator coMovePart(BDPart part)
    {
        var piece = part.transform!;
        piece.SetAsLastSibling();
        ReorderParts();
        // Held in the board's own units, so the piece stays under the finger if the device turns mid-drag.
        var board = piece.Parent!;
        var offset = ScenePointer.Local(board) - piece.AnchoredPosition;
        while (ScenePointer.Held(this))
        {
            piece.AnchoredPosition = ScenePointer.Local(board) - offset;
            yield return null;
        }
        if (part.transformRef is not { } place || Vector2.Distance(piece.AnchoredPosition, place.AnchoredPosition) > maxBDPartDist) yield break;
        SoundBank.Play("click");
        piece.AnchoredPosition = place.AnchoredPosition;
        piece.SetAsFirstSibling();
        ReorderParts();
        if (piece.Owner.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
    }

    void Completed()
    {
        MarkSolved();
        // The victory comes from the end panel's button, or at once when the machine is closed first.
        Succeed(coSuccess(), () => _adventure?.ShowVictoryScreen());
    }

    IEnumerator coSuccess()
    {
        yield return Fade(bdCompletedGroup, 1, 0.5f);
        yield return PlaySeconds(1);
        part2End?.SetActive(true);
        while (!_victoryAsked) yield return null;
    }

    IEnumerator Fade(CanvasGroup? group, float to, float seconds)
    {
        if (group is null) yield break;
        var from = group.alpha;
        yield return GameTween.coOver(_adventure, seconds, t => group.alpha = from + (to - from) * t, Tween.easeInOutCubic);
    }

    public void OnGameEnded()
    {
        _victoryAsked = true;
        EndNow();
    }

    // ---- the template ----

    /// <summary>Where each panel of the strip lies, and where its piece waits at the start (shuffled).</summary>
    public static readonly Vector2[] Places = [new(-320, 330), new(0, 330), new(320, 330)];
    public static readonly Vector2[] Starts = [new(0, -220), new(340, -220), new(-340, -220)];
    public const float SnapDistance = 70;

    [MachineTemplate(PylonburgLook.Key, 199)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePylonburg199>(PylonburgLook.Look);
        kit.Title("machine_199_name");
        kit.EndsGame();
        machine.part1 = BuildTitle(kit, machine, machine.ToPart2, "machine_199_title_right", "machine_199_to_strip");

        var part2 = kit.Panel(kit.Body, "Part2", Vector2.Zero, new Vector2(1080, 1330), kit.Look.Backdrop);
        machine.part2 = part2;
        kit.Label(part2, "Part2Text", "machine_199_strip_rules", new Vector2(0, 580), new Vector2(980, 130), 44);
        var broken = kit.Image(part2, "StripBroken", new Vector2(0, 330), new Vector2(980, 340), null, "py_fin_strip_broken");
        machine.bdBrokenGroup = broken.Owner.AddComponent<CanvasGroup>();
        var board = kit.Area(part2, "Board", Vector2.Zero, new Vector2(1080, 1330));
        machine.bdParts = new BDPart[Places.Length];
        for (var i = 0; i < Places.Length; i++)
        {
            var place = kit.Area(board, "Place" + (i + 1), Places[i], new Vector2(300, 300));
            var piece = kit.Image(board, "Piece" + (i + 1), Starts[i], new Vector2(300, 300), null, "py_fin_piece_" + (i + 1));
            piece.raycastTarget = true;
            ScenePointer.Collide(piece.Rect);
            machine.bdParts[i] = new BDPart { transform = piece.Rect, transformRef = place.Rect };
        }
        machine.maxBDPartDist = SnapDistance;
        var whole = kit.Image(part2, "StripCompleted", new Vector2(0, 330), new Vector2(980, 340), null, "py_fin_strip");
        machine.bdCompletedGroup = whole.Owner.AddComponent<CanvasGroup>();
        machine.bdCompletedGroup.alpha = 0;

        kit.CardHintButtons();
        var end = kit.Panel(kit.Body, "Part2End", new Vector2(0, -120), new Vector2(940, 560));
        kit.Label(end, "Part2EndText", "machine_199_won", new Vector2(0, 90), new Vector2(860, 280), 48, kit.Look.PanelInk);
        kit.WorksWhileBusy(kit.Button(end, "ButtonVictory", "machine_199_victory", machine.OnGameEnded, new Vector2(0, -170), new Vector2(480, 170)));
        machine.part2End = kit.Shield(end);
        kit.Quit();
    }
}
