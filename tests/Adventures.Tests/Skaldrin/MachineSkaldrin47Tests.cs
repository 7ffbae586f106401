/*
 * Checks that machine 47 answers to its two cards only by whether they touch. Open sets the used
 * mark of the rune event before opening the machine, because that mark decides which of two
 * outcomes a joining brings: Joined turning true, or the join event being shown. The tests then
 * move the cards with LayHalves, ShowCard and HideCard, and read Joined and EventShown.
 */
using Orvane.Adventures.Skaldrin;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Skaldrin.SkaldrinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Skaldrin;

/// <summary>The broken stone (47): its two halves, cards 47 and 64, laid together before the camera.</summary>
public sealed class MachineSkaldrin47Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineSkaldrin47 Open(bool runeSixTold)
    {
        var game = Start(_run);
        game.cfg.GetEvent(MachineSkaldrin47.RuneEvent)!.Used = runeSixTold;
        return _run.OpenOnPad<MachineSkaldrin47>(47);
    }

    /// <summary>What the halves show: apart nothing, together the joined rune, or once the sixth riddle is told the
    /// stone's story.</summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    public void The_halves_laid_together_show_the_joined_rune_or_the_stones_story(bool runeSixTold, bool touching, bool rune, bool story)
    {
        var stone = Open(runeSixTold);
        _run.LayHalves(touching);
        Assert.Equal(rune, stone.Joined);
        Assert.Equal(story, _run.EventShown());
        if (story) Assert.Contains(Text(MachineSkaldrin47.JoinEvent), TextsShown(_run.Game().eventScreen!));
        // Neither outcome solves the machine, so Succeeded stays false in all four cases.
        Assert.False(_run.Game().cfg.GetMachine(47)!.Succeeded);
    }

    [Fact]
    public void The_story_is_told_once_a_joining_and_again_only_after_the_halves_parted()
    {
        Open(runeSixTold: true);
        // The halves still touch during these three frames, so a machine that told its story on
        // every touching frame would show it again here.
        _run.LayHalves(touching: true).CloseEvent().Frames(3);
        Assert.False(_run.EventShown());
        _run.LayHalves(touching: false).LayHalves(touching: true);
        Assert.True(_run.EventShown());
        // Card 64 lost from sight parts them too.
        _run.CloseEvent().HideCard("card_" + MachineSkaldrin47.CardZ).Frames(2).LayHalves(touching: true);
        Assert.True(_run.EventShown());
    }

    [Fact]
    public void With_card_47_out_of_sight_nothing_changes()
    {
        var stone = Open(runeSixTold: false);
        _run.LayHalves(touching: true);
        Assert.True(stone.Joined);
        _run.HideCard("card_" + MachineSkaldrin47.CardY).Frames(2);
        // Only card 64 moves while 47 is hidden. Joined staying true shows that the last state is
        // held, not worked out anew from the one card left.
        _run.ShowCard("card_" + MachineSkaldrin47.CardZ, new System.Numerics.Vector3(1.5f, 0, 3)).Frames(2);
        Assert.True(stone.Joined);
        Assert.False(_run.EventShown());
    }
}
