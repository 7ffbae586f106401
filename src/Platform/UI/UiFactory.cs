using System.Numerics;

namespace Orvane.Platform;

/// <summary>
/// Short builders of common widgets for template and scene builders. Each widget is placed by its centre at
/// <c>position</c> from an anchor point of its parent (default: the parent's centre) with the given size, and is put
/// under its parent only once it is complete, so its creation steps see every field set.
/// </summary>
public static class UiFactory
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A screen-space canvas that scales its reference resolution to the screen and takes pointer hits.
    /// Without a parent it is detached: add it to a scene (or return it from a template).</summary>
    public static SceneObject Canvas(string name = "Canvas", float width = 1080, float height = 1920,
        float matchWidthOrHeight = 0, int sortingOrder = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, null, rect: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(width, height);
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        obj.AddComponent<GraphicRaycaster>();
        if (parent is not null) obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>An empty rect object.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null) =>
        Attach(Make(name, position, size, anchor), parent);

    /// <summary>A plain-coloured image filling its parent (a backdrop, a dialog's shade).</summary>
    public static SceneObject Panel(SceneObject parent, string name, Color? color = null)
    {
        var obj = new SceneObject(name, null, rect: true);
        obj.Rect!.Stretch();
        obj.AddComponent<Image>().color = color ?? new Color(1, 1, 1, 0.4f);
        return Attach(obj, parent);
    }

    public static Image Image(SceneObject parent, string name, Vector2 position, Vector2 size, Color? color = null,
        Sprite? sprite = null, Vector2? anchor = null)
    {
        var obj = Make(name, position, size, anchor);
        var image = obj.AddComponent<Image>();
        image.color = color ?? Color.white;
        image.sprite = sprite;
        Attach(obj, parent);
        return image;
    }

    public static Text Text(SceneObject parent, string name, string text, Vector2 position, Vector2 size,
        int fontSize = 40, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var obj = Make(name, position, size, anchor);
        var t = AddText(obj, text, fontSize, alignment);
        Attach(obj, parent);
        return t;
    }

    /// <summary>A button with an image and a caption text child named "Text".</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 position, Vector2 size,
        Action? onClick = null, Vector2? anchor = null)
    {
        var obj = Make(name, position, size, anchor);
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick is not null) button.onClick.AddListener(onClick);
        var label = new SceneObject("Text", obj);
        label.Rect!.Stretch();
        AddText(label, caption, 40, TextAnchor.MiddleCenter).color = Color.black;
        Attach(obj, parent);
        return button;
    }

    /// <summary>A toggle: its background image, a "Checkmark" image shown while on, and a "Label" text beside.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string label, Vector2 position, Vector2 size,
        bool isOn = false, ToggleGroup? group = null, Vector2? anchor = null) =>
        Toggle<Toggle>(parent, name, label, position, size, isOn, group, anchor);

    /// <summary>As <see cref="Toggle(SceneObject,string,string,Vector2,Vector2,bool,ToggleGroup?,Vector2?)"/>, the
    /// switch a <typeparamref name="T"/>.</summary>
    public static T Toggle<T>(SceneObject parent, string name, string label, Vector2 position, Vector2 size,
        bool isOn = false, ToggleGroup? group = null, Vector2? anchor = null) where T : Toggle, new()
    {
        var obj = Make(name, position, size, anchor);
        var background = obj.AddComponent<Image>();
        var toggle = obj.AddComponent<T>();
        toggle.targetGraphic = background;
        var mark = new SceneObject("Checkmark", obj);
        mark.Rect!.Stretch(10, 10, 10, 10);
        toggle.graphic = mark.AddComponent<Image>();
        toggle.graphic.color = Color.black;
        var text = new SceneObject("Label", obj);
        text.Rect!.SetAnchors(new Vector2(1, 0), new Vector2(1, 1));
        text.Rect.Pivot = new Vector2(0, 0.5f);
        text.Rect.SizeDelta = new Vector2(400, 0);
        text.Rect.AnchoredPosition = new Vector2(20, 0);
        AddText(text, label, 40, TextAnchor.MiddleLeft);
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.group = group;
        Attach(obj, parent);
        return toggle;
    }

    /// <summary>A left-to-right slider: background, a "Fill Area/Fill" bar and a "Handle Slide Area/Handle" knob.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 position, Vector2 size,
        float min = 0, float max = 1, float value = 0, Vector2? anchor = null)
    {
        var obj = Make(name, position, size, anchor);
        obj.AddComponent<Image>().color = Color.gray;
        var slider = obj.AddComponent<Slider>();
        var fillArea = new SceneObject("Fill Area", obj);
        fillArea.Rect!.Stretch();
        var fill = new SceneObject("Fill", fillArea);
        fill.Rect!.SizeDelta = Vector2.Zero;
        fill.AddComponent<Image>();
        var handleArea = new SceneObject("Handle Slide Area", obj);
        handleArea.Rect!.Stretch();
        var handle = new SceneObject("Handle", handleArea);
        handle.Rect!.SizeDelta = new Vector2(size.Y, 0);
        var knob = handle.AddComponent<Image>();
        slider.fillRect = fill.Rect;
        slider.handleRect = handle.Rect;
        slider.targetGraphic = knob;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        Attach(obj, parent);
        return slider;
    }

    /// <summary>A scroll view: a masked "Viewport" filling it and a "Content" of the given size pinned to the
    /// viewport's top-left corner, to which the caller adds the items.</summary>
    public static ScrollRect ScrollView(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2 contentSize,
        bool horizontal = false, bool vertical = true, Vector2? anchor = null)
    {
        var obj = Make(name, position, size, anchor);
        obj.AddComponent<Image>().color = new Color(1, 1, 1, 0.2f);
        var scroll = obj.AddComponent<ScrollRect>();
        var viewport = new SceneObject("Viewport", obj);
        viewport.Rect!.Stretch();
        viewport.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", viewport);
        content.Rect!.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        content.Rect.Pivot = new Vector2(0, 1);
        content.Rect.SizeDelta = contentSize;
        scroll.viewport = viewport.Rect;
        scroll.content = content.Rect;
        scroll.horizontal = horizontal;
        scroll.vertical = vertical;
        Attach(obj, parent);
        return scroll;
    }

    /// <summary>A text field with a "Text" child showing its text and a "Placeholder" child shown while it is empty.</summary>
    public static InputField InputField(SceneObject parent, string name, Vector2 position, Vector2 size,
        string placeholder = "", Vector2? anchor = null)
    {
        var obj = Make(name, position, size, anchor);
        var background = obj.AddComponent<Image>();
        var field = obj.AddComponent<InputField>();
        field.targetGraphic = background;
        var text = new SceneObject("Text", obj);
        text.Rect!.Stretch(10, 5, 10, 5);
        field.textComponent = AddText(text, "", 40, TextAnchor.MiddleLeft);
        field.textComponent.color = Color.black;
        var hint = new SceneObject("Placeholder", obj);
        hint.Rect!.Stretch(10, 5, 10, 5);
        var hintText = AddText(hint, placeholder, 40, TextAnchor.MiddleLeft);
        hintText.color = Color.gray;
        field.placeholder = hintText;
        Attach(obj, parent);
        return field;
    }

    static SceneObject Make(string name, Vector2 position, Vector2 size, Vector2? anchor)
    {
        var obj = new SceneObject(name, null, rect: true);
        var r = obj.Rect!;
        var a = anchor ?? Middle;
        r.SetAnchors(a, a);
        r.Pivot = Middle;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return obj;
    }

    static Text AddText(SceneObject obj, string text, int fontSize, TextAnchor alignment)
    {
        var t = obj.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        // Captions and labels let the touch through to their control.
        t.raycastTarget = false;
        return t;
    }

    static SceneObject Attach(SceneObject obj, SceneObject parent)
    {
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
