using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>Static utilities used everywhere. This part: the wrappers of the framework's own scene loader, <see cref="LoadRoot"/>.</summary>
public static partial class Globals
{
    static bool _loadFinishResetRegistered;

    /// <summary>Raised when a load of <see cref="LoadRoot"/> has ended.</summary>
    public static event Action? OnLoadFinishedEvent;

    /// <summary>Loads a scene, with a black fade around the change when <paramref name="fade"/> is set.</summary>
    public static void LoadScene(string name, bool fade) => LoadRoot.instance.LoadScene(name, fade, null);

    /// <summary>Loads a scene behind a loading screen (no black fade of its own).</summary>
    public static void LoadScene(string name, LoadingScreen? loadingScreen) => LoadRoot.instance.LoadScene(name, false, loadingScreen);

    /// <summary>
    /// Loads a scene behind a new loading screen made from the object template of that name. Without such a
    /// template, or one without a <see cref="LoadingScreen"/>, the error is logged and the scene is loaded plainly.
    /// </summary>
    public static void LoadScene(string name, string loadingScreenPrefabName)
    {
        LoadScene(name, MakeLoadingScreen(loadingScreenPrefabName));
    }

    static LoadingScreen? MakeLoadingScreen(string prefabName)
    {
        var template = LoadPrefab(prefabName);
        if (template is null)
        {
            Log.Error($"LoadScene: no loading screen template \"{prefabName}\"");
            return null;
        }
        var obj = template.Build();
        obj.SetActive(false);
        Scenes.Active.Add(obj);
        if (obj.GetComponent<LoadingScreen>() is { } screen) return screen;
        Log.Error($"LoadScene: the template \"{prefabName}\" has no LoadingScreen");
        SceneObject.Destroy(obj);
        return null;
    }

    /// <summary>Goes through the temporary scene <paramref name="tempSceneName"/> while <paramref name="name"/> loads.</summary>
    public static void LoadSceneAsync(string name, string tempSceneName) => LoadRoot.instance.LoadSceneAsync(name, tempSceneName);

    public static void FadeOut(float time) => LoadRoot.instance.FadeOut(time);

    public static void FadeIn(float time) => LoadRoot.instance.FadeIn(time);

    public static Routine Flash(float time, Color color, int count) => LoadRoot.instance.Flash(time, color, count);

    /// <summary>True when there is no loader or its fade is complete.</summary>
    public static bool FadeCompleted => !LoadRoot.hasInstance || LoadRoot.instance.FadeCompleted;

    /// <summary>Holds the loader's fade (and the end of a load through a temporary scene) while set.</summary>
    public static bool pauseLoadSceneFadeIn
    {
        set
        {
            if (LoadRoot.hasInstance) LoadRoot.instance.pause = value;
        }
    }

    /// <summary>Relays the loader's end-of-load event to <see cref="OnLoadFinishedEvent"/>.</summary>
    public static void RegisterLoadFinishEvent()
    {
        if (!_loadFinishResetRegistered)
        {
            _loadFinishResetRegistered = true;
            Runtime.OnNewRun(() => OnLoadFinishedEvent = null);
        }
        LoadRoot.instance.OnLoadFinishedEvent -= RaiseLoadFinished;
        LoadRoot.instance.OnLoadFinishedEvent += RaiseLoadFinished;
    }

    static void RaiseLoadFinished() => OnLoadFinishedEvent?.Invoke();
}
