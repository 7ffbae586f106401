/*
 * Tests DragWheel through a small machine, WheelProbe, which the fixture opens by its number. On
 * each frame the probe asks which wheel is pressed and queues steps on it, and every step is
 * written to a list that the tests compare. Setting rollSeconds makes each step take time, which
 * is how drags during a roll are tested.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>A drag on a wheel's drum turns that wheel alone, a step each stretch of travel in the wheel's own units
/// however large it is drawn, and a drag started while the wheel still rolls waits for it and is taken whole.</summary>
public sealed class DragWheelTests : IDisposable
{
    /// <summary>
    /// Shared by the template registration and Open, which must agree for the probe to be found.
    /// </summary>
    const int Number = 79;
    /// <summary>A step's drag, in a wheel's units.</summary>
    const float StepUnits = 120;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Two wheels, the second drawn half as large again; each step plays a roll of
    /// <see cref="rollSeconds"/> and is written down as the wheel's number and its way.</summary>
    public sealed class WheelProbe : Machine
    {
        public DragWheel[] wheels = [];
        public List<(int Wheel, int Way)> steps = [];
        public float rollSeconds;

        protected override void OnFrame()
        {
            // With no wheel pressed nothing is queued on this frame.
            if (DragWheel.Pressed(this, wheels) is not { } wheel) return;
            var index = Array.IndexOf(wheels, wheel);
            wheel.Queue(this, Vector2.UnitY, StepUnits, way =>
            {
                steps.Add((index, way));
                // Called once for each step. Null means there is no roll to wait for, so with
                // rollSeconds at 0 the steps follow without a pause.
                return rollSeconds > 0 ? coRoll() : null;
            });
        }

        IEnumerator coRoll()
        {
            yield return PlaySeconds(rollSeconds);
        }

        [MachineTemplate(MachineFixture.Key, Number)]
        static void Build(MachineKit kit)
        {
            var machine = kit.Begin<WheelProbe>(new MachineLook());
            kit.Title("machine_74_title");
            var row = kit.Row(kit.Body, "Wheels", Vector2.Zero, new Vector2(900, 900), 60);
            machine.wheels = new DragWheel[2];
            for (var i = 0; i < machine.wheels.Length; i++)
            {
                var drum = kit.Image(row, "Wheel" + i, Vector2.Zero, new Vector2(200, 500), Color.white).Rect;
                ScenePointer.Collide(drum);
                // The larger wheel shows that travel is measured in the drum's own units: a step
                // of 120 units covers 180 units of the row here.
                if (i == 1) drum.LocalScale = new Vector3(1.5f, 1.5f, 1);
                machine.wheels[i] = new DragWheel { drum = drum, units = drum };
            }
            kit.Quit();
        }
    }

    WheelProbe Open() => MachineFixture.PlayAndOpen<WheelProbe>(_run, Number);

    SceneObject Drum(WheelProbe probe, int wheel) => probe.wheels[wheel].drum!.Owner;

    [Theory]
    [InlineData(0, Pace.Slow)]
    [InlineData(0, Pace.Fast)]
    [InlineData(1, Pace.Slow)]
    [InlineData(1, Pace.Fast)]
    public void A_drag_turns_the_wheel_it_landed_on_a_step_each_stretch_of_its_own_units(int wheel, Pace pace)
    {
        var probe = Open();

        // The extra half step keeps the drag clear of a boundary: 3.5 stretches give three steps
        // and 1.5 give one.
        _run.DragTowards(Drum(probe, wheel), ScreenDirection.Up, 3.5f * StepUnits, pace.Of(0.6));
        _run.DragTowards(Drum(probe, wheel), ScreenDirection.Down, 1.5f * StepUnits, pace.Of(0.6));

        Assert.Equal([(wheel, 1), (wheel, 1), (wheel, 1), (wheel, -1)], probe.steps);
    }

    [Fact]
    public void A_press_beside_the_wheels_turns_none()
    {
        var probe = Open();

        // The drum is 500 high, so 400 units from its centre is 150 beyond its edge. The finger
        // then travels 600 units and ends over the drum, which shows that the wheel is chosen by
        // where the press lands, not by what the finger crosses later.
        var corner = _run.ScreenPoint(Drum(probe, 0)) + new Vector2(0, -400 * _run.PixelsPerUnit(Drum(probe, 0)));
        _run.Press(corner);
        for (var i = 1; i <= 10; i++) _run.MoveFinger(corner + new Vector2(0, i * 0.5f * StepUnits * _run.PixelsPerUnit(Drum(probe, 0))));
        _run.Release();

        Assert.Empty(probe.steps);
    }

    [Fact]
    public void A_flick_given_while_the_wheel_still_rolls_is_taken_whole_after_the_roll()
    {
        var probe = Open();
        probe.rollSeconds = 2;
        var drum = Drum(probe, 0);

        // Each flick lasts 0.2 s against a roll of 2 s, so the second one is over while the first
        // step still rolls. The fourth step has to wait for three rolls, about 6 s, which the
        // limit leaves room for.
        _run.DragTowards(drum, ScreenDirection.Up, 2.5f * StepUnits, 0.2);
        _run.DragTowards(drum, ScreenDirection.Down, 2.5f * StepUnits, 0.2);
        _run.Until(() => probe.steps.Count == 4, 60 * 10, "the second flick's steps");

        Assert.Equal([(0, 1), (0, 1), (0, -1), (0, -1)], probe.steps);
    }

    [Fact]
    public void A_drag_on_another_wheel_while_one_rolls_turns_that_one_alone()
    {
        var probe = Open();
        probe.rollSeconds = 2;

        _run.DragTowards(Drum(probe, 0), ScreenDirection.Up, 1.5f * StepUnits, 0.2);
        _run.DragTowards(Drum(probe, 1), ScreenDirection.Up, 2.5f * StepUnits, 0.2);
        // The three seconds afterwards outlast a roll, so a stray extra step on either wheel would
        // be in the list before it is checked.
        _run.Until(() => probe.steps.Count(s => s.Wheel == 1) == 2, 60 * 10, "the second wheel's steps").Seconds(3);

        Assert.Equal([(0, 1)], probe.steps.Where(s => s.Wheel == 0));
        Assert.Equal([(1, 1), (1, 1)], probe.steps.Where(s => s.Wheel == 1));
    }
}
