using System.Globalization;
using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

public sealed partial class MachineKit
{
    /// <summary>
    /// Ten digit keys, "Key0" to "Key9", captioned with their digit and each pressing <paramref name="pressed"/> with
    /// it, in a grid named <paramref name="name"/> centred on <paramref name="position"/>. Laid out in two rows of
    /// five (1 to 5, then 6 to 9 and 0), or as a phone's (<paramref name="phone"/>): 1 to 9 in rows of three over a
    /// last row with 0 in its middle, its corners the keys <paramref name="left"/> and <paramref name="right"/> build
    /// in the grid (a clear and an OK key), or left blank. The keys come back by digit.
    /// </summary>
    public Button[] NumberPad(SceneObject parent, string name, Vector2 position, Vector2 key, Vector2 spacing, Action<int> pressed,
        bool phone = false, Func<SceneObject, Button>? left = null, Func<SceneObject, Button>? right = null)
    {
        key = Vector2.Max(key, new Vector2(MinTargetSize));
        var grid = phone ? Grid(parent, name, position, 3, 4, key, spacing) : Grid(parent, name, position, 5, 2, key, spacing);
        var keys = new Button[10];
        for (var digit = 1; digit <= 9; digit++) keys[digit] = DigitKey(grid, digit, key, pressed);
        if (phone) Corner(grid, "Blank", key, left);
        keys[0] = DigitKey(grid, 0, key, pressed);
        if (phone) Corner(grid, "BlankRight", key, right);
        return keys;
    }

    Button DigitKey(SceneObject grid, int digit, Vector2 size, Action<int> pressed)
    {
        var caption = digit.ToString(CultureInfo.InvariantCulture);
        var button = Button(grid, "Key" + caption, null, () => pressed(digit), Vector2.Zero, size);
        SetCaption(button, caption);
        return button;
    }

    void Corner(SceneObject grid, string blank, Vector2 size, Func<SceneObject, Button>? build)
    {
        if (build is not null) build(grid);
        else Area(grid, blank, Vector2.Zero, size);
    }
}
