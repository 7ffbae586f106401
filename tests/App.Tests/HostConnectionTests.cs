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

    /// <summary>The host's connections and one address's share of them: connections from that many loopback
    /// addresses, one more than the limit, are all served but one, which is closed unanswered.</summary>
    [Theory]
    [InlineData(5, GameHost.MaxConnections)]
    [InlineData(1, GameHost.MaxConnectionsPerAddress)]
    public async Task Connections_beyond_the_cap_are_closed_and_those_within_it_are_served(int addresses, int served)
    {
        await using var host = await RunningHost.Start();
        var port = new Uri(host.Url).Port;
        var clients = new List<Stream>();
        try
        {
            var reset = 0;
            for (var i = 0; i <= served; i++)
            {
                // The last connection comes once the host holds all the others, and the requests once the host has
                // turned it (or the one whose slot it took) away: a request already on its way when a connection is
                // dropped may still be answered.
                if (i == served) host.Eventually(() => host.Host.Connections == served, $"the host to hold {served} connections");
                // A connection beyond the cap may be closed before the client has even seen it connect.
                try { clients.Add(await PageClient.ConnectFrom(Loopback(i % addresses), new IPEndPoint(IPAddress.Loopback, port), default)); }
                catch (SocketException) { reset++; }
            }
            host.Eventually(() => host.Logged("Refused a connection from") || host.Logged("Dropped a connection from"),
                "the connection beyond the cap to be turned away");
            var answers = (await Task.WhenAll(clients.Select(c => Ask(c, port)))).Concat(Enumerable.Repeat("", reset)).ToList();
            Assert.Equal(served, answers.Count(a => a.StartsWith("HTTP/1.1 200", StringComparison.Ordinal)));
            Assert.Equal(1, answers.Count(a => a.Length == 0));
        }
        finally
        {
            foreach (var c in clients) await c.DisposeAsync();
        }

        static async Task<string> Ask(Stream stream, int port)
        {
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

    /// <summary>127.0.0.1, 127.0.0.2 and so on: each another client to the host.</summary>
    static IPAddress Loopback(int n) => new([127, 0, 0, (byte)(1 + n)]);

    /// <summary>Sockets from one address that send a request a header line a second and reconnect as soon as the
    /// host closes them, many more than the host holds: a page from another address still connects and plays, and
    /// the page playing keeps its frames meanwhile. How long the new page took is written to TestResults.</summary>
    [Fact]
    public async Task Slow_clients_of_one_address_leave_room_for_a_page_from_another_and_the_playing_page_keeps_its_frames()
    {
        const int SlowClients = 80;
        await using var host = await RunningHost.Start();
        var port = new Uri(host.Url).Port;
        await using var playing = await host.Page(Loopback(2));
        await playing.Hello();
        host.Eventually(() => playing.Patches.Any(p => p.Last), "a frame for the playing page");

        // Bounded in time, whatever happens to the test.
        using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var slow = Enumerable.Range(0, SlowClients).Select(_ => SlowClient(port, stop.Token)).ToList();
        try
        {
            host.Eventually(() => host.Logged($"from 127.0.0.1: an address holds at most {GameHost.MaxConnectionsPerAddress} connections at once"),
                "the slow clients to fill their address's share");
            var frames = playing.Patches.Count;
            host.Eventually(() => playing.Patches.Count >= frames + 30, "more frames for the playing page");

            var watch = System.Diagnostics.Stopwatch.StartNew();
            await using var page = await host.Page(Loopback(1));
            await page.Hello();
            host.Eventually(() => page.Patches.Any(p => p.Last), "a frame for the page from another address");
            var took = watch.Elapsed;

            Assert.True(host.Host.PlayingPage != 0 && !page.Closed);
            await File.WriteAllTextAsync(Path.Combine(Chromium.ResultsFolder, "host-figures-slow-clients.txt"),
                $"{SlowClients} slow clients from 127.0.0.1; a page from 127.0.0.2 connected and had its first whole frame in {took.TotalMilliseconds:0} ms\n");
        }
        finally
        {
            await stop.CancelAsync();
            await Task.WhenAll(slow);
        }
    }

    /// <summary>Sockets that stall their first request, sixteen from each of six addresses, hold every connection the
    /// host has; a page from a seventh address still loads every time it is asked for, each time on a new connection.</summary>
    [Fact]
    public async Task Clients_stalling_from_several_addresses_never_lock_a_page_of_another_address_out()
    {
        await using var host = await RunningHost.Start();
        var port = new Uri(host.Url).Port;
        using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var stalling = Enumerable.Range(0, 6)
            .SelectMany(a => Enumerable.Range(0, GameHost.MaxConnectionsPerAddress).Select(_ => SlowClient(port, stop.Token, new IPAddress([127, 0, 1, (byte)(1 + a)]))))
            .ToList();
        try
        {
            host.Eventually(() => host.Host.Connections == GameHost.MaxConnections, "the stalling clients to hold every connection");
            var loaded = 0;
            for (var i = 0; i < 20; i++)
            {
                using var http = new HttpClient(new SocketsHttpHandler
                {
                    ConnectCallback = (c, cancel) => PageClient.ConnectFrom(new IPAddress([127, 0, 1, 7]), c.DnsEndPoint, cancel),
                });
                try
                {
                    using var response = await http.GetAsync(host.Url + "/", stop.Token);
                    if (response.StatusCode == HttpStatusCode.OK && (await response.Content.ReadAsStringAsync(stop.Token)).Contains("<canvas", StringComparison.Ordinal)) loaded++;
                }
                // Closed unanswered, or before the client could even look at it.
                catch (Exception e) when (e is HttpRequestException or SocketException or IOException) { }
            }
            Assert.Equal(20, loaded);
        }
        finally
        {
            await stop.CancelAsync();
            await Task.WhenAll(stalling);
        }
    }

    /// <summary>A client that starts a request and sends a header line a second, never ending it; when the host closes
    /// it, it comes back at once (at most a few hundred times).</summary>
    static async Task SlowClient(int port, CancellationToken stop, IPAddress? from = null)
    {
        for (var attempt = 0; attempt < 500 && !stop.IsCancellationRequested; attempt++)
        {
            try
            {
                await using var stream = await PageClient.ConnectFrom(from ?? IPAddress.Loopback, new IPEndPoint(IPAddress.Loopback, port), stop);
                await stream.WriteAsync("GET / HTTP/1.1\r\n"u8.ToArray(), stop);
                var closed = stream.ReadAsync(new byte[256], stop).AsTask();
                for (var line = 0; !closed.IsCompleted; line++)
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes($"X-Slow-{line}: 1\r\n"), stop);
                    await Task.WhenAny(closed, Task.Delay(1000, stop));
                }
                await Task.Delay(100, stop);
            }
            catch (OperationCanceledException) { return; }
            catch (IOException) { }
            catch (SocketException) { }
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
