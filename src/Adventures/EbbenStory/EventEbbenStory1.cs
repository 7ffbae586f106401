using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.EbbenStory;

/// <summary>
/// Story event 1, grandmother's call: the kitchen phone rings and the players pick it up. The call is the sound the
/// event's text names (in the players' language); the event closes by itself when the call has been heard out.
/// The phone sits over the middle of the screen, so the event screen's own close button stays in reach below it.
/// </summary>
public class EventEbbenStory1 : AdventureController
{
    const int CaptionSize = 64;
    /// <summary>The screen's foot left unshaded: the event screen's close button stands there, 140 up, 190 high.</summary>
    const float CloseBand = 260;

    public Button? pickUpButton;
    /// <summary>Only for the look: the call hangs up by itself.</summary>
    public Button? hangUpButton;
    public AudioSource? voice;
    bool _closed;

    protected override void OnCreate()
    {
        if (pickUpButton is not null) pickUpButton.interactable = true;
        if (hangUpButton is not null) hangUpButton.interactable = false;
        _adventure?.ShowSoundAlert();
    }

    public void OnPickUpPhone()
    {
        if (pickUpButton is not null) pickUpButton.interactable = false;
        Run(coPickupPhone());
    }

    IEnumerator coPickupPhone()
    {
        var game = _adventure;
        var name = game?.cfg.GetEvent(1)?.GetMessage() ?? "";
        var clip = MachineKit.LoadSound(Path.ChangeExtension(name, null) ?? "");
        // Without its sound the call is over at once: the story goes on rather than waiting on a silent phone.
        if (clip is not null && voice is not null)
        {
            game?.PauseMusic(true);
            voice.clip = clip;
            game?.ShowSoundAlert();
            yield return SoundWait.coPlayThrough(this, voice, 0);
        }
        OnHangUpPhone();
    }

    public void OnHangUpPhone()
    {
        if (_closed) return;
        _closed = true;
        var game = _adventure;
        game?.HideSoundAlert();
        game?.PlayMusic(game.cfg.musicFilename, MusicType.Loop, 1);
        game?.CloseEvent();
    }

    protected override void OnDestroyed()
    {
        // Closed by the event screen's own button mid-call: the sign goes with the phone.
        if (!_closed) _adventure?.HideSoundAlert();
        base.OnDestroyed();
    }

    [EventTemplate(EbbenStoryLook.Key, "Event_EbbenStory_1")]
    static void Build(MachineKit kit)
    {
        var ev = kit.BeginOverlay<EventEbbenStory1>(EbbenStoryLook.Look);
        foreach (var language in EbbenStoryLook.Languages) kit.Sounds(EbbenStoryLook.Call + "_" + language);
        // The call has the screen: the game under it is shaded, all but the foot, where the event screen's own
        // close button stays in sight and in reach.
        var veil = kit.Image(kit.Root, "Veil", Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.55f));
        veil.Rect!.Stretch(0, CloseBand, 0, 0);
        var phone = kit.Panel(kit.Root, "Phone", new Vector2(0, 150), new Vector2(900, 1400));
        kit.Label(phone, "Ringing", "event_1_ringing", new Vector2(0, 600), new Vector2(820, 160), CaptionSize, EbbenStoryLook.Ink);
        kit.Image(phone, "Picture", new Vector2(0, 270), new Vector2(460, 460), null, "phone");
        // Laid in the game column, whose sideways phone stands at 400 CSS px for its 1920 units: its buttons and
        // captions are sized for that.
        ev.pickUpButton = kit.Button(phone, "ButtonPickUp", "event_1_pick_up", ev.OnPickUpPhone, new Vector2(0, -170), new Vector2(820, 240));
        ev.hangUpButton = kit.Button(phone, "ButtonHangUp", "event_1_hang_up", () => { }, new Vector2(0, -430), new Vector2(820, 230));
        foreach (var button in new[] { ev.pickUpButton, ev.hangUpButton })
            if (MachineKit.CaptionOf(button) is { } caption) caption.fontSize = caption.resizeTextMinSize = caption.resizeTextMaxSize = CaptionSize;
        ev.voice = kit.Sound(kit.Root);
    }
}
