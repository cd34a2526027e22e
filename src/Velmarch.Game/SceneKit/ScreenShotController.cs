using Velmarch.Engine.Platform;

namespace Velmarch;

/// <summary>
/// Writes what the screen shows, once the frame is drawn, as a PNG file at <see cref="filePath"/> joined with
/// <see cref="fileName"/> + ".png" (an absolute file name replaces the folder), replacing a file of that name. The file
/// goes through the platform's file service, so it lands inside the data folder or not at all. A capture or a write
/// that fails is logged and the game goes on.
/// </summary>
public class ScreenShotController : Behaviour
{
    public string filePath = "";
    public string fileName = "";

    /// <summary>The path the next screenshot is written to.</summary>
    public string TargetPath => Path.Combine(filePath ?? "", (fileName ?? "") + ".png");

    /// <summary>Takes this frame; the path is the one configured at the call.</summary>
    public void TakeScreenshot() => StartCoroutine(Capture(TargetPath));

    IEnumerator Capture(string path)
    {
        var request = ScreenCapture.CaptureScreenshotAsPng();
        yield return request;
        if (request.Png is not { } png)
        {
            Log.Error("Screenshot: the screen could not be captured; nothing was written to {0}", path);
            yield break;
        }
        SaveScreenshot(png, path);
    }

    /// <summary>Writes the PNG bytes to the configured path; false (logged) when it could not be written.</summary>
    public bool SaveScreenshot(byte[] png) => SaveScreenshot(png, TargetPath);

    static bool SaveScreenshot(byte[] png, string path)
    {
        var files = GamePlatform.Services;
        if (files is null)
        {
            Log.Error("Screenshot: there is no file service to write {0} with", path);
            return false;
        }
        try
        {
            string relative = Path.IsPathRooted(path) ? Path.GetRelativePath(files.DataDirectory, path) : path;
            string? folder = Path.GetDirectoryName(relative);
            if (!string.IsNullOrEmpty(folder) && !files.CreateDirectory(folder) || !files.WriteAllBytes(relative, png))
            {
                Log.Error("Screenshot: {0} could not be written", path);
                return false;
            }
        }
        catch (Exception ex)
        {
            Log.Error("Screenshot: {0} could not be written: {1}", path, ex.Message);
            return false;
        }
        Log.Info("Screenshot saved to {0}", path);
        return true;
    }
}
