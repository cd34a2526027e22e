using Velmarch.Engine.Platform;

namespace Velmarch;

/// <summary>The current host's platform services (version, links, files), set at boot.</summary>
public static class GamePlatform
{
    static readonly WorldLocal<IPlatformServices> services = new();

    public static IPlatformServices? Services
    {
        get => services.Value;
        set => services.Value = value;
    }

    /// <summary>The application's version string; empty before boot.</summary>
    public static string Version => Services?.Version ?? "";
}
