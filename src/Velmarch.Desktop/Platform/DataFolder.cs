namespace Velmarch.Desktop.Platform;

/// <summary>Where saves and the log live: <c>$XDG_DATA_HOME/velmarch</c>, else <c>~/.local/share/velmarch</c>, unless overridden.</summary>
public static class DataFolder
{
    public const string AppFolderName = "velmarch";

    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        // A relative XDG_DATA_HOME is invalid by the convention and is ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    public static string Resolve(string? overridePath) => Resolve(overridePath, Environment.GetEnvironmentVariable);
}
