/*
 * Reveals hidden clues one zone at a time as the buttons over a picture are pressed. Build pairs
 * each button with a clue card, OnStart hides the cards' contents, and OnClickable starts a
 * routine that brings them back in order. The routines share only the clicked marks, which the
 * last one to finish uses to trigger the chime.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Magnifel2;

/// <summary>
/// Card 2, the scene of the crime: touching a marked spot of the picture reveals its close-up and types out what
/// the detective notices there. Once every spot is revealed a chime says the scene holds nothing more; the machine
/// reports nothing to the game.
/// </summary>
public class MachineMagnifel2_2 : Machine
{
    public sealed class Clickable
    {
        public Button? button;
        // Part of the template; the reveal drives the elements themselves.
        public CanvasGroup? group;
        /// <summary>
        /// Revealed in array order, each waiting for the one before, so the close-up comes ahead of
        /// its words.
        /// </summary>
        public SceneObject[] elements = [];
        /// <summary>
        /// Set when the reveal has finished, not when the button is pressed.
        /// </summary>
        public bool clicked;
    }

    public Clickable[] clickables = [];
    public float typeDelay = 0.1f;
    Canvas? _canvas;

    protected override void OnStart()
    {
        _canvas = Owner.GetComponentInParent<Canvas>();
        foreach (var zone in clickables)
            foreach (var element in zone.elements)
            {
                // Images are made transparent rather than disabled, because the reveal only raises
                // their alpha.
                if (element.GetComponent<Image>() is { } image) image.color = Globals.GetInvisibleVersion(Color.white);
                if (element.GetComponent<Text>() is { } text) text.Enabled = false;
            }
    }

    public void OnClickable(int index)
    {
        if (index < 0 || index >= clickables.Length) return;
        StartRoutine(coShowClickable(index));
    }

    IEnumerator coShowClickable(int index)
    {
        var zone = clickables[index];
        // Disabled before the first wait, so a second press cannot start the same reveal again.
        if (zone.button is not null) zone.button.interactable = false;
        foreach (var element in zone.elements)
        {
            if (element.GetComponent<Image>() is { } image)
                yield return Tween.coTweenLerp(0.5f, 0f, 1f, a => image.color = new Color(1, 1, 1, a), Tween.easeInOutCubic);
            if (element.GetComponent<Text>() is { } text)
                yield return StartRoutine(Typewriter.coWriteText(_adventure, text, typeDelay, _canvas, bySizeDelta: true));
        }
        zone.clicked = true;
        // Zones may be revealing at the same time; each checks after setting its own mark, so the
        // chime waits for the slowest.
        if (Array.TrueForAll(clickables, z => z.clicked)) SoundBank.Play("chime");
    }

    public const int ZoneCount = 4;
    /// <summary>
    /// Needs at least ZoneCount entries, since Build reads one per zone.
    /// </summary>
    static readonly Vector2[] Spots = [new(-330, 160), new(280, 230), new(-60, -150), new(340, -170)];

    [MachineTemplate(Magnifel2Look.Key, 2)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineMagnifel2_2>(Magnifel2Look.Look);
        kit.Title("machine_2_title");
        var scene = kit.Image(kit.Body, "Scene", new Vector2(0, 330), new Vector2(1000, 620), null, "crime_scene");
        var clues = kit.Grid(kit.Body, "Clues", new Vector2(0, -250), 2, 2, new Vector2(490, 250), new Vector2(20, 20));
        machine.clickables = new Clickable[ZoneCount];
        for (var i = 0; i < ZoneCount; i++)
        {
            // The lambda needs its own copy: a for loop shares one i, which would be 4 by the time
            // of a press, and OnClickable would ignore it as out of range.
            var index = i;
            var number = i + 1;
            var spot = kit.Button(scene.Owner, "Zone" + number, null, () => machine.OnClickable(index), Spots[i], new Vector2(150, 150));
            MachineKit.SetCaption(spot, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var card = kit.Panel(clues, "Clue" + number, Vector2.Zero, new Vector2(490, 250));
            var closeUp = kit.Image(card, "CloseUp", new Vector2(-160, 0), new Vector2(150, 150), null, "clue_" + number);
            var words = kit.Label(card, "Words", "machine_2_clue_" + number, new Vector2(80, 0), new Vector2(310, 230), 40, Magnifel2Look.Ink);
            // Longer clues may shrink from size 40 to 36 to fit the card.
            words.resizeTextForBestFit = true;
            words.resizeTextMinSize = 36;
            words.resizeTextMaxSize = 40;
            machine.clickables[i] = new Clickable
            {
                button = spot, group = card.AddComponent<CanvasGroup>(), elements = [closeUp.Owner, words.Owner],
            };
        }
        kit.CardHintButtons(2);
        kit.Quit();
    }
}
