using Orvane.Platform;

namespace Orvane.Frontend;

/// <summary>A page picture with its title and difficulty picture; a plain holder that nothing in the menu uses.</summary>
public class MenuPage : Component
{
    public Image? image;
    public Text? title;
    public Image? difficultyImage;
}
