using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>A machine built with the kit hears only the touches that land on it, and a check it runs makes its
/// buttons and the pointer wait for the check's end.</summary>
public sealed class MachineKitPointerTests : IDisposable
{
    const int Number = 74;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A board that counts what the kit's pointer and its own button hear; a check that judges after a
    /// moment and fails; a solve that shows the result card; one hint.</summary>
    public sealed class PointerProbe : Machine
    {
        public Button? board;
        public Button? check;
        public Button? solve;
        public Button[] hints = [];
        public int presses, heldFrames, releases, fingers, keptFingers, boardTaps, checks, slidOff;
        /// <summary>Every point the press went through, frame after frame.</summary>
        public List<Vector2> path = [];
        readonly List<Orvane.Framework.Input.Touch> _kept = [];
        readonly List<Vector2> _moves = [];
        /// <summary>The steps of each drag, a step each <see cref="StepUnits"/> up (+1) or down (-1).</summary>
        public List<int> steps = [];
        public int stepLimit = int.MaxValue;

        protected override void OnFrame()
        {
            if (ScenePointer.Pressed(this))
            {
                presses++;
                StartRoutine(DragSteps.coDrag(this, Vector2.UnitY, StepUnits, s =>
                {
                    steps.Add(s);
                    return null;
                }, () => steps.Count >= stepLimit));
            }
            if (ScenePointer.Held(this)) heldFrames++;
            if (ScenePointer.Released(this)) releases++;
            fingers += ScenePointer.Touches(this).Count;
            keptFingers += ScenePointer.Touches(this, _kept).Count;
            foreach (var touch in _kept)
                if (ScenePointer.SlidOff(touch, board!.Owner.Rect!)) slidOff++;
            path.AddRange(ScenePointer.Moves(this, _moves));
        }

        public void OnCheck() => Run(coCheck());

        IEnumerator coCheck()
        {
            checks++;
            yield return Wait.Seconds(0.5f);
            Fail(1);
        }

        [MachineTemplate(MachineFixture.Key, Number)]
        static void Build(MachineKit kit)
        {
            var machine = kit.Begin<PointerProbe>(new MachineLook());
            kit.Title("machine_74_title");
            machine.board = kit.Button(kit.Body, "Board", null, () => machine.boardTaps++, Vector2.Zero, new Vector2(900, 900));
            machine.hints = kit.CardHintButtons(1);
            machine.solve = kit.Action("ButtonSolve", "machine_ok", () => machine.Solve());
            machine.check = kit.Ok(machine.OnCheck);
            kit.Quit();
        }
    }

    const int ReleaseNumber = 76;

    /// <summary>A board whose machine asks the kit's pointer only for lifts.</summary>
    public sealed class ReleaseProbe : Machine
    {
        public Button? board;
        public int releases;

        protected override void OnFrame()
        {
            if (ScenePointer.Released(this)) releases++;
        }

        [MachineTemplate(MachineFixture.Key, ReleaseNumber)]
        static void Build(MachineKit kit)
        {
            var machine = kit.Begin<ReleaseProbe>(new MachineLook());
            kit.Title("machine_74_title");
            machine.board = kit.Button(kit.Body, "Board", null, () => { }, Vector2.Zero, new Vector2(900, 900));
            kit.Quit();
        }
    }

    static MachineScreen Host(Adventure game) => game.machineScreen!;

    [Fact]
    public void A_machine_that_asks_only_for_lifts_hears_a_tap_on_it_whatever_an_earlier_press_landed_on()
    {
        var cfg = MachineFixture.Config();
        cfg.machines = [.. cfg.machines!, new MachineCfg { number = ReleaseNumber, message = "x" }];
        MachineFixture.Play(_run, cfg);
        var game = _run.Game();
        // A press on the game screen, judged while it is down: it landed on the game, not on a machine.
        var fingers = _run.Runtime.Input.Scripted;
        fingers.Down(0, _run.ScreenPoint(game.ui.buttonHintList!.Owner));
        _run.Frames(1);
        Assert.False(ScenePointer.Pressed(Host(game)));
        fingers.Up(0);
        _run.Frames(2);
        _run.TypeMachine(ReleaseNumber);
        _run.Frames(2);
        var probe = MachineFixture.Open<ReleaseProbe>(_run);

        _run.Tap(probe.board!.Owner);

        Assert.Equal(1, probe.releases);
    }

