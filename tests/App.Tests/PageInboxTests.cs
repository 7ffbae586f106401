namespace Orvane.App.Tests;

/// <summary>The inbox tells the frame loop when a player's input comes, so that the game steps for it at once rather
/// than at its next tick; what is not the player's doing waits for the tick.</summary>
public sealed class PageInboxTests
{
    [Theory]
    [InlineData("""{"t":"touch","id":3,"p":"down","x":10,"y":20,"s":1}""", true, true)]
    [InlineData("""{"t":"touch","id":3,"p":"up","x":10,"y":20,"s":1}""", true, true)]
    [InlineData("""{"t":"touch","id":3,"p":"move","x":12,"y":24,"s":2}""", true, false)]
    [InlineData("""{"t":"key","code":13,"down":true,"s":3}""", true, true)]
    [InlineData("""{"t":"pointer","x":5,"y":6,"b":1,"in":true,"s":4}""", true, false)]
    [InlineData("""{"t":"pointer","x":5,"y":6,"b":0,"in":true}""", false, false)]
    [InlineData("""{"t":"sensors","ax":0,"ay":0,"az":-1}""", false, false)]
    [InlineData("""{"t":"hello","w":400,"h":800,"dpr":2.7}""", false, false)]
    [InlineData("""{"t":"text","text":"a","s":5}""", false, false)]
    public void Only_a_players_input_is_told_as_it_comes_and_a_press_or_lift_as_one_to_answer_at_once(string message, bool told, bool pressed)
    {
        var inbox = new PageInbox();
        var heard = new List<bool>();
        inbox.InputPosted = heard.Add;

        Assert.True(inbox.Post(1, message));

        Assert.Equal(told ? [pressed] : [], heard);
        Assert.Equal(message, Assert.Single(inbox.Take(out _)).Text);
    }
}
