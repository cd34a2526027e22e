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

    /// <summary>
    /// Makes sure <paramref name="path"/> is a folder, creating it and its parents when needed; otherwise says why not
    /// in plain words ("… is not a folder" when a file stands in its way, "cannot create the data folder …" else).
    /// </summary>
    public static bool TryCreate(string path, out string problem) => TryCreate(path, p => Directory.CreateDirectory(p), out problem);

    internal static bool TryCreate(string path, Action<string> create, out string problem)
    {
        problem = "";
        try
        {
            create(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string? blocker = FirstFileOnTheWay(path);
            problem = blocker != null
                ? $"{blocker} is not a folder"
                : $"cannot create the data folder {path}: {PlainReason(ex)}";
            return false;
        }
    }

    /// <summary>The path itself or the nearest parent that exists, when it is not a folder.</summary>
    static string? FirstFileOnTheWay(string path)
    {
        try
        {
            for (string? p = Path.GetFullPath(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
            {
                if (Directory.Exists(p)) return null;
                if (File.Exists(p) || new FileInfo(p).LinkTarget != null) return p;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException) { }
        return null;
    }

    /// <summary>An exception's message without the type name; a refused access in plain words.</summary>
    public static string PlainReason(Exception ex) => ex is UnauthorizedAccessException ? "permission denied" : ex.Message;
}
