/*
 * Opens one card in each of several adventures and languages and compares the captions of its
 * three hint buttons with the shared texts.
 */
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests;

/// <summary>A card's hint buttons carry the same three names in every adventure, the kit's, in each language.</summary>
public sealed class HintCaptionsTests
{
    [Theory]
    [InlineData("Olvenmar", 78, "English")]
    [InlineData("Olvenmar", 78, "French")]
    [InlineData("Starnholt", 58, "English")]
    [InlineData("Starnholt", 44, "French")]
    [InlineData("Lurkwell", 12, "English")]
    public void The_hint_buttons_read_the_kit_s_names(string key, int card, string language)
    {
        using var run = new TestRun();
        run.StartInLanguage(key, language);
        run.Frames(2);
        // The base type is asked for, so the same test serves machines of different adventures.
        var machine = run.OpenOnPad<Machine>(card);
        string[] names = ["machine_hint_1", "machine_hint_2", "machine_hint_solution"];
        // Buttons are numbered from 1 and the names from 0, so names[2], the solution, belongs to
        // HintButton3.
        for (var i = 0; i < names.Length; i++)
            Assert.Equal(Text(names[i]), run.ReadText(Widget(machine, "HintButton" + (i + 1))));
    }
}
