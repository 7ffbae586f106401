using System.Text.Json;
using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The publisher's values (the store's public key, the push service's application id) as this computer's settings:
/// an optional JSON file, then the environment, whose values win. They are never written in code, never logged and
/// never served: a file inside the page's or the data folder would be, so it is refused.
/// </summary>
public static class PublisherConfig
{
    public const string StorePublicKeyVariable = "ORVANE_STORE_PUBLIC_KEY";
    public const string PushAppIdVariable = "ORVANE_PUSH_APP_ID";

    sealed record FileValues(string? StorePublicKey, string? PushAppId);

    static readonly JsonSerializerOptions FileOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads the settings file (when one is named) and the environment. A named file that is missing, unreadable or
    /// inside a served folder is an error, described without its contents, and nothing is read.
    /// </summary>
    public static PublisherSettings? Read(string? file, Func<string, string?> environment, IReadOnlyList<string> servedFolders, out string? error)
    {
        error = null;
        FileValues? fromFile = null;
        if (!string.IsNullOrEmpty(file))
        {
            var path = Path.GetFullPath(file);
            foreach (var served in servedFolders)
                if (IsInside(path, served))
                {
                    error = $"The publisher settings file {path} is inside a folder the host serves ({Path.GetFullPath(served)}): keep it elsewhere";
                    return null;
                }
            try { fromFile = JsonSerializer.Deserialize<FileValues>(File.ReadAllText(path), FileOptions); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                error = $"Cannot read the publisher settings file {path}: {e.GetType().Name}";
                return null;
            }
        }
        return new PublisherSettings
        {
            StorePublicKey = Pick(environment(StorePublicKeyVariable), fromFile?.StorePublicKey),
            PushAppId = Pick(environment(PushAppIdVariable), fromFile?.PushAppId),
        };
    }

    /// <summary>One plain line naming the values this computer was not given (none when both are set).</summary>
    public static string? MissingLine(PublisherSettings publisher)
    {
        var missing = new List<string>(2);
        if (string.IsNullOrWhiteSpace(publisher.StorePublicKey)) missing.Add($"no store public key ({StorePublicKeyVariable})");
        if (string.IsNullOrWhiteSpace(publisher.PushAppId)) missing.Add($"no push application id ({PushAppIdVariable})");
        return missing.Count == 0 ? null : $"Publisher settings: {string.Join(" and ", missing)}; the store's downloads and push notifications stay off";
    }

    static string Pick(string? environment, string? file) =>
        (!string.IsNullOrWhiteSpace(environment) ? environment : file ?? "").Trim();

    static bool IsInside(string path, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return path.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
