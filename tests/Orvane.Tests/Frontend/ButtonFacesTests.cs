/*
 * Collects the buttons of one screen at a time and passes them to Plain, which returns the names
 * of those lacking the expected sprites. The tests compare that result with an empty array, so a
 * failure names the buttons at fault. Because an empty collection would pass too, some tests first
 * check that enough buttons, or a particular one, were found. The dialog test goes further and
 * also examines how the images are drawn.
 */
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Engine;

namespace Orvane.Tests.Frontend;

/// <summary>
/// The front end's buttons wear the demo's drawn faces, normal, pressed and disabled, instead of plain white
/// boxes: the menu's tutorial and rules buttons and each tile's play button, the settings' close buttons, every
/// button of the rules, and the victory screen's share and menu buttons.
/// </summary>
public sealed class ButtonFacesTests
{
    [Fact]
    public void The_menu_its_tiles_and_its_settings_wear_the_faces()
    {
        using var run = MenuSteps.Run();
        run.OpenMenu();
        run.TapBox("Demos").Frames(MenuSteps.AnimationFrames);

        var buttons = new List<Button> { run.Find("TutoButton").GetComponent<Button>()!, run.Find("RulesButton").GetComponent<Button>()! };
        buttons.AddRange(run.List().AdventureItems.Select(t => t.playButton!));
        buttons.Add(run.Find("ButtonClose").GetComponent<Button>()!);
        buttons.Add(run.Find("ButtonCloseLanguages").GetComponent<Button>()!);

        // Four buttons are added by name, so more than four proves that at least one tile's play
        // button was among those checked.
        Assert.True(buttons.Count > 4);
        Assert.Equal([], Plain(buttons));
    }

    [Fact]
    public void Every_button_of_the_rules_wears_the_faces()
    {
        using var run = new TestRun();
        run.LoadScene(RulesScene.Name);
        run.Frames(2);
        var buttons = run.Find("ButtonNext").Parent!.GetComponentsInChildren<Button>(true).ToList();
        // The back button belongs to a template and not to the loaded scene's button group, so an
        // instance is made to examine it.
        buttons.Add(run.Instantiate(RulesScreen.TemplatePath).Find("ButtonBack")!.GetComponent<Button>()!);

        // Guards the gathering step: ButtonMenu must be among the buttons found under the parent
        // of ButtonNext, or the check below would pass without having seen it.
        Assert.Contains(buttons, b => b.Owner.Name == "ButtonMenu");
        Assert.Equal([], Plain(buttons));
    }

    [Fact]
    public void The_victory_screens_share_and_menu_buttons_wear_the_faces()
    {
        using var run = new TestRun();
        MachineFixture.Play(run, MachineFixture.Config());
        // The victory screen is shown directly, which spares playing the adventure to its end.
        run.Game().victoryScreen!.Show(0);
        run.Frames(2);
        var root = run.Game().victoryScreen!.Owner;

        Assert.Equal([], Plain([root.Find("NotShared/ButtonShare")!.GetComponent<Button>()!, root.Find("NotShared/ButtonQuit")!.GetComponent<Button>()!]));
    }

    [Fact]
    public void The_games_dialogs_stand_in_framed_panels_with_framed_buttons()
    {
        using var run = new TestRun();
        MachineFixture.Play(run, MachineFixture.Config());
        var game = run.Game();
        var frames = new[] { game.alertDialog!.Owner, game.choiceDialog!.Owner }.Select(d => d.Find("Frame")!.GetComponent<Image>()!).ToList();
        var buttons = frames.SelectMany(f => f.Owner.GetComponentsInChildren<Button>(true)).ToList();

        // Without this minimum across both dialogs, a search that found no buttons would pass the
        // checks below.
        Assert.True(buttons.Count >= 3);
        Assert.Equal([], Plain(buttons));
        // Button images and dialog frames meet the same demand: sliced drawing with a sprite that
        // has a border, so that corners keep their shape when the image is stretched. The owner's
        // name serves as the failure message.
        Assert.All(buttons.Select(b => b.image!).Concat(frames), image =>
        {
            Assert.Equal(ImageType.Sliced, image.type);
            Assert.True(image.sprite!.HasBorder && !image.sprite.IsPlaceholder, image.Owner.Name);
        });
    }

    /// <summary>The buttons that do not show the demo's three faces, by name.</summary>
    static string[] Plain(IEnumerable<Button> buttons) =>
    [
        .. buttons.Where(b => b.image?.sprite?.Name != "button" || b.image.sprite.IsPlaceholder
                              || b.transition != Transition.SpriteSwap
                              || b.spriteState.pressedSprite?.Name != "button_pressed"
                              || b.spriteState.disabledSprite?.Name != "button_disabled")
            .Select(b => b.Owner.Name),
    ];
}
