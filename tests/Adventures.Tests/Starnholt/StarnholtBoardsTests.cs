/*
 * Plays four Starnholt machines by taps, drags and pinches: the choice boards 44 and 91, the
 * flight 69 and the photograph 96. Each test starts its own game, opens a machine from the pad,
 * then reads the machine's fields and the game's clock, music or end. Where a mistake is charged,
 * the budget is read before validating, because the cost is the minutes gone since that reading.
 */
using System.Numerics;
using Orvane.Adventures.Starnholt;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Starnholt.StarnholtPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Starnholt;

public sealed class StarnholtBoardsTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    StarnholtChoice Open(int number) => number == 44 ? _run.OpenOnPad<MachineStarnholt44>(44) : _run.OpenOnPad<MachineStarnholt91>(91);

    [Theory]
    [InlineData(44, 1, false)]
    [InlineData(44, 2, false)]
    [InlineData(44, 3, true)]
    [InlineData(44, 4, false)]
    [InlineData(91, 1, false)]
    [InlineData(91, 3, false)]
    [InlineData(91, 4, true)]
    public void A_choice_validated_is_solved_when_right_and_costs_a_minute_when_wrong(int number, int choice, bool right)
    {
        var game = Start(_run);
        var board = Open(number);
        var budget = Budget(game);
        // Validate stays hidden until a choice is made, which is why Choose taps the choice before
        // the button.
        Assert.False(_run.IsShown(board.buttonValidate!.Owner));
        _run.Choose(board, choice);
        Assert.Equal(right, _run.ResultShown());
        Assert.Equal(right ? 0 : 1, MinutesCharged(game, budget));
        Assert.Equal(right, game.cfg.GetMachine(number)!.Succeeded);
        if (right && number == 44) Assert.Equal(Orvane.Adventures.Starnholt.Starnholt.SuspenseMusic, game.MusicName);
        if (right && number == 91) Assert.Equal(1, Played(_run, MachineStarnholt91.LockSound));
    }

    [Theory]
    [InlineData(44)]
    [InlineData(91)]
    public void Once_chosen_a_choice_always_stays_on(int number)
    {
        Start(_run);
        var board = Open(number);
        // The second tap would switch an ordinary toggle off. Here only another choice turns the
        // first one off, so Validate keeps one answer to judge.
        _run.TapMachine(board, "Choice1").TapMachine(board, "Choice1");
        Assert.True(board.toggles[0].isOn);
        _run.TapMachine(board, "Choice2");
        Assert.False(board.toggles[0].isOn);
        Assert.True(board.toggles[1].isOn);
        Assert.True(_run.IsShown(board.buttonValidate!.Owner));
    }

    /// <summary>
    /// Offsets are from the destination's centre, and each axis is judged on its own: (100, 100) is
    /// about 141 away and counts, while (115, 0) is nearer and does not. The edge lies between 100
    /// and 115 across, and between 100 and 120 down.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(100, 100, true)]
    [InlineData(115, 0, false)]
    [InlineData(0, -120, false)]
    public void The_plane_counts_only_with_its_centre_in_the_city(float dx, float dy, bool inside)
    {
        var game = Start(_run);
        var flight = _run.OpenOnPad<MachineStarnholt69>(69);
        var dest = Widget(flight, "Destination");
        var budget = Budget(game);
        var to = _run.OnScreen(dest, new Vector3(dx, dy, 0));
        _run.Drag(_run.ScreenPoint(Widget(flight, "Cursor")), to, 12).TapMachine(flight, "ButtonValidate");
        Assert.Equal(inside, _run.IsShown(flight.endScreen!));
        Assert.Equal(inside ? 0 : 1, MinutesCharged(game, budget));
        Assert.False(game.IsEnded);
    }

    [Fact]
    public void A_second_validate_over_the_end_screen_plays_the_ending_no_second_time_and_the_victory_still_opens()
    {
        var game = Start(_run);
        var flight = _run.OpenOnPad<MachineStarnholt69>(69);
        var to = _run.OnScreen(Widget(flight, "Destination"), new Vector3(0, 0, 0));
        _run.Drag(_run.ScreenPoint(Widget(flight, "Cursor")), to, 12).TapMachine(flight, "ButtonValidate");
        // These counts are the baseline for the second tap, so the test holds however many times
        // one ending plays its sound and music.
        var ending = (Played(_run, MachineStarnholt69.EndSound), Played(_run, MachineStarnholt69.EndMusic));
        Assert.True(ending.Item1 > 0 && ending.Item2 > 0, "the ending plays its sound and music");

        _run.TapMachine(flight, "ButtonValidate").Frames(2);
        Assert.Equal(ending, (Played(_run, MachineStarnholt69.EndSound), Played(_run, MachineStarnholt69.EndMusic)));

        _run.TapMachine(flight, "ButtonVictory").Frames(2);
        Assert.True(game.IsEnded);
    }

    [Fact]
    public void The_plane_moves_only_when_grabbed()
    {
        Start(_run);
        var flight = _run.OpenOnPad<MachineStarnholt69>(69);
        var before = flight.cursor!.AnchoredPosition;
        // The drag starts at the map's centre, not on the cursor, so a plane that followed any
        // drag would end up somewhere else.
        _run.Drag(_run.OnScreen(Widget(flight, "Map"), new Vector3(0, 0, 0)), _run.OnScreen(Widget(flight, "Map"), new Vector3(200, 0, 0)), 8);
        Assert.Equal(before, flight.cursor.AnchoredPosition);
    }

    [Fact]
    public void The_photo_zooms_by_double_tap_and_pinch_and_pans_only_when_zoomed()
    {
        Start(_run);
        var photo = _run.OpenOnPad<MachineStarnholt96>(96);
        var picture = Widget(photo, "Picture");
        var centre = _run.ScreenPoint(picture);
        // At scale 1 the picture is pinned: a drag of 80 leaves it at zero, while a shorter one
        // after the zoom moves it.
        _run.Drag(centre, centre + new Vector2(0, 80), 6);
        Assert.Equal(Vector2.Zero, photo.image!.AnchoredPosition);
        // Two frames between the taps make them a double tap, and the 0.8 second lets the zoom
        // settle before the scale is compared to three decimals.
        _run.Tap(picture).Frames(2).Tap(picture).Seconds(0.8);
        Assert.Equal(photo.autoZoom, photo.currentScale, 3);
        _run.Drag(centre, centre + new Vector2(40, 40), 6);
        Assert.NotEqual(Vector2.Zero, photo.image.AnchoredPosition);
        // Fingers closing from 300 to 100 bring the scale back to 1; opening from 100 to 300
        // brings it to autoZoom, where the double tap also ends.
        _run.Pinch(centre, 300, 100, 8).Seconds(0.8);
        Assert.Equal(1, photo.currentScale, 3);
        _run.Pinch(centre, 100, 300, 8).Seconds(0.8);
        Assert.Equal(photo.autoZoom, photo.currentScale, 3);
        // Two slow taps are no double tap.
        _run.Tap(picture).Seconds(0.5).Tap(picture).Seconds(0.8);
        Assert.Equal(photo.autoZoom, photo.currentScale, 3);
    }
}
