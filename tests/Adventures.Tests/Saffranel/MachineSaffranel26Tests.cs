/*
 * Plays the nine-tile mosaic by tapping pairs of tiles, and checks the order, the pictures for
 * each language and taps made at awkward moments. At finds a tile by the place it stands in now,
 * Swap taps two places and waits for the move to end, and Solve chains swaps until each
 * currentIndex equals its wantedIndex. Places are looked up afresh for each swap, because
 * currentIndex changes as the tiles move.
 */
using Orvane.Adventures.Saffranel;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Saffranel.SaffranelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Saffranel;

public sealed class MachineSaffranel26Tests() : SaffranelMachineTests<MachineSaffranel26>(26)
{
    /// <summary>The tile standing in place <paramref name="place"/> (0 top left, 8 bottom right) as the screen shows it.</summary>
    static MachineSaffranel26.Tile At(MachineSaffranel26 mosaic, int place) => mosaic.tiles.Single(t => t.currentIndex == place);

    TestRun Swap(MachineSaffranel26 mosaic, int placeA, int placeB)
    {
        _run.Tap(At(mosaic, placeA).button!.Owner).Tap(At(mosaic, placeB).button!.Owner);
        // The wait matters because a tap made during a swap is ignored, so a next swap begun too
        // early would be lost.
        return _run.Until(() => !mosaic.Busy, 600, "the swap");
    }

    /// <summary>The swaps that put the mosaic back in order from the way it opens, place by place.</summary>
    TestRun Solve(MachineSaffranel26 mosaic)
    {
        // Relies on tiles[i] being the tile wanted in place i, so tiles[place].currentIndex says
        // where the right tile stands. If tile 0 stands in place 4, places 0 and 4 are swapped and
        // place 0 is never touched again. Eight swaps are enough at most, since the ninth tile
        // then has only its own place left.
        for (var place = 0; place < 9; place++)
            if (At(mosaic, place).wantedIndex != place)
                Swap(mosaic, place, mosaic.tiles[place].currentIndex);
        return _run;
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Putting_every_tile_in_its_place_chimes_and_leaves_the_picture_with_the_card_unsolved(string language)
    {
        var mosaic = Open(language);
        Assert.False(mosaic.CheckTiles());
        // The chimes are counted beforehand, so that only the one for the finished mosaic is
        // measured.
        var chimes = Played(_run, "chime");

        Solve(mosaic);

        Assert.True(mosaic.Finished);
        Assert.Equal(chimes + 1, Played(_run, "chime"));
        Assert.False(_run.ResultShown());
        Assert.False(_run.Game().cfg.GetMachine(26)!.Succeeded);
        // The finished mosaic stays as it is: a further tap swaps nothing.
        var before = mosaic.tiles.Select(t => t.currentIndex).ToArray();
        _run.Tap(At(mosaic, 0).button!.Owner).Tap(At(mosaic, 1).button!.Owner).Seconds(1);
        Assert.Equal(before, mosaic.tiles.Select(t => t.currentIndex));
    }

    [Fact]
    public void Two_tiles_picked_swap_places_on_the_screen()
    {
        var mosaic = Open();
        var (a, b) = (At(mosaic, 0), At(mosaic, 4));
        // Both points are read before the swap, because each button moves along with its tile.
        var (pa, pb) = (_run.ScreenPoint(a.button!.Owner), _run.ScreenPoint(b.button!.Owner));

        Swap(mosaic, 0, 4);

        Assert.Equal(pb, _run.ScreenPoint(a.button.Owner));
        Assert.Equal(pa, _run.ScreenPoint(b.button.Owner));
        Assert.False(_run.IsShown(a.picked!.Owner));
        Assert.Equal(1, a.group!.alpha);
    }

    [Fact]
    public void The_same_tile_twice_undoes_the_pick_and_a_third_tap_during_a_swap_is_ignored()
    {
        var mosaic = Open();
        var tile = At(mosaic, 2);
        _run.Tap(tile.button!.Owner);
        Assert.True(_run.IsShown(tile.picked!.Owner));
        _run.Tap(tile.button.Owner).Seconds(1);
        Assert.Null(mosaic.Picked);
        Assert.False(_run.IsShown(tile.picked.Owner));
        Assert.Equal(2, tile.currentIndex);

        var (a, b, c) = (At(mosaic, 0), At(mosaic, 1), At(mosaic, 2));
        // No wait is asked for between the taps, so the third comes while a and b are changing
        // places. It must neither move c nor leave it picked for a later swap.
        _run.Tap(a.button!.Owner).Tap(b.button!.Owner).Tap(c.button!.Owner);
        _run.Until(() => !mosaic.Busy, 600, "the swap");
        Assert.Equal((1, 0, 2), (a.currentIndex, b.currentIndex, c.currentIndex));
        Assert.Null(mosaic.Picked);
    }

    [Theory]
    [InlineData("English", "Adventures/Saffranel/English/tile_")]
    [InlineData("French", "Adventures/Saffranel/tile_")]
    public void Each_language_shows_its_own_inscription(string language, string picture)
    {
        var mosaic = Open(language);
        // File names count from 1 and wantedIndex from 0, so the tile with wantedIndex 0 must show
        // tile_1.
        foreach (var tile in mosaic.tiles)
            Assert.Same(Assets.Load<Sprite>(picture + (tile.wantedIndex + 1))!.Texture, tile.picture!.sprite!.Texture);
    }

    [Fact]
    public void A_language_without_its_pictures_keeps_the_template_s_and_says_so()
    {
        Start(_run);
        AcceptLanguage("German");
        var mosaic = _run.OpenDirectly<MachineSaffranel26>(26);
        _run.Frames(2);
        Assert.True(_run.Logged("no tile picture Adventures/Saffranel/German/tile_1"));
        Assert.Same(Assets.Load<Sprite>("Adventures/Saffranel/tile_1")!.Texture, mosaic.tiles[0].picture!.sprite!.Texture);
    }
}
