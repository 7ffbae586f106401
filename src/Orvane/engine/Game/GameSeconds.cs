using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A wait of a controller, a story event or a machine in the game's own time (<see cref="IGame.playedSeconds"/>):
/// the pause holds it, so what a sequence does after its wait never happens while the players are paused. Without a
/// game it waits in frame time.
/// </summary>
public sealed class GameSeconds : ConditionWait
{
    readonly IGame? _game;
    readonly double _until;

    public GameSeconds(IGame? game, float seconds)
    {
        _game = game;
        _until = Now(game) + seconds;
    }

    static double Now(IGame? game) => game?.playedSeconds ?? Frame.timePrecise;

    // The tolerance keeps a wait of a whole number of frames from taking one frame more for a rounding.
    public override bool KeepWaiting => Now(_game) < _until - 1e-6;
}
