using System.Collections;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// The framework's own scene loader: one object kept across scenes that fades to black, changes scene (directly, or
/// through a temporary loading scene), optionally shows a loading screen for a minimum time, fades back and announces
/// the end of the load. Loads are queued, each behind the one before. Its object is active only while a fade or a
/// load is in progress. The application changes scenes through its own scene fader instead.
/// </summary>
public class LoadRoot : CameraFade
{
    const float FadeTime = 1;
    static readonly Color Black = new(0, 0, 0, 1);

    static LoadRoot? _instance;

    static LoadRoot() => Runtime.OnNewRun(() => _instance = null);

    /// <summary>Called when a load has ended.</summary>
    public event Action? OnLoadFinishedEvent;

    /// <summary>The running load routine (the last one asked for while several are queued), or null.</summary>
    public Routine? currentLoadScene;
    /// <summary>Not read: the loader's fades last 1 second.</summary>
    public float loadSceneFadeTime = FadeTime;
    int _queued;

    /// <summary>True while a load waits behind the running one.</summary>
    public bool waitingForLoadScene => _queued > 0;

    /// <summary>
    /// The loader, made on first use: an object "LoadRoot" kept across scenes, with a camera of depth 90 that clears
    /// and draws nothing, so that the overlay goes over every other camera.
    /// </summary>
    public static LoadRoot instance
    {
        get
        {
            if (_instance is { IsDestroyed: false }) return _instance;
            var obj = new SceneObject("LoadRoot");
            var camera = obj.AddComponent<Camera>();
            camera.clearColor = false;
            camera.cullingMask = 0;
            camera.depth = 90;
            _instance = obj.AddComponent<LoadRoot>();
            obj.KeepAcrossScenes();
            Globals.RegisterLoadFinishEvent();
            return _instance;
        }
    }

    public static bool hasInstance => _instance is { IsDestroyed: false };

    /// <summary>Fades to opaque black.</summary>
    public void FadeOut(float time)
    {
        Owner.SetActive(true);
        FadeOut(time, Black);
    }

    /// <summary>Fades the black away.</summary>
    public new void FadeIn(float time)
    {
        Owner.SetActive(true);
        base.FadeIn(time);
    }

    /// <summary>Flashes a colour; the loader's object is activated for it.</summary>
    public new Routine Flash(float time, Color color, int count)
    {
        Owner.SetActive(true);
        return base.Flash(time, color, count);
    }

    /// <summary>Loads a scene straight away, behind any load still running: with a black fade around it, or with a loading screen.</summary>
    public void LoadScene(string name, bool fade, LoadingScreen? loadingScreen)
    {
        Owner.SetActive(true);
        currentLoadScene = StartRoutine(coLoadScene(name, fade, loadingScreen, currentLoadScene));
    }

    /// <summary>Goes through the temporary scene <paramref name="tempSceneName"/> (which may show a loading screen) while <paramref name="name"/> loads.</summary>
    public void LoadSceneAsync(string name, string tempSceneName)
    {
        Owner.SetActive(true);
        currentLoadScene = StartRoutine(coLoadSceneAsync(name, tempSceneName, currentLoadScene));
    }

    IEnumerator coWaitForPrevious(Routine? previous)
    {
        _queued++;
        while (previous is { IsDone: false }) yield return null;
        _queued--;
        Input.enabled = false;
    }

    IEnumerator coFadeOut()
    {
        FadeOut(FadeTime);
        while (!FadeCompleted) yield return null;
    }

    IEnumerator coFadeIn()
    {
        FadeIn(FadeTime);
        while (!FadeCompleted) yield return null;
    }

    // Nested routines yielded below run inline: each is stepped to its end before the load goes on.
    IEnumerator coLoadScene(string name, bool fade, LoadingScreen? loadingScreen, Routine? previous)
    {
        yield return coWaitForPrevious(previous);
        var screen = loadingScreen is { IsDestroyed: false } ? loadingScreen : null;

        if ((fade && screen is null) || screen is { standardFadeOut: true })
            yield return coFadeOut();

        var shownAt = Frame.realtimeSinceStartup;
        if (screen is not null)
        {
            if (screen.GetComponent<Camera>() is { } screenCamera && GetComponent<Camera>() is { } camera)
                screenCamera.depth = camera.depth + 1;
            // The overlay is a canvas drawn after every camera: the screen's own canvases go above it.
            foreach (var canvas in screen.Owner.GetComponentsInChildren<Canvas>(true))
                canvas.sortingOrder = OverlaySortingOrder + 1;
            screen.Owner.SetActive(true);
            screen.Owner.KeepAcrossScenes();
            yield return screen.coOnFadeOut(FadeTime);
        }

        Scenes.Load(name);
        Input.enabled = true;

        if (screen is not null)
        {
            while (Frame.realtimeSinceStartup - shownAt < screen.minTime) yield return null;
            var fadeIn = screen.coOnFadeIn(FadeTime);
            while (true)
            {
                if (pause) { yield return null; continue; }
                if (!fadeIn.MoveNext()) break;
                yield return null;
            }
            SceneObject.Destroy(screen.Owner);
        }

        if ((fade && screen is null) || screen is { standardFadeIn: true }) yield return coFadeIn();
        else yield return null;

        EndLoad();
    }

    IEnumerator coLoadSceneAsync(string name, string tempSceneName, Routine? previous)
    {
        yield return coWaitForPrevious(previous);
        var startedAt = Frame.realtimeSinceStartup;
        Scenes.Load(tempSceneName);
        yield return null;

        var screen = LoadingScreen.instance;
        if (screen is { standardFadeOut: false }) yield return screen.coOnFadeOut(FadeTime);
        else yield return coFadeOut();

        // The platform replaces the active scene: the temporary one goes when the real one comes, and with it what
        // nothing holds any more.
        Assets.UnloadUnused();
        if (screen is null || screen.standardFadeOut) FadeIn(FadeTime);
        var load = Scenes.LoadAsync(name);
        while (!load.IsDone)
        {
            if (screen is { IsDestroyed: false }) screen.UpdateProgress(load.Progress);
            yield return null;
        }
        var minTime = screen?.minTime ?? 0;
        while (Frame.realtimeSinceStartup - startedAt < minTime) yield return null;
        while (pause) yield return null;

        if (screen is { standardFadeIn: true }) FadeIn(FadeTime);
        Input.enabled = true;
        // Hiding the loader's object hides its overlay: a fade still under way is seen to its end first.
        while (!FadeCompleted) yield return null;
        EndLoad();
    }

    bool LoadRunning => currentLoadScene is { IsDone: false };

    /// <summary>A fade that has gone away leaves nothing to draw: the object rests until the next fade or load.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (!LoadRunning) Owner.SetActive(false);
    }

    void EndLoad()
    {
        try { OnLoadFinishedEvent?.Invoke(); }
        catch (Exception e) { Log.Error($"LoadRoot: a load-finished handler threw {e.GetType().Name}: {e.Message}"); }
        if (!waitingForLoadScene)
        {
            currentLoadScene = null;
            Owner.SetActive(false);
        }
    }
}
