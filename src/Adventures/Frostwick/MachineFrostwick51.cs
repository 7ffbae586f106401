using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Frostwick;

/// <summary>
/// Card 51, the workshop's telephone: every key plays a tone and every four keys make a number. A number of the
/// directory plays its message in the players' language under the listening sign; any other number plays the
/// line's error tone; the last number of the list reaches Mrs Frost, who ends the call with the card of code 7431.
/// The music is silent while the phone is open; nothing costs time.
/// </summary>
public class MachineFrostwick51 : Machine
{
    public const int EndCode = 7431;
    public const string ErrorSound = "frostwick51_error";
    public const int NumberLength = 4;
    const float Handling = 0.5f;

    /// <summary>A number of the directory and the message it plays (its sound's name without the language).</summary>
    public sealed class Solution
    {
        public int[] sequence = [];
        public string soundName = "";
    }

    /// <summary>The numbers on card 51, and Mrs Frost's, the last, which ends the call.</summary>
    public static readonly Solution[] Directory =
    [
        new() { sequence = [2, 5, 1, 2], soundName = "frostwick51_workshop" },
        new() { sequence = [1, 2, 2, 4], soundName = "frostwick51_stable" },
        new() { sequence = [0, 6, 1, 2] },
    ];

    public static readonly string[] Languages = ["English", "French"];
    static readonly string[] ToneNames = ["frostwick51_tone1", "frostwick51_tone2", "frostwick51_tone3", "frostwick51_tone4"];

    /// <summary>The keys by digit: a key's number is its digit.</summary>
    public Button[] buttons = [];
    public Solution[] solutions = [];
    public List<AudioClip> buttonSounds = [];
    public string errorSoundName = ErrorSound;
    /// <summary>The line: the messages and the error tone.</summary>
    public AudioSource? voice;
    public AudioSource? tones;
    readonly int[] _sequence = new int[NumberLength];
    int _index;
    int _soundIndex;

    /// <summary>How many keys of the number being dialled have been pressed.</summary>
    public int dialled => _index;

    protected override void OnStart()
    {
        Globals.Shuffle(buttonSounds);
        PauseMusic(true);
    }

    public void OnButton(int index)
    {
        PlayTone();
        _sequence[_index++] = index;
        if (_index < NumberLength) return;
        _index = 0;
        // A message still playing is cut by the next number.
        voice?.Stop();
        var found = Array.FindIndex(solutions, s => s.sequence.AsSpan().SequenceEqual(_sequence));
        if (found < 0) Run(coPlaySound(errorSoundName, false));
        else if (found == solutions.Length - 1) Succeed(coHangUp(), ShowEndCode);
        else Run(coPlaySound(solutions[found].soundName, true));
    }

    // The tones come in a new random order each time the list has been played through.
    void PlayTone()
    {
        if (buttonSounds.Count == 0 || tones is null) return;
        tones.clip = buttonSounds[_soundIndex];
        Globals.PlaySoundInstance(tones);
        if (++_soundIndex < buttonSounds.Count) return;
        _soundIndex = 0;
        Globals.Shuffle(buttonSounds);
    }

    IEnumerator coPlaySound(string soundName, bool localized)
    {
        yield return PlaySeconds(Handling);
        var clip = MachineKit.LoadSound(localized ? soundName + "_" + Globals.locale : soundName);
        // A missing message is logged and the line is free again: the phone never locks on it.
        if (clip is null || voice is null) yield break;
        voice.clip = clip;
        _adventure?.ShowSoundAlert();
        StartRoutine(coListen());
    }

    // The next number can be dialled while a message plays; the sign stays for the number being handled.
    IEnumerator coListen()
    {
        yield return SoundWait.coPlayThrough(this, voice, 0);
        if (!Busy) _adventure?.HideSoundAlert();
    }

    IEnumerator coHangUp()
    {
        yield return PlaySeconds(Handling);
        voice?.Stop();
    }

    void ShowEndCode()
    {
        voice?.Stop();
        _adventure?.HideSoundAlert();
        if (_adventure?.cfg.GetCode(EndCode, false) is { } code) _adventure.ShowCode(code);
        else Log.Error($"Frostwick: the adventure has no code {EndCode} to show when the call ends");
        CloseMachine();
    }

    protected override void OnDestroyed()
    {
        // However the phone goes, the listening sign goes with it.
        _adventure?.HideSoundAlert();
        base.OnDestroyed();
    }

    /// <summary>The keys' captions by digit, letters and all, as on a phone.</summary>
    static readonly string[] KeyCaptions = ["0", "1", "2 ABC", "3 DEF", "4 GHI", "5 JKL", "6 MNO", "7 PQRS", "8 TUV", "9 WXYZ"];

    [MachineTemplate(FrostwickLook.Key, 51)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFrostwick51>(FrostwickLook.Look);
        kit.Title("machine_51_title");
        machine.solutions = Directory;
        foreach (var language in Languages)
            foreach (var solution in Directory)
                if (solution.soundName.Length > 0) kit.Sounds(solution.soundName + "_" + language);
        machine.voice = kit.Sound(kit.Root);
        machine.voice.clip = kit.Clip(ErrorSound);
        var keypad = kit.Area(kit.Body, "Keypad", new Vector2(0, -40), new Vector2(1000, 1000));
        machine.tones = kit.Sound(keypad, effects: true);
        foreach (var tone in ToneNames)
            if (kit.Clip(tone) is { } clip) machine.buttonSounds.Add(clip);
        machine.buttons = kit.NumberPad(keypad, "Keys", Vector2.Zero, new Vector2(250, 190), new Vector2(40, 30),
            machine.OnButton, phone: true);
        for (var digit = 0; digit < machine.buttons.Length; digit++) MachineKit.SetCaption(machine.buttons[digit], KeyCaptions[digit]);
        kit.Quit();
    }
}
