using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Helmgard;

/// <summary>
/// Card 8, the portcullis levers: nine levers of which one alone lifts the gate. A pulled lever is judged half a
/// second later; a wrong one drops back and costs a minute, the right one opens the way and the keep's third tune.
/// </summary>
public class MachineHelmgard8 : Machine
{
    public const string SolvedMusic = "ad6_2";

    public Button[] hintButtons = [];
    public Toggle[] toggles = [];
    /// <summary>The lever that lifts the gate, the eighth (card 27's rune).</summary>
    public int toggleIndex = 7;
    CanvasGroup? _togglesRoot;

    public bool Pressable => _togglesRoot is not { interactable: false };

    protected override void OnStart()
    {
        _togglesRoot = toggles.FirstOrDefault()?.Owner.GetComponentInParent<CanvasGroup>();
        SetupCardHintButtons(hintButtons);
    }

    public void OnToggle(bool isOn)
    {
        if (isOn) Run(coToggle());
    }

    IEnumerator coToggle()
    {
        SoundBank.Play("click");
        SetPressable(false);
        var index = Math.Max(0, Array.FindIndex(toggles, t => t.isOn));
        var chosen = index < toggles.Length ? toggles[index] : null;
        if (chosen?.image is { } lever) lever.Enabled = false;
        yield return PlaySeconds(0.5f);
        if (index == toggleIndex)
        {
            Solve(0, Cue.Chime);
            _adventure?.PlayMusic(SolvedMusic, MusicType.Loop, 1);
            yield break;
        }
        Fail(1);
        chosen?.SetIsOnWithoutNotify(false);
        if (chosen?.image is { } dropped) dropped.Enabled = true;
        SetPressable(true);
    }

    void SetPressable(bool on)
    {
        if (_togglesRoot is not null) _togglesRoot.interactable = on;
    }

    [MachineTemplate(HelmgardLook.Key, 8)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineHelmgard8>(HelmgardLook.Look);
        kit.Title("machine_8_title");
        kit.Sounds(SolvedMusic);
        kit.Label(kit.Body, "Instructions", "machine_8_instructions", new Vector2(0, 520), new Vector2(1000, 160), 44);
        var panel = kit.Panel(kit.Body, "Gate", new Vector2(0, 20), new Vector2(900, 760), HelmgardLook.Iron);
        var grid = kit.Grid(panel, "Levers", new Vector2(-50, 0), 3, 3, new Vector2(165, 165), new Vector2(130, 70));
        grid.AddComponent<CanvasGroup>();
        machine.toggles = new Toggle[9];
        for (var i = 0; i < machine.toggles.Length; i++)
        {
            var lever = kit.Toggle(grid, "Lever" + (i + 1), Vector2.Zero, new Vector2(165, 165), out var caption, "machine_8_lever_" + (i + 1));
            caption.Rect.SizeDelta = new Vector2(100, 0);
            lever.onValueChanged.AddListener(machine.OnToggle);
            machine.toggles[i] = lever;
        }
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
