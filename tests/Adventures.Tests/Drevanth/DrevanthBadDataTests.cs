/*
 * Runs the passage into the second act on a data folder of the test's own, once with the story
 * event cut out and once without skins. Each test prepares the folder first, starts a run on it,
 * pulls the plug and checks what still changes. The using declarations unwind in reverse, so the
 * run ends before its folder goes.
 */
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Drevanth.DrevanthPlay;
using static Orvane.Testing.GameSteps;
using DrevanthController = Orvane.Adventures.Drevanth.Drevanth;

namespace Orvane.Adventures.Tests.Drevanth;

/// <summary>The second act with its data broken: the game goes on and says what was missing.</summary>
public sealed class DrevanthBadDataTests
{
    [Fact]
    public void Without_the_second_acts_story_event_the_skin_still_changes_and_the_missing_record_is_logged()
    {
        using var data = new TestDataFolder();
        var file = File.ReadAllText(Path.Combine(data.Root, "GameData/Drevanth/Drevanth.json"))
            .Replace("{ \"number\": 1, \"type\": \"Normal\", \"time\": 0, \"message\": \"event_1\" }", "");
        data.Write("GameData/Drevanth/Drevanth.json", file);
        using var run = new TestRun(data.Root);
        var game = Start(run);
        // Replace changes nothing if the record is written differently in the file, so this proves
        // the event is really gone.
        Assert.Null(game.cfg.GetEvent(DrevanthController.SecondActEvent));

        // No event card will come to wait for, so a fixed time passes instead.
        run.Begin().JumpAndLeave().Tap(run.Socket()).Seconds(6);

        Assert.False(run.EventShown());
        Assert.False(run.Controller().fader!.Owner.ActiveSelf);
        Assert.Equal(DrevanthController.SecondClockFont, game.ui.timerText!.font!.Name);
        Assert.Contains(run.Errors, e => e.Contains("no event 1"));
        Assert.True(game.IsPlaying);
    }

    [Fact]
    public void Without_the_second_skins_picture_the_first_stays_and_the_second_act_goes_on()
    {
        // A data folder of the test's own holds no skins: the second act's picture cannot be read.
        using var data = new TestDataFolder();
        using var run = new TestRun(data.Root);
        var game = Start(run);

        run.Begin().JumpAndLeave().Unplug();

        // The card and the new loop both belong to the second act, so reaching them shows the
        // change ran on.
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        Assert.Equal(DrevanthController.SecondLoop, game.MusicName);
    }
}
