using System.Collections;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// Story event 2, at the dawn of day 4 once the raptors' tracks were seen: they attack, the music falls silent, and
/// only a shot of the rifle (card 21) drives them away.
/// </summary>
public class EventWendlip2 : AdventureController
{
    public SceneObject? dialog;

    protected override void OnCreate()
    {
        _adventure?.PauseMusic(true);
        if (dialog?.GetComponentInChildren<Text>(true) is { } text) text.text = LocalizationManager.instance["raptors_2"] ?? "";
        dialog?.SetActive(false);
        StartRoutine(coShow());
    }

    IEnumerator coShow()
    {
        var alert = _adventure;
        alert?.Alert("raptors_1");
        while (alert?.AlertShown == true) yield return null;
        dialog?.SetActive(true);
    }

    /// <summary>The rifle hit: the raptors flee and the music comes back.</summary>
    public void End()
    {
        _adventure?.Alert("raptors_3");
        _adventure?.PauseMusic(false);
        SceneObject.Destroy(Owner);
    }

    [EventTemplate(WendlipLook.Key, "Event_Wendlip_2")]
    static void Build(MachineKit kit)
    {
        var ev = kit.BeginOverlay<EventWendlip2>(WendlipLook.Look);
        kit.Texts("raptors_1", "raptors_2", "raptors_3");
        ev.dialog = EventWendlip1.EventPanel(kit, "Raptors", "event2_raptors");
    }
}
