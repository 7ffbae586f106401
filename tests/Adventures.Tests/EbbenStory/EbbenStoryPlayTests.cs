/*
 * Plays EbbenStory through its screens, once from start to stars in two languages and then in
 * shorter tests of what depends on the language or the date. The long test is one chain: the date
 * rings the phone, the call leads to the next card, the recipe schedules the oven's event, the
 * clock clears it and the end code closes the game. Its steps cannot be reordered, since the clock
 * ignores the right time until the recipe is done. The short tests compare the Dutch texts and
 * codes with the English and French ones.
 */
using Orvane.Adventures.EbbenStory;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.EbbenStory.EbbenStoryPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.EbbenStory;

public sealed class EbbenStoryPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The call is a recording for each language, so the whole game is played in both.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void EbbenStory_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);

        // Opening the oven early: the penalty the first card warns of.
        var budget = Budget(game);
        _run.TypeCode(3333);
        _run.CloseCard();
        Assert.Equal(budget - 60, Budget(game), 1);

        // Today's date rings the phone; the call is heard out and closes by itself on the story's next card.
        _run.TypeCode(Today);
        var phone = Phone(_run)!;
        _run.Tap(phone.pickUpButton!.Owner);
        _run.Until(() => _run.SoundPlaying("ebbenstory_call_" + language), 120, "grandmother's call");
        Assert.False(game.MusicAudio!.isPlaying);
        // Both conditions are needed: the phone sits on the event screen itself, so the wait must
        // see it gone and another card shown.
        _run.Until(() => Phone(_run) is null && _run.EventShown(), 10 * 60, "the card after the call");
        Assert.Contains(Text("event_3"), TextsShown(game.eventScreen!));
        _run.CloseEvent();
        Assert.True(game.MusicAudio.isPlaying);

        // The clock before the cake is in: no hints, and the right time does nothing.
        _run.TypeMachine(93);
        var clock = Machine<MachineEbbenStory93>(_run)!;
        Assert.False(clock.hintSection!.ActiveInHierarchy);
        // This is the same setting that solves the clock later; only the recipe still to be done
        // makes it fail.
        _run.Press(clock, "ButtonHour", 8).Press(clock, "ButtonMinute", 7).TapMachine(clock, "ButtonOk");
        // The buttons still being there shows that the clock has not gone over to its solved
        // state.
        Assert.True(_run.IsShown(clock.bottomButtons!));
        _run.TapMachine(clock, "ButtonQuit");

        // The recipe: a wrong ingredient, a countdown run out, then the four ingredients of card 24.
        _run.TypeMachine(24);
        var recipe = Machine<MachineEbbenStory24>(_run)!;
        _run.TapMachine(recipe, "ButtonStart");
        // The budget is read again, as the early oven code has already taken a minute from the
        // first reading.
        budget = Budget(game);
        _run.Tap(recipe.buttons[4].Owner).Until(() => _run.AlertText() is not null, 120, "the wrong ingredient's minute");
        _run.CloseAlert();
        _run.Until(() => _run.AlertText() is not null, 15 * 60, "the countdown run out");
        _run.CloseAlert();
        // Two minutes are gone: 60 seconds for the wrong ingredient and 60 for the countdown run
        // out.
        Assert.Equal(budget - 120, Budget(game), 0);
        foreach (var i in new[] { 0, 1, 2, 3 }) _run.Tap(recipe.buttons[i].Owner);
        Assert.Contains(Text("machine_24"), TextsShown(_run.ResultCard()));
        // The finished recipe schedules the oven's event, and with it the clock comes to life.
        Assert.Equal(MachineEbbenStory24.OvenEvent, game.eventNumber);
        _run.CloseResult().TapMachine(recipe, "ButtonQuit");

        // The clock again: its hint, then 8:35 silences the oven's alarm and shows its door's number.
        _run.TypeMachine(93);
        // Quitting closed the first clock, so the one now open has to be fetched.
        clock = Machine<MachineEbbenStory93>(_run)!;
        _run.TapMachine(clock, "HintButton");
        Assert.Equal(Text("hint_193"), _run.AlertText());
        _run.CloseAlert();
        _run.Press(clock, "ButtonHour", 8).Press(clock, "ButtonMinute", 7).TapMachine(clock, "ButtonOk");
        Assert.True(_run.IsShown(clock.done!));
        // The solved clock replaces the oven's event with -1, so the alarm no longer comes.
        Assert.Equal(-1, game.eventNumber);
        _run.TapMachine(clock, "ButtonQuit");

        Assert.NotEmpty(_run.EndWithCode(5049, closeCard: true).Card);
        // The clock's hint is the only one asked for, and with it the game still ends on five
        // stars.
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(5, game.victoryScreen!.starImages.Count(s => _run.IsShown(s.Owner)));
    }

    /// <summary>The Dutch printing: its oven door's card carries 50491 and its note 111 has one hint.</summary>
    [Fact]
    public void In_Dutch_the_oven_door_s_code_is_its_own_card_and_note_111_has_one_hint()
    {
        var game = Start(_run, "Dutch");

        _run.TypeHint(111);
        Assert.Equal(Text("hint_111"), game.hintScreen!.messageText!.text);
        // The Dutch note shows its whole text at once, so its second hint button is hidden.
        Assert.False(_run.IsShown(game.hintScreen.hintButtons[1].Owner));
        _run.CloseHint();

        _run.TypeCode(5049);
        Assert.Contains(Text("code_50491"), TextsShown(game.codeScreen!));
        // The player types 5049 in Dutch too; the game turns it into card 50491, which then also
        // counts as the end code.
        Assert.Equal(50491, game.EndCode!.number);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Elsewhere_note_111_has_its_second_hint_and_5049_is_the_oven_door(string language)
    {
        var game = Start(_run, language);

        _run.TypeHint(111);
        // Here the note's text is split, and the first part leaves the second hint button on show.
        Assert.Equal(Text("hint_111_first"), game.hintScreen!.messageText!.text);
        Assert.True(_run.IsShown(game.hintScreen.hintButtons[1].Owner));
        _run.CloseHint();

        _run.TypeCode(5049);
        Assert.Contains(Text("code_5049"), TextsShown(game.codeScreen!));
        Assert.Equal(5049, game.EndCode!.number);
    }

    /// <summary>
    /// For 15 June, 1506 is the day first and 615 the month first, without a leading zero.
    /// </summary>
    [Theory]
    [InlineData(1506)]
    [InlineData(615)]
    [InlineData(647)]
    public void Today_s_date_either_way_round_rings_the_phone(int typed)
    {
        Start(_run);

        _run.TypeCode(typed);

        Assert.NotNull(Phone(_run));
    }
}
