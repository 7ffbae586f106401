using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Zorvic;

/// <summary>
/// Zorvic's controller, an overlay drawn just over the game screen's background. At the first play the clock steps
/// aside and the circus's intro fades in where it stood, in the players' language when there is one for it; the
/// first machine number typed on the pad sends the intro away, brings the clock back and counts the first hidden
/// object as found. The neon letters of the lions' den sign flicker beside the clock for the whole game.
/// </summary>
public class Zorvic : AdventureController
{
    public const int FirstHiddenObject = 1;
    public const float FadeSeconds = 1;

    /// <summary>The intros, one child per language, named by the language's English name.</summary>
    public SceneObject? root;
    /// <summary>The intro of the languages without their own.</summary>
    public SceneObject? defaultAnim;
    public Image? D, S, E, N;

    CanvasGroup? _group;
    bool _lettersLit;

    protected override void OnCreate()
    {
        _group = GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        _group.alpha = 0;
        // The overlay only shows: the game screen's buttons around it keep every touch.
        _group.blocksRaycasts = false;
        _group.interactable = false;
        if (_adventure is not { } game) return;
        game.OnPlayPauseDelegate = OnAdventurePlayPause;
        if (game.ui.numberInput is { } pad) pad.OnValidateMachine = ValidateMachine;
        else Log.Error("Zorvic: no number pad; the intro stays over the clock");
    }

    protected override void OnStart()
    {
        // Over the background, under every other widget of the game screen.
        if (_adventure?.ui.background is { } background && background.Owner.Parent is { } parent)
        {
            if (Owner.Parent != parent) Owner.Transform.SetParent(parent.Transform, false);
            Owner.Transform.SiblingIndex = background.Owner.Transform.SiblingIndex + 1;
        }
    }

    /// <summary>The game's play and pause: only the very first play shows the intro. The engine's own handling
    /// always goes on.</summary>
    public bool OnAdventurePlayPause(bool play)
    {
        if (!play || _group is null || _group.alpha != 0) return false;
        ClockDisplay()?.SetActive(false);
        StartRoutine(Tween.coFade(_group, 0, 1, FadeSeconds, Tween.easeInOutCubic));
        if (root?.Children.FirstOrDefault(c => c.Name == Globals.locale) is { } own)
        {
            own.SetActive(true);
            defaultAnim?.SetActive(false);
        }
        LightLetters();
        return false;
    }

    /// <summary>The pad's rule for a typed machine number that has a record: it always opens, and the intro gives
    /// way to the clock.</summary>
    public bool ValidateMachine(MachineCfg machine, out string? errorMsg)
    {
        errorMsg = null;
        root?.SetActive(false);
        ClockDisplay()?.SetActive(true);
        _adventure?.HiddenObjectFound(FirstHiddenObject);
        return true;
    }

    SceneObject? ClockDisplay() => _adventure?.ui.timerText?.Owner.Parent;

    /// <summary>The sign's letters start their lights once, with the intro.</summary>
    void LightLetters()
    {
        if (_lettersLit) return;
        _lettersLit = true;
        StartRoutine(coD());
        StartRoutine(coS());
        StartRoutine(coE());
        StartRoutine(coN());
    }

    static IEnumerator Fade(Image? image, Color from, Color to, float seconds) =>
        Tween.coTweenLerp(seconds, from, to, c => { if (image is not null) image.color = c; }, Tween.easeInOutCubic);

    static readonly Color White = new(1, 1, 1, 1);

    public IEnumerator coD()
    {
        yield return Wait.Seconds(3);
        while (true)
        {
            yield return Fade(D, White, Globals.GetInvisibleVersion(White), 2);
            yield return Wait.Seconds(2);
            if (D is not null) D.color = White;
            yield return Wait.Seconds(1);
            yield return Wait.Seconds(3);
        }
    }

    public IEnumerator coS()
    {
        while (true)
        {
            yield return Fade(S, White, Globals.GetInvisibleVersion(White), 5);
            yield return Fade(S, Globals.GetInvisibleVersion(White), White, 2);
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>The faulty tube: off and on by turns, for these seconds each.</summary>
    static readonly float[] Flicker = [1, 0.4f, 0.5f, 0.5f, 0.5f, 0.1f, 1.6f, 0.5f, 0.4f, 0.5f, 0.6f, 0.4f, 1];

    public IEnumerator coE()
    {
        yield return Wait.Seconds(1);
        while (true)
            for (var i = 0; i < Flicker.Length; i++)
            {
                if (E is not null) E.Enabled = i % 2 == 1;
                yield return Wait.Seconds(Flicker[i]);
            }
    }

    public IEnumerator coN()
    {
        yield return Wait.Seconds(3.5f);
        while (true)
        {
            yield return Fade(N, White, Globals.GetInvisibleVersion(White), 1);
            yield return Wait.Seconds(0.5f);
            yield return Fade(N, Globals.GetInvisibleVersion(White), White, 1);
            yield return Wait.Seconds(2);
            yield return Wait.Seconds(3.5f);
        }
    }

    public static readonly string[] IntroLanguages = ["French"];

    [ControllerTemplate(ZorvicLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Zorvic>(ZorvicLook.Look);
        kit.Root.AddComponent<CanvasGroup>();

        // The intro stands where the clock does, which it hides while it shows.
        var root = kit.Area(kit.Root, "Intro", new Vector2(0, AdventureScene.ClockY), new Vector2(760, 240));
        controller.root = root;
        controller.defaultAnim = IntroPanel(kit, root, "Default", "intro_default");
        foreach (var language in IntroLanguages)
            IntroPanel(kit, root, language, "intro_" + language).SetActive(false);

        // The lions' den sign, two letters either side of the clock.
        (string letter, float x, float y)[] letters = [("D", -470, 665), ("E", -470, 545), ("N", 470, 665), ("S", 470, 545)];
        var images = new Dictionary<string, Image>();
        foreach (var (letter, x, y) in letters)
        {
            var image = kit.Image(kit.Root, "Letter" + letter, new Vector2(x, y), new Vector2(110, 110), new Color(1, 1, 1, 1), "letter_" + letter);
            image.raycastTarget = false;
            images[letter] = image;
        }
        controller.D = images["D"];
        controller.E = images["E"];
        controller.N = images["N"];
        controller.S = images["S"];
    }

    /// <summary>An intro: the circus's poster in the language's own lettering.</summary>
    static SceneObject IntroPanel(MachineKit kit, SceneObject root, string name, string picture)
    {
        var image = kit.Image(root, name, Vector2.Zero, new Vector2(760, 240), new Color(1, 1, 1, 1), picture);
        image.raycastTarget = false;
        return image.Owner;
    }
}
