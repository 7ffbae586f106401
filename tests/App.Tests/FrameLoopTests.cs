/*
 * Feeds the frame loop bad messages and throwing code, then shows that it still runs. The tests on
 * a RunningHost connect a page client, cause the fault, look for its log line and end in
 * TapComesBackDrawn, which sends a touch and waits for a patch that acknowledges it. The test on a
 * PageRig posts to the inbox and runs the frames itself. The faults thrown inside a frame happen a
 * single time, so the frames after them can show the recovery.
 */
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>Nothing a page sends and no fault of one frame stops the frame loop: a stopped loop is the one failure a
/// player cannot recover from, as every page then gets no frame until the host restarts.</summary>
public sealed class FrameLoopTests
{
    /// <summary>An escaped half of a surrogate pair is valid JSON but no text, in every text field of every kind.</summary>
    [Theory]
    [InlineData("""{"t":"\ud800"}""", "t")]
    [InlineData("""{"t":"hello","w":400,"h":800,"dpr":2,"lang":"\ud800"}""", "lang")]
    [InlineData("""{"t":"hello","w":400,"h":800,"dpr":2,"platform":"Linux \udc00"}""", "platform")]
    [InlineData("""{"t":"touch","id":1,"p":"\ud800","x":1,"y":1}""", "p")]
    [InlineData("""{"t":"text","text":"a\ud800"}""", "text")]
    [InlineData("""{"t":"speech","kind":"\ud800","text":""}""", "kind")]
    [InlineData("""{"t":"speech","kind":"result","text":"\udfff"}""", "text")]
    [InlineData("""{"t":"shared","result":"\ud800"}""", "result")]
    [InlineData("""{"t":"mic","error":"\ud800"}""", "error")]
    [InlineData("""{"t":"mic","rate":48000,"data":"\ud800"}""", "data")]
    [InlineData("""{"t":"tracked","name":"\ud800"}""", "name")]
    [InlineData("""{"t":"lost","name":"card_\udbff"}""", "name")]
    [InlineData("""{"t":"webcam","n":1,"error":"\ud800"}""", "error")]
    [InlineData("""{"t":"webcam","n":1,"data":"\ud800"}""", "data")]
    [InlineData("""{"t":"location","error":"\ud800"}""", "error")]
    public async Task A_lone_surrogate_in_a_text_field_is_a_bad_field_and_the_game_goes_on_drawing_and_taking_taps(string message, string field)
    {
        await using var host = await RunningHost.Start();
        await using var page = await host.Page();
        await page.Hello();
        // A complete frame must have arrived first, so that the checks after the bad message speak
        // of a loop that was already drawing.
        host.Eventually(() => page.Patches.Any(p => p.Last), "the first frame");

        await page.Send(message);
        host.Eventually(() => host.Logged($"Dropped a page message: bad field '{field}'"), $"the log line for the bad {field}");
        await TapComesBackDrawn(host, page);
    }

    [Fact]
    public async Task A_lone_surrogate_before_the_hello_is_dropped_and_the_hello_after_it_starts_the_game()
    {
        await using var host = await RunningHost.Start();
        await using var page = await host.Page();
        // Two bad messages go ahead of the good hello: one with no readable kind, one a hello
        // spoilt only by its language.
        await page.Send("""{"t":"\ud800"}""");
        await page.Send("""{"t":"hello","w":400,"h":800,"dpr":2,"lang":"\udc00"}""");
        await page.Hello();

        host.Eventually(() => page.Patches.Any(p => p.Last), "the first frame");
        host.Eventually(() => host.Logged("Dropped a page message: bad field 'lang'"), "the log line for the hello's bad language");
        await TapComesBackDrawn(host, page);
    }

