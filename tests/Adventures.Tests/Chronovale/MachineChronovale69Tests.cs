/*
 * Plays the tape machine by tapping its buttons and checks how the recording, the play button and
 * the game's music take turns. One test closes the machine while the tape runs, the other lets the
 * tape end and starts it again. Each test gets its own run, since xUnit builds a new instance per
 * test and disposes it afterwards.
 */
using Orvane.Adventures.Chronovale;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Chronovale.ChronovalePlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Chronovale;

public sealed class MachineChronovale69Tests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Closing_during_the_tape_stops_it_and_the_music_comes_back()
    {
        var game = Start(_run);
        _run.TypeMachine(69);
        var tape = Machine<MachineChronovale69>(_run)!;
        // The music is already silent before the tape is played, so opening the machine is what
        // holds it.
        Assert.False(game.MusicAudio!.isPlaying);
        _run.TapMachine(tape, "ButtonPlay").Seconds(1);
        Assert.True(_run.SoundPlaying(MachineChronovale69.Recording));
        Assert.False(tape.buttonPlay!.Owner.ActiveSelf);

        _run.TapMachine(tape, "ButtonQuit");

        Assert.False(_run.SoundPlaying(MachineChronovale69.Recording));
        Assert.True(game.MusicAudio.isPlaying);
        Assert.Null(Machine<MachineChronovale69>(_run));
    }

    [Fact]
    public void The_play_button_comes_back_when_the_tape_ends_and_plays_it_again()
    {
        Start(_run);
        var tape = _run.OpenDirectly<MachineChronovale69>(69);
        Assert.False(tape.playingImage!.Owner.ActiveSelf);

        _run.TapMachine(tape, "ButtonPlay");
        _run.Until(() => tape.buttonPlay!.Owner.ActiveSelf, 12 * 60, "the end of the tape");
        Assert.False(tape.playingImage.Owner.ActiveSelf);
        _run.TapMachine(tape, "ButtonPlay");

        // The count covers the whole run: one playing for each tap.
        Assert.Equal(2, Played(_run, MachineChronovale69.Recording));
    }
}
