using Orvane.Testing;
using static Orvane.Adventures.Tests.Magnifel.MagnifelPlay;

namespace Orvane.Adventures.Tests.Magnifel;

public sealed class MagnifelGapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Until the demo's pictures are drawn from the adventures' tables, the only gaps are those pictures.</summary>
    [Theory]
    [InlineData("Magnifel", "English")]
    [InlineData("Magnifel", "French")]
    [InlineData("Glimmerton", "English")]
    [InlineData("Glimmerton", "French")]
    public void The_demo_data_lacks_nothing_but_the_pictures_of_the_adventure_s_table(string key, string language)
    {
        Assert.Empty(new DemoDataWalk(_run).Records(key, language));
        Assert.Empty(GapsBesidesTablePictures(new DemoDataWalk(_run).Templates(key, language), key));
    }
}
