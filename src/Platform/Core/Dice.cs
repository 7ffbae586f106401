using System.Numerics;

namespace Orvane.Platform;

/// <summary>Draws from the runtime's seeded random source (so a test's run repeats) with both ends of a range included.</summary>
public static class Dice
{
    const long Steps = 1L << 24;

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included (the ends
    /// swapped when given the wrong way round).</summary>
    public static int Between(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        return (int)Runtime.Current.Random.NextInt64(min, (long)max + 1);
    }

    /// <summary>One of the items, each as likely (a random clip of a machine's sounds). The items must not be
    /// empty.</summary>
    public static T OneOf<T>(IReadOnlyList<T> items) => items[(int)Runtime.Current.Random.NextInt64(0, items.Count)];

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both ends reachable.</summary>
    public static float Between(float min, float max) => min + (max - min) * Fraction();

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Fraction() => (float)(Runtime.Current.Random.NextInt64(0, Steps + 1) / (double)Steps);

    /// <summary>A point drawn evenly from the ball of radius 1 (a shake's offset, say).</summary>
    public static Vector3 InsideUnitSphere()
    {
        var random = Runtime.Current.Random;
        while (true)
        {
            var p = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            if (p.LengthSquared() <= 1) return p;
        }
    }
}
