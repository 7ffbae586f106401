/*
 * Runs a two-stage finale whose panels are all built once by Build and then only shown or hidden.
 * OnStart picks the stage from a flag kept by the adventure. OnFrame turns the wheels until
 * OnValidateCode finds them all right, sets that flag and calls SetupQuestion. From then on the
 * question index drives everything: answer buttons and the accuse button both end in
 * coValidateAnswer, which scores, waits for the story to close, then advances the index and calls
 * SetupQuestion again or opens the victory screen. SetupQuestion must have run for a question of
 * characters before its toggles can be validated.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.MagnifelHead;

/// <summary>
/// The end button: the case is closed in two steps. First the safe's figures on wheels turned by dragging up or
/// down; then the questions of the case, each answered by a numbered answer or by choosing a character, every right
/// answer adding one to a score that starts at 2. After the last question the victory screen opens with that score.
/// A wrong code only beeps with the adventure's message, a wrong answer beeps and tells its story.
/// </summary>
public class MachineMagnifelHeadEnd : Machine
{
    public const string Step1Flag = "final_step1_done";
    public const string ThemeMusic = "MagnifelVantrell_Theme_1";
    public const string QuestionTitle = "machine_grandfinal_question";
    /// <summary>
    /// {0} takes the question's number counted from 1, so a right answer to the first question asks
    /// for the event "machine_grandfinal_q1_right".
    /// </summary>
    public const string RightPattern = "machine_grandfinal_q{0}_right";
    public const string WrongPattern = "machine_grandfinal_q{0}_wrong";
    /// <summary>
    /// Completed with the object name of the chosen toggle, such as "machine_grandfinal_q2_Butler",
    /// so the names in Suspects are part of the event keys.
    /// </summary>
    public const string ChoicePrefix = "machine_grandfinal_q2_";
    const int StartScore = 2;

    public sealed class Wheel : DragWheel
    {
        public RectTransform? root;
        public Image? digit;
        public int wantedValue;
        public int value;
    }

    public sealed class Characters
    {
        public Button? button;
        public string eventName = "";
    }

    /// <summary>
    /// Build fills either answerTextRoot or answerToggleRoot, and the code tells the two kinds of
    /// question apart by which one is not null.
    /// </summary>
    public sealed class Question
    {
        public SceneObject? obj;
        public Text? title;
        public Text? question;
        public SceneObject? answerTextRoot;
        public SceneObject? answerToggleRoot;
        public Button? buttonValidateToggle;
        /// <summary>
        /// Counted from 0, and compared with the index of an answer button or with a toggle's place
        /// in answerToggles.
        /// </summary>
        public int requiredIndex;
        /// <summary>
        /// Stays empty until SetupQuestion collects the toggles under answerToggleRoot.
        /// </summary>
        public Toggle[] answerToggles = [];
    }

    public SceneObject? step1, step1Intro;
    public Wheel[] wheels = [];
    /// <summary>
    /// The place in the array is the figure shown: digits[7] is the picture of 7.
    /// </summary>
    public Sprite?[] digits = new Sprite?[10];
    /// <summary>World units of pointer travel that turn a wheel by one figure.</summary>
    public float scrollDist = 0.6f;
    public SceneObject? step2, step2Intro;
    public Characters[] characters = [];
    public Question[] questions = [];

    MagnifelHead? _magnifel;
    /// <summary>
    /// Counted from 0; it reaches questions.Length once the last question is answered, which is why
    /// the methods that use it check the range first.
    /// </summary>
    int _questionIndex;
    int _score = StartScore;
    // A question whose answer keeps the quiz on it could otherwise be counted right again and again.
    readonly HashSet<int> _countedQuestions = [];

    public int QuestionIndex => _questionIndex;
    public int Score => _score;

    protected override void OnStart()
    {
        _magnifel = Controller<MagnifelHead>();
        foreach (var wheel in wheels) UpdateWheelDigit(wheel);
        // Only the opened safe is read back from the adventure. The question index and the score
        // are plain fields, so resuming here starts at the first question with the starting score.
        if (_adventure?.HasFlag(Step1Flag) == true)
        {
            step1?.SetActive(false);
            step2?.SetActive(true);
            step2Intro?.SetActive(true);
            SetupQuestion();
            return;
        }
        step2?.SetActive(false);
        step1?.SetActive(true);
        if (EyeSolved) _adventure?.PlayMusic(ThemeMusic, MusicType.Loop, 1);
        else step1Intro?.SetActive(true);
    }

    /// <summary>
    /// Read afresh at each use, and false when there is no adventure or no record for the eye.
    /// </summary>
    bool EyeSolved => _adventure?.cfg.GetMachine(MagnifelHeadLook.EyeMachine) is { Succeeded: true };

    public void OnStep1Ready()
    {
        if (EyeSolved) CloseMachine();
        else step1Intro?.SetActive(false);
    }

    protected override void OnFrame()
    {
        // The wheels must not turn behind the introduction, nor once the first step is hidden.
        if (step1 is not { ActiveSelf: true } || step1Intro is { ActiveSelf: true }) return;
        if (DragWheel.Pressed(this, wheels) is not { } wheel) return;
        // The callback receives a signed number of steps. C# keeps the sign of the left operand in
        // %, so the second +10 and % bring the value back into 0 to 9: from 0, one step gives -1,
        // then 9, then 9; from 9, a step of -1 gives 10, then 0.
        wheel.Queue(this, Vector2.UnitY, scrollDist, s =>
        {
            // Dragging up shows the figure before, as on a drum turned by its top.
            wheel.value = ((wheel.value - s) % 10 + 10) % 10;
            wheel.root?.Owner.GetComponent<AudioSource>()?.Play();
            UpdateWheelDigit(wheel);
            return null;
        });
    }

    void UpdateWheelDigit(Wheel wheel)
    {
        // A value without a picture leaves the wheel showing its previous figure.
        if (wheel.digit is null || wheel.value < 0 || wheel.value >= digits.Length) return;
        wheel.digit.sprite = digits[wheel.value];
        // The image takes the new picture's own size, replacing the size given in BuildStep1.
        wheel.digit.SetNativeSize();
    }

    public void OnValidateCode()
    {
        // The first wrong wheel ends the check, so one attempt calls the penalty once however many
        // wheels are wrong.
        foreach (var wheel in wheels)
        {
            if (wheel.value == wheel.wantedValue) continue;
            _magnifel?.OnButtonPenalty(0);
            return;
        }
        SoundBank.Play("chime");
        // Set only after every wheel has matched, since OnStart skips the safe whenever it finds
        // this flag.
        _adventure?.SetFlag(Step1Flag, true);
        step1?.SetActive(false);
        step2?.SetActive(true);
        step2Intro?.SetActive(true);
        SetupQuestion();
    }

    public void OnStep2Ready() => step2Intro?.SetActive(false);

    void SetupQuestion()
    {
        // Done before the range check, so an index past the end hides every question instead of
        // leaving the last one up.
        for (var i = 0; i < questions.Length; i++) questions[i].obj?.SetActive(i == _questionIndex);
        if (_questionIndex >= questions.Length) return;
        var q = questions[_questionIndex];
        // Without a translation the pattern falls back to "{0}", and the title is just the number.
        if (q.title is not null)
            q.title.text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.instance[QuestionTitle] ?? "{0}", _questionIndex + 1);
        if (q.answerTextRoot is { } answers)
        {
            var i = 1;
            foreach (var text in answers.GetComponentsInChildren<Text>(true))
            {
                // The phrase is fetched by its ID before the component is switched off, because
                // the text now carries a number, as in "1)  ...", that the phrase alone lacks.
                var own = text.Owner.GetComponent<LocalizedTextBase>();
                var answer = own is not null ? LocalizationManager.instance[own.initialID] ?? text.text : text.text;
                if (own is not null) own.Enabled = false;
                text.text = string.Format(CultureInfo.InvariantCulture, "{0})  {1}", i++, answer);
            }
        }
        if (q.answerToggleRoot is { } choices)
        {
            // Inactive toggles are included so that places in the array keep matching
            // requiredIndex; with the template's order, index 3 is the Gardener.
            q.answerToggles = [.. choices.GetComponentsInChildren<Toggle>(true)];
            // Hidden until OnAccuseCharacter reports a choice.
            q.buttonValidateToggle?.Owner.SetActive(false);
        }
    }

    public void OnButtonCharacter(int index)
    {
        if (index < 0 || index >= characters.Length) return;
        if (MagnifelHeadLook.EventNamed(_adventure, characters[index].eventName) is not { } ev) return;
        // The first testimony handed over a card the first time; heard again here, it hands over nothing.
        if (index == 0) ev.cardsToTake = "";
        _adventure!.ShowEvent(ev, false, 0);
    }

    public void OnButtonAnswer(int index) => StartRoutine(coValidateAnswer(index));

    /// <summary>
    /// Changing the choice reports both the toggle going off and the one going on; only the latter
    /// matters. The group first allows no choice at all, so nobody is accused beforehand. After the
    /// first pick switching off is forbidden, so the accuse button, once visible, has a choice to
    /// validate.
    /// </summary>
    public void OnAccuseCharacter(bool isOn)
    {
        if (!isOn || _questionIndex >= questions.Length) return;
        var q = questions[_questionIndex];
        q.buttonValidateToggle?.Owner.SetActive(true);
        if (q.answerToggles.Length > 0 && q.answerToggles[0].group is { } group) group.allowSwitchOff = false;
    }

    /// <summary>
    /// The toggles share one group, so the first one found on is the choice; with none on, nothing
    /// happens.
    /// </summary>
    public void OnValidateCharacter()
    {
        if (_questionIndex >= questions.Length) return;
        var toggles = questions[_questionIndex].answerToggles;
        for (var i = 0; i < toggles.Length; i++)
        {
            if (!toggles[i].isOn) continue;
            StartRoutine(coValidateAnswer(i));
            return;
        }
    }

    /// <summary>
    /// A routine rather than a plain method, because the quiz may only move on after the story of
    /// the answer has been closed.
    /// </summary>
    IEnumerator coValidateAnswer(int index)
    {
        if (_questionIndex >= questions.Length) yield break;
        var q = questions[_questionIndex];
        var stay = false;
        string pattern;
        if (index == q.requiredIndex)
        {
            if (_countedQuestions.Add(_questionIndex)) _score++;
            SoundBank.Play("chime");
            pattern = RightPattern;
        }
        else
        {
            SoundBank.Play("beep");
            pattern = WrongPattern;
        }
        var messageID = q.answerTextRoot is not null
            ? string.Format(CultureInfo.InvariantCulture, pattern, _questionIndex + 1)
            : "";
        // A question of characters replaces the right or wrong pattern with the event of the
        // person accused. Index 0, the detective, also holds the quiz on this question, so the
        // player can choose again.
        if (q.answerToggleRoot is not null && index >= 0 && index < q.answerToggles.Length)
        {
            messageID = ChoicePrefix + q.answerToggles[index].Owner.Name;
            stay = index == 0;
        }

        var screen = _adventure;
        // When no event bears this name, the quiz moves on at once without a story.
        if (MagnifelHeadLook.EventNamed(_adventure, messageID) is { } ev && screen is not null)
        {
            screen.ShowEvent(ev, false, 0);
            while (screen.EventShown) yield return null;
        }
        // Leaves before the index moves; the panel and its toggles remain as they were.
        if (stay) yield break;
        _questionIndex++;
        // Wrong answers advance too, so the three questions of the template give a final score
        // from 2 to 5.
        if (_questionIndex < questions.Length) SetupQuestion();
        else _adventure?.ShowVictoryScreen(_score);
    }

    // ---- the template ----

    /// <summary>The safe's figures: the ear's clock, the eye's portrait, the map's mark.</summary>
    public static readonly int[] Code = [3, 5, 8];
    /// <summary>
    /// Read with the same index as Code, so it needs at least as many entries.
    /// </summary>
    static readonly int[] FirstFigures = [0, 0, 0];
    public const string WheelSound = "mh_wheel_click";
    /// <summary>The switches of the question of characters, in order; the first one is the detective himself.</summary>
    public static readonly string[] Suspects = ["Magnifel", "Butler", "Cook", "Gardener"];
    /// <summary>The right answer of each question: numbered answers for 1 and 3, a character for 2.</summary>
    public static readonly int[] RightAnswers = [0, 3, 2];

    [NamedMachineTemplate(MagnifelHeadLook.Key, MagnifelHeadLook.EndMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMagnifelHeadEnd>(MagnifelHeadLook.Look);
        kit.Title("machine_grandfinal_title");
        kit.Texts(QuestionTitle, MagnifelHeadLook.ErrorText);
        kit.Sounds(ThemeMusic);
        for (var d = 0; d < 10; d++) machine.digits[d] = kit.Picture("digit_" + d);

        BuildStep1(kit, machine);
        BuildStep2(kit, machine);
        machine.step1Intro = Intro(kit, "Step1Intro", "machine_grandfinal_step1_intro", machine.OnStep1Ready);
        machine.step2Intro = Intro(kit, "Step2Intro", "machine_grandfinal_step2_intro", machine.OnStep2Ready);
        // Both start hidden; OnStart and OnValidateCode decide when one appears.
        machine.step1Intro.SetActive(false);
        machine.step2Intro.SetActive(false);
        kit.Quit();
    }

    static void BuildStep1(MachineKit kit, MachineMagnifelHeadEnd machine)
    {
        var step1 = kit.Area(kit.Body, "Step1", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.step1 = step1;
        kit.Label(step1, "Step1Text", "machine_grandfinal_step1", new Vector2(0, 520), new Vector2(1000, 200), 44);
        var row = kit.Row(step1, "Wheels", new Vector2(0, 60), new Vector2(1000, 520), 60);
        var clip = kit.Clip(WheelSound);
        machine.wheels = new Wheel[Code.Length];
        for (var i = 0; i < Code.Length; i++)
        {
            var drum = kit.Image(row, "Wheel" + (i + 1), Vector2.Zero, new Vector2(240, 480), null, "wheel");
            drum.Owner.AddComponent<BoxCollider2D>().FitToRect();
            // The click sits on the drum itself because OnFrame looks for an AudioSource on the
            // wheel's root.
            kit.Sound(drum.Owner, clip);
            var digit = kit.Image(drum.Owner, "Digit", Vector2.Zero, new Vector2(160, 240));
            machine.wheels[i] = new Wheel { root = drum.Rect, drum = drum.Rect, digit = digit, wantedValue = Code[i], value = FirstFigures[i] };
        }
        kit.Button(step1, "ButtonValidateCode", "magnifelhead_ok", machine.OnValidateCode, new Vector2(0, -480), MachineKit.ActionSize);
    }

    static void BuildStep2(MachineKit kit, MachineMagnifelHeadEnd machine)
    {
        var step2 = kit.Area(kit.Body, "Step2", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        machine.step2 = step2;
        var people = kit.Row(step2, "Characters", new Vector2(0, 520), new Vector2(1040, 240), 40);
        // The order of the witnesses matters: OnButtonCharacter treats index 0 differently.
        machine.characters = new Characters[MachineMagnifelHeadInterrogation.Witnesses.Length];
        for (var i = 0; i < machine.characters.Length; i++)
        {
            // A copy for the callback to capture. The loop variable is shared by all the callbacks
            // and would hold its final value by the time a button is touched.
            var index = i;
            var (name, _, ev) = MachineMagnifelHeadInterrogation.Witnesses[i];
            var button = kit.Button(people, "Character" + (i + 1), null, () => machine.OnButtonCharacter(index), Vector2.Zero, new Vector2(200, 200));
            button.image!.sprite = kit.Picture("portrait_" + name);
            button.image.color = Color.white;
            MachineKit.CaptionOf(button)?.Owner.SetActive(false);
            machine.characters[i] = new Characters { button = button, eventName = ev };
        }

        // The length of RightAnswers sets how many questions exist; each one also needs its texts
        // under its number.
        machine.questions = new Question[RightAnswers.Length];
        for (var n = 0; n < RightAnswers.Length; n++)
        {
            var number = n + 1;
            var panel = kit.Area(step2, "Question" + number, new Vector2(0, -120), new Vector2(1040, 1000));
            var q = new Question { obj = panel, requiredIndex = RightAnswers[n] };
            q.title = kit.Text(panel, "Title", new Vector2(0, 420), new Vector2(1000, 100), 50);
            q.question = kit.Label(panel, "QuestionText", $"machine_grandfinal_q{number}", new Vector2(0, 290), new Vector2(1000, 160), 44);
            // The choice of characters is tied to number 2 here and in ChoicePrefix, so moving it
            // means changing both.
            if (number == 2)
            {
                var choices = kit.Grid(panel, "Choices", new Vector2(0, -20), 2, 2, new Vector2(460, 170), new Vector2(40, 40));
                q.answerToggleRoot = choices;
                var group = choices.AddComponent<ToggleGroup>();
                group.allowSwitchOff = true;
                foreach (var suspect in Suspects)
                {
                    // The toggle's object is named after the suspect exactly as written, for the
                    // event key, while the label's key uses lower case.
                    var toggle = kit.Toggle(choices, suspect, Vector2.Zero, new Vector2(460, 170), out var label,
                        "magnifelhead_suspect_" + suspect.ToLowerInvariant(), group);
                    label.color = MagnifelHeadLook.Ink;
                    label.alignment = TextAnchor.MiddleCenter;
                    label.Rect.Stretch(20, 0, 20, 0);
                    toggle.graphic!.Rect.Stretch(8, 8, 8, 8);
                    // The listener learns only on or off, not which suspect, so
                    // OnValidateCharacter searches the toggles for the choice.
                    toggle.onValueChanged.AddListener(machine.OnAccuseCharacter);
                }
                q.buttonValidateToggle = kit.Button(panel, "ButtonAccuse", "machine_grandfinal_accuse", machine.OnValidateCharacter,
                    new Vector2(0, -330), MachineKit.ActionSize);
            }
            else
            {
                var answers = kit.Column(panel, "Answers", new Vector2(0, -90), new Vector2(1000, 640), 40);
                q.answerTextRoot = answers;
                for (var a = 0; a < 3; a++)
                {
                    // Callbacks count answers from 0 and text keys from 1: a right answer of 2 in
                    // question 3 means "machine_grandfinal_q3_a3".
                    var index = a;
                    kit.Button(answers, "Answer" + (a + 1), $"machine_grandfinal_q{number}_a{a + 1}", () => machine.OnButtonAnswer(index),
                        Vector2.Zero, new Vector2(960, 170));
                }
            }
            machine.questions[n] = q;
        }
    }

    /// <summary>
    /// Placed on the root and stretched over it, so the zero size passed to the panel does not
    /// matter; the card inside carries the text and the button.
    /// </summary>
    static SceneObject Intro(MachineKit kit, string name, string key, Action onReady)
    {
        var intro = kit.Panel(kit.Root, name, Vector2.Zero, Vector2.Zero, MagnifelHeadLook.Indigo);
        intro.Rect!.Stretch();
        var card = kit.Panel(intro, "Card", new Vector2(0, 40), new Vector2(940, 1100));
        kit.Label(card, "Text", key, new Vector2(0, 120), new Vector2(860, 760), 46, MagnifelHeadLook.Ink);
        kit.Button(card, "ButtonReady", "magnifelhead_ok", onReady, new Vector2(0, -420), MachineKit.ActionSize);
        return intro;
    }
}
