/*
 * Plays the Glimmerton machines one by one through a simulated run, from the stage door to the can
 * that ends the game. A test starts the game, opens a machine by its number, then knocks, taps or
 * tilts and lets time or frames pass before it reads the record, the budget, the sounds or the
 * picture on screen. Penalties are measured as the difference between two Budget readings, so the
 * first must be taken before the act that may cost time. The shared _run is new for each case, and
 * one test builds its own to choose the screen size.
 */
using System.Numerics;
using Orvane.Adventures.Glimmerton;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Glimmerton.GlimmertonPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Glimmerton;

public sealed class GlimmertonMachineTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Knocks with the given pauses (seconds) before the second, third... knock.</summary>
    [Theory]
    [InlineData(new[] { 0.5, 0.5 }, true)]
    [InlineData(new[] { 2.9, 2.9 }, true)]
    [InlineData(new[] { 0.5, 3.5, 0.5 }, false)]
    [InlineData(new[] { 0.5, 3.5, 0.5, 0.5 }, true)]
    [InlineData(new[] { 3.5, 3.5 }, false)]
    public void Three_knocks_each_within_three_seconds_open_the_stage_door(double[] pauses, bool opens)
    {
        var game = Start(_run);
        var door = _run.OpenOnPad<MachineGlimmerton6>(6);

        _run.Knock(door);
        // Each pause lies between two neighbouring knocks, so 2.9 and 2.9 open the door although
        // they add up to 5.8. A pause of 3.5 starts the count again: with 0.5, 3.5, 0.5 just two
        // knocks follow it in a row, and one more is needed.
        foreach (var pause in pauses) _run.Seconds(pause).Knock(door);
        // The answer comes with a delay, so the record and the sound are read after 1.2 seconds.
        _run.Seconds(1.2);

        Assert.Equal(opens, game.cfg.GetMachine(6)!.Succeeded);
        Assert.Equal(opens ? 1 : 0, Played(_run, "glimmerton_answer"));
        Assert.Equal(pauses.Length + 1, Played(_run, "glimmerton_knock"));
    }

    [Fact]
    public void Taps_on_buttons_are_no_knocks()
    {
        var game = Start(_run);
        var door = _run.OpenOnPad<MachineGlimmerton6>(6);

        // The closing wait is as long as the one that lets the door answer, so a tap wrongly taken
        // as a knock would have had time to show.
        _run.TapMachine(door, "HintButton1").CloseHint().TapMachine(door, "HintButton2").CloseHint().Seconds(1.2);

        Assert.Equal(0, door.KnockIndex);
        Assert.Equal(0, Played(_run, "glimmerton_knock"));
        Assert.False(game.cfg.GetMachine(6)!.Succeeded);
    }

    [Theory]
    [InlineData(new[] { 3, 1, 5, 2, 4 }, true)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, false)]
    [InlineData(new[] { 3, 1, 5, 4, 2 }, false)]
    [InlineData(new[] { 4, 2, 5, 1, 3 }, false)]
    public void The_projector_starts_on_the_note_s_order_and_a_wrong_order_costs_a_minute_and_clears(int[] order, bool solved)
    {
        var game = Start(_run);
        var booth = _run.OpenOnPad<MachineGlimmerton11>(11);
        var budget = Budget(game);

        _run.TapAll(booth, "Switch", order);
        // Every pick stays on and locked until the check.
        Assert.All(booth.toggleSequence, t => Assert.True(t.isOn && !t.interactable));
        // The fifth pick is judged after a short delay, which is why the picks could still be seen
        // on and locked above.
        _run.Seconds(0.6);

        Assert.Equal(solved, game.cfg.GetMachine(11)!.Succeeded);
        // A wrong order costs 60 seconds, and the right one costs nothing.
        Assert.Equal(solved ? 0 : 60, budget - Budget(game), 1);
        Assert.Equal(solved ? 1 : 0, Played(_run, "glimmerton_projector"));
        if (!solved) Assert.All(booth.toggleSequence, t => Assert.True(!t.isOn && t.interactable));
    }

    /// <summary>A booth switch is drawn as a switch: its lever's knob shows low while off and high once thrown on.</summary>
    [Fact]
    public void A_switch_shows_its_lever_down_while_off_and_up_once_on()
    {
        Start(_run);
        var booth = _run.OpenOnPad<MachineGlimmerton11>(11);
        // Just switch 3 is thrown, so one captured frame holds both states; the extra frame lets
        // the change be drawn.
        _run.TapAll(booth, "Switch", [3]).Frames(1);

        using var frame = _run.CaptureFrame();
        foreach (var toggle in booth.toggleSequence)
        {
            // The two sample points lie 47 local units above and below the switch's centre, and
            // OnScreen turns them into pixels. The knob is the light one, so exactly one of the
            // two must be bright.
            var high = _run.OnScreen(toggle.Owner, new Vector3(0, 47, 0));
            var low = _run.OnScreen(toggle.Owner, new Vector3(0, -47, 0));
            var (up, down) = (Light(frame.PixelAt((int)high.X, (int)high.Y)), Light(frame.PixelAt((int)low.X, (int)low.Y)));
            Assert.True(toggle.isOn ? up > 0.7f && down < 0.3f : down > 0.7f && up < 0.3f,
                $"{toggle.Owner.Name} (on: {toggle.isOn}): {up:F2} high, {down:F2} low");
        }
    }

    /// <summary>
    /// Relative luminance: green weighs most and blue least, as the eye sees them. The weights add
    /// up to 1, so a grey gives its own level.
    /// </summary>
    static float Light(Orvane.Platform.Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    /// <summary>Picks cleared by hand no longer count: the next attempt is judged on its own five picks.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Clearing_by_hand_starts_the_order_again(int picksBeforeClear)
    {
        var game = Start(_run);
        var booth = _run.OpenOnPad<MachineGlimmerton11>(11);
        var budget = Budget(game);
        _run.TapAll(booth, "Switch", [.. new[] { 3, 1, 5, 2 }.Take(picksBeforeClear)]).TapMachine(booth, "ButtonClear");
        Assert.Equal(0, booth.PickCount);
        Assert.All(booth.toggleSequence, t => Assert.True(!t.isOn && t.interactable));

        // Four picks must not be judged yet. Had two cleared picks still counted, 3, 1, 3, 1, 5
        // would have made a wrong five here and cost a minute.
        _run.TapAll(booth, "Switch", 3, 1, 5, 2).Seconds(0.6);
        Assert.False(game.cfg.GetMachine(11)!.Succeeded);
        Assert.Equal(budget, Budget(game), 1);
        _run.TapAll(booth, "Switch", 4).Seconds(0.6);

        Assert.True(game.cfg.GetMachine(11)!.Succeeded);
        Assert.Equal(budget, Budget(game), 1);
        // Shows that no attempt was counted as an error, even one that left the budget alone.
        Assert.Equal(0, game.machineErrorCount);
    }

    [Theory]
    [InlineData(0.9f, 20, true)]
    [InlineData(0.9f, 10, false)]
    [InlineData(0.85f, 40, false)]
    [InlineData(-1f, 40, false)]
    public void The_phone_held_face_down_a_quarter_of_a_second_darkens_the_theatre(float z, int frames, bool solved)
    {
        var game = Start(_run);
        var lights = _run.OpenOnPad<MachineGlimmerton54>(54);

        // Face down is a positive z. A reading of 0.9 counts, while 0.85 isn't flat enough however
        // long it is held, and -1 is the phone on its back.
        _run.Tilt(new Vector3(0, 0, z)).Frames(frames);

        Assert.Equal(solved, game.cfg.GetMachine(54)!.Succeeded);
        // Success swaps the theatre's loop for another piece and starts a further sound, while the
        // machine itself stays in view.
        Assert.Equal(solved ? "Glimmerton_4_5" : "Glimmerton_2_3", game.MusicName);
        Assert.Equal(solved, _run.SoundPlaying("Glimmerton_1"));
        Assert.True(_run.IsShown(lights.Owner));
    }

    [Fact]
    public void Lifting_the_phone_before_the_quarter_second_restarts_the_wait()
    {
        var game = Start(_run);
        _run.OpenOnPad<MachineGlimmerton54>(54);

        // The two spells face down add up to 24 frames, more than the wait needs, so a count that
        // survived the single lifted frame would already have solved it. Six more frames bring the
        // second spell to 18, which is enough.
        _run.Tilt(FaceDown).Frames(12).Tilt(FaceUp).Frames(1).Tilt(FaceDown).Frames(12);
        Assert.False(game.cfg.GetMachine(54)!.Succeeded);
        _run.Frames(6);

        Assert.True(game.cfg.GetMachine(54)!.Succeeded);
        Assert.Equal(1, Played(_run, "glimmerton_reel"));
    }

    [Theory]
    [InlineData(new[] { 1, 3, 4 }, true)]
    [InlineData(new[] { 4, 3, 1 }, true)]
    [InlineData(new[] { 1, 3 }, false)]
    [InlineData(new[] { 1, 2, 3, 4 }, false)]
    [InlineData(new[] { 1, 2, 3, 4, 2 }, true)]
    [InlineData(new[] { 1, 1, 3, 4 }, false)]
    public void The_trapdoor_opens_when_exactly_the_poster_s_candles_burn(int[] taps, bool solved)
    {
        var game = Start(_run);
        var candelabra = _run.OpenOnPad<MachineGlimmerton67>(67);

        _run.TapAll(candelabra, "Candle", taps).Seconds(1.2);

        Assert.Equal(solved, game.cfg.GetMachine(67)!.Succeeded);
        // Each tap toggles a candle, so those tapped an odd number of times burn. For 1, 2, 3, 4,
        // 2 candle 2 is out again and 1, 3, 4 remain, which are indexes 0, 2 and 3.
        var lit = taps.GroupBy(t => t).Where(g => g.Count() % 2 == 1).Select(g => g.Key - 1).Order();
        Assert.Equal(lit, Enumerable.Range(0, 5).Where(i => MachineGlimmerton67.IsLit(candelabra.candles[i])));
        // Each burning candle plays its own sound, and an unlit one is silent.
        Assert.All(candelabra.candles, c => Assert.Equal(MachineGlimmerton67.IsLit(c), c.audio!.isPlaying));
    }

    [Fact]
    public void Once_open_the_candelabra_no_longer_changes()
    {
        Start(_run);
        var candelabra = _run.OpenOnPad<MachineGlimmerton67>(67);
        _run.TapAll(candelabra, "Candle", 1, 3, 4).Seconds(1.2);

        // The result is closed before the tap, so the candelabra is back in play when candle 2,
        // unlit until now, is tried.
        _run.CloseResult().TapAll(candelabra, "Candle", 2);

        Assert.False(MachineGlimmerton67.IsLit(candelabra.candles[1]));
    }

    [Theory]
    [InlineData("English", "machine79_text_English")]
    [InlineData("French", "machine79_text_French")]
    [InlineData("Spanish", "machine79_text_French")]
    public void The_vault_s_text_is_the_language_s_picture_or_the_french_one(string language, string picture)
    {
        Start(_run, language == "Spanish" ? "English" : language);
        // Spanish is switched on after the start and before the vault opens, since the vault has
        // to pick its picture under that language. It gets the French one, and this must not be
        // logged as an error.
        if (language == "Spanish") AcceptLanguage(language);

        var vault = _run.OpenOnPad<MachineGlimmerton79>(79);

        Assert.Equal(picture, vault.textImage!.sprite?.Name);
        Assert.DoesNotContain(_run.Errors, e => e.Contains("no text picture", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0f, -210f, 0f)]
    [InlineData(0.5f, -0.5f, -420f, 620f)]
    [InlineData(1f, 1f, -420f, -620f)]
    public void Tilting_slides_the_vault_s_panel_up_to_its_largest_offset(float x, float y, float doorX, float doorY)
    {
        Start(_run);
        var vault = _run.OpenOnPad<MachineGlimmerton79>(79);

        _run.Tilt(new Vector3(x, y, -0.5f)).Frames(240);

        // The offset runs against the tilt and is bounded at a tilt of 0.5: 0.25 gives -0.25 / 0.5
        // x 420 = -210, and 1 gives no more than -420. Up and down work alike with 620.
        Assert.Equal(doorX, vault.door!.LocalPosition.X, 1);
        Assert.Equal(doorY, vault.door.LocalPosition.Y, 1);
    }

    [Fact]
    public void The_panel_follows_the_tilt_gradually_and_its_filter_keeps_the_unbounded_tilt()
    {
        Start(_run);
        var vault = _run.OpenOnPad<MachineGlimmerton79>(79);

        _run.Tilt(new Vector3(2, 0, 0)).Frames(1);
        // One frame takes a tenth of the new tilt: 0.1 x 2 = 0.2, which puts the panel at -168.
        Assert.Equal(-0.2f / 0.5f * 420, vault.door!.LocalPosition.X, 1);
        // A filter that kept just the bounded 0.5 would have fallen to 0.5 x 0.9^3 = 0.36 by now,
        // and the panel would be back at about -306.
        _run.Frames(240).Tilt(new Vector3(0, 0, -1)).Frames(3);
        // The filter holds about 2 x 0.9^3 = 1.46, still beyond the bound: the panel stays at its largest offset.
        Assert.Equal(-420, vault.door.LocalPosition.X, 1);
    }

    /// <summary>The panel's travel is in the machine's own units: through the game's camera it must still cover the
    /// text at rest and leave it clear at the largest tilt, on a phone held either way.</summary>
    [Theory]
    [InlineData(1080, 2160)]
    [InlineData(2160, 1080)]
    public void Through_the_game_s_camera_the_panel_covers_the_text_at_rest_and_uncovers_it_tilted(int width, int height)
    {
        // The screen size is set when the run is made, so this test can't use the shared one.
        using var run = new TestRun(configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });
        Start(run);
        var vault = run.OpenOnPad<MachineGlimmerton79>(79);
        var text = vault.textImage!.Rect;
        run.Frames(30);
        Assert.True(ScreenBox(vault.door!).Contains(ScreenBox(text)));

        run.Tilt(new Vector3(0.5f, 0.5f, -0.7f)).Frames(240);

        var door = ScreenBox(vault.door!);
        Assert.False(door.IntersectsWith(ScreenBox(text)));
        // A tilt to the right slides it to the left.
        Assert.True(door.Right < ScreenBox(text).Right);
    }

    /// <summary>
    /// Takes the extremes of the four corners as seen by the main camera, so the box is upright
    /// even for a turned rectangle. Its Y is the smallest y, which serves here because the boxes
    /// are compared just with each other.
    /// </summary>
    static System.Drawing.RectangleF ScreenBox(Orvane.Platform.RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetScreenCorners(corners, Orvane.Platform.Camera.main);
        float left = corners.Min(c => c.X), right = corners.Max(c => c.X), bottom = corners.Min(c => c.Y), top = corners.Max(c => c.Y);
        return new System.Drawing.RectangleF(left, bottom, right - left, top - bottom);
    }

    [Theory]
    [InlineData(new[] { 4, 7, 1, 2 }, true)]
    [InlineData(new[] { 4, 7, 1, 3 }, false)]
    [InlineData(new[] { 0, 0, 0, 0 }, false)]
    public void The_can_opens_on_the_vault_s_code_and_a_wrong_code_turns_every_digit_back(int[] code, bool opens)
    {
        var game = Start(_run);
        var can = _run.OpenOnPad<MachineGlimmerton93>(93);
        for (var i = 0; i < code.Length; i++)
            for (var n = 0; n < code[i]; n++) _run.TapMachine(can, "Digit" + (i + 1));
        // Read once the digits are set, so that the difference below holds just the cost of
        // pressing OK.
        var budget = Budget(game);

        _run.TapMachine(can, "ButtonOk");

        Assert.Equal(opens, can.end!.ActiveSelf);
        Assert.Equal(opens ? 0 : 60, budget - Budget(game), 1);
        // The right code stays on show, while a wrong one goes back to four zeros. The next check
        // makes sure the drawn text follows the values.
        Assert.Equal(opens ? code : [0, 0, 0, 0], can.digits.Select(d => d.value));
        Assert.Equal(can.digits.Select(d => d.value.ToString()), can.digits.Select(d => d.text!.text));
        // The machine leaves its record and the game's end to the victory screen.
        Assert.False(game.cfg.GetMachine(93)!.Succeeded);
        Assert.False(game.IsEnded);
    }

    [Fact]
    public void The_end_fades_in_then_out_and_its_button_opens_the_victory_screen_with_the_clock_stopped()
    {
        var game = Start(_run);
        var can = _run.OpenOnPad<MachineGlimmerton93>(93);
        // Sets the digits to 4712, each pair being a digit's place and its number of taps.
        foreach (var (digit, times) in new[] { (1, 4), (2, 7), (3, 1), (4, 2) })
            for (var n = 0; n < times; n++) _run.TapMachine(can, "Digit" + digit);
        // Counted before OK, since chimes may have sounded already and just the new one matters.
        var chimes = Played(_run, "chime");

        _run.TapMachine(can, "ButtonOk");
        Assert.Equal(1, Played(_run, "chime") - chimes);
        // The fader first covers the screen for about a second, and the end picture is switched on
        // behind it, so the change isn't seen. By 2.2 seconds the fader has gone and no longer
        // lies over the button.
        Assert.False(can.endBg!.ActiveSelf);
        _run.Seconds(0.9);
        Assert.True(can.endFader!.alpha > 0.9f);
        _run.Seconds(0.3);
        Assert.True(can.endBg.ActiveSelf);
        _run.Seconds(1);
        Assert.False(can.endFader.Owner.ActiveSelf);

        _run.TapMachine(can, "ButtonEnd");
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        var clock = game.time;
        _run.Seconds(2);
        Assert.Equal(clock, game.time);
    }

    [Fact]
    public void The_first_play_alone_starts_the_credits_and_the_game_still_starts()
    {
        var game = Start(_run);
        Assert.True(game.IsPlaying);
        Assert.Equal(1, Played(_run, "Glimmerton_Generique"));

        // Pausing and playing again must resume the game without starting the credits a second
        // time.
        _run.TapPause().TapPlay();

        Assert.True(game.IsPlaying);
        Assert.Equal(1, Played(_run, "Glimmerton_Generique"));
        // Waits up to 480 seconds for the loop, as the credits have to play out first.
        _run.Until(() => _run.SoundPlaying("Glimmerton_2_3"), 8 * 60, "the theatre's loop after the credits");
    }
}
