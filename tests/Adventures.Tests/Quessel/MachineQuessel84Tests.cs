/*
 * Plays the orchard machine, number 84, where a shovel is dragged onto a hidden spot and ButtonOk
 * digs there. Opening the machine also counts as finding the hidden object the players are after,
 * once only. Tests call Start, open the orchard, drag the shovel by its owner object and then
 * compare screen positions or the verdict on the dig. Digging is judged at once, and the music
 * changes only after a solved orchard is left.
 */
using System.Numerics;
using Orvane.Adventures.Quessel;
using Orvane.Testing;
using QuesselGame = Orvane.Adventures.Quessel.Quessel;
using static Orvane.Adventures.Tests.Quessel.QuesselPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quessel;

public sealed class MachineQuessel84Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Opening_the_orchard_finds_the_shovel_the_players_look_for()
    {
        var game = Start(_run);
        // Number 1 is the shovel, the first object looked for. Opening the orchard must move the
        // search on from it.
        Assert.Equal(1, game.hiddenObjectNumber);

        _run.OpenOnPad<MachineQuessel84>(84);

        Assert.NotEqual(1, game.hiddenObjectNumber);
        Assert.False(game.ui.buttonHidden!.interactable);
    }

    [Fact]
    public void Opening_it_again_finds_nothing_more()
    {
        var game = Start(_run);
        var orchard = _run.OpenOnPad<MachineQuessel84>(84);
        _run.TapMachine(orchard, "ButtonQuit");
        // Noted after the first visit has already moved the search on, so that only the effect of
        // the second visit is measured.
        var current = game.hiddenObjectNumber;

        _run.OpenOnPad<MachineQuessel84>(84);

        Assert.Equal(current, game.hiddenObjectNumber);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_shovel_follows_the_finger_and_stays_where_it_is_let_go()
    {
        Start(_run);
        var orchard = _run.OpenOnPad<MachineQuessel84>(84);
        var before = _run.ScreenPoint(orchard.shovel!.Owner);

        _run.Drag(orchard.shovel.Owner, new Vector2(120, 80));

        var after = _run.ScreenPoint(orchard.shovel.Owner);
        Assert.Equal(before.X + 120, after.X, 1);
        Assert.Equal(before.Y + 80, after.Y, 1);
        // The wait would reveal a shovel that slides or springs back after it is released.
        _run.Seconds(1);
        Assert.Equal(after, _run.ScreenPoint(orchard.shovel.Owner));
    }

    [Fact]
    public void A_drag_that_starts_beside_the_shovel_moves_nothing()
    {
        Start(_run);
        var orchard = _run.OpenOnPad<MachineQuessel84>(84);
        var before = _run.ScreenPoint(orchard.shovel!.Owner);

        // The drag starts on the target instead of the shovel, so the shovel's position must stay
        // exactly equal.
        _run.Drag(orchard.targetTrans!.Owner, new Vector2(-200, 0));

        Assert.Equal(before, _run.ScreenPoint(orchard.shovel.Owner));
    }

    /// <summary>
    /// The offsets are in the spot's own units from its middle. 60 to each side is still inside,
    /// while 100 along a single axis is already outside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(60, -60, true)]
    [InlineData(100, 0, false)]
    [InlineData(0, -100, false)]
    [InlineData(-300, 200, false)]
    public void Digging_on_the_spot_solves_and_beside_it_costs_a_minute(float x, float y, bool solved)
    {
        var game = Start(_run);
        var orchard = _run.OpenOnPad<MachineQuessel84>(84);
        var budget = Budget(game);
        // Converts those units into screen pixels, so the offsets mean the same whatever the scale
        // of the screen.
        var pixels = _run.PixelsPerUnit(orchard.targetTrans!.Owner);

        var handle = _run.ScreenPoint(orchard.shovel!.Owner);
        var blade = _run.ScreenPivot(orchard.shovel.Owner);
        // The finger holds the shovel at one point but the dig is judged at its pivot, so the drag
        // carries the gap between them. With the handle at (100, 150), the pivot at (100, 100) and
        // the goal at (400, 300), the finger ends at (400, 350) and the pivot on the goal.
        _run.Drag(handle, handle + (_run.ScreenPoint(orchard.targetTrans.Owner) + new Vector2(x, y) * pixels - blade), 12);
        _run.TapMachine(orchard, "ButtonOk");

        Assert.Equal(solved, game.cfg.GetMachine(84)!.Succeeded);
        Assert.Equal(solved ? budget : budget - 60, Budget(game), 1);
        Assert.Equal(solved ? 1 : 0, Played(_run, MachineQuessel84.DigSound));
        // A null alert means that none is shown, as expected when the dig succeeds.
        Assert.Equal(solved ? null : Text("minute_lost"), _run.AlertText());
        if (solved) Assert.Contains(Text("machine_84"), TextsShown(_run.ResultCard()));
    }

    /// <summary>The shovel is dragged in the world but the spot is a rect of the screen: the two are compared in the
    /// spot's own space, which holds at every size and however the device is held.</summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1600)]
    public void The_spot_is_found_at_every_screen_size_and_after_a_turn(int width, int height)
    {
        var game = Start(_run);
        _run.TurnDevice(width, height);
        var orchard = _run.OpenOnPad<MachineQuessel84>(84);
        _run.DragShovelTo(orchard, orchard.targetTrans!.Owner);
        // Width and height are swapped after the shovel is placed and before the dig, so the
        // shovel must keep its place relative to the spot through the turn.
        _run.TurnDevice(height, width);

        _run.TapMachine(orchard, "ButtonOk");

        Assert.True(game.cfg.GetMachine(84)!.Succeeded);
    }

    [Theory]
    [InlineData(true, MachineQuessel84.SolvedMusic)]
    [InlineData(false, QuesselGame.LoopMusic)]
    public void Leaving_the_orchard_dug_brings_the_sunrise_and_leaving_it_undug_leaves_the_music(bool dig, string music)
    {
        var game = Start(_run);
        var orchard = _run.OpenOnPad<MachineQuessel84>(84);
        // The result card is closed first so that ButtonQuit can be reached.
        if (dig) _run.DragShovelTo(orchard, orchard.targetTrans!.Owner).TapMachine(orchard, "ButtonOk").CloseResult();

        // The music is read two frames after quitting, once the orchard has closed.
        _run.TapMachine(orchard, "ButtonQuit").Frames(2);

        Assert.Equal(music, game.MusicName);
    }
}
