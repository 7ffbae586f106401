using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pylonburg;

/// <summary>
/// Card 5, the phone box: a rotary dial that sets Voltrix's number digit by digit. The finger turns the dial a digit
/// at a time; the digit under the pointer goes into the current box, which blinks; OK moves to the next box and, on
/// the last, calls. Lifting the finger on a right number calls at once; a number with two digits the wrong way round
/// gets a sleepy voice instead of a penalty. Once solved and closed, it starts the delay of the second alert.
/// </summary>
public class MachinePylonburg5 : Machine
{
    public const string AlmostKey = "machine_5_almost";
    const float BlinkLow = 0.3f;

    public Output[] outputs = [];
    public string requiredCode = "";
    public string almostCode = "";
    /// <summary>The dial's touch zone and centre; the tick of one step is on it.</summary>
    public RectTransform? wheelRoot;
    public AudioSource? tick;
    /// <summary>The turning disc.</summary>
    public RectTransform? wheelTrans;
    public AudioSource? successSound;
    /// <summary>Degrees of the dial per digit.</summary>
    public float angleStep = 36;
    /// <summary>How near the dial's centre (in its own units) a finger may come and still turn it.</summary>
    public float minDist = 30;

    int _outputIndex;
    int _steps;
    Routine? _blink;
    readonly List<Vector2> _moves = [];

    /// <summary>A digit box: its text and the group that blinks it.</summary>
    public sealed class Output
    {
        public Text? text;
        public CanvasGroup? group;
    }

    public int CurrentBox => _outputIndex;
    /// <summary>What the boxes show, left to right.</summary>
    public string Shown => string.Concat(outputs.Select(o => o.text?.text is { Length: > 0 } t ? t[..1] : " "));

    protected override void OnStart() => StartBlink();

    void StartBlink()
    {
        StopBlink();
        _blink = StartRoutine(coHighlightOutput());
    }

    void StopBlink()
    {
        StopRoutine(_blink);
        _blink = null;
    }

    /// <summary>The current box breathes between full and faint every two seconds of play, until another box is current.</summary>
    IEnumerator coHighlightOutput()
    {
        var box = _outputIndex;
        if (box < 0 || box >= outputs.Length) yield break;
        var started = _adventure?.playedSeconds ?? 0;
        while (_outputIndex == box)
        {
            var t = (float)((_adventure?.playedSeconds ?? 0) - started);
            SetAlpha(box, BlinkLow + (1 - BlinkLow) * MathF.Abs(t % 2 - 1));
            yield return null;
        }
        SetAlpha(box, 1);
    }

    void SetAlpha(int box, float alpha)
    {
        if (box >= 0 && box < outputs.Length && outputs[box].group is { } group) group.alpha = alpha;
    }

    protected override void OnFrame()
    {
        if (wheelRoot is null || !ScenePointer.Pressed(this)) return;
        if (ScenePointer.Collider() is { } hit && hit.Owner == wheelRoot.Owner) StartRoutine(coRotateWheel());
    }

    IEnumerator coRotateWheel()
    {
        var root = wheelRoot!;
        var turn = new FingerTurn();
        turn.Grab(ScenePointer.Local(root));
        yield return null;
        while (ScenePointer.Held(this) && _outputIndex >= 0 && _outputIndex < outputs.Length)
        {
            foreach (var screen in ScenePointer.Moves(this, _moves))
            {
                var p = OnDial(root, screen);
                // Too near the centre the finger's angle means nothing: it waits to come out again.
                if (p.Length() >= minDist) turn.Follow(p);
            }
            // The dial holds still until the finger has gone a whole digit's way, and steps as many digits as it went.
            if (turn.Notches(angleStep, stepAt: 1) is var clockwise and not 0)
            {
                Turn(clockwise);
                Globals.PlaySoundInstance(tick);
                UpdateOutput();
            }
            yield return null;
        }
        if (CheckValues(requiredCode)) Solved();
        else if (CheckValues(almostCode))
        {
            ShowMessage(LocalizationManager.instance[AlmostKey] ?? "");
            StartBlink();
        }
    }

    static Vector2 OnDial(Transform root, Vector2 screen)
    {
        var local = root.InverseTransformPoint(new Vector3(ScenePointer.WorldAt(screen), 0));
        return new Vector2(local.X, local.Y);
    }

    int StepsPerTurn => Math.Max(1, (int)MathF.Round(360 / angleStep));

    /// <summary>Turns the dial <paramref name="clockwise"/> digits on (negative: back).</summary>
    void Turn(int clockwise) => SetDial(_steps + clockwise);

    void SetDial(int steps)
    {
        _steps = ((steps % StepsPerTurn) + StepsPerTurn) % StepsPerTurn;
        if (wheelTrans is not null) wheelTrans.LocalEulerAngles = new Vector3(0, 0, -_steps * angleStep);
    }

