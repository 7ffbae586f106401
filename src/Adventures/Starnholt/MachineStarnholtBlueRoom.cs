using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Starnholt;

/// <summary>
/// The Blue Room's back door, opened by the club's set once its song has reached the right bar: three knocks, each
/// within three seconds of the one before, and the door opens on the story's next step. Knocks too far apart start
/// the count again, at no cost.
/// </summary>
public class MachineStarnholtBlueRoom : Machine
{
    public const string DoorEvent = "blueroom_door";
    public const string KnockSound = "starnholt_knock";
    public const int Knocks = 3;

    public float maxTime = 3;
    public SceneObject? intro;
    public Button? door;
    public Button[] hintButtons = [];
    public AudioSource? knockAudio;
    int _knockIndex;
    float _lastKnockTime;

    public int knockIndex => _knockIndex;

    protected override void OnCreate()
    {
        base.OnCreate();
        _hintID = DoorEvent;
        SetupCardHintButtons(hintButtons);
    }

    public void OnButtonNext() => intro?.SetActive(false);

    /// <summary>A knock on the door.</summary>
    public void OnKnock()
    {
        if (intro is { ActiveSelf: true } || _knockIndex >= Knocks) return;
        var now = Frame.time;
        if (_knockIndex > 0 && now - _lastKnockTime > maxTime) _knockIndex = 0;
        _lastKnockTime = now;
        Globals.PlaySoundInstance(knockAudio);
        _knockIndex++;
        if (_knockIndex == Knocks) Run(coOpen());
    }

    IEnumerator coOpen()
    {
        yield return Wait.Seconds(1);
        SoundBank.Play("chime");
        if (_adventure is { } game && game.cfg.GetEvent(DoorEvent) is { } ev && game is { } events)
        {
            ShowEvent(ev);
            while (events.EventShown) yield return null;
        }
        else Log.Error($"{nameof(MachineStarnholtBlueRoom)}: the adventure has no event {DoorEvent}");
        CloseMachine();
    }

    [NamedMachineTemplate(StarnholtLook.Key, Starnholt.DoorMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineStarnholtBlueRoom>(StarnholtLook.Look);
        kit.Title("machine_blueroom_title");
        machine.knockAudio = kit.Sound(kit.Root, KnockSound, effects: true);
        machine.door = kit.Button(kit.Body, "Door", null, machine.OnKnock, new Vector2(0, 60), new Vector2(560, 900));
        machine.door.image!.sprite = kit.Picture("club_door");
        machine.door.image.color = Color.white;
        machine.hintButtons = kit.CardHintButtons();
        machine.intro = kit.Panel(kit.Body, "Intro", new Vector2(0, 85), new Vector2(1000, 1100));
        kit.Label(machine.intro, "IntroText", "machine_blueroom_intro", new Vector2(0, 100), new Vector2(900, 700), 46, StarnholtLook.Ink);
        kit.Button(machine.intro, "ButtonNext", "starnholt_next", machine.OnButtonNext, new Vector2(0, -400), MachineKit.ActionSize);
        kit.Quit();
    }
}
