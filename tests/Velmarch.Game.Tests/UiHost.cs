using Velmarch.Engine;
using Velmarch.Engine.Hosting;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>A bare test host with one canvas, for interface pieces tested on their own; the pointer speaks UI space.</summary>
public sealed class UiHost : IDisposable
{
    public UiHost()
    {
        Test = new TestHost();
        Canvas = Ui.Canvas("Canvas");
    }

    public TestHost Test { get; }

    public HeadlessHost Host => Test.Host;

    public Canvas Canvas { get; }

    public void Frames(int n = 1) => Host.Step(n);

    /// <summary>Runs frames for <paramref name="seconds"/> of real time (sixty frames make one second, rounded).</summary>
    public void Seconds(double seconds) => Host.Step((int)Math.Round(seconds * 60.0));

    public void Click(RectTransform rt) => Test.Click(rt);

    /// <summary>Presses on <paramref name="rt"/>, moves by <paramref name="by"/> canvas units in a few steps, and releases.</summary>
    public void Drag(RectTransform rt, Vector2 by, bool release = true) => Test.Drag(rt, by, release);

    public bool Logged(string text) => Test.Logged(text);

    public void Dispose() => Test.Dispose();
}
