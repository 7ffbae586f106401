namespace Orvane.Platform;

/// <summary>
/// A downloader that tests drive: storage and the main file present unless told otherwise; a started download stays
/// in progress until the test reports progress, finishes it (the main file appears) or fails it.
/// </summary>
public sealed class ScriptedExpansionStore : IExpansionStore
{
    const string Folder = "/storage/emulated/0/Android/obb/app";
    readonly object _gate = new();
    ExpansionDownloadStatus _status;
    float _progress;

    public bool HasExpansionStorage { get; set; } = true;
    public bool MainFilePresent { get; set; } = true;
    /// <summary>The key the game handed over (kept only in memory, for tests to compare with the configured one).</summary>
    public string? PublicKey { get; private set; }
    public int DownloadRequests { get; private set; }

    public void SetPublicKey(string key) => PublicKey = key;
    public string ExpansionFolder => HasExpansionStorage ? Folder : "";
    public string MainFilePath => HasExpansionStorage && MainFilePresent ? Folder + "/main.1.app.obb" : "";
    public ExpansionDownloadStatus Status { get { lock (_gate) return _status; } }
    public float Progress { get { lock (_gate) return _progress; } }

    public void StartDownload()
    {
        lock (_gate)
        {
            DownloadRequests++;
            if (_status == ExpansionDownloadStatus.Downloading) return;
            _status = ExpansionDownloadStatus.Downloading;
            _progress = 0;
        }
    }

    public void ReportProgress(float progress) { lock (_gate) _progress = Math.Clamp(progress, 0, 1); }

    public void Finish()
    {
        lock (_gate)
        {
            _progress = 1;
            _status = ExpansionDownloadStatus.Completed;
            MainFilePresent = true;
        }
    }

    public void Fail() { lock (_gate) _status = ExpansionDownloadStatus.Failed; }
}
