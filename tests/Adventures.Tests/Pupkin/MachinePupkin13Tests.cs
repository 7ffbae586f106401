/*
 * Plays machine 13 from its shaking start screen, through the screens to steer on, to the crash
 * that solves it. OpenPanel() opens the machine, StartPanel brings it to the first screen, and
 * Steer answers the screen at screenIndex. PanelReady tells when the next answer is accepted;
 * presses before that are ignored, so tests wait between answers. The crash then runs on its own
 * through warning, count and result, and tests follow it with Until, whose limits are in frames at
 * 60 a second.
 */
using System.Numerics;
using Orvane.Adventures.Pupkin;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Pupkin.PupkinPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>Machine 13, the control panel in the asteroid storm: each screen answered by steering away from its
/// asteroid, then the crash.</summary>
public sealed class MachinePupkin13Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The number of vibrations already recorded before the panel opened, subtracted by
    /// Vibrations() so that tests count only the panel's own.
    /// </summary>
    int _vibrationsBefore;

    MachinePupkin13 OpenPanel()
    {
        Start(_run);
        // Taken after the game has started and before the panel opens, so the vibration on opening
        // is counted but earlier ones are not.
        _vibrationsBefore = _run.Vibrations().Count;
        return _run.OpenOnPad<MachinePupkin13>(13);
    }

    int Vibrations() => _run.Vibrations().Count - _vibrationsBefore;

    /// <summary>
    /// The direction wanted by the current screen. It is read again for each answer because
    /// screenIndex moves on, and it needs screenIndex to lie within screens.
    /// </summary>
    static int Required(MachinePupkin13 panel) => panel.screens[panel.screenIndex].requiredDirection;

    [Fact]
    public void The_panel_opens_shaking_with_its_start_button_blinking_and_the_rest_hidden()
    {
        var panel = OpenPanel();
        var at = panel.background!.Position;
        _run.Seconds(0.25);

        Assert.True(panel.shaking);
        Assert.NotEqual(at, panel.background.Position);
        Assert.Equal(1, Vibrations());
        // An alpha strictly between 0 and 1 catches the button in the middle of a blink.
        Assert.InRange(panel.startButton!.Owner.GetComponent<CanvasGroup>()!.alpha, 0.01f, 0.99f);
        Assert.False(panel.panel!.Owner.ActiveSelf);
        Assert.False(panel.hintRoot!.Owner.ActiveSelf);
        Assert.False(panel.intro!.Owner.ActiveSelf);
        Assert.False(panel.countdown!.Owner.ActiveSelf);
        Assert.False(panel.fader!.Owner.ActiveSelf);
    }

    [Fact]
    public void Turned_while_it_shakes_the_picture_keeps_shaking_about_the_middle_of_the_turned_window()
    {
        var panel = OpenPanel();
        var window = panel.background!.Owner.Parent!;
        _run.Seconds(0.25);

        _run.TurnDevice(1920, 1080).Seconds(0.5);

        Assert.True(panel.shaking);
        // The shake's radius is in world units, 192 canvas units each; the window has room for a few radii.
        var off = Vector2.Distance(_run.ScreenPoint(panel.background.Owner), _run.ScreenPoint(window)) / _run.PixelsPerUnit(window);
        Assert.True(off < 2 * panel.shakeAmount * 192, $"the picture shakes {off} units off the window's middle");
    }

    [Fact]
    public void Start_slides_the_panel_in_and_shows_the_first_screen_and_the_hints()
    {
        var panel = OpenPanel();
        _run.TapMachine(panel, "ButtonStart");
        // Starting stops the blink at full strength, so the button is not left half faded.
        Assert.Equal(1, panel.startButton!.Owner.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(panel.startButton.interactable);
        _run.Seconds(2);
        Assert.True(panel.panel!.Owner.ActiveSelf);
        // The panel is already visible while it slides in, but it takes no answers yet, so
        // visibility alone is not a sign that steering can begin.
        Assert.False(PanelReady(panel));

        _run.Until(() => PanelReady(panel), 6 * 60, "the first screen");
        Assert.Equal(1, panel.screens[0].group!.alpha);
        Assert.True(_run.IsShown(panel.hintRoot!.Owner));
        Assert.False(panel.intro!.Owner.ActiveSelf);
    }

    /// <summary>A wrong direction on any screen costs a minute and keeps that screen; the right one moves on.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_wrong_direction_costs_a_minute_and_keeps_the_screen(int screen)
    {
        var panel = OpenPanel();
        var game = _run.Game();
        _run.StartPanel(panel);
        // Answers the earlier screens correctly, waiting up to two seconds after each one, to
        // reach the screen under test.
        for (var i = 0; i < screen; i++) _run.Steer(panel, Required(panel)).Until(() => PanelReady(panel), 120);
        var budget = Budget(game);

        // Adding 2 modulo 4 gives a different direction whatever is required: 3 becomes 1, 0
        // becomes 2.
        _run.Steer(panel, (Required(panel) + 2) % 4);

        Assert.Equal(60, budget - Budget(game), 1);
        Assert.NotNull(_run.AlertText());
        Assert.Equal((0f, 1f), CardFrame(game.alertDialog!));
        Assert.Equal(screen, panel.screenIndex);
        Assert.True(PanelReady(panel));
        Assert.Equal(1, Played(_run, MachinePupkin11111.ErrorSound));
        // The alert is closed first, then the right answer shows that the mistake did not block
        // the screen.
        _run.CloseAlert().Steer(panel, Required(panel));
        Assert.Equal(screen + 1, panel.screenIndex);
    }

    [Fact]
    public void Presses_during_an_answers_wait_do_nothing()
    {
        var panel = OpenPanel();
        var game = _run.Game();
        _run.StartPanel(panel);

        _run.TapMachine(panel, DirectionButtons[Required(panel)]);
        // A wrong direction pressed while the first answer is still pending. Had it been taken, it
        // would have added an error; the index of 1 shows that only the first press counted.
        _run.TapMachine(panel, DirectionButtons[(Required(panel) + 1) % 4]);
        _run.Seconds(1);

        Assert.Equal(1, panel.screenIndex);
        Assert.Equal(0, game.machineErrorCount);
    }

    [Fact]
    public void Steering_clear_of_every_asteroid_crashes_the_ship_solves_the_machine_and_makes_hidden_object_2_next()
    {
        var panel = OpenPanel();
        var game = _run.Game();
        _run.StartPanel(panel);

        // The loop variable only sets the number of rounds; the screen being answered comes from
        // screenIndex. The 40 frames let the next screen become ready.
        foreach (var _ in panel.screens) _run.Steer(panel, Required(panel)).Frames(40);
        _run.Until(() => panel.countdown!.Owner.ActiveSelf, 6 * 60, "the crash warning");
        Assert.Equal(Text("machine_13_countdown"), panel.countdown!.text);
        // The stages are awaited in the order they appear, so a missing or misplaced one fails
        // under its own name.
        _run.Until(() => panel.countdown.text == "3", 6 * 60, "the count");
        Assert.True(panel.crashSound!.isPlaying);
        _run.Until(() => panel.countdown.text == "1", 3 * 60, "the count's end");
        _run.Until(() => _run.ResultShown(), 12 * 60, "the crash's end");

        Assert.True(game.cfg.GetMachine(13)!.Succeeded);
        Assert.Contains(Text("machine_13"), TextsShown(_run.ResultCard()));
        Assert.Equal(0, CardFrame(_run.ResultCard()).Turn, 0.5);
        Assert.Equal(MachinePupkin13.NextHiddenObject, game.hiddenObjectNumber);
        Assert.Equal(MachinePupkin13.ExplorationMusic, game.MusicName);
        Assert.True(game.MusicAudio!.isPlaying);
        // One vibration came with the opening, so one more belongs to what followed.
        Assert.Equal(2, Vibrations());
        Assert.Equal(1, panel.fader!.alpha, 0.01f);
        _run.Frames(10);
        Assert.False(panel.shaking);
        // Back where the template put it: the middle of the body, at its own size.
        Assert.True(panel.background!.LocalPosition.Length() < 0.01f, $"the picture is left at {panel.background.LocalPosition}");
        Assert.Equal(System.Numerics.Vector3.One, panel.background.LocalScale);
    }

    /// <summary>The count ends on the crash sound's impact: it starts the impact's time less three seconds into the
    /// sound, at once when that is already past.</summary>
    [Theory]
    [InlineData(3.45f, 0.4, 0.5)]
    [InlineData(4.5f, 1.45, 1.55)]
    [InlineData(2f, 0, 0.05)]
    public void The_count_starts_three_seconds_before_the_impact(float crashTime, double earliest, double latest)
    {
        var panel = OpenPanel();
        // Replaced before the panel starts, so the crash sequence works with the test's value.
        panel.crashTime = crashTime;
        _run.StartPanel(panel);
        foreach (var _ in panel.screens) _run.Steer(panel, Required(panel)).Frames(40);
        _run.Until(() => panel.crashSound!.isPlaying, 15 * 60, "the crash sound");

        // Counts frames from the start of the sound to the first number. An impact at 3.45 seconds
        // leaves 0.45, or 27 frames; at 4.5 it leaves 1.5, or 90; at 2 the result is negative and
        // the count should begin within 3 frames.
        var frames = 0;
        // The limit of five seconds keeps the loop from running forever; reaching it gives 5.0,
        // which lies outside all the expected ranges.
        while (panel.countdown!.text != "3" && frames < 5 * 60)
        {
            _run.Frames(1);
            frames++;
        }

        Assert.InRange(frames / 60.0, earliest, latest);
    }

    [Fact]
    public void Closing_the_panel_during_the_crash_gives_the_music_back()
    {
        var panel = OpenPanel();
        var game = _run.Game();
        _run.StartPanel(panel);
        foreach (var _ in panel.screens) _run.Steer(panel, Required(panel)).Frames(40);
        // Stops in the middle of the count, when the music is silent and the machine is not yet
        // solved.
        _run.Until(() => panel.countdown!.text == "2", 15 * 60, "the count");
        Assert.False(game.MusicAudio!.isPlaying);

        _run.QuitMachine(panel).Frames(3);

        // Closing early has to restart the music itself, since the crash never reaches the end
        // where it normally comes back.
        Assert.True(game.MusicAudio.isPlaying);
        Assert.False(game.cfg.GetMachine(13)!.Succeeded);
    }

    /// <summary>The panel is drawn upright both ways up, so its hint card reads the way it does.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hints_are_those_of_card_13_on_a_card_upright_as_the_panel(bool sideways)
    {
        var panel = OpenPanel();
        var game = _run.Game();
        _run.StartPanel(panel).Seconds(1);
        // The window is turned before the hint is opened, so the card is laid out for the turned
        // window; both cases expect the same frame.
        if (sideways) _run.TurnDevice(1920, 1080);

        _run.Tap(panel.CardHints[0].Owner);

        var hints = game.machineScreen!.hintScreen!;
        Assert.Contains(Text("hint_13_first"), TextsShown(hints));
        Assert.Equal((0f, 1f), CardFrame(hints));
    }
}
