namespace Velmarch;

/// <summary>
/// Opens a link in the desktop's browser through the engine's URL opener, which takes absolute http and https
/// addresses only (handed over as one argument, never through a shell) and logs any other it refuses.
/// </summary>
public sealed class HttpLinkUtility : Behaviour
{
    public void OpenLink(string link) => Open(link);

    public static bool Open(string link)
    {
        var platform = GamePlatform.Services;
        if (platform is null)
        {
            Log.Warning("No platform to open the link \"{0}\".", link);
            return false;
        }
        return platform.OpenURL(link);
    }
}
