using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Helmgard;

/// <summary>
/// Card 81, the seal of Helmgard, the finale: after the warden's words the players lay the phone face down on the
/// printed seal (card 81) and turn it back. The seal wakes, a flash fills the hall, and the end panel opens the
/// victory screen. Tapping the seal on the screen wakes it too, for a phone that cannot feel how it lies.
/// </summary>
public class MachineHelmgard81 : Machine
{
    /// <summary>The accelerometer's z (in g) above which the phone lies face down.</summary>
    public const float FaceDown = 0.85f;

    public SceneObject? intro, main, plate, end;
    public CanvasGroup? flash;
    public Button[] hintButtons = [];
    /// <summary>The seal's glow, which the waking brings up.</summary>
    public CanvasGroup? plateGlow;

    bool _success;
    double _downStartTime;
    bool _endPressed;
    /// <summary>How long the phone must lie face down, in the game's seconds.</summary>
    public float _downDuration = 0.25f;

    /// <summary>The success sequence has started.</summary>
    public bool Succeeding => _success;

    protected override void OnStart()
    {
        main?.SetActive(false);
        end?.SetActive(false);
        intro?.SetActive(true);
        flash?.Owner.SetActive(false);
        if (plateGlow is not null) plateGlow.alpha = 0;
        SetupCardHintButtons(hintButtons);
    }

    public void OnNext()
    {
        SoundBank.Play("click");
        intro?.SetActive(false);
        main?.SetActive(true);
    }

    protected override void OnLateFrame()
    {
        if (_success || main is not { ActiveSelf: true } || _adventure is not { } game) return;
        if (Runtime.Current.Devices.Sensors.acceleration.Z <= FaceDown)
        {
            _downStartTime = 0;
            return;
        }
        // The game's own time: a pause while the phone lies there does not count as lying there.
        var now = game.playedSeconds;
        if (_downStartTime == 0) _downStartTime = now;
        else if (now - _downStartTime > _downDuration) StartSuccess();
    }

    public void OnPlate()
    {
        if (main is { ActiveSelf: true }) StartSuccess();
    }

    void StartSuccess()
    {
        if (_success) return;
        if (Succeed(coSucess(), () => _adventure?.ShowVictoryScreen()) is not null) _success = true;
    }

    IEnumerator coSucess()
    {
        // The seal wakes once the phone faces the hall again; a phone that feels no pull at all has no accelerometer
        // and is taken as facing up, or a tap on the seal would wait for ever.
        while (FacingDown()) yield return null;
        yield return PlaySeconds(1);
        if (plateGlow is not null) yield return GameTween.coOver(_adventure, 0.75f, t => plateGlow.alpha = t, Tween.easeInOutCubic);
        SoundBank.Play("chime");
        if (flash is { } veil)
        {
            veil.Owner.SetActive(true);
            yield return GameTween.coOver(_adventure, 0.5f, t => veil.alpha = t, Tween.easeOutCubic);
            ShowEnd();
            yield return GameTween.coOver(_adventure, 0.5f, t => veil.alpha = 1 - t, Tween.easeInCubic);
            veil.Owner.SetActive(false);
        }
        else ShowEnd();
        while (!_endPressed) yield return null;
    }

    // The end panel takes the seal's place: the hall's words and the seal stay under it no more.
    void ShowEnd()
    {
        main?.SetActive(false);
        end?.SetActive(true);
    }

    static bool FacingDown()
    {
        var pull = Runtime.Current.Devices.Sensors.acceleration;
        return pull.Z >= 0 && pull.LengthSquared() > 1e-10f;
    }

    public void OnGameEnd()
    {
        _endPressed = true;
        EndNow();
    }

    [MachineTemplate(HelmgardLook.Key, 81)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineHelmgard81>(HelmgardLook.Look);
        kit.Title("machine_81_title");
        kit.EndsGame();

        var intro = kit.Panel(kit.Body, "Intro", new Vector2(0, 80), new Vector2(960, 1000));
        kit.Label(intro, "IntroText", "machine_81_intro", new Vector2(0, 100), new Vector2(860, 640), 46, HelmgardLook.Iron);
        kit.Button(intro, "ButtonNext", "machine_81_next", machine.OnNext, new Vector2(0, -380), new Vector2(420, 160));
        machine.intro = intro;

        var main = kit.Area(kit.Body, "Main", new Vector2(0, 80), new Vector2(1080, 1000));
        kit.Label(main, "MainText", "machine_81_main", new Vector2(0, 400), new Vector2(1000, 200), 44);
        var seal = kit.Button(main, "Plate", null, machine.OnPlate, new Vector2(0, -100), new Vector2(640, 640));
        seal.image!.sprite = kit.Picture("seal");
        seal.image.color = Color.white;
        var glow = kit.Image(seal.Owner, "Glow", Vector2.Zero, new Vector2(640, 640), null, "seal_glow");
        glow.raycastTarget = false;
        machine.plateGlow = glow.Owner.AddComponent<CanvasGroup>();
        machine.plate = seal.Owner;
        machine.main = main;

        var end = kit.Panel(kit.Body, "End", new Vector2(0, 80), new Vector2(960, 1000));
        kit.Label(end, "EndText", "machine_81_end", new Vector2(0, 100), new Vector2(860, 640), 46, HelmgardLook.Iron);
        kit.WorksWhileBusy(kit.Button(end, "ButtonEnd", "machine_81_end_button", machine.OnGameEnd, new Vector2(0, -380), new Vector2(420, 160)));
        kit.Shield(end);
        machine.end = end;

        machine.hintButtons = kit.CardHintButtons();
        machine.flash = kit.Flash();
        kit.Quit();
    }
}
