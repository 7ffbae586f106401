using System.Collections;
using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// Carries every scene change after the boot scene: <see cref="LoadScene"/> covers the screen while every sound then
/// playing fades out, then loads; the new scene calls <see cref="FadeIn"/> to uncover it. The fader is made on first
/// use and kept across scenes, so the cover stays up while the next scene loads.
/// </summary>
public class SceneFader : Script
{
    const string TemplatePath = "SceneFader";

    internal static string _templatePath = TemplatePath;
    static SceneFader? _instance;

    CanvasGroup? _group;

    static SceneFader() => Runtime.OnNewRun(() =>
    {
        _instance = null;
        _templatePath = TemplatePath;
    });

    /// <summary>Fades out over <paramref name="duration"/> seconds, then loads the scene as the only one.</summary>
    public static void LoadScene(string sceneName, float duration)
    {
        var fader = Get();
        fader.StartRoutine(fader.coLoadScene(sceneName, duration));
    }

    /// <summary>Uncovers the screen over <paramref name="duration"/> seconds, then hides the fader; wait on the handle.</summary>
    public static Routine FadeIn(float duration)
    {
        var fader = Get();
        return fader.StartRoutine(fader.coFadeIn(duration));
    }

    static SceneFader Get()
    {
        if (_instance is null || _instance.IsDestroyed)
        {
            var template = Assets.Load<Template>(_templatePath);
            SceneObject obj;
            if (template is null)
            {
                // The scene change and the sound fade matter more than the cover: go on without it.
                Log.Error($"SceneFader: no template \"{_templatePath}\"; scenes change without a cover");
                obj = SceneObject.Create(_templatePath);
            }
            else obj = SceneObject.Instantiate(template);
            obj.KeepAcrossScenes();
            _instance = obj.GetComponent<SceneFader>() ?? obj.AddComponent<SceneFader>();
        }
        _instance.Owner.SetActive(true);
        return _instance;
    }

    CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    public IEnumerator coLoadScene(string sceneName, float duration)
    {
        var group = Group;
        // Taken now: a sound started during the fade is not the old scene's and keeps its volume.
        var fading = new List<AudioSource>();
        var sources = Runtime.Current.Audio.Sources;
        for (var i = 0; i < sources.Count; i++)
            if (sources[i].IsActiveAndEnabled) fading.Add(sources[i]);

        var fade = Tween.coTween(duration, t =>
        {
            group.alpha = t;
            var volume = 1 - t;
            for (var i = 0; i < fading.Count; i++)
                if (!fading[i].IsDestroyed) fading[i].volume = volume;
        }, Tween.easeInOutCubic);
        while (fade.MoveNext()) yield return fade.Current;
        Scenes.Load(sceneName);
    }

    public IEnumerator coFadeIn(float duration)
    {
        var group = Group;
        var fade = Tween.coTween(duration, t => group.alpha = 1 - t, Tween.easeInOutCubic);
        while (fade.MoveNext()) yield return fade.Current;
        Owner.SetActive(false);
    }

    [Template(TemplatePath)]
    static SceneObject Build()
    {
        // Drawn over every canvas of every scene; the overlay also takes the touches while it covers.
        var obj = UiFactory.Canvas(TemplatePath, sortingOrder: 10000);
        var group = obj.AddComponent<CanvasGroup>();
        group.alpha = 0;
        obj.AddComponent<SceneFader>()._group = group;
        var overlay = UiFactory.Panel(obj, "Overlay", Color.black);
        overlay.GetComponent<Image>()!.raycastTarget = true;
        return obj;
    }
}
