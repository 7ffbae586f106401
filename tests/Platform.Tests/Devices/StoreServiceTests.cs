/*
 * Checks the services tied to the app store and the publisher: permissions, the expansion file
 * download and the push client. Each test calls the service through run.Runtime.Devices and plays
 * the other side, the player or the store, through helpers on the run such as Permissions() and
 * ExpansionStore(). Run() supplies the publisher's key and id; tests about missing settings build
 * a plain TestRun instead.
 */
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Devices;

public sealed class StoreServiceTests
{
    // Test values only: a made-up key and id, given to the run as the publisher's build settings would be.
    const string Key = "TUlJQmlqQU5CZ2txaGtpRzl3MEJBUUVGQUFPQ0FROEFNSUlCQ2dLQ0FRRUF0ZXN0a2V5";
    const string AppId = "0f8fad5b-d9cb-469f-a165-70867728950e";

    /// <summary>
    /// A new run on each call, which the caller must dispose.
    /// </summary>
    static TestRun Run() => new(configure: o => o.With(new PublisherSettings { StorePublicKey = Key, PushAppId = AppId }));

    static readonly string[] BootPermissions =
        ["android.permission.CAMERA", "android.permission.READ_EXTERNAL_STORAGE", "android.permission.RECORD_AUDIO"];

    [Fact]
    public void One_request_asks_for_every_permission_and_nothing_is_granted_until_the_player_answers()
    {
        using var run = Run();
        var permissions = run.Runtime.Devices.Permissions;
        permissions.Request(BootPermissions);
        // The request alone grants nothing; the answer comes only with AnswerLast below.
        Assert.False(permissions.IsGranted("android.permission.CAMERA"));

        run.Permissions().AnswerLast(grant: true);
        // Takes back one of the three permissions just granted, so IsGranted must answer for each
        // name separately.
        run.Permissions().Deny("android.permission.RECORD_AUDIO");

        // The single element is the whole array: one request with three names, not three requests.
        Assert.Equal([BootPermissions], run.Permissions().Requests);
        Assert.Equal([true, true, false], BootPermissions.Select(permissions.IsGranted));
    }

    [Fact]
    public void A_download_reports_its_status_and_progress_on_the_frame_loop_until_the_main_file_is_there()
    {
        using var run = Run();
        var expansion = run.Runtime.Devices.Expansion;
        var events = new List<string>();
        // Each event is stored with its frame number, so the final list proves both the order and
        // the frame of delivery.
        expansion.StatusChanged += s => events.Add($"{s} {Frame.frameCount}");
        expansion.ProgressChanged += p => events.Add($"{p} {Frame.frameCount}");
        run.ExpansionStore().MainFilePresent = false;

        expansion.SetPublicKey(run.Runtime.Devices.Publisher.StorePublicKey);
        // The folder is known before the download, while the main file's path stays empty until
        // the file is there.
        Assert.NotEqual("", expansion.ExpansionFolder);
        Assert.Equal("", expansion.MainFilePath);
        expansion.StartDownload();
        run.Frames(1);
        run.ExpansionStore().ReportProgress(0.5f);
        run.Frames(1);
        run.ExpansionStore().Finish();
        run.Frames(1);

        // What happens between frames is delivered in the next one: the start in frame 1, the 0.5
        // in frame 2. Finish gives two events in frame 3, the full progress first and then the
        // status.
        Assert.Equal(["Downloading 1", "0.5 2", "1 3", "Completed 3"], events);
        Assert.NotEqual("", expansion.MainFilePath);
        Assert.Equal(Key, run.ExpansionStore().PublicKey);
        // The key reached the store above, but must not appear in a log line.
        Assert.DoesNotContain(run.LogLines, l => l.Message.Contains(Key, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_configured_store_key_nothing_is_handed_over_and_the_fault_is_logged()
    {
        using var run = new TestRun();
        run.Runtime.Devices.Expansion.SetPublicKey(run.Runtime.Devices.Publisher.StorePublicKey);

        // Null means that the store was never given a key, not even an empty one.
        Assert.Null(run.ExpansionStore().PublicKey);
        Assert.True(run.Logged("store public key is not configured", LogLevel.Warning));
    }

    [Fact]
    public void A_device_without_expansion_storage_has_no_folder_and_no_main_file()
    {
        using var run = Run();
        run.ExpansionStore().HasExpansionStorage = false;

        Assert.Equal(("", ""), (run.Runtime.Devices.Expansion.ExpansionFolder, run.Runtime.Devices.Expansion.MainFilePath));
    }

    [Fact]
    public void The_push_client_starts_with_the_configured_id_without_consent_or_location_and_records_the_opt_in()
    {
        using var run = Run();
        var push = run.Runtime.Devices.Push;
        // Start reports whether the client was started; the options passed here must arrive
        // unchanged in Starts.
        Assert.True(push.Start(run.Runtime.Devices.Publisher.PushAppId, new PushOptions(RequiresConsent: false, ShareLocation: false)));
        push.SetSubscription(false);
        push.SetSubscription(true);

        Assert.Equal([(AppId, new PushOptions(false, false))], run.PushClient().Starts);
        Assert.Equal([false, true], run.PushClient().Subscriptions);
    }

    /// <summary>
    /// A missing id is only a warning, while one that is present but malformed is an error.
    /// </summary>
    [Theory]
    [InlineData("", LogLevel.Warning)]
    [InlineData("my-app", LogLevel.Error)]
    public void The_push_client_is_not_started_without_a_valid_application_id(string appId, LogLevel level)
    {
        using var run = new TestRun();

        Assert.False(run.Runtime.Devices.Push.Start(appId));
        Assert.Empty(run.PushClient().Starts);
        Assert.True(run.Logged("Push notifications not started", level));
    }
}
