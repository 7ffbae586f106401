/*
 * Checks how PlayerSettings turns stored integers into switches: 1 is on, another number is off,
 * and a key that was not stored is on. xUnit makes a new instance of the class for each test case,
 * so no case sees the settings another one stored through its run, and Dispose ends that run.
 */
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

public sealed class SavedSettingsTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    static bool Reader(string key) => key switch
    {
        "music" => PlayerSettings.IsMusicOn(),
        "timer" => PlayerSettings.IsTimerOn(),
        _ => PlayerSettings.IsHiddenAuto(),
    };

    [Theory]
    [InlineData("music", null, true)]
    [InlineData("music", 1, true)]
    [InlineData("music", 0, false)]
    [InlineData("music", 2, false)]
    [InlineData("timer", null, true)]
    [InlineData("timer", 0, false)]
    [InlineData("timer", -1, false)]
    [InlineData("hidden_auto", null, true)]
    [InlineData("hidden_auto", 1, true)]
    [InlineData("hidden_auto", 0, false)]
    public void A_stored_one_is_on_any_other_value_off_and_an_absent_key_on(string key, int? stored, bool on)
    {
        // A null row stores nothing, so the reader meets an absent key and not a stored 0.
        if (stored is { } value) _run.Runtime.Settings.SetInt(key, value);

        Assert.Equal(on, Reader(key));
    }

    [Fact]
    public void Each_reader_reads_its_own_key()
    {
        _run.Runtime.Settings.SetInt("music", 0);
        _run.Runtime.Settings.SetInt("hidden_auto", 0);

        // The timer key was left absent, so a reader that used a neighbour's key would give false
        // here.
        Assert.Equal([false, true, false], new[] { PlayerSettings.IsMusicOn(), PlayerSettings.IsTimerOn(), PlayerSettings.IsHiddenAuto() });
    }
}
