/*
 * Opens web addresses, creates folders and writes files for the engine, reporting expected
 * failures as false instead of throwing. An address must pass IsWebUrl before it reaches the
 * launcher delegate. Folder and file calls first go through TryResolve, which turns the caller's
 * path into a full one below DataDirectory or refuses it.
 */
using System.Diagnostics;
using System.Reflection;
using Velmarch.Engine;
using Velmarch.Engine.Platform;

namespace Velmarch.Desktop.Platform;

/// <summary>The desktop's platform: the system URL opener, the assembly version and files under the data folder.</summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    readonly Func<string, bool> launchOpener;

    /// <param name="dataDirectory">The user data folder, the same one the save store uses.</param>
    /// <param name="launchOpener">Hands an already validated URL to the system; the default starts xdg-open with it as its one argument.</param>
    public DesktopPlatformServices(string dataDirectory, Func<string, bool>? launchOpener = null)
    {
        // Made absolute once, so a later change of working directory does not move it, and
        // TryResolve can compare full paths by prefix.
        DataDirectory = Path.GetFullPath(dataDirectory);
        this.launchOpener = launchOpener ?? StartXdgOpen;
        Version = VersionOf(typeof(DesktopPlatformServices).Assembly);
    }

    public string Version { get; }
    public string DataDirectory { get; }

    public bool OpenURL(string url)
    {
        if (!IsWebUrl(url))
        {
            Log.Warning("OpenURL refused (only absolute http and https addresses open): {0}", url);
            return false;
        }
        try
        {
            // Starting a program that is not installed throws Win32Exception, which the filter
            // below turns into false.
            return launchOpener(url);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("OpenURL failed to start the system opener: {0}", e.Message);
            return false;
        }
    }

    public bool CreateDirectory(string relativePath)
    {
        if (!TryResolve(relativePath, out string full)) return false;
        try
        {
            Directory.CreateDirectory(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("Could not create the folder {0}: {1}", full, e.Message);
            return false;
        }
    }

    public bool WriteAllBytes(string relativePath, byte[] bytes)
    {
        if (!TryResolve(relativePath, out string full)) return false;
        try
        {
            // The parent is never null here, because TryResolve accepts only paths below the data
            // folder.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("Could not write the file {0}: {1}", full, e.Message);
            return false;
        }
    }

    /// <summary>True for an absolute http or https URI with a host, and nothing that could be read as an option.</summary>
    public static bool IsWebUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        // Checked on the raw text, since Uri.TryCreate tolerates surrounding spaces.
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        // The scheme test matters even for absolute URIs: file and mailto addresses parse as well.
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>The application version: the informational version without build metadata.</summary>
    public static string VersionOf(Assembly assembly)
    {
        string? v = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString();
        if (string.IsNullOrEmpty(v)) return "0.0.0";
        // Build metadata follows the plus sign: "1.4.0+abc" becomes "1.4.0".
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? v[..plus] : v;
    }

    bool TryResolve(string relativePath, out string full)
    {
        full = "";
        if (string.IsNullOrEmpty(relativePath) || relativePath.IndexOf('\0') >= 0)
        {
            Log.Error("Refused an empty or invalid file path under the data folder");
            return false;
        }
        // Path.Combine returns a rooted second path unchanged, and GetFullPath folds "..", so the
        // prefix test below has to judge the final path.
        string candidate = Path.GetFullPath(Path.Combine(DataDirectory, relativePath));
        // The closing separator keeps sibling folders out: with /data/game as the root,
        // "../game2/x" becomes /data/game2/x, which starts with /data/game but not with
        // /data/game/. The root itself is refused too.
        string root = DataDirectory.EndsWith(Path.DirectorySeparatorChar) ? DataDirectory : DataDirectory + Path.DirectorySeparatorChar;
        if (!candidate.StartsWith(root, StringComparison.Ordinal))
        {
            Log.Error("Refused a path that leaves the data folder: {0}", relativePath);
            return false;
        }
        full = candidate;
        return true;
    }

    static bool StartXdgOpen(string url)
    {
        // Without a shell, characters such as & in a query stay part of the single argument. True
        // means only that the process started; its exit code is not awaited, and disposing
        // releases the handle without ending it.
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        using var process = Process.Start(psi);
        return process != null;
    }
}