    /// <summary>The digit under the pointer: a step clockwise counts one up, nine and one more is nought.</summary>
    public int DialDigit => _steps % 10;

    void UpdateOutput()
    {
        if (_outputIndex >= 0 && _outputIndex < outputs.Length && outputs[_outputIndex].text is { } text)
            text.text = DialDigit.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    bool CheckValues(string code)
    {
        if (code.Length < outputs.Length) return false;
        for (var i = 0; i < outputs.Length; i++)
            if (outputs[i].text?.text is not { Length: > 0 } t || t[0] != code[i]) return false;
        return true;
    }

    void Solved()
    {
        Globals.PlaySoundInstance(successSound);
        Solve(0, Cue.Silent);
    }

    public void OnButtonValidate()
    {
        SoundBank.Play("click");
        StopBlink();
        SetAlpha(_outputIndex, 1);
        if (_outputIndex < outputs.Length - 1)
        {
            _outputIndex += 1;
            StartBlink();
            UpdateOutput();
            return;
        }
        if (CheckValues(requiredCode))
        {
            Solved();
            return;
        }
        if (CheckValues(almostCode)) ShowMessage(LocalizationManager.instance[AlmostKey] ?? "");
        else Fail(1);
        StartBlink();
    }

    /// <summary>The box to the left (-1) or right (+1) becomes current, and the dial turns to show its digit.</summary>
    public void OnChangeDigit(int direction)
    {
        if (outputs.Length == 0) return;
        SoundBank.Play("click");
        StopBlink();
        SetAlpha(_outputIndex, 1);
        _outputIndex = ((_outputIndex + direction) % outputs.Length + outputs.Length) % outputs.Length;
        StartBlink();
        var shown = outputs[_outputIndex].text?.text;
        SetDial(shown is { Length: > 0 } && char.IsAsciiDigit(shown[0]) ? shown[0] - '0' : 0);
    }

    public void OnButtonClear()
    {
        SoundBank.Play("click");
        StopBlink();
        _outputIndex = 0;
        foreach (var output in outputs)
        {
            if (output.text is not null) output.text.text = "0";
            if (output.group is not null) output.group.alpha = 1;
        }
        SetDial(0);
        StartBlink();
    }

    /// <summary>A solved dial, however it closes, tells the story it was called.</summary>
    protected override void OnDestroyed()
    {
        if (Record is { Succeeded: true }) Controller<Pylonburg>()?.Machine5Resolved();
    }

    // ---- the template ----

    public const string RequiredCode = "3816", AlmostCode = "3861";
    const float DialSize = 700;

    [MachineTemplate(PylonburgLook.Key, 5)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePylonburg5>(PylonburgLook.Look);
        kit.Title("machine_5_title");
        kit.Texts(AlmostKey);
        machine.requiredCode = RequiredCode;
        machine.almostCode = AlmostCode;
        machine.successSound = kit.Sound(kit.Root, "py_dial_ok");

        var boxes = kit.Row(kit.Body, "Outputs", new Vector2(0, 520), new Vector2(700, 180), 24);
        machine.outputs = new Output[RequiredCode.Length];
        for (var i = 0; i < machine.outputs.Length; i++)
        {
            var box = kit.Panel(boxes, "Output" + (i + 1), Vector2.Zero, new Vector2(150, 180), PylonburgLook.Ink);
            var text = kit.Text(box, "Digit", Vector2.Zero, new Vector2(140, 170), 100, PylonburgLook.Terminal);
            text.text = "0";
            machine.outputs[i] = new Output { text = text, group = text.Owner.AddComponent<CanvasGroup>() };
        }
        kit.Button(kit.Body, "ButtonLeft", "machine_5_left", () => machine.OnChangeDigit(-1), new Vector2(-445, 520), new Vector2(150, 170));
        kit.Button(kit.Body, "ButtonRight", "machine_5_right", () => machine.OnChangeDigit(1), new Vector2(445, 520), new Vector2(150, 170));

        var dial = kit.Area(kit.Body, "Dial", new Vector2(0, -50), new Vector2(DialSize, DialSize));
        machine.wheelRoot = dial.Rect!;
        ScenePointer.Collide(machine.wheelRoot);
        machine.tick = kit.Sound(dial, "py_tick");
        machine.wheelTrans = kit.Image(dial, "Disc", Vector2.Zero, new Vector2(640, 640), null, "dial").Rect;
        kit.Image(dial, "Plate", Vector2.Zero, new Vector2(DialSize, DialSize), null, "dial_plate");

        kit.CardHintButtons(3);
        kit.Clear(machine.OnButtonClear);
        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }
}
