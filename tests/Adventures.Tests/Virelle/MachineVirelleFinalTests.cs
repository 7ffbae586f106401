/*
 * Plays two machines: 37, where a three-digit release code ends the game, and 79, a reagent mixed
 * by shaking the device. OpenRelease and OpenReagent each start a game and open their machine; the
 * tests then type or shake through _run and read the slots, the time budget or the result card.
 * For the reagent the tilt must be set before the machine opens, and the time between shakes is
 * what is tested.
 */
using Orvane.Adventures.Virelle;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Virelle.VirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Virelle;

public sealed class MachineVirelleFinalTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineVirelle37 OpenRelease()
    {
        Start(_run);
        var release = _run.Open<MachineVirelle37>(37);
        Assert.Equal(Text("machine_37_intro"), Widget(release, "Intro").GetComponent<Orvane.Platform.Text>()!.text);
        return release;
    }

    /// <summary>
    /// Writes the slots as one string, with an underscore for a slot whose digit is hidden: a lone
    /// 7 gives "7__".
    /// </summary>
    static string Shown(MachineVirelle37 release) =>
        string.Concat(release.slots.Select(s => s.digit!.Owner.ActiveInHierarchy ? s.digit.text : "_"));

    /// <summary>
    /// In the last row the 9 has no fourth slot to go to and replaces the 1, so 7419 reads 749.
    /// </summary>
    public static TheoryData<string, string> Typing => new()
    {
        { "7", "7__" },
        { "74", "74_" },
        { "741", "741" },
        { "7419", "749" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Digits_fill_the_slots_in_turn_and_a_fourth_overwrites_the_third(string typed, string shown)
    {
        var release = OpenRelease();
        _run.TypeRelease(release, typed);
        Assert.Equal(shown, Shown(release));
        // Only filled slots glow: "74_" without its underscore has length 2, so two glows are
        // expected.
        Assert.Equal(shown.Replace("_", "").Length, release.slots.Count(s => s.glow!.Owner.ActiveInHierarchy));
    }

    /// <summary>
    /// The wrong rows cover the right digits in another order, a code one digit short and no digit
    /// at all; each is charged alike.
    /// </summary>
    public static TheoryData<string, bool> Codes => new()
    {
        { "741", true },
        { "714", false },
        { "74", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_release_code_ends_the_game_and_any_other_costs_a_minute_and_clears_the_slots(string typed, bool right)
    {
        var release = OpenRelease();
        var game = _run.Game();
        var budget = Budget(game);
        _run.TypeRelease(release, typed).TapMachine(release, "ButtonOk");
        Assert.Equal(right, game.IsEnded);
        Assert.Equal(right, _run.ResultShown());
        if (right)
        {
            Assert.Contains(Text("machine_37"), TextsShown(_run.ResultCard()));
            // The result card comes first; the victory screen must wait until the card is closed
            // and the machine quit.
            Assert.False(_run.IsShown(game.victoryScreen!.Owner));
            _run.CloseResult().TapMachine(release, "ButtonQuit").Frames(2);
            Assert.True(_run.IsShown(game.victoryScreen.Owner));
        }
        else
        {
            // The last argument is the number of decimals compared, so a fraction of a second
            // spent playing does not matter.
            Assert.Equal(budget - 60, Budget(game), 0);
            _run.CloseMinuteLost();
            Assert.Equal("___", Shown(release));
            Assert.True(release.slots[0].toggle!.isOn);
        }
    }

    [Fact]
    public void Clear_empties_the_slots_and_selects_the_first()
    {
        var release = OpenRelease();
        // Without the clear these taps would read 741; with it the 1 lands in the first slot.
        _run.TypeRelease(release, "74").TapMachine(release, "ButtonClear").TypeRelease(release, "1");
        Assert.Equal("1__", Shown(release));
    }

    // ---- the reagent ----

    MachineVirelle79 OpenReagent()
    {
        Start(_run);
        _run.Tilt(AtRest);
        var reagent = _run.Open<MachineVirelle79>(79);
        _run.Seconds(1);
        return reagent;
    }

    /// <summary>
    /// The rows fix both ends of the rhythm: gaps of 0.6 s and 1.5 s count, 0.3 s is too close to
    /// be a new shake and 2.5 s is long enough to lose the earlier ones.
    /// </summary>
    public static TheoryData<string, int, double, bool> Rhythms => new()
    {
        { "three shakes 0.6 s apart", 3, 0.6, true },
        { "three shakes a second and a half apart", 3, 1.5, true },
        { "three shakes 0.3 s apart count as one", 3, 0.3, false },
        { "three shakes 2.5 s apart each start again", 3, 2.5, false },
        { "two shakes", 2, 1, false },
    };

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void Three_shakes_in_rhythm_mix_the_reagent(string what, int count, double apart, bool solved)
    {
        var reagent = OpenReagent();
        _run.Shakes(count, apart).Frames(2);
        Assert.True(solved == _run.ResultShown(), what);
        if (solved) Assert.Contains(Text("machine_79"), TextsShown(_run.ResultCard()));
        Assert.Equal(0, _run.Game().machineErrorCount);
        Assert.True(reagent.HasAccelerometer);
    }

    [Fact]
    public void A_pause_of_more_than_two_seconds_before_the_third_shake_starts_the_count_again()
    {
        var reagent = OpenReagent();
        _run.Shakes(2, 1).Seconds(2.5).Shake();
        // The late shake is itself the first of a new count, so two more a second apart are enough
        // to reach three.
        Assert.Equal(1, reagent.Shakes);
        _run.Seconds(1).Shakes(2, 1).Frames(2);
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void The_reagent_colours_with_each_shake_counted()
    {
        var reagent = OpenReagent();
        var before = reagent.tube!.color;
        _run.Shake();
        Assert.NotEqual(before, reagent.tube.color);
    }

    [Fact]
    public void A_device_without_an_accelerometer_never_mixes_it_and_its_hints_still_show()
    {
        Start(_run);
        // A tilt of zero on all axes is how the run plays a device without the sensor:
        // HasAccelerometer is false below.
        _run.Tilt(System.Numerics.Vector3.Zero);
        var reagent = _run.Open<MachineVirelle79>(79);
        // A gap of 0.8 s lies between the 0.6 s and 1.5 s that mix the reagent elsewhere, so the
        // rhythm cannot be why nothing happens.
        _run.Seconds(1).Shakes(3, 0.8).Frames(2);
        Assert.False(reagent.HasAccelerometer);
        Assert.False(_run.ResultShown());
        _run.TapMachine(reagent, "HintButton1");
        Assert.Contains(Text("hint_79_first"), TextsShown(_run.Game().machineScreen!.hintScreen!));
    }
}
