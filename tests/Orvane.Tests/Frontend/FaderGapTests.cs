/*
 * Asks the fader for a second scene while the fade to another is still running, and checks that
 * both become active in the order asked. Three scenes of one object each are registered by name,
 * and the test samples the active scene after each frame.
 */
using Orvane.Frontend;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

public class FaderGapTests
{
    const string First = "FaderGapTests.First";
    const string Second = "FaderGapTests.Second";
    const string Third = "FaderGapTests.Third";

    [SceneBuilder(First)]
    static void BuildFirst(Scene scene) => scene.Add(new SceneObject("FirstRoot"));

    [SceneBuilder(Second)]
    static void BuildSecond(Scene scene) => scene.Add(new SceneObject("SecondRoot"));

    [SceneBuilder(Third)]
    static void BuildThird(Scene scene) => scene.Add(new SceneObject("ThirdRoot"));

    [Fact]
    public void A_second_load_asked_during_a_fade_runs_its_own_fade_and_both_scenes_load_in_turn()
    {
        using var run = new TestRun(step: 1.0 / 64);
        run.LoadScene(First).Frames(1);
        var scenes = new List<string>();

        SceneFader.LoadScene(Second, 1);
        // 16 frames of 1/64 s make 0.25 s, so the second request lands while First is still the
        // active scene.
        run.Frames(16);
        SceneFader.LoadScene(Third, 1);
        for (var i = 0; i < 90; i++)
        {
            run.Frames(1);
            if (scenes.Count == 0 || scenes[^1] != Scenes.Active.Name) scenes.Add(Scenes.Active.Name);
        }

        Assert.Equal([First, Second, Third], scenes);
        Assert.Equal(1f, Scenes.Find("SceneFader", true)!.GetComponent<CanvasGroup>()!.alpha);
        Assert.Empty(run.Errors);
    }
}
