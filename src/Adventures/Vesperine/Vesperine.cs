using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Vesperine;

/// <summary>
/// The controller of Vesperine. The clock counts the time the investigation has taken; the code button becomes the
/// inspector's button (machine 11111), locked until the storm of card 43 has been seen; the music opens on the river
/// crossing over the asylum's loop; and the two visions (cards 36 and 88) agree which of them hands out the first
/// cards, whichever the players see first.
/// </summary>
public class Vesperine : AdventureController
{
    public const int InspectorNumber = 11111;
    public const int SpiritBoard = 36, Bars = 88, Pendulum = 53, Slideshow = 23, BladeEvent = 2;
    public const string Loop = "Inside_The_Asylum";
    public const string Intro = "Olvenmar_Charon_on_the_River_Styx";
    public const string BoardAfterBars = "machine_36_after_88", BarsBeforeBoard = "machine_88_before_36";
    /// <summary>The printed cards' own format, which every card of the game takes.</summary>
    public static readonly System.Numerics.Vector2 CardSize = new(1023, 1280);

    /// <summary>The inspector's picture, shown in the code button's icon.</summary>
    public Sprite? machineSprite;
    CodeButtonLoan? _machineButton;
    bool _visionOrderSet;

    /// <summary>The inspector's button takes taps.</summary>
    public bool InspectorReleased => _machineButton is { IsLent: true, Locked: false };

    public Button? MachineButton => _machineButton?.Button;

    protected override void OnStart()
    {
        if (_adventure is not { } game) return;
        game.clockCountsUp = true;
        OpeningMusic(Loop, Intro);
        game.GrowCards(CardSize);
        _machineButton = game.LendCodeButton(this, InspectorNumber, machineSprite);
        if (_machineButton is not null) _machineButton.Locked = true;
    }

    /// <summary>The storm has been seen: the inspector's button takes taps for the rest of the game.</summary>
    public void EnableCommissaire()
    {
        if (_machineButton is not null) _machineButton.Locked = false;
    }

    /// <summary>
    /// Called by a vision once its record is solved, before it shows its result: the first vision solved takes the
    /// spirit board's cards. When the bars come first, the two records trade their cards and texts, so each result
    /// card tells the cards its place in the story gives. Only the first call counts.
    /// </summary>
    public void SetVisionOrder()
    {
        if (_visionOrderSet || _adventure?.cfg is not { } cfg) return;
        _visionOrderSet = true;
        if (cfg.GetMachine(Bars) is not { Succeeded: true } bars || cfg.GetMachine(SpiritBoard) is not { Succeeded: false } board)
            return;
        (bars.cardsToTake, board.cardsToTake) = (board.cardsToTake, bars.cardsToTake);
        var texts = LocalizationManager.instance;
        Replace(texts, "machine_" + SpiritBoard, BoardAfterBars);
        Replace(texts, "machine_" + Bars, BarsBeforeBoard);
    }

    /// <summary>
    /// Leaving the slideshow or the pendulum: once the pendulum has drawn the blade and the collection's photographs
    /// have been seen, the missing blade is told (event 2), once a game.
    /// </summary>
    public void ShowBladeWhenReady()
    {
        if (_adventure is not { } game) return;
        if (game.cfg.GetMachine(Pendulum) is not { Succeeded: true } || game.cfg.GetMachine(Slideshow) is not { Opened: true }) return;
        if (game.cfg.GetEvent(BladeEvent) is not { Used: false } blade) return;
        game.ShowEvent(blade, false, 0);
    }

    static void Replace(LocalizationManager texts, string key, string by)
    {
        if (texts[by] is { } text) texts[key] = text;
        else Log.Error($"Vesperine: no text {by} to tell the visions' order with");
    }

    [ControllerTemplate(VesperineLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Vesperine>(VesperineLook.Look);
        kit.Templates("Machines/" + MachineScreen.TemplateNameOf(VesperineLook.Key, InspectorNumber));
        kit.Texts(BoardAfterBars, BarsBeforeBoard);
        kit.Sounds(Loop, Intro);
        controller.machineSprite = kit.CodeButtonIcon("inspector_icon");
    }
}
