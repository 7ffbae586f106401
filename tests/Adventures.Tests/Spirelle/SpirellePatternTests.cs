/*
 * Covers the phone's lock pattern in two layers. The first tests call SpirellePattern directly,
 * reading text into dots, writing dots as text and matching a drawing. The later ones open the
 * locked phone, draw on it with a finger and wait for its verdict in flags, budget and errors. The
 * locked flag must be set before the phone opens, for it to come up on its lock screen.
 */
using Orvane.Adventures.Spirelle;
using SpirelleGame = Orvane.Adventures.Spirelle.Spirelle;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Spirelle.SpirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Spirelle;

/// <summary>Lock patterns as text: the short form the phone has always stored, and the dashed form that keeps dots
/// from 10 on apart.</summary>
public sealed class SpirellePatternTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Without a dash each digit is a dot of its own, so "1011" gives four dots; with dashes each
    /// part is one number, so "10-11" gives two. Blanks around the text are ignored, and an empty
    /// text gives an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData("0125", new[] { 0, 1, 2, 5 })]
    [InlineData("1011", new[] { 1, 0, 1, 1 })]
    [InlineData("10-11", new[] { 10, 11 })]
    [InlineData("0-5-10-15", new[] { 0, 5, 10, 15 })]
    [InlineData(" 3-12 ", new[] { 3, 12 })]
    [InlineData("", new int[0])]
    public void A_stored_pattern_reads_as_its_dots(string text, int[] dots) => Assert.Equal(dots, SpirellePattern.Read(text));

    /// <summary>
    /// Null marks a text that cannot be read, as distinct from an empty pattern. Empty parts are
    /// refused, as in "1--2" and "-3", and so is a sign that number parsing would usually accept,
    /// as in "3-+4".
    /// </summary>
    [Theory]
    [InlineData("1a")]
    [InlineData("1--2")]
    [InlineData("-3")]
    [InlineData("3-+4")]
    public void A_pattern_with_something_other_than_dots_reads_as_nothing(string text) => Assert.Null(SpirellePattern.Read(text));

    /// <summary>
    /// A single dot from 10 on puts dashes between all of them: 10 and 11 written short would be
    /// "1011", which reads back as 1, 0, 1, 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 5 }, "0125")]
    [InlineData(new[] { 1, 0, 1, 1 }, "1011")]
    [InlineData(new[] { 10, 11 }, "10-11")]
    [InlineData(new[] { 1, 10 }, "1-10")]
    public void A_pattern_is_written_short_until_a_dot_is_numbered_10_or_more(int[] dots, string text)
    {
        Assert.Equal(text, SpirellePattern.Write(dots));
        Assert.Equal(dots, SpirellePattern.Read(text));
    }

    /// <summary>
    /// The lists are compared as numbers, forwards or reversed, so 1, 0, 1, 1 does not match 10, 11
    /// although the digits are the same. Order and length both count, and two empty lists do not
    /// match.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 1, 2 }, true)]
    [InlineData(new[] { 2, 1, 0 }, new[] { 0, 1, 2 }, true)]
    [InlineData(new[] { 12, 3 }, new[] { 3, 12 }, true)]
    [InlineData(new[] { 15, 14, 13, 12, 9 }, new[] { 9, 12, 13, 14, 15 }, true)]
    [InlineData(new[] { 1, 0, 1, 1 }, new[] { 10, 11 }, false)]
    [InlineData(new[] { 0, 2, 1 }, new[] { 0, 1, 2 }, false)]
    [InlineData(new[] { 0, 1 }, new[] { 0, 1, 2 }, false)]
    [InlineData(new int[0], new int[0], false)]
    public void Drawn_dots_match_the_pattern_from_either_end_dot_by_dot(int[] drawn, int[] pattern, bool matches) =>
        Assert.Equal(matches, SpirellePattern.Matches(drawn, pattern));

    public static TheoryData<string, int[], bool> Drawings => new()
    {
        { "the Z from its start", Pattern, true },
        // Read backwards as text the Z would need dots 51, 41, 31 and 21: the dots themselves are reversed.
        { "the Z from its end", [.. Pattern.Reverse()], true },
        { "the Z's first row only", [0, 1, 2, 3], false },
        { "another path through as many dots", [3, 2, 1, 0, 4, 8, 12, 13, 14, 15], false },
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void The_lock_opens_for_its_pattern_drawn_either_way_and_charges_a_minute_for_any_other(string what, int[] dots, bool opens)
    {
        var game = Start(_run);
        game.SetFlag(MachineSpirelle11111.LockedFlag, true);
        var phone = _run.OpenPhone();
        var budget = Budget(game);

        // The dots are recorded in the order the finger reaches them, and can be checked before
        // the phone gives its verdict.
        _run.DrawPattern(phone, dots);
        Assert.Equal(dots, phone.visitedDots);
        _run.Seconds(2.2);

        // The right drawing swaps the locked flag for the unlocked one at no cost; another keeps
        // the lock, adds one error and takes 60 seconds from the budget.
        Assert.True(opens == game.HasFlag(MachineSpirelle11111.UnlockedFlag), what);
        Assert.Equal(!opens, game.HasFlag(MachineSpirelle11111.LockedFlag));
        Assert.Equal(opens ? 0 : 1, game.machineErrorCount);
        Assert.Equal(opens ? budget : budget - 60, Budget(game), 1);
        // Other sounds may follow the phone's, so the last one with the adventure's prefix is
        // compared.
        Assert.Equal(opens ? MachineSpirelle11111.UnlockSound : MachineSpirelle11111.WrongPatternSound, _run.SoundsPlayed().Last(s => s.StartsWith("Spirelle_", StringComparison.Ordinal)));
        Assert.Equal(opens, _run.IsShown(phone.homeRoot!.Owner));
        Assert.Equal(!opens, _run.IsShown(phone.lockedRoot!.Owner));
        Assert.Equal(!opens, _run.IsShown(phone.buttonClose!.Owner));
    }

    [Fact]
    public void A_stored_pattern_in_the_short_form_still_opens_the_phone()
    {
        var game = Start(_run);
        game.SetFlag(MachineSpirelle11111.LockedFlag, true);
        // Opened without a frame: the stored pattern is changed before the phone reads it.
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(SpirelleGame.PhoneNumber)!);
        var phone = Machine<MachineSpirelle11111>(_run)!;
        phone.lockPattern = "4815";
        _run.Frames(1);

        // 5, 1, 8, 4 is the stored "4815" drawn from its end, so the short form must first be
        // split into dots and then matched in reverse.
        _run.DrawPattern(phone, [5, 1, 8, 4]).Seconds(2.2);

        Assert.True(game.HasFlag(MachineSpirelle11111.UnlockedFlag));
    }

    [Fact]
    public void A_damaged_stored_pattern_is_reported_and_no_drawing_opens_the_phone()
    {
        var game = Start(_run);
        game.SetFlag(MachineSpirelle11111.LockedFlag, true);
        // Opened without a frame: the stored pattern is changed before the phone reads it.
        game.machineScreen!.OpenMachine(game.cfg.GetMachine(SpirelleGame.PhoneNumber)!);
        var phone = Machine<MachineSpirelle11111>(_run)!;
        phone.lockPattern = "0-1-x";
        _run.Frames(1);

        // 0 and 1 are the readable beginning of the damaged text; they must not pass for the whole
        // pattern, and the attempt still counts as an error.
        _run.DrawPattern(phone, [0, 1]).Seconds(2.2);

        Assert.True(_run.Logged("the lock pattern \"0-1-x\" is not a list of dots"));
        Assert.False(game.HasFlag(MachineSpirelle11111.UnlockedFlag));
        Assert.Equal(1, game.machineErrorCount);
    }

    [Fact]
    public void A_single_dot_is_no_pattern_a_dot_is_joined_once_and_only_within_reach()
    {
        // Briefed first: the briefing would come over the phone while it is drawn on.
        var game = Briefed(_run);
        game.SetFlag(MachineSpirelle11111.LockedFlag, true);
        var phone = _run.OpenPhone();

        // One dot is dropped without a verdict: no error, and the phone takes the next drawing.
        _run.DrawPattern(phone, [5]).Seconds(2.2);
        Assert.Equal(0, game.machineErrorCount);
        Assert.True(phone.interactable);

        // Back over dot 0, then through the gap between dots 1 and 5, far from either.
        var gap = (Dot(_run, phone, 1) + Dot(_run, phone, 6)) / 2;
        // Passing over dot 0 again adds nothing, and the midpoint of dots 1 and 6 is out of reach
        // of both, so only 0 and 1 are joined.
        _run.Press(Dot(_run, phone, 0)).MoveFinger(Dot(_run, phone, 1)).MoveFinger(Dot(_run, phone, 0)).MoveFinger(gap);
        Assert.Equal([0, 1], phone.visitedDots);
        _run.MoveFinger(Dot(_run, phone, 2)).Release();
        Assert.Equal([0, 1, 2], phone.visitedDots);
        // Lifting the finger after three dots starts the judging, and the phone takes no input
        // meanwhile.
        Assert.False(phone.interactable);
    }
}
