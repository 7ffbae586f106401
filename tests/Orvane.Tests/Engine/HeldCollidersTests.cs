/*
 * Plays a small machine, PadProbe, whose only work is to copy what HeldColliders reports into an
 * array each frame. Build makes the pads and their colliders, OnStart hands those to
 * HeldColliders, and OnFrame reads the fingers; the tests press, slide and lift fingers on the
 * screen and compare the array.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>Colliders held by fingers: every finger down on the machine holds the collider under it, and a collider
/// is let go the frame its finger lifts or slides off it.</summary>
public sealed class HeldCollidersTests : IDisposable
{
    const int Number = 82;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Three pads in a row; <see cref="held"/> is what the fingers held at the last frame.</summary>
    public sealed class PadProbe : Machine
    {
        public RectTransform[] pads = [];
        public bool[] held = [];
        /// <summary>
        /// Stays null until OnStart, because the pads it needs are only filled in by Build.
        /// </summary>
        HeldColliders? _fingers;

        protected override void OnStart()
        {
            // The order of the colliders fixes the index used by Held, so held[i] always speaks of
            // pads[i].
            _fingers = new HeldColliders([.. pads.Select(p => p.Owner.GetComponent<Collider2D>())]);
            held = new bool[pads.Length];
        }

        protected override void OnFrame()
        {
            if (_fingers is null) return;
            // Read takes in the fingers of this frame, so it has to come before the Held calls
            // that ask about them.
            _fingers.Read(this);
            for (var i = 0; i < held.Length; i++) held[i] = _fingers.Held(i);
        }

        [MachineTemplate(MachineFixture.Key, Number)]
        static void Build(MachineKit kit)
        {
            var machine = kit.Begin<PadProbe>(new MachineLook());
            kit.Title("machine_74_title");
            var row = kit.Row(kit.Body, "Pads", Vector2.Zero, new Vector2(900, 300), 60);
            machine.pads = new RectTransform[3];
            for (var i = 0; i < machine.pads.Length; i++)
            {
                machine.pads[i] = kit.Image(row, "Pad" + i, Vector2.Zero, new Vector2(240, 240), Color.white).Rect;
                // Gives the pad the Collider2D that OnStart looks up; without it there would be
                // nothing there for a finger to hold.
                ScenePointer.Collide(machine.pads[i]);
            }
            kit.Quit();
        }
    }

    PadProbe Open() => MachineFixture.PlayAndOpen<PadProbe>(_run, Number);

    Vector2 On(PadProbe probe, int pad) => _run.ScreenPoint(probe.pads[pad].Owner);

    /// <summary>A point well below the pads, on none of them.</summary>
    Vector2 Beside(PadProbe probe) => On(probe, 0) + new Vector2(0, 450 * _run.PixelsPerUnit(probe.pads[0].Owner));

    [Fact]
    public void Fingers_hold_the_pads_they_rest_on_together_until_each_lifts()
    {
        var probe = Open();

        _run.Press(On(probe, 0), finger: 1).Press(On(probe, 2), finger: 2).Frames(3);
        Assert.Equal([true, false, true], probe.held);

        // The array is checked with no extra frame after the lift, so letting go may not lag
        // behind. Finger 2 stays down and must keep its pad.
        _run.Release(finger: 1);
        Assert.Equal([false, false, true], probe.held);

        _run.Release(finger: 2);
        Assert.Equal([false, false, false], probe.held);
    }

    [Theory]
    [InlineData("off the pads", new[] { false, false, false })]
    [InlineData("onto the next pad", new[] { false, true, false })]
    public void A_finger_slid_off_a_pad_holds_it_no_longer(string where, bool[] held)
    {
        var probe = Open();
        // Beside moves 450 canvas units along Y from the centre of pad 0, far beyond the pad's
        // half height of 120.
        var to = where == "off the pads" ? Beside(probe) : On(probe, 1);

        var from = On(probe, 0);
        _run.Press(from).Frames(2);
        Assert.Equal([true, false, false], probe.held);

        // Ten even steps, the last at 10 / 10 and so exactly on the target. The slide passes
        // through points in between as a real finger would, without lifting.
        for (var i = 1; i <= 10; i++) _run.MoveFinger(Vector2.Lerp(from, to, i / 10f));
        _run.Frames(2);
        Assert.Equal(held, probe.held);

        _run.Release();
        Assert.Equal([false, false, false], probe.held);
    }

    [Fact]
    public void A_finger_beside_the_pads_holds_none()
    {
        var probe = Open();

        _run.Press(Beside(probe)).Frames(3);
        Assert.Equal([false, false, false], probe.held);
        _run.Release();
    }
}
