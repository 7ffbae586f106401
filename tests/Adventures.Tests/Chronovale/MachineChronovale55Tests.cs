/*
 * Checks the two hourglasses of machine 55, which follow the way the phone is held. Each test
 * feeds a tilt vector for some frames, then reads whether the sand is moving, how full the bulbs
 * are and which mask holds the grains. A run starts only from rest and only towards the bulb that
 * is empty, so the order of the tilts matters. Other tests cover the editor's space bar and the
 * engraving for each language.
 */
using System.Numerics;
using Orvane.Adventures.Chronovale;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Chronovale.ChronovalePlay;

namespace Orvane.Adventures.Tests.Chronovale;

public sealed class MachineChronovale55Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Y tells how the phone is held: -1 is upright, 1 is upside down and 0 is flat.
    /// </summary>
    static readonly Vector3 Upright = new(0, -1, 0);
    static readonly Vector3 UpsideDown = new(0, 1, 0);
    static readonly Vector3 Flat = new(0, 0, -1);

    MachineChronovale55 OpenGlasses(string language = "English")
    {
        Start(_run, language);
        return _run.OpenDirectly<MachineChronovale55>(55);
    }

    /// <summary>With the sand above, only the phone held upright for more than a quarter of a second starts it.</summary>
    [Theory]
    [InlineData(-1, 10, false)]
    [InlineData(-1, 20, true)]
    [InlineData(-0.7f, 40, false)]
    [InlineData(1, 40, false)]
    public void The_sand_runs_down_once_the_phone_has_been_held_upright_long_enough(float y, int frames, bool runs)
    {
        var glasses = OpenGlasses();

        // Ten frames are too short and 20 are enough; -0.7 is not upright enough, even for 40.
        // Laying the phone flat afterwards shows that a run already started goes on.
        _run.Tilt(new Vector3(0, y, 0)).Frames(frames).Tilt(Flat).Frames(2);

        Assert.All(glasses.hourglasses, h => Assert.Equal(runs, h.animating));
    }

    [Fact]
    public void Sand_runs_down_uncovers_the_bulbs_and_only_turning_the_phone_over_brings_it_back()
    {
        var glasses = OpenGlasses();
        var (fast, slow) = (glasses.hourglasses[0], glasses.hourglasses[1]);
        Assert.Equal(30, fast.grains.Length);

        _run.Tilt(Upright).Frames(20);
        Assert.True(fast.animating);
        // The grains hang under the lower mask while the sand runs down and under the upper mask
        // on the way back, so their parent tells the direction.
        Assert.Same(fast.maskDown, fast.grainsRoot!.Parent);
        _run.Seconds(1.5);
        Assert.Contains(fast.grains, g => g.Owner.ActiveSelf);
        // Turned over while the sand runs: nothing new starts.
        _run.Tilt(UpsideDown).Seconds(1);
        Assert.Same(fast.maskDown, fast.grainsRoot.Parent);
        // The second hourglass is the slower one, so its end means that both have finished.
        _run.Tilt(Upright).Until(() => !slow.animating, 10 * 60, "all the sand down");
        Assert.All(glasses.hourglasses, h => Assert.Equal((0f, 1f), (h.sandTop!.fillAmount, h.sandDown!.fillAmount)));
        Assert.All(fast.grains, g => Assert.False(g.Owner.ActiveSelf));

        // Held upright with the sand down: nothing.
        _run.Seconds(1);
        Assert.False(fast.animating);
        _run.Tilt(UpsideDown).Frames(20);
        Assert.True(fast.animating);
        Assert.Same(fast.maskTop, fast.grainsRoot.Parent);
        Assert.Equal(1, fast.sandTop!.fillOrigin);
        _run.Until(() => !slow.animating, 10 * 60, "all the sand back");
        Assert.All(glasses.hourglasses, h => Assert.Equal((1f, 0f), (h.sandTop!.fillAmount, h.sandDown!.fillAmount)));
    }

    [Fact]
    public void In_the_development_editor_the_space_bar_turns_the_hourglasses()
    {
        var glasses = OpenGlasses();
        _run.DeviceInfo().IsEditor = true;
        // In the editor the tilt is ignored: 30 frames upright would otherwise be enough to start
        // the sand.
        _run.Tilt(Upright).Frames(30);
        Assert.False(glasses.hourglasses[0].animating);

        _run.Runtime.Input.Scripted.PressKey(KeyCode.Space);
        _run.Frames(2);

        Assert.True(glasses.hourglasses[0].animating);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void The_stand_shows_the_engraving_of_the_language(string language)
    {
        var glasses = OpenGlasses(language);

        // Comparing the names of all active children with a single language also proves that the
        // other engravings are hidden.
        var shown = glasses.localeRoot!.Children.Where(c => c.Owner.ActiveSelf).Select(c => c.Owner.Name);

        Assert.Equal([language], shown);
    }
}
