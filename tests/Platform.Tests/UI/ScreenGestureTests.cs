using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.UI;

/// <summary>
/// The harness's gestures in screen terms, against a knob with a coloured pad on each side of it. Where each pad
/// really is comes from the drawn frame (its rows counted from the top of the picture), and what the finger passes
/// over comes from the pads' own hit test, so neither leans on the formula the gestures are made with.
/// </summary>
public sealed class ScreenGestureTests : IDisposable
{
    readonly UiScreen _s = new();
    readonly Image _knob;
    readonly List<string> _entered = [];

    static readonly (string name, Color colour, float x, float y)[] Pads =
    [
        ("Top", Color.red, 500, 800), ("Right", Color.green, 800, 500), ("Bottom", Color.blue, 500, 200), ("Left", Color.yellow, 200, 500),
    ];

    public ScreenGestureTests()
    {
        _knob = _s.Image("Knob", 500, 500, 100, 100);
        _knob.raycastTarget = false;
        foreach (var (name, colour, x, y) in Pads)
        {
            var pad = _s.Image(name, x, y, 200, 200);
            pad.color = colour;
            pad.AddComponent<EventTrigger>().Add(EventTriggerType.PointerEnter, _ => _entered.Add(name));
        }
    }

    public void Dispose() => _s.Dispose();

    /// <summary>The pad drawn around a point of the picture, its row counted down from the picture's top.</summary>
    string DrawnAt(int column, int rowFromTop)
    {
        using var frame = _s.Run.CaptureFrame();
        var c = frame.GetPixel(column, rowFromTop);
        return Pads.Single(p => Same(p.colour, c.Red, c.Green, c.Blue)).name;
    }

    static bool Same(Color colour, byte r, byte g, byte b) =>
        Math.Abs(colour.r * 255 - r) < 8 && Math.Abs(colour.g * 255 - g) < 8 && Math.Abs(colour.b * 255 - b) < 8;

    [Fact]
    public void The_pads_are_drawn_on_the_sides_their_names_say()
    {
        Assert.Equal("Top", DrawnAt(500, 150));
        Assert.Equal("Bottom", DrawnAt(500, 850));
        Assert.Equal("Left", DrawnAt(150, 500));
        Assert.Equal("Right", DrawnAt(850, 500));
    }

    [Theory]
    [InlineData(360, new[] { "Top", "Right", "Bottom", "Left", "Top" })]
    [InlineData(-360, new[] { "Top", "Left", "Bottom", "Right", "Top" })]
    [InlineData(180, new[] { "Top", "Right", "Bottom" })]
    public void A_clockwise_turn_goes_round_clockwise_as_seen_on_the_screen(float degrees, string[] passed)
    {
        Assert.Equal("Top", DrawnAt(500, 150));
        Assert.Equal("Right", DrawnAt(850, 500));

        _s.Run.TurnClockwise(_knob.Owner, degrees, radius: 300);

        Assert.Equal(passed, _entered);
    }

    [Fact]
    public void A_turn_can_start_from_any_side_and_counts_its_degrees_from_the_top()
    {
        _s.Run.TurnClockwise(_knob.Owner, 90, radius: 300, from: 90);

        Assert.Equal(["Right", "Bottom"], _entered);
    }

    [Theory]
    [InlineData(ScreenDirection.Up, "Top", 500, 150)]
    [InlineData(ScreenDirection.Down, "Bottom", 500, 850)]
    [InlineData(ScreenDirection.Left, "Left", 150, 500)]
    [InlineData(ScreenDirection.Right, "Right", 850, 500)]
    public void A_drag_towards_a_side_of_the_screen_ends_on_the_pad_drawn_there(ScreenDirection direction, string pad, int column, int rowFromTop)
    {
        Assert.Equal(pad, DrawnAt(column, rowFromTop));

        _s.Run.DragTowards(_knob.Owner, direction, 300);

        Assert.Equal([pad], _entered);
    }

    [Fact]
    public void Distances_are_in_the_widget_s_own_units_however_it_is_scaled()
    {
        _knob.Transform.LocalScale = new Vector3(2, 2, 1);

        Assert.Equal(2, _s.Run.PixelsPerUnit(_knob.Owner), 3);
        _s.Run.DragTowards(_knob.Owner, ScreenDirection.Up, 150);

        Assert.Equal(["Top"], _entered);
    }
}
