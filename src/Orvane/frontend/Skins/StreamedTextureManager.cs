using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>Fills the streamed pictures created during a frame at the end of its per-frame work; one per run.</summary>
public sealed class StreamedTextureManager : Script
{
    static StreamedTextureManager? _instance;

    static StreamedTextureManager() => Runtime.OnNewRun(() => _instance = null);

    readonly List<StreamedTexture> _textures = [];
    readonly List<StreamedTexture> _loading = [];

    /// <summary>The manager, created on first use as a persistent object.</summary>
    public static StreamedTextureManager Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false }) return _instance;
            var obj = SceneObject.Create("StreamedTextureManager");
            obj.KeepAcrossScenes();
            _instance = obj.AddComponent<StreamedTextureManager>();
            return _instance;
        }
    }

    public void RegisterTexture(StreamedTexture tex) => _textures.Add(tex);

    protected override void OnLateFrame()
    {
        if (_textures.Count == 0) return;
        // A picture registered while the list is being filled waits for the next frame.
        _loading.AddRange(_textures);
        _textures.Clear();
        foreach (var tex in _loading) tex.LoadTexture();
        _loading.Clear();
    }
}
