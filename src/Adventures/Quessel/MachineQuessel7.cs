/*
 * Runs the closing card as three screens shown one at a time: the intro, the camera with its
 * sight, and the ending. Build lays them out and fills the fields, OnStart returns to the intro,
 * OnButtonReady opens the camera, and OnButtonValidate judges what the sight covers. A right
 * answer hands the victory screen to AwaitEnd and shows the ending, whose button calls EndNow. A
 * wrong answer or a miss calls Fail and leaves the camera up for another try.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Quessel;

/// <summary>
/// Card 7, the last one: the two scarecrows of the field, seen through the phone's camera. The players aim the sight
/// at the one the farmer's clues point to and validate: the right one ends the adventure, the other costs a minute
/// with a word of its own, and a validation with no scarecrow under the sight costs a minute too.
/// </summary>
public class MachineQuessel7 : Machine
{
    public const string ErrorText = "machine_7_error";
    public const string FinalMusic = Quessel.HarvestMusic;
    public const string RightCard = "quessel_scarecrow_hat";
    public const string WrongCard = "quessel_scarecrow_pipe";
    public const int RightCardNumber = 48, WrongCardNumber = 19;

    public CardCameraView? cameraView;
    public RectTransform? aimCenter;
    public SceneObject? main;
    public SceneObject? intro;
    public SceneObject? end;
    /// <summary>
    /// Position carries the meaning: OnButtonValidate takes index 0 as the right scarecrow and
    /// index 1 as the wrong one, so Build must list them in that order.
    /// </summary>
    public ImageTarget[] targets = [];

    protected override void OnStart()
    {
        main?.SetActive(false);
        end?.SetActive(false);
        intro?.SetActive(true);
    }

    public void OnButtonReady()
    {
        intro?.SetActive(false);
        main?.SetActive(true);
        cameraView?.Show(true);
    }

    public void OnButtonValidate()
    {
        // With the ending up the answer is already given, so a further press must neither fail nor
        // win again.
        if (end is { ActiveSelf: true }) return;
        // A target counts only while tracked and active in the hierarchy. The first match in array
        // order is held against the sight; with no match the press is a miss.
        var seen = targets.FirstOrDefault(t => t is { IsTracked: true } && t.Owner.ActiveInHierarchy);
        if (seen is null || !QuesselSight.Covers(cameraView, aimCenter, seen))
        {
            Fail();
            return;
        }
        var index = Array.IndexOf(targets, seen);
        if (index == 0)
        {
            AwaitEnd(() => _adventure?.ShowVictoryScreen());
            _adventure?.PlayMusic(FinalMusic, MusicType.Loop, 1);
            SoundBank.Play("chime");
            main?.SetActive(false);
            cameraView?.Show(false);
            end?.SetActive(true);
        }
        else if (index == 1)
        {
            // Fail is told to show no message because the Alert below gives this case its own
            // text.
            Fail(1, message: false);
            _adventure?.Alert(ErrorText);
        }
    }

    public void OnGameEnd() => EndNow();

    [MachineTemplate(QuesselLook.Key, 7)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuessel7>(QuesselLook.Look);
        kit.Title("machine_7_title");
        kit.Texts(ErrorText);
        kit.Sounds(FinalMusic);
        kit.EndsGame();

        var intro = kit.Area(kit.Body, "Intro", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        var introPanel = kit.Panel(intro, "IntroPanel", new Vector2(0, 150), new Vector2(940, 700));
        kit.Label(introPanel, "IntroText", "machine_7_intro", Vector2.Zero, new Vector2(860, 640), 44, QuesselLook.Ink);
        kit.Button(intro, "ButtonReady", "machine_7_ready", machine.OnButtonReady, new Vector2(0, -380), new Vector2(460, 160));
        machine.intro = intro;

        var main = kit.Area(kit.Body, "Main", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        // The view is 40 units smaller than this panel both ways (960 to 920, 900 to 860), leaving
        // a 20-unit border; view and sight share the panel's centre.
        var frame = kit.Panel(main, "CameraFrame", new Vector2(0, 160), new Vector2(960, 900), QuesselLook.Wheat);
        machine.cameraView = kit.CardView(frame, Vector2.Zero, new Vector2(920, 860), QuesselLook.Night);
        machine.aimCenter = kit.Image(frame, "Sight", Vector2.Zero, new Vector2(200, 200), null, "sight").Rect;
        machine.targets =
        [
            QuesselSight.Card(machine.cameraView, RightCard, RightCardNumber),
            QuesselSight.Card(machine.cameraView, WrongCard, WrongCardNumber),
        ];
        kit.Button(main, "ButtonValidate", "machine_7_validate", machine.OnButtonValidate, new Vector2(0, -420), new Vector2(460, 160));
        machine.main = main;

        var end = kit.Area(kit.Body, "End", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        var endPanel = kit.Panel(end, "EndPanel", new Vector2(0, 150), new Vector2(940, 700));
        kit.Label(endPanel, "EndText", "machine_7_end", Vector2.Zero, new Vector2(860, 640), 44, QuesselLook.Ink);
        kit.WorksWhileBusy(kit.Button(end, "ButtonEnd", "machine_7_finish", machine.OnGameEnd, new Vector2(0, -380), new Vector2(460, 160)));
        machine.end = end;
        // The aim and the ending come later: the intro is what the machine opens on.
        main.SetActive(false);
        end.SetActive(false);
        // The rig stays off along with the camera's screen until OnButtonReady calls Show(true).
        machine.cameraView.Rig?.SetActive(false);
        kit.Quit();
    }
}
