/*
 * Checks the beast that silence drives away, the raptors' attack and the rifle of machine 21,
 * which acts on both. Each test has its own run: it starts the game, opens the map, then raises an
 * event or moves the players before it opens the rifle. Speech is played by calling the activity's
 * callbacks, and what the game asks of recognition is read back from the activity's recorded
 * calls. Waits fall just before and just after a limit, so changing a duration in the game means
 * changing them here too.
 */
using Orvane.Adventures.Wendlip;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Wendlip.WendlipPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Wendlip;

public sealed class EventAndRifleTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Raises the silence event and returns the beast with its opening alert already closed. The
    /// frame before the check lets the alert come up, and those after the closing let the beast's
    /// own dialog take over.
    /// </summary>
    EventWendlip1 Beast(WendlipUI map)
    {
        map.ShowEvent(WendlipUI.SilenceEvent);
        _run.Frames(1);
        Assert.Equal(Text("triceratops_1"), _run.AlertText());
        _run.CloseAlert().Frames(2);
        return map.Owner.GetComponentInChildren<EventWendlip1>()!;
    }

    [Fact]
    public void Four_seconds_without_a_word_send_the_beast_away_and_talk_every_three_seconds_keeps_it()
    {
        Start(_run);
        var map = OpenMap(_run);
        var beast = Beast(map);
        Assert.True(beast.dialog!.ActiveSelf);
        Assert.Equal(Text("triceratops_2"), beast.dialog.GetComponentInChildren<Text>()!.text);
        _run.Seconds(1.2);
        Assert.True(_run.Logged("start listening for speech"));
        // Five gaps of 3 seconds make 15 in all, far beyond the limit of four, so the beast stays
        // only if each partial result starts the count again.
        for (var i = 0; i < 5; i++)
        {
            _run.Seconds(3);
            _run.Activity().SpeechPartialResult("hush");
        }
        _run.Frames(2);
        Assert.False(beast.IsDestroyed);

        _run.Seconds(4.1);
        Assert.True(beast.IsDestroyed);
        Assert.Equal(Text("triceratops_3"), _run.AlertText());
        Assert.Contains("StopSpeechRecognition", _run.Activity().CallTexts.Last());
    }

    [Fact]
    public void A_finished_recognition_listens_again_after_a_second_keeping_the_silence_counted()
    {
        Start(_run);
        var map = OpenMap(_run);
        var beast = Beast(map);
        // The first 1.2 seconds let the listening start, the other 2 are silence, so about 2
        // seconds are counted when the recognition ends.
        _run.Seconds(1.2 + 2);
        var counted = beast.silence;
        _run.Activity().SpeechEnded();
        _run.Frames(2);
        // Still inside the one-second pause before listening resumes, when the count must stand
        // still.
        _run.Seconds(0.9);
        Assert.Equal(counted, beast.silence, 1);
        _run.Seconds(0.2);
        Assert.Equal(2, _run.Activity().CallTexts.Count(c => c.Contains("StartSpeechRecognition")));
        // About 2 seconds kept and 2.1 more pass the limit of four. Had the count begun again at
        // zero, the beast would still be here.
        _run.Seconds(2.1);
        Assert.True(beast.IsDestroyed);
    }

    [Fact]
    public void In_Chinese_the_beast_goes_five_seconds_after_its_panel_shows()
    {
        Start(_run);
        var map = OpenMap(_run);
        AcceptLanguage("Chinese");
        map.ShowEvent(WendlipUI.SilenceEvent);
        _run.Frames(1).CloseAlert().Frames(2);
        var beast = map.Owner.GetComponentInChildren<EventWendlip1>()!;
        // Checked at 4.8 and then at 5.2 seconds, either side of the five. No word is needed, and
        // recognition is not started at all.
        _run.Seconds(4.8);
        Assert.False(beast.IsDestroyed);
        _run.Seconds(0.4);
        Assert.True(beast.IsDestroyed);
        Assert.DoesNotContain(_run.Activity().CallTexts, c => c.Contains("StartSpeechRecognition"));
    }

    [Fact]
    public void The_rifle_ends_the_raptors_attack_from_anywhere_and_brings_the_music_back()
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        map.ShowEvent(WendlipUI.RaptorsEvent);
        _run.Frames(1);
        Assert.False(game.MusicAudio!.isPlaying);
        _run.CloseAlert();
        // The players were not moved to a particular tile first, and the shot still ends the
        // attack. The rifle then closes by itself.
        var rifle = _run.OpenOnPad<MachineWendlip21>(21);
        _run.TapMachine(rifle, "ButtonShoot").Seconds(0.6);

        Assert.Null(map.Owner.GetComponentInChildren<EventWendlip2>());
        Assert.Equal(Text("raptors_3"), _run.AlertText());
        Assert.True(game.MusicAudio.isPlaying);
        Assert.True(rifle.IsDestroyed);
        Assert.Equal(1, Played(_run, "sd12_gunshot"));
    }

    /// <summary>
    /// A null message means that no alert may show. The apeman's tiles are tried with code 3514
    /// already used.
    /// </summary>
    [Theory]
    [InlineData(0, false, "shoot_pterodactyle")]
    [InlineData(1, false, "shoot_elan")]
    [InlineData(2, false, null)]
    [InlineData(5, false, null)]
    [InlineData(8, true, "shoot_apeman")]
    [InlineData(10, true, "shoot_apeman")]
    public void A_shot_hits_what_stands_on_the_players_tile(int tile, bool journeyOver, string? message)
    {
        var game = Start(_run);
        var map = OpenMap(_run);
        _run.Teleport(map, tile);
        if (journeyOver) game.cfg.GetCode(3514, false)!.Used = true;
        var rifle = _run.OpenOnPad<MachineWendlip21>(21);

        _run.TapMachine(rifle, "ButtonShoot").Seconds(0.6);

        // The text is read only while the alert is active, so words left in a hidden alert do not
        // count as a message.
        Assert.Equal(message is null ? null : Text(message), rifle.alert!.Owner.ActiveSelf ? rifle.alert.messageText!.text : null);
        // A shot that hits nothing spends its bullet all the same: the index moves on and the
        // first bullet's picture goes out.
        Assert.Equal(1, rifle.bulletIndex);
        Assert.False(rifle.bullets[0].Enabled);
    }

    [Fact]
    public void During_the_beasts_passage_a_shot_only_bounces_off()
    {
        Start(_run);
        var map = OpenMap(_run);
        Beast(map);
        var rifle = _run.OpenOnPad<MachineWendlip21>(21);
        _run.TapMachine(rifle, "ButtonShoot").Seconds(0.6);
        Assert.Equal(Text("shoot_triceratops"), rifle.alert!.messageText!.text);
    }

    [Fact]
    public void The_clip_keeps_its_bullets_across_openings_and_a_press_on_an_empty_clip_reloads()
    {
        Start(_run);
        OpenMap(_run);
        var rifle = _run.OpenOnPad<MachineWendlip21>(21);
        for (var i = 0; i < 4; i++) _run.TapMachine(rifle, "ButtonShoot").Seconds(0.6);
        // A press during a shot is ignored.
        _run.TapMachine(rifle, "ButtonShoot").TapMachine(rifle, "ButtonShoot").Seconds(0.6);
        // Four shots and one from the double press make five: the second press came before the
        // first shot was over.
        Assert.Equal(5, rifle.bulletIndex);
        _run.TapMachine(rifle, "ButtonQuit");

        rifle = _run.OpenOnPad<MachineWendlip21>(21);
        Assert.Equal([false, false, false, false, false, true], rifle.bullets.Select(b => b.Enabled));
        _run.TapMachine(rifle, "ButtonShoot").Seconds(0.6);
        // The sixth bullet has just gone, so this press only reloads: no gunshot, all six pictures
        // back and the index at 0.
        _run.TapMachine(rifle, "ButtonShoot").Seconds(0.6);
        Assert.Equal(1, Played(_run, "sd12_reload"));
        Assert.Equal(0, rifle.bulletIndex);
        Assert.All(rifle.bullets, b => Assert.True(b.Enabled));
        _run.TapMachine(rifle, "ButtonShoot").Seconds(0.6);
        // Six shots from the first clip and one from the second; the ignored press and the
        // reloading one add none.
        Assert.Equal(7, Played(_run, "sd12_gunshot"));
    }
}
