namespace Velmarch.Engine.Platform;

/// <summary>
/// The platform services both hosts share: URL checks before the opener, the version string, and files that
/// can only land inside the user data folder. Nothing here throws into game code.
/// </summary>
public class PlatformServices : IPlatformServices
{
    readonly IUrlOpener opener;

    public PlatformServices(string dataDirectory, string version, IUrlOpener opener)
    {
        DataDirectory = dataDirectory;
        Version = version;
        this.opener = opener;
    }

    public string Version { get; }

    public string DataDirectory { get; }

    public bool OpenURL(string url)
    {
        if (!UrlPolicy.TryValidate(url, out var uri, out string reason))
        {
            Log.Warning($"OpenURL refused \"{url}\": {reason}");
            return false;
        }
        return opener.Open(uri);
    }

    public bool CreateDirectory(string relativePath)
    {
        if (!Resolve(relativePath, "CreateDirectory", out string full)) return false;
        try
        {
            Directory.CreateDirectory(full);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"CreateDirectory \"{relativePath}\" failed: {ex.Message}");
            return false;
        }
    }

    public bool WriteAllBytes(string relativePath, byte[] bytes)
    {
        if (!Resolve(relativePath, "WriteAllBytes", out string full)) return false;
        try
        {
            string? parent = Path.GetDirectoryName(full);
            if (parent != null) Directory.CreateDirectory(parent);
            File.WriteAllBytes(full, bytes);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"WriteAllBytes \"{relativePath}\" failed: {ex.Message}");
            return false;
        }
    }

    /// <summary>The absolute path of a file under the data folder, or false for a path that would leave it.</summary>
    public bool TryResolve(string relativePath, out string fullPath) => DataFolder.TryResolve(DataDirectory, relativePath, out fullPath);

    bool Resolve(string relativePath, string operation, out string full)
    {
        if (TryResolve(relativePath, out full)) return true;
        Log.Warning($"{operation} refused \"{relativePath}\": the path must stay inside the data folder");
        return false;
    }
}
