using System.Numerics;
using Orvane.Adventures.Saffranel;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Saffranel.SaffranelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Saffranel;

public sealed class MachineSaffranel74Tests() : SaffranelMachineTests<MachineSaffranel74>(74)
{
    [Theory]
    // The way the card shows: a step against the wall first, then round the cyclops to the way out.
    [InlineData("DLUULLU", true, 0, 0, 3, 1, 2)]
    // The first turn never moves the cyclops: walking up onto him costs the minute and resets both.
    [InlineData("U", false, 60, 3, 0, 3, 1)]
    // Left: the cyclops stays; up next: he follows left onto the tile above, where the hero stands.
    [InlineData("LU", false, 60, 3, 0, 3, 1)]
    // A step against the wall is still a turn: the hero stays, and the blocked step is the one the cyclops takes next.
    [InlineData("DL", false, 0, 2, 0, 3, 0)]
    [InlineData("LR", false, 0, 3, 0, 2, 1)]
    // Up from the second column of the top row is the wall, not the way out: the cyclops steps onto the hero.
    [InlineData("DLUUU", false, 60, 3, 0, 3, 1)]
    // One step from the way out, the cyclops one tile behind.
    [InlineData("DLUULL", false, 0, 0, 2, 1, 2)]
    public void The_hero_escapes_or_is_caught_as_the_cyclops_follows_the_step_before(string moves, bool escaped, float charged,
        int heroX, int heroY, int cyclopsX, int cyclopsY)
    {
        var valley = Open();
        var budget = Budget(_run.Game());

        _run.Walk(valley, moves);

        Assert.Equal(escaped, valley.Escaped);
        Assert.Equal(escaped, _run.ResultShown());
        Assert.Equal(budget - charged, Budget(_run.Game()), 0);
        if (escaped)
        {
            Assert.Contains(Text("machine_74"), TextsShown(_run.ResultCard()));
            Assert.Equal(MachineSaffranel74.Exit, valley.PlayerTile);
            return;
        }
        Assert.Equal(new Vector2(heroX, heroY), valley.PlayerTile);
        Assert.Equal(new Vector2(cyclopsX, cyclopsY), valley.CyclopTile);
        // The figures stand where the board shows their tiles.
        Assert.Equal(_run.ScreenPoint(valley.player!.Owner), Spot(valley, valley.PlayerTile), new PointNear());
        Assert.Equal(_run.ScreenPoint(valley.cyclop!.Owner), Spot(valley, valley.CyclopTile), new PointNear());
    }

    Vector2 Spot(MachineSaffranel74 valley, Vector2 tile)
    {
        // A tile's place on the screen, read from the grid picture: four columns and three rows.
        var rect = Widget(valley, "Grid").GetComponent<Orvane.Platform.Image>()!.Rect;
        var corners = new Vector3[4];
        rect.GetScreenCorners(corners, rect.CanvasCamera);
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        var cell = (max - min) / new Vector2(4, 3);
        // Screen points grow upwards from the bottom row.
        return new Vector2(min.X + (tile.X + 0.5f) * cell.X, min.Y + (tile.Y + 0.5f) * cell.Y);
    }

    sealed class PointNear : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 12;
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void A_second_press_during_a_turn_is_no_turn_and_the_reset_button_costs_nothing()
    {
        var valley = Open();
        var budget = Budget(_run.Game());

        _run.TapMachine(valley, "ButtonLeft").TapMachine(valley, "ButtonLeft");
        _run.Until(() => !valley.Busy, 600, "the turn's end");
        Assert.Equal(new Vector2(2, 0), valley.PlayerTile);

        _run.TapMachine(valley, "ButtonClear").Frames(2);
        Assert.Equal(valley.playerStartTile, valley.PlayerTile);
        Assert.Equal(valley.cyclopStartTile, valley.CyclopTile);
        Assert.Equal(budget, Budget(_run.Game()), 0);
        // After the reset the cyclops stands still on the first turn again.
        _run.Walk(valley, "L");
        Assert.Equal(valley.cyclopStartTile, valley.CyclopTile);
    }

    [Fact]
    public void A_step_holds_while_the_game_is_paused_and_an_escape_closed_midway_still_solves()
    {
        var valley = Open();
        var game = _run.Game();
        _run.Walk(valley, "DLUULL");

        _run.TapMachine(valley, "ButtonUp").Frames(3);
        game.OnButtonPlay(false);
        var at = _run.ScreenPoint(valley.player!.Owner);
        _run.Seconds(3);
        Assert.Equal(at, _run.ScreenPoint(valley.player.Owner));
        Assert.False(_run.ResultShown());
        game.OnButtonPlay(true);
        _run.Frames(3);

        _run.TapMachine(valley, "ButtonQuit").Frames(2);
        Assert.True(game.cfg.GetMachine(74)!.Succeeded);
    }

    [Fact]
    public void The_figures_keep_their_tiles_when_the_device_is_turned_between_turns_and_during_one()
    {
        var valley = Open();
        _run.Walk(valley, "DL");
        _run.TurnDevice(1920, 1080);
        Assert.Equal(_run.ScreenPoint(valley.player!.Owner), Spot(valley, valley.PlayerTile), new PointNear());
        Assert.Equal(_run.ScreenPoint(valley.cyclop!.Owner), Spot(valley, valley.CyclopTile), new PointNear());

        _run.TapMachine(valley, "ButtonUp").Frames(5);
        _run.TurnDevice(1080, 1920);
        _run.Until(() => !valley.Busy, 600, "the turn's end");
        Assert.Equal(_run.ScreenPoint(valley.player.Owner), Spot(valley, valley.PlayerTile), new PointNear());
        Assert.Equal(_run.ScreenPoint(valley.cyclop.Owner), Spot(valley, valley.CyclopTile), new PointNear());
    }
}
