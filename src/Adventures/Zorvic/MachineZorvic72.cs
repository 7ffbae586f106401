/*
 * Turns the chosen toggle into one story panel laid over the programme. OnButtonValidate finds the
 * toggle that is on, reads the state of machines 62 and 59 and the adventure's flags, then hands
 * ShowResult a text key, a card list and whether to show the film reel. Build makes the toggles in
 * the order of Acts, and the switch's case numbers rely on that order. Progress is kept in the
 * adventure's flags, so players can close the panel and validate another act without losing it.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Zorvic;

/// <summary>
/// Card 72, the show's programme: one act picked among six and validated gives a story text, sometimes with cards
/// to take, that depends on how far the players are (the clown of card 62, the film of card 59) and on what earlier
/// acts set. The clown's act cheers the clown up; the aquarium after the clown's routine readies the trapeze act.
/// Nothing here costs time: an act asked for too early or too late only tells its story.
/// </summary>
public class MachineZorvic72 : Machine
{
    public const int ClownMachine = 62;
    public const int FilmMachine = 59;
    public const string AquariumFlag = "aquarium";
    /// <summary>
    /// The position is the act's number in OnButtonValidate's switch (0 is the aquarium, 5 is
    /// loyal), and the word completes the picture and caption keys in Build. Reordering the list
    /// means renumbering the cases.
    /// </summary>
    public static readonly string[] Acts = ["aquarium", "haie", "clown", "potager", "trapeziste", "loyal"];

    public Toggle[] toggles = [];
    public ToggleGroup? group;
    public SceneObject? resultScreen;
    public Text? resultMessage;
    public Text? takeText;
    public Button[] takeButtons = [];
    public SceneObject? modifier;

    /// <summary>
    /// Reports the same hidden object number as Zorvic.ValidateMachine does.
    /// </summary>
    protected override void OnStart() => _adventure?.HiddenObjectFound(Zorvic.FirstHiddenObject);

    public void OnToggle(bool isOn)
    {
        // Picking another act also turns the old toggle off; leaving on that event keeps it to one
        // click sound per pick.
        if (!isOn) return;
        // The group starts with no act chosen, which needs switching off to be allowed. From the
        // first pick on it is forbidden, so one act stays selected.
        if (group is not null) group.allowSwitchOff = false;
        SoundBank.Play("click");
    }

    public void OnButtonValidate()
    {
        SoundBank.Play("click");
        var act = Array.FindIndex(toggles, t => t.isOn);
        // FindIndex gives -1 while no act is picked; the button then only clicks.
        if (act < 0 || _adventure is not { } game) return;
        var clown = game.cfg.GetMachine(ClownMachine);
        var film = game.cfg.GetMachine(FilmMachine);
        // A machine without a record (null) matches none of these patterns, so it counts as
        // neither opened nor solved.
        bool clownSolved = clown is { Succeeded: true }, clownOpened = clown is { Opened: true }, filmOpened = film is { Opened: true };
        switch (act)
        {
            // Guarded cases are tried from top to bottom, so each act's plain case must stay below
            // its guarded ones as the fallback.
            case 0 when clownSolved:
                game.SetFlag(AquariumFlag, true);
                ShowResult("machine_72_aquarium", "22", false);
                break;
            case 0:
                ShowResult("machine_72_aquarium_early", null, false);
                break;
            case 1:
                ShowResult("machine_72_haie", "16,67", false);
                break;
            // Opening the clown's card is enough to set the flag; having solved it only changes
            // the text. With 62 opened but unsolved the key is machine_72_clown, once solved it is
            // machine_72_clown_late.
            case 2 when clownOpened:
                game.SetFlag(MachineZorvic62.HappyFlag, true);
                ShowResult(clownSolved ? "machine_72_clown_late" : "machine_72_clown", null, false);
                break;
            case 2:
                ShowResult("machine_72_clown_early", null, false);
                break;
            case 3:
                ShowResult(filmOpened ? "machine_72_potager" : "machine_72_potager_early", filmOpened ? "31" : null, false);
                break;
            // Tested before the success case: once the film has been opened the reel is no longer
            // shown, even with the clown solved and the aquarium flag set.
            case 4 when filmOpened:
                ShowResult("machine_72_trapeziste_late", null, false);
                break;
            // The one result that shows the reel. It needs the aquarium act validated after the
            // clown was solved, since case 0 sets the flag only then.
            case 4 when clownSolved && game.HasFlag(AquariumFlag):
                ShowResult("machine_72_trapeziste", null, true);
                break;
            case 4:
                ShowResult("machine_72_trapeziste_early", null, false);
                break;
            default:
                ShowResult("machine_72_loyal", null, false);
                break;
        }
    }

    /// <summary>
    /// Sets every part of the panel on each call, so nothing from the previous result is left
    /// showing. The cards come as a comma-separated list, null for none.
    /// </summary>
    public void ShowResult(string messageID, string? cardsToTake, bool showModifier)
    {
        resultScreen?.SetActive(true);
        // A key with no text is shown as it is.
        if (resultMessage is not null) resultMessage.text = LocalizationManager.instance[messageID] ?? messageID;
        // "16,67" gives two entries and "22" one; null becomes an empty array, because empty
        // entries are removed.
        var cards = (cardsToTake ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (takeText is not null)
        {
            takeText.Owner.SetActive(cards.Length > 0);
            var key = cards.Length > 1 ? "take_cards" : "take_card";
            takeText.text = LocalizationManager.instance[key] ?? key;
        }
        // With "16,67" the first two buttons show 16 and 67 and the third is hidden. Cards beyond
        // the number of buttons would not be shown.
        for (var i = 0; i < takeButtons.Length; i++)
        {
            takeButtons[i].Owner.SetActive(i < cards.Length);
            if (i < cards.Length) MachineKit.SetCaption(takeButtons[i], cards[i]);
        }
        modifier?.SetActive(showModifier);
    }

    public void OnCloseResult() => resultScreen?.SetActive(false);

    [MachineTemplate(ZorvicLook.Key, 72)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineZorvic72>(ZorvicLook.Look);
        kit.Title("machine_72_title");
        // ShowResult gets these keys as plain strings at run time, so a key added to the switch
        // belongs in this list too.
        kit.Texts("take_card", "take_cards", "machine_72_aquarium", "machine_72_aquarium_early", "machine_72_haie", "machine_72_clown",
            "machine_72_clown_late", "machine_72_clown_early", "machine_72_potager", "machine_72_potager_early", "machine_72_trapeziste",
            "machine_72_trapeziste_late", "machine_72_trapeziste_early", "machine_72_loyal");
        kit.Sounds("click");

        kit.Label(kit.Body, "Question", "machine_72_question", new Vector2(0, 560), new Vector2(1000, 150), 46);
        var grid = kit.Grid(kit.Body, "Acts", new Vector2(0, -40), 2, 3, new Vector2(470, 300), new Vector2(40, 40));
        machine.group = grid.AddComponent<ToggleGroup>();
        machine.group.allowSwitchOff = true;
        machine.toggles = new Toggle[Acts.Length];
        // For i = 1 this makes Cell2 with the picture act_haie and the caption
        // machine_72_act_haie, stored at toggles[1] for case 1.
        for (var i = 0; i < Acts.Length; i++)
        {
            var cell = kit.Area(grid, "Cell" + (i + 1), Vector2.Zero, new Vector2(470, 300));
            kit.Image(cell, "Picture" + (i + 1), new Vector2(0, 70), new Vector2(200, 150), null, "act_" + Acts[i]).raycastTarget = false;
            var toggle = kit.Toggle(cell, "Act" + (i + 1), new Vector2(-150, -80), new Vector2(150, 150), out var label, "machine_72_act_" + Acts[i],
                machine.group);
            label.Rect.SizeDelta = new Vector2(280, 0);
            toggle.onValueChanged.AddListener(machine.OnToggle);
            machine.toggles[i] = toggle;
        }
        kit.Ok(machine.OnButtonValidate);

        // The result over the programme: its text, the cards it hands out and, for the trapeze act, the film reel.
        var result = kit.Panel(kit.Body, "Result", Vector2.Zero, new Vector2(1000, 1300));
        machine.resultScreen = result;
        machine.resultMessage = kit.Text(result, "Message", new Vector2(0, 330), new Vector2(920, 560), 44, ZorvicLook.Ink);
        machine.takeText = kit.Text(result, "TakeText", new Vector2(0, -40), new Vector2(900, 100), 44, ZorvicLook.Ink);
        var takeRow = kit.Row(result, "TakeButtons", new Vector2(0, -200), new Vector2(900, 170), 40);
        // Built without captions: ShowResult writes the card numbers. Three buttons cover the
        // longest list used above, which has two cards.
        machine.takeButtons = Enumerable.Range(1, 3)
            .Select(i => kit.Button(takeRow, "Take" + i, null, () => { }, Vector2.Zero, new Vector2(220, 150))).ToArray();
        // Sits almost where the take buttons do (y -230 against -200), so a result should show the
        // reel or cards, not both.
        machine.modifier = kit.Image(result, "Modifier", new Vector2(0, -230), new Vector2(360, 260), null, "film_reel").Owner;
        kit.Button(result, "ButtonCloseResult", "zorvic_close", machine.OnCloseResult, new Vector2(0, -520), new Vector2(420, 170));
        result.SetActive(false);
        kit.Quit();
    }
}
