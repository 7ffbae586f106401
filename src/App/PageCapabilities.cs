namespace Orvane.App;

/// <summary>What the playing page's browser offers, as it said on arrival (the torch once a camera track showed one).</summary>
internal sealed class PageCapabilities
{
    public bool Speech { get; set; }
    public bool Microphone { get; set; }
    public bool Torch { get; set; }
    public bool Orientation { get; set; }
    public bool Camera { get; set; }

    public void Clear() => Speech = Microphone = Torch = Orientation = Camera = false;
}
