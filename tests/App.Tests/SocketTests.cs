/*
 * Runs a real host for each test and drives it over its WebSocket or plain HTTP with a scripted
 * page client, with no browser involved. A socket test starts the host, connects a page, says
 * hello, then waits until the patches, texts or log lines it expects have come in. Inputs carry a
 * sequence number `s`, and patches carry back an `Ack`, so a test can tell which frame saw which
 * input. The game steps on its own loop while messages travel, so results are polled with
 * `Eventually`, and `StepsOn` lets frames pass before a check that something did not happen.
 */
using System.Net;
using System.Net.WebSockets;

namespace Orvane.App.Tests;

/// <summary>The page's socket as a page (or a stranger) uses it: the game goes on whatever arrives.</summary>
public sealed class SocketTests
{
    [Fact]
    public async Task A_page_that_says_hello_starts_the_run_and_gets_frames_of_its_pixel_size()
    {
        await using var host = await RunningHost.Start();
        await using var page = await host.Page();
        // The size is given in CSS pixels and the ratio scales it: 400 x 800 at 2 must come back
        // as a screen of 800 x 1600.
        await page.Hello(w: 400, h: 800, dpr: 2);
        host.Eventually(() => page.Patches.Any(p => p.Last), "a whole frame");

        // The wait above ended on a patch marked `Last`, so the first frame is complete by now and
        // its patches can be measured together.
        var first = page.Patches.First();
        Assert.Equal((800, 1600), (first.ScreenWidth, first.ScreenHeight));
        // The first frame covers the whole screen, so the page has a picture to draw over.
        var frame = page.Patches.Where(p => p.Frame == first.Frame).ToList();
        Assert.Equal(0, frame.Min(p => p.Y));
        Assert.Equal(1600, frame.Max(p => p.Y + p.Height));
        // Patches are bands of the full width, which is why only `Y` and `Height` vary. The two
        // bytes checked below are the marker every JPEG starts with.
        Assert.All(frame, p => Assert.Equal((0, 800), (p.X, p.Width)));
        Assert.All(frame, p => Assert.Equal([0xFF, 0xD8], p.Jpeg[..2]));
    }

    /// <summary>
    /// Each row fails at a different depth: the JSON itself, its shape, its kind, a field's type, a
    /// field's range. 1e400 is well-formed JSON but beyond what a double holds, and `%%%` is a
    /// string but not base64. The reason is part of the expected log line, so rewording it in the
    /// host means changing it here.
    /// </summary>
    [Theory]
    [InlineData("this is not json", "not JSON")]
    [InlineData("[1, 2, 3]", "not a JSON object")]
    [InlineData("{\"x\": 1}", "no kind")]
    [InlineData("{\"t\": \"teleport\"}", "unknown kind 'teleport'")]
    [InlineData("{\"t\": \"touch\", \"id\": \"one\", \"p\": \"down\", \"x\": 1, \"y\": 1}", "bad field 'id'")]
    [InlineData("{\"t\": \"touch\", \"id\": 1, \"p\": \"down\", \"x\": 1e400, \"y\": 1}", "bad field 'x'")]
    [InlineData("{\"t\": \"touch\", \"id\": 1, \"p\": \"jump\", \"x\": 1, \"y\": 1}", "bad field 'p'")]
    [InlineData("{\"t\": \"viewport\", \"w\": 100000000, \"h\": 10, \"dpr\": 1}", "viewport out of range")]
    [InlineData("{\"t\": \"key\", \"code\": -5, \"down\": true}", "bad field 'code'")]
    [InlineData("{\"t\": \"mic\", \"rate\": 48000, \"data\": \"%%%\"}", "bad field 'data'")]
    [InlineData("{\"t\": \"speech\", \"kind\": \"shout\", \"text\": \"\"}", "unknown speech report 'shout'")]
    public async Task A_bad_message_is_dropped_with_a_log_line_and_the_game_goes_on(string message, string reason)
    {
        await using var host = await RunningHost.Start();
        await using var page = await host.Page();
        await page.Hello();
        // The game is already stepping for this page before the bad message comes, so the later
        // steps show that it carries on, not that it starts.
        host.StepsOn(5);

        await page.Send(message);
        host.Eventually(() => host.Logged($"Dropped a page message: {reason}"), $"the log line for {reason}");
        // Frames are let pass after the drop was logged, so a close or a change of page that
        // follows it late would still be caught.
        host.StepsOn(30);
        // The page is still the one playing: the host did not drop it for the bad message.
        Assert.False(page.Closed);
        Assert.NotEqual(0, host.Host.PlayingPage);
    }

