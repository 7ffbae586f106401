/*
 * Plays the mirror of machine 21 from its taps to the ghost's card. The hot tap open alone brings
 * steam and mist, after which CanDraw lets a finger wipe a stroke; a ring solves the machine,
 * while another stroke fades back under the mist. Tests that draw therefore call MistTheMirror
 * first. Most share the run made for their case, but the hint fade comparison creates two of its
 * own, and the last test calls the stroke validation directly.
 */
using System.Numerics;
using Orvane.Adventures.Pallorin;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pallorin.PallorinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pallorin;

public sealed class PallorinMirrorTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Each tap toggles: hot pressed twice is shut again, and hot, cold, cold leaves hot open
    /// alone, so the mirror mists.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ButtonHot" }, true)]
    [InlineData(new[] { "ButtonCold" }, false)]
    [InlineData(new[] { "ButtonHot", "ButtonCold" }, false)]
    [InlineData(new[] { "ButtonCold", "ButtonHot" }, false)]
    [InlineData(new[] { "ButtonHot", "ButtonHot" }, false)]
    [InlineData(new[] { "ButtonHot", "ButtonCold", "ButtonCold" }, true)]
    public void Only_the_hot_tap_alone_mists_the_mirror(string[] taps, bool misted)
    {
        Start(_run);
        var mirror = _run.OpenOnPad<MachinePallorin_21>(21);
        foreach (var tap in taps) _run.TapMachine(mirror, tap);
        // Longer than the 4 s of steam and mist, so the alphas have settled at 0 or 1.
        _run.Seconds(6.5);
        Assert.Equal(misted, mirror.CanDraw);
        Assert.Equal(misted ? 1 : 0, mirror.steamGroup!.alpha, 2);
        Assert.Equal(misted ? 1 : 0, mirror.mistGroup!.alpha, 2);
        // The tap groups follow their own taps, not the mist: with both open, both show 1 while
        // the steam stays at 0.
        Assert.Equal(mirror.Hot ? 1 : 0, mirror.hotGroup!.alpha, 2);
        Assert.Equal(mirror.Cold ? 1 : 0, mirror.coldGroup!.alpha, 2);
        // The hints move on to drawing the first time the mirror mists, and stay there.
        Assert.Equal(misted ? 1 : 0, mirror.Step);
    }

    public static TheoryData<string, bool, Pace> Strokes()
    {
        (string, bool)[] strokes =
        [
            ("small circle", true), ("large circle", true), ("ellipse", true),
            ("line", false), ("spiral", false), ("arc", false),
        ];
        // Pairs each of the six strokes with every Pace value, so a new pace is covered without a
        // change here.
        var data = new TheoryData<string, bool, Pace>();
        foreach (var (stroke, ring) in strokes)
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(stroke, ring, pace);
        return data;
    }

    /// <summary>Each stroke drawn in a second at a player's pace, slower or in a flick.</summary>
    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_ring_calls_the_ghost_and_any_other_stroke_fades_back_at_any_pace(string stroke, bool ring, Pace pace)
    {
        var game = Start(_run);
        var mirror = _run.OpenOnPad<MachinePallorin_21>(21);
        _run.MistTheMirror(mirror);
        // DrawCircle works out the same time from the pace it is given, so all the strokes last
        // equally long.
        var seconds = pace.Of(1);
        switch (stroke)
        {
            case "small circle": _run.DrawCircle(mirror, 90, pace); break;
            case "large circle": _run.DrawCircle(mirror, 280, pace); break;
            // Starts at the top (0, 110) and goes clockwise, as x follows the sine; the 41st point
            // falls back on the first.
            case "ellipse": _run.DrawThrough(mirror, Around(40, a => new Vector2(260 * MathF.Sin(a), 110 * MathF.Cos(a))), seconds); break;
            case "line": _run.DrawThrough(mirror, [new Vector2(-250, -200), new Vector2(240, 200)], seconds); break;
            // Over two turns a reaches about 12.57, so the radius runs from 280 through zero to
            // about -97. The stroke ends near (0, -97), far from its start at (0, 280).
            case "spiral": _run.DrawThrough(mirror, Around(60, a => new Vector2(MathF.Sin(a), MathF.Cos(a)) * (280 - a * 30), 2), seconds); break;
            // 0.3 of a turn is 108 degrees, from (0, 200) to about (190, -62), which leaves the
            // curve wide open.
            case "arc": _run.DrawThrough(mirror, Around(8, a => new Vector2(200 * MathF.Sin(a), 200 * MathF.Cos(a)), 0.3f), seconds); break;
        }
        // Tells a stroke that was refused from one that never reached the mirror.
        Assert.True(mirror.StrokePoints.Count > 0, "the stroke was recorded");
        if (ring)
        {
            _run.Until(_run.ResultShown, 180, "the ghost's card");
            Assert.Equal(1, mirror.ghostGroup!.alpha, 2);
            Assert.Equal(0, mirror.mistGroup!.alpha, 2);
            Assert.True(game.cfg.GetMachine(21)!.Succeeded);
            // Solved, the taps no longer do anything.
            _run.CloseResult().TapMachine(mirror, "ButtonCold");
            Assert.False(mirror.Cold);
            return;
        }
        // The mist comes back over the stroke within a second, and drawing is taken again.
        Assert.False(mirror.CanDraw);
        // _MaskPer climbs to 1 as the mist returns: about halfway it must lie strictly between the
        // ends, and 1.2 s after the stroke it must have arrived.
        _run.Seconds(0.5);
        Assert.InRange(mirror.mat!.GetFloat("_MaskPer"), 0.05f, 0.95f);
        _run.Seconds(0.7);
        Assert.Equal(1, mirror.mat.GetFloat("_MaskPer"));
        Assert.True(mirror.CanDraw);
        Assert.Equal(Color.white, mirror.MaskTexture!.GetPixel(mirror.MaskTexture.Width / 2, 10));
        Assert.False(game.cfg.GetMachine(21)!.Succeeded);
    }

    /// <summary>
    /// Gives count + 1 points, both ends included, so a single turn closes on its first point.
    /// </summary>
    static IEnumerable<Vector2> Around(int count, Func<float, Vector2> at, float turns = 1) =>
        Enumerable.Range(0, count + 1).Select(i => at(turns * 2 * MathF.PI * i / count));

    [Fact]
    public void The_finger_wipes_the_mist_where_it_goes_and_only_inside_the_mirror()
    {
        Start(_run);
        var mirror = _run.OpenOnPad<MachinePallorin_21>(21);
        _run.MistTheMirror(mirror);
        // From the mirror's middle out to the right, past its edge onto the wall.
        _run.DrawThrough(mirror, Enumerable.Range(0, 20).Select(i => new Vector2(i * 30, 0)));
        var mask = mirror.MaskTexture!;
        // Wiping darkens the mask: the stroke crosses its middle, while a pixel 20 rows from the
        // edge stays white.
        Assert.True(mask.GetPixel(mask.Width / 2, mask.Height / 2).r < 0.5f, "wiped at the middle");
        Assert.Equal(Color.white, mask.GetPixel(mask.Width / 2, mask.Height - 20));
        // The points of the stroke off the mirror were not kept.
        Assert.NotEmpty(mirror.StrokePoints);
        // Assert.All passes on an empty list, hence the check before it. The points are in world
        // space and need converting to the screen before drawRect can test them.
        Assert.All(mirror.StrokePoints, p =>
        {
            var screen = Camera.main!.WorldToScreenPoint(new Vector3(p, 0));
            Assert.True(mirror.drawRect!.ContainsScreenPoint(new Vector2(screen.X, screen.Y)), $"{p} is off the mirror");
        });
    }

    [Fact]
    public void A_tap_turned_while_the_mist_comes_back_takes_the_mist_away_and_the_stroke_with_it()
    {
        Start(_run);
        var mirror = _run.OpenOnPad<MachinePallorin_21>(21);
        _run.MistTheMirror(mirror);
        // A straight line from x = -200 to 180 is no ring, so the mist starts to return; 0.3 s
        // later that is still under way.
        _run.DrawThrough(mirror, Enumerable.Range(0, 20).Select(i => new Vector2(-200 + i * 20, 0))).Seconds(0.3);
        _run.TapMachine(mirror, "ButtonCold");
        Assert.False(mirror.CanDraw);
        // The tap ends the return at once: the value is already 1, and the mask is white even
        // where the stroke crossed the middle.
        Assert.Equal(1, mirror.mat!.GetFloat("_MaskPer"));
        var mask = mirror.MaskTexture!;
        Assert.Equal(Color.white, mask.GetPixel(mask.Width / 2, mask.Height / 2));
        // Drawing is impossible while there is no steam.
        _run.Seconds(2).DrawCircle(mirror);
        Assert.False(_run.ResultShown());
        // The cold tap shut again, the steam comes back and the ring now works.
        _run.TapMachine(mirror, "ButtonCold").Until(() => mirror.CanDraw, 400, "the mist again");
        _run.DrawCircle(mirror).Until(_run.ResultShown, 180, "the ghost's card");
    }

    /// <summary>The drawing stage's hint buttons look the same on the screen whether a tap on a tap came while they
    /// faded in or after.</summary>
    [Fact]
    public void A_tap_during_the_hints_fade_in_leaves_them_drawn_in_full()
    {
        // Plays a whole run and gives the colour drawn at the second stage's hint button. Both
        // variants make the same taps and then wait 3 s, so they differ only in when the cold tap
        // is pressed.
        Color HintSeen(bool interrupt)
        {
            using var run = new TestRun();
            Start(run);
            var mirror = run.OpenOnPad<MachinePallorin_21>(21);
            run.MistTheMirror(mirror);
            var hint = mirror.hints[1];
            // The alpha window catches the fade partway; the other branch waits until it is over.
            if (interrupt) run.Until(() => hint.Owner.ActiveSelf && hint.alpha is > 0.3f and < 0.7f, 120, "the hints half faded in");
            else run.Seconds(2);
            run.TapMachine(mirror, "ButtonCold").Seconds(3);
            return run.PixelAt(run.ScreenPoint(hint.Owner.GetComponentInChildren<Button>()!.Owner));
        }

        var settled = HintSeen(interrupt: false);
        var interrupted = HintSeen(interrupt: true);

        Assert.True(interrupted.Looks(settled), $"the hint button is drawn {interrupted}, in full {settled}");
    }

    [Fact]
    public void Each_press_of_a_stages_first_hint_counts_and_the_second_button_gives_its_answer()
    {
        var game = Start(_run);
        var mirror = _run.OpenOnPad<MachinePallorin_21>(21);
        // Taken as a baseline, so that only the presses made below are counted.
        var hints = game.requestedHintCount;
        _run.TapMachine(mirror, "HintButton1");
        Assert.Contains(Text("machine_21_step_1_hint"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        Assert.False(mirror.CardHints[0].interactable);
        _run.Tap(mirror.CardHints[1].Owner);
        Assert.Contains(Text("machine_21_step_1_answer"), TextsShown(game.machineScreen.hintScreen!));
        _run.CloseMachineHint().Tap(mirror.CardHints[0].Owner).CloseMachineHint();
        // Two presses of the first hint count, the one on HintButton1 and the later one on
        // CardHints[0]; opening the answer adds nothing.
        Assert.Equal(hints + 2, game.requestedHintCount);

        // The extra 2.5 s let the first stage's hints go inactive and the second's fade in fully.
        // Step counts from 0 but the text keys from 1, so Step 1 shows the step_2 texts.
        _run.MistTheMirror(mirror).Seconds(2.5);
        Assert.Equal(1, mirror.Step);
        Assert.False(mirror.hints[0].Owner.ActiveSelf);
        Assert.Equal(1, mirror.hints[1].alpha, 2);
        _run.Tap(mirror.CardHints[0].Owner);
        Assert.Contains(Text("machine_21_step_2_hint"), TextsShown(game.machineScreen.hintScreen!));
        _run.CloseMachineHint().Tap(mirror.CardHints[1].Owner);
        Assert.Contains(Text("machine_21_step_2_answer"), TextsShown(game.machineScreen.hintScreen!));
        Assert.Equal(hints + 3, game.requestedHintCount);
    }

    [Fact]
    public void The_mist_stays_on_the_mirror_after_a_turn_of_the_device()
    {
        Start(_run);
        var mirror = _run.OpenOnPad<MachinePallorin_21>(21);
        _run.MistTheMirror(mirror);
        // The ring is drawn while the device is on its side, so both the mist and the touch
        // positions must survive the new screen size.
        _run.TurnDevice(1920, 1080);
        _run.DrawCircle(mirror).Until(_run.ResultShown, 180, "the ghost's card after the turn");
        _run.TurnDevice(1080, 1920);
        Assert.Empty(_run.Errors);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(0f, 3f)]
    public void A_stroke_with_no_extent_is_no_ring(float width, float height)
    {
        // Twenty points run evenly from (1, 2) to (1 + width, 2 + height). With 0 and 0 they all
        // coincide; with 3 and 0 they form a flat line of no height.
        var stroke = Enumerable.Range(0, 20).Select(i => new Vector2(1 + width * i / 19, 2 + height * i / 19)).ToList();
        Assert.False(MachinePallorin_21.ValidateStroke(stroke, 0.3f, 0.7f));
    }
}
