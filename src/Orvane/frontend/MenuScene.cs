using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// The home screen: a header with the tutorial and rules buttons, the scrolling box list under it, the settings
/// dialog with its language list, and the alert dialog over everything. The root canvas carries the
/// <see cref="Menu"/>; the list's scroll view carries the <see cref="BoxView"/>.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    const float HeaderHeight = 420;
    const float ButtonHeight = 150;

    static readonly Color Backdrop = new(0.08f, 0.09f, 0.12f, 1);

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        var root = UiFactory.Canvas(Name);
        CanvasFit.On(root, Menu.MinimumSize);
        UiFactory.Panel(root, "Background", Backdrop).GetComponent<Image>()!.raycastTarget = false;

        var header = BuildHeader(root, out var tuto, out var rules);
        var list = BuildList(root, tuto, rules);
        var menu = root.AddComponent<Menu>();
        menu.headerBoxTrans = header;
        menu.scrollTrans = list.Rect;

        var boxView = list.Owner.GetComponent<BoxView>()!;
        tuto.onClick.AddListener(boxView.TutoSelected);
        rules.onClick.AddListener(boxView.RulesSelected);

        Settings.Build(root, languageList: true);
        AlertDialog.Build(root);
        scene.Add(root);
    }

    /// <summary>The header hangs from the top edge; its buttons sit in a centred row that lays them out by width.</summary>
    static RectTransform BuildHeader(SceneObject root, out Button tuto, out Button rules)
    {
        var top = new Vector2(0.5f, 1);
        var header = UiFactory.Rect(root, "HeaderBox", Vector2.Zero, new Vector2(1080, HeaderHeight), top);
        header.Rect!.Pivot = top;

        var row = UiFactory.Rect(header, "Buttons", new Vector2(0, -320), new Vector2(1080, ButtonHeight), top);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 60;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;

        tuto = UiFactory.Button(row, "TutoButton", LocalizationManager.instance["menu_tutorial"] ?? "Tutorial",
            Vector2.Zero, new Vector2(720, ButtonHeight));
        rules = UiFactory.Button(row, "RulesButton", "", Vector2.Zero, new Vector2(450, ButtonHeight));
        Localize(rules, "menu_rules", "Règles", "Rules");
        ButtonFaces.Dress(tuto);
        ButtonFaces.Dress(rules);
        return header.Rect;
    }

    /// <summary>
    /// The scroll view under the header: rows hang from the top of its content, and the panel of tiles opens in the
    /// content under the tapped row, clipping the tiles while it grows.
    /// </summary>
    static ScrollRect BuildList(SceneObject root, Button tuto, Button rules)
    {
        var scroll = UiFactory.ScrollView(root, "Scroll", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        scroll.GetComponent<Image>()!.color = Color.clear;
        var rect = scroll.Rect;
        // One column, as wide as the design, down the whole height under the header.
        rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(Menu.MinimumSize.X, -HeaderHeight);
        rect.AnchoredPosition = new Vector2(0, -HeaderHeight);
        scroll.horizontal = false;

        var content = scroll.content!;
        HangFromTop(content, 0);

        var panel = UiFactory.Image(content.Owner, "AdventureView", Vector2.Zero, Vector2.Zero, Color.clear);
        HangFromTop(panel.Rect, AdventureItem.Size.Y);
        panel.raycastTarget = false;
        panel.Owner.AddComponent<RectMask2D>();
        var tiles = UiFactory.Rect(panel.Owner, "AdventureRoot", Vector2.Zero, Vector2.Zero);
        HangFromTop(tiles.Rect!, AdventureItem.Size.Y);
        panel.Owner.SetActive(false);

        var boxView = scroll.Owner.AddComponent<BoxView>();
        boxView.boxPrefab = Assets.Load<Template>(BoxItem.TemplatePath);
        boxView.adventurePrefab = Assets.Load<Template>(AdventureItem.TemplatePath);
        boxView.boxRoot = content;
        boxView.adventureRoot = tiles.Rect;
        boxView.boxDelta = BoxItem.Size.Y;
        boxView.adventureView = panel.Rect;
        boxView.rulesButton = rules.Rect;
        boxView.tutoButton = tuto.Rect;
        for (var d = 0; d <= 3; d++) boxView.difficultySprites.Add(Sprite.LoadOrPlaceholder("UI/difficulty_" + d));
        boxView.greyedMaterial = new Material("UI/Greyscale");
        boxView.greyedMaterial.SetFloat("_GrayscaleAmount", 0);
        return scroll;
    }

    /// <summary>As wide as its parent, hanging from its top edge, with the given height.</summary>
    static void HangFromTop(RectTransform rect, float height)
    {
        rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, height);
        rect.AnchoredPosition = Vector2.Zero;
    }

    static void Localize(Button button, string key, string french, string english)
    {
        var text = button.Owner.GetComponentInChildren<Text>(includeInactive: true)!;
        text.text = english;
        var localized = text.Owner.AddComponent<LocalizedTextUI>();
        localized.initialID = key;
        localized.originalText = french;
        localized.translatorText = english;
    }
}
