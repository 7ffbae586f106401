/*
 * Builds the night overlay as one object tree and wires its parts into the two components that run
 * it. Build makes the stretched root with its looping sound, a shade and a dialog, then calls
 * BuildCharacters for the panel with one row per character. The button handlers are methods of
 * those components, so each component is added before its button is made. WendlipUI's template
 * calls Build once and hides the returned root, while the character panel is hidden here.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

/// <summary>The night over the map and, on it, the character screen: part of the controller's template.</summary>
static class NightScreenTemplate
{
    public const string DeadMark = "mark_dead";
    public const string SavedMark = "mark_saved";
    static readonly Vector2 BarSize = new(560, 56);

    /// <summary>
    /// The length of lifePerDay sets the number of rows, and index i also picks the name text and
    /// portrait "character_i", so its order must match those keys.
    /// </summary>
    public static SceneObject Build(MachineKit kit, SceneObject parent, int[] lifePerDay)
    {
        var night = kit.Area(parent, "Night", Vector2.Zero, new Vector2(1080, 1920));
        night.Rect!.Stretch();
        var screen = night.AddComponent<NightScreen>();
        kit.Sound(night, WendlipUI.NightSound, loop: true);
        kit.Sounds(NightScreen.HowlSound);
        kit.Texts("night_fall");

        var shade = kit.Panel(night, "Background", Vector2.Zero, new Vector2(1080, 1920), WendlipLook.Night);
        shade.Rect!.Stretch();
        // The group sits on the shade alone: the dialog and the character panel are its siblings,
        // so fading it leaves them as they are.
        screen.background = shade.AddComponent<CanvasGroup>();

        var dialog = kit.Panel(night, "Dialog", new Vector2(0, 100), new Vector2(900, 640));
        kit.Text(dialog, "NightText", new Vector2(0, 90), new Vector2(820, 380), 60, WendlipLook.Ink);
        var close = kit.Button(dialog, "ButtonNight", "night_close", screen.OnClose, new Vector2(0, -200), new Vector2(420, 215));
        // Still 12 CSS px when a phone held sideways shrinks the game screen to about half.
        if (MachineKit.CaptionOf(close) is { } caption) caption.fontSize = caption.resizeTextMaxSize = caption.resizeTextMinSize = 60;
        screen.dialog = dialog;

        screen.characterScreen = BuildCharacters(kit, night, lifePerDay);
        screen.characterScreen.Owner.SetActive(false);
        return night;
    }

    static CharacterScreen BuildCharacters(MachineKit kit, SceneObject parent, int[] lifePerDay)
    {
        var panel = kit.Panel(parent, "Characters", new Vector2(0, 40), new Vector2(1000, 1500));
        var screen = panel.AddComponent<CharacterScreen>();
        kit.Label(panel, "CharactersTitle", "characters_title", new Vector2(0, 640), new Vector2(900, 110), 62, WendlipLook.Ink);
        for (var i = 0; i < lifePerDay.Length; i++)
        {
            // Rows are 220 high and 250 apart, centred at 430, 180, -70 and -320 for four
            // characters. A fifth, at -570, would overlap the close button at -610.
            var row = kit.Area(panel, "Character" + i, new Vector2(0, 430 - i * 250), new Vector2(940, 220));
            kit.Image(row, "Portrait", new Vector2(-360, 0), new Vector2(200, 200), null, "character_" + i);
            kit.Label(row, "Name", "character_" + i, new Vector2(100, 55), new Vector2(560, 84), 60, WendlipLook.Ink);
            kit.Image(row, "BarBack", new Vector2(100, -40), BarSize, new Color(0.25f, 0.22f, 0.18f, 1));
            // With its pivot on the left edge, the bar starts at 100 - 560 / 2 = -180 and ends at
            // 380, exactly over BarBack.
            var bar = kit.Image(row, "LifeBar", new Vector2(100 - BarSize.X / 2, -40), BarSize);
            // The bar shrinks towards its left end.
            bar.Rect!.Pivot = new Vector2(0, 0.5f);
            // Both marks take the portrait's centre and size, so they must move with it.
            var dead = kit.Image(row, "Dead", new Vector2(-360, 0), new Vector2(200, 200), null, DeadMark);
            var saved = kit.Image(row, "Saved", new Vector2(-360, 0), new Vector2(200, 200), null, SavedMark);
            screen.characters.Add(new CharacterScreen.Character
            {
                deadImg = dead,
                savedImg = saved,
                lifeBarImg = bar,
                lifePerDay = lifePerDay[i],
            });
        }
        screen.closeButton = kit.Button(panel, "ButtonCloseCharacters", "characters_close", screen.OnClose, new Vector2(0, -610),
            new Vector2(480, 215));
        if (MachineKit.CaptionOf(screen.closeButton) is { } caption)
            caption.fontSize = caption.resizeTextMaxSize = caption.resizeTextMinSize = 60;
        return screen;
    }
}
