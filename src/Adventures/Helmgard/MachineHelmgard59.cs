using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Helmgard;

/// <summary>
/// Card 59, the sluice wheels of the keep's cistern: six switches that must stand as the warden's chart shows. The
/// pattern opens the sluice by itself the moment it is complete; a wrong pattern simply stays shut. Solved, the keep
/// takes up its second tune.
/// </summary>
public class MachineHelmgard59 : Machine
{
    public const string SolvedMusic = "ad6_1";
    /// <summary>The chart on card 12: which switches stand on.</summary>
    public static readonly bool[] Pattern = [true, false, true, true, false, true];

    public sealed class ToggleCfg
    {
        public Toggle? toggle;
        public bool mustBeOn;
    }

    public ToggleCfg[] toggles = [];
    public Button[] hintButtons = [];
    CanvasGroup? _togglesRoot;

    /// <summary>The switches can be changed.</summary>
    public bool Pressable => _togglesRoot is not { interactable: false };

    protected override void OnStart()
    {
        _togglesRoot = toggles.FirstOrDefault()?.toggle?.Owner.GetComponentInParent<CanvasGroup>();
        SetupCardHintButtons(hintButtons);
    }

    public void OnToggle(bool isOn)
    {
        SoundBank.Play("click");
        CheckToggles();
    }

    public void CheckToggles()
    {
        if (toggles.Length > 0 && toggles.All(t => t.toggle?.isOn == t.mustBeOn)) Run(coSuccess());
    }

    IEnumerator coSuccess()
    {
        if (_togglesRoot is not null) _togglesRoot.interactable = false;
        yield return PlaySeconds(0.5f);
        Solve(0, Cue.Chime);
        _adventure?.PlayMusic(SolvedMusic, MusicType.Loop, 1);
    }

    [MachineTemplate(HelmgardLook.Key, 59)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineHelmgard59>(HelmgardLook.Look);
        kit.Title("machine_59_title");
        kit.Sounds(SolvedMusic);
        kit.Label(kit.Body, "Instructions", "machine_59_instructions", new Vector2(0, 520), new Vector2(1000, 160), 44);
        var panel = kit.Panel(kit.Body, "Sluices", new Vector2(0, 20), new Vector2(900, 760), HelmgardLook.Iron);
        // Each switch's caption stands at its right, within the gap before the next column.
        var grid = kit.Grid(panel, "Switches", new Vector2(-100, 0), 2, 3, new Vector2(165, 165), new Vector2(300, 80));
        grid.AddComponent<CanvasGroup>();
        machine.toggles = new ToggleCfg[Pattern.Length];
        for (var i = 0; i < Pattern.Length; i++)
        {
            var toggle = kit.Toggle(grid, "Switch" + (i + 1), Vector2.Zero, new Vector2(165, 165), out var caption, "machine_59_switch_" + (i + 1));
            caption.Rect.SizeDelta = new Vector2(250, 0);
            toggle.onValueChanged.AddListener(machine.OnToggle);
            machine.toggles[i] = new ToggleCfg { toggle = toggle, mustBeOn = Pattern[i] };
        }
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
