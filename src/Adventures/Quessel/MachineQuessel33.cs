/*
 * Pressing the shoot button starts coShoot, which settles hit or miss at once, lets the shot's
 * sound play out, and only then solves the machine or charges the miss. The result depends on
 * three fields that Build fills in: the camera view, the sight drawn at its centre and the crow's
 * target registered on that view. OnStart picks up the shot's sound from the button, where Build
 * attached it.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quessel;

/// <summary>
/// Card 33, the slingshot: the phone's camera looks at the printed cards, and a shot with the crow's card under the
/// sight knocks the thief off its perch. A shot beside it, or with no crow in view, costs a minute.
/// </summary>
public class MachineQuessel33 : Machine
{
    public const string ShotSound = "quessel_sling";
    public const string HitSound = "quessel_crow";
    public const string CrowCard = "quessel_crow_card";
    public const int CrowCardNumber = 26;

    public Button? buttonShoot;
    public CardCameraView? cameraView;
    public RectTransform? aimCenter;
    public ImageTarget? target;
    public SceneObject? hints;
    AudioSource? _audioShoot;

    protected override void OnStart()
    {
        _audioShoot = buttonShoot?.GetComponent<AudioSource>();
        SetupCardHintButtons(hints?.GetComponentsInChildren<Button>(includeInactive: true));
    }

    public void OnButtonValidate() => Run(coShoot());

    IEnumerator coShoot()
    {
        _audioShoot?.Play();
        // The button stays off for the whole shot, so shots cannot overlap; only a miss turns it
        // on again, after the failure is charged.
        if (buttonShoot is not null) buttonShoot.interactable = false;
        // Read before the wait, so moving the phone while the sound plays changes nothing.
        var onTarget = QuesselSight.Covers(cameraView, aimCenter, target);
        // Without a sound or a clip the wait is zero seconds and the result follows directly.
        yield return Wait.Seconds(_audioShoot?.clip?.length ?? 0);
        if (onTarget)
        {
            Globals.PlaySoundInstance(target?.GetComponent<AudioSource>());
            Solve(0, Cue.Silent);
            yield break;
        }
        Fail();
        if (buttonShoot is not null) buttonShoot.interactable = true;
    }

    [MachineTemplate(QuesselLook.Key, 33)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuessel33>(QuesselLook.Look);
        kit.Title("machine_33_title");

        var frame = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 200), new Vector2(960, 860), QuesselLook.Wheat);
        machine.cameraView = kit.CardView(frame, Vector2.Zero, new Vector2(920, 820), QuesselLook.Night);
        machine.aimCenter = kit.Image(frame, "Sight", Vector2.Zero, new Vector2(200, 200), null, "sight").Rect;
        machine.target = QuesselSight.Card(machine.cameraView, CrowCard, CrowCardNumber);
        kit.Sound(machine.target.Owner, HitSound);

        machine.buttonShoot = kit.Button(kit.Body, "ButtonShoot", "machine_33_shoot", machine.OnButtonValidate, new Vector2(0, -340), new Vector2(460, 160));
        kit.Sound(machine.buttonShoot.Owner, ShotSound);
        // The hint buttons' common parent is kept, and OnStart collects the buttons beneath it.
        machine.hints = kit.CardHintButtons()[0].Owner.Parent;
        kit.Quit();
    }
}
