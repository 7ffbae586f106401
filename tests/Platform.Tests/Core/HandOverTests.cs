/*
 * Gives values to the static Scenes.HandOver slot and checks what peeking and taking return,
 * including for the wrong type and after a new run begins.
 */
using Orvane.Testing;

namespace Orvane.Platform.Tests.Core;

public sealed class HandOverTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// As a record it compares by content, so a newly made Start can serve as the expected value.
    /// </summary>
    sealed record Start(string Key);

    [Fact]
    public void What_is_given_is_taken_once_a_later_give_replaces_it_and_a_new_run_starts_empty()
    {
        Scenes.HandOver.Give(new Start("first"));
        Scenes.HandOver.Give(new Start("second"));

        Assert.Equal(new Start("second"), Scenes.HandOver.Peek<Start>());
        Assert.Equal(new Start("second"), Scenes.HandOver.Take<Start>());
        Assert.Null(Scenes.HandOver.Take<Start>());

        Scenes.HandOver.Give(new Start("left behind"));
        // Creating a run empties the slot, even though the value was never taken.
        using var next = new TestRun();
        Assert.Null(Scenes.HandOver.Peek<Start>());
    }

    [Fact]
    public void A_value_of_another_kind_is_not_handed_out_and_is_cleared_by_the_taking()
    {
        Scenes.HandOver.Give("a text");

        Assert.Null(Scenes.HandOver.Take<Start>());
        // The mismatched Take returned null but still emptied the slot, so the text is gone for
        // its proper type too.
        Assert.Null(Scenes.HandOver.Peek<string>());
    }
}
