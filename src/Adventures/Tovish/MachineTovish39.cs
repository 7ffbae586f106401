using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Tovish;

/// <summary>
/// Card 39, the portals: a shell game. Tovish shows in portal 0 and fades; portal 0 then swaps places with portal 1
/// or 2 a few times, the pair bowing past each other on two curves; the players tap the portal that holds the cat.
/// The right one rewrites the hint of card 20, makes the machine button usable again 180 s of game time later and
/// shows the solution; a wrong one costs a minute and the cat shows where it was before the next shuffle.
/// </summary>
public class MachineTovish39 : Machine
{
    public const int Number = 39;
    public const int RewrittenHint = 20;
    public const string RewrittenHintID = "20_after_39";
    public const float ButtonDelay = 180;

    public sealed class Portal
    {
        public RectTransform? transform;
        public CanvasGroup? highlight;
        public float rotationSpeed;
    }

    public Portal[] portals = [];
    /// <summary>The two curves of a swap, in the board's space (the portals' parent), so they follow a device turn.</summary>
    public PortalPath[] pathes = [new(), new()];
    public Image? cat;
    public float visibleDuration = 1;
    public int permutationCount = 4;
    public float permutationDuration = 1;
    public float permutationDelay = 0.25f;
    public float permutationAngle = 45;
    public float rotationSpeed = 90;
    public float rotationVariance = 10;
    public Button[] hintButtons = [];
    CanvasGroup? _catGroup;
    bool _waitingChoice;

    /// <summary>The players may tap a portal now.</summary>
    public bool waitingChoice => _waitingChoice;
    public CanvasGroup? catGroup => _catGroup;

    protected override void OnStart()
    {
        foreach (var portal in portals)
        {
            portal.rotationSpeed = Dice.Between(rotationSpeed - rotationVariance, rotationSpeed + rotationVariance);
            Glow(portal, false);
        }
        _catGroup = cat?.GetComponent<CanvasGroup>();
        if (_catGroup is not null) _catGroup.alpha = 0;
        PlaceCat();
        SetupCardHintButtons(hintButtons);
        StartRoutine(coPlay());
    }

    protected override void OnFrame()
    {
        foreach (var portal in portals) portal.transform?.RotateZ(portal.rotationSpeed * Frame.deltaTime);
        if (!_waitingChoice || !ScenePointer.Released(this)) return;
        if (ScenePointer.ColliderAlongRay() is not { } hit) return;
        var chosen = Array.FindIndex(portals, p => p.transform is not null && p.transform == hit.Transform);
        if (chosen < 0) return;
        _waitingChoice = false;
        StartRoutine(coChoice(chosen));
    }

    void PlaceCat()
    {
        if (cat is not null && portals.Length > 0 && portals[0].transform is { } holder) cat.Rect.AnchoredPosition = holder.AnchoredPosition;
    }

    IEnumerator coPlay()
    {
        yield return Wait.Seconds(1);
        PlaceCat();
        yield return Tween.coFade(_catGroup, 0, 1, 1, Tween.easeInOutCubic);
        yield return coShuffle();
    }

