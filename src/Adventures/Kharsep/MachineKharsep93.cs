using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kharsep;

/// <summary>
/// Card 93, the great door and the finale: the phone's camera looks at the printed door card, and the players
/// throw the ball by touching it while the door stands in the middle of the view. A hit ends the game: the clock
/// stops, the door rolls open and the tomb's ceiling gives way behind them; leaving the machine opens the victory
/// screen. Misses cost nothing; the second counted one brings a word of help.
/// </summary>
public class MachineKharsep93 : Machine
{
    public const string DoorCard = "Target_Door";
    public const string RollSound = "kharsep_roll";
    public const string ExplodeSound = "kharsep_explode";
    public const int HelpAt = 2;
    const float HelpDelay = 1, ExplodeDelay = 3;
    /// <summary>The door's leaves on the printed card, in card units (the card is one unit wide).</summary>
    public static readonly Vector3 DoorSize = new(0.56f, 0.9f, 0.05f);

    public CardCameraView? cameraView;
    public ImageTarget? targetDoor;
    public Button? ball;
    /// <summary>How to throw, read as the machine opens; its own box, so the machine's quit stays in reach under it.</summary>
    public SceneObject? intro;
    public SceneObject? end;
    public Button? buttonVictory;
    public AudioSource? audioRoll;
    public AudioSource? audioExplode;
    /// <summary>The throws counted as misses in this opening.</summary>
    public int errorCount;
    Collider? _targetCollider;
    bool _success;

    public bool Succeeded => _success;

    protected override void OnStart()
    {
        end?.SetActive(false);
        _targetCollider = targetDoor?.Owner.GetComponentInChildren<Collider>(true);
        if (_targetCollider is null) Log.Error("Kharsep 93: the door card has no hit volume; every throw misses");
        intro?.SetActive(true);
    }

    public void OnIntroOk() => intro?.SetActive(false);

    public bool DoorTracked => targetDoor is { IsTracked: true } door && door.Owner.ActiveInHierarchy;

    /// <summary>Whether a throw now, straight out of the middle of the view, meets the door.</summary>
    public bool Aimed() =>
        DoorTracked && _targetCollider is { } door && cameraView?.Camera is { } camera
        && door.Raycast(camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0)), out _);

    public void OnBall()
    {
        if (Busy || _success) return;
        if (Aimed())
        {
            _success = true;
            Succeed(coSuccess(), Victory);
            return;
        }
        if (DoorTracked) errorCount++;
        Run(coMiss());
    }

    IEnumerator coMiss()
    {
        SoundBank.Play("beep");
        if (errorCount != HelpAt) yield break;
        yield return PlaySeconds(HelpDelay);
        ShowMessage(LocalizationManager.instance["machine_93_help"] ?? "");
        yield return null;
        while (_adventure?.AlertShown == true) yield return null;
    }

    // The game ends at the hit; the victory waits for the players to leave the opened door.
    IEnumerator coSuccess()
    {
        SoundBank.Play("chime");
        _adventure?.GameEnded(null, false);
        // The ball is thrown: the open door takes its place.
        ball?.Owner.SetActive(false);
        end?.SetActive(true);
        audioRoll?.Play();
        yield return PlaySeconds(ExplodeDelay);
        audioExplode?.Play();
        while (true) yield return null;
    }

    void Victory() => _adventure?.ShowVictoryScreen();

    public void OnButtonVictory()
    {
        EndNow();
        CloseMachine();
    }

    [MachineTemplate(KharsepLook.Key, 93)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKharsep93>(KharsepLook.Look);
        kit.Title("machine_93_title");
        kit.Texts("machine_93_help");
        kit.EndsGame();

        var frame = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 170), new Vector2(1000, 900), KharsepLook.Gold);
        var view = machine.cameraView = kit.CardView(frame, Vector2.Zero, new Vector2(960, 860), KharsepLook.Night);
        kit.Image(frame, "Sights", Vector2.Zero, new Vector2(200, 200), null, "sights");
        var door = machine.targetDoor = view.Card(DoorCard, DoorCard, $"GameData/{KharsepLook.Key}/Deck/card_93.png");
        var leaves = new SceneObject("DoorLeaves", door.Owner);
        leaves.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        leaves.AddComponent<BoxCollider>().size = DoorSize;

        machine.ball = kit.PictureButton(kit.Body, "Ball", "ball", machine.OnBall, new Vector2(0, -400), new Vector2(220, 220));
        kit.CardHintButtons();

        var intro = kit.Shield(kit.Panel(kit.Body, "Intro", new Vector2(0, 170), new Vector2(1000, 900), KharsepLook.Stone));
        kit.Label(intro, "IntroText", "machine_93_intro", new Vector2(0, 120), new Vector2(900, 480), 48, KharsepLook.Ink);
        kit.Button(intro, "ButtonIntroOk", "kharsep_ok", machine.OnIntroOk, new Vector2(0, -300), new Vector2(420, 170));
        machine.intro = intro;

        var end = kit.Shield(kit.Panel(kit.Body, "End", new Vector2(0, 90), new Vector2(1000, 1000), KharsepLook.Stone));
        kit.Image(end, "OpenDoor", new Vector2(0, 170), new Vector2(600, 500), null, "door_open");
        kit.Label(end, "EndText", "machine_93_end", new Vector2(0, -200), new Vector2(900, 220), 46, KharsepLook.Ink);
        machine.buttonVictory = kit.WorksWhileBusy(kit.Button(end, "ButtonVictory", "machine_93_victory", machine.OnButtonVictory,
            new Vector2(0, -400), new Vector2(460, 170)));
        machine.audioRoll = kit.Sound(end, RollSound);
        machine.audioExplode = kit.Sound(kit.Root, ExplodeSound);
        machine.end = end;
        kit.Quit();
    }
}
