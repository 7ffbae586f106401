/*
 * Tests the head that leads to the machines: tapping zooms in, dragging pans, and organs react
 * only while zoomed. Most tests call StartPlaying, which gets past the introduction, and then
 * ZoomAt or TapOrgan before they look at scale, position or the machine opened. Time is moved by
 * frames or seconds of the simulated run, so animations are checked at chosen moments. The later
 * tests cover lamps, a machine record missing from the data, a wrong entry and a turned device.
 */
using System.Numerics;
using Orvane.Adventures.MagnifelHead;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.MagnifelHead.MagnifelHeadPlay;
using static Orvane.Testing.GameSteps;
using Head = Orvane.Adventures.MagnifelHead.MagnifelHead;

namespace Orvane.Adventures.Tests.MagnifelHead;

/// <summary>The head: its zoom, its panning, its organs and lamps, and what it does with a gap in the data.</summary>
public sealed class MagnifelHeadControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Before_the_last_intro_text_the_head_does_not_react_and_the_clock_stands_still()
    {
        // Start leaves the introduction unread, unlike StartPlaying, which is the state this test
        // needs.
        var head = Start(_run);
        _run.Tap(head.buttonNose!.Owner).Frames(60);
        Assert.Equal(head.MinScale, head.CurrentScale);
        Assert.False(_run.Game().IsStarted);

        _run.ReadIntro(head);
        var clock = _run.Game().time;
        _run.Seconds(5);
        // Reading the introduction does not set the game clock going here: five seconds pass in
        // elapsedTime while time keeps its value.
        Assert.Equal(clock, _run.Game().time);
        Assert.True(_run.Game().elapsedTime > 4);
    }

    [Fact]
    public void The_smallest_zoom_covers_the_viewport_and_the_largest_makes_the_reference_just_fit()
    {
        var head = StartPlaying(_run);
        var viewport = head.Owner.Rect!.Rect;
        var size = head.head!.Rect;
        var reference = head.maxSizeRef!.Rect;
        // Taking the larger ratio leaves no empty border. With a viewport of 1000 by 2000 and a
        // head of 2000 by 2000 the ratios are 0.5 and 1, and only 1 fills the height.
        Assert.Equal(Math.Max(viewport.Width / size.Width, viewport.Height / size.Height), head.MinScale, 4);
        // Taking the smaller ratio keeps the whole reference visible, since the larger one would
        // push its other side out of view.
        Assert.Equal(Math.Min(viewport.Width / reference.Width, viewport.Height / reference.Height), head.MaxScale, 4);
        Assert.True(head.MinScale * size.Width >= viewport.Width - 0.01f && head.MinScale * size.Height >= viewport.Height - 0.01f);
    }

    [Fact]
    public void A_tap_zooms_in_about_the_tapped_point_and_only_then_do_the_organs_react()
    {
        var head = StartPlaying(_run);
        var nose = head.buttonNose!.Owner;
        // Measured before zooming, to compare where the nose stands on the screen afterwards; the
        // tolerance is under 2.
        var before = _run.ScreenPoint(nose);
        _run.ZoomAt(head, nose);
        Assert.Equal(head.MaxScale, head.CurrentScale);
        Assert.True(Vector2.Distance(before, _run.ScreenPoint(nose)) < 2, "the nose stays under the finger");
        // The tap that zooms lands on the nose itself, yet must not count as pressing it.
        Assert.False(head.resultsNose[0].Enabled);

        _run.TapOrgan(head, head.buttonNose!);
        Assert.True(head.resultsNose[0].Enabled);
    }

    [Fact]
    public void A_single_tap_while_zoomed_does_nothing_and_a_double_tap_zooms_out_over_a_second()
    {
        var head = StartPlaying(_run);
        _run.ZoomAt(head, head.buttonNose!.Owner);
        var corner = ViewportPoint(_run, head, 0.04f, 0.5f);
        // The thirty frames keep this tap apart from the two that follow, so it is judged as a
        // single one.
        _run.TapAt(corner).Frames(30);
        Assert.Equal(head.MaxScale, head.CurrentScale);

        // Thirty frames in, the zoom is still running: input is locked and the scale has not
        // reached its minimum. Forty more bring it to the end.
        _run.TapAt(corner).TapAt(corner).Frames(30);
        Assert.False(head.Interactable);
        Assert.True(head.head!.LocalScale.X > head.MinScale);
        _run.Frames(40);
        Assert.True(head.Interactable);
        Assert.Equal(head.MinScale, head.CurrentScale);
        // Zooming out also undoes the panning, which brings the head back to the centre.
        Assert.Equal(Vector3.Zero, head.head.LocalPosition);
    }

    [Fact]
    public void A_drag_pans_the_zoomed_head_without_pressing_the_organ_under_the_finger()
    {
        var head = StartPlaying(_run);
        var mouth = head.buttonMouth!.Owner;
        _run.ZoomAt(head, mouth);
        var start = head.head!.LocalPosition;
        var from = _run.ScreenPoint(mouth);
        // The drag begins on the mouth, the worst case, because a press taken for a tap would open
        // its machine.
        _run.Drag(from, from + new Vector2(0, 150), 10).Frames(60);

        // The finger moves 150 up; asking for more than 50 proves the panning without fixing its
        // exact ratio.
        Assert.True(head.head.LocalPosition.Y > start.Y + 50, "the head follows the finger");
        Assert.Null(Machine<Machine>(_run));
        Assert.True(head.Interactable);
    }

    [Fact]
    public void Two_fingers_do_not_pan_the_head()
    {
        var head = StartPlaying(_run);
        _run.ZoomAt(head, head.buttonNose!.Owner);
        var start = head.head!.LocalPosition;
        var fingers = _run.Runtime.Input.Scripted;
        var a = ViewportPoint(_run, head, 0.3f, 0.3f);
        var b = ViewportPoint(_run, head, 0.7f, 0.3f);
        fingers.Down(0, a);
        fingers.Down(1, b);
        // Both fingers are down for a frame before either moves, so the head never sees one finger
        // moving alone.
        _run.Frames(1);
        for (var i = 1; i <= 10; i++)
        {
            // The fingers travel side by side, up to 150 after ten frames, the distance that pans
            // the head when one finger does it.
            fingers.Move(0, a + new Vector2(0, 15 * i));
            fingers.Move(1, b + new Vector2(0, 15 * i));
            _run.Frames(1);
        }
        Assert.Equal(start, head.head.LocalPosition);
    }

    [Fact]
    public void While_the_number_pad_is_open_no_drag_starts()
    {
        var head = StartPlaying(_run);
        // The hint organ opens the number pad, and the head stays zoomed, so only the pad can be
        // what holds the drag back.
        _run.TapOrgan(head, head.buttonHint!);
        Assert.True(_run.Game().ui.numberInput!.Owner.ActiveInHierarchy);
        var start = head.head!.LocalPosition;
        var from = ViewportPoint(_run, head, 0.5f, 0.9f);
        _run.Drag(from, from + new Vector2(200, 0), 10);
        Assert.Equal(start, head.head.LocalPosition);
    }

    [Fact]
    public void The_nose_shows_its_second_picture_two_and_a_half_seconds_after_the_first_and_only_once()
    {
        var head = StartPlaying(_run);
        _run.ZoomAt(head, head.buttonNose!.Owner);
        _run.Tap(head.buttonNose!.Owner).Frames(2);
        // The wait starts from the first picture, not from the tap, because the delay runs between
        // the two pictures.
        _run.Until(() => head.resultsNose[0].Enabled, 120, "the first picture");
        var chimes = Played(_run, "chime");
        // The two waits close in on the delay: nothing at 2.4 seconds, the second picture by 2.6.
        _run.Seconds(2.4);
        Assert.False(head.resultsNose[1].Enabled);
        _run.Seconds(0.2);
        Assert.True(head.resultsNose[1].Enabled);
        Assert.Equal(chimes + 1, Played(_run, "chime"));

        Assert.False(head.buttonNose!.Enabled);
        // The nose is off by now, so another tap must start neither picture nor chime, even after
        // a wait longer than the delay.
        _run.Seconds(2).Tap(head.buttonNose.Owner).Seconds(3);
        Assert.Equal(chimes + 1, Played(_run, "chime"));
    }

    [Fact]
    public void A_lamp_glows_only_once_unlocked_and_holding_the_second_one_opens_the_eye_from_then_on()
    {
        var head = StartPlaying(_run);
        // Holding the lamp while it is locked must have no lasting effect, so this comes before
        // the unlocking.
        _run.HoldLamp(head, 1);
        Assert.False(head.EyeEnabled);

        head.UnlockLamp(1);
        var glow = head.triggerLamps[1].Owner.GetComponentInChildren<CanvasGroup>(true)!;
        var lamp = head.triggerLamps[1].Owner;
        // Press keeps the finger down, so the glow can be read while the lamp is held; Release
        // then lets it fade.
        _run.Press(lamp).Frames(60);
        Assert.True(head.EyeEnabled);
        Assert.True(glow.alpha > 0.5f);
        _run.Release().Frames(40);
        Assert.Equal(0, glow.alpha, 2);

        // The finger is off the lamp and the glow is gone, yet the eye opens: holding it once is
        // enough.
        _run.OpenEye(head);
    }

    [Fact]
    public void The_eye_opens_nothing_before_the_lamp_was_held()
    {
        var head = StartPlaying(_run);
        _run.TapOrgan(head, head.buttonEye!).Frames(5);
        Assert.Null(Machine<Machine>(_run));
    }

    [Fact]
    public void A_machine_record_missing_from_the_data_is_logged_and_the_head_plays_on()
    {
        var cfg = JSON.Load<AdventureCfg>(JSON.Parse(_run.Runtime.Data.ReadText("GameData/MagnifelHead/MagnifelHead.json")!, "MagnifelHead.json"), "MagnifelHead.json")!;
        // Only the record of the last machine is removed, so its organ is still on the head and
        // can be tapped with nothing behind it.
        cfg.machines = [.. cfg.machines!.Where(m => m.name != MagnifelHeadLook.EndMachine)];
        Globals.SetLocale("English", false);
        _run.StartAdventure(cfg, Key);
        var head = _run.Component<Head>();
        _run.ReadIntro(head);

        _run.TapOrgan(head, head.buttonEnd!).Frames(5);
        Assert.Null(Machine<Machine>(_run));
        Assert.Contains(_run.Errors, e => e.Contains(MagnifelHeadLook.EndMachine, StringComparison.Ordinal));
        // The failed opening must not leave the head locked; opening the mouth next shows that
        // other machines still work.
        Assert.True(head.Interactable);
        _run.OpenMouth(head);
    }

    [Fact]
    public void A_wrong_entry_beeps_and_shows_the_adventures_message_without_costing_time()
    {
        var head = StartPlaying(_run);
        var game = _run.Game();
        var clock = game.time;
        var beeps = Played(_run, "beep");
        // Called directly rather than through the number pad, so only the response to a wrong
        // entry is tested.
        head.OnButtonPenalty(0);
        _run.Frames(2);
        Assert.Equal(Text(MagnifelHeadLook.ErrorText), _run.AlertText());
        Assert.Equal(beeps + 1, Played(_run, "beep"));
        Assert.Equal(clock, game.time);
        Assert.Equal(0, game.machineErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_device_turned_keeps_the_head_covering_its_viewport_zoomed_out_or_in(bool zoomed)
    {
        // A run of its own is needed, because the screen has to be tall from the start; using
        // disposes it apart from the shared field.
        using var run = new TestRun(configure: o => { o.ScreenWidth = 1080; o.ScreenHeight = 2160; });
        var head = StartPlaying(run);
        if (zoomed) run.ZoomAt(head, head.buttonNose!.Owner);
        var tall = head.Owner.Rect!.Rect.Height;

        run.TurnDevice(2160, 1080).Frames(7);
        var viewport = head.Owner.Rect!.Rect;
        // Makes sure the turn has reached the viewport, since the scale checks would prove little
        // on unchanged measures.
        Assert.NotEqual(tall, viewport.Height);
        var size = head.head!.Rect;
        Assert.Equal(Math.Max(viewport.Width / size.Width, viewport.Height / size.Height), head.MinScale, 4);
        // The turn recomputes both limits, and the head must sit on the new value of whichever it
        // was at before.
        Assert.Equal(zoomed ? head.MaxScale : head.MinScale, head.CurrentScale);
        Assert.Equal(head.CurrentScale, head.head.LocalScale.X);

        run.TurnDevice(1080, 2160).Frames(7);
        // Back in the tall position the height is the side at risk: a scale kept from the wide
        // screen could leave it uncovered.
        Assert.True(head.CurrentScale * size.Height >= head.Owner.Rect!.Rect.Height - 0.01f);
    }
}
