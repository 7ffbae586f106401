/*
 * Follows the Boot scene frame by frame until the menu is loaded, with a scripted store and
 * scripted permissions in place of a device. Boot prepares the store, loads the scene and hands
 * the run to the test, which then advances an exact number of frames. The order under test is:
 * expansion file first, then one permission request, then the menu. Frame counts are part of what
 * is asserted, so a step that takes a frame more or less breaks these tests.
 */
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

public class BootTests
{
    static readonly string[] BootPermissions =
        ["android.permission.CAMERA", "android.permission.READ_EXTERNAL_STORAGE", "android.permission.RECORD_AUDIO"];

    static TestRun Boot(Action<ScriptedExpansionStore>? device = null)
    {
        // The store is set up before the scene loads, so the scene's first frame already sees the
        // chosen state.
        var run = MenuSteps.Run();
        device?.Invoke(run.ExpansionStore());
        run.LoadScene("Boot");
        return run;
    }

    [Fact]
    public void Without_expansion_storage_the_menu_loads_in_the_first_frame_without_asking_permissions()
    {
        using var run = Boot(store => store.HasExpansionStorage = false);

        run.Frames(1);

        Assert.Equal("Menu", Scenes.Active.Name);
        Assert.Empty(run.Permissions().Requests);
        Assert.Equal(0, run.ExpansionStore().DownloadRequests);
    }

    /// <summary>
    /// Nobody answers the request here, yet the menu loads on the second frame: the scene moves on
    /// without waiting for a reply.
    /// </summary>
    [Fact]
    public void With_the_main_file_present_one_request_asks_for_the_three_permissions_and_the_menu_follows_a_frame_later()
    {
        using var run = Boot();

        run.Frames(1);
        Assert.Equal("Boot", Scenes.Active.Name);
        Assert.Equal([BootPermissions], run.Permissions().Requests);

        run.Frames(1);
        Assert.Equal("Menu", Scenes.Active.Name);
        Assert.Equal(0, run.ExpansionStore().DownloadRequests);
    }

    [Fact]
    public void A_missing_main_file_is_fetched_every_frame_until_it_is_there_then_permissions_then_menu()
    {
        using var run = Boot(store => store.MainFilePresent = false);

        run.Frames(5);
        Assert.Equal("Boot", Scenes.Active.Name);
        // One download request per frame gives 5 after five frames. The count must still be 5 once
        // the file is there, which shows that the asking stops.
        Assert.Equal(5, run.ExpansionStore().DownloadRequests);
        Assert.Empty(run.Permissions().Requests);
        Assert.DoesNotContain(run.Errors, e => e.Contains("expansion", StringComparison.OrdinalIgnoreCase));

        run.ExpansionStore().Finish();
        run.Frames(1);
        Assert.Equal([BootPermissions], run.Permissions().Requests);
        Assert.Equal(5, run.ExpansionStore().DownloadRequests);
        run.Frames(1);
        Assert.Equal("Menu", Scenes.Active.Name);
    }

    [Fact]
    public void Refusing_every_permission_still_reaches_the_menu()
    {
        using var run = Boot();

        run.Frames(1);
        run.Permissions().AnswerLast(grant: false);
        run.Frames(2);

        Assert.Equal("Menu", Scenes.Active.Name);
        Assert.False(run.Permissions().IsGranted("android.permission.CAMERA"));
        Assert.Contains(run.List().Boxes, b => b.ID == "Tessaly");
    }

    [Fact]
    public void The_downloader_gets_the_publishers_key_from_the_settings_and_the_log_never_shows_it()
    {
        using var run = Boot(store => store.MainFilePresent = false);

        run.Frames(3);
        run.ExpansionStore().Finish();
        run.Frames(4);

        Assert.Equal(MenuSteps.StoreKey, run.ExpansionStore().PublicKey);
        // Searching for the first 24 characters also catches a log line that holds just the
        // beginning of the key. The slice needs a key at least that long.
        Assert.DoesNotContain(run.LogLines, e => e.Message.Contains(MenuSteps.StoreKey[..24], StringComparison.Ordinal));
    }
}