    /// <summary>World units a drag step takes: 76.8 canvas units.</summary>
    const float StepUnits = 0.4f;

    PointerProbe Open()
    {
        var cfg = MachineFixture.Config();
        cfg.machines = [.. cfg.machines!, new MachineCfg { number = Number, message = "x" }];
        cfg.hints = [.. cfg.hints!, new HintCfg { number = Number, hasSolution = true }];
        MachineFixture.Play(_run, cfg);
        MachineFixture.UseEnglish(("hint_74", "Only hint of 74"), ("machine_74", "The probe's result"));
        _run.TypeMachine(Number);
        _run.Frames(2);
        return MachineFixture.Open<PointerProbe>(_run);
    }

    /// <summary>Shows an overlay over the machine as play does and hands back its object.</summary>
    SceneObject Show(PointerProbe machine, string overlay)
    {
        var game = _run.Game();
        switch (overlay)
        {
            case "alert":
                _run.Tap(machine.check!.Owner).Until(() => game.alertDialog!.Owner.ActiveInHierarchy, 120, "the minute-lost message");
                return game.alertDialog!.Owner;
            case "hint":
                _run.Tap(machine.hints[0].Owner);
                return MachineFixture.Host(_run).hintScreen!.Owner;
            default:
                _run.Tap(machine.solve!.Owner);
                return MachineFixture.Host(_run).Owner.GetComponentInChildren<CodeScreen>(true)!.Owner;
        }
    }

    [Fact]
    public void A_drag_in_steps_takes_one_each_step_of_travel_signed_by_its_way_and_ends_when_told()
    {
        var machine = Open();

        // Half a step short of six: five steps up, then five down.
        _run.DragTowards(machine.board!.Owner, ScreenDirection.Up, 5.5f * StepUnits * 192);
        Assert.Equal([1, 1, 1, 1, 1], machine.steps);
        machine.steps.Clear();
        _run.DragTowards(machine.board.Owner, ScreenDirection.Down, 5.5f * StepUnits * 192);
        Assert.Equal([-1, -1, -1, -1, -1], machine.steps);

        machine.steps.Clear();
        machine.stepLimit = 2;
        _run.DragTowards(machine.board.Owner, ScreenDirection.Up, 5.5f * StepUnits * 192);
        Assert.Equal([1, 1], machine.steps);
    }

    /// <summary>Five and a half steps' drag up, then down, slowly, as a player drags and in a flick.</summary>
    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void A_drag_in_steps_keeps_up_with_the_finger_at_any_pace(Pace pace)
    {
        var machine = Open();

        _run.DragTowards(machine.board!.Owner, ScreenDirection.Up, 5.5f * StepUnits * 192, pace.Of(1));
        Assert.Equal([1, 1, 1, 1, 1], machine.steps);
        machine.steps.Clear();
        _run.DragTowards(machine.board.Owner, ScreenDirection.Down, 5.5f * StepUnits * 192, pace.Of(1));
        Assert.Equal([-1, -1, -1, -1, -1], machine.steps);
    }

    static (int, int, int, int, int) Heard(PointerProbe m) => (m.presses, m.heldFrames, m.releases, m.fingers, m.boardTaps);

