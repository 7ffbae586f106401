/*
 * Checks three Harrowmead machines on a simulated run: the tomb that takes an eight-digit date,
 * the chest with four symbol locks and the skull painted part by part. A test opens its machine
 * through the game, acts by taps, lets game time pass for the doors, cards and end panels, then
 * reads the state of the machine and the game. The machines also act beyond their own screens, so
 * the tests follow the hidden object number after the tomb and the chest, and the timed event that
 * closing the chest starts.
 */
using Orvane.Adventures.Harrowmead;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Harrowmead.HarrowmeadPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Harrowmead;

/// <summary>The tomb's date stones (33), the chest (57) and the sugar skull (67).</summary>
public sealed class MachineHarrowmeadTombChestSkullTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Dismisses the introduction as well, so the tests can tap the stones at once.
    /// </summary>
    MachineHarrowmead33 OpenTomb()
    {
        Start(_run);
        var tomb = _run.OpenDirectly<MachineHarrowmead33>(33);
        _run.TapMachine(tomb, "ButtonIntroOk");
        return tomb;
    }

    /// <summary>
    /// Besides the right date, the cases try the start date shown on the tomb, a date wrong only in
    /// its last digit, and the right digits in reverse (29061999 backwards is 99916092), so the
    /// order of the stones counts.
    /// </summary>
    [Theory]
    [InlineData("29061999", true)]
    [InlineData("18021956", false)]
    [InlineData("29061998", false)]
    [InlineData("99916092", false)]
    public void The_tomb_opens_on_the_date_of_death_and_any_other_date_costs_a_minute(string digits, bool opens)
    {
        var tomb = OpenTomb();
        var game = _run.Game();
        // Read before any tap, because a wrong date must leave the door exactly here, while the
        // right one brings it to its hidden position.
        var door = tomb.door!.AnchoredPosition;
        _run.TapStones(tomb, digits).Seconds(6);
        Assert.Equal(opens, tomb.Succeeded);
        Assert.Equal(opens ? 0 : 1, game.machineErrorCount);
        Assert.Equal(opens, tomb.door.AnchoredPosition == tomb.doorHiddenPos);
        Assert.Equal(!opens, tomb.buttonClear!.Owner.ActiveInHierarchy);
        if (!opens) Assert.Equal(door, tomb.door.AnchoredPosition);
        // Holds for the right date too: the opened tomb records its success on the machine itself
        // and not in the game's entry for 33.
        Assert.False(game.cfg.GetMachine(33)!.Succeeded);
    }

    [Fact]
    public void After_a_wrong_date_the_stones_wait_for_the_clear_button()
    {
        var tomb = OpenTomb();
        _run.TapStones(tomb, "11111111").Seconds(1.5).CloseAlert();
        // The eight wrong digits are still standing, so these four taps must neither move the
        // index past 8 nor count as a second error.
        _run.TapStones(tomb, "2906");
        Assert.Equal(8, tomb.LightIndex);
        Assert.Equal(1, _run.Game().machineErrorCount);
        _run.TapMachine(tomb, "ButtonClear");
        Assert.Equal(0, tomb.LightIndex);
        // Clearing makes the entered lights transparent and puts the index back to 0, from where a
        // full date can be entered again.
        Assert.All(tomb.lightsEnd, l => Assert.Equal(0, l.color.a));
        _run.TapStones(tomb, "29061999").Seconds(6);
        Assert.True(tomb.Succeeded);
    }

    [Fact]
    public void The_start_date_is_shown_in_the_stones_colours()
    {
        var tomb = OpenTomb();
        Assert.Equal("18021956", tomb.StartDate);
        // Each digit of the start date picks the colour of the same index: in 18021956 the first
        // stone takes colour 1, the second colour 8 and the last colour 6.
        Assert.Equal(tomb.colors[1], tomb.lightsStart[0].color);
        Assert.Equal(tomb.colors[8], tomb.lightsStart[1].color);
        Assert.Equal(tomb.colors[6], tomb.lightsStart[7].color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_tomb_makes_the_chest_the_next_hidden_object_only_once_it_is_open(bool solved)
    {
        var tomb = OpenTomb();
        var game = _run.Game();
        var before = game.hiddenObjectNumber;
        if (solved) _run.TapStones(tomb, "29061999").Seconds(6);
        _run.TapMachine(tomb, "ButtonQuit");
        // The quit button is used in both cases; only a tomb already open moves the number on, and
        // otherwise it stays as it was before.
        Assert.Equal(solved ? MachineHarrowmead33.NextObject : before, game.hiddenObjectNumber);
    }

    [Fact]
    public void The_chest_opens_on_the_wanted_symbols_and_takes_no_tap_after()
    {
        Start(_run);
        var game = _run.Game();
        // Makes the chest the object being looked for, so that opening it has something to find
        // and the number can drop to -1.
        game.SetNextHiddenObject(MachineHarrowmead57.ChestObject);
        var chest = _run.OpenDirectly<MachineHarrowmead57>(57);
        // Opening the chest finds it: the chain of hidden objects ends there.
        Assert.Equal(-1, game.hiddenObjectNumber);
        // Three symbols of the four are in place here, which must not open the chest.
        _run.TurnLocks(chest, "skull", "moon", "flower");
        Assert.False(chest.Succeeded);
        _run.TurnLocks(chest, "skull", "moon", "flower", "sun").Seconds(1.5);
        Assert.True(chest.Succeeded);
        Assert.Contains(Text("machine_57"), TextsShown(_run.ResultCard()));
        Assert.Equal(MachineHarrowmead57.Music, game.MusicName);
        _run.CloseResult();
        // The sprite index tells which symbol the lock shows; the tap on the solved chest must
        // leave it unchanged.
        var shown = chest.buttons[0].spriteIndex;
        _run.Tap(chest.buttons[0].button!.Owner);
        Assert.Equal(shown, chest.buttons[0].spriteIndex);
    }

    [Fact]
    public void Divava_attacks_once_however_often_the_open_chest_is_closed()
    {
        Start(_run);
        var game = _run.Game();
        var chest = _run.OpenDirectly<MachineHarrowmead57>(57);
        _run.TurnLocks(chest, "skull", "moon", "flower", "sun").Seconds(1.5).CloseResult().TapMachine(chest, "ButtonQuit");
        // Closing the solved chest sets the coming event to 7, but its screen appears only after a
        // delay.
        Assert.Equal(7, game.eventNumber);
        // Reopened and closed again before the attack: the attack keeps its time.
        _run.Seconds(20);
        chest = _run.OpenDirectly<MachineHarrowmead57>(57);
        _run.TurnLocks(chest, "skull", "moon", "flower", "sun").Seconds(1.5).CloseResult().TapMachine(chest, "ButtonQuit");
        // The steps since the first closing add up to at least 20 + 1.5 + 12 seconds, but only 12
        // have passed since the second. A countdown started anew by the second closing would have
        // had just those 12.
        _run.Seconds(12);
        Assert.True(_run.EventShown());
        Assert.Contains(Text(MachineHarrowmead57.AttackEvent), TextsShown(game.eventScreen!));
        _run.CloseEvent();
        chest = _run.OpenDirectly<MachineHarrowmead57>(57);
        // Once the attack has been shown, solving and closing the chest again starts no other,
        // even after a full minute.
        _run.TurnLocks(chest, "skull", "moon", "flower", "sun").Seconds(1.5).CloseResult().TapMachine(chest, "ButtonQuit").Seconds(60);
        Assert.False(_run.EventShown());
    }

    MachineHarrowmead67 OpenSkull()
    {
        Start(_run);
        return _run.OpenDirectly<MachineHarrowmead67>(67);
    }

    /// <summary>
    /// The count goes by position: 0, 1, 3, 3, 5 is the right list backwards, and only its middle 3
    /// falls in place, hence 1/5. A part given as -1 is not counted as right.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 3, 3, 1, 0 }, "5/5")]
    [InlineData(new[] { -1, -1, -1, -1, -1 }, "0/5")]
    [InlineData(new[] { 5, 3, -1, 1, 0 }, "4/5")]
    [InlineData(new[] { 0, 1, 3, 3, 5 }, "1/5")]
    public void The_skull_tells_how_many_parts_are_right_and_opens_when_all_are(int[] colours, string count)
    {
        var skull = OpenSkull();
        // Until the players ask for a verdict, the count stays a question mark.
        Assert.Equal("?/5", skull.result!.text);
        _run.PaintSkull(skull, colours).TapMachine(skull, "ButtonOk");
        Assert.Equal(count, skull.result.text);
        var solved = count == "5/5";
        Assert.Equal(solved, _run.Game().cfg.GetMachine(67)!.Succeeded);
        // The end panel comes some time after the verdict, so the wait is needed before its
        // presence, or its absence, means anything.
        _run.Seconds(3.5);
        Assert.Equal(solved, skull.end!.ActiveInHierarchy);
    }

    [Fact]
    public void Stepping_back_from_the_first_part_goes_to_the_last_and_the_lamps_follow()
    {
        var skull = OpenSkull();
        Assert.True(skull.headToggles[0].isOn);
        _run.TapMachine(skull, "ButtonPrevious");
        // The five parts form a ring: one step back from 0 gives 4, and one step on from 4 gives 0
        // again.
        Assert.Equal(4, skull.CurrentPart);
        Assert.True(skull.headToggles[4].isOn);
        Assert.False(skull.headToggles[0].isOn);
        // The colour goes to the part now selected, index 4, which shows that painting follows the
        // step and not just the lamps.
        _run.TapMachine(skull, "Color0");
        Assert.Equal(skull.colors[0], skull.headParts[4].img!.color);
        _run.TapMachine(skull, "ButtonNext");
        Assert.Equal(0, skull.CurrentPart);
    }
}
