/*
 * Runs a nine-tile swapping puzzle in which each tile carries the place it stands in and the place
 * it belongs to. Build lays the tiles out by StartPlaces and wires their buttons to OnTile, and
 * OnStart puts in the pictures of the current language. OnTile keeps the first pick in _tile1; a
 * second, different pick goes to _tile2 and starts coSwitchTiles, which exchanges the two and then
 * asks CheckTiles. Once _finished is set, OnTile turns presses away, so the finished picture stays
 * as it is.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Saffranel;

/// <summary>
/// Card 26, the mosaic: a picture cut into nine tiles. Two tiles picked swap places; when each stands in its place a
/// chime sounds and the finished picture, which carries the words of the cave's inscription in the players'
/// language, stays on the screen. The card is never marked solved: its result is the picture itself.
/// </summary>
public class MachineSaffranel26 : Machine
{
    public const int Side = 3;
    public const float Cell = 300;
    public const string TilePicture = "tile_{0}";
    /// <summary>The picture of tile n in another language than the template's French.</summary>
    public const string LanguageTilePicture = "Adventures/Saffranel/{0}/tile_{1}";
    /// <summary>The place each tile stands in when the card is opened (tile n belongs in place n).</summary>
    public static readonly int[] StartPlaces = [4, 0, 7, 2, 8, 5, 1, 3, 6];

    public sealed class Tile
    {
        public Button? button;
        public Image? picture;
        public Image? picked;
        public CanvasGroup? group;
        /// <summary>
        /// Must change together with the button's position, since CheckTiles compares this number
        /// and does not look at the screen.
        /// </summary>
        public int currentIndex;
        public int wantedIndex;
    }

    public SceneObject? tileRoot;
    public Tile[] tiles = [];

    /// <summary>
    /// _tile1 stays set through the whole swap and both are emptied together at its end; null in
    /// _tile1 means that no tile is picked.
    /// </summary>
    Tile? _tile1, _tile2;
    bool _finished;

    public bool Finished => _finished;
    public Tile? Picked => _tile1;

    /// <summary>
    /// Counts places row by row from the top left, as offsets from the grid's middle: index 5 is
    /// column 2, row 1, so (300, 0); index 7 is column 1, row 2, so (0, -300).
    /// </summary>
    public static Vector2 PlaceOf(int index) => new((index % Side - 1) * Cell, (1 - index / Side) * Cell);

    protected override void OnStart()
    {
        if (Globals.locale == "French") return;
        foreach (var tile in tiles)
        {
            // wantedIndex counts from 0 and the picture names from 1, so the tile for place 0
            // loads "Adventures/Saffranel/English/tile_1" in English.
            var path = string.Format(CultureInfo.InvariantCulture, LanguageTilePicture, Globals.locale, tile.wantedIndex + 1);
            if (Assets.Load<Sprite>(path) is { } sprite && tile.picture is { } image) image.sprite = sprite;
            else Log.Error("Machine Saffranel 26: no tile picture " + path + "; the template's stays");
        }
    }

    public void OnTile(int index)
    {
        if (_finished || Busy || index < 0 || index >= tiles.Length) return;
        SoundBank.Play("click");
        var tile = tiles[index];
        // Pressing the picked tile again lets it go, so a tile is not swapped with itself.
        if (tile == _tile1)
        {
            Pick(tile, false);
            _tile1 = null;
        }
        else if (_tile1 is not null)
        {
            _tile2 = tile;
            Pick(tile, true);
            Run(coSwitchTiles());
        }
        else
        {
            _tile1 = tile;
            Pick(tile, true);
        }
    }

    static void Pick(Tile tile, bool on) => tile.picked?.Owner.SetActive(on);

    /// <summary>
    /// Fades both tiles out, exchanges them while they are invisible, then fades them back in, so
    /// the jump between places is not seen.
    /// </summary>
    IEnumerator coSwitchTiles()
    {
        var a = _tile1!;
        var b = _tile2!;
        yield return PlaySeconds(0.1f);
        yield return GameTween.coOver(_adventure, 0.2f, t => Alpha(a, b, 1 - t), Tween.easeInCubic);
        var ra = a.button!.Rect;
        var rb = b.button!.Rect;
        (ra.AnchoredPosition, rb.AnchoredPosition) = (rb.AnchoredPosition, ra.AnchoredPosition);
        (a.currentIndex, b.currentIndex) = (b.currentIndex, a.currentIndex);
        Pick(a, false);
        Pick(b, false);
        yield return GameTween.coOver(_adventure, 0.5f, t => Alpha(a, b, t), Tween.easeInOutCubic);
        _tile1 = _tile2 = null;
        // Weighed after the fade-in, so the chime sounds with the whole picture in view.
        if (CheckTiles())
        {
            _finished = true;
            SoundBank.Play("chime");
        }
    }

    static void Alpha(Tile a, Tile b, float alpha)
    {
        if (a.group is not null) a.group.alpha = alpha;
        if (b.group is not null) b.group.alpha = alpha;
    }

    /// <summary>
    /// An empty tile array also counts as solved, because All is true when there is nothing to
    /// test.
    /// </summary>
    public bool CheckTiles() => tiles.All(t => t.currentIndex == t.wantedIndex);

    [MachineTemplate(SaffranelLook.Key, 26)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineSaffranel26>(SaffranelLook.Look);
        kit.Title("machine_26_title");
        foreach (var language in new[] { "English" })
            for (var n = 1; n <= Side * Side; n++)
                kit.UiPicture(string.Format(CultureInfo.InvariantCulture, LanguageTilePicture, language, n));
        var root = kit.Area(kit.Body, "Tiles", new Vector2(0, 60), new Vector2(Side * Cell, Side * Cell));
        machine.tileRoot = root;
        machine.tiles = new Tile[Side * Side];
        for (var i = 0; i < machine.tiles.Length; i++)
        {
            // The lambda needs its own copy: it would otherwise share i, which is 9 after the
            // loop, and OnTile would refuse the press from whichever tile.
            var index = i;
            var place = StartPlaces[i];
            var button = kit.Button(root, "Tile" + i, null, () => machine.OnTile(index), PlaceOf(place), new Vector2(Cell - 6, Cell - 6));
            // The tile's picture covers the button's face whole.
            var picture = kit.Image(button.Owner, "Picture", Vector2.Zero, new Vector2(Cell - 6, Cell - 6),
                picture: string.Format(CultureInfo.InvariantCulture, TilePicture, i + 1));
            var picked = kit.Image(button.Owner, "Picked", Vector2.Zero, new Vector2(Cell - 6, Cell - 6), picture: "tile_picked");
            picked.Owner.SetActive(false);
            machine.tiles[i] = new Tile
            {
                button = button, picture = picture, picked = picked, group = button.Owner.AddComponent<CanvasGroup>(),
                currentIndex = place, wantedIndex = i,
            };
        }
        kit.Label(kit.Body, "Swap", "machine_26_swap", new Vector2(0, -560), new Vector2(1000, 120));
        kit.Quit();
    }
}
