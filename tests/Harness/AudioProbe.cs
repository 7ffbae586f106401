using Orvane.Platform;

namespace Orvane.Testing;

/// <summary>What a test hears: the sounds played since the run began, what plays now, the output's commands.</summary>
public static class AudioProbe
{
    /// <summary>The output's record; the run must not have been given an output of its own.</summary>
    public static RecordingAudioOutput AudioOutput(this TestRun run) =>
        run.Runtime.Audio.Recording ?? throw new InvalidOperationException("The run plays into an output that does not record");

    /// <summary>The clip names of every sound started since the run began, in order.</summary>
    public static IReadOnlyList<string> SoundsPlayed(this TestRun run) => run.AudioOutput().Played;

    /// <summary>True when a live source plays a clip of that name now (paused ones do not count).</summary>
    public static bool SoundPlaying(this TestRun run, string clipName) => run.Runtime.Audio.IsPlaying(clipName);

    /// <summary>The scripted microphone; the run must have been given one (<see cref="WithMicrophone"/>).</summary>
    public static ScriptedMicrophone Microphone(this TestRun run) =>
        run.Runtime.Audio.MicrophoneBackend as ScriptedMicrophone
        ?? throw new InvalidOperationException("The run has a microphone backend that is not scripted");

    /// <summary>Options for a run whose phone has a microphone (by default it has none).</summary>
    public static void WithMicrophone(RuntimeOptions options) =>
        options.With<IMicrophoneBackend>(new ScriptedMicrophone("Microphone"));

    /// <summary>Someone whistles one clear note of <paramref name="hertz"/> at the microphone, until told otherwise.</summary>
    public static TestRun Whistle(this TestRun run, double hertz, float loudness = 0.3f)
    {
        run.Microphone().Signal = t => loudness * (float)Math.Sin(2 * Math.PI * hertz * t);
        return run;
    }

    /// <summary>The room falls quiet at the microphone.</summary>
    public static TestRun Hush(this TestRun run)
    {
        run.Microphone().Signal = _ => 0f;
        return run;
    }
}
