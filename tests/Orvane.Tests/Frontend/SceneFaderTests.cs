/*
 * Tests how SceneFader changes scenes: LoadScene covers the screen and turns the sounds down
 * before it loads, and the cover then stays until FadeIn takes it away. Two small scenes, From and
 * To, are registered through SceneBuilder, and Run starts a test in From. Tests step through
 * frames and compare alphas and volumes with the easing curve by exact equality, so they depend on
 * the step and the duration giving a whole number of frames.
 */
using System.Collections;
using System.Numerics;
using Orvane.Framework;
using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Frontend;

public class SceneFaderTests
{
    const string From = "SceneFaderTests.From";
    const string To = "SceneFaderTests.To";
    // 1/64 s is exact in binary, so a 1-second fade takes exactly 64 frames after its starting step.
    const double Step = 1.0 / 64;

    [SceneBuilder(From)]
    static void BuildFrom(Scene scene) => scene.Add(new SceneObject("FromRoot"));

    /// <summary>A screen with one button under the fader's cover.</summary>
    [SceneBuilder(To)]
    static void BuildTo(Scene scene)
    {
        var canvas = UiFactory.Canvas("ToCanvas");
        // The count sits on a component of the canvas, so a test can find it through the run once
        // the fader has loaded the scene.
        var probe = canvas.AddComponent<TapProbe>();
        UiFactory.Button(canvas, "Button", "Go", Vector2.Zero, new Vector2(400, 200), () => probe.Taps++);
        scene.Add(canvas);
    }

    sealed class TapProbe : Script
    {
        public int Taps;
    }

    /// <summary>Notes the fader's alpha in every late step of the scene it lives in.</summary>
    sealed class LateRecorder : Script
    {
        public readonly List<float> Alphas = [];
        protected override void OnLateFrame() => Alphas.Add(Alpha());
    }

    static TestRun Run()
    {
        var run = new TestRun(step: Step);
        run.LoadScene(From).Frames(1);
        return run;
    }

    static SceneObject Fader(TestRun run) => run.Find("SceneFader");

    /// <summary>
    /// The true makes the search include inactive objects, so the alpha can still be read after a
    /// fade-in has hidden the fader.
    /// </summary>
    static float Alpha() => Scenes.Find("SceneFader", true)!.GetComponent<CanvasGroup>()!.alpha;

    /// <summary>
    /// Gives the eased progress at a frame: 0 at frame 0 of 64, 0.5 at frame 32 and 1 at frame 64.
    /// Without the cast the division would be an integer one and give 0 until the last frame.
    /// </summary>
    static float Eased(int frame, int frames) => Tween.easeInOutCubic(0, 1, frame / (float)frames);

    /// <summary>
    /// Makes a source that loops, so it does not run out while a test steps through its frames. A
    /// kept source outlives the scene change and can be read after it; another one is destroyed
    /// with its scene.
    /// </summary>
    static AudioSource Playing(string name, float volume, bool kept = false)
    {
        var obj = SceneObject.Create(name);
        if (kept) obj.KeepAcrossScenes();
        var source = obj.AddComponent<AudioSource>();
        source.clip = AudioClip.CreateTone(name, 10);
        source.loop = true;
        source.volume = volume;
        source.Play();
        return source;
    }

    [Fact]
    public void LoadScene_covers_the_screen_while_every_present_source_goes_from_1_to_0_then_loads_at_the_frame_end()
    {
        using var run = Run();
        var music = Playing("Music", 0.3f);
        var kept = Playing("KeptSound", 0.8f, kept: true);
        var recorder = SceneObject.Create("Recorder").AddComponent<LateRecorder>();
        var alphas = new List<float>();
        var volumes = new List<float>();
        var keptVolumes = new List<float>();
        var scenes = new List<string>();
        void Note()
        {
            alphas.Add(Alpha());
            // The value -1 marks a source that went with its scene, as a source that was merely
            // faded out would read 0.
            volumes.Add(music.IsDestroyed ? -1 : music.volume);
            keptVolumes.Add(kept.volume);
            scenes.Add(Scenes.Active.Name);
        }

        SceneFader.LoadScene(To, 1);
        // Noted before a frame has run, because the fade takes its starting step within the
        // LoadScene call. With the 66 frames of the loop this makes 67 samples.
        Note();
        for (var i = 0; i < 66; i++)
        {
            run.Frames(1);
            Note();
        }

        // Frames 0 to 63 follow the curve and frame 64 is exactly 1, which gives 65 values. Two
        // more samples at 1 show that the cover stays after the load, and make up the 67.
        var eased = Enumerable.Range(0, 64).Select(f => Eased(f, 64)).Append(1f).ToList();
        Assert.Equal([.. eased, 1f, 1f], alphas);
        // The old scene's source goes with its scene once the fade has ended; the kept one stays at 0.
        Assert.Equal([.. eased.Take(64).Select(t => 1 - t), -1f, -1f, -1f], volumes);
        Assert.Equal([.. eased.Select(t => 1 - t), 0f, 0f], keptVolumes);
        Assert.Equal([.. Enumerable.Repeat(From, 64), To, To, To], scenes);
        // The old scene still took its late step in the frame the fade ended: the load came at the frame's end.
        Assert.Equal(1f, recorder.Alphas[^1]);
        Assert.True(kept.isPlaying);
    }

