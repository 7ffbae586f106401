namespace Orvane.Platform;

/// <summary>A printed card the tracker looks for: its name and its picture, a path inside the data folder.</summary>
public readonly record struct TrackerCard(string Name, string PicturePath);
