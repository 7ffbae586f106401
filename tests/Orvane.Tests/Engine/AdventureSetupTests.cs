/*
 * Checks how an adventure is put together before and around play: its controller, config file,
 * texts, fonts and button layout, and how it is quit. Probe controllers registered under template
 * paths stand for adventure content; a game picks one through its config ID, as Adventures/ID/ID.
 * Tests change the fixture's config, or write their own data folder and pass its root to the
 * TestRun, then look at the finished scene, the log and the alerts. Failures in content are
 * expected to be logged, with the game either running plainly or refusing to start.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>An adventure's controller as content writes one: it already has the running game when it is created.</summary>
public sealed class ProbeController : AdventureController
{
    /// <summary>
    /// Holds the game as seen inside OnCreate, which shows whether it was already there at that
    /// moment.
    /// </summary>
    public Adventure? found;
    /// <summary>
    /// Tells a controller created without a game from one whose OnCreate did not run; found is null
    /// in both cases.
    /// </summary>
    public bool created;

    protected override void OnCreate()
    {
        created = true;
        found = Game;
    }

    [Template("Adventures/Probe/Probe")]
    static SceneObject Build()
    {
        var obj = new SceneObject("ProbeController", null, rect: true);
        obj.AddComponent<ProbeController>();
        // An offset other than zero, so the test can tell whether the placement survives being put
        // into the scene.
        obj.Rect!.AnchoredPosition = new Vector2(12, 34);
        return obj;
    }

    /// <summary>
    /// Throws while building, to give the game a template that exists but cannot be used.
    /// </summary>
    [Template("Adventures/Throws/Throws")]
    static SceneObject BuildBroken() => throw new InvalidOperationException("broken template");
}

/// <summary>A controller whose game opens on an intro over its loop music.</summary>
public sealed class OpeningProbe : AdventureController
{
    /// <summary>
    /// The loop comes first and the intro second: chime is heard once, then music_loop goes on.
    /// </summary>
    protected override void OnStart() => OpeningMusic("music_loop", "chime");

    [Template("Adventures/Opening/Opening")]
    static SceneObject Build()
    {
        var obj = new SceneObject("OpeningProbe", null, rect: true);
        obj.AddComponent<OpeningProbe>();
        return obj;
    }
}

public sealed class AdventureSetupTests
{
    [Fact]
    public void A_controllers_opening_music_plays_its_intro_once_at_the_first_play_then_its_loop()
    {
        using var run = new TestRun();
        var game = run.StartFixture(cfg =>
        {
            cfg.ID = "Opening";
            cfg.musicFilename = "";
        });
        var music = game.MusicAudio!;
        Assert.False(music.isPlaying);

        run.TapPlay();
        Assert.Equal("chime", music.clip!.name);
        Assert.False(music.loop);
        // The intro does not loop, so its end is what brings in the second clip; the wait allows
        // 600 frames for that.
        run.Until(() => music.clip?.name == "music_loop", 600, "the loop music after the intro");
        Assert.True(music.loop && music.isPlaying);

        // A pause and a second play must resume the loop. The count of chime stays at 1, which
        // shows that the intro belongs to the first play.
        run.TapPause().TapPlay().Frames(2);
        Assert.Equal("music_loop", music.clip!.name);
        Assert.Equal(1, run.SoundsPlayed().Count(s => s == "chime"));
    }

    [Fact]
    public void The_controller_goes_just_before_the_number_pad_keeping_its_placement()
    {
        using var run = new TestRun();
        var game = run.StartFixture(cfg => cfg.ID = "Probe");
        var controller = run.Find("Adventure/ProbeController");
        Assert.Same(game, controller.GetComponent<ProbeController>()!.found);
        Assert.Same(controller.GetComponent<ProbeController>(), game.Controller);
        Assert.Equal(new Vector2(12, 34), controller.Rect!.AnchoredPosition);
        var pad = game.ui.numberInput!.Owner;
        // Siblings are drawn in order, so the controller sits directly beneath the number pad, and
        // the pad covers it when they overlap.
        Assert.Equal(controller.Transform.SiblingIndex + 1, pad.Transform.SiblingIndex);
    }

    [Fact]
    public void A_controller_built_with_no_running_game_is_logged_once_and_created_without_one()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        // Passes null as the game while one is in fact running, so the result depends on the
        // argument alone. The controller is still built and its OnCreate still runs, with Game
        // null.
        var built = AdventureController.Build(Assets.Load<Template>("Adventures/Probe/Probe")!, null, game.Owner);
        Assert.True(run.Logged("Adventures/Probe/Probe: built with no running game; its ProbeController does nothing", LogLevel.Error));
        Assert.Null(built.GetComponent<ProbeController>()!.found);
        Assert.True(built.GetComponent<ProbeController>()!.created);
    }

    [Fact]
    public void The_front_ends_settings_panel_is_drawn_over_the_screens_and_its_button_under_the_cards()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        // The panel may be inactive at this point, so inactive objects are searched too. It is
        // found by interface, hence the cast to Component to reach its owner.
        var settings = game.Owner.GetComponentInChildren<IGameSettings>(includeInactive: true)!;
        var panel = ((Component)settings).Owner;
        var button = settings.SettingsButton!.Owner;

        Assert.Same(game.Owner, button.Parent);
        // The button comes directly before the number pad, while the panel comes after the victory
        // screen and so is drawn over it.
        Assert.Equal(button.Transform.SiblingIndex + 1, game.ui.numberInput!.Transform.SiblingIndex);
        Assert.True(panel.Transform.SiblingIndex > game.victoryScreen!.Transform.SiblingIndex);
        Assert.True(run.IsShown(button));
    }

    /// <summary>
    /// The first ID has no template at its path and the second has one that throws. Both are
    /// logged, and the clock still runs: 3600 less one 0.5 s frame shows 59:59.
    /// </summary>
    [Theory]
    [InlineData("Fixture", "No controller template Adventures/Fixture/Fixture")]
    [InlineData("Throws", "Cannot build the controller Adventures/Throws/Throws: broken template")]
    public void Without_a_usable_controller_template_the_game_runs_plain(string id, string logged)
    {
        using var run = new TestRun(step: 0.5);
        var game = run.StartFixture(cfg => cfg.ID = id);
        Assert.True(run.Logged(logged));
        run.TapPlay();
        Assert.Equal("59:59", run.ClockText());
    }

    /// <summary>
    /// Three ways to fail: JSON cut off in the middle, a word that is no member of its enum, and no
    /// file at all, since an empty argument here means that nothing is written.
    /// </summary>
    [Theory]
    [InlineData("{ \"maxTime\": 120, ", "Malformed JSON in")]
    [InlineData("{ \"maxTime\": 120, \"hiddenObjectMode\": \"Sideways\" }", "Cannot read Broken.json: 'Sideways' names no member")]
    [InlineData("", "no such file")]
    public void An_adventure_whose_file_cannot_be_read_is_never_played_empty_the_player_is_told_and_goes_back(string file, string why)
    {
        using var data = new TestDataFolder();
        if (file.Length > 0) data.Write("GameData/Broken/Broken.json", file);
        using var run = new TestRun(data.Root, step: 0.5);
        // The start request has to be handed over before the scene loads, as the adventure takes
        // it from there. The wait is then for IsUnplayable, because this game does not become set
        // up.
        Scenes.HandOver.Give(new AdventureStart("Broken"));
        run.LoadScene("Adventure");
        run.Until(() => Scenes.FindComponent<Adventure>() is { IsUnplayable: true }, GameHarness.StartFrames, "the refusal");
        var game = run.Game();

        Assert.True(run.Logged(why, LogLevel.Error));
        Assert.True(run.Logged("The adventure Broken cannot be played: GameData/Broken/Broken.json is missing or cannot be read", LogLevel.Error));
        Assert.Equal(LocalizationManager.instance["adventure_unplayable_why"], run.AlertText());
        // Comparing with the localized text would also pass if that text were missing, so it is
        // checked to hold something.
        Assert.False(string.IsNullOrEmpty(run.AlertText()));
        Assert.Equal("", run.ClockText());
        Assert.False(game.IsSetUp);

        // Tapping play must not get round the refusal. Closing the alert is what leads back to the
        // menu.
        run.Tap(game.ui.buttonPlay!.Owner);
        Assert.False(game.IsStarted);
        run.CloseAlert();
        run.Until(() => Scenes.Active.Name == "Menu", GameHarness.StartFrames, "the menu");
    }

    /// <summary>
    /// Unlike a wrong enum word, which refuses the whole file, a wrong number costs just its own
    /// field: penaltyTime becomes 0 while maxTime 120 still gives 02:00.
    /// </summary>
    [Fact]
    public void A_number_of_the_wrong_form_is_logged_and_reads_as_zero_the_rest_of_the_file_counts()
    {
        using var data = new TestDataFolder().Write("GameData/Broken/Broken.json", "{ \"maxTime\": 120, \"penaltyTime\": \"two\" }");
        using var run = new TestRun(data.Root, step: 0.5);
        var game = run.StartAdventure("Broken");
        Assert.Equal("02:00", run.ClockText());
        Assert.Equal(0, game.cfg.penaltyTime);
        Assert.Contains(run.LogLines, l => l.Message.Contains("two", StringComparison.Ordinal));
    }

    [Fact]
    public void The_adventure_file_is_read_when_nothing_was_handed_over_and_its_texts_leave_with_the_scene()
    {
        using var run = new TestRun();
        var game = run.StartAdventure("Fixture");
        Assert.Equal("Fixture", game.cfg.ID);
        Assert.Equal(3600f, game.cfg.maxTime);
        Assert.Equal("The door opens.", LocalizationManager.instance["code_1234"]);

        // Destroying the game's object removes the texts it had added, such as code_1234, while
        // general ones such as yes stay. The check comes a frame later.
        SceneObject.Destroy(game.Owner);
        run.Frames(1);
        Assert.Null(LocalizationManager.instance["code_1234"]);
        Assert.Equal("Yes", LocalizationManager.instance["yes"]);
    }

    [Fact]
    public void Missing_fonts_are_logged_and_the_texts_keep_theirs()
    {
        using var run = new TestRun();
        var game = run.StartFixture(cfg => { cfg.fontName = "NoSuchFont"; cfg.timerFontName = "NoSuchClockFont"; });
        Assert.True(run.Logged("Fonts/NoSuchFont"));
        Assert.True(run.Logged("Fonts/NoSuchClockFont"));
        // A font that cannot be loaded leaves the text's own value, null here, and setup still
        // completes.
        Assert.Null(game.ui.timerText!.font);
        Assert.True(game.IsSetUp);
    }

    [Fact]
    public void The_adventure_font_goes_to_every_text_but_fixed_ones_and_the_clock_font_to_the_clock()
    {
        using var run = new TestRun();
        var game = run.StartFixture(cfg => { cfg.fontName = "DejaVuSans"; cfg.timerFontName = "DejaVuSans"; });
        Assert.Equal("DejaVuSans", game.ui.timerText!.font!.Name);
        Assert.True(game.ui.timerText.alignByGeometry);
        Assert.Equal("DejaVuSans", game.ui.buttonPlay!.Owner.GetComponentInChildren<Text>()!.font!.Name);

        var label = UiFactory.Text(game.Owner, "Fixed", "x", Vector2.Zero, new Vector2(10, 10));
        // The tag is what exempts a text. This label is made after setup, so UpdateFonts is run
        // again to give it a chance to be changed; its font must remain null.
        label.Owner.Tag = "FixedFont";
        game.UpdateFonts(game.Owner);
        Assert.Null(label.font);
    }

    [Fact]
    public void Without_codes_the_code_button_goes_and_the_others_take_the_no_code_places()
    {
        using var run = new TestRun();
        // Removing the code button frees its place, so the four others move to positions kept in
        // the UI for this layout, and the hint list caption is aligned to the top centre.
        var game = run.StartFixture(cfg => cfg.useCode = false);
        Assert.False(run.Shown("Adventure/ButtonCode"));
        Assert.Equal(game.ui.noCodeHintPos, LocalXY(game.ui.buttonHint!));
        Assert.Equal(game.ui.noCodeHiddenPos, LocalXY(game.ui.buttonHidden!));
        Assert.Equal(game.ui.noCodeMachinePos, LocalXY(game.ui.buttonMachine!));
        Assert.Equal(game.ui.noCodeHintListPos, LocalXY(game.ui.buttonHintList!));
        var caption = game.ui.buttonHintList!.Owner.Find("Text")!.GetComponent<Text>()!;
        Assert.Equal(TextAnchor.UpperCenter, caption.alignment);
    }

    /// <summary>
    /// Drops Z, because the stored places are two-dimensional.
    /// </summary>
    static Vector2 LocalXY(Button button) => new(button.Transform.LocalPosition.X, button.Transform.LocalPosition.Y);

    /// <summary>
    /// The fix turns shouldHideMobileInput off when three things hold: the device is Android, the
    /// level is at least 30, and the system text goes on after the number. Each of the last three
    /// cases breaks one of them: level 29, nothing after API-30, and not Android, so the field
    /// keeps its true.
    /// </summary>
    [Theory]
    [InlineData("Android OS 11 / API-30 (X)", true, false)]
    [InlineData("Android OS 10 / API-29 (X)", true, true)]
    [InlineData("Android OS 11 / API-30", true, true)]
    [InlineData("Android OS 11 / API-30 (X)", false, true)]
    public void The_keyboard_fix_applies_from_API_30_on_Android(string system, bool android, bool stillHidden)
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        var device = (ScriptedDeviceInfo)run.Runtime.Devices.Info;
        device.OperatingSystem = system;
        device.IsAndroid = android;
        var field = UiFactory.InputField(game.Owner, "Field", Vector2.Zero, new Vector2(100, 50));
        field.shouldHideMobileInput = true;
        game.FixKeyboardOnAndroid(field);
        Assert.Equal(stillHidden, field.shouldHideMobileInput);
    }

    [Fact]
    public void Outlines_go_once_on_the_main_button_captions()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        game.AddOutlineToButtonsText();
        // Called twice on purpose: the second call must find the outline already there and add no
        // other. The quit button's caption is not among those outlined.
        game.AddOutlineToButtonsText();
        var caption = game.ui.buttonPenalty!.Owner.GetComponentInChildren<Text>()!;
        Assert.Single(caption.Owner.GetComponents<Outline>());
        Assert.Null(game.ui.buttonQuit!.Owner.GetComponentInChildren<Text>()!.GetComponent<Outline>());
    }

    [Theory]
    [InlineData("12", "12")]
    [InlineData("Key", "The golden key")]
    public void Card_names_come_from_the_texts_or_stand_as_they_are(string card, string shown)
    {
        using var run = new TestRun();
        run.StartFixture();
        // Names are looked up under card_ plus the name. There is no text for 12, so the name
        // itself is returned.
        LocalizationManager.instance["card_Key"] = "The golden key";
        Assert.Equal(shown, Adventure.GetLocalizedCardName(card));
    }

    [Theory]
    [InlineData("Tincture", "Vă rugăm rețineți faptul că pe cartea de joc 56")]
    [InlineData("DoctorPemblet", "Atunci când vi se va cere să luați cartea V, vă rugăm luați cartea 79 în schimb.")]
    [InlineData("Fixture", null)]
    public void Romanian_players_of_two_adventures_get_a_notice_at_the_start(string key, string? notice)
    {
        // The Romanian locale is written before the run starts, because the run reads its data
        // from this folder. The language is then listed and selected before the adventure starts,
        // as the notice appears at the start.
        using var data = new TestDataFolder().WriteLocale("Romanian", ("yes", "Da"));
        using var run = new TestRun(data.Root);
        LocaleInfos.instance!.languages = ["French", "English", "Romanian"];
        Globals.SetLocale("Romanian", true);
        // The fixture is started under different keys, so the notice depends on the key and the
        // locale, not on the config.
        var game = run.StartAdventure(run.Fixture(), key);
        if (notice is null) Assert.Null(run.AlertText());
        else Assert.StartsWith(notice, run.AlertText());
        Assert.Equal("Romanian", Globals.locale);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_loop_goes_on()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        // The exception is thrown from inside a tap. It must end up in the log as an error and not
        // escape through the frames that run afterwards.
        game.OnPlayPauseDelegate = _ => throw new InvalidOperationException("hook failed");
        run.TapPlay();
        run.Frames(5);
        Assert.True(run.Logged("hook failed", LogLevel.Error));
    }

    [Fact]
    public void Quitting_asks_first_and_no_keeps_the_game()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        run.TapPlay();
        run.Tap("Adventure/TopBar/ButtonQuit");
        Assert.True(run.Shown("Adventure/ChoiceDialog"));
        Assert.Equal("Do you really want to quit the game?", game.choiceDialog!.messageText!.text);
        run.Tap("Adventure/ChoiceDialog/Frame/Choice2");
        Assert.False(run.Shown("Adventure/ChoiceDialog"));
        // A move to the menu takes some frames, so two seconds are allowed before the scene name
        // is taken as proof that the second choice, no, kept the game.
        run.Seconds(2);
        Assert.Equal("Adventure", Scenes.Active.Name);

        run.Tap("Adventure/TopBar/ButtonQuit");
        run.Tap("Adventure/ChoiceDialog/Frame/Choice1");
        run.Until(() => Scenes.Active.Name == "Menu", 180, "the menu");
    }

    [Fact]
    public void A_quit_hook_that_handles_the_tap_asks_nothing()
    {
        using var run = new TestRun();
        var game = run.StartFixture();
        var quits = 0;
        // True means the hook has dealt with quitting, so no dialog opens. The click sound still
        // plays.
        game.OnQuitDelegate = () => { quits++; return true; };
        run.Tap("Adventure/TopBar/ButtonQuit");
        Assert.Equal(1, quits);
        Assert.False(run.Shown("Adventure/ChoiceDialog"));
        Assert.Contains("click", run.SoundsPlayed());
    }
}
