/*
 * Runs a dial lock from a per-frame poll and coroutines. Pressing the dial area starts a drag
 * coroutine that turns the knob and stamps the time of the latest notch; the frame loop compares
 * that stamp with the clock and, after a long enough rest, reads the knob's angle into the next
 * output. Filling the last output starts the check, which either reveals the open safe and solves
 * the machine or fails and resets. The output index and the stamp are the state these steps share,
 * and a full index shuts out further dialling until a reset.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.LokomaraDemo;

/// <summary>
/// Card 66, the stationmaster's safe: a combination dial turned with the finger, notch by notch. Each time the dial
/// rests for two seconds the number its arrow points at is entered; once every number is in, the safe opens or the
/// numbers are wiped and a minute is lost.
/// </summary>
public class MachineLokomaraDemo66 : Machine
{
    public const string NotchSound = "lokomarademo_notch";
    public const string OpenSound = "lokomarademo_safe";
    public const string OpenMusic = "Fennimar_Launch_Recipe";
    /// <summary>The combination the stationmaster's safe opens on.</summary>
    public static readonly string[] Combination = ["3", "8", "5"];
    const float CheckDelay = 0.5f, FadeSeconds = 1, AfterOpening = 1;

    public Text[] outputs = [];
    public string[] requiredValues = [];
    /// <summary>
    /// The touch area, which carries the collider and the notch sound. Finger positions are
    /// measured in its space because it does not turn with the knob; measured in the knob's own
    /// space, each step would shift the next reading.
    /// </summary>
    public Transform? wheelRoot;
    public Transform? wheelTrans;
    public float angleStep = 30;
    public float minDist = 30;
    public float delayBeforeValidation = 2;
    public SceneObject? opened;
    public CanvasGroup? fader;
    int _outputIndex;
    /// <summary>
    /// Time of the latest notch; zero means that no number is waiting to be entered.
    /// </summary>
    float _lastRotationTime;

    public int NumbersEntered => _outputIndex;

    
    /// <summary>
    /// Leaves the knob at its angle, so the next number is still read from where the dial stands
    /// and not from 12.
    /// </summary>
    public void Reset()
    {
        _outputIndex = 0;
        _lastRotationTime = 0;
        foreach (var output in outputs) output.text = "";
    }

    public void OnButtonClear()
    {
        SoundBank.Play("click");
        Reset();
    }

    protected override void OnFrame()
    {
        if (_outputIndex >= outputs.Length) return;
        if (ScenePointer.Pressed(this) && wheelRoot is not null)
        {
            var hit = Physics2D.Raycast(ScenePointer.World, Vector2.Zero, 0);
            if (hit.collider is { } collider && collider.Transform == wheelRoot) StartRoutine(coRotateWheel());
        }
        if (_lastRotationTime > 0 && Frame.time - _lastRotationTime > delayBeforeValidation) UpdateOutput();
    }

    IEnumerator coRotateWheel()
    {
        if (wheelRoot is null || wheelTrans is null) yield break;
        var click = wheelRoot.Owner.GetComponent<AudioSource>();
        // The dial steps by every notch the finger's sweep has reached and carries the rest, so a quick turn takes
        // all its numbers.
        var turn = new FingerTurn();
        turn.Grab(ScenePointer.Local(wheelRoot));
        while (ScenePointer.Held(this) && _outputIndex < outputs.Length)
        {
            var v = ScenePointer.Local(wheelRoot);
            // Near the centre a tiny movement sweeps a wide angle, so positions closer than
            // minDist are skipped.
            if (v.Length() >= minDist)
            {
                turn.Follow(v);
                if (turn.Notches(angleStep) is var notches and not 0)
                {
                    // A negative angle about Z is clockwise: from 12, three notches of 30 degrees
                    // turn the knob by -90, which DialNumber reads as 3.
                    wheelTrans.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -notches * angleStep * MathEx.Deg2Rad);
                    Globals.PlaySoundInstance(click);
                    _lastRotationTime = Frame.time;
                }
            }
            yield return null;
        }
    }

    /// <summary>Enters the number the dial's arrow points at: a quarter turn clockwise from 12 is 3.</summary>
    public void UpdateOutput()
    {
        // Cleared first so that one rest enters one number; the next entry needs a new notch, even
        // if the finger is still down.
        _lastRotationTime = 0;
        if (_outputIndex >= outputs.Length || wheelTrans is null) return;
        outputs[_outputIndex].text = DialNumber(wheelTrans.LocalEulerAngles.Z, angleStep).ToString();
        _outputIndex++;
        if (_outputIndex == outputs.Length) StartRoutine(coCheckResult());
    }

    /// <summary>The number at a dial angle (degrees, counter-clockwise); 0 reads as 12.</summary>
    public static int DialNumber(float z, float angleStep)
    {
        // Brings the angle into the range from 0 up to 360, negatives included: -90 becomes 270,
        // which is 90 degrees clockwise and, at 30 per number, gives 3.
        z = ((z % 360) + 360) % 360;
        var turned = z > 0 ? 360 - z : 0;
        // Rounding picks the nearest number: at 30 per number, 355 degrees clockwise give 11.83
        // and so 12, while 10 give 0.33 and so 0, which is also returned as 12.
        var number = (int)MathF.Round(turned / angleStep % 13, MidpointRounding.ToEven);
        return number == 0 ? 12 : number;
    }

    IEnumerator coCheckResult()
    {
        yield return Wait.Seconds(CheckDelay);
        for (var i = 0; i < outputs.Length; i++)
        {
            // An output with no required value beside it counts as wrong, and the first mismatch
            // ends the check.
            if (i < requiredValues.Length && outputs[i].text == requiredValues[i]) continue;
            Fail(1);
            // The numbers stay in view while the players read what they lost.
            while (_adventure?.AlertShown == true) yield return null;
            Reset();
            yield break;
        }

        Globals.PlaySoundInstance(GetComponent<AudioSource>());
        if (fader is not null)
        {
            fader.Owner.SetActive(true);
            yield return Tween.coFade(fader, 0, 1, FadeSeconds);
        }
        // Shown while the cover is opaque, so the change of picture happens out of sight.
        opened?.SetActive(true);
        yield return Tween.coFade(fader, 1, 0, FadeSeconds);
        yield return Wait.Seconds(AfterOpening);
        _adventure?.PlayMusic(OpenMusic, MusicType.Loop, 1);
        Solve(0, Cue.Chime);
    }



    [MachineTemplate(LokomaraDemoLook.Key, 66)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLokomaraDemo66>(LokomaraDemoLook.Look);
        kit.Title("machine_66_title");
        kit.Sounds(OpenMusic);
        kit.Sound(kit.Root, OpenSound);
        machine.requiredValues = [.. Combination];

        var door = kit.Image(kit.Body, "SafeDoor", new Vector2(0, 200), new Vector2(900, 900), null, "safe_door");
        var ring = kit.Image(door.Owner, "DialRing", Vector2.Zero, new Vector2(760, 760), null, "dial_ring");
        var knob = kit.Image(ring.Owner, "Dial", Vector2.Zero, new Vector2(520, 520), null, "dial_knob");
        machine.wheelTrans = knob.Transform;
        var touch = kit.Area(ring.Owner, "DialTouch", Vector2.Zero, new Vector2(760, 760));
        touch.AddComponent<BoxCollider2D>().FitToRect();
        kit.Sound(touch, NotchSound);
        machine.wheelRoot = touch.Transform;

        var opened = kit.Image(kit.Body, "Opened", new Vector2(0, 200), new Vector2(900, 900), null, "safe_open");
        machine.opened = opened.Owner;
        machine.opened.SetActive(false);

        var row = kit.Row(kit.Body, "Outputs", new Vector2(0, -370), new Vector2(700, 150), 40);
        machine.outputs = new Text[Combination.Length];
        for (var i = 0; i < Combination.Length; i++)
        {
            var plate = kit.Panel(row, "Output" + (i + 1), Vector2.Zero, new Vector2(180, 140));
            machine.outputs[i] = kit.Text(plate, "Value", Vector2.Zero, new Vector2(160, 120), 80, LokomaraDemoLook.Ink);
        }
        kit.CardHintButtons();

        var cover = UiFactory.Image(kit.Root, "Fader", Vector2.Zero, Vector2.Zero, LokomaraDemoLook.Soot, null);
        cover.Rect.Stretch();
        cover.raycastTarget = false;
        machine.fader = cover.Owner.AddComponent<CanvasGroup>();
        machine.fader.alpha = 0;
        machine.fader.blocksRaycasts = false;
        cover.Owner.SetActive(false);

        kit.Clear(machine.OnButtonClear);
        kit.Quit();
    }
}
