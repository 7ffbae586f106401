/*
 * Tests LanguageSelector on a canvas built by hand, with three buttons that call its
 * OnLanguageSelected. Show opens the list for one pick, and names passed to it limit which buttons
 * can be used. A pick goes to the listeners of LanguageSelectedEvent and leaves the list open;
 * without listeners the selector hides the list itself.
 */
using System.Numerics;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

public sealed class SettingsLanguageSelectorTests
{
    static LanguageSelector Place(TestRun run)
    {
        var canvas = UiFactory.Canvas("Canvas");
        var list = UiFactory.Rect(canvas, "Languages", Vector2.Zero, new Vector2(600, 600));
        var selector = list.AddComponent<LanguageSelector>();
        var y = 200f;
        // The order fixes the indexes used by the tests: 0 is French, 1 is English and 2 is
        // German.
        foreach (var name in new[] { "French", "English", "German" })
        {
            selector.buttons.Add(UiFactory.Button(list, name, name, new Vector2(0, y), new Vector2(400, 120), selector.OnLanguageSelected));
            y -= 200;
        }
        selector.disabledMaterial = new Material("grey");
        Scenes.Active.Add(canvas);
        run.Frames(1);
        return selector;
    }

    [Fact]
    public void Only_the_supported_languages_can_be_picked_and_the_first_pick_of_a_showing_counts()
    {
        using var run = new TestRun();
        var selector = Place(run);
        var picks = new List<string>();
        selector.LanguageSelectedEvent += picks.Add;
        selector.Show();
        selector.Show(["French", "German"]);
        Assert.False(selector.buttons[1].interactable);
        Assert.Same(selector.disabledMaterial, selector.buttons[1].targetGraphic!.material);
        Assert.Null(selector.buttons[2].targetGraphic!.material);

        run.Tap("Canvas/Languages/English");
        // English was disabled, so German is the pick that counts. It uses up this showing, and
        // the tap on French reports nothing until Show is called again.
        run.Tap("Canvas/Languages/German");
        run.Tap("Canvas/Languages/French");
        Assert.Equal(["German"], picks);
        Assert.True(run.Shown("Canvas/Languages"));

        selector.Show();
        run.Tap("Canvas/Languages/French");
        Assert.Equal(["German", "French"], picks);
    }

    [Fact]
    public void Without_listeners_a_pick_hides_the_list()
    {
        using var run = new TestRun();
        Place(run).Show();
        run.Tap("Canvas/Languages/German");
        Assert.False(run.Shown("Canvas/Languages"));
    }
}
