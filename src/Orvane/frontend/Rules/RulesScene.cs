using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// The scene "Rules": five chapters of illustrated steps under a page title, previous, chapter-menu and next buttons
/// at the bottom, a way back to the menu, and the chapter menu over everything. The texts are IDs of the rules files.
/// </summary>
public static class RulesScene
{
    public const string Name = "Rules";

    static readonly Color Backdrop = new(0.08f, 0.09f, 0.12f, 1);
    static readonly Color Paper = new(0.95f, 0.93f, 0.88f, 1);
    static readonly Color Ink = new(0.1f, 0.1f, 0.12f, 1);
    static readonly Color ChapterBlue = new(0.4f, 0.675f, 0.85f, 1);
    static readonly Color ChapterRow = new(0.16f, 0.18f, 0.24f, 1);
    static readonly Color ChapterMark = new(0.1f, 0.2f, 0.35f, 1);

    /// <summary>The pages are drawn for this rectangle, kept whole on every screen.</summary>
    public static readonly Vector2 DesignSize = new(1080, 1920);
    /// <summary>Tall enough to tap on a phone held sideways, where the design's height is the screen's.</summary>
    static readonly Vector2 NavigationButton = new(230, 215);

    /// <summary>An element of a page: a text card (by text ID), a picture (by sprite path) or a speech bubble.</summary>
    readonly record struct Element(string Name, Vector2 Position, Vector2 Size, string? TextId = null, string? Picture = null);

    /// <summary>A page: its chapter, its elements and, per step, the names of the elements on screen.</summary>
    sealed record PagePlan(int Chapter, Element[] Elements, string[][] Steps, string? FixedTextId = null);

    static readonly PagePlan[] Pages =
    [
        new(1,
            [
                new("intro", new(0, 400), new(1000, 480), TextId: "rules_1_intro"),
                new("picture_box", new(0, -120), new(600, 500), Picture: "UI/rules_box"),
                new("bubble_welcome", new(0, -180), new(900, 340), TextId: "rules_1_bubble"),
            ],
            [["intro", "picture_box"], ["intro", "bubble_welcome"]]),
        new(2,
            [
                new("cards", new(0, 410), new(1000, 440), TextId: "rules_2_cards"),
                new("picture_cards", new(0, -80), new(600, 500), Picture: "UI/rules_cards"),
                new("codes", new(0, 410), new(1000, 440), TextId: "rules_2_codes"),
                new("bubble_code", new(0, -480), new(900, 240), TextId: "rules_2_bubble"),
            ],
            [["cards", "picture_cards"], ["picture_cards", "codes"], ["codes", "bubble_code"]]),
        new(3,
            [
                new("machines", new(0, 410), new(1000, 440), TextId: "rules_3_machines"),
                new("picture_machine", new(0, -80), new(600, 500), Picture: "UI/rules_machine"),
                new("penalty", new(0, -480), new(1000, 320), TextId: "rules_3_penalty"),
            ],
            [["machines", "picture_machine"], ["picture_machine", "penalty"]]),
        new(4,
            [
                new("hints", new(0, 390), new(1000, 420), TextId: "rules_4_hints"),
                new("hidden", new(0, -130), new(1000, 420), TextId: "rules_4_hidden"),
            ],
            [["hints"], ["hints", "hidden"]]),
        new(5, [], [], FixedTextId: "rules_5_ready"),
    ];

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        var root = UiFactory.Canvas(Name);
        CanvasFit.On(root, DesignSize);
        UiFactory.Panel(root, "Background", Backdrop).GetComponent<Image>()!.raycastTarget = false;
        var view = root.AddComponent<RulesView>();
        view.canvas = root.GetComponent<Canvas>();
        view.bubbleOffset = new Vector2(0, -40);

        // Beside the back button, above the pages.
        view.pageTitle = UiFactory.Text(root, "PageTitle", "", new Vector2(140, 840), new Vector2(720, 150), 60);
        view.pageTitle.resizeTextForBestFit = true;
        view.pageTitle.resizeTextMinSize = ReadableSize;
        view.pageTitle.resizeTextMaxSize = 60;
        view.pageTitle.color = Color.white;
        var pages = UiFactory.Rect(root, "Pages", new Vector2(0, -20), new Vector2(1080, 1300));
        foreach (var plan in Pages) view.pages.Add(BuildPage(pages, plan));

        view.buttonPrev = UiFactory.Button(root, "ButtonPrev", "\u25C0", new Vector2(-390, -835), NavigationButton, view.OnButtonPrev);
        view.buttonNext = UiFactory.Button(root, "ButtonNext", "\u25B6", new Vector2(390, -835), NavigationButton, view.OnButtonNext);
        foreach (var arrow in new[] { view.buttonPrev, view.buttonNext })
            arrow.Owner.GetComponentInChildren<Text>()!.fontSize = 72;
        Localize(UiFactory.Button(root, "ButtonMenu", "", new Vector2(0, -835), new Vector2(400, NavigationButton.Y), view.OnButtonOpenMenu),
            "rules_chapters", "Chapitres", "Chapters");
        Localize(UiFactory.Button(root, "ButtonQuit", "", new Vector2(-390, 835), new Vector2(260, NavigationButton.Y), view.OnButtonQuit),
            "rules_back", "Retour", "Back");

