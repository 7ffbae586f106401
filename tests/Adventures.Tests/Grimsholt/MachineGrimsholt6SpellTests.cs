/*
 * Traces figures over the wand's camera view and checks how each is read: Strokes counts the
 * strokes taken, and LastSpell holds the Spell value or -1 for none. No card is shown, so the
 * reading is tested apart from what the spells do to cards. The theory crosses its figures with
 * every pace, and the two facts cover a tap and a device turned while the wand is open.
 */
using System.Numerics;
using Orvane.Adventures.Grimsholt;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Grimsholt.GrimsholtPlay;
using static Orvane.Testing.GameSteps;
using Spell = Orvane.Adventures.Grimsholt.MachineGrimsholt6.Spell;

namespace Orvane.Adventures.Tests.Grimsholt;

/// <summary>The wand's strokes as a player draws them over the camera's view: which figure reads as which spell.</summary>
public sealed class MachineGrimsholt6SpellTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A row holds the figure, its size, its offset in x and y, and the expected spell number. A Z
    /// and its mirror image both read as Blizzard, while a line and a spiral must read as -1.
    /// </summary>
    public static TheoryData<string, float, float, float, int, Pace> Strokes()
    {
        (string, float, float, float, int)[] strokes =
        [
            ("Z", 500, 0, 0, (int)Spell.Blizzard),
            ("Z", 260, -200, 250, (int)Spell.Blizzard),
            ("mirrored Z", 500, 0, 0, (int)Spell.Blizzard),
            ("horseshoe", 500, 0, 0, (int)Spell.Attraction),
            ("horseshoe", 700, 80, -100, (int)Spell.Attraction),
            ("triangle", 500, 0, 0, (int)Spell.Flame),
            ("triangle", 300, 200, 200, (int)Spell.Flame),
            ("line", 500, 0, 0, -1),
            ("spiral", 500, 0, 0, -1),
        ];
        var data = new TheoryData<string, float, float, float, int, Pace>();
        foreach (var (figure, size, x, y, spell) in strokes)
            foreach (var pace in Enum.GetValues<Pace>())
                data.Add(figure, size, x, y, spell, pace);
        return data;
    }

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_figure_reads_as_its_spell_at_any_size_place_and_pace(string figure, float size, float x, float y, int spell, Pace pace)
    {
        Start(_run);
        var wand = _run.OpenOnPad<MachineGrimsholt6>(6);

        _run.Trace(wand, figure, size, new Vector2(x, y), pace);

        // One figure must stay one stroke; a slow trace may not be split into several.
        Assert.Equal(1, wand.Strokes);
        Assert.Equal(spell, wand.LastSpell);
    }

    [Fact]
    public void A_tap_reads_as_nothing_and_the_wand_is_ready_at_once()
    {
        Start(_run);
        var wand = _run.OpenOnPad<MachineGrimsholt6>(6);

        _run.TapAt(_run.ScreenPivot(wand.cameraView!.Owner));

        // A tap counts as a stroke although it reads as nothing. No effect follows, so CanDraw is
        // true without any waiting.
        Assert.Equal(1, wand.Strokes);
        Assert.Equal(-1, wand.LastSpell);
        Assert.True(wand.CanDraw);
        Assert.False(Lit(wand, Spell.Blizzard));
    }

    [Fact]
    public void The_wand_reads_and_trails_the_same_with_the_device_turned_while_open()
    {
        Start(_run);
        var wand = _run.OpenOnPad<MachineGrimsholt6>(6);
        // The turn comes after the opening, so the drawing camera must follow a layout that has
        // changed under it.
        _run.TurnDevice(1920, 1080);

        // The finger is held for a frame at the middle of the view, which is 0.5, 0.5 in the
        // drawing camera's viewport.
        _run.Press(_run.ScreenPivot(wand.cameraView!.Owner)).Frames(1);
        // The trail's camera looks at the drawing layer where the layout now puts it: the first spark is under the finger.
        var spark = wand.drawCamera!.WorldToViewportPoint(new System.Numerics.Vector3(ScenePointerWorld(), 0));
        Assert.Equal(0.5f, spark.X, 2);
        Assert.Equal(0.5f, spark.Y, 2);
        // The press has to end before the triangle, or the two would run into one stroke.
        _run.Release();

        _run.Trace(wand, "triangle");
        Assert.Equal((int)Spell.Flame, wand.LastSpell);
    }

    /// <summary>
    /// Maps the pressed screen point into the world through the main camera. The test maps it back
    /// through the drawing camera, so the result is the middle only if the two cameras agree on
    /// where the layer lies.
    /// </summary>
    Vector2 ScenePointerWorld()
    {
        var screen = _run.ScreenPivot(Machine<MachineGrimsholt6>(_run)!.cameraView!.Owner);
        var world = Camera.main!.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(world.X, world.Y);
    }
}
