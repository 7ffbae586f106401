namespace Orvane.Platform.Tests.Core;

/// <summary>Work done ahead on kept threads: with one, in the order queued; with more, a long piece in hand does
/// not hold up what was queued after it, and waiting for them idle waits for every piece.</summary>
public sealed class KeptThreadTests
{
    // Far beyond any wait the work needs: reached only when the piece it waits for never begins.
    static readonly TimeSpan Never = TimeSpan.FromSeconds(30);

    sealed class Piece(int number)
    {
        public readonly int Number = number;
        public readonly ManualResetEventSlim Begun = new();
        public ManualResetEventSlim? Until;
        public bool WaitedInVain;
    }

    [Fact]
    public void A_piece_queued_behind_one_in_hand_begins_beside_it_when_there_are_two_threads()
    {
        var second = new Piece(2);
        var first = new Piece(1) { Until = second.Begun };
        var kept = new KeptThread<Piece>("test", Work, threads: 2);

        kept.Enqueue(first);
        first.Begun.Wait(Never);
        kept.Enqueue(second);
        kept.WaitIdle();

        Assert.True(second.Begun.IsSet);
        Assert.False(first.WaitedInVain, "the first piece waited for the second to begin, which never did beside it");
    }

    [Fact]
    public void One_thread_does_its_pieces_one_after_another_in_the_order_queued()
    {
        var done = new List<int>();
        var kept = new KeptThread<Piece>("test", p =>
        {
            lock (done) done.Add(p.Number);
        });

        for (var i = 0; i < 20; i++) kept.Enqueue(new Piece(i));
        kept.WaitIdle();

        Assert.Equal(Enumerable.Range(0, 20), done);
    }

    static void Work(Piece piece)
    {
        piece.Begun.Set();
        if (piece.Until is { } until) piece.WaitedInVain = !until.Wait(Never);
    }
}
