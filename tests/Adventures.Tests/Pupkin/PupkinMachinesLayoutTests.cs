/*
 * Plays four of Pupkin's machines past their opening look and has PlayedMachineLayout judge each
 * screen reached. Every entry in Screens opens its machine on the number pad, then supplies what
 * that machine waits for: a card, webcam pictures, time, key presses or finger strokes.
 * StartPupkin must have run first, because it closes the opening story that comes before the pad.
 */
using Orvane.Adventures.Pupkin;
using Orvane.Adventures.Tests.Layout;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Pupkin.PupkinMachinesPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>
/// The later screens of the printed card, the face scan, the memory game and the cracked screen, which their
/// templates' first look does not show, read as well at every size and both ways up.
/// </summary>
public sealed class PupkinMachinesLayoutTests
{
    /// <summary>
    /// Feeds the same 320 by 240 picture once per game frame, so the face holds perfectly still,
    /// and returns the run for chaining.
    /// </summary>
    static TestRun Film(TestRun run, int faces, int frames)
    {
        var picture = DrawnFaces.Picture(faces);
        for (var i = 0; i < frames; i++)
        {
            run.Webcam().Feed(320, 240, picture);
            run.Frames(1);
        }
        return run;
    }

    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["eye, the heart over the dark camera"] = run =>
        {
            run.OpenOnPad<MachinePupkin65>(65);
            run.Frames(2).ShowCard(MachinePupkin65.CardName).Frames(2).HideCard(MachinePupkin65.CardName).Seconds(2);
        },
        ["scanner, the line sweeping"] = run =>
        {
            run.OpenOnPad<MachinePupkin69>(69);
            // 80 frames stop while the line is still sweeping; the next case feeds 130 to get past
            // it to the alien.
            Film(run, 1, 80);
        },
        ["scanner, the alien"] = run =>
        {
            run.OpenOnPad<MachinePupkin69>(69);
            Film(run, 1, 130).Seconds(1.2);
        },
        ["memory, a sign shown"] = run =>
        {
            run.OpenOnPad<MachinePupkin90>(90);
            // Timed to land while a sign is lit, so it depends on the pace of the memory game's
            // opening.
            run.Seconds(4.8);
        },
        ["memory, the smile"] = run =>
        {
            var memory = run.OpenOnPad<MachinePupkin90>(90);
            // RepeatTurn waits for the keypad itself. An alpha above 0.99 means the smile has
            // faded in almost fully.
            run.RepeatTurn(memory, 1).Until(() => memory.smile!.alpha > 0.99f, 600, "the smile");
        },
        ["cracked screen, half rubbed"] = run =>
        {
            var screen = run.OpenOnPad<MachinePupkin95>(95);
            // Only cracks 0 and 2 are rubbed, which leaves the machine unsolved and shows repaired
            // and broken cracks together.
            run.Frames(2).Rub(screen.cracks[0].checkZone!).Rub(screen.cracks[2].checkZone!);
        },
    };

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_played_screen_of_the_face_machines_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device)
    {
        PlayedMachineLayout.AssertReadsWell(device, r => r.StartPupkin(), Screens[screen]);
    }
}
