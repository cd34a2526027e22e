using Velmarch.Desktop;
using Velmarch.Desktop.Hosting;
using Velmarch.Engine;

namespace Velmarch.UiGallery;

/// <summary>
/// One of each UI widget in a real window, for looking at and for the desktop test's screenshot. Takes the game's
/// window options (--frames, --screenshot, --width, --height, --save-dir).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!ProgramOptions.TryParse(args, out var options, out string error))
        {
            Log.Error("UI gallery: {0}", error);
            return 2;
        }
        DesktopHost host;
        try
        {
            host = DesktopHost.Create(options);
        }
        catch (InvalidOperationException e)
        {
            Log.Error("UI gallery: {0}", e.Message);
            return 1;
        }
        using (host)
        {
            SceneManager.Register("Gallery", GalleryScene.Build);
            SceneManager.LoadSceneAsync("Gallery");
            host.Run();
        }
        return 0;
    }
}
