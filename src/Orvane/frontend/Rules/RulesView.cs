using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>
/// The rules as pages of illustrated steps: a step's elements fade (speech bubbles slide) in, the player moves step
/// by step and page by page, or jumps to a chapter from the chapter menu. The texts come from the rules file of the
/// current language (the English one when it has none), merged into the text table while the scene is open.
/// </summary>
public class RulesView : Script
{
    /// <summary>One page: its chapter number (which picks its title), its object and its steps in order.</summary>
    public sealed class RulePage
    {
        public int pageNumber;
        public SceneObject? root;
        public List<RuleStep> steps = [];
    }

    /// <summary>The elements on screen at one step; an element that stays across steps is listed in each.</summary>
    public sealed class RuleStep
    {
        public List<SceneObject> elements = [];
    }

    const string BoldOpen = "<b>";
    const string BoldClose = "</b>";
    const string ColouredBoldOpen = "<b><color=#66acd9>";
    const string ColouredBoldClose = "</color></b>";
    const float FadeOutSeconds = 0.25f;
    const float FadeInSeconds = 0.5f;

    public Canvas? canvas;
    public Button? buttonPrev;
    public Button? buttonNext;
    public SceneObject? menuBg;
    /// <summary>One per chapter, in chapter order: toggle i stands for chapter i + 1.</summary>
    public List<Toggle> menuToggles = [];
    public Text? pageTitle;
    public List<RulePage> pages = [];
    public int startPage;
    public Vector2 bubbleOffset = Vector2.Zero;

    JsonNode? _localNode;
    int _pageIndex;
    int _stepIndex = -1;
    readonly HashSet<Text> _fixedTexts = [];

    public int PageIndex => _pageIndex;
    public int StepIndex => _stepIndex;

    protected override void OnStart()
    {
        RulesScreen.FitCanvas(canvas);
        SetupRulesLocale();
        SetupMenu();
        foreach (var page in pages) page.root?.SetActive(false);
        if (pages.Count > 0) SetupPage(Math.Clamp(startPage, 0, pages.Count - 1), false);
        SceneFader.FadeIn(1);
        EnableNavigation(true);
    }

    /// <summary>The rules texts leave the table with the scene.</summary>
    protected override void OnDestroyed()
    {
        if (_localNode is not null) LocalizationManager.instance.RemoveLocalizations(_localNode);
        _localNode = null;
    }

    /// <summary>
    /// Merges the rules texts of the current language; a missing file, one without texts or without a first chapter
    /// title is replaced by the English file, which then serves the current language.
    /// </summary>
    public void SetupRulesLocale()
    {
        var language = Globals.locale;
        var root = Runtime.Current.Data.Root;
        var node = DataFiles.LoadJSON(root + "/GameData/Locale/" + language + "/rules_locale.json");
        if (!HasFirstTitle(node))
        {
            node = DataFiles.LoadJSON(root + "/GameData/Locale/English/rules_locale.json");
            if (node is JsonObject english) english["language"] = language;
        }
        if (!HasFirstTitle(node))
        {
            Log.Error($"Rules: no rules texts for {language}, nor English ones to stand in");
            if (node is not JsonObject) return;
        }
        KeepOnlyNewTexts(node);
        if (LocalizationManager.instance.AddLocalizations(node)) _localNode = node;
    }

    /// <summary>
    /// Drops the IDs the table already holds: they are not added, and taking them out again when the scene closes
    /// would take the menu's own texts with them.
    /// </summary>
    static void KeepOnlyNewTexts(JsonNode? node)
    {
        if (node is not JsonObject { } file || file["localizations"] is not JsonObject texts) return;
        var table = LocalizationManager.instance;
        foreach (var id in texts.Select(t => t.Key).ToList())
            if (table[id] is not null) texts.Remove(id);
    }

    /// <summary>A file that is valid JSON but not an object (a number, a list, a text) has no texts either.</summary>
    static bool HasFirstTitle(JsonNode? node) =>
        node is JsonObject file && file["localizations"] is JsonObject texts && texts.Count > 0
        && texts["rules_title_1"] is JsonValue title && title.TryGetValue<string>(out var text) && text.Length > 0;

    /// <summary>Each chapter toggle shows its chapter's title.</summary>
    public void SetupMenu()
    {
        for (var i = 0; i < menuToggles.Count; i++)
            if (menuToggles[i].Owner.GetComponentInChildren<Text>(includeInactive: true) is { } label)
                label.text = Title(i + 1);
    }

    static string Title(int pageNumber) => LocalizationManager.instance[$"rules_title_{pageNumber}"] ?? "";

    /// <summary>Shows a page at its first step, or at its last one with <paramref name="reverse"/>.</summary>
    public void SetupPage(int index, bool reverse)
    {
        if (index < 0 || index >= pages.Count) return;
        _pageIndex = index;
        var page = pages[index];
        if (pageTitle is not null) pageTitle.text = Title(page.pageNumber).ToUpperInvariant();
        page.root?.SetActive(true);
        _stepIndex = page.steps.Count == 0 ? -1 : reverse ? page.steps.Count - 1 : 0;
        foreach (var step in page.steps)
            foreach (var element in step.elements) element.SetActive(false);
        if (_stepIndex != -1) StartRoutine(coShowStep(page.steps[_stepIndex]));
        UpdateNavigationButtons();
    }

    public void EnableNavigation(bool enabled)
    {
        if (buttonPrev is not null) buttonPrev.interactable = enabled;
        if (buttonNext is not null) buttonNext.interactable = enabled;
    }

