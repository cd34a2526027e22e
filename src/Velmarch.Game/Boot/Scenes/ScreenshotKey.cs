using System.Globalization;
using Velmarch.Engine.Platform;

namespace Velmarch;

/// <summary>
/// F12 takes a screenshot named by the local date and time ("Screenshot 2026-03-14 10-00-00"); another one within
/// the same second is numbered ("… (2)") instead of replacing the first.
/// </summary>
internal sealed class ScreenshotKey : Behaviour
{
    public ScreenShotController? controller;
    public Key key = Key.F12;

    protected override void Update()
    {
        if (!Input.GetKeyDown(key) || controller is null || !Alive(controller)) return;
        controller.fileName = FreeName(controller.filePath, WallClock.Now);
        controller.TakeScreenshot();
    }

    static string FreeName(string folder, DateTime now)
    {
        string stem = "Screenshot " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        string name = stem;
        for (int n = 2; File.Exists(Path.Combine(folder, name + ".png")); n++) name = $"{stem} ({n})";
        return name;
    }
}
