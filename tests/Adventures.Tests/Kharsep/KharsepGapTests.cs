/*
 * Removes one record from the loaded configuration, a machine or an event, then plays up to the
 * point that needs it. Both tests filter the list after Briefed, so the start itself still runs on
 * complete data. They expect the gap to be logged and no error containing "threw".
 */
using Orvane.Adventures.Kharsep;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Kharsep.KharsepPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Kharsep;

/// <summary>Records missing from the data: a clear log line, never a frame that throws.</summary>
public sealed class KharsepGapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Without_the_radio_s_record_its_channel_opens_nothing()
    {
        var game = Briefed(_run);
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.number != 11111)];

        _run.TuneRadio("45");

        Assert.Null(Machine<MachineKharsep11111>(_run));
        Assert.Contains(_run.Errors, e => e.Contains("11111", StringComparison.Ordinal));
        Assert.DoesNotContain(_run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_Sarah_s_call_the_walk_goes_on_past_the_fifth_step()
    {
        var game = Briefed(_run, spared: true);
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != MachineKharsep99.CallEvent)];
        var wall = _run.OpenOnPad<MachineKharsep99>(99);
        _run.EnterLabyrinth(wall);
        // Five steps, Way[0] to Way[4], reach the place where Sarah's call would open. The map at
        // Way[1] can raise a message, which is closed before the next step.
        for (var i = 0; i <= 4; i++)
        {
            _run.Go(wall, Way[i]);
            if (_run.AlertText() is not null) _run.CloseAlert();
        }

        Assert.False(_run.EventShown());
        // The index counts on from 0 to 5, so the missing call did not hold the walker back.
        Assert.Equal(5, wall.StepIndex);
        Assert.True(_run.Logged("no event 66"));
        Assert.DoesNotContain(_run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
    }
}
