using System.Text;

namespace Orvane.Platform;

/// <summary>
/// A one-line text field. A tap focuses it (it becomes the selected element); while focused it takes the typed text,
/// and a blinking caret stands where the next letter goes: "\b" deletes the last character, Return or "\n" ends the
/// edit, the back key ends it as cancelled (<see cref="wasCanceled"/>) but keeps what was typed, as a phone's back
/// key only puts its keyboard away. Losing the focus ends the edit too; <see cref="onEndEdit"/> hears the final text.
/// </summary>
public class InputField : Selectable
{
    /// <summary>How long the caret stays shown, then hidden, in seconds of real time.</summary>
    public const float CaretBlink = 0.53f;

    string _text = "";
    Image? _caret;
    float _blink;
    UiEvent<string> _onValueChanged = new(), _onEndEdit = new();

    /// <summary>Shows the field's text.</summary>
    public Text? textComponent;
    /// <summary>Shown while the field is empty.</summary>
    public Graphic? placeholder;
    /// <summary>The most characters the field holds; 0: no limit.</summary>
    public int characterLimit;
    /// <summary>Sees each typed character with the text and the insertion index; returns the character to insert, or
    /// '\0' to refuse it.</summary>
    public Func<string, int, char, char>? onValidateInput;
    /// <summary>The on-screen keyboard the field asks for; a hint only, the field takes whatever is typed.</summary>
    public enum Keyboard { Text, Number, Name }

    /// <summary>Which on-screen keyboard a phone opens for the field.</summary>
    public Keyboard keyboardType;
    /// <summary>True: the on-screen keyboard shows no input line of its own.</summary>
    public bool shouldHideMobileInput;

    public UiEvent<string> onValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new UiEvent<string>(); }
    public UiEvent<string> onEndEdit { get => _onEndEdit; set => _onEndEdit = value ?? new UiEvent<string>(); }

    public bool isFocused { get; private set; }
    /// <summary>The last edit was ended with the back key.</summary>
    public bool wasCanceled { get; private set; }
    /// <summary>The caret while the field has the focus (drawn in the text's colour), else none.</summary>
    public Image? caret => isFocused ? _caret : null;

    public string text { get => _text; set => SetText(value, true); }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Gives the field the focus (and the selection) so it takes typed text.</summary>
    public void ActivateInputField()
    {
        if (isFocused || !IsActiveAndEnabled || !IsInteractable()) return;
        var ui = Runtime.Current.Ui;
        if (ui.Focused is { } other && other != this) other.DeactivateInputField();
        isFocused = true;
        wasCanceled = false;
        ui.Focused = this;
        ui.SetSelected(Owner);
        ShowCaret();
    }

    /// <summary>Ends the edit: the field loses the focus and <see cref="onEndEdit"/> hears the text.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        if (_caret is not null) _caret.Enabled = false;
        if (Runtime.CurrentOrNull?.Ui is { } ui && ui.Focused == this) ui.Focused = null;
        _onEndEdit.Invoke(_text);
    }

    protected override void OnSelect() => ActivateInputField();
    protected override void OnDeselect() => DeactivateInputField();

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == _text) return;
        _text = value;
        ShowText();
        if (isFocused) ShowCaret();
        if (notify) _onValueChanged.Invoke(_text);
    }

    void ShowText()
    {
        if (textComponent is not null) textComponent.text = _text;
        if (placeholder is not null) placeholder.Enabled = _text.Length == 0;
    }

    /// <summary>The caret shown at once after the last letter (where an empty field's first letter goes), its blink
    /// started again, so it never hides while the player types.</summary>
    void ShowCaret()
    {
        if (textComponent is not { } shown) return;
        _blink = 0;
        _caret ??= MakeCaret(shown);
        var layout = shown.LayOut(_text.Length > 0 ? _text : "I");
        if (layout.Lines.Count == 0 || layout.Characters.Count == 0) return;
        var scale = shown.pixelsPerUnit;
        var last = layout.Characters[^1];
        var line = layout.Lines[^1];
        var x = _text.Length > 0 ? last.Position.X + last.Advance : last.Position.X;
        var width = Math.Max(2, layout.FontSizeUsed / 14f) / scale;
        var r = _caret.Rect;
        r.SizeDelta = new System.Numerics.Vector2(width, line.Height * 0.8f / scale);
        // Just clear of the last letter's advance, so it never stands on a glyph.
        r.AnchoredPosition = new System.Numerics.Vector2(x / scale + width, (line.Top - line.Height / 2) / scale);
        _caret.color = shown.color;
        _caret.Enabled = true;
    }

    static Image MakeCaret(Text shown)
    {
        var obj = new SceneObject("Caret", null, rect: true);
        var r = obj.Rect!;
        var pivot = shown.Owner.Rect?.Pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
        r.SetAnchors(pivot, pivot);
        r.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        obj.Transform.SetParent(shown.Owner.Transform, false);
        var caret = obj.AddComponent<Image>();
        caret.raycastTarget = false;
        return caret;
    }

    internal override void Tick(float dt)
    {
        if (isFocused) TakeTyping(Runtime.Current.Input);
        if (isFocused && _caret is not null)
        {
            _blink += dt;
            _caret.Enabled = _blink % (2 * CaretBlink) < CaretBlink;
        }
        base.Tick(dt);
    }

    void TakeTyping(InputSystem input)
    {
        if (input.KeyPressed(KeyCode.Escape))
        {
            wasCanceled = true;
            Runtime.Current.Ui.TakeBackKey();
            DeactivateInputField();
            return;
        }
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            var sb = new StringBuilder(_text);
            foreach (var ch in typed)
            {
                if (ch is '\n' or '\r')
                {
                    Commit(sb);
                    DeactivateInputField();
                    return;
                }
                if (ch == '\b')
                {
                    if (sb.Length > 0) sb.Length--;
                    continue;
                }
                if (char.IsControl(ch) || (characterLimit > 0 && sb.Length >= characterLimit)) continue;
                var accepted = onValidateInput is null ? ch : onValidateInput(sb.ToString(), sb.Length, ch);
                if (accepted != '\0') sb.Append(accepted);
            }
            Commit(sb);
        }
        if (input.KeyPressed(KeyCode.Return)) DeactivateInputField();
    }

    void Commit(StringBuilder sb)
    {
        if (sb.Length != _text.Length || sb.ToString() != _text) SetText(sb.ToString(), true);
    }

    internal override void Activate()
    {
        base.Activate();
        ShowText();
    }

    internal override void Deactivate()
    {
        DeactivateInputField();
        base.Deactivate();
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _onValueChanged = _onValueChanged.Copy();
        _onEndEdit = _onEndEdit.Copy();
        isFocused = false;
        _caret = null;
    }
}
