using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;

namespace Orvane.Adventures.Tests.Layout;

/// <summary>
/// The game's shared dialogs and the number pad, dressed as each adventure dresses them, on a phone held upright:
/// every text on them (the message, the buttons' captions, the digits typed) reads against what is drawn under it.
/// </summary>
public sealed class DialogsReadTests
{
    static readonly Dictionary<string, Func<TestRun, Component>> Screens = new()
    {
        ["a message"] = run =>
        {
            var alert = run.Game().alertDialog!;
            alert.Show("A code has 4 digits.", 0);
            return alert;
        },
        ["the quit question"] = run =>
        {
            run.Game().OnButtonQuit();
            return run.Game().choiceDialog!;
        },
        ["digits typed on the pad"] = run =>
        {
            run.Game().OnButtonMachine();
            run.Frames(2).TypeOnPad("123");
            return run.Game().ui.numberInput!;
        },
    };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var key in DemoDataTests.Adventures()) foreach (var screen in Screens.Keys) data.Add(key, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_of_the_dialogs_and_the_pad_reads_against_its_ground(string adventure, string screen)
    {
        using var run = new TestRun(configure: o => { o.ScreenWidth = 1080; o.ScreenHeight = 2160; });
        run.StartInLanguage(adventure);
        run.Frames(3);
        var shown = Screens[screen](run);
        run.Frames(10);
        bool Scope(SceneObject o)
        {
            for (var p = o; p is not null; p = p.Parent) if (p == shown.Owner) return true;
            return false;
        }
        var faults = new LayoutChecker(run, 2.7f).Check(Scope).Where(f => f.StartsWith("low contrast", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, $"{adventure}, {screen}:\n" + string.Join("\n", faults));
    }
}
