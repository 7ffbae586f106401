using System.Collections;
using System.Globalization;
using Orvane.Platform;
using Input = Orvane.Framework.Input;

namespace Orvane.Toolkit;

/// <summary>
/// Tells a machine when the player has blown into the microphone long enough. The microphone records into a looping
/// clip played silently by the audio player on this object; once a frame the loudness of the latest block of samples
/// is smoothed and mapped onto a blow level from 0 to 1. Without a usable microphone it says so instead, so that the
/// machine can offer another way on.
/// </summary>
public sealed class BlowDetector : Script
{
    public delegate void BlowDetectorEventHandler(BlowDetector detector);

    public bool verbose;
    public float minRMS = 0.05f;
    public float maxRMS = 0.2f;
    public float blowMin = 0.2f;
    public float blowDest = 0.5f;
    public float blowDuration = 1;
    public float noSoundValue = 0.0001f;
    public float noSoundDuration = 30;

    public event BlowDetectorEventHandler? OnNoMicDetected;
    public event BlowDetectorEventHandler? OnBlowCompleted;

    MicrophoneBlow? _mic;
    AudioSource? _micAudio;
    float _blow;
    float _blowElapsed;
    bool _detecting;
    bool _useMic = true;
    bool _blowCompleted;

    /// <summary>The blow level, 0 to 1, after the <see cref="blowMin"/> threshold.</summary>
    public float Blow => _blow;
    /// <summary>Seconds accumulated at or above <see cref="blowDest"/>.</summary>
    public float BlowElapsed => _blowElapsed;
    public bool IsDetecting => _detecting;
    /// <summary>False once no usable microphone was found.</summary>
    public bool UsesMicrophone => _useMic;

    static bool InEditor => Runtime.Current.Devices.Info.IsEditor;

    /// <summary>Starts over: clears the level, opens the microphone unless it already records, then measures.
    /// The handle may be waited on; callers may ignore it.</summary>
    public Routine StartDetection() => StartRoutine(coStartDetection());

    public void StopDetection(bool stopMic)
    {
        _detecting = false;
        _mic?.Stop();
        StopAllRoutines();
        if (stopMic && Runtime.CurrentOrNull is not null) Microphone.End(null);
    }

    protected override void OnCopied() => _mic = null;

    protected override void OnDestroyed() => StopDetection(true);

    IEnumerator coStartDetection()
    {
        _blowCompleted = false;
        _blow = 0;
        _blowElapsed = 0;
        _detecting = false;
        if (InEditor)
        {
            Say("BlowDetector: noMic because editor");
            NoMicDetected();
            yield break;
        }
        _useMic = true;
        _micAudio = GetComponent<AudioSource>();
        if (_micAudio is null)
        {
            Log.Error($"BlowDetector on {Owner.Name}: no audio player to carry the microphone recording");
            NoMicDetected();
            yield break;
        }
        _mic ??= new MicrophoneBlow(minRMS, maxRMS, noSoundValue);
        yield return _mic.coOpen(_micAudio, reason =>
        {
            Say("BlowDetector: " + reason);
            NoMicDetected();
        });
        if (!_mic.Listening) yield break;
        _detecting = true;
    }

    protected override void OnFrame()
    {
        if (!_detecting || _blowCompleted) return;
        var dt = Frame.deltaTime;
        if (InEditor)
        {
            _blow = Input.GetKey(KeyCode.Space) ? Math.Min(1, _blow + 0.5f * dt) : 0;
        }
        else if (_useMic)
        {
            if (!Measure(dt)) return;
            if (_blow < blowMin)
            {
                _blow = 0;
                _blowElapsed = 0;
            }
            else
            {
                _blow = (_blow - blowMin) / (1 - blowMin);
            }
        }
        // In no-microphone mode on a device the level keeps its last value.
        if (_blow >= blowDest)
        {
            _blowElapsed += dt;
            if (_blowElapsed >= blowDuration)
            {
                BlowCompleted();
                return;
            }
        }
        if (verbose) Log.Info(string.Format(CultureInfo.InvariantCulture, "BlowDetector: blow={0:f2} elapsed={1:f2}", _blow, _blowElapsed));
    }

    /// <summary>Reads the latest block into the raw level; false when there is nothing to measure this frame.</summary>
    bool Measure(float dt)
    {
        if (_mic is null || !_mic.Measure(dt)) return false;
        if (!_mic.Heard && _mic.Silence > noSoundDuration)
        {
            Say("BlowDetector: no sound detected");
            NoMicDetected();
            return false;
        }
        _blow = _mic.Level;
        return true;
    }

    void NoMicDetected()
    {
        _detecting = true;
        _useMic = false;
        OnNoMicDetected?.Invoke(this);
    }

    void BlowCompleted()
    {
        Say("BlowDetector: blow completed");
        _detecting = false;
        _blowCompleted = true;
        // The microphone keeps recording, so that a new start measures at once.
        StopDetection(false);
        OnBlowCompleted?.Invoke(this);
    }

    void Say(string message)
    {
        if (verbose) Log.Info(message);
    }
}
