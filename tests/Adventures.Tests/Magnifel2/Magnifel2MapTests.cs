/*
 * Plays the city map through taps and checks what a square gives. Most tests start the game, set
 * progress straight on the records in game.cfg, open the map and enter a square, then read the
 * map's panels, the error count or the log. Changes to the data come after Start, which provides
 * game.cfg, and before the map is opened. Outcome reduces what the screen shows to one word, so
 * that the table in Squares can state a whole rule per row.
 */
using Orvane.Adventures.Magnifel2;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Magnifel2.Magnifel2Play;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Magnifel2;

/// <summary>The city map: the squares, what each gives as the game moves on, the ending's language, and gaps in the data.</summary>
public sealed class Magnifel2MapTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so error counts, flags and
    /// trimmed data never carry over from one case to the next.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The number is the letter's place counted from A = 0, times ten, plus the digit: K7 is 10 *
    /// 10 + 7 = 107 and Q4 is 16 * 10 + 4 = 164.
    /// </summary>
    [Theory]
    [InlineData("N2", 132)]
    [InlineData("N3", 133)]
    [InlineData("K7", 107)]
    [InlineData("Q4", 164)]
    [InlineData("B3", 13)]
    [InlineData("A0", 0)]
    [InlineData("", 0)]
    public void A_square_names_its_event(string square, int number) =>
        Assert.Equal(number, MachineMagnifel2_11111.TileToEventNumber(square));

    /// <summary>
    /// The rows also fix which rule wins. Naming the culprit turns A9 from a plain refusal into a
    /// penalty, yet with the alibi solved as well even Q4 is refused until the watchmaker's square
    /// N3 has been visited.
    /// </summary>
    public static TheoryData<bool, bool, bool, string, string> Squares() => new()
    {
        // alibi (20) solved, culprit (85) named, docks (K7) seen, square typed, what the map does
        { false, false, false, "B3", "event 13" },
        { false, false, false, "H8", "penalty" },
        { false, false, false, "A9", "none" },
        { false, false, false, "D6", "none" },
        { false, false, true, "D6", "event 36" },
        { false, false, false, "N3", "none" },
        { false, false, false, "Q4", "none" },
        { false, false, false, "N2", "inspector 1" },
        { false, false, true, "N2", "inspector 2" },
        { true, false, false, "K7", "N3" },
        { true, false, false, "N2", "N3" },
        { true, false, false, "N3", "event 133" },
        { false, true, false, "B3", "penalty" },
        { false, true, false, "A9", "penalty" },
        { false, true, false, "Q4", "ending" },
        { true, true, false, "Q4", "N3" },
    };

    [Theory]
    [MemberData(nameof(Squares))]
    public void Each_square_gives_what_the_progress_allows(bool alibi, bool culprit, bool docks, string square, string outcome)
    {
        var game = Start(_run);
        // Progress is written straight to the records, which spares playing the cab rank, the
        // line-up and the docks for every row.
        game.cfg.GetMachine(20)!.Succeeded = alibi;
        game.cfg.GetMachine(85)!.Succeeded = culprit;
        game.cfg.GetEvent(107)!.Used = docks;
        var map = _run.OpenMap();
        // Read before the square is entered, so that the penalty can be measured as a difference.
        var budget = Budget(game);
        _run.Square(map, square);

        Assert.Equal(outcome, Outcome(map, game));
        // Runs after Outcome has waited for the visit, so a charge made on the way would show here
        // too. Only a penalty may move the budget, by 60, compared to one decimal place.
        Assert.Equal(outcome == "penalty" ? budget - 60 : budget, Budget(game), 1);
    }

    /// <summary>
    /// Penalties and refusals are looked for first because they show without a wait; a visit has to
    /// be waited for. The error count starts at zero in a fresh run, so any count above it comes
    /// from this square.
    /// </summary>
    string Outcome(MachineMagnifel2_11111 map, Adventure game)
    {
        if (game.machineErrorCount > 0) return "penalty";
        // An unexpected message gives "?", which matches no row and so fails the test.
        if (map.error!.ActiveSelf)
            return map.errorText!.text == Text(MachineMagnifel2_11111.N3RequiredKey) ? "N3" : map.errorText.text == Text(MachineMagnifel2_11111.NoneKey) ? "none" : "?";
        // The limit is in frames, 60 to the second, so a visit has ten seconds to show one of its
        // three screens.
        _run.Until(() => map.end!.ActiveSelf || map.lestrade!.ActiveSelf || _run.IsShown(game.eventScreen!.Owner), 10 * 60, "the visit");
        if (map.end!.ActiveSelf) return "ending";
        // FindIndex gives -1 when no step is active, which reads as "inspector 0" and matches no
        // row.
        if (map.lestrade!.ActiveSelf) return "inspector " + (Array.FindIndex(map.lestradeSteps, s => s.ActiveSelf) + 1);
        return "event " + game.eventScreen!.Event!.number;
    }

    /// <summary>
    /// The display keeps every key while the coordinate keeps the letter and the newest digit, so
    /// N34 is judged as N4, event number 134, and refused.
    /// </summary>
    [Fact]
    public void A_second_digit_shows_on_the_display_but_the_square_is_the_last_digit()
    {
        Start(_run);
        var map = _run.OpenMap();
        _run.TapMachine(map, "LetterN").TapMachine(map, "Key3").TapMachine(map, "Key4");
        Assert.Equal("N34", map.outputText!.text);
        Assert.Equal("N4", map.Coordinate);
        _run.TapMachine(map, "ButtonOk");
        Assert.Equal(Text(MachineMagnifel2_11111.NoneKey), map.errorText!.text);
        Assert.Equal("", map.outputText.text);
        Assert.True(map.inputLetter!.ActiveSelf);
    }

    [Fact]
    public void Clear_empties_the_display_and_shows_the_letters_again()
    {
        Start(_run);
        var map = _run.OpenMap();
        _run.TapMachine(map, "LetterK");
        // With only a letter typed there is no OK button, so half a square cannot be confirmed.
        Assert.False(map.buttonOK!.Owner.ActiveSelf);
        Assert.True(map.inputDigit!.ActiveSelf);
        _run.TapMachine(map, "ButtonClear");
        Assert.Equal("", map.outputText!.text);
        Assert.True(map.inputLetter!.ActiveSelf);
        Assert.False(map.inputDigit.ActiveSelf);
    }

    [Fact]
    public void A_square_whose_story_the_data_lacks_is_logged_and_refused()
    {
        var game = Start(_run);
        // K7 leads to event 107, so dropping that event leaves a valid square with no story behind
        // it.
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != 107)];
        var map = _run.OpenMap();
        _run.Square(map, "K7").Frames(3);

        Assert.True(_run.Logged("no event 107 for square K7"));
        Assert.Equal(Text(MachineMagnifel2_11111.NoneKey), map.errorText!.text);
        // The refusal has to come before the fade starts, or the player would be left on a dark
        // screen with no event to show.
        Assert.False(map.fader!.Owner.ActiveSelf);
        Assert.True(MapOpen(_run));
    }

    /// <summary>
    /// The solved alibi normally blocks other squares until N3 is visited. Without event 133 that
    /// visit could never happen, so B3 must open as usual.
    /// </summary>
    [Fact]
    public void A_missing_watchmaker_event_does_not_lock_the_map_once_the_alibi_holds()
    {
        var game = Start(_run);
        game.cfg.events = [.. game.cfg.events!.Where(e => e.number != 133)];
        game.cfg.GetMachine(20)!.Succeeded = true;
        var map = _run.OpenMap();
        _run.Square(map, "B3").UntilEvent(13);

        Assert.True(_run.Logged("square N3 has no event 133"));
    }

    /// <summary>
    /// The second value is the index in localizedEnds of the one ending that may be active.
    /// </summary>
    [Theory]
    [InlineData("French", 0)]
    [InlineData("English", 1)]
    public void The_ending_is_the_language_s_own_or_the_default_one(string language, int shown)
    {
        var game = Start(_run, language);
        game.cfg.GetMachine(85)!.Succeeded = true;
        var map = _run.OpenMap();
        _run.Square(map, "Q4").UntilShown(map.end, "the ending");

        for (var i = 0; i < map.localizedEnds.Length; i++) Assert.Equal(i == shown, map.localizedEnds[i].root!.ActiveSelf);
        var root = map.localizedEnds[shown].root!;
        // Steps taken from another language's ending would play under an inactive root, where
        // nobody sees them.
        Assert.All(map.endSteps.SelectMany(s => s.elements), e => Assert.True(IsUnder(e.obj!, root)));
        Assert.False(game.IsEnded);

        // The ending's words come one character each 0.2 s.
        var words = map.endSteps.SelectMany(s => s.elements).Select(e => e.obj!)
            .Where(o => o.GetComponent<Orvane.Platform.CanvasGroup>() is null).Select(o => o.GetComponent<Orvane.Platform.Text>()).First(t => t is not null)!;
        // Taken before the typing starts, while the text still holds all its words; line breaks
        // are left out to match what Typed counts.
        var full = words.text.Replace("\n", "");
        _run.Until(() => words.Enabled && words.text.Length is > 0 and < 3, 60 * 60, "the ending's first words");
        var typed = Typed(words);
        _run.Seconds(2);
        // Two seconds at 0.2 s a character make 10, with one either way for where the count falls
        // between two characters.
        Assert.InRange(Typed(words) - typed, 9, 11);
        // Shows that the text was still being typed, so its end did not cut the measured count
        // short.
        Assert.True(Typed(words) < full.Length);
    }

    static int Typed(Orvane.Platform.Text text) => text.text.Count(c => c != '\n');

    /// <summary>
    /// The walk starts at the object itself, so a root counts as being under itself, and it ends at
    /// an object with no parent.
    /// </summary>
    static bool IsUnder(Orvane.Platform.SceneObject obj, Orvane.Platform.SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    [Fact]
    public void The_controller_makes_the_code_button_open_the_map_and_sizes_the_dialogs()
    {
        var game = Start(_run);
        // The size belongs to the dialog's first child that has a Rect, not to the dialog's own
        // object.
        Assert.Equal(Orvane.Adventures.Magnifel2.Magnifel2.DialogSize, game.alertDialog!.Owner.Children.First(c => c.Rect is not null).Rect!.SizeDelta);
        Assert.Equal(Orvane.Adventures.Magnifel2.Magnifel2.DialogSize, game.choiceDialog!.Owner.Children.First(c => c.Rect is not null).Rect!.SizeDelta);
        _run.OpenMap();
        Assert.True(game.cfg.GetMachine(Orvane.Adventures.Magnifel2.Magnifel2.MapNumber)!.Opened);
    }

    [Fact]
    public void Without_the_map_s_record_the_map_button_logs_the_gap_and_the_game_goes_on()
    {
        var game = Start(_run);
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.number != Orvane.Adventures.Magnifel2.Magnifel2.MapNumber)];
        // The button is tapped directly because OpenMap throws when no map appears, which is the
        // result expected here.
        _run.TapButton(game.ui.buttonCode, "map").Frames(2);

        Assert.True(_run.Logged("no record of machine 11111"));
        Assert.Null(Machine<MachineMagnifel2_11111>(_run));
        Assert.True(game.IsPlaying);
    }

    [Theory]
    [InlineData("Q4")]
    [InlineData("N2")]
    public void OK_pressed_again_during_the_ending_or_the_inspector_s_scene_starts_nothing_again(string square)
    {
        var game = Start(_run);
        // Q4 plays the ending only once the culprit is named; N2 shows the inspector without any
        // progress.
        game.cfg.GetMachine(85)!.Succeeded = square == "Q4";
        var map = _run.OpenMap();
        var scene = square == "Q4" ? map.end! : map.lestrade!;
        _run.Square(map, square).UntilShown(scene, "the scene");
        // The first fade must be over before OK is tapped again, otherwise an active fader could
        // not be blamed on the second tap.
        _run.Until(() => !map.fader!.Owner.ActiveSelf, 10 * 60, "the fade's end");

        _run.TapMachine(map, "ButtonOk").Frames(2);

        Assert.False(map.fader!.Owner.ActiveSelf, "the screen does not fade out again");
        Assert.True(_run.IsShown(scene));
        Assert.Equal(0, game.machineErrorCount);
    }
}
