using Orvane.Platform;
using SkiaSharp;

namespace Orvane.App;

/// <summary>
/// The frame loop's side of the display: after each step the frame the platform drew (or the host's own screen, when
/// there is no scene to draw) is compared with the previous one, kept by the mailbox, and only a changed frame is
/// handed to the encoder, with where it changed. A steady frame allocates nothing.
/// </summary>
internal sealed class ScreenFrames(FrameMailbox mailbox, IScreenPainter? placeholder) : IDisposable
{
    SKBitmap? _own;
    SKCanvas? _ownCanvas;
    int _postedAck;
    readonly List<SKRectI> _changed = new(FrameDiff.MaxParts + 1);

    /// <summary>Frames that differed from the one before.</summary>
    public int ChangedFrames { get; private set; }
    /// <summary>The number of the last frame that differed from the one before (0 before the first).</summary>
    public int LastChangedFrame { get; private set; }

    public void Present(Runtime runtime, int ackedInput, long inputArrived = 0, long stepBegan = 0)
    {
        var frame = placeholder is null ? runtime.Render.LastFrame : Paint(runtime);
        if (frame is null) return;
        // The platform says where it drew anew since the last look: only there can the frame differ.
        var drawn = placeholder is null ? runtime.Render.TakeDamage() : new SKRectI(0, 0, frame.Width, frame.Height);
        // Compared with the picture the mailbox keeps for the encoder, and taken into it as it is compared.
        mailbox.TakeIn(frame, drawn, _changed);
        if (_changed.Count == 0)
        {
            // An input that changed nothing on the screen is still owed its acknowledgement, which only a frame
            // carries: the page waits on it (its typed text among others). A corner, unchanged, is sent again.
            if (ackedInput == _postedAck) return;
            _changed.Add(new SKRectI(0, 0, 1, 1));
            _postedAck = ackedInput;
            mailbox.Post(frame, _changed, runtime.FrameCount, ackedInput, Timing(inputArrived, stepBegan));
            return;
        }
        ChangedFrames++;
        LastChangedFrame = runtime.FrameCount;
        _postedAck = ackedInput;
        mailbox.Post(runtime.FrameCount, ackedInput, Timing(inputArrived, stepBegan));
    }

    static FrameTiming Timing(long inputArrived, long stepBegan) => new(inputArrived, stepBegan, System.Diagnostics.Stopwatch.GetTimestamp());

    SKBitmap Paint(Runtime runtime)
    {
        int w = runtime.Screen.Width, h = runtime.Screen.Height;
        if (_own is null || _own.Width != w || _own.Height != h)
        {
            _ownCanvas?.Dispose();
            _own?.Dispose();
            _own = new SKBitmap(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            _ownCanvas = new SKCanvas(_own);
        }
        var canvas = _ownCanvas!;
        canvas.ResetMatrix();
        try { placeholder!.Paint(runtime, canvas, w, h); }
        catch (Exception e) { Log.Error($"Drawing the host's screen failed: {e.GetType().Name}: {e.Message}"); }
        canvas.RestoreToCount(1);
        canvas.Flush();
        return _own;
    }

    public void Dispose()
    {
        _ownCanvas?.Dispose();
        _own?.Dispose();
    }
}
