using Orvane.Platform;
using Orvane.Testing;
using static Orvane.Adventures.Tests.Saffranel.SaffranelPlay;
using static Orvane.Testing.GameSteps;

namespace Orvane.Adventures.Tests.Saffranel;

/// <summary>What a test of one Saffranel machine stands on: a run of its own, the game started in a language and the
/// machine <paramref name="number"/> opened straight from its record.</summary>
public abstract class SaffranelMachineTests<T>(int number) : IDisposable where T : Component
{
    protected readonly TestRun _run = new();

    public void Dispose()
    {
        _run.Dispose();
        GC.SuppressFinalize(this);
    }

    protected T Open(string language = "English")
    {
        Start(_run, language);
        var machine = _run.OpenDirectly<T>(number);
        _run.Frames(2);
        return machine;
    }
}
