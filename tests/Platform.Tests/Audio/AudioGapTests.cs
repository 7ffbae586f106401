/*
 * Checks that a routine waiting on AudioSource.isPlaying resumes once the sound is over, with the
 * game focused or not, by reading the frame numbers a Probe writes to its journal.
 */
using Orvane.Platform;
using Orvane.Platform.Tests.Core;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Audio;

public sealed class AudioGapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_waiting_on_a_sound_ends_with_it_with_or_without_focus(bool focused)
    {
        var source = SceneObject.Create("Speaker").AddComponent<AudioSource>();
        // Half a second is 30 frames here, so the 40 frames run below leave room for the end and
        // the resume.
        source.clip = AudioClip.CreateTone("beep", 0.5f);
        var waiter = SceneObject.Create("Waiter").AddComponent<Probe>();
        _run.Frames(1);
        var start = Frame.frameCount;

        source.Play();
        waiter.StartRoutine(waiter.Yields([Wait.While(() => source.isPlaying)]));
        _run.Runtime.SetFocus(focused);
        _run.Frames(40);

        // The sound ends in frame 30's audio advance, which comes after that frame's routines.
        Assert.Equal(["r0", $"r1@{start + 31}"], waiter.Journal.Where(s => s.StartsWith('r')).ToList());
        Assert.Equal(0.5f, source.time, 4);
    }
}