    [Fact]
    public async Task A_frame_that_carried_a_new_input_is_followed_by_the_host_s_account_of_it_and_no_other_frame_is()
    {
        // The host's own screen changes every frame.
        await using var host = await RunningHost.Start();
        await using var page = await host.Page();
        await page.Hello();
        host.Eventually(() => page.Patches.Any(p => p.Last), "a first frame");

        await page.SendJson(new { t = "touch", id = 4, p = "down", x = 10, y = 10, s = 1 });
        host.Eventually(() => Timings(page).Count > 0, "the host's account of the touch");
        // `Single` also fails if the account was sent twice. Its `a` is the `s` of the touch, 1,
        // and its `f` is matched below with the frame whose patches acknowledge that touch.
        var told = Timings(page).Single();
        Assert.Equal(1, told.GetProperty("a").GetInt32());
        // It follows the frame that carried the touch.
        Assert.Contains(page.Patches, p => p.Last && p.Frame == told.GetProperty("f").GetInt32() && p.Ack == 1);
        // The durations depend on the machine, so each is only required to be there and not
        // negative; `GetProperty` throws if one is missing.
        foreach (var stage in new[] { "w", "s", "q", "e", "h" }) Assert.True(told.GetProperty(stage).GetDouble() >= 0, stage);

        // Frames with no new input, a second of them, are told nothing.
        host.StepsOn(60);
        Assert.Single(Timings(page));
        Assert.False(page.Closed);
    }

    /// <summary>
    /// Picks the texts by the quoted word before parsing, so other messages to the page are left
    /// out. Each call reads all texts received so far, so a later count includes the earlier
    /// accounts.
    /// </summary>
    static List<System.Text.Json.JsonElement> Timings(PageClient page) =>
        page.Texts.Where(t => t.Contains("\"timing\"", StringComparison.Ordinal)).Select(t => System.Text.Json.JsonDocument.Parse(t).RootElement).ToList();

    [Fact]
    public async Task A_flood_of_touches_is_cut_down_and_the_game_goes_on()
    {
        await using var host = await RunningHost.Start();
        await using var page = await host.Page();
        await page.Hello();
        host.StepsOn(5);
        var from = host.Host.FrameCount;

        // Thousands of fingers at once, as a broken or hostile page might send them.
        var touches = Enumerable.Range(0, 5000).Select(i => $$"""{"t":"touch","id":{{i}},"p":"down","x":{{i % 400}},"y":100}""").ToList();
        // The flood returns the next free sequence number. The lift below uses it, so a frame with
        // that `Ack` comes after the whole flood was taken in.
        var next = await host.Flood(page, touches);
        await page.SendJson(new { t = "touch", id = 3, p = "up", x = 10, y = 10, s = next });
        host.Eventually(() => page.Patches.Any(p => p.Ack >= next), "a frame that saw the lift after the flood");
        // Past the second in which the last of them was held back, its count is logged.
        host.StepsOn(65);

        const string reason = "more than 10 fingers down";
        // With a limit of 10, fingers 0 to 9 are let in and the other 4990 are dropped and
        // counted. The reason text spells out the limit, so changing `MaxFingers` means changing
        // the text too.
        Assert.Equal(5000 - PageRouter.MaxFingers, host.DroppedFor(reason));
        // At most one line a second for the reason, and its count once the second is over: the flood does not flood the log.
        Assert.InRange(host.DropLines(reason), 1, 2 + (host.Host.FrameCount - from) / 60);
        Assert.False(page.Closed);
        // Finger 3 was among those let in, so its lift leaves one fewer than the limit. The count
        // is read on the frame loop, where the game's own state can be read between steps.
        Assert.Equal(PageRouter.MaxFingers - 1, await host.Host.OnFrameLoop(rt => rt.Input.TouchCount));
    }

    [Fact]
    public async Task A_message_too_large_for_a_page_to_send_is_dropped()
    {
        await using var host = await RunningHost.Start();
        await using var page = await host.Page();
        await page.Hello();
        host.StepsOn(5);

        // The letters take one byte each, so 300,000 of them exceed the 262,144 bytes of 256 KB.
        await page.Send("{\"t\":\"text\",\"text\":\"" + new string('a', 300_000) + "\"}");
        host.Eventually(() => host.Logged("Dropped a page message: a message of more than 256 KB"), "the size limit's log line");
        // Acknowledging this touch shows that the socket survived and that the rest of the large
        // message was not taken for the start of the next.
        await page.SendJson(new { t = "touch", id = 1, p = "down", x = 10, y = 10, s = 5 });
        host.Eventually(() => page.Patches.Any(p => p.Ack >= 5), "a frame that saw the touch after it");
    }

