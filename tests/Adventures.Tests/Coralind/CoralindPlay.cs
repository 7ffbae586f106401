using Orvane.Adventures.Coralind;
using Orvane.Engine;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Coralind;

/// <summary>Coralind started as the menu launches it, and the player's steps at its diving panel.</summary>
internal static class CoralindPlay
{
    public const string Sonar = MachineCoralind19.SonarSound;
    public const string Clunk = "sd5_pannel";
    /// <summary>The tanks the captain's log floods.</summary>
    public static readonly int[] LogTanks = [0, 3];
    /// <summary>Turns of the depth wheel that read the wreck's 300 m on the gauge.</summary>
    public const int TurnsToTheWreck = 6;

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Coralind", language);

    public static MachineCoralind19 OpenPanel(this TestRun run) => run.OpenOnPad<MachineCoralind19>(19);

    /// <summary>Floods the tanks of those indexes and turns the depth wheel so many times.</summary>
    public static TestRun SetDive(this TestRun run, MachineCoralind19 panel, int[] tanks, int turns)
    {
        run.TapToggles(panel, tanks);
        for (var i = 0; i < turns; i++) run.TapMachine(panel, "ButtonDepth");
        return run;
    }

    public static TestRun TapSonar(this TestRun run, MachineCoralind19 panel) => run.TapMachine(panel, "ButtonSonar");

    public static bool MusicPlays(this TestRun run) => run.Game().MusicAudio is { isPlaying: true };

    public static string Gauge(MachineCoralind19 panel) => panel.labels[0].label!.text;
}
