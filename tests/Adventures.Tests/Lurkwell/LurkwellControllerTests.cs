/*
 * Checks the parts of Lurkwell that belong to the game as a whole: the answer of hint 98, which
 * depends on the device's volume, the music of the first play, and the lens that takes the place
 * of the code button. Each test starts its own game and acts through the simulated player, then
 * reads the game, its controller or the static members of LurkwellGame. The lens exists only
 * between OpenLens and CloseLens, so its content has to be fetched anew after each opening.
 */
using Orvane.Adventures.Lurkwell;
using Orvane.Engine;
using Orvane.Testing;
using LurkwellGame = Orvane.Adventures.Lurkwell.Lurkwell;
using static Orvane.Adventures.Tests.Lurkwell.LurkwellPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Lurkwell;

public sealed class LurkwellControllerTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(50, 1)]
    [InlineData(80, 1)]
    [InlineData(81, 2)]
    [InlineData(100, 2)]
    public void Hint_98_answers_for_the_media_volume_at_the_moment_it_is_asked(int volume, int version)
    {
        Start(_run);
        // With a maximum of 100 the volumes in the rows read as percentages. The limit lies just
        // above 80: 80 still gives the first answer, 81 the second.
        _run.Activity().MediaVolumeMax = 100;
        _run.SetVolume(volume);
        Assert.Equal(version, LurkwellGame.GetFinalAnswerVersion());
        _run.TypeHint(98);
        Assert.Equal(Text($"answer_hint_98_{version}"), Text(LurkwellGame.FinalAnswer));
    }

    [Fact]
    public void Asking_hint_98_again_after_raising_the_volume_gives_the_second_answer()
    {
        var game = Start(_run);
        _run.SetVolume(5).TypeHint(98).CloseHint();
        Assert.Equal(Text("answer_hint_98_1"), Text(LurkwellGame.FinalAnswer));
        // The answer is worked out at each asking, so the first one must not stick once the volume
        // has gone from 5 to 15.
        _run.SetVolume(15).TypeHint(98);
        Assert.Equal(Text("answer_hint_98_2"), Text(LurkwellGame.FinalAnswer));
        Assert.True(_run.IsShown(game.hintScreen!.Owner));
    }

    [Fact]
    public void Only_the_very_first_play_starts_the_music()
    {
        var game = Start(_run);
        Assert.Equal(1, Played(_run, LurkwellGame.IntroMusic));
        _run.TapPause().TapPlay().Frames(2);
        // Resuming after a pause leaves the count at one, and the game's music is by then the
        // loop.
        Assert.Equal(1, Played(_run, LurkwellGame.IntroMusic));
        Assert.Equal(LurkwellGame.LoopMusic, game.MusicName);
    }

    [Fact]
    public void The_code_button_is_the_lens_and_no_code_can_be_typed_with_it()
    {
        var game = Start(_run);
        var controller = Controller(game);
        Assert.Equal(Text(LurkwellGame.LensCaption), _run.ReadText(game.ui.buttonCode!.Owner));
        _run.OpenLens(game);
        Assert.True(controller.LensOpen);
        Assert.False(_run.IsShown(game.ui.numberInput!.Owner));
        var lens = controller.LensContent!.GetComponent<LurkwellLens>()!;
        Assert.True(lens.cameraView!.IsOpen);

        // Each card that hides a writing shows it through the lens; a card in view is the one named.
        foreach (var (card, _) in LurkwellLens.Writings)
        {
            _run.ShowCard("card_" + card).Frames(3);
            Assert.Equal(card, lens.SeenCard);
            _run.HideCard("card_" + card).Frames(2);
        }
        // With no card in view the lens names card 0.
        Assert.Equal(0, lens.SeenCard);

        _run.CloseLens(game);
        Assert.False(controller.LensOpen);
        Assert.Null(controller.LensContent);
        // The reference taken while the lens was open still serves to show that closing destroyed
        // it, not just hid it.
        Assert.True(lens.IsDestroyed);
        // Opened again, the lens builds its view afresh.
        _run.OpenLens(game);
        Assert.NotNull(controller.LensContent);
        _run.CloseLens(game);
    }

    [Fact]
    public void The_lens_covers_an_open_machine()
    {
        var game = Start(_run);
        var controller = Controller(game);
        var ar = controller.ARUI!.Owner;
        var host = game.machineScreen!.Owner;
        // Sibling indexes can be compared only under one parent, so that is checked first; the
        // higher index then puts the lens over the machine.
        Assert.Same(host.Parent, ar.Parent);
        Assert.True(ar.Transform.SiblingIndex > host.Transform.SiblingIndex);
    }
}
