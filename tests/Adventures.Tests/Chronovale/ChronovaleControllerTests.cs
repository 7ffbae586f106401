using System.Numerics;
using Orvane.Adventures.Chronovale;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Chronovale.ChronovalePlay;
using static Orvane.Testing.GameSteps;
using ChronovaleController = Orvane.Adventures.Chronovale.Chronovale;

namespace Orvane.Adventures.Tests.Chronovale;

public sealed class ChronovaleControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_second_unlock_changes_nothing_and_the_machine_button_keeps_its_one_listener()
    {
        var game = Start(_run);
        var controller = Controller(_run);

        controller.UnlockFinalMachine();
        _run.Frames(30);
        var pulse = controller.machineOverride!.GetComponent<CanvasGroup>()!.alpha;
        controller.UnlockFinalMachine();
        _run.Frames(1);

        Assert.Equal(ChronovaleController.State.nearEnd, controller.state);
        Assert.Equal(1, game.ui.buttonMachine!.onClick.ListenerCount);
        // One pulse only: a second one would have restarted the glow from nothing.
        Assert.True(controller.machineOverride.GetComponent<CanvasGroup>()!.alpha >= pulse);
        _run.TapButton(game.ui.buttonMachine, "machine");
        Assert.NotNull(Machine<MachineChronovale1111>(_run));
        Assert.False(_run.IsShown(game.ui.numberInput!.Owner));
    }

    [Fact]
    public void Ending_before_the_final_machine_is_unlocked_does_nothing()
    {
        var game = Start(_run);
        var controller = Controller(_run);

        controller.EndAventure();
        _run.Seconds(6);

        Assert.Equal(ChronovaleController.State.playing, controller.state);
        Assert.False(game.IsEnded);
        Assert.False(controller.particles!.Owner.ActiveSelf);
        // The machine button still opens the number pad.
        _run.TapButton(game.ui.buttonMachine, "machine");
        Assert.True(_run.IsShown(game.ui.numberInput!.Owner));
    }

    [Theory]
    [InlineData(false, ChronovaleController.State.playing, ChronovaleController.State.playing)]
    [InlineData(true, ChronovaleController.State.nearEnd, ChronovaleController.State.end)]
    public void The_up_arrow_skips_to_the_end_only_in_a_development_build(bool development, ChronovaleController.State afterOne,
        ChronovaleController.State afterTwo)
    {
        Start(_run);
        _run.DeviceInfo().IsEditor = development;
        var controller = Controller(_run);

        _run.Runtime.Input.Scripted.PressKey(KeyCode.UpArrow);
        _run.Frames(2);
        Assert.Equal(afterOne, controller.state);
        _run.Runtime.Input.Scripted.PressKey(KeyCode.UpArrow);
        _run.Frames(2);
        Assert.Equal(afterTwo, controller.state);
    }

    /// <summary>The count up lasts 9.5 s times the share of the full time left to climb; the count down always 9.5 s.</summary>
    [Theory]
    [InlineData(3600, 0)]
    [InlineData(1800, 4.75)]
    [InlineData(360, 8.55)]
    [InlineData(-360, 10.45)]
    public void The_end_sequence_counts_up_to_the_full_time_then_down_to_zero(float clock, double upSeconds)
    {
        var game = Start(_run);
        var controller = Controller(_run);
        controller.UnlockFinalMachine();
        game.time = clock;

        controller.EndAventure();
        Assert.True(game.IsEnded);
        _run.Seconds(5);
        var start = _run.Runtime.TimePrecise;
        var top = game.TimeToString(game.cfg.maxTime);
        _run.Until(() => _run.ClockText() == top, 12 * 60, "the top of the count");
        Assert.Equal(upSeconds, _run.Runtime.TimePrecise - start, 0.15);
        Assert.Equal(game.ui.timerAlertColor, game.ui.timerText!.color);

        _run.Until(() => _run.SoundPlaying(ChronovaleController.EndSound), 2 * 60, "the time storm");
        var down = _run.Runtime.TimePrecise;
        _run.Until(() => _run.ClockText() == game.TimeToString(0), 11 * 60, "the bottom of the count");
        Assert.Equal(9.5, _run.Runtime.TimePrecise - down, 0.15);
        _run.Until(() => _run.IsShown(game.codeScreen!.Owner), 3 * 60, "the end code's card");
        Assert.Equal(game.cfg.GetCode(1, false), game.EndCode);
    }

    [Fact]
    public void During_the_end_sequence_the_clock_and_the_card_are_drawn_over_the_screen_which_takes_no_touches()
    {
        var game = Start(_run);
        var controller = Controller(_run);
        controller.UnlockFinalMachine();
        controller.EndAventure();
        _run.Frames(1);

        Assert.True(game.ui.timerText!.Transform.IsChildOf(controller.endCanvas!));
        Assert.True(game.codeScreen!.Transform.IsChildOf(controller.endCanvas!));
        Assert.True(controller.particles!.Owner.ActiveSelf);
        _run.Seconds(1);
        _run.Runtime.Render.Capture().Dispose();
        Assert.DoesNotContain(_run.Errors, e => e.StartsWith("Drawing", StringComparison.Ordinal));
        _run.TapButton(game.ui.buttonHint, "hint");
        Assert.False(_run.IsShown(game.ui.numberInput!.Owner));

        _run.Until(() => _run.IsShown(game.codeScreen.Owner), 30 * 60, "the end code's card");
        Assert.False(controller.machineOverride!.Owner.ActiveSelf);
        _run.CloseCard();
        Assert.False(controller.particles.Owner.ActiveSelf);
        Assert.False(controller.endCanvas!.Owner.ActiveSelf);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }

    [Fact]
    public void With_a_camera_the_game_screen_shakes_in_world_space_and_is_put_back_after_the_end_sequence()
    {
        var game = Start(_run);
        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        Scenes.Active.Add(camera);
        var canvas = game.GetComponent<Canvas>()!;
        var (position, scale) = (canvas.Transform.LocalPosition, canvas.Transform.LocalScale);
        var controller = Controller(_run);

        controller.UnlockFinalMachine();
        var seen = new HashSet<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            _run.Frames(1);
            var offset = canvas.Transform.LocalPosition - position;
            Assert.True(offset.Length() <= controller.shakeAmount + 1e-3f, $"offset {offset}");
            seen.Add(offset);
        }
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.renderMode);
        Assert.True(seen.Count > 5, "the screen moves from step to step");
        Assert.Equal(scale * controller.scaleFactor, canvas.Transform.LocalScale);

        var amount = controller.shakeAmount;
        controller.EndAventure();
        Assert.Equal(amount * 1.5f, controller.shakeAmount, 3);
        _run.Until(() => _run.IsShown(game.codeScreen!.Owner), 30 * 60, "the end code's card");
        _run.Frames(2);
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, canvas.renderMode);
        Assert.Equal(position, canvas.Transform.LocalPosition);
        Assert.Equal(scale, canvas.Transform.LocalScale);
    }

    [Fact]
    public void Without_a_camera_the_game_screen_stays_on_the_screen_and_answers_while_it_shakes()
    {
        var game = Start(_run);
        var controller = Controller(_run);

        controller.UnlockFinalMachine();
        _run.Frames(10);

        Assert.True(controller.IsShaking);
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, game.GetComponent<Canvas>()!.renderMode);
        _run.TapButton(game.ui.buttonHint, "hint");
        Assert.True(_run.IsShown(game.ui.numberInput!.Owner));
    }

    [Fact]
    public void An_adventure_without_its_end_code_opens_the_victory_screen_after_the_sequence()
    {
        var cfg = JsonAdventure(_run);
        cfg.codes = [.. cfg.codes!.Where(c => c.number != 1)];
        var game = _run.StartAdventure(cfg, "Chronovale");
        _run.TapPlay();
        var controller = Controller(_run);
        controller.UnlockFinalMachine();
        controller.EndAventure();

        _run.Until(() => _run.IsShown(game.victoryScreen!.Owner), 30 * 60, "the victory screen");
        Assert.Contains(_run.Errors, e => e.Contains("no end code 1", StringComparison.Ordinal));
    }

    static AdventureCfg JsonAdventure(TestRun run)
    {
        var text = run.Runtime.Data.ReadText("GameData/Chronovale/Chronovale.json")!;
        return Orvane.Framework.JSON.Load<AdventureCfg>(Orvane.Framework.JSON.Parse(text, "Chronovale.json"), "Chronovale.json")!;
    }
}
