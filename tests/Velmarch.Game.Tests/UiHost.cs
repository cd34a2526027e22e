using Velmarch.Engine;
using Velmarch.Engine.Hosting;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>
/// A bare headless host with one canvas, for interface pieces tested on their own: steps by frames or seconds of real
/// time, and pointer helpers in canvas units (y up).
/// </summary>
public sealed class UiHost : IDisposable
{
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "velmarch-ui-" + Guid.NewGuid().ToString("N"));

    public UiHost()
    {
        Host = HeadlessHost.Create(new HostOptions { SaveDirectory = saveDir });
        Canvas = Ui.Canvas("Canvas");
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public void Frames(int n = 1) => Host.Step(n);

    /// <summary>Runs frames for <paramref name="seconds"/> of real time (sixty frames make one second).</summary>
    public void Seconds(double seconds) => Host.Step((int)Math.Round(seconds * 60.0));

    public static Vector2 P(Vector2 canvasPoint) => Screen.ToPointerPoint(canvasPoint);

    public static Vector2 CentreOf(RectTransform rt) => P(rt.canvasRect.center);

    public void Click(RectTransform rt)
    {
        Host.Input.Click(CentreOf(rt));
        Host.Step(2);
    }

    /// <summary>Presses on <paramref name="rt"/>, moves by <paramref name="by"/> canvas units in a few steps, and releases.</summary>
    public void Drag(RectTransform rt, Vector2 by, bool release = true)
    {
        var start = rt.canvasRect.center;
        Host.Input.PointerDown(P(start));
        Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            Host.Input.PointerMove(P(start + by * (i / 4f)));
            Host.Step();
        }
        if (!release) return;
        Host.Input.PointerUp(P(start + by));
        Host.Step();
    }

    public bool Logged(string text) => Host.Log.Contains(text);

    public void Dispose()
    {
        Host.Dispose();
        try { if (Directory.Exists(saveDir)) Directory.Delete(saveDir, true); } catch (IOException) { }
    }
}
