namespace Orvane.Platform;

/// <summary>The clock of the current frame, for the system's code.</summary>
public static class Frame
{
    static Runtime R => Runtime.Current;

    /// <summary>Frame time of this frame's step (capped).</summary>
    public static float deltaTime => (float)R.DeltaTime;
    public static float unscaledDeltaTime => (float)R.UnscaledDeltaTime;
    /// <summary>Frame time since start.</summary>
    public static float time => (float)R.TimePrecise;
    public static double timePrecise => R.TimePrecise;
    /// <summary>Real time since start-up, unaffected by the frame-time cap.</summary>
    public static float realtimeSinceStartup => (float)R.RealTime;
    public static double realtimeSinceStartupPrecise => R.RealTime;
    public static int frameCount => R.FrameCount;
    /// <summary>The physics step, in seconds.</summary>
    public static float fixedDeltaTime => R.FixedDeltaTime;
    /// <summary>Physics time: the physics steps taken so far times the step (inside a fixed-step callback, the time
    /// that step brings the physics to).</summary>
    public static float fixedTime => (float)(R.FixedStepCount * (double)R.FixedDeltaTime);
    /// <summary>The local date and time of the runtime's clock.</summary>
    public static DateTime now => R.Clock.Now;

    /// <summary>Frames per second the application asks for (the display host honours it).</summary>
    public static int targetFrameRate { get => R.TargetFrameRate; set => R.TargetFrameRate = value; }
    /// <summary>True when the screen must never sleep.</summary>
    public static bool neverSleep { get => R.NeverSleep; set => R.NeverSleep = value; }
}
