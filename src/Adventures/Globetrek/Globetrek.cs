using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>
/// The controller of Globetrek. The code button gives way to the travel journal's button (machine 11111), greyed
/// until the passport is stamped (machine 21) and whenever the game is paused; the clock takes a digital face; the
/// first play starts the jungle chase once before the waltz loops.
/// </summary>
public class Globetrek : AdventureController
{
    public const string FirstMusic = "Globetrek_AIMEZ-VOUS_PELVO";
    public const string IntroMusic = "Globetrek_Jungle_pursuit";
    public const string ClockFont = "digital-7";
    /// <summary>The clock's fixed advance per unit of its font size: a digit's width in the digital face, so that
    /// the digits stand still as they change without running into each other.</summary>
    public const float ClockAdvance = 0.8f;
    public const int ConsoleNumber = 11111;

    public Sprite? machineSprite;
    /// <summary>The clock's digital face.</summary>
    public Font? clockFont;
    CodeButtonLoan? _buttonMachine;
    bool _machineUnlocked;

    /// <summary>The journal's button on the game screen.</summary>
    public Button? buttonMachine => _buttonMachine?.Button;
    public bool machineUnlocked => _machineUnlocked;

    protected override void OnStart()
    {
        if (_adventure is null) return;
        OpeningMusic(FirstMusic, IntroMusic);
        MakeMachineButton(_adventure);
        if (_adventure.ui.background is { } background)
            background.Rect.AnchoredPosition = new Vector2(background.Rect.AnchoredPosition.X, 30);
        if (_adventure.ui.timerText is { } clock) DressClock(clock);
        _machineUnlocked = false;
    }

    /// <summary>The clock's digital face, its digits one to a fixed cell of the digital face's advance so the time
    /// stands still as it counts (the game widens the cells for a font whose digits are wider).</summary>
    public void DressClock(Text clock)
    {
        if (clockFont is null) Log.Info("Globetrek: the clock's digital face is missing; the clock keeps its own font");
        _adventure?.StyleClock(new ClockStyle { Font = clockFont, AlignByGeometry = true, Cell = clock.fontSize * ClockAdvance });
    }

    /// <summary>The journal's button, greyed until the passport is stamped.</summary>
    void MakeMachineButton(IGame game)
    {
        _buttonMachine = game.LendCodeButton(this, ConsoleNumber, machineSprite);
        if (_buttonMachine is null) return;
        _buttonMachine.Locked = true;
        _buttonMachine.Icon?.Transform.LocalScale = new Vector3(1.53f, 1.53f, 1.53f);
    }

    /// <summary>The passport is stamped: the journal can be opened while the game plays.</summary>
    public void UnlockMachine()
    {
        _machineUnlocked = true;
        if (_buttonMachine is not null) _buttonMachine.Locked = false;
    }

    public void OnButtonMachine() => _adventure?.OpenMachine(ConsoleNumber, nameof(Globetrek));

    [ControllerTemplate(GlobetrekLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Globetrek>(GlobetrekLook.Look);
        controller.machineSprite = kit.CodeButtonIcon("journal_icon");
        controller.clockFont = kit.Font(ClockFont);
        kit.Sounds(FirstMusic, IntroMusic);
    }
}
