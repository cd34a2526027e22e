using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

/// <summary>A headless host with a canvas, and pointer helpers that speak UI space (y up).</summary>
public abstract class UiFixture : EngineFixture
{
    protected UiFixture() => Canvas = Ui.Canvas("Canvas");

    protected Canvas Canvas { get; }

    protected Transform Root => Canvas.transform;

    /// <summary>The scripted point of a UI-space point.</summary>
    protected static Vector2 P(float x, float y) => Screen.ToPointerPoint(new Vector2(x, y));

    protected static Vector2 CentreOf(RectTransform rt) => Screen.ToPointerPoint(rt.canvasRect.center);

    protected void Click(RectTransform rt)
    {
        Host.Input.Click(CentreOf(rt));
        Host.Step(2);
    }

    protected void ClickAt(float x, float y)
    {
        Host.Input.Click(P(x, y));
        Host.Step(2);
    }
}
