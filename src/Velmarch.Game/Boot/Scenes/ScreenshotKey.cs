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

    string? lastGiven;

    protected override void Update()
    {
        if (!Input.GetKeyDown(key) || controller is null || !Alive(controller)) return;
        controller.fileName = FreeName(controller.filePath, WallClock.Now);
        controller.TakeScreenshot();
    }

    // The file of the press a frame ago is not written yet, so the name handed out last counts as taken too.
    string FreeName(string folder, DateTime now)
    {
        string stem = "Screenshot " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        string name = stem;
        for (int n = 2; name == lastGiven || File.Exists(Path.Combine(folder, name + ".png")); n++) name = $"{stem} ({n})";
        lastGiven = name;
        return name;
    }
}
