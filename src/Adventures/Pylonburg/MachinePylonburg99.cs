/*
 * Builds the finale's scene and moves it from phase to phase, while the other half of the partial
 * class runs the fight itself. Build wires the title to ToPart2, whose routine calls SetupPart2
 * under the black fader and leaves the rules panel showing. That panel's button calls
 * OnPart2Ready, which starts coFight. Once the fight is won, coVictory shows part2End and waits
 * for _victoryAsked, set by OnGameEnded. Both halves share the fields filled by BuildFight, and
 * SetupPart2 must run before coFight because it finds the heroes' group and sets the life points.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Pylonburg;

/// <summary>
/// Card 99, the finale: first the title of the players' comic, its missing letters tapped in; then, after a fade, the
/// fight against Techmax, whose win ends the game and leads to the victory screen. Closing the machine and opening
/// the card again starts over with the title.
/// </summary>
public partial class MachinePylonburg99 : PylonburgTitleMachine
{
    public const string HintId = "machine_99";
    public const string VictoryMusic = "Epic-heroes";
    public const string RoundSound = "py_round";
    public const string MissSound = "py_miss";
    public const string RoundEndSound = "py_round_end";
    public const string VictorySound = "py_victory";

    public CanvasGroup? fader;
    public SceneObject? part1;
    public SceneObject? part2;
    public SceneObject? part2Intro;
    public SceneObject? part2End;
    /// <summary>
    /// Polled by coVictory on each frame; its loop ends only after OnGameEnded has set this.
    /// </summary>
    bool _victoryAsked;

    /// <summary>
    /// Read from the fader's object, not its alpha, so it holds from the start of the darkening
    /// until the fader is switched off again.
    /// </summary>
    public bool Fading => fader is { Owner.ActiveSelf: true };
    public bool Fighting => _fight is { IsRunning: true };

    /// <summary>
    /// With part2 off, OnFrame returns before it reads any finger, so the heroes stay deaf during
    /// the title.
    /// </summary>
    protected override void OnStart()
    {
        _hintID = HintId;
        fader?.Owner.SetActive(false);
        part1End?.SetActive(false);
        part2?.SetActive(false);
        SetupLocale();
    }

    public void ToPart2() => Run(coToPart2());

    /// <summary>
    /// The swap to the fight happens between the two one-second fades, when the black is complete.
    /// Without a fader it happens at once.
    /// </summary>
    IEnumerator coToPart2()
    {
        if (fader is not null)
        {
            fader.Owner.SetActive(true);
            yield return Fade(fader, 1, 1);
        }
        SetupPart2();
        if (fader is null) yield break;
        yield return Fade(fader, 0, 1);
        fader.Owner.SetActive(false);
    }

    void SetupPart2()
    {
        // BuildFight puts one CanvasGroup on the row above all the heroes, so looking up from the
        // first one is enough. Its interactable flag is the fight's touch switch: ArmHeroes turns
        // it on, and a success, an error or the victory turns it off.
        _heroGroup = heroes.Length > 0 ? heroes[0].collider?.Owner.GetComponentInParent<CanvasGroup>(true) : null;
        if (_heroGroup is not null) _heroGroup.interactable = false;
        foreach (var villain in techmaxes) villain.main?.Owner.SetActive(false);
        errorEffect?.Owner.SetActive(false);
        // coFight fades the life bar in only when this alpha is exactly 0.
        if (hpGroup is not null) hpGroup.alpha = 0;
        // Starting at full life makes the first round's refill return at once; a later round
        // starts from 0 and slides the bar back over a second.
        _techmaxHP = techmaxStartHP;
        foreach (var hero in heroes) hero.effect?.Owner.SetActive(false);
        foreach (var round in rounds) round.effect?.Owner.SetActive(false);
        // The title is done with: the fight stands alone on the screen.
        part1?.SetActive(false);
        part2?.SetActive(true);
        part2Intro?.SetActive(true);
        part2End?.SetActive(false);
    }

    public void OnPart2Ready()
    {
        part2Intro?.SetActive(false);
        // _fight is kept after the start, so a second press cannot run two fights over the same
        // state.
        if (_fight is null) _fight = StartRoutine(coFight());
    }

    /// <summary>The end panel's button: the victory screen.</summary>
    public void OnGameEnded()
    {
        _victoryAsked = true;
        EndNow();
    }

    // ---- the template ----

    public static readonly string[] HeroNames = ["blaze", "torrent", "volt"];
    /// <summary>
    /// Indexed like HeroNames. Must stay above States, whose initializer reads it: static fields
    /// are initialized in textual order.
    /// </summary>
    public static readonly Color[] HeroColors = [new(0.93f, 0.22f, 0.18f, 1), new(0.2f, 0.5f, 0.98f, 1), new(1, 0.84f, 0.15f, 1)];

    /// <summary>Techmax's glow and the heroes it asks for: each hero's own colour, their mixtures, and no glow at all
    /// (he fades away) for the three together.</summary>
    public static readonly (Color Glow, int[] Heroes)[] States =
    [
        (HeroColors[0], [0]),
        (HeroColors[1], [1]),
        (HeroColors[2], [2]),
        (new Color(0.62f, 0.28f, 0.92f, 1), [0, 1]),
        (new Color(0.25f, 0.82f, 0.38f, 1), [1, 2]),
        (new Color(1, 0.55f, 0.12f, 1), [0, 2]),
        (new Color(0, 0, 0, 0), [0, 1, 2]),
    ];
    /// <summary>
    /// Row of States naming all three heroes. The rounds refer to rows by number, so inserting or
    /// moving a row means renumbering them too.
    /// </summary>
    public const int AllThree = 6;

    static readonly Vector2 VillainAt = new(0, 170);

    [MachineTemplate(PylonburgLook.Key, 99)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePylonburg99>(PylonburgLook.Look);
        kit.Title("machine_99_name");
        kit.EndsGame();
        kit.Sounds(VictoryMusic);
        machine.part1 = BuildTitle(kit, machine, machine.ToPart2, "machine_99_title_right", "machine_99_to_fight");
        BuildFight(kit, machine);
        kit.CardHintButtons();

        var fader = kit.Image(kit.Body, "Fader", Vector2.Zero, new Vector2(1080, 1330), new Color(0, 0, 0, 1));
        fader.raycastTarget = true;
        machine.fader = fader.Owner.AddComponent<CanvasGroup>();
        // Fade starts from the current alpha, so the first darkening needs 0 here.
        machine.fader.alpha = 0;
        machine.buttonQuit = kit.Quit();
    }

    static void BuildFight(MachineKit kit, MachinePylonburg99 machine)
    {
        var look = kit.Look;
        var part2 = kit.Panel(kit.Body, "Part2", Vector2.Zero, new Vector2(1080, 1330), look.Backdrop);
        machine.part2 = part2;

        var bar = kit.Panel(part2, "LifeBar", new Vector2(0, 575), new Vector2(820, 70), look.Unlit);
        bar.AddComponent<RectMask2D>();
        machine.hpGroup = bar.AddComponent<CanvasGroup>();
        // GetLifeBarPos divides this width by techmaxStartHP: 800 / 5 moves the bar 160 per point,
        // so 3 points left put it at x = -320, with the mask cutting what slides out of the frame.
        machine.hpTrans = kit.Image(bar, "Life", Vector2.Zero, new Vector2(800, 50), HeroColors[0]).Rect;

        machine.techmaxes =
        [
            BuildVillain(kit, part2, "Techmax", "py_fin_techmax", "py_fin_techmax_glow", Color.white),
            BuildVillain(kit, part2, "MegaTechmax", "py_fin_mega", "py_fin_mega_glow", new Color(1, 0.9f, 0.55f, 1)),
        ];

        // Same place and size as the villain's picture, so the strike points are offsets from his
        // centre.
        var strikes = kit.Area(part2, "Strikes", VillainAt, new Vector2(620, 620));
        Vector2[] strikeAt = [new(-170, -40), new(0, 90), new(170, -40)];
        var roots = new RectTransform[strikeAt.Length];
        for (var i = 0; i < roots.Length; i++) roots[i] = kit.Area(strikes, "Strike" + (i + 1), strikeAt[i], new Vector2(10, 10)).Rect!;
        machine.techmaxStates = new TechmaxState[States.Length];
        for (var s = 0; s < States.Length; s++)
        {
            var named = States[s].Heroes;
            var effects = new HeroEffectPos[named.Length];
            // Strike points are picked by hero, not by position in the state: heroes [0, 2] strike
            // at roots 0 and 2. Each hero index therefore needs its entry in strikeAt.
            for (var e = 0; e < named.Length; e++) effects[e] = new HeroEffectPos { hero = named[e], effectRoot = roots[named[e]] };
            machine.techmaxStates[s] = new TechmaxState { color = States[s].Glow, effects = effects };
        }
        // He shows his glow quickly and holds it, so the colour can be read for most of the state's time.
        machine.techmaxStateCurve = KeyframedCurve.Polyline((0, 0), (0.15f, 1), (1, 1));

        // coFight treats the last entry as the final state, using only its villain and first
        // state. In round two the weights add up to 3.5, so the triple hold has 0.5 / 3.5, one
        // chance in seven, on the first draw; after another state of that round, which is then
        // left out, it has 0.5 / 2.5, one in five.
        machine.rounds =
        [
            new Round { techmaxIndex = 0, effect = Announcement(kit, part2, 1), transitionDuration = 7,
                states = [new() { stateIndex = 0 }, new() { stateIndex = 1 }, new() { stateIndex = 2 }] },
            new Round { techmaxIndex = 0, effect = Announcement(kit, part2, 2), transitionDuration = 7,
                states = [new() { stateIndex = 3 }, new() { stateIndex = 4 }, new() { stateIndex = 5 }, new() { stateIndex = AllThree, weight = 0.5f }] },
            new Round { techmaxIndex = 1, states = [new() { stateIndex = AllThree }] },
        ];

        var miss = kit.Image(part2, "Miss", VillainAt, new Vector2(420, 420), null, "py_fin_miss");
        // The sound's length sets how long the miss is shown: a 2-second clip gives 0.5 growing,
        // 1.25 staying and 0.25 shrinking.
        kit.Sound(miss.Owner, MissSound);
        machine.errorEffect = miss.Rect;

        var row = kit.Area(part2, "Heroes", new Vector2(0, -300), new Vector2(1040, 320));
        row.AddComponent<CanvasGroup>().interactable = false;
        machine.heroes = new Hero[HeroNames.Length];
        for (var i = 0; i < HeroNames.Length; i++)
        {
            // Centres fall at -340, 0 and 340, leaving 40 between pictures 300 wide; i - 1 centres
            // the row for three heroes only.
            var hero = kit.Image(row, "Hero_" + HeroNames[i], new Vector2((i - 1) * 340, 0), new Vector2(300, 300), null, "py_fin_hero_" + HeroNames[i]);
            hero.raycastTarget = true;
            // Starts as the hero's child; coShowEffect moves it under the state's strike point
            // when the hero is touched.
            var power = kit.Image(hero.Owner, "Power", Vector2.Zero, new Vector2(200, 200), HeroColors[i], "py_fin_power");
            kit.Sound(power.Owner, "py_hero_" + HeroNames[i]);
            machine.heroes[i] = new Hero { collider = ScenePointer.Collide(hero.Rect), effect = power.Rect };
        }

        // coRoundEnd waits for this clip's length before the next round begins.
        machine.roundEndAudio = kit.Sound(part2, RoundEndSound);
        machine.victoryAudio = kit.Sound(part2, VictorySound);

        var intro = kit.Panel(part2, "Part2Intro", new Vector2(0, 60), new Vector2(960, 900));
        kit.Label(intro, "Part2IntroText", "machine_99_fight_rules", new Vector2(0, 110), new Vector2(880, 600), 44, look.PanelInk);
        kit.Button(intro, "ButtonReady", "machine_99_ready", machine.OnPart2Ready, new Vector2(0, -330), new Vector2(460, 170));
        machine.part2Intro = kit.Shield(intro);

        var end = kit.Panel(part2, "Part2End", new Vector2(0, 60), new Vector2(940, 640));
        kit.Label(end, "Part2EndText", "machine_99_won", new Vector2(0, 110), new Vector2(860, 320), 48, look.PanelInk);
        // Has to answer while coVictory is still running, since that routine ends only after this
        // press.
        kit.WorksWhileBusy(kit.Button(end, "ButtonVictory", "machine_99_victory", machine.OnGameEnded, new Vector2(0, -200), new Vector2(480, 170)));
        machine.part2End = kit.Shield(end);
    }

    /// <summary>
    /// Picture and glow get separate groups because a coloured state raises the glow while a
    /// colourless one fades the picture. A coloured state also replaces glowColor; the final state
    /// leaves it as given here.
    /// </summary>
    static Techmax BuildVillain(MachineKit kit, SceneObject parent, string name, string picture, string glow, Color glowColor)
    {
        var main = kit.Image(parent, name, VillainAt, new Vector2(620, 620), null, picture);
        var overlay = kit.Image(main.Owner, "Glow", Vector2.Zero, new Vector2(620, 620), glowColor, glow);
        return new Techmax { main = main.Owner.AddComponent<CanvasGroup>(), effect = overlay.Owner.AddComponent<CanvasGroup>() };
    }

    /// <summary>
    /// The round number counts from 1 and selects the text key. SetupPart2 hides the burst until
    /// coFight shows it.
    /// </summary>
    static RectTransform Announcement(MachineKit kit, SceneObject parent, int round)
    {
        var burst = kit.Image(parent, "Round" + round, VillainAt, new Vector2(760, 300), null, "py_fin_burst");
        kit.Label(burst.Owner, "RoundText", "machine_99_round_" + round, Vector2.Zero, new Vector2(640, 200), 84, kit.Look.PanelInk);
        kit.Sound(burst.Owner, RoundSound);
        return burst.Rect;
    }
}
