using System.Collections;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// The boot scene's only component: makes sure the expansion file holding the data folder is on the device, asking
/// the store's downloader for it every frame while it is missing, then asks once for the permissions some machines
/// need later and loads the menu. It does not wait for the player's answers, and a refusal changes nothing here.
/// </summary>
public class SplashAndroid : Script
{
    const string MenuScene = "Menu";

    static readonly string[] Permissions =
    [
        "android.permission.CAMERA",
        "android.permission.READ_EXTERNAL_STORAGE",
        "android.permission.RECORD_AUDIO",
    ];

    protected override void OnStart() => StartRoutine(coStart());

    IEnumerator coStart()
    {
        var devices = Runtime.Current.Devices;
        var downloader = devices.Expansion;
        // The key is the publisher's setting, handed over as it stands and never logged.
        downloader.SetPublicKey(devices.Publisher.StorePublicKey);
        while (true)
        {
            if (downloader.ExpansionFolder.Length == 0)
            {
                Scenes.Load(MenuScene);
                yield break;
            }
            if (downloader.MainFilePath.Length > 0) break;
            downloader.StartDownload();
            yield return null;
        }
        devices.Permissions.Request(Permissions);
        yield return null;
        Scenes.Load(MenuScene);
    }
}
