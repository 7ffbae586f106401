/*
 * Exercises the mouth machine, where two digits typed in order call a witness forward and hearing
 * witnesses lights lamps, both in the machine and on the head. Open starts a game and dismisses
 * the introduction, so that the digit toggles and witnesses can be tapped. Sounds are checked as
 * differences between two counts, since the run may already have played some. The last test starts
 * the adventure from data with one testimony removed, to see the interrogation survive the gap.
 */
using Orvane.Adventures.MagnifelHead;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.MagnifelHead.MagnifelHeadPlay;
using static Orvane.Testing.GameSteps;
using Head = Orvane.Adventures.MagnifelHead.MagnifelHead;

namespace Orvane.Adventures.Tests.MagnifelHead;

/// <summary>The mouth: witnesses come forward by their cards, testimonies light the lamps.</summary>
public sealed class MachineMagnifelHeadInterrogationTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    (Head, MachineMagnifelHeadInterrogation) Open()
    {
        var head = StartPlaying(_run);
        var mouth = _run.OpenMouth(head);
        _run.TapMachine(mouth, "ButtonIntroReady");
        return (head, mouth);
    }

    /// <summary>
    /// Order matters: 42 brings the cook while 24 is an error, and likewise 17 brings the gardener
    /// but 71 does not. A single digit and an empty entry are errors too, not ignored.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Cards => new()
    {
        // typed, then who is available: cook, gardener, and whether the adventure's error showed
        { "42", true, false, false },
        { "24", false, false, true },
        { "17", false, true, false },
        { "71", false, false, true },
        { "4", false, false, true },
        { "", false, false, true },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_witness_comes_forward_by_the_digits_of_their_card_in_the_order_chosen(string typed, bool cook, bool gardener, bool error)
    {
        var (_, mouth) = Open();
        // Clock and chimes are read before typing, so that the checks below measure this entry
        // alone.
        var clock = _run.Game().time;
        var chimes = Played(_run, "chime");
        _run.TypeCard(mouth, typed);

        // The first witness needs no card and stays available whatever is typed.
        Assert.True(mouth.characters[0].button!.Owner.ActiveSelf);
        Assert.Equal(cook, mouth.characters[1].button!.Owner.ActiveSelf);
        Assert.Equal(gardener, mouth.characters[2].button!.Owner.ActiveSelf);
        Assert.Equal(error ? Text(MagnifelHeadLook.ErrorText) : null, _run.AlertText());
        // A match chimes once and an error not at all, so exactly one of chime and message answers
        // each entry.
        Assert.Equal(chimes + (error ? 0 : 1), Played(_run, "chime"));
        // The entry is cleared after a match and after an error alike, leaving each toggle ready
        // for the next card.
        Assert.All(mouth.digitToggles, t => Assert.True(!t.isOn && t.interactable));
        Assert.Empty(mouth.Digits);
        Assert.Equal(clock, _run.Game().time);
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Fact]
    public void With_two_digits_chosen_only_they_can_be_touched_until_one_is_switched_off()
    {
        var (_, mouth) = Open();
        // Tapped as 4 then 2, though the loop below runs by digit: the lock covers whichever
        // toggles are off, leaving the chosen two free to be undone.
        _run.Tap(mouth.digitToggles[4].Owner).Tap(mouth.digitToggles[2].Owner);
        for (var d = 0; d < 10; d++) Assert.Equal(d is 2 or 4, mouth.digitToggles[d].interactable);
        // A third digit is refused, so the entry can never grow past two through taps.
        _run.Tap(mouth.digitToggles[7].Owner);
        Assert.False(mouth.digitToggles[7].isOn);

        _run.Tap(mouth.digitToggles[4].Owner);
        Assert.All(mouth.digitToggles, t => Assert.True(t.interactable));
        // Switching off the 4 removes it from the entry and keeps the 2, which frees the other
        // toggles again.
        Assert.Equal([2], mouth.Digits);
        _run.Tap(mouth.digitToggles[1].Owner).TapMachine(mouth, "ButtonClear");
        Assert.All(mouth.digitToggles, t => Assert.False(t.isOn));
        Assert.Empty(mouth.Digits);
    }

    [Fact]
    public void A_card_entered_again_matches_silently()
    {
        var (_, mouth) = Open();
        _run.TypeCard(mouth, "42");
        // Counted after the first entry, whose chime is expected; the second must add none, and no
        // error either, although nobody new comes forward.
        var chimes = Played(_run, "chime");
        _run.TypeCard(mouth, "42");
        Assert.Equal(chimes, Played(_run, "chime"));
        Assert.Null(_run.AlertText());
        Assert.Empty(mouth.Digits);
    }

    [Fact]
    public void A_card_asked_for_by_two_witnesses_brings_both_with_one_chime()
    {
        var (_, mouth) = Open();
        // Moves the gardener from card 17 to the cook's 42 before the entry, so one card has two
        // matches.
        mouth.characters[2].requiredCard = "42";
        var chimes = Played(_run, "chime");
        _run.TypeCard(mouth, "42");
        Assert.True(mouth.characters[1].button!.Owner.ActiveSelf);
        Assert.True(mouth.characters[2].button!.Owner.ActiveSelf);
        Assert.Equal(chimes + 1, Played(_run, "chime"));
    }

    [Fact]
    public void A_lamp_of_two_testimonies_lights_with_its_flash_when_the_second_is_heard_and_is_lit_without_one_next_time()
    {
        var (head, mouth) = Open();
        // Both witnesses of the second lamp are brought forward first, as neither can be heard
        // while their button is hidden.
        _run.TypeCard(mouth, "42").TypeCard(mouth, "17");
        var lamp = mouth.lamps[1].img!;
        _run.Hear(mouth, 1);
        Assert.False(lamp.Enabled);
        // The lamp on the head follows the one in the mouth, so one testimony of two must leave
        // both dark.
        Assert.False(head.triggerLamps[1].Enabled);
        // The witness still to be heard is highlighted; the routine has to be gone once they have
        // spoken.
        Assert.NotNull(mouth.characters[2].highlightRoutine);

        var chimes = Played(_run, "chime");
        _run.Tap(mouth.characters[2].button!.Owner).CloseEvent().Frames(30);
        Assert.True(lamp.Enabled);
        Assert.True(head.triggerLamps[1].Enabled);
        Assert.Equal(chimes + 1, Played(_run, "chime"));
        // The flash sits on the lamp's first child, and thirty frames after the event it must
        // still be visible.
        Assert.True(lamp.Transform.GetChild(0).Owner.GetComponent<CanvasGroup>()!.alpha > 0, "the flash");
        Assert.Null(mouth.characters[2].highlightRoutine);
        Assert.False(mouth.characters[2].highlight!.Owner.ActiveSelf);

        _run.TapMachine(mouth, "ButtonQuit").Frames(2);
        mouth = _run.OpenMouth(head);
        // The same thirty frames as before, so a flash or chime repeated on reopening would be
        // caught; the lamp is simply lit.
        _run.Frames(30);
        Assert.True(mouth.lamps[1].img!.Enabled);
        Assert.Equal(0, mouth.lamps[1].img!.Transform.GetChild(0).Owner.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(chimes + 1, Played(_run, "chime"));
    }

    [Fact]
    public void The_introduction_shows_on_the_first_opening_of_a_game_only()
    {
        var head = StartPlaying(_run);
        var mouth = _run.OpenMouth(head);
        Assert.True(Widget(mouth, "Intro").ActiveSelf);
        _run.TapMachine(mouth, "ButtonIntroReady").TapMachine(mouth, "ButtonQuit").Frames(2);
        mouth = _run.OpenMouth(head);
        // The game remembers that the introduction was read, since the machine was closed and
        // opened anew in between.
        Assert.False(Widget(mouth, "Intro").ActiveSelf);
    }

    [Fact]
    public void A_testimony_missing_from_the_data_is_logged_and_the_interrogation_goes_on()
    {
        var cfg = JSON.Load<AdventureCfg>(JSON.Parse(_run.Runtime.Data.ReadText("GameData/MagnifelHead/MagnifelHead.json")!, "MagnifelHead.json"), "MagnifelHead.json")!;
        // The first witness is the one who needs no card, so the gap is met with a single tap and
        // no entry beforehand.
        cfg.events = [.. cfg.events!.Where(e => e.messageID != "testimony_butler")];
        Globals.SetLocale("English", false);
        _run.StartAdventure(cfg, Key);
        var head = _run.Component<Head>();
        _run.ReadIntro(head);
        var mouth = _run.OpenMouth(head);
        _run.TapMachine(mouth, "ButtonIntroReady");

        _run.Tap(mouth.characters[0].button!.Owner).Frames(5);
        Assert.False(_run.EventShown());
        Assert.Contains(_run.Errors, e => e.Contains("testimony_butler", StringComparison.Ordinal));
        // An unheard testimony must not count towards a lamp, even though the witness was tapped.
        Assert.False(mouth.lamps[0].img!.Enabled);
        // Typing a card and hearing another witness prove that the failed tap left the machine
        // usable.
        _run.TypeCard(mouth, "42");
        Assert.True(mouth.characters[1].button!.Owner.ActiveSelf);
        _run.Hear(mouth, 1);
    }
}
