using Orvane.Adventures.Wendlip;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Wendlip.WendlipPlay;
using static Orvane.Testing.GameSteps;
using Id = Orvane.Adventures.Wendlip.CharacterScreen.CharacterID;

namespace Orvane.Adventures.Tests.Wendlip;

/// <summary>Records the map relies on, missing from the data: a clear error in the log and the game goes on.</summary>
public sealed class WendlipGapTests : IDisposable
{
    /// <summary>
    /// The microphone is set up for the horn test, which feeds it a signal.
    /// </summary>
    readonly TestRun _run = new(configure: AudioProbe.WithMicrophone);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Without_the_card_of_a_silent_radio_the_radio_card_is_shown_and_nobody_is_rescued()
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        // Records are removed after Start has loaded the data, by replacing the array in this
        // run's configuration.
        game.cfg.codes = [.. game.cfg.codes!.Where(c => c.number != 941)];
        // A loss of 100 kills him in a single night, so code 94 has to look for 941, the card of
        // the silent radio.
        map.characterScreen!.characters[(int)Id.Rezizedi].lifePerDay = 100;
        _run.SpendDay(map);

        _run.TypeCode(94);

        Assert.True(_run.Logged("Wendlip: no code 941", LogLevel.Error));
        Assert.Equal(CharacterScreen.CharacterState.Dead, State(map, Id.Rezizedi));
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void Without_the_swamps_machine_a_barred_step_south_is_logged_and_nothing_moves()
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        // With the cave's code used, the swamp lets the players stay on tile 6, from where the
        // step to 10 asks for machine 86.
        game.cfg.GetCode(3674, false)!.Used = true;
        _run.Teleport(map, 6);
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.number != 86)];

        _run.TapTile(map, 10);

        Assert.True(_run.Logged("Wendlip: the swamp's path, machine 86, has no record", LogLevel.Error));
        Assert.Equal(6, map.PlayerTile);
        Assert.False(map.moving);
    }

    [Fact]
    public void Without_the_end_code_the_horn_on_the_beach_is_logged_and_only_too_early()
    {
        var game = Start(_run);
        // A steady 220 Hz sine at half amplitude stands for the blown horn; t is in seconds.
        _run.Microphone().Signal = t => 0.5f * MathF.Sin(2 * MathF.PI * 220 * (float)t);
        OpenMap(_run);
        game.cfg.GetCode(3514, false)!.Used = true;
        game.cfg.codes = [.. game.cfg.codes!.Where(c => c.number != 8471)];
        var horn = _run.OpenOnPad<MachineWendlip19>(19);

        // The horn's machine closes by itself once it has heard enough, so its destruction marks
        // the end of the attempt.
        _run.Until(() => horn.IsDestroyed, 15 * 60, "the horn");

        Assert.True(_run.Logged("Wendlip 19: no end code 8471", LogLevel.Error));
        Assert.Equal(Text("machine19_early"), _run.AlertText());
        Assert.False(game.IsEnded);
    }

    [Fact]
    public void A_tile_with_no_story_record_is_walked_onto_silently()
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != 105)];

        // Visit would wait for story 105, which is gone, so the move is awaited directly. It still
        // costs an action: the first day's 4 become 3.
        _run.TapTile(map, 5).Until(() => !map.moving, 120);

        Assert.Equal(5, map.PlayerTile);
        Assert.False(_run.EventShown());
        Assert.Equal(3, map.nightCounter);
    }
}
