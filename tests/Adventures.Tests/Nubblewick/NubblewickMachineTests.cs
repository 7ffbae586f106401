/*
 * Checks three Nubblewick machines by playing them: a test starts the adventure, opens a machine
 * by its number on the pad, taps its controls by name, then reads the machine's Succeeded mark and
 * the game's penalties. Start has to come first, since it launches the adventure that the pad
 * belongs to. The two toggle panels are judged when ButtonOk is tapped, the shutter only some time
 * after its button. xUnit builds a new instance for each case, so no state in `_run` passes from
 * one case to the next.
 */
using Orvane.Adventures.Nubblewick;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Nubblewick.NubblewickPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Nubblewick;

/// <summary>The night-lights (72), the toy box (98) and the roller shutter (99).</summary>
public sealed class NubblewickMachineTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The lamps are indexed 0 to 4, so { 1, 4 } is what remains when { 0, 2, 3 } is taken away,
    /// and both solve. The failing rows try too few lamps, none, all five, and the right three with
    /// one too many.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 3 }, true)]
    [InlineData(new[] { 1, 4 }, true)]
    [InlineData(new[] { 0 }, false)]
    [InlineData(new int[0], false)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, false)]
    [InlineData(new[] { 0, 2, 3, 4 }, false)]
    public void The_night_lights_open_on_the_card_s_lamps_or_their_exact_opposite(int[] on, bool solved)
    {
        var game = Start(_run);
        var lamps = _run.OpenOnPad<MachineNubblewick72>(72);
        _run.TapToggles(lamps, on).TapMachine(lamps, "ButtonOk");

        Assert.Equal(solved, game.cfg.GetMachine(72)!.Succeeded);
        Assert.Equal(solved ? 0 : 1, game.machineErrorCount);
        // A refused answer also switches the lamps off, so the next try starts from an empty
        // panel.
        if (!solved) Assert.DoesNotContain(lamps.toggles, t => t.toggle!.isOn);
    }

    /// <summary>
    /// { 0, 3, 5 } is the exact opposite of { 1, 2, 4 } among toys 0 to 5. It must fail here,
    /// although an opposite is accepted for the night-lights.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 4 }, true)]
    [InlineData(new[] { 1, 2 }, false)]
    [InlineData(new[] { 0, 3, 5 }, false)]
    public void The_toy_box_checks_as_the_standard_panel(int[] on, bool solved)
    {
        var game = Start(_run);
        var toys = _run.OpenOnPad<MachineNubblewick98>(98);
        _run.TapToggles(toys, on).TapMachine(toys, "ButtonOk");

        Assert.Equal(solved, game.cfg.GetMachine(98)!.Succeeded);
        Assert.Equal(solved ? 0 : 1, game.machineErrorCount);
    }

    [Fact]
    public void A_toy_button_shows_its_mark_while_off_and_squeaks_only_under_the_player_s_finger()
    {
        Start(_run);
        var toys = _run.OpenOnPad<MachineNubblewick98>(98);
        // The mark works the other way round from a usual toggle's check mark: it is drawn while
        // the toggle is off and hidden while it is on.
        Assert.All(toys.toggles, t => Assert.True(t.toggle!.graphic!.Enabled));
        _run.TapToggles(toys, 0);
        Assert.False(toys.toggles[0].toggle!.graphic!.Enabled);
        Assert.Equal(1, Played(_run, MachineNubblewick98.Squeak));
        _run.TapMachine(toys, "ButtonClear");
        Assert.False(toys.toggles[0].toggle!.isOn);
        Assert.True(toys.toggles[0].toggle!.graphic!.Enabled);
        // ButtonClear changed the toggle without a tap on it, so the count must still be the 1
        // from the player's own press.
        Assert.Equal(1, Played(_run, MachineNubblewick98.Squeak));
    }

    /// <summary>A toy's button is round all over: its corners show the box's ground whether it is pressed or not,
    /// and the raised rim it shows while not pressed lies round the toy.</summary>
    [Fact]
    public void A_toy_button_is_round_pressed_or_not()
    {
        Start(_run);
        var toys = _run.OpenOnPad<MachineNubblewick98>(98);
        // One toy is pressed so that the loop meets both states; the extra frame lets the change
        // be drawn before the capture.
        _run.TapToggles(toys, 1).Frames(1);
        var ground = NubblewickLook.Night;

        foreach (var t in toys.toggles)
        {
            var button = t.toggle!.Owner;
            using var frame = _run.CaptureFrame();
            // The corner point lies about 134 units from the button's centre (95 across and 95
            // up), well outside a circle that reaches the rim point, 100 straight up.
            var corner = _run.OnScreen(button, new System.Numerics.Vector3(-95, 95, 0));
            var rim = _run.OnScreen(button, new System.Numerics.Vector3(0, 100, 0));
            var seen = frame.PixelAt((int)corner.X, (int)corner.Y);
            Assert.True(Close(ground, seen), $"{button.Name}'s corner shows {seen}, not the ground");
            // An unpressed button must show something other than the disc's edge at the rim point,
            // and a pressed one the disc's edge itself.
            Assert.Equal(!t.toggle.isOn, !Close(frame.PixelAt((int)rim.X, (int)rim.Y), DiscEdge(button)));
        }
    }

    /// <summary>The colour the toy's own disc shows at its top edge when no rim is drawn over it.</summary>
    static Orvane.Platform.Color DiscEdge(Orvane.Platform.SceneObject button) =>
        button.GetComponent<Orvane.Platform.Toggle>()!.image!.sprite!.Texture.Bitmap!.GetPixel(110, 10) is var c
            ? new Orvane.Platform.Color(c.Red / 255f, c.Green / 255f, c.Blue / 255f, 1) : default;

    /// <summary>
    /// Each channel may differ by just under 0.08, about 20 steps of 255, which leaves room for
    /// blending at edges; alpha is not compared.
    /// </summary>
    static bool Close(Orvane.Platform.Color a, Orvane.Platform.Color b) =>
        MathF.Abs(a.r - b.r) < 0.08f && MathF.Abs(a.g - b.g) < 0.08f && MathF.Abs(a.b - b.b) < 0.08f;

    [Theory]
    [InlineData("ButtonUp", true)]
    [InlineData("ButtonDown", false)]
    public void The_shutter_goes_up_to_the_morning_or_down_for_a_minute(string button, bool solved)
    {
        var game = Start(_run);
        var shutter = _run.OpenOnPad<MachineNubblewick99>(99);
        var budget = Budget(game);
        _run.TapMachine(shutter, button);
        Assert.True((solved ? shutter.upPressed : shutter.downPressed)!.Enabled);
        // The press shows at once but the verdict comes later, so the machine must still be
        // unsolved here and is judged again after a second.
        Assert.False(game.cfg.GetMachine(99)!.Succeeded);
        _run.Seconds(1);

        Assert.Equal(solved, game.cfg.GetMachine(99)!.Succeeded);
        Assert.Equal(solved ? budget : budget - 60, Budget(game), 1);
        Assert.Equal(solved ? 1 : 0, Played(_run, MachineNubblewick99.ShutterSound));
        if (!solved) Assert.False(shutter.downPressed!.Enabled);
    }
}
