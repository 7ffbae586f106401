using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.EbbenStory;

/// <summary>
/// Card 93, the kitchen clock: each press of a button turns its hand a twelfth of a turn. Once the cake is in the
/// oven (the recipe done before the clock was opened), the hour it must come out, 8:35, silences the oven's alarm:
/// the pending event is dropped and the clock shows the number on the oven's door. Before that, or at any other
/// time, OK does nothing. Its two hints show in the game's alert, each press unlocking the other.
/// </summary>
public class MachineEbbenStory93 : Machine
{
    public const int Hint = 193;
    public const int Step = 30;
    const int WantedMinute = 210, WantedHour = 240;

    public RectTransform? needleHour;
    public RectTransform? needleMinute;
    public SceneObject? hintSection;
    /// <summary>The hint button and the solution button.</summary>
    public Button[] hintButtons = [];
    public SceneObject? bottomButtons;
    /// <summary>The oven's number, told once the alarm is silenced.</summary>
    public SceneObject? done;
    int _angleMinute;
    int _angleHour;

    public int angleMinute => _angleMinute;
    public int angleHour => _angleHour;

    protected override void OnStart()
    {
        hintSection?.SetActive(_adventure?.HasFlag(MachineEbbenStory24.HourHintFlag) == true);
        SetHintButtons(0);
        done?.SetActive(false);
    }

    void SetHintButtons(int usable)
    {
        for (var i = 0; i < hintButtons.Length; i++) hintButtons[i].interactable = i == usable;
    }

    public void OnButtonHour() => _angleHour = Turn(needleHour, _angleHour);

    public void OnButtonMinute() => _angleMinute = Turn(needleMinute, _angleMinute);

    // The angle runs 30, 60 ... 360, then 30 again; a hand turns clockwise.
    static int Turn(RectTransform? needle, int angle)
    {
        SoundBank.Play("click");
        angle = angle + Step > 360 ? angle + Step - 360 : angle + Step;
        if (needle is not null) needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathF.PI / 180f);
        return angle;
    }

    public void ShowHint()
    {
        SetHintButtons(1);
        if (_adventure?.cfg.GetHint(Hint, false) is not { } hint) return;
        CountHint();
        SoundBank.Play("xilo");
        ShowMessage(hint.GetMessage() ?? "");
        ListHint(Hint);
    }

    public void ShowSolution()
    {
        SetHintButtons(0);
        SoundBank.Play("xilo");
        ShowMessage(LocalizationManager.instance["machine24_solution"] ?? "machine24_solution");
    }

    public void OnOk()
    {
        if (_angleMinute != WantedMinute || _angleHour != WantedHour || hintSection is not { ActiveSelf: true }) return;
        bottomButtons?.SetActive(false);
        done?.SetActive(true);
        SoundBank.Play("chime");
        _adventure?.SetNextEvent(-1);
    }

    [MachineTemplate(EbbenStoryLook.Key, 93)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineEbbenStory93>(EbbenStoryLook.Look);
        kit.Title("machine_93_title");
        kit.Texts("machine24_solution");
        var face = kit.Image(kit.Body, "Face", new Vector2(0, 250), new Vector2(700, 700), null, "clock_face");
        machine.needleHour = Hand(kit, face.Owner, "HourHand", new Vector2(100, 210), "clock_hour_hand");
        machine.needleMinute = Hand(kit, face.Owner, "MinuteHand", new Vector2(100, 315), "clock_minute_hand");
        var bottom = machine.bottomButtons = kit.Row(kit.Body, "BottomButtons", new Vector2(0, -250), new Vector2(1000, 170), 30);
        kit.Button(bottom, "ButtonHour", "machine_93_hour", machine.OnButtonHour, Vector2.Zero, new Vector2(300, 170));
        kit.Button(bottom, "ButtonMinute", "machine_93_minute", machine.OnButtonMinute, Vector2.Zero, new Vector2(300, 170));
        kit.Button(bottom, "ButtonOk", "ebbenstory_ok", machine.OnOk, Vector2.Zero, new Vector2(300, 170));
        machine.done = kit.Label(kit.Body, "Done", "machine_93_done", new Vector2(0, -250), new Vector2(1000, 220), 48).Owner;
        var hints = machine.hintSection = kit.Row(kit.Body, "HintSection", MachineKit.HintRowPosition, new Vector2(1000, 170), 40);
        machine.hintButtons =
        [
            kit.Button(hints, "HintButton", "machine_93_hint", machine.ShowHint, Vector2.Zero, new Vector2(440, 170)),
            kit.Button(hints, "SolutionButton", "machine_93_solution", machine.ShowSolution, Vector2.Zero, new Vector2(440, 170)),
        ];
        kit.Quit();
    }

    /// <summary>A hand turning about the face's centre, pointing up at 0 degrees.</summary>
    static RectTransform Hand(MachineKit kit, SceneObject face, string name, Vector2 size, string picture)
    {
        var hand = kit.Image(face, name, Vector2.Zero, size, EbbenStoryLook.Ink, picture);
        hand.Rect.Pivot = new Vector2(0.5f, 0.1f);
        hand.Rect.AnchoredPosition = Vector2.Zero;
        return hand.Rect;
    }
}
