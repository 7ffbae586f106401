/*
 * Runs a quiz over one shared pool of questions, where a set is a list of indices into that pool.
 * SetupInterrogation takes the next set, OnButtonStart opens its first question, and OnAnswer
 * stores the pressed button's index, moves _question on and runs a coroutine that shows the next
 * panel or checks the whole set. _question and _answers belong to the current set, and _question
 * equal to the set's length means that all its questions are answered. OnCreate attaches the
 * answer listeners, so the questions array must be filled before it runs.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fletchwood;

/// <summary>
/// Card 33, the captured spy's interrogation: after an intro, the players answer a set of questions one at a time;
/// only a set all right shows the spy's confession. A set with a wrong answer brings them back to the intro, with the
/// title of a failed try, and the next try asks the next set. Which answer was wrong is never said.
/// </summary>
public class MachineFletchwood33 : Machine
{
    public const string Music = "Olvenmar_Charon_on_the_River_Styx";

    public class Question
    {
        public SceneObject? panel;
        public Text? numberText;
        public int answer;
        public Button[] buttons = [];
    }

    public class Interrogation
    {
        /// <summary>
        /// Positions in the machine's questions array, in the order they are asked.
        /// </summary>
        public int[] indices = [];
    }

    public SceneObject? intro;
    public Button? buttonStart;
    public SceneObject? introTitle, introTitleFailed;
    public Question[] questions = [];
    public Interrogation[] interrogations = [];
    public SceneObject? solutionScreen;

    /// <summary>
    /// Indices of the sets not yet used in this round, taken from the front and refilled when the
    /// list runs empty.
    /// </summary>
    readonly List<int> _availableInterrogations = [];
    Interrogation? _interrogation;
    int _question;
    int[] _answers = [];
    string _prevMusicName = "";

    public Interrogation? Current => _interrogation;
    /// <summary>
    /// Null when no set is chosen and also once the last question is answered, which keeps the
    /// start button inert until a new set is prepared.
    /// </summary>
    public Question? Shown => _interrogation is { } set && _question < set.indices.Length ? questions[set.indices[_question]] : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        _prevMusicName = _adventure?.MusicName ?? "";
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        foreach (var question in questions)
        {
            question.panel?.SetActive(false);
            for (var i = 0; i < question.buttons.Length; i++)
            {
                // The first inactive button ends the list, so buttons after it get no listener;
                // ShowQuestion stops at the same place.
                if (!question.buttons[i].Owner.ActiveSelf) break;
                // The listener needs its own copy: the loop variable is shared by the closures,
                // which would all report its final value.
                var index = i;
                question.buttons[i].onClick.AddListener(() => OnAnswer(index));
            }
        }
        solutionScreen?.SetActive(false);
        introTitleFailed?.SetActive(false);
        SetupInterrogation();
    }

    void SetupInterrogation()
    {
        if (interrogations.Length == 0)
        {
            Log.Error("Fletchwood 33: no set of questions");
            return;
        }
        // Sets go in array order and start over after the last: with three sets, the fourth try
        // asks set 0 again.
        if (_availableInterrogations.Count == 0) _availableInterrogations.AddRange(Enumerable.Range(0, interrogations.Length));
        _interrogation = interrogations[_availableInterrogations[0]];
        _availableInterrogations.RemoveAt(0);
        // Numbers are rewritten for each set because a question can hold another place in it:
        // question 5 is "3." in the set 3, 4, 5 and "1." in the set 5, 0, 3.
        for (var i = 0; i < _interrogation.indices.Length; i++)
            if (questions[_interrogation.indices[i]].numberText is { } number) number.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".";
        _answers = new int[_interrogation.indices.Length];
        _question = 0;
    }

    public void OnButtonStart()
    {
        if (intro is not { ActiveSelf: true } || Shown is not { } question) return;
        SoundBank.Play("click");
        intro.SetActive(false);
        ShowQuestion(question);
    }

    /// <summary>Shows a question, its answers written in one size: the smallest their best fit gives.</summary>
    void ShowQuestion(Question question)
    {
        question.panel?.SetActive(true);
        var labels = new List<Text>();
        foreach (var button in question.buttons)
        {
            if (!button.Owner.ActiveSelf) break;
            if (button.Owner.GetComponentInChildren<Text>(true) is not { text.Length: > 0 } label) continue;
            // One label without best fit leaves the sizes of the whole question as they are.
            if (!label.resizeTextForBestFit) return;
            labels.Add(label);
        }
        if (labels.Count == 0) return;
        // Divides out the pixel scale to get a font size in the label's units: used sizes of 96
        // and 104 at 2 pixels per unit give 48 and 52, so 48 is taken for all. The small floor
        // prevents a division by zero.
        var size = labels.Min(l => (int)Math.Floor(l.fontSizeUsed / Math.Max(0.0001f, l.pixelsPerUnit)));
        // The label's own minimum wins over the shared size: with a minimum of 40, a result of 36
        // becomes 40.
        foreach (var label in labels) label.resizeTextMaxSize = Math.Max(label.resizeTextMinSize, size);
    }

    public void OnAnswer(int answer)
    {
        // The index test refuses an answer after the last question, which would write past the end
        // of _answers.
        if (Busy || _interrogation is not { } set || _question >= set.indices.Length) return;
        SoundBank.Play("click");
        _answers[_question] = answer;
        // Moves on before the coroutine starts, so coNextQuestion finds the answered question at
        // _question - 1 and the new one through Shown.
        _question++;
        Run(_question == set.indices.Length ? coCheckResult() : coNextQuestion());
    }

    IEnumerator coNextQuestion()
    {
        questions[_interrogation!.indices[_question - 1]].panel?.SetActive(false);
        yield return PlaySeconds(0.5f);
        if (Shown is { } next) ShowQuestion(next);
    }

    IEnumerator coCheckResult()
    {
        var set = _interrogation!;
        questions[set.indices[^1]].panel?.SetActive(false);
        // Compares by place in the set, not by question index: for the set 3, 4, 5 the right
        // answers are 0, 2, 1, so answers 0, 2, 0 count as two and fail.
        var right = Enumerable.Range(0, set.indices.Length).Count(i => _answers[i] == questions[set.indices[i]].answer);
        yield return PlaySeconds(1);
        if (right == set.indices.Length)
        {
            MarkSolved();
            SoundBank.Play("chime");
            solutionScreen?.SetActive(true);
            yield break;
        }
        intro?.SetActive(true);
        // The titles are not swapped back later, so each further try also starts under the failed
        // title.
        introTitle?.SetActive(false);
        introTitleFailed?.SetActive(true);
        // Resets _question to 0, without which Shown would stay null and the start button would do
        // nothing.
        SetupInterrogation();
    }

    public override void OnQuit()
    {
        // An empty name means no earlier music was known, and then nothing is started in its
        // place.
        if (_prevMusicName.Length > 0) _adventure?.PlayMusic(_prevMusicName, MusicType.Loop, 1);
        base.OnQuit();
    }

    // ---- the template ----

    /// <summary>Each question's key and the index of its right answer among its three.</summary>
    public static readonly int[] RightAnswers = [0, 1, 2, 0, 2, 1];
    /// <summary>
    /// Each number is an index into RightAnswers. Questions 0, 3 and 5 are in two sets, yet each
    /// has a single panel that is used again.
    /// </summary>
    public static readonly int[][] Sets = [[0, 1, 2], [3, 4, 5], [5, 0, 3]];

    [MachineTemplate(FletchwoodLook.Key, 33)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFletchwood33>(FletchwoodLook.Look);
        kit.Title("machine_33_title");
        kit.Sounds(Music);

        machine.questions = [.. RightAnswers.Select((right, q) =>
        {
            var panel = kit.Panel(kit.Body, "Question" + q, new Vector2(0, 40), new Vector2(980, 1150));
            var number = kit.Text(panel, "Number", new Vector2(-390, 470), new Vector2(140, 110), 64, FletchwoodLook.Ink);
            kit.Label(panel, "Text", $"machine_33_q{q}", new Vector2(70, 420), new Vector2(780, 240), 46, FletchwoodLook.Ink);
            var column = kit.Column(panel, "Answers", new Vector2(0, -170), new Vector2(860, 700), 40);
            var buttons = Enumerable.Range(0, 3).Select(a =>
            {
                // The handler is empty because OnCreate adds the real one, which knows the
                // button's index.
                var button = kit.Button(column, "Answer" + a, $"machine_33_q{q}_a{a}", () => { }, Vector2.Zero, new Vector2(820, 190));
                if (MachineKit.CaptionOf(button) is { } caption)
                {
                    // Best fit must be on here, or ShowQuestion returns before it evens out the
                    // sizes, which then stay between 40 and 56.
                    caption.resizeTextForBestFit = true;
                    caption.resizeTextMinSize = 40;
                    caption.resizeTextMaxSize = 56;
                }
                return button;
            }).ToArray();
            return new Question { panel = panel, numberText = number, answer = right, buttons = buttons };
        })];
        machine.interrogations = [.. Sets.Select(s => new Interrogation { indices = s })];

        var intro = machine.intro = kit.Panel(kit.Body, "Intro", new Vector2(0, 40), new Vector2(980, 1150));
        machine.introTitle = kit.Label(intro, "Title", "machine_33_intro_title", new Vector2(0, 420), new Vector2(880, 160), 60, FletchwoodLook.Ink).Owner;
        // Lies exactly where the normal title does, so only one of the two may be active at a
        // time.
        machine.introTitleFailed = kit.Label(intro, "TitleFailed", "machine_33_intro_failed", new Vector2(0, 420), new Vector2(880, 160), 60, FletchwoodLook.Blood).Owner;
        kit.Label(intro, "Text", "machine_33_intro", new Vector2(0, 60), new Vector2(880, 500), 46, FletchwoodLook.Ink);
        machine.buttonStart = kit.Button(intro, "ButtonStart", "machine_33_start", machine.OnButtonStart, new Vector2(0, -390), new Vector2(480, 180));

        var solution = machine.solutionScreen = kit.Shield(kit.Panel(kit.Body, "Solution", new Vector2(0, 40), new Vector2(980, 1150)));
        kit.Label(solution, "Text", "machine_33_solution", new Vector2(0, 100), new Vector2(880, 700), 48, FletchwoodLook.Ink);
        kit.Button(solution, "ButtonClose", "machine_33_close", machine.OnQuit, new Vector2(0, -400), new Vector2(480, 180));
        kit.Quit();
    }
}
