/*
 * Plays a timed boat animation and reveals a dialog when it stops. Build puts the Animation on the
 * root and leaves the dialog inactive; OnStart looks the Animation up and starts coWaitForTheEnd,
 * which polls isPlaying once a frame.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>
/// Card 15, the harbour of Hong Kong: the captain's launch crosses the bay, and once its animation has ended a chime
/// and his shouted order (the word of the Morse message) appear.
/// </summary>
public class MachineGlobetrek15 : Machine
{
    public const float AnimationSeconds = 4;

    public SceneObject? dialog;
    Animation? _anim;

    protected override void OnStart()
    {
        _anim = GetComponent<Animation>();
        StartRoutine(coWaitForTheEnd());
    }

    /// <summary>
    /// There are two waits because the animation may not be playing yet when this starts: with the
    /// second alone, the dialog could show before the launch had moved. A null _anim also meets the
    /// first condition, so without an Animation the dialog stays closed.
    /// </summary>
    IEnumerator coWaitForTheEnd()
    {
        while (_anim is not { isPlaying: true }) yield return null;
        while (_anim.isPlaying) yield return null;
        SoundBank.Play("chime");
        dialog?.SetActive(true);
    }

    [MachineTemplate(GlobetrekLook.Key, 15)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlobetrek15>(GlobetrekLook.Look);
        kit.Title("machine_15_title");
        var bay = kit.Image(kit.Body, "Bay", new Vector2(0, 120), new Vector2(1040, 900), null, "machine_15_bay");
        var boat = kit.Image(bay.Owner, "Launch", new Vector2(-420, -200), new Vector2(260, 180), null, "machine_15_launch").Rect;
        var animation = kit.Root.AddComponent<Animation>();
        // The first keys equal the launch's built position, -420 and -200, so it starts without a
        // jump. Each curve writes one axis and keeps the current value of the other, so the two
        // don't undo each other.
        animation.clip = new AnimationClip("launch", AnimationSeconds)
            .AddCurve(x => boat.AnchoredPosition = new Vector2(x, boat.AnchoredPosition.Y), (0, -420), (AnimationSeconds, 380))
            .AddCurve(y => boat.AnchoredPosition = new Vector2(boat.AnchoredPosition.X, y), (0, -200), (AnimationSeconds / 2, -120), (AnimationSeconds, -60));

        var dialog = kit.Panel(kit.Root, "Dialog", new Vector2(0, -200), new Vector2(960, 520));
        kit.Label(dialog, "DialogText", "machine_15_dialog", Vector2.Zero, new Vector2(880, 480), 50, GlobetrekLook.Ink);
        dialog.SetActive(false);
        machine.dialog = dialog;
        kit.Quit();
    }
}
