using Velmarch.Desktop;
using Velmarch.Desktop.Hosting;
using Velmarch.Engine;
using Velmarch.Engine.Platform;

namespace Velmarch.Galleries;

/// <summary>
/// The window both gallery programs share: the game's window options, the host, and the frame loop. With --frames the
/// host is stepped at a fixed 1/60 s, so the last frame shows the same moment however slowly the machine draws (a
/// toast on real time is still up), and --screenshot writes that frame. Without --frames it runs until the window closes.
/// </summary>
static class GalleryWindow
{
    public const double Step = 1.0 / 60.0;

    /// <summary>
    /// Parses the game's window options from <paramref name="args"/>; logs what was wrong and returns false on failure.
    /// Without --save-dir the gallery keeps its log and save in a folder of its own beside the game's data folder
    /// (<c>velmarch-galleries/</c><paramref name="folder"/>), so looking at it never touches the game's own.
    /// </summary>
    public static bool TryParse(string program, string folder, List<string> args, out ProgramOptions options, out string? screenshot)
    {
        // With a frame count the picture is taken here, at the last fixed step; else the host takes it when the window closes.
        screenshot = args.Contains("--frames") ? Take(args, "--screenshot") : null;
        if (!args.Contains("--save-dir")) args.AddRange(["--save-dir", OwnFolder(folder)]);
        if (ProgramOptions.TryParse(args, out options, out string error)) return true;
        Log.Error("{0}: {1}", program, error);
        return false;
    }

    /// <summary>The galleries' data folder beside the game's: <c>$XDG_DATA_HOME/velmarch-galleries/NAME</c> or under <c>~/.local/share</c>.</summary>
    public static string OwnFolder(string folder)
    {
        string game = DataFolder.DefaultPath();
        return Path.Combine(Path.GetDirectoryName(game) ?? game, "velmarch-galleries", folder);
    }

    /// <summary>The window and its host, or null (logged) when no window can be opened here.</summary>
    public static DesktopHost? Open(string program, ProgramOptions options)
    {
        try
        {
            return DesktopHost.Create(options);
        }
        catch (InvalidOperationException e)
        {
            Log.Error("{0}: {1}", program, e.Message);
            return null;
        }
    }

    /// <summary>Runs the loaded scenes to the end the options ask for; the exit code.</summary>
    public static int Run(string program, DesktopHost host, ProgramOptions options, string? screenshot)
    {
        if (options.Frames is not int frames)
        {
            host.Run();
            return 0;
        }
        ScreenCaptureRequest? shot = null;
        for (int i = 0; i < frames && !host.IsQuitRequested; i++)
        {
            if (i == frames - 1 && screenshot != null) shot = ScreenCapture.CaptureScreenshotAsPng();
            host.RunFrame(Step);
        }
        if (screenshot is null) return 0;
        if (shot is not { IsDone: true, Png: { } png })
        {
            Log.Error("{0}: the last frame could not be captured.", program);
            return 1;
        }
        string? dir = Path.GetDirectoryName(Path.GetFullPath(screenshot));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(screenshot, png);
        Log.Info("Screenshot written to {0}", screenshot);
        return 0;
    }

    /// <summary>Removes "--name value" from the arguments and returns the value.</summary>
    public static string? Take(List<string> args, string name)
    {
        int i = args.IndexOf(name);
        if (i < 0 || i + 1 >= args.Count) return null;
        string value = args[i + 1];
        args.RemoveRange(i, 2);
        return value;
    }
}
