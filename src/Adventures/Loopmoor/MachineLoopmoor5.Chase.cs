/*
 * Runs the chase on a tile grid, with characters that move smoothly between tile centres and turn
 * only near them. SetupChomper must come first: it fills the cells and puts hero, enemy and
 * bonuses on their tiles. ChaseFrame then measures the played time, tests for a capture and, while
 * _playChomper is set, respawns bonuses, moves the hero and moves the enemy, in that order. Each
 * character has both a position and a tile; the tile is worked out again from the position after a
 * move, and walls, turns and bonuses are judged by tile.
 */
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Loopmoor;

/// <summary>
/// The chase of card 5: the hero, steered by four direction controls held down, runs after an enemy that flees
/// through the maze; floppy disks give the hero a burst of speed and come back a while after they were eaten.
/// Everything moves on the game's own time, so a pause holds the chase.
/// </summary>
public partial class MachineLoopmoor5
{
    /// <summary>A bonus of the maze: its picture (which carries its sound) and its tile.</summary>
    public sealed class Bonus
    {
        public RectTransform? trans;
        public int x, y;
        /// <summary>
        /// Seconds of play left before the bonus comes back; it runs down only while the picture is
        /// hidden.
        /// </summary>
        public float respawnDelay;

        public bool Shown => trans?.Owner.GetComponent<Image>() is { Enabled: true };
    }

    /// <summary>What a cell of the maze holds.</summary>
    public enum TileState
    {
        Wall = 0,
        Empty = 1,
        Bonus = 2,
        Gum = 3,
    }

    public SceneObject? mazeRoot;
    public RectTransform? maze;
    /// <summary>
    /// Has to equal LoopmoorMaze.Columns, and rowCount LoopmoorMaze.Rows, when SetupChomper runs;
    /// otherwise CheckGridSize logs an error and overwrites both.
    /// </summary>
    public int colCount = 21;
    public int rowCount = 25;
    public float tileWidth = 40, tileHeight = 40;
    public RectTransform? player;
    public int playerStartX, playerStartY;
    public Vector2 playerStartDir = new(0, 1);
    public float playerMoveSpeed = 120;
    public RectTransform? enemy;
    public int enemyStartX, enemyStartY;
    public Vector2 enemyStartDir = new(1, 0);
    public float enemyMoveSpeed = 120;
    public float captureDist = 10;
    /// <summary>
    /// Half the width of the window around a tile centre in which a turn is allowed. One step must
    /// stay shorter than the whole window or a character could jump over it: at speed 120 the
    /// longest step is 120 / 30 = 4, against a window of 10.
    /// </summary>
    public float turnRange = 5;
    public Bonus[] bonuses = [];
    public float bonusSpeed = 120;
    public float bonusDuration = 10;
    public float bonusRespawnDuration = 30;
    public float bonusSoundPitch = 1.5f;
    public AudioSource? playerInputSound;

    static readonly Vector2 Up = new(0, 1), Down = new(0, -1), Left = new(-1, 0), Right = new(1, 0);
    /// <summary>
    /// The longest time one step may cover, in seconds. A slow frame is cut to this and the rest is
    /// dropped, so no character leaps past a turn.
    /// </summary>
    const float MaxStep = 1f / 30;

    bool _playChomper;
    int _playerX, _playerY, _enemyX, _enemyY;
    Vector2 _playerDir;
    /// <summary>
    /// Directions held now, in the order they were pressed; the last one steers. Hold left, then
    /// up: the hero wants up, and letting go of up brings left back.
    /// </summary>
    readonly List<Vector2> _inputDirections = [];
    float _bonusRemaining;
    Vector2 _enemyDir;
    readonly Vector2[] _enemyDirections = new Vector2[4];
    int[] _maze = LoopmoorMaze.NewCells();
    AudioSource? _chomperMusic;
    /// <summary>
    /// Index of the tile where the enemy last chose its way; -1 matches no tile, so the next choice
    /// is free.
    /// </summary>
    int _lastEnemyTileTurn = -1;
    /// <summary>
    /// Played time at the previous ChaseFrame; a negative value means there was none, and the first
    /// frame then counts as zero seconds.
    /// </summary>
    double _lastPlayed = -1;