    [Theory]
    [InlineData("alert")]
    [InlineData("hint")]
    [InlineData("result")]
    public void A_drag_and_a_tap_on_an_overlay_over_the_machine_change_nothing(string overlay)
    {
        var machine = Open();
        var shown = Show(machine, overlay);
        Assert.True(_run.IsShown(shown), $"the {overlay} is over the machine");
        var before = Heard(machine);
        var centre = _run.ScreenPoint(machine.board!.Owner);

        _run.Drag(centre, centre + new Vector2(0, 300));
        Assert.Equal(before, Heard(machine));
        _run.Tap(machine.board.Owner);
        Assert.Equal(before, Heard(machine));

        // Once the overlay is gone the same gestures reach the machine.
        shown.SetActive(false);
        _run.Drag(centre, centre + new Vector2(0, 300)).Tap(machine.board.Owner);
        Assert.Equal(before.Item1 + 2, machine.presses);
        Assert.Equal(before.Item3 + 2, machine.releases);
        Assert.True(machine.heldFrames > before.Item2 && machine.fingers > before.Item4, "the drag is heard while it lasts");
        // The drag ends on the board as well: a click too.
        Assert.Equal(before.Item5 + 2, machine.boardTaps);
        // A list the machine keeps hears the same fingers as one made for each frame.
        Assert.Equal(machine.fingers, machine.keptFingers);
    }

    /// <summary>A press on the board ends on it, off it, back on it after leaving, or cancelled by the device.</summary>
    [Theory]
    [InlineData("lifted on it", 0, 1)]
    [InlineData("slid off", 1, 0)]
    [InlineData("slid off and back", 1, 1)]   // told it left; a button still clicks when the finger comes back
    [InlineData("cancelled", 1, 0)]
    public void A_press_that_leaves_its_widget_before_the_lift_is_told_once_and_does_not_click(string end, int slidOff, int taps)
    {
        var machine = Open();
        var fingers = _run.Runtime.Input.Scripted;
        var on = _run.ScreenPoint(machine.board!.Owner);
        var off = new Vector2(_run.Runtime.Screen.Width / 2f, _run.Runtime.Screen.Height - 40);

        _run.Press(on).MoveFinger(on + new Vector2(30, 30));
        if (end.StartsWith("slid off")) _run.MoveFinger(off).MoveFinger(off + new Vector2(5, 0));
        if (end.EndsWith("back")) _run.MoveFinger(on);
        if (end == "cancelled") fingers.Cancel(0);
        else fingers.Up(0);
        _run.Frames(2);

        Assert.Equal((slidOff, taps), (machine.slidOff, machine.boardTaps));
    }

    [Fact]
    public void A_press_is_read_through_every_point_the_device_reported_between_two_frames()
    {
        var machine = Open();
        var fingers = _run.Runtime.Input.Scripted;
        var at = _run.ScreenPoint(machine.board!.Owner);
        Vector2[] moves = [at + new Vector2(10, 0), at + new Vector2(20, 5), at + new Vector2(30, 15)];

        _run.Press(at);
        foreach (var move in moves) fingers.Move(0, move);
        _run.Frames(1);
        _run.Frames(1);

        Assert.Equal([at, .. moves, moves[^1]], machine.path);
    }

    [Fact]
    public void A_double_press_on_a_check_s_button_charges_once_and_starts_once()
    {
        var machine = Open();
        var game = _run.Game();
        var clock = game.time;

        _run.Tap(machine.check!.Owner);
        var heard = machine.presses;
        _run.Tap(machine.check.Owner);
        Assert.True(machine.Busy, "the check still judges");
        _run.Tap(machine.board!.Owner);
        Assert.Equal((heard, 0), (machine.presses, machine.boardTaps));
        _run.Until(() => !machine.Busy, 120, "the check's end");

        Assert.Equal(1, machine.checks);
        Assert.Equal(1, game.machineErrorCount);
        Assert.InRange(clock - game.time, 60, 61);

        // Its end frees the button: the next press is a new check.
        game.alertDialog!.OnQuit();
        _run.Tap(machine.check.Owner).Until(() => !machine.Busy, 120, "the second check's end");
        Assert.Equal((2, 2), (machine.checks, game.machineErrorCount));
    }

    [Fact]
    public void Quit_works_while_a_check_runs_and_ends_it()
    {
        var machine = Open();

        _run.Tap(machine.check!.Owner).Tap(MachineFixture.Host(_run).openMachine!.Find("ButtonQuit")!).Seconds(1);

        Assert.Null(MachineFixture.Host(_run).openMachine);
        Assert.Equal(0, _run.Game().machineErrorCount);
    }
}
