using Velmarch.Engine;
using Velmarch.Galleries;

namespace Velmarch.UiGallery;

/// <summary>
/// One of each UI widget in a real window, for looking at and for the desktop test's screenshot. Takes the game's
/// window options (--frames, --screenshot, --width, --height, --save-dir); --frames steps at a fixed 1/60 s. With
/// <c>--scene motion --variant still|shake|ad --shot PATH</c> it shows the motion scene instead, stepped at a fixed
/// 1/60 s, writes its picture to PATH and quits. With <c>--scene kit</c> it opens the scene kit's playground (a walker
/// on the keys, E to use, clicks on the gems, F12 for a screenshot), with the same --frames and --screenshot options.
/// </summary>
public static class Program
{
    const string Name = "UI gallery";
    const int MotionFrameLimit = 600;

    public static int Main(string[] args)
    {
        var rest = new List<string>(args);
        string scene = GalleryWindow.Take(rest, "--scene") ?? "gallery";
        string variantText = GalleryWindow.Take(rest, "--variant") ?? "still";
        string? shot = GalleryWindow.Take(rest, "--shot");
        if (!GalleryWindow.TryParse(Name, "ui", rest, out var options, out string? screenshot)) return 2;
        bool motion = scene == "motion";
        if (!motion && scene != "gallery" && scene != "kit")
        {
            Log.Error("UI gallery: there is no scene '{0}' (gallery, motion or kit).", scene);
            return 2;
        }
        bool knownVariant = Enum.TryParse(variantText, ignoreCase: true, out MotionVariant variant);
        if (motion && (!knownVariant || shot is null))
        {
            Log.Error("UI gallery: the motion scene needs --variant still|shake|ad and --shot PATH.");
            return 2;
        }

        if (GalleryWindow.Open(Name, options) is not { } host) return 1;
        using (host)
        {
            if (scene == "kit")
            {
                GameBoot.StartKitPlayground(host);
                return GalleryWindow.Run(Name, host, options, screenshot);
            }
            if (!motion)
            {
                SceneManager.Register("Gallery", GalleryScene.Build);
                SceneManager.LoadSceneAsync("Gallery");
                return GalleryWindow.Run(Name, host, options, screenshot);
            }
            SceneManager.Register("Motion", MotionScene.Build(variant));
            SceneManager.LoadSceneAsync("Motion");
            for (int i = 0; i < MotionFrameLimit && MotionScene.Shot is not { IsDone: true }; i++) host.RunFrame(GalleryWindow.Step);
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
}
