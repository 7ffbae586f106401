/*
 * Tests what the host turns away and whether the game keeps going afterwards. The origin, host
 * name and path tests start a RunningHost and read the refusal from the HTTP status or the failed
 * handshake. The tests on a live socket say hello, send something unusable, then send a valid
 * touch and read its effect on the frame loop. The last two drive a PageRig instead, running
 * frames by explicit calls between posts, so exact drop counts and log lines can be asserted. Each
 * test makes its own host, rig or settings, so none depends on another's order.
 */
using System.Net;
using System.Net.WebSockets;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>What reaches the host from outside its own page: addresses, origins, paths and messages it must refuse.</summary>
public sealed class HostGapTests
{
    [Fact]
    public void By_default_the_host_listens_on_loopback_only()
    {
        var urls = new HostSettings().Urls.Split(';', StringSplitOptions.RemoveEmptyEntries);
        // Assert.All passes on an empty list, so without this line blank settings would count as
        // loopback only.
        Assert.NotEmpty(urls);
        // IPAddress.Parse throws on a name, so a default such as localhost would fail here too:
        // each URL must hold a literal address.
        Assert.All(urls, u => Assert.True(IPAddress.IsLoopback(IPAddress.Parse(new Uri(u).Host)), u));
    }

    [Theory]
    [InlineData("https://127.0.0.1:{0}")]
    [InlineData("http://localhost:{0}")]
    [InlineData("http://127.0.0.1:{0}.evil.example")]
    [InlineData("http://127.0.0.1.evil.example:{0}")]
    [InlineData("http://127.0.0.1")]
    public async Task A_socket_from_a_look_alike_origin_is_refused(string origin)
    {
        await using var host = await RunningHost.Start();
        // The real port is put in, so those cases differ from the host's own origin by scheme or
        // name alone. The case without a placeholder stays as it is and means port 80.
        var own = string.Format(System.Globalization.CultureInfo.InvariantCulture, origin, new Uri(host.Url).Port);
        var error = await Assert.ThrowsAsync<WebSocketException>(() => PageClient.Connect(host.SocketUri, own));
        // The status shows that the host answered and refused; a connection that failed for
        // another reason would throw the same exception type.
        Assert.Contains("403", error.Message);
        Assert.Equal(0, host.Host.PlayingPage);
    }

