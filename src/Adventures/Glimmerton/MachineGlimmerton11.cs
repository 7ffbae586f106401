using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Glimmerton;

/// <summary>
/// Card 11, the projection booth: the players switch the projector's five switches on in the order of the
/// projectionist's note. Each switch stays on once picked; after the last pick the order is checked. A wrong order
/// costs a minute and every switch falls back; the clear button starts the order again.
/// </summary>
public class MachineGlimmerton11 : Machine
{
    public const string ProjectorSound = "glimmerton_projector";
    /// <summary>The note's order: lamp, fan, reel, motor, shutter (switch numbers 3, 1, 5, 2, 4).</summary>
    static readonly int[] NoteOrder = [2, 0, 4, 1, 3];

    /// <summary>Kept from the machine's first design; nothing reads it.</summary>
    public sealed class ToggleCfg
    {
        public Toggle? toggle;
        public int requiredOrder;
        public int order;
    }

    public List<Toggle> toggleSequence = [];
    List<Toggle> _toggles = [];
    Toggle?[] _sequence = [];
    int _toggleIndex;
    CanvasGroup? _toggleGroup;
    AudioSource? _audio;

    /// <summary>The picks counted towards the next check.</summary>
    public int PickCount => _toggleIndex;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _toggles = [.. Owner.GetComponentsInChildren<Toggle>()];
        _sequence = new Toggle?[toggleSequence.Count];
        _toggleGroup = _toggles.Count > 0 ? Globals.GetComponentInAncestors<CanvasGroup>(_toggles[0]) : null;
        OnClear();
    }

    public void OnToggle(bool isOn)
    {
        if (!isOn || ScenePointer.Picked?.GetComponent<Toggle>() is not { } picked) return;
        if (_toggleIndex >= _sequence.Length) return;
        SoundBank.Play("click");
        _sequence[_toggleIndex] = picked;
        picked.interactable = false;
        _toggleIndex++;
        if (_toggleIndex == toggleSequence.Count) StartRoutine(coCheck());
    }

    IEnumerator coCheck()
    {
        _toggleIndex = 0;
        if (_toggleGroup is not null) _toggleGroup.interactable = false;
        // The picks as they stood: a clear pressed during the pause does not change what is judged.
        var picks = (Toggle?[])_sequence.Clone();
        Array.Clear(_sequence);
        yield return Wait.Seconds(0.5f);
        for (var i = 0; i < toggleSequence.Count; i++)
        {
            if (picks[i] == toggleSequence[i]) continue;
            Fail();
            OnClear();
            yield break;
        }
        Globals.PlaySoundInstance(_audio);
        Solve(0, Cue.Silent);
    }

    /// <summary>Every switch off and free again, and the order starts from the first pick.</summary>
    public void OnClear()
    {
        foreach (var toggle in _toggles)
        {
            toggle.isOn = false;
            toggle.interactable = true;
        }
        if (_toggleGroup is not null) _toggleGroup.interactable = true;
        // Picks made before the clear no longer count: the next attempt is judged on its own picks.
        _toggleIndex = 0;
        Array.Clear(_sequence);
    }

    [MachineTemplate(GlimmertonLook.Key, 11)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlimmerton11>(GlimmertonLook.Look);
        kit.Title("machine_11_title");
        kit.Sound(kit.Root, ProjectorSound);

        // Switches a finger finds even on a phone held sideways, where the machine stands smaller.
        var panel = kit.Panel(kit.Body, "Projector", new Vector2(0, 210), new Vector2(1000, 900), GlimmertonLook.Night);
        panel.AddComponent<CanvasGroup>();
        var column = kit.Column(panel, "Switches", new Vector2(-250, 0), new Vector2(200, 860), 20);
        var toggles = new Toggle[NoteOrder.Length];
        for (var i = 0; i < toggles.Length; i++)
        {
            var toggle = kit.Toggle(column, "Switch" + (i + 1), Vector2.Zero, new Vector2(156, 156), "machine_11_switch_" + (i + 1));
            toggle.image!.sprite = kit.Picture("switch_off");
            toggle.image.color = Color.white;
            // Thrown on, the switch's up picture covers its down one whole.
            if (toggle.graphic is Image up)
            {
                up.sprite = kit.Picture("switch_on");
                up.color = Color.white;
                up.Rect.Stretch();
            }
            toggle.onValueChanged.AddListener(machine.OnToggle);
            toggles[i] = toggle;
        }
        foreach (var index in NoteOrder) machine.toggleSequence.Add(toggles[index]);

        kit.CardHintButtons();
        kit.Clear(machine.OnClear);
        kit.Quit();
    }
}
