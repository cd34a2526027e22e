using Velmarch.Desktop;
using Velmarch.Desktop.Hosting;
using Velmarch.Engine;

namespace Velmarch.UiGallery;

/// <summary>
/// One of each UI widget in a real window, for looking at and for the desktop test's screenshot. Takes the game's
/// window options (--frames, --screenshot, --width, --height, --save-dir). With <c>--scene motion --variant
/// still|shake|ad --shot PATH</c> it shows the motion scene instead, stepped at a fixed 1/60 s, writes its picture
/// to PATH and quits.
/// </summary>
public static class Program
{
    const int MotionFrameLimit = 600;

    public static int Main(string[] args)
    {
        var rest = new List<string>(args);
        string scene = Take(rest, "--scene") ?? "gallery";
        string variantText = Take(rest, "--variant") ?? "still";
        string? shot = Take(rest, "--shot");
        if (!ProgramOptions.TryParse(rest, out var options, out string error))
        {
            Log.Error("UI gallery: {0}", error);
            return 2;
        }
        bool motion = scene == "motion";
        if (!motion && scene != "gallery")
        {
            Log.Error("UI gallery: there is no scene '{0}' (gallery or motion).", scene);
            return 2;
        }
        bool knownVariant = Enum.TryParse(variantText, ignoreCase: true, out MotionVariant variant);
        if (motion && (!knownVariant || shot is null))
        {
            Log.Error("UI gallery: the motion scene needs --variant still|shake|ad and --shot PATH.");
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
            if (!motion)
            {
                SceneManager.Register("Gallery", GalleryScene.Build);
                SceneManager.LoadSceneAsync("Gallery");
                host.Run();
                return 0;
            }
            SceneManager.Register("Motion", MotionScene.Build(variant));
            SceneManager.LoadSceneAsync("Motion");
            for (int i = 0; i < MotionFrameLimit && MotionScene.Shot is not { IsDone: true }; i++) host.RunFrame(1.0 / 60.0);
            if (MotionScene.Shot is not { IsDone: true, Png: { } png })
            {
                Log.Error("UI gallery: the motion scene took no picture in {0} frames.", MotionFrameLimit);
                return 1;
            }
            File.WriteAllBytes(shot!, png);
            Log.Info("Motion picture written to {0}", shot!);
        }
        return 0;
    }

    /// <summary>Removes "--name value" from the arguments and returns the value.</summary>
    static string? Take(List<string> args, string name)
    {
        int i = args.IndexOf(name);
        if (i < 0 || i + 1 >= args.Count) return null;
        string value = args[i + 1];
        args.RemoveRange(i, 2);
        return value;
    }
}
