using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Virelle;

/// <summary>
/// Card 79, the test tube of reagent: shaking the phone three times in a row, each shake more than half a second and
/// at most two seconds after the last, mixes it and solves the machine. A device whose accelerometer gives nothing
/// cannot shake it; its hints still work.
/// </summary>
public class MachineVirelle79 : Machine
{
    public int shakeCount = 3;
    public float minShakeInterval = 0.5f;
    public float maxShakeInterval = 2;
    /// <summary>How hard a jolt is a shake, in g, off the phone's slow drift.</summary>
    public float shakeDetectionThreshold = 2;
    public Image? tube;

    const float SamplingInterval = 1f / 60;
    const float SmoothingSeconds = 1;
    int _shakeCount;
    float _lastShakeTime;
    float _threshold;
    float _lowPassFilterFactor;
    Vector3 _lowPassValue;
    bool _success;
    bool _accelero = true;

    public int Shakes => _shakeCount;
    public bool HasAccelerometer => _accelero;

    protected override void OnStart()
    {
        _threshold = shakeDetectionThreshold * shakeDetectionThreshold;
        _lowPassFilterFactor = SamplingInterval / SmoothingSeconds;
        _lowPassValue = Runtime.Current.Devices.Sensors.acceleration;
        StartRoutine(coProbeAccelerometer());
    }

    IEnumerator coProbeAccelerometer()
    {
        for (var reading = 0; reading < 10; reading++)
        {
            if (Runtime.Current.Devices.Sensors.acceleration.LengthSquared() >= 1e-10f) yield break;
            yield return Wait.Seconds(0.05f);
        }
        _accelero = false;
    }

    protected override void OnFixedFrame()
    {
        if (!_accelero || _success) return;
        var acc = Runtime.Current.Devices.Sensors.acceleration;
        _lowPassValue = Vector3.Lerp(_lowPassValue, acc, Math.Clamp(_lowPassFilterFactor, 0, 1));
        var d = acc - _lowPassValue;
        var t = Frame.fixedTime;
        if (d.LengthSquared() < _threshold || t - _lastShakeTime <= minShakeInterval) return;
        _shakeCount = t - _lastShakeTime > maxShakeInterval ? 1 : _shakeCount + 1;
        _lastShakeTime = t;
        ShowMix();
        if (_shakeCount != shakeCount) return;
        _success = true;
        Solve(0, Cue.Chime);
    }

    /// <summary>The reagent takes on colour with each shake counted.</summary>
    void ShowMix()
    {
        if (tube is null) return;
        var share = Math.Clamp(_shakeCount / (float)Math.Max(1, shakeCount), 0, 1);
        tube.color = Color.Lerp(VirelleLook.White, VirelleLook.Mint, share);
    }

    [MachineTemplate(VirelleLook.Key, 79)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVirelle79>(VirelleLook.Look);
        kit.Title("machine_79_title");
        kit.Label(kit.Body, "Instruction", "machine_79_instruction", new Vector2(0, 500), new Vector2(1000, 250), 44);
        machine.tube = kit.Image(kit.Body, "Tube", new Vector2(0, -40), new Vector2(300, 760), VirelleLook.White, "test_tube");
        kit.CardHintButtons();
        kit.Quit();
    }
}
