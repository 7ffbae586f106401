/*
 * Takes one choice and plays the ending that belongs to it. OnChoice stores the answer in _choice
 * and unlocks the confirm button; OnButtonValidate runs coEnd, which fills in the ending's text
 * and fades its picture in; OnGameEnd, on the ending's button, passes the star base to the victory
 * screen. Whether end is active separates the two phases: it blocks a second confirmation and lets
 * OnFrame move the clouds.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Yarrowin;

/// <summary>
/// Card 95, the last question: the players pick one answer and confirm it; an ending with drifting clouds tells what
/// came of it, and its button opens the victory screen, on a base of 5 stars for the first answer and 4 for another.
/// Every answer is an ending: none is wrong.
/// </summary>
public class MachineYarrowin95 : Machine
{
    public sealed class Cloud
    {
        public RectTransform trans = null!;
        public float speed;
    }

    public Toggle[] toggles = [];
    public Button? validateButton;
    public Button[] hintButtons = [];
    public SceneObject? end;
    public SceneObject? endBg;
    public CanvasGroup? endFader;
    public Text? endText;
    public Cloud[] clouds = [];
    public float cloudZoneWidth = 3132;

    /// <summary>
    /// -1 until an answer is picked, a value OnButtonValidate refuses.
    /// </summary>
    int _choice = -1;
    ToggleGroup? _group;

    public int Choice => _choice;

    protected override void OnCreate()
    {
        if (validateButton is not null) validateButton.interactable = false;
        SetupCardHintButtons(hintButtons);
        _group = toggles.Length > 0 ? toggles[0].group : null;
        // Lets the group begin with no answer picked. OnChoice turns this off, so from the first
        // choice on the answer can be changed but not taken back.
        if (_group is not null) _group.allowSwitchOff = true;
        end?.SetActive(false);
    }

    public void OnChoice(int index)
    {
        if (index >= toggles.Length || !toggles[index].isOn) return;
        SoundBank.Play("click");
        if (_group is not null) _group.allowSwitchOff = false;
        if (validateButton is not null) validateButton.interactable = true;
        _choice = index;
    }

    public void OnButtonValidate()
    {
        if (_choice >= 0 && end is not { ActiveSelf: true }) Run(coEnd());
    }

    IEnumerator coEnd()
    {
        SoundBank.Play("chime");
        // _choice counts from 0 and the texts from 1: the second answer, stored as 1, reads
        // machine_95_result2.
        if (endText is not null) endText.text = LocalizationManager.instance[$"machine_95_result{_choice + 1}"] ?? "";
        end?.SetActive(true);
        // The picture is hidden while the fader comes in, switched on once the fader is opaque,
        // and revealed as the fader goes out, so it doesn't pop into view.
        endBg?.SetActive(false);
        endFader?.Owner.SetActive(true);
        yield return Tween.coFade(endFader, 0, 1, 1);
        endBg?.SetActive(true);
        yield return Tween.coFade(endFader, 1, 0, 1);
        // The fader is as large as the ending itself, so it is switched off once transparent and
        // no longer lies over the end button.
        endFader?.Owner.SetActive(false);
    }

    public void OnGameEnd() => _adventure?.ShowVictoryScreen(_choice == 0 ? 5 : 4);

    protected override void OnFrame()
    {
        if (end is not { ActiveSelf: true }) return;
        foreach (var cloud in clouds)
        {
            var at = cloud.trans.AnchoredPosition;
            // Scaled by the frame's time, so speed is in units per second and the drift doesn't
            // depend on the frame rate.
            at.X -= cloud.speed * Frame.deltaTime;
            // Adding the zone's width, instead of setting a position, keeps the overshoot. With
            // 3132 the wrap comes at -1566: the cloud that starts at -900 with speed 60 gets there
            // after about 11 seconds and reappears near 1566. Both points are far enough outside
            // the 1080-wide band for a cloud 700 wide to jump unseen.
            if (at.X < -cloudZoneWidth / 2) at.X += cloudZoneWidth;
            cloud.trans.AnchoredPosition = at;
        }
    }

    [MachineTemplate(YarrowinLook.Key, 95)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineYarrowin95>(YarrowinLook.Look);
        kit.Title("machine_95_title");
        kit.EndsGame();
        kit.Texts("machine_95_result1", "machine_95_result2", "machine_95_result3");
        kit.Label(kit.Body, "Question", "machine_95_question", new Vector2(0, 520), new Vector2(1000, 160));
        var column = kit.Column(kit.Body, "Answers", new Vector2(-150, 80), new Vector2(600, 600), 60);
        var group = column.AddComponent<ToggleGroup>();
        machine.toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var toggle = kit.Toggle(column, "Answer" + (i + 1), Vector2.Zero, new Vector2(160, 160), "machine_95_answer" + (i + 1), group);
            var index = i;
            // Picking one answer switches another of the group off; that second change is dropped
            // here.
            toggle.onValueChanged.AddListener(on => { if (on) machine.OnChoice(index); });
            machine.toggles[i] = toggle;
        }
        machine.hintButtons = kit.CardHintButtons(2);
        machine.validateButton = kit.Ok(machine.OnButtonValidate);
        kit.Quit();

        // The ending covers the machine's body, its title and quit button left above it; its fader cross-fades into it.
        var end = kit.Panel(kit.Body, "End", Vector2.Zero, new Vector2(1080, 1330), YarrowinLook.Lacquer);
        var bg = kit.Image(end, "EndBg", Vector2.Zero, new Vector2(1080, 1330), picture: "ending");
        machine.endBg = bg.Owner;
        var band = kit.Area(end, "Clouds", new Vector2(0, 380), new Vector2(1080, 400));
        // One cloud for each speed. They start at X -900, 100 and 1100, so at first only the
        // middle one is over the band; the third then enters from the right after a little over
        // two seconds.
        float[] speeds = [60, 40, 90];
        machine.clouds = new Cloud[speeds.Length];
        for (var i = 0; i < speeds.Length; i++)
        {
            var cloud = kit.Image(band, "Cloud" + (i + 1), new Vector2(-900 + i * 1000, 120 - i * 110), new Vector2(700, 260), picture: "cloud");
            cloud.raycastTarget = false;
            machine.clouds[i] = new Cloud { trans = cloud.Rect, speed = speeds[i] };
        }
        var textPanel = kit.Panel(end, "EndPanel", new Vector2(0, -330), new Vector2(960, 560), YarrowinLook.Paper);
        machine.endText = kit.Text(textPanel, "EndText", new Vector2(0, 60), new Vector2(880, 380), color: YarrowinLook.Ink);
        machine.endText.alignment = TextAnchor.MiddleCenter;
        kit.Button(textPanel, "ButtonEnd", "machine_95_end", machine.OnGameEnd, new Vector2(0, -190), MachineKit.ActionSize);
        var fader = kit.Panel(end, "Fader", Vector2.Zero, new Vector2(1080, 1330), YarrowinLook.Lacquer);
        machine.endFader = fader.AddComponent<CanvasGroup>();
        machine.end = end;
    }
}
