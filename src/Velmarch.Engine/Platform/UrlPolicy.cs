namespace Velmarch.Engine.Platform;

/// <summary>Which URLs may be handed to the system opener: absolute http and https addresses with a host, nothing else.</summary>
public static class UrlPolicy
{
    /// <summary>
    /// True when <paramref name="url"/> is an absolute http or https URL with a host and without whitespace or
    /// control characters; <paramref name="uri"/> is then the parsed address, whose escaped form is what the opener gets.
    /// </summary>
    public static bool TryValidate(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrEmpty(url)) { reason = "the URL is empty"; return false; }
        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) { reason = "the URL contains whitespace or control characters"; return false; }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) { reason = "the URL is not absolute"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = "only http and https URLs are opened";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = "the URL has no host"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }

    public static bool IsAllowed(string? url) => TryValidate(url, out _, out _);
}
