using Orvane.Frontend;
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Frontend;

namespace Orvane.Tests.Layout;

/// <summary>
/// Every step of every rules page, in English and in French (its longer texts), read by the layout check on the phone
/// held both ways: each card's text fits its card at the size a phone held sideways reads.
/// </summary>
public class RulesPagesLayoutTests
{
    public static TheoryData<string, LayoutDevice> Cases()
    {
        var data = new TheoryData<string, LayoutDevice>();
        foreach (var language in new[] { "English", "French" })
            foreach (var device in LayoutDevice.All.Where(d => d.MinTextCss > 0)) data.Add(language, device);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_rules_step_reads_well_in_each_language(string language, LayoutDevice device)
    {
        using var run = MenuSteps.Run(configure: o => { o.ScreenWidth = device.Width; o.ScreenHeight = device.Height; }).SavedLanguage(language);
        run.OpenMenu();
        run.LoadScene(RulesScene.Name).Frames(2);
        run.Seconds(1.1);
        Assert.Equal(language == "French" ? "LE JEU" : "THE GAME", run.Component<RulesView>().pageTitle!.text);
        var checker = new LayoutChecker(run, device.Dpr) { MinTextCss = device.MinTextCss };
        var faults = new List<string>();
        var step = 0;
        while (true)
        {
            faults.AddRange(checker.Check().Select(f => $"{language} {device} step {step}: {f}"));
            if (!run.Shown("ButtonNext")) break;
            run.Tap("ButtonNext").Seconds(1);
            step++;
        }
        Assert.True(step >= 9, "every step was walked");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
