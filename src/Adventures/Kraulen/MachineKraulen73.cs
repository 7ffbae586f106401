using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kraulen;

/// <summary>
/// Card 73, the lighthouse's lamp: the players switch it on and off four times, brief, brief, long, brief. Each
/// flash is judged against the mean of the four, so any tempo works; a flash is counted when the lamp goes off. A
/// wrong pattern is told off (the pattern played backwards apart) at no cost, and the lamp comes back empty.
/// </summary>
public class MachineKraulen73 : Machine
{
    public const string OnSound = "kraulen_lamp_hum";
    public const string OffSound = "kraulen_switch";
    /// <summary>A flash is long above this many times the mean flash.</summary>
    public const float LongShare = 1.5f;
    const float JudgeDelay = 0.5f;

    public Button? buttonLight;
    /// <summary>The lamp's glow, shown while the lamp is lit.</summary>
    public Image? lightImg;
    public SceneObject? endDialog;
    public Button[] hintButtons = [];
    readonly List<float> _sequence = [];
    static readonly bool[] WantedSequence = [false, false, true, false];
    double _litAt;
    AudioSource? _audioOn;
    AudioSource? _audioOff;

    public bool Lit => lightImg is { Owner.ActiveSelf: true };
    /// <summary>The flashes of the current attempt, in seconds of the game's time.</summary>
    public IReadOnlyList<float> Flashes => _sequence;

    protected override void OnStart()
    {
        _audioOn = lightImg?.GetComponent<AudioSource>();
        _audioOff = buttonLight?.GetComponent<AudioSource>();
        lightImg?.Owner.SetActive(false);
        endDialog?.SetActive(false);
        SetupCardHintButtons(hintButtons);
    }

    public void OnButtonLight()
    {
        if (lightImg is null || _adventure is null) return;
        var lit = !Lit;
        lightImg.Owner.SetActive(lit);
        if (lit)
        {
            _litAt = _adventure.playedSeconds;
            _audioOn?.Play();
            return;
        }
        _audioOn?.Stop();
        _audioOff?.Play();
        _sequence.Add((float)(_adventure.playedSeconds - _litAt));
        if (_sequence.Count == WantedSequence.Length) Run(coCheckResult());
    }

    /// <summary>The kinds of the flashes (true: long), each against the mean of them all.</summary>
    public static bool[] Kinds(IReadOnlyList<float> flashes)
    {
        var mean = flashes.Count == 0 ? 0 : flashes.Average();
        return [.. flashes.Select(f => f > LongShare * mean)];
    }

    static bool IsWanted(IEnumerable<bool> kinds) => kinds.SequenceEqual(WantedSequence);

    IEnumerator coCheckResult()
    {
        yield return PlaySeconds(JudgeDelay);
        var kinds = Kinds(_sequence);
        if (IsWanted(kinds))
        {
            MarkSolved();
            SoundBank.Play("chime");
            endDialog?.SetActive(true);
            if (buttonLight is not null) buttonLight.interactable = false;
            yield break;
        }
        _sequence.Clear();
        ShowMessage(LocalizationManager.instance[IsWanted(kinds.Reverse()) ? "machine_73_wrong_order" : "machine_73_error"] ?? "");
        while (_adventure is { AlertShown: true }) yield return null;
    }

    [MachineTemplate(KraulenLook.Key, 73)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKraulen73>(KraulenLook.Look);
        kit.Title("machine_73_title");
        kit.Texts("machine_73_wrong_order", "machine_73_error");
        kit.Label(kit.Body, "Instruction", "machine_73_instruction", new Vector2(0, 530), new Vector2(980, 180), 44);

        var lamp = kit.Image(kit.Body, "Lamp", new Vector2(0, 150), new Vector2(520, 520), null, "lamp_dark");
        machine.lightImg = kit.Image(lamp.Owner, "Light", Vector2.Zero, new Vector2(520, 520), null, "lamp_lit");
        kit.Sound(machine.lightImg.Owner, OnSound, loop: true);
        machine.buttonLight = kit.Button(kit.Body, "ButtonLight", "machine_73_switch", machine.OnButtonLight, new Vector2(0, -260), new Vector2(420, 190));
        kit.Sound(machine.buttonLight.Owner, OffSound);

        var end = kit.Panel(kit.Body, "EndDialog", new Vector2(0, 150), new Vector2(900, 560), KraulenLook.Foam);
        kit.Label(end, "EndText", "machine_73_end", Vector2.Zero, new Vector2(820, 480), 48, KraulenLook.Ink);
        machine.endDialog = kit.Shield(end);

        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
