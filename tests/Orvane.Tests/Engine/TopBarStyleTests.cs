using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;

namespace Orvane.Tests.Engine;

/// <summary>
/// The game screen's top bar on a phone, upright and sideways: Quit, Music, Hide clock and Settings wear one style,
/// their faces drawn the same height and in line, each a finger's target of 44 CSS px, every caption inside its face.
/// </summary>
public sealed class TopBarStyleTests
{
    public static TheoryData<LayoutDevice> Phones() => [.. LayoutDevice.All.Where(d => d.Name.StartsWith("phone", StringComparison.Ordinal))];

    sealed record Box(float Left, float Bottom, float Right, float Top)
    {
        public float Width => Right - Left;
        public float Height => Top - Bottom;
        public bool Holds(Box b) => b.Left >= Left - 0.5f && b.Right <= Right + 0.5f && b.Bottom >= Bottom - 0.5f && b.Top <= Top + 0.5f;
    }

    static Box ScreenBox(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetScreenCorners(corners, rect.CanvasCamera);
        return new Box(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    /// <summary>Where the button's face is drawn: its box, less the clear margin its picture leaves round the face.</summary>
    static Box Face(Button button)
    {
        var box = ScreenBox(button.Rect!);
        var texture = button.image!.sprite!.Texture;
        var pixels = texture.GetPixels32();
        int minX = texture.Width, maxX = -1, minY = texture.Height, maxY = -1;
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
                if (pixels[y * texture.Width + x].a >= 128)
                    (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
        float sx = box.Width / texture.Width, sy = box.Height / texture.Height;
        return new Box(box.Left + minX * sx, box.Bottom + minY * sy, box.Left + (maxX + 1) * sx, box.Bottom + (maxY + 1) * sy);
    }

    [Theory]
    [MemberData(nameof(Phones))]
    public void The_top_bar_and_settings_wear_one_style_of_finger_sized_faces_in_line(LayoutDevice device)
    {
        using var run = device.Run();
        var game = run.StartFixture();
        run.TapPlay().Frames(30);
        var settings = Scenes.FindComponent<IGameSettings>(true)!.SettingsButton!;
        var ui = game.ui;
        var buttons = new[] { ui.buttonQuit!, ui.buttonMusicOff!, ui.buttonMusicOn!, ui.buttonTimerOff!, ui.buttonTimerOn!, settings }
            .Where(b => b.Owner.ActiveInHierarchy).ToList();
        Assert.Equal(4, buttons.Count);
        run.ScreenPoint(settings.Owner);
        var css = device.Dpr;
        var faces = buttons.Select(Face).ToList();
        for (var i = 0; i < buttons.Count; i++)
        {
            var (name, target, face) = (buttons[i].Owner.Name, ScreenBox(buttons[i].Rect!), faces[i]);
            Assert.True(target.Width / css >= 44 && target.Height / css >= 44, $"{device}: {name}'s target is {target.Width / css:0} x {target.Height / css:0} CSS px");
            Assert.True(face.Height / css >= 44, $"{device}: {name}'s face is drawn {face.Height / css:0.0} CSS px high");
            Assert.True(Math.Abs(face.Height - faces[0].Height) <= 1, $"{device}: {name}'s face is {face.Height / css:0.0} CSS px high, {buttons[0].Owner.Name}'s {faces[0].Height / css:0.0}");
            // In the row every face tops level with Quit's; stacked sideways they line up under it, and Settings
            // beside the column tops level with it.
            var inLine = Math.Abs(face.Top - faces[0].Top) <= 1 || buttons[i] != settings && Math.Abs(face.Left - faces[0].Left) <= 1;
            Assert.True(inLine, $"{device}: {name}'s face at ({face.Left:0}, {face.Top:0}) px is out of line with {buttons[0].Owner.Name}'s at ({faces[0].Left:0}, {faces[0].Top:0})");
            var caption = MachineKit.CaptionOf(buttons[i])!;
            Assert.True(caption.layout.Fits, $"{device}: {name}'s caption \"{caption.text}\" is cut");
            Assert.True(face.Holds(ScreenBox(caption.Rect!)), $"{device}: {name}'s caption runs past its face");
        }
    }
}
