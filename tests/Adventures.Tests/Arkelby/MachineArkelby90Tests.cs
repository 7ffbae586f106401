/*
 * Flies the shooter by pressing its on-screen buttons and reads back positions, damage, errors and
 * the result. Open starts a game and picks the number of players, which selects the button layout
 * that ShipButton looks up. The ship fires by itself, so the tests of damage and of the win only
 * wait, with generous limits, for shots to meet the enemy on its path. Tests that need the ship
 * somewhere hold a direction first.
 */
using System.Numerics;
using Orvane.Adventures.Arkelby;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Arkelby.ArkelbyPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Arkelby;

/// <summary>The space shooter (90): the players' choice, the ship held by its buttons, its shots, the enemy's
/// paths and health, the minutes a touch costs and the win.</summary>
public sealed class MachineArkelby90Tests : IDisposable
{
    /// <summary>
    /// Positions in a layout's buttons array, in the order ShipButton expects.
    /// </summary>
    const int Left = 0, Right = 1, Forward = 2, Backward = 3;

    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The count, from 1 to 4, becomes part of the button's name: 3 taps "ButtonPlayers3". The two
    /// frames let the choice take effect before a test reads Player, Ennemy or the layouts.
    /// </summary>
    MachineArkelby90 Open(int players = 1)
    {
        Start(_run);
        var shooter = _run.OpenOnPad<MachineArkelby90>(90);
        _run.TapMachine(shooter, "ButtonPlayers" + players).Frames(2);
        return shooter;
    }

    Vector2 ShipAt(MachineArkelby90 shooter) => shooter.Player!.Owner.Rect!.AnchoredPosition;

