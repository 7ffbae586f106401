namespace Orvane.App;

/// <summary>When a frame's newest input came to the host, when the step that applied it began and when the frame was
/// drawn (Stopwatch timestamps): the host's share of that input's way to the page, reported to the page with it.</summary>
internal readonly record struct FrameTiming(long InputArrived, long StepBegan, long Drawn);
