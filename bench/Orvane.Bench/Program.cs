/*
 * Three words as first argument start runs of the bench's own, whose result is the exit code;
 * other command lines go whole to BenchmarkDotNet.
 */
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Orvane.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["machines", .. var only]) return MachineFrames.Run(only);
        if (args is ["zoom"]) return HeadZoom.Run();
        // Plain "soak" passes 20 and nothing more; "soak 50 x" passes 50 and x, and a second word
        // that is no integer throws.
        if (args is ["soak", .. var rest])
            return AdventureSoak.Run(rest is [var n, ..] ? int.Parse(n, CultureInfo.InvariantCulture) : 20, rest.Length > 1 ? rest[1..] : []);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