    [Theory]
    [InlineData("127.0.0.1.evil.example")]
    [InlineData("localhost.evil.example")]
    [InlineData("[::1].evil.example")]
    public async Task A_name_pointed_at_this_computer_is_refused(string hostName)
    {
        await using var host = await RunningHost.Start();
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, host.Url + "/app.js");
        // The request still goes to the host's real address, and just the header names another.
        // Adding it without validation lets through a malformed name such as the bracketed one.
        request.Headers.TryAddWithoutValidation("Host", $"{hostName}:{new Uri(host.Url).Port}");
        using var response = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Theory]
    [InlineData("/%2e%2e/%2e%2e/README.md")]
    [InlineData("/data/..%2f..%2fREADME.md")]
    [InlineData("/data/%252e%252e/%252e%252e/README.md")]
    [InlineData("/data/..%5c..%5cREADME.md")]
    [InlineData("/data/%c0%ae%c0%ae/README.md")]
    [InlineData("/data//etc/passwd")]
    [InlineData("/data/GameData")]
    [InlineData("/data/.hidden/inside.txt")]
    [InlineData("/data/.secret")]
    [InlineData("/data/GameData/inner.json/")]
    [InlineData("/wwwroot/index.html")]
    [InlineData("/Orvane.App.deps.json")]
    public async Task Nothing_outside_the_page_and_the_data_files_is_served(string path)
    {
        // A fresh folder for each case, holding one file that may be served and two hidden ones
        // that may not.
        var data = Path.Combine(Path.GetTempPath(), "orvane-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(data, "GameData"));
        Directory.CreateDirectory(Path.Combine(data, ".hidden"));
        await File.WriteAllTextAsync(Path.Combine(data, "GameData", "inner.json"), "{}");
        await File.WriteAllTextAsync(Path.Combine(data, ".hidden", "inside.txt"), "not for the page");
        await File.WriteAllTextAsync(Path.Combine(data, ".secret"), "not for the page");
        try
        {
            // Declared inside the try, the host is disposed before the finally block deletes the
            // folder it serves from.
            await using var host = await RunningHost.Start(dataFolder: data);
            using var http = new HttpClient();
            using var response = await http.GetAsync(host.Url + path);
            Assert.True(response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.BadRequest, $"{path}: {response.StatusCode}");
            // The counter-check: the data folder is being served, so the refusal above is about
            // the path.
            Assert.Equal("{}", await http.GetStringAsync(host.Url + "/data/GameData/inner.json"));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public async Task A_binary_message_is_dropped_with_a_log_line_and_the_next_touch_still_counts()
    {
        await using var host = await RunningHost.Start();
        using var socket = new ClientWebSocket();
        // A raw client sets its own Origin; it has to match the host's URL or the handshake is
        // refused.
        socket.Options.SetRequestHeader("Origin", host.Url);
        await socket.ConnectAsync(host.SocketUri, CancellationToken.None);
        await Text(socket, """{"t":"hello","w":400,"h":800,"dpr":2}""");
        host.StepsOn(5);

        await socket.SendAsync(new byte[] { 1, 2, 3, 4 }, WebSocketMessageType.Binary, true, CancellationToken.None);
        // Waiting for the log line first proves the drop happened before the touch is sent.
        host.Eventually(() => host.Logged("Dropped a page message: a binary message"), "the binary message's log line");
        await Text(socket, """{"t":"touch","id":1,"p":"down","x":10,"y":10}""");
        host.Eventually(() => host.Host.OnFrameLoop(rt => rt.Input.TouchCount).Result == 1, "the touch after it to be down");
        Assert.Equal(WebSocketState.Open, socket.State);
        Assert.NotEqual(0, host.Host.PlayingPage);
    }

    static Task Text(ClientWebSocket socket, string text) =>
        socket.SendAsync(System.Text.Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    [Fact]
    public async Task A_flood_of_mixed_garbage_leaves_the_game_stepping_and_the_page_playing()
    {
        await using var host = await RunningHost.Start();
        await using var page = await host.Page();
        await page.Hello();
        host.StepsOn(5);
        var from = host.Host.FrameCount;

        (string Message, string Reason)[] garbage =
        [
            ("{", "not JSON"),
            ("null", "not a JSON object"),
            ("{\"t\":42}", "no kind"),
            ("{\"t\":\"touch\"}", "bad field"),
            ("{\"t\":\"key\",\"code\":1.5,\"down\":true}", "bad field"),
            ("{\"t\":\"viewport\",\"w\":-1,\"h\":1}", "viewport out of range"),
            ("\u0000\u0001", "not JSON"),
        ];
        // The seven messages repeat in turn, so 3000 makes 428 full rounds and 4 more. "not JSON"
        // and "bad field" each own two entries, giving 429 + 428 = 857 apiece.
        var flood = Enumerable.Range(0, 3000).Select(i => garbage[i % garbage.Length]).ToList();
        var next = await host.Flood(page, flood.Select(g => g.Message).ToList());
        // The touch carries the number that Flood returned, so a patch acknowledging at least that
        // number was made after the host had got past the flood.
        await page.SendJson(new { t = "touch", id = 1, p = "down", x = 10, y = 10, s = next });
        host.Eventually(() => page.Patches.Any(p => p.Ack >= next), "a frame that saw the touch after the flood");
        var frames = host.Host.FrameCount;
        host.StepsOn(65);
        Assert.True(host.Host.FrameCount >= frames + 65);

        // Each reason has its own lines, at most one a second and then its count, and every message is counted once.
        foreach (var reason in garbage.Select(g => g.Reason).Distinct())
        {
            Assert.Equal(flood.Count(g => g.Reason == reason), host.DroppedFor(reason));
            // Counts 60 frames as a second, in whole numbers: 150 frames since the flood began
            // allow 2 + 2 = 4 lines.
            Assert.InRange(host.DropLines(reason), 1, 2 + (host.Host.FrameCount - from) / 60);
        }
        Assert.False(page.Closed);
        Assert.NotEqual(0, host.Host.PlayingPage);
        // Exactly one touch is down: the garbage touch without fields added none.
        Assert.Equal(1, await host.Host.OnFrameLoop(rt => rt.Input.TouchCount));
    }

    [Fact]
    public void Messages_beyond_what_the_inbox_holds_are_counted_and_logged()
    {
        using var rig = new PageRig();
        rig.Hello();
        // No frame runs during the loop, so nothing is taken out meanwhile and the last 50 posts
        // find the inbox full. The messages are valid, which leaves overflow as the sole reason to
        // drop them.
        for (var i = 0; i < PageInbox.Capacity + 50; i++) rig.Link.Inbox.Post(0, """{"t":"focus","on":true}""");
        rig.Frames();
        Assert.True(rig.Run.Logged($"Dropped 50 page messages: they came faster than the game reads them (more than {PageInbox.Capacity} waiting)", LogLevel.Error));
        // The inbox is empty again: the next frame takes nothing and drops nothing.
        Assert.Empty(rig.Link.Inbox.Take(out var dropped));
        Assert.Equal(0, dropped);
    }

    [Fact]
    public void Each_reason_gets_its_own_line_and_a_summary_counts_only_its_repeats()
    {
        using var rig = new PageRig();
        rig.Hello();
        const string overflow = "they came faster than the game reads them (more than 2048 waiting)";
        // Two floods within a second, with other garbage among them.
        rig.Link.Inbox.Post(0, "{");
        // The "{" above already holds one place, so 1 + 2048 + 29 posts overflow by 30.
        for (var i = 0; i < PageInbox.Capacity + 29; i++) rig.Link.Inbox.Post(0, """{"t":"focus","on":true}""");
        rig.Frames();
        // Fills the inbox with 2048 unreadable messages and overflows by 700. Both reasons have
        // had their line within this second, so these wait for the summaries.
        for (var i = 0; i < PageInbox.Capacity + 700; i++) rig.Link.Inbox.Post(0, "{");
        // Noted drops take no place in the inbox, so they are counted although it is full. Both
        // fall in one frame and share a first line that says 2.
        rig.Link.Inbox.Note("a binary message");
        rig.Link.Inbox.Note("a binary message");
        rig.Frames();
        rig.Link.Inbox.Post(0, """{"t":"teleport"}""");
        // A second unknown kind in the same frame: the first gets the line with its text, this one
        // is left for the summary.
        rig.Link.Inbox.Post(0, """{"t":"beam"}""");
        // 61 frames carry the run past the one-second limit, so the held repeats are written. The
        // binary messages had none after their first line and get no summary.
        rig.Frames(61);

        string[] expected =
        [
            $"Dropped 30 page messages: {overflow}",
            "Dropped a page message: not JSON: {",
            "Dropped 2 page messages: a binary message",
            "Dropped a page message: unknown kind 'teleport': {\"t\":\"teleport\"}",
            $"Dropped 700 more page messages: {overflow}",
            $"Dropped {PageInbox.Capacity} more page messages: not JSON",
            "Dropped 1 more page message: unknown kind",
        ];
        var dropped = rig.Run.LogLines.Where(e => e.Message.StartsWith("Dropped", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        // Compares the whole list, so a changed order or an extra line fails as well as a wrong
        // count.
        Assert.Equal(expected, dropped);
    }
}
