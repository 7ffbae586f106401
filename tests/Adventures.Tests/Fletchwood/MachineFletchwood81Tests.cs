/*
 * Plays the harp, then goes through the cellar door to the bottle that ends the machine. The right
 * four notes, struck in order or held together as a chord, raise Step above zero. The door must
 * then slide into place before it is tapped, and the bottle waits for the third step to show and
 * the fader to go. Strings are found by widget name, built from a prefix and the note.
 */
using Orvane.Adventures.Fletchwood;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Fletchwood.FletchwoodPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Fletchwood;

/// <summary>The minstrel's harp, the cellar door and the bottle.</summary>
public sealed class MachineFletchwood81Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachineFletchwood81 OpenHarp()
    {
        StartWithPlayers(_run, 2);
        return _run.OpenOnPad<MachineFletchwood81>(81);
    }

    SceneObject String(MachineFletchwood81 harp, string note) => Widget(harp, MachineFletchwood81.NotePrefix + note);

    /// <summary>
    /// Only the run of notes at the end matters, so two stray Cs before the tune are ignored.
    /// Swapping the last two notes fails although all four strings were struck, and three notes are
    /// not enough.
    /// </summary>
    [Theory]
    [InlineData(new[] { "E", "G", "A", "D" }, true)]
    [InlineData(new[] { "C", "C", "E", "G", "A", "D" }, true)]   // wrong notes first do no harm
    [InlineData(new[] { "E", "G", "D", "A" }, false)]
    [InlineData(new[] { "E", "G", "A" }, false)]
    public void The_tune_struck_string_by_string_opens_the_way(string[] notes, bool heard)
    {
        var harp = OpenHarp();
        foreach (var note in notes) _run.Tap(String(harp, note));
        Assert.Equal(heard, harp.Step > 0);
    }

    [Fact]
    public void The_tunes_strings_held_together_once_each_was_played_make_a_chord()
    {
        var harp = OpenHarp();
        // Striking the notes in this order does not form the tune, so Step stays 0 and the later
        // advance can come only from the chord.
        foreach (var note in new[] { "D", "A", "G", "E" }) _run.Tap(String(harp, note));
        Assert.Equal(0, harp.Step);
        _run.MultiTouch([.. MachineFletchwood81.Melody.Select(n => _run.ScreenPoint(String(harp, n)))], 2);
        Assert.Equal(1, harp.Step);
    }

    [Fact]
    public void A_finger_sliding_across_the_strings_strikes_each_once()
    {
        var harp = OpenHarp();
        var from = _run.ScreenPoint(String(harp, "C"));
        var to = _run.ScreenPoint(String(harp, "A"));
        _run.Drag(from, to, 30);
        // Comparing the whole record checks order and number at once: a string struck again while
        // the finger is still over it would add an extra note.
        Assert.Equal(MachineFletchwood81.Strings, harp.Played);
    }

    [Fact]
    public void The_door_then_the_bottle_solve_it_silently()
    {
        var harp = OpenHarp();
        foreach (var note in MachineFletchwood81.Melody) _run.Tap(String(harp, note));
        // The door is tapped only after it has reached its final position, since until then it is
        // still moving.
        _run.Until(() => harp.buttonDoor!.Rect.AnchoredPosition == harp.doorPos2, 600, "the door in place");
        _run.Tap(harp.buttonDoor!.Owner);
        // Both conditions are needed: the third step can already be active while the fader is
        // still covering the change of scene.
        _run.Until(() => harp.steps[2].ActiveSelf && !harp.fader!.Owner.ActiveSelf, 600, "the bottle");
        _run.Tap(harp.buttonBottle!.Owner).Seconds(1);
        Assert.Contains(Text("machine_81"), TextsShown(_run.ResultCard()));
        Assert.True(_run.Game().cfg.GetMachine(81)!.Succeeded);
    }
}
