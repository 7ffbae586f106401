/*
 * Damages the wand's data on disk and checks that the wand logs the trouble and can still be drawn
 * with. Each test edits the files under the data folder first and only then creates its TestRun on
 * that folder, so the wand loads the damaged state. The strokes come from the figures in
 * GrimsholtPlay, and a LastSpell of -1 means that a stroke was read as no spell.
 */
using Orvane.Adventures.Grimsholt;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Grimsholt.GrimsholtPlay;
using static Orvane.Testing.GameSteps;
using Spell = Orvane.Adventures.Grimsholt.MachineGrimsholt6.Spell;
using Wand = Orvane.Adventures.Grimsholt.MachineGrimsholt6;

namespace Orvane.Adventures.Tests.Grimsholt;

/// <summary>The wand with its spell book's grids broken or missing, and its events missing from the data.</summary>
public sealed class GrimsholtGapTests : IDisposable
{
    readonly TestDataFolder _data = new(ownResources: true);

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Takes the bare grid name, such as Spell_Flame, and adds the folder and the .bytes extension.
    /// </summary>
    string GridFile(string name) => Path.Combine(_data.Root, "Resources", "Adventures", "Grimsholt", name + ".bytes");

    [Fact]
    public void A_grid_of_the_wrong_size_is_logged_and_ignored_and_a_spell_without_grids_is_never_read()
    {
        // One byte short of the 1024 the loader waits for, so the grid is dropped rather than read
        // in part.
        File.WriteAllBytes(GridFile("Spell_Flame"), new byte[1023]);
        File.Delete(GridFile("Spell_Blizzard_2"));
        File.Delete(GridFile("Spell_Attraction"));
        using var run = new TestRun(_data.Root);
        Start(run);
        var wand = run.OpenOnPad<Wand>(6);

        Assert.True(Log.Contains("Spell[Flame] wrong grid size : waiting for 1024 got 1023"));
        Assert.Empty(wand.spells[(int)Spell.Flame].grids);
        Assert.Empty(wand.spells[(int)Spell.Attraction].grids);
        // Blizzard loses one grid and keeps another, which is enough for the mirrored Z below to
        // be read.
        Assert.Single(wand.spells[(int)Spell.Blizzard].grids);
        Assert.True(Log.Contains("Spell [Blizzard] loaded"));

        // The horseshoe is the figure of Attraction, which has no grid left to match it.
        run.Trace(wand, "horseshoe");
        Assert.Equal(-1, wand.LastSpell);
        Assert.True(wand.CanDraw);
        run.Trace(wand, "mirrored Z");
        Assert.Equal((int)Spell.Blizzard, wand.LastSpell);
    }

    [Fact]
    public void With_no_grid_at_all_every_stroke_reads_as_nothing()
    {
        // The name x only serves to get the folder; no such file is needed.
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(GridFile("x"))!, "Spell_*.bytes")) File.Delete(file);
        using var run = new TestRun(_data.Root);
        Start(run);
        var wand = run.OpenOnPad<Wand>(6);

        run.Trace(wand, "Z").Trace(wand, "triangle");

        // Strokes that match nothing are still counted.
        Assert.Equal(2, wand.Strokes);
        Assert.Equal(-1, wand.LastSpell);
        Assert.True(wand.CanDraw);
    }

    [Fact]
    public void A_cards_event_missing_from_the_data_is_logged_and_the_wand_draws_on()
    {
        var file = Path.Combine(_data.Root, "GameData", "Grimsholt", "Grimsholt.json");
        // The replaced text includes its trailing comma, so the JSON list stays valid. It must
        // match the file exactly: otherwise nothing is removed, the event shows and the test
        // fails.
        File.WriteAllText(file, File.ReadAllText(file).Replace("""{ "number": 21, "type": "Normal", "message": "event_21" },""", ""));
        using var run = new TestRun(_data.Root);
        var game = Start(run);
        // Marks the flame's event as already used, a state the full play reaches by carrying the
        // flame to the lantern.
        game.cfg.GetEvent(Wand.FlameEvent)!.Used = true;
        var wand = run.OpenOnPad<Wand>(6);

        run.ShowCard(Wand.Card21).Frames(2).Cast(wand, Spell.Flame).Until(() => wand.CanDraw, 20 * 60, "the wand ready");

        Assert.False(run.EventShown());
        Assert.True(Log.Contains("the wand has no event 21"));
    }
}
