using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The game screen's code button lent to an adventure's controller as a button of its own (a machine's, a map's):
/// its click, its icon's picture and its caption are the borrower's until the loan ends. It ends when the borrower
/// gives it back, goes (a scene change) or the game ends; the button then has exactly what it had before.
/// </summary>
/// <remarks>Made by <see cref="Adventure.LendCodeButton(Script, string, Sprite?, Action)"/>, on the borrower's object.</remarks>
public sealed class CodeButtonLoan : Behaviour
{
    Adventure? _game;
    Button? _button;
    Image? _icon;
    UiEvent? _click;
    Sprite? _face, _iconPicture;
    Vector3 _iconScale;
    Color _iconColor;
    bool _iconShown;
    Text? _caption;
    LocalizedTextBase? _localized;
    string _captionText = "", _captionID = "", _original = "", _translator = "";
    bool _locked;

    /// <summary>The lent button, while it is lent.</summary>
    public Button? Button => _button;
    /// <summary>The button's icon, while it is lent: the borrower may move, scale or tint it, it comes back as it was.</summary>
    public Image? Icon => _icon;
    public bool IsLent => _button is not null;

    /// <summary>Locked, the button takes no taps and wears its disabled picture whatever the clock does; unlocked, it
    /// gets its own picture back and is usable while the game plays.</summary>
    public bool Locked
    {
        get => _locked;
        set
        {
            if (_locked == value) return;
            _locked = value;
            if (_button is not { } button) return;
            button.interactable = !value && (_game?.IsPlaying ?? false);
            if (button.image is { } image) image.sprite = value ? button.spriteState.disabledSprite : _face;
        }
    }

    internal void Lend(Adventure game, Button button, Image? icon, string captionKey, Sprite? picture, Action onClick)
    {
        _game = game;
        _button = button;
        _click = button.onClick;
        _face = button.image?.sprite;
        button.onClick = new UiEvent();
        button.onClick.AddListener(onClick);

        if (icon is not null)
        {
            _icon = icon;
            _iconPicture = icon.sprite;
            _iconShown = icon.Enabled;
            _iconScale = icon.Transform.LocalScale;
            _iconColor = icon.color;
            if (picture is not null) icon.sprite = picture;
            icon.Enabled = true;
        }

        _caption = button.Owner.GetComponentInChildren<Text>(true);
        _localized = _caption?.GetComponent<LocalizedTextBase>();
        _captionText = _caption?.text ?? "";
        if (_localized is { } localized)
        {
            (_captionID, _original, _translator) = (localized.ID, localized.originalText, localized.translatorText);
            localized.originalText = "";
            localized.translatorText = "";
            localized.ID = captionKey;
        }
        else if (_caption is not null) _caption.text = LocalizationManager.instance[captionKey] ?? captionKey;
    }

    /// <summary>Draws a lent icon that is drawn white to be tinted in the caption's ink, so that it stands out from the
    /// button's face as the caption does.</summary>
    public void InkIcon()
    {
        if (_icon is { } icon && _caption is { } caption) icon.color = caption.color;
    }

    /// <summary>Gives the button back as it was lent; nothing when it is not lent.</summary>
    public void GiveBack()
    {
        if (_button is not { } button) return;
        _button = null;
        _game?.CodeButtonGivenBack(this);
        if (button.IsDestroyed) return;
        button.onClick = _click ?? new UiEvent();
        if (_locked) button.interactable = _game?.IsPlaying ?? false;
        _locked = false;
        if (button.image is { } image) image.sprite = _face;
        if (_icon is { IsDestroyed: false } icon)
        {
            icon.sprite = _iconPicture;
            icon.Enabled = _iconShown;
            icon.Transform.LocalScale = _iconScale;
            icon.color = _iconColor;
        }
        _icon = null;
        if (_localized is { IsDestroyed: false } localized)
        {
            localized.originalText = _original;
            localized.translatorText = _translator;
            localized.ID = _captionID;
        }
        else if (_caption is { IsDestroyed: false } caption) caption.text = _captionText;
    }

    protected override void OnDestroyed() => GiveBack();
}
