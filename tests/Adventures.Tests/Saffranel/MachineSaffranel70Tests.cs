/*
 * Speaks to the cave door through a scripted activity that stands in for the device's speech
 * recognition, and checks the ways it opens: an accepted phrase, the genie after his delays or, in
 * Chinese, the right written choice. OpenDoor starts the game, can replace the accepted phrases,
 * opens the machine and waits until it listens. The tests then send results or errors through
 * Activity and read the outcome from Solved and from the recorded calls. Success comes only some
 * time after the phrase is heard, so several tests wait for it with UntilOpen.
 */
using Orvane.Adventures.Saffranel;
using Orvane.Framework;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Saffranel.SaffranelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Saffranel;

public sealed class MachineSaffranel70Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    ScriptedActivity Activity => _run.Activity();

    /// <summary>
    /// Counts over the whole run, so each renewed listening adds one to the figure.
    /// </summary>
    int Starts() => Activity.Calls.Count(c => c.Method == "StartSpeechRecognition");

    MachineSaffranel70 OpenDoor(string language = "English", string? sesame = null)
    {
        Start(_run, language);
        // The text is replaced after Start and before the door opens, so the door finds it on
        // opening. Null keeps the language's own phrases.
        if (sesame is not null) LocalizationManager.instance[MachineSaffranel70.SesameKey] = sesame;
        var door = _run.OpenDirectly<MachineSaffranel70>(70);
        // Listening starts a second after the door shows.
        _run.Seconds(1.2).Frames(2);
        return door;
    }

    bool Solved => _run.Game().cfg.GetMachine(70)!.Succeeded;

    TestRun UntilOpen(MachineSaffranel70 door) => _run.Until(() => Solved, 600, "the door open");

    /// <summary>
    /// Slashes separate the accepted phrases, and any one of them found within the lower-cased
    /// speech opens the door. "Well, SESAME OPEN please" holds the second phrase, while "sesame"
    /// alone holds neither. The rows ending in a slash leave an empty piece, which must not count
    /// as a phrase: any speech would contain it, and "open barley" would open the door.
    /// </summary>
    [Theory]
    [InlineData("open sesame/sesame open", "Well, SESAME OPEN please", true)]
    [InlineData("open sesame/sesame open", "sesame", false)]
    [InlineData("open sesame/", "open barley", false)]
    [InlineData("sésame ouvre-toi/", "Sésame ouvre-toi", true)]
    public void The_door_opens_when_what_is_heard_holds_an_accepted_phrase_whatever_the_case(string sesame, string heard, bool opens)
    {
        var game = Start(_run);
        LocalizationManager.instance[MachineSaffranel70.SesameKey] = sesame;
        var door = _run.OpenDirectly<MachineSaffranel70>(70);
        _run.Seconds(1.2).Frames(2);
        Assert.Equal(MachineSaffranel70.Listening, door.debugText!.text);
        Assert.False(game.MusicAudio!.isPlaying);

        // A partial result is enough, so the door does not wait for the recogniser to finish.
        Activity.SpeechPartialResult(heard);
        _run.Frames(2).Seconds(3);

        Assert.Equal(heard.ToLowerInvariant(), door.debugText.text);
        Assert.Equal(opens, Solved);
        Assert.False(_run.ResultShown());
        if (!opens) return;
        Assert.Contains("StopSpeechRecognition", Activity.Calls.Select(c => c.Method));
        Assert.Equal(1, Played(_run, "chime"));
        Assert.True(game.MusicAudio.isPlaying);
        // The door stands open, moved off the cave's mouth.
        Assert.NotEqual(new System.Numerics.Vector2(0, 120), door.door!.Rect.AnchoredPosition);
    }

    [Fact]
    public void The_door_listens_again_a_second_after_each_end_of_listening()
    {
        OpenDoor();
        Assert.Equal(1, Starts());
        Activity.SpeechResult("nothing");
        _run.Frames(2);
        // The heard word opens nothing and ends the listening. The count stays at 1 during the
        // pause of a second and reaches 2 only after it.
        Assert.Equal(1, Starts());
        _run.Seconds(1.2).Frames(2);
        Assert.Equal(2, Starts());
    }

    [Fact]
    public void The_genie_hints_after_his_delay_and_opens_the_door_his_second_delay_after_the_hint_is_closed()
    {
        var door = OpenDoor();
        // OpenDoor has already used a little over 1.2 seconds, hence the margin of 2: even counted
        // from the opening, the delay is not over yet.
        _run.Seconds(door.hintDelay - 2);
        Assert.False(_run.IsShown(door.genius!.Owner));

        _run.Until(() => _run.AlertText() is not null, 600, "the genie's hint");
        Assert.Equal(Text(MachineSaffranel70.HintKey), _run.AlertText());
        Assert.True(_run.IsShown(door.genius.Owner));
        // The hint stays until the players close it, however long they read.
        _run.Seconds(door.automaticDelay + 10);
        Assert.Equal(Text(MachineSaffranel70.HintKey), _run.AlertText());
        // More than the whole second delay has passed with the hint open, so the door being shut
        // shows that this delay does not run until the hint is closed.
        Assert.False(Solved);

        _run.CloseAlert();
        _run.Seconds(Genie.SlideSeconds + 1);
        Assert.False(_run.IsShown(door.genius.Owner));
        _run.Seconds(door.automaticDelay - 3);
        Assert.Null(_run.AlertText());
        _run.Until(() => _run.AlertText() is not null, 600, "the genie opening the door");
        Assert.Equal(Text(MachineSaffranel70.AutomaticKey), _run.AlertText());
        _run.CloseAlert();
        UntilOpen(door);
        Assert.Equal(0, _run.Game().machineErrorCount);
    }

    [Fact]
    public void A_recognition_error_brings_the_genie_after_the_error_delay_and_no_hint_ever()
    {
        var door = OpenDoor();
        Activity.SpeechError();
        _run.Frames(2);
        // A second error while the genie is already due must not bring him twice; the last check
        // of this test would find the extra alert.
        Activity.SpeechError();
        _run.Seconds(door.errorDelay - 1);
        Assert.Null(_run.AlertText());

        _run.Until(() => _run.AlertText() is not null, 600, "the genie");
        Assert.Equal(Text(MachineSaffranel70.AutomaticKey), _run.AlertText());
        _run.CloseAlert();
        UntilOpen(door);
        // Lets both ordinary delays go by after the door has opened, to show that the error
        // cancelled the hint and did not just put it off.
        _run.Seconds(door.hintDelay + door.automaticDelay);
        Assert.Null(_run.AlertText());
    }

    [Fact]
    public void The_genie_waits_while_the_game_is_paused()
    {
        var door = OpenDoor();
        var game = _run.Game();
        // False pauses the game and true resumes it. More than the hint delay passes during the
        // pause, so an alert would show if the genie's clock kept running.
        game.OnButtonPlay(false);
        _run.Seconds(door.hintDelay + 5);
        Assert.Null(_run.AlertText());
        game.OnButtonPlay(true);
        // The cast applies before the multiplication, so the seconds lose their fraction first: a
        // delay of 20.5 would give 25 * 60 = 1500 frames.
        _run.Until(() => _run.AlertText() is not null, (int)(door.hintDelay + 5) * 60, "the genie's hint");
    }

    [Fact]
    public void A_door_closed_while_it_swings_open_still_counts_and_the_music_comes_back()
    {
        var door = OpenDoor();
        var game = _run.Game();
        Activity.SpeechPartialResult("open sesame");
        _run.Frames(3);
        // Three frames are enough for the phrase to be heard but not for the door to finish
        // opening. Success must still be missing here, or the quit below would prove nothing.
        Assert.False(Solved);

        _run.TapMachine(door, "ButtonQuit").Frames(2);

        Assert.True(Solved);
        Assert.True(game.MusicAudio!.isPlaying);
    }

    /// <summary>
    /// The choice counts from 0, so 3 is the fourth button. Each of the other three costs 60
    /// seconds and leaves the door shut.
    /// </summary>
    [Theory]
    [InlineData(3, true, 0)]
    [InlineData(0, false, 60)]
    [InlineData(1, false, 60)]
    [InlineData(2, false, 60)]
    public void In_Chinese_the_words_are_chosen_and_only_the_fourth_opens(int choice, bool opens, float charged)
    {
        var game = Start(_run);
        AcceptLanguage("Chinese");
        Globals.locale = "Chinese";
        var door = _run.OpenDirectly<MachineSaffranel70>(70);
        _run.Seconds(2);
        Assert.True(_run.IsShown(door.chinese!));
        var budget = Budget(game);

        _run.Tap(door.choiceButtons[choice].Owner).Seconds(3);

        Assert.Equal(opens, Solved);
        Assert.Equal(budget - charged, Budget(game), 0);
        // Listening must never start when the words are chosen by hand. The genie must stay away
        // too, even in the rows where the door is still shut after both his delays.
        Assert.Equal(0, Starts());
        _run.Seconds(door.hintDelay + door.automaticDelay);
        Assert.False(_run.IsShown(door.genius!.Owner));
    }

    [Fact]
    public void In_Chinese_the_word_buttons_read_in_Chinese_characters_the_fonts_have()
    {
        AcceptLanguage("Chinese");
        Start(_run, "Chinese");
        var door = _run.OpenDirectly<MachineSaffranel70>(70);
        _run.Seconds(2);

        foreach (var button in door.choiceButtons)
        {
            var caption = button.Owner.GetComponentInChildren<Text>()!;
            // U+FEFF has no width and is not an ideograph, so it is removed before the match,
            // which requires every remaining character to be one. The next check then asks that
            // the font can draw them.
            Assert.Matches(@"^\p{IsCJKUnifiedIdeographs}+$", caption.text.Replace("\uFEFF", ""));
            Assert.Equal("", GlyphInk.Missing(caption));
        }
        Assert.False(_run.Logged("machine_70_choice", LogLevel.Warning));
    }

    [Fact]
    public void A_language_with_no_accepted_words_is_a_logged_error_and_the_genie_still_opens_the_door()
    {
        var door = OpenDoor(sesame: "");
        Assert.True(_run.Logged("no accepted words in the text \"sesame\"", LogLevel.Error));
        Activity.SpeechPartialResult("open sesame");
        _run.Frames(2);
        Assert.False(Solved);
        // With no phrase to match, speech cannot open the door, so an error is sent to bring the
        // genie. The wait allows for his slide on top of the error delay.
        Activity.SpeechError();
        _run.Until(() => _run.AlertText() is not null, (int)(door.errorDelay + Genie.SlideSeconds + 2) * 60, "the genie");
        _run.CloseAlert();
        UntilOpen(door);
    }
}