        view.menuBg = BuildChapterMenu(root, view);
        // Every button of the rules (page turns, chapters, back, close) wears the demo's faces.
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true)) ButtonFaces.Dress(button);
        scene.Add(root);
    }

    static RulesView.RulePage BuildPage(SceneObject parent, PagePlan plan)
    {
        var root = UiFactory.Rect(parent, $"Page{plan.Chapter}", Vector2.Zero, Vector2.Zero);
        root.Rect!.Stretch();
        var page = new RulesView.RulePage { pageNumber = plan.Chapter, root = root };
        var made = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var element in plan.Elements) made[element.Name] = BuildElement(root, element);
        foreach (var names in plan.Steps)
        {
            var step = new RulesView.RuleStep();
            foreach (var name in names) step.elements.Add(made[name]);
            page.steps.Add(step);
        }
        if (plan.FixedTextId is { } id)
        {
            var text = UiFactory.Text(root, "Text", "", Vector2.Zero, new Vector2(900, 600), ReadableSize);
            text.color = Color.white;
            LocalizeText(text, id, "", "");
        }
        root.SetActive(false);
        return page;
    }

    static SceneObject BuildElement(SceneObject page, Element element)
    {
        SceneObject obj;
        if (element.Picture is { } picture)
        {
            var image = UiFactory.Image(page, element.Name, element.Position, element.Size, sprite: Sprite.LoadOrPlaceholder(picture));
            image.raycastTarget = false;
            obj = image.Owner;
        }
        else
        {
            var card = UiFactory.Image(page, element.Name, element.Position, element.Size, Paper);
            card.raycastTarget = false;
            obj = card.Owner;
            var text = UiFactory.Text(obj, "Text", "", Vector2.Zero, element.Size - new Vector2(60, 40), ReadableSize);
            text.color = Ink;
            LocalizeText(text, element.TextId ?? "", "", "");
        }
        obj.AddComponent<CanvasGroup>();
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The chapter menu: one toggle per chapter, each passing its chapter number, and a close button.</summary>
    static SceneObject BuildChapterMenu(SceneObject root, RulesView view)
    {
        // Opaque: the page under the list would read through it.
        var panel = UiFactory.Panel(root, "MenuBg", Backdrop);
        for (var i = 0; i < Pages.Length; i++)
        {
            var chapter = Pages[i].Chapter;
            // The whole row, chapter name included, is the switch; its mark sits at the left end.
            var toggle = UiFactory.Toggle(panel, $"Chapter{chapter}", "", new Vector2(0, 640 - i * 225), new Vector2(880, NavigationButton.Y));
            // The row takes the tap; the square at its left end is the switch the chapter's colour is read from.
            toggle.image!.color = ChapterRow;
            var box = UiFactory.Image(toggle.Owner, "Box", new Vector2(85, 0), new Vector2(110, 110), ChapterBlue, anchor: new Vector2(0, 0.5f));
            box.raycastTarget = false;
            toggle.targetGraphic = box;
            var mark = toggle.Owner.Find("Checkmark")!;
            mark.Transform.SetParent(box.Owner.Transform, false);
            mark.Rect!.Stretch(18, 18, 18, 18);
            toggle.graphic!.color = ChapterMark;
            var label = toggle.Owner.Find("Label")!.Rect!;
            label.SetAnchors(Vector2.Zero, Vector2.One);
            label.Pivot = new Vector2(0.5f, 0.5f);
            label.SizeDelta = new Vector2(-200, 0);
            label.AnchoredPosition = new Vector2(60, 0);
            var text = label.Owner.GetComponent<Text>()!;
            text.color = Color.white;
            text.resizeTextForBestFit = true;
            text.resizeTextMinSize = ReadableSize;
            text.resizeTextMaxSize = 64;
            toggle.onValueChanged.AddListener(_ => view.OnMenuToggle(chapter));
            view.menuToggles.Add(toggle);
        }
        Localize(UiFactory.Button(panel, "ButtonCloseMenu", "", new Vector2(0, -780), new Vector2(400, NavigationButton.Y), view.OnButtonCloseMenu),
            "rules_close", "Fermer", "Close");
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The smallest text of the rules: 12 CSS px on a phone held sideways, where the design's 1920 units
    /// stand at the phone's 400 CSS px.</summary>
    internal const int ReadableSize = 58;

    /// <summary>Captions a button with a key, at a size a phone held sideways can read.</summary>
    internal static void Localize(Button button, string key, string french, string english)
    {
        var caption = button.Owner.GetComponentInChildren<Text>(includeInactive: true)!;
        caption.fontSize = ReadableSize + 2;
        LocalizeText(caption, key, french, english);
    }

    static void LocalizeText(Text text, string key, string french, string english)
    {
        text.text = english;
        var localized = text.Owner.AddComponent<LocalizedTextUI>();
        localized.initialID = key;
        localized.originalText = french;
        localized.translatorText = english;
    }
}
