using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Virelle;

/// <summary>
/// Card 37, the vaccine's release lock and the adventure's last machine: three digit slots filled from a keypad,
/// one selected at a time. The right code solves it and ends the game; the victory screen opens once the machine is
/// closed, however it is closed. A wrong code costs a minute and clears the slots.
/// </summary>
public class MachineVirelle37 : Machine
{
    public const string KeySound = "virelle_key";
    public static readonly string[] Code = ["7", "4", "1"];

    public sealed class Slot
    {
        public Toggle? toggle;
        public Text? digit;
        public Image? glow;
        public string wantedDigit = "";
    }

    public Slot[] slots = [];
    AudioSource? _audio;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        Reset();
    }

    public void Reset()
    {
        foreach (var slot in slots)
        {
            slot.digit?.Owner.SetActive(false);
            slot.glow?.Owner.SetActive(false);
        }
        if (slots.Length > 0 && slots[0].toggle is { } first) first.isOn = true;
    }

    public void OnButtonDigit(string digit)
    {
        _audio?.Play();
        var index = Array.FindIndex(slots, s => s.toggle is { isOn: true });
        if (index < 0 || slots[index].digit is not { } text) return;
        text.text = digit;
        text.Owner.SetActive(true);
        slots[index].glow?.Owner.SetActive(true);
        if (index < 2 && index + 1 < slots.Length && slots[index + 1] is { digit.Owner.ActiveSelf: false, toggle: { } next }) next.isOn = true;
    }

    public void OnButtonClear()
    {
        _audio?.Play();
        Reset();
    }

    public void OnButtonValidate()
    {
        _audio?.Play();
        foreach (var slot in slots)
        {
            var shown = slot.digit is { Owner.ActiveSelf: true } d ? d.text : "";
            if (shown == slot.wantedDigit) continue;
            Fail();
            Reset();
            return;
        }
        Solve(0, Cue.Chime);
        _adventure?.GameEnded(null, false);
    }

    protected override void OnDestroyed()
    {
        if (Record is { Succeeded: true }) _adventure?.ShowVictoryScreen();
        base.OnDestroyed();
    }

    [MachineTemplate(VirelleLook.Key, 37)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVirelle37>(VirelleLook.Look);
        kit.Title("machine_37_title");
        // The instruction stands over the lock rather than in a message to put away first: the lock is at hand at once.
        kit.Label(kit.Body, "Intro", "machine_37_intro", new Vector2(0, 580), new Vector2(1000, 150), 44);
        kit.EndsGame();
        kit.Sound(kit.Root, KeySound);

        var lockPanel = kit.Panel(kit.Body, "Lock", new Vector2(0, 270), new Vector2(900, 400), VirelleLook.Night);
        var group = lockPanel.AddComponent<ToggleGroup>();
        machine.slots = new Slot[Code.Length];
        var row = kit.Row(lockPanel, "Slots", Vector2.Zero, new Vector2(860, 320), 40);
        for (var i = 0; i < Code.Length; i++)
        {
            var toggle = kit.Toggle(row, "Slot" + (i + 1), Vector2.Zero, new Vector2(240, 300), group: group);
            if (toggle.image is { } ground) ground.color = VirelleLook.Sea;
            var glow = kit.Image(toggle.Owner, "Glow", Vector2.Zero, new Vector2(200, 260), VirelleLook.White);
            glow.raycastTarget = false;
            var digit = kit.Text(toggle.Owner, "Digit", Vector2.Zero, new Vector2(200, 260), 150, VirelleLook.Ink);
            digit.alignment = TextAnchor.MiddleCenter;
            digit.raycastTarget = false;
            machine.slots[i] = new Slot { toggle = toggle, digit = digit, glow = glow, wantedDigit = Code[i] };
        }
        kit.NumberPad(kit.Body, "Keys", new Vector2(0, -220), new Vector2(170, 150), new Vector2(24, 24),
            d => machine.OnButtonDigit(d.ToString(CultureInfo.InvariantCulture)));
        kit.CardHintButtons();
        kit.Clear(machine.OnButtonClear);
        kit.Ok(machine.OnButtonValidate);
        kit.Quit();
    }
}
