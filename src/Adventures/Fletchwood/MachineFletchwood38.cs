/*
 * Plays a short scene whose version is chosen once, in OnCreate, from the stored result of the
 * contest machine. The next button of either dialog leads to OnButtonNext, which closes that
 * dialog and starts a routine that fades in the cards and then the wait button. OnButtonWait swaps
 * that button for the closing text and brings back the earlier music if a name was kept. The cards
 * and the wait button are shared by both versions, while each dialog belongs to its own area.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fletchwood;

/// <summary>
/// Card 38, the band's camp at night, told in two versions: before the archery contest is won the band waits and
/// doubts until the players bid them wait for dawn; after it, the band celebrates. Nothing is solved here, and the
/// way out stays in reach in both, as in every machine.
/// </summary>
public class MachineFletchwood38 : Machine
{
    public const string AfterMusic = "The_last_of_us_part_VI";
    public const string SceneMusic = "ad6_0";
    /// <summary>
    /// Length of each fade; the two run one after the other, so the wait button is fully visible
    /// after about two seconds.
    /// </summary>
    const float FadeSeconds = 1;

    public Button? buttonQuit;
    public SceneObject? before, beforeDialog, beforeEnd;
    public Button? buttonWait;
    public SceneObject? after, afterDialog;
    public CanvasGroup? cards;

    /// <summary>
    /// Filled only in the version before the contest is won; left empty, it makes OnButtonWait
    /// leave the music alone.
    /// </summary>
    string _prevMusicName = "";

    public bool After => after is { ActiveSelf: true };

    protected override void OnCreate()
    {
        base.OnCreate();
        buttonWait?.Owner.SetActive(false);
        beforeEnd?.SetActive(false);
        // The cards stay active but transparent, so the later fade only has to raise their alpha.
        if (cards is not null) cards.alpha = 0;
        // Without an adventure, a record or a success, the pattern fails and the earlier version
        // is shown.
        if (_adventure?.cfg.GetMachine(Fletchwood.ContestMachine) is { Succeeded: true })
        {
            _adventure.PlayMusic(AfterMusic, MusicType.Loop, 1);
            _adventure.PlayMusic(SceneMusic, MusicType.Temporary, 1);
            after?.SetActive(true);
            afterDialog?.SetActive(true);
            before?.SetActive(false);
        }
        else
        {
            // Must be read before the next call, which changes the music that is playing.
            _prevMusicName = _adventure?.MusicName ?? "";
            _adventure?.PlayMusic(SceneMusic, MusicType.Loop, 1);
            after?.SetActive(false);
            before?.SetActive(true);
            beforeDialog?.SetActive(true);
        }
    }

    public void OnButtonNext()
    {
        // Both dialogs share this handler, and the active area tells which of them was pressed.
        if (before is { ActiveSelf: true })
        {
            beforeDialog?.SetActive(false);
        }
        else afterDialog?.SetActive(false);
        if (buttonWait is null) return;
        // The template gives the button no group of its own, so one is added on first use and
        // found again afterwards.
        var group = buttonWait.Owner.GetComponent<CanvasGroup>() ?? buttonWait.Owner.AddComponent<CanvasGroup>();
        // Set to zero before the button is activated, so it cannot appear at full strength ahead
        // of its fade.
        group.alpha = 0;
        buttonWait.Owner.SetActive(true);
        StartRoutine(coShowCards(group));
    }

    IEnumerator coShowCards(CanvasGroup wait)
    {
        // Without cards, the first fade is skipped and the button's fade starts at once.
        if (cards is not null) yield return GameTween.coOver(_adventure, FadeSeconds, t => cards.alpha = t, Tween.easeInOutCubic);
        yield return GameTween.coOver(_adventure, FadeSeconds, t => wait.alpha = t, Tween.easeInOutCubic);
    }

    public void OnButtonWait()
    {
        if (_prevMusicName.Length > 0) _adventure?.PlayMusic(_prevMusicName, MusicType.Loop, 1);
        // The button goes before the closing text comes, as both are placed at the same spot.
        buttonWait?.Owner.SetActive(false);
        beforeEnd?.SetActive(true);
        buttonQuit?.Owner.SetActive(true);
    }

    [MachineTemplate(FletchwoodLook.Key, 38)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineFletchwood38>(FletchwoodLook.Look);
        kit.Title("machine_38_title");
        kit.Sounds(AfterMusic, SceneMusic);
        kit.Image(kit.Body, "Camp", new Vector2(0, 250), new Vector2(1000, 760), null, "camp");

        // Placed on the body, outside both version areas, so it is there whichever of them is
        // active. It shares its centre with the dialogs, which is why OnButtonNext closes the
        // dialog before the fade.
        var cards = kit.Area(kit.Body, "Cards", new Vector2(0, -250), new Vector2(1000, 260));
        machine.cards = cards.AddComponent<CanvasGroup>();
        kit.Label(cards, "Text", "machine_38_cards", Vector2.Zero, new Vector2(1000, 240), 44);

        var before = machine.before = kit.Area(kit.Body, "Before", Vector2.Zero, new Vector2(1000, 1300));
        var beforeDialog = machine.beforeDialog = kit.Panel(before, "Dialog", new Vector2(0, -250), new Vector2(1000, 460));
        kit.Label(beforeDialog, "Text", "machine_38_before", new Vector2(0, 60), new Vector2(920, 300), 44, FletchwoodLook.Ink);
        kit.Button(beforeDialog, "ButtonNext", "machine_38_next", machine.OnButtonNext, new Vector2(0, -150), new Vector2(400, 150));
        var beforeEnd = machine.beforeEnd = kit.Panel(before, "End", new Vector2(0, -520), new Vector2(1000, 200));
        kit.Label(beforeEnd, "Text", "machine_38_before_end", Vector2.Zero, new Vector2(920, 180), 42, FletchwoodLook.Ink);

        var after = machine.after = kit.Area(kit.Body, "After", Vector2.Zero, new Vector2(1000, 1300));
        var afterDialog = machine.afterDialog = kit.Panel(after, "Dialog", new Vector2(0, -250), new Vector2(1000, 460));
        kit.Label(afterDialog, "Text", "machine_38_after", new Vector2(0, 60), new Vector2(920, 300), 44, FletchwoodLook.Ink);
        kit.Button(afterDialog, "ButtonNext", "machine_38_next", machine.OnButtonNext, new Vector2(0, -150), new Vector2(400, 150));

        // Also placed on the body, so hiding either version area does not hide it.
        machine.buttonWait = kit.Button(kit.Body, "ButtonWait", "machine_38_wait", machine.OnButtonWait, new Vector2(0, -520), new Vector2(440, 160));
        machine.buttonQuit = kit.Quit();
    }
}
