using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>Left on some templates from a test of picture compression; it does nothing.</summary>
public sealed class TestCompression : Script
{
}
