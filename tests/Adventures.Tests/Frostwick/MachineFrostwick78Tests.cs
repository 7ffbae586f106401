/*
 * Checks the snowman's riddle, which plays as the game's music, and the listening sign that goes
 * with it. The sign belongs to the open machine and the riddle to the music, so closing the
 * snowman removes the first and leaves the second.
 */
using Orvane.Adventures.Frostwick;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Frostwick.FrostwickPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Frostwick;

public sealed class MachineFrostwick78Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void The_riddle_loops_as_the_music_in_the_players_language_until_another_music_plays(string language)
    {
        var game = Start(_run, language);
        var snowman = _run.OpenDirectly<MachineFrostwick78>(78);
        Assert.True(Listening(game));

        _run.TapMachine(snowman, "ButtonQuit").Seconds(8);

        Assert.False(Listening(game));
        Assert.True(_run.SoundPlaying("frostwick78_riddle_" + language));
        // Starting another music is what ends the riddle; leaving the snowman did not.
        game.PlayMusic("music_loop.mp3", Orvane.Engine.MusicType.Loop, 1);
        _run.Frames(2);
        Assert.False(_run.SoundPlaying("frostwick78_riddle_" + language));
    }

    [Theory]
    [InlineData(51)]
    [InlineData(78)]
    public void The_listening_sign_goes_however_the_machine_is_closed(int card)
    {
        var game = Start(_run);
        var machine = _run.OpenDirectly<Orvane.Engine.Machine>(card);
        // The snowman shows the sign on opening, but the phone only once a message plays, so it
        // needs a number dialled first.
        if (machine is MachineFrostwick51 phone) _run.Dial(phone, "2512").Until(() => Listening(game), 120, "the message");
        Assert.True(Listening(game));

        // Closes the machine from the game instead of through its quit button.
        game.CloseOpenMachine();
        _run.Frames(1);

        Assert.False(Listening(game));
    }
}
