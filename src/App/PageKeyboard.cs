using System.Globalization;
using System.Numerics;
using System.Text;
using Orvane.Platform;

namespace Orvane.App;

/// <summary>
/// The game's text fields as the page needs them for its own input element, which brings up a phone's on-screen
/// keyboard: where the fields a tap could focus lie on the canvas, and the focused one with its text and the keyboard it
/// asks for (none: the page's input lets go). Told when any of it changes, and again after each lifted finger, so a tap the page took for a focus
/// but the game did not hears "none". The sequence number of the last input applied goes along, so the page keeps
/// text it typed after that.
/// </summary>
internal sealed class PageKeyboard(Action<string> tellPage, PageRouter router)
{
    readonly List<InputField> _fields = [];
    readonly Vector3[] _corners = new Vector3[4];
    string? _told;
    int _lifts;

    /// <summary>A new page knows nothing yet.</summary>
    public void PageChanged() => _told = null;

    public void Forward(UiSystem ui)
    {
        var json = new StringBuilder("""{"t":"keyboard","fields":[""");
        ui.CollectTextFields(_fields);
        for (var i = 0; i < _fields.Count; i++)
        {
            if (i > 0) json.Append(',');
            Place(json.Append('['), _fields[i]).Append(']');
        }
        json.Append("""],"focus":""");
        if (ui.Focused is { } field)
        {
            Place(json.Append("""{"box":["""), field)
                .Append("""],"text":""").Append(Json.Text(field.text))
                .Append(""","limit":""").Append(field.characterLimit.ToString(CultureInfo.InvariantCulture))
                .Append(""","type":""").Append(Json.Text(KeyboardName(field.keyboardType))).Append('}');
        }
        else json.Append("null");
        var told = json.ToString();
        if (told == _told && router.Lifts == _lifts) return;
        _told = told;
        _lifts = router.Lifts;
        tellPage($$"""{{told}},"s":{{router.LastInput.ToString(CultureInfo.InvariantCulture)}}}""");
    }

    static string KeyboardName(InputField.Keyboard keyboard) => keyboard switch
    {
        InputField.Keyboard.Number => "number",
        InputField.Keyboard.Name => "name",
        _ => "text",
    };

    /// <summary>The field's box on the canvas, in CSS pixels from its top left: x, y, width, height.</summary>
    StringBuilder Place(StringBuilder json, InputField field)
    {
        // A field off any canvas has no box: it lies nowhere a tap could reach.
        if (field.Owner.Rect is { } rect) rect.GetScreenCorners(_corners, rect.CanvasCamera);
        else Array.Clear(_corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in _corners)
        {
            var p = router.ToPage(new Vector2(c.X, c.Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        float[] values = [min.X, min.Y, max.X - min.X, max.Y - min.Y];
        for (var i = 0; i < 4; i++)
        {
            if (i > 0) json.Append(',');
            json.Append(MathF.Round(values[i], 1).ToString(CultureInfo.InvariantCulture));
        }
        return json;
    }
}
