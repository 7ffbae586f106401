/*
 * Runs a scripted talk as a small state machine. OnStart picks the branch from the labyrinth's
 * state, a press travels through OnPlayerButton into coPlayerButton, and step decides which line
 * follows. The reply buttons' interactable flag doubles as the record of which replies are spent.
 * The first talk also lowers the music and starts the ambience and the controller's voice, so
 * OnQuit and OnDestroyed decide what is undone on leaving.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Kharsep;

/// <summary>
/// The radio: a talk with Sarah, who waits outside the tomb. Her lines show in the text field and the players answer
/// with at most two replies. Before the labyrinth is walked the radio crackles and Sarah's voice starts calling; after
/// it, the talk ends on a closing panel. No hints, no success, no time charged.
/// </summary>
public class MachineKharsep11111 : Machine
{
    public const string AmbienceSound = "kharsep_radio";
    /// <summary>Beside the radio's picture, clear of Sarah's lines and the replies either way up.</summary>
    public static readonly Vector2 SoundAlertPlace = new(360, 330);
    /// <summary>
    /// Seconds: AnswerWait leaves Sarah's line readable before the talk moves on, LastWait holds
    /// her final one before the closing panel.
    /// </summary>
    const float AnswerWait = 4, LastWait = 10;

    public Text? sarahText;
    public Button[] playerButtons = [];
    public SceneObject? endDialog;
    public Button? buttonQuit;
    /// <summary>0 and 1 in the first talk, 2 and 3 in the second.</summary>
    public int step;
    AudioSource? _ambience;
    /// <summary>
    /// Lets OnDestroyed hide the alert only if this machine raised it.
    /// </summary>
    bool _soundAlertShown;

    protected override void OnStart()
    {
        _ambience = GetComponent<AudioSource>();
        endDialog?.SetActive(false);
        // A missing adventure or labyrinth counts as unsolved and starts the first talk.
        step = _adventure?.cfg.GetMachine(Kharsep.LabyrinthNumber) is { Succeeded: true } ? 2 : 0;
        if (step == 2)
        {
            Say("sarah_91");
            ShowPlayerButton(0, "sarah_91_player_1");
            HidePlayerButton(1);
            // The quit button stays away until step 3 has run to its end and shows it with the
            // closing panel.
            buttonQuit?.Owner.SetActive(false);
            return;
        }
        StartRoutine(coAmbientSound());
        Say("sarah_45");
        ShowPlayerButton(0, "sarah_45_player_1");
        ShowPlayerButton(1, "sarah_45_player_2");
    }

    IEnumerator coAmbientSound()
    {
        _adventure?.FadeMusic(0.15f, 1);
        _ambience?.Play();
        // With the statues already opened, the lowered music and the ambience remain, but the
        // alert and the voice are left out.
        if (step > 1 || _adventure?.cfg.GetMachine(Kharsep.StatuesNumber) is { Opened: true }) yield break;
        _adventure?.ShowSoundAlert(SoundAlertPlace);
        _soundAlertShown = true;
        // The controller ignores this while its voice loop is running, so reopening the radio does
        // not stack a second one.
        Controller<Kharsep>()?.PlayVoiceSound();
    }

    void Say(string key)
    {
        if (sarahText is not null) sarahText.text = LocalizationManager.instance[key] ?? "";
    }

    /// <summary>
    /// Setting interactable again clears the spent mark, which is how slot 0 is reused for the next
    /// reply.
    /// </summary>
    public void ShowPlayerButton(int index, string key)
    {
        if (index >= playerButtons.Length) return;
        var button = playerButtons[index];
        button.Owner.SetActive(true);
        button.interactable = true;
        MachineKit.SetCaption(button, LocalizationManager.instance[key] ?? "");
    }

    public void HidePlayerButton(int index)
    {
        if (index < playerButtons.Length) playerButtons[index].Owner.SetActive(false);
    }

    public void OnPlayerButton(int index)
    {
        if (index < playerButtons.Length && playerButtons[index].interactable) Run(coPlayerButton(index));
    }

    IEnumerator coPlayerButton(int index)
    {
        // Marked spent before any wait, so the same reply cannot be given twice; the check in step
        // 0 relies on it.
        playerButtons[index].interactable = false;
        switch (step)
        {
            case 0:
                // Index 0 gives sarah_45_answer_1, index 1 gives sarah_45_answer_2.
                Say(string.Format(CultureInfo.InvariantCulture, "sarah_45_answer_{0}", index + 1));
                // Both replies must be given, in either order. After the first, the other is still
                // interactable, so the routine ends with step at 0; after the second, none is left
                // and the talk moves on.
                if (playerButtons.Any(b => b.interactable)) yield break;
                yield return PlaySeconds(AnswerWait);
                step = 1;
                ShowPlayerButton(0, "sarah_45_player_3");
                HidePlayerButton(1);
                break;
            // The first talk ends here: step stays 1 and the only visible reply is spent.
            case 1:
                Say("sarah_45_answer_3");
                break;
            case 2:
                Say("sarah_91_answer_1");
                yield return PlaySeconds(AnswerWait);
                step = 3;
                ShowPlayerButton(0, "sarah_91_player_2");
                break;
            case 3:
                Say("sarah_91_answer_2");
                yield return PlaySeconds(AnswerWait);
                Say("sarah_91_answer_3");
                yield return PlaySeconds(LastWait);
                HidePlayerButton(0);
                HidePlayerButton(1);
                endDialog?.SetActive(true);
                buttonQuit?.Owner.SetActive(true);
                break;
        }
    }

    /// <summary>The second talk gives the music back; the first only once the statues have stopped the voice,
    /// which keeps calling over the lowered music until then.</summary>
    public override void OnQuit()
    {
        // Quitting at step 1 with the statues unopened leaves the music at 0.15; the controller's
        // StopVoiceSound raises it later.
        if (step > 1 || _adventure?.cfg.GetMachine(Kharsep.StatuesNumber) is { Opened: true }) _adventure?.FadeMusic(1, 1);
        base.OnQuit();
    }

    protected override void OnDestroyed()
    {
        if (_soundAlertShown) _adventure?.HideSoundAlert();
    }

    /// <summary>
    /// Includes the answer keys that coPlayerButton formats at run time, so a text search for their
    /// use finds only the pattern. A new line of the talk belongs here too, as Build registers this
    /// list.
    /// </summary>
    public static readonly string[] Keys =
    [
        "sarah_45", "sarah_45_player_1", "sarah_45_player_2", "sarah_45_player_3", "sarah_45_answer_1", "sarah_45_answer_2",
        "sarah_45_answer_3", "sarah_91", "sarah_91_player_1", "sarah_91_player_2", "sarah_91_answer_1", "sarah_91_answer_2",
        "sarah_91_answer_3",
    ];

    [MachineTemplate(KharsepLook.Key, Kharsep.RadioNumber)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKharsep11111>(KharsepLook.Look);
        kit.Title("machine_11111_title");
        kit.Texts(Keys);
        kit.Sound(kit.Root, AmbienceSound, loop: true);

        kit.Image(kit.Body, "Radio", new Vector2(0, 440), new Vector2(520, 400), null, "radio");
        var screen = kit.Panel(kit.Body, "SarahPanel", new Vector2(0, 20), new Vector2(1000, 400), KharsepLook.Stone);
        machine.sarahText = kit.Text(screen, "SarahText", Vector2.Zero, new Vector2(940, 360), 44, KharsepLook.Ink);
        machine.sarahText.alignment = TextAnchor.MiddleCenter;
        var replies = kit.Column(kit.Body, "Replies", new Vector2(0, -420), new Vector2(1000, 420), 30);
        machine.playerButtons = new Button[2];
        for (var i = 0; i < machine.playerButtons.Length; i++)
        {
            // Each handler needs its own copy: the lambdas would share the loop variable, and
            // after the loop both would pass 2, which OnPlayerButton ignores.
            var index = i;
            machine.playerButtons[i] = kit.Button(replies, "Reply" + (i + 1), null, () => machine.OnPlayerButton(index), Vector2.Zero, new Vector2(1000, 190));
        }

        var end = kit.Shield(kit.Panel(kit.Body, "EndDialog", new Vector2(0, 20), new Vector2(1000, 900), KharsepLook.Stone));
        kit.Label(end, "EndText", "machine_11111_end", Vector2.Zero, new Vector2(920, 820), 48, KharsepLook.Ink);
        machine.endDialog = end;
        machine.buttonQuit = kit.Quit();
    }
}
