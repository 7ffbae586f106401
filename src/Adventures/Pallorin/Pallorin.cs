using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Pallorin;

/// <summary>
/// Pallorin's controller hooks nothing: in its first frame it restyles the game screen once, the clock white in an
/// engraved face whose digits each keep a cell of their own (so the figures stand still as they change), the pad's
/// digits white too, and every card the game shows in the taller format of the printed ones.
/// </summary>
public class Pallorin : AdventureController
{
    public const string ClockFont = "Copperplate";
    public const float ClockSpacing = 62;
    public static readonly Vector2 CardSize = new(1040, 1360);

    public Font? clockFont;

    protected override void OnStart()
    {
        if (_adventure is not { } game) return;
        var ui = game.ui;
        game.StyleClock(new ClockStyle { Font = clockFont, Color = Color.white, Cell = ClockSpacing });
        DialogStyle.Pad(game, ui.timerColor, PallorinLook.Dusk);
        // Cards only ever grow: a card of the engine's already taller than the printed format keeps its height, so
        // its texts and buttons keep their places.
        game.GrowCards(CardSize);
    }

    [ControllerTemplate(PallorinLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Pallorin>(PallorinLook.Look);
        controller.clockFont = kit.Font(ClockFont);
    }
}
