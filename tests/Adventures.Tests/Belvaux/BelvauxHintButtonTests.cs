/*
 * Checks the city's ambience across pauses, and the rule by which the hint buttons of a machine
 * open one another. The theory opens each listed machine, taps its buttons in order and compares
 * the alert with the expected text. The other tests follow the three buttons of the safe step by
 * step, and show that a hint typed on the pad and one read from a button share the same count. An
 * alert is closed before the next button is tapped.
 */
using Orvane.Adventures.Belvaux;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Belvaux.BelvauxPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Belvaux;

/// <summary>The city's ambience and the hint buttons every Belvaux machine has.</summary>
public sealed class BelvauxHintButtonTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no hint count or button state
    /// passes from one case to another.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_ambience_starts_at_the_first_play_and_never_again_after_a_pause()
    {
        Start(_run);
        Assert.True(AmbiencePlaying(_run));
        _run.TapPause().Frames(2).TapPlay().Frames(2).TapPause().Frames(2).TapPlay().Frames(2);
        // Counts the starts of the sound, not whether it is heard: a restart at either of the two
        // resumes would give 2 or 3.
        Assert.Equal(1, Played(_run, Orvane.Adventures.Belvaux.Belvaux.AmbienceSound));
    }

    /// <summary>
    /// The last arm takes any number not listed, so a new row in Machines needs its own arm here or
    /// it would open machine 90.
    /// </summary>
    static Machine OpenMachine(TestRun run, int number) => number switch
    {
        52 => run.Open<MachineBelvaux52>(52),
        43 => run.Open<MachineBelvaux43>(43),
        67 => run.Open<MachineBelvaux67>(67),
        100 => run.Open<MachineBelvaux100>(100),
        53 => run.Open<MachineBelvaux53>(53),
        _ => run.Open<MachineBelvaux90>(90),
    };

    /// <summary>
    /// Gives the buttons in display order, true where one can be tapped; the cast is needed because
    /// hints belongs to BelvauxMachine and OpenMachine returns a plain Machine.
    /// </summary>
    static bool[] Usable(Machine machine) => [.. ((BelvauxMachine)machine).hints!.buttons.Select(b => b.interactable)];

    /// <summary>
    /// The order of the texts is the order of the buttons: the text at index 0 belongs to
    /// HintButton1. Machine 90 has two buttons instead of three, which is why the test works from
    /// texts.Length.
    /// </summary>
    public static TheoryData<int, string[]> Machines => new()
    {
        { 52, ["hint_52_first", "hint_52", "answer_hint_52"] },
        { 43, ["hint_43_first", "hint_43", "answer_hint_43"] },
        { 67, ["hint_67_first", "hint_67", "answer_hint_67"] },
        { 100, ["hint_100_first", "hint_100", "answer_hint_100"] },
        { 53, ["hint_53_first", "hint_53", "machine_53_answer"] },
        { 90, ["hint_90", "answer_hint_90"] },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Each_button_shows_its_text_in_the_alert_and_unlocks_the_next_the_first_counted_once(int number, string[] texts)
    {
        var game = Start(_run);
        var machine = OpenMachine(_run, number);
        // At opening only the first button can be tapped: true, false, false for three texts,
        // true, false for two.
        Assert.Equal([true, .. Enumerable.Repeat(false, texts.Length - 1)], Usable(machine));

        for (var i = 0; i < texts.Length; i++)
        {
            _run.TapMachine(machine, "HintButton" + (i + 1));
            Assert.Equal(Text(texts[i]), _run.AlertText());
            _run.CloseAlert();
        }
        // Checked before the first button is tapped again, so the expected number is one sound for
        // each text.
        Assert.Equal(texts.Length, Played(_run, "xilo"));
        // The first again: shown once more, not counted again, and every other button open at once.
        _run.TapMachine(machine, "HintButton1");
        Assert.Equal(Text(texts[0]), _run.AlertText());
        _run.CloseAlert();
        // The button just used is closed and the others are open, since their texts have all been
        // read: false, true, true for three buttons.
        Assert.Equal([false, .. Enumerable.Repeat(true, texts.Length - 1)], Usable(machine));
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.ui.buttonHintList!.interactable);
    }

    [Fact]
    public void After_the_first_hint_only_the_second_is_open_then_the_first_and_the_answer()
    {
        Start(_run);
        var safe = _run.Open<MachineBelvaux52>(52);
        _run.TapMachine(safe, "HintButton1").CloseAlert();
        // Two rules meet here: the button just read closes until another is read, and reading one
        // opens the next. The answer therefore stays shut until the second hint has been read.
        Assert.Equal([false, true, false], Usable(safe));
        _run.TapMachine(safe, "HintButton2").CloseAlert();
        Assert.Equal([true, false, true], Usable(safe));
        _run.TapMachine(safe, "HintButton3").CloseAlert();
        Assert.Equal([true, true, false], Usable(safe));
    }

    [Fact]
    public void A_hint_already_read_on_the_pad_is_not_counted_again_by_the_button()
    {
        var game = Start(_run);
        // Typing the hint raises the count to 1 before the clock opens, so a count still at 1
        // after the button shows that the button added nothing.
        _run.TypeHint(43);
        Assert.Equal(1, game.requestedHintCount);
        _run.CloseHint();
        var clock = _run.Open<MachineBelvaux43>(43);
        _run.TapMachine(clock, "HintButton1");
        Assert.Equal(Text("hint_43_first"), _run.AlertText());
        Assert.Equal(1, game.requestedHintCount);
    }
}
