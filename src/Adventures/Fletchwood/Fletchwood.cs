using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fletchwood;

/// <summary>
/// Fletchwood's controller. At the first play it asks how many outlaws sit at the table (the archery contest and the
/// reflex game deal with that many players); it keeps hint 5 closed until the archery contest is won, swaps in the
/// sleeper's texts for a game without the microphone, dresses the clock, the pad and the cards, and opens the last
/// part, a fresh 20-minute countdown with its own intro and music, once the spring crowns are solved and closed.
/// </summary>
public class Fletchwood : AdventureController
{
    public const int DefaultPlayerCount = 4;
    public const int ContestMachine = 92;
    public const int ContestHint = 5;
    public const float LastPartSeconds = 1200;
    public const string LastPartMusic = "White_Knight";
    public const string NoMicSuffix = "_noMic";
    /// <summary>The sleeper's texts that have a variant for play without the microphone.</summary>
    public static readonly string[] SleeperTexts = ["hint_67", "answer_hint_67", "machine_67"];
    public static readonly Vector2 CardSize = new(1150, 1478);
    public static readonly int[] PlayerCounts = [2, 3, 4];

    /// <summary>The player-count question, shown over the game at the first play.</summary>
    public SceneObject? intro;
    public TakeoverScreen? introTakeover;
    public Button[] countButtons = [];
    public Color timerColor = FletchwoodLook.Leaf;
    public int playerCount = DefaultPlayerCount;
    /// <summary>The intro of the last part, closed by its button.</summary>
    public SceneObject? lastPartIntro;
    public TakeoverScreen? lastPartTakeover;
    public Button? lastPartClose;

    bool _firstStart = true;
    bool _lastPartDisplayed;

    public bool LastPartDisplayed => _lastPartDisplayed;

    protected override void OnCreate()
    {
        intro?.SetActive(false);
        lastPartIntro?.SetActive(false);
        if (_adventure is not { } game) return;
        game.OnPlayPauseDelegate = OnAdventurePlayPause;
        if (game.ui.numberInput is { } pad) pad.OnValidateHint = ValidateHint;
        else Log.Error("Fletchwood: no number pad; hint 5 is not held back");
    }

    protected override void OnStart()
    {
        if (_adventure is null) return;
        _adventure.StyleClock(new ClockStyle { Color = timerColor });
        DialogStyle.Pad(_adventure, timerColor, FletchwoodLook.Forest);
        _adventure.GrowCards(CardSize);
    }

    /// <summary>The game's play and pause: the very first play asks for the players; the engine goes on with its
    /// own play or pause in every case, so the question stands over the running clock.</summary>
    public bool OnAdventurePlayPause(bool play)
    {
        if (!_firstStart) return false;
        _firstStart = false;
        ShowOverGame(intro, introTakeover);
        return false;
    }

    public void OnPlayerCount(int count)
    {
        SoundBank.Play("click");
        playerCount = count;
        introTakeover?.GiveBack();
        intro?.SetActive(false);
    }

    /// <summary>The pad's rule for a typed hint: hint 5 tells of the contest's prize and stays closed until the
    /// contest is won; it then reads as a number without a hint would.</summary>
    public HintCfg? ValidateHint(HintCfg hint, out string? errorMsg)
    {
        errorMsg = null;
        if (hint.number == ContestHint && _adventure?.cfg.GetMachine(ContestMachine) is not { Succeeded: true }) return null;
        return hint;
    }

    /// <summary>The sleeper is woken by hand: the card's hint, answer and result read their variants for the rest of
    /// the game. A variant the language lacks leaves the text as it is.</summary>
    public void SetupNoMicrophoneHints()
    {
        var texts = LocalizationManager.instance;
        foreach (var key in SleeperTexts)
            if (texts[key + NoMicSuffix] is { Length: > 0 } variant) texts[key] = variant;
            else Log.Warning($"Fletchwood: no text {key}{NoMicSuffix}; {key} stays");
    }

    /// <summary>The spring crowns closed after their success: the last part begins once, whatever the clock showed.</summary>
    public void OnLastPart()
    {
        if (_lastPartDisplayed || _adventure is not { } game) return;
        game.time = LastPartSeconds;
        game.cfg.totalTime = game.elapsedTime + LastPartSeconds;
        _lastPartDisplayed = true;
        ShowOverGame(lastPartIntro, lastPartTakeover);
        game.PlayMusic(LastPartMusic, MusicType.Loop, 1);
    }

    public void OnCloseLastPartIntro()
    {
        SoundBank.Play("click");
        lastPartTakeover?.GiveBack();
        lastPartIntro?.SetActive(false);
    }

    /// <summary>Shows a panel of the controller's over the game screen, which it takes over until it is answered (the
    /// clock runs on unseen), and under every screen of the game's own (the pad, a machine, a card, the alert).</summary>
    void ShowOverGame(SceneObject? panel, TakeoverScreen? takeover)
    {
        if (panel is null || _adventure is not { } game) return;
        panel.SetActive(true);
        takeover?.Show(game);
        if (game.OverlayPlace(GameOverlay.Alert)?.Parent is not { } parent)
        {
            panel.Transform.SetParent(game.Screen.Transform, true);
            panel.Transform.SetAsLastSibling();
            return;
        }
        panel.Transform.SetParent(parent, true);
        var lowest = Enum.GetValues<GameOverlay>()
            .Select(game.OverlayPlace)
            .Where(place => place is not null && place.Parent == parent)
            .Min(place => place!.SiblingIndex);
        panel.Transform.SiblingIndex = lowest;
    }

    [ControllerTemplate(FletchwoodLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Fletchwood>(FletchwoodLook.Look);
        kit.Sounds(LastPartMusic);
        kit.Texts([.. SleeperTexts.Select(k => k + NoMicSuffix)]);

        var intro = controller.intro = kit.Shield(kit.Panel(kit.Root, "Intro", new Vector2(0, -60), new Vector2(960, 900)));
        controller.introTakeover = intro.AddComponent<TakeoverScreen>();
        kit.Label(intro, "Question", "fletchwood_players_question", new Vector2(0, 210), new Vector2(860, 380), 64, FletchwoodLook.Ink);
        var row = kit.Row(intro, "Counts", new Vector2(0, -230), new Vector2(860, 220), 60);
        controller.countButtons = [.. PlayerCounts.Select(count =>
            kit.Button(row, "Players" + count, "fletchwood_players_" + count, () => controller.OnPlayerCount(count), Vector2.Zero, new Vector2(240, 200)))];

        var last = controller.lastPartIntro = kit.Shield(kit.Panel(kit.Root, "LastPartIntro", new Vector2(0, -60), new Vector2(960, 1100)));
        controller.lastPartTakeover = last.AddComponent<TakeoverScreen>();
        kit.Label(last, "Title", "fletchwood_last_part_title", new Vector2(0, 400), new Vector2(860, 160), 72, FletchwoodLook.Ink);
        kit.Label(last, "Text", "fletchwood_last_part_text", new Vector2(0, 60), new Vector2(860, 500), 58, FletchwoodLook.Ink);
        controller.lastPartClose = kit.Button(last, "ButtonClose", "fletchwood_last_part_go", controller.OnCloseLastPartIntro,
            new Vector2(0, -380), new Vector2(520, 190));
    }
}