    public bool playing => _playChomper;
    public (int X, int Y) playerTile => (_playerX, _playerY);
    public (int X, int Y) enemyTile => (_enemyX, _enemyY);
    public Vector2 playerDir => _playerDir;
    public Vector2 enemyDir => _enemyDir;
    public float bonusRemaining => _bonusRemaining;

    public void OnUp(bool isOn) => Steer(Up, isOn);
    public void OnDown(bool isOn) => Steer(Down, isOn);
    public void OnLeft(bool isOn) => Steer(Left, isOn);
    public void OnRight(bool isOn) => Steer(Right, isOn);

    void Steer(Vector2 direction, bool isOn)
    {
        // A direction pressed twice is entered twice, and each release takes out one entry, so it
        // stays held until both are gone.
        if (isOn) _inputDirections.Add(direction);
        else _inputDirections.Remove(direction);
    }

    /// <summary>The grid is laid out 19 tiles wide: a template that says otherwise would read every cell from the
    /// wrong row and past the end of the grid, so its count is refused and the grid's own is kept.</summary>
    void CheckGridSize()
    {
        if (colCount == LoopmoorMaze.Columns && rowCount == LoopmoorMaze.Rows) return;
        Log.Error($"{Owner.Name}: a maze of {colCount} x {rowCount} tiles does not fit the grid of "
                  + $"{LoopmoorMaze.Columns} x {LoopmoorMaze.Rows}; the grid's own size is kept");
        colCount = LoopmoorMaze.Columns;
        rowCount = LoopmoorMaze.Rows;
    }

    public void SetupChomper()
    {
        CheckGridSize();
        // The cells must be renewed before the loop below, since SpawnBonus writes the bonuses
        // into them.
        _maze = LoopmoorMaze.NewCells();
        foreach (var bonus in bonuses)
        {
            if (bonus.trans is not null) bonus.trans.AnchoredPosition = TileToPos(bonus.x, bonus.y);
            SpawnBonus(bonus);
        }
        _playerX = playerStartX;
        _playerY = playerStartY;
        if (player is not null) player.AnchoredPosition = TileToPos(_playerX, _playerY);
        _playerDir = playerStartDir;
        _enemyX = enemyStartX;
        _enemyY = enemyStartY;
        if (enemy is not null) enemy.AnchoredPosition = TileToPos(_enemyX, _enemyY);
        _enemyDir = enemyStartDir;
        _chomperMusic = mazeRoot?.GetComponent<AudioSource>();
    }

    /// <summary>
    /// The centre of a tile, with y growing upward: at 40 units a tile, tile (9, 14) lies at (380,
    /// 580).
    /// </summary>
    public Vector2 TileToPos(int tileX, int tileY) => new((tileX + 0.5f) * tileWidth, (tileY + 0.5f) * tileHeight);

