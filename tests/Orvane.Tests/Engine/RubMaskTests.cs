/*
 * Rubs a masked picture inside a small machine made for these tests and checks what was painted
 * away. RubProbe builds the picture and its two zones, opens the mask when it starts, and at each
 * press runs a stroke that reads the zones once it has ended. The tests open it by its number,
 * move the finger through the TestRun, then look at the probe's results and at the mask's pixels.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Tests.Engine;

/// <summary>A picture rubbed with quick strokes is painted away where the finger went, and each zone read back says
/// whether it is rubbed enough; a finger resting or moving slowly paints nothing, and the mask goes with the machine.</summary>
public sealed class RubMaskTests : IDisposable
{
    const int Number = 78;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A picture with a zone at its bottom-left corner and one at its top-right, read after each stroke.</summary>
    public sealed class RubProbe : Machine
    {
        public RubMask? rub;
        public RubZone[] zones = [];
        public bool[] rubbed = [];
        public int paintedFrames;

        protected override void OnStart() => rub?.Open(zones);

        protected override void OnRefit() => rub?.Place();

        protected override void OnFrame()
        {
            if (ScenePointer.Pressed(this) && rub is not null) StartRoutine(coStroke(rub));
        }

        System.Collections.IEnumerator coStroke(RubMask mask)
        {
            // The callback counts the frames that painted; the zones are read only after the
            // rubbing routine is done, so rubbed describes the whole stroke.
            yield return mask.coRub(this, () => paintedFrames++);
            rubbed = [.. zones.Select(mask.Rubbed)];
        }

        protected override void OnDestroyed()
        {
            // The mask is closed before the base class takes the machine down.
            rub?.Close();
            base.OnDestroyed();
        }

        [MachineTemplate(MachineFixture.Key, Number)]
        static void Build(MachineKit kit)
        {
            var machine = kit.Begin<RubProbe>(new MachineLook());
            kit.Title("machine_74_title");
            var picture = kit.Image(kit.Body, "Picture", Vector2.Zero, new Vector2(800, 800), Color.white);
            var rub = machine.rub = RubMask.Build(kit, picture, "Probe", kit.Sound(kit.Root));
            machine.zones =
            [
                rub.Zone<RubZone>("Corner", new Vector2(40, 40), new Vector2(200, 200)),
                rub.Zone<RubZone>("Opposite", new Vector2(560, 560), new Vector2(200, 200)),
            ];
            kit.Quit();
        }
    }

    RubProbe Open() => MachineFixture.PlayAndOpen<RubProbe>(_run, Number);

    /// <summary>
    /// The mean of the red channel, brought from 0..255 to 0..1: an untouched mask gives 1, and
    /// painting lowers it.
    /// </summary>
    static float Unrubbed(RubProbe probe) => (float)probe.rub!.Mask!.GetPixels32().Average(p => p.r / 255.0);

    [Theory]
    [InlineData(Pace.Slow)]
    [InlineData(Pace.Player)]
    [InlineData(Pace.Fast)]
    public void A_zone_scrubbed_clean_is_rubbed_and_the_other_untouched_at_any_pace(Pace pace)
    {
        var probe = Open();

        _run.Scrub(probe.zones[0].checkZone!, rows: 5, seconds: pace.Of(0.8));

        Assert.Equal([true, false], probe.rubbed);
        Assert.True(probe.zones[0].value < probe.zones[0].valueLimit, $"{probe.zones[0].value}");
        // The far zone still reads 1, so the strokes stayed within reach of the first.
        Assert.Equal(1, probe.zones[1].value, 3);
        Assert.True(probe.paintedFrames > 0);
        Assert.False(probe.rub!.Painting.Brush.Owner.ActiveSelf);
    }

    /// <summary>
    /// The slow stroke takes 8 seconds for a single row, where the scrub that cleans a zone makes
    /// five rows in 0.8.
    /// </summary>
    public static TheoryData<string, Action<TestRun, RubProbe>> Strokes => new()
    {
        { "a press held still", (run, p) => run.Press(run.ScreenPoint(p.zones[0].checkZone!.Owner)).Frames(30).Release() },
        { "a slow stroke", (run, p) => run.Scrub(p.zones[0].checkZone!, rows: 1, seconds: 8) },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_finger_resting_or_moving_slowly_paints_nothing(string what, Action<TestRun, RubProbe> stroke)
    {
        var probe = Open();

        stroke(_run, probe);

        Assert.True(Math.Abs(1 - Unrubbed(probe)) < 1e-3, what);
        Assert.Equal([false, false], probe.rubbed);
        Assert.Equal(0, probe.paintedFrames);
    }

    [Fact]
    public void Closing_the_machine_takes_the_mask_and_its_camera_away_and_the_next_opening_is_whole()
    {
        var probe = Open();
        _run.Scrub(probe.zones[0].checkZone!, rows: 5, seconds: 0.8);
        // The camera is kept in a local before quitting, so that its end can be checked
        // afterwards.
        var camera = probe.rub!.Painting.Camera;
        _run.TapMachine(probe, "ButtonQuit").Frames(2);

        Assert.True(camera.IsDestroyed);
        Assert.Null(probe.rub.Mask);
        _run.TypeMachine(Number);
        _run.Frames(2);
        // The probe is fetched again because the second opening has its own; the old one has lost
        // its mask.
        probe = MachineFixture.Open<RubProbe>(_run);
        Assert.Equal(1, Unrubbed(probe), 3);
        Assert.Empty(_run.Errors);
    }
}
