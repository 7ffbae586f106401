using System.Collections;
using System.Numerics;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// A question with two answers. The caller waits on the routine that <see cref="ShowDialog(string, bool)"/> returns,
/// then reads <see cref="choice"/>. Asking again before an answer restarts the question: every wait still running
/// ends at the next answer.
/// </summary>
public class ChoiceDialog : Script
{
    public delegate void ChoiceEventHandler(int index);

    public Text? messageText;
    public Text? choice1Text;
    public Text? choice2Text;
    public event ChoiceEventHandler? ChoiceEvent;
    int _choice = -1;

    /// <summary>-1 while unanswered, then 0 for the first answer, 1 for the second.</summary>
    public int choice => _choice;

    /// <summary>Asks with the answers "yes" and "no" of the current language.</summary>
    public Routine ShowDialog(string msg, bool closeOnChoice) =>
        ShowDialog(msg, LocalizationManager.instance["yes"] ?? "yes", LocalizationManager.instance["no"] ?? "no", closeOnChoice);

    /// <summary>With <paramref name="closeOnChoice"/> false the dialog stays up after the answer and the caller hides it.</summary>
    public Routine ShowDialog(string msg, string choice1, string choice2, bool closeOnChoice)
    {
        _choice = -1;
        Owner.SetActive(true);
        if (messageText is not null) messageText.text = msg ?? "";
        if (choice1Text is not null) choice1Text.text = choice1 ?? "";
        if (choice2Text is not null) choice2Text.text = choice2 ?? "";
        return StartRoutine(coShow(closeOnChoice));
    }

    public void OnChoice(int index)
    {
        _choice = index;
        ChoiceEvent?.Invoke(index);
    }

    IEnumerator coShow(bool closeOnChoice)
    {
        while (_choice == -1) yield return null;
        if (closeOnChoice) Owner.SetActive(false);
    }

    /// <summary>Builds the hidden panel under the game screen (or any full-screen parent).</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("ChoiceDialog", null, true);
        obj.Rect!.Stretch();
        ScreenFit.On(obj, new Vector2(900, 880));
        obj.AddComponent<Image>().color = DialogLook.Shade;
        var dialog = obj.AddComponent<ChoiceDialog>();

        var frame = DialogLook.Frame(obj, new Vector2(900, 640));
        dialog.messageText = UiFactory.Text(frame.Owner, "MessageText", "", new Vector2(0, 70), new Vector2(820, 400), 48);
        dialog.messageText.color = DialogLook.Ink;
        var size = DialogLook.ButtonSize;
        var first = DialogLook.Button(frame.Owner, "Choice1", "", new Vector2(-210, -220), size, () => dialog.OnChoice(0));
        var second = DialogLook.Button(frame.Owner, "Choice2", "", new Vector2(210, -220), size, () => dialog.OnChoice(1));
        dialog.choice1Text = first.Owner.GetComponentInChildren<Text>(includeInactive: true);
        dialog.choice2Text = second.Owner.GetComponentInChildren<Text>(includeInactive: true);

        obj.SetActive(false);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
