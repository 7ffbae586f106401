/*
 * Runs a puzzle solved by an angle, taken either from the device's compass or from a needle
 * dragged by finger. coStart picks between the two by polling the sensors, then hands over to
 * coRun, which turns the rose frame by frame or starts a drag, while OnLateFrame keeps the shadow
 * with the needle. OnButtonOK judges the angle on screen, and OnQuit switches the sensors off.
 * Once card 34 has succeeded, coStart shows an alert and closes instead, without starting the
 * sensors.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>
/// Card 48, the ship's compass: the phone must face the heading the song of card 100 gives, the rose turning
/// smoothly against the phone; a phone without a compass gets a needle to turn by hand instead. Its validate button
/// only shows once the song has been heard, and once the Morse message has gone (card 34) the compass is broken.
/// </summary>
public class MachineGlobetrek48 : Machine
{
    public const string Music = "Globetrek_SNOWFLAKES";
    public const string BrokenKey = "machine_48_broken";
    public const int MaxReads = 10;

    public RectTransform? compass;
    public float compassWantedAngle = 320;
    public RectTransform? needle;
    public RectTransform? shadow;
    public Vector2 shadowOffset;
    public float needleWantedAngle = 40;
    /// <summary>
    /// Degrees allowed either side, limits excluded: a wanted 320 takes readings between 310 and
    /// 330, a wanted 40 those between 30 and 50.
    /// </summary>
    public float angleTolerance = 10;
    public Button? buttonValidate;
    public SceneObject? hintSection;
    float _angle;
    bool _useCompass = true;
    bool _trueHeading;

    public bool useCompass => _useCompass;

    static Sensors Sensors => Runtime.Current.Devices.Sensors;

    protected override void OnStart() => StartRoutine(coStart());

    IEnumerator coStart()
    {
        var cfg = _adventure?.cfg;
        buttonValidate?.Owner.SetActive(cfg?.GetMachine(100) is { Opened: true });
        if (cfg?.GetMachine(34) is { Succeeded: true })
        {
            hintSection?.SetActive(false);
            var alert = _adventure;
            alert?.Alert(BrokenKey);
            while (alert?.AlertShown == true) yield return null;
            OnQuit();
            yield break;
        }
        // Needle mode holds until a reading arrives, so an OK pressed during the polling below is
        // judged by the needle.
        _useCompass = false;
        Sensors.compass.enabled = true;
        Sensors.location.Start();
        for (var read = 1; read <= MaxReads; read++)
        {
            var magnetic = Sensors.compass.magneticHeading;
            var trueHeading = Sensors.compass.trueHeading;
            // Zero on both headings counts as no reading yet; after ten such reads, about a
            // second, the needle stays in charge.
            if (magnetic != 0 || trueHeading != 0)
            {
                _useCompass = true;
                _trueHeading = trueHeading != 0;
                break;
            }
            yield return Wait.Seconds(0.1f);
        }
        StartRoutine(coRun());
    }

    IEnumerator coRun()
    {
        while (true)
        {
            if (_useCompass)
            {
                _angle = _trueHeading ? Sensors.compass.trueHeading : Sensors.compass.magneticHeading;
                // Slerp takes the shorter arc, so a heading going from 359 to 1 turns the rose 2
                // degrees, not 358. Each frame covers 2 * deltaTime of what is left, a thirtieth
                // at 60 frames a second, and Min keeps a long frame from overshooting.
                if (compass is not null)
                    compass.LocalRotation = Quaternion.Slerp(compass.LocalRotation,
                        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathF.PI / 180f), Math.Min(1, 2 * Frame.deltaTime));
            }
            else if (ScenePointer.Pressed(this) && needle is not null && ScenePointer.ColliderAlongRay()?.Owner == needle.Owner)
                StartRoutine(coRotateNeedle(needle));
            yield return null;
        }
    }

    IEnumerator coRotateNeedle(RectTransform hand)
    {
        while (ScenePointer.Held(this))
        {
            GlobetrekHands.SetAngle(hand, GlobetrekHands.AngleToPointer(hand));
            yield return null;
        }
    }

    protected override void OnLateFrame()
    {
        if (shadow is null || needle is null) return;
        // The offset is added outside the needle's rotation, so the shadow falls to the same side
        // whichever way the needle points.
        shadow.AnchoredPosition = needle.AnchoredPosition + shadowOffset;
        shadow.LocalRotation = needle.LocalRotation;
    }

    public void OnButtonOK()
    {
        // The rose is judged as drawn, so it must first have eased round to the heading; a missing
        // rose or needle reads 0, out of tolerance for both default angles.
        var (a, w) = _useCompass
            ? (compass is null ? 0 : GlobetrekHands.AngleOf(compass), compassWantedAngle)
            : (needle is null ? 0 : GlobetrekHands.AngleOf(needle), needleWantedAngle);
        if (MathF.Abs(a - w) < angleTolerance)
        {
            Solve();
            _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        }
        else Fail();
    }

    public override void OnQuit()
    {
        Sensors.compass.enabled = false;
        Sensors.location.Stop();
        CloseMachine();
    }

    [MachineTemplate(GlobetrekLook.Key, 48)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlobetrek48>(GlobetrekLook.Look);
        kit.Title("machine_48_title");
        kit.Texts(BrokenKey);
        kit.Sounds(Music);

        var dial = kit.Image(kit.Body, "Dial", new Vector2(0, 170), new Vector2(860, 860), GlobetrekLook.Cream, "compass_dial");
        machine.compass = kit.Image(dial.Owner, "Rose", Vector2.Zero, new Vector2(760, 760), null, "compass_rose").Rect;
        machine.shadow = kit.Image(dial.Owner, "Shadow", Vector2.Zero, new Vector2(130, 330), new Color(0, 0, 0, 0.3f), "compass_needle_shadow").Rect;
        machine.shadow.Pivot = new Vector2(0.5f, 0.1f);
        machine.shadowOffset = new Vector2(12, -12);
        machine.needle = kit.Image(dial.Owner, "Needle", Vector2.Zero, new Vector2(130, 330), GlobetrekLook.Ink, "compass_needle").Rect;
        // Same size and pivot as the shadow, a tenth up from the foot, so the copied position and
        // rotation line up.
        machine.needle.Pivot = new Vector2(0.5f, 0.1f);
        machine.needle.AnchoredPosition = Vector2.Zero;
        ScenePointer.Collide(machine.needle);

        machine.hintSection = kit.CardHintButtons()[0].Owner.Parent;
        machine.buttonValidate = kit.Ok(machine.OnButtonOK);
        kit.Quit();
    }
}
