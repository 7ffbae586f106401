/*
 * Presses the hint buttons inside Chronovale's machines and checks the alert, the buttons left
 * usable and the number of hints counted. A press disables its own button and unlocks the
 * following one, while the buttons already unlocked become usable again. Only the first hint of a
 * machine adds to the count, once a game, and a flag remembers it after the machine is closed. The
 * final machine differs: it uses hint 99, which it shares with the number pad.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Chronovale.ChronovalePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Chronovale;

public sealed class ChronovaleHintButtonTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Presses in order, with the text each shows and which buttons are usable after it.</summary>
    [Theory]
    [InlineData(33, "0:1:FTF 1:2:TFT 2:3:TTF 0:1:FTT")]
    [InlineData(55, "0:1:FTF 1:2:TFT 0:1:FTT 2:3:TTF")]
    [InlineData(58, "0:1:FTF 1:2:TFT 2:3:TTF 1:2:TFT")]
    [InlineData(69, "0:1:FTF 1:2:TFT 0:1:FTT 1:2:TFT")]
    public void The_flagged_machines_show_their_own_hints_and_count_the_first_once_a_game(int number, string presses)
    {
        var game = Start(_run);
        var machine = OpenAny(number);
        // One letter per button, T for usable and F for not: on opening, only the first can be
        // pressed.
        AssertUsable(machine, "TFF");

        foreach (var press in presses.Split(' '))
        {
            // A press reads index:text:usable. "0:1:FTF" taps HintButton1, expects the text
            // machine_33_hint_1 on machine 33, and then finds only the second button usable.
            var (index, text, usable) = Parse(press);
            _run.TapMachine(machine, "HintButton" + (index + 1));
            Assert.Equal(Text($"machine_{number}_hint_{text}"), _run.AlertText());
            _run.CloseAlert();
            AssertUsable(machine, usable);
        }
        // Four presses were made, yet the count is 1: neither the later hints nor a repeat of the
        // first add to it.
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.HasFlag($"machine_{number}_hint"));

        // Left and opened again: the buttons start over, the first hint is no longer counted.
        _run.TapMachine(machine, "ButtonQuit");
        // Quitting ends the old machine, so the variable must take the newly opened one before its
        // buttons are read.
        machine = OpenAny(number);
        AssertUsable(machine, "TFF");
        _run.TapMachine(machine, "HintButton1");
        Assert.Equal(1, game.requestedHintCount);
    }

    /// <summary>A locked plate wears its padlock in its left quarter; the caption ("More", "Answer") is read beside it.</summary>
    [Theory]
    [InlineData(33)]
    [InlineData(58)]
    [InlineData(71)]
    public void A_locked_buttons_caption_stands_clear_of_its_padlock(int number)
    {
        Start(_run);
        var machine = OpenAny(number);
        _run.Frames(2);
        var buttons = machine.Owner.GetComponentsInChildren<Button>(includeInactive: false)
            .Where(b => b.Owner.Name.StartsWith("HintButton", StringComparison.Ordinal) && b.Owner.Name != "HintButton1").ToList();
        // Without this check, a machine with no such button would pass the loop unexamined.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var caption = MachineKit.CaptionOf(button)!;
            var layout = caption.layout;
            // Finds the leftmost visible character, since spaces leave no ink, converts its
            // position from pixels to units and adds the caption's own offset from the middle of
            // the button.
            var inkLeft = caption.Transform.LocalPosition.X
                + Enumerable.Range(0, layout.CharacterCount).Where(k => !char.IsWhiteSpace(layout.Characters[k].Character))
                    .Min(k => layout.Characters[k].Position.X) / caption.pixelsPerUnit;
            var width = button.Rect!.Rect.Width;
            // Measured from the middle, the left quarter ends at -width / 4: on a button 400 wide,
            // the ink may start at -100 or further right.
            Assert.True(inkLeft >= -width / 2 + width / 4, $"{button.Owner.Name} \"{caption.text}\" starts at {inkLeft:0}, on the padlock (up to {-width / 4:0})");
        }
    }

    [Fact]
    public void A_locked_hint_button_answers_nothing()
    {
        var game = Start(_run);
        var machine = OpenAny(58);

        _run.TapMachine(machine, "HintButton2").TapMachine(machine, "HintButton3");

        // No alert, no count and no sound: a tap on a locked button must leave no trace at all.
        Assert.Null(_run.AlertText());
        Assert.Equal(0, game.requestedHintCount);
        Assert.Equal(0, Played(_run, "xilo"));
    }

    [Fact]
    public void A_button_unlocked_takes_the_look_of_the_first()
    {
        Start(_run);
        var machine = OpenAny(33);
        var (first, second, third) = (Button(machine, 1), Button(machine, 2), Button(machine, 3));
        // The looks must differ at first, or the equalities after the unlock would prove nothing.
        Assert.NotEqual(first.spriteState, second.spriteState);
        Assert.NotEqual(Caption(first).color, Caption(second).color);

        _run.TapMachine(machine, "HintButton1").CloseAlert();
        Assert.Equal(first.spriteState, second.spriteState);
        Assert.Equal(Caption(first).color, Caption(second).color);
        // Unlocking goes one step at a time: the third button keeps its locked look until the
        // second has been pressed.
        Assert.NotEqual(first.spriteState, third.spriteState);

        _run.TapMachine(machine, "HintButton2").CloseAlert();
        Assert.Equal(first.spriteState, third.spriteState);
        Assert.Equal(Caption(first).color, Caption(third).color);
    }

    [Fact]
    public void The_time_machine_has_two_hints_and_no_answer()
    {
        var game = Start(_run);
        var machine = OpenAny(71);
        Assert.Null(machine.Owner.Find("Body/HintButtons/HintButton3"));
        AssertUsable(machine, "TF");

        _run.TapMachine(machine, "HintButton1");
        Assert.Equal(Text("machine_71_hint_1"), _run.AlertText());
        _run.CloseAlert();
        AssertUsable(machine, "FT");
        _run.TapMachine(machine, "HintButton2");
        Assert.Equal(Text("machine_71_hint_2"), _run.AlertText());
        _run.CloseAlert();
        // With no third button to unlock, pressing the second only hands the turn back to the
        // first.
        AssertUsable(machine, "TF");
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.HasFlag("machine_71_hint"));
    }

    [Fact]
    public void The_final_machine_counts_hint_99_into_the_hint_ring_and_shows_its_second_record_and_answer()
    {
        var game = Start(_run);
        // The list of hints cannot be opened while no hint has been used; the first press below
        // makes it usable.
        Assert.False(game.ui.buttonHintList!.interactable);
        var machine = OpenAny(11111);
        // The machine is opened as 11111 but its hints are filed under 99, so the record to watch
        // is that of hint 99.
        var hint = game.cfg.GetHint(99, false)!;

        _run.TapMachine(machine, "HintButton1");
        Assert.Equal(Text("machine_99_hint_1"), _run.AlertText());
        Assert.True(hint.Used);
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.ui.buttonHintList.interactable);
        Assert.Contains("99", TextsShownOf(game.hintList!));
        _run.CloseAlert();
        _run.TapMachine(machine, "HintButton2");
        Assert.Equal(Text("hint_99"), _run.AlertText());
        _run.CloseAlert();
        _run.TapMachine(machine, "HintButton3");
        Assert.Equal(Text("answer_hint_99"), _run.AlertText());
        _run.CloseAlert();
        _run.TapMachine(machine, "HintButton1");
        Assert.Equal(1, game.requestedHintCount);
        // The sound played for all four presses, while the repeated first hint left the count at
        // 1.
        Assert.Equal(4, Played(_run, "xilo"));
    }

    [Fact]
    public void Hint_99_asked_on_the_pad_first_is_not_counted_again_by_the_final_machine()
    {
        var game = Start(_run);
        // Asking on the pad uses up the same record that the final machine's first button refers
        // to, so the count is already 1 before the machine opens.
        _run.TypeHint(99);
        Assert.Equal(1, game.requestedHintCount);
        _run.CloseHint();

        var machine = OpenAny(11111);
        _run.TapMachine(machine, "HintButton1");
        Assert.Equal(1, game.requestedHintCount);
    }

    Machine OpenAny(int number) => _run.OpenDirectly<Machine>(number);

    static (int Index, string Text, string Usable) Parse(string press)
    {
        var parts = press.Split(':');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1], parts[2]);
    }

    /// <summary>
    /// Counts buttons from 1, as their names do, whereas the index in a press string counts from 0.
    /// </summary>
    static Button Button(Machine machine, int n) => Widget(machine, "HintButton" + n).GetComponent<Button>()!;

    static Text Caption(Button button) => button.Owner.GetComponentInChildren<Text>()!;

    static void AssertUsable(Machine machine, string usable)
    {
        // The length of the expected string sets how many buttons are read, so "TF" suits the
        // machine that has only two.
        var states = string.Concat(Enumerable.Range(1, usable.Length).Select(n => Button(machine, n).interactable ? "T" : "F"));
        Assert.Equal(usable, states);
    }

    /// <summary>
    /// Passing true includes inactive texts, so the list can be read without being opened.
    /// </summary>
    static string[] TextsShownOf(Component c) =>
        [.. c.Owner.GetComponentsInChildren<Text>(true).Select(t => t.text)];
}
