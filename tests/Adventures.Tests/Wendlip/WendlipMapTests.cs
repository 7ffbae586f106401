/*
 * Covers the rules of the map: where machines and codes are accepted, which steps are barred, how
 * actions and time use up the day, and how the map replaces parts of the game's own interface.
 * Most tests open the map by solving the globe, place the players with Teleport, act through the
 * pad, a tile or the penalty button, and compare the player's tile, the alert and nightCounter.
 * That counter holds the actions left before night, so a test that spends too many meets the night
 * screen instead of the map.
 */
using Orvane.Adventures.Wendlip;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Wendlip.WendlipPlay;
using static Orvane.Testing.GameSteps;
using Id = Orvane.Adventures.Wendlip.CharacterScreen.CharacterID;

namespace Orvane.Adventures.Tests.Wendlip;

public sealed class WendlipMapTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Until the globe is solved there is no place on the map to stand on, so the other machines
    /// are refused for their location, though they have records.
    /// </summary>
    [Theory]
    [InlineData(56, true, null)]
    [InlineData(19, false, "machine_location")]
    [InlineData(21, false, "machine_location")]
    [InlineData(72, false, "machine_location")]
    public void Before_the_globe_only_the_globe_opens(int machine, bool opens, string? message)
    {
        Start(_run);
        _run.TypeMachine(machine);
        Assert.Equal(opens, _run.Game().machineScreen!.machineCfg is not null && _run.IsShown(_run.Game().machineScreen!.Owner));
        Assert.Equal(message is null ? null : Text(message), _run.AlertText());
    }

    /// <summary>
    /// Pairs of rows try a machine on its own tile and on a wrong one: 28 opens on 2 but not on 1.
    /// The last row shows that the solved globe does not open again from the map.
    /// </summary>
    [Theory]
    [InlineData(19, 4, true)]
    [InlineData(21, 0, true)]
    [InlineData(35, 11, true)]
    [InlineData(28, 2, true)]
    [InlineData(28, 1, false)]
    [InlineData(38, 9, true)]
    [InlineData(38, 8, false)]
    [InlineData(72, 1, true)]
    [InlineData(72, 5, false)]
    [InlineData(86, 6, true)]
    [InlineData(86, 10, false)]
    [InlineData(56, 4, false)]
    public void On_the_map_machines_open_where_they_belong(int machine, int tile, bool opens)
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        // The swamp lets the players stay once the cave's way round is known.
        game.cfg.GetCode(3674, false)!.Used = true;
        if (tile != map.PlayerTile) _run.Teleport(map, tile);

        _run.TypeMachine(machine);

        Assert.Equal(opens, _run.IsShown(_run.Game().machineScreen!.Owner));
        Assert.Equal(opens ? null : Text("machine_location"), _run.AlertText());
    }

    [Fact]
    public void A_machine_with_no_record_is_not_found_wherever_the_players_stand()
    {
        Start(_run);
        OpenMap(_run);
        // A missing record is reported before the place matters: the message names the number 44
        // and does not speak of the location.
        _run.TypeMachine(44);
        Assert.Equal(string.Format(Text("machine_not_found"), 44), _run.AlertText());
    }

    [Theory]
    [InlineData(3674, 7, true)]
    [InlineData(3674, 11, false)]
    [InlineData(3674, 4, false)]
    [InlineData(3514, 8, true)]
    [InlineData(3514, 9, false)]
    [InlineData(94, 4, true)]
    [InlineData(94, 10, true)]
    public void Codes_count_only_on_their_tiles_and_a_refusal_costs_nothing(int code, int tile, bool accepted)
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        if (tile != map.PlayerTile) _run.Teleport(map, tile);
        // Read after the teleport, so that the time spent moving does not count as a cost of the
        // code.
        var budget = Budget(game);

        _run.TypeCode(code);

        Assert.Equal(accepted, _run.IsShown(game.codeScreen!.Owner));
        Assert.Equal(accepted ? null : Text("code_location"), _run.AlertText());
        Assert.Equal(budget, Budget(game), 1);
    }

    [Fact]
    public void The_caves_code_takes_the_players_to_the_wreck_and_a_code_before_the_map_has_no_place()
    {
        var game = Start(_run);
        // The same code is accepted on tiles 4 and 10 once the map is open; here it is refused
        // because the map has not started.
        _run.TypeCode(94);
        Assert.Equal(Text("code_location"), _run.AlertText());
        _run.CloseAlert();
        var map = OpenMap(_run);
        _run.Teleport(map, 7);

        _run.TypeCode(3674);
        // A tile tells the story numbered 100 above it, so 111 shows that the players arrived on
        // tile 11, the wreck.
        _run.UntilEvent(111);

        Assert.Equal(11, map.PlayerTile);
        Assert.Contains(Text("code_3674"), TextsShown(game.codeScreen!));
    }

    [Theory]
    [InlineData(false, "code_94", CharacterScreen.CharacterState.Saved)]
    [InlineData(true, "code_941", CharacterScreen.CharacterState.Dead)]
    public void The_radio_rescues_Rezizedi_unless_he_has_died(bool dead, string card, CharacterScreen.CharacterState state)
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        if (dead)
        {
            // One night takes the whole 100, and the radio then shows card 941 in place of 94.
            map.characterScreen!.characters[(int)Id.Rezizedi].lifePerDay = 100;
            _run.SpendDay(map);
        }

        _run.TypeCode(94);

        Assert.Contains(Text(card), TextsShown(game.codeScreen!));
        Assert.Equal(state, State(map, Id.Rezizedi));
    }

    [Fact]
    public void A_tile_too_far_or_after_the_end_moves_nothing_and_costs_nothing()
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        _run.Teleport(map, 5);
        var actions = map.nightCounter;

        // The cliffs were seen from the camp: a corner away from the jungle's edge.
        _run.Tap(map.tiles[0].button!.Owner);
        Assert.Equal(actions, map.nightCounter);
        Assert.Equal(Text("move_far"), _run.AlertText());
        _run.CloseAlert();
        _run.Teleport(map, 8);
        // Once this code has been accepted on tile 8, further steps are refused with the end
        // message, yet the game itself is not over.
        _run.TypeCode(3514);
        _run.CloseCard();
        // Read again because the teleport and the code came in between; only the refused tap is to
        // be measured.
        actions = map.nightCounter;
        _run.Tap(map.tiles[9].button!.Owner);

        Assert.Equal(Text("move_end"), _run.AlertText());
        Assert.Equal(8, map.PlayerTile);
        Assert.Equal(actions, map.nightCounter);
        Assert.False(game.IsEnded);
    }

    /// <summary>
    /// The story of a barred way is numbered 300 above the tile the players leave, not the one they
    /// tap: from 4 to 8 it is 304. Visit must be given this number, or it would wait for 108.
    /// </summary>
    [Theory]
    [InlineData(4, 8, 304)]
    [InlineData(5, 9, 305)]
    [InlineData(9, 8, 309)]
    [InlineData(11, 10, 311)]
    public void A_barred_way_tells_why_every_time_puts_the_marker_back_and_costs_an_action(int from, int to, int errorEvent)
    {
        Start(_run);
        var map = OpenMap(_run);
        if (from != map.PlayerTile) _run.Teleport(map, from);
        var start = map.player!.AnchoredPosition;
        // The second try shows that the explanation comes back, unlike something told once.
        for (var time = 0; time < 2; time++)
        {
            var actions = map.nightCounter;
            _run.Visit(map, to, errorEvent);
            Assert.Equal(from, map.PlayerTile);
            Assert.Equal(start, map.player.AnchoredPosition);
            Assert.False(map.tiles[to].visited);
            Assert.Equal(actions - 1, map.nightCounter);
            // With no action left the night takes over the screen, and another tap would not reach
            // the map.
            if (map.nightCounter <= 0) break;
        }
    }

    [Fact]
    public void The_swamp_throws_the_players_back_before_the_cave_and_its_barred_way_opens_the_path()
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        _run.Teleport(map, 2);

        // Being thrown back has its own story, 206 for tile 6, and unlike a barred way it leaves
        // the tile marked as visited.
        _run.Visit(map, 6, 206);
        Assert.Equal(2, map.PlayerTile);
        Assert.True(map.tiles[6].visited);

        // From here the swamp tells its ordinary story, 106, which Visit expects by default, and
        // the players stay.
        game.cfg.GetCode(3674, false)!.Used = true;
        _run.Visit(map, 6);
        _run.TapTile(map, 10);
        Assert.NotNull(Machine<MachineWendlip86>(_run));
        Assert.Equal(6, map.PlayerTile);
    }

    /// <summary>
    /// The first day has 4 actions and later ones 6. Each half stops one press short, at 3 and at
    /// 5, to show that the night does not come early.
    /// </summary>
    [Fact]
    public void The_first_night_falls_at_the_fourth_action_and_every_later_one_at_the_sixth()
    {
        Start(_run);
        var map = OpenMap(_run);
        for (var i = 0; i < 3; i++) _run.Penalty();
        Assert.False(map.nightScreen!.Owner.ActiveSelf);
        _run.Penalty().Frames(2);
        Assert.True(map.nightScreen.Owner.ActiveSelf);
        _run.PassNight(map);
        Assert.Equal(2, map.day);
        for (var i = 0; i < 5; i++) _run.Penalty();
        Assert.False(map.nightScreen.Owner.ActiveSelf);
        _run.Penalty().Frames(2);
        Assert.True(map.nightScreen.Owner.ActiveSelf);
    }

    [Fact]
    public void A_penalty_on_the_map_still_costs_its_minute_and_counts()
    {
        var game = Start(_run);
        OpenMap(_run);
        var budget = Budget(game);
        _run.Penalty();
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(1, game.penaltyCount);
    }

    [Fact]
    public void Every_300_seconds_on_the_map_cost_an_action_and_the_count_starts_again_at_night()
    {
        Start(_run);
        var map = OpenMap(_run);
        // The times add up to 290, 305 and 1208 seconds. The first 300 are not yet full at 290,
        // one action is gone at 305, and 1208 passes the 1200 that use up all four.
        _run.Seconds(290);
        Assert.Equal(4, map.nightCounter);
        _run.Seconds(15);
        Assert.Equal(3, map.nightCounter);
        _run.Seconds(3 * 301);
        Assert.True(map.nightScreen!.Owner.ActiveSelf);
        // Nobody answers the night's message, so these 400 seconds are spent in the night and take
        // nothing from the new day's six actions.
        _run.Seconds(400);
        Assert.Equal(6, map.nightCounter);
    }

    [Fact]
    public void A_night_that_falls_while_a_machine_is_open_waits_for_it_to_close()
    {
        Start(_run);
        var map = OpenMap(_run);
        // Leaves a single action, which the 300-second clock can use up while the machine is open.
        for (var i = 0; i < 3; i++) _run.Penalty();
        var flints = _run.OpenOnPad<MachineWendlip35>(35);
        // The day's last action goes by while the flints are struck.
        _run.Seconds(301);
        Assert.False(map.nightScreen!.Owner.ActiveSelf);
        _run.TapMachine(flints, "ButtonQuit").Frames(2);
        Assert.True(map.nightScreen.Owner.ActiveSelf);
    }

    [Fact]
    public void The_map_takes_the_games_buttons_and_hides_the_clock()
    {
        var game = Start(_run);
        var engineCode = game.ui.buttonCode;
        var map = OpenMap(_run);

        Assert.NotSame(engineCode, game.ui.buttonCode);
        // The button the game now refers to sits below the map's controller, so code that goes
        // through game.ui reaches the map's own button.
        Assert.Same(map, game.ui.buttonCode!.Owner.GetComponentInParent<WendlipUI>());
        Assert.False(_run.IsShown(game.ui.timerText!.Owner));
        // The replaced button must still do its work, which is to open the number pad.
        _run.TapButton(game.ui.buttonCode, "code");
        Assert.True(_run.IsShown(game.ui.numberInput!.Owner));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    public void The_stars_start_from_the_rescued_plus_two(int rescued, int score)
    {
        Start(_run);
        var map = OpenMap(_run);
        // No night has passed, so all four are alive and each rescue counts; SaveCharacter would
        // leave a dead character dead.
        for (var i = 0; i < rescued; i++) map.characterScreen!.SaveCharacter((Id)i);
        Assert.Equal(score, map.ComputeScore());
    }

    [Fact]
    public void A_story_event_without_its_template_is_logged_and_the_game_goes_on()
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        // Two different gaps are tried: event 3 has a record but no template to load, and event 99
        // has no record at all.
        game.cfg.events = [.. game.cfg.events!, new EventCfg { number = 3 }];
        map.ShowEvent(3);
        map.ShowEvent(99);
        _run.Frames(3);
        Assert.True(_run.Logged("Cannot load event [Event_Wendlip_3]", LogLevel.Error));
        Assert.True(_run.Logged("Wendlip: the story event 99 has no record", LogLevel.Error));
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void The_game_screens_valley_shows_through_the_map()
    {
        var game = Start(_run);
        OpenMap(_run);
        _run.Frames(2);
        using var withSkin = _run.CaptureFrame();
        // The second picture differs by the hidden background, so a point that changes is one
        // where the background showed through.
        game.ui.background!.Owner.SetActive(false);
        _run.Frames(2);
        using var without = _run.CaptureFrame();

        // The valley lies at the foot of the screen, under the game's buttons and between the tiles.
        int seen = 0, looked = 0;
        // Samples the lower half every 16 pixels. At 800 by 600 that is 19 rows of 50, or 950
        // points, and more than 950 / 4 = 237 of them must change.
        for (var y = 0; y < withSkin.Height / 2; y += 16)
            for (var x = 0; x < withSkin.Width; x += 16, looked++)
            {
                Color a = withSkin.PixelAt(x, y), b = without.PixelAt(x, y);
                // The three channel differences are added up, and a sum of 0.06 or less is taken
                // as no change.
                if (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.06f) seen++;
            }
        Assert.True(seen > looked / 4, $"the skin shows at {seen} of {looked} points of the screen's lower half");
    }
}
