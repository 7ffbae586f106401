using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// The readers of the data folder, usable without a menu scene. Paths are read as "file://" URLs; the reads are
/// synchronous and on the frame loop, and a failure is logged and gives nothing, never an exception.
/// </summary>
public partial class Menu : Script
{
    /// <summary>The parsed file, or null when it is missing (logged as information) or malformed (logged as an error).</summary>
    public static JsonNode? LoadJSON(string jsonPath)
    {
        var www = ReadToEnd(jsonPath);
        if (www.error is not null) Log.Info(www.error);
        var text = www.text;
        return text.Length == 0 ? null : JSON.ParseNode(text, jsonPath);
    }

    /// <summary>A sprite over the whole picture, pivot at its centre; null (logged) when it cannot be read.</summary>
    public static Sprite? LoadImage(string imgPath)
    {
        var www = ReadToEnd(imgPath);
        if (www.error is not null)
        {
            Log.Error(www.error);
            return null;
        }
        var bitmap = ImageCodec.Decode(www.bytes);
        if (bitmap is null)
        {
            Log.Error($"Cannot read {www.url}: not a PNG or JPEG picture");
            return null;
        }
        var texture = new Texture(Path.GetFileNameWithoutExtension(imgPath), bitmap.Width, bitmap.Height, bitmap);
        return Sprite.Create(texture, new RectF(0, 0, bitmap.Width, bitmap.Height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Decodes the picture into the texture in place (it takes the picture's size); on a failure (logged)
    /// the texture stays as it was.</summary>
    public static void LoadImageIntoTexture(string imgPath, Texture dstTex)
    {
        var www = ReadToEnd(imgPath);
        if (www.error is not null)
        {
            Log.Error(www.error);
            return;
        }
        dstTex.LoadImage(www.bytes);
    }

    /// <summary>
    /// Makes the read request and starts the routine that completes it, on the menu when there is one. With
    /// <paramref name="async"/> false the read is complete when this returns; otherwise wait on the handle. Errors
    /// are left to the caller, who finds them on <paramref name="www"/>.
    /// </summary>
    public static Routine LoadFile(string url, bool async, out DataRequest www)
    {
        www = new DataRequest(WithScheme(url));
        return LoaderOwner().StartRoutine(coLoadFile(www, async));
    }

    /// <summary>Waits one frame at a time until the request is done.</summary>
    public static IEnumerator coDownload(DataRequest www)
    {
        while (!www.isDone) yield return null;
    }

    static IEnumerator coLoadFile(DataRequest www, bool async)
    {
        if (!async)
        {
            Complete(www);
            yield break;
        }
        var download = coDownload(www);
        while (download.MoveNext()) yield return download.Current;
    }

    static DataRequest ReadToEnd(string path)
    {
        var www = new DataRequest(WithScheme(path));
        Complete(www);
        return www;
    }

    /// <summary>Steps the download without yielding: the frame loop waits for the read.</summary>
    static void Complete(DataRequest www)
    {
        var download = coDownload(www);
        while (download.MoveNext()) { }
    }

    static string WithScheme(string path) => path.Contains("://", StringComparison.Ordinal) ? path : "file://" + path;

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
