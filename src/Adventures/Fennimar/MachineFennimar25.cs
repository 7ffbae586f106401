using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fennimar;

/// <summary>
/// Card 25, the flour sieve: each sideways jolt of the phone sifts away one layer of flour. Under the last one lies
/// grandmother's note for the crepes, but only once her letter (card 88) has been read: before that the sieve is for
/// bread, which needs no sifting, and the flour falls back in.
/// </summary>
public class MachineFennimar25 : Machine
{
    public const string BreadText = "machine_25_bread";
    public const string SiftSound = "fennimar_sift";
    const float FadeSeconds = 0.5f;

    /// <summary>A change of the acceleration's x between two frames that counts as a jolt (g).</summary>
    public float accelLimit = 1;
    /// <summary>Least real time between two jolts (s).</summary>
    public float minTapDelay = 0.5f;
    /// <summary>The flour's layers, sifted away in order.</summary>
    public CanvasGroup[] flours = [];
    public SceneObject? result;
    public Button[] hintButtons = [];

    Vector3 _lastAccel;
    float _lastTapTime = float.NegativeInfinity;
    int _tapCount;
    AudioSource? _audio;

    /// <summary>Layers sifted away so far.</summary>
    public int TapCount => _tapCount;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        _lastAccel = Runtime.Current.Devices.Sensors.acceleration;
        result?.SetActive(false);
        SetupCardHintButtons(hintButtons);
    }

    protected override void OnLateFrame()
    {
        var accel = Runtime.Current.Devices.Sensors.acceleration;
        var now = Frame.realtimeSinceStartup;
        if (!Busy && now - _lastTapTime > minTapDelay && _tapCount < flours.Length && MathF.Abs(accel.X - _lastAccel.X) > accelLimit)
            Run(coJolt(now));
        _lastAccel = accel;
    }

    IEnumerator coJolt(float now)
    {
        _lastTapTime = now;
        _tapCount += 1;
        Globals.PlaySoundInstance(_audio);
        yield return Tween.coFade(flours[_tapCount - 1], 1, 0, FadeSeconds, Tween.easeInOutCubic);
        if (_tapCount < flours.Length) yield break;
        if (Fennimar.SecondRecipeStarted(_adventure))
        {
            SoundBank.Play("chime");
            result?.SetActive(true);
            yield break;
        }
        var alert = _adventure;
        alert?.Alert(BreadText);
        while (alert?.AlertShown == true) yield return null;
        yield return Tween.coTween(FadeSeconds, p =>
        {
            foreach (var layer in flours) layer.alpha = p;
        }, Tween.easeInOutCubic);
        _tapCount = 0;
    }

    [MachineTemplate(FennimarLook.Key, 25)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFennimar25>(FennimarLook.Look);
        kit.Title("machine_25_title");
        kit.Texts(BreadText);
        kit.Sound(machine.Owner, SiftSound);
        kit.Label(kit.Body, "Instruction", "machine_25_instruction", new Vector2(0, 560), new Vector2(1000, 160), 44);

        var sieve = kit.Image(kit.Body, "Sieve", new Vector2(0, 20), new Vector2(860, 860), null, "sieve");
        var note = kit.Image(sieve.Owner, "Result", Vector2.Zero, new Vector2(560, 420), null, "sieve_note");
        kit.Label(note.Owner, "ResultText", "machine_25_result", new Vector2(0, 0), new Vector2(500, 360), 48, FennimarLook.Ink);
        machine.result = note.Owner;
        string[] layers = ["flour_1", "flour_2", "flour_3"];
        machine.flours = new CanvasGroup[layers.Length];
        // The layer sifted first lies on top: it is laid last.
        for (var i = layers.Length - 1; i >= 0; i--)
        {
            var layer = kit.Image(sieve.Owner, "Flour" + (i + 1), Vector2.Zero, new Vector2(700, 700), null, layers[i]);
            machine.flours[i] = layer.Owner.AddComponent<CanvasGroup>();
        }
        machine.hintButtons = kit.CardHintButtons(2);
        kit.Quit();
    }
}
