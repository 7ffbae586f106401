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
        Assert.NotEmpty(urls);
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
        var own = string.Format(System.Globalization.CultureInfo.InvariantCulture, origin, new Uri(host.Url).Port);
        var error = await Assert.ThrowsAsync<WebSocketException>(() => PageClient.Connect(host.SocketUri, own));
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
        var data = Path.Combine(Path.GetTempPath(), "orvane-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(data, "GameData"));
        Directory.CreateDirectory(Path.Combine(data, ".hidden"));
        await File.WriteAllTextAsync(Path.Combine(data, "GameData", "inner.json"), "{}");
        await File.WriteAllTextAsync(Path.Combine(data, ".hidden", "inside.txt"), "not for the page");
        await File.WriteAllTextAsync(Path.Combine(data, ".secret"), "not for the page");
        try
        {
            await using var host = await RunningHost.Start(dataFolder: data);
            using var http = new HttpClient();
            using var response = await http.GetAsync(host.Url + path);
            Assert.True(response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.BadRequest, $"{path}: {response.StatusCode}");
            Assert.Equal("{}", await http.GetStringAsync(host.Url + "/data/GameData/inner.json"));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public async Task A_binary_message_is_dropped_with_a_log_line_and_the_next_touch_still_counts()
    {
        await using var host = await RunningHost.Start();
        using var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader("Origin", host.Url);
        await socket.ConnectAsync(host.SocketUri, CancellationToken.None);
        await Text(socket, """{"t":"hello","w":400,"h":800,"dpr":2}""");
        host.StepsOn(5);

        await socket.SendAsync(new byte[] { 1, 2, 3, 4 }, WebSocketMessageType.Binary, true, CancellationToken.None);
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

        string[] garbage = ["{", "null", "{\"t\":42}", "{\"t\":\"touch\"}", "{\"t\":\"key\",\"code\":1.5,\"down\":true}", "{\"t\":\"viewport\",\"w\":-1,\"h\":1}", "\u0000\u0001"];
        for (var i = 0; i < 3000; i++) await page.Send(garbage[i % garbage.Length]);
        await page.SendJson(new { t = "touch", id = 1, p = "down", x = 10, y = 10, s = 77 });
        host.Eventually(() => page.Patches.Any(p => p.Ack >= 77), "a frame that saw the touch after the flood");
        var frames = host.Host.FrameCount;
        host.StepsOn(30);
        Assert.True(host.Host.FrameCount >= frames + 30);
        Assert.True(host.Host.RecentLog.Count(l => l.Contains("Dropped", StringComparison.Ordinal)) < 20);
        Assert.False(page.Closed);
        Assert.NotEqual(0, host.Host.PlayingPage);
    }

    [Fact]
    public void Messages_beyond_what_the_inbox_holds_are_counted_and_logged()
    {
        using var rig = new PageRig();
        rig.Hello();
        for (var i = 0; i < PageInbox.Capacity + 50; i++) rig.Link.Inbox.Post(0, """{"t":"focus","on":true}""");
        rig.Frames();
        Assert.True(rig.Run.Logged($"50 messages came faster than the game reads them (more than {PageInbox.Capacity} waiting)", LogLevel.Error));
        // The inbox is empty again: the next frame takes nothing and drops nothing.
        Assert.Empty(rig.Link.Inbox.Take(out var dropped));
        Assert.Equal(0, dropped);
    }
}
