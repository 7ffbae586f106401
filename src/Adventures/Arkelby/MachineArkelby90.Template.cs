/*
 * Builds the shooter's scene once, as a template, and hands its parts to the fields of
 * MachineArkelby90, which drives them at run time. Build goes from back to front: star field,
 * intro, enemy, shot, ship, then one set of direction buttons per layout. The enemy comes before
 * the shot and the ship because both hold a reference to it. The game area and the button sets are
 * left inactive, and MachineArkelby90.OnPlayerCount turns on the game and the one set that fits
 * the count.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Arkelby;

/// <summary>The shooter's template: the intro's choice of players, the star field, the ship and its shots, the
/// enemy and its paths, and a layout of the direction buttons per number of players.</summary>
static class MachineArkelby90Template
{
    public const string ShipSounds = "arkelby_thrust";
    public const string ShipHitSound = "arkelby_ship_hit";
    public const string LaserSound = "arkelby_laser_hit";
    public const string EnemySound = "arkelby_enemy_boom";
    /// <summary>
    /// Both enemy paths are read from this one file; pathName picks the path within it.
    /// </summary>
    public const string PathsFile = "Adventures/Arkelby/enemy_paths";

    /// <summary>The direction buttons' centres in the body, by number of players: left, right, forward, backward.</summary>
    public static readonly Vector2[][] Layouts =
    [
        [new(-330, -545), new(-130, -545), new(330, -545), new(130, -545)],
        [new(-430, -545), new(-240, -545), new(430, -545), new(240, -545)],
        [new(-430, -545), new(-240, -545), new(430, -545), new(0, -545)],
        [new(-430, -545), new(-145, -545), new(430, -545), new(145, -545)],
    ];
    /// <summary>
    /// The order must match the columns of Layouts and the cases in MachineArkelby90.ReadButtons,
    /// which knows a button only by its index: 0 left, 1 right, 2 forward, 3 backward.
    /// </summary>
    static readonly string[] Arrows = ["arrow_left", "arrow_right", "arrow_up", "arrow_down"];

    [MachineTemplate(ArkelbyLook.Key, 90)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineArkelby90>(ArkelbyLook.Look);
        kit.Title("machine_90_title");
        kit.Sounds(MachineArkelby90.Music);

        var field = kit.Panel(kit.Body, "Field", new Vector2(0, 130), new Vector2(1040, 1060), ArkelbyLook.Night);
        var stars = UiFactory.Rect(field, "Space", Vector2.Zero, new Vector2(1040, 1060)).AddComponent<RawImage>();
        stars.raycastTarget = false;
        stars.texture = kit.Picture("stars_tall").Texture;
        // The window's height is also the period at which MachineArkelby90 wraps the drift: with
        // 0.5, a drift of 0.6 shows the window at 0.1.
        stars.uvRect = new RectF(0, 0, 1, 0.5f);
        machine.spaceImage = stars;
        // In texture units per second, so the window of 0.5 comes round again after 50 seconds.
        machine.spaceSpeed = 0.01f;

        var intro = kit.Area(kit.Body, "Intro", Vector2.Zero, new Vector2(1080, 1330));
        kit.Label(intro, "Question", "machine_90_players", new Vector2(0, 330), new Vector2(900, 160), 56);
        var choices = kit.Grid(intro, "Counts", new Vector2(0, -20), 2, 2, new Vector2(300, 200), new Vector2(60, 60));
        // MaxPlayers must not exceed the number of Layouts, because OnPlayerCount ignores a count
        // that has no button set.
        for (var n = 1; n <= MachineArkelby90.MaxPlayers; n++)
        {
            // A for loop has a single variable that all its lambdas would share. Without this copy
            // each button would pass 5, the value n has after the loop.
            var count = n;
            var button = kit.Button(choices, "ButtonPlayers" + n, null, () => machine.OnPlayerCount(count), Vector2.Zero, new Vector2(300, 200));
            MachineKit.SetCaption(button, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        machine.intro = intro;

        var game = kit.Area(field, "Game", Vector2.Zero, new Vector2(1040, 1060));
        machine.game = game;

        // The enemy and its health.
        var enemyImage = kit.Image(game, "Enemy", new Vector2(-350, 300), new Vector2(300, 200), null, "enemy");
        var enemyBox = ScenePointer.Collide(enemyImage.Rect);
        enemyBox.isTrigger = true;
        kit.Sound(enemyImage.Owner, EnemySound);
        var enemy = enemyImage.Owner.AddComponent<ShooterEnnemy>();
        var booms = new Image[3];
        for (var i = 0; i < booms.Length; i++)
        {
            // The offsets come to (-80, 0), (0, 20) and (80, 0), so the three bursts overlap
            // across the enemy with the middle one raised.
            booms[i] = kit.Image(enemyImage.Owner, "Explosion" + (i + 1), new Vector2(-80 + 80 * i, 20 * (i % 2)), new Vector2(220, 220), null, "enemy_boom");
            booms[i].Owner.SetActive(false);
        }
        enemy.explosions = booms;
        var gauge = kit.Panel(game, "Health", new Vector2(0, 490), new Vector2(600, 40), ArkelbyLook.Cabinet);
        var bar = kit.Image(gauge, "Bar", Vector2.Zero, Vector2.Zero, ArkelbyLook.Neon);
        bar.Rect.Stretch();
        // Puts the bar's origin at its left edge, so that a change of its scale or width leaves
        // that edge in place.
        bar.Rect.Pivot = new Vector2(0, 0.5f);
        enemy.healthBar = bar.Rect;
        var paths = new List<ShooterEnnemy.Path>();
        foreach (var (name, delay) in (ReadOnlySpan<(string, float)>)[("sweep", 1.5f), ("dive", 1f)])
        {
            var holder = new SceneObject("Path_" + name, game, true);
            var path = holder.AddComponent<BezierPath>();
            path.filename = PathsFile;
            path.pathName = name;
            paths.Add(new ShooterEnnemy.Path(path, delay));
        }
        enemy.pathes = [.. paths];
        machine.ennemy = enemy;

        // The ship, its shots and its flash.
        var lasers = kit.Area(game, "Lasers", Vector2.Zero, new Vector2(1040, 1060));
        var shot = kit.Image(lasers, "Laser", Vector2.Zero, new Vector2(26, 80), null, "laser");
        ScenePointer.Collide(shot.Rect);
        var laser = shot.Owner.AddComponent<ShooterLaser>();
        laser.ennemy = enemy;
        laser.explosion = kit.Image(shot.Owner, "Impact", Vector2.Zero, new Vector2(110, 110), null, "laser_boom");
        kit.Sound(laser.explosion.Owner, LaserSound);
        laser.explosion.Owner.SetActive(false);
        // The shot is wired up completely and then left inactive; the ship is given its parent
        // area as laserRoot.
        shot.Owner.SetActive(false);

        var shipImage = kit.Image(game, "Ship", new Vector2(0, -380), new Vector2(150, 150), null, "ship");
        ScenePointer.Collide(shipImage.Rect);
        kit.Sound(shipImage.Owner);
        var ship = shipImage.Owner.AddComponent<ShooterPlayer>();
        ship.laserRoot = lasers.Rect;
        ship.ennemy = enemy;
        ship.buttonsSounds = [kit.Clip(ShipSounds)];
        ship.explosion = kit.Image(shipImage.Owner, "Flash", Vector2.Zero, new Vector2(220, 220), null, "ship_boom");
        kit.Sound(ship.explosion.Owner, ShipHitSound);
        ship.explosion.Owner.SetActive(false);
        machine.player = ship;
        // Keeps the ship and the enemy inactive while the intro asks for the number of players.
        game.SetActive(false);

        // Entry n serves n + 1 players; OnPlayerCount looks it up with count - 1.
        var configs = new MachineArkelby90.ButtonConfig[Layouts.Length];
        for (var n = 0; n < Layouts.Length; n++)
        {
            var root = kit.Area(kit.Body, "Buttons" + (n + 1), Vector2.Zero, new Vector2(1080, 1330));
            var rects = new RectTransform?[4];
            for (var b = 0; b < 4; b++)
            {
                var arrow = kit.Image(root, "Button_" + Arrows[b], Layouts[n][b], new Vector2(170, 170), null, Arrows[b]);
                arrow.raycastTarget = true;
                // ReadButtons tests these rectangles against the fingers itself, so the arrows
                // need no click handler.
                rects[b] = arrow.Rect;
            }
            root.SetActive(false);
            configs[n] = new MachineArkelby90.ButtonConfig { root = root, buttons = rects };
        }
        machine.buttonConfigs = configs;
        kit.Quit();
    }
}
