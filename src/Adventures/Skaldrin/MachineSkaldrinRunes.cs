using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Skaldrin;

/// <summary>
/// The rune keyboard, opened from the game screen's code button. The players fill a row of four slots with rune
/// keys; a full row is weighed after a breath: a riddle's runes show its story event, the third and sixth riddles
/// right but for their last rune show an "almost" event, anything else costs a minute. Every event shown closes the
/// keyboard once it is closed. The second group of runes is cut only once the hanged seer of card 72 has spoken.
/// </summary>
public class MachineSkaldrinRunes : Machine
{
    public const int SpeechMachine = 72;
    public const string Rune3 = "event_rune_3";
    public const string Rune6 = "event_rune_6";
    public const string AlmostSuffix = "_almost";
    public const int KeysPerGroup = 8;
    public const int SlotCount = 4;
    public const string KeySound = "skaldrin_rune_key";

    /// <summary>A riddle: its accepted rows ("/" between rows, "," between rune numbers from 1), its event's key and
    /// the hidden object it makes current (0 for none).</summary>
    public sealed class Solution
    {
        public string sequences = "";
        public string eventName = "";
        public int hiddenObjectToActivate;
        public int[][] indices = [];
    }

    /// <summary>The keys' rune pictures: key i shows runes[i].</summary>
    public Image[] runes = [];
    public SceneObject? part2;
    /// <summary>The slots, left to right: each shows the rune typed into it at its own size.</summary>
    public Image[] choices = [];
    public Button? buttonReset;
    public Solution[] solutions = [];
    int _index;
    int[] _choices = [];

    public int Filled => _index;
    public IReadOnlyList<int> Row => _choices[.._index];

    protected override void OnStart()
    {
        _choices = new int[choices.Length];
        _index = 0;
        foreach (var slot in choices) slot.Owner.SetActive(false);
        if (_adventure?.cfg.GetMachine(SpeechMachine) is not { Succeeded: true }) part2?.SetActive(false);
        SetupSolutions();
    }

