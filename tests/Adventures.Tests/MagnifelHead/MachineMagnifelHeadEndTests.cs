/*
 * Plays the adventure's last machine through simulated taps and drags: a safe opened by a code on
 * three wheels, then three questions that end on the victory screen. xUnit builds the class anew
 * for each test, so every test has its own TestRun, ended by Dispose. Tests of the safe mostly
 * begin with Open, which dismisses the first introduction; tests of the questions mostly begin
 * with OpenQuiz, which sets Step1Flag before opening so that the safe is passed over. An answer
 * normally shows an event, and the tests close it before they read the question index or tap the
 * next answer.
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

/// <summary>The end: the safe's wheels, then the questions of the case and the stars they earn.</summary>
public sealed class MachineMagnifelHeadEndTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    (Head, MachineMagnifelHeadEnd) Open()
    {
        var head = StartPlaying(_run);
        var end = _run.OpenEnd(head);
        _run.TapMachine(end, "ButtonReady");
        return (head, end);
    }

    /// <summary>Straight to the questions: the safe found in an earlier opening.</summary>
    MachineMagnifelHeadEnd OpenQuiz()
    {
        var head = StartPlaying(_run);
        // The flag has to be set before the machine is opened, since the opening is what chooses
        // between safe and questions.
        _run.Game().SetFlag(MachineMagnifelHeadEnd.Step1Flag, true);
        var end = _run.OpenEnd(head);
        // Reached by its path under step2Intro, because the safe's introduction has a button of
        // the same name.
        _run.Tap(end.step2Intro!.Find("Card/ButtonReady")!);
        return end;
    }

    /// <summary>
    /// Dragging up lowers the figure and dragging down raises it, wrapping between 0 and 9. A drag
    /// of 0.5 is too short to turn the wheel, 0.7 turns it by one and 1.5 by two, so 5 dragged by
    /// -1.5 shows 7 and 2 dragged by 1.5 shows 0. Each row is repeated for every Pace, as the speed
    /// of the finger must not change the result.
    /// </summary>
    public static TheoryData<int, float, int, Pace> Drags()
    {
        var data = new TheoryData<int, float, int, Pace>();
        // first figure, world units dragged (up positive), figure shown
        foreach (var (first, units, shown) in new[] { (0, 0.7f, 9), (9, -0.7f, 0), (5, 0.5f, 5), (5, -1.5f, 7), (2, 1.5f, 0) })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(first, units, shown, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_wheel_turns_one_figure_for_each_stretch_of_its_drag(int first, float units, int shown, Pace pace)
    {
        // The wheel starts at 0 and is brought to the first figure by downward drags, which count
        // up; a first figure of 0 needs none.
        var (_, end) = Open();
        while (end.wheels[1].value != first) _run.DragWheel(end, 1, -0.75f);
        _run.DragWheel(end, 1, units, pace);
        Assert.Equal(shown, end.wheels[1].value);
        // The neighbouring wheel has to stay where it was, so a drag belongs to one wheel only.
        Assert.Equal(0, end.wheels[0].value);
        // The picture is looked up by value, so the array must hold the figures in order from 0.
        Assert.Same(end.digits[shown], end.wheels[1].digit!.sprite);
    }

    [Fact]
    public void A_figure_is_drawn_at_the_size_of_its_picture()
    {
        var (_, end) = Open();
        // Replaced before the turn, because the drag of 0.7 takes the wheel from 0 to 9 and the
        // picture is read from the array then. The uneven size shows that the drawn figure takes
        // its measures from the sprite.
        end.digits[9] = Sprite.Placeholder("narrow nine", 100, 180);

        _run.DragWheel(end, 1, 0.7f);

        Assert.Same(end.digits[9], end.wheels[1].digit!.sprite);
        Assert.Equal(new Vector2(100, 180), end.wheels[1].digit!.Rect.Size);
    }

    [Fact]
    public void A_press_outside_the_wheels_or_while_the_introduction_is_shown_turns_nothing()
    {
        // Open is not used here, since it would dismiss the introduction that has to block the
        // first drag.
        var head = StartPlaying(_run);
        var end = _run.OpenEnd(head);
        Assert.True(end.step1Intro!.ActiveSelf);
        _run.DragWheel(end, 0, -0.8f);
        Assert.Equal(0, end.wheels[0].value);

        _run.TapMachine(end, "ButtonReady");
        // With the introduction gone, only the starting point can explain why nothing turns: the
        // drag begins on the label, not on a wheel.
        var label = PointOf(end, "Step1Text");
        _run.Drag(label, label - new Vector2(0, 300), 10);
        Assert.All(end.wheels, w => Assert.Equal(0, w.value));
    }

    Vector2 PointOf(Component machine, string name) => _run.ScreenPoint(Widget(machine, name));

    [Fact]
    public void A_wrong_code_beeps_with_the_adventures_message_and_keeps_the_wheels()
    {
        var (_, end) = Open();
        // Only the last figure differs from the accepted 3, 5, 8, so a check that stopped at the
        // first two wheels would be caught.
        _run.DialCode(end, 3, 5, 7);
        var clock = _run.Game().time;
        _run.TapMachine(end, "ButtonValidateCode");
        Assert.Equal(Text(MagnifelHeadLook.ErrorText), _run.AlertText());
        Assert.Equal([3, 5, 7], end.wheels.Select(w => w.value));
        Assert.True(end.step1!.ActiveSelf);
        Assert.False(_run.Game().HasFlag(MachineMagnifelHeadEnd.Step1Flag));
        // A wrong code costs no game time; the clock was read before the button was tapped.
        Assert.Equal(clock, _run.Game().time);
    }

    [Fact]
    public void The_right_code_opens_the_questions_and_every_later_opening_starts_there()
    {
        var (head, end) = Open();
        _run.DialCode(end, 3, 5, 8).TapMachine(end, "ButtonValidateCode");
        Assert.False(end.step1!.ActiveSelf);
        Assert.True(end.step2!.ActiveSelf && end.step2Intro!.ActiveSelf);
        Assert.True(_run.Game().HasFlag(MachineMagnifelHeadEnd.Step1Flag));
        // The index counts from 0 but the title from 1, so question 0 is announced as number 1.
        Assert.Equal(string.Format(Text(MachineMagnifelHeadEnd.QuestionTitle), 1), end.questions[0].title!.text);

        // The two frames let the closing finish before the machine is opened again; the variable
        // is then replaced so that the checks read the new opening.
        _run.TapMachine(end, "ButtonQuit").Frames(2);
        end = _run.OpenEnd(head);
        Assert.False(end.step1!.ActiveSelf);
        Assert.True(end.step2!.ActiveSelf);
    }

    [Fact]
    public void With_the_eye_solved_the_safe_plays_its_theme_and_needs_no_introduction()
    {
        var head = StartPlaying(_run);
        // Success is written straight into the configuration, which spares playing the eye; it
        // must be there before the safe opens, as the introduction is decided then.
        _run.Game().cfg.GetMachine(MagnifelHeadLook.EyeMachine)!.Succeeded = true;
        var end = _run.OpenEnd(head);
        Assert.False(end.step1Intro!.ActiveSelf);
        Assert.Equal(MachineMagnifelHeadEnd.ThemeMusic, _run.Game().MusicName);
    }

    [Fact]
    public void The_numbered_answers_read_their_number_a_parenthesis_and_two_blanks()
    {
        var end = OpenQuiz();
        var answers = end.questions[0].answerTextRoot!.GetComponentsInChildren<Text>(true).Select(t => t.text).ToArray();
        // Comparing whole arrays also fixes the number of answers and their order, not only the
        // prefix.
        Assert.Equal(
        [
            "1)  " + Text("machine_grandfinal_q1_a1"),
            "2)  " + Text("machine_grandfinal_q1_a2"),
            "3)  " + Text("machine_grandfinal_q1_a3"),
        ], answers);
    }

    /// <summary>
    /// The right choices are Answer1, Gardener and Answer3, each worth one star on top of 2. The
    /// third row has only the first right, 2 + 1 = 3; the last misses only the first, 2 + 2 = 4.
    /// </summary>
    public static TheoryData<string, string, string, int> Quizzes => new()
    {
        // answer 1, suspect accused, answer 3, base score
        { "Answer1", "Gardener", "Answer3", 5 },
        { "Answer2", "Butler", "Answer1", 2 },
        { "Answer1", "Cook", "Answer2", 3 },
        { "Answer3", "Gardener", "Answer3", 4 },
    };

    [Theory]
    [MemberData(nameof(Quizzes))]
    public void Each_right_answer_adds_a_star_to_the_two_the_quiz_starts_with(string first, string suspect, string third, int score)
    {
        var end = OpenQuiz();
        _run.Tap(Widget(end, first)).CloseEvent();
        // The second question takes two taps, a suspect and then the accusation, and its button
        // stays hidden until a suspect is chosen.
        Assert.False(end.questions[1].buttonValidateToggle!.Owner.ActiveSelf);
        _run.Tap(Widget(end, suspect));
        Assert.True(end.questions[1].buttonValidateToggle!.Owner.ActiveSelf);
        // Switching off is barred once a choice is made, so the accusation cannot be left without
        // a suspect.
        Assert.False(end.questions[1].answerToggles[0].group!.allowSwitchOff);
        _run.Tap(Widget(end, "ButtonAccuse"));
        Assert.Equal(Text("machine_grandfinal_q2_" + suspect), EventText(_run));
        _run.CloseEvent().Tap(Widget(end, third)).CloseEvent();

        var victory = _run.Game().victoryScreen!;
        _run.Until(() => victory.Owner.ActiveInHierarchy, 60, "the victory screen");
        Assert.Equal(score, end.Score);
        // Counts the stars really shown, so that the screen and the machine's score are held to
        // the same number.
        Assert.Equal(score, victory.starImages.Count(s => s.Owner.ActiveSelf));
    }

    [Theory]
    [InlineData("Answer1", "machine_grandfinal_q1_right")]
    [InlineData("Answer2", "machine_grandfinal_q1_wrong")]
    public void An_answer_plays_the_event_of_its_verdict(string answer, string verdict)
    {
        var end = OpenQuiz();
        _run.Tap(Widget(end, answer));
        Assert.Equal(Text(verdict), EventText(_run));
        _run.CloseEvent();
        // The index moves on after a wrong verdict too; right and wrong differ in the event and
        // the star.
        Assert.Equal(1, end.QuestionIndex);
    }

    [Fact]
    public void Accusing_oneself_tells_its_story_and_keeps_the_question()
    {
        var end = OpenQuiz();
        _run.Tap(Widget(end, "Answer1")).CloseEvent();
        _run.Tap(Widget(end, "Magnifel")).Tap(Widget(end, "ButtonAccuse"));
        Assert.Equal(Text("machine_grandfinal_q2_Magnifel"), EventText(_run));
        _run.CloseEvent();
        Assert.Equal(1, end.QuestionIndex);
        // The 3 is the starting 2 plus the star of the first answer; the accusation adds nothing
        // and takes nothing away.
        Assert.Equal(3, end.Score);
    }

    /// <summary>An answer that keeps the quiz on its question, were it the right one, could be given again and again.</summary>
    [Fact]
    public void A_right_answer_that_keeps_the_question_counts_once_so_the_score_never_passes_five()
    {
        var end = OpenQuiz();
        // Turns the accusation of Magnifel, which keeps the question open, into the right answer;
        // in the data as loaded the Gardener is right.
        end.questions[1].requiredIndex = 0;
        _run.Tap(Widget(end, "Answer1")).CloseEvent();
        for (var i = 0; i < 3; i++)
        {
            _run.Tap(Widget(end, "Magnifel")).Tap(Widget(end, "ButtonAccuse")).CloseEvent();
            Assert.Equal(1, end.QuestionIndex);
        }
        // Starting from 2, Answer1 gives 3 and the first of the three accusations gives 4; the
        // second and third must add nothing.
        Assert.Equal(4, end.Score);
        // The Butler is a wrong answer that does move the quiz on, so the score stays 4 until
        // Answer3 makes it 5.
        _run.Tap(Widget(end, "Butler")).Tap(Widget(end, "ButtonAccuse")).CloseEvent();
        _run.Tap(Widget(end, "Answer3")).CloseEvent();
        Assert.Equal(5, end.Score);
    }

    [Fact]
    public void Closing_during_the_quiz_starts_it_over_at_two()
    {
        var end = OpenQuiz();
        _run.Tap(Widget(end, "Answer1")).CloseEvent();
        Assert.Equal(3, end.Score);
        _run.TapMachine(end, "ButtonQuit").Frames(2);
        // The head is fetched from the run because OpenQuiz returns only the machine. The safe
        // stays open by its flag, whereas question and score begin afresh.
        end = _run.OpenEnd(_run.Component<Head>());
        Assert.Equal(0, end.QuestionIndex);
        Assert.Equal(2, end.Score);
        Assert.True(end.questions[0].obj!.ActiveSelf);
    }

    [Fact]
    public void The_first_witness_heard_again_hands_over_no_card()
    {
        var end = OpenQuiz();
        var butler = _run.Game().cfg.GetEvent("testimony_butler")!;
        // Checked first, so that the empty value found later is known to come from hearing the
        // witness again.
        Assert.Equal("42", butler.cardsToTake);
        _run.Tap(Widget(end, "Character1"));
        Assert.Equal(Text("testimony_butler"), EventText(_run));
        // The reference taken above is the event held by the configuration, which is why the
        // change shows through it.
        Assert.Equal("", butler.cardsToTake);
        _run.CloseEvent();
    }

    [Fact]
    public void A_verdict_missing_from_the_data_is_logged_and_the_quiz_moves_on()
    {
        var cfg = JSON.Load<AdventureCfg>(JSON.Parse(_run.Runtime.Data.ReadText("GameData/MagnifelHead/MagnifelHead.json")!, "MagnifelHead.json"), "MagnifelHead.json")!;
        // Dropping the event before the adventure starts leaves an answer with no verdict to show.
        // StartPlaying is bypassed, so locale, start and introduction are handled by hand below.
        cfg.events = [.. cfg.events!.Where(e => e.messageID != "machine_grandfinal_q1_right")];
        Globals.SetLocale("English", false);
        _run.StartAdventure(cfg, Key);
        var head = _run.Component<Head>();
        _run.ReadIntro(head);
        _run.Game().SetFlag(MachineMagnifelHeadEnd.Step1Flag, true);
        var end = _run.OpenEnd(head);
        _run.Tap(end.step2Intro!.Find("Card/ButtonReady")!);

        // No CloseEvent follows, as there is no event to close; the index and the star must
        // advance without one.
        _run.Tap(Widget(end, "Answer1")).Frames(2);
        Assert.False(_run.EventShown());
        Assert.Contains(_run.Errors, e => e.Contains("machine_grandfinal_q1_right", StringComparison.Ordinal));
        Assert.Equal(1, end.QuestionIndex);
        Assert.Equal(3, end.Score);
    }

    [Fact]
    public void A_drag_on_the_minute_lost_message_leaves_the_safe_s_wheels_alone()
    {
        var (_, end) = Open();

        _run.ShowMinuteLost().DragWheel(end, 1, -0.75f);
        Assert.Equal(0, end.wheels[1].value);

        // The same drag has to work once the message is closed, otherwise the check above would
        // also pass with a drag that missed the wheel.
        _run.CloseMinuteLost().DragWheel(end, 1, -0.75f);
        Assert.NotEqual(0, end.wheels[1].value);
    }
}
