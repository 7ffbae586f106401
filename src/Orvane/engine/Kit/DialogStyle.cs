using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// An adventure's colours on the game's shared dialogs (the alert and the choice) and on the number pad's display.
/// A text's colour and the ground under it are always set together, so that no adventure writes its white clock
/// colour on the kit's cream: the dialogs' frames take the ground and their messages the ink, their buttons the
/// ink and their captions the ground, the pad's display the ground and its digits the ink. A pair that would not
/// read (under <see cref="MinContrast"/>) is refused with a logged error, and everything keeps the look it had.
/// </summary>
public static class DialogStyle
{
    /// <summary>The least contrast a text keeps with its ground.</summary>
    public const float MinContrast = 4.5f;

    /// <summary>The kit's own dialog ground and ink.</summary>
    public static Color Paper => DialogLook.FrameColor;
    public static Color Ink => DialogLook.Ink;

    /// <summary>The alert and choice dialogs and the pad's display in <paramref name="ink"/> on
    /// <paramref name="ground"/>; false when the pair does not read, and nothing changes.</summary>
    public static bool Apply(IGame door, Color ink, Color ground)
    {
        if (door is not Adventure game || !Reads(ink, ground, "dialogs")) return false;
        foreach (var dialog in new Component?[] { game.alertDialog, game.choiceDialog })
            if (dialog?.Owner.Find("Frame") is { } frame) Dress(frame, ink, ground);
        DressPad(game, ink, ground);
        return true;
    }

    /// <summary>Only the pad's display and its digits; false when the pair does not read, and nothing changes.</summary>
    public static bool Pad(IGame door, Color ink, Color ground)
    {
        if (door is not Adventure game || !Reads(ink, ground, "the number pad")) return false;
        DressPad(game, ink, ground);
        return true;
    }

    static void Dress(SceneObject frame, Color ink, Color ground)
    {
        if (frame.GetComponent<Image>() is { } plate) plate.color = ground;
        foreach (var text in frame.GetComponentsInChildren<Text>(includeInactive: true))
            text.color = text.Owner.GetComponentInParent<Button>() is null ? ink : ground;
        foreach (var button in frame.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.image is { } face) face.color = ink;
    }

    static void DressPad(Adventure game, Color ink, Color ground)
    {
        if (game.ui.numberInput?.text is not { } digits) return;
        digits.color = ink;
        if (digits.Owner.Parent?.GetComponent<Image>() is { } display) display.color = ground;
    }

    static bool Reads(Color ink, Color ground, string what)
    {
        var contrast = Contrast(ink, ground);
        if (contrast >= MinContrast) return true;
        Log.Error($"A look for {what} with a contrast of {contrast:0.0}:1 (under {MinContrast}:1) is refused: they keep the look they had");
        return false;
    }

    /// <summary>The contrast ratio of two opaque colours, from 1 (the same) to 21 (black and white).</summary>
    public static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
