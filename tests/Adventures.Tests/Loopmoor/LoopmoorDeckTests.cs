using Orvane.Adventures.Loopmoor;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Loopmoor.LoopmoorPlay;

namespace Orvane.Adventures.Tests.Loopmoor;

/// <summary>The printed cards the cameras look for are the deck's own pictures, the ones the card tray lays.</summary>
public sealed class LoopmoorDeckTests
{
    [Theory]
    [InlineData(42, "card_42.png")]
    [InlineData(90, "card_D.png")]
    public void Each_camera_looks_for_a_card_of_the_demo_deck(int number, string file)
    {
        using var run = new TestRun();
        Start(run);
        var machine = number == 42 ? (Engine.Machine)run.OpenOnPad<MachineLoopmoor42>(42) : run.OpenOnPad<MachineLoopmoor90>(90);
        var target = machine is MachineLoopmoor42 reader ? reader.target! : ((MachineLoopmoor90)machine).target!;
        Assert.Equal($"GameData/{Key}/Deck/{file}", target.picturePath);
        Assert.True(File.Exists(Path.Combine(TestRun.DemoData, target.picturePath)), target.picturePath);
    }
}
