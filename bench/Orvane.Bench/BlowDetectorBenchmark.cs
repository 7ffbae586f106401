using BenchmarkDotNet.Attributes;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Bench;

/// <summary>
/// A blowing machine listening to a soft breath: one 60 Hz frame, in which the detector measures the latest 1024
/// samples of the microphone, and the 512-bin spectrum of the recording its player carries.
/// </summary>
[MemoryDiagnoser]
public class BlowDetectorBenchmark
{
    Runtime _runtime = null!;
    AudioSource _player = null!;
    BlowDetector _detector = null!;
    readonly float[] _bins = new float[512];

    [GlobalSetup]
    public void Setup()
    {
        var microphone = new ScriptedMicrophone("Microphone");
        var options = new RuntimeOptions
        {
            Clock = new FixedClock(1.0 / 60),
            StorageFolder = Path.Combine(Path.GetTempPath(), "orvane-bench"),
        };
        options.With<IMicrophoneBackend>(microphone);
        _runtime = new Runtime(options);
        var machine = SceneObject.Create("Machine_Bubble");
        _player = machine.AddComponent<AudioSource>();
        _detector = machine.AddComponent<BlowDetector>();
        _detector.StartDetection();
        // A soft breath, loud enough to count as sound, too soft to complete a blow.
        var breath = new float[44100];
        for (var i = 0; i < breath.Length; i++) breath[i] = (i % 2 == 0 ? 0.1f : -0.1f) * (1 + 0.3f * MathF.Sin(i * 0.01f));
        microphone.Feed(breath);
        _runtime.StepFrames(60);
        if (!_detector.IsDetecting || !_detector.UsesMicrophone) throw new InvalidOperationException("The detector is not measuring");
    }

    [Benchmark]
    public void MeasureOneFrame() => _runtime.Step();

    [Benchmark]
    public float Spectrum512()
    {
        _player.GetSpectrumData(_bins, 0, FftWindow.Hamming);
        return _bins[12];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_detector.IsDetecting && !_detector.UsesMicrophone) throw new InvalidOperationException("The detector lost its microphone");
        _runtime.Dispose();
    }
}
