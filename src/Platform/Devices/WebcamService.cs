/*
 * Lets one texture at a time hold the camera: Play and Stop change which one that is, and Sample
 * hands it the backend's newest picture, which the texture ignores when the picture's number is
 * unchanged.
 */
namespace Orvane.Platform;

/// <summary>The device's cameras: one camera texture plays at a time and takes the newest picture at each frame's start.</summary>
public sealed class WebcamService
{
    WebcamTexture? _playing;

    internal WebcamService(IWebcamBackend backend) => Backend = backend;

    public IWebcamBackend Backend { get; }
    public IReadOnlyList<WebcamDevice> Devices => Backend.Devices;

    internal void Play(WebcamTexture texture)
    {
        if (_playing == texture) return;
        // The old texture gives up the camera before the new one opens, so when opening then fails
        // nothing is left playing.
        if (_playing is not null) Stop(_playing);
        var devices = Backend.Devices;
        var name = texture.DeviceName.Length > 0 ? texture.DeviceName : devices.Count > 0 ? devices[0].Name : "";
        if (!Backend.Open(name, texture.RequestedWidth, texture.RequestedHeight, texture.RequestedFps))
        {
            Log.Error($"Cannot open the camera '{name}'");
            return;
        }
        texture.DeviceName = name;
        texture.IsPlaying = true;
        _playing = texture;
    }

    internal void Stop(WebcamTexture texture)
    {
        // A texture that is not the playing one must not close the camera another is using.
        if (_playing != texture) return;
        Backend.Close();
        texture.Stopped();
        _playing = null;
    }

    internal void Sample() => _playing?.Take(Backend.LatestFrame);
}
