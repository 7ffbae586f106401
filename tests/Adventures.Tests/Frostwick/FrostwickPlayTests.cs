using Orvane.Adventures.Frostwick;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Frostwick.FrostwickPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Frostwick;

public sealed class FrostwickPlayTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The garland's colours as card 97 prints them, left to right.</summary>
    static readonly Color[] Printed =
        [new(0.86f, 0.16f, 0.16f, 1), new(0.98f, 0.8f, 0.25f, 1), new(0.25f, 0.5f, 0.95f, 1), new(0.2f, 0.72f, 0.3f, 1), new(0.98f, 0.8f, 0.25f, 1)];

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void Frostwick_played_from_the_first_play_to_the_stars(string language)
    {
        var game = Start(_run, language);
        Assert.True(game.IsPlaying);

        // Down the chimney: the penalty the first card warns of.
        var budget = Budget(game);
        _run.TypeCode(1111);
        Assert.Contains(Text("code_1111"), TextsShown(game.codeScreen!));
        _run.CloseCard();
        Assert.Equal(budget - 120, Budget(game), 1);

        _run.TypeCode(2412);
        Assert.Contains(Text("event_1"), TextsShown(game.eventScreen!));
        _run.CloseEvent();

        // The snowman's riddle plays as the music, and keeps playing once he is left.
        _run.TypeMachine(78);
        var snowman = Machine<MachineFrostwick78>(_run)!;
        Assert.Equal("frostwick78_riddle_" + language, Path.GetFileNameWithoutExtension(game.MusicName));
        Assert.True(Listening(game));
        _run.TapMachine(snowman, "ButtonQuit");
        Assert.False(Listening(game));
        Assert.True(_run.SoundPlaying("frostwick78_riddle_" + language));

        // The mantelpiece: a first try in the order the things lie costs a minute, the riddle's order opens it.
        _run.TypeHint(92);
        Assert.Equal(Text("hint_92_first"), game.hintScreen!.messageText!.text);
        _run.CloseHint();
        _run.TypeMachine(92);
        var mantel = Machine<MachineFrostwick92>(_run)!;
        budget = Budget(game);
        foreach (var i in new[] { 0, 1, 2, 3 }) _run.Tap(mantel.buttons[i].Owner);
        _run.Until(() => _run.AlertText() is not null, 120, "the minute lost");
        _run.CloseAlert();
        Assert.Equal(budget - 60, Budget(game), 1);
        foreach (var i in new[] { 3, 0, 2, 1 }) _run.Tap(mantel.buttons[i].Owner);
        _run.Until(_run.ResultShown, 120, "the mantelpiece's card");
        Assert.Contains(Text("machine_92"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(mantel, "ButtonQuit");

        // The garland, bulb by bulb in the colours printed on card 97.
        _run.TypeMachine(97);
        var garland = Machine<MachineFrostwick97>(_run)!;
        for (var bulb = 0; bulb < Printed.Length; bulb++) _run.LightAs(garland, bulb, Printed[bulb]);
        _run.TapMachine(garland, "ButtonOk");
        Assert.Contains(Text("machine_97"), TextsShown(_run.ResultCard()));
        _run.CloseResult().TapMachine(garland, "ButtonQuit");

        // The telephone: the workshop's message, a wrong number, then Mrs Frost and the last card.
        _run.TypeMachine(51);
        var phone = Machine<MachineFrostwick51>(_run)!;
        Assert.False(game.MusicAudio!.isPlaying);
        _run.Dial(phone, "2512").Until(() => _run.SoundPlaying("frostwick51_workshop_" + language), 120, "the workshop's message");
        Assert.True(Listening(game));
        _run.Dial(phone, "9999").Until(() => _run.SoundPlaying(MachineFrostwick51.ErrorSound), 120, "the line's error tone");
        _run.Dial(phone, "0612").Until(() => _run.IsShown(game.codeScreen!.Owner), 120, "the last card");
        Assert.Contains(Text("code_7431"), TextsShown(game.codeScreen!));
        Assert.Null(Machine<MachineFrostwick51>(_run));
        Assert.True(game.MusicAudio.isPlaying);
        _run.CloseCard();

        Assert.True(_run.IsShown(game.victoryScreen!.Owner));
        Assert.Equal(1, game.requestedHintCount);
        Assert.Equal(5, game.victoryScreen.starImages.Count(s => _run.IsShown(s.Owner)));
    }
}
