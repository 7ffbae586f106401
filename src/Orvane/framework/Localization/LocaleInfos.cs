using Orvane.Platform;

namespace Orvane.Framework;

/// <summary>
/// The languages the application accepts, the language of the texts written into the localized components and the
/// language of their second, translator text. Carried by the built-in template "LocaleInfos" and read from it
/// without placing it in a scene.
/// </summary>
public sealed class LocaleInfos : Component
{
    public const string TemplatePath = "LocaleInfos";

    static LocaleInfos? _instance;

    static LocaleInfos() => Runtime.OnNewRun(() => _instance = null);

    public string[] languages = ["French", "English"];
    public string defaultLocale = "French";
    public string translatorLocale = "English";

    /// <summary>The kept component, read from the template on first use (and again once the kept one is gone); null when the template has none.</summary>
    public static LocaleInfos? instance
    {
        get
        {
            if (_instance is { IsDestroyed: false }) return _instance;
            var template = Assets.Load<Template>(TemplatePath);
            if (template is null)
            {
                Log.Error($"The built-in template \"{TemplatePath}\" is missing: no language can be chosen");
                return null;
            }
            _instance = template.Build().GetComponent<LocaleInfos>();
            return _instance;
        }
    }

    /// <summary>A placed copy lives on across scene changes.</summary>
    protected override void OnCreate() => Owner.KeepAcrossScenes();

    /// <summary>The languages the shipped data holds global texts for; French is the language the components are written in.</summary>
    [Template(TemplatePath)]
    static SceneObject Build()
    {
        var obj = new SceneObject(TemplatePath);
        var infos = obj.AddComponent<LocaleInfos>();
        infos.languages = ["French", "English"];
        infos.defaultLocale = "French";
        infos.translatorLocale = "English";
        return obj;
    }
}