    IEnumerator coShuffle()
    {
        yield return Wait.Seconds(visibleDuration);
        yield return Tween.coFade(_catGroup, 1, 0, 1, Tween.easeInOutCubic);
        if (portals.Length >= 3)
            for (var i = 0; i < permutationCount; i++)
            {
                var a = portals[0].transform!;
                var b = portals[Dice.Between(1, 2)].transform!;
                SetPath(pathes[0], a, b);
                SetPath(pathes[1], b, a);
                yield return Tween.coTween(permutationDuration, t =>
                {
                    a.AnchoredPosition = Flat(pathes[0].PointAtFraction(t));
                    b.AnchoredPosition = Flat(pathes[1].PointAtFraction(t));
                }, Tween.easeInOutCubic);
                yield return Wait.Seconds(permutationDelay);
            }
        else Log.Error($"{nameof(MachineTovish39)}: the shell game needs three portals, it has {portals.Length}");
        PlaceCat();
        _waitingChoice = true;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>The curve from <paramref name="from"/> to <paramref name="to"/>: its control points halfway, turned
    /// to opposite sides of the straight line, so the two curves of a swap pass each other.</summary>
    public void SetPath(PortalPath path, RectTransform from, RectTransform to)
    {
        var p = new Vector3(from.AnchoredPosition, 0);
        var q = new Vector3(to.AnchoredPosition, 0);
        var first = p + Turn((q - p) / 2, permutationAngle);
        var second = q + Turn((p - q) / 2, -permutationAngle);
        path.SetPoints(p, first, second, q);
    }

    static Vector3 Turn(Vector3 v, float degrees) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180));

    IEnumerator coChoice(int chosen)
    {
        var portal = portals[chosen];
        if (portal.transform is { } t)
        {
            yield return Tween.coTween(0.25f, s => t.LocalScale = Scale(1 + 0.5f * s), Tween.easeInOutCubic);
            Glow(portal, true);
            yield return Tween.coTween(0.25f, s => t.LocalScale = Scale(1.5f - 0.5f * s), Tween.easeInOutCubic);
        }
        yield return Wait.Seconds(0.5f);
        PlaceCat();
        yield return Tween.coFade(_catGroup, 0, 1, 1, Tween.easeInOutCubic);
        yield return Wait.Seconds(0.5f);
        if (chosen == 0)
        {
            Succeed();
            yield break;
        }
        Fail(1);
        while (_adventure?.AlertShown == true) yield return null;
        Glow(portal, false);
        yield return coShuffle();
    }

    static Vector3 Scale(float s) => new(s, s, 1);

    /// <summary>A glow that is off is taken out of the screen too: turning with its portal, an unseen glow would still
    /// have its larger square redrawn every frame.</summary>
    static void Glow(Portal portal, bool on)
    {
        if (portal.highlight is not { } glow) return;
        glow.alpha = on ? 1 : 0;
        glow.Owner.SetActive(on);
    }

    void Succeed()
    {
        var texts = LocalizationManager.instance;
        texts["hint_" + RewrittenHint] = texts["hint_" + RewrittenHintID];
        texts["answer_hint_" + RewrittenHint] = texts["answer_hint_" + RewrittenHintID];
        if (_adventure?.cfg is { } cfg)
        {
            var after = cfg.GetAnswerForHint(RewrittenHintID);
            if (cfg.GetAnswerForHint(RewrittenHint) is { } answer && after is not null) answer.cards = after.cards;
            else Log.Error($"{nameof(MachineTovish39)}: the answers of hint {RewrittenHint} and {RewrittenHintID} are needed to rewrite it");
        }
        Controller<Tovish>()?.EnableMachineButton(ButtonDelay);
        Solve(0, Cue.Chime);
    }

    /// <summary>Portal 0 with the cat in the middle, its two partners below, and one that never moves above.</summary>
    static readonly Vector2[] PortalPlaces = [new(0, 180), new(-330, -130), new(330, -130), new(0, 490)];

    [MachineTemplate(TovishLook.Key, Number)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineTovish39>(TovishLook.Look);
        kit.Title("machine_39_title");
        kit.Texts("hint_" + RewrittenHint, "answer_hint_" + RewrittenHint, "hint_" + RewrittenHintID, "answer_hint_" + RewrittenHintID);
        var board = kit.Area(kit.Body, "Board", new Vector2(0, 40), new Vector2(1080, 1100));
        machine.portals = new Portal[PortalPlaces.Length];
        for (var i = 0; i < PortalPlaces.Length; i++)
        {
            var image = kit.Image(board, "Portal" + i, PortalPlaces[i], new Vector2(240, 240), null, "portal");
            ScenePointer.Collide(image.Rect);
            var glow = kit.Image(image.Owner, "Highlight", Vector2.Zero, new Vector2(280, 280), null, "portal_highlight");
            glow.raycastTarget = false;
            var group = glow.Owner.AddComponent<CanvasGroup>();
            group.blocksRaycasts = false;
            machine.portals[i] = new Portal { transform = image.Rect, highlight = group };
        }
        machine.cat = kit.Image(board, "Cat", PortalPlaces[0], new Vector2(180, 180), null, "cat");
        machine.cat.raycastTarget = false;
        var catGroup = machine.cat.Owner.AddComponent<CanvasGroup>();
        catGroup.blocksRaycasts = false;
        machine.hintButtons = kit.CardHintButtons(2);
        kit.Quit();
    }
}
