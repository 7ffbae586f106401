using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Drevanth;

/// <summary>
/// Card 59, the vault's lock, the final machine: five gems, each tapped on to its next colour, then validated. Either
/// of the two patterns the lock knows sets off the ending: the screen shakes, a white flash covers it, and the end
/// panel's button opens the victory screen. A wrong pattern costs a minute.
/// </summary>
public class MachineDrevanth59 : Machine
{
    public const string EndMusic = "Spy_Hunt";
    public const string FinalMusic = "De_tus_manos";
    public const string RumbleSound = "drevanth_rumble";

    public sealed class Gem
    {
        public Image? buttonImg;
        public int startColor;
        public int currentColor;
    }

    public Button? buttonValidate;
    public Gem[] gems = [];
    public Color[] colors = [];
    public SceneObject? end;
    public CanvasGroup? flash;
    public float shakeAmount = 0.03f;
    public float shakeDelay = 0.06f;
    public float scaleFactor = 1.01f;
    public Button[] hintButtons = [];
    bool _shaking;
    Vector3 _restPosition, _restScale;
    static readonly int[][] Solutions = [[1, 2, 1, 2, 3], [1, 1, 2, 3, 2]];

    public bool Shaking => _shaking;

    protected override void OnStart()
    {
        end?.SetActive(false);
        flash?.Owner.SetActive(false);
        _adventure?.PlayMusic(EndMusic, MusicType.Loop, 1);
        Reset();
        SetupCardHintButtons(hintButtons);
    }

    public void Reset()
    {
        foreach (var gem in gems)
        {
            gem.currentColor = colors.Length == 0 ? 0 : ((gem.startColor % colors.Length) + colors.Length) % colors.Length;
            Paint(gem);
        }
    }

    void Paint(Gem gem)
    {
        if (gem.buttonImg is not null && colors.Length > 0) gem.buttonImg.color = colors[gem.currentColor];
    }

    public void OnGemClicked(int index)
    {
        if (index < 0 || index >= gems.Length || colors.Length == 0) return;
        SoundBank.Play("click");
        var gem = gems[index];
        gem.currentColor = (gem.currentColor + 1) % colors.Length;
        Paint(gem);
    }

    public void OnButtonValidate()
    {
        if (Array.Exists(Solutions, Matches)) Run(coEnding());
        else Fail();
    }

    bool Matches(int[] solution)
    {
        if (gems.Length < solution.Length) return false;
        for (var i = 0; i < solution.Length; i++)
            if (gems[i].currentColor != solution[i]) return false;
        return true;
    }

    IEnumerator coEnding()
    {
        buttonValidate?.Owner.SetActive(false);
        Globals.PlaySoundInstance(GetComponent<AudioSource>());
        _shaking = true;
        StartRoutine(coShake());
        yield return Wait.Seconds(3);
        flash?.Owner.SetActive(true);
        yield return Tween.coFade(flash, 0, 1, 4, Tween.easeInOutCubic);
        _shaking = false;
        end?.SetActive(true);
        yield return Wait.Seconds(1);
        _adventure?.PlayMusic(FinalMusic, MusicType.Loop, 1);
        yield return Tween.coFade(flash, 1, 0, 1, Tween.easeInOutCubic);
        flash?.Owner.SetActive(false);
    }

    IEnumerator coShake()
    {
        if (_adventure?.Screen.GetComponent<Canvas>() is not { } canvas) yield break;
        // In world space the canvas stays where the camera put it, its transform free to move, and it stays so: it is
        // still drawn and tapped through the main camera, so the end panel's button works as before.
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        var transform = _adventure.Screen.Transform;
        var position = _restPosition = transform.LocalPosition;
        var scale = _restScale = transform.LocalScale;
        while (_shaking)
        {
            transform.LocalPosition = position + Dice.InsideUnitSphere() * shakeAmount;
            transform.LocalScale = scale * scaleFactor;
            for (var waited = 0f; waited < shakeDelay && _shaking; waited += Frame.deltaTime) yield return null;
        }
        transform.LocalPosition = position;
        transform.LocalScale = scale;
    }

    /// <summary>Left mid-shake (the quit button always works), the game screen is put back where it stood.</summary>
    protected override void OnDestroyed()
    {
        if (_shaking && _adventure is { } game)
        {
            _shaking = false;
            game.Screen.Transform.LocalPosition = _restPosition;
            game.Screen.Transform.LocalScale = _restScale;
        }
        base.OnDestroyed();
    }

    public void ToVictoryScreen() => _adventure?.ShowVictoryScreen();

    /// <summary>Grey (unlit), ruby, emerald and sapphire.</summary>
    static readonly Color[] Colours =
    [
        new(0.55f, 0.57f, 0.62f, 1), new(0.86f, 0.16f, 0.2f, 1), new(0.16f, 0.7f, 0.36f, 1), new(0.2f, 0.42f, 0.92f, 1),
    ];

    [MachineTemplate(DrevanthLook.Key, 59)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineDrevanth59>(DrevanthLook.Look);
        kit.Title("machine_59_title");
        kit.EndsGame();
        kit.Sounds(EndMusic, FinalMusic);
        kit.Sound(kit.Root, RumbleSound, effects: true);
        kit.Label(kit.Body, "Instruction", "machine_59_instruction", new Vector2(0, 470), new Vector2(1000, 220), 42);

        var door = kit.Image(kit.Body, "Vault", new Vector2(0, 20), new Vector2(1000, 560), null, "vault_lock");
        var row = kit.Row(door.Owner, "Gems", Vector2.Zero, new Vector2(940, 200), 20);
        machine.colors = [.. Colours];
        machine.gems = new Gem[5];
        for (var i = 0; i < machine.gems.Length; i++)
        {
            var index = i;
            var button = kit.Button(row, "Gem" + (i + 1), null, () => machine.OnGemClicked(index), Vector2.Zero, new Vector2(170, 170));
            button.image!.sprite = kit.Picture("gem");
            button.transition = Transition.None;
            machine.gems[i] = new Gem { buttonImg = button.image, startColor = 0 };
        }
        machine.buttonValidate = kit.Action("ButtonValidate", "machine_59_validate", machine.OnButtonValidate);
        machine.hintButtons = kit.CardHintButtons(3);

        var panel = kit.Panel(kit.Root, "End", Vector2.Zero, new Vector2(960, 900), DrevanthLook.Paper);
        kit.Label(panel, "EndText", "machine_59_end", new Vector2(0, 140), new Vector2(860, 520), 46, DrevanthLook.Ink);
        kit.Button(panel, "ButtonVictory", "machine_59_victory", machine.ToVictoryScreen, new Vector2(0, -300), new Vector2(520, 180));
        machine.end = panel;
        panel.SetActive(false);
        // The flash over everything, the end panel included: the panel is found under it as it fades.
        var veil = kit.Image(kit.Root, "Flash", Vector2.Zero, Vector2.Zero, Color.white);
        veil.Rect.Stretch();
        machine.flash = veil.Owner.AddComponent<CanvasGroup>();
        machine.flash.alpha = 0;
        machine.flash.blocksRaycasts = false;
        veil.Owner.SetActive(false);
        kit.Quit();
    }
}
