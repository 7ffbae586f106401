using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Layout;

/// <summary>The game's own message, question and pad on the small phone held sideways (640 x 360 CSS px at 3), the
/// narrowest height a game is turned to: every text reads and every control takes a thumb.</summary>
public class SmallPhoneSidewaysTests
{
    public static TheoryData<string> Screens => ["a message", "the quit question", "the pad"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_game_s_dialogs_read_on_the_small_phone_held_sideways(string screen)
    {
        var device = LayoutDevice.SmallPhone.Turned;
        using var run = new TestRun(configure: o => { o.ScreenWidth = device.Width; o.ScreenHeight = device.Height; });
        var game = run.StartInLanguage("Tuto", "English");
        run.Frames(5);
        Component shown;
        switch (screen)
        {
            case "a message":
                game.alertDialog!.Show("A code has 4 digits.", 0);
                shown = game.alertDialog;
                break;
            case "the quit question":
                game.OnButtonQuit();
                shown = game.choiceDialog!;
                break;
            default:
                run.TapButton(game.ui.buttonCode).TypeOnPad("12");
                shown = game.ui.numberInput!;
                break;
        }
        run.Frames(60);
        bool Scope(SceneObject o)
        {
            for (var p = o; p is not null; p = p.Parent) if (p == shown.Owner) return true;
            return false;
        }
        var faults = new LayoutChecker(run, device.Dpr) { MinTextCss = device.MinTextCss }.Check(Scope);
        Assert.True(faults.Count == 0, $"{screen}:\n" + string.Join("\n", faults));
    }
}
