/*
 * Plays three machines that judge a whole answer: the winds (78), the animals (65) and the helm
 * (98). Each test starts a game, opens its machine directly and notes the time budget before it
 * answers. A right answer shows the result card and leaves the budget alone; a wrong one costs 60
 * seconds and clears the choices for another try. The winds and the helm also move the map's
 * progress on through machine63_step flags, and the animals' machine sets a shape flag as soon as
 * it opens.
 */
using Orvane.Adventures.Olvenmar;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Olvenmar.OlvenmarPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Olvenmar;

/// <summary>The winds (78), the animals (65) and the helm (98).</summary>
public sealed class MachineOlvenmarWindsTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Steps of winds: "N", "E", "S", "W", two together as "SW".</summary>
    void Press(MachineOlvenmar78 winds, params string[] steps)
    {
        // Letters are the English ones whatever the game's language, and anything other than N, E
        // or S means west.
        string Name(char c) => c switch { 'N' => "WindNorth", 'E' => "WindEast", 'S' => "WindSouth", _ => "WindWest" };
        foreach (var step in steps)
        {
            // A step of two letters is sent as one touch with two fingers, so the machine sees
            // both winds in the same step. "SW" presses WindSouth and WindWest together.
            if (step.Length == 1) _run.TapMachine(winds, Name(step[0]));
            else _run.MultiTouch([.. step.Select(c => _run.ScreenPoint(Widget(winds, Name(c))))]);
        }
    }

    /// <summary>
    /// The letters are listed in the same order as the names array below: only west differs between
    /// the two languages, W in English and O in French.
    /// </summary>
    [Theory]
    [InlineData("English", "N,E,S,W")]
    [InlineData("French", "N,E,S,O")]
    public void Each_wind_shows_its_compass_letter_before_any_press(string language, string letters)
    {
        _run.StartInLanguage("Olvenmar", language);
        _run.Frames(2);
        var winds = _run.OpenOnPad<MachineOlvenmar78>(78);
        string[] names = ["WindNorth", "WindEast", "WindSouth", "WindWest"];
        Assert.Equal(letters, string.Join(",", names.Select(n => _run.ReadText(Widget(winds, n).Find("Letter")!))));
    }

    /// <summary>
    /// The right steps are N, E and the pair SW. Three steps on a cycle can start anywhere and run
    /// either way, which allows all six orders, and all six are listed. Only a wrong pairing fails,
    /// as with NE or NS.
    /// </summary>
    [Theory]
    [InlineData("N,E,SW", true)]
    [InlineData("E,SW,N", true)]
    [InlineData("N,SW,E", true)]
    [InlineData("E,N,SW", true)]
    [InlineData("SW,E,N", true)]
    [InlineData("NE,S,W", false)]
    [InlineData("SW,N,E", true)]
    [InlineData("NS,E,W", false)]
    public void The_winds_are_right_in_the_cycle_from_any_step_and_either_way(string steps, bool right)
    {
        var game = Start(_run);
        var winds = _run.OpenDirectly<MachineOlvenmar78>(78);
        var budget = Budget(game);
        Press(winds, steps.Split(','));
        // The verdict comes a moment after the last step, so the card, flag and budget are read
        // only after this wait.
        _run.Seconds(1.2);
        if (right)
        {
            Assert.True(_run.ResultShown());
            Assert.True(game.HasFlag("machine63_step_3_active"));
            Assert.Equal(budget, Budget(game), 1);
        }
        else
        {
            Assert.False(_run.ResultShown());
            Assert.Equal(budget - 60, Budget(game), 1);
            // After a wrong cycle every wind is off again, so the next press counts as a first
            // step.
            Assert.All(winds.toggles, t => Assert.False(t.toggle!.isOn));
            Assert.All(winds.feedbacks, f => Assert.Equal(1, f.alpha));
        }
    }

    /// <summary>A finger put on a wind and slid off it to the top of the screen before it lifts turns nothing on
    /// and leaves no mark: the right cycle played next is taken.</summary>
    [Theory]
    [InlineData("WindNorth", "N,E,SW")]
    [InlineData("WindEast", "N,E,SW")]
    [InlineData("WindSouth", "E,N,SW")]
    public void A_press_slid_off_a_wind_leaves_nothing_behind(string wind, string cycle)
    {
        var game = Start(_run);
        var winds = _run.OpenDirectly<MachineOlvenmar78>(78);
        var budget = Budget(game);
        var from = _run.ScreenPoint(Widget(winds, wind));
        var off = new System.Numerics.Vector2(_run.Runtime.Screen.Width / 2f, _run.Runtime.Screen.Height - 40);

        // The finger goes down on the wind and glides to the top of the screen in 0.4 seconds.
        // Were a step left behind, the cycle played next would start with a wind too many and
        // fail.
        _run.Along(t => System.Numerics.Vector2.Lerp(from, off, t), seconds: 0.4);
        Assert.All(winds.toggles, t => Assert.False(t.toggle!.isOn));
        Press(winds, cycle.Split(','));
        _run.Seconds(1.2);

        Assert.True(_run.ResultShown());
        Assert.Equal(budget, Budget(game), 1);
    }

    [Fact]
    public void A_third_single_step_is_cancelled_at_no_cost()
    {
        var game = Start(_run);
        var winds = _run.OpenDirectly<MachineOlvenmar78>(78);
        var budget = Budget(game);
        // Four winds in three steps need one pair, so after two single winds the third step must
        // be a pair. The single W is therefore undone: its toggle goes off and its index returns
        // to -1, while N and S stay on.
        Press(winds, "N", "S", "W");
        Assert.True(winds.toggles[0].toggle!.isOn);
        Assert.True(winds.toggles[2].toggle!.isOn);
        Assert.False(winds.toggles[3].toggle!.isOn);
        Assert.Equal(-1, winds.toggles[3].selectedIndex);
        Assert.Equal(budget, Budget(game), 1);
        // Only a fresh start completes the cycle.
        _run.TapMachine(winds, "ButtonClear");
        Assert.All(winds.toggles, t => Assert.False(t.toggle!.isOn));
    }

    [Fact]
    public void A_wind_switched_on_without_a_finger_going_down_on_it_switches_off_again()
    {
        Start(_run);
        var winds = _run.OpenDirectly<MachineOlvenmar78>(78);
        // Setting the toggle from code skips the finger press the machine looks for. It is
        // switched back at once, with no frame run in between.
        winds.toggles[1].toggle!.isOn = true;
        Assert.False(winds.toggles[1].toggle!.isOn);
    }

    /// <summary>
    /// Unlike the winds, direction matters here: the exact reverse of the right order is wrong, and
    /// so is a swap of the first two animals.
    /// </summary>
    [Theory]
    [InlineData("gull,seal,turtle,dolphin,crab", true)]
    [InlineData("seal,gull,turtle,dolphin,crab", false)]
    [InlineData("crab,dolphin,turtle,seal,gull", false)]
    public void The_animals_board_in_the_cards_order(string order, bool right)
    {
        var game = Start(_run);
        var animals = _run.OpenDirectly<MachineOlvenmar65>(65);
        Assert.True(game.HasFlag("shape_Oar_active"));
        var budget = Budget(game);
        foreach (var name in order.Split(',')) _run.TapMachine(animals, "Animal_" + name);
        _run.Seconds(0.6);
        Assert.Equal(right, _run.ResultShown());
        Assert.Equal(right ? budget : budget - 60, Budget(game), 1);
        // An order of -1 means not yet tapped, so the whole row is free again after a mistake.
        if (!right) Assert.All(animals.animals, a => Assert.Equal(-1, a.order));
    }

    [Fact]
    public void An_animal_is_tapped_once_and_a_finger_sliding_off_it_taps_nothing()
    {
        Start(_run);
        var animals = _run.OpenDirectly<MachineOlvenmar65>(65);
        _run.Drag(_run.ScreenPoint(Widget(animals, "Animal_gull")), _run.ScreenPoint(Widget(animals, "Animal_seal")), 6);
        Assert.All(animals.animals, a => Assert.Equal(-1, a.order));
        _run.TapMachine(animals, "Animal_gull").TapMachine(animals, "Animal_gull");
        // The gull stands at index 1 of the array and takes order 1, as orders count from one. The
        // second tap leaves it unchanged.
        Assert.Equal([-1, 1, -1, -1, -1], animals.animals.Select(a => a.order));
        Assert.True(animals.animals[1].img!.Enabled);
    }

    /// <summary>
    /// Confirming with no heading chosen is judged as a wrong answer and costs the minute too.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("Heading1", false)]
    [InlineData("Heading3", true)]
    public void The_helm_wants_the_west(string? heading, bool right)
    {
        var game = Start(_run);
        game.SetFlag("machine63_step_1_active", true);
        var helm = _run.OpenDirectly<MachineOlvenmar98>(98);
        var budget = Budget(game);
        if (heading is not null) _run.TapMachine(helm, heading);
        _run.TapMachine(helm, "ButtonOk");
        Assert.Equal(right, _run.ResultShown());
        Assert.Equal(right, game.HasFlag("machine63_step_2_active"));
        // The right heading replaces step 1 with step 2 on the map; a wrong one leaves step 1 open
        // so that it can be tried again.
        Assert.Equal(!right, game.HasFlag("machine63_step_1_active"));
        Assert.Equal(right ? budget : budget - 60, Budget(game), 1);
        if (!right) Assert.All(helm.toggles, t => Assert.False(t.isOn));
    }
}