    public void UpdateNavigationButtons()
    {
        var lastStep = CurrentPage is { } page ? page.steps.Count - 1 : -1;
        buttonPrev?.Owner.SetActive(_pageIndex > 0 || _stepIndex > 0);
        buttonNext?.Owner.SetActive(_pageIndex < pages.Count - 1 || (_stepIndex >= 0 && _stepIndex < lastStep));
    }

    RulePage? CurrentPage => _pageIndex >= 0 && _pageIndex < pages.Count ? pages[_pageIndex] : null;

    /// <summary>Once per text: its localized text is applied one last time and let go, then its bold passages are
    /// coloured.</summary>
    public void FixTextColor(Text text)
    {
        if (text is null || !_fixedTexts.Add(text)) return;
        if (text.Owner.GetComponent<LocalizedTextBase>() is { } localized)
        {
            localized.ID = localized.ID;
            localized.Enabled = false;
        }
        text.text = text.text.Replace(BoldOpen, ColouredBoldOpen, StringComparison.Ordinal)
            .Replace(BoldClose, ColouredBoldClose, StringComparison.Ordinal);
    }

    // ---- buttons ----

    public void OnButtonPrev()
    {
        if (_stepIndex <= 0) StartRoutine(coChangePage(-1));
        else StartRoutine(coChangeStep(-1));
    }

    public void OnButtonNext()
    {
        var lastStep = CurrentPage is { } page ? page.steps.Count - 1 : -1;
        if (_stepIndex >= 0 && _stepIndex < lastStep) StartRoutine(coChangeStep(1));
        else StartRoutine(coChangePage(1));
    }

    public void OnButtonOpenMenu()
    {
        var current = CurrentPage?.pageNumber ?? 0;
        for (var i = 0; i < menuToggles.Count; i++)
        {
            var toggle = menuToggles[i];
            toggle.isOn = i == current - 1;
            if (toggle.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } label)
                label.color = toggle.isOn ? toggle.image?.color ?? Color.white : Color.white;
        }
        menuBg?.SetActive(true);
    }

    /// <summary>A chapter toggle tapped on: jumps to the first page of that chapter.</summary>
    public void OnMenuToggle(int pageNumber)
    {
        if (Runtime.Current.Ui.Selected?.GetComponent<Toggle>() is not { isOn: true }) return;
        menuBg?.SetActive(false);
        var index = pages.FindIndex(p => p.pageNumber == pageNumber);
        if (index < 0) return;
        CurrentPage?.root?.SetActive(false);
        SetupPage(index, false);
    }

    public void OnButtonCloseMenu() => menuBg?.SetActive(false);

    public void OnButtonQuit() => SceneFader.LoadScene(MenuScene.Name, 1);

    // ---- routines ----

    /// <summary>Fades out what the next step drops, then brings in its new elements; navigation waits meanwhile.</summary>
    public IEnumerator coChangeStep(int delta)
    {
        if (CurrentPage is not { } page) yield break;
        var target = _stepIndex + delta;
        if (_stepIndex < 0 || target < 0 || target >= page.steps.Count) yield break;
        var current = page.steps[_stepIndex];
        var next = page.steps[target];
        _stepIndex = target;
        UpdateNavigationButtons();
        EnableNavigation(false);

        Routine? last = null;
        foreach (var element in current.elements)
        {
            if (next.elements.Contains(element)) continue;
            if (element.GetComponent<CanvasGroup>() is { } group) last = StartRoutine(coFadeOut(element, group));
            else element.SetActive(false);
        }
        if (last is not null) yield return last;
        else yield return null;

        yield return StartRoutine(coShowStep(next));
        EnableNavigation(true);
    }

    static IEnumerator coFadeOut(SceneObject element, CanvasGroup group)
    {
        var fade = Tween.coTweenLerp(FadeOutSeconds, 1f, 0f, a => group.alpha = a, Tween.easeInCubic);
        while (fade.MoveNext()) yield return fade.Current;
        element.SetActive(false);
    }

    /// <summary>Leaves the page for the next or the previous one (entered at its last step when going back).</summary>
    public IEnumerator coChangePage(int delta)
    {
        var index = _pageIndex + delta;
        if (index < 0 || index >= pages.Count) yield break;
        CurrentPage?.root?.SetActive(false);
        SetupPage(index, delta == -1);
    }

    /// <summary>Brings in the step's hidden elements: bubbles slide in from <see cref="bubbleOffset"/> while they fade
    /// in, others fade in.</summary>
    public IEnumerator coShowStep(RuleStep step)
    {
        Routine? last = null;
        foreach (var element in step.elements)
        {
            if (element.ActiveSelf) continue;
            element.SetActive(true);
            if (element.GetComponentInChildren<Text>(includeInactive: true) is { } text) FixTextColor(text);
            if (element.GetComponent<CanvasGroup>() is not { } group) continue;
            group.alpha = 0;
            if (element.Name.StartsWith("bubble", StringComparison.Ordinal) && element.Rect is { } rect)
            {
                var place = rect.AnchoredPosition;
                last = StartRoutine(Tween.coTweenLerp(FadeInSeconds, Tween.easeOutCubic,
                    Tween.MakeLerp(0f, 1f, a => group.alpha = a),
                    Tween.MakeLerp(place + bubbleOffset, place, p => rect.AnchoredPosition = p)));
            }
            else last = StartRoutine(Tween.coTweenLerp(FadeInSeconds, 0f, 1f, a => group.alpha = a, Tween.easeInOutCubic));
        }
        if (last is not null) yield return last;
        else yield return null;
    }
}
