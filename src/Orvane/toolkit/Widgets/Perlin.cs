namespace Orvane.Toolkit;

/// <summary>Smooth two-dimensional gradient noise, about 0 to 1; exactly 0.5 at whole-number points.</summary>
internal static class Perlin
{
    // A fixed shuffle of 0..255, repeated so that lookups need no wrap.
    static readonly int[] P = Build();

    public static float Noise(float x, float y)
    {
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        var xi = (int)xf & 255;
        var yi = (int)yf & 255;
        x -= xf;
        y -= yf;
        var u = Fade(x);
        var v = Fade(y);
        int a = P[xi] + yi, b = P[xi + 1] + yi;
        var n = Lerp(v,
            Lerp(u, Grad(P[a], x, y), Grad(P[b], x - 1, y)),
            Lerp(u, Grad(P[a + 1], x, y - 1), Grad(P[b + 1], x - 1, y - 1)));
        // Diagonal gradients keep n within about -1..1.
        return Math.Clamp((n + 1) / 2, 0, 1);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static float Lerp(float t, float a, float b) => a + t * (b - a);

    static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };

    static int[] Build()
    {
        var shuffle = new int[256];
        for (var i = 0; i < 256; i++) shuffle[i] = i;
        // A fixed linear congruential shuffle: the same noise on every run and device.
        uint seed = 0x2545F491;
        for (var i = 255; i > 0; i--)
        {
            seed = seed * 1664525 + 1013904223;
            var j = (int)(seed % (uint)(i + 1));
            (shuffle[i], shuffle[j]) = (shuffle[j], shuffle[i]);
        }
        var p = new int[512 + 2];
        for (var i = 0; i < p.Length; i++) p[i] = shuffle[i & 255];
        return p;
    }
}
