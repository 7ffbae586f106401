using Orvane.Platform;

namespace Orvane.Toolkit;

/// <summary>Settings some templates still carry from an abandoned particle camera; nothing reads them.</summary>
public sealed class ParticleCamera : Script
{
    /// <summary>The name of a shader kind.</summary>
    public string? shader;
    public Camera? overrideCam;
}
