/*
 * Runs a fixed list of questions over one shared set of answer buttons. Build fills the list,
 * registers the texts and creates the buttons; OnStart returns to the first question and
 * SetupQuestion shows it. Each button calls OnAnswer, which either fails and keeps _questionIndex,
 * or advances it and shows the next question or solves the machine.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Morwick;

/// <summary>
/// Card 99, the toymaker's quiz: questions asked one after the other, each answered by one of its buttons. A wrong
/// answer costs a minute and the question stays; the last right answer opens the music box.
/// </summary>
public class MachineMorwick99 : Machine
{
    public sealed class Question
    {
        /// <summary>
        /// Sets how many buttons SetupQuestion shows and how many answer texts Build registers.
        /// </summary>
        public int answerCount;
        /// <summary>The right answer's button, from 0.</summary>
        public int correctIndex;
    }

    public Question[] questions = [];
    public Button[] answerButtons = [];
    public Text? question;
    /// <summary>
    /// Runs from 0 to questions.Length; the end value means that the quiz is finished.
    /// </summary>
    int _questionIndex;

    public int QuestionIndex => _questionIndex;

    protected override void OnStart()
    {
        _questionIndex = 0;
        SetupQuestion();
    }

    void SetupQuestion()
    {
        if (_questionIndex >= questions.Length) return;
        // Text keys count from 1: index 1 reads machine99_question_2 and its answers _1 to _4.
        var number = (_questionIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (question is not null) question.text = Localized("machine99_question_" + number);
        var count = questions[_questionIndex].answerCount;
        for (var i = 0; i < answerButtons.Length; i++)
        {
            // With four buttons and three answers, the fourth is hidden; a later question with
            // four shows it again.
            var shown = i < count;
            answerButtons[i].Owner.SetActive(shown);
            if (shown) MachineKit.SetCaption(answerButtons[i], Localized("machine99_question_" + number + "_" + (i + 1).ToString(CultureInfo.InvariantCulture)));
        }
    }

    public void OnAnswer(int index)
    {
        // After the last right answer the index is past the array, so further presses must stop
        // here.
        if (_questionIndex >= questions.Length) return;
        if (index != questions[_questionIndex].correctIndex)
        {
            Fail(1);
            return;
        }
        _questionIndex++;
        if (_questionIndex < questions.Length)
        {
            SoundBank.Play("click");
            SetupQuestion();
            return;
        }
        Solve(0);
        Controller<Morwick>()?.Machine99Solved();
    }

    static string Localized(string key) => LocalizationManager.instance[key] ?? key;

    [MachineTemplate(MorwickLook.Key, 99)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMorwick99>(MorwickLook.Look);
        kit.Title("machine_99_title");
        machine.questions =
        [
            new Question { answerCount = 3, correctIndex = 1 },
            new Question { answerCount = 4, correctIndex = 3 },
            new Question { answerCount = 3, correctIndex = 0 },
        ];
        // These keys must match those SetupQuestion builds; three questions with 3, 4 and 3
        // answers give 13.
        var keys = new List<string>();
        for (var q = 1; q <= machine.questions.Length; q++)
        {
            keys.Add("machine99_question_" + q);
            for (var a = 1; a <= machine.questions[q - 1].answerCount; a++) keys.Add("machine99_question_" + q + "_" + a);
        }
        kit.Texts([.. keys]);
        var panel = kit.Panel(kit.Body, "QuestionPanel", new Vector2(0, 430), new Vector2(1000, 380));
        machine.question = kit.Text(panel, "Question", Vector2.Zero, new Vector2(940, 340), 46, MorwickLook.Ink);
        var answers = kit.Column(kit.Body, "Answers", new Vector2(0, -220), new Vector2(900, 840), 30);
        // The longest question decides the button count, here 4; Max throws if the list is empty.
        var most = machine.questions.Max(q => q.answerCount);
        machine.answerButtons = new Button[most];
        for (var i = 0; i < most; i++)
        {
            // Each lambda needs its own copy: capturing i would make every button pass its final
            // value, 4.
            var index = i;
            machine.answerButtons[i] = kit.Button(answers, "Answer" + (i + 1), null, () => machine.OnAnswer(index), Vector2.Zero, new Vector2(900, 180));
        }
        kit.Quit();
    }
}
