using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;

namespace Orvane.App.Tests;

/// <summary>What the host holds open for whom: files behind links, sockets that never close, and stopping while a page
/// is connected.</summary>
public sealed class HostConnectionTests
{
    [Theory]
    [InlineData("/data/GameData/inner.json", true)]
    [InlineData("/data/alias.json", true)]
    [InlineData("/data/outside.txt", false)]
    [InlineData("/data/up.txt", false)]
    [InlineData("/data/Linked/secret.txt", false)]
    [InlineData("/data/GameData/Back/Linked/secret.txt", false)]
    public async Task A_data_file_is_served_only_when_its_real_path_lies_inside_the_data_folder(string path, bool served)
    {
        var root = Path.Combine(Path.GetTempPath(), "orvane-links-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(root, "data");
        var outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(Path.Combine(data, "GameData"));
        Directory.CreateDirectory(outside);
        await File.WriteAllTextAsync(Path.Combine(data, "GameData", "inner.json"), "{}");
        await File.WriteAllTextAsync(Path.Combine(outside, "secret.txt"), "not for the page");
        // A link to a file inside is fine; links to a file or a folder outside, absolute or relative, are not.
        File.CreateSymbolicLink(Path.Combine(data, "alias.json"), Path.Combine("GameData", "inner.json"));
        File.CreateSymbolicLink(Path.Combine(data, "outside.txt"), Path.Combine(outside, "secret.txt"));
        File.CreateSymbolicLink(Path.Combine(data, "up.txt"), Path.Combine("..", "outside", "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(data, "Linked"), outside);
        Directory.CreateSymbolicLink(Path.Combine(data, "GameData", "Back"), data);
        try
        {
            await using var host = await RunningHost.Start(dataFolder: data);
            using var http = new HttpClient();
            using var response = await http.GetAsync(host.Url + path);
            Assert.Equal(served ? HttpStatusCode.OK : HttpStatusCode.NotFound, response.StatusCode);
            if (served) Assert.Equal("{}", await response.Content.ReadAsStringAsync());
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public async Task A_page_taken_over_that_never_answers_the_close_is_cut_off()
    {
        await using var host = await RunningHost.Start(change: s => s with { CloseGrace = TimeSpan.FromSeconds(1) });
        // The test's page reads the host's close but, like a phone gone to sleep, never answers it.
        await using var first = await host.Page();
        await first.Hello();
        host.Eventually(() => first.Patches.Any(p => p.Last), "a frame for the first page");

        await using var second = await host.Page();
        await second.Hello();
        host.Eventually(() => first.Closed, "the first page to be told to close");
        host.Eventually(() => host.Host.OpenPages == 1, "the first page's socket to be cut off");
        Assert.NotEqual(0, host.Host.PlayingPage);
        host.Eventually(() => second.Patches.Any(p => p.Last), "a frame for the second page");
    }

    [Fact]
    public async Task Sockets_beyond_the_cap_cut_off_the_oldest_page_taken_over_and_the_newest_plays()
    {
        // Pages that never answer the close would stay open for an hour: only the cap closes them.
        await using var host = await RunningHost.Start(change: s => s with { CloseGrace = TimeSpan.FromHours(1) });
        var pages = new List<PageClient>();
        try
        {
            for (var i = 0; i < PageLink.MaxOpen + 4; i++)
            {
                var playing = host.Host.PlayingPage;
                pages.Add(await host.Page());
                host.Eventually(() => host.Host.PlayingPage != playing, $"page {i + 1} to take over");
                host.Eventually(() => host.Host.OpenPages <= PageLink.MaxOpen, $"at most {PageLink.MaxOpen} sockets with page {i + 1}");
            }
            Assert.Equal(PageLink.MaxOpen, host.Host.OpenPages);
            await pages[^1].Hello();
            host.Eventually(() => pages[^1].Patches.Any(p => p.Last), "a frame for the newest page");
        }
        finally
        {
            foreach (var p in pages) await p.DisposeAsync();
        }
    }

    [Fact]
    public async Task Connections_beyond_the_cap_are_closed_and_those_within_it_are_served()
    {
        await using var host = await RunningHost.Start();
        var port = new Uri(host.Url).Port;
        var clients = new List<TcpClient>();
        try
        {
            for (var i = 0; i <= GameHost.MaxConnections; i++)
            {
                var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, port);
                clients.Add(client);
            }
            var answers = await Task.WhenAll(clients.Select(Ask));
            Assert.Equal(GameHost.MaxConnections, answers.Count(a => a.StartsWith("HTTP/1.1 200", StringComparison.Ordinal)));
            Assert.Equal(1, answers.Count(a => a.Length == 0));
        }
        finally
        {
            foreach (var c in clients) c.Dispose();
        }

        async Task<string> Ask(TcpClient client)
        {
            var stream = client.GetStream();
            try
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET /app.css HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\n\r\n"));
                var buffer = new byte[64];
                var n = await stream.ReadAsync(buffer);
                return Encoding.ASCII.GetString(buffer, 0, n);
            }
            catch (IOException) { return ""; }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Stopping_closes_a_connected_page_at_once_even_one_that_never_answers(bool browserLike)
    {
        // Stopping would wait ten minutes for a socket left open: it ends only because the host closes the page.
        await using var host = await RunningHost.Start(change: s => s with { ShutdownTimeout = TimeSpan.FromMinutes(10) });
        await using var page = await host.Page();
        using var silent = new ClientWebSocket();
        if (browserLike)
        {
            page.AnswersClose = true;
            await page.Hello();
            host.Eventually(() => page.Patches.Any(p => p.Last), "a frame for the page");
        }
        else
        {
            // A page that takes over and then neither reads nor answers anything.
            silent.Options.SetRequestHeader("Origin", host.Url);
            var playing = host.Host.PlayingPage;
            await silent.ConnectAsync(host.SocketUri, CancellationToken.None);
            host.Eventually(() => host.Host.PlayingPage != playing, "the silent page to take over");
        }

        await host.Host.StopAsync().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(0, host.Host.OpenPages);
        if (browserLike)
        {
            host.Eventually(() => page.Closed, "the page to see its socket close");
            Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, page.CloseStatus);
            Assert.Equal("The game was stopped", page.CloseReason);
        }
    }
}
