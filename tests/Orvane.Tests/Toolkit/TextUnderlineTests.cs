/*
 * Checks that a TextUnderline places bars named Underline as children of a text object, one shown
 * for each laid-out line, and updates them when the text changes. Label builds the canvas and
 * text, stores the text in _text and runs two frames, so it must be called before Bars or
 * ShownBars. Expected places are computed from the text's own layout instead of fixed numbers.
 */
using System.Numerics;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Toolkit;

namespace Orvane.Tests.Toolkit;

public sealed class TextUnderlineTests : IDisposable
{
    readonly TestRun _run = new(configure: o => (o.ScreenWidth, o.ScreenHeight) = (1000, 1000));
    Text _text = null!;

    public void Dispose() => _run.Dispose();

    Text Label(string content, float referenceWidth = 1000)
    {
        var canvas = UiFactory.Canvas("Canvas", referenceWidth, referenceWidth);
        _text = UiFactory.Text(canvas, "Clue", content, Vector2.Zero, new Vector2(600, 400), 40, TextAnchor.UpperLeft);
        _text.color = Color.blue;
        _text.Owner.AddComponent<TextUnderline>();
        Scenes.Active.Add(canvas);
        _run.Frames(2);
        return _text;
    }

    /// <summary>
    /// Hidden bars are counted here too, while ShownBars keeps the active ones.
    /// </summary>
    List<SceneObject> Bars() => _text.Owner.Children.Where(c => c.Name == "Underline").ToList();
    List<SceneObject> ShownBars() => Bars().Where(b => b.ActiveSelf).ToList();

    [Fact]
    public void Each_line_gets_a_bar_under_it_from_its_first_to_its_last_character_in_the_text_colour()
    {
        Label("first line\nsecond one");

        var layout = _text.layout;
        Assert.Equal(2, layout.LineCount);
        var bars = ShownBars();
        Assert.Equal(2, bars.Count);
        for (var i = 0; i < 2; i++)
        {
            var line = layout.Lines[i];
            // The last line has no successor to mark its end, so the total character count serves
            // instead.
            var end = i == 0 ? layout.Lines[1].FirstCharacter : layout.CharacterCount;
            var first = layout.Characters[line.FirstCharacter].Position;
            var last = layout.Characters[end - 1].Position;
            var bar = bars[i].Rect!;
            // The bar is centred between the first and last character and lies one line height
            // below the first character's position.
            Assert.Equal(new Vector2((first.X + last.X) / 2, first.Y - line.Height), bar.AnchoredPosition);
            Assert.Equal(new Vector2(MathF.Abs(first.X - last.X), 0.05f * line.Height), bar.SizeDelta);
            // With both anchors on the text's pivot, the bar's position has the same origin as the
            // character positions.
            Assert.Equal((_text.Rect.Pivot, _text.Rect.Pivot), (bar.AnchorMin, bar.AnchorMax));
            Assert.Equal(Color.blue, bars[i].GetComponent<Image>()!.color);
        }
        Assert.True(bars[1].Rect!.AnchoredPosition.Y < bars[0].Rect!.AnchoredPosition.Y);
    }

    [Fact]
    public void A_text_that_drops_to_one_line_hides_the_second_bar_and_reuses_the_first()
    {
        Label("two\nlines");
        var kept = ShownBars()[0];

        _text.text = "one line";
        _run.Frames(1);

        // The spare bar is deactivated, not destroyed, so two exist and one is shown.
        Assert.Equal(2, Bars().Count);
        Assert.Equal([kept], ShownBars());
        Assert.True(kept.Rect!.SizeDelta.X > 0);
    }

    [Fact]
    public void On_a_scaled_canvas_the_bars_are_placed_in_canvas_units()
    {
        Label("scaled words", referenceWidth: 2000);

        var layout = _text.layout;
        var first = layout.Characters[0].Position;
        var last = layout.Characters[^1].Position;
        var bar = ShownBars().Single().Rect!;
        // A 1000-pixel screen showing 2000 canvas units gives two units per pixel, so a layout
        // position of 30 becomes 60.
        Assert.Equal(new Vector2((first.X + last.X) / 2 * 2, (first.Y - layout.Lines[0].Height) * 2), bar.AnchoredPosition);
        Assert.Equal(MathF.Abs(first.X - last.X) * 2, bar.SizeDelta.X);
    }

    [Fact]
    public void An_unchanged_text_is_not_laid_out_again_and_new_bars_take_the_colour_of_the_moment()
    {
        Label("one");
        var bar = ShownBars().Single();
        // The zero size is a marker: any new layout would overwrite it.
        bar.Rect!.SizeDelta = Vector2.Zero;
        _run.Frames(5);
        Assert.Equal(Vector2.Zero, bar.Rect.SizeDelta);

        _text.color = Color.red;
        _text.text = "one\ntwo";
        _run.Frames(1);
        // The first bar keeps the blue it was created with; the bar added for the second line
        // takes the current red.
        Assert.Equal([Color.blue, Color.red], ShownBars().Select(b => b.GetComponent<Image>()!.color));
    }
}
