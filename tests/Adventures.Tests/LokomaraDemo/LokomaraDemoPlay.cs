using System.Numerics;
using Orvane.Adventures.LokomaraDemo;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.LokomaraDemo;

/// <summary>The night-train demo started from its data file, and the player's steps on its machines.</summary>
internal static class LokomaraDemoPlay
{
    public const string Lantern = MachineLokomaraDemo20.LanternCard;
    public const string Signal = MachineLokomaraDemo20.SignalCard;
    /// <summary>Straight ahead of the camera: in the middle of the sights.</summary>
    public static readonly Vector3 InSights = new(0, 0, 1);
    /// <summary>Seen by the camera, but well off the sights' centre.</summary>
    public static readonly Vector3 OffSights = new(0.9f, 0.4f, 1.5f);
    /// <summary>Seconds from the start of a shot to the card's event (the flash, then the pause).</summary>
    public const double ShotToEvent = 1.1;

    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("LokomaraDemo", language);

    public static MachineLokomaraDemo20 OpenGallery(this TestRun run) => run.OpenOnPad<MachineLokomaraDemo20>(20);

    public static TestRun Shoot(this TestRun run, MachineLokomaraDemo20 gallery) => run.TapMachine(gallery, "ButtonShoot");

    // ---- the safe's dial ----

    /// <summary>Turns the dial by that many of the twelve numbers round its face (positive clockwise as seen), the
    /// finger on its rim 300 units out from the top, a fifth of a second a number at a player's pace.</summary>
    public static TestRun TurnDial(this TestRun run, MachineLokomaraDemo66 safe, int numbers, Pace pace = Pace.Player) =>
        run.TurnClockwise(safe.wheelRoot!.Owner, numbers * 360f / 12, radius: 300, seconds: pace.Of(0.2 * Math.Abs(numbers)));

    /// <summary>Lets the dial rest the two seconds after which its number is entered.</summary>
    public static TestRun Rest(this TestRun run) => run.Seconds(2.2);

    public static string[] Entered(MachineLokomaraDemo66 safe) => [.. safe.outputs.Select(o => o.text)];

    public static TestRun Dial(this TestRun run, MachineLokomaraDemo66 safe, params int[] turns) => run.Dial(safe, Pace.Player, turns);

    public static TestRun Dial(this TestRun run, MachineLokomaraDemo66 safe, Pace pace, params int[] turns)
    {
        foreach (var turn in turns) run.TurnDial(safe, turn, pace).Rest();
        return run;
    }

    // ---- the stable ----

    /// <summary>A pure tone at the microphone.</summary>
    public static Func<double, float> Tone(double hertz, float amplitude = 0.3f) =>
        t => amplitude * (float)Math.Sin(2 * Math.PI * hertz * t);

    /// <summary>The centre frequency of a spectrum bin of the stable's analysis at 44100 Hz.</summary>
    public static double Bin(int bin) => bin * 44100.0 / 2 / 512;

    public static TestRun UntilHorseNeighs(this TestRun run, MachineLokomaraDemo99 stable) =>
        run.Until(() => stable.audioHorse!.isPlaying, 60 * 20, "the horse's neigh");

    public static TestRun UntilHorseQuiet(this TestRun run, MachineLokomaraDemo99 stable) =>
        run.Until(() => !stable.audioHorse!.isPlaying, 60 * 5, "the end of the neigh");
}
