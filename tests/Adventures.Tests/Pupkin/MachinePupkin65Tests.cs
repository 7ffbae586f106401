/*
 * Plays machine 65, an eye that watches the camera for a printed map card and shows a heart once
 * it has seen it. Each test opens the eye through OpenEye, shows or withholds the card, lets game
 * time pass, then reads the machine's record, the heart's alpha and the console. The console's
 * button and glow follow from closing the solved eye, not from seeing the card, so the tests quit
 * the machine before expecting either. xUnit builds a new instance for each test case, so no run
 * is shared between them.
 */
using Orvane.Adventures.Pupkin;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pupkin.PupkinMachinesPlay;
using static Orvane.Adventures.Tests.Pupkin.PupkinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

public sealed class MachinePupkin65Tests : IDisposable
{
    const string Card = MachinePupkin65.CardName;
    /// <summary>From the card seen to the heart fully shown: the pause, then the fade.</summary>
    const double SecondsToHeart = 1.6;
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    MachinePupkin65 OpenEye()
    {
        _run.StartPupkin();
        var eye = _run.OpenOnPad<MachinePupkin65>(65);
        _run.Frames(2);
        return eye;
    }

    [Theory]
    [InlineData("seen for a single frame", 1)]
    [InlineData("held in front of the camera", 120)]
    public void The_map_seen_solves_the_eye_and_its_heart_fades_in_over_a_darkened_camera(string what, int frames)
    {
        var eye = OpenEye();
        _run.ShowCard(Card).Frames(frames).HideCard(Card);
        Assert.True(_run.Game().cfg.GetMachine(65)!.Succeeded, what);
        _run.Seconds(SecondsToHeart);

        Assert.Equal(1, eye.result!.alpha, 3);
        Assert.Equal(Color.black, eye.cameraView!.image!.color);
        // One play is expected even when the card stays in view for 120 frames: a card still seen
        // must not count as found again.
        Assert.Equal(1, Played(_run, MachinePupkin65.FoundSound));
        Assert.False(_run.ResultShown());
        Assert.False(_run.Controller().machineButtonReleased);
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    /// <summary>The eye is drawn upright both ways up, so its hint card reads the way it does.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_eyes_hint_card_is_upright_as_the_eye(bool sideways)
    {
        var eye = OpenEye();
        if (sideways) _run.TurnDevice(1920, 1080);

        _run.TapMachine(eye, "HintButton1");

        var hints = _run.Game().machineScreen!.hintScreen!;
        Assert.Contains(Text("hint_65_first"), TextsShown(hints));
        Assert.Equal((0f, 1f), CardFrame(hints));
    }

    /// <summary>
    /// In the last case the camera is lost before the card is shown and the card is never hidden,
    /// so only the missing camera can keep the eye from solving.
    /// </summary>
    public static TheoryData<string, Action<TestRun>> NothingSeen => new()
    {
        { "nothing in front of the camera", run => { } },
        { "another card of the deck", run => run.ShowCard("card_13").Frames(60).HideCard("card_13") },
        { "the map shown with the camera lost", run => run.LoseCamera().ShowCard(Card).Frames(60) },
    };

    [Theory]
    [MemberData(nameof(NothingSeen))]
    public void Short_of_the_map_nothing_happens_and_closing_leaves_the_console_locked(string what, Action<TestRun> seen)
    {
        var eye = OpenEye();
        var budget = Budget(_run.Game());
        seen(_run);
        _run.Seconds(3);

        Assert.False(_run.Game().cfg.GetMachine(65)!.Succeeded, what);
        Assert.Equal(0, eye.result!.alpha);
        Assert.Equal(0, Played(_run, MachinePupkin65.FoundSound));
        // 16 seconds pass the 15-second delay of a solved eye, so a glow still at zero shows that
        // none was scheduled.
        _run.Quit(eye).Seconds(16);
        Assert.False(_run.Controller().machineButtonReleased);
        Assert.Equal(0, _run.Controller().machineGlow!.alpha);
        // Compared to the nearest whole unit: neither the 19 seconds waited nor the closing may
        // cost anything.
        Assert.Equal(budget, Budget(_run.Game()), 0);
    }

    [Fact]
    public void Closing_the_solved_eye_releases_the_console_at_once_and_makes_it_glow_15_seconds_later()
    {
        var eye = OpenEye();
        // The reference is taken while the eye is open, to check the rig after closing. Having no
        // parent, the rig does not go away with the machine's own hierarchy.
        var rig = eye.cameraView!.Rig!;
        Assert.Null(rig.Parent);
        var target = eye.cameraView!.Camera!.targetTexture!;
        var size = eye.cameraView!.image!.Rect.Rect.Size;
        // The camera draws at half the view's width and height, cut to whole pixels: a view of 901
        // by 600 needs a target of 450 by 300.
        Assert.Equal(((int)(size.X / 2), (int)(size.Y / 2)), (target.Width, target.Height));
        _run.ShowCard(Card).Frames(1).HideCard(Card);
        _run.Quit(eye).Frames(2);

        Assert.True(rig.IsDestroyed);
        var controller = _run.Controller();
        Assert.True(controller.machineButtonReleased);
        // Together with the next wait this brackets the delay: still dark after 14.5 seconds,
        // glowing by 15.7.
        _run.Seconds(14.5);
        Assert.Equal(0, controller.machineGlow!.alpha);
        _run.Seconds(1.2);
        Assert.True(controller.machineGlow.alpha > 0);
    }

    [Fact]
    public void Each_opening_looks_for_the_map_again_even_after_it_was_seen()
    {
        var eye = OpenEye();
        _run.ShowCard(Card).Frames(1).HideCard(Card).Seconds(SecondsToHeart);
        _run.Quit(eye).Frames(2);

        eye = _run.OpenOnPad<MachinePupkin65>(65);
        // Longer than SecondsToHeart, so a find carried over from the first opening would already
        // show its heart here.
        _run.Seconds(2);
        Assert.Equal(0, eye.result!.alpha);
        _run.ShowCard(Card).Frames(1).HideCard(Card).Seconds(SecondsToHeart);
        Assert.Equal(1, eye.result.alpha, 3);
        Assert.Equal(2, Played(_run, MachinePupkin65.FoundSound));
        Assert.Empty(_run.Errors);
    }
}
