using Velmarch.Desktop;
using Velmarch.Desktop.Hosting;
using Velmarch.Engine;

namespace Velmarch.PopupGallery;

/// <summary>
/// The real game in a window with one shared popup opened over the run, for looking at and for the desktop test's
/// screenshots: <c>--show message1|message2|toast|reward|detail</c> plus the game's window options.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var rest = new List<string>();
        string show = "message1";
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--show" && i + 1 < args.Length) show = args[++i];
            else rest.Add(args[i]);
        }
        if (!PopupShow.IsKnown(show))
        {
            Log.Error("Popup gallery: unknown popup '{0}'", show);
            return 2;
        }
        if (!ProgramOptions.TryParse(rest, out var options, out string error))
        {
            Log.Error("Popup gallery: {0}", error);
            return 2;
        }
        DesktopHost host;
        try
        {
            host = DesktopHost.Create(options);
        }
        catch (InvalidOperationException e)
        {
            Log.Error("Popup gallery: {0}", e.Message);
            return 1;
        }
        using (host)
        {
            GameBoot.Start(host);
            new GameObject("Popup Show").AddComponent<PopupShow>().what = show;
            host.Run();
        }
        return 0;
    }
}
