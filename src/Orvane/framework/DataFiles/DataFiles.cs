using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// The readers of the data folder, for every part of the program. A path is read as a "file://" URL (one without
/// "://" gets the prefix) and confined to the data folder by <see cref="DataRequest"/>. The reads are synchronous and
/// on the frame loop; a failure is logged and gives nothing, never an exception.
/// </summary>
public static class DataFiles
{
    const string FileScheme = "file://";

    /// <summary>The path as a URL: "file://" in front unless it already holds "://".</summary>
    public static string WithScheme(string path) => path.Contains("://", StringComparison.Ordinal) ? path : FileScheme + path;

    /// <summary>Reads a file to the end, holding the frame loop until it is read; the error is left on the request.</summary>
    public static DataRequest Read(string path)
    {
        var www = new DataRequest(WithScheme(path));
        Complete(www);
        return www;
    }

    /// <summary>Waits one frame at a time until the request is done.</summary>
    public static IEnumerator coDownload(DataRequest www)
    {
        while (!www.isDone) yield return null;
    }

    /// <summary>Steps the download without yielding: the frame loop waits for the read.</summary>
    public static void Complete(DataRequest www)
    {
        var download = coDownload(www);
        while (download.MoveNext()) { }
    }

    /// <summary>
    /// The parsed file, or null when it cannot be read (the read error logged at <paramref name="errorLevel"/>) or is
    /// malformed (logged as an error).
    /// </summary>
    public static JsonNode? LoadJSON(string jsonPath, LogLevel errorLevel = LogLevel.Info)
    {
        var www = Read(jsonPath);
        if (www.error is not null) Log.Write(errorLevel, www.error);
        var text = www.text;
        return text.Length == 0 ? null : JSON.ParseNode(text, jsonPath);
    }

    /// <summary>A sprite over the whole picture, pivot at its centre; null (logged) when it cannot be read.</summary>
    public static Sprite? LoadImage(string imgPath)
    {
        var www = Read(imgPath);
        if (www.error is not null)
        {
            Log.Error(www.error);
            return null;
        }
        // Decoded ahead, like the resource store's pictures: a machine that reads its deck while it is built does not
        // hold its first frame for them.
        var unreadable = $"Cannot read {www.url}: not a PNG or JPEG picture";
        if (Texture.DecodeAhead(Path.GetFileNameWithoutExtension(imgPath), www.bytes, unreadable) is not { } texture)
        {
            Log.Error(unreadable);
            return null;
        }
        return Sprite.Create(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Decodes the picture into the texture in place (it takes the picture's size); on a failure (logged)
    /// the texture stays as it was.</summary>
    public static void LoadImageIntoTexture(string imgPath, Texture dstTex)
    {
        var www = Read(imgPath);
        if (www.error is not null)
        {
            Log.Error(www.error);
            return;
        }
        dstTex.LoadImage(www.bytes);
    }
}
