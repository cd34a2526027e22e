/*
 * Stands in for the platform without reaching the system: web addresses are checked and then kept
 * in memory, while file operations fail by a warning and a false result, not an exception.
 */
using Velmarch.Engine.Platform;

namespace Velmarch.Engine.Hosting;

/// <summary>The headless stand-in used when no platform services are given: it records URLs and writes nothing.</summary>
internal sealed class HeadlessPlatform(string dataDirectory) : IPlatformServices
{
    public List<string> OpenedUrls { get; } = new();

    public string Version => "0.0.0";

    public string DataDirectory { get; } = dataDirectory;

    public bool OpenURL(string url)
    {
        // Uri lowercases the scheme, so "HTTPS:" passes, while null, relative, "file:" and
        // "mailto:" addresses are refused.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"OpenURL refused '{url}': only absolute http and https addresses open.");
            return false;
        }
        // Keeps the caller's text unnormalized, in call order, repeats included.
        OpenedUrls.Add(url);
        return true;
    }

    public bool CreateDirectory(string relativePath)
    {
        Log.Warning("CreateDirectory is not available on this host.");
        return false;
    }

    /// <summary>
    /// Neither argument is examined, so even a valid path yields false.
    /// </summary>
    public bool WriteAllBytes(string relativePath, byte[] bytes)
    {
        Log.Warning("WriteAllBytes is not available on this host.");
        return false;
    }
}
