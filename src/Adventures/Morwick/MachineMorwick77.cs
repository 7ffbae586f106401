using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Input = Orvane.Framework.Input;

namespace Orvane.Adventures.Morwick;

/// <summary>
/// Card 77, the sleeping doll: she only wakes in the dark, so the players lay the phone screen down for a quarter of
/// a second. Stuck for half a minute, they get the card's hint, then its hint buttons.
/// </summary>
public class MachineMorwick77 : Machine
{
    public const string WakeMusic = "ad9_2";
    /// <summary>The accelerometer's z (in g) above which the phone lies screen down.</summary>
    const float FaceDown = 0.85f;
    const float HintDelay = 30;

    public CanvasGroup? hintSection;
    bool _success;
    float _downStartTime;
    float _downDuration = 0.25f;

    protected override void OnStart()
    {
        _adventure?.HiddenObjectFound(2);
        _success = false;
        hintSection?.Owner.SetActive(false);
        StartRoutine(coHintTimer());
    }

    protected override void OnFrame()
    {
        if (_success) return;
        // The editor has no accelerometer: the space bar lays the phone down.
        if (Runtime.Current.Devices.Info.IsEditor && Input.GetKeyDown(KeyCode.Space))
        {
            Succeed();
            return;
        }
        if (Runtime.Current.Devices.Sensors.acceleration.Z <= FaceDown)
        {
            _downStartTime = 0;
            return;
        }
        var now = Frame.time;
        // Game time never reads 0 once a frame has run, so 0 can stand for "not lying down".
        if (_downStartTime == 0) _downStartTime = Math.Max(now, float.Epsilon);
        else if (now - _downStartTime > _downDuration) Succeed();
    }

    void Succeed()
    {
        _success = true;
        _adventure?.HideAlert();
        Solve(0, Cue.Chime);
        _adventure?.PlayMusic(WakeMusic, MusicType.Loop, 1);
    }

    IEnumerator coHintTimer()
    {
        yield return Wait.Seconds(HintDelay);
        if (_success) yield break;
        SoundBank.Play("xilo");
        var hint = _adventure?.cfg.GetHint(77, false);
        var alert = _adventure;
        if (hint?.GetMessage() is { } message && alert is not null)
        {
            alert.AlertText(message);
            while (alert.AlertShown) yield return null;
        }
        else Log.Error("Machine Morwick 77: hint 77 or its text is missing; the hint buttons are shown without it");
        if (!_success) yield return MorwickLook.coReveal(hintSection);
    }

    [MachineTemplate(MorwickLook.Key, 77)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMorwick77>(MorwickLook.Look);
        kit.Title("machine_77_title");
        kit.Sounds(WakeMusic);
        kit.Image(kit.Body, "Doll", new Vector2(0, 200), new Vector2(760, 760), null, "machine77_doll");
        kit.Label(kit.Body, "Instruction", "machine_77_instruction", new Vector2(0, -300), new Vector2(1000, 160), 44);
        var hints = kit.CardHintButtons()[0].Owner.Parent!;
        machine.hintSection = hints.AddComponent<CanvasGroup>();
        hints.SetActive(false);
        kit.Quit();
    }
}
