/*
 * Recolours the alert dialog, choice dialog and number pad of a played fixture game through
 * DialogStyle. One test reads single colours after an accepted pair, another compares snapshots
 * from Seen around a refused pair, and the last checks the contrast figure without a game. xUnit
 * makes a new instance for each case, so each has its own TestRun, ended by Dispose.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>An adventure's colours on the shared dialogs and the pad: text and ground go together, and a pair that
/// would not read is refused, leaving the dialogs as they were.</summary>
public sealed class DialogStyleTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    static readonly Color Night = new(0.06f, 0.08f, 0.16f, 1);

    /// <summary>Every colour a player sees on the dialogs and the pad: the grounds, then the texts.</summary>
    static List<Color> Seen(Adventure game)
    {
        // The list order is fixed by the walk below, so two snapshots of the same game can be
        // compared entry by entry.
        var seen = new List<Color>();
        foreach (var dialog in new Component[] { game.alertDialog!, game.choiceDialog! })
        {
            var frame = dialog.Owner.Find("Frame")!;
            seen.Add(frame.GetComponent<Image>()!.color);
            // Passing true takes in inactive children too, so hidden buttons are covered.
            seen.AddRange(frame.GetComponentsInChildren<Image>(true).Select(i => i.color));
            seen.AddRange(frame.GetComponentsInChildren<Text>(true).Select(t => t.color));
        }
        var digits = game.ui.numberInput!.text!;
        seen.Add(digits.color);
        seen.Add(digits.Owner.Parent!.GetComponent<Image>()!.color);
        return seen;
    }

    [Fact]
    public void Light_texts_take_a_dark_ground_and_the_buttons_stand_out_on_it()
    {
        var game = MachineFixture.Play(_run);
        Assert.True(DialogStyle.Apply(game, Color.white, Night));
        var frame = game.alertDialog!.Owner.Find("Frame")!;
        Assert.Equal(Night, frame.GetComponent<Image>()!.color);
        Assert.Equal(Color.white, game.alertDialog.messageText!.color);
        var ok = game.alertDialog.buttonQuit!;
        // The button swaps the pair: its ground takes the text colour and its caption the dialog's
        // ground.
        Assert.Equal(Color.white, ok.image!.color);
        Assert.Equal(Night, MachineKit.CaptionOf(ok)!.color);
        Assert.Equal(Color.white, game.choiceDialog!.messageText!.color);
        Assert.Equal(Night, game.choiceDialog.choice1Text!.color);
        var digits = game.ui.numberInput!.text!;
        Assert.Equal(Color.white, digits.color);
        Assert.Equal(Night, digits.Owner.Parent!.GetComponent<Image>()!.color);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.95f, 0.85f, 0.6f)]
    public void A_light_text_on_the_kits_cream_is_refused_and_nothing_changes(float r, float g, float b)
    {
        var game = MachineFixture.Play(_run);
        // Taken before both calls, so a change made by either Apply or Pad would show.
        var before = Seen(game);
        Assert.False(DialogStyle.Apply(game, new Color(r, g, b, 1), DialogStyle.Paper));
        Assert.False(DialogStyle.Pad(game, new Color(r, g, b, 1), DialogStyle.Paper));
        Assert.Equal(before, Seen(game));
        Assert.True(_run.Logged("is refused", LogLevel.Error));
    }

    /// <summary>
    /// The figures follow the WCAG ratio: black on white is 1.05 / 0.05 = 21, equal colours give 1,
    /// and grey 0.46 has a luminance near 0.179, so 1.05 / 0.229 is about 4.59, or 4.6 at one
    /// decimal.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 21f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.46f, 0.46f, 0.46f, 1f, 1f, 1f, 4.6f)]
    public void The_contrast_runs_from_one_to_twenty_one(float r1, float g1, float b1, float r2, float g2, float b2, float expected) =>
        Assert.Equal(expected, DialogStyle.Contrast(new Color(r1, g1, b1, 1), new Color(r2, g2, b2, 1)), 1);
}
