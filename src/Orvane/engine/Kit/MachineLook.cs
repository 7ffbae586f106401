using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The look of one adventure's templates: its palette, type sizes and the pictures of its buttons and lamps. The
/// kit builds every widget from it, so an adventure states its look once and its machines only their layout. Text
/// colours are chosen against the colour they are drawn on (captions against <see cref="Button"/>, labels against
/// <see cref="Backdrop"/> or <see cref="Panel"/>) and keep a contrast of at least 4.5:1.
/// </summary>
public sealed class MachineLook
{
    /// <summary>The screen behind a machine; it also keeps touches off the game screen.</summary>
    public Color Backdrop = new(0.13f, 0.15f, 0.2f, 1);
    /// <summary>Text drawn straight on the backdrop: titles and labels.</summary>
    public Color Ink = new(0.96f, 0.95f, 0.92f, 1);
    /// <summary>Boards, displays and cards inside the machine.</summary>
    public Color Panel = new(0.93f, 0.9f, 0.82f, 1);
    /// <summary>Text drawn on a panel.</summary>
    public Color PanelInk = new(0.12f, 0.1f, 0.08f, 1);
    public Color Button = new(0.95f, 0.78f, 0.35f, 1);
    public Color ButtonInk = new(0.12f, 0.09f, 0.04f, 1);
    /// <summary>Marks, fills and lit lamps.</summary>
    public Color Accent = new(1, 0.84f, 0.3f, 1);
    /// <summary>What an unlit lamp or an unticked box shows.</summary>
    public Color Unlit = new(0.3f, 0.3f, 0.34f, 1);

    public int TitleSize = 54;
    public int TextSize = 46;
    public int ButtonTextSize = 50;

    /// <summary>Pictures of a button's faces (resource paths without extension), drawn untinted; none draws a plain
    /// face in <see cref="Button"/>. The demo's faces are light, so <see cref="ButtonInk"/> stays dark with them.</summary>
    public string? ButtonPicture = ButtonFaces.Normal;
    public string? ButtonPressedPicture = ButtonFaces.Pressed;
    public string? ButtonDisabledPicture = ButtonFaces.Disabled;
    /// <summary>Pictures of a lamp, under the adventure's own folder.</summary>
    public string LampOff = "lamp_off";
    public string LampOn = "lamp_on";

    /// <summary>Captions of the buttons every machine repeats.</summary>
    public string ClearKey = "machine_clear";
    public string OkKey = "machine_ok";
    /// <summary>Captions of the hint buttons: first hint, second hint, solution.</summary>
    public string[] HintKeys = ["machine_hint_1", "machine_hint_2", "machine_hint_solution"];
}
