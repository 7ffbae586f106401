using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel;

/// <summary>
/// Card 5, the butler's statement: the players pick where the lord of the manor was last seen. A wrong place costs a
/// minute; the answer button tells the right one at the price of a requested hint, each time it is used.
/// </summary>
public class MachineMagnifel5 : Machine
{
    public const string AnswerKey = "machine_5_answer";
    /// <summary>The place the statement points to (0 first).</summary>
    public const int RightAnswer = 2;
    public const int AnswerCount = 4;

    public Button[] answerButtons = [];

    public void OnGoodButton() => Solve(0, Cue.Chime);

    public void OnWrongButton() => Fail(1);

    /// <summary>The answer in the game's message box; it does not solve the machine.</summary>
    public void OnAnswerButton()
    {
        SoundBank.Play("xilo");
        CountHint();
        _adventure?.Alert(AnswerKey);
    }

    [MachineTemplate(MagnifelLook.Key, 5)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMagnifel5>(MagnifelLook.Look);
        kit.Title("machine_5_title");
        kit.Texts(AnswerKey);

        var statement = kit.Panel(kit.Body, "Statement", new Vector2(0, 470), new Vector2(1000, 330));
        kit.Label(statement, "StatementText", "machine_5_question", Vector2.Zero, new Vector2(940, 290), 44, MagnifelLook.Ink);

        var answers = kit.Column(kit.Body, "Answers", new Vector2(0, -90), new Vector2(900, 740), 36);
        machine.answerButtons = new Button[AnswerCount];
        for (var i = 0; i < AnswerCount; i++)
        {
            Action onClick = i == RightAnswer ? machine.OnGoodButton : machine.OnWrongButton;
            machine.answerButtons[i] = kit.Button(answers, "Answer" + (i + 1), "machine_5_answer_" + (i + 1), onClick, Vector2.Zero, new Vector2(820, 150));
        }

        kit.Action("ButtonAnswer", "machine_5_show_answer", machine.OnAnswerButton);
        kit.Quit();
    }
}
