/*
 * Takes the oven through its bread and its crepe in simulated time. OpenOven leaves it on its
 * dial, and Light sets the right heat, 6 for bread or 4 for the crepe, and confirms it. Showing
 * the recipe's card before the camera then starts the baking, and the outcome depends on how long
 * the card stays or when the pan is tossed. A failure is heard as a beep and the side starts raw
 * again. Sounds are counted before and after a step, so earlier ones do not disturb the result.
 */
using Orvane.Adventures.Fennimar;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fennimar.FennimarPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fennimar;

/// <summary>The oven (70): its dial, the loaf baked side by side before the camera, and the crepe tossed.</summary>
public sealed class MachineFennimar70Tests : IDisposable
{
    const string Bread = MachineFennimar70.BreadCard, Back = MachineFennimar70.BreadBackCard, Crepe = MachineFennimar70.CrepeCard;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The letter, when wanted, is read before the oven is opened; it makes the oven's recipe the
    /// crepe instead of the bread.
    /// </summary>
    MachineFennimar70 OpenOven(bool letterRead = false)
    {
        Start(_run);
        if (letterRead) _run.TapMachine(_run.OpenOnPad<MachineFennimar88>(88), "ButtonQuit");
        return _run.OpenOnPad<MachineFennimar70>(70);
    }

    MachineFennimar70 Light(bool letterRead = false)
    {
        var oven = OpenOven(letterRead);
        _run.SetDial(oven.dimmerCollider!.Owner, letterRead ? 4 : 6).TapMachine(oven, "ButtonValidate").Frames(2);
        // A refused heat would leave the intro up, so a mistake in lighting fails here and not in
        // some later baking check.
        Assert.False(_run.IsShown(oven.intro!));
        return oven;
    }

