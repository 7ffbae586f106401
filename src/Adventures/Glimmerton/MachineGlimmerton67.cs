/*
 * Runs a five-candle puzzle whose state lives in the flame pictures themselves. The template
 * builds the buttons and records which candles must burn, and the start puts the flames out. Each
 * tap goes to ToggleCandle, which flips one candle and compares the whole row. A full match locks
 * the row and starts the routine that solves the machine after a pause.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Glimmerton;

/// <summary>
/// Card 67, the candelabra under the stage: a tap lights a candle or puts it out. When exactly the candles of the
/// old poster burn, the trapdoor opens.
/// </summary>
public class MachineGlimmerton67 : Machine
{
    public const string CandleSound = "glimmerton_candle";
    /// <summary>The poster's candles: the first, the third and the fourth of five.</summary>
    static readonly bool[] Poster = [true, false, true, true, false];

    public sealed class Candle
    {
        /// <summary>The flame pictures, each with its flicker.</summary>
        public Image[] images = [];
        public AudioSource? audio;
        public bool mustBeLit;
    }

    public List<Candle> candles = [];
    bool _success;

    /// <summary>
    /// The first flame speaks for the rest, since a candle's pictures are switched together; a
    /// candle without pictures reads as unlit.
    /// </summary>
    public static bool IsLit(Candle candle) => candle.images.Length > 0 && candle.images[0].Enabled;

    protected override void OnStart()
    {
        foreach (var candle in candles)
            foreach (var image in candle.images) SetFlame(image, false);
    }

    public void ToggleCandle(int index)
    {
        if (_success || index < 0 || index >= candles.Count) return;
        var candle = candles[index];
        // Read before the loop, which changes the very flame this looks at; the sound below also
        // depends on the old state.
        var lit = IsLit(candle);
        foreach (var image in candle.images) SetFlame(image, !lit);
        if (lit) candle.audio?.Stop();
        else candle.audio?.Play();
        // With candles 1, 3 and 4 lit the loop runs through; with 2 lit as well it returns there,
        // true against false.
        foreach (var c in candles)
            if (IsLit(c) != c.mustBeLit) return;
        // Set before the one-second pause, so a tap during it can't undo the match.
        _success = true;
        StartRoutine(coSuccess());
    }

    IEnumerator coSuccess()
    {
        yield return Wait.Seconds(1);
        Solve(0, Cue.Chime);
    }

    static void SetFlame(Image image, bool on)
    {
        image.Enabled = on;
        if (image.GetComponent<ImageAnim>() is { } flicker) flicker.Enabled = on;
    }

    [MachineTemplate(GlimmertonLook.Key, 67)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlimmerton67>(GlimmertonLook.Look, GlimmertonLook.Night);
        kit.Title("machine_67_title");
        var clip = kit.Clip(CandleSound);
        var flames = new[] { kit.Picture("flame_1"), kit.Picture("flame_2") };

        var row = kit.Row(kit.Body, "Candelabra", new Vector2(0, 150), new Vector2(1040, 700), 20);
        for (var i = 0; i < Poster.Length; i++)
        {
            // Each handler needs its own copy: a captured i would be 5 by the first tap, and
            // ToggleCandle would ignore it.
            var index = i;
            var candle = kit.Button(row, "Candle" + (i + 1), null, () => machine.ToggleCandle(index), Vector2.Zero, new Vector2(180, 600));
            candle.image!.sprite = kit.Picture("candle");
            candle.image.color = GlimmertonLook.Screen;
            var flame = kit.Image(candle.Owner, "Flame", new Vector2(0, 220), new Vector2(150, 150), Color.white);
            flame.sprite = flames[0];
            var flicker = flame.Owner.AddComponent<ImageAnim>();
            flicker.sprites = flames;
            flicker.frameRate = 6;
            flicker.loop = true;
            flicker.autoPlay = true;
            flicker.changeSize = false;
            var audio = kit.Sound(candle.Owner, clip, loop: true);
            machine.candles.Add(new Candle { images = [flame], audio = audio, mustBeLit = Poster[i] });
        }

        kit.CardHintButtons();
        kit.Quit();
    }
}
