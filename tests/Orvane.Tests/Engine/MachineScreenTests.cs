/*
 * Drives the host screen that opens machine templates, shows solutions and closes again. A test
 * starts the game with MachineFixture.Play, opens a machine through the pad or straight through
 * OpenMachine, then reads the host's state. The templates come from MachineProbe, whose buttons
 * lead back to the host and whose static Steps list records when its creation and start steps ran.
 * Some effects wait for later frames, so the number of frames a test advances before an assertion
 * is part of what it checks.
 */
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

public sealed class MachineScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so records marked as opened or
    /// succeeded in one case do not leak into another.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_machine_number_typed_on_the_pad_opens_its_template_under_the_host()
    {
        var game = MachineFixture.Play(_run);

        _run.TypeMachine(12);

        var host = MachineFixture.Host(_run);
        Assert.True(_run.IsShown(host.Owner));
        var machine = host.openMachine!;
        Assert.Equal("Machine_Probe_12", machine.Name);
        Assert.Same(host.machineRoot, machine.Transform.Parent);
        Assert.True(_run.IsShown(machine));
        // The host holds the very record object from the configuration, not a copy, so marking it
        // as opened through one reference shows through the other.
        Assert.Same(game.cfg.GetMachine(12), host.machineCfg);
        Assert.True(host.machineCfg!.Opened);
        var probe = machine.GetComponent<MachineProbe>()!;
        Assert.Same(game, probe.Game);
        Assert.Same(host, probe.Host);
    }

    /// <summary>
    /// Record 12 has no name of its own, so the key and number give "Machine_Probe_12"; record -1
    /// gets "Machine_Named_Probe", in which no number appears.
    /// </summary>
    [Theory]
    [InlineData(12, "Machine_Probe_12")]
    [InlineData(-1, "Machine_Named_Probe")]
    public void A_record_with_a_name_loads_that_template_and_one_without_loads_the_key_and_number(int number, string template)
    {
        var game = MachineFixture.Play(_run);
        var host = MachineFixture.Host(_run);
        var cfg = game.cfg.GetMachine(number)!;

        host.OpenMachine(cfg);

        Assert.Equal(template, host.TemplateName(cfg));
        Assert.Equal(template, host.openMachine!.Name);
    }

    [Fact]
    public void The_creation_step_runs_inside_the_opening_before_the_record_is_marked_and_the_start_step_next_frame()
    {
        var game = MachineFixture.Play(_run);
        var host = MachineFixture.Host(_run);
        var cfg = game.cfg.GetMachine(12)!;
        // Read before opening, because the creation step must carry this same frame number and the
        // start step the next one.
        var frame = Frame.frameCount;

        host.OpenMachine(cfg);
        // The exact comparison works because MachineProbe clears its static list on a new run.
        // "opened False" proves that creation ran before the host set the flag, which is already
        // true when OpenMachine returns.
        Assert.Equal([$"create frame {frame} opened False"], MachineProbe.Steps);
        Assert.True(cfg.Opened);

        // The start step must still say frame + 1 after two frames, and the list must hold no
        // third entry, so the second frame repeats nothing.
        _run.Frames(2);
        Assert.Equal([$"create frame {frame} opened False", $"start frame {frame + 1}"], MachineProbe.Steps);
    }

    [Fact]
    public void A_machine_without_a_template_opens_nothing_logs_its_path_and_card_and_becomes_the_host_record()
    {
        var game = MachineFixture.Play(_run);
        var host = MachineFixture.Host(_run);
        // Remembers how many lines the log already has, so that only those written by the failed
        // opening are examined.
        var logged = _run.LogLines.Count;

        _run.TypeMachine(99);
        var clock = game.time;
        _run.Frames(30);

        Assert.False(_run.IsShown(host.Owner));
        Assert.Null(host.openMachine);
        // The record is assigned even though loading failed, while Opened stays false: machineCfg
        // alone does not tell that a machine is open.
        Assert.Same(game.cfg.GetMachine(99), host.machineCfg);
        Assert.False(host.machineCfg!.Opened);
        // Exactly one line above Info is allowed, so an additional warning would fail the test as
        // well.
        var error = Assert.Single(_run.LogLines.Skip(logged), e => e.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("machine 99", error.Message);
        Assert.Contains("Machines/" + host.TemplateName(host.machineCfg), error.Message);
        Assert.True(game.time < clock, "the clock goes on");
    }

    [Fact]
    public void Opening_without_a_record_is_logged_and_opens_nothing()
    {
        MachineFixture.Play(_run);
        var host = MachineFixture.Host(_run);

        host.OpenMachine(null!);
        _run.Frames(2);

        Assert.False(_run.IsShown(host.Owner));
        Assert.True(_run.Logged("without its record", LogLevel.Error));
    }

    /// <summary>
    /// Null means silence, an empty string the default chime, and a name plays that sound; null and
    /// empty must therefore not be treated alike.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData("", 1, 0)]
    [InlineData("boom", 0, 1)]
    public void A_solution_from_the_list_shows_its_text_with_the_sound_asked_for(string? sound, int chimes, int booms)
    {
        var game = MachineFixture.Play(_run);
        var host = MachineFixture.Host(_run);
        var cfg = game.cfg.GetMachine(60)!;
        host.OpenMachine(cfg);
        _run.Frames(1);
        // Counted after opening, so the differences below cover only what ShowSolution plays.
        var (chimesBefore, boomsBefore) = (MachineFixture.Played(_run, "chime"), MachineFixture.Played(_run, "boom"));

        // Solution indexes start at zero, so 1 picks the text "second".
        host.ShowSolution(1, sound, 0, 1);
        _run.Frames(2);

        Assert.True(_run.IsShown(host.solutionScreen!));
        Assert.Equal("second", host.solutionText!.text);
        Assert.Equal(chimes, MachineFixture.Played(_run, "chime") - chimesBefore);
        Assert.Equal(booms, MachineFixture.Played(_run, "boom") - boomsBefore);
        Assert.True(cfg.Succeeded);
        Assert.Equal(2, game.hiddenObjectNumber);
        Assert.Equal(5, game.eventNumber);
    }

    [Fact]
    public void A_machine_without_solutions_shows_its_result_card_turned_and_scaled_with_the_chime()
    {
        var game = MachineFixture.Play(_run);
        _run.TypeMachine(12);
        var host = MachineFixture.Host(_run);
        var chimes = MachineFixture.Played(_run, "chime");

        // Record 12 lists no solutions, so index 0 leads to the result card instead of the
        // solution screen.
        host.ShowSolution(0, "", -90, 0.8f);
        _run.Frames(2);

        var card = host.Owner.GetComponentInChildren<CodeScreen>(true)!;
        // The card is a separate CodeScreen under the host; the game's own one must stay hidden.
        Assert.NotSame(game.codeScreen, card);
        Assert.True(_run.IsShown(card.Owner));
        Assert.False(_run.IsShown(game.codeScreen!.Owner));
        Assert.False(_run.IsShown(host.solutionScreen!));
        Assert.Equal("The probe's result", card.messageText!.text);
        // The angle is read back in the range from 0 to 360, so -90 becomes 270.
        Assert.Equal(270, card.frame!.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0.8f, card.frame.Transform.LocalScale.X, 5);
        Assert.Equal(0.8f, card.frame.Transform.LocalScale.Y, 5);
        Assert.Equal(1, MachineFixture.Played(_run, "chime") - chimes);
        Assert.True(game.cfg.GetMachine(12)!.Succeeded);
        Assert.Equal(1, game.hiddenObjectNumber);
    }

    [Fact]
    public void A_solution_the_record_does_not_list_is_logged_and_the_game_goes_on()
    {
        var game = MachineFixture.Play(_run);
        var host = MachineFixture.Host(_run);
        host.OpenMachine(game.cfg.GetMachine(60)!);

        // An index outside the list only logs an error and leaves the text empty; the record still
        // counts as succeeded.
        host.ShowSolution(2, null, 0, 1);
        _run.Frames(2);

        Assert.True(_run.Logged("has no solution 2", LogLevel.Error));
        Assert.Equal("", host.solutionText!.text);
        Assert.True(game.cfg.GetMachine(60)!.Succeeded);
    }

    [Fact]
    public void Closing_hides_the_host_at_once_and_destroys_the_machine_at_the_end_of_the_frame()
    {
        var game = MachineFixture.Play(_run);
        _run.TypeMachine(60);
        var host = MachineFixture.Host(_run);
        var machine = host.openMachine!;
        // Shows a solution first, so that Close has something to hide besides the machine.
        host.ShowSolution(0, null, 0, 1);

        host.Close();

        Assert.False(_run.IsShown(host.Owner));
        // Looks at the object's own flag, because the hidden host above it would keep it out of
        // sight in either case.
        Assert.False(host.solutionScreen!.ActiveSelf);
        // The host drops its reference at once but the object lives until the frame ends, which is
        // why the test keeps its own reference.
        Assert.False(machine.IsDestroyed);
        Assert.Null(host.openMachine);
        _run.Frames(1);
        Assert.True(machine.IsDestroyed);
        Assert.Same(game.cfg.GetMachine(60), host.machineCfg);
    }

    [Fact]
    public void The_quit_button_of_a_machine_closes_it_and_the_game_screen_takes_taps_again()
    {
        MachineFixture.Play(_run);
        _run.TypeMachine(12);
        var host = MachineFixture.Host(_run);
        var machine = host.openMachine!;

        // No Frames call follows, so the tap itself must carry the run past the end of the frame
        // for the machine to be destroyed.
        _run.Tap(machine.Find("ButtonQuit")!);

        Assert.True(machine.IsDestroyed);
        Assert.False(_run.IsShown(host.Owner));
        // Opening a second machine proves that the pad gets input again.
        _run.TypeMachine(30);
        Assert.Equal("Machine_Probe_30", host.openMachine!.Name);
    }

    [Fact]
    public void Closing_with_no_machine_open_does_nothing()
    {
        MachineFixture.Play(_run);
        var host = MachineFixture.Host(_run);
        var errors = _run.Errors.Count();

        // Covers closing before any machine was opened and closing twice in a row.
        host.Close();
        _run.Frames(2);
        host.Close();

        Assert.False(_run.IsShown(host.Owner));
        Assert.Equal(errors, _run.Errors.Count());
    }
}