    [Fact]
    public void The_stars_drift_at_the_template_s_speed()
    {
        var shooter = Open();
        // One row of the picture as a fraction of its height, the unit uvRect uses. The drift may
        // be off by two rows: for a picture 500 rows high, 2 * 0.002 = 0.004.
        var texel = 1f / shooter.spaceImage!.texture!.Height;
        var from = shooter.spaceImage.uvRect.Y;
        _run.Seconds(10);
        // Ten seconds stay inside the half of the picture a window shows before it wraps.
        Assert.Equal(shooter.spaceSpeed * 10, shooter.spaceImage.uvRect.Y - from, 2 * texel);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_players_count_lays_out_the_ship_s_buttons_for_them(int players)
    {
        var shooter = Open(players);
        Assert.False(shooter.intro!.ActiveSelf);
        Assert.True(shooter.game!.ActiveSelf);
        // Exactly one layout may be active, the one at players - 1: for three players, index 2 and
        // no other.
        for (var n = 0; n < shooter.buttonConfigs.Length; n++)
            Assert.Equal(n == players - 1, shooter.buttonConfigs[n].root!.ActiveSelf);
        foreach (var button in shooter.buttonConfigs[players - 1].buttons) Assert.True(_run.OnScreen(button!.Owner, Vector3.Zero).X > 0);
    }

    /// <summary>
    /// The last two numbers are signs for each axis, multiplied by the ship's speed in the test; 0
    /// means no movement on that axis.
    /// </summary>
    public static TheoryData<string, int[], int, int> Holds => new()
    {
        { "left", [Left], -1, 0 },
        { "right", [Right], 1, 0 },
        { "forward", [Forward], 0, 1 },
        { "backward", [Backward], 0, -1 },
        { "forward and left together", [Forward, Left], -1, 1 },
        { "left and right together", [Left, Right], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void The_held_buttons_add_up_and_opposite_ones_cancel(string what, int[] buttons, int x, int y)
    {
        var shooter = Open(2);
        var ship = shooter.Player!;
        // Away from the bottom limit first.
        _run.Hold(ShipButton(shooter, Forward), 0.5).Frames(2);
        var start = ShipAt(shooter);
        // Each button gets a finger of its own, numbered by f, so that two can be down at once;
        // the same numbers lift them again below.
        for (var f = 0; f < buttons.Length; f++) _run.Press(ShipButton(shooter, buttons[f]), f);
        _run.Seconds(0.5);
        var moved = ShipAt(shooter) - start;
        for (var f = 0; f < buttons.Length; f++) _run.Release(f);
        _run.Frames(2);

        // Half a second of the held speed, give or take the frames of the press and the lift.
        Assert.Equal(x * ship.speed.X * 0.5, moved.X, 20.0);
        Assert.Equal(y * ship.speed.Y * 0.5, moved.Y, 20.0);
        Assert.Equal(Vector2.Zero, ship.Direction);
        _ = what;
    }

    [Fact]
    public void The_ship_stops_at_its_limits()
    {
        var shooter = Open();
        var ship = shooter.Player!;
        // Three seconds are meant to outlast the flight to the edge, so the position read is the
        // limit itself. The limits are used with both signs: right ends at +X, backward at -Y.
        _run.Hold(ShipButton(shooter, Right), 3);
        Assert.Equal(ship.limits.X, ShipAt(shooter).X, 1);
        _run.Hold(ShipButton(shooter, Backward), 2);
        Assert.Equal(-ship.limits.Y, ShipAt(shooter).Y, 1);
    }

    [Fact]
    public void The_ship_fires_by_itself_and_a_shot_that_misses_leaves_at_the_top()
    {
        var shooter = Open();
        var ship = shooter.Player!;
        // Far to the side, under no path of the enemy.
        _run.Hold(ShipButton(shooter, Left), 2);
        // One whole interval and a little more, so at least one shot has been fired.
        _run.Seconds(ship.fireRate + 0.05);
        var shot = ship.Lasers[0];
        Assert.True(shot.ActiveSelf);
        var laser = shot.GetComponent<ShooterLaser>()!;
        _run.Until(() => !shot.ActiveSelf, 120, "the shot leaving");
        // A shot gone inactive does not tell why; Exploded still false shows that it left without
        // hitting.
        Assert.False(laser.Exploded);
        // Shots are reused: the pool stays small.
        _run.Seconds(5);
        Assert.InRange(ship.Lasers.Count, 1, 3);
    }

    [Fact]
    public void Touching_the_enemy_costs_one_minute_and_staying_on_it_costs_no_more()
    {
        var shooter = Open();
        var game = _run.Game();
        var budget = Budget(game);
        // The finger stays down, since the moment of the touch depends on the enemy's path. It is
        // lifted only after the second count, so the ship goes on pushing forward during the 0.8
        // s.
        _run.Press(ShipButton(shooter, Forward));
        _run.Until(() => game.machineErrorCount > 0, 20 * 60, "the ship touching the enemy");
        Assert.True(shooter.Player!.Flashing);
        Assert.Equal(1, Played(_run, "beep"));
        _run.Seconds(0.8);
        Assert.Equal(1, game.machineErrorCount);
        _run.Release().Frames(2);
        // The wait for the touch took time as well, yet only the 60 of the error is missing:
        // Budget does not fall as the clock runs.
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Null(_run.AlertText());
    }

    [Fact]
    public void The_enemy_rests_at_the_end_of_each_path_then_flies_the_next_from_its_start()
    {
        var shooter = Open();
        var enemy = shooter.Ennemy!;
        _run.Until(() => enemy.Resting, 20 * 60, "the end of the first path");
        var at = enemy.Owner.Rect!.AnchoredPosition;
        Assert.Equal(0, enemy.PathIndex);
        // Looks 0.1 s before the rest ends, then 0.2 s after it: with a delay of 2 s, at 1.9 and
        // at 2.2.
        _run.Seconds(enemy.pathes[0].delay - 0.1);
        Assert.Equal(at, enemy.Owner.Rect.AnchoredPosition);
        _run.Seconds(0.3);
        Assert.Equal(1, enemy.PathIndex);
        Assert.False(enemy.Resting);
        _run.Until(() => enemy.Resting, 20 * 60, "the end of the second path");
        _run.Seconds(enemy.pathes[1].delay + 0.2);
        // After path 1 comes path 0 again, so the enemy goes round its paths.
        Assert.Equal(0, enemy.PathIndex);
    }

    [Fact]
    public void The_tenth_hit_kills_the_enemy_its_explosions_play_and_the_machine_is_won()
    {
        var shooter = Open();
        var enemy = shooter.Ennemy!;
        var bar = enemy.healthBar!;
        // The width is read before any hit, as the bar shrinks with the damage.
        var full = bar.Rect.Width;
        _run.Until(() => enemy.Damage > 0, 60 * 60, "a first hit");
        _run.Seconds(0.4);
        // Each hit adds 0.1, so ten make the 1 checked below. The bar keeps the rest: 200 wide
        // would become 180. The 0.4 s before this must stay shorter than the gap to a second hit.
        Assert.Equal(0.1f, enemy.Damage, 3);
        Assert.Equal(full * 0.9f, bar.Rect.Width, 1);

        _run.Until(() => enemy.dead, 180 * 60, "the tenth hit");
        Assert.Equal(1f, enemy.Damage);
        // The kill alone does not bring the result; the explosions start first, and all of them
        // are active by the time it shows.
        Assert.False(_run.ResultShown());
        _run.Seconds(0.3);
        Assert.True(enemy.explosions[0].Owner.ActiveSelf);
        _run.Until(() => _run.ResultShown(), 3 * 60, "the result");
        Assert.All(enemy.explosions, e => Assert.True(e.Owner.ActiveSelf));
        Assert.True(_run.Game().cfg.GetMachine(90)!.Succeeded);
        Assert.Equal(1, Played(_run, "chime"));
        // The ship holds its fire once the enemy is gone.
        Assert.All(shooter.Player!.Lasers, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void Reopened_the_shooter_starts_again_from_its_intro_with_a_whole_enemy()
    {
        var shooter = Open();
        _run.Until(() => shooter.Ennemy!.Damage > 0, 60 * 60, "a first hit");
        _run.TapMachine(shooter, "ButtonQuit");
        shooter = _run.OpenOnPad<MachineArkelby90>(90);
        Assert.True(shooter.intro!.ActiveSelf);
        Assert.False(shooter.game!.ActiveSelf);
        // No number of players has been chosen since reopening, so a missing enemy counts as
        // undamaged. The hit awaited at the start gives this 0 its meaning.
        Assert.Equal(0, shooter.Ennemy?.Damage ?? 0);
    }
}
