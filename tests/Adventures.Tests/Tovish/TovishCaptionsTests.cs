/*
 * Starts the game screen in two languages and compares the captions of its visible buttons, so
 * that a translation giving two buttons the same word fails.
 */
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Tovish.TovishPlay;

namespace Orvane.Adventures.Tests.Tovish;

/// <summary>Tovish's game screen: the code button lent to the phone reads as the phone's, not as a second "Machine".</summary>
public sealed class TovishCaptionsTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void No_two_buttons_of_the_game_screen_read_the_same(string language)
    {
        var game = Start(_run, language);
        _run.Frames(3);
        var ui = game.ui;
        // Missing or inactive buttons are left out, so this list may lack the machine or the code
        // button; the last assertion compares that pair whether or not both are shown.
        var captions = new[] { ui.buttonPause, ui.buttonPenalty, ui.buttonCode, ui.buttonMachine, ui.buttonHint, ui.buttonHidden, ui.buttonHintList }
            .Where(b => b is not null && b.Owner.ActiveInHierarchy)
            .Select(b => MachineKit.CaptionOf(b)!.text).ToList();
        Assert.Equal(captions.Count, captions.Distinct().Count());
        Assert.NotEqual(MachineKit.CaptionOf(ui.buttonMachine)!.text, MachineKit.CaptionOf(ui.buttonCode)!.text);
    }
}
