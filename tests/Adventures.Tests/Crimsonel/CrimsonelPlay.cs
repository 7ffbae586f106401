using System.Numerics;
using Orvane.Adventures.Crimsonel;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Crimsonel;

/// <summary>Crimsonel started as the menu launches it, and the players' steps on its machines.</summary>
internal static class CrimsonelPlay
{
    public static Adventure Start(TestRun run, string language = "English") => run.StartInLanguage("Crimsonel", language);

    public static Orvane.Adventures.Crimsonel.Crimsonel Rider(TestRun run) => run.Component<Orvane.Adventures.Crimsonel.Crimsonel>();

    /// <summary>The centre frequency of a spectrum bin of 512 at the run's output rate.</summary>
    public static double Bin(int bin) => bin * (double)AudioListener.outputSampleRate / 2 / 512;

    /// <summary>The machine typed on the pad, once its first frame has run.</summary>
    public static T Open<T>(this TestRun run, int number) where T : Machine
    {
        var machine = run.OpenOnPad<T>(number);
        run.Frames(1);
        return machine;
    }

    /// <summary>The machine open now, of that type.</summary>
    public static T Opened<T>(this TestRun run) where T : Component =>
        Machine<T>(run) ?? throw new InvalidOperationException($"no {typeof(T).Name} is open");

    // ---- the night ride ----

    /// <summary>A swipe from the middle of the road towards <paramref name="direction"/>, over a player's half second
    /// or at another pace.</summary>
    public static TestRun Swipe(this TestRun run, MachineCrimsonel97 ride, ScreenDirection direction, float distance = 600, double seconds = 0.4) =>
        run.DragTowards(ride.board!.Owner, direction, distance, seconds);

    /// <summary>Rides the crossroads from the one up now to the last, each by the swipe of its right way.</summary>
    public static TestRun RideTheNight(this TestRun run, MachineCrimsonel97 ride, double seconds = 0.4)
    {
        run.TapMachine(ride, "ButtonStart");
        for (var step = 0; step < ride.steps.Length; step++)
        {
            run.Until(() => ride.Interactable, 60 * 5, "the next crossroads");
            run.Swipe(ride, Way(ride.steps[step].direction), seconds: seconds);
            run.Until(() => !ride.Interactable, 60, "the choice");
        }
        return run.Until(() => run.ResultShown(), 60 * 3, "the end of the ride");
    }

    public static ScreenDirection Way(MachineCrimsonel97.Direction direction) => direction switch
    {
        MachineCrimsonel97.Direction.Left => ScreenDirection.Left,
        MachineCrimsonel97.Direction.Right => ScreenDirection.Right,
        _ => ScreenDirection.Up,
    };

    // ---- the shelf ----

    public static TestRun TakeBooks(this TestRun run, MachineCrimsonel54 shelf, params int[] books)
    {
        foreach (var book in books) run.Tap(shelf.books[book - 1].Owner);
        return run;
    }

    // ---- the cards ----

    /// <summary>Straight ahead of the camera, its middle under the sight.</summary>
    public static readonly Vector3 InView = new(0, 0, 1.2f);
    /// <summary>Seen, the sight on the lower part of the card, below its picture.</summary>
    public static readonly Vector3 SightOnTheClue = new(0, 0.5f, 1.2f);
    /// <summary>Seen at the edge of the view, the sight beside it.</summary>
    public static readonly Vector3 Beside = new(0.9f, 0, 1.2f);

    /// <summary>Pulls the trigger and waits for the shot to be judged.</summary>
    public static TestRun Shoot(this TestRun run, MachineCrimsonel80 pistol) =>
        run.TapMachine(pistol, "ButtonShoot").Seconds(0.6);

    // ---- the map ----

    public static TestRun RideTo(this TestRun run, MachineCrimsonelMap map, params int[] places)
    {
        foreach (var place in places) run.Tap(map.nodes[place].position!.Owner);
        return run;
    }
}