    public void PosToTile(Vector2 pos, out int tileX, out int tileY)
    {
        // The inverse of TileToPos: the nearest centre wins. At 40 units, x = 399 gives 9.475 and
        // so tile 9, x = 401 gives 9.525 and so tile 10; a point right on an edge goes to the even
        // tile.
        tileX = (int)MathF.Round(pos.X / tileWidth - 0.5f, MidpointRounding.ToEven);
        tileY = (int)MathF.Round(pos.Y / tileHeight - 0.5f, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Must match the layout of LoopmoorMaze.NewCells, row after row from y = 0.
    /// </summary>
    int Index(int x, int y) => x + y * colCount;

    /// <summary>The cell of tile (x, y); a wall outside the grid.</summary>
    TileState Cell(int x, int y)
    {
        if (x < 0 || y < 0 || x >= colCount || y >= rowCount) return TileState.Wall;
        var index = Index(x, y);
        return index < _maze.Length ? (TileState)_maze[index] : TileState.Wall;
    }

    void SetCell(int x, int y, TileState state)
    {
        var index = Index(x, y);
        if (x >= 0 && y >= 0 && x < colCount && y < rowCount && index < _maze.Length) _maze[index] = (int)state;
    }

    public bool IsTileReachable(int destX, int destY, bool isEnemy)
    {
        if (destX < 0 || destY < 0 || destX >= colCount || destY >= rowCount) return false;
        if (Cell(destX, destY) == TileState.Wall) return false;
        // The pen door is closed to the enemy alone; the hero may pass.
        return !(isEnemy && destX == LoopmoorMaze.PenDoorX && destY == LoopmoorMaze.PenDoorY);
    }

    public bool ReadyToTurn(RectTransform character, int tileX, int tileY)
    {
        var centre = TileToPos(tileX, tileY);
        var at = character.AnchoredPosition;
        return MathF.Abs(at.X - centre.X) < turnRange && MathF.Abs(at.Y - centre.Y) <= turnRange;
    }

    public bool CanPlayerTurn(Vector2 wantedDir)
    {
        if (player is null || !ReadyToTurn(player, _playerX, _playerY)) return false;
        var (dx, dy) = Step(wantedDir);
        return IsTileReachable(_playerX + dx, _playerY + dy, false);
    }

    /// <summary>A direction as a tile step, each part truncated toward zero.</summary>
    static (int X, int Y) Step(Vector2 direction) => ((int)direction.X, (int)direction.Y);

    /// <summary>
    /// A vector of almost no length gives zero instead of a division by zero; WillGoIntoWall relies
    /// on this for a character standing right on its centre.
    /// </summary>
    static Vector2 Normalised(Vector2 v) => v.Length() > 0.00001f ? Vector2.Normalize(v) : Vector2.Zero;

    public bool WillGoIntoWall(RectTransform charac, Vector2 characDir, int characX, int characY)
    {
        var toCentre = Normalised(TileToPos(characX, characY) - charac.AnchoredPosition);
        // A character still nearing its centre, or standing on it, is left alone. Only once it is
        // past the centre does the next tile matter: at x = 384 in tile 9 (centre 380), running
        // right, tile 10 is tested.
        if (Vector2.Dot(characDir, toCentre) >= 0) return false;
        var (dx, dy) = Step(characDir);
        // Tested as for the hero, even when the character is the enemy, so the pen door is no wall
        // here; ComputeEnemyDirections is what keeps the enemy out of it.
        return !IsTileReachable(characX + dx, characY + dy, false);
    }

    public bool IsPlayerInFrontOfEnemy()
    {
        if (player is null || enemy is null) return false;
        if (_playerX != _enemyX && _playerY != _enemyY) return false;
        var toHero = Normalised(player.AnchoredPosition - enemy.AnchoredPosition);
        // The hero must lie ahead, not behind; both at the very same position gives zero and
        // counts as not in front.
        if (Vector2.Dot(toHero, _enemyDir) < 0.5f) return false;
        var (dx, dy) = Step(_enemyDir);
        // Without a direction the walk below would stay on one tile and never end.
        if (dx == 0 && dy == 0) return false;
        // Walks tile by tile from the enemy until it meets the hero or something that blocks the
        // enemy; the grid's edge ends it at the latest.
        for (int x = _enemyX, y = _enemyY; IsTileReachable(x, y, true); x += dx, y += dy)
            if (x == _playerX && y == _playerY) return true;
        return false;
    }

    /// <summary>
    /// Leaves the chosen direction in _enemyDirections[0] and returns 1, or returns 0 if no way is
    /// open, as for an enemy without a direction. Fleeing picks the neighbouring tile farthest from
    /// the hero, otherwise the nearest.
    /// </summary>
    public int ComputeEnemyDirections(bool flee)
    {
        var count = 0;
        var back = -_enemyDir;
        var left = Globals.Rotate(_enemyDir, 90);
        // Turning back is a choice only when the hero is in plain sight ahead; otherwise the enemy
        // would be free to reverse at any tile.
        if (Open(back) && IsPlayerInFrontOfEnemy()) _enemyDirections[count++] = back;
        if (Open(_enemyDir)) _enemyDirections[count++] = _enemyDir;
        if (Open(left)) _enemyDirections[count++] = left;
        if (Open(-left)) _enemyDirections[count++] = -left;
        if (count == 0) return 0;

        var best = 0;
        var bestValue = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            var (dx, dy) = Step(_enemyDirections[i]);
            float ex = _playerX - (_enemyX + dx), ey = _playerY - (_enemyY + dy);
            // Squared distance is enough for ranking. With the hero on (0, 20) and the enemy on
            // (4, 20) running left, going on scores 9, either side 17 and turning back 25, so it
            // turns back.
            var value = ex * ex + ey * ey;
            if (!flee) value = -value;
            // Equal values pass, so in a tie the later candidate wins.
            if (value < bestValue) continue;
            bestValue = value;
            best = i;
        }
        _enemyDirections[0] = _enemyDirections[best];
        return 1;

        bool Open(Vector2 direction)
        {
            var (dx, dy) = Step(direction);
            return (dx != 0 || dy != 0) && IsTileReachable(_enemyX + dx, _enemyY + dy, true);
        }
    }

    /// <summary>One step of the chase, on the game's own time: nothing moves while the game is paused.</summary>
    void ChaseFrame()
    {
        var now = _adventure?.playedSeconds ?? Frame.timePrecise;
        var elapsed = _lastPlayed < 0 ? 0 : (float)(now - _lastPlayed);
        // Stored even while the chase is off, so that the time spent waiting does not arrive as
        // one long step when it starts.
        _lastPlayed = now;
        if (!_playChomper || player is null || enemy is null) return;
        if (Vector2.Distance(player.AnchoredPosition, enemy.AnchoredPosition) < captureDist)
        {
            // Cleared before the catch starts, so the guard above stops the following frames from
            // starting it again; the rest of this step still runs.
            _playChomper = false;
            StartCatch();
        }
        var dt = MathF.Min(elapsed, MaxStep);
        if (dt <= 0) return;
        // Bonuses come first, so one that returns under the hero is eaten in the same step; the
        // hero moves before the enemy, which then chooses by the hero's new tile.
        RespawnBonuses(dt);
        MovePlayer(dt);
        MoveEnemy(dt);
    }

    public void MovePlayer(float deltaTime)
    {
        if (player is null) return;
        var wanted = _inputDirections.Count > 0 ? _inputDirections[^1] : Vector2.Zero;
        // Catches the overshoot of the previous step: a hero that ran from 380 to 384 towards a
        // wall is put back on 380 and stands there until a free direction is held.
        if (WillGoIntoWall(player, _playerDir, _playerX, _playerY))
        {
            _playerDir = Vector2.Zero;
            player.AnchoredPosition = TileToPos(_playerX, _playerY);
        }
        // A direction held early waits here until the hero nears a centre with an open tile that
        // way. The Same test matters: without it, holding the current direction would pull the
        // hero back to the centre at each step in the window, and it would not get away.
        if (ReadyToTurn(player, _playerX, _playerY) && wanted != Vector2.Zero && !Same(wanted, _playerDir) && CanPlayerTurn(wanted))
        {
            Globals.PlaySoundInstance(playerInputSound);
            player.AnchoredPosition = TileToPos(_playerX, _playerY);
            _playerDir = wanted;
            Flip(player, wanted);
        }
        _bonusRemaining = MathF.Max(0, _bonusRemaining - deltaTime);
        var boosted = _bonusRemaining > 0;
        var speed = boosted ? bonusSpeed : playerMoveSpeed;
        if (_chomperMusic is not null) _chomperMusic.pitch = boosted ? bonusSoundPitch : 1;
        if (_playerDir != Vector2.Zero)
        {
            player.AnchoredPosition += _playerDir * speed * deltaTime;
            PosToTile(player.AnchoredPosition, out _playerX, out _playerY);
        }
        // The tile changes at its edge, so a bonus is eaten on entering its tile, before the hero
        // reaches the centre.
        if (Cell(_playerX, _playerY) == TileState.Bonus) EatBonus(_playerX, _playerY);
    }

    public void MoveEnemy(float deltaTime)
    {
        if (enemy is null) return;
        var index = Index(_enemyX, _enemyY);
        // One choice per tile. The turn window lasts several steps, and choosing again in each
        // would set the enemy back on the centre every time.
        if (index != _lastEnemyTileTurn && ReadyToTurn(enemy, _enemyX, _enemyY))
        {
            if (ComputeEnemyDirections(true) > 0)
            {
                enemy.AnchoredPosition = TileToPos(_enemyX, _enemyY);
                _enemyDir = _enemyDirections[0];
                Flip(enemy, _enemyDir);
            }
            else
            {
                Log.Error("no enemy direction found");
                _enemyDir = Vector2.Zero;
                enemy.AnchoredPosition = TileToPos(_enemyX, _enemyY);
            }
            _lastEnemyTileTurn = index;
        }
        if (_enemyDir == Vector2.Zero) return;
        enemy.AnchoredPosition += _enemyDir * (enemyMoveSpeed * deltaTime);
        // Checked after the move, unlike the hero, so running past the centre towards a wall is
        // undone within the same step.
        if (WillGoIntoWall(enemy, _enemyDir, _enemyX, _enemyY))
        {
            _enemyDir = Vector2.Zero;
            _lastEnemyTileTurn = -1;
            enemy.AnchoredPosition = TileToPos(_enemyX, _enemyY);
        }
        else PosToTile(enemy.AnchoredPosition, out _enemyX, out _enemyY);
    }

    /// <summary>
    /// Directions within 0.00001 of each other count as equal, which absorbs rounding.
    /// </summary>
    static bool Same(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 0.0000000001f;

    /// <summary>A character faces the way it runs; going up or down it keeps the side it last faced.</summary>
    static void Flip(RectTransform character, Vector2 direction)
    {
        var scale = character.LocalScale;
        // Only the sign of X changes; taking the absolute value first keeps the size and makes
        // repeated calls harmless.
        if (direction.X < -0.1f) character.LocalScale = scale with { X = -MathF.Abs(scale.X) };
        else if (direction.X > 0.1f) character.LocalScale = scale with { X = MathF.Abs(scale.X) };
    }

    public void RespawnBonuses(float deltaTime)
    {
        foreach (var bonus in bonuses)
        {
            if (bonus.Shown) continue;
            bonus.respawnDelay -= deltaTime;
            if (bonus.respawnDelay < 0) SpawnBonus(bonus);
        }
    }

    /// <summary>
    /// Picture and cell must change together, here and in EatBonus: the picture decides whether the
    /// delay runs, the cell whether the hero can eat. The cell is overwritten whatever it held, so
    /// a bonus belongs on a path tile.
    /// </summary>
    public void SpawnBonus(Bonus bonus)
    {
        if (bonus.trans?.Owner.GetComponent<Image>() is { } picture) picture.Enabled = true;
        bonus.respawnDelay = 0;
        SetCell(bonus.x, bonus.y, TileState.Bonus);
    }

    public void EatBonus(int tileX, int tileY)
    {
        var bonus = Array.Find(bonuses, b => b.x == tileX && b.y == tileY);
        if (bonus is null) return;
        if (bonus.trans?.Owner.GetComponent<Image>() is { } picture) picture.Enabled = false;
        bonus.respawnDelay = bonusRespawnDuration;
        SetCell(tileX, tileY, TileState.Empty);
        // The burst starts afresh and does not add up: eating with 4 seconds left gives 10, not
        // 14.
        _bonusRemaining = bonusDuration;
        Globals.PlaySoundInstance(bonus.trans?.Owner.GetComponent<AudioSource>());
    }
}
