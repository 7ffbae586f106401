using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Olvenmar;

/// <summary>
/// Card 78, the four winds round the compass: the players press them step by step, one at a time or two together,
/// in the cycle the card tells; the cycle may start at any step and run either way. Three marks count the steps
/// (two single, one double): a step that finds no free mark is cancelled. The right cycle opens the map's third
/// island; a wrong one costs a minute.
/// </summary>
public class MachineOlvenmar78 : Machine
{
    public const string PressSound = "Olvenmar_wind";

    public sealed class ToggleCfg
    {
        public Toggle? toggle;
        public int wantedIndex;
        public int selectedIndex = -1;
        public Text? debugText;
    }

    public CanvasGroup[] feedbacks = [];
    public ToggleCfg[] toggles = [];
    public Button[] hintButtons = [];
    int _order;
    AudioSource? _audio;
    bool _resetting;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        if (_adventure?.HasFlag(Olvenmar.Shape(Olvenmar.ShapeDone, MachineOlvenmar90.Shape.Plank)) == true)
            _adventure.SetFlag(Olvenmar.Shape(Olvenmar.ShapeActive, MachineOlvenmar90.Shape.Plank), false);
        SetupCardHintButtons(hintButtons);
        Reset();
    }

    void Reset()
    {
        _resetting = true;
        foreach (var cfg in toggles)
        {
            cfg.toggle?.SetIsOnWithoutNotify(false);
            if (cfg.toggle is not null) cfg.toggle.interactable = true;
            SetSelected(cfg, -1);
        }
        foreach (var mark in feedbacks) mark.alpha = 1;
        _order = 0;
        _resetting = false;
    }

    public void OnButtonReset()
    {
        SoundBank.Play("click");
        Reset();
    }

    static void SetSelected(ToggleCfg cfg, int index)
    {
        cfg.selectedIndex = index;
        if (cfg.debugText is not null) cfg.debugText.text = index < 0 ? "" : (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // Filled anew each frame: reading the fingers makes nothing.
    readonly List<Input.Touch> _touches = [];

    // A finger going down on a wind marks it for the current step; fingers down together share it. A finger slid
    // off its wind before the lift turns nothing on, and its mark goes.
    protected override void OnFrame()
    {
        foreach (var touch in ScenePointer.Touches(this, _touches))
            for (var i = 0; i < toggles.Length; i++)
            {
                if (toggles[i].toggle is not { interactable: true, isOn: false } t) continue;
                if (touch.phase == TouchPhase.Began && t.Rect.ContainsScreenPoint(touch.position, t.Rect.CanvasCamera)) OnToggleDown(i);
                else if (ScenePointer.SlidOff(touch, t.Rect) && toggles[i].selectedIndex == _order) SetSelected(toggles[i], -1);
            }
    }

    public void OnToggleDown(int index) => SetSelected(toggles[index], _order);

    public void OnToggle(int index)
    {
        if (_resetting || Busy) return;
        var cfg = toggles[index];
        if (cfg.toggle is not { isOn: true } toggle) return;
        if (cfg.selectedIndex == -1)
        {
            toggle.SetIsOnWithoutNotify(false);
            return;
        }
        if (cfg.selectedIndex == _order)
        {
            var n = toggles.Count(t => t.selectedIndex == _order);
            var mark = n switch
            {
                2 when Free(2) => 2,
                1 when Free(0) => 0,
                1 when Free(1) => 1,
                _ => -1,
            };
            if (mark < 0)
            {
                foreach (var other in toggles.Where(t => t.selectedIndex == _order))
                {
                    SetSelected(other, -1);
                    other.toggle?.SetIsOnWithoutNotify(false);
                }
                return;
            }
            Globals.PlaySoundInstance(_audio);
            toggle.interactable = false;
            feedbacks[mark].alpha = 0.25f;
            _order++;
        }
        else
        {
            Globals.PlaySoundInstance(_audio);
            toggle.interactable = false;
        }
        if (toggles.All(t => t.toggle is { isOn: true })) Run(coCheckResult());
    }

    bool Free(int mark) => mark < feedbacks.Length && feedbacks[mark].alpha >= 1;

    /// <summary>Whether the pressed steps run the wanted cycle, from any step and either way round.</summary>
    public bool OrderIsRight()
    {
        var count = toggles.Max(t => t.selectedIndex) + 1;
        if (count <= 0) return false;
        var first = toggles.FirstOrDefault(t => t.wantedIndex == 0);
        var s0 = first?.selectedIndex ?? 0;
        var steps = toggles.Select(t => ((t.selectedIndex - s0) % count + count) % count).ToArray();
        if (toggles.Select((t, i) => t.wantedIndex == steps[i]).All(b => b)) return true;
        return toggles.Select((t, i) => t.wantedIndex == (count - steps[i]) % count).All(b => b);
    }

    IEnumerator coCheckResult()
    {
        yield return Wait.Seconds(1);
        if (OrderIsRight())
        {
            _adventure?.SetFlag(Olvenmar.Step(Olvenmar.StepActive, 3), true);
            Solve(0, Cue.Chime);
            yield break;
        }
        Fail();
        Reset();
    }

    /// <summary>North, then east, then south and west together (card 78).</summary>
    static readonly (string Name, Vector2 At, int Wanted)[] Winds =
        [("North", new(0, 380), 0), ("East", new(360, 0), 1), ("South", new(0, -380), 2), ("West", new(-360, 0), 2)];

    [MachineTemplate(OlvenmarLook.Key, 78)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineOlvenmar78>(OlvenmarLook.Look);
        kit.Title("machine_78_title");
        kit.Sound(kit.Root, PressSound);
        var circle = kit.Image(kit.Body, "Compass", new Vector2(0, 110), new Vector2(960, 960), null, "wind_rose");
        circle.raycastTarget = false;
        var list = new List<ToggleCfg>();
        for (var i = 0; i < Winds.Length; i++)
        {
            var (name, at, wanted) = Winds[i];
            var toggle = kit.Toggle(circle.Owner, "Wind" + name, at, new Vector2(220, 220));
            // Each wind wears its compass letter from the start; the step a press gives it shows below.
            kit.Label(toggle.Owner, "Letter", "machine_78_" + name.ToLowerInvariant(), new Vector2(0, 40), new Vector2(200, 90), 64, OlvenmarLook.Ink);
            var step = kit.Text(toggle.Owner, "Step", new Vector2(0, -45), new Vector2(160, 100), 70, OlvenmarLook.Ink);
            var index = i;
            toggle.onValueChanged.AddListener(_ => machine.OnToggle(index));
            list.Add(new ToggleCfg { toggle = toggle, wantedIndex = wanted, debugText = step });
        }
        machine.toggles = [.. list];
        var marks = kit.Row(kit.Body, "Marks", new Vector2(0, -450), new Vector2(600, 90), 60);
        machine.feedbacks = [.. Enumerable.Range(0, 3).Select(i =>
            kit.Image(marks, "Mark" + (i + 1), Vector2.Zero, new Vector2(i == 2 ? 180 : 90, 90), OlvenmarLook.Lit).Owner.AddComponent<CanvasGroup>())];
        machine.hintButtons = kit.CardHintButtons();
        kit.Clear(machine.OnButtonReset);
        kit.Quit();
    }
}