    void SetupSolutions()
    {
        foreach (var solution in solutions)
        {
            var rows = new List<int[]>();
            foreach (var row in solution.sequences.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                var runes = new List<int>();
                foreach (var piece in row.Split(',', StringSplitOptions.TrimEntries))
                {
                    if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) runes.Add(n);
                    else Log.Error($"Skaldrin runes: the riddle of {solution.eventName} holds \"{piece}\", which is no rune number");
                }
                rows.Add([.. runes]);
            }
            solution.indices = [.. rows];
        }
    }

    public void OnButtonRune(int runeIndex)
    {
        if (_index >= choices.Length || Busy || runeIndex < 0 || runeIndex >= runes.Length) return;
        if (Owner.GetComponent<AudioSource>() is { } sound) Globals.PlaySoundInstance(sound);
        _choices[_index] = runeIndex + 1;
        var slot = choices[_index];
        slot.Owner.SetActive(true);
        foreach (var image in slot.Owner.GetComponentsInChildren<Image>(true))
        {
            image.sprite = runes[runeIndex].sprite;
        }
        _index++;
        if (_index == choices.Length) Run(coCheckResult());
    }

    /// <summary>The backspace: the last rune typed is taken away.</summary>
    public void OnButtonReset()
    {
        if (_index <= 0 || Busy) return;
        SoundBank.Play("click");
        _index--;
        choices[_index].Owner.SetActive(false);
    }

    IEnumerator coCheckResult()
    {
        if (buttonReset is not null) buttonReset.interactable = false;
        yield return PlaySeconds(1);
        if (buttonReset is not null) buttonReset.interactable = true;
        if (Judge() is { } eventName)
        {
            yield return coShowEvent(eventName);
            yield break;
        }
        Fail(1);
    }

    /// <summary>The event the row brings, or null for a wrong row. The first row in the riddles' order that matches
    /// or nearly matches decides.</summary>
    string? Judge()
    {
        foreach (var solution in solutions)
            for (var s = 0; s < solution.indices.Length; s++)
            {
                var sequence = solution.indices[s];
                var miss = FirstMiss(sequence);
                if (miss == _choices.Length)
                {
                    if (solution.hiddenObjectToActivate != 0) _adventure?.SetNextHiddenObject(solution.hiddenObjectToActivate);
                    return solution.eventName;
                }
                var lastOnly = s == solution.indices.Length - 1 && miss == _choices.Length - 1;
                if (lastOnly && solution.eventName is Rune3 or Rune6) return solution.eventName + AlmostSuffix;
            }
        return null;
    }

    /// <summary>The first slot whose rune differs from the sequence's, the slot count when all agree, -1 when the
    /// sequence is not as long as the row.</summary>
    int FirstMiss(int[] sequence)
    {
        if (sequence.Length != _choices.Length) return -1;
        for (var i = 0; i < sequence.Length; i++)
            if (sequence[i] != _choices[i]) return i;
        return _choices.Length;
    }

    IEnumerator coShowEvent(string eventName)
    {
        if (eventName == Rune3) Controller<Skaldrin>()?.StopMachine86Audio();
        if (_adventure?.cfg.GetEvent(eventName) is not { } ev)
        {
            Log.Error($"Skaldrin runes: the data has no event {eventName}");
            yield break;
        }
        ShowEvent(ev);
        while (_adventure is { EventShown: true }) yield return null;
        CloseMachine();
    }

    // ---- the template ----

    const float KeyStep = 200;
    static readonly Vector2 KeySize = new(180, 180);

    [NamedMachineTemplate(SkaldrinLook.Key, Skaldrin.RunesMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSkaldrinRunes>(SkaldrinLook.Look);
        kit.Title("machine_runes_title");
        kit.Sound(kit.Root, KeySound);
        kit.Texts(Rune3 + AlmostSuffix, Rune6 + AlmostSuffix);

        var slots = kit.Panel(kit.Body, "Slots", new Vector2(0, 470), new Vector2(900, 240), SkaldrinLook.Slate);
        var choices = new List<Image>();
        for (var i = 0; i < SlotCount; i++)
        {
            var x = (i - (SlotCount - 1) / 2f) * KeyStep;
            kit.Image(slots, "Seat" + i, new Vector2(x, 0), KeySize, SkaldrinLook.Night).raycastTarget = false;
            var slot = kit.Image(slots, "Slot" + i, new Vector2(x, 0), KeySize, SkaldrinLook.Gold, "rune_1");
            slot.raycastTarget = false;
            choices.Add(slot);
        }
        machine.choices = [.. choices];

        var runes = new List<Image>();
        var group1 = kit.Area(kit.Body, "Runes1", new Vector2(0, 130), new Vector2(4 * KeyStep, 2 * KeyStep));
        var group2 = kit.Area(kit.Body, "Runes2", new Vector2(0, -320), new Vector2(4 * KeyStep, 2 * KeyStep));
        machine.part2 = group2;
        for (var i = 0; i < 2 * KeysPerGroup; i++)
        {
            var group = i < KeysPerGroup ? group1 : group2;
            var k = i % KeysPerGroup;
            var position = new Vector2((k % 4 - 1.5f) * KeyStep, (0.5f - k / 4) * KeyStep);
            var index = i;
            var key = kit.Button(group, "Rune" + (i + 1), null, () => machine.OnButtonRune(index), position, KeySize);
            var rune = kit.Image(key.Owner, "Rune", Vector2.Zero, new Vector2(120, 120), SkaldrinLook.Ink, "rune_" + (i + 1));
            rune.raycastTarget = false;
            runes.Add(rune);
        }
        machine.runes = [.. runes];
        machine.solutions =
        [
            new Solution { sequences = "3,2,6,7", eventName = Rune3 },
            new Solution { sequences = "11,2,16,9", eventName = Rune6, hiddenObjectToActivate = 3 },
        ];
        machine.buttonReset = kit.Action("ButtonReset", "machine_runes_erase", machine.OnButtonReset);
        kit.Quit();
    }
}
