/*
 * Tests the sewer door, whose four buttons step through a ring of colours and which opens about a
 * second after the right set is shown. OpenDoor starts the game and opens the machine, SetColours
 * presses each button until it shows the wanted index, and the run's clock is then moved on to see
 * whether the result appears. Several tests act inside that second, with another press, a pause or
 * a quit, because the solution is already settled but not yet shown.
 */
using Orvane.Adventures.Belvaux;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Belvaux.BelvauxPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Belvaux;

public sealed class MachineBelvaux100Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineBelvaux100 OpenDoor()
    {
        Start(_run);
        return _run.Open<MachineBelvaux100>(100);
    }

    [Fact]
    public void A_button_pressed_once_per_colour_comes_back_to_its_opening_colour_and_each_press_clicks()
    {
        var door = OpenDoor();
        var button = door.buttons[2].bt!;
        var opening = button.image!.color;
        var clicks = Played(_run, "click");
        var seen = new List<Orvane.Platform.Color>();
        for (var i = 0; i < door.colors.Length; i++)
        {
            _run.Tap(button.Owner);
            seen.Add(button.image.color);
        }
        Assert.Equal(opening, seen[^1]);
        // With the opening colour seen last, as many distinct colours as presses means that the
        // ring passes through each colour once before it closes.
        Assert.Equal(door.colors.Length, seen.Distinct().Count());
        // Clicks heard before the loop are subtracted, so only the presses on this button count.
        Assert.Equal(door.colors.Length, Played(_run, "click") - clicks);
    }

    /// <summary>
    /// Indices into the door's colours, one for each button. The last row read backwards is 3, 0,
    /// 2, 1, and the second row differs from that only in its last place.
    /// </summary>
    public static TheoryData<string, int[]> WrongColours => new()
    {
        { "as it came", [4, 4, 4, 4] },
        { "the last one off", [3, 0, 2, 0] },
        { "the film's order backwards", [1, 2, 0, 3] },
    };

    [Theory]
    [MemberData(nameof(WrongColours))]
    public void Wrong_colours_are_no_solution_and_cost_nothing(string what, int[] colours)
    {
        var door = OpenDoor();
        var budget = Budget(_run.Game());
        // Two seconds outlast the delay of a right answer, so a door that opened late would still
        // be caught.
        _run.SetColours(door, colours).Seconds(2);
        Assert.False(_run.ResultShown(), what);
        Assert.Equal(budget, Budget(_run.Game()), 0);
    }

    [Fact]
    public void The_door_opens_a_second_after_the_last_right_press_and_presses_meanwhile_change_nothing()
    {
        var door = OpenDoor();
        var game = _run.Game();
        _run.SetColours(door, MachineBelvaux100.Required);
        // This press falls within the delay. It must not move the first button off its right
        // colour, nor stop the door from opening.
        _run.Tap(door.buttons[0].bt!.Owner);
        Assert.False(_run.ResultShown());
        Assert.Equal(MachineBelvaux100.Required[0], door.buttons[0].colorIndex);
        _run.Seconds(1);
        Assert.True(_run.ResultShown());
        Assert.Contains(Text("machine_100"), TextsShown(_run.ResultCard()));
        Assert.Equal(1, Played(_run, MachineBelvaux100.DoorSound));
        Assert.Equal(MachineBelvaux100.Music, game.MusicName);
        Assert.False(AmbiencePlaying(_run));
    }

    [Fact]
    public void The_second_before_the_door_opens_holds_while_the_game_is_paused()
    {
        var door = OpenDoor();
        _run.SetColours(door, MachineBelvaux100.Required);
        // The game's pause, as its button does it (the machine covers the button).
        _run.Game().OnButtonPlay(false);
        _run.Seconds(3);
        Assert.False(_run.ResultShown());
        _run.Game().OnButtonPlay(true);
        _run.Seconds(1.1);
        Assert.True(_run.ResultShown());
    }

    [Fact]
    public void The_door_quit_in_its_last_second_still_opens()
    {
        var door = OpenDoor();
        var game = _run.Game();
        // Quitting inside the delay must not lose the solution: the machine is marked as
        // succeeded, and the music and ambience change as they do when the player waits.
        _run.SetColours(door, MachineBelvaux100.Required).TapMachine(door, "ButtonQuit");
        Assert.Null(Machine<MachineBelvaux100>(_run));
        Assert.True(game.cfg.GetMachine(100)!.Succeeded);
        Assert.Equal(MachineBelvaux100.Music, game.MusicName);
        Assert.False(AmbiencePlaying(_run));
    }

    [Fact]
    public void A_press_slid_off_a_button_before_the_lift_changes_no_colour()
    {
        var door = OpenDoor();
        var button = door.buttons[1].bt!.Owner;
        var clicks = Played(_run, "click");
        // The finger goes down on the button and lifts over the instruction text. A press counts
        // only if it is lifted on the button, so the index stays at its opening 4 and no click is
        // heard.
        _run.Press(button).MoveFinger(_run.ScreenPoint(Widget(door, "Instruction"))).Release().Frames(2);
        Assert.Equal(4, door.buttons[1].colorIndex);
        Assert.Equal(clicks, Played(_run, "click"));
    }
}
