/*
 * Lays out card 90's drawing sheet and fills the fields the rest of the class draws and scores
 * with. Build sets up the sheet, the reference shapes, a camera that sees only the pencil layer,
 * and two tips made by Tip from textures painted in TipTexture. Sizes here depend on one another:
 * the sheet divides into 40-unit squares, the grid tip is as wide as a square, and the pencil's
 * stamps must lie close enough to join.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Olvenmar;

public partial class MachineOlvenmar90
{
    /// <summary>The squared sheet's size: 13 columns and 27 rows of 40-unit squares.</summary>
    public static readonly Vector2 SheetSize = new(520, 1080);
    /// <summary>
    /// Least score, as counted cells over the larger ink count, for a drawing to be taken: 20 of 30
    /// gives 0.67 and passes, 17 of 30 gives 0.57 and does not.
    /// </summary>
    const float RequiredScore = 0.6f;

    /// <summary>How each object is drawn in one stroke on the sheet (units from its centre), as card 90 shows them:
    /// the chair's back, seat and front leg; the barrel's oval; the oar's shaft and blade; the wheel's rim (its four
    /// points give the centre and radius); the plank's long rectangle.</summary>
    public static readonly Vector2[][] ReferenceDrawings =
    [
        [new(-180, 480), new(-180, 0), new(180, 0), new(180, -480)],
        [new(0, 420), new(200, 300), new(230, 0), new(200, -300), new(0, -420), new(-200, -300), new(-230, 0), new(-200, 300), new(0, 420)],
        [new(0, 500), new(0, -150), new(120, -250), new(0, -520), new(-120, -250), new(0, -150)],
        [new(0, 240), new(240, 0), new(0, -240), new(-240, 0)],
        [new(-100, 500), new(100, 500), new(100, -500), new(-100, -500), new(-100, 500)],
    ];

    [MachineTemplate(OlvenmarLook.Key, 90)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineOlvenmar90>(OlvenmarLook.Look);
        kit.Title("machine_90_title");
        kit.Texts(NoChairText);
        kit.Sound(kit.Root, BrushSound, loop: true);
        // Stamps 12 units apart overlap, as the pencil is 14 wide. A jump of 30 units is stamped
        // at 12, 24 and 30.
        machine.maxDist = 12;

        var sheet = kit.Image(kit.Body, "Sheet", new Vector2(0, 60), SheetSize, null, "squared_sheet");
        sheet.raycastTarget = false;
        machine.gridZone = sheet.Rect;
        var squares = UiFactory.Rect(sheet.Owner, "Squares", Vector2.Zero, SheetSize);
        machine.gridRoot = squares.Rect;
        var group = squares.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        var drawing = UiFactory.Rect(sheet.Owner, "Drawing", Vector2.Zero, SheetSize).AddComponent<RawImage>();
        drawing.color = Color.white;
        drawing.raycastTarget = false;
        machine.image = drawing;
        // The order of the drawings must follow the Shape enum, which the index is cast to.
        machine.shapes = [.. ReferenceDrawings.Select(d => new ShapeCfg { drawings = [d], requiredScore = RequiredScore })];

        var eye = new SceneObject("DrawCamera", kit.Root);
        machine.drawCamera = eye.AddComponent<Camera>();
        // Left off so that it renders only when Stamp or Clear asks; between clears the stamps add
        // up in the texture.
        machine.drawCamera.Enabled = false;
        machine.drawCamera.orthographic = true;
        machine.drawCamera.backgroundColor = new Color(0, 0, 0, 0);
        machine.drawCamera.cullingMask = 1 << BrushLayer;
        machine.brush = Tip(kit, "Brush", 14, OlvenmarLook.Ink);
        machine.brushGrid = Tip(kit, "BrushGrid", 40, new Color(0.2f, 0.35f, 0.65f, 0.6f), square: true);

        var panel = kit.Panel(kit.Body, "Instructions", new Vector2(0, 60), new Vector2(960, 1100));
        kit.Label(panel, "InstructionsText", "machine_90_instructions", new Vector2(0, 150), new Vector2(860, 700), 48, OlvenmarLook.Ink);
        kit.Button(panel, "ButtonCloseInstructions", "machine_90_start", machine.CloseInstructions, new Vector2(0, -400), new Vector2(420, 180));
        machine.instructions = panel;
        panel.SetActive(false);

        kit.Quit();
    }

    /// <summary>A pencil tip <paramref name="units"/> canvas units wide (at 192 a world unit).</summary>
    static Transform Tip(MachineKit kit, string name, float units, Color color, bool square = false)
    {
        var tip = new SceneObject(name, kit.Root) { Layer = BrushLayer };
        var stamp = tip.AddComponent<SpriteRenderer>();
        // Makes the sprite units / 192 world units wide: for 40 units, 76.8 pixels a world unit,
        // and 16 / 76.8 = 0.208 = 40 / 192.
        stamp.sprite = new Sprite(TipTexture(square), pixelsPerUnit: TipPixels * 192f / units, name: "Olvenmar" + name);
        stamp.color = color;
        return tip.Transform;
    }

    const int TipPixels = 16;

    static Texture TipTexture(bool square)
    {
        var texture = new Texture(TipPixels, TipPixels, TextureFormat.RGBA32, square ? "OlvenmarCell" : "OlvenmarPencil");
        var colours = new Color[TipPixels * TipPixels];
        var r = TipPixels / 2f;
        for (var y = 0; y < TipPixels; y++)
            for (var x = 0; x < TipPixels; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                // The round tip is solid out to two thirds of the radius, then fades to nothing at
                // the edge: d = 0.8 gives 0.6. White lets the renderer's colour tint it.
                colours[y * TipPixels + x] = new Color(1, 1, 1, square ? 1 : Math.Clamp((1 - d) * 3, 0, 1));
            }
        texture.SetPixels(colours);
        texture.Apply();
        return texture;
    }
}
