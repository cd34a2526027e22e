namespace Velmarch.Engine.Platform;

/// <summary>
/// The user data folder (saves, logs, screenshots) and the one way to turn a relative path into a path inside it.
/// </summary>
public static class DataFolder
{
    const string AppFolder = "velmarch";

    /// <summary><c>$XDG_DATA_HOME/velmarch</c> when that variable holds an absolute path, else <c>~/.local/share/velmarch</c>.</summary>
    public static string DefaultPath() =>
        DefaultPath(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultPath(Func<string, string?> environment, string home)
    {
        // Relative values are invalid by the base-directory convention and are ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>
    /// Resolves <paramref name="relativePath"/> under <paramref name="root"/>. Refuses empty, rooted or NUL-carrying
    /// paths and any path with a ".." segment or that would otherwise end up outside the root.
    /// </summary>
    public static bool TryResolve(string root, string? relativePath, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(relativePath) || relativePath.Contains('\0')) return false;
        if (Path.IsPathRooted(relativePath)) return false;
        foreach (var segment in relativePath.Split('/', '\\'))
        {
            if (segment == "..") return false;
        }
        string rootFull;
        string candidate;
        try
        {
            rootFull = Path.GetFullPath(root);
            candidate = Path.GetFullPath(Path.Combine(rootFull, relativePath));
        }
        catch (Exception) { return false; }
        string prefix = Path.EndsInDirectorySeparator(rootFull) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        if (!candidate.StartsWith(prefix, StringComparison.Ordinal)) return false;
        fullPath = candidate;
        return true;
    }
}