    [Fact]
    public async Task A_touch_reaches_the_game_and_comes_back_in_a_frame_that_saw_it()
    {
        await using var host = await RunningHost.Start();
        await using var page = await host.Page();
        await page.Hello();
        host.Eventually(() => page.Patches.Any(p => p.Last), "the first frame");

        await page.SendJson(new { t = "touch", id = 7, p = "down", x = 200, y = 400, s = 1 });
        host.Eventually(() => page.Patches.Any(p => p.Ack >= 1), "a frame acknowledging the touch");
        // The lift goes out only after the touch was acknowledged, so the two cannot fall into the
        // same frame.
        await page.SendJson(new { t = "touch", id = 7, p = "up", x = 200, y = 400, s = 2 });
        host.Eventually(() => page.Patches.Any(p => p.Ack >= 2), "a frame acknowledging the lift");
    }

    [Fact]
    public async Task A_touch_that_changes_nothing_on_a_still_screen_is_acknowledged_all_the_same()
    {
        await using var host = await RunningHost.Start(CounterScene.Name);
        await using var page = await host.Page();
        await page.Hello();
        host.Eventually(() => page.Patches.Any(p => p.Last), "the first frame");
        // Lets the first picture settle, so that the acknowledgement does not merely ride on a
        // frame the scene was drawing anyway.
        host.StepsOn(30);

        // The backdrop's corner takes the finger and shows nothing for it: the page still has to hear it was seen.
        await page.SendJson(new { t = "touch", id = 7, p = "down", x = 5, y = 5, s = 1 });
        host.Eventually(() => page.Patches.Any(p => p.Ack >= 1), "a frame acknowledging the touch");
        await page.SendJson(new { t = "touch", id = 7, p = "up", x = 5, y = 5, s = 2 });
        host.Eventually(() => page.Patches.Any(p => p.Ack >= 2), "a frame acknowledging the lift");
    }

    [Fact]
    public async Task A_page_that_takes_over_is_acknowledged_its_own_inputs_not_those_of_the_page_before()
    {
        await using var host = await RunningHost.Start();
        await using var first = await host.Page();
        await first.Hello();
        // The high number makes a leak visible: if the count were kept across pages, the second
        // page would be told 200 instead of its own 1.
        await first.SendJson(new { t = "touch", id = -1, p = "move", x = 0, y = 0, s = 200 });
        host.Eventually(() => first.Patches.Any(p => p.Ack >= 200), "a frame that saw the first page's input");

        await using var second = await host.Page();
        await second.Hello();
        host.Eventually(() => second.Patches.Any(p => p.Last), "the second page's first frame");
        await second.SendJson(new { t = "touch", id = -1, p = "move", x = 0, y = 0, s = 1 });
        // Compared with `==`, since a leftover 200 would satisfy `>=`.
        host.Eventually(() => second.Patches.Any(p => p.Ack == 1), "a frame that saw the second page's own first input");
        var seen = second.Patches.ToList().FindIndex(p => p.Ack == 1);
        host.StepsOn(10);

        // Checks from the first patch with the page's own number onwards, ten more steps included,
        // so a later return to the old number fails as well.
        Assert.All(second.Patches.Skip(seen), p => Assert.Equal(1, p.Ack));
    }

    /// <summary>
    /// Covers another host, this host on another port, the text `null` that browsers send for an
    /// opaque origin, and a C# null.
    /// </summary>
    [Theory]
    [InlineData("http://evil.example")]
    [InlineData("http://127.0.0.1:1")]
    [InlineData("null")]
    [InlineData(null)]
    public async Task A_socket_from_another_origin_is_refused(string? origin)
    {
        await using var host = await RunningHost.Start();
        var error = await Assert.ThrowsAsync<WebSocketException>(() => PageClient.Connect(host.SocketUri, origin));
        Assert.Contains("403", error.Message);
        // 0 means that no page is playing: the refused socket never took the game.
        Assert.Equal(0, host.Host.PlayingPage);
    }

    [Fact]
    public async Task A_second_page_takes_over_and_the_first_is_told()
    {
        await using var host = await RunningHost.Start();
        await using var first = await host.Page();
        await first.Hello();
        host.StepsOn(10);
        var framesBefore = host.Host.FrameCount;

        await using var second = await host.Page();
        await second.Hello();
        // Once the socket is closed nothing more can arrive, so the texts and the close status
        // below are final. The comparison with a one-element list also requires that the notice
        // came exactly once.
        host.Eventually(() => first.Closed, "the first page's socket to close");
        Assert.Equal(["""{"t":"taken"}"""], first.Texts.Where(t => t.Contains("taken", StringComparison.Ordinal)));
        Assert.Equal(WebSocketCloseStatus.NormalClosure, first.CloseStatus);
        // The same run goes on for the new page, which gets a whole frame to start from.
        host.Eventually(() => second.Patches.Any(p => p.Last), "a frame for the second page");
        // The frame is sent while its step is still running, before the loop counts it: one more step is counted.
        host.StepsOn(1);
        Assert.True(host.Host.FrameCount > framesBefore);
        Assert.Equal(0, second.Patches.First().Y);
    }

