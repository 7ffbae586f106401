/*
 * Plays card 66 through its two stages: smoke that clears when the microphone hears a sound, then
 * a lock screen opened by dragging a pattern over tiles. Most tests start from ToLockScreen, which
 * leaves the phone interactive with its message closed, and then draw with DrawPattern. Outcomes
 * are read from the machine's Succeeded flag, the time budget and the story controller. The parser
 * that reads a pattern from text is tested on its own.
 */
using System.Numerics;
using Orvane.Adventures.Quimble;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Quimble.QuimblePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Quimble;

public sealed class MachineQuimble66Tests : IDisposable
{
    /// <summary>
    /// The microphone has to be set up with the run, because the tests feed it a signal, refuse its
    /// start or look at its recording.
    /// </summary>
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A 440 Hz sine at half amplitude. It stays on the microphone until something replaces it, so
    /// one call lasts for the whole wait.
    /// </summary>
    void Blow() => _run.Microphone().Signal = t => 0.5f * MathF.Sin((float)(2 * Math.PI * 440 * t));

    /// <summary>Card 66 opened and its smoke blown away, the lock screen's message read.</summary>
    MachineQuimble66 ToLockScreen()
    {
        Start(_run);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        var phone = _run.OpenOnPad<MachineQuimble66>(66);
        Blow();
        _run.Until(() => _run.AlertText() == Text(MachineQuimble66.LockedKey), 1200, "the lock screen's message");
        Assert.False(_run.IsShown(phone.part1!));
        Assert.True(_run.IsShown(phone.part2!));
        _run.CloseAlert();
        Assert.True(phone.Interactable);
        return phone;
    }

    /// <summary>
    /// Keeps one finger down from the first tile to the last, as a repeated press would not be one
    /// stroke. At least one tile is required, and the release comes only after the last move.
    /// </summary>
    TestRun DrawPattern(MachineQuimble66 phone, params int[] tiles)
    {
        _run.Press(phone.tiles[tiles[0]].Owner);
        foreach (var tile in tiles.Skip(1))
        {
            // The finger goes to a point 30 right of the tile and then onto it, so every tile
            // after the first is reached by a move of its own.
            var from = _run.ScreenPoint(phone.tiles[tile].Owner);
            _run.MoveFinger(from + new Vector2(30, 0)).MoveFinger(from).Frames(1);
        }
        return _run.Release().Frames(1);
    }

    /// <summary>
    /// The whole sequence counts, in either direction: its first five tiles alone fail, and so does
    /// a different path of six.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3, 6, 9, 10, 11 }, true)]
    [InlineData(new[] { 11, 10, 9, 6, 3, 0 }, true)]
    [InlineData(new[] { 0, 3, 6, 9, 10 }, false)]
    [InlineData(new[] { 2, 5, 8, 11, 10, 9 }, false)]
    public void The_lock_opens_on_its_pattern_drawn_either_way(int[] tiles, bool opens)
    {
        var phone = ToLockScreen();
        var game = _run.Game();
        var budget = Budget(game);
        DrawPattern(phone, tiles);
        // Joined and LineCount are read before the wait, since a wrong pattern is cleared later.
        // Six tiles give five lines, one between each pair of neighbours.
        Assert.Equal(tiles, phone.Joined);
        Assert.Equal(tiles.Length - 1, phone.LineCount);
        _run.Seconds(1.1);
        Assert.Equal(opens, game.cfg.GetMachine(66)!.Succeeded);
        if (opens)
        {
            Assert.True(_run.ResultShown());
            Assert.Equal(MachineQuimble66.Music, game.MusicName);
            return;
        }
        // A wrong pattern costs 60 from the budget, compared to one decimal place.
        Assert.Equal(budget - 60, Budget(game), 1);
        _run.CloseMinuteLost().Frames(2);
        Assert.Empty(phone.Joined);
        Assert.Equal(0, phone.LineCount);
        Assert.True(phone.Interactable);
    }

    [Fact]
    public void A_single_tile_checks_nothing_and_a_joined_tile_is_not_joined_twice()
    {
        var phone = ToLockScreen();
        // The wait is longer than the 1.1 seconds in which a full pattern is judged, so a late
        // check would still be noticed.
        DrawPattern(phone, 4).Seconds(1.2);
        Assert.Equal(0, _run.Game().machineErrorCount);
        Assert.Empty(phone.Joined);
        // The finger passes tile 0 a second time, and 0, 3, 0, 6 must be joined as 0, 3, 6.
        DrawPattern(phone, 0, 3, 0, 6);
        Assert.Equal([0, 3, 6], phone.Joined);
    }

    [Fact]
    public void Unlocked_and_closed_the_phone_takes_over_the_game_screen()
    {
        var phone = ToLockScreen();
        DrawPattern(phone, 0, 3, 6, 9, 10, 11).Seconds(1.1);
        // Solving the lock is not enough to show the phone on the game screen; that happens once
        // the card has been quit.
        Assert.False(Controller(_run).PhoneShown);
        _run.CloseResult();
        phone.OnQuit();
        _run.Frames(2);
        Assert.True(Controller(_run).PhoneShown);
        Assert.Null(_run.Microphone().Recording());
    }

    [Fact]
    public void Without_a_microphone_the_smoke_clears_by_itself()
    {
        Start(_run);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        // The refusal is set before the card opens, so that opening meets it.
        _run.Microphone().RefuseStart = true;
        var phone = _run.OpenOnPad<MachineQuimble66>(66);
        _run.Seconds(5);
        // Five seconds in, the smoke must still be there: without a microphone it clears after a
        // delay, not at once.
        Assert.True(_run.IsShown(phone.part1!));
        _run.Until(() => _run.AlertText() == Text(MachineQuimble66.LockedKey), 900, "the lock screen's message");
        Assert.True(_run.IsShown(phone.part2!));
    }

    [Fact]
    public void Opening_the_phone_ends_the_librarys_watch()
    {
        Start(_run);
        _run.UntilEvent("the story's first card", 10).CloseEvent();
        var controller = Controller(_run);
        controller.InLibrary();
        _run.Seconds(1);
        _run.OpenOnPad<MachineQuimble66>(66);
        Assert.False(controller.Listening);
    }

    /// <summary>
    /// With separators, 10 and 11 are whole numbers; a run of digits without any, such as 03678, is
    /// read one digit per tile.
    /// </summary>
    [Theory]
    [InlineData("0,3,6,9,10,11", new[] { 0, 3, 6, 9, 10, 11 })]
    [InlineData("03678", new[] { 0, 3, 6, 7, 8 })]
    [InlineData("10 11 2", new[] { 10, 11, 2 })]
    public void Patterns_are_read_by_whole_tile_numbers(string text, int[] tiles) =>
        Assert.Equal(tiles, MachineQuimble66.ParsePattern(text));
}
