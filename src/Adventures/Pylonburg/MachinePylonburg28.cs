using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pylonburg;

/// <summary>
/// Card 28, the signal console of the old bank: a row of symbol keys played as a sequence of chords. In each step the
/// players press one or more keys together; once every finger has left the screen the step closes and its lamp
/// lights. OK compares the whole sequence of chords with the one the card shows; a wrong one costs a minute and
/// starts again.
/// </summary>
public class MachinePylonburg28 : Machine
{
    const float StepCloseSeconds = 0.5f;

    public Symbol[] symbols = [];
    public Image[] leds = [];
    public Sprite?[] ledSprites = [];
    /// <summary>The steps in order, separated by ","; a step's keys by increasing index, separated by "/".</summary>
    public string requiredSequence = "";
    public AudioSource? buttonAudio;
    public AudioSource? successAudio;

    List<int>[] _steps = [];
    int _stepIndex;
    bool _interactable = true;
    Routine? _closing;
    readonly List<Input.Touch> _touches = [];

    /// <summary>A key: its picture (released, pressed) and whether it takes a press until the next reset.</summary>
    public sealed class Symbol
    {
        public Image? image;
        public Sprite?[] sprites = [];
        public bool enabled = true;
    }

    public int StepIndex => _stepIndex;
    public bool Interactable => _interactable;

    protected override void OnStart() => Reset();

    void Reset()
    {
        // A step still closing would light a lamp of the new sequence: it ends with the old one.
        StopRoutine(_closing);
        _closing = null;
        foreach (var symbol in symbols)
        {
            Show(symbol.image, symbol.sprites, 0);
            symbol.enabled = true;
        }
        foreach (var led in leds) Show(led, ledSprites, 0);
        _stepIndex = 0;
        _steps = [.. leds.Select(_ => new List<int>())];
        _interactable = true;
    }

    static void Show(Image? image, Sprite?[] sprites, int index)
    {
        if (image is null || index >= sprites.Length || sprites[index] is not { } sprite) return;
        image.sprite = sprite;
        image.SetNativeSize();
    }

    protected override void OnFrame()
    {
        var touches = ScenePointer.Touches(this, _touches);
        foreach (var touch in touches)
            for (var i = 0; i < symbols.Length; i++)
            {
                if (symbols[i].image?.Rect is not { } key) continue;
                if (touch.phase == TouchPhase.Began && key.ContainsScreenPoint(touch.position, key.CanvasCamera)) OnSymbol(i);
                else if (ScenePointer.SlidOff(touch, key)) Unpress(i);
            }
        if (_interactable && touches.Count == 0 && _stepIndex < _steps.Length && _steps[_stepIndex].Count > 0)
        {
            _interactable = false;
            _closing = StartRoutine(coStepValidated());
        }
    }

    public void OnSymbol(int index)
    {
        if (!_interactable || index < 0 || index >= symbols.Length || !symbols[index].enabled || _stepIndex >= _steps.Length) return;
        Globals.PlaySoundInstance(buttonAudio);
        Show(symbols[index].image, symbols[index].sprites, 1);
        symbols[index].enabled = false;
        _steps[_stepIndex].Add(index);
    }

    /// <summary>A finger slid off its key before lifting takes the key back out of the chord still open.</summary>
    void Unpress(int index)
    {
        if (!_interactable || _stepIndex >= _steps.Length || !_steps[_stepIndex].Remove(index)) return;
        Show(symbols[index].image, symbols[index].sprites, 0);
        symbols[index].enabled = true;
    }

    IEnumerator coStepValidated()
    {
        yield return PlaySeconds(StepCloseSeconds);
        if (_stepIndex < leds.Length) Show(leds[_stepIndex], ledSprites, 1);
        _stepIndex += 1;
        _interactable = _stepIndex < _steps.Length;
        _closing = null;
    }

    /// <summary>The chords played so far, in the card's way of writing them.</summary>
    public string Answer() => string.Join(",", _steps.Select(step =>
    {
        step.Sort();
        return string.Join("/", step);
    }));

    public void OnButtonValidate()
    {
        if (Answer() == requiredSequence)
        {
            StopRoutine(_closing);
            _interactable = false;
            Globals.PlaySoundInstance(successAudio);
            Solve(0, Cue.Silent);
            return;
        }
        Fail(1);
        Reset();
    }

    public void OnButtonClear()
    {
        Globals.PlaySoundInstance(buttonAudio);
        Reset();
    }

    // ---- the template ----

    /// <summary>The chords of card 28: lightning and star, then moon and diamond, then the circle alone.</summary>
    public const string RequiredSequence = "0/1,2/3,4";
    public const int StepCount = 3;
    static readonly string[] SymbolNames = ["bolt", "star", "moon", "diamond", "circle"];

    [MachineTemplate(PylonburgLook.Key, 28)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePylonburg28>(PylonburgLook.Look);
        kit.Title("machine_28_title");
        machine.requiredSequence = RequiredSequence;
        machine.buttonAudio = kit.Sound(kit.Root, "py_chord");
        machine.successAudio = kit.Sound(new SceneObject("SuccessSound", kit.Root), "py_chord_ok");
        kit.Label(kit.Body, "Instruction", "machine_28_instruction", new Vector2(0, 525), new Vector2(1040, 260), 44);

        var lamps = kit.Row(kit.Body, "Lamps", new Vector2(0, 300), new Vector2(600, 120), 60);
        machine.ledSprites = [kit.Picture("led_off"), kit.Picture("led_on")];
        machine.leds = [.. Enumerable.Range(1, StepCount).Select(n => kit.Image(lamps, "Lamp" + n, Vector2.Zero, new Vector2(90, 90), null, "led_off"))];

        var keys = kit.Row(kit.Body, "Keys", new Vector2(0, -20), new Vector2(1040, 200), 18);
        machine.symbols = new Symbol[SymbolNames.Length];
        for (var i = 0; i < SymbolNames.Length; i++)
        {
            var key = kit.Image(keys, "Key" + (i + 1), Vector2.Zero, new Vector2(190, 190), null, "key_" + SymbolNames[i]);
            // The key is what a finger lands on, so a slide off it is seen as one.
            key.raycastTarget = true;
            machine.symbols[i] = new Symbol { image = key, sprites = [kit.Picture("key_" + SymbolNames[i]), kit.Picture($"key_{SymbolNames[i]}_pressed")] };
        }

        kit.CardHintButtons(3);
        kit.Clear(machine.OnButtonClear);
        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }
}
