using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Chronovale;

/// <summary>
/// Card 23, the professor's computer: it answers only the right question, and then only the right answer to its
/// own riddle. The second question, then the third answer, open its end panel (the print-out that tells how the
/// safe opens); every other pick costs a minute and leaves the screen where it was.
/// </summary>
public class MachineChronovale23 : Machine
{
    const int RightQuestion = 1;
    const int RightAnswer = 2;

    /// <summary>The riddle's panel; hidden while the questions are shown.</summary>
    public SceneObject? question;
    /// <summary>The choices: questions, then answers.</summary>
    public Button[] buttons = [];
    /// <summary>The end panel.</summary>
    public SceneObject? end;
    SceneObject? _buttonsRoot;
    Text? _questionText;

    protected override void OnStart()
    {
        _buttonsRoot = buttons.Length > 0 ? buttons[0].Owner.Parent : null;
        _questionText = question?.GetComponentInChildren<Text>(true);
        if (_questionText is not null) _questionText.text = Text("machine_23_question_5");
        question?.SetActive(false);
        end?.SetActive(false);
        Label("machine_23_question_{0}");
    }

    public void OnButton(int index)
    {
        if (question is null) return;
        if (!question.ActiveSelf)
        {
            if (index != RightQuestion)
            {
                Fail();
                return;
            }
            SoundBank.Play("click");
            question.SetActive(true);
            Label("machine_23_answer_{0}");
            return;
        }
        if (index == RightAnswer) OnSuccess();
        else Fail();
    }

    /// <summary>The riddle is answered: the print-out; the card itself is not marked solved.</summary>
    void OnSuccess()
    {
        SoundBank.Play("chime");
        _buttonsRoot?.SetActive(false);
        end?.SetActive(true);
        if (_questionText is not null) _questionText.text = Text("machine_23_end_title");
    }

    /// <summary>Button i shows the text of the pattern with {0} = i + 1.</summary>
    void Label(string pattern)
    {
        for (var i = 0; i < buttons.Length; i++)
            if (MachineKit.CaptionOf(buttons[i]) is { } caption)
                caption.text = Text(string.Format(CultureInfo.InvariantCulture, pattern, i + 1));
    }

    static string Text(string key) => LocalizationManager.instance[key] ?? "";

    const int Choices = 4;

    [MachineTemplate(ChronovaleLook.Key, 23)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineChronovale23>(ChronovaleLook.Look);
        kit.Title("machine_23_title");
        kit.Texts("machine_23_question_5", "machine_23_end_title");
        for (var n = 1; n <= Choices; n++)
            kit.Texts("machine_23_question_" + n.ToString(CultureInfo.InvariantCulture), "machine_23_answer_" + n.ToString(CultureInfo.InvariantCulture));

        var screen = kit.Image(kit.Body, "Screen", new Vector2(0, 360), new Vector2(1040, 560), null, "quiz_screen");
        machine.question = kit.Area(screen.Owner, "Question", Vector2.Zero, new Vector2(960, 480));
        kit.Text(machine.question, "QuestionText", Vector2.Zero, new Vector2(900, 440), 50, ChronovaleLook.Glow);

        var choices = kit.Column(kit.Body, "Choices", new Vector2(0, -290), new Vector2(1000, 4 * 165 + 3 * 16), 16);
        machine.buttons = new Button[Choices];
        for (var i = 0; i < Choices; i++)
        {
            var index = i;
            machine.buttons[i] = kit.Button(choices, "Choice" + (i + 1), null, () => machine.OnButton(index), Vector2.Zero, new Vector2(1000, 165));
        }

        machine.end = kit.Panel(kit.Body, "End", new Vector2(0, -300), new Vector2(1000, 660));
        kit.Image(machine.end, "Printout", new Vector2(0, 120), new Vector2(560, 380), null, "quiz_printout");
        kit.Label(machine.end, "EndText", "machine_23_end_text", new Vector2(0, -210), new Vector2(940, 200), 44, ChronovaleLook.Soot);

        kit.Quit();
    }
}
