/*
 * Routines hand the game to one another: coOpen sets the resting face, coPlaySequence shows the
 * turn and opens the pad, and a key closes the pad and starts coCheckStep. That routine reopens
 * the pad for the next key, replays the turn after a mistake, or lengthens the run and plays it
 * again. _sequenceIndex holds the length of the turn and _step the place within it, used first for
 * showing and then for checking. The pad is open only while a key is awaited, which keeps two
 * checks from sharing _step.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pupkin;

/// <summary>
/// Card 90, Pupkin's face screen: a memory game. The screen shows a growing run of symbols with their notes and the
/// player repeats it on the keypad; each turn repeated earns a smile and one symbol more, a wrong key costs a minute
/// and shows the same turn again. The whole run repeated releases the console's button.
/// </summary>
public class MachinePupkin90 : Machine
{
    public const int HiddenObject = 2;
    /// <summary>
    /// Build walks the names, pictures and sounds with one index, so the three arrays must keep the
    /// same length and order.
    /// </summary>
    public static readonly string[] SymbolNames = ["star", "moon", "comet", "crater"];
    /// <summary>The signs of the console's compass that the face screen shows, one per symbol.</summary>
    static readonly string[] SymbolPictures = ["sign_0", "sign_2", "sign_4", "sign_6"];
    public static readonly string[] NoteSounds = ["pupkin90_note_1", "pupkin90_note_2", "pupkin90_note_3", "pupkin90_note_4"];
    public const string SmileSound = "pupkin90_smile";
    public const string ErrorSound = "pupkin_error";
    const float FirstWait = 3, BeforeTurn = 1, ScreenFade = 0.5f, SymbolFade = 0.25f, SymbolShown = 0.5f;
    const float KeyFlash = 0.5f, BeforeVerdict = 1.5f, SmileFade = 0.5f, SmileShown = 0.5f, BeforeSolution = 0.5f;

    public CanvasGroup? screen;
    public Image? eyes;
    public Image[] symbols = [];
    public CanvasGroup[] highlights = [];
    public CanvasGroup? smile;
    public CanvasGroup? pad;
    public int[] sequence = [];
    public AudioSource? errorSound;
    /// <summary>The keypad's keys in symbol order (tests tap them).</summary>
    public Button[] keys = [];
    /// <summary>
    /// Index of the turn's last symbol, so a turn has one symbol more than this: 0 plays one
    /// symbol, 3 plays four.
    /// </summary>
    int _sequenceIndex;
    /// <summary>
    /// Place in the run, counted by the showing loop and then by the player's keys.
    /// </summary>
    int _step;

    protected override void OnStart() => StartRoutine(coOpen());

    IEnumerator coOpen()
    {
        _adventure?.HiddenObjectFound(HiddenObject);
        // Stays paused for the notes until OnDestroyed lets the music go on.
        _adventure?.PauseMusic(true);
        screen?.alpha = 1;
        if (eyes is not null) eyes.Enabled = true;
        // No symbol has index -1, so this hides them all.
        ShowSymbol(-1);
        foreach (var h in highlights) h.alpha = 0;
        smile?.alpha = 0;
        SetPad(false);
        yield return Wait.Seconds(FirstWait);
        // Leaving here keeps the pad closed, so coCheckStep never indexes an empty run.
        if (sequence.Length == 0)
        {
            // A run of no symbols could never be repeated; the machine stays on its resting face.
            Log.Error($"{Owner.Name}: the memory run is empty, the machine cannot be solved");
            yield break;
        }
        StartRoutine(coPlaySequence());
    }

    IEnumerator coPlaySequence()
    {
        yield return Wait.Seconds(BeforeTurn);
        yield return Tween.coFade(screen, 1, 0, ScreenFade);
        // The eyes are switched off only once the screen has faded out, so the change is not seen;
        // they return the same way below.
        if (eyes is not null) eyes.Enabled = false;
        for (_step = 0; _step <= _sequenceIndex; _step++)
        {
            var symbol = sequence[_step];
            ShowSymbol(symbol);
            if (symbol >= 0 && symbol < symbols.Length) Globals.PlaySoundInstance(symbols[symbol].GetComponent<AudioSource>());
            yield return Tween.coFade(screen, 0, 1, SymbolFade);
            yield return Wait.Seconds(SymbolShown);
            yield return Tween.coFade(screen, 1, 0, SymbolFade);
        }
        if (eyes is not null) eyes.Enabled = true;
        ShowSymbol(-1);
        yield return Tween.coFade(screen, 0, 1, ScreenFade);
        // The loop left _step one past the turn's end; the player's first key must be checked
        // against the first symbol.
        _step = 0;
        SetPad(true);
    }

    /// <summary>A key of the pad, passing its symbol.</summary>
    public void OnPadButton(int symbolIndex)
    {
        // Closed before the check starts, so a quick second tap cannot be judged against the same
        // step.
        SetPad(false);
        StartRoutine(coCheckStep(symbolIndex));
    }

    IEnumerator coCheckStep(int symbolIndex)
    {
        if (symbolIndex >= 0 && symbolIndex < symbols.Length) Globals.PlaySoundInstance(symbols[symbolIndex].GetComponent<AudioSource>());
        if (symbolIndex >= 0 && symbolIndex < highlights.Length)
        {
            var flash = highlights[symbolIndex];
            // The flash runs on its own for a second, so after a right key the pad can reopen
            // while it is still glowing.
            StartRoutine(Globals.coSequence(Tween.coFade(flash, 0, 1, KeyFlash), Tween.coFade(flash, 1, 0, KeyFlash)));
        }

        // With the run 2, 0, 3, 1 the second turn expects 2 and then 0; a 3 as the second key ends
        // the turn here.
        if (symbolIndex != sequence[_step])
        {
            yield return Wait.Seconds(BeforeVerdict);
            errorSound?.Play();
            // The loop after this holds the replay back while an alert is up, so the symbols do
            // not play behind it.
            Fail(beep: false);
            while (_adventure?.AlertShown == true) yield return null;
            _step = 0;
            // _sequenceIndex is untouched, so the same turn is shown again from its first symbol.
            StartRoutine(coPlaySequence());
            yield break;
        }
        // More keys are due in this turn: with _sequenceIndex at 2, steps 0 and 1 reopen the pad
        // and step 2 goes on to the smile.
        if (_step < _sequenceIndex)
        {
            _step++;
            SetPad(true);
            yield break;
        }

        yield return Wait.Seconds(BeforeVerdict);
        smile?.GetComponent<AudioSource>()?.Play();
        yield return Tween.coFade(smile, 0, 1, SmileFade);
        yield return Wait.Seconds(SmileShown);
        _sequenceIndex++;
        // Raised just before, so with four symbols it reaches 4 after the fourth turn. The pad
        // stays closed and the smile stays on.
        if (_sequenceIndex == sequence.Length)
        {
            yield return Wait.Seconds(BeforeSolution);
            Controller<Pupkin>()?.EnableMachineButton();
            Solve(0, Cue.Chime);
            yield break;
        }
        yield return Tween.coFade(smile, 1, 0, SmileFade);
        StartRoutine(coPlaySequence());
    }

    void ShowSymbol(int index)
    {
        for (var i = 0; i < symbols.Length; i++) symbols[i].Enabled = i == index;
    }

    void SetPad(bool on)
    {
        if (pad is not null) pad.interactable = on;
    }

    protected override void OnDestroyed()
    {
        _adventure?.PauseMusic(false);
        base.OnDestroyed();
    }

    [MachineTemplate(PupkinLook.Key, 90)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePupkin90>(PupkinLook.Look);
        kit.Title("machine_90_title");
        machine.sequence = [2, 0, 3, 1];

        var face = kit.Panel(kit.Body, "FaceScreen", new Vector2(0, 360), new Vector2(760, 560), PupkinLook.Ink);
        var display = kit.Area(face, "Display", Vector2.Zero, new Vector2(720, 520));
        machine.screen = display.AddComponent<CanvasGroup>();
        machine.eyes = kit.Image(display, "Eyes", Vector2.Zero, new Vector2(520, 380), null, "machine90_eyes");
        machine.symbols = new Image[SymbolNames.Length];
        for (var i = 0; i < SymbolNames.Length; i++)
        {
            machine.symbols[i] = kit.Image(display, "Symbol_" + SymbolNames[i], Vector2.Zero, new Vector2(400, 400), null, SymbolPictures[i]);
            kit.Sound(machine.symbols[i].Owner, NoteSounds[i]);
        }
        // Placed beside the display rather than in it, so the fades of the screen's group leave
        // the smile alone.
        var smile = kit.Image(face, "Smile", new Vector2(0, -150), new Vector2(420, 180), null, "machine90_smile");
        machine.smile = smile.Owner.AddComponent<CanvasGroup>();
        kit.Sound(smile.Owner, SmileSound);

        var grid = kit.Grid(kit.Body, "Pad", new Vector2(0, -195), 2, 2, new Vector2(240, 240), new Vector2(30, 30));
        machine.pad = grid.AddComponent<CanvasGroup>();
        machine.keys = new Button[SymbolNames.Length];
        machine.highlights = new CanvasGroup[SymbolNames.Length];
        for (var i = 0; i < SymbolNames.Length; i++)
        {
            // A copy for each key: the loop's own variable is shared by the lambdas, and every key
            // would pass its final value, 4.
            var symbol = i;
            var key = kit.Button(grid, "Key_" + SymbolNames[i], null, () => machine.OnPadButton(symbol), Vector2.Zero, new Vector2(240, 240));
            kit.Image(key.Owner, "Icon", Vector2.Zero, new Vector2(190, 190), Color.white, SymbolPictures[i]);
            var glow = kit.Image(key.Owner, "Highlight", Vector2.Zero, new Vector2(240, 240), PupkinLook.Screen with { a = 0.7f });
            // coOpen sets this group to 0 and a key press raises it to 1, where the glow shows at
            // its own 0.7.
            machine.highlights[i] = glow.Owner.AddComponent<CanvasGroup>();
            machine.keys[i] = key;
        }

        machine.errorSound = kit.Sound(kit.Root, ErrorSound);
        kit.CardHintButtons();
        kit.Quit();
    }
}
