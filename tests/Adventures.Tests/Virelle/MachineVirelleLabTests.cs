/*
 * Plays machine 70, a lab in three steps: a badge shown to the camera, two downloads, then a
 * sequencer with three levels of four letters. Progress between steps is kept in game flags, so
 * OpenLab sets the flags of the steps already done and the lab opens at the next one. Key types
 * letters by tapping the lab's own buttons. Steps and levels change over time, which is why the
 * tests wait 1.2 s before looking at the new one.
 */
using Orvane.Adventures.Virelle;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Virelle.VirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Virelle;

public sealed class MachineVirelleLabTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The flags must be set before opening, as they decide the step shown: none gives step1, the
    /// badge alone step2, and badge, yellow and blue together step3.
    /// </summary>
    MachineVirelle70 OpenLab(params string[] flags)
    {
        var game = Start(_run);
        foreach (var flag in flags) game.SetFlag(flag, true);
        return _run.Open<MachineVirelle70>(70);
    }

    /// <summary>
    /// Taps one button per letter, so "GAT" taps KeyG, KeyA and KeyT, and an empty string taps
    /// nothing. It returns the run so that the submit can be chained.
    /// </summary>
    TestRun Key(MachineVirelle70 lab, string letters)
    {
        foreach (var l in letters) _run.TapMachine(lab, "Key" + l);
        return _run;
    }

    [Fact]
    public void The_badge_shown_on_the_first_opening_moves_the_lab_to_its_downloads()
    {
        var lab = OpenLab();
        Assert.True(_run.IsShown(lab.step1!));
        _run.ShowCard("card_4").Frames(2);
        Assert.True(_run.Game().HasFlag(MachineVirelle70.BadgeFlag));
        _run.Seconds(1.2);
        Assert.True(_run.IsShown(lab.step2!));
        // Once the badge is read the camera rig must be off.
        Assert.False(lab.cameraView!.Rig!.ActiveSelf);
    }

    /// <summary>
    /// Each download depends on its own card: Card20 for yellow, Card68 for blue. The four rows are
    /// all the combinations of the two.
    /// </summary>
    public static TheoryData<string, string[], bool, bool> Downloads => new()
    {
        { "no city card shown yet", [], false, false },
        { "Mexico City's card shown", [MachineVirelle11111.Card20], true, false },
        { "Algiers' card shown", [MachineVirelle11111.Card68], false, true },
        { "both shown", [MachineVirelle11111.Card20, MachineVirelle11111.Card68], true, true },
    };

    [Theory]
    [MemberData(nameof(Downloads))]
    public void A_download_is_offered_once_its_city_card_has_been_shown(string what, string[] flags, bool yellow, bool blue)
    {
        var lab = OpenLab([MachineVirelle70.BadgeFlag, .. flags]);
        Assert.True(_run.IsShown(lab.step2!), what);
        Assert.Equal(yellow, _run.IsShown(lab.yellowReady!));
        Assert.Equal(!yellow, _run.IsShown(lab.yellowNotReady!));
        Assert.Equal(blue, _run.IsShown(lab.blueReady!));
        Assert.Equal(!blue, _run.IsShown(lab.blueNotReady!));
    }

    [Fact]
    public void The_second_download_leads_to_the_sequencer_only_once_its_event_is_put_away()
    {
        var lab = OpenLab(MachineVirelle70.BadgeFlag, MachineVirelle11111.Card20, MachineVirelle11111.Card68);
        _run.TapMachine(lab, "ButtonDownloadYellow").UntilEvent(70).CloseEvent().Seconds(1.2);
        Assert.True(_run.IsShown(lab.step2!));
        // The event is left open for 2 s, longer than the 1.2 s a step change is given, so a lab
        // still at step2 is waiting for the event to close and is not merely slow.
        _run.TapMachine(lab, "ButtonDownloadBlue").UntilEvent(71).Seconds(2);
        Assert.True(_run.IsShown(lab.step2!));
        _run.CloseEvent().Seconds(1.2);
        Assert.True(_run.IsShown(lab.step3!));
    }

    /// <summary>
    /// TTAG is right at the second level, so its row shows that an answer counts only at its own
    /// level.
    /// </summary>
    public static TheoryData<string, string, bool> FirstLevel => new()
    {
        { "the first sequence", "GATC", true },
        { "the second sequence first", "TTAG", false },
        { "three letters", "GAT", false },
        { "nothing", "", false },
    };

    [Theory]
    [MemberData(nameof(FirstLevel))]
    public void A_sequence_submitted_moves_to_the_next_level_or_costs_a_minute(string what, string letters, bool right)
    {
        var lab = OpenLab(MachineVirelle70.BadgeFlag, MachineVirelle70.YellowFlag, MachineVirelle70.BlueFlag);
        var budget = Budget(_run.Game());
        Key(lab, letters).TapMachine(lab, "ButtonDnaOk").Seconds(1.2);
        Assert.Equal(right ? 1 : 0, lab.Level);
        Assert.Equal(right ? budget : budget - 60, Budget(_run.Game()), 0);
        // A wrong answer puts up the lost minute notice, which is closed before the typed letters
        // are checked.
        if (!right) _run.CloseMinuteLost().Frames(2);
        Assert.Equal("", lab.Typed);
        // The second level's group must be fully opaque after a right answer and fully transparent
        // after a wrong one.
        Assert.Equal(right ? 1f : 0f, lab.levels[1].group!.alpha, 2);
        Assert.False(_run.Errors.Any(), what);
    }

    [Fact]
    public void The_three_sequences_solve_the_lab_and_extra_letters_are_ignored()
    {
        var lab = OpenLab(MachineVirelle70.BadgeFlag, MachineVirelle70.YellowFlag, MachineVirelle70.BlueFlag);
        Key(lab, "GATCA");
        // Four letters fill the entry, so the fifth, A, is dropped and GATC can still be
        // submitted.
        Assert.Equal("GATC", lab.Typed);
        _run.TapMachine(lab, "ButtonDnaOk").Seconds(1.2);
        Key(lab, "TTAG").TapMachine(lab, "ButtonDnaOk").Seconds(1.2);
        Key(lab, "CAGT").TapMachine(lab, "ButtonDnaOk").Frames(2);
        Assert.Contains(Text("machine_70"), TextsShown(_run.ResultCard()));
        // With the lab solved the letter and submit buttons no longer respond.
        Assert.False(lab.step3Buttons!.interactable);
    }

    [Fact]
    public void The_lab_reopened_at_the_sequencer_starts_again_at_its_first_level()
    {
        var lab = OpenLab(MachineVirelle70.BadgeFlag, MachineVirelle70.YellowFlag, MachineVirelle70.BlueFlag);
        Key(lab, "GATC").TapMachine(lab, "ButtonDnaOk").Seconds(1.2).TapMachine(lab, "ButtonQuit").Frames(2);
        var again = _run.Open<MachineVirelle70>(70);
        // The step comes back from the flags but the level does not: GATC had been accepted, and
        // the lab still opens at level 0.
        Assert.Equal(0, again.Level);
        Assert.True(_run.IsShown(again.step3!));
    }

    [Fact]
    public void The_sequencer_hint_counts_once_however_often_it_is_read()
    {
        var lab = OpenLab(MachineVirelle70.BadgeFlag, MachineVirelle70.YellowFlag, MachineVirelle70.BlueFlag);
        var game = _run.Game();
        _run.TapMachine(lab, "DnaHint1");
        Assert.Equal(Text("machine_70_dna_hint"), _run.AlertText());
        _run.CloseAlert().TapMachine(lab, "DnaHint2");
        Assert.Equal(Text("machine_70_dna_answer"), _run.AlertText());
        _run.CloseAlert().TapMachine(lab, "DnaHint1").CloseAlert();
        // Three hint readings, two of the first button and one of the second, add up to a single
        // requested hint.
        Assert.Equal(1, game.requestedHintCount);
    }
}
