using Velmarch.Engine.Platform;

namespace Velmarch.Desktop.Platform;

/// <summary>The desktop's data folder and platform services, built on the engine's shared ones.</summary>
public static class DesktopPlatform
{
    /// <summary>The folder for saves and logs: <c>--save-dir</c> when given, else the user's data folder.</summary>
    public static string ResolveDataFolder(string? saveDirOption, Func<string, string?> environment, string home) =>
        string.IsNullOrEmpty(saveDirOption) ? DataFolder.DefaultPath(environment, home) : Path.GetFullPath(saveDirOption);

    public static string ResolveDataFolder(string? saveDirOption) =>
        string.IsNullOrEmpty(saveDirOption) ? DataFolder.DefaultPath() : Path.GetFullPath(saveDirOption);

    /// <summary>URLs go to the system opener (xdg-open, no shell) once the engine's policy accepts them.</summary>
    public static IPlatformServices Create(string dataFolder, IUrlOpener? opener = null) =>
        new PlatformServices(dataFolder, AppVersion.Of(typeof(DesktopPlatform).Assembly), opener ?? new SystemUrlOpener());
}
