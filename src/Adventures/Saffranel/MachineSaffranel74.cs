/*
 * Plays a turn-based chase on tiles held as whole-number vectors, with x growing to the right and
 * y upwards. An arrow calls Move, which either ends the game through Succeed when the step leads
 * to Exit or runs coTurn for an ordinary turn. coTurn changes the tile fields first and then lets
 * coWalk slide the pictures after them, so the fields, not the pictures, decide who meets whom.
 * Caught and OnClear both go back to the start through Reset.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Saffranel;

/// <summary>
/// Card 74, the cyclops' cave: a grid of 4 by 3 tiles crossed one tile a turn with four arrows, towards the way out
/// above the first tile of the top row. After each of the hero's turns the cyclops takes the step the hero took the
/// turn before; meeting him costs a minute and sends both back to where they started.
/// </summary>
public class MachineSaffranel74 : Machine
{
    public const int Columns = 4;
    public const int Rows = 3;

    public Image? player;
    public Image? cyclop;
    public float moveDuration = 1;
    public Vector2 startPos = new(-330, -330);
    public float delta = 220;
    public Vector2 playerStartTile = new(3, 0);
    public Vector2 cyclopStartTile = new(3, 1);
    public Button[] arrows = [];

    /// <summary>
    /// _lastPlayerDir is the step the cyclops takes next; zero means that the hero has not finished
    /// a turn yet, so the cyclops stands still.
    /// </summary>
    Vector2 _playerTile, _cyclopTile, _lastPlayerDir;
    bool _escaped;

    public Vector2 PlayerTile => _playerTile;
    public Vector2 CyclopTile => _cyclopTile;
    public bool Escaped => _escaped;
    public static Vector2 Exit => new(0, Rows);

    protected override void OnStart() => Reset();

    /// <summary>
    /// Gives the centre of a tile on the board: tile (3, 0) lies at (-330 + 3 * 220, -330) = (330,
    /// -330).
    /// </summary>
    public Vector2 TileToPos(Vector2 tile) => startPos + tile * delta;

    void Reset()
    {
        _playerTile = playerStartTile;
        _cyclopTile = cyclopStartTile;
        _lastPlayerDir = Vector2.Zero;
        if (player is not null) player.Rect.AnchoredPosition = TileToPos(_playerTile);
        if (cyclop is not null) cyclop.Rect.AnchoredPosition = TileToPos(_cyclopTile);
    }

    public void OnMoveUp() => Move(new Vector2(0, 1));
    public void OnMoveDown() => Move(new Vector2(0, -1));
    public void OnMoveLeft() => Move(new Vector2(-1, 0));
    public void OnMoveRight() => Move(new Vector2(1, 0));

    public void OnClear()
    {
        // Refused during a turn, since coTurn would go on working with tiles that had been reset
        // under it.
        if (!_escaped && !Busy) Reset();
    }

    void Move(Vector2 dir)
    {
        if (_escaped) return;
        // Tested before the turn runs, because Exit is (0, 3), a row above the grid, and Inside
        // would turn the step down. The cyclops gets no move after it.
        if (Same(_playerTile + dir, Exit))
        {
            _escaped = true;
            Succeed(coWalk(player, _playerTile = Exit), () => Solve());
            return;
        }
        Run(coTurn(dir));
    }

    /// <summary>
    /// From the default start, left takes the hero to (2, 0) while the cyclops waits at (3, 1). Up
    /// then takes the hero to (2, 1), the cyclops repeats the left step to (2, 1) as well, and the
    /// hero is caught.
    /// </summary>
    IEnumerator coTurn(Vector2 dir)
    {
        SoundBank.Play("click");
        var t = _playerTile + dir;
        // A step against the wall leaves the hero in place but still uses up the turn: the cyclops
        // moves, and the direction is kept for his next step.
        if (Inside(t))
        {
            _playerTile = t;
            yield return coWalk(player, t);
        }
        // Checked before the cyclops moves as well as after; otherwise he could step off the tile
        // the hero has just entered and the two would pass each other.
        if (Same(_playerTile, _cyclopTile))
        {
            Caught();
            yield break;
        }
        if (_lastPlayerDir != Vector2.Zero && Inside(_cyclopTile + _lastPlayerDir))
        {
            _cyclopTile += _lastPlayerDir;
            yield return coWalk(cyclop, _cyclopTile);
        }
        if (Same(_playerTile, _cyclopTile)) Caught();
        else _lastPlayerDir = dir;
    }

    void Caught()
    {
        Fail();
        Reset();
    }

    /// <summary>
    /// With no picture it ends at once; the tile has already been changed by the caller, so the
    /// game goes on.
    /// </summary>
    IEnumerator coWalk(Image? figure, Vector2 tile)
    {
        if (figure is null) yield break;
        var rect = figure.Rect;
        var from = rect.AnchoredPosition;
        var to = TileToPos(tile);
        yield return GameTween.coOver(_adventure, moveDuration, t => rect.AnchoredPosition = Vector2.Lerp(from, to, t), Tween.easeInOutCubic);
    }

    static bool Inside(Vector2 t) => t.X >= 0 && t.X < Columns && t.Y >= 0 && t.Y < Rows;

    static bool Same(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 1e-10f;

    [MachineTemplate(SaffranelLook.Key, 74)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSaffranel74>(SaffranelLook.Look);
        kit.Title("machine_74_title");
        // The board: tile (0, 0) at the bottom left, the way out above the top row's first tile.
        var board = kit.Area(kit.Body, "Board", new Vector2(0, 140), new Vector2(900, 900));
        // Four by three tiles of 220 make 880 by 660. Centred at y -110 the picture reaches from
        // -440 to 220, which puts the exit, at y 330, just above it.
        kit.Image(board, "Grid", new Vector2(0, -110), new Vector2(880, 660), picture: "cyclops_grid");
        kit.Image(board, "Exit", machine.TileToPos(Exit), new Vector2(200, 200), picture: "cave_exit");
        machine.cyclop = kit.Image(board, "Cyclops", machine.TileToPos(machine.cyclopStartTile), new Vector2(200, 200), picture: "cyclops");
        machine.player = kit.Image(board, "Hero", machine.TileToPos(machine.playerStartTile), new Vector2(180, 180), picture: "hero");

        var pad = kit.Area(kit.Body, "Arrows", new Vector2(0, -480), new Vector2(1000, 340));
        var size = new Vector2(190, 150);
        machine.arrows =
        [
            kit.Button(pad, "ButtonUp", "machine_74_up", machine.OnMoveUp, new Vector2(0, 85), size),
            kit.Button(pad, "ButtonDown", "machine_74_down", machine.OnMoveDown, new Vector2(0, -85), size),
            kit.Button(pad, "ButtonLeft", "machine_74_left", machine.OnMoveLeft, new Vector2(-220, -85), size),
            kit.Button(pad, "ButtonRight", "machine_74_right", machine.OnMoveRight, new Vector2(220, -85), size),
        ];
        kit.Clear(machine.OnClear);
        kit.Quit();
    }
}
