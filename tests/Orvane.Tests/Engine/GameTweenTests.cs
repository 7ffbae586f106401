using Orvane.Engine;
using Orvane.Testing;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Engine;

/// <summary>An animation on the game's time stands still while the game is paused, goes on from where it stood, and
/// ends at exactly its end; with no game it runs on the frame clock.</summary>
public sealed class GameTweenTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_pause_holds_the_animation_where_it_stands()
    {
        var game = _run.StartFixture();
        _run.TapPlay().Frames(2);
        var host = RoutineHost.Make();
        var progress = new List<float>();
        var move = host.StartRoutine(GameTween.coOver(game, 2, progress.Add));

        _run.Seconds(1);
        game.OnButtonPlay(false);
        _run.Frames(1);
        var held = progress[^1];
        Assert.InRange(held, 0.4f, 0.6f);
        _run.Seconds(5);
        Assert.Equal(held, progress[^1]);
        Assert.False(move.IsDone);

        game.OnButtonPlay(true);
        _run.Seconds(1.5);
        Assert.True(move.IsDone);
        Assert.Equal(1, progress[^1]);
        Assert.Equal(progress.Order(), progress);
    }

    [Fact]
    public void Without_a_game_it_runs_on_the_frame_clock()
    {
        var host = RoutineHost.Make();
        var progress = new List<float>();
        var move = host.StartRoutine(GameTween.coOver(null, 1, progress.Add));
        _run.Seconds(1.2);
        Assert.True(move.IsDone);
        Assert.Equal(1, progress[^1]);
    }
}
