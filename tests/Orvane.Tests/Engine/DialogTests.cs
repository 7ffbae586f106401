/*
 * Drives the shared dialogs, the sound overlay and the mode button through simulated frames and
 * taps, and reads back what is shown. Run loads the screen that BuildScreen registers, with a
 * plain button under the dialogs whose taps go into the Probe's log. That log tells whether a
 * touch got past a dialog and whether a waiting routine has gone on. After a show call or a tap
 * the tests step frames before they read the screen.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public class DialogTests
{
    /// <summary>
    /// Links the builder below to LoadScene in Run; both must use the same name.
    /// </summary>
    const string Screen = "DialogTests.Screen";

    /// <summary>A game-like screen: a button under the dialogs, then the dialogs over everything.</summary>
    [SceneBuilder(Screen)]
    static void BuildScreen(Scene scene)
    {
        var canvas = UiFactory.Canvas("Canvas");
        var probe = canvas.AddComponent<Probe>();
        // The button sits 220 units below the centre and is 900 by 300, a wide target that the
        // tests tap to see whether a dialog lets touches through.
        UiFactory.Button(canvas, "Under", "Under", new Vector2(0, -220), new Vector2(900, 300), () => probe.Log.Add("under"));
        // Added after the button, so that the dialogs lie over it in the canvas; the blocking
        // tests depend on this order.
        SoundAlert.Build(canvas);
        ErrorDialog.Build(canvas);
        ChoiceDialog.Build(canvas);
        AlertDialog.Build(canvas);
        scene.Add(canvas);
    }

    sealed class Probe : Script
    {
        public readonly List<string> Log = [];

        /// <summary>
        /// Writes to the log on both sides of the yield, so a log holding only "ask" proves that
        /// the routine is still waiting for an answer.
        /// </summary>
        public IEnumerator coAsk(ChoiceDialog dialog, bool closeOnChoice)
        {
            Log.Add("ask");
            yield return dialog.ShowDialog("Quit the game?", closeOnChoice);
            Log.Add($"answer {dialog.choice}");
        }
    }

    /// <summary>
    /// The caller owns the run and must dispose of it, as the tests do with a using declaration.
    /// One frame is stepped so that the screen has been through a frame before a test touches it.
    /// </summary>
    static TestRun Run()
    {
        var run = new TestRun();
        run.LoadScene(Screen).Frames(1);
        return run;
    }

    // ---- choice dialog ----

    [Theory]
    [InlineData("Canvas/ChoiceDialog/Frame/Choice1", true, 0, false)]
    [InlineData("Canvas/ChoiceDialog/Frame/Choice2", true, 1, false)]
    [InlineData("Canvas/ChoiceDialog/Frame/Choice2", false, 1, true)]
    [InlineData("Canvas/ChoiceDialog/Frame/Choice1", false, 0, true)]
    public void A_question_waits_for_the_answer_tapped_and_closes_only_when_asked(string button, bool closeOnChoice, int expected, bool stillShown)
    {
        using var run = Run();
        var probe = run.Component<Probe>();
        var dialog = run.Component<ChoiceDialog>();

        probe.StartRoutine(probe.coAsk(dialog, closeOnChoice));
        // Five frames with no tap show that time alone does not end the wait; choice stays at -1
        // until an answer is tapped.
        run.Frames(5);
        Assert.Equal(-1, dialog.choice);
        Assert.Equal(["ask"], probe.Log);
        Assert.Equal("Quit the game?", run.ReadText("Canvas/ChoiceDialog/Frame/MessageText"));

        run.Tap(button).Frames(2);

        Assert.Equal(["ask", $"answer {expected}"], probe.Log);
        Assert.Equal(expected, dialog.choice);
        // The wait ends in all four rows, but with closeOnChoice false the dialog stays on screen
        // after the answer.
        Assert.Equal(stillShown, run.Shown("Canvas/ChoiceDialog"));
    }

    [Fact]
    public void The_short_question_offers_the_yes_and_no_of_the_current_language()
    {
        using var run = Run();
        Globals.locale = "English";
        // This overload of ShowDialog is given no answer texts, so the captions have to come from
        // the global English entries loaded here.
        LocalizationManager.instance.AddLocalizations(LocalizationManager.ReadLocaleFile(LocalizationManager.GlobalLocalePath("English")));

        run.Component<ChoiceDialog>().ShowDialog("Sure?", true);
        run.Frames(1);

        Assert.Equal("Yes", run.ReadText("Canvas/ChoiceDialog/Frame/Choice1"));
        Assert.Equal("No", run.ReadText("Canvas/ChoiceDialog/Frame/Choice2"));
    }

    [Fact]
    public void Two_given_answers_are_shown_and_every_handler_hears_the_choice_in_order()
    {
        using var run = Run();
        var dialog = run.Component<ChoiceDialog>();
        var heard = new List<string>();
        // Two handlers write to one list, so it records both that each was called and in which
        // order.
        dialog.ChoiceEvent += i => heard.Add($"first {i}");
        dialog.ChoiceEvent += i => heard.Add($"second {i}");

        var wait = dialog.ShowDialog("Left or right?", "Left", "Right", true);
        run.Frames(1);
        Assert.Equal("Left", run.ReadText("Canvas/ChoiceDialog/Frame/Choice1"));
        Assert.Equal("Right", run.ReadText("Canvas/ChoiceDialog/Frame/Choice2"));
        run.Tap("Canvas/ChoiceDialog/Frame/Choice2").Frames(2);

        Assert.Equal(["first 1", "second 1"], heard);
        // The returned wait can also be polled without a routine; it is done once the choice has
        // been made.
        Assert.True(wait.IsDone);
        Assert.False(run.Shown("Canvas/ChoiceDialog"));
    }

    [Fact]
    public void A_question_asked_again_before_the_answer_restarts_and_both_waits_end_at_the_answer()
    {
        using var run = Run();
        var dialog = run.Component<ChoiceDialog>();
        var first = dialog.ShowDialog("First?", false);
        run.Frames(2);
        var second = dialog.ShowDialog("Second?", false);
        run.Frames(2);
        // Asking again replaces the message but does not finish the first wait, so a routine
        // waiting on the first question is neither released early nor left hanging: one tap ends
        // both.
        Assert.False(first.IsDone);
        Assert.Equal("Second?", run.ReadText("Canvas/ChoiceDialog/Frame/MessageText"));

        run.Tap("Canvas/ChoiceDialog/Frame/Choice1").Frames(2);

        Assert.True(first.IsDone);
        Assert.True(second.IsDone);
        Assert.Equal(0, dialog.choice);
    }

    [Fact]
    public void While_a_question_is_up_the_screen_under_it_takes_no_touch()
    {
        using var run = Run();
        run.Component<ChoiceDialog>().ShowDialog("Quit?", true);
        run.Frames(1);
        // The same tap does reach the button when no dialog is up, as the close button test
        // further down shows, so an empty log here means that the dialog took it.
        run.Tap("Canvas/Under");
        Assert.Empty(run.Component<Probe>().Log);
    }

    // ---- alert dialog ----

    [Fact]
    public void A_turned_alert_sits_at_the_centre_and_the_next_unturned_one_goes_back_to_its_place()
    {
        using var run = Run();
        var alert = run.Component<AlertDialog>();
        var frame = run.Find("Canvas/AlertDialog/Frame").Rect!;
        // Read before the first Show, since a turned alert moves the frame to the centre.
        var home = frame.AnchoredPosition;

        alert.Show("Sideways", -90);
        run.Frames(1);
        Assert.Equal(Vector2.Zero, frame.AnchoredPosition);
        Assert.Equal(-90, Globals_SignedZ(frame), 3);
        Assert.Equal("Sideways", run.ReadText("Canvas/AlertDialog/Frame/MessageText"));

        alert.Show("Upright", 0);
        run.Frames(1);
        Assert.Equal(home, frame.AnchoredPosition);
        Assert.Equal(Quaternion.Identity, frame.LocalRotation);
        Assert.Equal("Upright", run.ReadText("Canvas/AlertDialog/Frame/MessageText"));
        // Guards the test itself: if the frame's own place were the centre, the check that it went
        // back would pass even when nothing moved.
        Assert.NotEqual(Vector2.Zero, home);
    }

    /// <summary>
    /// Brings an angle given as 0 to 360 into the signed range, so it can be compared with the
    /// angle passed to Show: 270 becomes -90, while 180 stays 180.
    /// </summary>
    static float Globals_SignedZ(Transform t)
    {
        var z = t.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    [Fact]
    public void The_sound_picture_shows_alone_and_a_text_alert_hides_it_again()
    {
        using var run = Run();
        var alert = run.Component<AlertDialog>();
        // A turned alert comes first so that the frame has an angle to keep: ShowAudio empties the
        // text and centres the frame but leaves its rotation as it was.
        alert.Show("Turned", 45);
        run.Frames(1);
        var frame = run.Find("Canvas/AlertDialog/Frame").Rect!;
        var angle = frame.LocalRotation;

        alert.ShowAudio();
        run.Frames(1);
        Assert.True(run.Shown("Canvas/AlertDialog/Frame/AudioImage"));
        Assert.Equal("", run.ReadText("Canvas/AlertDialog/Frame/MessageText"));
        Assert.Equal(Vector2.Zero, frame.AnchoredPosition);
        Assert.Equal(angle, frame.LocalRotation);

        alert.Show("Words", 0);
        run.Frames(1);
        Assert.False(run.Shown("Canvas/AlertDialog/Frame/AudioImage"));
    }

    [Fact]
    public void An_alert_that_offers_something_to_do_shows_its_button_beside_the_close_button_and_a_plain_one_hides_it()
    {
        using var run = Run();
        var alert = run.Component<AlertDialog>();
        var taps = 0;
        // This overload takes a caption and a handler for the second button; the counter shows how
        // often the handler ran.
        alert.Show("The cards are at /data/deck.pdf", "Open the cards", () => taps++);
        run.Frames(1);
        Assert.True(run.Shown("Canvas/AlertDialog/Frame/ButtonAction"));
        Assert.Equal("Open the cards", run.ReadText("Canvas/AlertDialog/Frame/ButtonAction/Text"));
        var open = run.Find("Canvas/AlertDialog/Frame/ButtonAction").Rect!.ScreenCenter;
        var close = run.Find("Canvas/AlertDialog/Frame/ButtonQuit").Rect!.ScreenCenter;
        Assert.True(open.X < close.X, $"{open} {close}");

        run.Tap("Canvas/AlertDialog/Frame/ButtonAction").Frames(1);
        Assert.Equal(1, taps);
        // The action button runs its handler without closing the alert; closing is left to the
        // other button.
        Assert.True(run.Shown("Canvas/AlertDialog"));

        alert.Show("You lose 1 minute.", 0);
        run.Frames(1);
        Assert.False(run.Shown("Canvas/AlertDialog/Frame/ButtonAction"));
        // With the action button hidden, the close button is centred on the frame again, compared
        // to one decimal of screen position.
        Assert.Equal(run.Find("Canvas/AlertDialog/Frame").Rect!.ScreenCenter.X, run.Find("Canvas/AlertDialog/Frame/ButtonQuit").Rect!.ScreenCenter.X, 1);
        run.Tap("Canvas/AlertDialog/Frame/ButtonQuit").Frames(1);
        // Still 1, so the close button did not run the handler left from the earlier alert.
        Assert.Equal(1, taps);
    }

    [Fact]
    public void The_close_button_hides_the_alert_and_the_screen_under_it_was_blocked_meanwhile()
    {
        using var run = Run();
        run.Component<AlertDialog>().Show("You lose 1 minute.", 0);
        run.Frames(1);
        run.Tap("Canvas/Under");
        Assert.True(run.Shown("Canvas/AlertDialog"));

        run.Tap("Canvas/AlertDialog/Frame/ButtonQuit").Frames(1);
        Assert.False(run.Shown("Canvas/AlertDialog"));
        run.Tap("Canvas/Under");
        // One entry from two taps: the first, made while the alert was up, never reached the
        // button, and the second did.
        Assert.Equal(["under"], run.Component<Probe>().Log);
    }

    [Fact]
    public void The_bare_error_dialog_closes_with_its_button()
    {
        using var run = Run();
        // Switched on directly, so that only the dialog's own close button is under test.
        run.Find("Canvas/ErrorDialog").SetActive(true);
        run.Frames(1);
        run.Tap("Canvas/ErrorDialog/Frame/ButtonQuit").Frames(1);
        Assert.False(run.Shown("Canvas/ErrorDialog"));
    }

    // ---- sound alert ----

    /// <summary>The pulse as the frame loop plays it: up in 30 frames, down in 30, with the cubic ease (1/60 s steps).</summary>
    static float Pulse(int frame)
    {
        var elapsed = 0f;
        var up = true;
        var value = 0f;
        for (var f = 0; f <= frame; f++)
        {
            if (f > 0) elapsed += 1f / 60;
            // The turn drops the remainder and starts again from 0, so the turning frame gives
            // exactly 1 going down or exactly 0 going up. Halfway up, at 0.25 s, the ease gives
            // 0.5.
            if (elapsed >= 0.5f)
            {
                elapsed = 0;
                up = !up;
            }
            var t = Tween.easeInOutCubic(0, 1, elapsed / 0.5f);
            value = up ? t : 1 + (0 - 1) * t;
        }
        return value;
    }

    [Fact]
    public void The_sound_overlay_pulses_its_alpha_from_0_to_1_and_back_each_second_until_hidden()
    {
        using var run = Run();
        var alert = run.Component<SoundAlert>();
        var group = run.Find("Canvas/SoundAlert").GetComponent<CanvasGroup>()!;
        // Starts from a value the pulse does not begin with, so the first reading of 0 proves that
        // Show resets the alpha.
        group.alpha = 0.5f;
        var alphas = new List<float>();

        alert.Show();
        alphas.Add(group.alpha);
        // At 60 frames a second, 130 frames cover two full pulses and the start of a third, so the
        // repeat is tested too.
        for (var i = 0; i < 130; i++)
        {
            run.Frames(1);
            alphas.Add(group.alpha);
        }

        Assert.Equal(0f, alphas[0]);
        Assert.Equal(1f, alphas.Max());
        // The first reading is left out, so this 0 has to come from the pulse falling back and not
        // from the reset in Show.
        Assert.Equal(0f, alphas.Skip(1).Min());
        Assert.Equal(Enumerable.Range(0, alphas.Count).Select(Pulse), alphas, new Near());

        alert.Hide();
        // Hiding must also stop the pulse, so the alpha may not move in the ten frames that
        // follow.
        var held = group.alpha;
        run.Frames(10);
        Assert.False(run.Shown("Canvas/SoundAlert"));
        Assert.Equal(held, group.alpha);
    }

    /// <summary>
    /// Allows for small float differences between the overlay's pulse and the one worked out here.
    /// Nearness cannot be split into hash groups, so every value gets the same hash and Equals
    /// alone decides.
    /// </summary>
    sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-4f;
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void The_sound_overlay_shows_where_asked_and_goes_back_to_its_place_on_a_plain_show()
    {
        using var run = Run();
        var alert = run.Component<SoundAlert>();
        var rect = run.Find("Canvas/SoundAlert").Rect!;
        var home = rect.AnchoredPosition;

        alert.Show(new Vector2(120, -340));
        run.Frames(1);
        Assert.Equal(new Vector2(120, -340), rect.AnchoredPosition);
        Assert.True(run.Shown("Canvas/SoundAlert"));

        // Hidden and shown again without a position, so the place asked for earlier must not carry
        // over.
        alert.Hide();
        alert.Show();
        run.Frames(1);
        Assert.Equal(home, rect.AnchoredPosition);
    }

    [Fact]
    public void The_sound_overlay_lets_touches_through_to_the_card_under_it()
    {
        using var run = Run();
        // Uses the button's own offset, so that the overlay lies over the spot that is tapped.
        run.Component<SoundAlert>().Show(new Vector2(0, -220));
        run.Frames(1);
        run.Tap("Canvas/Under");
        Assert.Equal(["under"], run.Component<Probe>().Log);
    }

    // ---- button with modes ----

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    public void A_mode_is_kept_within_the_images(int asked, int stored)
    {
        using var run = Run();
        var obj = SceneObject.Create("Modes", rect: true);
        var button = obj.AddComponent<ButtonWithModes>();
        // Three images allow modes 0 to 2, so 7 is stored as 2 and -1 as 0.
        for (var i = 0; i < 3; i++) button.images.Add(obj.AddComponent<Image>());

        button.mode = asked;

        Assert.Equal(stored, button.mode);
    }
}
