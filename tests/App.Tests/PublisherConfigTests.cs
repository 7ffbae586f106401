/*
 * Checks how the publisher's two values, a store key and a push application id, are read, reported
 * and handed to a running host. The first tests call PublisherConfig directly with a temporary
 * file, a made-up environment lookup and a list of served folders. The last two start a real host,
 * play it to the menu, where the push client is started, and then read its log. The key and the id
 * must not turn up in any error or log line checked here.
 */
using Orvane.Frontend;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>The publisher's values come from this computer's settings, reach the game, and never show in the log.</summary>
public sealed class PublisherConfigTests : IDisposable
{
    // Made-up values of the right forms: a one-line Base64 key and a GUID.
    const string Key = "MIIBIjANBgkqhkiG9w0BAQEFAAOCAQ8AMIIBCgKCAQEAtestkeyQAB";
    const string AppId = "0f8fad5b-d9cb-469f-a165-70867728950e";
    /// <summary>
    /// A second id, so that the file and the environment can disagree and the result shows which
    /// one won.
    /// </summary>
    const string OtherAppId = "7c9e6679-7425-40de-944b-e07fc1f90ae7";

    /// <summary>
    /// The GUID gives each test a folder of its own, so tests running side by side do not share
    /// files.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "orvane-publisher-" + Guid.NewGuid().ToString("N"));
    readonly string _served;

    public PublisherConfigTests()
    {
        // The served folder lies inside the temporary one: a file written straight into _folder is
        // outside what is served, and one delete removes both.
        _served = Path.Combine(_folder, "data");
        Directory.CreateDirectory(_served);
    }

    string WriteFile(string name, string json)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Builds the variable lookup that Read is given, so no test has to set the process's real
    /// environment, which other tests share. A variable left out reads as null.
    /// </summary>
    static Func<string, string?> Environment(string? key = null, string? appId = null) => name => name switch
    {
        PublisherConfig.StorePublicKeyVariable => key,
        PublisherConfig.PushAppIdVariable => appId,
        _ => null,
    };

    /// <summary>
    /// Each value is settled by itself. In the last row the environment's key is blank and counts
    /// as not set, so the file's key stays, while the environment's id still replaces the file's.
    /// </summary>
    [Theory]
    // file key, file id, environment key, environment id -> key, id
    [InlineData(null, null, null, null, "", "")]
    [InlineData(Key, AppId, null, null, Key, AppId)]
    [InlineData(null, null, Key, AppId, Key, AppId)]
    [InlineData("old", OtherAppId, Key, AppId, Key, AppId)]
    [InlineData(Key, OtherAppId, " ", AppId, Key, AppId)]
    public void The_environment_wins_over_the_file_value_by_value(string? fileKey, string? fileId, string? envKey, string? envId, string key, string id)
    {
        string? file = fileKey is null && fileId is null ? null
            : WriteFile("publisher.json", System.Text.Json.JsonSerializer.Serialize(new { StorePublicKey = fileKey, PushAppId = fileId }));

        var read = PublisherConfig.Read(file, Environment(envKey, envId), [_served], out var error);

        // Having no value anywhere is not an error: the first row still gets settings, with both
        // values empty.
        Assert.Null(error);
        Assert.Equal((key, id), (read!.StorePublicKey, read.PushAppId));
    }

    [Fact]
    public void A_file_in_a_served_folder_a_missing_file_and_a_malformed_one_are_refused_without_their_contents()
    {
        // This file is well formed, so only its place can be the reason it is refused.
        var served = Path.Combine(_served, "publisher.json");
        File.WriteAllText(served, $$"""{"StorePublicKey": "{{Key}}"}""");
        // The closing brace is missing, and the key stands before the break, where an error that
        // quoted the text would show it.
        var malformed = WriteFile("bad.json", $$"""{"StorePublicKey": "{{Key}}" """);

        // A tuple's parts are evaluated left to right, so Read has set error before the second
        // part takes it.
        var results = new[] { served, Path.Combine(_folder, "none.json"), malformed }
            .Select(f => (PublisherConfig.Read(f, Environment(), [_served], out var error), error))
            .ToList();

        Assert.All(results, r => Assert.Null(r.Item1));
        Assert.Contains("inside a folder the host serves", results[0].error);
        Assert.StartsWith("Cannot read the publisher settings file", results[1].error);
        Assert.StartsWith("Cannot read the publisher settings file", results[2].error);
        Assert.All(results, r => Assert.DoesNotContain(Key, r.error));
    }

    /// <summary>
    /// With both values present there is nothing to say, and the line is null rather than empty.
    /// </summary>
    [Theory]
    [InlineData("", "", "Publisher settings: no store public key (ORVANE_STORE_PUBLIC_KEY) and no push application id (ORVANE_PUSH_APP_ID); the store's downloads and push notifications stay off")]
    [InlineData(Key, "", "Publisher settings: no push application id (ORVANE_PUSH_APP_ID); the store's downloads and push notifications stay off")]
    [InlineData(Key, AppId, null)]
    public void The_missing_values_are_named_in_one_line(string key, string id, string? line) =>
        Assert.Equal(line, PublisherConfig.MissingLine(new PublisherSettings { StorePublicKey = key, PushAppId = id }));

    [Fact]
    public async Task A_host_given_the_values_boots_to_the_menu_with_the_push_client_started_and_no_value_in_its_log()
    {
        await using var host = await RunningHost.Start(BootScene.Name, publisher: new PublisherSettings { StorePublicKey = Key, PushAppId = AppId });
        await using var page = await host.Page();
        await page.Hello();
        host.Eventually(() => host.Host.GameStarted, "the run");
        await BrowserPlay.Until(host, _ => Scenes.Active.Name == MenuScene.Name, "the menu");

        // The menu starts the push client in its first frame, after it became the active scene.
        await BrowserPlay.Reads(host, (AppId, true), rt => (rt.Devices.Publisher.PushAppId, rt.Devices.Push.Started), "the push client to start");
        // Taken only after the push client has started, so that lines written while it started are
        // searched as well.
        var log = host.Host.RecentLog;
        Assert.DoesNotContain(log, l => l.StartsWith("[Error]", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains(Key, StringComparison.Ordinal) || l.Contains(AppId, StringComparison.Ordinal) || l.Contains("Publisher settings", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_host_without_the_values_says_so_in_one_informational_line()
    {
        await using var host = await RunningHost.Start(BootScene.Name);
        await using var page = await host.Page();
        await page.Hello();
        host.Eventually(() => host.Host.GameStarted, "the run");
        await BrowserPlay.Until(host, _ => Scenes.Active.Name == MenuScene.Name, "the menu");
        // The menu's try to start the push client, which would have started it.
        host.Eventually(() => host.Logged("Push notifications not started: the application id is missing"), "the push client's warning");

        // The line must come once and at Info level: a host without these values still runs and
        // reaches the menu.
        Assert.Single(host.Host.RecentLog, l => l.StartsWith("[Info] Publisher settings: no store public key", StringComparison.Ordinal));
        // Read on the frame loop, which owns the game's state, and not from the test's thread.
        Assert.False(await host.Host.OnFrameLoop(rt => rt.Devices.Push.Started));
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed, so an IOException here is
        // ignored.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