    /// <summary>
    /// Crosses four marks with every value of Pace, so a pace added to the enum is tested too.
    /// </summary>
    public static TheoryData<int, Pace> Marks()
    {
        var data = new TheoryData<int, Pace>();
        foreach (var notches in new[] { 0, 3, 5, 9 })
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(notches, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Marks))]
    public void The_dial_shows_the_mark_the_finger_turned_it_to(int notches, Pace pace)
    {
        var oven = OpenOven();
        var clicks = Played(_run, MachineFennimar86.ClickSound);

        _run.SetDial(oven.dimmerCollider!.Owner, notches, pace);

        Assert.Equal(notches, oven.Temperature);
        // One click per mark passed. For 5 notches the finger sweeps 5 * 36 + 4 = 184 degrees and
        // passes five marks; for 0 it sweeps 4 degrees and passes none.
        Assert.Equal(clicks + notches, Played(_run, MachineFennimar86.ClickSound));
    }

    /// <summary>
    /// Heat 4 is wrong for the bread and 6 for the crepe, though each is right for the other
    /// recipe: the oven must judge by the recipe in force.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 4)]
    [InlineData(false, 7)]
    [InlineData(true, 6)]
    [InlineData(true, 5)]
    public void A_wrong_heat_costs_a_minute_and_the_oven_stays_on_its_dial(bool letterRead, int notches)
    {
        var oven = OpenOven(letterRead);
        var game = _run.Game();
        var budget = Budget(game);

        _run.SetDial(oven.dimmerCollider!.Owner, notches).TapMachine(oven, "ButtonValidate");

        Assert.Equal(Text("minute_lost"), _run.AlertText());
        Assert.Equal(budget - 60, Budget(game), 1);
        // The intro still in place means the oven has not been lit.
        Assert.True(_run.IsShown(oven.intro!));
        // The dial does not turn under the message.
        _run.SetDial(oven.dimmerCollider.Owner, 2);
        Assert.Equal(notches, oven.Temperature);
    }

    /// <summary>
    /// The times bracket the baked stage: 10 s is too short, 11 and 13 s are right, and by 14.8 s
    /// the side has burnt with the card still there.
    /// </summary>
    public static TheoryData<string, double, bool> FirstSides => new()
    {
        { "taken away at 5 s: raw", 5, false },
        { "taken away at 10 s: not yet", 10, false },
        { "taken away at 11 s: baked", 11, true },
        { "taken away at 13 s: baked", 13, true },
        { "left in view: burnt", 14.8, false },
    };

    [Theory]
    [MemberData(nameof(FirstSides))]
    public void The_loafs_first_side_is_baked_only_when_taken_out_in_time(string what, double seconds, bool baked)
    {
        var oven = Light();
        var beeps = Played(_run, "beep");

        _run.ShowCard(Bread, InView).Frames(2);
        Assert.True(_run.IsShown(oven.bread!.Owner));
        Assert.True(_run.IsShown(_run.Game().soundAlert!.Owner));
        // The beep of a failed side does not come at once when the card goes, so two seconds pass
        // before it is counted.
        _run.Seconds(seconds).HideCard(Bread).Seconds(2);

        Assert.Equal(baked ? 0 : 1, Played(_run, "beep") - beeps);
        Assert.False(_run.IsShown(oven.bread.Owner), what);
        Assert.False(_run.IsShown(_run.Game().soundAlert!.Owner));
        // A failed side waits for its card again, raw; a baked one waits for the second side's card.
        _run.ShowCard(baked ? Back : Bread, InView).Frames(2);
        Assert.True(_run.IsShown(baked ? oven.breadBack!.Owner : oven.bread.Owner));
        // Sprite 0 is the raw look, for either side of the loaf.
        Assert.Equal(baked ? oven.breadBackSprites[0] : oven.breadSprites[0], (baked ? oven.breadBack! : oven.bread).sprite);
    }

    [Fact]
    public void The_first_side_turns_golden_then_burns_as_it_stays_in_view()
    {
        var oven = Light();
        // The three sprites are raw, golden and burnt. The waits add up to 10, 11 and 13.7
        // seconds, one moment inside each stage.
        _run.ShowCard(Bread, InView).Seconds(10);
        Assert.Equal(oven.breadSprites[0], oven.bread!.sprite);
        _run.Seconds(1);
        Assert.Equal(oven.breadSprites[1], oven.bread.sprite);
        _run.Seconds(2.7);
        Assert.Equal(oven.breadSprites[2], oven.bread.sprite);
    }

    [Fact]
    public void The_second_side_stops_by_itself_and_the_loaf_tells_its_event()
    {
        var oven = Light();
        // Twelve seconds bake the first side; without that the oven would not take the card of the
        // second.
        _run.HoldCard(Bread, 12).Seconds(0.2);
        var beeps = Played(_run, "beep");

        // The card is never hidden here, unlike on the first side: the baking has to end by itself
        // within 12.5 seconds.
        _run.ShowCard(Back, InView).Seconds(12.5);

        Assert.Equal(beeps, Played(_run, "beep"));
        Assert.True(_run.EventShown());
        Assert.Contains(Text("event_72"), TextsShown(_run.Game().eventScreen!));
        _run.CloseEvent().Frames(3);
        Assert.Null(Machine<MachineFennimar70>(_run));
        // Closing after the event must also stop the card tracking that the oven was using.
        Assert.False(_run.Runtime.Devices.Tracking.IsRunning);
    }

    [Fact]
    public void Without_the_loafs_event_the_baked_loaf_is_logged_and_the_oven_closes()
    {
        var oven = Light();
        var game = _run.Game();
        // Taken out once the oven is lit but before the loaf is done, so the gap is met when the
        // baked loaf asks for its event.
        game.cfg.events = game.cfg.events!.Where(e => e.number != MachineFennimar70.LoafEvent).ToArray();

        _run.HoldCard(Bread, 12).Seconds(0.2).ShowCard(Back, InView).Seconds(12.5);

        Assert.Contains(_run.Errors, e => e.Contains("no event 72"));
        Assert.False(_run.EventShown());
        Assert.Null(Machine<MachineFennimar70>(_run));
        // The missing event closes the oven and leaves the game running, so the player is not
        // stuck.
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void The_second_side_taken_away_too_early_starts_raw_again()
    {
        var oven = Light();
        _run.HoldCard(Bread, 12).Seconds(0.2);
        var beeps = Played(_run, "beep");

        // Four seconds are too few for the second side; the two that follow leave time for the
        // beep.
        _run.HoldCard(Back, 4).Seconds(2);

        Assert.Equal(beeps + 1, Played(_run, "beep"));
        Assert.False(_run.EventShown());
        Assert.False(_run.IsShown(oven.breadBack!.Owner));
    }

    /// <summary>
    /// The times bracket the golden stage: 8 s is too early, 9 and 11 s are right, and at 11.8 s
    /// the crepe is burnt.
    /// </summary>
    public static TheoryData<string, double, bool> Tosses => new()
    {
        { "tossed at 3 s", 3, false },
        { "tossed at 8 s", 8, false },
        { "tossed at 9 s", 9, true },
        { "tossed at 11 s", 11, true },
        { "tossed burnt, at 11.8 s", 11.8, false },
    };

    [Theory]
    [MemberData(nameof(Tosses))]
    public void The_crepe_must_be_tossed_when_golden(string what, double seconds, bool done)
    {
        var oven = Light(letterRead: true);
        Assert.Equal(MachineFennimar70.Step.Crepe, oven.Recipe);
        var beeps = Played(_run, "beep");

        // Waits on the oven's own Elapsed and not on the time since the card was shown, so the
        // toss falls at the moment the case names.
        _run.ShowCard(Crepe, InView).Until(() => oven.Elapsed >= seconds, 2000, "the moment of the toss").Toss();
        // The toss is heard whether or not it comes at the right time; the verdict is checked
        // further down.
        Assert.Equal(1, Played(_run, MachineFennimar70.TossSound));
        // The toss flips the crepe high over the pan and back.
        _run.Seconds(0.5);
        // Half a second after the toss the crepe is in the air, drawn at more than twice its size.
        Assert.True(oven.crepe!.Rect.LocalScale.X > 2);
        // Once tossed, the card may leave the view: the second side bakes on its own.
        _run.HideCard(Crepe).Seconds(11);

        Assert.Equal(done, _run.IsShown(oven.crepeEnd!));
        Assert.Equal(done ? 0 : 1, Played(_run, "beep") - beeps);
        Assert.False(_run.IsShown(_run.Game().soundAlert!.Owner), what);
    }

    [Fact]
    public void A_sideways_jolt_tosses_the_crepe_too_and_a_gentle_tilt_does_not()
    {
        var oven = Light(letterRead: true);
        _run.ShowCard(Crepe, InView).Until(() => oven.Elapsed >= 5, 2000, "the crepe frying");
        // This tilt is not followed by a push of zero, so it stays in force until the next push,
        // about four seconds later. The single toss counted at the end shows that holding it did
        // nothing.
        _run.Sensors().Push(new System.Numerics.Vector3(0.5f, 0, -0.6f));
        _run.Frames(3);
        Assert.Equal(0, Played(_run, MachineFennimar70.TossSound));

        _run.Until(() => oven.Elapsed >= 9, 2000, "the crepe golden");
        // A push to the other side, with a negative X, tosses the pan as well.
        _run.Sensors().Push(new System.Numerics.Vector3(-0.95f, 0, -0.3f));
        // The card is hidden two frames after the jolt, since the second side no longer needs it.
        _run.Frames(2).HideCard(Crepe).Seconds(11.5);

        Assert.Equal(1, Played(_run, MachineFennimar70.TossSound));
        Assert.True(_run.IsShown(oven.crepeEnd!));
    }

    [Fact]
    public void A_crepe_never_tossed_burns_and_a_new_one_is_poured_when_the_card_is_seen()
    {
        var oven = Light(letterRead: true);
        // Eleven seconds in, the crepe is golden, sprite 1. At 12.2 s it is burnt, sprite 2, but
        // it stays in the pan until the beep, which has come by 13.7 s.
        _run.ShowCard(Crepe, InView).Seconds(11);
        Assert.Equal(oven.crepeSprites[1], oven.crepe!.sprite);
        _run.Seconds(1.2);
        Assert.Equal(oven.crepeSprites[2], oven.crepe.sprite);
        var beeps = Played(_run, "beep");
        _run.Seconds(1.5);
        Assert.Equal(beeps + 1, Played(_run, "beep"));
        // The card still in view: a new raw crepe.
        _run.Seconds(0.2);
        Assert.Equal(oven.crepeSprites[0], oven.crepe.sprite);
        Assert.True(_run.IsShown(oven.crepeBg!));
        Assert.False(_run.IsShown(oven.crepeEnd!));
    }

    [Fact]
    public void Closing_the_oven_takes_its_camera_away_and_it_opens_on_its_dial_again()
    {
        var oven = Light();
        // Kept in a variable so that the rig can still be examined after the oven has closed.
        var rig = oven.cameraView!.Rig!;
        // Three seconds leave the loaf half baked, so the oven is closed while its camera is in
        // use.
        _run.ShowCard(Bread, InView).Seconds(3);

        _run.TapMachine(oven, "ButtonQuit").Frames(2);

        Assert.True(rig.IsDestroyed);
        // A reopened oven keeps neither its heat nor the loaf begun before, so the dial has to be
        // set again.
        oven = _run.OpenOnPad<MachineFennimar70>(70);
        Assert.True(_run.IsShown(oven.intro!));
        Assert.Equal(0, oven.Temperature);
    }
}
