using System.Numerics;
using Orvane.Platform;

namespace Orvane.Engine;

public sealed partial class MachineKit
{
    /// <summary>
    /// A button that is a picture of the adventure's own (<see cref="Picture"/>): no caption and none of the demo's
    /// faces, its picture kept as it is when pressed or greyed, so that the picture alone shows what it is (a statue,
    /// an arrow, a ball) and code may tint it for its state.
    /// </summary>
    public Button PictureButton(SceneObject parent, string name, string picture, Action onClick, Vector2 position, Vector2 size)
    {
        var button = Button(parent, name, null, onClick, position, size);
        SetCaption(button, "");
        button.image!.sprite = Picture(picture);
        button.transition = Transition.None;
        return button;
    }
}
