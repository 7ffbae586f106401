using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Spirelle;

/// <summary>
/// Card 14, the altar at the top of the tower: stones are dragged onto the altar while the tower shakes. As soon as
/// as many stones lie there as the answer needs the choice is judged: the three stones of the sky quiet the
/// earthquake and start the countdown that runs until the final photo; a wrong one costs a minute and sends every
/// stone on the altar back.
/// </summary>
public class MachineSpirelle14 : Machine
{
    public const string Music = "Spy_Hunt";
    public const string DropSound = "Spirelle_stone";
    public const string SuccessSound = "Spirelle_altar";
    public static readonly string[] Symbols = ["sun", "wave", "moon", "leaf", "star", "key"];
    static readonly bool[] Answer = [true, false, true, false, true, false];

    public sealed class Stone
    {
        /// <summary>The stone's collider; its transform is the stone.</summary>
        public Collider2D? collider;
        public bool required;
        /// <summary>Where the stone lies before it is taken, in its row's layout: a turn of the device moves the row,
        /// and the slot with it.</summary>
        public Vector2 slot;
        public bool selected;
    }

    public Stone[] stones = [];
    /// <summary>The altar; it carries the sound of a stone laid on it.</summary>
    public Collider2D? centerCollider;
    public float selectedScale = 0.75f;
    bool _draggable = true;
    int _returningCount;
    int _requiredCount;
    int _selectedCount;

    public bool draggable => _draggable;
    public int selectedCount => _selectedCount;
    public int returningCount => _returningCount;

    protected override void OnStart()
    {
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        Controller<Spirelle>()?.earthquakeAudio?.Play();
        foreach (var stone in stones)
        {
            if (stone.collider is null) continue;
            stone.slot = stone.collider.Owner.Rect!.AnchoredPosition;
            stone.selected = false;
            if (stone.required) _requiredCount++;
        }
    }

    protected override void OnFrame()
    {
        // A hint card or a message drawn over the altar takes its own taps: they must not lift a stone under it.
        if (!_draggable || _returningCount > 0 || !ScenePointer.Pressed(this)) return;
        var hit = ScenePointer.Collider();
        for (var i = 0; i < stones.Length; i++)
        {
            if (hit is null || stones[i].collider != hit) continue;
            StartRoutine(coDragStone(i));
            return;
        }
    }

    IEnumerator coDragStone(int stoneIndex)
    {
        var stone = stones[stoneIndex].collider!.Owner.Rect!;
        stone.SetAsLastSibling();
        // Held in the row's own units, so the stone stays under the finger if the device turns mid-drag.
        var row = stone.Parent!;
        var offset = ScenePointer.Local(row) - stone.AnchoredPosition;
        var from = stone.LocalScale.X;
        StartRoutine(Tween.coTweenLerp(0.25f, from, 1f, s => stone.LocalScale = new Vector3(s, s, s), Tween.easeInCubic));
        while (ScenePointer.Held(this))
        {
            stone.AnchoredPosition = ScenePointer.Local(row) - offset;
            yield return null;
        }
        var at = stone.Position;
        if (centerCollider is not null && centerCollider.OverlapPoint(new Vector2(at.X, at.Y))) StartRoutine(coSelectStone(stoneIndex));
        else StartRoutine(coReturnStone(stoneIndex));
    }

    IEnumerator coSelectStone(int stoneIndex)
    {
        Globals.PlaySoundInstance(centerCollider?.GetComponent<AudioSource>());
        _draggable = false;
        var entry = stones[stoneIndex];
        var stone = entry.collider!.Transform;
        var from = stone.LocalScale.X;
        yield return Tween.coTweenLerp(0.25f, from, selectedScale, s => stone.LocalScale = new Vector3(s, s, s), Tween.easeInCubic);
        if (!entry.selected)
        {
            entry.selected = true;
            _selectedCount++;
            if (_selectedCount == _requiredCount)
            {
                StartRoutine(coCheckResult());
                yield break;
            }
        }
        _draggable = true;
    }

    IEnumerator coCheckResult()
    {
        yield return Wait.Seconds(0.5f);
        if (stones.All(s => s.selected == s.required))
        {
            Globals.PlaySoundInstance(GetComponent<AudioSource>());
            var controller = Controller<Spirelle>();
            controller?.earthquakeAudio?.Stop();
            controller?.endAudio?.Play();
            Solve(0, Cue.Silent);
            yield break;
        }
        Fail();
        for (var i = 0; i < stones.Length; i++)
            if (stones[i].selected) StartRoutine(coReturnStone(i));
        while (_adventure?.AlertShown == true) yield return null;
        while (_returningCount > 0) yield return null;
        _draggable = true;
    }

    IEnumerator coReturnStone(int stoneIndex)
    {
        _returningCount++;
        var entry = stones[stoneIndex];
        if (entry.selected)
        {
            entry.selected = false;
            _selectedCount--;
        }
        var stone = entry.collider!.Owner.Rect!;
        var (fromPos, fromScale) = (stone.AnchoredPosition, stone.LocalScale.X);
        yield return Tween.coTween(1, t =>
        {
            stone.AnchoredPosition = Vector2.Lerp(fromPos, entry.slot, t);
            var s = fromScale + (1 - fromScale) * t;
            stone.LocalScale = new Vector3(s, s, s);
        }, Tween.easeInOutCubic);
        _returningCount--;
    }

    [MachineTemplate(SpirelleLook.Key, 14)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSpirelle14>(SpirelleLook.Look);
        kit.Title("machine_14_title");
        kit.Sounds(Music);
        var success = kit.Sound(kit.Root, SuccessSound);

        var altar = kit.Image(kit.Body, "Altar", new Vector2(0, 260), new Vector2(520, 520), null, "altar");
        altar.raycastTarget = false;
        machine.centerCollider = ScenePointer.Collide(altar.Rect);
        var drop = kit.Sound(altar.Owner, DropSound);

        // The stones are dragged about and drawn above each other: a layout group would put them back in its cells.
        var row = kit.Area(kit.Body, "Stones", new Vector2(0, -250), new Vector2(900, 450));
        machine.stones = new Stone[Symbols.Length];
        for (var i = 0; i < Symbols.Length; i++)
        {
            var at = new Vector2((i % 3 - 1) * 280, i < 3 ? 120 : -120);
            var stone = kit.Image(row, "Stone_" + Symbols[i], at, new Vector2(210, 210), null, "stone_" + Symbols[i]);
            stone.raycastTarget = true;
            machine.stones[i] = new Stone { collider = ScenePointer.Collide(stone.Rect), required = Answer[i] };
        }
        kit.CardHintButtons();
        kit.Quit();
    }
}
