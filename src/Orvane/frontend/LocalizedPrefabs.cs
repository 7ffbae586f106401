using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>Holds a list of object-template paths for a scene to use; no behaviour of its own.</summary>
public sealed class LocalizedPrefabs : Component
{
    public List<string> prefabPaths = [];
}
