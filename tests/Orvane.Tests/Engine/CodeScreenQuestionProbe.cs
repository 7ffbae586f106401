using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Tests.Engine;

/// <summary>
/// The question chain of Dial codes as a test stands it in: lines with a right answer each ("Left" is 0, "Right" is
/// 1), ending at the first wrong answer. A test sets <see cref="Answers"/>; with <see cref="WithoutChain"/> the
/// template carries no chain at all.
/// </summary>
public sealed class CodeScreenQuestionProbe : Script, IQuestionChain
{
    public static int[] Answers = [0];
    public static bool WithoutChain;
    public static int Instances;

    static CodeScreenQuestionProbe() => Runtime.OnNewRun(() =>
    {
        Answers = [0];
        WithoutChain = false;
        Instances = 0;
    });

    int _index;
    bool _running;
    bool _success;

    public bool Success => _success;

    public WaitInstruction Show()
    {
        _index = 0;
        _success = false;
        _running = true;
        return StartRoutine(coShow());
    }

    IEnumerator coShow()
    {
        while (_running) yield return null;
    }

    public void OnChoice(int index)
    {
        if (!_running) return;
        if (index != Answers[_index])
        {
            _running = false;
            return;
        }
        if (++_index < Answers.Length) return;
        _success = true;
        _running = false;
    }

    [Template(CodeScreen.QuestionTemplate)]
    static SceneObject Build()
    {
        Instances++;
        var obj = new SceneObject("GorvaldiDialog", null, true);
        obj.Rect!.Stretch();
        if (WithoutChain) return obj;
        var probe = obj.AddComponent<CodeScreenQuestionProbe>();
        UiFactory.Button(obj, "Left", "L", new Vector2(-250, 0), new Vector2(300, 200), () => probe.OnChoice(0));
        UiFactory.Button(obj, "Right", "R", new Vector2(250, 0), new Vector2(300, 200), () => probe.OnChoice(1));
        return obj;
    }
}
