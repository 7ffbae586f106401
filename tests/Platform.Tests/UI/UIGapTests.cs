/*
 * Checks that a click reaches its listener before the per-frame steps of the same frame, by
 * comparing the frame numbers each side notes.
 */
using Orvane.Platform;
using Orvane.Platform.Tests.Core;
using Orvane.Testing;

namespace Orvane.Platform.Tests.UI;

public class UIGapTests
{
    [Fact]
    public void A_click_is_handled_before_the_same_frames_per_frame_steps()
    {
        using var s = new UiScreen();
        var clickedAt = -1;
        var seenAt = -1;
        s.Button("Play", 500, 500).onClick.AddListener(() => clickedAt = Frame.frameCount);
        var watcher = SceneObject.Create("Watcher").AddComponent<Probe>();
        // Notes the first step that sees the click; steps run ahead of clicks would note a later
        // frame.
        watcher.OnFrameAction = _ => { if (clickedAt >= 0 && seenAt < 0) seenAt = Frame.frameCount; };
        s.Run.Frames(1);

        s.Run.Tap("Canvas/Play");

        Assert.Equal(["Play"], s.Heard);
        Assert.True(clickedAt > 0);
        Assert.Equal(clickedAt, seenAt);
    }
}
