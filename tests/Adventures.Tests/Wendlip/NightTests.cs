/*
 * Follows the map through its nights: what they take from the characters' lives, what they do to
 * the music, and which events the new days bring. SpendDay presses the penalty button until the
 * night screen shows, then PassNight taps through its message and the character screen to dawn.
 * Tests that look at the middle of a night stop earlier, with UntilNight and a wait for the
 * message. Lives are steered through lifePerDay, which has to be set before the night falls.
 */
using Orvane.Adventures.Wendlip;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Wendlip.WendlipPlay;
using Id = Orvane.Adventures.Wendlip.CharacterScreen.CharacterID;
using State = Orvane.Adventures.Wendlip.CharacterScreen.CharacterState;

namespace Orvane.Adventures.Tests.Wendlip;

public sealed class NightTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Lives start at 100 and lose lifePerDay in a night: Rezizedi falls to 100 - 55 = 45, below
    /// half, and changes colour, while Zorod at 85 keeps his. Vod loses nothing because his rate is
    /// 0, Dorozivav because he is rescued.
    /// </summary>
    [Fact]
    public void A_night_shrinks_the_bars_of_those_neither_rescued_nor_dead_and_recolours_them_past_their_thresholds()
    {
        Start(_run);
        var map = OpenMap(_run);
        var screen = map.characterScreen!;
        screen.characters[(int)Id.Vod].lifePerDay = 0;
        screen.characters[(int)Id.Rezizedi].lifePerDay = 55;
        screen.SaveCharacter(Id.Dorozivav);
        // Taken before the night as the width of a full bar, against which the other characters'
        // bars are measured too.
        var full = screen.characters[0].lifeBarImg!.Rect!.SizeDelta.X;

        _run.SpendDay(map);

        Assert.Equal([100, 45, 85, 100], [.. Enumerable.Range(0, 4).Select(i => screen.Life((Id)i))]);
        Assert.Equal(full, screen.characters[(int)Id.Dorozivav].lifeBarImg!.Rect!.SizeDelta.X, 1);
        Assert.Equal(full * 0.45f, screen.characters[(int)Id.Rezizedi].lifeBarImg!.Rect!.SizeDelta.X, 1);
        Assert.Equal(screen.halfLifeColor, screen.characters[(int)Id.Rezizedi].lifeBarImg!.color);
        Assert.Equal(screen.fullLifeColor, screen.characters[(int)Id.Zorod].lifeBarImg!.color);
        Assert.Equal(State.Saved, State(map, Id.Dorozivav));
    }

    [Fact]
    public void A_life_that_reaches_exactly_nothing_marks_its_character_dead_and_no_rescue_changes_that()
    {
        Start(_run);
        var map = OpenMap(_run);
        var screen = map.characterScreen!;
        // Two nights at 50 take him from 100 to 50 and then to exactly 0, so both limits are met
        // without being passed.
        screen.characters[(int)Id.Zorod].lifePerDay = 50;

        _run.SpendDay(map);
        Assert.Equal(State.Alive, State(map, Id.Zorod));
        // Half his life is not below half: the bar keeps its colour.
        Assert.Equal(screen.fullLifeColor, screen.characters[(int)Id.Zorod].lifeBarImg!.color);
        _run.SpendDay(map);

        Assert.Equal(State.Dead, State(map, Id.Zorod));
        screen.SaveCharacter(Id.Zorod);
        Assert.Equal(State.Dead, State(map, Id.Zorod));
        Assert.Equal(0, screen.GetSavedCharacterCount());
    }

    [Fact]
    public void The_night_silences_the_music_howls_and_brings_the_music_back_at_full_volume_at_dawn()
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        // Starting below full volume shows that dawn sets the music to 1 and does not restore the
        // earlier 0.4.
        game.MusicAudio!.volume = 0.4f;
        _run.UntilNight(map);
        _run.Until(() => map.nightScreen!.dialog!.ActiveInHierarchy, 600);

        Assert.Equal(0, game.MusicAudio.volume, 3);
        Assert.False(game.MusicAudio.isPlaying);
        Assert.Equal(1, GameSteps.Played(_run, "sd12_loup"));
        Assert.Equal(GameSteps.Text("night_fall"), map.nightScreen!.dialog!.GetComponentInChildren<Orvane.Platform.Text>()!.text);

        _run.PassNight(map);
        Assert.Equal(1, game.MusicAudio.volume, 3);
        Assert.True(game.MusicAudio.isPlaying);
        Assert.False(_run.SoundPlaying("sd12_night"));
    }

    [Fact]
    public void With_everyone_rescued_the_character_screen_still_offers_its_close_button_after_two_seconds()
    {
        Start(_run);
        var map = OpenMap(_run);
        for (var i = 0; i < 4; i++) map.characterScreen!.SaveCharacter((Id)i);
        _run.UntilNight(map);
        _run.Until(() => map.nightScreen!.dialog!.ActiveInHierarchy, 600);
        _run.Tap(map.nightScreen!.dialog!.GetComponentInChildren<Orvane.Platform.Button>()!.Owner);
        var close = map.characterScreen!.closeButton!;
        Assert.False(close.Owner.ActiveSelf);
        // The two looks, at 1.9 and 2.1 seconds, bracket the two-second delay of the close button.
        _run.Seconds(1.9);
        Assert.False(close.Owner.ActiveSelf);
        _run.Seconds(0.2);
        Assert.True(close.Owner.ActiveSelf);
        Assert.Equal([100, 100, 100, 100], [.. Enumerable.Range(0, 4).Select(i => map.characterScreen.Life((Id)i))]);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Day_four_brings_the_raptors_only_once_their_tracks_were_seen(bool tracksSeen, bool raptors)
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        // Tile 5 is where the tracks are seen. The visit uses one of the first day's actions, and
        // SpendDay then presses only for those that remain.
        if (tracksSeen) _run.Visit(map, 5);
        for (var night = 0; night < 3; night++) _run.SpendDay(map);
        _run.Frames(2);
        Assert.Equal(4, map.day);
        Assert.Equal(raptors, map.Owner.GetComponentInChildren<EventWendlip2>() is not null);
        Assert.Equal(raptors, _run.AlertText() == GameSteps.Text("raptors_1"));
        _ = game;
    }

    [Fact]
    public void Day_six_brings_the_beast()
    {
        Start(_run);
        var map = OpenMap(_run);
        // Day one plus five nights is day six. No tile is visited on the way, so day four passes
        // without the raptors.
        for (var night = 0; night < 5; night++) _run.SpendDay(map);
        _run.Frames(2);
        Assert.Equal(6, map.day);
        Assert.NotNull(map.Owner.GetComponentInChildren<EventWendlip1>());
    }
}