    [Theory]
    [InlineData("evil.example", HttpStatusCode.BadRequest)]
    [InlineData("localhost", HttpStatusCode.OK)]
    [InlineData("127.0.0.1", HttpStatusCode.OK)]
    public async Task Only_an_address_or_a_known_name_of_this_computer_is_served(string hostName, HttpStatusCode status)
    {
        await using var host = await RunningHost.Start();
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, host.Url + "/");
        // Only the header changes. The connection still goes to the host's real address and port,
        // so the status depends on the name alone.
        request.Headers.Host = $"{hostName}:{new Uri(host.Url).Port}";
        using var response = await http.SendAsync(request);
        Assert.Equal(status, response.StatusCode);
    }

    [Theory]
    [InlineData("/", HttpStatusCode.OK, "text/html")]
    [InlineData("/app.js", HttpStatusCode.OK, "text/javascript")]
    [InlineData("/app.css", HttpStatusCode.OK, "text/css")]
    [InlineData("/data/", HttpStatusCode.NotFound, null)]
    [InlineData("/data/GameData/", HttpStatusCode.NotFound, null)]
    [InlineData("/data/../Orvane.App.dll", HttpStatusCode.NotFound, null)]
    [InlineData("/data/%2e%2e/%2e%2e/README.md", HttpStatusCode.NotFound, null)]
    [InlineData("/Orvane.App.dll", HttpStatusCode.NotFound, null)]
    [InlineData("/play", HttpStatusCode.BadRequest, null)]
    public async Task Only_the_page_and_the_data_folder_are_served(string path, HttpStatusCode status, string? type)
    {
        await using var host = await RunningHost.Start();
        using var http = new HttpClient();
        using var response = await http.GetAsync(host.Url + path);
        Assert.Equal(status, response.StatusCode);
        // Rows without a type check the status only. `MediaType` leaves out parameters such as the
        // charset.
        if (type is not null) Assert.Equal(type, response.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public async Task A_data_file_is_served_under_data_and_a_hidden_one_is_not()
    {
        var data = Path.Combine(Path.GetTempPath(), "orvane-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(data, "GameData"));
        Directory.CreateDirectory(Path.Combine(data, "Resources", "Sounds"));
        await File.WriteAllTextAsync(Path.Combine(data, "GameData", "adventures.json"), """{"adventures":[]}""");
        await File.WriteAllTextAsync(Path.Combine(data, "GameData", ".secret"), "not for the page");
        try
        {
            // Declared inside the `try`, so the host is shut down before the `finally` deletes the
            // folder it serves from.
            await using var host = await RunningHost.Start(dataFolder: data);
            using var http = new HttpClient();
            Assert.Equal("""{"adventures":[]}""", await http.GetStringAsync($"{host.Url}/data/GameData/adventures.json"));
            // `GetAsync` returns a 404 as a response, whereas `GetStringAsync` above throws on one
            // and so checks for success by itself.
            using var hidden = await http.GetAsync($"{host.Url}/data/GameData/.secret");
            Assert.Equal(HttpStatusCode.NotFound, hidden.StatusCode);
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public async Task A_page_that_acknowledges_frames_is_sent_two_it_has_not_drawn_and_then_the_newest()
    {
        // The host's own screen changes every frame. A frame left unanswered would free the way after a while of the
        // wall clock, which a loaded machine spends stepping the second below: only the page's acknowledgement does.
        await using var host = await RunningHost.Start(change: s => s with { UnansweredFrame = TimeSpan.FromHours(1) });
        await using var page = await host.Page();
        // Sent before the hello, so the page is known to report its drawing before its first frame
        // is sent. The other tests here never send `drawn`.
        await page.SendJson(new { t = "drawn", f = 0 });
        await page.Hello();
        host.Eventually(() => Drawn(page).Count > 0, "a first frame");

        // The page draws nothing while the game steps on a second.
        host.StepsOn(60);
        var held = Drawn(page);
        Assert.InRange(held.Count, 1, 2);

        // Read after the second of waiting and before the acknowledgement, so a frame stored from
        // that second would have a lower number and fail below.
        var at = host.Host.FrameCount;
        await page.SendJson(new { t = "drawn", f = held[^1] });
        host.Eventually(() => Drawn(page).Count > held.Count, "a frame after the page drew");
        // Not a frame of the second it waited through, but what the screen shows now.
        Assert.True(Drawn(page)[held.Count] >= at, $"frame {Drawn(page)[held.Count]} sent after the page drew, at frame {at}");
        Assert.False(page.Closed);
    }

    /// <summary>
    /// Counts a frame once, when its last patch has arrived, however many patches it was cut into.
    /// </summary>
    static List<int> Drawn(PageClient page) => page.Patches.Where(p => p.Last).Select(p => p.Frame).ToList();
}
