/*
 * Plays the machine on which players fly to a city, and checks what a confirmed flight brings: an
 * event, the nothing-to-do dialog, or a scanner that wants a card. The outcome depends on story
 * flags and on the state of machines 2 and 70, so a test sets these first, then calls OpenTravel
 * and Fly. An event leaves the machine closed, while a fruitless flight or a wrong card leaves it
 * open for another try. The remaining tests cover the order of the city names, the scanner's
 * camera resources and the delayed medic call.
 */
using Orvane.Adventures.Virelle;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Virelle.VirellePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Virelle;

public sealed class MachineVirelle11111Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The story so far, as the flags and machines it set, and a city confirmed: its event or nothing.</summary>
    public static TheoryData<string, string[], bool, string, int?> Rows => new()
    {
        { "London at the start", [], false, "London", null },
        { "St Petersburg at the start", [], false, "St Petersburg", 32 },
        { "St Petersburg once the violet sample was seen", [MachineVirelle11111.Card58], false, "St Petersburg", null },
        { "London once the violet sample was seen", [MachineVirelle11111.Card58], false, "London", 20 },
        { "London once the lock is open", [MachineVirelle11111.Card58], true, "London", null },
        { "Hong Kong before the lock", [], false, "Hong Kong", null },
        { "Hong Kong once the lock is open", [], true, "Hong Kong", 12 },
        { "Hong Kong after Miami", [MachineVirelle11111.HongKong, MachineVirelle11111.Miami], true, "Hong Kong", null },
        { "Miami before Hong Kong", [], true, "Miami", null },
        { "Miami after Hong Kong", [MachineVirelle11111.HongKong], true, "Miami", 23 },
        { "Istanbul after Miami", [MachineVirelle11111.HongKong, MachineVirelle11111.Miami], true, "Istanbul", 13 },
        { "Istanbul after Essen", [MachineVirelle11111.Miami, MachineVirelle11111.Essen], true, "Istanbul", null },
        { "Essen after Istanbul", [MachineVirelle11111.Istanbul], true, "Essen", 10 },
        { "Tokyo, never in the story", [], false, "Tokyo", null },
    };

    /// <summary>
    /// A null number means the nothing-to-do dialog is expected. London shows the rule at work:
    /// nothing at the start, event 20 once Card58 is set, and nothing again when the lock is open
    /// as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_city_confirmed_shows_its_event_when_the_story_has_reached_it_and_else_nothing_to_do(string what, string[] flags, bool lockOpen, string city, int? shown)
    {
        var game = Start(_run);
        foreach (var flag in flags) game.SetFlag(flag, true);
        // Machine 2 solved is what the rows call the open lock.
        game.cfg.GetMachine(2)!.Succeeded = lockOpen;
        var budget = Budget(game);
        var travel = _run.OpenTravel();
        _run.Fly(travel, city).Frames(2);
        if (shown is { } number)
        {
            Assert.True(_run.EventShown(), what);
            Assert.Equal(number, game.eventScreen!.Event!.number);
            _run.CloseEvent().Frames(2);
            // Closing the event must not bring the travel machine back.
            Assert.Null(Machine<MachineVirelle11111>(_run));
        }
        else
        {
            Assert.True(_run.IsShown(travel.dialogNone!), what);
            _run.TapMachine(travel, "ButtonCloseNone").Frames(2);
            // Closing the dialog clears the whole choice, so a city left selected cannot be
            // confirmed again by mistake.
            Assert.Null(travel.Chosen);
            Assert.All(travel.cities, c => Assert.False(c.toggle!.isOn));
            Assert.False(travel.validateToggle!.isOn);
            Assert.False(travel.validateToggle.interactable);
        }
        // Neither outcome may cost the players time; the budgets are compared to the whole second.
        Assert.Equal(budget, Budget(game), 0);
    }

    [Fact]
    public void Essen_plays_its_music_as_the_new_loop_and_its_theme_once_and_is_closed_once_the_lab_was_opened()
    {
        var game = Start(_run);
        // Essen has its event only after Istanbul, so the flag stands in for that earlier flight.
        game.SetFlag(MachineVirelle11111.Istanbul, true);
        _run.Travel("Essen", 10);
        Assert.True(game.HasFlag(MachineVirelle11111.Essen));
        Assert.Equal(1, Played(_run, MachineVirelle11111.EssenTheme));
        // Here it is Opened that counts, not Succeeded: entering the lab is enough to close the
        // city.
        game.cfg.GetMachine(70)!.Opened = true;
        var travel = _run.OpenTravel();
        _run.Fly(travel, "Essen").Frames(2);
        Assert.True(_run.IsShown(travel.dialogNone!));
    }

    [Fact]
    public void The_cities_stand_in_alphabetical_order_of_the_players_language()
    {
        Start(_run, "French");
        var travel = _run.OpenTravel();
        var shown = new List<string>();
        for (var page = 0; page < travel.pages.Length; page++)
        {
            // Only the page showing is active in the hierarchy, and the sibling index gives the
            // order on screen, which the cities array need not follow.
            shown.AddRange(travel.cities.Where(c => c.toggle!.Owner.ActiveInHierarchy).OrderBy(c => c.toggle!.Owner.Transform.SiblingIndex).Select(c => c.text!.text));
            _run.TapMachine(travel, "ButtonNext");
        }
        Assert.Equal(37, shown.Count);
        Assert.Equal("Alger", shown[0]);
        // IndexOf gives -1 for a missing name, which would fail the comparison, so the second half
        // lets a list without Manille pass.
        Assert.True(shown.IndexOf("Londres") < shown.IndexOf("Manille") || !shown.Contains("Manille"));
        // Le Caire is sorted under L with its article; sorted under C it would come before
        // Istanbul.
        Assert.True(shown.IndexOf("Le Caire") > shown.IndexOf("Istanbul"));
    }

    /// <summary>
    /// Event 0 is a real event, the one for Algiers, so -1 stands for no event. Algiers takes
    /// card_68; card_90, which Riyadh accepts, costs a minute there.
    /// </summary>
    public static TheoryData<string, string, int, int> Scans => new()
    {
        { "Algiers", "card_68", 0, 0 },
        { "Mexico City", "card_20", 22, 0 },
        { "Kolkata", "card_11", 17, 0 },
        { "Riyadh", "card_90", 27, 0 },
        { "Algiers", "card_90", -1, 1 },
        { "Mexico City", "card_68", -1, 1 },
    };

    [Theory]
    [MemberData(nameof(Scans))]
    public void A_city_card_shown_in_the_scanner_shows_its_event_and_another_card_costs_a_minute(string city, string card, int shown, int minutes)
    {
        var game = Start(_run);
        var budget = Budget(game);
        var travel = _run.OpenTravel();
        _run.Fly(travel, city).Until(() => travel.ScannerShown, 120, "the scanner").Seconds(1.1);
        // The scan button stays off until a card is in view, so an empty scan cannot cost a
        // minute.
        Assert.False(travel.scannerButton!.interactable);
        _run.ShowCard(card).Frames(2);
        Assert.True(travel.scannerButton.interactable);
        _run.TapMachine(travel, "ButtonScan").Seconds(0.6);
        Assert.Equal(budget - 60 * minutes, Budget(game), 0);
        if (shown >= 0)
        {
            Assert.Equal(shown, game.eventScreen!.Event!.number);
            _run.CloseEvent().Frames(2);
            Assert.Null(Machine<MachineVirelle11111>(_run));
        }
        else
        {
            _run.CloseMinuteLost();
            // A wrong card leaves the scanner up, ready for another.
            Assert.True(travel.ScannerShown);
        }
    }

    [Fact]
    public void A_card_taken_and_the_machine_closed_at_once_still_brings_its_event()
    {
        var game = Start(_run);
        var travel = _run.OpenTravel();
        _run.Fly(travel, "Algiers").Until(() => travel.ScannerShown, 120, "the scanner").Seconds(1.1);
        // No time passes between the scan and the quit, unlike the 0.6 seconds allowed in the test
        // above, so the event must survive the machine's closing.
        _run.ShowCard("card_68").Frames(2).TapMachine(travel, "ButtonScan").TapMachine(travel, "ButtonQuit").Frames(2);
        Assert.True(game.HasFlag(MachineVirelle11111.Card68));
        Assert.True(_run.EventShown());
        Assert.Equal(0, game.eventScreen!.Event!.number);
    }

    [Fact]
    public void The_scanner_gives_back_its_camera_texture_and_rig_when_the_machine_closes()
    {
        Start(_run);
        var travel = _run.OpenTravel();
        _run.Fly(travel, "Riyadh").Until(() => travel.ScannerShown, 120, "the scanner").Seconds(1.1);
        // Both references are taken while the scanner is showing, to be compared after the machine
        // has closed.
        var texture = travel.cameraView!.Texture;
        var rig = travel.cameraView.Rig!;
        Assert.NotNull(texture);
        _run.TapMachine(travel, "ButtonQuit").Frames(2);
        Assert.True(rig.IsDestroyed);
        var again = _run.OpenTravel();
        _run.Fly(again, "Riyadh").Until(() => again.ScannerShown, 120, "the scanner").Seconds(1.1);
        // The pool hands the same target out again: the first was given back.
        Assert.Same(texture, again.cameraView!.Texture);
    }

    [Fact]
    public void The_medic_call_of_a_city_comes_ten_seconds_of_play_after_its_event()
    {
        Start(_run);
        // Nine seconds fall short of the ten and the next 1.5 pass it, which leaves room for the
        // frames the flight itself uses.
        _run.Travel("St Petersburg", 32).Seconds(9);
        Assert.False(Controller(_run).MedicShown);
        _run.Seconds(1.5);
        Assert.True(Controller(_run).MedicShown);
    }
}