    [Fact]
    public void Sources_made_after_the_fade_began_and_inactive_sources_keep_their_volume()
    {
        using var run = Run();
        // Kept, so that its volume can be read after the load, and switched off before the fade
        // starts, so that the fade passes it by.
        var idle = Playing("Idle", 0.7f, kept: true);
        idle.Owner.SetActive(false);

        SceneFader.LoadScene(To, 1);
        run.Frames(10);
        // Created 10 frames into the fade, which goes on lowering the sources that were there at
        // its start and leaves this one alone.
        var late = Playing("Late", 0.6f, kept: true);
        run.Frames(60);

        Assert.Equal(To, Scenes.Active.Name);
        Assert.Equal(0.6f, late.volume);
        Assert.Equal(0.7f, idle.volume);
    }

    [Fact]
    public void After_a_load_the_screen_stays_covered_and_untappable_until_the_new_scene_fades_in()
    {
        using var run = Run();
        SceneFader.LoadScene(To, 1);
        // The 120 further frames are 1.875 s in the new scene without a FadeIn call, so the cover
        // does not go away with time alone.
        run.Until(() => Scenes.Active.Name == To, 100).Frames(120);

        Assert.True(run.Shown("SceneFader"));
        Assert.Equal(1f, Alpha());
        // The cover takes this tap, so the count stays 0. The same tap after the fade-in reaches
        // the button and makes it 1.
        run.Tap("ToCanvas/Button");
        Assert.Equal(0, run.Component<TapProbe>().Taps);

        var fadeIn = SceneFader.FadeIn(1)!;
        run.Until(() => fadeIn.IsDone, 100);
        Assert.False(run.Shown("SceneFader"));
        run.Tap("ToCanvas/Button");
        Assert.Equal(1, run.Component<TapProbe>().Taps);
    }

    sealed class Waiter : Script
    {
        public readonly List<string> Log = [];

        public IEnumerator coWaitFadeIn()
        {
            Log.Add("asked");
            // Yielding what FadeIn returns holds this routine until the fade is done, so the next
            // entry records the state in which the waiter wakes.
            yield return SceneFader.FadeIn(1);
            Log.Add($"faded {Alpha()} shown {Scenes.Find("SceneFader", true)!.ActiveSelf}");
        }
    }

    [Fact]
    public void FadeIn_without_a_load_makes_the_fader_uncovers_over_the_duration_then_hides_it_and_releases_the_waiter()
    {
        using var run = Run();
        var waiter = SceneObject.Create("Waiter").AddComponent<Waiter>();
        var alphas = new List<float>();

        waiter.StartRoutine(waiter.coWaitFadeIn());
        // The first of the 64 expected values, read at full cover before a frame has run. The next
        // 63 frames add one value each, and on frame 64 the fader is already hidden and adds none.
        alphas.Add(Alpha());
        for (var i = 0; i < 64; i++)
        {
            run.Frames(1);
            if (Fader(run).ActiveSelf) alphas.Add(Alpha());
        }
        run.Frames(2);

        Assert.Equal(Enumerable.Range(0, 64).Select(f => 1 - Eased(f, 64)), alphas);
        Assert.False(Fader(run).ActiveSelf);
        Assert.Equal(0f, Alpha());
        Assert.Equal(["asked", "faded 0 shown False"], waiter.Log);
    }

    [Fact]
    public void One_fader_serves_the_whole_run_across_scene_changes()
    {
        using var run = Run();
        SceneFader.LoadScene(To, 1);
        run.Until(() => Scenes.Active.Name == To, 100);
        var first = Fader(run);
        SceneFader.FadeIn(1);
        run.Frames(70);
        SceneFader.LoadScene(From, 1);
        run.Until(() => Scenes.Active.Name == From, 100);

        // The same object serves both scenes because it lives among the kept roots, where exactly
        // one fader may be found after two loads.
        Assert.Same(first, Fader(run));
        Assert.Single(Scenes.Kept.Roots, o => o.Name == "SceneFader");
    }

    [Fact]
    public void Without_the_fader_template_the_sound_still_fades_and_the_scene_still_changes()
    {
        using var run = Run();
        // Set before this run first needs a fader, since one that already exists would be used
        // again and the path would not matter.
        SceneFader._templatePath = "NoSuchFader";
        var kept = Playing("KeptSound", 1, kept: true);

        SceneFader.LoadScene(To, 1);
        run.Until(() => Scenes.Active.Name == To, 100);
        SceneFader.FadeIn(1);
        run.Frames(70);

        Assert.Equal(0f, kept.volume);
        // LoadScene and FadeIn both want the fader, yet the missing template is reported once.
        // With no cover on the screen, the button takes the tap.
        Assert.Single(run.Errors, e => e.Contains("NoSuchFader"));
        run.Tap("ToCanvas/Button");
        Assert.Equal(1, run.Component<TapProbe>().Taps);
    }
}
