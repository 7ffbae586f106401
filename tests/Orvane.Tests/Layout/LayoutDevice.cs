using Orvane.Testing;

namespace Orvane.Tests.Layout;

/// <summary>A screen size of the layout check, held one way; <see cref="Turned"/> holds it the other way. The template
/// check reads a phone (400 x 800 CSS px at 2.7 device pixels per CSS pixel) and a tablet as players' browsers give it
/// (1180 x 820 CSS px at 2); the adventures' templates and play are read at the small phone too (360 x 640 CSS px at
/// 3, a run's own size), whose 360 CSS px held sideways is the shortest screen a game meets. Every text
/// must be at least <see cref="MinTextCss"/> CSS px high on each.</summary>
public sealed record LayoutDevice(string Name, int Width, int Height, float Dpr, float MinTextCss = 0)
{
    public const float PhoneMinTextCss = 12;

    public static readonly LayoutDevice SmallPhone = new("small phone portrait", 1080, 1920, 3f, PhoneMinTextCss);

    public static readonly LayoutDevice[] All =
    [
        new("phone portrait", 1080, 2160, 2.7f, PhoneMinTextCss),
        new("phone landscape", 2160, 1080, 2.7f, PhoneMinTextCss),
        new("tablet landscape", 2360, 1640, 2f, PhoneMinTextCss),
        new("tablet portrait", 1640, 2360, 2f, PhoneMinTextCss),
    ];

    public LayoutDevice Turned => new(Name + " turned", Height, Width, Dpr, MinTextCss);

    /// <summary>A run whose screen is this device's.</summary>
    public TestRun Run() => new(configure: o => { o.ScreenWidth = Width; o.ScreenHeight = Height; });

    /// <summary>Every screen named at every device.</summary>
    public static TheoryData<string, LayoutDevice> Cases(IEnumerable<string> screens)
    {
        var data = new TheoryData<string, LayoutDevice>();
        foreach (var screen in screens) foreach (var device in All) data.Add(screen, device);
        return data;
    }

    public override string ToString() => Name;
}
