using System.Collections;
using System.Text.Json.Nodes;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// The data-folder readers under the names the rest of the program knows them by; the reading itself is
/// <see cref="DataFiles"/>'s. <see cref="LoadFile"/> is the menu's own: its background read runs on the menu.
/// </summary>
public partial class Menu : Script
{
    /// <inheritdoc cref="DataFiles.LoadJSON"/>
    public static JsonNode? LoadJSON(string jsonPath) => DataFiles.LoadJSON(jsonPath);

    /// <inheritdoc cref="DataFiles.LoadImage"/>
    public static Sprite? LoadImage(string imgPath) => DataFiles.LoadImage(imgPath);

    /// <inheritdoc cref="DataFiles.LoadImageIntoTexture"/>
    public static void LoadImageIntoTexture(string imgPath, Texture dstTex) => DataFiles.LoadImageIntoTexture(imgPath, dstTex);

    /// <inheritdoc cref="DataFiles.coDownload"/>
    public static IEnumerator coDownload(DataRequest www) => DataFiles.coDownload(www);

    /// <summary>
    /// Makes the read request and starts the routine that completes it, on the menu when there is one. With
    /// <paramref name="async"/> false the read is complete when this returns; otherwise wait on the handle. Errors
    /// are left to the caller, who finds them on <paramref name="www"/>.
    /// </summary>
    public static Routine LoadFile(string url, bool async, out DataRequest www)
    {
        www = new DataRequest(DataFiles.WithScheme(url));
        return LoaderOwner().StartRoutine(coLoadFile(www, async));
    }

    static IEnumerator coLoadFile(DataRequest www, bool async)
    {
        if (!async)
        {
            DataFiles.Complete(www);
            yield break;
        }
        var download = DataFiles.coDownload(www);
        while (download.MoveNext()) yield return download.Current;
    }

    static Script LoaderOwner()
    {
        if (Scenes.FindComponent<Menu>() is { } menu) return menu;
        if (Scenes.Kept.FindByName(LoaderHost.ObjectName)?.GetComponent<LoaderHost>() is { } host) return host;
        var obj = SceneObject.Create(LoaderHost.ObjectName);
        obj.KeepAcrossScenes();
        return obj.AddComponent<LoaderHost>();
    }

    /// <summary>Runs file reads started while no menu is in the scene.</summary>
    sealed class LoaderHost : Script
    {
        public const string ObjectName = "MenuLoader";
    }
}
