/*
 * Plays Yarrowin's last question, machine 95, opened directly instead of reached through the
 * story. One test follows each answer from the toggles through the ending to the stars, and the
 * other follows a cloud that leaves its band. Both tap the machine's widgets by name and then read
 * its public state, on a run that xUnit creates and disposes for each test.
 */
using Orvane.Adventures.Yarrowin;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Yarrowin.YarrowinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Yarrowin;

public sealed class MachineYarrowin95Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 4)]
    [InlineData(3, 4)]
    public void Every_answer_ends_the_game_the_first_on_five_stars_the_others_on_four(int answer, int stars)
    {
        var game = Start(_run);
        var last = _run.OpenDirectly<MachineYarrowin95>(95);
        Assert.False(last.validateButton!.interactable);
        Assert.All(last.toggles, t => Assert.False(t.isOn));

        _run.TapMachine(last, "Answer" + answer);
        Assert.True(last.validateButton.interactable);
        // An answer can be changed, never taken away.
        _run.TapMachine(last, "Answer" + answer);
        Assert.True(last.toggles[answer - 1].isOn);
        // The ending is not up at once: the checks below need the end screen shown and its fader
        // already inactive, so the fade must be over first.
        _run.TapMachine(last, "ButtonOk").Seconds(2.2).Frames(2);

        Assert.True(_run.IsShown(last.end!));
        Assert.Equal(Text($"machine_95_result{answer}"), last.endText!.text);
        Assert.False(last.endFader!.Owner.ActiveSelf);
        var cloud = last.clouds[0].trans.AnchoredPosition.X;
        _run.Seconds(1);
        Assert.True(last.clouds[0].trans.AnchoredPosition.X < cloud);

        _run.TapMachine(last, "ButtonEnd");
        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(stars, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
    }

    [Fact]
    public void A_cloud_past_the_band_s_left_end_comes_back_on_the_right()
    {
        Start(_run);
        var last = _run.OpenDirectly<MachineYarrowin95>(95);
        _run.TapMachine(last, "Answer2").TapMachine(last, "ButtonOk");
        var cloud = last.clouds[2];
        // The cloud starts one unit inside the left end, so three frames of drift carry it over.
        // In a band 1000 wide it goes from -499 to beyond 480; the margin of 20 allows for drift
        // after the wrap.
        cloud.trans.AnchoredPosition = new System.Numerics.Vector2(-last.cloudZoneWidth / 2 + 1, 0);
        _run.Frames(3);
        Assert.True(cloud.trans.AnchoredPosition.X > last.cloudZoneWidth / 2 - 20);
    }
}
