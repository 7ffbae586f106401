using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Tovish;

/// <summary>
/// The cat sitter's phone, opened by the machine button until the portals are solved. While it is open the clock
/// runs four times as fast; a number of the players' language dialled on its keypad closes it with a chime, and it
/// closes by itself with a beep when its 300 seconds of game time are used up. It reports nothing to the game.
/// </summary>
public class MachineTovishPhone : Machine
{
    public const string FallbackLanguage = "English";
    public const string PianoMusic = "Cat-on-the-piano";
    public const string WaltzMusic = "Waltz_for_a_cat";
    public const string KeySound = "tovish_key";

    /// <summary>One accepted sequence of keys, in order.</summary>
    public sealed class Solution
    {
        public int[] numbers = [];
    }

    /// <summary>The sequences accepted in one language (named as the game names its languages).</summary>
    public sealed class LocalizedSolution
    {
        public string locale = "";
        public Solution[] solutions = [];
    }

    /// <summary>The numbers printed on card 20: "CAT" on the keypad's letters, "CHAT" in French, and the cat's
    /// name in both.</summary>
    public static readonly LocalizedSolution[] Numbers =
    [
        new() { locale = "English", solutions = [new() { numbers = [2, 2, 8] }, new() { numbers = [8, 6, 8, 4, 7, 4] }] },
        new() { locale = "French", solutions = [new() { numbers = [2, 4, 2, 8] }, new() { numbers = [8, 6, 8, 4, 7, 4] }] },
    ];

    public Text? timer;
    public int timeFactor = 4;
    public float maxDuration = 300;
    public LocalizedSolution[] localizedSolutions = [];
    public Button[] keys = [];
    float _startTime;
    readonly List<int> _numbers = [];
    bool _success;

    public IReadOnlyList<int> numbers => _numbers;
    public bool success => _success;

    protected override void OnStart()
    {
        if (_adventure is not { } game) return;
        _startTime = game.elapsedTime;
        game.timeFactor = timeFactor;
        game.PlayMusic(PianoMusic, MusicType.Loop, 1);
        game.PlayMusic(WaltzMusic, MusicType.Temporary, 2);
    }

    protected override void OnFrame()
    {
        if (_adventure is not { } game) return;
        if (timer is not null && game.ui.timerText is { } clock) timer.text = clock.text;
        if (!_success && game.elapsedTime > _startTime + maxDuration) Close(false);
    }

    /// <summary>A key of the keypad, with its value.</summary>
    public void OnButton(int number)
    {
        if (ScenePointer.Picked is not { } key) return;
        Globals.PlaySoundInstance(key.GetComponent<AudioSource>());
        _numbers.Add(number);
        Check(number);
    }

    /// <summary>The sequences of the players' language; those of English for a language without its own (and an
    /// error logged, once, when even English has none: no sequence is then accepted).</summary>
    public LocalizedSolution? SolutionsFor(string language)
    {
        var found = Array.Find(localizedSolutions, s => s.locale == language)
            ?? Array.Find(localizedSolutions, s => s.locale == FallbackLanguage);
        if (found is null && !_loggedMissing)
        {
            _loggedMissing = true;
            Log.Error($"{nameof(MachineTovishPhone)}: no numbers for {language} and none for {FallbackLanguage}; no number can be dialled");
        }
        return found;
    }

    bool _loggedMissing;

    void Check(int pressed)
    {
        var solutions = SolutionsFor(Globals.locale)?.solutions ?? [];
        var open = false;
        foreach (var solution in solutions)
        {
            var wanted = solution.numbers;
            var shorter = Math.Min(wanted.Length, _numbers.Count);
            var agree = true;
            for (var i = 0; i < shorter && agree; i++) agree = wanted[i] == _numbers[i];
            if (!agree) continue;
            if (wanted.Length == _numbers.Count)
            {
                Run(coSuccess());
                return;
            }
            if (_numbers.Count < wanted.Length) open = true;
        }
        if (open) return;
        _numbers.Clear();
        if (Array.Find(solutions, s => s.numbers.Length > 0 && s.numbers[0] == pressed) is not null) _numbers.Add(pressed);
    }

    IEnumerator coSuccess()
    {
        _success = true;
        if (_adventure is { } game) game.timeFactor = 1;
        yield return Wait.Seconds(0.5f);
        SoundBank.Play("chime");
        yield return Wait.Seconds(0.5f);
        Close(true);
    }

    public void Close(bool success)
    {
        if (!success) SoundBank.Play("beep");
        if (_adventure is { } game) game.timeFactor = 1;
        CloseMachine();
    }

    public override void OnQuit() => Close(false);

    protected override void OnDestroyed()
    {
        // However the phone goes (the game's end too), the clock gets its pace back.
        if (_adventure is { } game) game.timeFactor = 1;
        base.OnDestroyed();
    }

    /// <summary>The keys' captions by digit, letters and all, as on a phone.</summary>
    static readonly string[] KeyCaptions = ["0", "1", "2 ABC", "3 DEF", "4 GHI", "5 JKL", "6 MNO", "7 PQRS", "8 TUV", "9 WXYZ"];

    [NamedMachineTemplate(TovishLook.Key, Tovish.PhoneMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineTovishPhone>(TovishLook.Look);
        kit.Title("machine_tovish_phone_title");
        kit.Sounds(PianoMusic, WaltzMusic);
        machine.localizedSolutions = Numbers;
        var screen = kit.Panel(kit.Body, "PhoneScreen", new Vector2(0, 500), new Vector2(700, 200));
        machine.timer = kit.Text(screen, "Timer", Vector2.Zero, new Vector2(660, 180), 90, TovishLook.Ink);
        machine.keys = kit.NumberPad(kit.Body, "Keypad", new Vector2(0, -130), new Vector2(250, 190), new Vector2(40, 30),
            machine.OnButton, phone: true);
        for (var digit = 0; digit < machine.keys.Length; digit++)
        {
            MachineKit.SetCaption(machine.keys[digit], KeyCaptions[digit]);
            kit.Sound(machine.keys[digit].Owner, KeySound, effects: true);
        }
        kit.Quit();
    }
}