    /// <summary>A fault in a frame of the game: a script's step throws, or something the frame runs outside the
    /// scripts does.</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "script", "Thrower on Thrower: per-frame step threw InvalidOperationException: thrown once" },
        { "frame", "A frame failed while stepping the frame (frame " },
    };

    /// <summary>
    /// The script case is caught around the script's own step and logged with its name; the frame
    /// case throws from a render handler, outside the scripts, and is logged with the frame's
    /// number.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public async Task An_exception_in_one_frame_is_logged_with_what_ran_and_the_next_frame_runs(string where, string logged)
    {
        await using var host = await RunningHost.Start();
        await using var page = await host.Page();
        await page.Hello();
        host.Eventually(() => page.Patches.Any(p => p.Last), "the first frame");

        // Run on the frame loop, so the fault is planted between reads of a count that no other
        // thread is advancing meanwhile.
        var thrownAt = await host.Host.OnFrameLoop(rt =>
        {
            if (where == "script") SceneObject.Create("Thrower").AddComponent<Thrower>();
            else
            {
                void Once(SkiaSharp.SKBitmap _)
                {
                    // Unsubscribes before throwing, as nothing after the throw runs; otherwise
                    // each later frame would fail as well.
                    rt.Render.FrameRendered -= Once;
                    throw new InvalidOperationException("thrown once");
                }
                rt.Render.FrameRendered += Once;
            }
            // The fault is expected in the frame after the current count: planted at 41, it is
            // looked for in the log as frame 42.
            return rt.FrameCount + 1;
        });
        host.Eventually(() => host.Logged(logged), "the fault's log line");
        // Only the frame case names the frame in its log line, so only there is the number
        // checked.
        if (where == "frame") Assert.Contains(host.Host.RecentLog, l => l.Contains($"(frame {thrownAt}, scene '", StringComparison.Ordinal) && l.Contains("InvalidOperationException: thrown once", StringComparison.Ordinal));
        await TapComesBackDrawn(host, page);
        Assert.True(host.Host.FrameCount > thrownAt);
    }

    [Fact]
    public void A_message_whose_handling_throws_is_dropped_and_the_next_one_is_applied()
    {
        using var rig = new PageRig();
        rig.Hello();
        rig.Router.MicrophoneSamples = (_, _) => throw new InvalidOperationException("the recorder broke");
        // Both messages wait in the inbox before any frame runs, so the touch is handled after the
        // one that throws.
        rig.Link.Inbox.Post(0, """{"t":"mic","rate":48000,"data":"AAAA"}""");
        rig.Link.Inbox.Post(0, """{"t":"touch","id":5,"p":"down","x":10,"y":10}""");
        rig.Frames();

        Assert.True(rig.Run.Logged("Dropped a page message: applying it threw InvalidOperationException 'the recorder broke'", LogLevel.Error));
        // One touch down shows that the throw cost only its own message, not the rest of the
        // inbox.
        Assert.Equal(1, rig.Runtime.Input.TouchCount);
    }

    /// <summary>The loop still runs: a tap the page sends is taken and comes back in a drawn frame.</summary>
    static async Task TapComesBackDrawn(RunningHost host, PageClient page)
    {
        // One above the highest acknowledgement so far, or 1 if there are no patches, so a patch
        // drawn before the tap cannot satisfy the wait below.
        var sequence = 1 + page.Patches.Select(p => p.Ack).DefaultIfEmpty(0).Max();
        await page.SendJson(new { t = "touch", id = 77, p = "down", x = 10, y = 10, s = sequence });
        host.Eventually(() => page.Patches.Any(p => p.Ack >= sequence), "a frame that saw the tap");
        // The touch is never lifted, so it still counts; exactly one also shows that a dropped
        // touch message left none behind.
        Assert.Equal(1, await host.Host.OnFrameLoop(rt => rt.Input.TouchCount));
        Assert.False(page.Closed);
        Assert.DoesNotContain(host.Host.RecentLog, l => l.Contains("The frame loop stopped", StringComparison.Ordinal));
    }

    /// <summary>A script whose first frame step throws.</summary>
    sealed class Thrower : Script
    {
        bool _thrown;

        protected override void OnFrame()
        {
            if (_thrown) return;
            // Set before the throw, or the script would throw again in each frame and no clean
            // frame would follow.
            _thrown = true;
            throw new InvalidOperationException("thrown once");
        }
    }
}
