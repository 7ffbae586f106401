/*
 * Checks the structure of the game screen that controllers rely on when they restyle it: the clock
 * in a panel of its own, the top buttons in one bar, and the code button with an icon and a
 * disabled picture. Each test changes or taps these parts through game.ui on a started fixture and
 * checks that the neighbouring parts still work.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public sealed class GameScreenPanelTests
{
    [Fact]
    public void Hiding_the_clocks_parent_hides_the_clock_and_nothing_else_while_it_keeps_counting()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        run.TapPlay();
        var ui = game.ui;

        ui.timerText!.Owner.Parent!.SetActive(false);
        var before = game.time;
        run.Seconds(2);

        Assert.Same(ui.timerPanel!.Owner, ui.timerText.Owner.Parent);
        Assert.Same(ui.timerPanel.Owner, ui.timerOffImage!.Owner.Parent);
        Assert.False(ui.timerText.Owner.ActiveInHierarchy);
        Assert.All(new[] { ui.buttonPause!, ui.buttonQuit!, ui.buttonCode!, ui.buttonPenalty! }, b => Assert.True(b.Owner.ActiveInHierarchy));
        Assert.True(ui.background!.Owner.ActiveInHierarchy);
        // Two seconds pass with the clock hidden, so the time must have dropped by about 2; the
        // 0.1 either way allows for frame steps.
        Assert.InRange(game.time, before - 2.1f, before - 1.9f);
    }

    [Fact]
    public void The_clocks_backdrop_can_be_switched_off_leaving_the_clock()
    {
        using var run = new TestRun();
        var game = run.StartFixture();

        // Only the image component is switched off, not its object, so the text below it in the
        // hierarchy stays active.
        game.ui.timerText!.Owner.Parent!.GetComponent<Image>()!.Enabled = false;
        run.Frames(1);

        Assert.False(game.ui.timerPanel!.Enabled);
        Assert.True(game.ui.timerText.IsActiveAndEnabled);
    }

    [Fact]
    public void The_top_buttons_sit_in_a_bar_of_their_own_and_still_work_there()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        var ui = game.ui;

        Assert.All(new[] { ui.buttonQuit!, ui.buttonMusicOff!, ui.buttonMusicOn!, ui.buttonTimerOff!, ui.buttonTimerOn! },
            b => Assert.Same(ui.topBar, b.Transform.Parent));
        run.TapPlay().TapButton(ui.buttonTimerOff, "clock off");
        Assert.False(ui.timerText!.Enabled);
        Assert.True(ui.timerOffImage!.Enabled);
    }

    [Fact]
    public void The_code_button_has_an_icon_child_and_a_disabled_picture_that_a_controller_can_switch_to()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        run.TapPlay();
        var code = game.ui.buttonCode!;
        var own = code.image!.sprite;

        // As a controller turns the button into its own: icon, one press handler, then off with its disabled picture.
        Assert.Same(game.ui.codeIcon, code.Owner.Find("Icon")!.GetComponent<Image>());
        game.ui.codeIcon!.sprite = Sprite.Placeholder("machine");
        var pressed = 0;
        // A fresh event drops the game's own handler, which is why the number input must stay
        // closed at the end of the test.
        code.onClick = new UiEvent();
        code.onClick.AddListener(() => pressed++);
        code.Enabled = false;
        code.image.sprite = code.spriteState.disabledSprite;
        // This tap falls while the button is disabled and must not count. Only the second one,
        // after Enabled is set back, brings pressed to 1.
        run.TapButton(code, "code");
        code.Enabled = true;
        code.image.sprite = own;
        run.TapButton(code, "code");

        Assert.NotNull(own);
        Assert.NotNull(code.spriteState.disabledSprite);
        Assert.NotSame(own, code.spriteState.disabledSprite);
        Assert.Equal(1, pressed);
        Assert.False(game.ui.numberInput!.Owner.ActiveInHierarchy);
        Assert.Equal("Code", code.Owner.GetComponentInChildren<Text>()!.text);
    }
}
