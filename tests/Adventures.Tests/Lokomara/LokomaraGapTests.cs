/*
 * Removes one record from a started game's data, then plays the step that needs it and checks that
 * play carries on. StartWithout edits game.cfg after the start and before the machine is opened,
 * so the gap is met while playing. The run collects the logged errors, and each test expects
 * exactly one naming the missing number.
 */
using Orvane.Adventures.Lokomara;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Lokomara.LokomaraPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lokomara;

/// <summary>Data with a record missing: the game says what is missing and goes on.</summary>
public sealed class LokomaraGapTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the record cut in one run is not
    /// missing in another.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    Adventure StartWithout(Action<AdventureCfg> cut)
    {
        var game = Start(_run);
        cut(game.cfg);
        return game;
    }

    [Fact]
    public void Without_the_camera_s_record_the_photo_button_logs_it_and_the_game_goes_on()
    {
        var game = StartWithout(cfg =>
            cfg.machines = [.. cfg.machines!.Where(m => m.number != Orvane.Adventures.Lokomara.Lokomara.PhotoMachine)]);
        _run.TapButton(game.ui.buttonCode, "camera");
        Assert.Null(Machine<MachineLokomara11111>(_run));
        Assert.Single(_run.Errors, e => e.Contains("no record of machine 11111"));
        Assert.True(game.IsPlaying);
        _run.Seconds(1);
    }

    [Fact]
    public void Without_the_brake_s_event_the_brake_still_releases_and_the_gap_is_logged()
    {
        StartWithout(cfg => cfg.events = [.. cfg.events!.Where(e => e.number != MachineLokomara20.BrakeEvent)]);
        var cab = _run.OpenOnPad<MachineLokomara20>(20);
        _run.Frames(2);
        _run.PullLever(cab, 0, -200).Settle(cab);
        _run.PressCab(cab, 0, 1, 2, 4).Seconds(1.5);
        Assert.True(cab.WheelUnlocked);
        Assert.Single(_run.Errors, e => e.Contains("no event 20"));
        // The lever has brought the cab to step 2, whose range is 1 up to but not including 4, so
        // speed 2 completes it only if the brake really let the wheel go.
        _run.SetSpeed(cab, 2).Settle(cab);
        Assert.Equal(3, cab.Step);
    }
}
