using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Platform.Tests.UI;

public class InputFieldTests
{
    static InputField Field(UiScreen s, int characterLimit = 0)
    {
        var field = UiFactory.InputField(s.Canvas, "Name", new Vector2(500, 700), new Vector2(600, 100), "Your name", Vector2.Zero);
        field.characterLimit = characterLimit;
        field.onValueChanged.AddListener(t => s.Heard.Add($"changed {t}"));
        field.onEndEdit.AddListener(t => s.Heard.Add($"end {t}{(field.wasCanceled ? " (cancelled)" : "")}"));
        return field;
    }

    [Theory]
    [InlineData("ab\bc\n", 0, new[] { "changed ac", "end ac" })]
    [InlineData("abcdef\n", 3, new[] { "changed abc", "end abc" })]
    [InlineData("a\nb", 0, new[] { "changed a", "end a" })]
    public void Typing_into_the_tapped_field_edits_it_until_return(string typed, int limit, string[] heard)
    {
        using var s = new UiScreen();
        var field = Field(s, limit);

        s.Run.Tap(field.Owner);
        Assert.True(field.isFocused);
        s.Run.TypeText(typed);

        Assert.Equal(heard, s.Heard);
        Assert.False(field.isFocused);
        Assert.Equal(field.text, s.Run.ReadText("Canvas/Name/Text"));
        Assert.False(field.placeholder!.Enabled);
    }

    [Fact]
    public void Tapping_elsewhere_ends_the_edit_and_the_back_key_cancels_it()
    {
        using var s = new UiScreen();
        var field = Field(s);

        s.Run.Tap(field.Owner).TypeText("Ada").TapAt(new Vector2(500, 100));
        Assert.False(field.isFocused);

        s.Run.Tap(field.Owner).TypeText("m").PressBack();

        Assert.Equal(["changed Ada", "end Ada", "changed Adam", "changed Ada", "end Ada (cancelled)"], s.Heard);
        Assert.Equal("Ada", field.text);
    }

    [Fact]
    public void A_validator_can_change_or_refuse_each_typed_character()
    {
        using var s = new UiScreen();
        var field = Field(s);
        field.onValidateInput = (_, _, c) => char.IsLetter(c) ? char.ToUpperInvariant(c) : '\0';

        s.Run.Tap(field.Owner).TypeText("r2d2\n");

        Assert.Equal("RD", field.text);
    }
}
