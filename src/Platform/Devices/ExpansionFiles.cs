namespace Orvane.Platform;

/// <summary>
/// The expansion-file downloader as the game uses it. The downloader may report from another thread; its status and
/// progress are read once per frame and their changes raised as events on the frame loop.
/// </summary>
public sealed class ExpansionFiles
{
    ExpansionDownloadStatus _status;
    float _progress;

    internal ExpansionFiles(IExpansionStore backend) => Backend = backend;

    public IExpansionStore Backend { get; }
    public ExpansionDownloadStatus Status => _status;
    public float Progress => _progress;
    public event Action<ExpansionDownloadStatus>? StatusChanged;
    public event Action<float>? ProgressChanged;

    /// <summary>Hands the store key to the downloader. The key is never written to the log.</summary>
    public void SetPublicKey(string key)
    {
        if (string.IsNullOrWhiteSpace(key))
        {
            Log.Warning("The store public key is not configured; expansion files cannot be fetched");
            return;
        }
        Backend.SetPublicKey(key);
    }

    public string ExpansionFolder => Backend.ExpansionFolder ?? "";
    public string MainFilePath => Backend.MainFilePath ?? "";
    public void StartDownload() => Backend.StartDownload();

    internal void Sample()
    {
        var status = Backend.Status;
        var progress = Backend.Progress;
        if (progress != _progress)
        {
            _progress = progress;
            Raise(ProgressChanged, progress);
        }
        if (status != _status)
        {
            _status = status;
            Raise(StatusChanged, status);
        }
    }

    static void Raise<T>(Action<T>? handlers, T value)
    {
        try { handlers?.Invoke(value); }
        catch (Exception e) { Log.Error($"Expansion download handler threw {e.GetType().Name}: {e.Message}"); }
    }
}
