using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Gorvaldi;

/// <summary>
/// The village elder's questions, asked over the card of a Dial code: one question a line, each with a left and a
/// right answer. Every line answered right makes the chain a success; the first wrong answer ends it at once.
/// The card screen makes a fresh dialog for every chain, so a chain always starts at its first line.
/// </summary>
public class GorvaldiDialog : Script, IQuestionChain
{
    public const string TemplatePath = "Adventures/Gorvaldi/GorvaldiDialog";

    /// <summary>The right answer of each line, in order: 0 the left choice, 1 the right choice.</summary>
    public List<int> answers = [];
    public Text? messageText;
    public Button? choice1;
    public Button? choice2;
    public Text? choice1Text;
    public Text? choice2Text;
    bool _success;
    int _index;
    LocalizationManager? _localization;
    bool _running;

    /// <summary>Every line was answered right (read once the chain has ended).</summary>
    public bool Success => _success;

    /// <summary>The line being asked, from 0.</summary>
    public int LineIndex => _index;

    /// <summary>Shows the dialog and asks the current line; the returned wait ends with the chain.</summary>
    public WaitInstruction Show()
    {
        Owner.SetActive(true);
        _success = false;
        _localization = LocalizationManager.instance;
        return StartRoutine(coShow());
    }

    IEnumerator coShow()
    {
        _running = true;
        if (answers.Count == 0)
        {
            // A dialog without lines cannot be answered: the chain ends unanswered rather than waiting for ever.
            Log.Error("GorvaldiDialog: the dialog has no lines");
            _running = false;
            yield break;
        }
        SetupLine();
        while (_running) yield return null;
    }

    /// <summary>The question and its two answers of line <see cref="_index"/> + 1.</summary>
    void SetupLine()
    {
        var n = (_index + 1).ToString(CultureInfo.InvariantCulture);
        SetText(messageText, "gorvaldi_dialog_" + n + "_question");
        SetText(choice1Text, "gorvaldi_dialog_" + n + "_left");
        SetText(choice2Text, "gorvaldi_dialog_" + n + "_right");
    }

    void SetText(Text? text, string id)
    {
        if (text is not null) text.text = _localization?[id] ?? "";
    }

    /// <summary>Bound to the answer buttons: 0 left, 1 right.</summary>
    public void OnChoice(int index)
    {
        // A tap that lands after the chain has ended (or before it began) answers nothing.
        if (!_running || _index >= answers.Count) return;
        if (index != answers[_index])
        {
            _running = false;
            return;
        }
        if (_index == answers.Count - 1)
        {
            _success = true;
            _running = false;
            return;
        }
        _index += 1;
        SetupLine();
    }

    /// <summary>The elder's dialog: a shade over the card, the question and the two answers side by side. Its three
    /// lines are answered right, left, right.</summary>
    [AdventureTemplate(GorvaldiLook.Key, "GorvaldiDialog")]
    static void Build(MachineKit kit)
    {
        var dialog = kit.Begin<GorvaldiDialog>(GorvaldiLook.Look, GorvaldiLook.Shade);
        dialog.answers = [1, 0, 1];
        for (var n = 1; n <= dialog.answers.Count; n++)
            kit.Texts($"gorvaldi_dialog_{n}_question", $"gorvaldi_dialog_{n}_left", $"gorvaldi_dialog_{n}_right");

        var frame = kit.Panel(kit.Root, "Frame", Vector2.Zero, new Vector2(960, 1200));
        kit.Label(frame, "TitleText", "gorvaldi_dialog_title", new Vector2(0, 480), new Vector2(860, 140), 60, GorvaldiLook.Ink);
        dialog.messageText = kit.Text(frame, "MessageText", new Vector2(0, 160), new Vector2(860, 460), 52, GorvaldiLook.Ink);
        var size = new Vector2(420, 300);
        dialog.choice1 = kit.Button(frame, "Choice1", null, () => dialog.OnChoice(0), new Vector2(-225, -360), size);
        dialog.choice2 = kit.Button(frame, "Choice2", null, () => dialog.OnChoice(1), new Vector2(225, -360), size);
        dialog.choice1Text = MachineKit.CaptionOf(dialog.choice1);
        dialog.choice2Text = MachineKit.CaptionOf(dialog.choice2);
    }
}
