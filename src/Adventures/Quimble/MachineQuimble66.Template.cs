/*
 * Builds the scene of the phone card: a smoke part that starts active, a lock screen of the same
 * size that starts inactive, and a fader that hides the change between them. It fills the
 * machine's public fields, which the running card then works with. Some lookups rest on where
 * components and children sit, so the hierarchy matters as much as the fields.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Toolkit;

namespace Orvane.Adventures.Quimble;

public partial class MachineQuimble66
{
    public const string SmokeSound = "quimble_66_smoke";
    public const string TileSound = "quimble_66_tile";
    /// <summary>
    /// Gives 12 tiles numbered 0 to 11; the numbers in lockPattern must stay in that range.
    /// </summary>
    public const int Columns = 3, Rows = 4;
    /// <summary>
    /// Distance between neighbouring tile centres. Keep it above twice tileAnchorDist (2 × 80 =
    /// 160), or the catch circles of two tiles overlap.
    /// </summary>
    const float TileStep = 230;

    [MachineTemplate(QuimbleLook.Key, 66)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineQuimble66>(QuimbleLook.Look);
        kit.Title("machine_66_title");
        kit.Texts(LockedKey);
        kit.Sound(kit.Root).mute = true;
        kit.Root.AddComponent<BlowDetector>();

        var part1 = kit.Area(kit.Body, "Part1", Vector2.Zero, new Vector2(1080, 1330));
        machine.part1 = part1;
        // The sound sits on part1 itself because coClearSmoke looks for it there to fade it with
        // the smoke.
        kit.Sound(part1, SmokeSound, loop: true, playOnAwake: true);
        kit.Image(part1, "Table", new Vector2(0, 80), new Vector2(760, 1000), null, "phone_table").raycastTarget = false;
        var smoke = kit.Area(part1, "Smoke", new Vector2(0, 80), new Vector2(900, 1000));
        // This group fades the smoke as a whole, while coSmoke changes each puff's own colour, so
        // the two fades multiply instead of overwriting each other.
        smoke.AddComponent<CanvasGroup>();
        // OnStart treats the images under this root as puffs, so the table is kept outside it.
        machine.smokeRoot = smoke.Rect;
        // Few and small enough to keep each frame cheap while every puff grows and fades.
        Vector2[] puffs = [new(-200, 250), new(190, 280), new(0, 40), new(-220, -220), new(210, -180)];
        for (var i = 0; i < puffs.Length; i++)
            kit.Image(smoke, "Puff" + i, puffs[i], new Vector2(300, 300), null, "smoke").raycastTarget = false;
        var band = kit.Panel(part1, "BlowBand", new Vector2(0, 540), new Vector2(980, 130), QuimbleLook.Glass);
        kit.Label(band, "BlowText", "machine_66_part1_text", Vector2.Zero, new Vector2(940, 110), 50);
        var hints1 = kit.Area(part1, "Hints1", Vector2.Zero, new Vector2(1080, 1330));
        machine.hintButtons1 = kit.CardHintButtons(3, hints1);
        machine.hintPart1 = hints1;

        var part2 = kit.Area(kit.Body, "Part2", Vector2.Zero, new Vector2(1080, 1330));
        machine.part2 = part2;
        kit.Sound(part2, TileSound);
        var screen = kit.Panel(part2, "LockScreen", new Vector2(0, 70), new Vector2(800, 1080), QuimbleLook.Glass);
        var locked = kit.Area(screen, "Locked", Vector2.Zero, new Vector2(800, 1080));
        machine.lockedRoot = locked.AddComponent<CanvasGroup>();
        var grid = kit.Area(locked, "Tiles", new Vector2(0, -40), new Vector2(Columns * TileStep, Rows * TileStep));
        var lineObject = UiFactory.Rect(grid, "LineRef", Vector2.Zero, Vector2.Zero);
        var lineRef = lineObject.AddComponent<UiPolyline>();
        lineRef.color = QuimbleLook.Mint;
        lineRef.thickness = 18;
        lineRef.raycastTarget = false;
        machine.lineRef = lineRef;
        for (var i = 0; i < Columns * Rows; i++)
        {
            // Row by row from the top left, centred on the grid. Tile 5 is in column 2, row 1: x =
            // (2 - 1) × 230 = 230, y = (1.5 - 1) × 230 = 115. The integer division i / Columns
            // gives the row.
            var position = new Vector2((i % Columns - (Columns - 1) / 2f) * TileStep, ((Rows - 1) / 2f - i / Columns) * TileStep);
            var tile = kit.Image(grid, "Tile" + i, position, new Vector2(130, 130), null, "lock_dot");
            tile.color = QuimbleLook.Dim;
            tile.raycastTarget = false;
            // Has to stay the tile's first child, since Dot(i) finds it by that position.
            var dot = kit.Image(tile.Owner, "Dot", Vector2.Zero, new Vector2(130, 130), null, "lock_dot");
            dot.color = QuimbleLook.Mint;
            dot.raycastTarget = false;
            dot.Enabled = false;
            // The position in this list is the tile's number in the pattern.
            machine.tiles.Add(tile.Rect!);
        }
        var hints2 = kit.Area(part2, "Hints2", Vector2.Zero, new Vector2(1080, 1330));
        machine.hintButtons2 = kit.CardHintButtons(3, hints2);
        machine.hintPart2 = hints2;
        part2.SetActive(false);

        var fader = kit.Panel(kit.Body, "Fader", Vector2.Zero, new Vector2(1080, 1330), QuimbleLook.Glass);
        machine.fader = fader.AddComponent<CanvasGroup>();
        fader.SetActive(false);
        kit.Quit();
    }
}
