/*
 * Plays the head's machines to panels that appear only after some steps, then hands them to the
 * shared layout check. Screens maps a name to those steps, Cases gives the names to
 * PlayedMachineLayout as theory data, and the theory looks the steps up again by name. The steps
 * expect a game whose intro is already read.
 */
using Orvane.Adventures.MagnifelHead;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.MagnifelHead.MagnifelHeadPlay;
using static Orvane.Testing.GameSteps;
using Head = Orvane.Adventures.MagnifelHead.MagnifelHead;

namespace Orvane.Adventures.Tests.MagnifelHead;

/// <summary>
/// The panels the machines show only once played (every witness and both lamps, the eye's memories and its result,
/// the ear's turn buttons, the final questions) read as well as their first screen, at every size and both ways up.
/// </summary>
public sealed class MagnifelHeadLayoutTests
{
    static Head TheHead(TestRun run) => run.Component<Head>();

    static MachineMagnifelHeadEye Eye(TestRun run)
    {
        var head = TheHead(run);
        // Unlocking the lamp directly spares hearing the witnesses. The lamp must still be held
        // before OpenEye, since the eye's organ opens nothing until then.
        head.UnlockLamp(1);
        run.HoldLamp(head, 1);
        var eye = run.OpenEye(head);
        run.ShowCard(MachineMagnifelHeadEye.CardName).Frames(2).HideCard(MachineMagnifelHeadEye.CardName).Seconds(11.5);
        return eye;
    }

    static MachineMagnifelHeadEnd Quiz(TestRun run)
    {
        // With the flag set before the machine opens, it starts past the code wheels, so
        // step2Intro can be tapped without dialling.
        run.Game().SetFlag(MachineMagnifelHeadEnd.Step1Flag, true);
        var end = run.OpenEnd(TheHead(run));
        run.Tap(end.step2Intro!.Find("Card/ButtonReady")!);
        return end;
    }

    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["interrogation, every witness heard"] = run =>
        {
            var mouth = run.OpenMouth(TheHead(run));
            run.TapMachine(mouth, "ButtonIntroReady").TypeCard(mouth, "42").TypeCard(mouth, "17");
            run.Hear(mouth, 0).Hear(mouth, 1).Hear(mouth, 2).Seconds(2.5);
        },
        ["eye, memories circling"] = run => Eye(run),
        ["eye, memories gone"] = run =>
        {
            // The loop reads Remaining instead of counting shakes, so it holds for whatever number
            // of memories the eye has.
            var eye = Eye(run);
            while (eye.Remaining.Count > 0) run.Shake();
        },
        ["ear, turn buttons"] = run =>
        {
            // Set before the ear opens: the turn buttons stand in for a phone that cannot sense
            // its turning.
            run.Sensors().HasGyroscope = false;
            run.OpenEar(TheHead(run));
            run.Seconds(0.5);
        },
        ["final, first question"] = run => Quiz(run),
        ["final, a character chosen"] = run =>
        {
            var end = Quiz(run);
            run.Tap(Widget(end, "Answer1")).CloseEvent().Tap(Widget(end, "Cook"));
        },
        ["final, last question"] = run =>
        {
            var end = Quiz(run);
            // Both events must be closed before the next tap can reach the quiz.
            run.Tap(Widget(end, "Answer1")).CloseEvent().Tap(Widget(end, "Cook")).Tap(Widget(end, "ButtonAccuse")).CloseEvent();
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_machine_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => StartPlaying(r), Screens[screen]);
    }
}
