using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// Story event 1, at the dawn of day 6: a huge beast passes by and the players must keep silent while the phone
/// listens. Every word it recognises starts the count of silence again; four seconds without a word and the beast
/// has gone. There is no failure: talking only makes the players wait longer. Where no recogniser serves the
/// language (Chinese), the silence is simply counted.
/// </summary>
public class EventWendlip1 : AdventureController
{
    const float ListenAgainAfter = 1;

    public SceneObject? dialog;
    public Text? debugText;
    public float silenceDuration = 4;
    SpeechRecognizer? _recognizer;
    bool _detectingEnded;
    bool _speechDetected;
    float _silence;

    /// <summary>Seconds of silence counted so far.</summary>
    public float silence => _silence;

    protected override void OnCreate()
    {
        if (Globals.locale != "Chinese" && GetComponent<SpeechRecognizer>() is { } recognizer)
        {
            _recognizer = recognizer;
            recognizer.SpeechDetected += _ => _speechDetected = true;
            recognizer.RecognitionEnded += _ => _detectingEnded = true;
        }
        if (dialog?.GetComponentInChildren<Text>(true) is { } text) text.text = LocalizationManager.instance["triceratops_2"] ?? "";
        dialog?.SetActive(false);
        debugText?.Owner.SetActive(false);
        StartRoutine(coShow());
    }

    IEnumerator coShow()
    {
        var alert = _adventure;
        alert?.Alert("triceratops_1");
        while (alert?.AlertShown == true) yield return null;
        dialog?.SetActive(true);
        yield return coListen();
    }

    IEnumerator coListen()
    {
        _silence = 0;
        while (true)
        {
            yield return Wait.Seconds(ListenAgainAfter);
            _detectingEnded = false;
            _speechDetected = false;
            if (_recognizer is not null)
            {
                _recognizer.StartRecording(Globals.locale);
                Log.Info("start listening for speech");
            }
            while (true)
            {
                yield return null;
                if (_detectingEnded) break;
                if (_speechDetected)
                {
                    _silence = 0;
                    _speechDetected = false;
                    continue;
                }
                _silence += Frame.deltaTime;
                if (_silence < silenceDuration) continue;
                Log.Info("no speech detected");
                _adventure?.Alert("triceratops_3");
                _recognizer?.StopRecording();
                SceneObject.Destroy(Owner);
                yield break;
            }
        }
    }

    [EventTemplate(WendlipLook.Key, "Event_Wendlip_1")]
    static void Build(MachineKit kit)
    {
        var ev = kit.BeginOverlay<EventWendlip1>(WendlipLook.Look);
        kit.Root.AddComponent<SpeechRecognizer>();
        kit.Texts("triceratops_1", "triceratops_2", "triceratops_3");
        ev.dialog = EventPanel(kit, "Silence", "event1_beast");
        ev.debugText = kit.Text(kit.Root, "DebugText", new Vector2(0, -860), new Vector2(900, 80), 32);
    }

    /// <summary>A story panel over the map that leaves its buttons in reach: a picture and the event's words.</summary>
    internal static SceneObject EventPanel(MachineKit kit, string name, string picture)
    {
        var panel = kit.Panel(kit.Root, name, new Vector2(0, 110), new Vector2(960, 860));
        kit.Image(panel, "Picture", new Vector2(0, 150), new Vector2(500, 500), null, picture);
        kit.Text(panel, "Words", new Vector2(0, -280), new Vector2(720, 260), 66, WendlipLook.Ink);
        return panel;
    }
}
