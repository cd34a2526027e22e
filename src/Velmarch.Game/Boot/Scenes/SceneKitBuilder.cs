namespace Velmarch;

/// <summary>
/// The scene kit's pieces that serve the whole game, in the managers scene beside the main camera: the pointer's
/// clicks into the 3D world, and F12 screenshots in the "Screenshots" folder of the data folder.
/// </summary>
internal static class SceneKitBuilder
{
    internal const string ScreenshotFolder = "Screenshots";

    internal static void BuildShared()
    {
        new GameObject("Mouse Click").AddComponent<MouseClick>();

        var go = new GameObject("Screenshots");
        var screenshots = go.AddComponent<ScreenShotController>();
        screenshots.filePath = GamePlatform.Services is { } files ? Path.Combine(files.DataDirectory, ScreenshotFolder) : ScreenshotFolder;
        go.AddComponent<ScreenshotKey>().controller = screenshots;
    }
}
