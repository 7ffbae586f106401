/*
 * Drives Chronovale's controller through its states: playing, nearEnd once UnlockFinalMachine is
 * called, and end once EndAventure follows. Some tests call these two methods directly, others
 * press the up arrow, and then they let frames pass and read the game's clock, canvases, particles
 * and screens. Order matters, since EndAventure has no effect before the unlock. Positions are
 * compared in screen pixels, because the canvases change parent or render mode on the way.
 */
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
        // Taken mid-glow, after 30 frames, so that a pulse restarted by the second unlock would
        // show as a drop in alpha.
        var pulse = controller.machineOverride!.GetComponent<CanvasGroup>()!.alpha;
        controller.UnlockFinalMachine();
        _run.Frames(1);

        Assert.Equal(ChronovaleController.State.nearEnd, controller.state);
        Assert.Equal(1, game.ui.buttonMachine!.onClick.ListenerCount);
        // One pulse only: a second one would have restarted the glow from nothing.
        Assert.True(controller.machineOverride.GetComponent<CanvasGroup>()!.alpha >= pulse);
        _run.TapButton(game.ui.buttonMachine, "machine");
        // After the unlock the machine button opens the final machine itself, without going
        // through the number pad.
        Assert.NotNull(Machine<MachineChronovale1111>(_run));
        Assert.False(_run.IsShown(game.ui.numberInput!.Owner));
    }

    [Fact]
    public void Ending_before_the_final_machine_is_unlocked_does_nothing()
    {
        var game = Start(_run);
        var controller = Controller(_run);

        controller.EndAventure();
        // Six seconds give a wrongly started sequence time to show itself before the state is
        // read.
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

        // The first press unlocks the final machine and the second starts the ending, so the state
        // is read after each one. Outside a development build both presses leave it at playing.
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
        // With a full time of 3600 s, a clock at 360 has nine tenths left to climb: 9.5 * 0.9 =
        // 8.55 s. A clock overdue at -360 has eleven tenths: 9.5 * 1.1 = 10.45 s.
        var game = Start(_run);
        var controller = Controller(_run);
        controller.UnlockFinalMachine();
        game.time = clock;

        controller.EndAventure();
        Assert.True(game.IsEnded);
        // The count begins about five seconds after the ending starts, so the climb is timed from
        // here. At 3600 the clock already reads the top and the wait ends at once.
        _run.Seconds(5);
        var start = _run.Runtime.TimePrecise;
        var top = game.TimeToString(game.cfg.maxTime);
        _run.Until(() => _run.ClockText() == top, 12 * 60, "the top of the count");
        Assert.Equal(upSeconds, _run.Runtime.TimePrecise - start, 0.15);
        Assert.Equal(game.ui.timerAlertColor, game.ui.timerText!.color);

        // The time storm's sound marks the start of the way down, which is why the second
        // measurement begins when it is heard.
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
        _run.Frames(10);
        var camera = Camera.main!;
        // Corners are taken in screen pixels before the move; world positions could not be
        // compared, as the parent changes.
        var clockBefore = Corners(game.ui.timerPanel!.Rect, camera);
        var cardBefore = Corners(game.codeScreen!.Rect!, camera);
        controller.EndAventure();

        // Moved under the end canvas, both stay where they were on the screen.
        Assert.True(game.ui.timerPanel.Transform.IsChildOf(controller.endCanvas!));
        // The digits hang under the panel, so moving the panel brings them along.
        Assert.True(game.ui.timerText!.Transform.IsChildOf(game.ui.timerPanel.Transform));
        Assert.True(game.codeScreen.Transform.IsChildOf(controller.endCanvas!));
        AssertNear(clockBefore, Corners(game.ui.timerPanel.Rect, camera));
        AssertNear(cardBefore, Corners(game.codeScreen.Rect!, camera));
        Assert.True(controller.particles!.Owner.ActiveSelf);
        _run.Seconds(1);

        // The sparks fly through the camera's view, a few pixels wide.
        var sparks = new ParticleSystem.Particle[controller.particles.maxParticles];
        // The array has room for the maximum number of particles, but only the first count entries
        // are filled; hence Take(count) below.
        var count = controller.particles.GetParticles(sparks);
        Assert.True(count > 10, $"{count} sparks");
        var screen = new RectF(0, 0, _run.Runtime.Screen.Width, _run.Runtime.Screen.Height);
        Assert.Contains(sparks.Take(count), p => screen.Contains(ToVector2(camera.WorldToScreenPoint(p.position))));
        // Projects the origin and a point one spark's size to its right; the difference in X is
        // the spark's width in pixels.
        var width = camera.WorldToScreenPoint(new Vector3(sparks[0].startSize, 0, 0)).X - camera.WorldToScreenPoint(Vector3.Zero).X;
        Assert.InRange(width, 4, 60);
        // Capturing forces a real draw, whose failures land in Errors with the prefix looked for
        // on the next line.
        _run.Runtime.Render.Capture().Dispose();
        Assert.DoesNotContain(_run.Errors, e => e.StartsWith("Drawing", StringComparison.Ordinal));
        _run.TapButton(game.ui.buttonHint, "hint");
        Assert.False(_run.IsShown(game.ui.numberInput!.Owner));

        _run.Until(() => _run.IsShown(game.codeScreen.Owner), 30 * 60, "the end code's card");
        // The machine button's override goes by the time the code's card shows, while the sparks
        // and the end canvas stay until that card is closed.
        Assert.False(controller.machineOverride!.Owner.ActiveSelf);
        _run.CloseCard();
        Assert.False(controller.particles.Owner.ActiveSelf);
        Assert.False(controller.endCanvas!.Owner.ActiveSelf);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
    }

    [Fact]
    public void The_game_screen_shakes_by_a_few_pixels_in_world_space_answers_touches_and_is_put_back_after_the_end_sequence()
    {
        var game = Start(_run);
        var canvas = game.GetComponent<Canvas>()!;
        var (position, scale) = (canvas.Transform.LocalPosition, canvas.Transform.LocalScale);
        var button = game.ui.buttonHint!.Rect;
        // The resting place of a button is noted before the unlock, as the shaking starts with it
        // and is measured against this point.
        var rest = button.ScreenCenter;
        var controller = Controller(_run);

        controller.UnlockFinalMachine();
        var seen = new HashSet<Vector3>();
        var widest = 0f;
        for (var i = 0; i < 30; i++)
        {
            _run.Frames(1);
            var offset = canvas.Transform.LocalPosition - position;
            // The offset may reach shakeAmount in any direction; the small margin absorbs float
            // rounding.
            Assert.True(offset.Length() <= controller.shakeAmount + 1e-5f, $"offset {offset}");
            seen.Add(offset);
            widest = Math.Max(widest, Vector2.Distance(rest, button.ScreenCenter));
        }
        Assert.Equal(CanvasRenderMode.WorldSpace, canvas.renderMode);
        // The set keeps distinct offsets only, so a screen frozen in one displaced position would
        // count once and fail.
        Assert.True(seen.Count > 5, "the screen moves from step to step");
        Assert.Equal(scale * controller.scaleFactor, canvas.Transform.LocalScale);
        // Seen, but small: a few pixels of a 1920-pixel-high screen.
        Assert.InRange(widest, 1, 20);
        // The canvas is now in world space and moving, so the tap proves that touches still find
        // the button where it is drawn.
        _run.TapButton(game.ui.buttonHint, "hint");
        Assert.True(_run.IsShown(game.ui.numberInput!.Owner));

        var amount = controller.shakeAmount;
        controller.EndAventure();
        // The ending makes the shake half as strong again, which is why the amount is saved before
        // the call.
        Assert.Equal(amount * 1.5f, controller.shakeAmount, 5);
        _run.Until(() => _run.IsShown(game.codeScreen!.Owner), 30 * 60, "the end code's card");
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, canvas.renderMode);
        // The render mode is already restored when the card shows; two more frames let the shake
        // stop and the position and scale return to the values saved at the start.
        _run.Frames(2);
        Assert.False(controller.IsShaking);
        Assert.Equal(position, canvas.Transform.LocalPosition);
        Assert.Equal(scale, canvas.Transform.LocalScale);
    }

    static Vector3[] Corners(RectTransform rect, Camera camera)
    {
        var corners = new Vector3[4];
        rect.GetScreenCorners(corners, camera);
        return corners;
    }

    static void AssertNear(Vector3[] expected, Vector3[] actual)
    {
        // Half a pixel of drift is allowed per corner, and depth is ignored because only the place
        // on the screen matters.
        for (var i = 0; i < 4; i++)
            Assert.True(Vector2.Distance(ToVector2(expected[i]), ToVector2(actual[i])) < 0.5f, $"corner {i}: {expected[i]} then {actual[i]}");
    }

    static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void An_adventure_without_its_end_code_opens_the_victory_screen_after_the_sequence()
    {
        var cfg = JsonAdventure(_run);
        // Takes out code 1, the one the ending looks up, so the sequence has no card to show and
        // must go on to the victory screen, leaving an error behind.
        cfg.codes = [.. cfg.codes!.Where(c => c.number != 1)];
        var game = _run.StartAdventure(cfg, "Chronovale");
        _run.TapPlay();
        var controller = Controller(_run);
        controller.UnlockFinalMachine();
        controller.EndAventure();

        _run.Until(() => _run.IsShown(game.victoryScreen!.Owner), 30 * 60, "the victory screen");
        Assert.Contains(_run.Errors, e => e.Contains("no end code 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the adventure's data file into a configuration that a test can alter before starting
    /// the game with it.
    /// </summary>
    static AdventureCfg JsonAdventure(TestRun run)
    {
        var text = run.Runtime.Data.ReadText("GameData/Chronovale/Chronovale.json")!;
        return Orvane.Framework.JSON.Load<AdventureCfg>(Orvane.Framework.JSON.Parse(text, "Chronovale.json"), "Chronovale.json")!;
    }
}
