using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>A bare panel with a close button; whoever shows it writes its text.</summary>
public class ErrorDialog : Script
{
    public void OnQuit() => Owner.SetActive(false);

    /// <summary>Builds the hidden panel: a shade, a frame with a "MessageText" and a close button.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("ErrorDialog", null, true);
        obj.Rect!.Stretch();
        obj.AddComponent<Image>().color = DialogLook.Shade;
        var dialog = obj.AddComponent<ErrorDialog>();
        var frame = DialogLook.Frame(obj, new Vector2(900, 640));
        UiFactory.Text(frame.Owner, "MessageText", "", new Vector2(0, 70), new Vector2(820, 400), 48).color = DialogLook.Ink;
        DialogLook.Button(frame.Owner, "ButtonQuit", LocalizationManager.instance["ok"] ?? "OK", new Vector2(0, -220),
            new Vector2(360, 140), dialog.OnQuit);
        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
