/*
 * Plays the adventure's opening music and its gallery, housekeeper, music box and clock, and
 * checks what each answer shows, costs and reports to the game. A test opens its machine with
 * OpenOnPad and works it by taps, strokes or needle turns, then waits out the change of panel
 * before judging it. Costs are read as the drop in Budget, 60 seconds for a wrong answer.
 * Reporting differs: the music box marks itself Succeeded and the clock ends the game, while the
 * gallery and the housekeeper leave Succeeded false even when answered rightly.
 */
using Orvane.Adventures.Tiberlon;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Tiberlon.TiberlonPlay;
using static Orvane.Testing.GameSteps;
using Controller = Orvane.Adventures.Tiberlon.Tiberlon;

namespace Orvane.Adventures.Tests.Tiberlon;

/// <summary>
/// The alias Controller is needed because, inside this namespace, the bare name Tiberlon means the
/// test namespace and not the adventure's class.
/// </summary>
public sealed class TiberlonMachineTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    // ---- the controller ----

    [Fact]
    public void The_first_play_plays_the_introduction_and_the_sonata_waits_for_five_seconds_of_play()
    {
        var game = Start(_run);
        Assert.True(_run.SoundPlaying(Controller.IntroSound));
        // Play adds up to 4.5 seconds here and 5.1 after the later 0.6. Had the three seconds of
        // pause counted, the music would already have started at the check between them.
        _run.PlayFor(4.5f);
        Assert.NotEqual(Controller.LoopMusic, game.MusicName);
        // A pause holds the game's time, so the music waits longer.
        _run.TapPause().Seconds(3).TapButton(game.ui.buttonPlay, "play");
        Assert.NotEqual(Controller.LoopMusic, game.MusicName);
        _run.PlayFor(0.6f);
        Assert.Equal(Controller.LoopMusic, game.MusicName);
        Assert.Equal(1, Played(_run, Controller.IntroSound));
    }

    // ---- the gallery (44) ----

    [Theory]
    [InlineData(new[] { 2 }, true)]
    [InlineData(new[] { 1, 2 }, true)]
    [InlineData(new[] { 2, 3 }, false)]
    [InlineData(new[] { 4 }, false)]
    [InlineData(new[] { 2, 2 }, true)]
    public void The_last_painting_picked_is_the_one_judged(int[] picks, bool opens)
    {
        var game = Start(_run);
        var gallery = _run.OpenOnPad<MachineTiberlon44>(44);
        var budget = Budget(game);
        // The OK button stays hidden until a painting is picked, so an empty answer cannot be
        // given.
        Assert.False(gallery.buttonValidate!.Owner.ActiveSelf);

        foreach (var pick in picks) _run.PickPainting(gallery, pick);
        Assert.True(_run.IsShown(gallery.buttonValidate.Owner));
        // Paintings are numbered from 1 and the index from 0: picks 1 then 2 give index 1. Picking
        // 2 twice keeps it selected instead of switching it off.
        Assert.Equal(picks[^1] - 1, gallery.SelectedIndex);
        Assert.Equal(1, gallery.toggles.Count(t => t.isOn));
        _run.TapMachine(gallery, "ButtonOk").Seconds(2.5);

        Assert.Equal(opens, _run.IsShown(gallery.step2!));
        Assert.Equal(!opens, _run.IsShown(gallery.step1!));
        // Compared to one decimal: a wrong painting takes a minute off, the right one nothing.
        Assert.Equal(opens ? 0 : 60, budget - Budget(game), 1);
        Assert.Equal(opens, game.MusicName == MachineTiberlon44.CryptMusic);
        // Nothing is reported to the game: the stair is the result.
        Assert.False(_run.ResultShown());
        Assert.False(game.cfg.GetMachine(44)!.Succeeded);
    }

    [Fact]
    public void A_double_press_on_OK_opens_the_stair_once_and_a_wrong_one_costs_a_minute_each()
    {
        var game = Start(_run);
        var gallery = _run.OpenOnPad<MachineTiberlon44>(44);
        var budget = Budget(game);
        // Each wrong answer raises an alert that holds back touches to the machine, so it is
        // closed before the next press. Two errors cost 2 x 60 seconds.
        _run.PickPainting(gallery, 3).TapMachine(gallery, "ButtonOk").CloseAlert().TapMachine(gallery, "ButtonOk").CloseAlert();
        Assert.Equal(120, budget - Budget(game), 1);

        // The second press arrives while the stair is still opening; it must neither play the
        // chime again nor cost a minute.
        _run.PickPainting(gallery, 2).TapMachine(gallery, "ButtonOk").TapMachine(gallery, "ButtonOk").Seconds(2.5);
        Assert.Equal(120, budget - Budget(game), 1);
        Assert.Equal(1, Played(_run, "chime"));
        Assert.True(_run.IsShown(gallery.step2!));
        Assert.False(gallery.buttonValidate!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_stair_s_hint_buttons_read_its_own_hints_and_its_solution_names_card_11()
    {
        var game = Start(_run);
        var gallery = _run.OpenOnPad<MachineTiberlon44>(44);
        _run.TapMachine(gallery, "HintButton1");
        Assert.Contains(Text("hint_44_first"), TextsShown(game.machineScreen!.hintScreen!));
        _run.CloseMachineHint();
        Assert.Equal(1, game.requestedHintCount);

        _run.PickPainting(gallery, 2).TapMachine(gallery, "ButtonOk").Seconds(2.5);
        var stairButtons = gallery.hintSteps[1].GetComponentsInChildren<Button>();
        // Only the first hint of the stair can be asked at the start; the taps below go in order,
        // because each hint has to be read before the next can be used.
        Assert.Equal([true, false, false], stairButtons.Select(b => b.interactable));
        _run.Tap(stairButtons[0].Owner);
        var card = game.machineScreen!.hintScreen!;
        Assert.Contains(Text("hint_44_2_first"), TextsShown(card));
        // The line about a card to take belongs to the solution alone, so it stays hidden for the
        // first two hints and shows with the third.
        Assert.False(card.takeText!.Owner.ActiveInHierarchy);
        _run.CloseMachineHint().Tap(stairButtons[1].Owner);
        Assert.Contains(Text("hint_44_2"), TextsShown(card));
        Assert.False(card.takeText.Owner.ActiveInHierarchy);
        _run.CloseMachineHint().Tap(stairButtons[2].Owner);
        Assert.Contains(Text("answer_hint_44_2"), TextsShown(card));
        Assert.True(card.takeText.Owner.ActiveInHierarchy);
        Assert.Contains("11", TextsShown(card));
        _run.CloseMachineHint();
        // The card's hint was already counted on the first screen; the first screen's solution keeps no card.
        Assert.Equal(1, game.requestedHintCount);
        // Card 11 goes with the stair's solution only; if the first screen's answer held it too,
        // players would be told of it before the stair is found.
        Assert.True(string.IsNullOrEmpty(game.cfg.GetAnswerForHint(44)!.cards));
    }

    [Fact]
    public void The_stair_s_first_hint_counts_the_card_s_hint_when_the_first_screen_asked_none()
    {
        var game = Start(_run);
        var gallery = _run.OpenOnPad<MachineTiberlon44>(44);
        _run.PickPainting(gallery, 2).TapMachine(gallery, "ButtonOk").Seconds(2.5);
        var first = gallery.hintSteps[1].GetComponentsInChildren<Button>()[0];
        // The same hint is read twice, yet the count rises once: it counts a card's hint as asked,
        // not the number of readings.
        _run.Tap(first.Owner).CloseMachineHint().Tap(first.Owner).CloseMachineHint();
        Assert.Equal(1, game.requestedHintCount);
    }

    [Fact]
    public void The_gallery_opens_again_on_its_first_screen()
    {
        Start(_run);
        var gallery = _run.OpenOnPad<MachineTiberlon44>(44);
        _run.PickPainting(gallery, 2).TapMachine(gallery, "ButtonOk").Seconds(2.5).TapMachine(gallery, "ButtonQuit");
        // Takes the machine of the new opening, since the checks below are about its state and not
        // that of the one just closed.
        gallery = _run.OpenOnPad<MachineTiberlon44>(44);
        Assert.True(_run.IsShown(gallery.step1!));
        Assert.False(gallery.step2!.ActiveSelf);
        Assert.False(gallery.buttonValidate!.Owner.ActiveSelf);
        Assert.All(gallery.toggles, t => Assert.False(t.isOn));
    }

    // ---- the housekeeper (47) ----

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void The_housekeeper_gives_the_key_for_the_flute_and_anything_else_costs_a_minute(int choice, bool right)
    {
        var game = Start(_run);
        var housekeeper = _run.OpenOnPad<MachineTiberlon47>(47);
        Assert.True(_run.IsShown(housekeeper.step1!));
        Assert.False(housekeeper.step2!.ActiveSelf);
        // The question takes a moment to replace the introduction, so the choices are only tapped
        // once that change is over.
        _run.TapMachine(housekeeper, "ButtonIntro").Seconds(2.2);
        Assert.True(_run.IsShown(housekeeper.step2));
        Assert.False(housekeeper.step1!.ActiveSelf);
        // Read after the introduction, so that the difference covers the answer alone.
        var budget = Budget(game);

        if (choice > 0) _run.TapMachine(housekeeper, "Choice" + choice);
        _run.TapMachine(housekeeper, "ButtonValidate").Seconds(2.2);

        Assert.Equal(right, _run.IsShown(housekeeper.end!));
        Assert.Equal(right ? 0 : 60, budget - Budget(game), 1);
        Assert.Equal(right ? 0 : 1, game.machineErrorCount);
        // Holds for the right answer too: the key is given in the end panel, and the game records
        // no success.
        Assert.False(game.cfg.GetMachine(47)!.Succeeded);
        if (right) Assert.Contains(Text("machine_47_end"), TextsShown(housekeeper));
    }

    // ---- the music box (60) ----

    [Theory]
    [InlineData("407", true)]
    [InlineData("406", false)]
    [InlineData("047", false)]
    public void The_music_box_opens_by_itself_on_the_opus(string digits, bool opens)
    {
        var game = Start(_run);
        var box = _run.OpenOnPad<MachineTiberlon60>(60);
        // There is no button to press: the box compares its wheels by itself once they are set.
        // 047 has the right digits in the wrong order and stays shut.
        _run.RollTo(box, digits).Seconds(0.8);

        Assert.Equal(opens, _run.ResultShown());
        Assert.Equal(opens, game.cfg.GetMachine(60)!.Succeeded);
        Assert.Equal(opens ? 1 : 0, Played(_run, MachineTiberlon60.OpenSound));
        // Wrong digits are just wheels on their way somewhere, so they count as no error.
        Assert.Equal(0, game.machineErrorCount);
        if (opens) Assert.Contains(Text("machine_60"), TextsShown(_run.ResultCard()));
    }

    /// <summary>
    /// Builds each stroke case at each pace. The wheel starts at 1: one stroke right gives 0 and
    /// two wrap round to 9, while one left gives 2 and nine wrap round to 0.
    /// </summary>
    public static TheoryData<ScreenDirection, int, int, Pace> WheelStrokes()
    {
        var data = new TheoryData<ScreenDirection, int, int, Pace>();
        foreach (var (direction, strokes, shown) in new[]
                 { (ScreenDirection.Right, 1, 0), (ScreenDirection.Right, 2, 9), (ScreenDirection.Left, 1, 2), (ScreenDirection.Left, 9, 0) })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(direction, strokes, shown, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(WheelStrokes))]
    public void A_stroke_to_the_right_goes_back_a_digit_and_the_wheels_go_round(ScreenDirection direction, int strokes, int shown, Pace pace)
    {
        Start(_run);
        var box = _run.OpenOnPad<MachineTiberlon60>(60);
        Assert.Equal(1, box.wheels[0].value);

        _run.Stroke(box, 1, direction, strokes, pace);

        Assert.Equal(shown, box.wheels[0].value);
        Assert.Same(box.digitSprites[shown], box.wheels[0].digit!.sprite);
        // One click for each digit passed, so a fast stroke may neither skip a digit nor roll an
        // extra one.
        Assert.Equal(strokes, Played(_run, MachineTiberlon60.ClickSound));
        // The other two wheels keep their starting digits, which shows that a stroke reaches only
        // the wheel under the finger.
        Assert.Equal([8, 3], box.wheels.Skip(1).Select(w => w.value));
    }

    [Fact]
    public void A_slow_drag_shorter_than_a_notch_rolls_nothing()
    {
        Start(_run);
        var box = _run.OpenOnPad<MachineTiberlon60>(60);
        _run.DragTowards(Widget(box, "Wheel2"), ScreenDirection.Left, 80, 40);
        // Wheel 2 starts at 8 and has to stay there without a click: a movement short of a notch
        // is dropped, not rounded up.
        Assert.Equal(8, box.wheels[1].value);
        Assert.Equal(0, Played(_run, MachineTiberlon60.ClickSound));
    }

    /// <summary>
    /// Three digits replace the built-in 4, 0, 7. A text of another length falls back to them in
    /// silence, while three characters that are not all digits fall back and log an error.
    /// </summary>
    [Theory]
    [InlineData("407", new[] { 4, 0, 7 }, false)]
    [InlineData("912", new[] { 9, 1, 2 }, false)]
    [InlineData("4a7", new[] { 4, 0, 7 }, true)]
    [InlineData("40", new[] { 4, 0, 7 }, false)]
    [InlineData("4071", new[] { 4, 0, 7 }, false)]
    public void The_code_line_gives_the_wanted_digits_when_it_is_three_digits(string text, int[] wanted, bool logged)
    {
        Start(_run);
        // Changed before the machine opens, because the wanted digits are expected to be set from
        // this line by the time OpenOnPad returns.
        LocalizationManager.instance["machine_60_code"] = text;
        var box = _run.OpenOnPad<MachineTiberlon60>(60);

        Assert.Equal(wanted, box.wheels.Select(w => w.wantedValue));
        Assert.Equal(logged, _run.Logged("wrong code for machine 60 : " + text, LogLevel.Error));
    }

    // ---- the astronomical clock (9) ----

    [Theory]
    [InlineData(new[] { "leo", "libra", "pisces" }, Pace.Slow, true, 0)]
    [InlineData(new[] { "leo", "libra", "pisces" }, Pace.Player, true, 0)]
    [InlineData(new[] { "leo", "libra", "pisces" }, Pace.Fast, true, 0)]
    [InlineData(new[] { "virgo", "libra", "pisces" }, Pace.Slow, false, 1)]
    [InlineData(new[] { "leo", "libra", "aquarius" }, Pace.Player, false, 1)]
    [InlineData(new[] { "pisces", "libra", "leo" }, Pace.Fast, false, 1)]
    public void The_tomb_opens_on_the_signs_of_the_maestro_s_life_at_any_pace(string[] signs, Pace pace, bool opens, int errors)
    {
        var game = Start(_run);
        var clock = _run.OpenOnPad<MachineTiberlon9>(9);
        _run.PointNeedles(clock, pace, signs);
        // Read once the needles are set, so that only the press on OK can account for the
        // difference.
        var budget = Budget(game);
        _run.TapMachine(clock, "ButtonOk");

        Assert.Equal(opens, _run.IsShown(clock.gameEnd!));
        // A wrong setting costs one minute however many needles are off. The case with pisces,
        // libra and leo has the right signs on the wrong needles and fails as well.
        Assert.Equal(errors * 60, budget - Budget(game), 1);
        Assert.Equal(errors, game.machineErrorCount);
        // The right setting ends the game at once, before the button to the victory screen is
        // pressed.
        Assert.Equal(opens, game.IsEnded);
        // The torch lit when the first two were right goes off with the right setting.
        if (opens) Assert.False(_run.Activity().TorchOn);
    }

    [Fact]
    public void The_tomb_s_button_opens_the_victory_screen()
    {
        var game = Start(_run);
        var clock = _run.OpenOnPad<MachineTiberlon9>(9);
        _run.PointNeedles(clock, "leo", "libra", "pisces").TapMachine(clock, "ButtonOk").TapMachine(clock, "ButtonVictory");
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.False(_run.IsShown(game.machineScreen!.Owner));
    }

    [Fact]
    public void Closed_from_the_tomb_s_end_panel_the_clock_still_opens_the_victory_screen()
    {
        var game = Start(_run);
        var clock = _run.OpenOnPad<MachineTiberlon9>(9);
        _run.PointNeedles(clock, "leo", "libra", "pisces").TapMachine(clock, "ButtonOk");
        Assert.True(_run.IsShown(clock.gameEnd!));

        // Quitting here must not leave the player on the pad: the game has already ended, so
        // closing the machine has to lead to the same screen as its own button.
        _run.TapMachine(clock, "ButtonQuit").Frames(2);
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.False(_run.IsShown(game.machineScreen!.Owner));
    }

    /// <summary>
    /// With two signs given, the third needle stays where it started, which is not pisces. All
    /// three right give no torch, and neither does one wrong sign among the first two.
    /// </summary>
    [Theory]
    [InlineData(new[] { "leo", "libra" }, true)]
    [InlineData(new[] { "leo", "libra", "pisces" }, false)]
    [InlineData(new[] { "leo", "virgo" }, false)]
    [InlineData(new[] { "taurus", "libra" }, false)]
    public void Two_right_needles_and_a_wrong_third_light_the_torch_once(string[] signs, bool lit)
    {
        var game = Start(_run);
        var clock = _run.OpenOnPad<MachineTiberlon9>(9);
        // The third needle set first, so that the judgement falls on the last needle turned.
        if (signs.Length == 3) _run.PointNeedle(clock, 3, signs[2]);
        _run.PointNeedle(clock, 1, signs[0]).PointNeedle(clock, 2, signs[1]);

        Assert.Equal(lit, clock.LightHintGiven);
        Assert.Equal(lit, _run.Activity().TorchOn);
        Assert.Equal(lit, _run.IsShown(game.alertDialog!.Owner));
        if (!lit) return;
        Assert.Equal(Text(MachineTiberlon9.LightText), _run.AlertText());
        // Turns the first needle away and back, which makes the first two right a second time; the
        // hint was already given, so no new message appears and the torch is not switched on
        // again.
        _run.CloseAlert().PointNeedle(clock, 1, "aries").PointNeedle(clock, 1, "leo");
        Assert.False(_run.IsShown(game.alertDialog.Owner));
        Assert.Equal(1, _run.Activity().CallTexts.Count(c => c == "SetTorchMode(true)"));
        // The torch goes off with the machine.
        _run.TapMachine(clock, "ButtonQuit");
        Assert.False(_run.Activity().TorchOn);
    }

    [Fact]
    public void A_phone_without_a_torch_gets_the_hint_in_words()
    {
        var game = Start(_run);
        // Set before the needles are turned, since the attempt to light the torch comes with the
        // second right sign.
        _run.Activity().TorchAvailable = false;
        var clock = _run.OpenOnPad<MachineTiberlon9>(9);
        _run.PointNeedle(clock, 1, "leo").PointNeedle(clock, 2, "libra");
        Assert.Equal(Text(MachineTiberlon9.NoLightText), _run.AlertText());
        _run.CloseAlert().TapMachine(clock, "ButtonQuit");
        // The whole list is compared: one failed attempt to switch on, and no call to switch off
        // at closing, as the torch never lit.
        Assert.Equal(["SetTorchMode(true)"], _run.Activity().CallTexts);
        Assert.False(game.IsEnded);
    }

    /// <summary>
    /// A sector holds its lower bound and not its upper one: 29.9 is still 0 and 30 is already 1.
    /// Negative angles wrap, so -30 is 330, which falls in 11, and 135 / 30 = 4.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(29.9f, 0)]
    [InlineData(30f, 1)]
    [InlineData(-30f, 11)]
    [InlineData(359.9f, 11)]
    [InlineData(135f, 4)]
    public void A_needle_s_sign_is_its_sector_of_thirty_degrees_counter_clockwise_from_the_top(float degrees, int sector)
    {
        // SectorOf needs only the needle's transform, so a loose object will do and no game is
        // started.
        var needle = new SceneObject("Needle", null, true);
        // The angle passes through a quaternion and back, so 30 may return slightly off and must
        // still be read as sector 1.
        needle.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, degrees * MathF.PI / 180);
        Assert.Equal(sector, MachineTiberlon9.SectorOf(new MachineTiberlon9.NeedleCfg { trans = needle.Rect }));
    }
}
