namespace Orvane.Platform;

public enum ExpansionDownloadStatus { Idle, Downloading, Completed, Failed }

/// <summary>
/// The store's expansion-file downloader: where the device keeps expansion files, whether the main one (holding the
/// data folder) is there, and fetching it. Paths are empty when absent.
/// </summary>
public interface IExpansionStore
{
    /// <summary>The store's public key, which the downloader needs to ask the store for the files.</summary>
    void SetPublicKey(string key);
    /// <summary>The expansion-file folder; empty when the device offers no expansion storage.</summary>
    string ExpansionFolder { get; }
    /// <summary>The main expansion file's path; empty when it is not on the device.</summary>
    string MainFilePath { get; }
    void StartDownload();
    ExpansionDownloadStatus Status { get; }
    /// <summary>0 to 1 while downloading.</summary>
    float Progress { get; }
}
