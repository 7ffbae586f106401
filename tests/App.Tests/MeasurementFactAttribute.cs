namespace Orvane.App.Tests;

/// <summary>
/// A measurement for the README rather than a check of behaviour: it runs only when ORVANE_HOST_FIGURES=1, so a loaded
/// machine running the test suite never turns a slow figure into a failure.
/// </summary>
public sealed class MeasurementFactAttribute : FactAttribute
{
    public MeasurementFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("ORVANE_HOST_FIGURES") != "1")
            Skip = "a measurement: set ORVANE_HOST_FIGURES=1 to take it";
    }
}
