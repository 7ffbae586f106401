using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Zorvic;

/// <summary>
/// Card 87, the ringmaster's question: who took the night's takings? The right suspect shows the culprit caught,
/// then the solution; a wrong one is told off in the circus's own words and costs a minute.
/// </summary>
public class MachineZorvic87 : Machine
{
    public const string ErrorText = "machine_87_error";
    public const float ResultSeconds = 3;
    public static readonly string[] Suspects = ["strongman", "monkey", "juggler", "fortune_teller"];
    /// <summary>The monkey: the film (card 59) shows its tail, the garden (card 31) its banana peel.</summary>
    public const int Culprit = 1;

    public SceneObject? choices, result;

    protected override void OnStart() => _adventure?.HiddenObjectFound(Zorvic.FirstHiddenObject);

    public void ButtonError()
    {
        _adventure?.Alert(ErrorText);
        Fail(1, message: false);
    }

    public void ButtonOk() => Run(coOk());

    IEnumerator coOk()
    {
        choices?.SetActive(false);
        result?.SetActive(true);
        yield return Wait.Seconds(ResultSeconds);
        Solve(0);
    }

    [MachineTemplate(ZorvicLook.Key, 87)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineZorvic87>(ZorvicLook.Look);
        kit.Title("machine_87_title");
        kit.Texts(ErrorText);
        kit.Label(kit.Body, "Question", "machine_87_question", new Vector2(0, 500), new Vector2(1000, 260), 46);
        var choices = kit.Grid(kit.Body, "Choices", new Vector2(0, -80), 2, 2, new Vector2(460, 420), new Vector2(40, 40));
        machine.choices = choices;
        for (var i = 0; i < Suspects.Length; i++)
        {
            var cell = kit.Area(choices, "Cell" + (i + 1), Vector2.Zero, new Vector2(460, 420));
            kit.Image(cell, "Portrait" + (i + 1), new Vector2(0, 80), new Vector2(240, 240), null, "suspect_" + Suspects[i]).raycastTarget = false;
            Action onClick = i == Culprit ? machine.ButtonOk : machine.ButtonError;
            kit.Button(cell, "Suspect" + (i + 1), "machine_87_" + Suspects[i], onClick, new Vector2(0, -130), new Vector2(420, 150));
        }
        var result = kit.Area(kit.Body, "Result", new Vector2(0, -80), new Vector2(1000, 900));
        machine.result = result;
        kit.Image(result, "Caught", new Vector2(0, 60), new Vector2(700, 700), null, "monkey_caught").raycastTarget = false;
        kit.Label(result, "CaughtText", "machine_87_caught", new Vector2(0, -370), new Vector2(960, 140), 46);
        result.SetActive(false);
        kit.Quit();
    }
}
