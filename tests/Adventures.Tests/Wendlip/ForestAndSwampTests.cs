/*
 * Checks the forest's trail of arrows on machine 38 and the swamp's path of landmarks on machine
 * 86, with the calls, minutes and moves on the map that follow from them. Each test starts a game,
 * opens the map and puts the players on the machine's tile before opening it. The two differ on a
 * mistake: the forest sends the trail back to its start, while the swamp keeps the line reached.
 * Zorod's state is set beforehand where the outcome depends on it.
 */
using Orvane.Adventures.Wendlip;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Wendlip.WendlipPlay;
using static Orvane.Testing.GameSteps;
using Id = Orvane.Adventures.Wendlip.CharacterScreen.CharacterID;

namespace Orvane.Adventures.Tests.Wendlip;

public sealed class ForestAndSwampTests : IDisposable
{
    /// <summary>
    /// The six right arrows in order. The call's volume is (arrows found + 1) / 7, so 1/7 at the
    /// start and 2/7 after the first.
    /// </summary>
    static readonly string[] Trail = ["ArrowNorth", "ArrowNorth", "ArrowEast", "ArrowNorth", "ArrowWest", "ArrowNorth"];

    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    (WendlipUI Map, MachineWendlip38 Forest) Forest()
    {
        Start(_run);
        var map = OpenMap(_run);
        _run.Teleport(map, 9);
        return (map, _run.OpenOnPad<MachineWendlip38>(38));
    }

    [Fact]
    public void Zorods_trail_rescues_him_and_brings_the_players_to_the_beach_with_his_call_growing()
    {
        var (map, forest) = Forest();
        var sound = map.sound!;
        Assert.True(sound.isPlaying);
        Assert.Equal(1f / 7, sound.volume, 3);
        _run.TapMachine(forest, Trail[0]);
        Assert.Equal(2f / 7, sound.volume, 3);
        foreach (var arrow in Trail.Skip(1)) _run.TapMachine(forest, arrow);

        Assert.Contains(Text("machine_38"), TextsShown(_run.ResultCard()));
        Assert.Equal(CharacterScreen.CharacterState.Saved, State(map, Id.Zorod));
        // The event is closed before the result card, then the machine is left. The rescue has
        // moved the players from tile 9 to 8, and the call goes on over the map, which it does not
        // when the forest is left unsolved.
        _run.UntilEvent(108).CloseEvent().CloseResult().TapMachine(forest, "ButtonQuit");
        Assert.Equal(8, map.PlayerTile);
        Assert.True(sound.isPlaying);
        Assert.True(_run.IsShown(_run.Game().soundAlert!.Owner));
        // Vod's flare ends the forest's call over the map.
        _run.TypeCode(3514);
        Assert.False(sound.isPlaying);
        Assert.False(_run.Game().soundAlert!.Owner.ActiveSelf);
    }

    /// <summary>
    /// The mistake is made at the very start and then with a single arrow missing, the two ends of
    /// the trail.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_wrong_arrow_costs_a_minute_and_starts_the_trail_over(int rightBefore)
    {
        var (map, forest) = Forest();
        var game = _run.Game();
        foreach (var arrow in Trail.Take(rightBefore)) _run.TapMachine(forest, arrow);
        var minutes = game.machineErrorMinutes;

        // South is nowhere in the trail, so it is wrong at whatever step it comes.
        _run.TapMachine(forest, "ArrowSouth");

        Assert.Equal(0, forest.step);
        Assert.Equal(minutes + 1, game.machineErrorMinutes);
        Assert.Equal(1f / 7, map.sound!.volume, 3);
        // The root's own image is left out, since only the pictures beneath it must go dark when
        // the trail starts over.
        Assert.All(forest.solutionRoot!.Owner.GetComponentsInChildren<Orvane.Platform.Image>(true).Where(i => i.Owner != forest.solutionRoot.Owner),
            i => Assert.False(i.Owner.ActiveSelf));
    }

    [Fact]
    public void Every_third_wrong_arrow_brings_the_forests_clue_whatever_the_right_ones_between()
    {
        var (_, forest) = Forest();
        // Two mistakes with a right arrow between them: still one short of the clue.
        _run.TapMachine(forest, "ArrowSouth").TapMachine(forest, Trail[0]).TapMachine(forest, "ArrowSouth");
        Assert.False(forest.alert!.Owner.ActiveSelf);
        // West does belong to the trail, but as its fifth arrow. Here the second is due, so this
        // is the third mistake.
        _run.TapMachine(forest, Trail[0]).TapMachine(forest, "ArrowWest");
        Assert.Equal(Text("forest_help"), forest.alert.messageText!.text);
        Assert.True(forest.alert.Owner.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_forest_unsolved_stops_its_call_and_brings_the_music_back()
    {
        var (map, forest) = Forest();
        // Gives the music time to sink to 0.15 under the forest's call; after leaving, it has a
        // second to come back to full.
        _run.Seconds(1.5);
        Assert.Equal(0.15f, _run.Game().MusicAudio!.volume, 2);
        _run.TapMachine(forest, "ButtonQuit").Seconds(1);
        Assert.False(map.sound!.isPlaying);
        Assert.Equal(1, _run.Game().MusicAudio!.volume, 2);
        Assert.False(_run.Game().soundAlert!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Code 3674 is marked as used directly, without typing it, and the players are set on tile 6
    /// before the swamp opens.
    /// </summary>
    MachineWendlip86 Swamp(WendlipUI map)
    {
        _run.Game().cfg.GetCode(3674, false)!.Used = true;
        _run.Teleport(map, 6);
        return _run.OpenOnPad<MachineWendlip86>(86);
    }

    static readonly string[] Path = ["Left", "Right", "Right", "Left"];

    [Theory]
    [InlineData(false, "", "")]
    [InlineData(true, "3", "3")]
    public void The_swamps_path_takes_the_players_south_and_Zorods_notebook_waits_there_when_he_died(bool zorodDead, string cards, string tileText)
    {
        Start(_run);
        var map = OpenMap(_run);
        if (zorodDead)
        {
            // With 100 a day, the single day spent next is enough to kill him.
            map.characterScreen!.characters[(int)Id.Zorod].lifePerDay = 100;
            _run.SpendDay(map);
        }
        var swamp = Swamp(map);
        for (var i = 0; i < Path.Length; i++)
        {
            // A right landmark moves on by one line, so the index must match before each tap.
            Assert.Equal(i, swamp.line);
            Assert.True(swamp.lines[i].ActiveSelf);
            _run.Tap(swamp.lines[i].Find(Path[i])!);
        }

        // No cards at all may be null or empty; both count as none.
        Assert.Equal(cards, _run.Game().cfg.GetMachine(86)!.cardsToTake ?? "");
        _run.UntilEvent(110).CloseEvent();
        Assert.Equal(10, map.PlayerTile);
        Assert.Equal(tileText, map.tiles[10].cardText!.text);
        if (zorodDead) Assert.Contains("3", TextsShown(_run.ResultCard()));
    }

    [Fact]
    public void A_wrong_landmark_costs_a_minute_and_keeps_the_line()
    {
        Start(_run);
        var map = OpenMap(_run);
        var swamp = Swamp(map);
        _run.Tap(swamp.lines[0].Find("Left")!);
        var minutes = _run.Game().machineErrorMinutes;
        // The second line wants Right. The minutes are read after the first, right tap, so the one
        // added belongs to this mistake.
        _run.Tap(swamp.lines[1].Find("Left")!);
        Assert.Equal(minutes + 1, _run.Game().machineErrorMinutes);
        Assert.Equal(1, swamp.line);
    }
}
