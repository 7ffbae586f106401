/*
 * Drives the scene loader through loads, fades and loading screens one frame at a time and checks
 * what would be on screen. Builder methods register scenes and templates under fixed names; the
 * tests ask Globals for a load or fade and then step the run. Two event handlers write "loaded"
 * and "finished" entries into a shared log, whose order shows when the scene changed and when the
 * load ended. Tests that first load a scene through the run clear that log before the load they
 * examine.
 */
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using FrameworkInput = Orvane.Framework.Input;

namespace Orvane.Tests.Framework;

/// <summary>The framework's own loader, on a step of 1/64 s so that its 1-second fades last exactly 64 frames.</summary>
public sealed class SceneLoadingTests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, and the same names come back in the log
    /// entries.
    /// </summary>
    const string First = "Loading_First", Second = "Loading_Second", Third = "Loading_Third", Temp = "Loading_Temp";
    const string ScreenTemplate = "Loading/ProbeScreen";

    readonly TestRun _run = RoutineHost.Run();
    readonly List<string> _log = [];

    /// <summary>
    /// Field initialisers run before this body, so the run is already set up when the handlers
    /// attach.
    /// </summary>
    public SceneLoadingTests()
    {
        Scenes.Loaded += OnLoaded;
        Globals.OnLoadFinishedEvent += OnFinished;
    }

    public void Dispose()
    {
        Scenes.Loaded -= OnLoaded;
        _run.Dispose();
    }

    void OnLoaded(Scene scene) => _log.Add("loaded " + scene.Name);
    void OnFinished() => _log.Add("finished");

    /// <summary>
    /// The root's name differs from scene to scene, so Shown("FirstRoot") tells which scene is
    /// present.
    /// </summary>
    [SceneBuilder(First)] static void BuildFirst(Scene scene) => scene.Add(new SceneObject("FirstRoot"));
    [SceneBuilder(Second)] static void BuildSecond(Scene scene) => scene.Add(new SceneObject("SecondRoot"));
    [SceneBuilder(Third)] static void BuildThird(Scene scene) => scene.Add(new SceneObject("ThirdRoot"));

    /// <summary>A temporary scene whose only object is a loading screen that stays half a second.</summary>
    [SceneBuilder(Temp)]
    static void BuildTemp(Scene scene)
    {
        var obj = BuildScreen();
        obj.GetComponent<LoadingScreen>()!.minTime = 0.5f;
        scene.Add(obj);
    }

    [Template(ScreenTemplate)]
    static SceneObject BuildScreen()
    {
        var obj = new SceneObject("ProbeScreen");
        obj.AddComponent<SpriteRenderer>();
        var screen = obj.AddComponent<LoadingScreen>();
        screen.standardFadeIn = screen.standardFadeOut = false;
        screen.alphaFadeIn = screen.alphaFadeOut = true;
        screen.progressSprites = [Sprite.Placeholder("p1"), Sprite.Placeholder("p2"), Sprite.Placeholder("p3"), Sprite.Placeholder("p4")];
        screen.fromProgress = true;
        // The kept-screen test reads this canvas's sorting order to check that it ends up above
        // the fade overlay.
        UiFactory.Canvas("ScreenCanvas", parent: obj);
        return obj;
    }

    /// <summary>
    /// A missing overlay, or one on an inactive object, counts as 0, so a colour left on a hidden
    /// overlay is not taken for something visible.
    /// </summary>
    static float ShownAlpha => LoadRoot.instance.overlay is { } o && o.Owner.ActiveInHierarchy ? o.color.a : 0;

    /// <summary>Steps frames, logging each frame's overlay alpha.</summary>
    List<float> Alphas(int frames)
    {
        var alphas = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            _run.Frames(1);
            alphas.Add(ShownAlpha);
        }
        return alphas;
    }

    [Fact]
    public void The_loader_is_one_kept_object_whose_camera_draws_over_every_other_and_nothing_of_its_own()
    {
        var loader = LoadRoot.instance;

        Assert.Same(loader, LoadRoot.instance);
        Assert.Equal("LoadRoot", loader.Owner.Name);
        Assert.Same(Scenes.Kept, loader.Owner.Scene);
        var camera = loader.GetComponent<Camera>()!;
        // A culling mask of 0 selects no layers, and without a colour clear the picture of the
        // cameras before it stays.
        Assert.Equal((90f, false, 0), (camera.depth, camera.clearColor, camera.cullingMask));
        Assert.True(Globals.FadeCompleted);
    }

    [Fact]
    public void A_fade_out_reaches_black_in_its_time_and_a_fade_in_takes_it_away_and_stops_drawing()
    {
        Globals.FadeOut(1);
        // Entry n holds n/64: the first frame still shows 0, entry 32 shows 0.5 and entry 64 is
        // exactly 1.
        var down = Alphas(66);

        Assert.Equal(0f, down[0], 5);
        Assert.Equal(0.5f, down[32], 5);
        Assert.Equal(1f, down[64]);
        Assert.True(Globals.FadeCompleted);
        Assert.Equal(new Color(0, 0, 0, 1), LoadRoot.instance.overlay!.color);

        Globals.FadeIn(0.5f);
        // Half a second is 32 frames, so entry 16 is the middle; the frames past 32 give the
        // loader time to switch itself off.
        var up = Alphas(36);
        Assert.Equal(1f, up[0]);
        Assert.Equal(0.5f, up[16], 5);
        Assert.False(LoadRoot.instance.Enabled);
        Assert.False(LoadRoot.instance.overlay!.Owner.ActiveInHierarchy);
        Assert.False(LoadRoot.instance.Owner.ActiveSelf);
    }

    [Fact]
    public void A_fade_covers_only_the_alpha_distance_left()
    {
        Globals.FadeOut(1);
        // The first frame still shows 0, so one half is reached after 33 frames, not 32.
        _run.Frames(33);
        Assert.Equal(0.5f, ShownAlpha, 5);

        Globals.FadeIn(1);
        var frames = 0;
        // The condition counts its own calls, which makes frames the length of the fade in.
        _run.Until(() => { frames++; return Globals.FadeCompleted; }, 100);

        // About half a second of the full second: the alpha still to go was about a half.
        Assert.InRange(frames, 33, 36);
        Assert.True(ShownAlpha < 0.5f);
    }

    [Fact]
    public void A_paused_fade_holds_its_colour()
    {
        Globals.FadeOut(1);
        _run.Frames(16);
        // The pause falls about a quarter of the way. Two frames after it the alpha must exceed
        // the held one, which a fade begun again from 0 would not manage.
        Globals.pauseLoadSceneFadeIn = true;
        var held = Alphas(20);
        Globals.pauseLoadSceneFadeIn = false;
        _run.Frames(2);

        Assert.All(held, a => Assert.Equal(held[0], a));
        Assert.True(ShownAlpha > held[0]);
    }

    [Fact]
    public void A_flash_goes_to_the_colour_and_back_the_given_number_of_times()
    {
        var peaks = 0;
        var last = 0f;
        var rising = false;
        var flash = Globals.Flash(0.25f, Color.white, 3);
        // The limit of 200 frames keeps a flash that never ends from hanging the test.
        for (var i = 0; i < 200 && !flash.IsDone; i++)
        {
            _run.Frames(1);
            var a = ShownAlpha;
            // A peak counts at the first fall after a rise. Equal samples keep rising true, so
            // alphas 0.5, 1, 1, 0.5 make one peak even though the top lasts two frames.
            if (rising && a < last) peaks++;
            rising = a > last || (rising && a == last);
            last = a;
        }

        Assert.True(flash.IsDone);
        Assert.Equal(3, peaks);
        Assert.Equal(0f, ShownAlpha);
    }

    [Fact]
    public void A_faded_load_disables_input_goes_to_black_changes_scene_comes_back_and_announces_the_end()
    {
        _run.LoadScene(First).Frames(1);
        _log.Clear();

        Globals.LoadScene(Second, true);
        Assert.False(FrameworkInput.enabled);
        // The last of these samples is 63/64, one step short of black: the old scene must still be
        // there and nothing may be logged yet.
        var alphas = Alphas(64);
        Assert.Equal(63 / 64f, alphas[^1], 5);
        Assert.Empty(_log);
        Assert.True(_run.Shown("FirstRoot"));

        // Two more frames bring the change of scene. Input is back on at this point, before the
        // picture has faded in again.
        _run.Frames(2);
        Assert.Equal(["loaded " + Second], _log);
        Assert.True(FrameworkInput.enabled);
        Assert.True(_run.Shown("SecondRoot"));

        _run.Until(() => _log.Count == 2, 80);
        Assert.Equal(["loaded " + Second, "finished"], _log);
        Assert.Equal(0f, ShownAlpha);
        Assert.False(LoadRoot.instance.Owner.ActiveSelf);
        Assert.Null(LoadRoot.instance.currentLoadScene);
    }

    [Fact]
    public void Loads_asked_for_while_one_runs_wait_their_turn_and_all_happen()
    {
        // The second and third loads are asked for while the first is unfinished. The strictly
        // alternating log then shows that a load announces its end before the next scene appears.
        Globals.LoadScene(First, false);
        Globals.LoadScene(Second, true);
        Globals.LoadScene(Third, false);
        Assert.True(LoadRoot.instance.waitingForLoadScene);

        _run.Until(() => _log.Count(l => l == "finished") == 3, 400);
        _run.Frames(2);

        Assert.Equal(["loaded " + First, "finished", "loaded " + Second, "finished", "loaded " + Third, "finished"], _log);
        Assert.True(_run.Shown("ThirdRoot"));
        Assert.False(LoadRoot.instance.Owner.ActiveSelf);
        Assert.False(LoadRoot.instance.waitingForLoadScene);
        Assert.True(FrameworkInput.enabled);
    }

    [Fact]
    public void A_loading_screen_is_kept_through_the_change_stays_its_minimum_time_and_goes()
    {
        _run.LoadScene(First).Frames(1);
        _log.Clear();
        var start = Frame.realtimeSinceStartup;

        Globals.LoadScene(Second, ScreenTemplate);
        // The screen exists as soon as LoadScene returns. It sits in the kept scene, so the change
        // of scene does not take it away, and it starts fully transparent.
        var screen = LoadingScreen.instance!;
        var sprite = screen.thisRenderer!;
        Assert.Same(Scenes.Kept, screen.Owner.Scene);
        Assert.Equal(0f, sprite.color.a);
        Assert.True(screen.Owner.Find("ScreenCanvas")!.GetComponent<Canvas>()!.sortingOrder > CameraFade.OverlaySortingOrder);

        _run.Until(() => _log.Contains("loaded " + Second), 200);
        Assert.True(screen.Owner.ActiveInHierarchy);
        Assert.Equal(1f, sprite.color.a);
        // The black overlay plays no part here, since the loading screen itself covers the change.
        Assert.Equal(0f, ShownAlpha);

        _run.Until(() => _log.Contains("finished"), 400);
        // At least a second must pass on top of minTime, so a load that fitted entirely into the
        // minimum time would fail.
        Assert.True(Frame.realtimeSinceStartup - start >= screen.minTime + 1);
        // Destruction may be pending or complete at this moment; after one more frame the static
        // instance must be cleared too.
        Assert.True(screen.Owner.IsDestroying || screen.Owner.IsDestroyed);
        _run.Frames(1);
        Assert.Null(LoadingScreen.instance);
        Assert.Equal(["loaded " + Second, "finished"], _log);
    }

    [Theory]
    [InlineData("Loading/NoSuchScreen", "no loading screen template")]
    [InlineData("Loading/NotAScreen", "has no LoadingScreen")]
    public void A_missing_loading_screen_is_logged_and_the_scene_still_loads(string template, string error)
    {
        Globals.LoadScene(Second, template);
        _run.Until(() => _log.Contains("finished"), 100);

        Assert.Contains(_run.Errors, e => e.Contains(error));
        Assert.True(_run.Shown("SecondRoot"));
        // The second case builds an object before its missing component can be noticed, and that
        // object must not be left behind.
        Assert.Null(_run.TryFind("NotAScreen"));
    }

    [Template("Loading/NotAScreen")]
    static SceneObject BuildNotAScreen() => new("NotAScreen");

    [Fact]
    public void A_load_through_a_temporary_scene_shows_its_loading_screen_then_ends_in_the_real_scene()
    {
        var seenTemp = false;
        Globals.LoadSceneAsync(Second, Temp);
        _run.Until(() =>
        {
            // The flag latches, because the screen has to be seen in some frame, not necessarily
            // in the last one.
            seenTemp |= LoadingScreen.instance is { Owner.ActiveInHierarchy: true };
            return _log.Contains("finished");
        }, 300);

        Assert.True(seenTemp);
        // Going through the temporary scene gives two "loaded" entries but a single "finished",
        // which comes after the real scene.
        Assert.Equal(["loaded " + Temp, "loaded " + Second, "finished"], _log);
        Assert.True(_run.Shown("SecondRoot"));
        Assert.True(FrameworkInput.enabled);
        _run.Frames(1);
        Assert.False(LoadRoot.instance.Owner.ActiveSelf);
    }

    [Fact]
    public void A_load_to_a_scene_that_does_not_exist_is_logged_and_the_loader_still_finishes()
    {
        _run.LoadScene(First).Frames(1);
        _log.Clear();

        Globals.LoadScene("Loading_Nowhere", true);
        _run.Until(() => _log.Contains("finished"), 200);

        Assert.Contains(_run.Errors, e => e.Contains("Loading_Nowhere"));
        Assert.True(_run.Shown("FirstRoot"));
        Assert.True(FrameworkInput.enabled);
    }

    /// <summary>
    /// The expected pictures fit progress times four, rounded up and held to the last index: 0.3
    /// gives 1.2, so index 2 and "p3", while 1 gives 4, held to index 3 and "p4".
    /// </summary>
    [Theory]
    [InlineData(0f, "p1")]
    [InlineData(0.1f, "p2")]
    [InlineData(0.25f, "p2")]
    [InlineData(0.3f, "p3")]
    [InlineData(0.9f, "p4")]
    [InlineData(1f, "p4")]
    public void Pictures_that_follow_the_progress_show_the_one_of_that_progress(float progress, string picture)
    {
        var obj = BuildScreen();
        Scenes.Active.Add(obj);
        var screen = obj.GetComponent<LoadingScreen>()!;

        screen.UpdateProgress(progress);

        Assert.Equal(picture, screen.thisRenderer!.sprite!.Name);
    }

    [Fact]
    public void Cycling_pictures_change_at_the_frame_rate_while_the_screen_is_enabled()
    {
        var obj = BuildScreen();
        var screen = obj.GetComponent<LoadingScreen>()!;
        // BuildScreen turns fromProgress on, so it has to be switched off for the pictures to
        // follow the clock.
        screen.fromProgress = false;
        screen.frameRate = 4;
        Scenes.Active.Add(obj);
        var shown = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // The name is read before each wait, so the list begins with the first picture, and
            // the fifth wait moves "p1" on to "p2".
            shown.Add(screen.thisRenderer!.sprite!.Name);
            _run.Seconds(0.25);
        }
        screen.Enabled = false;
        _run.Seconds(1);

        Assert.Equal(["p1", "p2", "p3", "p4", "p1"], shown);
        Assert.Equal("p2", screen.thisRenderer!.sprite!.Name);
    }
}
