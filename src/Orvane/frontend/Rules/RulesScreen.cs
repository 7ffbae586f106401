using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// The rules as a scrolling list of full pictures, one per page, from the built-in atlas "Rules_" + the current
/// language (sorted by name), or from the data folder's Rules pictures.
/// </summary>
public class RulesScreen : Script
{
    public const string TemplatePath = "Rules/RulesScreen";

    /// <summary>Copied once per page; hidden itself. Its aspect-ratio fitter takes each picture's ratio.</summary>
    public Image? refImage;
    public static bool useDataFolder = true;

    readonly Dictionary<string, int> _fileCount = new(StringComparer.Ordinal) { ["French"] = 15 };
    readonly List<Image> _pages = [];

    static RulesScreen() => Runtime.OnNewRun(() => useDataFolder = true);

    /// <summary>The page pictures shown, in reading order.</summary>
    public IReadOnlyList<Image> Pages => _pages;

    protected override void OnStart()
    {
        FitCanvas(Owner.GetComponentInParent<Canvas>());
        StartRoutine(coLoadImages());
        SceneFader.FadeIn(1);
    }

    /// <summary>The canvas matches the screen's height when the screen is at least as wide as the design, else its width.</summary>
    public static void FitCanvas(Canvas? canvas)
    {
        if (canvas?.GetComponent<CanvasScaler>() is not { } scaler) return;
        var screen = Runtime.Current.Screen;
        var reference = scaler.referenceResolution;
        scaler.matchWidthOrHeight = reference.X / reference.Y <= (float)screen.Width / screen.Height ? 1 : 0;
        canvas.FitScreen();
    }

    /// <summary>Loads the atlas without holding the frame loop, then lays its pages out.</summary>
    public IEnumerator coLoadImages()
    {
        var name = "Rules_" + Globals.locale;
        // The atlas is read in the background and handed over on a later frame.
        yield return null;
        var atlas = Assets.Load<SpriteAtlas>(name);
        if (atlas is null)
        {
            Log.Error($"Rules: no picture atlas {name}");
            yield break;
        }
        AddPages(atlas.GetSprites());
    }

    /// <summary>The same list built at once: from the data folder's pictures when <see cref="useDataFolder"/> is set
    /// (pictures that fail are skipped), else from the atlas.</summary>
    public void LoadImages()
    {
        var language = Globals.locale;
        var sprites = new List<Sprite>();
        if (useDataFolder)
        {
            if (!_fileCount.TryGetValue(language, out var count)) return;
            for (var page = 1; page <= count; page++)
            {
                var path = string.Format(CultureInfo.InvariantCulture, "{0}/Rules/{1}/rules-{2:00}.jpg", Runtime.Current.Data.Root, language, page);
                if (DataFiles.LoadImage(path) is { } sprite) sprites.Add(sprite);
            }
        }
        else if (Assets.Load<SpriteAtlas>("Rules_" + language) is { } atlas) sprites.AddRange(atlas.GetSprites());
        AddPages(sprites);
    }

    void AddPages(IEnumerable<Sprite> sprites)
    {
        if (refImage is null) return;
        foreach (var sprite in sprites)
        {
            var copy = SceneObject.Instantiate(refImage.Owner, refImage.Owner.Parent, worldPositionStays: true);
            copy.Name = sprite.Name;
            copy.SetActive(true);
            var image = copy.GetComponent<Image>()!;
            image.sprite = sprite;
            if (copy.GetComponent<AspectRatioFitter>() is { } fitter && sprite.Rect.Height > 0)
                fitter.aspectRatio = sprite.Rect.Width / sprite.Rect.Height;
            _pages.Add(image);
        }
    }

    public void OnBackToMenu() => SceneFader.LoadScene(MenuScene.Name, 1);

    /// <summary>A stand-alone rules screen: a vertical list of page pictures and a back button.</summary>
    [Template(TemplatePath)]
    static SceneObject Build()
    {
        var root = UiFactory.Canvas("RulesScreen");
        CanvasFit.On(root, RulesScene.DesignSize);
        UiFactory.Panel(root, "Background", new Color(0.08f, 0.09f, 0.12f, 1)).GetComponent<Image>()!.raycastTarget = false;
        var screen = root.AddComponent<RulesScreen>();
        var scroll = UiFactory.ScrollView(root, "Pages", new Vector2(0, -120), new Vector2(1080, 1680), new Vector2(1080, 0));
        scroll.horizontal = false;
        var content = scroll.content!.Owner;
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.spacing = 20;
        list.childControlHeight = false;
        list.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        var page = UiFactory.Image(content, "RefImage", Vector2.Zero, new Vector2(1080, 1440));
        page.raycastTarget = false;
        page.preserveAspect = true;
        page.Owner.AddComponent<AspectRatioFitter>().aspectMode = AspectMode.WidthControlsHeight;
        page.Owner.SetActive(false);
        screen.refImage = page;

        var back = UiFactory.Button(root, "ButtonBack", "", new Vector2(-390, 840), new Vector2(260, 215), screen.OnBackToMenu);
        RulesScene.Localize(back, "rules_back", "Retour", "Back");
        ButtonFaces.Dress(back);
        return root;
    }
}
