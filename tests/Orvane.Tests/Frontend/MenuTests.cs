using System.Numerics;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

public class MenuTests
{
    [Fact]
    public void The_first_visit_starts_the_push_client_once_without_a_fade_and_lets_the_screen_sleep()
    {
        using var run = MenuSteps.Run();
        Frame.neverSleep = true;

        run.OpenMenu();

        Assert.Equal([(MenuSteps.PushAppId, new PushOptions(RequiresConsent: false, ShareLocation: false))], run.PushClient().Starts);
        Assert.Equal(-1, run.FaderCover());
        Assert.Equal(60, Frame.targetFrameRate);
        Assert.False(Frame.neverSleep);
        Assert.True(run.Shown("Menu/HeaderBox/Buttons/TutoButton"));
    }

    [Fact]
    public void A_later_visit_fades_in_over_a_second_and_does_not_start_the_push_client_again()
    {
        using var run = MenuSteps.Run();
        run.OpenMenu();

        run.LoadScene(MenuScene.Name);
        run.Frames(1);
        var atStart = run.FaderCover();
        run.Seconds(0.5);
        var halfway = run.FaderCover();
        run.Seconds(0.5);
        run.Frames(1);

        Assert.Equal(1, atStart);
        Assert.Equal(0.5f, halfway, 0.05f);
        Assert.Equal(-1, run.FaderCover());
        Assert.Single(run.PushClient().Starts);
    }

    [Fact]
    public void The_push_client_does_not_start_without_a_valid_application_id_and_the_menu_still_shows()
    {
        using var run = new TestRun();

        run.OpenMenu();

        Assert.Empty(run.PushClient().Starts);
        Assert.True(run.Logged("Push notifications not started", LogLevel.Warning));
        Assert.NotEmpty(run.List().Boxes);
    }

    [Fact]
    public void The_back_key_quits_at_once_without_asking()
    {
        using var run = MenuSteps.Run();
        run.OpenMenu();

        run.PressBack();

        Assert.Single(run.Quits());
        Assert.False(run.Shown("AlertDialog"));
        Assert.False(run.Shown("ChoiceDialog"));
    }

    [Fact]
    public void On_a_taller_screen_the_header_moves_down_and_the_list_fills_the_reference_height_below_it()
    {
        using var run = MenuSteps.Run(configure: o => o.ScreenHeight = 2340);

        run.OpenMenu();

        var menu = run.Component<Menu>();
        Assert.Equal(new Vector2(0, -210), menu.headerBoxTrans!.AnchoredPosition);
        var list = menu.scrollTrans!;
        Assert.Equal(new Vector2(0.5f, 1), list.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 1), list.AnchorMax);
        Assert.Equal(new Vector2(1080, 1920 - 360), list.Size);
        Assert.Equal(new Vector2(0, -210 - 360), list.AnchoredPosition);
    }

    [Fact]
    public void On_the_design_screen_the_layout_is_left_as_built()
    {
        using var run = MenuSteps.Run();

        run.OpenMenu();

        var menu = run.Component<Menu>();
        Assert.Equal(Vector2.Zero, menu.headerBoxTrans!.AnchoredPosition);
        Assert.Equal(Vector2.Zero, menu.scrollTrans!.AnchorMin);
        Assert.Equal(Vector2.One, menu.scrollTrans.AnchorMax);
        Assert.Equal(Vector3.One, run.Component<Settings>().dialog!.Transform.LocalScale);
    }

    [Fact]
    public void On_a_wider_screen_the_settings_dialog_shrinks_by_the_ratio_of_the_ratios()
    {
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = 1536; o.ScreenHeight = 2048; });

        run.OpenMenu();

        var scale = run.Component<Settings>().dialog!.Transform.LocalScale;
        Assert.Equal(0.5625f / 0.75f, scale.X, 0.0001f);
        Assert.Equal(scale.X, scale.Y);
    }

    [Fact]
    public void The_catalogue_is_read_again_on_every_visit()
    {
        using var data = CatalogueFixture.WithTutorial()
            .Catalogue(new { visible = true, languages = new[] { "English" }, ID = "First", adventures = new[] { "Tuto" } });
        using var run = MenuSteps.Run(data.Root);
        run.OpenMenu();
        Assert.Equal(["First"], run.ListedBoxes());

        data.Catalogue(new { visible = true, languages = new[] { "English" }, ID = "Second", adventures = new[] { "Tuto" } });
        run.OpenMenu();

        Assert.Equal(["Second"], run.ListedBoxes());
    }

    [Fact]
    public void Holding_the_pointer_three_seconds_asks_for_the_speech_scene_which_does_not_exist_and_leaves_the_menu_uncovered()
    {
        using var run = MenuSteps.Run();
        run.OpenMenu();
        var menu = run.Component<Menu>();

        run.Press(new Vector2(540, 100));
        menu.StartRoutine(menu.coLaunchSpeechScene());
        run.Seconds(3.1);
        run.Release();
        run.Frames(60);

        Assert.True(run.Logged("there is no scene \"Speech\"", LogLevel.Error));
        Assert.Equal(-1, run.FaderCover());
        Assert.Equal(MenuScene.Name, Scenes.Active.Name);
    }

    [Fact]
    public void Releasing_the_pointer_before_three_seconds_ends_the_speech_wait_quietly()
    {
        using var run = MenuSteps.Run();
        run.OpenMenu();
        var menu = run.Component<Menu>();

        run.Press(new Vector2(540, 100));
        var wait = menu.StartRoutine(menu.coLaunchSpeechScene());
        run.Seconds(1);
        run.Release();
        run.Seconds(3);

        Assert.True(wait.IsDone);
        Assert.False(run.Logged("Speech"));
    }
}
