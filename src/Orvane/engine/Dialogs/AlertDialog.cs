using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The modal message box: a dimmed full-screen blocker under a frame with the message, an optional sound picture and
/// a close button, with a second button beside it when the message offers something to do. Machines shown sideways
/// turn the frame to their angle; an unturned call puts it back where the layout placed it.
/// </summary>
public class AlertDialog : Script
{
    /// <summary>Where the close button sits beside the action button, either side of the frame's middle.</summary>
    const float ButtonsApart = 215;

    public Text? messageText;
    public Image? audioImage;
    public Button? buttonQuit;
    /// <summary>The button of what the message offers to do; hidden unless the message offers something.</summary>
    public Button? buttonAction;
    RectTransform? _frameTrans;
    Vector2 _frameDefaultPos;
    Action? _action;

    /// <summary>Shows the text of <paramref name="key"/> (the key itself when it has none), upright.</summary>
    public void Alert(string key) => Show(LocalizationManager.instance[key] ?? key);

    public void Show(string message, float rotation = 0)
    {
        ShowAction(null, null);
        ShowMessage(message, rotation);
    }

    /// <summary>Shows the message unturned with a button beside the close button: its caption, and what a tap on it
    /// does (the message stays up, so the player can still read it and close it).</summary>
    public void Show(string message, string actionCaption, Action action)
    {
        ShowAction(actionCaption, action);
        ShowMessage(message, 0);
    }

    void ShowAction(string? caption, Action? action)
    {
        _action = action;
        if (buttonAction is not null)
        {
            buttonAction.Owner.SetActive(action is not null);
            TemplateKit.SetCaption(buttonAction, caption ?? "");
        }
        if (buttonQuit?.Owner.Rect is { } quit) quit.AnchoredPosition = new Vector2(action is null || buttonAction is null ? 0 : ButtonsApart, quit.AnchoredPosition.Y);
    }

    /// <summary>The action button's tap.</summary>
    public void OnAction() => _action?.Invoke();

    void ShowMessage(string message, float rotation)
    {
        Init();
        if (_frameTrans is not null)
        {
            if (rotation == 0)
            {
                _frameTrans.LocalRotation = Quaternion.Identity;
                _frameTrans.AnchoredPosition = _frameDefaultPos;
            }
            else
            {
                _frameTrans.LocalEulerAngles = new Vector3(0, 0, rotation);
                _frameTrans.AnchoredPosition = Vector2.Zero;
            }
        }
        Owner.SetActive(true);
        if (messageText is not null) messageText.text = message ?? "";
        if (audioImage is not null) audioImage.Owner.SetActive(false);
    }

    /// <summary>Shows the sound picture alone; the frame keeps its place and angle.</summary>
    public void ShowAudio()
    {
        ShowAction(null, null);
        Owner.SetActive(true);
        if (messageText is not null) messageText.text = "";
        if (audioImage is not null) audioImage.Owner.SetActive(true);
    }

    public void OnQuit() => Owner.SetActive(false);

    void Init()
    {
        if (_frameTrans is not null) return;
        _frameTrans = Owner.GetChild(0)?.Rect;
        if (_frameTrans is not null) _frameDefaultPos = _frameTrans.AnchoredPosition;
    }

    /// <summary>Builds the hidden panel under the game screen (or any full-screen parent).</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("AlertDialog", null, true);
        obj.Rect!.Stretch();
        ScreenFit.On(obj, new Vector2(900, 880));
        // The shade takes every touch so nothing under the dialog reacts while it is up.
        obj.AddComponent<Image>().color = DialogLook.Shade;
        var dialog = obj.AddComponent<AlertDialog>();

        var frame = DialogLook.Frame(obj, new Vector2(900, 640));
        dialog.messageText = UiFactory.Text(frame.Owner, "MessageText", "", new Vector2(0, 70), new Vector2(820, 400), 48);
        dialog.messageText.color = DialogLook.Ink;
        dialog.audioImage = UiFactory.Image(frame.Owner, "AudioImage", new Vector2(0, 70), new Vector2(260, 260),
            sprite: Sprite.LoadOrPlaceholder("UI/sound"));
        dialog.audioImage.raycastTarget = false;
        dialog.audioImage.Owner.SetActive(false);
        dialog.buttonQuit = DialogLook.Button(frame.Owner, "ButtonQuit", LocalizationManager.instance["ok"] ?? "OK",
            new Vector2(0, -220), DialogLook.ButtonSize, dialog.OnQuit);
        dialog.buttonAction = DialogLook.Button(frame.Owner, "ButtonAction", "", new Vector2(-ButtonsApart, -220),
            DialogLook.ButtonSize with { X = 400 }, dialog.OnAction);
        dialog.buttonAction.Owner.SetActive(false);

        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
