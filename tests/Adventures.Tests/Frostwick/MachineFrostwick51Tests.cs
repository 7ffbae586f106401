/*
 * Checks the telephone of card 51 by dialling it as a player would. Each test starts Frostwick,
 * opens the phone directly and taps its keys through Dial, then uses Until to wait for a sound, a
 * log line or a card. The waits matter because a number is handled some time after its fourth key,
 * so its outcome can't be asserted straight after the taps. The listening sign, the music and the
 * time budget are then compared with their state before the call.
 */
using Orvane.Adventures.Frostwick;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Frostwick.FrostwickPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Frostwick;

public sealed class MachineFrostwick51Tests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no game state passes from
    /// one case to the next.
    /// </summary>
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English", "2512", "frostwick51_workshop_English")]
    [InlineData("English", "1224", "frostwick51_stable_English")]
    [InlineData("French", "2512", "frostwick51_workshop_French")]
    [InlineData("French", "1224", "frostwick51_stable_French")]
    [InlineData("English", "2521", MachineFrostwick51.ErrorSound)]
    [InlineData("French", "9999", MachineFrostwick51.ErrorSound)]
    public void A_number_of_the_directory_plays_its_message_and_any_other_the_error_tone_at_no_cost(string language, string number, string heard)
    {
        var game = Start(_run, language);
        var phone = _run.OpenDirectly<MachineFrostwick51>(51);
        var budget = Budget(game);

        _run.Dial(phone, number).Until(() => _run.SoundPlaying(heard), 120, heard);

        Assert.True(Listening(game));
        // The sign is put away only after the sound has ended, so two more frames run before it is
        // checked.
        _run.Until(() => !_run.SoundPlaying(heard), 10 * 60, "the end of " + heard).Frames(2);
        Assert.False(Listening(game));
        Assert.Equal(budget, Budget(game), 1);
        // The same instance is still open: neither a message nor the error tone closes the phone.
        Assert.Same(phone, Machine<MachineFrostwick51>(_run));
    }

    [Fact]
    public void Each_key_plays_a_tone_and_no_tone_comes_twice_before_all_have_played()
    {
        Start(_run);
        var phone = _run.OpenDirectly<MachineFrostwick51>(51);

        _run.Dial(phone, "1357");

        string[] tones = ["frostwick51_tone1", "frostwick51_tone2", "frostwick51_tone3", "frostwick51_tone4"];
        // Four taps share four tones. If one came twice, another would have a count of 0, so a
        // count of 1 for each proves there was no repeat.
        Assert.All(tones, t => Assert.Equal(1, Played(_run, t)));
    }

    [Fact]
    public void Keys_pressed_while_a_number_is_handled_dial_nothing_and_the_next_number_starts_afresh()
    {
        Start(_run);
        var phone = _run.OpenDirectly<MachineFrostwick51>(51);

        // The fifth key follows the fourth with no wait, while 9999 is still being handled. Had it
        // counted, dialled would be 1.
        _run.Dial(phone, "9999").Dial(phone, "2");
        Assert.Equal(0, phone.dialled);

        _run.Until(() => _run.SoundPlaying(MachineFrostwick51.ErrorSound), 120, "the error tone");
        // While the error tone plays the next number is dialled; it cuts the tone at its fourth key.
        _run.Dial(phone, "2512");
        Assert.False(_run.SoundPlaying(MachineFrostwick51.ErrorSound));
        _run.Until(() => _run.SoundPlaying("frostwick51_workshop_English"), 120, "the workshop's message");
    }

    [Fact]
    public void A_missing_message_is_logged_and_leaves_the_phone_usable()
    {
        Start(_run);
        var phone = _run.OpenDirectly<MachineFrostwick51>(51);
        // The extra entry is added for this phone only, ahead of the usual directory, so 1224 can
        // still be dialled afterwards. The sound name has no language: the phone adds it, which is
        // why the log names frostwick51_nobody_English.
        phone.solutions = [new() { sequence = [4, 4, 4, 4], soundName = "frostwick51_nobody" }, .. MachineFrostwick51.Directory];

        _run.Dial(phone, "4444").Until(() => _run.Logged("cannot load sound : frostwick51_nobody_English"), 120, "the missing message");
        _run.Dial(phone, "1224").Until(() => _run.SoundPlaying("frostwick51_stable_English"), 120, "the stable's message");
    }

    [Fact]
    public void Closing_during_a_message_cuts_it_puts_the_sign_away_and_gives_the_music_back()
    {
        var game = Start(_run);
        var phone = _run.OpenDirectly<MachineFrostwick51>(51);
        // Opening the phone silences the music. Checking it here gives meaning to the last
        // assertion, that closing brings the music back.
        Assert.False(game.MusicAudio!.isPlaying);
        _run.Dial(phone, "2512").Until(() => _run.SoundPlaying("frostwick51_workshop_English"), 120, "the message");

        _run.TapMachine(phone, "ButtonQuit");

        Assert.False(_run.SoundPlaying("frostwick51_workshop_English"));
        Assert.False(Listening(game));
        Assert.True(game.MusicAudio.isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mrs_Frost_ends_the_call_with_the_last_card_and_the_music_back_even_when_closed_at_once(bool closedAtOnce)
    {
        var game = Start(_run);
        var phone = _run.OpenDirectly<MachineFrostwick51>(51);

        _run.Dial(phone, "0612");
        // The quit button is pressed while 0612 is still being handled. The card must come all the
        // same, so its arrival can't depend on the phone staying open.
        if (closedAtOnce) _run.TapMachine(phone, "ButtonQuit");
        _run.Until(() => _run.IsShown(game.codeScreen!.Owner), 120, "the last card");

        Assert.Contains(Text("code_7431"), TextsShown(game.codeScreen!));
        Assert.Null(Machine<MachineFrostwick51>(_run));
        Assert.True(game.MusicAudio!.isPlaying);
    }

    [Fact]
    public void The_handling_waits_in_the_game_s_time()
    {
        var game = Start(_run);
        var phone = _run.OpenDirectly<MachineFrostwick51>(51);
        _run.Dial(phone, "0612");

        // The game is paused with the number already dialled. The phone must still be open three
        // seconds later, and the last card comes only once play resumes.
        game.OnButtonPlay(false);
        _run.Seconds(3);
        Assert.NotNull(Machine<MachineFrostwick51>(_run));
        game.OnButtonPlay(true);
        _run.Until(() => _run.IsShown(game.codeScreen!.Owner), 120, "the last card");
    }
}
