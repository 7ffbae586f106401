/*
 * Runs a puzzle of one wheel and one button. OnStart wraps the wheel in a SteppedWheel, OnFrame
 * starts a drag when the frame is pressed, and OnSwitchSymbol toggles the symbol that UnderMark
 * works out from the wheel's angle. The highlights' active state and _selectedIndices describe the
 * same lit symbols and must change together. The third lit symbol settles the attempt at once,
 * through Right, which ends play, or coWrongTriple, which clears both.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Virelle;

/// <summary>
/// Card 13, the wheel of the ancient healers' symbols: the players turn the wheel to bring a symbol under the mark
/// and light it; three symbols lit in an accepted order (the fifteenth first, then the sixth and the second in
/// either order) solve it. A wrong triple costs a minute and puts every symbol out.
/// </summary>
public class MachineVirelle13 : Machine
{
    /// <summary>
    /// Step times SymbolCount must make a full turn: 18 * 20 = 360. Build places the symbols with
    /// Step while UnderMark reads them with angleStep, so the two must agree.
    /// </summary>
    public const float Step = 18;
    public const int SymbolCount = 20;
    public const float Radius = 250;
    const float WheelY = 100;
    public const string StepSound = "virelle_wheel_step";
    public const string SwitchSound = "virelle_symbol";
    public const string RightSound = "virelle_right";
    /// <summary>The glyphs round the wheel, the first under the mark at rest, the next ones to its left.</summary>
    public const string Glyphs = "ABCDEFGHIJKLMNOPQRST";

    public RectTransform? wheelRoot;
    public RectTransform? wheel;
    public float angleStep = Step;
    /// <summary>One highlight per wheel position, lit while its object is active.</summary>
    public SceneObject[] symbols = [];
    public AudioSource? stepAudio, switchAudio, rightAudio;

    /// <summary>
    /// Zero-based positions in lighting order: 14, 5, 1 are the glyphs O, F and B.
    /// </summary>
    static readonly int[][] Solutions = [[14, 5, 1], [14, 1, 5]];
    bool _success;
    /// <summary>
    /// Kept in lighting order. Putting a symbol out and lighting it again moves it to the end, so
    /// 14, 1, then 1 out, 5 and 1 leaves 14, 5, 1, which is accepted.
    /// </summary>
    readonly List<int> _selectedIndices = [];
    SteppedWheel? _turn;

    public IReadOnlyList<int> Selected => _selectedIndices;
    public bool Solved => _success;

    protected override void OnStart()
    {
        if (wheel is not null && wheelRoot is not null) _turn = new SteppedWheel(this, wheel.Owner.Transform, wheelRoot.Owner.Transform, angleStep);
    }

    protected override void OnFrame()
    {
        if (_success || _turn is null || !ScenePointer.Pressed(this)) return;
        if (ScenePointer.Collider() is { } hit && hit.Owner == wheelRoot?.Owner)
            StartRoutine(_turn.coDrag(_ =>
            {
                Globals.PlaySoundInstance(stepAudio);
                return false;
            }));
    }

    /// <summary>The symbol under the mark.</summary>
    public int UnderMark => wheel is null || symbols.Length == 0 ? 0 : SteppedWheel.StepOf(360 - SteppedWheel.Angle(wheel.Owner.Transform), angleStep, symbols.Length);

    public void OnSwitchSymbol()
    {
        // Busy keeps a press from adding a fourth symbol while a wrong triple is still being
        // cleared.
        if (_success || Busy || symbols.Length == 0) return;
        // A wheel at 270 degrees gives 360 - 270 = 90, five steps of 18, so index 5. At rest the
        // value is 360, and index 0 relies on StepOf wrapping 20 steps round.
        var index = UnderMark;
        var symbol = symbols[index];
        symbol.SetActive(!symbol.ActiveSelf);
        if (symbol.ActiveSelf) _selectedIndices.Add(index);
        else _selectedIndices.Remove(index);
        if (_selectedIndices.Count != 3) Globals.PlaySoundInstance(switchAudio);
        else if (IsRightTriple()) Right();
        else Run(coWrongTriple());
    }

    /// <summary>
    /// Order counts: 5, 14, 1 holds the right symbols but matches neither row.
    /// </summary>
    bool IsRightTriple() => Array.Exists(Solutions, s => s.SequenceEqual(_selectedIndices));

    void Right()
    {
        // Set before the pause, so that neither a new press on the wheel nor the button has an
        // effect during the half second before Solve.
        _success = true;
        Globals.PlaySoundInstance(rightAudio);
        Succeed(coPause(), () => Solve(0, Cue.Silent));
    }

    IEnumerator coWrongTriple()
    {
        Globals.PlaySoundInstance(switchAudio);
        yield return PlaySeconds(0.5f);
        Fail();
        while (_adventure is { AlertShown: true }) yield return null;
        // The highlights and the list are cleared together; a list left at three would reach four
        // at the next press, and the triple would not be tested.
        foreach (var symbol in symbols) symbol.SetActive(false);
        _selectedIndices.Clear();
    }

    IEnumerator coPause()
    {
        yield return PlaySeconds(0.5f);
    }

    [MachineTemplate(VirelleLook.Key, 13)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVirelle13>(VirelleLook.Look);
        kit.Title("machine_13_title");
        kit.Label(kit.Body, "Instruction", "machine_13_instruction", new Vector2(0, 600), new Vector2(1000, 110), 40);

        var root = kit.Image(kit.Body, "WheelRoot", new Vector2(0, WheelY), new Vector2(640, 640), Color.white, "symbol_wheel_frame").Rect;
        machine.wheelRoot = root;
        ScenePointer.Collide(root);
        var wheel = kit.Image(root.Owner, "Wheel", Vector2.Zero, new Vector2(600, 600), Color.white, "symbol_wheel").Rect;
        machine.wheel = wheel;
        // The wheel lies over its frame and must not take the pointer, since OnFrame accepts only
        // a hit on the frame.
        wheel.Owner.GetComponent<Image>()!.raycastTarget = false;
        machine.symbols = new SceneObject[SymbolCount];
        for (var i = 0; i < SymbolCount; i++)
        {
            var angle = i * Step * MathF.PI / 180;
            // The negative sine lays the positions out counterclockwise from the top: i = 5 gives
            // 90 degrees and the place (-250, 0). UnderMark subtracts the angle from 360 to match
            // this direction.
            var place = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * Radius;
            var glow = kit.Image(wheel.Owner, "Lit" + i.ToString(CultureInfo.InvariantCulture), place, new Vector2(80, 80), VirelleLook.Mint, "symbol_glow");
            glow.raycastTarget = false;
            glow.Owner.SetActive(false);
            machine.symbols[i] = glow.Owner;
            var glyph = kit.Text(wheel.Owner, "Symbol" + i.ToString(CultureInfo.InvariantCulture), place, new Vector2(54, 54), 42, VirelleLook.Ink);
            glyph.text = Glyphs[i].ToString();
            glyph.alignment = TextAnchor.MiddleCenter;
        }
        var mark = kit.Image(kit.Body, "Mark", new Vector2(0, WheelY + 350), new Vector2(70, 60), VirelleLook.Mint, "symbol_mark");
        mark.raycastTarget = false;
        kit.Button(kit.Body, "ButtonSwitch", "machine_13_switch", machine.OnSwitchSymbol, new Vector2(0, -410), new Vector2(480, 165));
        machine.stepAudio = kit.Sound(wheel.Owner, StepSound);
        machine.switchAudio = kit.Sound(root.Owner, SwitchSound);
        machine.rightAudio = kit.Sound(kit.Body, RightSound);
        kit.CardHintButtons();
        kit.Quit();
    }
}
