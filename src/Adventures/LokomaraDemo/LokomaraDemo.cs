using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.LokomaraDemo;

/// <summary>
/// The demo's controller: a white clock and white pad digits on the night station, and larger cards for codes, hints
/// and events. It installs no hook, plays no music and leaves every button alone.
/// </summary>
public class LokomaraDemo : AdventureController
{
    /// <summary>The size every card frame is given, at the least: a card already larger on one side keeps it there.</summary>
    public static readonly Vector2 CardSize = new(1023, 1280);

    protected override void OnStart()
    {
        if (_adventure is null) return;
        _adventure.StyleClock(new ClockStyle { Color = Color.white });
        DialogStyle.Pad(_adventure, Color.white, LokomaraDemoLook.Engine);

        _adventure.GrowCards(CardSize);
    }

    [ControllerTemplate(LokomaraDemoLook.Key)]
    static void Build(MachineKit kit) => kit.BeginOverlay<LokomaraDemo>(LokomaraDemoLook.Look);
}
