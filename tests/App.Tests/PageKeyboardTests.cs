using System.Numerics;
using System.Text.Json;
using Orvane.Platform;

namespace Orvane.App.Tests;

/// <summary>What the page is told of the game's text fields: where they lie on its canvas, the focused one, and when.</summary>
public sealed class PageKeyboardTests : IDisposable
{
    readonly PageRig _rig = new();
    readonly List<string> _told = [];
    readonly PageKeyboard _keyboard;
    readonly InputField _field;

    public PageKeyboardTests()
    {
        _rig.Hello();
        _keyboard = new PageKeyboard(_told.Add, _rig.Router);
        var canvas = UiFactory.Canvas();
        Scenes.Active.Add(canvas);
        _field = UiFactory.InputField(canvas, "Name", new Vector2(300, -500), new Vector2(600, 100));
        _field.characterLimit = 12;
        _field.keyboardType = InputField.Keyboard.Name;
        Frame();
    }

    public void Dispose() => _rig.Dispose();

    void Frame()
    {
        _rig.Frames(1);
        _keyboard.Forward(_rig.Runtime.Ui);
    }

    JsonElement Last() => JsonDocument.Parse(_told[^1]).RootElement;

    static float[] Box(JsonElement box) => [.. box.EnumerateArray().Select(v => v.GetSingle())];

    [Fact]
    public void The_page_hears_where_the_field_lies_on_its_canvas_once_and_again_after_a_lifted_finger()
    {
        var message = Last();
        Assert.Equal("keyboard", message.GetProperty("t").GetString());
        Assert.Equal(JsonValueKind.Null, message.GetProperty("focus").ValueKind);
        var box = Box(message.GetProperty("fields")[0]);
        // The canvas is 400 x 800 CSS pixels over a screen of 800 x 1600, whose origin is at the bottom left.
        var centre = _field.Owner.Rect!.ScreenCenter;
        Assert.Equal(centre.X / 2, box[0] + box[2] / 2, 0.2f);
        Assert.Equal((1600 - centre.Y) / 2, box[1] + box[3] / 2, 0.2f);

        var told = _told.Count;
        Frame();
        Assert.Equal(told, _told.Count);
        // A tap on nothing: the page, which may have focused its input in it, hears the field still has no focus.
        _rig.Page("""{"t":"touch","id":1,"p":"down","x":10,"y":10}""");
        Frame();
        Assert.Equal(told, _told.Count);
        _rig.Page("""{"t":"touch","id":1,"p":"up","x":10,"y":10,"s":7}""");
        Frame();
        Assert.Equal(told + 1, _told.Count);
        Assert.Equal(JsonValueKind.Null, Last().GetProperty("focus").ValueKind);
        Assert.Equal(7, Last().GetProperty("s").GetInt32());
    }

    [Fact]
    public void The_focused_field_goes_to_the_page_with_its_text_limit_and_keyboard_until_the_back_key_lets_it_go()
    {
        _field.ActivateInputField();
        Frame();
        var focus = Last().GetProperty("focus");
        Assert.Equal(Box(Last().GetProperty("fields")[0]), Box(focus.GetProperty("box")));
        Assert.Equal(("", 12, "name"), (focus.GetProperty("text").GetString(), focus.GetProperty("limit").GetInt32(), focus.GetProperty("type").GetString()));

        _rig.Page("""{"t":"text","text":"Adaa\b","s":3}""");
        Frame();
        Assert.Equal(("Ada", 3), (Last().GetProperty("focus").GetProperty("text").GetString(), Last().GetProperty("s").GetInt32()));

        _rig.Page("""{"t":"key","code":27,"down":true}""");
        Frame();
        Assert.Equal(JsonValueKind.Null, Last().GetProperty("focus").ValueKind);
        // The back key only puts the keyboard away: what was typed stays.
        Assert.Equal("Ada", _field.text);
    }
}
