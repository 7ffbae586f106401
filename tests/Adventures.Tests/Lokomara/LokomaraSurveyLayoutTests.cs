/*
 * Checks the layout of the survey's screens on each device, upright and turned. Each entry of
 * Screens drives the survey from its start button to one screen, and the test pairs every entry
 * with the device cases. The survey is opened directly through ShowSurvey, without playing the
 * journey first, and only faults under its own root count.
 */
using Orvane.Platform;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Lokomara.LokomaraPlay;
using Controller = Orvane.Adventures.Lokomara.Lokomara;

namespace Orvane.Adventures.Tests.Lokomara;

/// <summary>The survey's pages, the guest book and the paper read well at every size, held and once turned.</summary>
public sealed class LokomaraSurveyLayoutTests
{
    static readonly Dictionary<string, Action<TestRun, Controller>> Screens = new()
    {
        ["the start button"] = (run, survey) => { },
        ["the first question"] = (run, survey) => run.Tap(survey.buttonStartSurvey!).Frames(2),
        ["the guest book"] = (run, survey) =>
        {
            run.Tap(survey.buttonStartSurvey!).Frames(2);
            // Three skips pass the three questions and land on the guest book; a fourth, as below,
            // skips the name and brings the paper.
            for (var i = 0; i < 3; i++) run.Skip(survey);
        },
        ["the paper"] = (run, survey) =>
        {
            run.Tap(survey.buttonStartSurvey!).Frames(2);
            for (var i = 0; i < 4; i++) run.Skip(survey);
            run.Seconds(2.2);
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => LayoutDevice.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_survey_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        using var run = device.Run();
        Start(run);
        run.Frames(5);
        var survey = Controller(run);
        survey.ShowSurvey();
        run.Frames(2);
        Screens[screen](run, survey);
        var end = survey.endRoot!;
        // Walks up the parents from the object, so the survey's root and whatever hangs under it
        // are judged while the game screen behind is left out.
        bool Scope(SceneObject o)
        {
            for (var p = o; p is not null; p = p.Parent) if (p == end) return true;
            return false;
        }
        var faults = new LayoutChecker(run, device.Dpr).CheckAndTurn(device, Scope);
        // The faults are joined into the message so that one failure names them all.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
