/*
 * Checks the editing of a text field: focus by tap, typed letters, the ways an edit ends, and the
 * caret. Field builds one input field whose listeners write "changed" and "end" lines to the
 * screen's Heard list, so a test can compare both the texts and the order of the call-backs.
 * Typing reaches the field only while it is focused, so a test taps it first.
 */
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

    /// <summary>
    /// Each run of typed text is reported as one change: "ab\bc" gives "ac" alone, with no line for
    /// the letters in between. The third case shows that what follows the return is dropped, since
    /// the field has lost its focus.
    /// </summary>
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
    public void Tapping_elsewhere_ends_the_edit_and_the_back_key_cancels_it_keeping_what_was_typed()
    {
        using var s = new UiScreen();
        var field = Field(s);

        s.Run.Tap(field.Owner).TypeText("Ada").TapAt(new Vector2(500, 100));
        Assert.False(field.isFocused);

        // The second edit goes on at the end of "Ada", so one letter makes "Adam".
        s.Run.Tap(field.Owner).TypeText("m").PressBack();

        Assert.Equal(["changed Ada", "end Ada", "changed Adam", "end Adam (cancelled)"], s.Heard);
        Assert.Equal("Adam", field.text);
        Assert.Equal("Adam", s.Run.ReadText("Canvas/Name/Text"));
        Assert.False(field.isFocused);
        Assert.True(s.Ui.BackKeyTaken);
        // The mark that the back key was used lasts until the next frame.
        s.Run.Frames(1);
        Assert.False(s.Ui.BackKeyTaken);
    }

    [Fact]
    public void A_focused_field_shows_a_blinking_caret_just_after_its_last_letter()
    {
        using var s = new UiScreen();
        var field = Field(s);
        var text = field.textComponent!;
        Assert.Null(field.caret);

        s.Run.Tap(field.Owner);
        // With no letters the caret stands at the text's left edge, half its width left of the
        // middle.
        var empty = CaretX(s, field);
        Assert.InRange(empty, -text.Rect.Size.X / 2, -text.Rect.Size.X / 2 + text.fontSize);

        foreach (var typed in new[] { "A", "da", "m" })
        {
            s.Run.TypeText(typed);
            var last = GlyphInk.FirstLine(text)[^1];
            var x = CaretX(s, field);
            Assert.InRange(x, last.Right, last.Right + text.fontSize / 2f);
        }
        s.Run.TypeText("\b");
        Assert.InRange(CaretX(s, field), GlyphInk.FirstLine(text)[^1].Right, GlyphInk.FirstLine(text)[^1].Right + text.fontSize / 2f);

        // It blinks while the field waits, and shows again at once as a letter comes.
        s.Run.Until(() => !field.caret!.Enabled, 120, "the caret to blink off");
        s.Run.Until(() => field.caret!.Enabled, 120, "the caret to blink on");
        s.Run.Until(() => !field.caret!.Enabled, 120, "the caret to blink off again");
        // Typed while the caret is blinked off, so that the check sees it come back without a
        // wait.
        s.Run.TypeText("x");
        Assert.True(field.caret!.Enabled);

        s.Run.TypeText("\n");
        Assert.Null(field.caret);
        // Looks through the children too, as a null caret alone would not show an image left
        // visible.
        Assert.DoesNotContain(field.Owner.GetComponentsInChildren<Image>(), i => i.Owner.Name == "Caret" && i.Enabled);
    }

    /// <summary>The shown caret's middle across the text, in the text's layout pixels from its pivot.</summary>
    static float CaretX(UiScreen s, InputField field)
    {
        var caret = field.caret ?? throw new InvalidOperationException("The field shows no caret");
        Assert.True(caret.Enabled);
        var text = field.textComponent!;
        // Turned into layout pixels so that it compares with the glyph edges from GlyphInk.
        return text.Rect.ScreenToLocal(s.Run.ScreenPoint(caret.Owner)).X * text.pixelsPerUnit;
    }
}
