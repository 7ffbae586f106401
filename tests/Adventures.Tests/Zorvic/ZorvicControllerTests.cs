using Orvane.Adventures.Zorvic;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Zorvic.ZorvicPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Zorvic;

public sealed class ZorvicControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    static SceneObject Child(SceneObject parent, string name) => parent.Children.First(c => c.Name == name);

    [Theory]
    [InlineData("English", false)]
    [InlineData("French", true)]
    public void The_intro_is_the_language_s_own_where_there_is_one_else_the_default(string language, bool own)
    {
        var game = Start(_run, language);
        var controller = Controller(game);
        Assert.Equal(!own, _run.IsShown(controller.defaultAnim!));
        Assert.Equal(own, _run.IsShown(Child(controller.root!, "French")));
    }

    [Fact]
    public void The_overlay_is_drawn_just_over_the_background_and_fades_in_once_whatever_the_pauses()
    {
        var game = Start(_run);
        var controller = Controller(game);
        Assert.Equal(game.ui.background!.Owner.Transform.SiblingIndex + 1, controller.Owner.Transform.SiblingIndex);
        var group = controller.GetComponent<CanvasGroup>()!;
        Assert.False(group.blocksRaycasts);

        // A pause in the middle of the fade: the fade goes on to its end and nothing starts again.
        _run.Seconds(0.4);
        Assert.InRange(group.alpha, 0.01f, 0.99f);
        _run.TapPause().TapPlay().Seconds(1);
        Assert.Equal(1, group.alpha);
        Assert.False(ClockShown(_run, game));
        _run.TapPause().TapPlay().Frames(3);
        Assert.Equal(1, group.alpha);
        Assert.False(ClockShown(_run, game));
    }

    [Fact]
    public void The_first_machine_sends_the_intro_away_and_the_clock_and_letters_stay_from_then_on()
    {
        var game = Start(_run);
        var controller = Controller(game);
        _run.Seconds(1.2);
        Assert.Equal(1, game.hiddenObjectNumber);
        var machine = _run.OpenOnPad<MachineZorvic81>(81);
        Assert.False(_run.IsShown(controller.root!));
        Assert.True(ClockShown(_run, game));
        Assert.Equal(-1, game.hiddenObjectNumber);
        _run.TapMachine(machine, "ButtonQuit").TapPause().TapPlay();
        Assert.True(ClockShown(_run, game));
        Assert.False(_run.IsShown(controller.root!));
        Assert.All(new[] { controller.D!, controller.E!, controller.N!, controller.S! }, l => Assert.True(_run.IsShown(l.Owner)));
        _run.OpenOnPad<MachineZorvic81>(81);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_sign_s_letters_flicker_each_on_its_own_rhythm()
    {
        var game = Start(_run);
        var controller = Controller(game);
        // E: a second lit, then off for a second, on for 0.4.
        _run.Seconds(0.9);
        Assert.True(controller.E!.Enabled);
        _run.Seconds(0.6);
        Assert.False(controller.E.Enabled);
        _run.Seconds(0.7);
        Assert.True(controller.E.Enabled);
        // S fades out over its first five seconds; D waits three, then fades over two; N waits three and a half,
        // then fades out in one.
        Assert.InRange(controller.S!.color.a, 0.01f, 0.99f);
        Assert.Equal(1, controller.D!.color.a);
        Assert.Equal(1, controller.N!.color.a);
        _run.Seconds(1.8);
        Assert.InRange(controller.D.color.a, 0.01f, 0.99f);
        Assert.InRange(controller.N.color.a, 0.01f, 0.99f);
        // Then D comes back lit at once, two seconds after it has faded.
        _run.Seconds(3.2);
        Assert.Equal(1, controller.D.color.a);
    }
}
