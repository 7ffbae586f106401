/*
 * Plays the mirror machine inside a running game: a test opens it on the pad, taps mirrors, lets
 * the turn and the trace end, then reads back the shown ray pieces, their widths and the mirrors'
 * angles. A tap takes a mirror down by a quarter turn, so the first goes from 90 to 0 and then to
 * 270. Piece names join a mirror's number and its angle, as in Ray1_270. xUnit builds a new
 * instance for each case, so each starts from untouched mirrors.
 */
using Orvane.Adventures.Dorrimax;
using Orvane.Adventures.PoursuiteDorrimax;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Dorrimax;

/// <summary>The light machine of card 54, the same design in both adventures.</summary>
public sealed class MirrorMachineTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Starts the game of the wanted adventure before opening card 54 on its pad, so a test calls
    /// this before any step on the machine.
    /// </summary>
    MirrorMachine Open(string key)
    {
        _run.StartInLanguage(key);
        return key == "Dorrimax" ? _run.OpenOnPad<MachineDorrimax54>(54) : _run.OpenOnPad<MachinePoursuiteDorrimax54>(54);
    }

    public static TheoryData<string> Keys => ["Dorrimax", "PoursuiteDorrimax"];

    /// <summary>
    /// Mirrors count from 1 here and from 0 in the buttons. The earliest entry at that angle is
    /// taken; First throws if none has it.
    /// </summary>
    static float Width(MirrorMachine machine, int mirror, int angle) =>
        machine.buttons[mirror - 1].rotations.First(r => (int)r.rotation == angle).rayImage!.Rect.SizeDelta.X;

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_mirror_behind_the_stop_changes_no_piece_beyond_it(string key)
    {
        var machine = Open(key);
        Assert.Empty(_run.RaysShown(machine));
        // The first mirror still sends the ray up, away from the second: turning the third shows nothing of it.
        _run.TapMirror(machine, 3);
        Assert.Equal(["Ray1_90"], _run.RaysShown(machine));
        _run.TapMirror(machine, 3).TapMirror(machine, 4);
        Assert.Equal(["Ray1_90"], _run.RaysShown(machine));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_mirror_before_the_stop_traces_again_and_only_new_pieces_grow(string key)
    {
        var machine = Open(key);
        // Two taps bring the first mirror from 90 to 270, which sends the ray on to the second,
        // still at 180.
        _run.TapMirror(machine, 1, 2);
        Assert.Equal(["Ray1_270", "Ray2_180"], _run.RaysShown(machine));
        var full = Width(machine, 1, 270);
        // TapMachine returns without waiting for the trace, as TapMirror would, so the piece can
        // be measured while it grows.
        _run.TapMachine(machine, "Mirror2").Seconds(0.55);
        // The second mirror has turned; its new piece is growing while the first one's stayed whole.
        Assert.Equal(full, Width(machine, 1, 270));
        var growing = Width(machine, 2, 90);
        _run.Until(() => !machine.Busy, 120, "the trace");
        Assert.Equal(["Ray1_270", "Ray2_90"], _run.RaysShown(machine));
        // The width read during the trace must fall at least one unit short of the final one,
        // which is known only now.
        Assert.InRange(growing, 0, Width(machine, 2, 90) - 1);
        Assert.Equal(full, Width(machine, 1, 270));
    }

    [Fact]
    public void A_piece_grows_from_nothing_to_its_length_in_the_ray_time()
    {
        var machine = Open("Dorrimax");
        // The wait ends 0.05 seconds after the turn should, early in the trace.
        _run.TapMachine(machine, "Mirror1").Seconds(machine.rotationDuration + 0.05);
        var growing = Width(machine, 1, 0);
        _run.Until(() => !machine.Busy, 120, "the trace");
        Assert.InRange(growing, 0, Width(machine, 1, 0) - 1);
    }

    [Fact]
    public void Two_pieces_at_one_angle_both_show_and_either_right_one_lets_the_ray_through()
    {
        var machine = Open("Dorrimax");
        // The entry whose picture is Ray1_0 now claims 270 as well, so two entries match after two
        // taps; Ray2_180 shows that the ray went on.
        machine.buttons[0].rotations[0].rotation = 270;
        _run.TapMirror(machine, 1, 2);
        Assert.Equal(["Ray1_0", "Ray1_270", "Ray2_180"], _run.RaysShown(machine));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_second_tap_while_a_mirror_turns_does_nothing(string key)
    {
        var machine = Open(key);
        _run.TapMachine(machine, "Mirror1").TapMachine(machine, "Mirror1").TapMachine(machine, "Mirror2");
        _run.Until(() => !machine.Busy, 120, "the trace");
        // One turn from 90 gives 0, where a second would give 270; the second mirror keeps its
        // starting 180.
        Assert.Equal(0, machine.buttons[0].button!.Owner.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(180, machine.buttons[1].button!.Owner.Transform.LocalEulerAngles.Z, 1);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Through_every_mirror_the_ray_takes_its_colour_and_the_mirrors_lock(string key)
    {
        var machine = Open(key);
        _run.LeadTheRay(machine);
        _run.Seconds(2.1);
        Assert.True(machine.Solved);
        Assert.Equal(1, Played(_run, "sd5_pannel"));
        // Inactive pieces are included, so those off the solution's path must take the final
        // colour too.
        var rays = Widget(machine, "Rays").GetComponentsInChildren<Orvane.Platform.Image>(includeInactive: true);
        Assert.All(rays, r => Assert.Equal(machine.finalRayColor, r.color));
        // Solved is the machine's own state: the card's configuration records no success and no
        // result card appears.
        Assert.False(_run.Game().cfg.GetMachine(54)!.Succeeded);
        Assert.False(_run.ResultShown());
        _run.TapMachine(machine, "Mirror1").Seconds(1);
        // The solution left this mirror at 270; a tap still accepted would have turned it to 180.
        Assert.Equal(270, machine.buttons[0].button!.Owner.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void Dorrimax_s_note_read_three_times_counts_one_hint()
    {
        var machine = (MachineDorrimax54)Open("Dorrimax");
        var game = _run.Game();
        _run.LeadTheRay(machine).Until(() => _run.IsShown(machine.hintSection!), 300, "the hint section");
        var hints = game.requestedHintCount;
        for (var i = 0; i < 3; i++)
        {
            _run.TapMachine(machine, "ButtonHint");
            Assert.Equal(Text(MachineDorrimax54.HintText), _run.AlertText());
            _run.CloseAlert();
        }
        Assert.Equal(hints + 1, game.requestedHintCount);
        Assert.Equal(3, Played(_run, "xilo"));
    }

    /// <summary>
    /// The limit itself is outside: 1.9 degrees apart agree, 2 do not. The gap is measured across
    /// zero, so 359.5 and 0 are half a degree apart.
    /// </summary>
    [Theory]
    [InlineData(0, 359.5f, true)]
    [InlineData(0, 1.9f, true)]
    [InlineData(0, 2f, false)]
    [InlineData(90, 88.5f, true)]
    [InlineData(270, 272.1f, false)]
    [InlineData(360, 0, true)]
    [InlineData(180, 0, false)]
    public void Angles_agree_within_two_degrees_round_the_circle(float entry, float mirror, bool same)
    {
        Assert.Equal(same, MirrorMachine.SameAngle(entry, mirror));
    }
}
