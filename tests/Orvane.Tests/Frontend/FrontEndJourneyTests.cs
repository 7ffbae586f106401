using Orvane.Engine;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

/// <summary>A player's whole way through the front end on the demo data, from the boot scene to a game and back.</summary>
public class FrontEndJourneyTests
{
    [Fact]
    public void Boot_menu_french_and_back_open_a_box_play_the_tutorial_and_quit_back_to_the_menu()
    {
        using var run = MenuSteps.Run();

        // Boot: the data is there, the permissions are asked, the menu follows.
        run.LoadScene(BootScene.Name);
        run.Until(() => Scenes.Active.Name == MenuScene.Name, 10, "the menu");
        run.Frames(2);
        var view = run.List();
        Assert.Equal(["Tessaly", "Quenlow", "Marrowby", "Demos"], run.ListedBoxes());
        Assert.Equal("Tutorial", run.ReadText("TutoButton"));
        Assert.Equal("Rules", run.ReadText("RulesButton"));
        Assert.Single(run.PushClient().Starts);

        // French, then English again, through the settings' language list.
        run.PickLanguage("French");
        var frenchBoxes = run.ListedBoxes();
        var french = (Globals.locale, run.ReadText("TutoButton"), run.ReadText("RulesButton"), run.Runtime.Settings.GetString("locale", ""));
        run.PickLanguage("English");

        Assert.Equal(["Tessaly", "Quenlow", "Brindlemark", "Marrowby", "Demos"], frenchBoxes);
        Assert.Equal(("French", "Tutoriel", "Règles", "French"), french);
        Assert.Equal("English", Globals.locale);
        Assert.Equal(["Tessaly", "Quenlow", "Marrowby", "Demos"], run.ListedBoxes());
        Assert.Equal("Tutorial", run.ReadText("TutoButton"));
        Assert.False(run.Shown("Settings/Dialog"));

        // A box opens with one tile per adventure but the tutorial.
        run.TapBox("Tessaly");
        Assert.Equal("Tessaly", view.OpenBox!.ID);
        Assert.Equal(2, view.AdventureItems.Count);
        Assert.True(run.IsShown(view.AdventureItems[0].Owner));

        // The tutorial button hands the tutorial's record over and fades into the game.
        run.TapTutorial();
        var handedOver = Scenes.HandOver.Peek<AdventureStart>()!;
        run.Until(() => Scenes.Active.Name == AdventureScene.Name, 90, "the game scene");
        run.Until(() => run.Game().IsSetUp, GameHarness.StartFrames, "the game's start");
        var game = run.Game();

        Assert.Same(view.Tuto, handedOver.Config);
        Assert.Equal("Tuto", handedOver.Key);
        Assert.Same(handedOver, game.Start);
        Assert.Same(handedOver.Config, game.cfg);
        Assert.Equal("Tuto", game.adventureName);
        Assert.Equal(1800, game.time);

        // Quitting asks first, then fades out to the menu, which fades in on this second visit.
        run.TapButton(game.ui.buttonQuit, "quit");
        var dialog = run.Component<ChoiceDialog>();
        Assert.True(run.IsShown(dialog.Owner));
        run.Tap(dialog.choice1Text!.Owner.Parent!);
        run.Seconds(0.5);
        var leaving = (run.FaderCover(), Scenes.Active.Name);
        run.Until(() => Scenes.Active.Name == MenuScene.Name, 60, "the menu again");
        run.Frames(2);
        var arriving = run.FaderCover();
        run.Seconds(1.1);

        Assert.InRange(leaving.Item1, 0.3f, 0.7f);
        Assert.Equal(AdventureScene.Name, leaving.Item2);
        Assert.InRange(arriving, 0.9f, 1);
        Assert.Equal(-1, run.FaderCover());
        Assert.Equal(["Tessaly", "Quenlow", "Marrowby", "Demos"], run.ListedBoxes());
        Assert.Equal(-1, run.List().BoxIndex);
        Assert.Single(run.PushClient().Starts);
        Assert.DoesNotContain(run.Errors, e => e.Contains("threw", StringComparison.Ordinal));
    }
}
