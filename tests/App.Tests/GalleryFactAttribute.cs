namespace Orvane.App.Tests;

/// <summary>
/// Pictures for a person to look at rather than a check of behaviour: it runs only when ORVANE_GALLERY=1, as
/// <c>tools/gallery.sh</c> asks.
/// </summary>
public sealed class GalleryFactAttribute : FactAttribute
{
    public GalleryFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("ORVANE_GALLERY") != "1")
            Skip = "a gallery: run tools/gallery.sh (or set ORVANE_GALLERY=1) to take it";
    }
}
