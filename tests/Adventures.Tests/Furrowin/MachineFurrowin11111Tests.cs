/*
 * Plays the gun machine with simulated taps, cards and time, and checks its battery, story events,
 * mouse, recharge, hints and ending. Each test case runs in its own instance of the class, so it
 * starts with a fresh run. Gun starts the adventure and opens the machine, and Recharging goes on
 * from there by catching the mouse. Flags, used events and the time budget belong to the game and
 * outlast a closing of the gun, so a test that closes it must take the new machine from the next
 * OpenGun before reading its state.
 */
using System.Numerics;
using Orvane.Adventures.Furrowin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Furrowin.FurrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Furrowin;

public sealed class MachineFurrowin11111Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Hands back the adventure as well, because most checks need its budget, flags and events
    /// beside the gun's own state. A test that must set a flag before the gun opens calls Start
    /// itself.
    /// </summary>
    MachineFurrowin11111 Gun(out Adventure game)
    {
        game = Start(_run);
        return _run.OpenGun();
    }

    [Fact]
    public void The_first_opening_charges_a_full_battery_and_later_ones_show_the_stored_level()
    {
        var gun = Gun(out var game);
        Assert.Equal(1, Played(_run, "Furrowin_charge"));
        Assert.Equal(4, gun.batteryLevel);
        Assert.True(gun.batteryLevels[4].Enabled);
        Assert.False(gun.batteryLevels[3].Enabled);
        // This one event takes the battery from 4 straight to 2, so the level follows the event
        // reached and does not drop by one for each shot.
        _run.ShootEvent(gun, "card_78", 78);
        _run.HideAllCards().TapMachine(gun, "ButtonQuit");

        gun = _run.OpenGun();
        // The count covers the whole run, so a total still at 1 means that the second opening
        // played no charge sound.
        Assert.Equal(1, Played(_run, "Furrowin_charge"));
        Assert.Equal(2, gun.batteryLevel);
        Assert.True(gun.batteryLevels[2].Enabled);
        Assert.False(gun.batteryLevels[4].Enabled);
    }

    /// <summary>Which event a shot at a card opens, and the card's sound with it.</summary>
    [Theory]
    [InlineData("card_78", 0, 78, "Furrowin_fox", 1)]
    [InlineData("card_45", 0, 45, "Furrowin_owl", 0)]
    [InlineData("card_45", 1, 39, "Furrowin_owl", 1)]
    [InlineData("card_55", 0, 55, "Furrowin_water", 1)]
    [InlineData("card_55", 2, 56, "Furrowin_squeak", 2)]
    [InlineData("card_66", 0, 66, null, 0)]
    public void A_shot_at_a_story_card_opens_its_event(string card, int variant, int eventNumber, string? sound, int times)
    {
        var gun = Gun(out var game);
        // Success at machine 45 is what turns a shot at card_45 from event 45 into event 39. It is
        // set directly here, which spares the test the owl's flight.
        if (variant == 1) game.cfg.GetMachine(45)!.Succeeded = true;
        _run.ShootEvent(gun, card, eventNumber, variant == 2 ? Reflection : null);
        Assert.True(game.cfg.GetEvent(eventNumber)!.Used);
        // A count of 0, as for the owl before machine 45 is solved, checks that the sound stayed
        // silent. A null sound skips the check.
        if (sound is not null) Assert.Equal(times, Played(_run, sound));
        Assert.True(gun.shootReady);
    }

    [Fact]
    public void A_story_card_can_be_photographed_again_only_until_a_later_one_was()
    {
        var gun = Gun(out var game);
        _run.ShootEvent(gun, "card_78", 78);
        // Repeating the latest story card opens its event again, which is the half of the rule
        // that still allows a shot.
        _run.ShootEvent(gun, "card_78", 78);
        _run.ShootEvent(gun, "card_55", 55);
        var budget = Budget(game);

        // Event 55 has now been seen, so card_78 is out of date. The shot must end quietly, unlike
        // a miss: no event, no alert, no lost minute, and a gun that is ready at once.
        _run.Aim("card_78").Shoot(gun);

        Assert.False(_run.EventShown());
        Assert.Null(_run.AlertText());
        Assert.Equal(budget, Budget(game), 1);
        Assert.True(gun.shootReady);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_shot_with_no_card_costs_a_minute_and_one_beside_a_card_nothing(bool cardInView, int minutes)
    {
        var gun = Gun(out var game);
        var budget = Budget(game);
        _run.HideAllCards();
        // The card is in view but 0.6 to the side, so it is not under the aim. That alone must
        // spare the player the penalty.
        if (cardInView) _run.ShowCard("card_78", new Vector3(0.6f, 0, 1)).Frames(2);

        _run.Shoot(gun);

        Assert.Equal(budget - 60 * minutes, Budget(game), 1);
        Assert.False(_run.EventShown());
        if (minutes > 0)
        {
            // After a penalty the gun stays locked until the lost-minute message is closed.
            // Without a penalty there is no message and it is ready straight away.
            Assert.False(gun.shootReady);
            _run.CloseMinuteLost().Frames(2);
        }
        Assert.True(gun.shootReady);
    }

    [Fact]
    public void A_second_press_while_a_shot_runs_shoots_nothing_more()
    {
        var gun = Gun(out var game);
        var budget = Budget(game);
        // The second tap comes before the first shot has had its 1.2 seconds to finish. If it also
        // counted, the budget would be down by 120 and the error count would be 2.
        _run.HideAllCards().TapMachine(gun, "ButtonShoot").TapMachine(gun, "ButtonShoot").Seconds(1.2);
        Assert.Equal(budget - 60, Budget(game), 1);
        Assert.Equal(1, game.machineErrorCount);
    }

    [Fact]
    public void The_intro_card_flashes_shows_event_1_and_closes_the_gun_whose_next_opening_says_so_once()
    {
        var gun = Gun(out var game);
        _run.Aim("card_1").Shoot(gun).Seconds(1);
        // One second into the shot the camera picture is dimmed to less than half its red value,
        // while the event is still to come.
        Assert.True(gun.cameraImage!.color.r < 0.5f);
        _run.Until(() => _run.EventShown(), 240, "event 1");
        Assert.Equal(3, gun.batteryLevel);
        _run.CloseEvent().Frames(2).HideAllCards();
        Assert.Null(Machine<MachineFurrowin11111>(_run));

        _run.OpenGun();
        Assert.Equal(Text("furrowin_intro_2"), _run.AlertText());
        _run.CloseAlert();
        // The machine is looked up again because the gun opened before event 1 has closed itself.
        gun = Machine<MachineFurrowin11111>(_run)!;
        // A second reopening shows that the message is used up by its first showing.
        _run.TapMachine(gun, "ButtonQuit").OpenGun();
        Assert.Null(_run.AlertText());
    }

    [Fact]
    public void The_woodpecker_finds_hidden_object_2_and_the_empty_battery_blinks()
    {
        var gun = Gun(out var game);
        // Object 2 has to be the current hidden object beforehand, so that the check below can see
        // event 66 move the game on from it.
        game.SetNextHiddenObject(2);
        _run.ShootEvent(gun, "card_66", 66);

        Assert.True(game.cfg.GetHiddenObject(2)!.Used);
        Assert.NotEqual(2, game.hiddenObjectNumber);
        Assert.Equal(0, gun.batteryLevel);
        // At level 0 the picture for level 1 stays enabled and its alpha swings between about 0.5
        // and 1.
        var first = gun.batteryLevels[1];
        Assert.True(first.Enabled);
        var alphas = new List<float>();
        // One alpha is read per frame. The 70 frames must take in both a low and a high point of
        // the blink, so a much slower blink would fail the two range checks.
        for (var i = 0; i < 70; i++)
        {
            _run.Frames(1);
            alphas.Add(first.color.a);
        }
        Assert.InRange(alphas.Min(), 0.49f, 0.6f);
        Assert.InRange(alphas.Max(), 0.95f, 1f);
    }

    [Fact]
    public void The_final_card_before_the_recharge_ends_the_shot_and_the_gun_shoots_again()
    {
        var gun = Gun(out var game);
        _run.Aim("card_E").Shoot(gun);
        Assert.True(gun.shootReady);
        Assert.False(gun.end!.ActiveSelf);

        // A whole further shot proves that the gun really works again, beyond what shootReady
        // reports.
        _run.ShootEvent(gun, "card_78", 78);
    }

    // --- The mouse ---

    [Fact]
    public void Aimed_where_the_mouse_is_it_hops_on_with_its_squeak_and_where_it_will_land_it_is_caught()
    {
        var gun = Gun(out var game);
        _run.Aim("card_M", MousePlaces[0]);
        Assert.Equal(0, gun.mouseIndex);
        Assert.True(gun.mousePositions[0].mesh!.Enabled);
        Assert.False(gun.mousePositions[1].mesh!.Enabled);

        // The mouse sits at place 0 and the aim is on place 0, so the shot only drives it on to
        // place 1.
        _run.Shoot(gun).Seconds(0.5);
        Assert.Equal(1, gun.mouseIndex);
        Assert.True(gun.mousePositions[1].mesh!.Enabled);
        Assert.False(gun.mousePositions[0].mesh!.Enabled);
        Assert.Equal(1, Played(_run, "Furrowin_squeak"));
        Assert.False(_run.EventShown());

        // Beside the mouse's places: nothing, no penalty.
        var budget = Budget(game);
        // With the card centred, the aim falls on its middle, away from the mouse's places. The
        // mouse must neither move nor be caught.
        _run.MoveCard("card_M", new Vector3(0, 0, 1)).Frames(2).Shoot(gun);
        Assert.Equal(1, gun.mouseIndex);
        Assert.Equal(budget, Budget(game), 1);

        // Moving the card by the negative of a place brings that place under the aim. The mouse is
        // at 1, so place 2 is where it lands next, and a shot there catches it.
        _run.MoveCard("card_M", new Vector3(-MousePlaces[2].X, -MousePlaces[2].Y, 1)).Frames(2).Shoot(gun).Seconds(1);
        Assert.True(_run.EventShown());
        Assert.Contains(Text("event_50"), TextsShown(game.eventScreen!));
    }

    [Fact]
    public void Losing_the_mouse_card_and_finding_it_again_puts_the_mouse_back_at_its_first_place()
    {
        var gun = Gun(out _);
        _run.Aim("card_M", MousePlaces[0]).Shoot(gun).Seconds(0.5);
        Assert.Equal(1, gun.mouseIndex);

        // The frames without a card let the loss register. The card then comes back aimed at place
        // 1, so an index of 0 can only come from the reset.
        _run.HideAllCards().Frames(2).Aim("card_M", MousePlaces[1]);

        Assert.Equal(0, gun.mouseIndex);
        Assert.True(gun.mousePositions[0].mesh!.Enabled);
    }

    // --- The recharge ---

    MachineFurrowin11111 Recharging(out Adventure game)
    {
        var gun = Gun(out game);
        // The mouse starts at place 0, so aiming at place 1 catches it with the first shot.
        // Closing event 50 is what starts the recharge.
        _run.Aim("card_M", MousePlaces[1]).Shoot(gun).Until(() => _run.EventShown(), 120, "event 50").CloseEvent().Frames(2);
        Assert.True(gun.recharging);
        return gun;
    }

    [Fact]
    public void Without_a_charger_the_recharge_takes_its_whole_time_then_arms_the_final_shot_and_closes_the_gun()
    {
        var gun = Recharging(out var game);
        Assert.False(game.MusicAudio!.isPlaying);
        Assert.True(_run.SoundPlaying("Furrowin_charging"));
        // Unplugged, the pictures advance slowly: still step 1 after 44 seconds and step 3 after
        // 89. The flag must stay unset until the recharge is over and the gun closes itself.
        _run.Seconds(44);
        Assert.Equal(1, gun.chargeStep);
        _run.Seconds(45);
        Assert.Equal(3, gun.chargeStep);
        Assert.False(game.HasFlag(MachineFurrowin11111.ShootEbbenFlag));
        _run.Until(() => Machine<MachineFurrowin11111>(_run) is null, 60 * 5, "the end of the recharge");

        Assert.True(game.HasFlag(MachineFurrowin11111.ShootEbbenFlag));
        Assert.True(game.MusicAudio.isPlaying);
        Assert.True(Controller(game).machineHighlight!.Owner.ActiveSelf);
        // The flag outlasts the closed machine, so the next opening shows a full battery and the
        // hints for the final shot.
        gun = _run.OpenGun();
        Assert.Equal(4, gun.batteryLevel);
        Assert.True(gun.hintSection!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(BatteryStatus.Charging)]
    [InlineData(BatteryStatus.Full)]
    public void Plugged_in_the_recharge_goes_on_one_picture_a_second(BatteryStatus status)
    {
        var gun = Recharging(out var game);
        _run.Seconds(30);
        Assert.Equal(1, gun.chargeStep);

        // The phone is plugged in while the recharge is already running. The next picture comes
        // within two frames and the others a second apart, so steps 2, 3 and 4 need only about two
        // seconds.
        _run.DeviceInfo().BatteryStatus = status;
        _run.Frames(2);
        Assert.Equal(2, gun.chargeStep);
        _run.Seconds(1);
        Assert.Equal(3, gun.chargeStep);
        _run.Seconds(1);
        Assert.Equal(4, gun.chargeStep);
        _run.Until(() => Machine<MachineFurrowin11111>(_run) is null, 60 * 3, "the charged sound's end");
        Assert.True(game.HasFlag(MachineFurrowin11111.ShootEbbenFlag));
    }

    [Fact]
    public void Closing_the_gun_during_the_recharge_arms_nothing()
    {
        var gun = Recharging(out var game);
        // A hundred seconds is longer than the unplugged recharge takes, so a countdown that
        // outlived the closed gun would have set the flag by now.
        _run.TapMachine(gun, "ButtonQuit").Seconds(100);
        Assert.False(game.HasFlag(MachineFurrowin11111.ShootEbbenFlag));
    }

    [Fact]
    public void Closing_the_gun_during_the_recharge_gives_the_music_back()
    {
        var gun = Recharging(out var game);
        Assert.False(game.MusicAudio!.isPlaying);
        // The recharge stopped the music, and leaving early skips its normal end, so closing the
        // gun has to start the music again by itself.
        _run.TapMachine(gun, "ButtonQuit").Frames(2);
        Assert.Null(Machine<MachineFurrowin11111>(_run));
        Assert.True(game.MusicAudio.isPlaying);
    }

    [Fact]
    public void During_the_recharge_the_gun_does_not_shoot_and_charges_nothing()
    {
        var gun = Recharging(out var game);
        // Both values are taken once the recharge is running, so the comparisons below measure
        // only the press that follows.
        var (budget, shots) = (Budget(game), Played(_run, "beep"));
        _run.Shoot(gun).Seconds(3);
        Assert.Equal(budget, Budget(game), 1);
        Assert.Equal(0, game.machineErrorCount);
        Assert.Equal(shots, Played(_run, "beep"));
        Assert.Null(_run.AlertText());
        Assert.True(gun.recharging);
    }

    // --- Hints ---

    [Fact]
    public void The_end_hints_count_two_then_one_and_the_first_can_be_asked_again_after_the_answer()
    {
        var game = Start(_run);
        // Setting the flag before the gun opens gives the charged state without playing through
        // the mouse and the recharge.
        game.SetFlag(MachineFurrowin11111.ShootEbbenFlag, true);
        var gun = _run.OpenGun();
        var hint = gun.hintButtons[0];
        var answer = gun.hintButtons[1];
        Assert.False(answer.interactable);

        _run.TapMachine(gun, "HintEnd");
        Assert.Equal(2, game.requestedHintCount);
        Assert.Equal(Text("furrowin_end_hint"), _run.AlertText());
        Assert.False(hint.interactable);
        Assert.True(answer.interactable);
        _run.CloseAlert().TapMachine(gun, "AnswerEnd");
        // The hint added two and the answer adds one, making 3. The two buttons also swap: the
        // answer locks again and the hint can be asked once more.
        Assert.Equal(3, game.requestedHintCount);
        Assert.Equal(Text("furrowin_end_answer"), _run.AlertText());
        Assert.True(hint.interactable);
        Assert.False(answer.interactable);
    }

    [Fact]
    public void A_recharge_hint_counts_two()
    {
        var gun = Recharging(out var game);
        _run.TapMachine(gun, "ReloadHint");
        Assert.Equal(2, game.requestedHintCount);
        Assert.Equal(Text("furrowin_charging_hint"), _run.AlertText());
        Assert.False(gun.reloadHintButtons[0].interactable);
    }

    [Fact]
    public void Charged_the_final_card_shows_the_end_panel_whose_button_opens_the_victory_screen()
    {
        var game = Start(_run);
        game.SetFlag(MachineFurrowin11111.ShootEbbenFlag, true);
        var gun = _run.OpenGun();
        _run.Aim("card_E").Shoot(gun).Seconds(0.2);
        Assert.True(gun.end!.ActiveSelf);
        // The gun stays locked behind the end panel, so the only way on in this test is the
        // victory button, which also closes the machine.
        Assert.False(gun.shootReady);
        _run.TapMachine(gun, "ButtonVictory").Frames(2);
        Assert.True(game.victoryScreen!.Owner.ActiveInHierarchy);
        Assert.Null(Machine<MachineFurrowin11111>(_run));
    }
}
